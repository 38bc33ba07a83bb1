namespace Zelvor;

// The area part of a projectile's blast, shared by the damage kinds.
internal static class BlastArea
{
    // Every receiver in the sphere is hurt once, however many of its colliders the sphere holds.
    internal static void Hurt<TReceiver>(Vector3 centre, float radius, int damage, Action<TReceiver, int> apply, float force)
        where TReceiver : Component
    {
        var hits = Physics.OverlapSphere(centre, radius, Physics.AllLayers);
        var receivers = new List<TReceiver>();
        var bodies = new List<RigidBody>();
        for (int i = 0; i < hits.Length; i++)
        {
            var hit = hits[i];
            if (hit == null) continue;
            var receiver = hit.GetComponent<TReceiver>();
            if (receiver != null && !receivers.Contains(receiver))
            {
                receivers.Add(receiver);
                apply(receiver, damage);
            }
            if (force != 0f) Push(hit, bodies, force, centre, radius);
        }
    }

    // Pushes every body with a collider in the sphere once.
    internal static void PushAll(Vector3 centre, float radius, float force)
    {
        var hits = Physics.OverlapSphere(centre, radius, Physics.AllLayers);
        var bodies = new List<RigidBody>();
        for (int i = 0; i < hits.Length; i++)
            if (hits[i] != null) Push(hits[i], bodies, force, centre, radius);
    }

    private static void Push(Collider hit, List<RigidBody> pushed, float force, Vector3 centre, float radius)
    {
        var body = hit.attachedRigidbody;
        if (body == null || pushed.Contains(body)) return;
        pushed.Add(body);
        body.AddExplosionForce(force, centre, radius, 3f);
    }
}
