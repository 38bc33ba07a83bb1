using Zelvor.Content.Soldier;
using Zelvor.Player;

namespace Zelvor.Cli.Plays;

// The pickup road: at the lying rifle (its rounds go into the bag by themselves) "Use" at the carry limit,
// "Drop" the stored rifle, "Use" to collect a lying rifle, draw, drop from the hand, collect it back, then
// reload the rifle now in use (its rounds went into the bag while it lay); after the throws, "Use" at the
// supply box fills the rounds and brings the two grenade kinds back.
internal sealed partial class GrenadierBot
{
    // West of the lying rifle, out of the box's reach; east of the box, out of the rifle's.
    private static readonly Vector3 RifleSide = SoldierRangeBuilder.LyingRifleSpot with { X = SoldierRangeBuilder.LyingRifleSpot.X - 0.8f, Y = 0f };
    private static readonly Vector3 BoxSide = SoldierRangeBuilder.SupplyBoxSpot with { X = SoldierRangeBuilder.SupplyBoxSpot.X + 1.2f };
    // North of the ramp and its platform, on the way from the lane to the box.
    private static readonly Vector3 PastTheRamp = new(19f, 0f, 4f);

    private PickupWatch? pickups;

    private void PickupSteps()
    {
        var p = pickups;
        if (p == null) return;
        var weapon = watch!.Weapon;
        Add("walk to the lying rifle", Nothing, _ => WalkTo(RifleSide), 0.5f, 15f);
        Add("stand by it while its rounds go into the bag", Nothing, _ => p.RoundsDrawn > 0, 0.3f, 3f);
        Add("\"Use\" at the carry limit", Tap(SoldierInput.ButtonUse), _ => p.Showed("You can't carry more weapon"), 0.5f, 2f);
        Add("\"Drop\" the stored rifle", Tap(SoldierInput.ButtonDrop), _ => p.Drops >= 1, 0.5f, 2f);
        Add("\"Use\": collect a lying rifle", Tap(SoldierInput.ButtonUse), _ => p.Collects >= 1, 0.5f, 2f);
        Add("draw", Tap(SoldierInput.ButtonHolster), _ => WeaponIn("IdleWithWeapon"), 0.5f, 3f);
        Add("drop it from the hand", Tap(SoldierInput.ButtonDrop), _ => p.DropsFromHand >= 1 && WeaponIn("Empty"), 0.5f, 3f);
        Add("collect it back", Tap(SoldierInput.ButtonUse), _ => p.Collects >= 2, 0.5f, 2f);
        Add("draw the rifle in use", Tap(SoldierInput.ButtonHolster), _ => WeaponIn("IdleWithWeapon"), 0.5f, 3f);
        Add("reload it from the bag", Tap("Reload"), _ => WeaponIn("IdleWithWeapon") && weapon.GetCurrentClip() > 0, 0.5f, 4f);
        Add("holster", Tap(SoldierInput.ButtonHolster), _ => WeaponIn("Empty"), 0.5f, 3f);
    }

    private void BoxSteps()
    {
        var p = pickups;
        if (p == null) return;
        Add("walk past the ramp", Nothing, _ => WalkTo(PastTheRamp), 0.5f, 15f);
        Add("walk to the supply box", Nothing, _ => WalkTo(BoxSide), 0.5f, 10f);
        Add("\"Use\" at the box", Tap(SoldierInput.ButtonUse), _ => p.Fills >= 1, 0.5f, 2f);
        Add("look at the display", Nothing, min: 1f, max: 1f);
    }
}
