namespace Zelvor.Platform;

/// <summary>Receives every line the engine's log writes (a console, a file, a test's recorder).</summary>
public interface ILogSink
{
    /// <summary>Called once per written line, on the engine's thread.</summary>
    void Write(in LogLine line);
}
