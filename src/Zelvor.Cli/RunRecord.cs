namespace Zelvor.Cli;

/// <summary>
/// What happened in a run, line by line, stamped with the run's simulated clock (never the wall clock, so a
/// seed replays the same record).
/// </summary>
internal sealed class RunRecord
{
    private readonly List<string> lines = new();

    /// <summary>The lines so far.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Adds a line stamped with the simulated seconds since the engine started (ignoring the time scale).</summary>
    public void Add(string text) => lines.Add($"{PlayCommand.F(Time.unscaledTime, "0.000"),9}s  {text}");
}
