using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using PhysicsApi = Zelvor.Platform.Physics.Physics;

namespace Zelvor.Bench;

/// <summary>
/// Our queries against 1,000 static boxes, each beside the raw Jitter2 call on the same world
/// (the baseline of its category), so the ratio is the cost of our layer: masks, trigger option,
/// the inside-start rule, hit records, one-per-collider and creation order.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PhysicsQueryBench
{
    private const int Rays = 256;
    private Engine engine = null!;
    private PhysicsWorld world = null!;
    private readonly Vector3[] origins = new Vector3[Rays];
    private readonly Vector3[] directions = new Vector3[Rays];
    private readonly RaycastHit[] hits = new RaycastHit[64];
    private readonly Collider[] found = new Collider[256];
    private readonly IDynamicTreeProxy[] rawBuffer = new IDynamicTreeProxy[1024];
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        world = engine.Physics;
        var rng = new Random(7);
        for (int i = 0; i < 1000; i++)
        {
            var o = new SceneObject("Box" + i);
            o.transform.position = new Vector3(rng.NextSingle() * 200f - 100f, rng.NextSingle() * 10f, rng.NextSingle() * 200f - 100f);
            o.transform.rotation = Quaternion.CreateFromYawPitchRoll(rng.NextSingle() * 6f, 0f, 0f);
            var size = new Vector3(1f + rng.NextSingle() * 3f, 1f + rng.NextSingle() * 3f, 1f + rng.NextSingle() * 3f);
            o.AddComponent<BoxCollider>(b => b.size = size);
        }
        for (int i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3(rng.NextSingle() * 200f - 100f, 1f + rng.NextSingle() * 8f, rng.NextSingle() * 200f - 100f);
            float a = rng.NextSingle() * MathF.PI * 2f;
            directions[i] = Vector3.Normalize(new Vector3(MathF.Cos(a), (rng.NextSingle() - 0.5f) * 0.2f, MathF.Sin(a)));
        }
        world.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    private int Next() => next = (next + 1) & (Rays - 1);

    [Benchmark(Baseline = true), BenchmarkCategory("Raycast")]
    public bool RaycastJitter()
    {
        int i = Next();
        return world.jworld.DynamicTree.RayCast(origins[i].ToJ(), directions[i].ToJ(), 60f, null, null, out _, out _, out _);
    }

    [Benchmark, BenchmarkCategory("Raycast")]
    public bool RaycastOurs()
    {
        int i = Next();
        return PhysicsApi.Raycast(origins[i], directions[i], out _, 60f);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("RaycastAll")]
    public int RaycastAllJitter()
    {
        int i = Next();
        var o = origins[i].ToJ();
        var d = directions[i].ToJ();
        var buffer = new RawSink(rawBuffer);
        world.jworld.DynamicTree.Query(ref buffer, in o, in d);
        int n = 0;
        for (int k = 0; k < buffer.Count; k++)
            if (((RigidBodyShape)rawBuffer[k]).RayCast(in o, in d, out _, out float lambda) && lambda <= 60f) n++;
        return n;
    }

    [Benchmark, BenchmarkCategory("RaycastAll")]
    public int RaycastAllOurs()
    {
        int i = Next();
        return PhysicsApi.RaycastAll(origins[i], directions[i], 60f).Length;
    }

    [Benchmark, BenchmarkCategory("RaycastAll")]
    public int RaycastNonAllocOurs()
    {
        int i = Next();
        return PhysicsApi.RaycastNonAlloc(origins[i], directions[i], hits, 60f);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("OverlapSphere")]
    public int OverlapSphereJitter()
    {
        int i = Next();
        var p = origins[i].ToJ();
        var box = new JBoundingBox(p - new JVector(6f), p + new JVector(6f));
        var buffer = new RawSink(rawBuffer);
        world.jworld.DynamicTree.Query(ref buffer, in box);
        var sphere = new SupportPrimitives.Sphere(6f);
        var identity = JQuaternion.Identity;
        int n = 0;
        for (int k = 0; k < buffer.Count; k++)
        {
            var shape = (RigidBodyShape)rawBuffer[k];
            var body = shape.RigidBody!;
            var q = body.Orientation;
            var bp = body.Position;
            if (NarrowPhase.Overlap(in sphere, in shape, in identity, in q, in p, in bp)) n++;
        }
        return n;
    }

    [Benchmark, BenchmarkCategory("OverlapSphere")]
    public int OverlapSphereOurs()
    {
        int i = Next();
        return PhysicsApi.OverlapSphere(origins[i], 6f).Length;
    }

    [Benchmark, BenchmarkCategory("OverlapSphere")]
    public int OverlapSphereNonAllocOurs()
    {
        int i = Next();
        return PhysicsApi.OverlapSphereNonAlloc(origins[i], 6f, found);
    }

    private struct RawSink(IDynamicTreeProxy[] items) : Jitter2.DataStructures.ISink<IDynamicTreeProxy>
    {
        public int Count;

        public void Add(in IDynamicTreeProxy item)
        {
            if (Count < items.Length) items[Count++] = item;
        }
    }
}
