using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Player;

namespace Zelvor.Content.Tests.Soldier;

public class SoldierWeaponTests
{
    [Fact]
    public void Holster_draws_the_rifle_into_the_right_hand_and_holsters_it_again()
    {
        using var r = new WeaponRange();
        Assert.True(r.InState("Empty"));
        Assert.Equal("Rifle", r.Gun.weaponName);
        Assert.False(r.Gun.sceneObject.activeSelf);
        r.Draw();
        Assert.True(r.Gun.sceneObject.activeSelf);
        Assert.Same(r.Weapon.RightHandHold, r.Gun.transform.parent);
        Assert.True(r.Atts.SmbLoco!.IsOverridenWithKey("Weapon csmb Locomotion"));
        r.Seconds(1);
        Assert.True(r.Animator.GetLayerWeight(WeaponCSMB.c_RightArmLayer) > 0.8f);

        r.Tap("Holster");
        Assert.True(r.Until("Empty"));
        Assert.False(r.Gun.sceneObject.activeSelf);
        Assert.False(r.Atts.SmbLoco!.IsOverridenWithKey("Weapon csmb Locomotion"));
        Assert.Equal(["pull out Rifle", "holster Rifle"], r.Events);
        Assert.Equal(0, r.Engine.Log.ErrorCount + r.Engine.Log.WarningCount);
    }
}
