namespace Zelvor;

/// <summary>
/// A launcher projectile's damage against the enemy units' <see cref="DamageManager"/>: a direct hit on
/// contact, or a blast that hurts every receiver in its radius and pushes bodies; on a timer instead of a
/// contact when <see cref="ProjectileDamage{TReceiver}.HitedActive"/> is off.
/// </summary>
public class Damage : LauncherDamage<DamageManager>
{
    internal override void HurtOne(Component receiver, int damage) => ((DamageManager)receiver).ApplyDamage(damage);

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        if (Owner == null) return;
        var own = GetComponent<Collider>();
        var owners = Owner.GetComponent<Collider>();
        if (own != null && owners != null) Physics.IgnoreCollision(own, owners);
    }
}
