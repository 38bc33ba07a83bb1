using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using RigidBody = Zelvor.Platform.Physics.RigidBody;

namespace Zelvor.Bench;

/// <summary>
/// Our physics step beside a raw Jitter2 world stepping the same bodies, in the same run: an empty world,
/// and 200 dynamic bodies (boxes and spheres) piled on a ground and kept awake. The raw world is a copy of
/// ours after it settled (same shapes, poses, velocities, masses, inertia, friction, solver settings and
/// gravity, Jitter2 applying it), so the ratio is the cost of our passes: sync, forces, write-back, the
/// broad-phase filter and the contact and trigger passes.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PhysicsStepBench
{
    private const float Dt = 0.02f;
    private Engine emptyEngine = null!;
    private Engine engine = null!;
    private PhysicsWorld emptyWorld = null!;
    private PhysicsWorld world = null!;
    private World rawEmpty = null!;
    private World raw = null!;

    [GlobalSetup]
    public void Setup()
    {
        emptyEngine = new Engine();
        emptyWorld = emptyEngine.Physics;
        rawEmpty = RawCopy(emptyWorld);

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
        for (int i = 0; i < 100; i++) world.Step(Dt);
        raw = RawCopy(world);
        for (int i = 0; i < 100; i++) raw.Step(Dt, false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        emptyEngine.Dispose();
        raw.Dispose();
        rawEmpty.Dispose();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Empty")]
    public void EmptyJitter() => rawEmpty.Step(Dt, false);

    [Benchmark, BenchmarkCategory("Empty")]
    public void EmptyOurs() => emptyWorld.Step(Dt);

    [Benchmark(Baseline = true), BenchmarkCategory("Bodies200")]
    public void Bodies200Jitter() => raw.Step(Dt, false);

    [Benchmark, BenchmarkCategory("Bodies200")]
    public void Bodies200Ours() => world.Step(Dt);

    /// <summary>A raw Jitter2 world holding copies of our world's bodies, stepped as ours is (one thread).</summary>
    internal static World RawCopy(PhysicsWorld ours)
    {
        var src = ours.jworld;
        var copy = new World
        {
            SubstepCount = src.SubstepCount,
            SolverIterations = src.SolverIterations,
            AllowDeactivation = src.AllowDeactivation,
            CcdRelaxationFactor = src.CcdRelaxationFactor,
            Gravity = ours.gravity.ToJ(),
        };
        foreach (var b in src.RigidBodies)
        {
            if (b == src.NullBody) continue;
            var r = copy.CreateRigidBody();
            foreach (var s in b.Shapes) r.AddShape(CopyShape(s), MassInertiaUpdateMode.Preserve);
            r.MotionType = b.MotionType;
            r.Position = b.Position;
            r.Orientation = b.Orientation;
            r.Friction = b.Friction;
            r.Restitution = b.Restitution;
            r.Damping = b.Damping;
            r.EnableCcd = b.EnableCcd;
            if (b.MotionType == MotionType.Static) continue;
            r.SetMassInertia(b.InverseInertia, 1f / b.Mass, true);
            r.Velocity = b.Velocity;
            r.AngularVelocity = b.AngularVelocity;
            r.AffectedByGravity = b.MotionType == MotionType.Dynamic;
        }
        return copy;
    }

    private static RigidBodyShape CopyShape(RigidBodyShape s) => s switch
    {
        TransformedShape t => new TransformedShape(CopyShape(t.OriginalShape), t.Translation, t.Transformation),
        BoxShape b => new BoxShape(b.Size),
        SphereShape sp => new SphereShape(sp.Radius),
        _ => throw new NotSupportedException($"No raw copy of a {s.GetType().Name}"),
    };
}
