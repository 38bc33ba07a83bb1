namespace Zelvor;

/// <summary>
/// The damage receiver of the player's craft. For now it only keeps hit points; lives, energy and game
/// over come with the damage managers.
/// </summary>
public class DamageManager_Plyer : Behaviour
{
    /// <summary>Hit points.</summary>
    public int HP = 100;

    /// <summary>Takes a hit of the given damage.</summary>
    public void ApplyDamage(int damage) => HP -= damage;
}
