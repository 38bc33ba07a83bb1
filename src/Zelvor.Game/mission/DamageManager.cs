namespace Zelvor;

/// <summary>
/// The damage receiver of enemy units and targets. For now it only keeps hit points; the hit and death
/// effects, the kill reward and the kill target come with the damage managers.
/// </summary>
public class DamageManager : Behaviour
{
    /// <summary>Hit points.</summary>
    public int HP = 100;

    /// <summary>Takes a hit of the given damage.</summary>
    public void ApplyDamage(int damage) => HP -= damage;
}
