/*
 * Checks which fire props a weapon takes from the soldier's list of fire styles, and where the aim
 * target puts its fire reference, hit flag and sway. Each test builds its own WeaponRange, changes
 * the styles, layer mask or spread straight on its objects, and then calls the weapon or steps
 * frames. The style tests need no frames, as SetWeaponFireStyle and OnEnabled act at once. The aim
 * tests read the target only after stepping, since its values come from its update.
 */
using System.Numerics;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Player;

namespace Zelvor.Content.Tests.Soldier;

[Collection("GameStatics")]
public class SoldierAimPointTests
{
    // Each style is the gun styles it binds; -1 in the expectation is "no fire props".
    [Theory]
    [InlineData("0|1|", 2, 0, 0)]
    [InlineData("0|1|", 2, 1, 1)]
    [InlineData("0|1|", 2, 7, 2)]
    [InlineData("3|3|", 0, 3, 0)]
    [InlineData("|2|", 0, 2, 1)]
    [InlineData("1|", 5, 4, -1)]
    public void The_first_style_binding_the_gun_style_wins_else_the_default(string bindings, int defaultIndex, int gunStyle, int expected)
    {
        using var r = new WeaponRange();
        r.Atts.weaponFireStyles.Clear();
        // The text splits into one style per entry, empty ones included: "0|1|" gives three
        // styles, binding 0, binding 1 and binding nothing. So gun style 7 matches none and falls
        // to default index 2, while "1|" gives only two styles and default index 5 lies outside
        // the list.
        foreach (var entry in bindings.Split('|'))
        {
            var style = new WeaponFireStyle();
            if (entry.Length > 0) style.bindedWeaponStyles.Add(int.Parse(entry));
            r.Atts.weaponFireStyles.Add(style);
        }
        r.Atts.defaultWeaponFireStyleIndex = defaultIndex;
        // Emptied first, so props left by the range's own set-up can't pass for the result, and
        // the -1 case proves that the call assigned nothing.
        r.Weapon.CFireProps = null;
        r.Weapon.SetWeaponFireStyle(gunStyle);
        if (expected < 0) Assert.Null(r.Weapon.CFireProps);
        else Assert.Same(r.Atts.weaponFireStyles[expected].fireProps, r.Weapon.CFireProps);
    }

    [Fact]
    public void Set_up_with_the_default_index_bound_by_an_entry_takes_that_entry()
    {
        using var r = new WeaponRange();
        // The range's styles: rifles (0), shotguns (1) and the unbound default (2); set-up asks for style 2.
        r.Atts.weaponFireStyles[1].bindedWeaponStyles.Add(SoldierRangeBuilder.DefaultFireStyle);
        // The default index, 2, is passed as a gun style here, so the search through the bindings
        // comes first: entry 1 now binds 2 and wins over the entry at position 2.
        r.Weapon.SetWeaponFireStyle(r.Atts.defaultWeaponFireStyleIndex);
        Assert.Same(r.Atts.weaponFireStyles[1].fireProps, r.Weapon.CFireProps);
    }

    [Fact]
    public void Set_up_without_a_default_style_disables_the_player()
    {
        using var r = new WeaponRange();
        r.Atts.weaponFireStyles.Clear();
        // With no styles in the list and no props already held, set-up has nothing to fall back
        // on; it logs the fault and turns off both the hub and the animator.
        r.Weapon.CFireProps = null;
        r.Weapon.OnEnabled(r.Animator);
        Assert.True(r.Engine.Log.Contains("Default weapon fire style not found in list"));
        Assert.False(r.Hub.enabled);
        Assert.False(r.Animator.enabled);
    }

    /// <summary>
    /// Switches the sight aim on directly, with no draw and no button press, so these tests depend
    /// on the target's update alone.
    /// </summary>
    private static TargetLogic Aiming(WeaponRange r)
    {
        r.Weapon.IsAimingSight = true;
        return r.Weapon.targetLogic!;
    }

    [Fact]
    public void An_aim_ray_that_hits_nothing_puts_the_fire_reference_thirty_metres_ahead()
    {
        using var r = new WeaponRange();
        var target = Aiming(r);
        // A mask of 0 selects no layer, so the ray can hit nothing whatever stands in the range.
        r.Weapon.CFireProps!.rayCBulletLayerMask = 0;
        r.Frames(2);
        var rig = r.Hub.cameraRig!;
        Assert.False(target.IsHit);
        // The rig moves after the target's update; compare with where it stood then.
        var expected = target.camTransform!.position + target.camTransform.forward * 30f;
        Assert.True(Vector3.Distance(expected, target.fireRef!.position) < 0.5f, $"{expected} vs {target.fireRef.position}");
        Assert.Same(rig, target.camTransform);
    }

    [Fact]
    public void Nothing_between_the_camera_and_the_gun_is_hit()
    {
        using var r = new WeaponRange();
        var target = Aiming(r);
        var rig = r.Hub.cameraRig!;
        r.Frames(1);
        // Only this box is on layer 20 and the mask below selects only that layer, so a hit could
        // come from nothing else. It stands 0.3 m ahead of the rig, square across its view.
        var blocker = new SceneObject("Blocker") { layer = 20 };
        blocker.transform.position = rig.position + rig.forward * 0.3f;
        blocker.transform.rotation = rig.rotation;
        blocker.AddComponent<BoxCollider>(c => c.size = new Vector3(2f, 2f, 0.05f));
        r.Weapon.CFireProps!.rayCBulletLayerMask = 1 << 20;
        r.Frames(1);
        // Guards the set-up: the gun must be farther from the rig than the box, or the box would
        // not stand between them and the missing hit would prove nothing.
        Assert.True(Vector3.Distance(rig.position, r.Gun.transform.position) > 0.3f);
        Assert.False(target.IsHit);
    }

    [Fact]
    public void With_no_sway_the_goal_stays_zero_and_only_its_side_flips()
    {
        using var r = new WeaponRange();
        var target = Aiming(r);
        r.Gun.immutedSpreadMax = Vector2.Zero;
        r.Frames(1);
        // The side is compared across a single frame, as it flips on each update; after two frames
        // it would be back where it started.
        bool sign = target.immutedSignX;
        r.Frames(1);
        Assert.NotEqual(sign, target.immutedSignX);
        Assert.Equal(0, target.immutedTargetX);
        Assert.Equal(Vector2.Zero, target.cImmuted);
        Assert.True(Vector3.Distance(target.defLocalPos, target.transform.localPosition) < 1e-4f);
    }

    [Fact]
    public void While_not_aiming_the_recoil_stays_on_the_target()
    {
        using var r = new WeaponRange();
        var target = r.Weapon.targetLogic!;
        // Pushed off its default position by hand, as recoil would do. The exact comparison after
        // 30 frames shows that nothing eases it back without an aim.
        var pushed = target.defLocalPos + new Vector3(0.3f, 0.2f, 0f);
        target.transform.localPosition = pushed;
        r.Frames(30);
        Assert.Equal(pushed, target.transform.localPosition);
    }

    [Fact]
    public void An_aim_target_without_its_fire_reference_says_so_and_removes_itself()
    {
        using var r = new WeaponRange();
        var stray = new SceneObject("Stray Target");
        var logic = stray.AddComponent<TargetLogic>();
        r.Frames(2);
        Assert.True(r.Engine.Log.Contains("needed references not found on :" + logic.name));
        Assert.Null(stray.GetComponent<TargetLogic>());
    }
}
