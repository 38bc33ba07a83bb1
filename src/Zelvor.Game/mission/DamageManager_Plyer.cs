namespace Zelvor;

/// <summary>
/// The damage receiver of the player's craft. Its lives, energy and game over come with the damage managers;
/// the display holder and the shield already refer to it, and enemy projectiles already hit it.
/// </summary>
public class DamageManager_Plyer : Behaviour
{
    /// <summary>Hit points.</summary>
    public int HP = 100;

    /// <summary>Takes a hit of the given damage.</summary>
    public void ApplyDamage(int damage) => HP -= damage;
}
