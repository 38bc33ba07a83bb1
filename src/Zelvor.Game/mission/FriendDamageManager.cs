namespace Zelvor;

/// <summary>Projectile damage that hurts allied units (<see cref="FriendManager"/>), by a direct hit or in its blast radius.</summary>
public class FriendDamageManager : ReceiverProjectileDamage<FriendManager>
{
    internal override void HurtOne(Component receiver, int damage) => ((FriendManager)receiver).ApplyDamage(damage);
}
