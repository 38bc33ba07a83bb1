/*
 * Holds the soldier in sight aim, lets the range settle and then measures 120 frames, which must
 * allocate nothing.
 */
using Zelvor.Tests.Shared;

namespace Zelvor.Content.Tests.Soldier;

[Collection("GameStatics")]
public class WeaponAllocationTests
{
    [Fact]
    public void A_range_frame_sight_aiming_between_shots_allocates_nothing()
    {
        using var r = new WeaponRange(seed: 1);
        // Keeps footstep effects out of the measurement.
        r.Atts.footStepFx.useFootStepFx = false;
        r.Draw();
        r.Atts.PressFire2Button = true;
        Assert.True(r.Until("AimingWithWeapon"));
        // Lets the aim blend finish and first-use allocations happen before measuring.
        r.Frames(300);
        long allocated = AllocationProbe.Measure(() => r.Frames(120));
        // Proves the measured frames were aimed ones.
        Assert.True(r.Weapon.IsAimingSight);
        Assert.True(r.Weapon.CFireProps!.rHandAim > 0.9f);
        Assert.Equal(0, allocated);
        Assert.Equal(0, r.Engine.Log.ErrorCount + r.Engine.Log.WarningCount);
    }
}
