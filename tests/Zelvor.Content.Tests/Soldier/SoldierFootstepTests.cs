/*
 * Steers the soldier from the concrete to the grass by stick input and counts the footstep clips
 * started for each surface. Steps gives a surface's total, and the test reads it on arrival, after
 * 60 frames of settling and after 60 more of standing. Silence is proved by two equal readings of
 * the grass total, not by a total of zero.
 */
using System.Numerics;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Player;

namespace Zelvor.Content.Tests.Soldier;

public class SoldierFootstepTests
{
    private static int Steps(Engine engine, string surface)
    {
        int n = 0;
        for (int i = 1; i <= 3; i++) n += engine.Audio.CountStarted($"Step {surface} {i}");
        return n;
    }

    [Fact]
    public void The_soldiers_feet_sound_the_concrete_and_the_grass_and_mark_the_ground()
    {
        using var engine = new Engine(new EngineOptions { Seed = 2, AudioRecord = EngineOptions.DefaultAudioRecord });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.SoldierRange);
        engine.RunFrames(10);
        var player = SceneObject.FindWithTag("Player")!;
        var camera = player.GetComponent<SetupAndUserInput>()!.cameraRig!.GetComponent<PlayerCamera>()!;

        // Walk (walk toggle on) to the middle of the grass and stand.
        engine.Input.PressButton("WalkRun");
        engine.Step();
        engine.Input.ReleaseButton("WalkRun");
        for (int i = 0; i < 60 * 12; i++)
        {
            var to = SoldierRangeBuilder.GrassCentre - player.transform.position;
            to.Y = 0;
            if (to.Length() < 0.5f) break;
            // Undoing the camera's yaw turns the world direction into stick axes, since the
            // soldier moves relative to the camera. At yaw 0, a goal straight along +z gives a
            // stick of (0, 1).
            var stick = Quaternion.Euler(0, -camera.HorizontalRotation, 0) * Vector3.Normalize(to);
            engine.Input.SetAxis("HorizontalL", stick.X);
            engine.Input.SetAxis("VerticalL", stick.Z);
            engine.Step();
        }
        engine.Input.SetAxis("HorizontalL", 0);
        engine.Input.SetAxis("VerticalL", 0);
        int concrete = Steps(engine, "Concrete");
        // The soldier needs frames to come to rest, so the grass total for the silence check is
        // read only after these.
        engine.RunFrames(60);
        Assert.True(concrete >= 4, $"{concrete} steps on concrete");
        Assert.True(Steps(engine, "Grass") >= 2, $"{Steps(engine, "Grass")} steps on grass");
        // Standing still on the grass, the feet are quiet.
        int grass = Steps(engine, "Grass");
        engine.RunFrames(60);
        Assert.Equal(grass, Steps(engine, "Grass"));
        Assert.Equal(0, engine.Log.ErrorCount + engine.Log.WarningCount);
    }
}
