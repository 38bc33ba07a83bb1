namespace Zelvor;

/// <summary>Projectile damage that hurts the player's shield (<see cref="Player_Shield"/>), by a direct hit or in its blast radius.</summary>
public class ShieldDamageManager : ReceiverProjectileDamage<Player_Shield>
{
    private protected override Action<Player_Shield, int> Hurt => static (r, d) => r.ApplyDamage(d);
}
