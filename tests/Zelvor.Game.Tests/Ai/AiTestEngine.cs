using Zelvor.Platform;

namespace Zelvor.Game.Tests.Ai;

/// <summary>Engines for the AI tests; each test gets its own.</summary>
internal static class AiTestEngine
{
    public static Engine Create() => new(new EngineOptions { FrameStep = 0.1f, FixedStep = 0.02f, Seed = 11 });

    /// <summary>Lines of the log that contain the text.</summary>
    public static int CountLines(this Engine engine, string text)
    {
        int n = 0;
        foreach (LogLine line in engine.Log.Lines)
            if (line.Message.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }
}
