/*
 * Drives a helicopter's trigger box onto and off tagged surfaces to test how GetLanded reports
 * landing. Build lays out the surfaces and wires GetLanded to the flight controller and the exit
 * button. MoveTo then teleports the craft and runs frames so that the contacts register, after
 * which the tests read landed, IsOnGround and the button.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Mission;

[Collection("GameStatics")]
public class LandingTests
{
    private sealed class Field
    {
        public SceneObject Heli = null!, ExitButton = null!;
        public HelicopterController Flight = null!;
        public GetLanded Landing = null!;
    }

    private static SceneObject Surface(string name, string tag, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name) { tag = tag };
        o.transform.position = at;
        o.AddComponent<BoxCollider>(c => c.size = size);
        return o;
    }

    private static Field Build(bool withButton = true)
    {
        var f = new Field();
        // Ground to the west of x = 0, a low building roof to the east, both with their tops at y = 0.
        Surface("Ground", "ground", new Vector3(-50f, -1f, 0f), new Vector3(100f, 2f, 100f));
        Surface("Roof", "building", new Vector3(50f, -1f, 0f), new Vector3(100f, 2f, 100f));
        // Set 300 units away along z, so the craft can touch it without touching the ground or the
        // roof.
        Surface("Rock", "Untagged", new Vector3(0f, -1f, 300f), new Vector3(20f, 2f, 20f));
        f.ExitButton = new SceneObject("ExitFromHeli");
        f.ExitButton.SetActive(false);
        f.Heli = new SceneObject("Helicopter");
        f.Heli.transform.position = new Vector3(-20f, 30f, 0f);
        // Kinematic and free of gravity, so the craft stays where MoveTo puts it.
        f.Heli.AddComponent<RigidBody>(b => { b.isKinematic = true; b.useGravity = false; });
        // The box is one unit high: at y = 0.2 it spans -0.3 to 0.7 and cuts the surfaces' tops at
        // y = 0, while at y = 10 it is clear of them.
        f.Heli.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(4f, 1f, 6f); });
        f.Flight = f.Heli.AddComponent<HelicopterController>();
        f.Landing = f.Heli.AddComponent<GetLanded>(g =>
        {
            g.helicopterController = f.Flight;
            g.exitButton = withButton ? f.ExitButton : null;
        });
        return f;
    }

    /// <summary>
    /// The position jumps in one go; the three frames give physics time to report the contacts
    /// entered and left.
    /// </summary>
    private static void MoveTo(GameTest game, Field f, Vector3 p)
    {
        f.Heli.transform.position = p;
        game.Step(3);
    }

    [Fact]
    public void TouchingGroundLandsAndShowsTheExitButtonAndLiftingOffHidesIt()
    {
        using var game = new GameTest();
        var f = Build();
        game.Step();

        MoveTo(game, f, new Vector3(-20f, 0.2f, 0f));
        Assert.True(f.Landing.landed);
        Assert.True(f.Flight.IsOnGround);
        Assert.True(f.ExitButton.activeSelf);

        MoveTo(game, f, new Vector3(-20f, 10f, 0f));
        Assert.False(f.Landing.landed);
        Assert.False(f.Flight.IsOnGround);
        Assert.False(f.ExitButton.activeSelf);
    }

    [Fact]
    public void LeavingOneOfTwoSurfacesTakesOffAlthoughTheOtherIsStillTouched()
    {
        using var game = new GameTest();
        var f = Build();
        game.Step();

        MoveTo(game, f, new Vector3(30f, 0.2f, 0f));
        Assert.True(f.Flight.IsOnGround);
        // The box is four units wide, so at x = 0 it spans -2 to 2 and touches both roof and
        // ground.
        MoveTo(game, f, new Vector3(0f, 0.2f, 0f));
        Assert.True(f.Flight.IsOnGround);

        // At x = -30 the box leaves the roof but stays in the ground. Leaving the one surface is
        // enough to clear IsOnGround, as no new contact with the ground begins.
        MoveTo(game, f, new Vector3(-30f, 0.2f, 0f));

        Assert.False(f.Flight.IsOnGround);
        Assert.False(f.ExitButton.activeSelf);
    }

    [Fact]
    public void OtherSurfacesAreIgnoredAndNoButtonIsNeeded()
    {
        using var game = new GameTest();
        var f = Build(withButton: false);
        // Preset to true, so the check after touching the rock would notice if an untagged surface
        // cleared it.
        f.Flight.IsOnGround = true;
        game.Step();

        MoveTo(game, f, new Vector3(0f, 0.2f, 300f));
        Assert.True(f.Flight.IsOnGround);
        Assert.False(f.Landing.landed);

        // With no exit button assigned, landing and lifting off must still update the flight
        // controller.
        MoveTo(game, f, new Vector3(-20f, 0.2f, 0f));
        Assert.True(f.Flight.IsOnGround);
        MoveTo(game, f, new Vector3(-20f, 20f, 0f));
        Assert.False(f.Flight.IsOnGround);
    }
}
