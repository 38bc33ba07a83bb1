namespace Zelvor;

/// <summary>
/// Base of the launchers and of the projectile movers: who fired, the lock-on target handed to a
/// projectile, the tags that may be targeted, and the barrel spin given on each shot.
/// </summary>
public abstract class WeaponBase : Behaviour
{
    /// <summary>The unit that fired; a launcher makes it its root object when unset.</summary>
    public SceneObject? Owner;

    /// <summary>The lock-on target handed to a projectile (none when not locked).</summary>
    public SceneObject? Target;

    /// <summary>Tags of the objects that may be targeted, searched in this order.</summary>
    public List<string> TargetTag = new() { "Enemy" };

    /// <summary>Launcher: projectiles are pushed by a force. Bullet mover: it is steered by its velocity.</summary>
    public bool RigidbodyProjectile;

    /// <summary>Spin in degrees per second per local axis given to <see cref="TorqueObject"/> on each shot.</summary>
    public Vector3 TorqueSpeedAxis;

    /// <summary>A part (a barrel) that spins after each shot.</summary>
    public SceneObject? TorqueObject;
}
