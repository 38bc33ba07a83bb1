namespace Zelvor.Platform;

/// <summary>Writes log lines at or above a level to standard error.</summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Warning) : ILogSink
{
    /// <inheritdoc />
    public void Write(in LogLine line)
    {
        if (line.Level >= minimum) System.Console.Error.WriteLine(line.ToString());
    }
}
