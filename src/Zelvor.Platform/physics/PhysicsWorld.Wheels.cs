using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // The shapes around one body's wheels this step, from one walk of the broad-phase tree: a car's wheels cast their
    // short rays side by side, and each ray walked the whole tree from its root. A wheel whose ray leaves the box
    // gathers again around itself.
    private readonly ProxyBuffer wheelReach = new();
    private RigidBody? wheelReachBody;
    private JBoundingBox wheelReachBox;

    // How far past a wheel's ray the gathered box reaches: enough for the other wheels of a car.
    private const float WheelReachMargin = 2.5f;

    private void UpdateWheels(float dt)
    {
        wheelReachBody = null;
        try
        {
            for (int i = 0; i < wheels.Count; i++)
            {
                var w = wheels[i];
                var rb = w.body;
                if (rb == null)
                {
                    // Reported at a step rather than when added, so a body added after its wheels is fine.
                    if (!w.missingBodyReported)
                    {
                        w.missingBodyReported = true;
                        engine.Log.Error($"Wheel collider '{w.name}' needs a rigid body on its object or a parent; it does nothing");
                    }
                    continue;
                }
                int count = 0;
                for (int k = 0; k < rb.colliders.Count; k++)
                    if (rb.colliders[k] is WheelCollider) count++;
                w.Simulate(this, dt, count);
            }
        }
        finally
        {
            // The gathered shapes are good for this pass only: the tree changes before the next.
            wheelReachBody = null;
            wheelReach.Clear();
        }
    }

    /// <summary>The wheel's suspension ray: solid colliders its layer collides with, not those of its own body.</summary>
    internal bool WheelRay(WheelCollider wheel, RigidBody own, Vector3 origin, Vector3 dir, float length, out RaycastHit hit)
    {
        // Colliders waiting to join the tree join it as the query begins, after which the gathered shapes are stale.
        if (pendingAttach.Count > 0) wheelReachBody = null;
        var query = BeginQuery(layerMasks[wheel.owner!.layer], QueryTriggerInteraction.Ignore);
        try
        {
            query.skipBody = own;
            // A world brought up to date at every query may move shapes between two rays: each walks the tree.
            if (autoSyncTransforms) return RayNearest(query, origin, dir, length, out hit);
            var end = origin + dir * length;
            var lo = Vector3.Min(origin, end).ToJ();
            var hi = Vector3.Max(origin, end).ToJ();
            if (!ReferenceEquals(wheelReachBody, own) || !Inside(in wheelReachBox, in lo, in hi)) GatherWheelReach(own, lo, hi);
            return NearestInReach(query, origin, dir, length, out hit);
        }
        finally { EndQuery(); }
    }

    private static bool Inside(in JBoundingBox box, in JVector lo, in JVector hi) =>
        lo.X >= box.Min.X && lo.Y >= box.Min.Y && lo.Z >= box.Min.Z && hi.X <= box.Max.X && hi.Y <= box.Max.Y && hi.Z <= box.Max.Z;

    // Every shape whose box meets the margin-wide box around the ray's: all a ray inside it can hit.
    private void GatherWheelReach(RigidBody own, JVector lo, JVector hi)
    {
        var margin = new JVector(WheelReachMargin, WheelReachMargin, WheelReachMargin);
        wheelReachBox = new JBoundingBox(lo - margin, hi + margin);
        wheelReachBody = own;
        wheelReach.Clear();
        treeQuery.Collect(jworld.DynamicTree, in wheelReachBox, wheelReach);
    }

    // The nearest hit among the gathered shapes, with the filter and the rules of a ray through the tree: the query's
    // filter first, a ray that starts inside a shape (zero normal) does not count, and nothing past the length.
    private bool NearestInReach(QueryContext q, Vector3 origin, Vector3 dir, float length, out RaycastHit hit)
    {
        hit = default;
        var o = origin.ToJ();
        var d = dir.ToJ();
        var segment = (dir * length).ToJ();
        float best = float.PositiveInfinity;
        RigidBodyShape? nearest = null;
        JVector bestNormal = default;
        var items = wheelReach.items;
        for (int i = 0; i < wheelReach.count; i++)
        {
            // The gathered box reaches metres past the ray: a shape whose own box the ray misses is not cast
            // against, as the walk of the tree would not have reached it.
            if (items[i] is not RigidBodyShape shape || !shape.WorldBoundingBox.SegmentIntersect(in o, in segment)) continue;
            if (!q.Accepts(items[i])) continue;
            if (!shape.RayCast(in o, in d, out var normal, out float lambda)) continue;
            if (normal.LengthSquared() == 0f || lambda > length || lambda >= best) continue;
            best = lambda;
            nearest = shape;
            bestNormal = normal;
        }
        if (nearest is not IColliderShape owned) return false;
        hit = new RaycastHit(owned.Owner, origin + dir * best, bestNormal.ToV(), best);
        return true;
    }
}
