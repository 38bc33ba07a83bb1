namespace Zelvor.Player;

/// <summary>Extra damage that the player's shots add to the gun's own while this ammunition type is loaded.</summary>
public class RaycastBullet : Behaviour
{
    /// <summary>Damage added to every ray.</summary>
    public float damage = 25;

    /// <summary>The extra damage of an ammunition type: its <see cref="RaycastBullet"/>'s, else 0.</summary>
    public static float DamageOf(ProjectileBase? ammunition)
    {
        if (ammunition == null) return 0;
        var marker = ammunition!.GetComponent<RaycastBullet>();
        return marker != null ? marker!.damage : 0;
    }
}
