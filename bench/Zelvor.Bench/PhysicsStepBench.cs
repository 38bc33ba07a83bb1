using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor.Platform;
using Zelvor.Platform.Physics;

namespace Zelvor.Bench;

/// <summary>One physics step of 200 dynamic bodies piled on a ground, kept awake, with our whole pass.</summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private Engine engine = null!;
    private PhysicsWorld world = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        world = engine.Physics;
        // Sleeping bodies cost nearly nothing; the bench measures bodies that are all awake.
        world.jworld.AllowDeactivation = false;
        new SceneObject("Ground").AddComponent<GroundCollider>();
        var rng = new Random(3);
        for (int i = 0; i < 200; i++)
        {
            var o = new SceneObject("Body" + i);
            o.transform.position = new Vector3((i % 10) * 1.5f - 7f, 0.6f + (i / 100) * 1.2f + rng.NextSingle() * 0.1f, (i / 10 % 10) * 1.5f - 7f);
            if (i % 2 == 0) o.AddComponent<BoxCollider>();
            else o.AddComponent<SphereCollider>();
            o.AddComponent<RigidBody>(r => r.mass = 1f + rng.NextSingle() * 5f);
        }
        for (int i = 0; i < 100; i++) world.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public void Step() => world.Step(0.02f);
}
