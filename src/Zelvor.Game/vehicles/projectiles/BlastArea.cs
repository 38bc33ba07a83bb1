namespace Zelvor;

// The area part of a projectile's blast, shared by the damage kinds. It goes collider by collider, so a unit
// or a body with several colliders in the sphere is hurt or pushed once for each of them.
internal static class BlastArea
{
    internal static void Hurt<TReceiver>(Vector3 centre, float radius, int damage, Action<TReceiver, int> apply, float force)
        where TReceiver : Component
    {
        var hits = Physics.OverlapSphere(centre, radius);
        for (int i = 0; i < hits.Length; i++)
        {
            var hit = hits[i];
            if (hit == null) continue;
            var receiver = hit.GetComponent<TReceiver>();
            if (receiver != null) apply(receiver, damage);
            Push(hit, force, centre, radius);
        }
    }

    internal static void PushAll(Vector3 centre, float radius, float force)
    {
        var hits = Physics.OverlapSphere(centre, radius);
        for (int i = 0; i < hits.Length; i++)
            if (hits[i] != null) Push(hits[i], force, centre, radius);
    }

    private static void Push(Collider hit, float force, Vector3 centre, float radius)
    {
        var body = hit.attachedRigidbody;
        if (body != null) body.AddExplosionForce(force, centre, radius, 3f);
    }
}
