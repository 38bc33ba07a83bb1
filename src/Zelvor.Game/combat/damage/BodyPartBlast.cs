namespace Zelvor;

/// <summary>
/// How a blast hurts and pushes one body part, shared by launched grenades and thrown or placed
/// explosives: full damage on the plateau, then falling with the squared distance but never above the
/// centre's; a push of force / d² that stays finite at the very centre.
/// </summary>
internal static class BodyPartBlast
{
    // A body part at the blast centre would be pushed by force / 0: the push treats anything nearer than
    // 10 cm as 10 cm away and, having no direction of its own, goes straight up.
    internal const float MinPushSquaredDistance = 0.01f;

    /// <summary>
    /// Full damage within the plateau, then falling with the squared distance; never more than at the
    /// centre (between the plateau and 1 m a plain division would raise it).
    /// </summary>
    internal static float DamageAt(float explosionDamage, float maxDamageDistance, float sq) =>
        sq < maxDamageDistance ? explosionDamage : explosionDamage / MathF.Max(sq, 1f);

    /// <summary>The push on a part at squared distance <paramref name="sq"/>; finite at the centre.</summary>
    internal static float PushAt(float explosionForce, float sq) => explosionForce / MathF.Max(sq, MinPushSquaredDistance);

    /// <summary>Unit direction from the centre to the part; straight up when they coincide.</summary>
    internal static Vector3 DirectionAt(Vector3 p, Vector3 c, float sq) =>
        sq > 1e-10f ? Vector3.Normalize(c - p) : Vector3.UnitY;

    /// <summary>One damage call on the part under <paramref name="collider"/>, if it has one.</summary>
    internal static void Hit(Collider collider, Vector3 centre, float explosionDamage, float maxDamageDistance, float explosionForce)
    {
        var part = collider.GetComponent<ApplyDamageScript>();
        if (part == null) return;
        var c = collider.transform.position;
        float sq = Vector3.DistanceSquared(c, centre);
        part!.ApplyDamage(DamageAt(explosionDamage, maxDamageDistance, sq), DirectionAt(centre, c, sq), centre,
            PushAt(explosionForce, sq), ET.DamageType.Explosion);
    }
}
