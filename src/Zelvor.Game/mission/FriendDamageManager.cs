namespace Zelvor;

/// <summary>Projectile damage that hurts allied units (<see cref="FriendManager"/>), by a direct hit or in its blast radius.</summary>
public class FriendDamageManager : ReceiverProjectileDamage<FriendManager>
{
    private protected override Action<FriendManager, int> Hurt => static (r, d) => r.ApplyDamage(d);
}
