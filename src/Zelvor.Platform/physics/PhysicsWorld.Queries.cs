using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // How far an "all" query with no distance limit looks.
    private const float UnlimitedDistance = 100_000f;

    private int qMask;
    private bool qTriggers;
    private Collider? qSkip;
    private RigidBody? qSkipBody;
    private int stampCounter;
    private DynamicTree.RayCastFilterPre rayPre = null!;
    private DynamicTree.RayCastFilterPost rayPost = null!;
    private DynamicTree.SweepCastFilterPre sweepPre = null!;
    private DynamicTree.SweepCastFilterPost sweepPost = null!;
    private readonly ProxyBuffer queryCandidates = new();
    private RaycastHit[] hitScratch = new RaycastHit[32];
    private float[] hitKeys = new float[32];
    private int hitCount;
    private Collider[] overlapScratch = new Collider[64];
    private int[] overlapKeys = new int[64];
    private int overlapCount;

    private void InitQueries()
    {
        rayPre = proxy => Accept(proxy);
        // A ray that starts inside a shape gets a zero normal: that shape is not reported.
        rayPost = result => result.Normal.LengthSquared() > 0f;
        sweepPre = proxy => Accept(proxy);
        sweepPost = result => result.Normal.LengthSquared() > 0f;
    }

    internal int NextStamp() => ++stampCounter;

    private bool Accept(IDynamicTreeProxy proxy) => proxy is IColliderShape owned && Accept(owned.Owner);

    private bool Accept(Collider c)
    {
        if (!c.registered) return false;
        if (((qMask >> c.owner!.layer) & 1) == 0) return false;
        if (!qTriggers && c.isTrigger) return false;
        if (ReferenceEquals(c, qSkip)) return false;
        if (qSkipBody != null && ReferenceEquals(c.body, qSkipBody)) return false;
        return true;
    }

    private void BeginQuery(int layerMask, QueryTriggerInteraction triggers)
    {
        if (pendingAttach.Count > 0) ProcessPendingAttach();
        if (autoSyncTransforms) SyncWorld();
        qMask = layerMask;
        qTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);
        qSkip = null;
        qSkipBody = null;
    }

    private static bool Direction(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        float len = direction.Length();
        unit = len > 0f ? direction / len : Vector3.Zero;
        return len > 0f && maxDistance > 0f && !float.IsNaN(len);
    }

    // ---- rays ----------------------------------------------------------------------------------

    /// <summary>True when a ray hits a collider within the distance (the nearest one).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Casts a ray and reports the nearest hit; colliders the ray starts inside are not reported.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        if (!Direction(direction, maxDistance, out var dir)) return false;
        BeginQuery(layerMask, queryTriggerInteraction);
        return RayNearest(origin, dir, maxDistance, out hitInfo);
    }

    /// <summary>Casts a ray and reports the nearest hit.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>True when a ray hits a collider within the distance.</summary>
    public bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>True when something lies on the segment from start to end; reports the hit nearest to start.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var d = end - start;
        return Raycast(start, d, out hitInfo, d.Length(), layerMask, queryTriggerInteraction);
    }

    /// <summary>True when something lies on the segment from start to end.</summary>
    public bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>Every collider a ray hits, once each (its nearest hit), sorted by distance.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        return CopyHits(RayAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction));
    }

    /// <summary>Every collider a ray hits, sorted by distance.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Writes the nearest hits of a ray (sorted by distance, once per collider) into a buffer; returns how many.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        int n = Math.Min(results.Length, RayAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction));
        Array.Copy(hitScratch, results, n);
        Array.Clear(hitScratch, 0, hitCount);
        return n;
    }

    /// <summary>Writes the hits of a ray into a buffer; returns how many.</summary>
    public int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    private bool RayNearest(Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hitInfo)
    {
        hitInfo = default;
        var tree = jworld.DynamicTree;
        bool hit = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJ(), dir.ToJ(), rayPre, rayPost, out var proxy, out var normal, out float lambda)
            : tree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!hit || proxy is not IColliderShape owned) return false;
        hitInfo = new RaycastHit(owned.Owner, origin + dir * lambda, normal.ToV(), lambda);
        return true;
    }

    private int RayAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hitCount = 0;
        if (!Direction(direction, maxDistance, out var dir)) return 0;
        BeginQuery(layerMask, triggers);
        var o = origin.ToJ();
        var d = dir.ToJ();
        float reach = MathF.Min(maxDistance, UnlimitedDistance);
        var segment = (dir * reach).ToJ();
        queryCandidates.Clear();
        var sink = new ProxySink(queryCandidates);
        jworld.DynamicTree.Query(ref sink, in o, in d);
        int stamp = NextStamp();
        var items = queryCandidates.items;
        for (int i = 0; i < queryCandidates.count; i++)
        {
            if (items[i] is not IColliderShape owned || !Accept(owned.Owner)) continue;
            var shape = (RigidBodyShape)items[i];
            if (!shape.WorldBoundingBox.SegmentIntersect(in o, in segment)) continue;
            if (!shape.RayCast(in o, in d, out var normal, out float lambda)) continue;
            if (normal.LengthSquared() == 0f || lambda > maxDistance) continue;
            AddHit(owned.Owner, origin + dir * lambda, normal.ToV(), lambda, stamp);
        }
        queryCandidates.Clear();
        SortHits();
        return hitCount;
    }

    // One hit per collider: a mesh hit through several triangles keeps the nearest.
    private void AddHit(Collider c, Vector3 point, Vector3 normal, float distance, int stamp)
    {
        if (c.stamp == stamp)
        {
            if (distance < hitScratch[c.queryIndex].distance) hitScratch[c.queryIndex] = new RaycastHit(c, point, normal, distance);
            return;
        }
        c.stamp = stamp;
        if (hitCount == hitScratch.Length)
        {
            Array.Resize(ref hitScratch, hitCount * 2);
            Array.Resize(ref hitKeys, hitCount * 2);
        }
        c.queryIndex = hitCount;
        hitScratch[hitCount++] = new RaycastHit(c, point, normal, distance);
    }

    // Few hits as a rule: insertion sort beats Array.Sort's set-up for them.
    private void SortHits()
    {
        if (hitCount <= 16)
        {
            for (int i = 1; i < hitCount; i++)
            {
                var h = hitScratch[i];
                int j = i - 1;
                while (j >= 0 && hitScratch[j].distance > h.distance)
                {
                    hitScratch[j + 1] = hitScratch[j];
                    j--;
                }
                hitScratch[j + 1] = h;
            }
            return;
        }
        for (int i = 0; i < hitCount; i++) hitKeys[i] = hitScratch[i].distance;
        Array.Sort(hitKeys, hitScratch, 0, hitCount);
    }

    private void SortOverlaps()
    {
        if (overlapCount <= 16)
        {
            for (int i = 1; i < overlapCount; i++)
            {
                var c = overlapScratch[i];
                int j = i - 1;
                while (j >= 0 && overlapScratch[j].id > c.id)
                {
                    overlapScratch[j + 1] = overlapScratch[j];
                    j--;
                }
                overlapScratch[j + 1] = c;
            }
            return;
        }
        for (int i = 0; i < overlapCount; i++) overlapKeys[i] = overlapScratch[i].id;
        Array.Sort(overlapKeys, overlapScratch, 0, overlapCount);
    }

    // ---- sweeps --------------------------------------------------------------------------------

    /// <summary>Sweeps a sphere and reports the nearest hit; colliders it starts inside are not reported.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        if (!Direction(direction, maxDistance, out var dir) || !(radius > 0f)) return false;
        BeginQuery(layerMask, queryTriggerInteraction);
        var o = origin.ToJ();
        var d = dir.ToJ();
        var tree = jworld.DynamicTree;
        bool hit = float.IsPositiveInfinity(maxDistance)
            ? tree.SweepCastSphere(radius, in o, in d, sweepPre, sweepPost, out var proxy, out _, out var pB, out var normal, out float lambda)
            : tree.SweepCastSphere(radius, in o, in d, maxDistance, sweepPre, sweepPost, out proxy, out _, out pB, out normal, out lambda);
        return SweepHit(hit, proxy, pB, normal, lambda, dir, out hitInfo);
    }

    /// <summary>Sweeps a sphere along a ray and reports the nearest hit.</summary>
    public bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>True when a sphere swept along a ray hits something.</summary>
    public bool SphereCast(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.origin, radius, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider a swept sphere hits, once each, sorted by distance.</summary>
    public RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        return CopyHits(SphereAll(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction));
    }

    /// <summary>Every collider a sphere swept along a ray hits, sorted by distance.</summary>
    public RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCastAll(ray.origin, radius, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Writes the hits of a swept sphere into a buffer (sorted by distance); returns how many.</summary>
    public int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        int n = Math.Min(results.Length, SphereAll(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction));
        Array.Copy(hitScratch, results, n);
        Array.Clear(hitScratch, 0, hitCount);
        return n;
    }

    /// <summary>Sweeps a capsule (the segment point1-point2 thickened by the radius) and reports the nearest hit.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        if (!Direction(direction, maxDistance, out var dir) || !(radius > 0f)) return false;
        BeginQuery(layerMask, queryTriggerInteraction);
        return CapsuleNearest(point1, point2, radius, dir, maxDistance, out hitInfo);
    }

    /// <summary>True when a swept capsule hits something.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        CapsuleCast(point1, point2, radius, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider a swept capsule hits, once each, sorted by distance.</summary>
    public RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitCount = 0;
        if (Direction(direction, maxDistance, out var dir) && radius > 0f)
        {
            BeginQuery(layerMask, queryTriggerInteraction);
            CapsuleFrame(point1, point2, out var center, out var orientation, out float half);
            var support = new SupportPrimitives.Capsule(radius, half);
            var reach = MathF.Min(maxDistance, UnlimitedDistance);
            var lo = Vector3.Min(point1, point2) - new Vector3(radius);
            var hi = Vector3.Max(point1, point2) + new Vector3(radius);
            SweepAll(in support, orientation.ToJ(), center, dir, maxDistance, Vector3.Min(lo, lo + dir * reach), Vector3.Max(hi, hi + dir * reach));
        }
        return CopyHits(hitCount);
    }

    // A miss returns the shared empty array, so the common case allocates nothing.
    private RaycastHit[] CopyHits(int count)
    {
        if (count == 0) return Array.Empty<RaycastHit>();
        var result = new RaycastHit[count];
        Array.Copy(hitScratch, result, count);
        Array.Clear(hitScratch, 0, count);
        return result;
    }

    internal bool CapsuleNearest(Vector3 point1, Vector3 point2, float radius, Vector3 dir, float maxDistance, out RaycastHit hitInfo)
    {
        CapsuleFrame(point1, point2, out var center, out var orientation, out float half);
        var q = orientation.ToJ();
        var c = center.ToJ();
        var d = dir.ToJ();
        var tree = jworld.DynamicTree;
        bool hit = float.IsPositiveInfinity(maxDistance)
            ? tree.SweepCastCapsule(radius, half, in q, in c, in d, sweepPre, sweepPost, out var proxy, out _, out var pB, out var normal, out float lambda)
            : tree.SweepCastCapsule(radius, half, in q, in c, in d, maxDistance, sweepPre, sweepPost, out proxy, out _, out pB, out normal, out lambda);
        return SweepHit(hit, proxy, pB, normal, lambda, dir, out hitInfo);
    }

    private static void CapsuleFrame(Vector3 point1, Vector3 point2, out Vector3 center, out Quaternion orientation, out float halfLength)
    {
        var axis = point2 - point1;
        float len = axis.Length();
        center = (point1 + point2) * 0.5f;
        orientation = len > 1e-6f ? JitterMath.FromUp(axis) : Quaternion.Identity;
        halfLength = MathF.Max(1e-5f, len * 0.5f);
    }

    private static bool SweepHit(bool hit, IDynamicTreeProxy? proxy, in JVector pointOnTarget, in JVector normal, float lambda, Vector3 dir, out RaycastHit hitInfo)
    {
        hitInfo = default;
        if (!hit || proxy is not IColliderShape owned) return false;
        var n = normal.ToV();
        // Jitter2 gives the normal from the swept shape toward the target; hits face back along the sweep.
        if (Vector3.Dot(n, dir) > 0f) n = -n;
        hitInfo = new RaycastHit(owned.Owner, pointOnTarget.ToV(), n, lambda);
        return true;
    }

    private int SphereAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hitCount = 0;
        if (!Direction(direction, maxDistance, out var dir) || !(radius > 0f)) return 0;
        BeginQuery(layerMask, triggers);
        var support = new SupportPrimitives.Sphere(radius);
        float reach = MathF.Min(maxDistance, UnlimitedDistance);
        var end = origin + dir * reach;
        var r = new Vector3(radius);
        SweepAll(in support, JQuaternion.Identity, origin, dir, maxDistance, Vector3.Min(origin, end) - r, Vector3.Max(origin, end) + r);
        return hitCount;
    }

    private void SweepAll<T>(in T support, JQuaternion orientation, Vector3 origin, Vector3 dir, float maxDistance, Vector3 boxMin, Vector3 boxMax) where T : ISupportMappable
    {
        var box = new JBoundingBox(boxMin.ToJ(), boxMax.ToJ());
        queryCandidates.Clear();
        var sink = new ProxySink(queryCandidates);
        jworld.DynamicTree.Query(ref sink, in box);
        int stamp = NextStamp();
        var o = origin.ToJ();
        var d = dir.ToJ();
        var items = queryCandidates.items;
        for (int i = 0; i < queryCandidates.count; i++)
        {
            if (items[i] is not IColliderShape owned || !Accept(owned.Owner)) continue;
            var shape = (RigidBodyShape)items[i];
            if (!shape.Sweep(in support, in orientation, in o, in d, out _, out var pB, out var normal, out float lambda)) continue;
            if (normal.LengthSquared() == 0f || lambda > maxDistance) continue;
            var n = normal.ToV();
            if (Vector3.Dot(n, dir) > 0f) n = -n;
            AddHit(owned.Owner, pB.ToV(), n, lambda, stamp);
        }
        queryCandidates.Clear();
        SortHits();
    }

    // ---- overlaps ------------------------------------------------------------------------------

    /// <summary>Every collider touching or inside a sphere, in collider creation order.</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        CopyOverlaps(OverlapSphereInto(position, radius, layerMask, queryTriggerInteraction, false));

    /// <summary>Writes the colliders in a sphere (creation order) into a buffer; returns how many.</summary>
    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        CopyOverlaps(OverlapSphereInto(position, radius, layerMask, queryTriggerInteraction, false), results);

    /// <summary>Every collider touching or inside an axis-aligned box, in creation order.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>Every collider touching or inside a turned box, in creation order.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        CopyOverlaps(OverlapBoxInto(center, halfExtents, orientation, layerMask, queryTriggerInteraction, false));

    /// <summary>Writes the colliders in a box (creation order) into a buffer; returns how many.</summary>
    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        CopyOverlaps(OverlapBoxInto(center, halfExtents, orientation, layerMask, queryTriggerInteraction, false), results);

    /// <summary>Writes the colliders in an axis-aligned box into a buffer; returns how many.</summary>
    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results) =>
        OverlapBoxNonAlloc(center, halfExtents, results, Quaternion.Identity);

    /// <summary>Every collider touching or inside a capsule (segment point0-point1 thickened by the radius), in creation order.</summary>
    public Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        CopyOverlaps(OverlapCapsuleInto(point0, point1, radius, layerMask, queryTriggerInteraction, false));

    /// <summary>Writes the colliders in a capsule into a buffer; returns how many.</summary>
    public int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        CopyOverlaps(OverlapCapsuleInto(point0, point1, radius, layerMask, queryTriggerInteraction, false), results);

    /// <summary>True when any collider touches or lies inside the sphere.</summary>
    public bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapSphereInto(position, radius, layerMask, queryTriggerInteraction, true) > 0;

    /// <summary>True when any collider touches or lies inside the capsule.</summary>
    public bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapCapsuleInto(start, end, radius, layerMask, queryTriggerInteraction, true) > 0;

    /// <summary>True when any collider touches or lies inside the box.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapBoxInto(center, halfExtents, orientation, layerMask, queryTriggerInteraction, true) > 0;

    private int OverlapSphereInto(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers, bool firstOnly)
    {
        overlapCount = 0;
        if (!(radius >= 0f)) return 0;
        BeginQuery(layerMask, triggers);
        var support = new SupportPrimitives.Sphere(MathF.Max(radius, 1e-6f));
        var r = new Vector3(radius);
        return OverlapInto(in support, JQuaternion.Identity, position, position - r, position + r, firstOnly);
    }

    private int OverlapBoxInto(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction triggers, bool firstOnly)
    {
        overlapCount = 0;
        BeginQuery(layerMask, triggers);
        var half = Vector3.Abs(halfExtents);
        var support = new SupportPrimitives.Box(half.ToJ());
        var q = Quaternion.Normalize(orientation);
        // Extent of the turned box along each world axis.
        var ex = Vector3.Abs(q * new Vector3(half.X, 0, 0)) + Vector3.Abs(q * new Vector3(0, half.Y, 0)) + Vector3.Abs(q * new Vector3(0, 0, half.Z));
        return OverlapInto(in support, q.ToJ(), center, center - ex, center + ex, firstOnly);
    }

    private int OverlapCapsuleInto(Vector3 point0, Vector3 point1, float radius, int layerMask, QueryTriggerInteraction triggers, bool firstOnly)
    {
        overlapCount = 0;
        if (!(radius > 0f)) return 0;
        BeginQuery(layerMask, triggers);
        CapsuleFrame(point0, point1, out var center, out var orientation, out float half);
        var support = new SupportPrimitives.Capsule(radius, half);
        var r = new Vector3(radius);
        return OverlapInto(in support, orientation.ToJ(), center, Vector3.Min(point0, point1) - r, Vector3.Max(point0, point1) + r, firstOnly);
    }

    private int OverlapInto<T>(in T support, JQuaternion orientation, Vector3 position, Vector3 boxMin, Vector3 boxMax, bool firstOnly) where T : ISupportMappable
    {
        var box = new JBoundingBox(boxMin.ToJ(), boxMax.ToJ());
        queryCandidates.Clear();
        var sink = new ProxySink(queryCandidates);
        jworld.DynamicTree.Query(ref sink, in box);
        int stamp = NextStamp();
        var pos = position.ToJ();
        var items = queryCandidates.items;
        for (int i = 0; i < queryCandidates.count; i++)
        {
            if (items[i] is not IColliderShape owned) continue;
            var c = owned.Owner;
            if (c.stamp == stamp || !Accept(c)) continue;
            var shape = (RigidBodyShape)items[i];
            var jb = shape.RigidBody;
            if (jb is null) continue;
            var bq = jb.Orientation;
            var bp = jb.Position;
            if (!NarrowPhase.Overlap(in support, in shape, in orientation, in bq, in pos, in bp)) continue;
            c.stamp = stamp;
            if (overlapCount == overlapScratch.Length)
            {
                Array.Resize(ref overlapScratch, overlapCount * 2);
                Array.Resize(ref overlapKeys, overlapCount * 2);
            }
            overlapScratch[overlapCount++] = c;
            if (firstOnly) break;
        }
        queryCandidates.Clear();
        SortOverlaps();
        return overlapCount;
    }

    private Collider[] CopyOverlaps(int count)
    {
        if (count == 0) return Array.Empty<Collider>();
        var result = new Collider[count];
        Array.Copy(overlapScratch, result, count);
        Array.Clear(overlapScratch, 0, count);
        return result;
    }

    private int CopyOverlaps(int count, Collider[] results)
    {
        int n = Math.Min(count, results.Length);
        Array.Copy(overlapScratch, results, n);
        Array.Clear(overlapScratch, 0, count);
        return n;
    }

    // ---- single colliders ----------------------------------------------------------------------

    internal void ComputeBounds(Collider c, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (int i = 0; i < c.shapes.Count; i++)
        {
            var s = c.shapes[i];
            var jb = s.RigidBody;
            if (jb is null) continue;
            var q = jb.Orientation;
            var p = jb.Position;
            s.CalculateBoundingBox(in q, in p, out var box);
            min = Vector3.Min(min, box.Min.ToV());
            max = Vector3.Max(max, box.Max.ToV());
        }
        if (min.X > max.X) min = max = c.transform.position;
    }

    internal Vector3 ClosestPoint(Collider c, Vector3 point)
    {
        if (pendingAttach.Count > 0) ProcessPendingAttach();
        var support = new SupportPrimitives.Point();
        var p = point.ToJ();
        var identity = JQuaternion.Identity;
        float best = float.MaxValue;
        var result = point;
        for (int i = 0; i < c.shapes.Count; i++)
        {
            var s = c.shapes[i];
            if (s.RigidBody is null) continue;
            if (!s.Distance(in support, in identity, in p, out _, out var onShape, out _, out float distance)) return point;
            if (distance < best)
            {
                best = distance;
                result = onShape.ToV();
            }
        }
        return result;
    }

    internal bool RaycastCollider(Collider c, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hitInfo)
    {
        hitInfo = default;
        if (!Direction(direction, maxDistance, out var dir)) return false;
        var o = origin.ToJ();
        var d = dir.ToJ();
        bool found = false;
        for (int i = 0; i < c.shapes.Count; i++)
        {
            var s = c.shapes[i];
            if (s.RigidBody is null) continue;
            if (!s.RayCast(in o, in d, out var normal, out float lambda)) continue;
            if (normal.LengthSquared() == 0f || lambda > maxDistance) continue;
            if (found && lambda >= hitInfo.distance) continue;
            hitInfo = new RaycastHit(c, origin + dir * lambda, normal.ToV(), lambda);
            found = true;
        }
        return found;
    }
}
