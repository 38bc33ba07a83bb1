namespace Zelvor.Platform;

/// <summary>The engine's log: keeps the lines it was given (for tests and the runner) and passes them to sinks.</summary>
public sealed class EngineLog
{
    // Long headless runs must not grow without bound: a ring keeps the latest lines, the oldest go first.
    private const int MaxKeptLines = 10_000;

    private readonly Engine? engine;
    private readonly RingRecord<LogLine> lines = new(MaxKeptLines);
    private readonly List<ILogSink> sinks = new();

    // The lowest level kept in the ring, and the lowest any line is written at (the ring's and the receivers').
    private LogLevel keepFrom = LogLevel.Info;
    private LogLevel writeFrom = LogLevel.Info;

    internal EngineLog(Engine? engine) => this.engine = engine;

    /// <summary>
    /// The lowest level the log keeps among its <see cref="Lines"/> (information by default, so tests read every
    /// line). A line below it and below every receiver's <see cref="ILogSink.Minimum"/> is dropped unwritten.
    /// </summary>
    public LogLevel KeepFrom
    {
        get => keepFrom;
        set
        {
            keepFrom = value;
            UpdateWriteFrom();
        }
    }

    /// <summary>Whether a line at the level would be kept or read; game code asks before it builds a costly line.</summary>
    public bool Writes(LogLevel level) => level >= writeFrom;

    /// <summary>Lines written (kept or passed to a receiver) since the engine started; dropped lines do not count.</summary>
    public long Written { get; private set; }

    /// <summary>Lines written so far (at most the last 10,000).</summary>
    public IReadOnlyList<LogLine> Lines => lines;

    /// <summary>Number of warnings written since the engine started.</summary>
    public int WarningCount { get; private set; }

    /// <summary>Number of errors written since the engine started.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Adds a receiver of every later line.</summary>
    public void AddSink(ILogSink sink)
    {
        sinks.Add(sink);
        UpdateWriteFrom();
    }

    /// <summary>Removes a receiver added before.</summary>
    public void RemoveSink(ILogSink sink)
    {
        sinks.Remove(sink);
        UpdateWriteFrom();
    }

    private void UpdateWriteFrom()
    {
        writeFrom = keepFrom;
        for (int i = 0; i < sinks.Count; i++)
            if (sinks[i].Minimum < writeFrom) writeFrom = sinks[i].Minimum;
    }

    /// <summary>Writes an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an error line that keeps the exception it was caused by.</summary>
    public void Error(string message, Exception cause) => Write(LogLevel.Error, message, cause);

    /// <summary>
    /// Writes an error line "context: Type: Message" for a caught exception; the line keeps the exception,
    /// so sinks and tests can read its stack.
    /// </summary>
    public void Exception(Exception ex, string context)
    {
        ArgumentNullException.ThrowIfNull(ex);
        Write(LogLevel.Error, $"{context}: {ex.GetType().Name}: {ex.Message}", ex);
    }

    private readonly HashSet<string> once = new(StringComparer.Ordinal);

    /// <summary>Writes a warning the first time this text is written in this engine; repeats are dropped.</summary>
    public void WarningOnce(string message)
    {
        if (once.Add(message)) Write(LogLevel.Warning, message);
    }

    /// <summary>Writes an error the first time this text is written in this engine; repeats are dropped.</summary>
    public void ErrorOnce(string message)
    {
        if (once.Add(message)) Write(LogLevel.Error, message);
    }

    /// <summary>Writes a line at a level.</summary>
    public void Write(LogLevel level, string message) => Write(level, message, null);

    private void Write(LogLevel level, string message, Exception? ex)
    {
        if (level == LogLevel.Warning) WarningCount++;
        else if (level == LogLevel.Error) ErrorCount++;
        if (level < writeFrom) return;
        var line = new LogLine(level, message, engine?.Clock.frameCount ?? 0, engine is null ? 0f : (float)engine.Clock.time, ex);
        if (level >= keepFrom) lines.Add(line);
        Written++;
        for (int i = 0; i < sinks.Count; i++)
            if (level >= sinks[i].Minimum) sinks[i].Write(line);
    }

    /// <summary>True when a kept line contains the text (ordinal).</summary>
    public bool Contains(string text)
    {
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>True when a kept line at the level contains the text (ordinal).</summary>
    public bool Contains(LogLevel level, string text)
    {
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].Level == level && lines[i].Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The kept lines that carry a caught exception, oldest first.</summary>
    public IEnumerable<LogLine> ExceptionLines()
    {
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].Exception is not null) yield return lines[i];
    }

    /// <summary>Number of kept lines that contain the text.</summary>
    public int Count(string text)
    {
        int n = 0;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].Message.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Forgets the kept lines (sinks have already seen them).</summary>
    public void Clear() => lines.Clear();
}
