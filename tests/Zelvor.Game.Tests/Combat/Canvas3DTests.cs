/*
 * Checks the display's counters, pictures, scaling and missing-widget handling. A fixture builds a
 * player and named widgets, adds the display last and steps the engine once, so the display starts
 * with everything in place. Counter tests work in two stages: a texter call stores a pending count
 * and sets flip triggers, then a catcher's zero-alpha call writes the digits. No flip clip plays
 * here, so the tests make that second call themselves.
 */
using System.Numerics;
using Zelvor.Game.Tests.Soldier;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;
using Zelvor.Player;

namespace Zelvor.Game.Tests.Combat;

/// <summary>
/// A display with every named widget and counters whose animators keep their triggers (no transitions use
/// them), beside a bare player tagged "Player" (no weapon, no throw).
/// </summary>
internal sealed class DisplayFixture : IDisposable
{
    public readonly Engine Engine;
    public readonly Canvas3D Display;
    public readonly SceneObject Root;
    /// <summary>
    /// These sit on the primary clip and total counters. Tests call their OnSetZero methods by
    /// hand, in place of the events a flip's clip would raise.
    /// </summary>
    public readonly HudEventCatcher ClipCatcher, TotalCatcher;

    /// <summary>
    /// Passing false for withSecondary leaves out all widgets whose names start with "Sec". The
    /// configure callback goes through AddComponent, so its settings are in place before the engine
    /// steps.
    /// </summary>
    public DisplayFixture(bool withSecondary = true, Action<Canvas3D>? configure = null)
    {
        Engine = SoldierTestEngine.Create();
        BarePlayer();
        Root = new SceneObject("Display");
        // The three colour channels differ and alpha is 1, so a test can tell a change of alpha
        // alone from a replaced colour.
        foreach (var n in new[] { "Weapon Image", "Projectile Image", "SecProjectile Image", "Throwable Image" })
            if (withSecondary || !n.StartsWith("Sec")) new SceneObject(n, Root.transform).AddComponent<Image>(i => i.color = new Color(0.2f, 0.4f, 0.6f, 1f));
        foreach (var n in new[] { "Weapon Name", "Projectile Name", "SecProjectile Name", "Throwable Name" })
            if (withSecondary || !n.StartsWith("Sec")) new SceneObject(n, Root.transform).AddComponent<Text>();
        ClipCatcher = Counter("Current Clip Capacity", 2);
        TotalCatcher = Counter("Total Ammo", 3);
        if (withSecondary)
        {
            Counter("SecCurrent Clip Capacity", 2);
            Counter("SecTotal Ammo", 3);
        }
        Counter("Throwable Count", 2);
        new SceneObject("InfoTextParentPanel", Root.transform);
        // Added after the player and the widgets, because the display needs both when the step
        // below runs it.
        Display = Root.AddComponent<Canvas3D>(c => configure?.Invoke(c));
        Engine.Step();
    }

    /// <summary>
    /// Builds one counter with children Text0, Text1 and so on, leftmost digit first, and a
    /// matching trigger for each. With two digits the triggers are Text0Change and Text1Change. The
    /// child and trigger names must stay in step, since the tests address both by the same index.
    /// </summary>
    private HudEventCatcher Counter(string name, int digits)
    {
        var o = new SceneObject(name, Root.transform);
        var controller = new AnimatorController(name);
        for (int d = 0; d < digits; d++)
        {
            controller.AddTrigger("Text" + d + "Change");
            new SceneObject("Text" + d, o.transform).AddComponent<Text>();
        }
        controller.AddLayer("Base Layer").AddState("Shown");
        o.AddComponent<Animator>(a => a.controller = controller);
        return o.AddComponent<HudEventCatcher>();
    }

    public void Dispose() => Engine.Dispose();

    /// <summary>A player with health and its hub, nothing else.</summary>
    public static void BarePlayer()
    {
        var player = new SceneObject("Player") { tag = "Player" };
        player.AddComponent<Health>();
        player.AddComponent<PlayerAtts>();
    }

    public Animator Animator(string counter) => Root.transform.Find(counter)!.GetComponent<Animator>()!;

    /// <summary>
    /// Joins the digit texts from left to right and skips a missing Text2, so one loop serves
    /// two-digit and three-digit counters. The counter itself must exist: asking for a secondary
    /// one when those were left out fails on the null-forgiven lookup.
    /// </summary>
    public string Shown(string counter)
    {
        var t = Root.transform.Find(counter)!;
        var s = "";
        for (int d = 0; d < 3; d++)
        {
            var digit = t.Find("Text" + d);
            if (digit != null) s += digit.GetComponent<Text>()!.text;
        }
        return s;
    }
}

public class Canvas3DTests
{
    /// <summary>
    /// The rows sit on both sides of each limit: 99 and 100 for two digits, 999 and 1000 for three.
    /// Clip count 250 must show "99" and not "50", which tells clamping from merely keeping the
    /// last digits.
    /// </summary>
    [Theory]
    [InlineData("clip", 7, "07")]
    [InlineData("clip", 99, "99")]
    [InlineData("clip", 100, "99")]
    [InlineData("clip", 250, "99")]
    [InlineData("total", 45, "045")]
    [InlineData("total", 999, "999")]
    [InlineData("total", 1000, "999")]
    [InlineData("throwables", 150, "99")]
    [InlineData("throwables", 0, "00")]
    public void A_counter_shows_the_count_padded_and_clamped_once_its_digits_are_invisible(string counter, int count, string expected)
    {
        using var f = new DisplayFixture();
        var d = f.Display;
        string name;
        switch (counter)
        {
            case "clip": d.CClipTexter(count); name = "Current Clip Capacity"; break;
            case "total": d.TotalClipTexter(count); name = "Total Ammo"; break;
            default: d.ThrowableCountTexter(count); name = "Throwable Count"; break;
        }
        // Read between the texter call and the event, so the old digits prove that the texter
        // alone writes nothing.
        string before = f.Shown(name);
        // Nothing is written until the flip's clip reports the digits invisible.
        Assert.Equal(counter == "total" ? "000" : counter == "clip" ? "00" : "01", before);
        // The throwable count has no event of its own here; the clip catcher's event writes it
        // too.
        if (counter == "total") f.TotalCatcher.OnSetZeroTotalAmmo();
        else f.ClipCatcher.OnSetZeroCurrentClipAmmo();
        Assert.Equal(expected, f.Shown(name));
    }

    // Each trigger after the change: S set, R reset, '-' untouched (checked with every trigger first on, then off).
    [Theory]
    [InlineData("clip", 25, 24, "RS-")]
    [InlineData("clip", 25, 35, "SR-")]
    [InlineData("clip", 25, 25, "---")]
    [InlineData("clip", 25, 20, "RS-")]
    [InlineData("total", 120, 119, "RSR")]
    [InlineData("total", 120, 220, "SRR")]
    [InlineData("total", 120, 121, "RRS")]
    [InlineData("total", 120, 120, "---")]
    public void Only_the_leftmost_changing_digit_starts_its_flip(string counter, int from, int to, string expected)
    {
        // Both presets are needed: a trigger that was already on cannot prove it was set, and one
        // already off cannot prove it was reset. From 120 to 119 the hundreds match and the tens
        // go from 2 to 1, so only Text1 is set and the other two are reset: "RSR". For the clip
        // counter the third letter is padding that the loops below don't reach.
        foreach (bool preset in new[] { true, false })
        {
            using var f = new DisplayFixture();
            bool total = counter == "total";
            var name = total ? "Total Ammo" : "Current Clip Capacity";
            Action<int> texter = total ? f.Display.TotalClipTexter : f.Display.CClipTexter;
            // The starting count is stored and also written, so pending and shown digits agree
            // before the change under test. The presets must come after this, because this first
            // change moves triggers as well.
            texter(from);
            if (total) f.TotalCatcher.OnSetZeroTotalAmmo();
            else f.ClipCatcher.OnSetZeroCurrentClipAmmo();
            var anim = f.Animator(name);
            int digits = total ? 3 : 2;
            for (int i = 0; i < digits; i++)
                if (preset) anim.SetTrigger("Text" + i + "Change");
                else anim.ResetTrigger("Text" + i + "Change");

            texter(to);
            for (int i = 0; i < digits; i++)
            {
                bool now = anim.GetBool("Text" + i + "Change");
                // An untouched trigger must still hold its preset, which is why the default case
                // compares with preset and not with a fixed value.
                switch (expected[i])
                {
                    case 'S': Assert.True(now, $"Text{i}Change set ({from} to {to})"); break;
                    case 'R': Assert.False(now, $"Text{i}Change reset ({from} to {to})"); break;
                    default: Assert.Equal(preset, now); break;
                }
            }
            // The zero-alpha event writes every digit of the pending count, whichever flip ran.
            if (total) f.TotalCatcher.OnSetZeroTotalAmmo();
            else f.ClipCatcher.OnSetZeroCurrentClipAmmo();
            Assert.Equal(Canvas3D.Digits(to, total), f.Shown(name));
        }
    }

    [Fact]
    public void The_digits_start_at_zero_the_throwable_count_at_one_and_each_zero_alpha_event_writes_its_own_counters()
    {
        using var f = new DisplayFixture();
        Assert.Equal("00", f.Shown("Current Clip Capacity"));
        Assert.Equal("000", f.Shown("Total Ammo"));
        Assert.Equal("00", f.Shown("SecCurrent Clip Capacity"));
        Assert.Equal("000", f.Shown("SecTotal Ammo"));
        Assert.Equal("01", f.Shown("Throwable Count"));
        // All five counts are pending before either event fires, so a digit written by the wrong
        // event would show up in the checks below.
        var d = f.Display;
        d.CClipTexter(12);
        d.SecCClipTexter(3);
        d.ThrowableCountTexter(4);
        d.TotalClipTexter(345);
        d.SecTotalClipTexter(6);
        f.TotalCatcher.OnSetZeroTotalAmmo();
        Assert.Equal("345", f.Shown("Total Ammo"));
        Assert.Equal("006", f.Shown("SecTotal Ammo"));
        // The clip digits still read "00" although 12 is pending, because the total event writes
        // only the two total counters.
        Assert.Equal("00", f.Shown("Current Clip Capacity"));
        f.ClipCatcher.OnSetZeroCurrentClipAmmo();
        Assert.Equal("12", f.Shown("Current Clip Capacity"));
        Assert.Equal("03", f.Shown("SecCurrent Clip Capacity"));
        Assert.Equal("04", f.Shown("Throwable Count"));
    }

    [Fact]
    public void Without_the_secondary_widgets_the_secondary_counters_and_pictures_are_left_alone()
    {
        using var f = new DisplayFixture(withSecondary: false);
        var d = f.Display;
        d.SecCClipTexter(5);
        d.SecTotalClipTexter(50);
        d.SetSecBulletImage(Sprite.Create("x", 4, 4));
        d.SetSecBulletnName("x");
        // The strings waiting to be printed keep their starting zeros, so without its widgets a
        // secondary count is dropped and not held for later.
        Assert.Equal("00", d.toPrintSecCurrentClip);
        Assert.Equal("000", d.toPrintSecTotalAmmo);
        f.ClipCatcher.OnSetZeroCurrentClipAmmo();
        f.TotalCatcher.OnSetZeroTotalAmmo();
        // Neither count can be negative, so a zero sum means no errors and no warnings, from
        // startup as well as from the calls above.
        Assert.Equal(0, f.Engine.Log.ErrorCount + f.Engine.Log.WarningCount);
    }

    [Fact]
    public void A_picture_without_a_sprite_turns_fully_transparent_and_keeps_its_colour()
    {
        using var f = new DisplayFixture();
        var image = f.Root.transform.Find("Weapon Image")!.GetComponent<Image>()!;
        var sprite = Sprite.Create("Rifle", 8, 4);
        f.Display.SetWeaponImage(sprite);
        Assert.Same(sprite, image.sprite);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), image.color);
        // Clearing the sprite must change alpha alone; the fixture's 0.2, 0.4 and 0.6 have to
        // survive.
        f.Display.SetWeaponImage(null);
        Assert.Null(image.sprite);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), image.color);
        f.Display.SetWeaponName("Rifle");
        Assert.Equal("Rifle", f.Root.transform.Find("Weapon Name")!.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// The rows fit a straight line from 0.002 at distance 0.75 to 0.005 at 2.5, held flat outside.
    /// Distance 1.625 lies (1.625 - 0.75) / 1.75 = 0.5 of the way, which gives 0.0035.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.002f)]
    [InlineData(0.75f, 0.002f)]
    [InlineData(1.625f, 0.0035f)]
    [InlineData(2.5f, 0.005f)]
    [InlineData(3f, 0.005f)]
    public void The_scale_follows_the_camera_distance_between_its_limits(float distance, float scale)
    {
        using var f = new DisplayFixture();
        Assert.Equal(scale, f.Display.ScaleAt(distance), 6);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(3f)]
    public void Equal_scale_distances_are_told_once_and_the_scale_steps_without_a_nan(float distance)
    {
        // Equal limits leave a range of zero, where plain interpolation would divide by zero, and
        // at distance 2 would give 0 / 0.
        using var f = new DisplayFixture(configure: c => { c.minScaleAtDist = 2f; c.maxScaleAtDist = 2f; });
        float a = f.Display.ScaleAt(distance);
        // A second call at another distance shows that the warning isn't repeated for each call.
        float b = f.Display.ScaleAt(distance + 0.1f);
        Assert.True(float.IsFinite(a) && float.IsFinite(b));
        // Distance 2 itself belongs to the upper side of the step.
        Assert.Equal(distance >= 2f ? 0.005f : 0.002f, a);
        Assert.Equal(1, f.Engine.Log.WarningCount);
    }

    [Fact]
    public void Without_a_player_the_display_says_so_and_switches_itself_off()
    {
        // No player is made here, so the lookup fails during the step and the whole scene object
        // goes inactive, not just the component.
        using var engine = SoldierTestEngine.Create();
        var display = new SceneObject("Display").AddComponent<Canvas3D>();
        engine.Step();
        Assert.False(display.sceneObject.activeSelf);
        Assert.True(engine.Log.Contains("Needed reference not found..."));
    }

    [Fact]
    public void A_display_missing_a_required_widget_says_which_once_and_shows_the_rest()
    {
        using var engine = SoldierTestEngine.Create();
        DisplayFixture.BarePlayer();
        var root = new SceneObject("Display");
        // Weapon Name is the only widget present, so several required ones are missing and a
        // single warning has to do for all of them.
        new SceneObject("Weapon Name", root.transform).AddComponent<Text>();
        var display = root.AddComponent<Canvas3D>();
        // Several frames run so that a warning repeated each frame would push the count above one.
        engine.RunFrames(3);
        Assert.True(display.sceneObject.activeSelf);
        Assert.Equal(1, engine.Log.WarningCount);
        Assert.True(engine.Log.Contains("\"Total Ammo\""));
        // These calls reach counters that don't exist, and must neither throw nor log an error.
        display.CClipTexter(5);
        display.TotalClipTexter(5);
        display.ThrowableCountTexter(5);
        display.SetWeaponName("Rifle");
        // Called on the display directly, because this scene has no counter objects to carry a
        // catcher.
        display.AnimEventOnCurrentAmmoZeroAlpha();
        display.AnimEventOnTotalAmmoZeroAlpha();
        Assert.Equal("Rifle", root.transform.Find("Weapon Name")!.GetComponent<Text>()!.text);
        Assert.Equal(0, engine.Log.ErrorCount);
    }
}
