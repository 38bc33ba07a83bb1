/*
 * Exercises the manager's switches between the on-foot player, the helicopter and the vehicle, on
 * a theatre fixture stepped frame by frame. Each test loads the fixture, starts play, calls one
 * boarding, leaving or switching operation and then compares the flags in playerHandler with the
 * scene objects. Boarding seats the on-foot player in the craft's cabin and removes the parked
 * craft; leaving puts the player beside the craft and a parked copy in its place. The form switch
 * panel's operations leave a parked craft standing.
 */
using System.Numerics;
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Mission;

[Collection("GameStatics")]
public class BoardingTests
{
    /// <summary>
    /// The component T is what makes the bare object count as a parked craft; the name plays no
    /// part in the assertions.
    /// </summary>
    private static SceneObject Parked<T>(string name, Vector3 at) where T : Behaviour, new()
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        o.AddComponent<T>();
        return o;
    }

    [Fact]
    public void BoardingTheHelicopterSeatsTheOnFootPlayerAndRemovesTheParkedOne()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        f.Play(game);
        var parked = Parked<PlayerHeli>("Parked", new Vector3(30f, 0f, 0f));
        game.Step();
        // Read before boarding, because seating the player moves it; the helicopter is expected
        // five units above this point.
        var start = f.OnFoot.transform.position;

        f.Manager.GetInHeli();
        game.Step();

        var h = f.Manager.playerHandler;
        Assert.True(h.isPlayerHeli);
        Assert.False(h.isPlayerFps);
        Assert.True(f.Heli.activeInHierarchy);
        // The on-foot object stays active although isPlayerFps is false: it rides as a child of
        // the cabin instead of being switched off.
        Assert.True(f.OnFoot.activeInHierarchy);
        Assert.Same(f.HeliCabin, f.OnFoot.transform.parent);
        GameTest.Near(start + new Vector3(0f, 5f, 0f), f.Heli.transform.position);
        // The local variable still holds a reference, so this relies on the engine's own equality,
        // under which a destroyed object equals null.
        Assert.True(parked == null);
        Assert.Same(f.Heli.transform, h.currentPlayer);
    }

    [Fact]
    public void LeavingTheHelicopterPlacesThePlayerEightAlongXAndFiveUp()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        f.Play(game);
        f.Manager.GetInHeli();
        game.Step();
        // Flying away from the boarding point proves that the exit is measured from the craft: -40
        // + 8 = -32 along x, 12 + 5 = 17 up, z unchanged.
        f.Heli.transform.position = new Vector3(-40f, 12f, 7f);
        game.Step();

        f.Manager.ExitFromHeli();
        game.Step();

        var h = f.Manager.playerHandler;
        GameTest.Near(new Vector3(-32f, 17f, 7f), f.OnFoot.transform.position);
        Assert.Null(f.OnFoot.transform.parent);
        Assert.True(h.isPlayerFps);
        Assert.False(h.isPlayerHeli);
        Assert.False(f.Heli.activeSelf);
        Assert.True(h.currentDemoHeli != null);
        // The parked copy takes the craft's own position, without the player's offset.
        GameTest.Near(new Vector3(-40f, 12f, 7f), h.currentDemoHeli!.transform.position);
        Assert.NotNull(h.currentDemoHeli.GetComponent<PlayerHeli>());
    }

    [Fact]
    public void LeavingTheVehiclePlacesThePlayerFiveAlongXAndFiveUp()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        f.Play(game);
        var parked = Parked<PlayerVehicle>("Parked", new Vector3(30f, 0f, 0f));
        game.Step();
        f.Manager.GetInVehicle();
        game.Step();
        Assert.True(parked == null);
        Assert.Same(f.VehicleCabin, f.OnFoot.transform.parent);
        // From here the vehicle's smaller side step gives 3 + 5 = 8 along x and 0 + 5 = 5 up.
        f.Vehicle.transform.position = new Vector3(3f, 0f, 3f);
        game.Step();

        f.Manager.ExitFromVehicle();
        game.Step();

        var h = f.Manager.playerHandler;
        GameTest.Near(new Vector3(8f, 5f, 3f), f.OnFoot.transform.position);
        Assert.True(h.isPlayerFps);
        Assert.False(h.isPlayerVehicle || h.isPlayerHeli);
        Assert.False(f.Vehicle.activeSelf || f.Heli.activeSelf);
        Assert.True(h.currentDemoVehicle != null);
        GameTest.Near(new Vector3(3f, 0f, 3f), h.currentDemoVehicle!.transform.position);
    }

    [Fact]
    public void BoardingWithNoParkedHelicopterStillSwitchesForm()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        f.Play(game);

        // No frame runs before the assertions, so the flag and the active object must change
        // within the call itself.
        f.Manager.GetInHeli();

        Assert.True(f.Manager.playerHandler.isPlayerHeli);
        Assert.True(f.Heli.activeSelf);
        Assert.Equal(0, game.Engine.Log.ErrorCount);
    }

    [Fact]
    public void LeavingWithoutAParkedTemplateCreatesNoCopy()
    {
        using var game = new GameTest();
        // Clears the template before play starts, so leaving has nothing to copy from.
        var f = TheatreFixture.Load(game, x => x.Manager.playerHandler.playerHeliDemo = null);
        f.Play(game);
        f.Manager.GetInHeli();
        game.Step();

        f.Manager.ExitFromHeli();

        Assert.True(f.Manager.playerHandler.currentDemoHeli == null);
        // Searches the scene by component as well, since a stray copy need not be held in
        // currentDemoHeli.
        Assert.Empty(EngineObject.FindObjectsOfType<PlayerHeli>());
    }

    [Theory]
    [InlineData("fps")]
    [InlineData("vehicle")]
    [InlineData("heli")]
    public void TheFormSwitchPanelsOperationsSwitchDirectlyAndHideThePanel(string form)
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        f.Play(game);
        var parked = Parked<PlayerHeli>("Parked", new Vector3(30f, 0f, 0f));
        // Shown first, so that finding it hidden afterwards proves the operation hid it.
        f.ActivatorPanel.SetActive(true);
        var start = f.OnFoot.transform.position;

        switch (form)
        {
            case "fps": f.Manager.ActivatePlayerFps(); break;
            case "vehicle": f.Manager.ActivatePlayerVehicle(); break;
            default: f.Manager.ActivatePlayerHeli(); break;
        }
        game.Step();

        var h = f.Manager.playerHandler;
        Assert.Equal(form == "fps", h.isPlayerFps);
        Assert.Equal(form == "vehicle", h.isPlayerVehicle);
        Assert.Equal(form == "heli", h.isPlayerHeli);
        Assert.False(f.ActivatorPanel.activeSelf);
        Assert.True(parked != null, "switching forms leaves the parked craft alone");
        // Whichever form is chosen, its own object is set five units above the player's old
        // position; for "fps" the player itself is lifted.
        var placed = form switch { "fps" => f.OnFoot, "vehicle" => f.Vehicle, _ => f.Heli };
        GameTest.Near(start + new Vector3(0f, 5f, 0f), placed.transform.position);
    }
}
