namespace Zelvor.Platform;

/// <summary>One line written to the engine's log, stamped with the frame and scaled time it was written at.</summary>
public readonly record struct LogLine(LogLevel Level, string Message, int Frame, float Time)
{
    /// <inheritdoc />
    public override string ToString() => $"[{Frame}] {Level}: {Message}";
}
