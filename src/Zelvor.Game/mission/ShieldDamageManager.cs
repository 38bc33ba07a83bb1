namespace Zelvor;

/// <summary>Projectile damage that hurts the player's shield (<see cref="Player_Shield"/>), by a direct hit or in its blast radius.</summary>
public class ShieldDamageManager : ReceiverProjectileDamage<Player_Shield>
{
    internal override void HurtOne(Component receiver, int damage) => ((Player_Shield)receiver).ApplyDamage(damage);
}
