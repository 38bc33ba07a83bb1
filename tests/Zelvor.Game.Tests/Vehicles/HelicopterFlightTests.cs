/*
 * Drives a helicopter through simulated frames by holding named buttons, then compares its engine
 * force, stick, tilt, turn and body motion with worked values. VehicleScene advances time and
 * HeliFixture supplies the controller, body, rotors and sound, so a test sets a state, holds
 * buttons, runs frames and then asserts. Tests of flight itself start from Airborne, which skips
 * the take-off and leaves gravity out by default. The arithmetic rests on a 0.02 s step: a held
 * direction moves the stick 0.02 per frame, so full deflection takes 50 frames.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.UI;

namespace Zelvor.Game.Tests.Vehicles;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters here
/// because the first test writes the static UIGameController.runtime.
/// </summary>
[Collection("GameStatics")]
public class HelicopterFlightTests
{
    /// <summary>
    /// The caller owns the returned scene and must dispose it, hence the "using var _ = scene"
    /// after each deconstruction.
    /// </summary>
    private static (VehicleScene, HeliFixture) Airborne(Vector3 position, bool gravity = false)
    {
        var scene = new VehicleScene();
        var heli = new HeliFixture(scene, position, gravity);
        scene.Frames(1);
        // Cleared by hand after the first frame, since on the ground the controller ignores
        // everything but Start.
        heli.Controller.IsOnGround = false;
        return (scene, heli);
    }

    [Fact]
    public void HoldingStartTenFramesSpinsTheRotorsPitchesTheSoundAndShowsTheReadout()
    {
        using var scene = new VehicleScene();
        // Static state outlives a test, so it is cleared before this test's own UI controller is
        // added.
        UIGameController.runtime = null;
        var ui = scene.Object("UI", Vector3.Zero).AddComponent<UIGameController>();
        ui.EngineForceView = new SceneObject("EngineText").AddComponent<Text>();
        var heli = new HeliFixture(scene, new Vector3(0f, 1f, 0f));
        scene.Frames(1);
        Assert.True(heli.Controller.IsOnGround);

        scene.Hold("Start");
        scene.Frames(10);

        Assert.False(heli.Controller.IsOnGround);
        // Start adds 0.1 per frame, so ten frames give 1. The values below scale from that force:
        // 80 times for the main rotor, 40 times for the tail rotor and a fortieth for the pitch.
        Assert.Equal(1f, heli.Controller.EngineForce, 3);
        Assert.Equal(80f, heli.MainRotor.RotarSpeed, 1);
        Assert.Equal(40f, heli.TailRotor.RotarSpeed, 1);
        Assert.Equal(0.025f, heli.Sound.pitch, 4);
        Assert.Equal("Engine value [ 1 ] ", ui.EngineForceView.text);
    }

    [Fact]
    public void OnTheGroundOnlyStartActs()
    {
        using var scene = new VehicleScene();
        var heli = new HeliFixture(scene, new Vector3(0f, 1f, 0f), gravity: false);
        scene.Frames(1);
        // A non-zero start value makes a change in either direction visible; from zero, a Down
        // that wrongly acted could hide behind the lower limit.
        heli.Controller.EngineForce = 0.5f;
        foreach (var b in new[] { "Down", "Up", "Left", "Right", "TLeft", "TRight" }) scene.Hold(b);
        scene.Frames(30);

        Assert.True(heli.Controller.IsOnGround);
        Assert.Equal(0.5f, heli.Controller.EngineForce);
        Assert.Equal(Vector2.Zero, heli.Controller.hMove);
        Assert.Equal(0f, heli.Body.angularVelocity.Y, 4);
    }

    [Fact]
    public void DownInTheAirLowersTheEngineForceButNotBelowZero()
    {
        var (scene, heli) = Airborne(new Vector3(0f, 10f, 0f));
        using var _ = scene;
        // Small enough for a single frame of Down to reach the floor, where the force must be
        // exactly 0 while the stick still moves back by one step.
        heli.Controller.EngineForce = 0.05f;
        scene.Hold("Down");
        scene.Frames(1);

        Assert.Equal(0f, heli.Controller.EngineForce);
        Assert.Equal(-VehicleScene.PhysicsStep, heli.Controller.hMove.Y, 5);
    }

    [Fact]
    public void TheStickMovesOneStepPerFrameAndDriftsBackWhenReleased()
    {
        var (scene, heli) = Airborne(new Vector3(0f, 50f, 0f));
        using var _ = scene;
        scene.Hold("Right");
        scene.Frames(10);
        // Ten frames of 0.02 give 0.2. Sixty more would add 1.2, so the exact 1 asserted next
        // shows the limit.
        Assert.Equal(0.2f, heli.Controller.hMove.X, 4);
        scene.Frames(60);
        Assert.Equal(1f, heli.Controller.hMove.X);

        scene.Release("Right");
        // The stick returns at the same rate: 25 frames of 0.02 take it from 1 to 0.5.
        scene.Frames(25);
        Assert.Equal(0.5f, heli.Controller.hMove.X, 3);
    }

    /// <summary>
    /// At height 50 half the force is left and at 120 none, while below zero the full force acts.
    /// The velocity gained in 0.2 s is the acceleration times 0.2, so 5 gives 1 m/s and 4 gives 0.8
    /// m/s.
    /// </summary>
    [Theory]
    [InlineData(50f, 10f, 5f)]
    [InlineData(120f, 10f, 0f)]
    [InlineData(-5f, 4f, 4f)]
    public void LiftFadesWithHeight(float height, float engineForce, float expectedAcceleration)
    {
        var (scene, heli) = Airborne(new Vector3(0f, height, 0f));
        using var _ = scene;
        heli.Controller.EngineForce = engineForce;
        // Only the gain from here on is compared, so any speed left over from the set-up frame
        // drops out.
        var v0 = heli.Body.velocity.Y;
        scene.Seconds(0.2f);

        // Ten physics steps in 0.2 s; the body climbs only a few centimetres, so the lift barely changes.
        Assert.Equal(expectedAcceleration * 0.2f, heli.Body.velocity.Y - v0, 1);
    }

    [Fact]
    public void HoldingStartLiftsTheHelicopterOffTheGround()
    {
        using var scene = new VehicleScene();
        scene.Ground();
        var heli = new HeliFixture(scene, new Vector3(0f, 0.5f, 0f));
        // Lets the body settle first, so that the climb is measured from its resting height and
        // not from the spawn point.
        scene.Frames(30);
        float rest = heli.Root.transform.position.Y;

        scene.Hold("Start");
        scene.Seconds(3f);

        Assert.True(heli.Root.transform.position.Y > rest + 1f, $"height {heli.Root.transform.position.Y}");
        Assert.True(heli.Body.velocity.Y > 0f);
    }

    /// <summary>
    /// Sideways stick alone settles at 3. Full forward stick halves that to 1.5, but pulling back
    /// leaves it at 3, so only the forward half of the stick weakens the turn. Six seconds cover
    /// the one second the stick needs plus the smoothing after it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Right", "Up" }, 1.5f)]
    [InlineData(new[] { "Right" }, 3f)]
    [InlineData(new[] { "Right", "Down" }, 3f)]
    [InlineData(new[] { "Left" }, -3f)]
    public void TheTurnFollowsTheSidewaysStickLessSoInForwardFlight(string[] buttons, float expectedTurn)
    {
        var (scene, heli) = Airborne(new Vector3(0f, 200f, 0f));
        using var _ = scene;
        foreach (var b in buttons) scene.Hold(b);
        scene.Seconds(6f);

        // The smoothed turn settles on TurnForce x the mixed stick.
        Assert.Equal(expectedTurn, heli.Controller.hTurn, 2);
    }

    [Theory]
    [InlineData("Right", 1f)]
    [InlineData("Left", -1f)]
    public void HoldingASideTurnsAndRollsThatWay(string button, float side)
    {
        var (scene, heli) = Airborne(new Vector3(0f, 200f, 0f));
        using var _ = scene;
        scene.Hold(button);
        scene.Seconds(5f);

        var t = heli.Root.transform;
        // Multiplying by side mirrors the left-hand case, so the same inequalities serve both
        // directions.
        Assert.True(side * heli.Body.angularVelocity.Y > 0.05f, $"yaw rate {heli.Body.angularVelocity.Y}");
        Assert.True(side * t.forward.X > 0.1f, $"forward {t.forward}");
        // Roll is the negated sideways stick: the right wing dips for a right turn.
        Assert.Equal(side * 30f, heli.Controller.hTilt.X, 0);
        Assert.True(side * t.right.Y < -0.3f, $"right axis {t.right}");
    }

    [Fact]
    public void HoldingUpPitchesTheNoseDownAndFliesForward()
    {
        var (scene, heli) = Airborne(new Vector3(0f, 200f, 0f));
        using var _ = scene;
        scene.Hold("Up");
        scene.Seconds(5f);

        var t = heli.Root.transform;
        Assert.Equal(20f, heli.Controller.hTilt.Y, 0);
        // A positive X angle tips the nose down, so the body itself must have followed the tilt
        // that the controller asked for.
        Assert.Equal(20f, t.localEulerAngles.X, 0);
        // Forward is flattened to the horizontal so that climbing or sinking does not count as
        // forward speed.
        Assert.True(Vector3.Dot(heli.Body.velocity, new Vector3(t.forward.X, 0f, t.forward.Z)) > 5f, $"velocity {heli.Body.velocity}");
    }

    [Fact]
    public void TheYawButtonsWeakenWithTheForwardStick()
    {
        float YawRate(bool forward)
        {
            var (scene, heli) = Airborne(new Vector3(0f, 200f, 0f));
            using var _ = scene;
            // Presetting the stick gives full deflection in the very first frame, and holding Up
            // keeps it from drifting back during the yaw press.
            if (forward) heli.Controller.hMove = new Vector2(0f, 1f);
            if (forward) scene.Hold("Up");
            scene.Hold("TLeft");
            scene.Frames(1);
            scene.Release("TLeft");
            scene.Release("Up");
            // Runs on after the one-frame press so that the physics step has turned the torque
            // into a yaw rate.
            scene.Frames(2);
            return heli.Body.angularVelocity.Y;
        }

        float still = YawRate(false);
        float flying = YawRate(true);
        // Shows that TLeft turns towards negative Y, and also keeps the division below away from
        // zero.
        Assert.True(still < 0f);
        // (1.3 - 1) m against 1.3 m.
        Assert.Equal(0.3f / 1.3f, flying / still, 1);
    }

    /// <summary>
    /// Ten frames run without a body, yet the log may hold one matching line; a warning per frame
    /// would fail Assert.Single. The force still reaches 10 x 0.1 = 1.
    /// </summary>
    [Fact]
    public void WithoutABodyTheControllerWarnsOnceAndStillReadsTheButtons()
    {
        using var scene = new VehicleScene();
        var o = scene.Object("Bare", Vector3.Zero);
        var c = o.AddComponent<HelicopterController>();
        scene.Hold("Start");
        scene.Frames(10);

        Assert.Equal(1f, c.EngineForce, 3);
        Assert.Single(scene.Engine.Log.Lines, l => l.Message.Contains("no helicopter body"));
    }
}
