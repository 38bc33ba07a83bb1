using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Content.Tests.Ai;

// The player's rounds leave tracers; a round the yard's outer wall stops keeps its trail (its power runs out at its
// last surface), and what is drawn of that trail ends at the wall.
public class AiRangeTracerTests
{
    // The west wall's inner face.
    private const float WestWallFace = -19.75f;

    [Fact]
    public void A_tracer_fired_at_the_yards_outer_wall_is_drawn_up_to_the_wall_and_never_beyond_it()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.AiRange);
        engine.Step();
        var player = SceneObject.FindWithTag("Player")!;
        var rifle = player.GetComponentsInChildren<GunAtt>(true).First(g => g.bulletTrailPrefab != null && g.bulletTrailExitPosRot != null);
        rifle.spawn!.position = new Vector3(-10f, 1.2f, 0f);
        rifle.Fire(player.transform, null, new Vector3(-30f, 1.2f, 0f), out _, out _, Quaternion.Identity, Physics.DefaultRaycastLayers, 0f);

        int points = 0;
        float westmost = float.MaxValue;
        for (int frame = 0; frame < 30; frame++)
        {
            engine.Step();
            foreach (var trail in EngineObject.FindObjectsOfType<TrailRenderer>())
            {
                // The painter draws from the trail's object to each of its points.
                westmost = MathF.Min(westmost, trail.transform.position.X);
                for (int i = 0; i < trail.positionCount; i++, points++) westmost = MathF.Min(westmost, trail.GetPosition(i).X);
            }
        }
        Assert.True(points > 0, "the shot left no tracer");
        Assert.True(westmost >= WestWallFace - 0.01f, $"the tracer is drawn to x = {westmost}, beyond the wall at {WestWallFace}");
    }
}
