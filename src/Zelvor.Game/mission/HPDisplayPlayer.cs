namespace Zelvor;

/// <summary>
/// A world label over the player's craft that shows its <see cref="DamageManager_Plyer"/>'s hit points while they change: it
/// fades in with a colour from the gradient, counts down smoothly to the new value and fades out once caught up.
/// </summary>
public class HPDisplayPlayer : HitPointLabel<DamageManager_Plyer>
{
    private protected override int HitPoints(DamageManager_Plyer damage) => damage.HP;

    private protected override float MaxHitPoints(DamageManager_Plyer damage) => damage.HPmax;
}
