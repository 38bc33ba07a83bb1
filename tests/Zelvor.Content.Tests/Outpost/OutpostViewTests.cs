using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;

namespace Zelvor.Content.Tests.Outpost;

// The picture of the outpost is seen through its player's eye wherever the player goes and whichever way it faces,
// the plain's edge included: the camera drawn on top is the game's own first-person main camera, at the eye, looking
// where the body faces, with the horizon in the picture.
[Collection("GameStatics")]
public sealed class OutpostViewTests
{
    [Theory]
    // At the gate facing the yard, on the plain's south-west corner facing out, beside the cache facing the radio.
    [InlineData(0f, -66f, 0f)]
    [InlineData(-94f, -94f, 225f)]
    [InlineData(-40f, -80f, 180f)]
    public void The_camera_drawn_on_top_is_the_players_eye_looking_where_it_faces(float x, float z, float facing)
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
        Assert.Same(Camera.main, top);
        var eye = top.transform.position - player.transform.position;
        Assert.InRange(eye.Y, 1.4f, 1.8f);
        Assert.True(new Vector2(eye.X, eye.Z).Length() < 0.3f, $"the picture is seen from {top.transform.position}, away from the player's head");
        float turn = Vector3.Dot(Vector3.Normalize(top.transform.forward with { Y = 0f }), Vector3.Normalize(player.transform.forward with { Y = 0f }));
        Assert.True(turn > 0.99f, "the eye looks away from where the body faces");
        // The horizon: a point far ahead at the eye's height lies inside the picture.
        var far = top.WorldToViewportPoint(top.transform.position + Vector3.Normalize(player.transform.forward with { Y = 0f }) * 500f);
        Assert.InRange(far.Y, 0.2f, 0.8f);
        GameStatics.Reset();
    }
}
