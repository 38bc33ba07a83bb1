using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using RigidBody = Zelvor.Platform.Physics.RigidBody;

namespace Zelvor.Bench;

/// <summary>
/// Our physics step beside a raw Jitter2 world stepping the same bodies, in the same run: an empty world, and a
/// world of 200 dynamic bodies (stacked boxes and spheres, a quarter of the spheres continuous) resting on a
/// ground and kept awake, 20 trigger boxes round stacks (every one holding bodies, so the trigger pass finds
/// them each step) and 10 character controllers standing on the ground. The raw world is a copy of ours after it
/// settled (same shapes, poses, velocities, masses, inertia, friction, continuous flags, solver settings including
/// the deterministic solve, and gravity, Jitter2 applying it), the trigger shapes kept out of its contacts by a
/// broad-phase filter of Jitter2's own kind that knows only them; the bodies stay where they rest, so both worlds
/// hold the same contacts and islands all through the run (checked at set-up and by `--physics-step-check`), and
/// the ratio is the cost of our passes: sync, forces, write-back, the broad-phase filter and the contact and
/// trigger passes.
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
        BuildRestingBodies();
        for (int i = 0; i < 100; i++) world.Step(Dt);
        raw = RawCopy(world);
        for (int i = 0; i < 100; i++)
        {
            world.Step(Dt);
            raw.Step(Dt, false);
        }
        CheckSameWork(world.jworld, raw);
    }

    // 200 bodies that stay where they settle, so both worlds hold the same contacts for the whole run:
    // 80 stacks of two boxes and 40 spheres on the ground, a body's width apart (a sphere on a sphere,
    // or on a box, rolls off, and a rolling sphere never stops in a world without drag). Every fourth sphere
    // is continuous; a trigger box stands round every sixth cell; the controllers stand in a row before the bodies.
    private static void BuildRestingBodies()
    {
        for (int i = 0; i < 10; i++)
        {
            var walker = new SceneObject("Walker" + i);
            walker.transform.position = new Vector3(i * 2f - 9f, 1f, -14f);
            walker.AddComponent<CharacterController>(c => { c.radius = 0.4f; c.height = 1.8f; });
        }
        new SceneObject("Ground").AddComponent<GroundCollider>();
        var rng = new Random(3);
        int made = 0;
        for (int cell = 0; made < 200; cell++)
        {
            float x = (cell % 12) * 2f - 11f, z = (cell / 12) * 2f - 9f;
            bool sphere = cell % 3 == 2;
            if (cell % 6 == 0)
            {
                var zone = new SceneObject("Zone" + cell);
                zone.transform.position = new Vector3(x, 1f, z);
                zone.AddComponent<BoxCollider>(c => { c.size = new Vector3(1.6f, 2.4f, 1.6f); c.isTrigger = true; });
            }
            for (int level = 0; level < (sphere ? 1 : 2); level++, made++)
            {
                var o = new SceneObject("Body" + made);
                o.transform.position = new Vector3(x, 0.5f + level * 1.0f, z);
                if (sphere) o.AddComponent<SphereCollider>();
                else o.AddComponent<BoxCollider>();
                bool continuous = sphere && cell % 12 == 2;
                o.AddComponent<RigidBody>(r =>
                {
                    r.mass = 1f + rng.NextSingle() * 5f;
                    if (continuous) r.collisionDetectionMode = CollisionDetectionMode.Continuous;
                });
            }
        }
    }

    /// <summary>Throws unless both worlds hold the same number of contacts, awake bodies and islands.</summary>
    internal static void CheckSameWork(World ours, World copy)
    {
        var a = (ours.RawData.Contacts.Length, ours.RigidBodies.ActiveCount, ours.Islands.Count);
        var b = (copy.RawData.Contacts.Length, copy.RigidBodies.ActiveCount, copy.Islands.Count);
        if (a != b) throw new InvalidOperationException($"The raw world drifted from ours: contacts, awake bodies, islands {b} against {a}");
    }

    internal World RawEmptyWorld => rawEmpty;
    internal World RawWorld => raw;
    internal PhysicsWorld EmptyWorld => emptyWorld;
    internal PhysicsWorld World => world;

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
        var triggers = new HashSet<IDynamicTreeProxy>();
        var copy = new World
        {
            SubstepCount = src.SubstepCount,
            SolverIterations = src.SolverIterations,
            AllowDeactivation = src.AllowDeactivation,
            CcdRelaxationFactor = src.CcdRelaxationFactor,
            SolveMode = src.SolveMode,
            Gravity = ours.gravity.ToJ(),
        };
        foreach (var b in src.RigidBodies)
        {
            if (b == src.NullBody) continue;
            var r = copy.CreateRigidBody();
            foreach (var s in b.Shapes)
            {
                var shape = CopyShape(s);
                if (s is IColliderShape owned && owned.Owner.isTrigger) triggers.Add(shape);
                r.AddShape(shape, MassInertiaUpdateMode.Preserve);
            }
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
        if (triggers.Count > 0) copy.BroadPhaseFilter = new TriggersApart(triggers);
        return copy;
    }

    /// <summary>Keeps the trigger shapes out of the raw world's contacts, as our world's filter does.</summary>
    private sealed class TriggersApart(HashSet<IDynamicTreeProxy> triggers) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => !triggers.Contains(proxyA) && !triggers.Contains(proxyB);
    }

    private static RigidBodyShape CopyShape(RigidBodyShape s) => s switch
    {
        TransformedShape t => new TransformedShape(CopyShape(t.OriginalShape), t.Translation, t.Transformation),
        BoxShape b => new BoxShape(b.Size),
        SphereShape sp => new SphereShape(sp.Radius),
        CapsuleShape c => new CapsuleShape(c.Radius, c.Length),
        _ => throw new NotSupportedException($"No raw copy of a {s.GetType().Name}"),
    };
}
