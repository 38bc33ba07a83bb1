/*
 * Follows the soldier's aim from fire, ready, reload and cover input through the animator states
 * to the shots, clip counts and layer overrides that result. A test draws the gun, taps or holds a
 * button, steps frames or waits for a named state, then reads the weapon and the range's event
 * list. That list gathers events from the start, so tests clear it before the part they measure.
 * Aiming holds overrides under the key "Weapon csmb", and the tests check that they go when the
 * aim ends.
 */
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Player;

namespace Zelvor.Content.Tests.Soldier;

[Collection("GameStatics")]
public class SoldierAimTests
{
    /// <summary>
    /// True when at least one of locomotion, look or camera is held under the weapon's key. A false
    /// result therefore proves that all three were released, while a true one doesn't say which is
    /// held. The cover layer is not looked at.
    /// </summary>
    private static bool AimLayersHeld(WeaponRange r) =>
        r.Atts.SmbLoco!.IsOverridenWithKey("Weapon csmb") || r.Atts.SmbLookIK!.IsOverridenWithKey("Weapon csmb")
        || r.Hub.cameraRig!.GetComponent<PlayerCamera>()!.IsOverridenWithKey("Weapon csmb");

    // 64 frames a second lands the 2 s countdown exactly on 0: it must end there too.
    [Theory]
    [InlineData(60)]
    [InlineData(64)]
    public void A_hip_aim_ends_two_seconds_after_the_last_fire_input_and_fire_renews_it(int frameRate)
    {
        // At 64 frames a second the step is a power of two, which a float holds exactly, so 128
        // steps take 2 s down to 0 with no remainder.
        using var r = new WeaponRange(frameStep: 1f / frameRate);
        r.Draw();
        r.Tap("Fire");
        Assert.True(r.Weapon.IsAimingHipFire);
        Assert.True(AimLayersHeld(r));
        r.Seconds(1.5f);
        Assert.True(r.Weapon.IsAimingHipFire);
        r.Tap("Fire");
        // 3 s have now passed since the first tap but only 1.5 s since the second, so the aim can
        // be alive only if the second tap restarted the 2 s.
        r.Seconds(1.5f);
        Assert.True(r.Weapon.IsAimingHipFire, "a fire press renewed the aim");
        r.Seconds(1.5f);
        Assert.False(r.Weapon.IsAiming);
        Assert.False(AimLayersHeld(r));
        Assert.Contains("un-aim", r.Events);
    }

    [Fact]
    public void Ready_turns_a_hip_aim_into_a_sight_aim_that_lasts_while_the_toggle_is_on()
    {
        using var r = new WeaponRange();
        r.Draw();
        r.Tap("Fire");
        Assert.True(r.Until("AimingWithWeapon"));
        r.Tap("Ready");
        r.Frames(2);
        Assert.True(r.Weapon.IsAimingSight);
        Assert.False(r.Weapon.IsAimingHipFire);
        // Longer than the 2 s a hip aim lasts, so a countdown left running from the hip aim would
        // show here.
        r.Seconds(3);
        Assert.True(r.Weapon.IsAimingSight, "a sight aim has no timer");
        r.Tap("Ready");
        r.Frames(3);
        Assert.False(r.Weapon.IsAiming);
        Assert.False(AimLayersHeld(r));
        // The exact list also shows that the change from hip to sight raises no "un-aim" in
        // between.
        Assert.Equal(["pull out Rifle", "hip aim", "sight aim", "un-aim"], r.Events);
    }

    /// <summary>
    /// The expected frame is the wait times the frame rate: 0.5 s at 60 frames a second is 30
    /// frames. Two more are allowed for the input to reach the shot.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 60, 30)]
    [InlineData(0f, 60, 0)]
    public void Held_fire_waits_for_the_first_shot_then_fires_at_the_guns_rate(float wait, int frameRate, int framesToFirstShot)
    {
        using var r = new WeaponRange(frameStep: 1f / frameRate);
        r.Gun.waitToStartFireOnSightAim = wait;
        r.Draw();
        r.Atts.PressFire2Button = true;
        Assert.True(r.Until("AimingWithWeapon"));
        r.Events.Clear();
        r.Engine.Input.PressButton("Fire");
        int frames = 0;
        // The cap of 120 frames ends the loop if no shot comes; the range check below then fails
        // instead of the test hanging.
        while (!r.Events.Contains("fire") && frames < 120)
        {
            r.Engine.Step();
            frames++;
        }
        Assert.InRange(frames, framesToFirstShot, framesToFirstShot + 2);
        r.Events.Clear();
        r.Seconds(1);
        r.Engine.Input.ReleaseButton("Fire");
        // 10 shots a second at the default fire speed.
        Assert.InRange(r.Events.FindAll(e => e == "fire").Count, 9, 11);
    }

    [Fact]
    public void Taps_three_frames_apart_fire_no_faster_than_held_fire_and_an_empty_clip_dry_fires()
    {
        using var r = new WeaponRange();
        r.Gun.waitToStartFireOnSightAim = 0;
        r.Draw();
        r.Atts.PressFire2Button = true;
        Assert.True(r.Until("AimingWithWeapon"));
        r.Events.Clear();
        // A tap every 3 frames for a second: 20 taps. Each press is also a held frame, and every shot
        // restarts the held timer, so they fire at the held rate (0.1 s) and never faster.
        for (int i = 0; i < 20; i++)
        {
            r.Tap("Fire");
            r.Frames(2);
        }
        Assert.InRange(r.Events.FindAll(e => e == "fire").Count, 9, 11);

        // The half second lets the time between shots run out, so that only the empty clip can
        // stop the next tap from firing.
        r.Gun.currentClipCapacity = 0;
        r.Seconds(0.5f);
        r.Events.Clear();
        // Zeroed so that any kick given by the tap would show in the last check.
        r.Weapon.weaponBodyBob = 0;
        r.Tap("Fire");
        r.Frames(2);
        Assert.Empty(r.Events);
        Assert.Equal(0, r.Gun.currentClipCapacity);
        Assert.Equal(0, r.Weapon.weaponBodyBob);
    }

    [Fact]
    public void Secondary_fire_empties_the_launcher_the_aim_ends_and_the_idle_state_reloads_it()
    {
        using var r = new WeaponRange();
        // The gun is chosen before the draw by setting the next index and applying it; this is the
        // gun that carries a second fire part.
        r.Weapon.NextWeaponIndex = 2;
        r.Weapon.SetWeapon(false);
        r.Draw();
        var launcher = r.Gun.GetComponent<ModifiableGun>()!.SecFireGp!;
        Assert.Equal(1, launcher.currentClipCapacity);
        var grenades = r.Atts.ammoBag[3];
        Assert.Equal(3, grenades.haveCount);
        r.Gun.waitToStartFireOnSightAim = 0;
        r.Atts.PressFire2Button = true;
        Assert.True(r.Until("AimingWithWeapon"));
        r.Events.Clear();
        r.Tap("SecondaryFire");
        r.Frames(3);
        Assert.Equal(0, launcher.currentClipCapacity);
        Assert.Equal("fire", r.Events[0]);
        // The empty part with grenades in a bag ends the aim; the idle state reloads it at once.
        Assert.Contains("un-aim", r.Events);
        // The reload moves one grenade from the bag to the launcher: 3 and 0 become 2 and 1.
        Assert.True(r.Until("GunPartReload", 2));
        Assert.Equal(1, launcher.currentClipCapacity);
        Assert.Equal(2, grenades.haveCount);
        Assert.Contains("reload done", r.Events);
        Assert.True(r.Until("IdleWithWeapon", 3));
        Assert.False(r.Atts.SmbThrow!.TriggS!.IsOverridenWithKey("Weapon csmb Reloading"));
    }

    [Fact]
    public void A_reload_from_a_sight_aim_ends_it_and_releases_the_aim_layers()
    {
        using var r = new WeaponRange();
        r.Draw();
        r.Tap("Ready");
        Assert.True(r.Until("AimingWithWeapon"));
        Assert.True(AimLayersHeld(r));
        // Below the full 30, so the reload has rounds to put in and the last check can see them.
        r.Gun.currentClipCapacity = 10;
        r.Tap("Reload");
        Assert.False(r.Weapon.IsAiming);
        Assert.False(AimLayersHeld(r));
        // The reload still holds the cover triggers under the same key that the aim layers have
        // just released; they come free only back in the idle state.
        Assert.True(r.Atts.SmbCover!.TriggS!.IsOverridenWithKey("Weapon csmb"));
        Assert.True(r.Until("ReloadWeapon", 1));
        Assert.True(r.Until("IdleWithWeapon", 4));
        Assert.False(r.Atts.SmbCover!.TriggS!.IsOverridenWithKey("Weapon csmb"));
        Assert.Equal(30, r.Gun.currentClipCapacity);
    }

    [Fact]
    public void A_gun_without_an_aim_fixer_warns_once_and_keeps_the_pose()
    {
        using var r = new WeaponRange();
        r.Draw();
        // Both places a fixer could come from are emptied, so the lookup for the aim pose must
        // fail.
        r.Gun.characterFixHolders.Clear();
        r.Gun.otherFixers = null;
        var ik = r.Weapon.WeaponIK!;
        var before = ik.localPosition;
        r.Tap("Fire");
        // Outlasts the 2 s hip aim, so the next tap starts a second aim. The count of one then
        // shows that the warning isn't repeated for each aim.
        r.Seconds(2.5f);
        r.Tap("Fire");
        Assert.Equal(before, ik.localPosition);
        Assert.Equal(1, r.Engine.Log.WarningCount);
    }
}

[Collection("GameStatics")]
public class SoldierCoverAimTests
{
    [Fact]
    public void In_cover_fire_starts_no_hip_aim_and_a_peek_aims_down_the_sight_with_the_cover_pose_and_no_look_push()
    {
        using var r = new WeaponRange();
        // A metre south of "Low Wall A", facing north.
        r.Player.transform.position = new System.Numerics.Vector3(-4f, 0f, 6.8f);
        r.Frames(20);
        r.Draw();
        r.Tap("Cover");
        r.Seconds(1.5f);
        Assert.True(r.Atts.SmbCover!.IsInCover);
        // The same tap starts a hip aim when the soldier is out of cover; here it must leave the
        // weapon un-aimed.
        r.Tap("Fire");
        r.Frames(3);
        Assert.False(r.Weapon.IsAimingHipFire);

        var coverFixer = r.Gun.GetFixer("Player", WeaponFixerTypes.AimCover)!;
        r.Tap("Ready");
        Assert.True(r.Until("AimingWithWeapon", 2), "the peek lets the sight aim start");
        Assert.True(r.Weapon.IsAimingSight);
        Assert.False(r.Atts.SmbLookIK!.IsOverridenWithKey("Weapon csmb"));
        // The gun's own cover fixer sets the pose, so the weapon's IK transform must stand exactly
        // where that fixer does.
        Assert.Equal(coverFixer.localPosition, r.Weapon.WeaponIK!.localPosition);
    }
}
