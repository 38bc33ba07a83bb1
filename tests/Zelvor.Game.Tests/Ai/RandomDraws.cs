using Zelvor.Platform;

namespace Zelvor.Game.Tests.Ai;

/// <summary>Helpers that see what game code draws from the engine's random stream.</summary>
internal static class RandomDraws
{
    /// <summary>
    /// Whether the call drew from the stream: the next draw after it is compared with the next draw of the
    /// same stream without it.
    /// </summary>
    public static bool Draws(this Engine engine, Action call)
    {
        engine.Rand.InitState(77);
        float plain = engine.Rand.value;
        engine.Rand.InitState(77);
        call();
        return engine.Rand.value != plain;
    }

    /// <summary>Seeds the stream so that its next whole number from 0 to 99 is <paramref name="draw"/>.</summary>
    public static void NextPercentDraw(this Engine engine, int draw)
    {
        for (int seed = 0; ; seed++)
        {
            engine.Rand.InitState(seed);
            if (engine.Rand.Range(0, 100) != draw) continue;
            engine.Rand.InitState(seed);
            return;
        }
    }
}
