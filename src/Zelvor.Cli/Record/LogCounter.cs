namespace Zelvor.Cli.Record;

/// <summary>Counts the log's warnings and errors of a run and writes each to the record.</summary>
internal sealed class LogCounter(RunRecord record) : ILogSink
{
    /// <summary>Warnings the log wrote.</summary>
    public int Warnings { get; private set; }

    /// <summary>Errors the log wrote.</summary>
    public int Errors { get; private set; }

    /// <summary>The summary's text for the counts.</summary>
    public string Text => $"{Warnings} warnings, {Errors} errors";

    /// <inheritdoc />
    public LogLevel Minimum => LogLevel.Warning;

    /// <inheritdoc />
    public void Write(in LogLine line)
    {
        if (line.Level == LogLevel.Warning) Warnings++;
        else if (line.Level == LogLevel.Error) Errors++;
        else return;
        record.Add($"log {line.Level.ToString().ToLowerInvariant()}: {line.Message}");
    }
}
