using System.Numerics;
using System.Runtime.CompilerServices;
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
    private readonly EarlierImpulses earlierImpulses = new();
    private readonly ContactPlaces places = new();
    private readonly ContactOrder order = new();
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
            earlierImpulses.Add(world.jworld.RawData.Contacts, ContactData.MaskContactAll | SolvedMask);
        };
    }

    public void Collect()
    {
        int step = world.stepCount;
        var owners = world.shapeOwners;
        var contacts = world.jworld.RawData.Contacts;
        // By key, not by place in Jitter2's list: pairs that begin in one step enter in the same order in
        // every run, and a pair's points and impulse are summed in the same order.
        var visit = order.Sorted(contacts);
        for (int vi = 0; vi < visit.Length; vi++)
        {
            int ci = visit[vi];
            ref var cd = ref contacts[ci];
            var earlier = earlierImpulses.Of(ci, in cd.Key);
            uint touching = TouchingSlots(ref cd, earlier);
            if (touching == 0) continue;
            ref var place = ref places.At(ci);
            if (!place.Holds(in cd.Key, world.shapeOwnersRemoved))
            {
                if (!owners.TryGetValue(cd.Key.Key1, out var o1) || !owners.TryGetValue(cd.Key.Key2, out var o2)) continue;
                // Which of the two colliders is Jitter2's first body decides the normal's direction. Shapes
                // never change body (a collider moved to another body gets new ones, and the owner map a
                // removal), so it holds for as long as the place does.
                var jb1 = o1.JitterBody;
                bool firstIsC1 = jb1 is not null && cd.Body1.Equals(jb1.Handle);
                place = new ContactPlaces.Place(cd.Key, world.shapeOwnersRemoved, firstIsC1 ? o1 : o2, firstIsC1 ? o2 : o1);
            }
            var first = place.first!;
            var second = place.second!;
            if (!first.registered || !second.registered || first.isTrigger || second.isTrigger) continue;
            var p = place.pair is { } known && known.StillFor(first, second) ? known : table.Touch(first, second, step);
            place.pair = p;
            if (p.seenStep != step)
            {
                p.seenStep = step;
                p.pointCount = 0;
                p.impulseOnB = Vector3.Zero;
            }
            float sign = ReferenceEquals(p.a, first) ? 1f : -1f;
            var pos1 = cd.Body1.Data.Position.ToV();
            var pos2 = cd.Body2.Data.Position.ToV();
            var impulse = p.impulseOnB;
            int count = p.pointCount;
            var points = p.points;
            if ((touching & 1u) != 0) AddPoint(ref cd.Contact0, earlier.X, sign, pos1, pos2, ref impulse, points, ref count);
            if ((touching & 2u) != 0) AddPoint(ref cd.Contact1, earlier.Y, sign, pos1, pos2, ref impulse, points, ref count);
            if ((touching & 4u) != 0) AddPoint(ref cd.Contact2, earlier.Z, sign, pos1, pos2, ref impulse, points, ref count);
            if ((touching & 8u) != 0) AddPoint(ref cd.Contact3, earlier.W, sign, pos1, pos2, ref impulse, points, ref count);
            p.impulseOnB = impulse;
            p.pointCount = count;
        }
        places.Trim(contacts.Length);
        table.BuildEvents(step);
    }

    // One touching slot: its impulse joins the pair's (all slots count), its point is kept while there is room.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddPoint(ref ContactData.Contact ct, float earlier, float sign, Vector3 pos1, Vector3 pos2,
        ref Vector3 impulse, PairPoint[] points, ref int count)
    {
        var n = ct.Normal.ToV();
        impulse += n * ((ct.Impulse + earlier) * sign);
        if (count == PairState.MaxPoints) return;
        var p1 = pos1 + ct.RelativePosition1.ToV();
        var p2 = pos2 + ct.RelativePosition2.ToV();
        ref var point = ref points[count++];
        point.point = (p1 + p2) * 0.5f;
        point.normal = n * sign;
        point.separation = Vector3.Dot(p2 - p1, n);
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
        for (int i = 0; i < events.Count; i++)
        {
            if (events[i].Kind != PairEvent.Enter) continue;
            MarkApproach(events[i].Pair.a, step);
            MarkApproach(events[i].Pair.b, step);
        }
        // A side's record is only filled when a behaviour there hears this kind of callback: most contacts
        // (a pile of crates, debris on the ground) have no listener at all. Both records are filled before
        // either side hears, as ever; a side that gains a listener in the other side's callback gets its
        // record filled then.
        for (int i = 0; i < events.Count; i++)
        {
            var (p, kind) = events[i];
            bool hearsA = Callbacks.HearsContact(p.a, kind);
            bool hearsB = Callbacks.HearsContact(p.b, kind);
            if (hearsA) Fill(p, p.forA, p.a, p.b, -1f, kind);
            if (hearsB) Fill(p, p.forB, p.b, p.a, 1f, kind);
            if (hearsA) Callbacks.Contact(p.a, p.forA, kind);
            if (!hearsB && hearsA && Callbacks.HearsContact(p.b, kind))
            {
                hearsB = true;
                Fill(p, p.forB, p.b, p.a, 1f, kind);
            }
            if (hearsB) Callbacks.Contact(p.b, p.forB, kind);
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
        var points = p.points;
        for (int i = 0; i < p.pointCount; i++)
        {
            ref var point = ref points[i];
            record.AddContact(new ContactPoint(point.point, point.normal * sign, point.separation, self, other));
        }
    }

    private static Vector3 ApproachVelocity(Collider c)
    {
        if (c.body != null) return c.body.preStepVelocity;
        if (c is CharacterController cc) return cc.velocity;
        return Vector3.Zero;
    }
}
