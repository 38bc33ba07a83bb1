/*
 * Checks what happens in a running mission when something enters the parked helicopter, the parked
 * vehicle or the form switch pad. Each test starts mission 1 in its own TheatreRun, sets an
 * object's position directly instead of walking it there, and runs a few engine frames so that the
 * overlap is noticed before the result is read. The results are read from the player handler's
 * flags and from which objects are present, active or parented where.
 */
using System.Numerics;
using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.Physics;

namespace Zelvor.Content.Tests.Theatre;

[Collection("GameStatics")]
public class BoardingThroughTriggersTests
{
    /// <summary>
    /// Each read searches the scene again, at the root name first and then under Players, so the
    /// tests still reach the player after boarding has moved it under a craft.
    /// </summary>
    private static SceneObject OnFoot => SceneObject.Find("PlayerFps") ?? SceneObject.Find("Players/PlayerFps")!;

    [Fact]
    public void WalkingIntoTheParkedHelicopterBoardsItAndLeavingParksItAgain()
    {
        using var run = new TheatreRun();
        run.StartMission(1);
        var parked = SceneObject.Find("ParkedHelicopter")!;

        OnFoot.transform.position = ZelvorSceneBuilder.HeliParking + new Vector3(0f, 1f, 0f);
        run.Engine.RunFrames(3);

        var h = run.Manager.playerHandler;
        Assert.True(h.isPlayerHeli);
        // The variable still holds the object found above, so this comparison is true only because
        // the engine makes a destroyed object compare equal to null.
        Assert.True(parked == null);
        var heli = h.playerHel!;
        Assert.True(heli.activeInHierarchy);
        Assert.True(OnFoot.transform.IsChildOf(heli.transform));

        // Set it down on the ground: the skids touch it and the exit button comes up.
        heli.transform.position = new Vector3(60f, 0f, -30f);
        run.Engine.RunFrames(3);
        Assert.True(heli.GetComponent<HelicopterController>()!.IsOnGround);
        run.Press("Canvas/Hud/ExitFromHeli");
        run.Engine.RunFrames(3);

        // Leaving swaps the pieces back: the flyable craft is switched off, a fresh parked copy
        // stands where it was set down at (60, 0, -30), and the player appears 8 m along X and 5 m
        // up from there.
        Assert.True(h.isPlayerFps);
        Assert.False(heli.activeSelf);
        // The flyable helicopter is a dynamic body: it settles a few millimetres into the ground under gravity.
        TestMath.Near(new Vector3(68f, 5f, -30f), OnFoot.transform.position, 0.05f);
        var again = SceneObject.Find("ParkedHelicopter(Clone)");
        Assert.True(again != null);
        TestMath.Near(new Vector3(60f, 0f, -30f), again!.transform.position, 0.05f);
        // Stepping out 8 m away does not board the parked copy again.
        Assert.False(h.isPlayerHeli);
    }

    [Fact]
    public void WalkingIntoTheParkedVehicleBoardsIt()
    {
        using var run = new TheatreRun();
        run.StartMission(1);

        OnFoot.transform.position = ZelvorSceneBuilder.VehicleParking + new Vector3(0f, 1f, 0f);
        run.Engine.RunFrames(3);

        var h = run.Manager.playerHandler;
        Assert.True(h.isPlayerVehicle);
        Assert.True(SceneObject.Find("ParkedVehicle") == null);
        Assert.Same(h.vehicleCabin, OnFoot.transform.parent);
    }

    [Fact]
    public void ANonPlayerObjectInTheParkedHelicopterDoesNothing()
    {
        using var run = new TheatreRun();
        run.StartMission(1);
        var intruder = new SceneObject("EnemyJeep") { tag = Tags.Enemy };
        intruder.AddComponent<BoxCollider>(c => c.size = new Vector3(2f, 2f, 4f));
        // Kinematic and without gravity, the jeep stays exactly where the test puts it, so it
        // spends two frames elsewhere and then enters the parking spot in one move, as the player
        // does above.
        intruder.AddComponent<RigidBody>(b => { b.isKinematic = true; b.useGravity = false; });
        intruder.transform.position = new Vector3(0f, 1f, 60f);
        run.Engine.RunFrames(2);

        intruder.transform.position = ZelvorSceneBuilder.HeliParking + new Vector3(0f, 1f, 0f);
        run.Engine.RunFrames(3);

        Assert.False(run.Manager.playerHandler.isPlayerHeli);
        Assert.True(SceneObject.Find("ParkedHelicopter") != null);
    }

    [Fact]
    public void TheFormSwitchPadOffersThePanelWhileThePlayerStandsOnIt()
    {
        using var run = new TheatreRun();
        run.StartMission(1);
        var pad = SceneObject.Find("FormSwitchPad")!;
        var panel = run.Manager.playerActivatorPanel!;
        Assert.False(panel.activeSelf);

        OnFoot.transform.position = pad.transform.position + new Vector3(0f, 1f, 0f);
        run.Engine.RunFrames(3);
        Assert.True(panel.activeSelf);

        // Still 1 m up but 30 m along Z, the player is off the pad, and the panel must close
        // without a button press.
        OnFoot.transform.position = pad.transform.position + new Vector3(0f, 1f, 30f);
        run.Engine.RunFrames(3);
        Assert.False(panel.activeSelf);
    }
}
