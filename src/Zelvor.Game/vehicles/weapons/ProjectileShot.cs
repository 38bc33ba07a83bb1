namespace Zelvor;

/// <summary>
/// What the helicopter's launchers and the first-person guns do alike when a projectile leaves the barrel: the
/// spread direction, the projectile made from its template and handed its owner and lock-on target, and the push
/// of a body projectile on top of its owner's own velocity.
/// </summary>
internal static class ProjectileShot
{
    // Spread is designed in hundredths of the barrel's direction: a spread of 1 moves each axis of it by up to 0.01
    // (about half a degree).
    private const float SpreadUnitsPerDirection = 100f;

    /// <summary>The barrel's forward moved by a random spread on each axis (not normalised: the spread also changes
    /// the push a little); draws three numbers from the game's random stream, x, y then z.</summary>
    public static Vector3 Direction(Vector3 forward, float spread)
    {
        float rx = Rand.Range(-spread, spread);
        float ry = Rand.Range(-spread, spread);
        float rz = Rand.Range(-spread, spread);
        return forward + new Vector3(rx, ry, rz) / SpreadUnitsPerDirection;
    }

    /// <summary>
    /// A projectile of <paramref name="template"/> at the outlet, facing <paramref name="direction"/> (a zero direction
    /// keeps the outlet's facing), owned by <paramref name="owner"/> and aimed at <paramref name="target"/>; with
    /// <paramref name="bodyProjectile"/> its body starts at the owner's velocity and takes the push.
    /// </summary>
    public static void Launch(SceneObject template, Vector3 position, Quaternion rotation, Vector3 direction, SceneObject? owner,
        SceneObject? target, bool bodyProjectile, float push)
    {
        var shot = EngineObject.Instantiate(template, position, rotation);
        var mover = Own(shot, owner);
        if (mover != null) mover.Target = target;
        if (direction.LengthSquared() > 0f) shot.transform.forward = direction;
        if (!bodyProjectile) return;
        var body = shot.GetComponent<RigidBody>();
        if (body == null) return;
        var ownerBody = owner != null ? owner.GetComponent<RigidBody>() : null;
        if (ownerBody != null) body.velocity = ownerBody.velocity;
        body.AddForce(direction * push, ForceMode.Force);
    }

    /// <summary>Hands a fresh projectile to its owner (its damage and its mover), so its hits are the owner's and
    /// never strike the owner itself; returns the mover, if it has one.</summary>
    public static WeaponBase? Own(SceneObject shot, SceneObject? owner)
    {
        var damage = shot.GetComponent<DamageBase>();
        if (damage != null) damage.Owner = owner;
        var mover = shot.GetComponent<WeaponBase>();
        if (mover != null) mover.Owner = owner;
        return mover;
    }

    /// <summary>The weapon's own audio source, added when it has none.</summary>
    public static AudioSource OwnAudio(Behaviour weapon)
    {
        var audio = weapon.GetComponent<AudioSource>();
        return audio ?? weapon.sceneObject.AddComponent<AudioSource>();
    }
}
