namespace Zelvor.Cli;

/// <summary>
/// What happened in a run, line by line, stamped with the run's simulated clock (never the wall clock, so a
/// seed replays the same record). With a live writer each line is written and flushed as it happens, so a run
/// that is stopped half-way has already printed everything up to then.
/// </summary>
internal sealed class RunRecord(TextWriter? live = null)
{
    private readonly List<string> lines = new();

    /// <summary>The lines so far.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>True when lines are written as they happen.</summary>
    public bool IsLive => live is not null;

    /// <summary>Adds a line stamped with the simulated seconds since the engine started (ignoring the time scale).</summary>
    public void Add(string text)
    {
        string line = $"{PlayCommand.F(Time.unscaledTime, "0.000"),9}s  {text}";
        lines.Add(line);
        if (live is null) return;
        live.WriteLine(line);
        live.Flush();
    }
}
