namespace Zelvor.Cli.Plays;

/// <summary>
/// What the monkey did and what the log said while it played: each action kind and each target with how often,
/// and every warning and error line (a caught exception in a hook is an error) grouped by its message, with the
/// first frame it appeared in.
/// </summary>
internal sealed class MonkeyTally : ILogSink
{
    private readonly Dictionary<MonkeyActionKind, int> kinds = new();
    private readonly Dictionary<string, int> targets = new(StringComparer.Ordinal);
    private readonly List<LogGroup> groups = new();
    private readonly Dictionary<string, LogGroup> byMessage = new(StringComparer.Ordinal);

    /// <summary>Warning and error lines grouped by message, in the order they first appeared.</summary>
    public IReadOnlyList<LogGroup> Groups => groups;

    /// <summary>Fingers and pointer presses that slid off a widget that quits instead of lifting over it.</summary>
    public int SlidOff { get; set; }

    /// <summary>Counts an action on a target.</summary>
    public void Count(MonkeyActionKind kind, string target)
    {
        kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
        targets[target] = targets.GetValueOrDefault(target) + 1;
    }

    /// <inheritdoc />
    public LogLevel Minimum => LogLevel.Warning;

    /// <inheritdoc />
    public void Write(in LogLine line)
    {
        if (line.Level == LogLevel.Info) return;
        string key = line.Level + ": " + line.Message;
        if (!byMessage.TryGetValue(key, out var group))
        {
            group = new LogGroup(line.Level, line.Message, Engine.Current.FrameCount);
            byMessage.Add(key, group);
            groups.Add(group);
        }
        group.Count++;
    }

    /// <summary>Adds the monkey's rows to the summary.</summary>
    public void Summarize(Plays.SummaryRows rows)
    {
        var parts = new List<string>();
        foreach (MonkeyActionKind kind in Enum.GetValues<MonkeyActionKind>())
            if (kinds.TryGetValue(kind, out int n)) parts.Add($"{Words(kind)} {n}");
        rows.Add("monkey actions", parts.Count > 0 ? string.Join(", ", parts) : "none");
        var most = targets.OrderByDescending(t => t.Value).ThenBy(t => t.Key, StringComparer.Ordinal).ToList();
        for (int i = 0; i < most.Count; i++)
            rows.Add(i == 0 ? "monkey pressed" : "", $"{most[i].Key} x{most[i].Value}");
        if (SlidOff > 0) rows.Add("monkey kept off quitting", $"{SlidOff} lift(s) moved off a widget that quits");
        if (groups.Count == 0) rows.Add("log lines", "none");
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            rows.Add(i == 0 ? "log lines" : "", $"{g.Level.ToString().ToLowerInvariant()} x{g.Count} from frame {g.FirstFrame}: {g.Message}");
        }
    }

    private static string Words(MonkeyActionKind kind) => kind switch
    {
        MonkeyActionKind.WidgetTap => "widget taps",
        MonkeyActionKind.ScreenTap => "screen taps",
        MonkeyActionKind.Swipe => "swipes",
        MonkeyActionKind.Stick => "stick pushes",
        MonkeyActionKind.VirtualButton => "virtual buttons",
        MonkeyActionKind.PointerPress => "pointer presses",
        _ => "keys",
    };

    /// <summary>One message of the log, how often it came and the first frame it came in.</summary>
    internal sealed class LogGroup(LogLevel level, string message, int firstFrame)
    {
        public LogLevel Level { get; } = level;
        public string Message { get; } = message;
        public int FirstFrame { get; } = firstFrame;
        public int Count { get; set; }
    }
}
