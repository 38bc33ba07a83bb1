namespace Zelvor;

/// <summary>Projectile damage that hurts allied units (<see cref="FriendManager"/>), by a direct hit or in its blast radius.</summary>
public class FriendDamageManager : ReceiverProjectileDamage
{
    /// <inheritdoc />
    protected override bool HurtReceiverOn(SceneObject target, int damage)
    {
        var receiver = target.GetComponent<FriendManager>();
        if (receiver == null) return false;
        receiver.ApplyDamage(damage);
        return true;
    }
}
