/*
 * Measures a full engine step in the soldier range under constant input, and changes to a
 * prioritised stack of camera parameters. Setup builds both once, outside the timing; the frame
 * benchmark advances the same engine call after call, while the stack benchmarks leave the same
 * entries in place.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor.Content;
using Zelvor.Platform;
using Zelvor.Player;

namespace Zelvor.Bench;

/// <summary>The soldier framework: a whole frame of the test range with a look drag, and the priority stack's changes.</summary>
[MemoryDiagnoser]
public class SoldierBench
{
    private Engine engine = null!;
    private LayersWithDefValue<CameraModderParamsBase> stack = null!;
    private readonly ThirdPersonCameraParams set = new();
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.SoldierRange);
        engine.Input.PressButton("Fire");
        engine.Input.SetAxis("VerticalL", 1f);
        engine.Input.BeginTouch(0, new Vector2(900, 300));
        engine.RunFrames(10);

        // The default value and four overrides make the five layers.
        stack = new LayersWithDefValue<CameraModderParamsBase>(new ThirdPersonCameraParams(), "Camera");
        stack.Override("Weapon csmb", 1, new ThirdPersonCameraParams());
        stack.Override("Cover csmb", -1, new ThirdPersonCameraParams());
        stack.Override("Cover csmb 2", -2, new ThirdPersonCameraParams());
        stack.Override("Throw csmb", 1, new ThirdPersonCameraParams());
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Description = "soldier range frame (look drag, held fire, stick)")]
    public void RangeFrame()
    {
        frame++;
        // The low four bits keep the finger between x 900 and 915: frame 15 gives 915, frame 16
        // jumps back to 900. The drag therefore never stops or leaves that strip.
        engine.Input.MoveTouch(0, new Vector2(900 + (frame & 15), 300));
        engine.Step();
    }

    [Benchmark(Description = "stack of 5: modify the top")]
    public string ModifyTop()
    {
        stack.Modify("Cover csmb 2", set);
        return stack.LastId;
    }

    [Benchmark(Description = "stack of 5: push and release")]
    public string PushRelease()
    {
        stack.Override("OnAir", -10, set);
        // Releasing the layer just pushed keeps the stack from growing between calls.
        stack.Release("OnAir");
        return stack.LastId;
    }
}
