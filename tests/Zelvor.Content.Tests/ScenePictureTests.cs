/*
 * Paints scenes off their cameras and measures the result, and inspects the displays and figures
 * that fill the picture. Load builds an engine at the painter's size, and each test then runs it
 * for a while before looking, because Load itself takes no step. Looks, Look and Colour find a
 * figure's drawn parts by mesh name for the test that compares soldiers.
 */
using Zelvor.Content.Ai;
using Zelvor.Content.Tests.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.Rendering.Drawing;
using Zelvor.Platform.UI;
using Zelvor.Shooter;

namespace Zelvor.Content.Tests;

// Every scene reads as a place through its camera: ground and walls under a sky rather than a bare background, the
// displays beside the soldier filled in rather than blank frames, soldiers standing as figures in their side's colour.
[Collection("GameStatics")]
public class ScenePictureTests
{
    /// <summary>
    /// The engine's screen, the painter and the fault check share this size, so the picture is
    /// judged at the resolution it was laid out for.
    /// </summary>
    private const int Width = 640, Height = 360;

    /// <summary>
    /// The caller owns the engine and disposes it. No frame has run on return, so a test must step
    /// before it reads anything a frame produces.
    /// </summary>
    private static Engine Load(string scene)
    {
        GameStatics.Reset();
        var engine = new Engine(new EngineOptions { Seed = 1, ScreenWidth = Width, ScreenHeight = Height });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(scene);
        return engine;
    }

    [Theory]
    [InlineData(SceneNames.SoldierRange)]
    [InlineData(SceneNames.Outpost)]
    [InlineData(SceneNames.AiRange)]
    public void A_ranges_camera_shows_a_place_and_no_blank_display(string scene)
    {
        using var engine = Load(scene);
        engine.RunSeconds(2f);
        using var painter = new FramePainter(Width, Height);
        var check = painter.PaintAndCheck(engine);
        // Fault gives null for a good picture and otherwise a text, which becomes the failure
        // message.
        Assert.True(check.Fault(Width, Height) is null, $"{scene}: {check.Fault(Width, Height)}");
        Assert.True(check.BackgroundShare < 0.35f, $"{scene}: background {check.BackgroundShare:P0}");
    }

    [Fact]
    public void The_theatres_chase_camera_shows_the_valley_in_a_mission()
    {
        using var run = new TheatreRun();
        run.StartMission(1);
        run.Engine.RunSeconds(3f);
        using var painter = new FramePainter(Width, Height);
        var check = painter.PaintAndCheck(run.Engine);
        // Only the share of bare background is judged here, against the limit PictureCheck keeps,
        // not the 0.35 used for the ranges.
        Assert.True(check.BackgroundShare < PictureCheck.MostBackground, $"background {check.BackgroundShare:P0}");
    }

    [Fact]
    public void The_soldiers_display_shows_the_weapons_picture_name_and_counts()
    {
        using var engine = Load(SceneNames.SoldierRange);
        engine.RunSeconds(1f);
        var display = SceneObject.Find("Soldier Display")!;
        var weapon = display.transform.Find("Weapon Image")!.GetComponent<Image>()!;
        // A sprite alone is not enough: its texture must hold pixels, or the image would be an
        // empty frame.
        Assert.True(weapon.sprite != null && ((Texture2D)weapon.sprite.texture!).hasPixels);
        Assert.Equal("Rifle", display.transform.Find("Weapon Name")!.GetComponent<Text>()!.text);
        // Every widget of the card has its own place on it: no two rows or counters on one spot.
        var places = new HashSet<System.Numerics.Vector2>();
        // Add returns false for a position already in the set, which names the second widget on
        // that spot. The comparison is exact, so widgets a pixel apart still pass.
        foreach (var name in new[] { "Weapon Image", "Weapon Name", "Projectile Image", "Projectile Name", "Throwable Image", "Current Clip Capacity", "Total Ammo", "Throwable Count" })
            Assert.True(places.Add(display.transform.Find(name)!.GetComponent<RectTransform>()!.anchoredPosition), name);
    }

    [Fact]
    public void Soldiers_stand_as_figures_and_the_squad_wears_another_colour_than_the_player()
    {
        using var engine = Load(SceneNames.AiRange);
        engine.Step();
        // The first shooter under the squad's object stands for the squad.
        var soldier = SceneObject.Find(AiRangeBuilder.SquadName)!.GetComponentsInChildren<ShooterBehaviour>()[0].sceneObject;
        var player = SceneObject.FindWithTag("Player")!;
        foreach (var body in new[] { soldier, player })
        {
            // World heights must fall from head to chest to hips to leg, so a figure lying down or
            // with its parts all at one point fails.
            float Height(string part) => Look(body, part).transform.position.Y;
            Assert.True(Height("Head") > Height("Chest") && Height("Chest") > Height("Hips") && Height("Hips") > Height("Leg"), body.name);
            Assert.Equal(2, Looks(body, "Arm").Count);
        }
        Assert.NotEqual(Colour(Look(soldier, "Chest")), Colour(Look(player, "Chest")));
    }

    [Fact]
    public void The_ai_ranges_debug_panel_is_hidden_and_up_to_date_from_its_first_frame_shown()
    {
        using var engine = Load(SceneNames.AiRange);
        engine.RunSeconds(2f);
        var panel = SceneObject.Find(AiRangeBuilder.PanelName)!;
        var canvas = panel.GetComponent<Canvas>()!;
        Assert.False(canvas.enabled);
        // Hidden, it makes no lines (each would be a new string every frame).
        Assert.Empty(panel.GetComponent<DebugPanel>()!.tList);
        // A single step follows the switch, so the panel must fill its lines in the very frame it
        // is first shown.
        canvas.enabled = true;
        engine.Step();
        Assert.NotEmpty(panel.GetComponent<DebugPanel>()!.tList);
    }

    private static List<MeshRenderer> Looks(SceneObject body, string part)
    {
        // Drawn parts are all named Look, so the mesh's name tells an arm from a chest. A part the
        // body lacks gives an empty list.
        var found = new List<MeshRenderer>();
        foreach (var r in body.GetComponentsInChildren<MeshRenderer>())
            if (r.sceneObject.name == "Look" && r.GetComponent<MeshFilter>()!.sharedMesh!.name == part) found.Add(r);
        return found;
    }

    /// <summary>
    /// Throws when the body has no such part, which fails the test at the missing piece.
    /// </summary>
    private static MeshRenderer Look(SceneObject body, string part) => Looks(body, part)[0];

    private static Color Colour(MeshRenderer r) => r.sharedMaterial!.color;
}
