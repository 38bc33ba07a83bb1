/*
 * Finds a step's trigger pairs a second way and compares them with those the candidates gave.
 * Collect runs it after the candidate tests and before the sweeps, so table pairs stamped with
 * this step come from the candidates. A tree query around each trigger fills a set of pair keys,
 * which the table's pairs then strike off; a mismatch either way throws. The filters here mirror
 * those in Consider and Test, so a change to one side must reach the other.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

internal sealed partial class TriggerTracker
{
    /// <summary>
    /// Tests turn this on to hold the candidates to what a tree query around every trigger finds in every step: a
    /// pair one finds and the other does not throws, naming both colliders.
    /// </summary>
    internal bool checkAgainstQueries;

    private readonly HashSet<long> queried = new();

    private void CheckAgainstQueries(int step)
    {
        queried.Clear();
        var cols = world.colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var t = cols[i];
            if (!t.isTrigger || t.shapes.Count == 0) continue;
            world.ComputeBounds(t, out var min, out var max);
            var box = new JBoundingBox(min.ToJ(), max.ToJ());
            found.Clear();
            world.treeQuery.Collect(world.jworld.DynamicTree, in box, found);
            for (int k = 0; k < found.count; k++)
            {
                var other = ShapeOwner.Of(found.items[k]);
                if (other is null || ReferenceEquals(other, t) || !other.registered) continue;
                // Two triggers count once, from the one with the lower id, as in Consider.
                if (other.isTrigger && other.id < t.id) continue;
                if (t.body != null && ReferenceEquals(t.body, other.body)) continue;
                if (!t.IsMoving && !other.IsMoving) continue;
                if (!world.LayersCollide(t.owner!.layer, other.owner!.layer) || world.PairIgnored(t, other)) continue;
                // Test leaves a pair nobody hears out of the table, so it must not count here.
                if (!Callbacks.HearsTriggers(t) && !Callbacks.HearsTriggers(other)) continue;
                var os = (RigidBodyShape)found.items[k];
                for (int m = 0; m < t.shapes.Count; m++)
                    if (Overlaps(t.shapes[m], os))
                    {
                        queried.Add(PhysicsWorld.PairKey(t.id, other.id));
                        break;
                    }
            }
            found.Clear();
        }
        var pairs = table.pairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.seenStep != step || p.a.isTrigger == false && p.b.isTrigger == false) continue;
            // Remove runs first, so a found key leaves the set whatever the body's mode; only an
            // unfound pair needs the exemption.
            if (!queried.Remove(p.key) && !IsSweptPair(p))
                throw new InvalidOperationException($"step {step}: candidates found {Name(p.a)} with {Name(p.b)}, a query did not");
        }
        // Keys still here were never struck off, so the first one throws.
        foreach (long key in queried)
        {
            string names = "";
            // A key holds one collider's id in its upper 32 bits and the other's in its lower.
            for (int i = 0; i < cols.Count; i++)
                if ((key >> 32) == cols[i].id || (key & 0xffffffff) == cols[i].id) names += " " + Name(cols[i]);
            throw new InvalidOperationException($"step {step}: a query found{names}, the candidates did not");
        }
    }

    private static bool IsSweptPair(PairState p) =>
        p.a.body is { } a && a.collisionDetectionMode != CollisionDetectionMode.Discrete ||
        p.b.body is { } b && b.collisionDetectionMode != CollisionDetectionMode.Discrete;

    private static string Name(Collider c) => $"{c.owner?.name}({c.GetType().Name}#{c.id})";
}
