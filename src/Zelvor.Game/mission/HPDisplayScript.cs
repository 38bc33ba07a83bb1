namespace Zelvor;

/// <summary>
/// A world label over a unit that shows its <see cref="DamageManager"/>'s hit points while they change: it
/// fades in with a colour from the gradient, counts down smoothly to the new value and fades out once caught up.
/// </summary>
public class HPDisplayScript : HitPointLabel<DamageManager>
{
    private protected override int HitPoints(DamageManager damage) => damage.HP;

    private protected override float MaxHitPoints(DamageManager damage) => damage.MaxHP;
}
