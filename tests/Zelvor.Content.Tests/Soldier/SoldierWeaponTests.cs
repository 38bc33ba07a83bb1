/*
 * Puts a soldier on a range through drawing, holstering and switching guns, and checks the gun
 * objects, the animator's layers and the recorded events at each stage. Each test builds its own
 * WeaponRange, feeds it input or calls the weapon behaviour directly, and waits for a named
 * animator state where a change takes several frames. Arm layer targets are compared exactly,
 * while the animator's weights approach them over time and are held to thresholds. Both classes
 * share one xUnit collection, so they do not run in parallel over the engine's static state.
 */
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Player;

namespace Zelvor.Content.Tests.Soldier;

[Collection("GameStatics")]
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
        // The drawn gun keeps an override on the locomotion under this key, and holstering has to
        // take the same key off again.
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

    // Idle asks the gun whether each hand stays on it; aiming grips with the right hand whatever the gun says.
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Idle_grips_the_gun_with_the_hands_the_gun_enables(bool rightOnIdle, bool leftOnIdle)
    {
        using var r = new WeaponRange();
        r.Gun.enableRightHandOnIdle = rightOnIdle;
        r.Gun.enableLeftHandOnIdle = leftOnIdle;
        r.Draw();
        r.Seconds(1.5f);
        Assert.Equal(rightOnIdle ? 1 : 0, r.Weapon.RightArmLayerTarget);
        Assert.Equal(leftOnIdle ? 1 : 0, r.Weapon.LeftArmLayerTarget);
        // The weight eases towards its target, so after 1.5 s it is checked against a band: a
        // value between 0.2 and 0.8 fails whichever way the flag is set.
        float rightArm = r.Animator.GetLayerWeight(WeaponCSMB.c_RightArmLayer);
        Assert.True(rightOnIdle ? rightArm > 0.8f : rightArm < 0.2f, $"right arm layer {rightArm}");

        r.Tap("Fire");
        Assert.True(r.Until("AimingWithWeapon"));
        Assert.Equal(1, r.Weapon.RightArmLayerTarget);
    }
}

[Collection("GameStatics")]
public class SoldierWeaponSwitchTests
{
    /// <summary>
    /// With three guns, up adds one to the index and down takes one away, both wrapping: 2 up gives
    /// 0, and 0 down gives 2.
    /// </summary>
    [Theory]
    // From "Empty" the gun in use changes at once, without animation.
    [InlineData(false, 0, true, 1)]
    [InlineData(false, 2, true, 0)]
    [InlineData(false, 0, false, 2)]
    [InlineData(false, 1, false, 0)]
    // From the idle state the switch holsters, then draws the next gun.
    [InlineData(true, 0, true, 1)]
    [InlineData(true, 0, false, 2)]
    public void A_swipe_switches_to_the_next_or_previous_weapon_wrapping(bool drawn, int from, bool up, int expected)
    {
        using var r = new WeaponRange();
        if (from != 0)
        {
            // The range starts on gun 0, so any other start is put in use here, before a draw.
            r.Weapon.NextWeaponIndex = from;
            r.Weapon.SetWeapon(false);
        }
        if (drawn) r.Draw();
        var oldName = r.Gun.weaponName;
        // Drops the "pull out" of the draw above, so that the switch is the first event in the
        // list.
        r.Events.Clear();
        r.Swipe(up);
        var expectedGun = r.Weapon.GetWeaponScriptOf(expected)!;
        Assert.Equal($"switch {oldName} -> {expectedGun.weaponName}", r.Events[0]);
        if (!drawn)
        {
            Assert.Same(expectedGun, r.Weapon.cGunAtt);
            Assert.True(r.InState("Empty"));
            // Only the switch is recorded: with no gun in hand there is no holster or pull out to
            // report.
            Assert.Single(r.Events);
            return;
        }
        Assert.True(r.Until("HolsterWeapon", 1));
        Assert.True(r.Until("PullOutWeapon", 2));
        Assert.True(r.Until("IdleWithWeapon"));
        Assert.Same(expectedGun, r.Weapon.cGunAtt);
        Assert.Same(r.Weapon.RightHandHold, expectedGun.transform.parent);
        Assert.False(r.Weapon.GetWeaponScriptOf(from)!.sceneObject.activeSelf);
        Assert.Equal([$"switch {oldName} -> {expectedGun.weaponName}", $"holster {oldName}", $"pull out {expectedGun.weaponName}"], r.Events);
    }

    [Fact]
    public void One_weapon_never_switches_and_a_swipe_during_a_switch_changes_nothing()
    {
        using var r = new WeaponRange();
        r.Draw();
        r.Swipe(up: true);
        Assert.True(r.Weapon.IsChangingWeapon);
        int next = r.Weapon.NextWeaponIndex;
        // Asked directly in the middle of a change, the trigger must refuse and leave the gun
        // already chosen as the next one.
        Assert.False(r.Weapon.WeaponSwitchTrigger(true, true));
        Assert.Equal(next, r.Weapon.NextWeaponIndex);

        // Copies guns 1 and 2 before removing them, so the list holds a single gun for the second
        // swipe and can be filled again at the end.
        var extra = r.Atts.weapons.GetRange(1, 2);
        r.Atts.weapons.RemoveRange(1, 2);
        Assert.True(r.Until("IdleWithWeapon"));
        r.Events.Clear();
        r.Swipe(up: true);
        Assert.Empty(r.Events);
        r.Atts.weapons.AddRange(extra);
    }

    [Fact]
    public void A_second_hand_on_gun_event_in_one_draw_changes_nothing()
    {
        using var r = new WeaponRange();
        r.Draw();
        var hold = r.Weapon.RightHandHold!;
        // Taking the gun out of the hand makes a repeated event visible: if it attached the gun
        // again, the parent would be the hold and not null.
        r.Gun.transform.SetParent(null, true);
        r.Atts.IsHandOnGun();
        Assert.Null(r.Gun.transform.parent);
        Assert.NotSame(hold, r.Gun.transform.parent);
    }

    [Fact]
    public void Two_weapons_and_default_index_five_start_with_the_first_in_use_holstered()
    {
        using var r = new WeaponRange();
        r.Atts.weapons.RemoveAt(2);
        // Index 5 lies outside the two guns left. Wrapping would give 5 mod 2 = 1 and clamping
        // would also give 1, so the 0 expected below shows a fall back to the first gun.
        r.Atts.defaultWeaponIndex = 5;
        r.Weapon.OnEnabled(r.Animator);
        Assert.Equal(0, r.Weapon.currentWeaponIndex);
        Assert.Same(r.Weapon.GetWeaponScriptOf(0), r.Weapon.cGunAtt);
        Assert.False(r.Gun.sceneObject.activeSelf);
        Assert.Null(r.Weapon.GetWeaponScriptOf(-1));
        Assert.Null(r.Weapon.GetWeaponScriptOf(2));
    }

    [Fact]
    public void Holster_drops_the_targets_after_three_tenths_and_with_the_left_hand_off_the_left_side_fades()
    {
        using var r = new WeaponRange();
        r.Draw();
        r.Seconds(1);
        r.Tap("Holster");
        Assert.True(r.Until("HolsterWeapon", 1));
        // The targets outlast the start of the holster clip: still 1 when the state is reached,
        // and 0 a quarter of a second later.
        Assert.Equal(1, r.Weapon.RightArmLayerTarget);
        r.Seconds(0.25f);
        Assert.Equal(0, r.Weapon.RightArmLayerTarget);
        Assert.Equal(0, r.Weapon.LeftHandIKTarget);
        Assert.True(r.Until("Empty"));

        r.Draw();
        r.Seconds(1.5f);
        Assert.True(r.Animator.GetLayerWeight(WeaponCSMB.c_LeftArmLayer) > 0.5f);
        r.Weapon.LeftHandEnabled = false;
        r.Seconds(3);
        Assert.True(r.Animator.GetLayerWeight(WeaponCSMB.c_LeftArmLayer) < 0.01f);
        Assert.True(r.Weapon.CFireProps!.lHandAim < 0.01f);
        // The left hand's IK target stays at 1 although the hand is off, so the fade shows in the
        // layer weight and lHandAim, not in this target.
        Assert.Equal(1, r.Weapon.LeftHandIKTarget);
    }
}
