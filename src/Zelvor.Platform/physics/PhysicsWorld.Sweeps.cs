/*
 * Moves a sphere or capsule through the world and reports what it touches, as the nearest hit, a
 * new array, or hits written into the caller's buffer. The public methods check their input, open
 * a query context with BeginQuery and close it with EndQuery in a finally block. Nearest-hit casts
 * leave the search to Jitter2's tree and turn its answer into a RaycastHit in SweepHit. The
 * all-hits casts build a box around the whole path and pass it to SweepAll, which tests each
 * candidate shape exactly and leaves sorted hits in the context for CopyHits.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

// Sweeps of a sphere or a capsule: the nearest hit, or every collider along the way.
public sealed partial class PhysicsWorld
{
    /// <summary>Sweeps a sphere and reports the nearest hit; colliders it starts inside are not reported.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        // Direction turns down a zero or NaN direction and a distance that is not above zero.
        // Writing the radius test as !(radius > 0f) makes a NaN radius fail too, which radius <=
        // 0f would let through.
        if (!Direction(direction, maxDistance, out var dir) || !(radius > 0f)) return false;
        var q = BeginQuery(layerMask, queryTriggerInteraction);
        // The finally block lowers the query depth even when the sweep throws; otherwise later
        // queries would run one context deeper for good.
        try
        {
            var o = origin.ToJ();
            var d = dir.ToJ();
            var tree = jworld.DynamicTree;
            // An infinite distance takes the overload without a limit. Since dir has unit length,
            // lambda is the distance travelled by the sphere's centre, not the distance to the
            // touched point.
            bool hit = float.IsPositiveInfinity(maxDistance)
                ? tree.SweepCastSphere(radius, in o, in d, q.sweepPre, q.sweepPost, out var proxy, out _, out var pB, out var normal, out float lambda)
                : tree.SweepCastSphere(radius, in o, in d, maxDistance, q.sweepPre, q.sweepPost, out proxy, out _, out pB, out normal, out lambda);
            return SweepHit(hit, proxy, pB, normal, lambda, dir, out hitInfo);
        }
        finally { EndQuery(); }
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
        if (!Direction(direction, maxDistance, out var dir) || !(radius > 0f)) return Array.Empty<RaycastHit>();
        var q = BeginQuery(layerMask, queryTriggerInteraction);
        try
        {
            SphereAll(q, origin, radius, dir, maxDistance);
            // The hits must be copied out before EndQuery, because the next query at this depth is
            // given the same context and resets it.
            return CopyHits(q);
        }
        finally { EndQuery(); }
    }

    /// <summary>Every collider a sphere swept along a ray hits, sorted by distance.</summary>
    public RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCastAll(ray.origin, radius, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Writes the hits of a swept sphere into a buffer (sorted by distance); returns how many.</summary>
    public int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (!Direction(direction, maxDistance, out var dir) || !(radius > 0f)) return 0;
        var q = BeginQuery(layerMask, queryTriggerInteraction);
        try
        {
            SphereAll(q, origin, radius, dir, maxDistance);
            // The hits are already sorted, so a short buffer keeps the nearest: with 5 hits and
            // room for 3, the first 3 are written and 3 is returned.
            return CopyHits(q, results);
        }
        finally { EndQuery(); }
    }

    /// <summary>Sweeps a capsule (the segment point1-point2 thickened by the radius) and reports the nearest hit.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        if (!Direction(direction, maxDistance, out var dir) || !(radius > 0f)) return false;
        var q = BeginQuery(layerMask, queryTriggerInteraction);
        try { return CapsuleNearest(q, point1, point2, radius, dir, maxDistance, out hitInfo); }
        finally { EndQuery(); }
    }

    /// <summary>True when a swept capsule hits something.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        CapsuleCast(point1, point2, radius, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider a swept capsule hits, once each, sorted by distance.</summary>
    public RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (!Direction(direction, maxDistance, out var dir) || !(radius > 0f)) return Array.Empty<RaycastHit>();
        var q = BeginQuery(layerMask, queryTriggerInteraction);
        try
        {
            CapsuleFrame(point1, point2, out var center, out var orientation, out float half);
            var support = new SupportPrimitives.Capsule(radius, half);
            // The cap keeps the box finite. With an infinite reach, a zero component of dir would
            // give 0 * infinity, which is NaN, and spoil the box. SweepAll still gets the uncapped
            // maxDistance for its own distance test.
            var reach = MathF.Min(maxDistance, UnlimitedDistance);
            // The box covers the capsule at its start and at its end. For points (0,0,0) and
            // (0,2,0), radius 0.5, direction +X and reach 10, it runs from (-0.5,-0.5,-0.5) to
            // (10.5,2.5,0.5).
            var lo = Vector3.Min(point1, point2) - new Vector3(radius);
            var hi = Vector3.Max(point1, point2) + new Vector3(radius);
            SweepAll(q, in support, orientation.ToJ(), center, dir, maxDistance, Vector3.Min(lo, lo + dir * reach), Vector3.Max(hi, hi + dir * reach));
            return CopyHits(q);
        }
        finally { EndQuery(); }
    }

    /// <summary>
    /// Expects an open context, a unit direction and a positive radius, all of which CapsuleCast
    /// has seen to.
    /// </summary>
    private bool CapsuleNearest(QueryContext q, Vector3 point1, Vector3 point2, float radius, Vector3 dir, float maxDistance, out RaycastHit hitInfo)
    {
        CapsuleFrame(point1, point2, out var center, out var orientation, out float half);
        var jq = orientation.ToJ();
        var c = center.ToJ();
        var d = dir.ToJ();
        var tree = jworld.DynamicTree;
        bool hit = float.IsPositiveInfinity(maxDistance)
            ? tree.SweepCastCapsule(radius, half, in jq, in c, in d, q.sweepPre, q.sweepPost, out var proxy, out _, out var pB, out var normal, out float lambda)
            : tree.SweepCastCapsule(radius, half, in jq, in c, in d, maxDistance, q.sweepPre, q.sweepPost, out proxy, out _, out pB, out normal, out lambda);
        return SweepHit(hit, proxy, pB, normal, lambda, dir, out hitInfo);
    }

    /// <summary>
    /// Turns two end points into the centre, orientation and half length that Jitter2 takes. The
    /// half length leaves out the round caps: (0,0,0) and (0,2,0) give centre (0,1,0) and half
    /// length 1, whatever the radius.
    /// </summary>
    private static void CapsuleFrame(Vector3 point1, Vector3 point2, out Vector3 center, out Quaternion orientation, out float halfLength)
    {
        var axis = point2 - point1;
        float len = axis.Length();
        center = (point1 + point2) * 0.5f;
        // Points that coincide give no axis to turn to. The capsule is then practically a sphere,
        // so any orientation serves.
        orientation = len > 1e-6f ? JitterMath.FromUp(axis) : Quaternion.Identity;
        // The floor keeps the half length above zero when the points coincide.
        halfLength = MathF.Max(1e-5f, len * 0.5f);
    }

    /// <summary>
    /// A hit on a proxy that belongs to no collider counts as a miss, and hitInfo stays at its
    /// default.
    /// </summary>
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

    /// <summary>
    /// Boxes the sphere's path for SweepAll: from the origin along +X with radius 0.5 and distance
    /// 10, the box spans (-0.5,-0.5,-0.5) to (10.5,0.5,0.5). A sphere looks the same from every
    /// side, so the identity orientation will do.
    /// </summary>
    private void SphereAll(QueryContext q, Vector3 origin, float radius, Vector3 dir, float maxDistance)
    {
        var support = new SupportPrimitives.Sphere(radius);
        float reach = MathF.Min(maxDistance, UnlimitedDistance);
        var end = origin + dir * reach;
        var r = new Vector3(radius);
        SweepAll(q, in support, JQuaternion.Identity, origin, dir, maxDistance, Vector3.Min(origin, end) - r, Vector3.Max(origin, end) + r);
    }

    // Compiled on its own for the same reason as RayAll: the tree walk inlined here keeps the whole budget.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void SweepAll<T>(QueryContext q, in T support, JQuaternion orientation, Vector3 origin, Vector3 dir, float maxDistance, Vector3 boxMin, Vector3 boxMax) where T : ISupportMappable
    {
        var box = new JBoundingBox(boxMin.ToJ(), boxMax.ToJ());
        var candidates = q.candidates;
        candidates.Clear();
        // This is only a coarse pick: the box of a diagonal sweep also takes in shapes far from
        // the path, which the exact Sweep below rejects.
        treeQuery.Collect(jworld.DynamicTree, in box, candidates);
        var o = origin.ToJ();
        var d = dir.ToJ();
        var items = candidates.items;
        for (int i = 0; i < candidates.count; i++)
        {
            // The query's filter runs before the costlier shape sweep.
            if (items[i] is not IColliderShape owned || !q.Accepts(owned.Owner)) continue;
            var shape = (RigidBodyShape)items[i];
            if (!shape.Sweep(in support, in orientation, in o, in d, out _, out var pB, out var normal, out float lambda)) continue;
            // A zero normal gives no surface to report, so that result is dropped. The distance
            // test is needed because the box has corners the shape never fills: with radius 0.5
            // and distance 10 along +X, a point at (10.45,0.45,0) is inside the box but first
            // touched at about 10.23.
            if (normal.LengthSquared() == 0f || lambda > maxDistance) continue;
            var n = normal.ToV();
            // The same flip as in SweepHit; keep the two alike, or nearest and all-hits casts
            // would disagree on normals.
            if (Vector3.Dot(n, dir) > 0f) n = -n;
            // A collider made of several shapes can arrive here once per shape. This loop does not
            // merge them, so reporting each collider once rests on AddHit.
            q.AddHit(owned.Owner, pB.ToV(), n, lambda);
        }
        candidates.Clear();
        // Sorting comes last, once every hit is in, since CopyHits takes hits from the front.
        q.SortHits();
    }
}
