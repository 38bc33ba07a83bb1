/*
 * Tests the soldier's weapon handling: reloading clips and secondary parts, swapping gun parts,
 * and acting once for each press. A WeaponRange supplies the running scene, the current gun, the
 * ammunition bag and the input helpers. The tests set clip and bag counts directly, press a
 * button, then wait with Until for an arm state before reading the result, because ammunition
 * changes hands during the animation and not at the press. Locks on other systems are followed by
 * their override keys, which must be held during an action and gone after it.
 */
using System.Numerics;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Platform.UI;
using Zelvor.Player;

namespace Zelvor.Content.Tests.Soldier;

/// <summary>
/// Classes that share an xUnit collection do not run in parallel with each other, which keeps the
/// engines of these tests from running at the same time.
/// </summary>
[Collection("GameStatics")]
public class SoldierReloadTests
{
    [Theory]
    [InlineData(10, 8, 18, 0)]
    [InlineData(10, 50, 30, 30)]
    public void A_reload_moves_what_the_bag_holds_up_to_a_full_clip(int clip, int bag, int clipAfter, int bagAfter)
    {
        using var r = new WeaponRange();
        r.Draw();
        r.Gun.currentClipCapacity = clip;
        r.Atts.ammoBag[0].haveCount = bag;
        r.Tap("Reload");
        Assert.True(r.Until("ReloadWeapon", 1));
        Assert.True(r.Atts.SmbThrow!.TriggS!.IsOverridenWithKey("Weapon csmb Reloading"));
        Assert.True(r.Until("IdleWithWeapon", 4));
        Assert.Equal(clipAfter, r.Gun.currentClipCapacity);
        Assert.Equal(bagAfter, r.Atts.ammoBag[0].haveCount);
        // The second bag slot must keep its 60, since another type is drawn on only when the
        // loaded type's slot is empty.
        Assert.Equal(60, r.Atts.ammoBag[1].haveCount);
        Assert.Single(r.Events.FindAll(e => e == "reload done"));
        Assert.False(r.Atts.SmbThrow!.TriggS!.IsOverridenWithKey("Weapon csmb Reloading"));
        Assert.Equal(bagAfter, r.Weapon.GetTotalAmmoCount());
    }

    /// <summary>
    /// With slot 0 empty, the 30 rounds come out of slot 1, whose 60 drop to 30. The gun's
    /// projectile prefab must still be the one it had before.
    /// </summary>
    [Fact]
    public void An_empty_bag_of_the_loaded_type_gives_way_to_another_of_the_caliber_and_the_type_stays()
    {
        using var r = new WeaponRange();
        r.Draw();
        var loaded = r.Gun.currentProjectilePrefab;
        r.Gun.currentClipCapacity = 0;
        r.Atts.ammoBag[0].haveCount = 0;
        r.Tap("Reload");
        Assert.True(r.Until("ReloadWeapon", 1));
        Assert.True(r.Until("IdleWithWeapon", 4));
        Assert.Equal(30, r.Gun.currentClipCapacity);
        Assert.Equal(30, r.Atts.ammoBag[1].haveCount);
        Assert.Same(loaded, r.Gun.currentProjectilePrefab);
    }

    // The range's display shows the timed texts.
    private static Canvas3D Display() => SceneObject.FindObjectOfType<Canvas3D>()!;

    // Two texts at once (a pickup's count and the prompt of a gun beyond the carry limit) are both readable: each
    // stands in its own row of the strip under the card, the later one under the earlier.
    [Fact]
    public void Texts_shown_together_stand_one_under_the_other()
    {
        using var r = new WeaponRange();
        var display = Display();
        display.PrintInformationText("Collected Ammo", 2.5f, "Collected :30, 5.56 Rounds");
        display.PrintInformationText("Max carry count reached", 2f, "You can't carry more weapon, drop your weapon to collect :Rifle");
        r.Seconds(0.1f);

        Assert.Equal(2, display.infoTexts.Count);
        var corners = new Vector3[4];
        display.infoTexts[0].textComp.rectTransform.GetWorldCorners(corners);
        // Opposite corners are compared with Min and Max, so the result does not depend on which
        // of the two is the upper one. The same array is then refilled for the second text, which
        // is why the first value is worked out before that.
        float firstBottom = Math.Min(corners[0].Y, corners[2].Y);
        display.infoTexts[1].textComp.rectTransform.GetWorldCorners(corners);
        float secondTop = Math.Max(corners[0].Y, corners[2].Y);
        Assert.True(secondTop <= firstBottom + 1e-4f, $"the second text's top {secondTop} is over the first's bottom {firstBottom}");
    }

    [Fact]
    public void A_full_clip_does_not_reload_silently_and_no_ammunition_shows_its_text_for_two_seconds()
    {
        using var r = new WeaponRange();
        var display = Display();
        r.Draw();
        // The clip is still full here, so the press must neither leave the idle state nor print a
        // text.
        r.Tap("Reload");
        r.Seconds(0.5f);
        Assert.True(r.InState("IdleWithWeapon"));
        Assert.Empty(display.infoTexts);
        r.Gun.currentClipCapacity = 3;
        r.Atts.ammoBag[0].haveCount = 0;
        r.Atts.ammoBag[1].haveCount = 0;
        r.Tap("Reload");
        var text = Assert.Single(display.infoTexts);
        Assert.Equal("Can't reload info", text.Id);
        Assert.Equal("You have no ammo for this weapon.", text.textComp.text);
        // The text is printed with 2 seconds and its timer runs down, so the range leaves room for
        // the time that passes within the Tap.
        Assert.InRange(text.Timer, 1.9f, 2f);
        r.Seconds(0.5f);
        Assert.True(r.InState("IdleWithWeapon"));
        Assert.Equal(3, r.Gun.currentClipCapacity);
        Assert.DoesNotContain("reload done", r.Events);
    }

    [Fact]
    public void The_customisable_rifle_drops_its_clip_and_fits_a_fresh_one_from_the_left_hand()
    {
        using var r = new WeaponRange();
        // The index only selects the next weapon; SetWeapon makes it the current one, and Draw
        // must come after it so that the rifle is the gun in hand.
        r.Weapon.NextWeaponIndex = 2;
        r.Weapon.SetWeapon(false);
        r.Draw();
        var old = r.Gun.curClipObject!;
        r.Gun.currentClipCapacity = 5;
        r.Tap("Reload");
        r.Frames(2);
        // Soon after the press the old clip has no parent, so it no longer follows the gun, and it
        // carries a Destroy component set to 30 that limits its life.
        Assert.Null(old.parent);
        Assert.Equal(30, old.GetComponent<Destroy>()!.destroyTime);
        Assert.True(r.Until("IdleWithWeapon", 4));
        Assert.NotSame(old, r.Gun.curClipObject);
        Assert.Same(r.Gun.transform, r.Gun.curClipObject!.parent);
        // The fresh clip is held in tempNewClip on its way to the gun. Once it is fitted the field
        // must be empty again, so that the gun is the clip's only holder.
        Assert.Null(r.Weapon.tempNewClip);
        Assert.Equal(30, r.Gun.currentClipCapacity);
    }

    [Theory]
    [InlineData(1, 3, 1, 2)]
    [InlineData(4, 3, 3, 0)]
    public void An_empty_secondary_part_takes_what_fits_from_the_bag(int max, int bag, int partAfter, int bagAfter)
    {
        using var r = new WeaponRange();
        r.Weapon.NextWeaponIndex = 2;
        r.Weapon.SetWeapon(false);
        r.Draw();
        var part = r.Gun.GetComponent<ModifiableGun>()!.SecFireGp!;
        part.maxClipCapacity = max;
        part.currentClipCapacity = 0;
        r.Atts.ammoBag[3].haveCount = bag;
        // No button is pressed: the empty part with rounds in the bag starts this reload by
        // itself.
        Assert.True(r.Until("GunPartReload", 1));
        Assert.Equal(partAfter, part.currentClipCapacity);
        Assert.Equal(bagAfter, r.Atts.ammoBag[3].haveCount);
        Assert.Equal(bagAfter, r.Weapon.GetSecTotalAmmoCount());
        Assert.Equal(partAfter, r.Weapon.GetSecCurrentClip());
    }

    // The part's reload and the aim's end both ask for its firable caliber: a part whose loaded round
    // is another caliber, or that has none, still reloads, and the aim it ended is not ended forever.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_secondary_reload_asks_for_the_parts_firable_caliber(bool noLoadedRound)
    {
        using var r = new WeaponRange();
        r.Weapon.NextWeaponIndex = 2;
        r.Weapon.SetWeapon(false);
        r.Draw();
        var part = r.Gun.GetComponent<ModifiableGun>()!.SecFireGp!;
        // The part gets either no loaded round or the one from slot 2, while its ammunition lies
        // in slot 3. A choice based on the loaded round would therefore miss the right slot.
        part.currentProjectilePrefab = noLoadedRound ? null : r.Atts.ammoBag[2].projectilePrefab;
        part.currentClipCapacity = 0;
        Assert.True(r.Until("GunPartReload", 1));
        Assert.Equal(1, part.currentClipCapacity);
        Assert.Equal(2, r.Atts.ammoBag[3].haveCount);
        Assert.Equal(0, r.Engine.Log.ErrorCount);
    }
}

[Collection("GameStatics")]
public class SoldierModifyTests
{
    /// <summary>
    /// Selects and draws the weapon at index 2 before pressing Modify, and returns only once the
    /// arm is in the modifying state, so callers can swipe straight away.
    /// </summary>
    private static void EnterModify(WeaponRange r)
    {
        r.Weapon.NextWeaponIndex = 2;
        r.Weapon.SetWeapon(false);
        r.Draw();
        r.Tap("Modify");
        Assert.True(r.Until("ModifyingWeapon", 1));
    }

    /// <summary>
    /// Returns the name of the part active on the holder, or "empty" when there is none, so that an
    /// empty step can be listed in an expected sequence like any part.
    /// </summary>
    private static string PartOn(WeaponRange r, int holder)
    {
        var part = WeaponCSMB.GetActiveChildGunPart(r.Gun.GetComponent<ModifiableGun>(), holder);
        return part == null ? "empty" : part.GetComponent<GunPart>()!.partName;
    }

    [Fact]
    public void Up_swipes_cycle_the_barrel_without_an_empty_step_and_the_sight_with_one()
    {
        using var r = new WeaponRange();
        EnterModify(r);
        // Barrel: long (fitted) and short (known), no empty step.
        Assert.Equal("Long Barrel", PartOn(r, 0));
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            r.Swipe(up: true);
            r.Frames(1);
            seen.Add(PartOn(r, 0));
        }
        Assert.Equal(["Short Barrel", "Long Barrel", "Short Barrel"], seen);

        // The sight holder allows empty: red dot, empty, red dot.
        r.SwipeSideways(right: true);
        Assert.Equal(1, r.Weapon.currentFocusedHolderIndex);
        seen.Clear();
        for (int i = 0; i < 3; i++)
        {
            r.Swipe(up: true);
            r.Frames(1);
            seen.Add(PartOn(r, 1));
        }
        Assert.Equal(["Red Dot", "empty", "Red Dot"], seen);
        // Two swipes back from holder 1 go to 0 and then round to 4, which shows that the focus
        // wraps instead of stopping at the first holder.
        r.SwipeSideways(right: false);
        r.SwipeSideways(right: false);
        Assert.Equal(4, r.Weapon.currentFocusedHolderIndex);
    }

    [Fact]
    public void Leaving_releases_the_five_layers()
    {
        using var r = new WeaponRange();
        EnterModify(r);
        var camera = r.Hub.cameraRig!.GetComponent<PlayerCamera>()!;
        // Camera, look-at, movement, cover and throw are all overridden under this one key. A
        // layer left locked after leaving would keep its system restricted, so each is checked
        // both before and after.
        const string key = "Weapon csmb Modifying";
        Assert.True(camera.IsOverridenWithKey(key));
        Assert.True(r.Atts.SmbLookIK!.IsOverridenWithKey(key));
        Assert.True(r.Atts.SmbLoco!.TriggS!.IsOverridenWithKey(key));
        Assert.True(r.Atts.SmbCover!.TriggS!.IsOverridenWithKey(key));
        Assert.True(r.Atts.SmbThrow!.TriggS!.IsOverridenWithKey(key));
        r.Tap("Modify");
        Assert.True(r.Until("IdleWithWeapon", 2));
        Assert.False(camera.IsOverridenWithKey(key));
        Assert.False(r.Atts.SmbLookIK!.IsOverridenWithKey(key));
        Assert.False(r.Atts.SmbLoco!.TriggS!.IsOverridenWithKey(key));
        Assert.False(r.Atts.SmbCover!.TriggS!.IsOverridenWithKey(key));
        Assert.False(r.Atts.SmbThrow!.TriggS!.IsOverridenWithKey(key));
    }
}

[Collection("GameStatics")]
public class WeaponOnePressTests
{
    /// <summary>
    /// The cases vary the frame time against the physics step, so that a press handled once per
    /// physics step instead of once per frame would act a wrong number of times.
    /// </summary>
    [Theory]
    [MemberData(nameof(PhysicsStepsPerFrame.Cases), MemberType = typeof(PhysicsStepsPerFrame))]
    public void One_press_acts_once_whatever_the_physics_steps_per_frame(float frameStep, float fixedStep)
    {
        using var r = new WeaponRange(frameStep, fixedStep);
        r.Swipe(up: true);
        // The extra frames give a repeated action time to show: a swipe counted twice would put
        // the index at 2 here instead of 1.
        r.Frames(3);
        Assert.Equal(1, r.Weapon.currentWeaponIndex);
        r.Swipe(up: true);
        r.Frames(3);
        Assert.Equal(2, r.Weapon.currentWeaponIndex);

        r.Draw();
        r.Tap("Modify");
        r.Frames(3);
        Assert.True(r.Until("ModifyingWeapon", 1));
        // Modify works as a toggle, so a press counted twice would have switched the mode off
        // again.
        Assert.True(r.Animator.GetBool("Modify Weapon"));
        r.Swipe(up: true);
        r.Frames(3);
        // Barrel: long to short, one step.
        var part = WeaponCSMB.GetActiveChildGunPart(r.Gun.GetComponent<ModifiableGun>(), 0)!;
        // Only two barrels are available, so a double step would come back round to the long one
        // and fail here.
        Assert.Equal("Short Barrel", part.GetComponent<GunPart>()!.partName);
    }

    // A reload started from an aim goes straight into the reload: passing through the idle state would lift
    // the cover and throw locks there, and the soldier could peek or throw while the clip is out.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reload_from_an_aim_holds_the_cover_and_throw_locks_to_its_end(bool sight)
    {
        using var r = new WeaponRange();
        r.Draw();
        if (sight) r.Tap("Ready");
        else r.Tap("Fire");
        // The test must start from the aim itself, reached by sighting or by firing, because the
        // way from there into the reload is what it follows.
        Assert.True(r.Until("AimingWithWeapon"));
        r.Gun.currentClipCapacity = 10;
        r.Tap("Reload");

        var cover = r.Atts.SmbCover!.TriggS!;
        var throwing = r.Atts.SmbThrow!.TriggS!;
        bool reloading = false;
        for (int frame = 0; frame < 240; frame++)
        {
            // The reload ends where its clip does, as the arm starts back to idle.
            bool inReload = r.InState("ReloadWeapon");
            reloading |= inReload;
            // Watching stops once the reload state is left or the arm begins to blend out of it,
            // since the locks may be lifted from then on. Before the reload starts, the checks
            // below apply on each frame.
            if (reloading && (!inReload || r.Animator.IsInTransition(WeaponCSMB.c_RightArmLayer))) break;
            Assert.False(!reloading && r.InState("IdleWithWeapon") && !r.Animator.IsInTransition(WeaponCSMB.c_RightArmLayer),
                $"frame {frame}: the arm rests idle before the reload");
            Assert.True(cover.IsOverridenWithKey(WeaponCSMB.c_overrideKey), $"frame {frame}: the cover lock is lifted");
            Assert.True(throwing.IsOverridenWithKey(WeaponCSMB.c_overrideKeyReload), $"frame {frame}: the throw lock is lifted");
            r.Frames(1);
        }
        // The loop can also run out after 240 frames without a reload, and then its checks would
        // have proved nothing about one.
        Assert.True(reloading, "the reload played");
        Assert.Equal(30, r.Gun.currentClipCapacity);
        Assert.True(r.Until("IdleWithWeapon"));
        // The locks are checked a little after idle is reached, which gives the idle state time to
        // lift them.
        r.Frames(2);
        Assert.False(cover.IsOverridenWithKey(WeaponCSMB.c_overrideKey));
        Assert.False(throwing.IsOverridenWithKey(WeaponCSMB.c_overrideKeyReload));
    }
}
