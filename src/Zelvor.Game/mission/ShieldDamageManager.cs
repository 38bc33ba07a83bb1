namespace Zelvor;

/// <summary>Projectile damage that hurts the player's shield (<see cref="Player_Shield"/>), by a direct hit or in its blast radius.</summary>
public class ShieldDamageManager : ReceiverProjectileDamage
{
    /// <inheritdoc />
    protected override bool HurtReceiverOn(SceneObject target, int damage)
    {
        var receiver = target.GetComponent<Player_Shield>();
        if (receiver == null) return false;
        receiver.ApplyDamage(damage);
        return true;
    }
}
