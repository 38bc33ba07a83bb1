/*
 * Flies a helicopter off a surface and back onto it, checking that the landed state and the exit
 * button follow. Build assembles the ground, a hangar, the button and a helicopter with a trigger
 * box under it, and returns them in a Field. TakeOffAndLand then runs the same climb and descent
 * for the ground and for the roof, and needs a helicopter already at rest on that surface.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Vehicles;

[Collection("GameStatics")]
public class LandingFlightTests
{
    private sealed class Field
    {
        public HeliFixture Heli = null!;
        public GetLanded Landing = null!;
        public SceneObject ExitButton = null!;
    }

    // Ground everywhere, and a building whose roof is at y = 10 around x = 60.
    private static Field Build(VehicleScene scene, Vector3 start)
    {
        var f = new Field();
        scene.Ground();
        scene.Box("Hangar", new Vector3(60f, 5f, 0f), new Vector3(30f, 10f, 30f), "building");
        f.ExitButton = scene.Object("ExitFromHeli", Vector3.Zero);
        // Starts hidden, so a visible button later can only come from the landing logic.
        f.ExitButton.SetActive(false);
        f.Heli = new HeliFixture(scene, start);
        // The trigger spans 0.7 to 0.3 below the root. Spawned at y = 10.6 above the roof, its
        // underside is at 9.9 and already overlaps the building.
        f.Heli.Root.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(3f, 0.4f, 5f); c.center = new Vector3(0f, -0.5f, 0f); });
        f.Landing = f.Heli.Root.AddComponent<GetLanded>(g => { g.helicopterController = f.Heli.Controller; g.exitButton = f.ExitButton; });
        return f;
    }

    /// <summary>
    /// Here surface is the height of the helicopter's root at rest, not that of the floor: 10.5 for
    /// the roof at 10.
    /// </summary>
    private static void TakeOffAndLand(VehicleScene scene, Field f, float surface)
    {
        var flight = f.Heli.Controller;
        var t = f.Heli.Root.transform;

        scene.Hold("Start");
        scene.Until(() => t.position.Y > surface + 8f, 600);
        // Start is let go before Down is held, so the engine is not raised and cut at the same
        // time.
        scene.Release("Start");
        Assert.False(flight.IsOnGround);
        Assert.False(f.Landing.landed);
        Assert.False(f.ExitButton.activeSelf);

        // "Down" both cuts the engine and pulls the stick back; the helicopter sinks and sets down.
        scene.Hold("Down");
        scene.Until(() => flight.IsOnGround, 900);
        scene.Release("Down");
        Assert.True(f.Landing.landed);
        Assert.True(f.ExitButton.activeSelf);
        Assert.InRange(t.position.Y, surface - 0.3f, surface + 1.5f);
    }

    [Fact]
    public void OnTheGroundTheExitShowsTakingOffHidesItAndSettingDownShowsItAgain()
    {
        using var scene = new VehicleScene();
        var f = Build(scene, new Vector3(0f, 0.6f, 0f));
        scene.Frames(10);
        Assert.True(f.Heli.Controller.IsOnGround);
        Assert.True(f.ExitButton.activeSelf);

        TakeOffAndLand(scene, f, 0.5f);
    }

    [Fact]
    public void OnABuildingTheSameHolds()
    {
        using var scene = new VehicleScene();
        var f = Build(scene, new Vector3(60f, 10.6f, 0f));
        scene.Frames(10);
        Assert.True(f.Heli.Controller.IsOnGround);
        Assert.True(f.ExitButton.activeSelf);

        TakeOffAndLand(scene, f, 10.5f);
    }

    [Fact]
    public void OnTheGroundTheFlightButtonsDoNothingUntilStart()
    {
        using var scene = new VehicleScene();
        var f = Build(scene, new Vector3(0f, 0.6f, 0f));
        scene.Frames(10);
        scene.Hold("Up");
        scene.Hold("TRight");
        scene.Seconds(1f);

        Assert.True(f.Heli.Controller.IsOnGround);
        Assert.Equal(0f, f.Heli.Controller.hMove.Y);
        // Allows for slight settling on the ground; the stick, in contrast, must be exactly zero.
        Assert.True(f.Heli.Body.velocity.Length() < 0.2f);
    }
}
