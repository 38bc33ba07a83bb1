namespace Zelvor.Platform;

/// <summary>Receives every line the engine's log writes (a console, a file, a test's recorder).</summary>
public interface ILogSink
{
    /// <summary>Called once per written line, on the engine's thread.</summary>
    void Write(in LogLine line);

    /// <summary>
    /// The lowest level this receiver reads, read when it is added. The log drops a line below the level of every
    /// receiver and of what it keeps itself, and says so beforehand (<see cref="EngineLog.Writes"/>), so a line
    /// nobody reads is not built.
    /// </summary>
    LogLevel Minimum => LogLevel.Info;
}
