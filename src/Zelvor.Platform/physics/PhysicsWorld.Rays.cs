using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;

namespace Zelvor.Platform.Physics;

// Rays and line casts: the nearest hit, or every collider along the ray.
public sealed partial class PhysicsWorld
{
    /// <summary>True when a ray hits a collider within the distance (the nearest one).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Casts a ray and reports the nearest hit; colliders the ray starts inside are not reported.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        if (!Direction(direction, maxDistance, out var dir)) return false;
        var q = BeginQuery(layerMask, queryTriggerInteraction);
        try { return RayNearest(q, origin, dir, maxDistance, out hitInfo); }
        finally { EndQuery(); }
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
        if (!Direction(direction, maxDistance, out var dir)) return Array.Empty<RaycastHit>();
        var q = BeginQuery(layerMask, queryTriggerInteraction);
        try
        {
            RayAll(q, origin, dir, maxDistance);
            return CopyHits(q);
        }
        finally { EndQuery(); }
    }

    /// <summary>Every collider a ray hits, sorted by distance.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Writes the nearest hits of a ray (sorted by distance, once per collider) into a buffer; returns how many.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (!Direction(direction, maxDistance, out var dir)) return 0;
        var q = BeginQuery(layerMask, queryTriggerInteraction);
        try
        {
            RayAll(q, origin, dir, maxDistance);
            return CopyHits(q, results);
        }
        finally { EndQuery(); }
    }

    /// <summary>Writes the hits of a ray into a buffer; returns how many.</summary>
    public int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    private bool RayNearest(QueryContext q, Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hitInfo)
    {
        hitInfo = default;
        var tree = jworld.DynamicTree;
        q.rayOrigin = origin.ToJ();
        q.rayDirection = dir.ToJ();
        q.rayReach = float.IsPositiveInfinity(maxDistance) ? float.PositiveInfinity : maxDistance * (1f + 1e-5f) + 0.01f;
        bool hit = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJ(), dir.ToJ(), q.rayPre, q.rayPost, out var proxy, out var normal, out float lambda)
            : tree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, q.rayPre, q.rayPost, out proxy, out normal, out lambda);
        if (!hit || proxy is not IColliderShape owned) return false;
        hitInfo = new RaycastHit(owned.Owner, origin + dir * lambda, normal.ToV(), lambda);
        return true;
    }

    // Compiled on its own, never into its caller: the tree walk it calls is inlined here and needs the compiler's
    // whole inlining budget. Inlined into the public query with the query's set-up, the walk's per-node box tests
    // and stack pushes were left as calls, and a ray took about twice as long.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RayAll(QueryContext q, Vector3 origin, Vector3 dir, float maxDistance)
    {
        var o = origin.ToJ();
        var d = dir.ToJ();
        float reach = MathF.Min(maxDistance, UnlimitedDistance);
        var segment = (dir * reach).ToJ();
        var candidates = q.candidates;
        candidates.Clear();
        var sink = new ProxySink(candidates);
        jworld.DynamicTree.Query(ref sink, in o, in d);
        var items = candidates.items;
        for (int i = 0; i < candidates.count; i++)
        {
            if (items[i] is not IColliderShape owned || !q.Accepts(owned.Owner)) continue;
            var shape = (RigidBodyShape)items[i];
            if (!shape.WorldBoundingBox.SegmentIntersect(in o, in segment)) continue;
            if (!shape.RayCast(in o, in d, out var normal, out float lambda)) continue;
            if (normal.LengthSquared() == 0f || lambda > maxDistance) continue;
            q.AddHit(owned.Owner, origin + dir * lambda, normal.ToV(), lambda);
        }
        candidates.Clear();
        q.SortHits();
    }
}
