using System.Numerics;
using System.Runtime.CompilerServices;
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
/// Our queries against a world of 1,000 static boxes and 200 moving bodies (boxes and spheres drifting through
/// them, awake, no gravity), each beside a baseline (its category's) that asks Jitter2 itself on the same world:
/// the tree's own nearest-hit ray cast for the nearest hit, the tree's ray and box queries with the shapes' own
/// ray cast and the narrow phase's overlap test for the "all" forms, and nothing of ours on top (no layer or
/// trigger filter, no merging per collider, no ordering). Every collider of the world is on the default layer
/// with one shape and no trigger, so both arms find the same colliders (checked once before anything is timed);
/// the ratio is then the cost of our layer: the facade, the filter, the hit fields, the order and the world's
/// bookkeeping. Every arm is kept out of its caller (no inlining), so it is compiled as a method of its own wherever
/// it is called from: here and in <see cref="PhysicsQueryAlternation"/>'s timing loop alike. How much of a query's
/// tree walk the compiler inlines depends on the method it is compiled into, and that decided these ratios more
/// than the work did.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PhysicsQueryBench
{
    private const int Rays = 256;
    private const float Reach = 60f;
    private const float SphereRadius = 6f;
    private const int Mask = PhysicsWorld.DefaultRaycastLayers;
    private Engine engine = null!;
    private PhysicsWorld world = null!;
    private readonly Vector3[] origins = new Vector3[Rays];
    private readonly Vector3[] directions = new Vector3[Rays];
    private readonly RaycastHit[] hits = new RaycastHit[64];
    private readonly Collider[] found = new Collider[256];
    private readonly RawQuery raw = new();
    private RaycastHit nearest;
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
        // Moving bodies sit in the tree with the boxes grown around their motion, as in play.
        world.jworld.AllowDeactivation = false;
        for (int i = 0; i < 200; i++)
        {
            var o = new SceneObject("Mover" + i);
            o.transform.position = new Vector3(rng.NextSingle() * 200f - 100f, 1f + rng.NextSingle() * 8f, rng.NextSingle() * 200f - 100f);
            if (i % 2 == 0) o.AddComponent<SphereCollider>(c => c.radius = 0.5f + rng.NextSingle());
            else o.AddComponent<BoxCollider>(b => b.size = new Vector3(1f + rng.NextSingle(), 1f + rng.NextSingle(), 1f + rng.NextSingle()));
            var velocity = new Vector3(rng.NextSingle() * 4f - 2f, 0f, rng.NextSingle() * 4f - 2f);
            o.AddComponent<RigidBody>(r => { r.useGravity = false; r.velocity = velocity; });
        }
        for (int i = 0; i < 5; i++) world.Step(0.02f);
        // A ray that starts inside a collider is answered differently by us (the collider is skipped) and by
        // the tree (a hit at the start): the rays start in the open.
        for (int i = 0; i < Rays; i++)
        {
            do origins[i] = new Vector3(rng.NextSingle() * 200f - 100f, 1f + rng.NextSingle() * 8f, rng.NextSingle() * 200f - 100f);
            while (PhysicsApi.OverlapSphereNonAlloc(origins[i], 0.01f, found) > 0);
            float a = rng.NextSingle() * MathF.PI * 2f;
            directions[i] = Vector3.Normalize(new Vector3(MathF.Cos(a), (rng.NextSingle() - 0.5f) * 0.2f, MathF.Sin(a)));
        }
        raw.tree = world.jworld.DynamicTree;
        CheckSameAnswers();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    private int Next() => next = (next + 1) & (Rays - 1);

    [Benchmark(Baseline = true), BenchmarkCategory("Raycast")]
    [MethodImpl(MethodImplOptions.NoInlining)]
    public bool RaycastJitter()
    {
        int i = Next();
        return raw.Nearest(origins[i], directions[i], Reach, out nearest);
    }

    [Benchmark, BenchmarkCategory("Raycast")]
    [MethodImpl(MethodImplOptions.NoInlining)]
    public bool RaycastOurs()
    {
        int i = Next();
        return PhysicsApi.Raycast(origins[i], directions[i], out nearest, Reach);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("RaycastAll")]
    [MethodImpl(MethodImplOptions.NoInlining)]
    public int RaycastAllJitter()
    {
        int i = Next();
        return raw.All(origins[i], directions[i], Reach).Length;
    }

    [Benchmark, BenchmarkCategory("RaycastAll")]
    [MethodImpl(MethodImplOptions.NoInlining)]
    public int RaycastAllOurs()
    {
        int i = Next();
        return PhysicsApi.RaycastAll(origins[i], directions[i], Reach).Length;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("RaycastNonAlloc")]
    [MethodImpl(MethodImplOptions.NoInlining)]
    public int RaycastNonAllocJitter()
    {
        int i = Next();
        return raw.AllInto(origins[i], directions[i], Reach, hits);
    }

    [Benchmark, BenchmarkCategory("RaycastNonAlloc")]
    [MethodImpl(MethodImplOptions.NoInlining)]
    public int RaycastNonAllocOurs()
    {
        int i = Next();
        return PhysicsApi.RaycastNonAlloc(origins[i], directions[i], hits, Reach);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("OverlapSphere")]
    [MethodImpl(MethodImplOptions.NoInlining)]
    public int OverlapSphereJitter()
    {
        int i = Next();
        return raw.Sphere(origins[i], SphereRadius).Length;
    }

    [Benchmark, BenchmarkCategory("OverlapSphere")]
    [MethodImpl(MethodImplOptions.NoInlining)]
    public int OverlapSphereOurs()
    {
        int i = Next();
        return PhysicsApi.OverlapSphere(origins[i], SphereRadius).Length;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("OverlapSphereNonAlloc")]
    [MethodImpl(MethodImplOptions.NoInlining)]
    public int OverlapSphereNonAllocJitter()
    {
        int i = Next();
        return raw.SphereInto(origins[i], SphereRadius, found);
    }

    [Benchmark, BenchmarkCategory("OverlapSphereNonAlloc")]
    [MethodImpl(MethodImplOptions.NoInlining)]
    public int OverlapSphereNonAllocOurs()
    {
        int i = Next();
        return PhysicsApi.OverlapSphereNonAlloc(origins[i], SphereRadius, found);
    }

    // A baseline that finds other colliders than our call would measure something else: every ray and sphere of
    // the bench is checked once before anything is timed (the nearest hit field by field; the "all" forms by the
    // colliders they hold, whatever their order).
    private void CheckSameAnswers()
    {
        var ours = new RaycastHit[64];
        var theirs = new RaycastHit[64];
        var oursFound = new Collider[256];
        var theirsFound = new Collider[256];
        for (int i = 0; i < Rays; i++)
        {
            bool a = PhysicsApi.Raycast(origins[i], directions[i], out var ha, Reach);
            bool b = raw.Nearest(origins[i], directions[i], Reach, out var hb);
            if (a != b || !ReferenceEquals(ha.collider, hb.collider) || MathF.Abs(ha.distance - hb.distance) > 1e-4f)
                throw new InvalidOperationException($"Ray {i}: the nearest-hit baseline answers differently");
            int na = PhysicsApi.RaycastNonAlloc(origins[i], directions[i], ours, Reach);
            int nb = raw.AllInto(origins[i], directions[i], Reach, theirs);
            if (!SameColliders(Array.ConvertAll(ours[..na], h => h.collider), Array.ConvertAll(theirs[..nb], h => h.collider)))
                throw new InvalidOperationException($"Ray {i}: {na} hits against the baseline's {nb}, or other colliders");
            if (PhysicsApi.RaycastAll(origins[i], directions[i], Reach).Length != raw.All(origins[i], directions[i], Reach).Length)
                throw new InvalidOperationException($"Ray {i}: all-hits lengths differ");
            int ca = PhysicsApi.OverlapSphereNonAlloc(origins[i], SphereRadius, oursFound);
            int cb = raw.SphereInto(origins[i], SphereRadius, theirsFound);
            if (!SameColliders(oursFound[..ca], theirsFound[..cb]))
                throw new InvalidOperationException($"Sphere {i}: {ca} colliders against the baseline's {cb}, or other colliders");
            if (PhysicsApi.OverlapSphere(origins[i], SphereRadius).Length != raw.Sphere(origins[i], SphereRadius).Length)
                throw new InvalidOperationException($"Sphere {i}: array lengths differ");
        }
    }

    private static bool SameColliders(Collider?[] a, Collider?[] b)
    {
        if (a.Length != b.Length) return false;
        var left = new HashSet<Collider?>(a);
        return left.SetEquals(b);
    }

    /// <summary>Jitter2's own queries on the world's tree, their answers handed back as our hit types and no more.</summary>
    private sealed class RawQuery
    {
        public DynamicTree tree = null!;
        private readonly IDynamicTreeProxy[] candidates = new IDynamicTreeProxy[1024];
        private RaycastHit[] found = new RaycastHit[32];
        private int foundCount;
        private Collider[] inside = new Collider[64];
        private int insideCount;

        public bool Nearest(Vector3 origin, Vector3 direction, float reach, out RaycastHit hit)
        {
            if (!tree.RayCast(origin.ToJ(), direction.ToJ(), null, null, out var proxy, out var normal, out float lambda) || lambda > reach)
            {
                hit = default;
                return false;
            }
            hit = new RaycastHit(((IColliderShape)proxy!).Owner, origin + direction * lambda, normal.ToV(), lambda);
            return true;
        }

        public RaycastHit[] All(Vector3 origin, Vector3 direction, float reach)
        {
            Ray(origin, direction, reach);
            if (foundCount == 0) return Array.Empty<RaycastHit>();
            var result = new RaycastHit[foundCount];
            Array.Copy(found, result, foundCount);
            return result;
        }

        public int AllInto(Vector3 origin, Vector3 direction, float reach, RaycastHit[] results)
        {
            Ray(origin, direction, reach);
            int n = Math.Min(results.Length, foundCount);
            Array.Copy(found, results, n);
            return n;
        }

        public Collider[] Sphere(Vector3 center, float radius)
        {
            Overlap(center, radius);
            if (insideCount == 0) return Array.Empty<Collider>();
            var result = new Collider[insideCount];
            Array.Copy(inside, result, insideCount);
            return result;
        }

        public int SphereInto(Vector3 center, float radius, Collider[] results)
        {
            Overlap(center, radius);
            int n = Math.Min(results.Length, insideCount);
            Array.Copy(inside, results, n);
            return n;
        }

        // The tree's ray query, then each candidate shape's own ray cast, kept within reach, in the tree's order.
        private void Ray(Vector3 origin, Vector3 direction, float reach)
        {
            var o = origin.ToJ();
            var d = direction.ToJ();
            var sink = new RawSink(candidates);
            tree.Query(ref sink, in o, in d);
            foundCount = 0;
            for (int k = 0; k < sink.Count; k++)
            {
                var shape = (RigidBodyShape)candidates[k];
                if (!shape.RayCast(in o, in d, out var normal, out float lambda) || lambda > reach) continue;
                if (foundCount == found.Length) Array.Resize(ref found, foundCount * 2);
                found[foundCount++] = new RaycastHit(((IColliderShape)shape).Owner, origin + direction * lambda, normal.ToV(), lambda);
            }
        }

        // The tree's box query, then the narrow phase's overlap of the sphere with each candidate, in the tree's order.
        private void Overlap(Vector3 center, float radius)
        {
            var p = center.ToJ();
            var box = new JBoundingBox(p - new JVector(radius), p + new JVector(radius));
            var sink = new RawSink(candidates);
            tree.Query(ref sink, in box);
            var sphere = new SupportPrimitives.Sphere(radius);
            var identity = JQuaternion.Identity;
            insideCount = 0;
            for (int k = 0; k < sink.Count; k++)
            {
                var shape = (RigidBodyShape)candidates[k];
                var body = shape.RigidBody;
                var q = body.Orientation;
                var bp = body.Position;
                if (!NarrowPhase.Overlap(in sphere, in shape, in identity, in q, in p, in bp)) continue;
                if (insideCount == inside.Length) Array.Resize(ref inside, insideCount * 2);
                inside[insideCount++] = ((IColliderShape)shape).Owner;
            }
        }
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
