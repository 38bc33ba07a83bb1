using Zelvor.Platform;

namespace Zelvor.Game.Tests.Soldier;

/// <summary>Engines for the soldier tests (each test gets its own).</summary>
internal static class SoldierTestEngine
{
    public static Engine Create(float frameStep = 1f / 60f, float fixedStep = 0.02f, int seed = 7) =>
        new(new EngineOptions { FrameStep = frameStep, FixedStep = fixedStep, Seed = seed, AudioRecord = EngineOptions.DefaultAudioRecord });

    /// <summary>The messages of the log lines written so far.</summary>
    public static string[] Messages(this Engine engine)
    {
        var lines = engine.Log.Lines;
        var result = new string[lines.Count];
        for (int i = 0; i < result.Length; i++) result[i] = lines[i].Message;
        return result;
    }
}
