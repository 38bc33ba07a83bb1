/*
 * Measures the memory allocated by 120 frames of a curved sprint with the camera turning and the
 * look-at active, and expects zero bytes. Input is set up first, then the local Frames function
 * drags the finger and steps the engine, both for warming up and for the measured run.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Player;
using Zelvor.Tests.Shared;

namespace Zelvor.Content.Tests.Soldier;

public class SoldierMovementAllocationTests
{
    [Fact]
    public void A_range_frame_of_a_sprint_round_a_curve_with_the_camera_orbiting_and_look_at_on_allocates_nothing()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.SoldierRange);
        engine.Step();
        var player = SceneObject.FindWithTag("Player")!;
        player.transform.position = new Vector3(0, 0, -18);
        var atts = player.GetComponent<PlayerAtts>()!;
        // Footstep marks are new objects by nature; this frame is about the movement.
        atts.footStepFx.useFootStepFx = false;
        var target = new SceneObject("Look Target").transform;
        target.position = new Vector3(-6, 1.6f, -18);
        atts.SmbLookIK!.OverrideLookAtTransform(new LookAtTransformParams(target, player.transform, 0), 0, "Test look");
        engine.Input.PressButton("Sprint");
        engine.Input.SetAxis("VerticalL", 1f);
        var finger = new Vector2(900, 300);
        engine.Input.BeginTouch(0, finger);
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // The finger moves on every frame so the camera keeps orbiting: 420 frames of 0.2
                // take X from 900 to about 816.
                finger.X -= 0.2f;
                engine.Input.MoveTouch(0, finger);
                engine.Step();
            }
        }
        // Warming up keeps first-use allocations, and the blend into sprint and head aim, out of
        // the measured frames.
        Frames(300);

        long allocated = AllocationProbe.Measure(() => Frames(120));
        Assert.True(atts.SmbLoco!.IsSprinting);
        Assert.True(atts.SmbLookIK.headAim > 0.9f);
        Assert.Equal(0, allocated);
        Assert.Equal(0, engine.Log.ErrorCount + engine.Log.WarningCount);
    }
}
