using System.Numerics;
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Mission;

/// <summary>
/// An engine with a fresh in-memory store for one test. Disposing destroys the scene's objects (so static
/// references to them read as empty) and puts the game's static flags back to their start values.
/// </summary>
internal sealed class GameTest : IDisposable
{
    public GameTest(int seed = 1)
    {
        GameStatics.Reset();
        Engine = new Engine(new EngineOptions { Seed = seed, AudioRecord = EngineOptions.DefaultAudioRecord });
    }

    public Engine Engine { get; }

    /// <summary>Runs frames.</summary>
    public void Step(int frames = 1) => Engine.RunFrames(frames);

    /// <summary>Runs frames covering simulated seconds.</summary>
    public void Seconds(float seconds) => Engine.RunSeconds(seconds);

    /// <summary>Holds the escape key down for one frame.</summary>
    public void PressEscape()
    {
        Engine.Input.SetKey(KeyCode.Escape, true);
        Step();
        Engine.Input.SetKey(KeyCode.Escape, false);
        Step();
    }

    /// <summary>Presses an on-screen virtual button for one frame.</summary>
    public void PressVirtual(string name)
    {
        Engine.Input.PressButton(name);
        Step();
        Engine.Input.ReleaseButton(name);
        Step();
    }

    public void Dispose()
    {
        Engine.MakeCurrent();
        foreach (var root in Engine.Scenes.GetActiveScene().GetRootGameObjects())
            EngineObject.DestroyImmediate(root);
        GameStatics.Reset();
        Engine.Dispose();
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
