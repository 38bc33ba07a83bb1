using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;

namespace Zelvor.Content.Tests.Outpost;

// The picture of the outpost shows its player wherever the player goes and whichever way it faces, the plain's
// edge included, and the game's own first-person camera stays its main camera.
[Collection("GameStatics")]
public sealed class OutpostViewTests
{
    [Theory]
    // At the gate facing the yard, on the plain's south-west corner facing out, beside the cache facing the radio.
    [InlineData(0f, -66f, 0f)]
    [InlineData(-94f, -94f, 225f)]
    [InlineData(-40f, -80f, 180f)]
    public void The_camera_drawn_on_top_frames_the_player_from_outside_it(float x, float z, float facing)
    {
        GameStatics.Reset();
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.Outpost);
        engine.Step();
        var player = SceneObject.FindWithTag("Player")!;
        player.transform.SetPositionAndRotation(new Vector3(x, 0f, z), Quaternion.Euler(0f, facing, 0f));
        engine.RunFrames(3);

        var cameras = new List<Camera>();
        engine.Rendering.GetCamerasInDrawOrder(cameras);
        var top = cameras[^1];
        var chest = player.transform.position + new Vector3(0f, 1.2f, 0f);
        Assert.True(Vector3.Distance(top.transform.position, chest) > 3f, $"the picture is seen from {top.transform.position}, inside the player");
        var s = top.WorldToScreenPoint(chest);
        var r = top.pixelRect;
        Assert.True(s.Z > 0f && s.X > r.x && s.X < r.xMax && s.Y > r.y && s.Y < r.yMax, $"the player's chest is at {s}, off the picture {r}");
        Assert.Equal("MainCamera", Camera.main!.sceneObject.tag);
        Assert.NotSame(top, Camera.main);
        GameStatics.Reset();
    }
}
