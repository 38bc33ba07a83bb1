using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor.Content;
using Zelvor.Platform;
using Zelvor.Player;

namespace Zelvor.Bench;

/// <summary>
/// A whole frame of the soldier range with the movement running: the soldier sprinting round a curve (the
/// stick held ahead while a look drag orbits the camera), the ground check, the surface-following root
/// motion, the camera's follow and wall test, and look-at on a target.
/// </summary>
[MemoryDiagnoser]
public class SoldierMovementBench
{
    // A finger moving 0.2 px a frame turns the camera by one degree a frame; at a sprint of 6 m/s the
    // soldier runs a circle of about 5.7 m in open ground south of the start.
    private const float DragPerFrame = -0.2f;

    private Engine engine = null!;
    private Vector2 finger = new(900, 300);

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.SoldierRange);
        engine.Step();
        var player = SceneObject.FindWithTag("Player")!;
        player.transform.position = new Vector3(0, 0, -18);
        var atts = player.GetComponent<PlayerAtts>()!;
        // Footstep marks are new objects by nature; this frame measures the movement and the camera.
        atts.footStepFx.useFootStepFx = false;
        var target = new SceneObject("Look Target").transform;
        target.position = new Vector3(-6, 1.6f, -18);
        atts.SmbLookIK!.OverrideLookAtTransform(new LookAtTransformParams(target, player.transform, 0), 0, "Bench look");

        // "Sprint" both sprints and, held, lets the finger drag the camera.
        engine.Input.PressButton("Sprint");
        engine.Input.SetAxis("VerticalL", 1f);
        engine.Input.BeginTouch(0, finger);
        for (int i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Description = "soldier range frame (sprinting a curve, camera orbiting, look-at on)")]
    public void RangeFrame() => Frame();

    private void Frame()
    {
        finger.X += DragPerFrame;
        engine.Input.MoveTouch(0, finger);
        engine.Step();
    }
}
