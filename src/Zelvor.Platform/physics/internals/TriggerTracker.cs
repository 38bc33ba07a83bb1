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
/// What is around a trigger comes from the broad phase: the tree asks us about every pair of shapes whose widened
/// boxes come to overlap (when a shape joins, when it is put somewhere, when it moves out of its widened box), and
/// a pair with a trigger in it is kept as a candidate until the two boxes part, so a trigger with nothing near it
/// costs nothing. The tree does not ask again about a pair it was told to drop, so a change of layers, of the layer
/// matrix, of ignored pairs or of a trigger flag looks every trigger up afresh.
/// </summary>
internal sealed partial class TriggerTracker
{
    private readonly PhysicsWorld world;
    private readonly PairTable table = new();
    private readonly ProxyBuffer found = new();
    private readonly TreeBoxWalk walk = new();
    private readonly HashSet<(ulong, ulong)> known = new(512);
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> treeDefault;
    private bool lookAllUp = true;
    // Travel (m) below which a step's end pose alone decides.
    private const float MinSweep = 1e-3f;

    public TriggerTracker(PhysicsWorld world)
    {
        this.world = world;
        var tree = world.jworld.DynamicTree;
        treeDefault = tree.Filter;
        tree.Filter = TreePair;
    }

    /// <summary>After a change that can turn a pair of colliders into a trigger pair or out of one.</summary>
    public void FiltersChanged() => lookAllUp = true;

    /// <summary>A collider leaving the world: its candidates go with it.</summary>
    public void Left(Collider c)
    {
        var list = c.triggerCandidates;
        if (list is null) return;
        for (int i = 0; i < list.count; i++) known.Remove((list.items[i].mine.ShapeId, list.items[i].theirs.ShapeId));
        list.Clear();
    }

    public void Collect()
    {
        int step = world.stepCount;
        LookUp();
        var cols = world.colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var t = cols[i];
            if (t.isTrigger && t.triggerCandidates is { count: > 0 } list) Test(t, list, step);
        }
        if (checkAgainstQueries) CheckAgainstQueries(step);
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

    // The tree's question about two shapes whose boxes came to overlap. A pair with a trigger in it becomes our
    // candidate and never one of the tree's pairs: it makes no contact, so the contact pass need not see it.
    private bool TreePair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        var ca = ShapeOwner.Of(a);
        var cb = ShapeOwner.Of(b);
        if (ca is null || cb is null || !(ca.isTrigger || cb.isTrigger)) return treeDefault(a, b);
        Consider(ca, (RigidBodyShape)a, cb, (RigidBodyShape)b);
        return false;
    }

    private void Consider(Collider ca, RigidBodyShape sa, Collider cb, RigidBodyShape sb)
    {
        if (ReferenceEquals(ca, cb)) return;
        // A pair of triggers belongs to the one created first.
        bool aFirst = ca.isTrigger && (!cb.isTrigger || ca.id < cb.id);
        if (!aFirst && !cb.isTrigger) return;
        var t = aFirst ? ca : cb;
        var o = aFirst ? cb : ca;
        if (!t.registered || !o.registered) return;
        if (t.body != null && ReferenceEquals(t.body, o.body)) return;
        // Whether a collider moves changes only with a new set of shapes, which the tree asks about anew.
        if (!t.IsMoving && !o.IsMoving) return;
        if (!world.LayersCollide(t.owner!.layer, o.owner!.layer) || world.PairIgnored(t, o)) return;
        var ts = aFirst ? sa : sb;
        var os = aFirst ? sb : sa;
        if (!known.Add((ts.ShapeId, os.ShapeId))) return;
        (t.triggerCandidates ??= new TriggerCandidates()).Add(new TriggerCandidate
        {
            mine = ts,
            theirs = os,
            other = o,
            myShapes = t.shapeSet,
            theirShapes = o.shapeSet,
        });
    }

    // After a change of filters the pairs the tree no longer asks about are found by looking every trigger up.
    private void LookUp()
    {
        if (!lookAllUp) return;
        lookAllUp = false;
        known.Clear();
        var cols = world.colliders;
        for (int i = 0; i < cols.Count; i++) cols[i].triggerCandidates?.Clear();
        for (int i = 0; i < cols.Count; i++)
            if (cols[i].isTrigger) LookUp(cols[i]);
    }

    // Asks the tree what lies near each shape of a collider now.
    private void LookUp(Collider c)
    {
        var tree = world.jworld.DynamicTree;
        for (int k = 0; k < c.shapes.Count; k++)
        {
            var s = c.shapes[k];
            int node = ((IDynamicTreeProxy)s).NodePtr;
            var box = node >= 0 && node < tree.Nodes.Length ? tree.Nodes[node].ExpandedBox : new TreeBox(s.WorldBoundingBox);
            found.Clear();
            walk.Collect(tree, in box, found);
            var items = found.items;
            for (int i = 0; i < found.count; i++)
            {
                if (ReferenceEquals(items[i], s)) continue;
                var other = ShapeOwner.Of(items[i]);
                if (other is null || !(c.isTrigger || other.isTrigger)) continue;
                Consider(c, s, other, (RigidBodyShape)items[i]);
            }
            found.Clear();
        }
    }

    private void Test(Collider t, TriggerCandidates list, int step)
    {
        var nodes = world.jworld.DynamicTree.Nodes;
        var box = default(JBoundingBox);
        bool boxed = false;
        int stamp = world.NextStamp();
        bool heard = Callbacks.HearsTriggers(t);
        for (int k = 0; k < list.count;)
        {
            ref var c = ref list.items[k];
            var o = c.other;
            if (c.myShapes != t.shapeSet || c.theirShapes != o.shapeSet || !o.registered ||
                TreeBox.Disjoint(in nodes[((IDynamicTreeProxy)c.mine).NodePtr].ExpandedBox, in nodes[((IDynamicTreeProxy)c.theirs).NodePtr].ExpandedBox))
            {
                known.Remove((c.mine.ShapeId, c.theirs.ShapeId));
                list.RemoveAt(k);
                continue;
            }
            k++;
            // A pair nobody hears is kept as a candidate but not tested.
            if (o.stamp == stamp || (!heard && !Callbacks.HearsTriggers(o))) continue;
            if (!boxed)
            {
                // The trigger's own box as it stands now against the others' boxes, as a query of the tree around it would.
                world.ComputeBounds(t, out var min, out var max);
                box = new JBoundingBox(min.ToJ(), max.ToJ());
                boxed = true;
            }
            if (JBoundingBox.Disjoint(in box, c.theirs.WorldBoundingBox) || !Overlaps(c.mine, c.theirs)) continue;
            o.stamp = stamp;
            table.Touch(t, o, step).seenStep = step;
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
            found.Clear();
            world.treeQuery.Collect(world.jworld.DynamicTree, in box, found);
            int stamp = world.NextStamp();
            var items = found.items;
            for (int i = 0; i < found.count; i++)
            {
                var trigger = ShapeOwner.Of(items[i]);
                if (trigger is null || !trigger.isTrigger || !trigger.registered || trigger.stamp == stamp) continue;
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
            found.Clear();
        }
    }

    private static bool Overlaps(RigidBodyShape mine, RigidBodyShape theirs)
    {
        var mb = mine.RigidBody;
        var tb = theirs.RigidBody;
        if (mb is null || tb is null) return false;
        var mq = mb.Orientation;
        var tq = tb.Orientation;
        var mp = mb.Position;
        var tp = tb.Position;
        return NarrowPhase.Overlap(in mine, in theirs, in mq, in tq, in mp, in tp);
    }
}
