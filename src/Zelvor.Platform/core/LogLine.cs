namespace Zelvor.Platform;

/// <summary>
/// One line written to the engine's log, stamped with the frame and scaled time it was written at. A line
/// written for a caught exception keeps the exception itself, so its stack can be read and printed.
/// </summary>
public readonly record struct LogLine(LogLevel Level, string Message, int Frame, float Time, Exception? Exception = null)
{
    /// <inheritdoc />
    public override string ToString() => $"[{Frame}] {Level}: {Message}";
}
