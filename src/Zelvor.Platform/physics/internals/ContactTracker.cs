using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;

namespace Zelvor.Platform.Physics;

/// <summary>
/// Our contact pass after each step: Jitter2's contacts, merged per collider pair (a mesh touches through
/// many triangles, a body through several shapes), become enter, stay and exit callbacks.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld world;
    private readonly PairTable table = new();
    // Jitter2 keeps only the last substep's impulse on a contact; the earlier substeps' are summed here.
    private readonly Dictionary<ArbiterKey, Vector4> earlierImpulses = new();
    private int substep;
    // Bits 4-7 of Jitter2's usage mask: the slots used in the last solve, valid or not.
    private const uint SolvedMask = ContactData.MaskContactAll << 4;

    public ContactTracker(PhysicsWorld world)
    {
        this.world = world;
        world.jworld.PreStep += _ =>
        {
            earlierImpulses.Clear();
            substep = 0;
        };
        world.jworld.PostSubStep += step =>
        {
            if (++substep >= step.SubstepCount) return;
            foreach (ref var cd in world.jworld.RawData.Contacts)
            {
                if ((cd.UsageMask & (ContactData.MaskContactAll | SolvedMask)) == 0) continue;
                ref var sum = ref CollectionsMarshal.GetValueRefOrAddDefault(earlierImpulses, cd.Key, out _);
                sum += new Vector4(cd.Contact0.Impulse, cd.Contact1.Impulse, cd.Contact2.Impulse, cd.Contact3.Impulse);
            }
        };
    }

    public void Collect()
    {
        int step = world.stepCount;
        var owners = world.shapeOwners;
        foreach (ref var cd in world.jworld.RawData.Contacts)
        {
            earlierImpulses.TryGetValue(cd.Key, out var earlier);
            uint touching = TouchingSlots(ref cd, earlier);
            if (touching == 0) continue;
            if (!owners.TryGetValue(cd.Key.Key1, out var c1) || !owners.TryGetValue(cd.Key.Key2, out var c2)) continue;
            if (!c1.registered || !c2.registered || c1.isTrigger || c2.isTrigger) continue;
            var jb1 = c1.JitterBody;
            // Which of the two colliders is Jitter2's first body decides the normal's direction.
            var first = jb1 is not null && cd.Body1.Equals(jb1.Handle) ? c1 : c2;
            var second = ReferenceEquals(first, c1) ? c2 : c1;
            var p = table.Touch(first, second, step);
            if (p.seenStep != step)
            {
                p.seenStep = step;
                p.pointCount = 0;
                p.impulseOnB = Vector3.Zero;
            }
            float sign = ReferenceEquals(p.a, first) ? 1f : -1f;
            var pos1 = cd.Body1.Data.Position.ToV();
            var pos2 = cd.Body2.Data.Position.ToV();
            for (int k = 0; k < 4; k++)
            {
                if ((touching & (1u << k)) == 0) continue;
                ref var ct = ref Slot(ref cd, k);
                var n = ct.Normal.ToV();
                var p1 = pos1 + ct.RelativePosition1.ToV();
                var p2 = pos2 + ct.RelativePosition2.ToV();
                p.impulseOnB += n * ((ct.Impulse + earlier[k]) * sign);
                if (p.pointCount == PairState.MaxPoints) continue;
                int i = p.pointCount++;
                p.points[i] = (p1 + p2) * 0.5f;
                p.normals[i] = n * sign;
                p.separations[i] = Vector3.Dot(p2 - p1, n);
            }
        }
        table.BuildEvents(step);
    }

    // The slots whose surfaces meet: those still within Jitter2's contact margin after the step, and
    // those that pushed during it. A continuous body's contact is made before the shapes overlap and
    // can stop the body short of the surface, so after the step Jitter2 has already dropped it as
    // separated and only its "used in the solve" bit is left; it still carried the hit's impulse.
    private static uint TouchingSlots(ref ContactData cd, Vector4 earlier)
    {
        uint mask = cd.UsageMask;
        uint touching = mask & ContactData.MaskContactAll;
        uint solvedOnly = (mask >> 4) & ContactData.MaskContactAll & ~touching;
        for (int k = 0; k < 4; k++)
        {
            if ((solvedOnly & (1u << k)) != 0 && Slot(ref cd, k).Impulse + earlier[k] > 0f)
                touching |= 1u << k;
        }
        return touching;
    }

    private static ref ContactData.Contact Slot(ref ContactData cd, int k)
    {
        switch (k)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    public void Dispatch()
    {
        var events = table.events;
        int step = world.stepCount;
        // Every body in a new contact reads its approach velocity during these callbacks.
        for (int i = 0; i < events.Count; i++)
        {
            if (events[i].Kind != PairEvent.Enter) continue;
            MarkApproach(events[i].Pair.a, step);
            MarkApproach(events[i].Pair.b, step);
        }
        for (int i = 0; i < events.Count; i++)
        {
            var (p, kind) = events[i];
            Fill(p, p.forA, p.a, p.b, -1f, kind);
            Fill(p, p.forB, p.b, p.a, 1f, kind);
            Callbacks.Contact(p.a, p.forA, kind);
            Callbacks.Contact(p.b, p.forB, kind);
        }
        table.RemoveEnded(step);
    }

    private static void MarkApproach(Collider c, int step)
    {
        var rb = c.body;
        if (rb == null) return;
        rb.approachStep = step;
        rb.approachVelocity = rb.preStepVelocity;
    }

    // The record for one side: normals point toward that side, the impulse is the one it received.
    private static void Fill(PairState p, Collision record, Collider self, Collider other, float sign, int kind)
    {
        record.Reset(other, other.body);
        record.relativeVelocity = ApproachVelocity(self) - ApproachVelocity(other);
        if (kind == PairEvent.Exit) return;
        record.impulse = p.impulseOnB * sign;
        for (int i = 0; i < p.pointCount; i++)
            record.AddContact(new ContactPoint(p.points[i], p.normals[i] * sign, p.separations[i], self, other));
    }

    private static Vector3 ApproachVelocity(Collider c)
    {
        if (c.body != null) return c.body.preStepVelocity;
        if (c is CharacterController cc) return cc.velocity;
        return Vector3.Zero;
    }
}
