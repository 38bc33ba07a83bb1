namespace Zelvor.Cli.Record;

/// <summary>
/// What happened in a run, line by line, stamped with the run's simulated clock (never the wall clock, so a
/// seed replays the same record). With a live writer each line is written and flushed as it happens, so a run
/// that is stopped half-way has already printed everything up to then.
/// </summary>
internal sealed class RunRecord(TextWriter? live = null)
{
    private const int RecentKept = 16;

    // A live record has written its lines already and keeps only the latest few, so a long run does not grow it.
    private readonly List<string> lines = new();
    private readonly RingRecord<string> recent = new(RecentKept);

    /// <summary>The lines so far (empty for a live record, which has written them).</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Lines added so far.</summary>
    public int Added { get; private set; }

    /// <summary>The last lines added, up to <paramref name="n"/> (at most 16), oldest first.</summary>
    public string[] Recent(int n)
    {
        n = Math.Min(n, recent.Count);
        var result = new string[n];
        for (int i = 0; i < n; i++) result[i] = recent[recent.Count - n + i];
        return result;
    }

    /// <summary>True when lines are written as they happen.</summary>
    public bool IsLive => live is not null;

    /// <summary>Adds a line stamped with the simulated seconds since the engine started (ignoring the time scale).</summary>
    public void Add(string text)
    {
        string line = $"{PlayCommand.F(Time.unscaledTime, "0.000"),9}s  {text}";
        Added++;
        recent.Add(line);
        if (live is null)
        {
            lines.Add(line);
            return;
        }
        live.WriteLine(line);
        live.Flush();
    }
}
