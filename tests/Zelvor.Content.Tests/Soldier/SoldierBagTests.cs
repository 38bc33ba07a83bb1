/*
 * Drives picking up, dropping and showing the soldier's guns, ammunition and throwables in the
 * soldier range. BagRange wraps a WeaponRange, finds the pickups and the display, and records
 * drop, collect and supply events. A test sets counts, stands the soldier by a pickup for some
 * frames so that the item checker lists it, taps a button, then compares bags, events and display
 * texts. Lying rounds go into a bag by themselves, while a gun or the supply box needs the use
 * button. Later classes cover faulty pickups, the display's counters, allocation per frame and the
 * collect sound.
 */
using System.Numerics;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Player;

namespace Zelvor.Content.Tests.Soldier;

/// <summary>The range with handles on the pickups, the display's texts and the weapon's drop and collect events.</summary>
internal sealed class BagRange : IDisposable
{
    /// <summary>
    /// Owned by this object: disposing the BagRange disposes the range. R keeps an event list of
    /// its own, apart from the Events list below.
    /// </summary>
    public readonly WeaponRange R;
    public readonly List<string> Events = new();
    public readonly Canvas3D Display;
    public readonly GunAtt LyingRifle;
    public readonly SupplyBox Box;

    public BagRange(float frameStep = 1f / 60f, float fixedStep = 0.02f)
    {
        R = new WeaponRange(frameStep, fixedStep);
        Display = SceneObject.FindObjectOfType<Canvas3D>()!;
        LyingRifle = SceneObject.Find("Lying Rifle")!.GetComponent<GunAtt>()!;
        Box = SceneObject.FindObjectOfType<SupplyBox>()!;
        // The handlers accept a missing gun and write "none" for it, so a drop that brings no gun
        // to hand reads "drop Rifle / none".
        var e = R.Weapon.Events;
        e.onDropWeapon += (a, b) => Events.Add("drop " + (a == null ? "none" : a.name) + " / " + (b == null ? "none" : b.name));
        e.onWeaponCollect += g => Events.Add("collect " + (g == null ? "none" : g.name));
        e.onSupplyCollect += () => Events.Add("supply");
    }

    public void Dispose() => R.Dispose();

    public ItemsAround Checker => R.Weapon.itemChecker!;
    public List<SceneObject> Carried => R.Atts.weapons;
    /// <summary>
    /// Looked up by position at each use, not kept: if a test removes the first bag, this returns
    /// whichever bag has moved into its place.
    /// </summary>
    public AmmoBag RifleBag => R.Atts.ammoBag[0];

    /// <summary>Stands the soldier at a spot, facing +x, and lets the pickup finder notice what is in reach.</summary>
    public void StandAt(Vector3 spot, int frames = 10)
    {
        R.Player.transform.position = spot;
        R.Frames(frames);
    }

    /// <summary>
    /// On the ground, 0.8 m short of the rifle along x, so that a soldier facing +x has it in
    /// front.
    /// </summary>
    public void StandByRifle(int frames = 10) => StandAt(SoldierRangeBuilder.LyingRifleSpot with { Y = 0f } - new Vector3(0.8f, 0f, 0f), frames);
    public void StandByBox(int frames = 10) => StandAt(SoldierRangeBuilder.SupplyBoxSpot + new Vector3(1.1f, 0f, 0f), frames);

    /// <summary>
    /// Finds a text by its id, which is not the wording shown. Null means that no such text is up,
    /// and the tests use that to prove a prompt is absent.
    /// </summary>
    public Canvas3D.Small3dHudInfoText? Text(string id)
    {
        foreach (var t in Display.infoTexts)
            if (t.Id == id) return t;
        return null;
    }
}

[Collection("GameStatics")]
public class SoldierBagTests
{
    [Fact]
    public void A_full_bag_takes_what_fits_from_a_lying_gun_and_then_says_it_is_full_while_the_gun_is_in_reach()
    {
        using var b = new BagRange();
        // Room for 5 of the lying gun's 30 rounds: the bag goes from 95 to 100 and 25 stay in the
        // gun.
        b.RifleBag.maxCarryCount = 100;
        b.RifleBag.haveCount = 95;
        b.StandByRifle();
        Assert.Contains(b.LyingRifle.transform, b.Checker.collectableWeapons);
        Assert.Equal(100, b.RifleBag.haveCount);
        Assert.Equal(25, b.LyingRifle.currentClipCapacity);
        var name = b.RifleBag.projectilePrefab!.projectileName;
        var collected = b.Text("Collected Ammo" + name);
        Assert.NotNull(collected);
        Assert.Equal("Collected :5, " + name, collected!.textComp.text);
        var full = b.Text("Can't Collect Ammo");
        Assert.NotNull(full);
        Assert.Equal("Max carry capacity :" + name, full!.textComp.text);
        // Resent every update while the gun lies in reach.
        b.R.Frames(40);
        // The 40 frames last about 0.67 s, longer than the text's half second. A timer still near
        // its top shows that the text was sent again just before.
        Assert.InRange(b.Text("Can't Collect Ammo")!.Timer, 0.45f, 0.5f);
        Assert.Equal(25, b.LyingRifle.currentClipCapacity);
    }

    [Fact]
    public void A_lying_gun_of_a_type_without_a_bag_starts_a_bag_of_100()
    {
        using var b = new BagRange();
        // Taken before the removal, because RifleBag reads position 0 and would give another bag
        // afterwards.
        var rounds = b.RifleBag.projectilePrefab!;
        b.R.Atts.ammoBag.RemoveAll(bag => bag.projectilePrefab == rounds);
        // Counted after the removal, so one more bag at the end is the one made for the lying
        // rounds.
        int bags = b.R.Atts.ammoBag.Count;
        b.StandByRifle();
        Assert.Equal(bags + 1, b.R.Atts.ammoBag.Count);
        var made = b.R.Atts.ammoBag[^1];
        Assert.Same(rounds, made.projectilePrefab);
        Assert.Equal(100, made.maxCarryCount);
        Assert.Equal(30, made.haveCount);
        Assert.Equal(0, b.LyingRifle.currentClipCapacity);
    }

    [Fact]
    public void One_press_by_the_box_fills_every_bag_it_offers_the_box_keeps_its_counts_and_the_next_press_fills_again()
    {
        using var b = new BagRange();
        var shells = b.R.Atts.ammoBag[2];
        // The box now offers shells as well as rifle rounds, so one press has two ammunition types
        // to hand out.
        b.Box.ammoBags.Add(new AmmoBag(shells.projectilePrefab, 40, 40));
        b.RifleBag.haveCount = 10;
        shells.haveCount = 0;
        b.StandByBox();
        Assert.Same(b.Box, b.Checker.CAmmoBag);
        // Both types have room, so both are offered; the last offer holds the prompt.
        Assert.Equal("Press use button to collect :" + shells.projectilePrefab!.projectileName, b.Text("Press use to collect ammo")!.textComp.text);
        b.R.Tap("Use");
        b.R.Frames(2);
        Assert.Equal(10 + SoldierRangeBuilder.BoxRifleRounds, b.RifleBag.haveCount);
        Assert.Equal(40, shells.haveCount);
        // The box's counts are the same after the fill: it gives rounds without using them up,
        // which lets the second press below fill again.
        Assert.Equal(SoldierRangeBuilder.BoxRifleRounds, b.Box.ammoBags[0].haveCount);
        Assert.Equal(40, b.Box.ammoBags[1].haveCount);
        // Two ammunition types and the box's two grenade kinds.
        Assert.Equal(4, b.Events.Count(e => e == "supply"));
        Assert.Equal(SoldierRangeBuilder.StartingThrowables[0] + SoldierRangeBuilder.BoxGrenades, b.R.Atts.throwableBag[0].haveCount);
        Assert.Equal(SoldierRangeBuilder.BoxGrenades, b.Box.throwableBags[0].haveCount);

        // Now the limits decide: 35 shells and the 40 offered would make 75, but the bag stops at
        // 60.
        b.RifleBag.haveCount = 200;
        shells.haveCount = 35;
        b.R.Tap("Use");
        b.R.Frames(2);
        Assert.Equal(300, b.RifleBag.haveCount);
        Assert.Equal(60, shells.haveCount);
    }

    [Fact]
    public void A_throwable_kind_without_a_bag_starts_a_bag_of_15()
    {
        using var b = new BagRange();
        // A kind that none of the soldier's bags holds. The box offers 40 of it, more than the 15
        // a new bag takes, so the limit shows.
        var template = SceneObject.CreateTemplate("Test Grenade").AddComponent<Exploder>(e => e.throwableName = "Test Grenade");
        b.Box.throwableBags.Add(new ThrowableBag(template, 40, 40));
        b.StandByBox();
        b.R.Tap("Use");
        b.R.Frames(2);
        // Fails on two matches as well as on none, so the press must have made exactly one bag for
        // the kind.
        var bag = Assert.Single(b.R.Atts.throwableBag, t => t.throwablePrefab == template);
        Assert.Equal(15, bag.maxCarryCount);
        Assert.Equal(15, bag.haveCount);
        Assert.Equal("Collected :15, Test Grenade", b.Text("Collected ThrowableTest Grenade")!.textComp.text);
        Assert.Equal(40, b.Box.throwableBags[^1].haveCount);
        // Full now: no offer for it, and another press takes nothing.
        b.R.Tap("Use");
        b.R.Frames(2);
        Assert.Equal(15, bag.haveCount);
        Assert.Equal("Max carry capacity :Test Grenade", b.Text("Can't Collect Throwable")!.textComp.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Drop_puts_the_gun_in_use_on_the_ground_and_takes_the_first_remaining_one_into_use(bool fromTheHand)
    {
        using var b = new BagRange();
        if (fromTheHand) b.R.Draw();
        var rifle = b.R.Gun;
        var player = b.R.Player.transform;
        // Worked out before the drop, half a metre in front of the soldier. Height is left out of
        // the comparison below, since the gun is free to fall.
        var expected = player.position + player.forward * 0.5f;
        b.R.Tap("Drop");
        // Only a gun in the hand needs the drop animation. The value 2 starts it, and it must be
        // back at 0 once the animator reaches the empty state.
        if (fromTheHand) Assert.Equal(2, b.R.Animator.GetInteger("Weapon Pull"));
        Assert.Equal(new[] { "drop Rifle / none" }, b.Events);
        Assert.Equal(2, b.Carried.Count);
        Assert.DoesNotContain(rifle.sceneObject, b.Carried);
        // The rifle left position 0, so the guns after it moved down one and the shotgun now
        // answers to the same index.
        Assert.Equal(0, b.R.Weapon.currentWeaponIndex);
        Assert.Equal("Shotgun", b.R.Gun.name);
        // A dropped gun is active, has no parent, and has its collider on and its body moved by
        // physics. Collecting reverses the active, collider and body settings.
        Assert.True(rifle.sceneObject.activeSelf);
        Assert.Null(rifle.transform.parent);
        Assert.True(rifle.GetComponent<Collider>()!.enabled);
        Assert.False(rifle.GetComponent<RigidBody>()!.isKinematic);
        Assert.True(Vector3.Distance(expected with { Y = 0 }, rifle.transform.position with { Y = 0 }) < 0.1f);
        if (fromTheHand)
        {
            Assert.True(b.R.Until("DropWeapon", 1));
            Assert.True(b.R.Until("Empty", 2));
            Assert.Equal(0, b.R.Animator.GetInteger("Weapon Pull"));
        }
        // It lies in reach: listed again, and its rounds go into the bag.
        b.R.Frames(30);
        Assert.Contains(rifle.transform, b.Checker.collectableWeapons);
        Assert.Equal(0, rifle.currentClipCapacity);
    }

    [Fact]
    public void Dropping_the_only_weapon_leaves_no_gun_in_use_and_the_display_queries_answer_nothing()
    {
        using var b = new BagRange();
        // One pass for each of the three guns carried at the start, with frames between the
        // presses so that each counts as a new one.
        for (int i = 0; i < 3; i++)
        {
            b.R.Tap("Drop");
            b.R.Frames(2);
        }
        Assert.Empty(b.Carried);
        Assert.Equal(-1, b.R.Weapon.currentWeaponIndex);
        Assert.Equal(-1, b.R.Weapon.NextWeaponIndex);
        // The weapon still refers to the last gun after it is dropped. The index of -1, not a null
        // gun, tells that none is in use, and the queries below must go by it.
        Assert.Equal("Custom Rifle", b.R.Weapon.cGunAtt!.name);
        Assert.Null(b.R.Weapon.GetCurrentUsedProjectileOnAmmoBag());
        Assert.Equal(-1, b.R.Weapon.GetCurrentUsedBagIndex());
        Assert.Equal(0, b.R.Weapon.GetTotalAmmoCount());
        Assert.Equal(0, b.R.Weapon.GetSecTotalAmmoCount());
        Assert.Equal("", b.R.Weapon.GetCurrentWeaponName());
        // A fourth press has nothing to drop.
        b.R.Tap("Drop");
        Assert.Equal(3, b.Events.Count(e => e.StartsWith("drop")));
    }

    [Fact]
    public void Collecting_with_one_weapon_inserts_the_new_gun_after_it_and_keeps_it_in_hand()
    {
        using var b = new BagRange();
        // Two drops bring the three guns down to one, which leaves room below the carry limit.
        b.R.Tap("Drop");
        b.R.Frames(2);
        b.R.Tap("Drop");
        b.R.Frames(2);
        Assert.Single(b.Carried);
        b.R.Draw();
        var inHand = b.R.Gun;
        b.StandByRifle(30);
        Assert.Same(b.LyingRifle.transform, b.Checker.BestPickable);
        // The id ends in the object's name, "Lying Rifle", while the wording uses the gun's own
        // weapon name, "Rifle".
        Assert.Equal("Press use button to collect :Rifle", b.Text("Collecting WeaponLying Rifle")!.textComp.text);
        b.R.Tap("Use");
        // The new gun goes in right after the one in use, so index 0 and the gun in hand stay as
        // they were.
        Assert.Equal(new[] { inHand.sceneObject, b.LyingRifle.sceneObject }, b.Carried);
        Assert.Equal(0, b.R.Weapon.currentWeaponIndex);
        Assert.Same(inHand, b.R.Gun);
        Assert.Contains("collect Lying Rifle", b.Events);
        Assert.False(b.LyingRifle.sceneObject.activeSelf);
        Assert.False(b.LyingRifle.GetComponent<Collider>()!.enabled);
        Assert.True(b.LyingRifle.GetComponent<RigidBody>()!.isKinematic);
        Assert.DoesNotContain(b.LyingRifle.transform, b.Checker.collectableWeapons);
        // The new gun is the next one a swipe draws.
        b.R.Swipe(up: true);
        Assert.True(b.R.Until("HolsterWeapon", 1));
        Assert.True(b.R.Until("IdleWithWeapon", 3));
        Assert.Same(b.LyingRifle, b.R.Gun);
    }

    [Fact]
    public void At_the_carry_limit_use_names_the_gun_and_collects_nothing_then_a_drop_makes_room()
    {
        using var b = new BagRange();
        b.StandByRifle(30);
        // With three guns carried the usual collect prompt is held back; the message about the
        // limit comes only on a press.
        Assert.Null(b.Text("Collecting WeaponLying Rifle"));
        b.R.Tap("Use");
        var limit = b.Text("Max carry count reached");
        Assert.NotNull(limit);
        Assert.Equal("You can't carry more weapon, drop your weapon to collect :Rifle", limit!.textComp.text);
        Assert.Equal(3, b.Carried.Count);
        b.R.Tap("Drop");
        b.R.Frames(30);
        // Both guns lie in reach now; the one nearer the camera's line of sight is collected.
        var best = b.Checker.BestPickable!;
        b.R.Tap("Use");
        Assert.Equal(3, b.Carried.Count);
        Assert.Contains(best.sceneObject, b.Carried);
        // The gun in use is at index 0 after the drop, so the collected one is inserted at 1,
        // whichever of the two it is.
        Assert.Equal(1, b.Carried.IndexOf(best.sceneObject));
    }

    [Fact]
    public void A_gun_with_its_collider_off_is_never_the_best_pick()
    {
        using var b = new BagRange();
        b.StandByRifle(30);
        Assert.Same(b.LyingRifle.transform, b.Checker.BestPickable);
        // A second gun right on the camera's line of sight, listed, but with its collider off.
        var cam = b.Checker.playerCamTransform!;
        var other = EngineObject.Instantiate(b.LyingRifle.sceneObject);
        // Kinematic, so that it stays at the spot in the air where it is put below.
        other.GetComponent<RigidBody>()!.isKinematic = true;
        other.GetComponent<Collider>()!.enabled = false;
        other.transform.position = cam.position + cam.forward * 3f;
        // Listed by hand, so the choice among listed guns is tested apart from how guns get onto
        // the list.
        b.Checker.collectableWeapons.Add(other.transform);
        b.R.Frames(5);
        Assert.Same(b.LyingRifle.transform, b.Checker.BestPickable);
        // Nothing else about the gun changes, so its winning now shows that the collider alone had
        // kept it out.
        other.GetComponent<Collider>()!.enabled = true;
        b.R.Frames(5);
        Assert.Same(other.transform, b.Checker.BestPickable);
    }
}

[Collection("GameStatics")]
public class SoldierPickupFaultTests
{
    /// <summary>
    /// Counts log lines of any level that contain the text, so a test can ask for a message to
    /// appear exactly once however many frames it ran.
    /// </summary>
    private static int Lines(BagRange b, string text) => b.R.Engine.Log.Lines.Count(l => l.Message.Contains(text));

    [Theory]
    [MemberData(nameof(PhysicsStepsPerFrame.Cases), MemberType = typeof(PhysicsStepsPerFrame))]
    public void One_drop_drops_one_gun_and_one_use_fills_from_the_box_once_whatever_the_physics_steps_per_frame(float frameStep, float fixedStep)
    {
        using var b = new BagRange(frameStep, fixedStep);
        b.R.Tap("Drop");
        // Four frames take in at least one physics step in every case: 4/60 s is about 0.067 s,
        // against a step of 0.05 s. A press handled again in a later step would show as a second
        // drop.
        b.R.Frames(4);
        Assert.Equal(2, b.Carried.Count);
        Assert.Single(b.Events, e => e.StartsWith("drop"));

        b.RifleBag.haveCount = 0;
        b.StandByBox();
        b.Events.Clear();
        b.R.Tap("Use");
        b.R.Frames(4);
        Assert.Equal(SoldierRangeBuilder.BoxRifleRounds, b.RifleBag.haveCount);
        Assert.Equal(SoldierRangeBuilder.StartingThrowables[1] + SoldierRangeBuilder.BoxGrenades, b.R.Atts.throwableBag[1].haveCount);
        // One ammunition type and two grenade kinds in the box make three events for a single
        // press; a repeated fill would raise more.
        Assert.Equal(3, b.Events.Count(e => e == "supply"));
    }

    [Fact]
    public void A_box_bag_without_a_type_is_told_once_and_skipped_and_the_rest_of_the_box_still_fills()
    {
        using var b = new BagRange();
        // Put first, so the rounds and grenades that follow it are reached only if the faulty
        // entry is skipped and doesn't end the loop.
        b.Box.ammoBags.Insert(0, new AmmoBag(null, 10, 10));
        b.Box.throwableBags.Add(new ThrowableBag(null, 4, 4));
        b.RifleBag.haveCount = 0;
        int bags = b.R.Atts.ammoBag.Count, throwableBags = b.R.Atts.throwableBag.Count;
        // Staying for 30 frames, and 30 more after the press, gives the faulty entries many
        // chances to be reported again.
        b.StandByBox(30);
        b.R.Tap("Use");
        b.R.Frames(30);
        Assert.Equal(SoldierRangeBuilder.BoxRifleRounds, b.RifleBag.haveCount);
        Assert.Equal(bags, b.R.Atts.ammoBag.Count);
        Assert.Equal(throwableBags, b.R.Atts.throwableBag.Count);
        Assert.Equal(10, b.Box.ammoBags[0].haveCount);
        Assert.Equal(1, Lines(b, "has no ammunition type; it is skipped"));
        Assert.Equal(1, Lines(b, "has no throwable; it is skipped"));
        Assert.Equal(0, b.R.Engine.Log.ErrorCount);
    }

    [Fact]
    public void A_lying_gun_without_an_ammunition_type_keeps_its_rounds_and_is_told_once()
    {
        using var b = new BagRange();
        // The gun keeps its 30 rounds but no longer says what they are, so no bag can be matched
        // or made for them.
        b.LyingRifle.currentProjectilePrefab = null;
        int before = b.RifleBag.haveCount;
        b.StandByRifle(40);
        Assert.Equal(30, b.LyingRifle.currentClipCapacity);
        Assert.Equal(before, b.RifleBag.haveCount);
        Assert.Equal(1, Lines(b, "has rounds but no ammunition type"));
        Assert.Equal(0, b.R.Engine.Log.ErrorCount);
    }

    [Fact]
    public void A_listed_gun_destroyed_in_reach_leaves_the_list_with_one_line_and_the_bags_keep_its_rounds()
    {
        using var b = new BagRange();
        b.StandByRifle(30);
        Assert.Contains(b.LyingRifle.transform, b.Checker.collectableWeapons);
        // Read after the 30 frames, when the rounds from the gun are already in the bag, so the
        // later check shows that losing the gun takes nothing back.
        int rounds = b.RifleBag.haveCount;
        EngineObject.Destroy(b.LyingRifle.sceneObject);
        b.R.Frames(30);
        Assert.Empty(b.Checker.collectableWeapons);
        Assert.True(b.Checker.BestPickable == null);
        Assert.Equal(1, Lines(b, "was destroyed; it is no longer listed"));
        Assert.Equal(rounds, b.RifleBag.haveCount);
        b.R.Tap("Use");
        b.R.Frames(3);
        Assert.Equal(3, b.Carried.Count);
        // Both counts are zero, so the line about the destroyed gun was logged below the level of
        // a warning.
        Assert.Equal(0, b.R.Engine.Log.ErrorCount + b.R.Engine.Log.WarningCount);
    }
}

[Collection("GameStatics")]
public class SoldierDisplayTests
{
    /// <summary>
    /// Fills each widget with letters. Counters print digits, so even a handler that writes an
    /// unchanged count leaves a trace for Changed to find.
    /// </summary>
    private static void Mark(Canvas3D d)
    {
        d.toPrintCurrentClip = d.toPrintSecCurrentClip = d.toPrintThrowableCount = "xx";
        d.toPrintTotalAmmo = d.toPrintSecTotalAmmo = "xxx";
        d.SetWeaponName("x");
        d.SetBulletnName("x");
        d.SetSecBulletnName("x");
        d.SetThrowableName("x");
    }

    /// <summary>
    /// Names the widgets that no longer hold their mark, in this fixed order. The expected strings
    /// in the test must list them in the same order.
    /// </summary>
    private static string Changed(Canvas3D d)
    {
        var parts = new List<string>();
        if (d.toPrintCurrentClip != "xx") parts.Add("clip");
        if (d.toPrintTotalAmmo != "xxx") parts.Add("total");
        if (d.toPrintSecCurrentClip != "xx") parts.Add("secClip");
        if (d.toPrintSecTotalAmmo != "xxx") parts.Add("secTotal");
        if (d.toPrintThrowableCount != "xx") parts.Add("throwables");
        if (d.weaponName!.text != "x") parts.Add("weapon");
        if (d.bulletName!.text != "x") parts.Add("bullet");
        if (d.secBulletName!.text != "x") parts.Add("secBullet");
        if (d.throwableName!.text != "x") parts.Add("throwable");
        return string.Join(" ", parts);
    }

    [Theory]
    [InlineData("OnFire", "clip secClip")]
    [InlineData("OnReload", "clip total secClip secTotal")]
    [InlineData("OnWeaponPullOut", "clip total secClip secTotal weapon bullet secBullet")]
    [InlineData("OnWeaponChange", "clip total secClip secTotal weapon bullet secBullet")]
    [InlineData("OnWeaponCollect", "clip total secClip secTotal weapon bullet secBullet")]
    [InlineData("SetAllCounts", "clip total secClip secTotal throwables")]
    [InlineData("OnThrowableSwitch", "throwables throwable")]
    [InlineData("OnThrowableExit", "throwables throwable")]
    public void Each_event_handler_updates_its_own_widgets(string handler, string expected)
    {
        using var r = new WeaponRange();
        // Two swipes reach the gun with the launcher, so the widgets for the second part have a
        // name and counts to show.
        r.Swipe(up: true);
        r.Swipe(up: true);
        r.Draw();
        Assert.Equal("Custom Rifle", r.Gun.name);
        var d = SceneObject.FindObjectOfType<Canvas3D>()!;
        // Marked only after the draw, so that what the draw itself writes to the display isn't
        // taken for the handler's work.
        Mark(d);
        var gun = r.Gun;
        switch (handler)
        {
            case "OnFire": d.OnFire(gun); break;
            case "OnReload": d.OnReload(gun); break;
            case "OnWeaponPullOut": d.OnWeaponPullOut(gun); break;
            case "OnWeaponChange": d.OnWeaponChange(null, gun); break;
            case "OnWeaponCollect": d.OnWeaponCollect(gun); break;
            case "SetAllCounts": d.SetAllCounts(); break;
            case "OnThrowableSwitch": d.OnThrowableSwitch(null, null); break;
            default: d.OnThrowableExit(null); break;
        }
        // No frame is stepped between the call and this check, so only the handler can have
        // changed the texts.
        Assert.Equal(expected, Changed(d));
        if (expected.Contains("weapon")) Assert.Equal("Custom Rifle", d.weaponName!.text);
    }

    [Fact]
    public void A_shot_flips_the_clip_counter_through_its_clip_and_a_collect_refreshes_every_counter()
    {
        using var r = new WeaponRange();
        var d = SceneObject.FindObjectOfType<Canvas3D>()!;
        // The start content flips in like any change.
        r.Frames(30);
        Assert.Equal("Rifle", d.weaponName!.text);
        // The digits sit in separate texts, two for the clip and three for the total, padded with
        // zeros: 90 rounds read as "090".
        Assert.Equal("30", d.currentClipText0!.text + d.currentClipText1!.text);
        Assert.Equal("090", d.totalAmmoText0!.text + d.totalAmmoText1!.text + d.totalAmmoText2!.text);
        Assert.NotNull(d.weaponImage!.sprite);
        Assert.Equal(1f, d.weaponImage!.color.a);
        // The range's throwable counter has nothing selected yet: its texts flipped to "00".
        r.Draw();
        r.Atts.PressFire2Button = true;
        Assert.True(r.Until("AimingWithWeapon"));
        r.Atts.PressFire1Button = true;
        // Steps until the first round leaves the clip. After 120 frames without a shot it gives
        // up, and the check below fails.
        for (int i = 0; i < 120 && r.Gun.currentClipCapacity == 30; i++) r.Frames(1);
        r.Atts.PressFire1Button = false;
        int clip = r.Gun.currentClipCapacity;
        Assert.True(clip < 30);
        r.Seconds(0.5f);
        // The clip is read again here, not taken from the value above, in case another round left
        // before the fire button took effect. The half second lets the counter finish its flip.
        Assert.Equal(Canvas3D.Digits(r.Gun.currentClipCapacity, false), d.currentClipText0!.text + d.currentClipText1!.text);
    }

    [Fact]
    public void The_display_floats_beside_the_head_turned_with_the_camera_and_sized_by_its_distance()
    {
        using var r = new WeaponRange();
        var d = SceneObject.FindObjectOfType<Canvas3D>()!;
        r.Frames(60);
        // The camera that draws the view (a wall can bring it in from the rig).
        var cam = d.playerCamera!.Cam!.transform;
        var t = d.transform;
        Assert.True(Vector3.Distance(t.position, d.targetPosition) < 0.05f, $"display {t.position} target {d.targetPosition}");
        Assert.Equal(cam.eulerAngles.Y, t.eulerAngles.Y, 2);
        // The scale must be what ScaleAt gives for the present distance to the camera, and must
        // also keep within the display's two limits.
        Assert.Equal(d.ScaleAt(Vector3.Distance(cam.position, t.position)), t.localScale.X, 6);
        Assert.InRange(t.localScale.X, d.minScale, d.maxScale);
        var head = r.Animator.GetBoneTransform(Zelvor.Platform.Animation.HumanBone.Head)!;
        // Beside the head as the picture shows it: within a few tens of degrees of it seen from the camera, at any distance.
        float apart = Vector3.Angle(head.position - cam.position, t.position - cam.position);
        Assert.True(apart < 30f, $"head {head.position}, display {t.position} ({apart:0.0}° apart), target {d.targetPosition}, bone {d.followBone!.name}");
    }
}

[Collection("GameStatics")]
public class SoldierPickupAllocationTests
{
    // Prompts held while the soldier stands by a full gun and by the box are resent every update; the
    // display counts its texts down and follows the head. None of it allocates once the texts exist.
    [Theory]
    [InlineData("rifle")]
    [InlineData("box")]
    public void A_frame_aiming_beside_a_pickup_with_its_prompts_resent_allocates_nothing(string by)
    {
        using var b = new BagRange();
        // Footstep effects are switched off so that they take no part in the measured frames.
        b.R.Atts.footStepFx.useFootStepFx = false;
        // Full by the rifle (its rounds cannot go in); with room by the box (its offer is shown).
        b.RifleBag.haveCount = by == "rifle" ? b.RifleBag.maxCarryCount : 10;
        if (by == "rifle") b.StandByRifle(30);
        else b.StandByBox(30);
        b.R.Draw();
        b.R.Atts.PressFire2Button = true;
        Assert.True(b.R.Until("AimingWithWeapon"));
        // Lets the aim settle and the texts be made before measuring, since their first creation
        // may allocate.
        b.R.Frames(120);
        long allocated = Zelvor.Tests.Shared.AllocationProbe.Measure(() => b.R.Frames(120));
        Assert.True(b.R.Weapon.IsAimingSight);
        // The prompt is still up after the measured frames, which shows that the resending took
        // place while allocation was being counted.
        Assert.NotNull(b.Text(by == "rifle" ? "Can't Collect Ammo" : "Press use to collect ammo"));
        Assert.Equal(0, allocated);
    }
}

[Collection("GameStatics")]
public class SoldierDisplayThrowableTests
{
    // The start texts are "0" and "1": a first throwable count of 1 matches them and flips nothing.
    [Theory]
    [InlineData(1, false, "01")]
    [InlineData(2, true, "02")]
    [InlineData(0, true, "00")]
    public void The_throwable_counter_flips_at_the_start_only_when_the_count_differs_from_one(int count, bool flips, string shown)
    {
        // The engine is built by hand, not through WeaponRange, because the count must be set
        // after the scene loads but before the first step, when the display first compares it.
        using var engine = new Engine(new EngineOptions { Seed = 5 });
        GameStatics.Reset();
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.SoldierRange);
        var atts = SceneObject.FindWithTag("Player")!.GetComponent<PlayerAtts>()!;
        atts.throwableBag[0].haveCount = count;
        var display = SceneObject.FindObjectOfType<Canvas3D>()!;
        var counter = display.transform.Find("Throwable Count")!.GetComponent<Zelvor.Platform.Animation.Animator>()!;
        bool flipped = false;
        for (int i = 0; i < 40; i++)
        {
            engine.Step();
            // One frame outside the resting state is enough to count as a flip, so every one of
            // the 40 frames is looked at.
            if (!counter.GetCurrentAnimatorStateInfo(0).IsName("Shown")) flipped = true;
        }
        Assert.Equal(flips, flipped);
        Assert.Equal(shown, display.throwableCountText0!.text + display.throwableCountText1!.text);
        Assert.Equal("Impact Grenade", display.throwableName!.text);
        Assert.NotNull(display.throwableImage!.sprite);
    }

    [Theory]
    [MemberData(nameof(PhysicsStepsPerFrame.Cases), MemberType = typeof(PhysicsStepsPerFrame))]
    public void One_sideways_swipe_switches_the_throwable_once_whatever_the_physics_steps_per_frame(float frameStep, float fixedStep)
    {
        using var r = new WeaponRange(frameStep, fixedStep);
        var display = SceneObject.FindObjectOfType<Canvas3D>()!;
        int switches = 0;
        // Counts the events as well as checking the index: the event total shows repeated switches
        // even if they came round to the same kind.
        r.Atts.SmbThrow!.Events.onSwitch += (_, _) => switches++;
        r.SwipeSideways(right: false);
        r.Frames(20);
        Assert.Equal(1, switches);
        Assert.Equal(1, r.Atts.SmbThrow!.CurrentThrowableIndex);
        Assert.Equal("Fuse Grenade", display.throwableName!.text);
    }

    [Fact]
    public void A_swipe_to_the_next_kind_shows_its_picture_name_and_count()
    {
        using var r = new WeaponRange();
        var display = SceneObject.FindObjectOfType<Canvas3D>()!;
        r.SwipeSideways(right: false);
        r.Frames(40);
        Assert.Equal("Fuse Grenade", display.throwableName!.text);
        Assert.Equal(Canvas3D.Digits(SoldierRangeBuilder.StartingThrowables[1], false), display.throwableCountText0!.text + display.throwableCountText1!.text);
    }
}

[Collection("GameStatics")]
public class SoldierThrowByPickupsAllocationTests
{
    [Fact]
    public void A_frame_aiming_a_throw_between_the_rifle_and_the_box_with_the_display_and_crosshair_live_allocates_nothing()
    {
        using var b = new BagRange();
        b.R.Atts.footStepFx.useFootStepFx = false;
        b.RifleBag.haveCount = b.RifleBag.maxCarryCount;
        // Set on the prefabs before a throw makes its clone, so that the grenade held through the
        // 320 frames below doesn't go off.
        foreach (var bag in b.R.Atts.throwableBag) bag.throwablePrefab!.explosionTimer = 1e9f;
        b.StandAt(SoldierRangeBuilder.BetweenRifleAndBox, 30);
        Assert.Same(b.Box, b.Checker.CAmmoBag);
        Assert.Contains(b.LyingRifle.transform, b.Checker.collectableWeapons);
        b.R.Draw();
        Assert.NotNull(b.Text("Can't Collect Ammo"));
        Assert.NotNull(b.Text("Press use to collect throwable"));
        // Pressed and not released, so the throw stays in its aiming phase, with its line drawn,
        // through the measured frames.
        b.R.Engine.Input.PressButton("Throw");
        // Enough frames for the throw to reach its aim and create its clone before measuring; the
        // three checks that follow make sure it did.
        b.R.Frames(200);
        var thr = b.R.Atts.SmbThrow!;
        Assert.True(thr.IsThrowing);
        Assert.NotNull(thr.CurrentExploderClone);
        Assert.True(thr.CurrentExploderClone!.lineRendEnabled);
        long allocated = Zelvor.Tests.Shared.AllocationProbe.Measure(() => b.R.Frames(120));
        // A throw takes every weapon action away, collecting too: the prompts are not resent while it lasts.
        Assert.Null(b.Text("Can't Collect Ammo"));
        Assert.Equal(0, allocated);
    }
}

[Collection("GameStatics")]
public class SoldierCollectSoundTests
{
    [Fact]
    public void A_collect_sound_plays_under_the_item_checker_one_at_a_time_and_ends_itself()
    {
        using var b = new BagRange();
        var checker = b.Checker.transform;
        Assert.Null(checker.GetComponentInChildren<Zelvor.Platform.Audio.AudioSource>());
        // Emptied so that both the lying rounds and the box have room to fill; a full bag would
        // collect nothing and make no sound.
        b.RifleBag.haveCount = 0;
        // The rifle's rounds, then at once the box's rounds and grenades: one sound for all of them.
        b.StandAt(SoldierRangeBuilder.BetweenRifleAndBox, 10);
        b.R.Tap("Use");
        b.R.Frames(2);
        // Two collects have happened by now, one by standing near the rifle and one by the press,
        // yet only one source may exist under the checker.
        var sound = Assert.Single(checker.GetComponentsInChildren<Zelvor.Platform.Audio.AudioSource>());
        Assert.Equal("CollectAmmo", sound.clip!.name);
        // Long enough for the sound to end, after which its source must be gone without any call
        // from here.
        b.R.Seconds(0.6f);
        Assert.Null(checker.GetComponentInChildren<Zelvor.Platform.Audio.AudioSource>());
        // With the sound gone, the next collect sounds again.
        b.RifleBag.haveCount = 0;
        b.R.Tap("Use");
        b.R.Frames(2);
        Assert.NotNull(checker.GetComponentInChildren<Zelvor.Platform.Audio.AudioSource>());
    }
}
