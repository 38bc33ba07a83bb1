using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using System.Numerics;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

/// <summary>
/// Our trigger pass after each step: every trigger collider is tested against the colliders around it
/// (body or not, character controllers included); a pair of two static colliders never counts. A
/// continuous body is also swept along its step's travel, so a fast shot sets off a trigger it crossed
/// between two steps.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld world)
{
    private readonly PairTable table = new();
    private readonly ProxyBuffer candidates = new();
    // Travel (m) below which a step's end pose alone decides.
    private const float MinSweep = 1e-3f;

    public void Collect()
    {
        int step = world.stepCount;
        var cols = world.colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var t = cols[i];
            if (t.isTrigger && t.shapes.Count > 0) Gather(t, step);
        }
        var bodies = world.bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (IsSwept(rb)) Sweep(rb, step);
        }
        table.BuildEvents(step);
    }

    /// <summary>Remembers where the continuous bodies start the step.</summary>
    public void BeforeStep()
    {
        var bodies = world.bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (IsSwept(rb)) rb.preStepPosition = rb.jbody!.Position.ToV();
        }
    }

    private static bool IsSwept(RigidBody rb) =>
        rb.collisionDetectionMode != CollisionDetectionMode.Discrete && !rb.isKinematic && rb.jbody is not null && rb.jbody.IsActive;

    // The triggers a continuous body's colliders crossed on the straight line from their pose before the
    // step to their pose after it (turning is left out: the end pose is tested exactly anyway).
    private void Sweep(RigidBody rb, int step)
    {
        var jb = rb.jbody!;
        var end = jb.Position;
        var travel = end - rb.preStepPosition.ToJ();
        if (travel.LengthSquared() < MinSweep * MinSweep) return;
        var start = end - travel;
        var q = jb.Orientation;
        var still = JVector.Zero;
        var cols = rb.colliders;
        for (int c = 0; c < cols.Count; c++)
        {
            var other = cols[c];
            if (other.isTrigger || !other.registered || other.shapes.Count == 0) continue;
            world.ComputeBounds(other, out var min, out var max);
            var tv = travel.ToV();
            var box = new JBoundingBox(Vector3.Min(min, min - tv).ToJ(), Vector3.Max(max, max - tv).ToJ());
            candidates.Clear();
            var sink = new ProxySink(candidates);
            world.jworld.DynamicTree.Query(ref sink, in box);
            int stamp = world.NextStamp();
            var items = candidates.items;
            for (int i = 0; i < candidates.count; i++)
            {
                if (items[i] is not IColliderShape owned) continue;
                var trigger = owned.Owner;
                if (!trigger.isTrigger || !trigger.registered || trigger.stamp == stamp) continue;
                if (ReferenceEquals(trigger.body, rb)) continue;
                if (!world.LayersCollide(trigger.owner!.layer, other.owner!.layer) || world.PairIgnored(trigger, other)) continue;
                var ts = (RigidBodyShape)items[i];
                var tb = ts.RigidBody;
                if (tb is null) continue;
                var tq = tb.Orientation;
                var tp = tb.Position;
                for (int k = 0; k < other.shapes.Count; k++)
                {
                    var s = other.shapes[k];
                    if (!NarrowPhase.Sweep(in s, in ts, in q, in tq, in start, in tp, in travel, in still,
                            out _, out _, out _, out float lambda) || lambda > 1f) continue;
                    trigger.stamp = stamp;
                    table.Touch(trigger, other, step).seenStep = step;
                    break;
                }
            }
            candidates.Clear();
        }
    }

    public void Dispatch()
    {
        var events = table.events;
        for (int i = 0; i < events.Count; i++)
        {
            var (p, kind) = events[i];
            Callbacks.Trigger(p.a, p.b, kind);
            Callbacks.Trigger(p.b, p.a, kind);
        }
        table.RemoveEnded(world.stepCount);
    }

    private void Gather(Collider trigger, int step)
    {
        world.ComputeBounds(trigger, out var min, out var max);
        var box = new JBoundingBox(min.ToJ(), max.ToJ());
        candidates.Clear();
        var sink = new ProxySink(candidates);
        world.jworld.DynamicTree.Query(ref sink, in box);
        int stamp = world.NextStamp();
        var items = candidates.items;
        for (int i = 0; i < candidates.count; i++)
        {
            if (items[i] is not IColliderShape owned) continue;
            var other = owned.Owner;
            if (ReferenceEquals(other, trigger) || !other.registered || other.stamp == stamp) continue;
            // A pair of triggers is gathered once, from the one created first.
            if (other.isTrigger && other.id < trigger.id) continue;
            if (trigger.body != null && ReferenceEquals(trigger.body, other.body)) continue;
            if (!trigger.IsMoving && !other.IsMoving) continue;
            if (!world.LayersCollide(trigger.owner!.layer, other.owner!.layer) || world.PairIgnored(trigger, other)) continue;
            if (!Overlaps(trigger, (RigidBodyShape)items[i])) continue;
            other.stamp = stamp;
            table.Touch(trigger, other, step).seenStep = step;
        }
        candidates.Clear();
    }

    private static bool Overlaps(Collider trigger, RigidBodyShape other)
    {
        var ob = other.RigidBody;
        if (ob is null) return false;
        var oq = ob.Orientation;
        var op = ob.Position;
        for (int k = 0; k < trigger.shapes.Count; k++)
        {
            var s = trigger.shapes[k];
            var sb = s.RigidBody;
            if (sb is null) continue;
            var sq = sb.Orientation;
            var sp = sb.Position;
            if (NarrowPhase.Overlap(in s, in other, in sq, in oq, in sp, in op)) return true;
        }
        return false;
    }
}
