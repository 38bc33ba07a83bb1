/*
 * Drives three vehicle pieces through real engine frames: a rotor's speed limits and angle wrap, a
 * sideways stick fed by device tilt, and the swap between the info panel and the rest of the
 * flight UI. Each test builds its own VehicleScene, sets fields on the component, runs frames and
 * reads the public state back. The static UIGameController.runtime outlives a scene, so the panel
 * test clears it at both ends, and the GameStatics collection keeps xunit from running this class
 * beside others in that collection.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Platform.UI;

namespace Zelvor.Game.Tests.Vehicles;

[Collection("GameStatics")]
public class RotorTiltAndPanelTests
{
    [Fact]
    public void AFullSpeedRotorAdvancesFiftyDegreesAFrameAndWrapsKeepingItsOtherAngles()
    {
        using var scene = new VehicleScene();
        var rotor = scene.Object("Rotor", Vector3.Zero);
        rotor.transform.localRotation = Quaternion.Euler(10f, 0f, 0f);
        var spin = rotor.AddComponent<HeliRotorController>(r => r.RotateAxis = HeliRotorController.Axis.Y);
        spin.RotarSpeed = 5000f;
        // The setter clamps, so 5000 is kept as 3000; at 60 frames a second that is 3000 / 60 = 50
        // degrees a frame.
        Assert.Equal(3000f, spin.RotarSpeed);
        scene.Frames(1);
        Assert.Equal(10f, spin.OriginalRotate.X, 3);

        float before = spin.rotateDegree;
        scene.Frames(1);
        // Repeat covers a wrap between the two readings: 20 - 330 = -310 still comes out as 50.
        Assert.Equal(50f, Mathf.Repeat(spin.rotateDegree - before, 360f), 2);
        scene.Frames(8);
        Assert.InRange(spin.rotateDegree, 0f, 360f);
        // Nine frames have run since the reading, and 9 * 50 = 450.
        Assert.Equal((before + 450f) % 360f, spin.rotateDegree, 2);
        var euler = rotor.transform.localEulerAngles;
        Assert.Equal(10f, euler.X, 2);
        Assert.Equal(spin.rotateDegree, Mathf.Repeat(euler.Y, 360f), 2);

        spin.RotarSpeed = -5f;
        Assert.Equal(0f, spin.RotarSpeed);
    }

    [Fact]
    public void TheTiltControllerTakesTheSidewaysStickFromTheDeviceTiltOnlyInTheAir()
    {
        using var scene = new VehicleScene();
        var heli = scene.Object("Helicopter", new Vector3(0f, 10f, 0f), "Player");
        heli.AddComponent<BoxCollider>(b => b.size = new Vector3(2f, 1f, 4f));
        var body = scene.Body(heli, 50f, gravity: false);
        var flight = heli.AddComponent<HelicopterController_tilt>(c => c.HelicopterModel = body);
        scene.Engine.Input.SetAcceleration(new Vector3(0.5f, 0f, 0f));
        scene.Frames(10);
        // On the ground the tilt does nothing.
        Assert.True(flight.IsOnGround);
        Assert.Equal(0f, flight.hMove.X);

        flight.IsOnGround = false;
        scene.Frames(10);
        // Half a tilt moves the stick by half a physics step per frame.
        Assert.Equal(10 * 0.5f * VehicleScene.PhysicsStep, flight.hMove.X, 4);
        Assert.True(flight.hTilt.X > 0f);
        Assert.True(body.angularVelocity.Y > 0f, $"turn {body.angularVelocity}");

        // Back on the ground the stick drifts back by a step a frame and then stays within a step of the middle.
        flight.IsOnGround = true;
        scene.Frames(3);
        // The stick had reached 10 * 0.5 * 0.02 = 0.1, and three steps of 0.02 leave 0.04.
        Assert.Equal(10 * 0.5f * VehicleScene.PhysicsStep - 3 * VehicleScene.PhysicsStep, flight.hMove.X, 4);
        scene.Frames(20);
        Assert.InRange(flight.hMove.X, -VehicleScene.PhysicsStep, VehicleScene.PhysicsStep);
    }

    [Fact]
    public void TheInfoPanelSwapsWithTheReadoutAndButtonsAndIsHiddenAtStart()
    {
        using var scene = new VehicleScene();
        UIGameController.runtime = null;
        var first = scene.Object("OldUI", Vector3.Zero).AddComponent<UIGameController>();
        var ui = scene.Object("UI", Vector3.Zero).AddComponent<UIGameController>();
        // The controller added last takes over the static reference, even though an earlier one
        // already held it.
        Assert.Same(ui, UIGameController.runtime);
        Assert.NotSame(first, UIGameController.runtime);

        ui.EngineForceView = new SceneObject("EngineText").AddComponent<Text>();
        ui.RestartButton = new SceneObject("Restart");
        ui.InfoButton = new SceneObject("Info");
        ui.InfoPanel = new SceneObject("Panel");
        // The objects are assigned before this first frame because the panel is hidden during it.
        scene.Frames(1);
        Assert.False(ui.InfoPanel.activeSelf);
        Assert.True(ui.RestartButton.activeSelf);

        ui.ShowInfo();
        Assert.True(ui.InfoPanel.activeSelf);
        Assert.False(ui.RestartButton.activeSelf);
        Assert.False(ui.InfoButton.activeSelf);
        Assert.False(ui.EngineForceView.sceneObject.activeSelf);

        ui.HideInfo();
        Assert.False(ui.InfoPanel.activeSelf);
        Assert.True(ui.InfoButton.activeSelf);
        Assert.True(ui.EngineForceView.sceneObject.activeSelf);
        UIGameController.runtime = null;
    }
}
