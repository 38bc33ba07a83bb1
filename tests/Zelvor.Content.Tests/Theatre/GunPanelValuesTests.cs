/*
 * Compares the numbers on the gun panel with the rounds in the gun while the player switches,
 * fires, reloads and opens the shop. The tests reach the rifle by pressing "Next" twice from the
 * pistol, then read the panel in two ways: directly, by joining the texts of its digit objects, or
 * through PictureRules, which judges each frame. The direct checks wait some frames after the last
 * shot or after the shop closes, while the frame-by-frame test allows no delay.
 */
using Zelvor.Pemrod;
using Zelvor.Platform;
using Zelvor.Platform.UI;

namespace Zelvor.Content.Tests.Theatre;

// The on-foot gun's panel shows the counts of the gun in hand: the rifle's digits follow its magazine through a burst,
// and a plain gun's rounds stand alone, without the rifle's digits beside them.
[Collection("GameStatics")]
public class GunPanelValuesTests
{
    /// <summary>
    /// One step with the button down makes a single press, and the six frames after release give
    /// the switch time to finish before the next press.
    /// </summary>
    private static void Press(TheatreRun run, string button)
    {
        run.Engine.Input.PressButton(button);
        run.Engine.Step();
        run.Engine.Input.ReleaseButton(button);
        run.Engine.RunFrames(6);
    }

    /// <summary>
    /// The digits are joined in child order, so the tens must come before the units; each child
    /// needs its own Text.
    /// </summary>
    private static string Digits(SceneObject panel, string counter)
    {
        var t = panel.transform.Find(counter)!;
        var s = "";
        for (int i = 0; i < t.childCount; i++) s += t.GetChild(i).GetComponent<Text>()!.text;
        return s;
    }

    /// <summary>
    /// All is true for an empty set, so the False expected while the pistol is in hand also proves
    /// that the counter has texts to hide.
    /// </summary>
    private static bool DigitsDrawn(SceneObject panel) =>
        panel.transform.Find(Gun_AmmoUI_Orbec.ClipCounterName)!.GetComponentsInChildren<Text>().All(t => t.enabled);

    [Fact]
    public void The_rifles_digits_follow_its_magazine_through_a_burst_and_stand_away_while_a_plain_gun_is_in_hand()
    {
        using var run = new TheatreRun();
        run.StartMission(1);
        var holder = EngineObject.FindObjectOfType<AmmoUI>()!;
        var panel = holder.ammoUIPanel!;
        Assert.False(DigitsDrawn(panel));
        Assert.True(holder.currentAmmoField!.enabled);

        Press(run, "Next");
        Press(run, "Next");
        Assert.Equal("Pemrod", holder.gunName!.text);
        Assert.True(DigitsDrawn(panel));
        Assert.False(holder.currentAmmoField!.enabled);
        // The rifle is in hand by now, so the plain search for active objects finds its magazine.
        var magazine = EngineObject.FindObjectOfType<Gun_Ammo_m16>()!;
        run.Engine.Input.PressButton("Fire1");
        for (int i = 0; i < 40; i++) run.Engine.Step();
        run.Engine.Input.ReleaseButton("Fire1");
        run.Engine.RunFrames(10);
        Assert.True(magazine.currentAmmo < 30, "the rifle never fired");
        // The "00" format pads to two digits to match the panel: 7 rounds read "07" and 23 read
        // "23".
        Assert.Equal(magazine.currentAmmo.ToString("00", System.Globalization.CultureInfo.InvariantCulture), Digits(panel, Gun_AmmoUI_Orbec.ClipCounterName));
    }

    // The shop puts the display away; the rifle taken up meanwhile finds its counters when the display comes back.
    [Fact]
    public void The_rifle_taken_up_while_the_shop_is_open_shows_its_counts_once_the_shop_closes()
    {
        using var run = new TheatreRun();
        run.StartMission(1);
        var holder = EngineObject.FindObjectOfType<AmmoUI>()!;
        var shop = EngineObject.FindObjectOfType<AmmoShop>()!;
        // The pistol is still in hand here, so the search must include inactive objects to find
        // the rifle's magazine.
        var magazine = EngineObject.FindObjectOfType<Gun_Ammo_m16>(includeInactive: true)!;
        Press(run, "Next");
        Press(run, "Next");
        run.Engine.Input.PressButton("Fire1");
        for (int i = 0; i < 20; i++) run.Engine.Step();
        run.Engine.Input.ReleaseButton("Fire1");
        // The rifle is put away with a part-used magazine, so that "Preve" takes it up again while
        // the shop is open, with a count the panel has to catch up with.
        Press(run, "Next");
        shop.OpenAmmoShop();
        run.Engine.Step();
        Press(run, "Preve");
        Assert.Equal("Pemrod", holder.gunName!.text);
        shop.CloseAmmoShop();
        run.Engine.RunFrames(20);
        var panel = holder.ammoUIPanel!;
        Assert.Equal(magazine.currentAmmo.ToString("00", System.Globalization.CultureInfo.InvariantCulture), Digits(panel, Gun_AmmoUI_Orbec.ClipCounterName));
    }

    // Every frame of a held burst, single shots and a reload, the panel's values agree with the gun, as the picture
    // check judges them.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Through_bursts_and_a_reload_the_panel_agrees_with_the_rifle_every_frame(bool burstMode)
    {
        using var run = new TheatreRun();
        run.StartMission(1);
        Press(run, "Next");
        Press(run, "Next");
        if (burstMode) Press(run, "Burst");
        var rules = new Zelvor.Platform.Rendering.Drawing.PictureRules();
        var found = new List<Zelvor.Platform.Rendering.Drawing.PictureFinding>();
        // The trigger stays down for all 400 frames, so the run goes on past the first magazine
        // and into a reload.
        run.Engine.Input.PressButton("Fire1");
        for (int i = 0; i < 400; i++)
        {
            run.Engine.Step();
            rules.Judge(run.Engine, 1280, 720, found);
            // Findings of other rules are dropped here, and one of this rule fails at once, so the
            // list is empty again whenever the next frame is judged.
            found.RemoveAll(f => f.Rule != Zelvor.Platform.Rendering.Drawing.PictureRule.ShowsGameValues);
            Assert.True(found.Count == 0, $"frame {i}: {(found.Count > 0 ? found[0].Line("f") : "")}");
        }
    }
}
