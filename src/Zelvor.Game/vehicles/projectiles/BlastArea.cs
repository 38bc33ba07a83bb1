using System.Buffers;

namespace Zelvor;

// The area part of a projectile's blast, shared by the damage kinds. Its scratch arrays come from the shared
// pools, so a blast allocates nothing once the pools hold arrays of its size. It is not generic over the receiver
// kind: the damage names the type looked for and hurts each receiver through its class. Generic code over that kind
// (a component lookup, a pool, a search, and the call into the blast from the damage's code, which is shared by every
// receiver class) is found by the runtime the first time a blast of the kind runs: 30-40 µs in the frame of the first
// kill, and 13-27 µs for the call into the blast alone.
internal static class BlastArea
{
    private const int FirstOverlapBuffer = 64;

    // Every receiver in the sphere is hurt once, however many of its colliders the sphere holds; with a
    // force, every body with a collider in the sphere is pushed once.
    internal static void Hurt(Vector3 centre, float radius, int damage, DamageBase blast, float force)
    {
        var hits = Overlaps(centre, radius, out int count);
        var receiverType = blast.receiverType;
        var receivers = ArrayPool<Component>.Shared.Rent(count);
        var bodies = ArrayPool<RigidBody>.Shared.Rent(count);
        int hurt = 0, pushed = 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var hit = hits[i];
                if (hit == null) continue;
                var receiver = hit.GetComponent(receiverType);
                if (receiver != null && !Holds(receivers, hurt, receiver))
                {
                    receivers[hurt++] = receiver;
                    blast.HurtOne(receiver, damage);
                }
                if (force != 0f) Push(hit, bodies, ref pushed, force, centre, radius);
            }
        }
        finally
        {
            Return(hits, count);
            Return(receivers, hurt);
            Return(bodies, pushed);
        }
    }

    // Whether the receiver was hurt already, or the body pushed (components compare by identity). One loop per
    // array type, not the library's generic search, whose code shared by every class looks the element type up.
    private static bool Holds(Component[] receivers, int count, Component receiver)
    {
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(receivers[i], receiver)) return true;
        return false;
    }

    private static bool Holds(RigidBody[] bodies, int count, RigidBody body)
    {
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(bodies[i], body)) return true;
        return false;
    }

    // Pushes every body with a collider in the sphere once.
    internal static void PushAll(Vector3 centre, float radius, float force)
    {
        var hits = Overlaps(centre, radius, out int count);
        var bodies = ArrayPool<RigidBody>.Shared.Rent(count);
        int pushed = 0;
        try
        {
            for (int i = 0; i < count; i++)
                if (hits[i] != null) Push(hits[i], bodies, ref pushed, force, centre, radius);
        }
        finally
        {
            Return(hits, count);
            Return(bodies, pushed);
        }
    }

    // Every collider in the sphere on all layers, in creation order, in a pooled array (a full one is retried larger).
    private static Collider[] Overlaps(Vector3 centre, float radius, out int count)
    {
        var buffer = ArrayPool<Collider>.Shared.Rent(FirstOverlapBuffer);
        while (true)
        {
            count = Physics.OverlapSphereNonAlloc(centre, radius, buffer, Physics.AllLayers);
            if (count < buffer.Length) return buffer;
            int larger = buffer.Length * 2;
            Return(buffer, count);
            buffer = ArrayPool<Collider>.Shared.Rent(larger);
        }
    }

    private static void Push(Collider hit, RigidBody[] pushed, ref int count, float force, Vector3 centre, float radius)
    {
        var body = hit.attachedRigidbody;
        if (body == null || Holds(pushed, count, body)) return;
        pushed[count++] = body;
        body.AddExplosionForce(force, centre, radius, 3f);
    }

    // Pooled arrays go back cleared, so they keep no destroyed object alive. One method per pool: a generic one is
    // code shared by every class, which looks its pool up at each call.
    private static void Return(Collider[] array, int used)
    {
        Array.Clear(array, 0, used);
        ArrayPool<Collider>.Shared.Return(array);
    }

    private static void Return(Component[] array, int used)
    {
        Array.Clear(array, 0, used);
        ArrayPool<Component>.Shared.Return(array);
    }

    private static void Return(RigidBody[] array, int used)
    {
        Array.Clear(array, 0, used);
        ArrayPool<RigidBody>.Shared.Return(array);
    }
}
