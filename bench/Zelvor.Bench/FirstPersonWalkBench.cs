using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor.Content;
using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;

namespace Zelvor.Bench;

/// <summary>
/// The on-foot frame: a first-person body among 40 buildings, its walker reading the stick (pushed forward) and the
/// look drag (turning it on a circle), its character controller moving it, the view from its eye and the weapon
/// camera; beside the same world with the body standing, the stick centred and no drag (its baseline).
/// </summary>
[MemoryDiagnoser]
public class FirstPersonWalkBench
{
    private Engine walking = null!, standing = null!;
    private LookPad walkingPad = null!;
    private readonly PointerEventData drag = new() { pointerId = 1, delta = new Vector2(2f, 0f) };

    [GlobalSetup]
    public void Setup()
    {
        walking = World(walk: true, out walkingPad);
        standing = World(walk: false, out _);
        walking.MakeCurrent();
        walkingPad.OnPointerDown(drag);
        // Past the first frames' set-up.
        for (int i = 0; i < 120; i++) Walk();
        standing.MakeCurrent();
        standing.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        walking.Dispose();
        standing.Dispose();
    }

    [Benchmark(Baseline = true, Description = "frame: the body standing, stick centred")]
    public void Standing()
    {
        standing.MakeCurrent();
        standing.Step();
    }

    [Benchmark(Description = "frame: the body walking by the stick and turning by the drag")]
    public void Walk()
    {
        walking.MakeCurrent();
        walkingPad.OnDrag(drag);
        walking.Step();
    }

    private static Engine World(bool walk, out LookPad pad)
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.MakeCurrent();
        var ground = new SceneObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(b => b.size = new Vector3(400f, 1f, 400f));
        // Forty buildings round the circle the body walks, none on it.
        for (int i = 0; i < 40; i++)
        {
            float a = i * MathF.PI * 2f / 40f;
            var building = new SceneObject("Building" + i);
            building.transform.position = new Vector3(MathF.Cos(a) * 30f, 4f, MathF.Sin(a) * 30f);
            building.AddComponent<BoxCollider>(b => b.size = new Vector3(6f, 8f, 6f));
        }
        var body = new SceneObject("PlayerFps");
        body.transform.position = new Vector3(0f, 1f, 0f);
        body.AddComponent<CharacterController>(c => { c.radius = 0.4f; c.height = 1.8f; c.stepOffset = 0.4f; });
        var eye = new SceneObject("Player", body.transform);
        eye.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        var weapon = new SceneObject("WeaponCamera", eye.transform).AddComponent<Camera>(c =>
        {
            c.cullingMask = 1 << ZelvorSceneBuilder.WeaponLayer;
            c.clearsBackground = false;
        });
        var padObject = new SceneObject("LookPad");
        pad = padObject.AddComponent<LookPad>();
        var look = pad;
        body.AddComponent<FirstPersonWalker>(w => { w.Eye = eye.transform; w.Look = look; });
        var view = new SceneObject("PlayCamera");
        view.AddComponent<Camera>();
        view.AddComponent<ChaseView>(v =>
        {
            v.Targets = new[] { body };
            v.EyeTarget = body;
            v.Eye = eye.transform;
            v.WeaponCamera = weapon;
        });
        var stick = new TouchStick("MoveStick");
        engine.Input.TouchSticks.Register(stick);
        if (walk) stick.SetValue(new Vector2(0f, 1f));
        engine.Step();
        return engine;
    }
}
