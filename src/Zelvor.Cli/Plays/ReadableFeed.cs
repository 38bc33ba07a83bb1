using System.Text;

namespace Zelvor.Cli.Plays;

/// <summary>
/// Passes a watch's lines to the run's record at a rate a person can read: at most a few lines each second of the
/// game, the rest of that second folded into one line that counts them by kind; and the characters' routine
/// (a patrol's plan coming and going) left out of the lines and told once a minute as counts.
/// </summary>
/// <param name="record">The run's record.</param>
/// <param name="routine">Names whose routine a line is (a soldier's, say), or null for a line worth its own.</param>
internal sealed class ReadableFeed(RunRecord record, Func<string, string?>? routine = null)
{
    private const int LinesPerSecond = 4;
    private const float RoutineEvery = 60f;
    // The stamp RunRecord puts before each line: the seconds in nine places, "s" and two spaces.
    private const int StampLength = 12;

    private readonly SortedDictionary<string, int> folded = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, int> routines = new(StringComparer.Ordinal);
    private int read, second = -1, thisSecond;
    private float nextRoutine = RoutineEvery;

    /// <summary>The record the watch writes to; its lines are passed on by <see cref="Pump"/>.</summary>
    public RunRecord Source { get; } = new();

    /// <summary>Lines written to the record as they came.</summary>
    public int Written { get; private set; }

    /// <summary>Lines folded into a count because their second had its share already.</summary>
    public int Folded { get; private set; }

    /// <summary>Routine lines told only as counts.</summary>
    public int Routine { get; private set; }

    /// <summary>Passes on what the watch wrote since the last call; called after every frame.</summary>
    public void Pump(float seconds)
    {
        int now = (int)seconds;
        if (now != second)
        {
            WriteFolded(second);
            second = now;
            thisSecond = 0;
        }
        var lines = Source.Lines;
        for (; read < lines.Count; read++)
        {
            string text = lines[read].Length > StampLength ? lines[read][StampLength..] : lines[read];
            string? who = routine?.Invoke(text);
            if (who is not null)
            {
                Routine++;
                routines[who] = routines.GetValueOrDefault(who) + 1;
                continue;
            }
            if (thisSecond++ < LinesPerSecond)
            {
                Written++;
                record.Add(text);
                continue;
            }
            Folded++;
            string kind = Kind(text);
            folded[kind] = folded.GetValueOrDefault(kind) + 1;
        }
        if (seconds >= nextRoutine)
        {
            nextRoutine += RoutineEvery;
            WriteRoutine();
        }
    }

    /// <summary>Writes what is still held (the last second's fold, the last minute's routine) and adds the counts.</summary>
    public void Summarize(SummaryRows rows)
    {
        WriteFolded(second);
        WriteRoutine();
        rows.Add("record lines (written / folded / routine)", $"{Written} / {Folded} / {Routine}");
    }

    // A line's kind: its words before the first colon ("npc Raider 1", "stun"), the character's name left out of npc lines.
    private static string Kind(string text)
    {
        int colon = text.IndexOf(':');
        string head = colon > 0 ? text[..colon] : text;
        int space = head.IndexOf(' ');
        return head.StartsWith("npc ", StringComparison.Ordinal) && space > 0 ? "npc" : head;
    }

    private void WriteFolded(int from)
    {
        if (folded.Count == 0) return;
        record.Add($"... and {Count(folded)} more lines from {from} s to {from + 1} s: {Join(folded)}");
        folded.Clear();
    }

    private void WriteRoutine()
    {
        if (routines.Count == 0) return;
        record.Add($"routine in the last minute (plans of patrol and rest): {Join(routines)}");
        routines.Clear();
    }

    private static int Count(SortedDictionary<string, int> counts)
    {
        int n = 0;
        foreach (var c in counts.Values) n += c;
        return n;
    }

    private static string Join(SortedDictionary<string, int> counts)
    {
        var text = new StringBuilder();
        foreach (var (name, n) in counts)
        {
            if (text.Length > 0) text.Append(", ");
            text.Append(name).Append(' ').Append(n);
        }
        return text.ToString();
    }
}
