using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

/// <summary>
/// The state of one query in flight: its filter (layers, triggers, the collider or body it skips), the
/// candidates the tree gave it, and the hits or overlaps it found. The world keeps one per nesting depth,
/// so a query started while another is running (from a shape's own test, say) works on its own state and
/// leaves the outer query's filter, candidates and results as they were.
/// </summary>
internal sealed class QueryContext
{
    public int mask;
    public bool triggers;
    public Collider? skip;
    public RigidBody? skipBody;

    public readonly ProxyBuffer candidates = new();

    public RaycastHit[] hits = new RaycastHit[32];
    private float[] hitKeys = new float[32];
    public int hitCount;

    public Collider[] overlaps = new Collider[64];
    private int[] overlapKeys = new int[64];
    public int overlapCount;

    // The tree's filters, bound once to this context so that a query passes them without allocating.
    public readonly DynamicTree.RayCastFilterPre rayPre;
    public readonly DynamicTree.RayCastFilterPost rayPost;
    public readonly DynamicTree.SweepCastFilterPre sweepPre;
    public readonly DynamicTree.SweepCastFilterPost sweepPost;

    // The ray of a nearest-hit cast in flight. Jitter2's cast tests a leaf of its tree by the leaf's widened box
    // alone, so each shape whose widened box the ray crosses would get the shape's own ray test; the shape's box as
    // it stands (a hair wider, RaySlack, so no hit on its surface is lost to rounding) leaves out those it misses.
    public JVector rayOrigin, rayDirection;
    public float rayReach;
    private const float RaySlack = 0.01f;

    public QueryContext()
    {
        rayPre = proxy => Accepts(proxy) && RayMeetsBox(proxy);
        // A ray that starts inside a shape gets a zero normal: that shape is not reported.
        rayPost = result => result.Normal.LengthSquared() > 0f;
        sweepPre = proxy => Accepts(proxy);
        sweepPost = result => result.Normal.LengthSquared() > 0f;
    }

    /// <summary>Starts a query with this filter and no results.</summary>
    public void Reset(int layerMask, bool hitTriggers)
    {
        mask = layerMask;
        triggers = hitTriggers;
        skip = null;
        skipBody = null;
        hitCount = 0;
        overlapCount = 0;
    }

    private bool RayMeetsBox(IDynamicTreeProxy proxy)
    {
        var box = proxy.WorldBoundingBox;
        var slack = new JVector(RaySlack);
        box.Min -= slack;
        box.Max += slack;
        return box.RayIntersect(in rayOrigin, in rayDirection, out float enter) && enter <= rayReach;
    }

    public bool Accepts(IDynamicTreeProxy proxy) => proxy is IColliderShape owned && Accepts(owned.Owner);

    public bool Accepts(Collider c)
    {
        if (!c.registered) return false;
        if (((mask >> c.owner!.layer) & 1) == 0) return false;
        if (!triggers && c.isTrigger) return false;
        if (ReferenceEquals(c, skip)) return false;
        if (skipBody != null && ReferenceEquals(c.body, skipBody)) return false;
        return true;
    }

    // One hit per collider: a mesh hit through several triangles keeps the nearest. The search runs over this
    // query's own hits (few as a rule), so a nested query cannot disturb it.
    public void AddHit(Collider c, System.Numerics.Vector3 point, System.Numerics.Vector3 normal, float distance)
    {
        for (int i = 0; i < hitCount; i++)
        {
            if (!ReferenceEquals(hits[i].colliderValue, c)) continue;
            if (distance < hits[i].distance) hits[i] = new RaycastHit(c, point, normal, distance);
            return;
        }
        if (hitCount == hits.Length)
        {
            Array.Resize(ref hits, hitCount * 2);
            Array.Resize(ref hitKeys, hitCount * 2);
        }
        hits[hitCount++] = new RaycastHit(c, point, normal, distance);
    }

    /// <summary>Whether this query already holds the collider among its overlaps.</summary>
    public bool HasOverlap(Collider c)
    {
        for (int i = 0; i < overlapCount; i++)
            if (ReferenceEquals(overlaps[i], c)) return true;
        return false;
    }

    public void AddOverlap(Collider c)
    {
        if (overlapCount == overlaps.Length)
        {
            Array.Resize(ref overlaps, overlapCount * 2);
            Array.Resize(ref overlapKeys, overlapCount * 2);
        }
        overlaps[overlapCount++] = c;
    }

    // Few hits as a rule: insertion sort beats Array.Sort's set-up for them.
    public void SortHits()
    {
        if (hitCount <= 16)
        {
            for (int i = 1; i < hitCount; i++)
            {
                var h = hits[i];
                int j = i - 1;
                while (j >= 0 && hits[j].distance > h.distance)
                {
                    hits[j + 1] = hits[j];
                    j--;
                }
                hits[j + 1] = h;
            }
            return;
        }
        for (int i = 0; i < hitCount; i++) hitKeys[i] = hits[i].distance;
        Array.Sort(hitKeys, hits, 0, hitCount);
    }

    // Overlaps come in collider creation order.
    public void SortOverlaps()
    {
        if (overlapCount <= 16)
        {
            for (int i = 1; i < overlapCount; i++)
            {
                var c = overlaps[i];
                int j = i - 1;
                while (j >= 0 && overlaps[j].id > c.id)
                {
                    overlaps[j + 1] = overlaps[j];
                    j--;
                }
                overlaps[j + 1] = c;
            }
            return;
        }
        for (int i = 0; i < overlapCount; i++) overlapKeys[i] = overlaps[i].id;
        Array.Sort(overlapKeys, overlaps, 0, overlapCount);
    }
}
