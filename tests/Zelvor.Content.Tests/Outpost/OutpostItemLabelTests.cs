using System.Numerics;
using Zelvor.Content.Outpost;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Content.Tests.Outpost;

// The name of the item in the player's reach is drawn where a player sees the item: over it in the picture of the
// player's own eye, which the aim looks through. And the player is drawn as a soldier's figure.
[Collection("GameStatics")]
public sealed class OutpostItemLabelTests
{
    private static Engine Outpost()
    {
        GameStatics.Reset();
        var engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.Outpost);
        engine.Step();
        return engine;
    }

    private static Camera TopCamera(Engine engine)
    {
        var cameras = new List<Camera>();
        engine.Rendering.GetCamerasInDrawOrder(cameras);
        return cameras[^1];
    }

    [Theory]
    // Beyond the radio from the yard, facing it, and between the radio and the yard, facing it (the scout's way to it):
    // the eye that aims at the radio sees it.
    [InlineData(-42f, -93f, true)]
    [InlineData(-40f, -81f, true)]
    public void The_name_of_the_item_in_reach_is_drawn_over_it_or_not_at_all(float x, float z, bool inPicture)
    {
        using var engine = Outpost();
        var player = SceneObject.FindWithTag("Player")!;
        var radio = OutpostSceneBuilder.RadioAt;
        var at = new Vector3(x, 0f, z);
        var facing = radio - at;
        facing.Y = 0f;
        player.transform.SetPositionAndRotation(at, Quaternion.LookRotation(Vector3.Normalize(facing)));
        engine.RunFrames(3);

        Assert.True(player.GetComponent<Player_DetectItem>()!.itemInRange, "the radio is not in the player's reach");
        var view = TopCamera(engine);
        var seen = view.WorldToScreenPoint(radio);
        var r = view.pixelRect;
        bool radioInPicture = seen.Z > 0f && seen.X > r.x && seen.X < r.xMax && seen.Y > r.y && seen.Y < r.yMax;
        Assert.Equal(inPicture, radioInPicture);
        var label = engine.Gui.Find(OutpostSceneBuilder.RadioName);
        if (!inPicture)
        {
            Assert.True(label is null, $"the name is drawn at {label?.Rect} while the radio is out of the picture");
            return;
        }
        Assert.True(label is not null, "the radio in the picture is not named");
        // Centred across the radio, standing just above its top (the GUI's rows run down, the camera's pixels up).
        var rect = label.Value.Rect;
        var body = player.GetComponent<Player_DetectItem>()!.itemAvailableForPickup!.GetComponent<Collider>()!.bounds;
        float topRow = Screen.height - view.WorldToScreenPoint(new Vector3(body.center.X, body.max.Y, body.center.Z)).Y;
        Assert.InRange(seen.X, rect.x + rect.width / 2f - 2f, rect.x + rect.width / 2f + 2f);
        Assert.InRange(rect.yMax, topRow - 20f, topRow);
        GameStatics.Reset();
    }

    [Fact]
    public void The_player_is_drawn_as_a_soldiers_figure_that_its_own_first_person_camera_leaves_out()
    {
        using var engine = Outpost();
        var player = SceneObject.FindWithTag("Player")!;
        var parts = new List<string>();
        foreach (var renderer in player.GetComponentsInChildren<MeshRenderer>())
            if (renderer.sceneObject != player && renderer.GetComponent<MeshFilter>()?.sharedMesh is { } mesh) parts.Add(mesh.name);
        foreach (var part in new[] { "Head", "Chest", "Hips", "Arm", "Leg", "Boot" }) Assert.Contains(part, parts);
        Assert.Null(player.GetComponent<MeshRenderer>());
        Assert.Equal(0, Camera.main!.cullingMask & (1 << player.layer));
        GameStatics.Reset();
    }
}
