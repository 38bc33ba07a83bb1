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
/// Our queries against 1,000 static boxes, each beside a baseline (its category's) that gets the same
/// answer from Jitter2 directly: the same filter (collider in the world, layer in the default mask,
/// triggers as the world says), the same hit fields (collider, body, point, normal, distance, with the
/// direction made a unit vector so distances are metres), rays that start inside a collider skipping
/// it, one hit per collider, hits sorted by distance and overlaps in creation order, and the same
/// result (a new array for the "all" forms, the caller's buffer for the non-allocating ones). The ratio
/// is then the cost of our layer alone: the facade, the query context and the world's bookkeeping.
/// Every arm is kept out of its caller (no inlining), so it is compiled as a method of its own wherever it is
/// called from: here and in <see cref="PhysicsQueryAlternation"/>'s timing loop alike. How much of a query's
/// tree walk the compiler inlines depends on the method it is compiled into, and that decided these ratios
/// more than the work did.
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
        for (int i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3(rng.NextSingle() * 200f - 100f, 1f + rng.NextSingle() * 8f, rng.NextSingle() * 200f - 100f);
            float a = rng.NextSingle() * MathF.PI * 2f;
            directions[i] = Vector3.Normalize(new Vector3(MathF.Cos(a), (rng.NextSingle() - 0.5f) * 0.2f, MathF.Sin(a)));
        }
        world.Step(0.02f);
        raw.tree = world.jworld.DynamicTree;
        raw.hitTriggers = world.queriesHitTriggers;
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

    // A baseline that answers differently from our call would measure something else: every ray and
    // sphere of the bench is checked once, field by field, before anything is timed.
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
            if (a != b || !SameHit(ha, hb)) throw new InvalidOperationException($"Ray {i}: the nearest-hit baseline answers differently");
            int na = PhysicsApi.RaycastNonAlloc(origins[i], directions[i], ours, Reach);
            int nb = raw.AllInto(origins[i], directions[i], Reach, theirs);
            if (na != nb) throw new InvalidOperationException($"Ray {i}: {na} hits against the baseline's {nb}");
            for (int k = 0; k < na; k++)
                if (!SameHit(ours[k], theirs[k])) throw new InvalidOperationException($"Ray {i}: hit {k} differs from the baseline's");
            var all = PhysicsApi.RaycastAll(origins[i], directions[i], Reach);
            var rawAll = raw.All(origins[i], directions[i], Reach);
            if (all.Length != rawAll.Length) throw new InvalidOperationException($"Ray {i}: all-hits lengths differ");
            for (int k = 0; k < all.Length; k++)
                if (!SameHit(all[k], rawAll[k])) throw new InvalidOperationException($"Ray {i}: all-hit {k} differs from the baseline's");
            int ca = PhysicsApi.OverlapSphereNonAlloc(origins[i], SphereRadius, oursFound);
            int cb = raw.SphereInto(origins[i], SphereRadius, theirsFound);
            if (ca != cb) throw new InvalidOperationException($"Sphere {i}: {ca} colliders against the baseline's {cb}");
            for (int k = 0; k < ca; k++)
                if (!ReferenceEquals(oursFound[k], theirsFound[k])) throw new InvalidOperationException($"Sphere {i}: collider {k} differs");
            if (PhysicsApi.OverlapSphere(origins[i], SphereRadius).Length != raw.Sphere(origins[i], SphereRadius).Length)
                throw new InvalidOperationException($"Sphere {i}: array lengths differ");
        }
    }

    private static bool SameHit(in RaycastHit a, in RaycastHit b) =>
        ReferenceEquals(a.collider, b.collider) && ReferenceEquals(a.rigidbody, b.rigidbody) &&
        a.point == b.point && a.normal == b.normal && a.distance == b.distance;

    /// <summary>The queries written straight against Jitter2's tree and shapes, giving our calls' answers.</summary>
    private sealed class RawQuery
    {
        public DynamicTree tree = null!;
        public bool hitTriggers;
        private readonly IDynamicTreeProxy[] candidates = new IDynamicTreeProxy[1024];
        private RaycastHit[] found = new RaycastHit[32];
        private int foundCount;
        private Collider[] inside = new Collider[64];
        private int insideCount;
        private readonly DynamicTree.RayCastFilterPre rayPre;
        private readonly DynamicTree.RayCastFilterPost rayPost;

        public RawQuery()
        {
            rayPre = proxy => proxy is IColliderShape s && Accepts(s.Owner);
            rayPost = result => result.Normal.LengthSquared() > 0f;
        }

        private bool Accepts(Collider c) => c.registered && ((Mask >> c.owner!.layer) & 1) != 0 && (hitTriggers || !c.isTrigger);

        public bool Nearest(Vector3 origin, Vector3 direction, float reach, out RaycastHit hit)
        {
            var dir = Vector3.Normalize(direction);
            if (!tree.RayCast(origin.ToJ(), dir.ToJ(), reach, rayPre, rayPost, out var proxy, out var normal, out float lambda))
            {
                hit = default;
                return false;
            }
            hit = new RaycastHit(((IColliderShape)proxy!).Owner, origin + dir * lambda, normal.ToV(), lambda);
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

        // Every shape along the ray within reach, nearest hit per collider, nearest first.
        private void Ray(Vector3 origin, Vector3 direction, float reach)
        {
            var dir = Vector3.Normalize(direction);
            var o = origin.ToJ();
            var d = dir.ToJ();
            var segment = (dir * reach).ToJ();
            var sink = new RawSink(candidates);
            tree.Query(ref sink, in o, in d);
            foundCount = 0;
            for (int k = 0; k < sink.Count; k++)
            {
                if (candidates[k] is not IColliderShape owned || !Accepts(owned.Owner)) continue;
                var shape = (RigidBodyShape)candidates[k];
                if (!shape.WorldBoundingBox.SegmentIntersect(in o, in segment)) continue;
                if (!shape.RayCast(in o, in d, out var normal, out float lambda)) continue;
                if (normal.LengthSquared() == 0f || lambda > reach) continue;
                Keep(new RaycastHit(owned.Owner, origin + dir * lambda, normal.ToV(), lambda));
            }
            for (int i = 1; i < foundCount; i++)
            {
                var h = found[i];
                int j = i - 1;
                for (; j >= 0 && found[j].distance > h.distance; j--) found[j + 1] = found[j];
                found[j + 1] = h;
            }
        }

        private void Keep(in RaycastHit hit)
        {
            for (int i = 0; i < foundCount; i++)
            {
                if (!ReferenceEquals(found[i].collider, hit.collider)) continue;
                if (hit.distance < found[i].distance) found[i] = hit;
                return;
            }
            if (foundCount == found.Length) Array.Resize(ref found, foundCount * 2);
            found[foundCount++] = hit;
        }

        // Every collider touching the sphere, once, in creation order.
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
                if (candidates[k] is not IColliderShape owned || !Accepts(owned.Owner)) continue;
                var c = owned.Owner;
                bool seen = false;
                for (int i = 0; i < insideCount && !seen; i++) seen = ReferenceEquals(inside[i], c);
                if (seen) continue;
                var shape = (RigidBodyShape)candidates[k];
                var body = shape.RigidBody;
                if (body is null) continue;
                var q = body.Orientation;
                var bp = body.Position;
                if (!NarrowPhase.Overlap(in sphere, in shape, in identity, in q, in p, in bp)) continue;
                if (insideCount == inside.Length) Array.Resize(ref inside, insideCount * 2);
                inside[insideCount++] = c;
            }
            for (int i = 1; i < insideCount; i++)
            {
                var c = inside[i];
                int j = i - 1;
                for (; j >= 0 && inside[j].id > c.id; j--) inside[j + 1] = inside[j];
                inside[j + 1] = c;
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
