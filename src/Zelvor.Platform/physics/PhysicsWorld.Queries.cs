using System.Numerics;

namespace Zelvor.Platform.Physics;

// What every query shares: starting and ending one, and copying its results out. The queries themselves are
// in PhysicsWorld.Rays, .Sweeps, .Overlaps and .ColliderQueries.
public sealed partial class PhysicsWorld
{
    // How far an "all" query with no distance limit looks.
    private const float UnlimitedDistance = 100_000f;

    private int stampCounter;

    // One context per nesting depth: index 0 serves every ordinary query, deeper ones are made the first
    // time a query starts while another is still running.
    private QueryContext[] queryContexts = [new QueryContext()];
    private int queryDepth;

    internal int NextStamp() => ++stampCounter;

    /// <summary>Starts a query: brings the world up to date and hands out a context for this depth. Pair with <see cref="EndQuery"/>.</summary>
    private QueryContext BeginQuery(int layerMask, QueryTriggerInteraction triggers)
    {
        if (pendingAttach.Count > 0) ProcessPendingAttach();
        if (autoSyncTransforms) SyncWorld();
        if (queryDepth == queryContexts.Length) Array.Resize(ref queryContexts, queryDepth * 2);
        var q = queryContexts[queryDepth] ??= new QueryContext();
        queryDepth++;
        bool hitTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);
        q.Reset(layerMask, hitTriggers);
        return q;
    }

    private void EndQuery() => queryDepth--;

    private static bool Direction(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        float len = direction.Length();
        unit = len > 0f ? direction / len : Vector3.Zero;
        return len > 0f && maxDistance > 0f && !float.IsNaN(len);
    }

    // A miss returns the shared empty array, so the common case allocates nothing.
    private static RaycastHit[] CopyHits(QueryContext q)
    {
        if (q.hitCount == 0) return Array.Empty<RaycastHit>();
        var result = new RaycastHit[q.hitCount];
        Array.Copy(q.hits, result, q.hitCount);
        Array.Clear(q.hits, 0, q.hitCount);
        return result;
    }

    private static int CopyHits(QueryContext q, RaycastHit[] results)
    {
        int n = Math.Min(results.Length, q.hitCount);
        Array.Copy(q.hits, results, n);
        Array.Clear(q.hits, 0, q.hitCount);
        return n;
    }

    private static Collider[] CopyOverlaps(QueryContext q)
    {
        if (q.overlapCount == 0) return Array.Empty<Collider>();
        var result = new Collider[q.overlapCount];
        Array.Copy(q.overlaps, result, q.overlapCount);
        Array.Clear(q.overlaps, 0, q.overlapCount);
        return result;
    }

    private static int CopyOverlaps(QueryContext q, Collider[] results)
    {
        int n = Math.Min(q.overlapCount, results.Length);
        Array.Copy(q.overlaps, results, n);
        Array.Clear(q.overlaps, 0, q.overlapCount);
        return n;
    }
}
