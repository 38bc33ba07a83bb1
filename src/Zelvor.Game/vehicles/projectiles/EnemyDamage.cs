namespace Zelvor;

/// <summary>
/// A launcher projectile's damage against the player craft's <see cref="DamageManager_Plyer"/>: a direct hit on
/// contact, or a blast that hurts every receiver in its radius and pushes bodies; on a timer instead of a
/// contact when <see cref="ProjectileDamage{TReceiver}.HitedActive"/> is off.
/// </summary>
public class EnemyDamage : LauncherDamage<DamageManager_Plyer>
{
    internal override void HurtOne(Component receiver, int damage) => ((DamageManager_Plyer)receiver).ApplyDamage(damage);
}
