/*
 * Drives the soldier through the range with simulated input and checks speeds, climbing, jumping
 * and agent walking against the physics body and the animator. Each test builds its own Range,
 * which loads the scene and caches the player's components, and disposes it at the end. Input set
 * through Stick or Tap takes effect only as the engine steps, so the tests alternate between
 * setting input, stepping and reading state. GoTo bundles that cycle for walking to a point, while
 * the jump tests step by hand to look at each frame.
 */
using System.Numerics;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Physics;
using Zelvor.Player;

namespace Zelvor.Content.Tests.Soldier;

public class SoldierMovementTests
{
    private sealed class Range : IDisposable
    {
        public readonly Engine Engine;
        public readonly SceneObject Player;
        public readonly PlayerAtts Atts;
        public readonly Animator Animator;
        public readonly RigidBody Body;
        public readonly PlayerCamera Camera;

        /// <summary>
        /// The 30 frames after loading let the scene start up and the soldier settle before
        /// components are fetched and a test begins. The fields stay valid only while this scene is
        /// loaded.
        /// </summary>
        public Range()
        {
            Engine = new Engine(new EngineOptions { Seed = 5 });
            GameCatalogue.RegisterAll(Engine.Scenes);
            Engine.Scenes.LoadImmediately(SceneNames.SoldierRange);
            Engine.RunFrames(30);
            Player = SceneObject.FindWithTag("Player")!;
            Atts = Player.GetComponent<PlayerAtts>()!;
            Animator = Player.GetComponent<Animator>()!;
            Body = Player.GetComponent<RigidBody>()!;
            Camera = Player.GetComponent<SetupAndUserInput>()!.cameraRig!.GetComponent<PlayerCamera>()!;
        }

        public void Dispose() => Engine.Dispose();

        /// <summary>
        /// The button is held for exactly one step. The release is set after that step, so the
        /// engine meets it on the next one, and two Taps in a row are two separate presses.
        /// </summary>
        public void Tap(string button)
        {
            Engine.Input.PressButton(button);
            Engine.Step();
            Engine.Input.ReleaseButton(button);
        }

        public void Stick(float x, float y)
        {
            Engine.Input.SetAxis("HorizontalL", x);
            Engine.Input.SetAxis("VerticalL", y);
        }

        // Steers toward a point as a player would, relative to the camera; true when it got there in time.
        public bool GoTo(Vector3 point, float seconds)
        {
            // The time limit is counted in frames at 60 a second, so 12 seconds allow 720 steps.
            // Height is ignored, and being within 0.5 of the point on the ground plane counts as
            // arrival. The direction is worked out anew on each pass because both the soldier and
            // the camera may have turned, and both exits centre the stick so that no input leaks
            // into the next leg.
            for (int i = 0; i < seconds * 60; i++)
            {
                var to = point - Player.transform.position;
                to.Y = 0;
                if (to.Length() < 0.5f)
                {
                    Stick(0, 0);
                    return true;
                }
                var stick = Quaternion.Euler(0, -Camera.HorizontalRotation, 0) * Vector3.Normalize(to);
                Stick(stick.X, stick.Z);
                Engine.Step();
            }
            Stick(0, 0);
            return false;
        }

        /// <summary>
        /// True while layer 0 plays one of the jump states, from the take-off starts to the landing
        /// exits ToIdle and ToRun. A hash of 0 is ruled out before any name is compared.
        /// </summary>
        public bool InJump => Animator.GetCurrentAnimatorStateInfo(0).fullPathHash != 0
            && (State("IdleJumpStart") || State("RunJumpStart") || State("IdleToRise") || State("RiseToTop")
                || State("TopPose") || State("TopToFall") || State("Fall") || State("FootOnGround") || State("ToIdle") || State("ToRun"));

        public bool State(string name) => Animator.GetCurrentAnimatorStateInfo(0).IsName(name);
    }

    [Fact]
    public void Walk_run_and_sprint_move_at_rising_speeds_along_the_camera()
    {
        using var r = new Range();
        // Returns the highest ground-plane speed over the given frames. Taking the peak keeps the
        // frames of speeding up from lowering the result, and leaving out Y keeps vertical motion
        // out of it.
        float Top(int frames)
        {
            float top = 0;
            for (int i = 0; i < frames; i++)
            {
                r.Engine.Step();
                top = MathF.Max(top, new Vector2(r.Body.velocity.X, r.Body.velocity.Z).Length());
            }
            return top;
        }
        // WalkRun is a toggle: this tap selects walking and the next one returns to running, as
        // the moveType checks confirm. The stick stays forward throughout, so only the gait
        // changes between the three measurements.
        r.Tap("WalkRun");
        r.Stick(0, 1);
        float walk = Top(90);
        Assert.Equal(MoveType.Walk, r.Atts.SmbLoco!.moveType);
        r.Tap("WalkRun");
        float run = Top(90);
        Assert.Equal(MoveType.Run, r.Atts.SmbLoco.moveType);
        r.Engine.Input.PressButton("Sprint");
        float sprint = Top(60);
        Assert.True(r.Atts.SmbLoco.IsSprinting);
        Assert.True(walk > 1f && walk < run && run < sprint, $"walk {walk}, run {run}, sprint {sprint}");
        // Straight ahead of the camera, which looks along +z.
        Assert.True(MathF.Abs(r.Player.transform.position.X) < 0.05f);
    }

    [Fact]
    public void The_soldier_climbs_the_ramp_and_the_step_by_root_motion()
    {
        using var r = new Range();
        Assert.True(r.GoTo(new Vector3(10, 0, -14), 12));
        Assert.True(r.GoTo(SoldierRangeBuilder.RampFoot + new Vector3(0, 0, -2), 6));
        Assert.True(r.GoTo(SoldierRangeBuilder.RampTop + new Vector3(0, 0, 1.5f), 8));
        // GoTo ignores height, so reaching the top's ground position does not prove the climb. The
        // height is therefore compared on its own, rounded to one decimal place.
        Assert.Equal(SoldierRangeBuilder.RampTop.Y, r.Player.transform.position.Y, 1);
        Assert.True(r.GoTo(SoldierRangeBuilder.RampFoot + new Vector3(0, 0, -2), 8));
        Assert.True(r.GoTo(SoldierRangeBuilder.StepTop + new Vector3(4, 0, 0), 12));
        Assert.True(r.GoTo(SoldierRangeBuilder.StepTop, 4));
        Assert.Equal(SoldierRangeBuilder.StepHeight, r.Player.transform.position.Y, 1);
        Assert.Equal(0, r.Engine.Log.ErrorCount + r.Engine.Log.WarningCount);
    }

    [Fact]
    public void In_the_air_weapon_cover_and_throw_refuse_and_look_at_is_off_until_the_jump_machine_is_left()
    {
        using var r = new Range();
        var atts = r.Atts;
        var loco = atts.SmbLoco!;
        var target = new SceneObject("Look Target").transform;
        target.position = new Vector3(0, 1.6f, 6);
        // This override is placed before the jump so the test can see it covered by the jump's key
        // in the air and back in charge after landing.
        atts.SmbLookIK!.OverrideLookAtTransform(new LookAtTransformParams(target, r.Player.transform, 0), 5, "Test look");
        r.Tap("Jump");
        bool sawAir = false, sawDownPush = false;
        float topAirSpeed = 0;
        r.Stick(1, 1);
        // The loop ends when the jump machine is left after air was seen, or after 120 frames.
        // Without the sawAir part it would stop at once if the jump had not yet begun.
        for (int i = 0; i < 120 && !(sawAir && !r.InJump); i++)
        {
            r.Engine.Step();
            if (!r.InJump) continue;
            if (r.State("RiseToTop") || r.State("TopPose") || r.State("Fall"))
            {
                sawAir = true;
                foreach (var stack in new[] { atts.SmbWeapon!.TriggS!, atts.SmbCover!.TriggS!, atts.SmbThrow!.TriggS! })
                    Assert.Equal(JumpAirControlSMB.c_overrideKey, stack.LastId);
                Assert.Equal(JumpAirControlSMB.c_overrideKey, atts.SmbLookIK.LookAtTypeDict.LastId);
                Assert.False(atts.SmbLookIK.IsLookingAt);
                topAirSpeed = MathF.Max(topAirSpeed, r.Animator.GetFloat("Speed"));
            }
            var physics = atts.playerPhysic;
            // The downward push has to show up in just one frame of falling faster than 1 while
            // ungrounded, so the flag is gathered with |= instead of being asserted on each such
            // frame.
            if (r.Body.velocity.Y < -1f && !r.Animator.GetBool("Grounded")) sawDownPush |= physics.AddJumpDownForce;
            // Grounded can also be true during the take-off, so sawAir limits this check to the
            // landing side, where both jump forces must already be off.
            if (r.Animator.GetBool("Grounded") && r.Animator.GetCurrentAnimatorStateInfo(0).IsName("Fall") == false && sawAir)
            {
                Assert.False(physics.AddJumpControlForce);
                Assert.False(physics.AddJumpDownForce);
            }
        }
        Assert.True(sawAir);
        Assert.True(sawDownPush);
        // The raw stick of (1, 1) has a length of about 1.41, yet the animator's Speed must peak
        // no higher than 1.
        Assert.InRange(topAirSpeed, 0.5f, 1f);
        Assert.False(r.InJump);
        foreach (var stack in new[] { atts.SmbWeapon!.TriggS!, atts.SmbCover!.TriggS!, atts.SmbThrow!.TriggS! })
            Assert.Equal("Default", stack.LastId);
        Assert.Equal("Test look", atts.SmbLookIK.LookAtTypeDict.LastId);
        Assert.True(atts.SmbLookIK.IsLookingAt);
        Assert.False(atts.playerPhysic.AddJumpControlForce || atts.playerPhysic.AddJumpDownForce);
        Assert.Equal(PredefinedLocomType.FreeWithKeys, loco.LocomType);
    }

    [Fact]
    public void A_running_jump_carries_the_soldier_forward_and_lands_running()
    {
        using var r = new Range();
        r.Stick(0, 1);
        r.Engine.RunFrames(90);
        // The starting point is taken after 90 frames of running, so the distance checked below
        // covers the jump and not the run-up.
        float z = r.Player.transform.position.Z;
        r.Tap("Jump");
        bool ran = false, landed = false;
        for (int i = 0; i < 120 && !landed; i++)
        {
            r.Engine.Step();
            // RunJumpStart may be over long before landing, so having seen it is remembered across
            // frames. The loop stops at the first frame of ToRun, which makes landed stand for a
            // landing into a run.
            ran |= r.State("RunJumpStart");
            landed = r.State("ToRun");
        }
        Assert.True(ran);
        Assert.True(landed);
        Assert.True(r.Player.transform.position.Z - z > 2f);
    }

    [Fact]
    public void The_agent_walk_arrives_with_the_body_kinematic()
    {
        using var r = new Range();
        var loco = r.Atts.SmbLoco!;
        var goal = new SceneObject("Cover Point").transform;
        goal.position = new Vector3(-6, 0, -6);
        // The key names the owner of this override, and the release at the end must pass the same
        // one to give the body back to physics.
        loco.OverrideLocomoteWithAgentFreeToTransform(new LocomoteWithAgentFreeToTransformParams(goal, MoveType.Walk, 0), -3, "Cover csmb 2");
        Assert.True(loco.IsMovingWithAgent);
        bool arrived = false;
        for (int i = 0; i < 60 * 15 && !arrived; i++)
        {
            r.Engine.Step();
            Assert.True(r.Body.isKinematic);
            // Arrival needs a finished path, less than 0.5 left for the agent and the soldier's
            // own position within 0.8 of the goal. The last part ties the agent's report to where
            // the soldier really stands.
            arrived = !loco.PathPending && loco.RemainingAgentDistance < 0.5f && Vector3.Distance(r.Player.transform.position, goal.position) < 0.8f;
        }
        Assert.True(arrived, $"at {r.Player.transform.position}, {loco.RemainingAgentDistance} m left");
        loco.ReleaseOverrideLocomoteType("Cover csmb 2");
        Assert.False(r.Body.isKinematic);
        Assert.False(loco.IsMovingWithAgent);
    }
}
