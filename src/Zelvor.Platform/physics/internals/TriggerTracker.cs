using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

/// <summary>
/// Our trigger pass after each step: every trigger collider is tested against the colliders around it
/// (body or not, character controllers included); a pair of two static colliders never counts.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld world)
{
    private readonly PairTable table = new();
    private readonly ProxyBuffer candidates = new();

    public void Collect()
    {
        int step = world.stepCount;
        var cols = world.colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var t = cols[i];
            if (t.isTrigger && t.shapes.Count > 0) Gather(t, step);
        }
        table.BuildEvents(step);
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
