/*
 * Checks how ammo counts reach the player's display, through animated digit counters or plain
 * texts with a slider, and how the crosshair turns movement into a speed. For the counters, Build
 * makes the tagged manager, the panel and the gun, then runs one step. A changed count first fires
 * an animator trigger, and the digits are written only when the HudEventCatcher callback runs, so
 * tests call the catcher by hand in place of the animation.
 */
using System.Numerics;
using Zelvor.Game.Tests.Npc;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.UI;
using Zelvor.Player;

namespace Zelvor.Game.Tests.Gun;

[Collection("GameStatics")]
public class GunDisplayTests
{
    /// <summary>
    /// Clip and Total are the animators of the two counters; the digit arrays run from the highest
    /// place to the lowest, as Shown relies on.
    /// </summary>
    private sealed class Hud
    {
        public Gun_Master Hub = null!;
        public Gun_AmmoUI_Orbec Counters = null!;
        public Animator Clip = null!, Total = null!;
        public HudEventCatcher Catcher = null!;
        public Text[] ClipDigits = null!, TotalDigits = null!;
    }

    /// <summary>
    /// Names the digit objects Text0 upward, with Text0 as the highest place. The controller gets
    /// three triggers whatever the number of digits, so the two-digit counter simply has one it
    /// does not need.
    /// </summary>
    private static Animator Counter(SceneObject panel, string name, int digits, out Text[] texts)
    {
        var o = new SceneObject(name, panel.transform);
        var controller = new AnimatorController(name).AddTrigger("Text0Change").AddTrigger("Text1Change").AddTrigger("Text2Change");
        controller.AddLayer("Base").AddState("Shown");
        var animator = o.AddComponent<Animator>(a => a.controller = controller);
        texts = new Text[digits];
        for (int i = 0; i < digits; i++) texts[i] = new SceneObject("Text" + i, o.transform).AddComponent<Text>();
        return animator;
    }

    /// <summary>
    /// The panel and its counters are complete before AmmoUI refers to them, and the gun comes
    /// last. The counter names come from the constants of Gun_AmmoUI_Orbec, so a renamed counter
    /// does not break the setup.
    /// </summary>
    private static Hud Build(NpcWorld world)
    {
        var h = new Hud();
        var manager = new SceneObject("Manager") { tag = "Manager" };
        var panel = new SceneObject("AmmoPanel");
        h.Clip = Counter(panel, Gun_AmmoUI_Orbec.ClipCounterName, 2, out h.ClipDigits);
        h.Total = Counter(panel, Gun_AmmoUI_Orbec.TotalCounterName, 3, out h.TotalDigits);
        h.Catcher = panel.AddComponent<HudEventCatcher>();
        manager.AddComponent<AmmoUI>(a => a.ammoUIPanel = panel);
        var gun = new SceneObject("Rifle");
        h.Hub = gun.AddComponent<Gun_Master>();
        h.Counters = gun.AddComponent<Gun_AmmoUI_Orbec>();
        // Without this step the tests would raise events before the counters had started.
        world.Step();
        return h;
    }

    private static string Shown(Text[] digits) => string.Concat(digits.Select(d => d.text));

    /// <summary>
    /// Small values are padded and large ones capped: 7 gives "07", 123 gives "99" and 1500 gives
    /// "999".
    /// </summary>
    [Theory]
    [InlineData(7, 45, "07", "045")]
    [InlineData(123, 1500, "99", "999")]
    [InlineData(30, 300, "30", "300")]
    public void TheCountersShowTwoAndThreeDigitsCappedAtNines(int clip, int carried, string clipShown, string totalShown)
    {
        using var world = new NpcWorld();
        var h = Build(world);
        Assert.Equal("00", Shown(h.ClipDigits));
        Assert.Equal("000", Shown(h.TotalDigits));

        h.Hub.CallEventAmmoChanged(clip, carried);
        // The event alone must leave the old digits in place; the two catcher calls below then
        // write the new ones.
        Assert.Equal("00", Shown(h.ClipDigits));
        h.Catcher.OnSetZeroCurrentClipAmmo();
        h.Catcher.OnSetZeroTotalAmmo();

        Assert.Equal(clipShown, Shown(h.ClipDigits));
        Assert.Equal(totalShown, Shown(h.TotalDigits));
    }

    /// <summary>
    /// From 12 to 11 only the units differ, so Text1 fires. From 10 to 09 both digits differ, but
    /// only the tens trigger, Text0, fires. An equal count fires nothing.
    /// </summary>
    [Theory]
    [InlineData(12, 11, false, true)]
    [InlineData(10, 9, true, false)]
    [InlineData(11, 11, false, false)]
    public void TheMagazineCounterFiresTheHighestChangedDigitsTrigger(int from, int to, bool text0, bool text1)
    {
        using var world = new NpcWorld();
        var h = Build(world);
        h.Hub.CallEventAmmoChanged(from, 0);
        h.Catcher.OnSetZeroCurrentClipAmmo();
        // Setting the starting count has fired triggers itself; they are cleared so that the
        // checks see only the second change.
        h.Clip.ResetTrigger("Text0Change");
        h.Clip.ResetTrigger("Text1Change");

        h.Hub.CallEventAmmoChanged(to, 0);

        Assert.Equal(text0, h.Clip.GetBool("Text0Change"));
        Assert.Equal(text1, h.Clip.GetBool("Text1Change"));
    }

    /// <summary>
    /// Compared as three padded digits: 100 to 099 changes the hundreds, 100 to 101 the units, 100
    /// to 110 the tens.
    /// </summary>
    [Theory]
    [InlineData(100, 99, "Text0Change")]
    [InlineData(100, 101, "Text2Change")]
    [InlineData(100, 110, "Text1Change")]
    public void TheCarriedCounterFiresTheHighestChangedDigitsTrigger(int from, int to, string fired)
    {
        using var world = new NpcWorld();
        var h = Build(world);
        h.Hub.CallEventAmmoChanged(0, from);
        h.Catcher.OnSetZeroTotalAmmo();
        foreach (var t in new[] { "Text0Change", "Text1Change", "Text2Change" }) h.Total.ResetTrigger(t);

        h.Hub.CallEventAmmoChanged(0, to);

        foreach (var t in new[] { "Text0Change", "Text1Change", "Text2Change" }) Assert.Equal(t == fired, h.Total.GetBool(t));
    }

    [Fact]
    public void AnEmptyDigitReadsAsZero()
    {
        using var world = new NpcWorld();
        var h = Build(world);
        // The new count 5 is shown as "05". The blank tens digit counts as 0, so it is unchanged
        // and fires nothing, while the units go from 0 to 5 and fire Text1.
        h.ClipDigits[0].text = string.Empty;

        h.Hub.CallEventAmmoChanged(5, 0);

        // Already "0" without a catcher call, so the blank is filled in when the event is handled.
        Assert.Equal("0", h.ClipDigits[0].text);
        Assert.False(h.Clip.GetBool("Text0Change"));
        Assert.True(h.Clip.GetBool("Text1Change"));
    }

    [Fact]
    public void TheTextDisplayWritesItsTextsAndSlider()
    {
        using var world = new NpcWorld();
        var manager = new SceneObject("Manager") { tag = "Manager" };
        var current = new SceneObject("Current").AddComponent<Text>();
        var carried = new SceneObject("Carried").AddComponent<Text>();
        // The maximum of 30 leaves room for 17, so the slider does not clamp the value being
        // checked.
        var slider = new SceneObject("Slider").AddComponent<Slider>(s => s.maxValue = 30f);
        manager.AddComponent<AmmoUI>(a => { a.currentAmmoField = current; a.carriedAmmoField = carried; a.ammoSlider = slider; });
        var gun = new SceneObject("Pistol");
        var hub = gun.AddComponent<Gun_Master>();
        gun.AddComponent<Gun_AmmoUI>();
        world.Step();

        hub.CallEventAmmoChanged(17, 120);

        Assert.Equal("17", current.text);
        Assert.Equal("120", carried.text);
        Assert.Equal(17f, slider.value);
    }

    [Fact]
    public void TheCrosshairMeasuresThePlayersSpeedTwiceASecondFromTheOrigin()
    {
        using var world = new NpcWorld();
        var player = new SceneObject("Player");
        // This point lies 5 units from the origin. The first measurement takes the origin as the
        // previous position, giving 5 / 0.5 s = 10.
        player.transform.position = new Vector3(3f, 0f, 4f);
        var gun = new SceneObject("Pistol");
        var hub = gun.AddComponent<Gun_Master>();
        var speeds = new List<float>();
        hub.EventSpeedCaptured += s => speeds.Add(s);
        var controller = new AnimatorController("Crosshair").AddFloat("Speed");
        controller.AddLayer("Base").AddState("Idle");
        var animator = new SceneObject("Crosshair").AddComponent<Animator>(a => a.controller = controller);
        gun.AddComponent<Gun_DynamicCrossHair>(c => { c.player = player; c.crossHairAnimator = animator; });

        world.Step();
        Assert.Equal(10f, speeds[0], 3);
        world.Seconds(0.5f);
        // The player has not moved since the last sample, so the speed falls to zero.
        Assert.Equal(0f, speeds[^1], 3);
        // Two units within one half-second sample give 2 / 0.5 = 4, sent both to the event's
        // listeners and to the animator's Speed.
        player.transform.position += new Vector3(2f, 0f, 0f);
        world.Seconds(0.5f);
        Assert.Equal(4f, speeds[^1], 3);
        Assert.Equal(4f, animator.GetFloat("Speed"), 3);
    }
}
