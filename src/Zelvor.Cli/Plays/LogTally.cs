namespace Zelvor.Cli.Plays;

/// <summary>Counts the log's warnings and errors and writes each to the record.</summary>
internal sealed class LogTally(RunRecord record) : ILogSink
{
    /// <summary>Warnings the log wrote.</summary>
    public int Warnings { get; private set; }

    /// <summary>Errors the log wrote.</summary>
    public int Errors { get; private set; }

    /// <inheritdoc />
    public void Write(in LogLine line)
    {
        if (line.Level == LogLevel.Warning) Warnings++;
        else if (line.Level == LogLevel.Error) Errors++;
        else return;
        record.Add($"log {line.Level.ToString().ToLowerInvariant()}: {line.Message}");
    }
}
