/*
 * Checks the on-screen and in-world information texts that Canvas3D shows. A print names an id:
 * while that id's text is live, its entry is refreshed, and once its time is up the entry leaves
 * the list and its object fades out. The templates built here give the display the children and
 * the animator flag it looks for by name. Display needs an engine, makes sure a player exists, and
 * steps once so that the component has had a frame before the first print.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.UI;
using Zelvor.Player;

namespace Zelvor.Game.Tests.Soldier;

public class InformationTextTests
{
    private static AnimatorController FadeController()
    {
        // The state has no clip, so no fade ever ends by itself here; the test raises the fade's
        // last event by hand.
        var c = new AnimatorController("Info Text").AddBool("FadeOut");
        c.AddLayer("Base Layer").AddState("Shown");
        return c;
    }

    private static SceneObject PanelTemplate()
    {
        // The display finds the text through the child's name, and the animator sits on the root.
        var root = SceneObject.CreateTemplate("Info Text");
        root.AddComponent<Animator>(a => a.controller = FadeController());
        new SceneObject("InfoText", root.transform).AddComponent<Text>();
        root.AddComponent<HudEventCatcher>();
        return root;
    }

    private static SceneObject WorldTemplate()
    {
        var root = SceneObject.CreateTemplate("World Info Text");
        // Here the animator and the text sit one level down, on a panel, so a test reaches the
        // placed object through the animator's parent.
        var panel = new SceneObject("InfoWorldTextPanelPrefab", root.transform);
        panel.AddComponent<Animator>(a => a.controller = FadeController());
        panel.AddComponent<HudEventCatcher>();
        new SceneObject("InfoText", panel.transform).AddComponent<Text>();
        return root;
    }

    // The display sets itself up around the player tagged "Player"; a bare one serves when no soldier is built.
    private static void EnsurePlayer()
    {
        if (SceneObject.FindWithTag("Player") == null) new SceneObject("Player") { tag = "Player" }.AddComponent<PlayerAtts>();
    }

    private static Canvas3D Display(Engine engine)
    {
        EnsurePlayer();
        var hud = new SceneObject("Canvas3D");
        // The panel exists before the component is added, so the display can find it while setting
        // itself up.
        new SceneObject("InfoTextParentPanel", hud.transform);
        var display = hud.AddComponent<Canvas3D>(c =>
        {
            c.informationTextPrefab = PanelTemplate();
            c.worldInformationTextPrefab = WorldTemplate();
        });
        engine.Step();
        return display;
    }

    [Fact]
    public void The_same_id_refreshes_one_text_and_a_fading_text_makes_way_for_a_new_one()
    {
        using var engine = SoldierTestEngine.Create(frameStep: 0.1f);
        var display = Display(engine);
        display.PrintInformationText("Reload", 0.5f, "No ammo");
        engine.Step();
        display.PrintInformationText("Reload", 0.5f, "Reloading");

        var entry = Assert.Single(display.infoTexts);
        Assert.Equal("Reloading", entry.textComp.text);
        // One frame of 0.1 s has passed since the first print, so a full 0.5 shows that the second
        // print restarted the time.
        Assert.Equal(0.5f, entry.Timer);
        Assert.Equal(1, display.infoTextParentPanel!.childCount);

        // Six frames make 0.6 s, which outlasts the 0.5 s of the text.
        engine.RunFrames(6);
        Assert.Empty(display.infoTexts);
        Assert.True(entry.IsDisabled);
        Assert.True(entry.Animator!.GetBool("FadeOut"));

        display.PrintInformationText("Reload", 1f, "Reloading");
        Assert.Single(display.infoTexts);
        // The old object is still fading under the panel, so the new text gets an object of its
        // own and two children are counted.
        Assert.Equal(2, display.infoTextParentPanel.childCount);

        // The fade clip's last event removes the old object.
        entry.Animator.GetComponent<HudEventCatcher>()!.OnTextFadedOut();
        // The removal is completed by the end of a frame, so the child count is read after a step.
        engine.Step();
        Assert.Equal(1, display.infoTextParentPanel.childCount);
    }

    [Fact]
    public void A_world_text_is_placed_scaled_and_moved_when_refreshed()
    {
        using var engine = SoldierTestEngine.Create();
        var display = Display(engine);
        PrintWorld(display, new Vector3(1, 0, 2));
        var entry = Assert.Single(display.worldInfoTexts);
        var root = entry.Animator!.transform.parent!;
        Assert.Equal(new Vector3(1, 0, 2), root.position);
        Assert.Equal(new Vector3(0.05f), root.localScale);
        // A world text has no parent, so the HUD's panel neither moves nor scales it.
        Assert.Null(root.parent);

        PrintWorld(display, new Vector3(4, 0, 4));
        Assert.Single(display.worldInfoTexts);
        // The root fetched before the second print has moved, so the refresh reused the object and
        // did not make another.
        Assert.Equal(new Vector3(4, 0, 4), root.position);
        Assert.Equal("Press 'Cover' button to move", entry.textComp.text);
    }

    [Fact]
    public void Prints_through_the_attribute_hub_reach_the_display()
    {
        using var engine = SoldierTestEngine.Create();
        // The soldier is built before the display, so that the display sets itself up around this
        // player and no bare one is added.
        var f = SoldierFixture.Build();
        var display = Display(engine);
        f.Atts.TryPrintInformationText("Gun", 2f, "Out of ammo");
        Assert.Equal("Out of ammo", Assert.Single(display.infoTexts).textComp.text);
    }

    [Fact]
    public void A_template_without_its_text_child_is_reported_and_shows_nothing()
    {
        using var engine = SoldierTestEngine.Create();
        EnsurePlayer();
        var hud = new SceneObject("Canvas3D");
        new SceneObject("InfoTextParentPanel", hud.transform);
        // The template is an object with no children, so the copy made from it has nowhere to
        // write the text.
        var display = hud.AddComponent<Canvas3D>(c => c.informationTextPrefab = SceneObject.CreateTemplate("Bare"));
        engine.Step();
        display.PrintInformationText("X", 1f, "text");
        engine.Step();
        Assert.Empty(display.infoTexts);
        // The useless copy must not stay under the panel, so a failed print leaves neither an
        // entry nor an object.
        Assert.Equal(0, display.infoTextParentPanel!.childCount);
        Assert.True(engine.Log.Contains(LogLevel.Error, "has no \"InfoText\" text"));
    }

    /// <summary>
    /// The id is the same on each call, so a second call refreshes the first text and only the
    /// place differs.
    /// </summary>
    private static void PrintWorld(Canvas3D display, Vector3 at) =>
        display.PrintWorldInformationText("CamCover", 0.5f, "Press 'Cover' button to move", at, Quaternion.Identity);
}
