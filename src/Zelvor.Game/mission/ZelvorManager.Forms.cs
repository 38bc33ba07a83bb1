namespace Zelvor;

// The player's forms: boarding and leaving the parked craft, and the form-switch panel's direct switches.
// Positions are world positions taken from the form that was current at the last frame step.
public partial class ZelvorManager
{
    /// <summary>Boards the helicopter: the on-foot body rides in its cabin and the parked helicopter goes.</summary>
    public void GetInHeli()
    {
        var h = playerHandler;
        Show(h.playerHel, true);
        ParentTo(h.playerFps, h.heliCabin);
        h.isPlayerHeli = true;
        h.isPlayerFps = false;
        Place(h.playerHeliPos, h.currentPlayer, BoardOffset);
        Seat(h.playerFps);
        playerHeli = FindObjectOfType<PlayerHeli>();
        if (playerHeli != null) Destroy(playerHeli.sceneObject);
    }

    /// <summary>Boards the ground vehicle: the on-foot body rides in its cabin and the parked vehicle goes.</summary>
    public void GetInVehicle()
    {
        var h = playerHandler;
        Show(h.playerVehicle, true);
        ParentTo(h.playerFps, h.vehicleCabin);
        h.isPlayerVehicle = true;
        h.isPlayerFps = false;
        Place(h.playerVehiclePos, h.currentPlayer, BoardOffset);
        Seat(h.playerFps);
        playerVehicle = FindObjectOfType<PlayerVehicle>();
        if (playerVehicle != null) Destroy(playerVehicle.sceneObject);
    }

    /// <summary>Leaves the helicopter: a parked copy stays where it was and the on-foot player steps out 8 m along x and 5 m up.</summary>
    public void ExitFromHeli()
    {
        var h = playerHandler;
        playerHeli = FindObjectOfType<PlayerHeli>();
        if (playerHeli != null) Destroy(playerHeli.sceneObject);
        if (h.playerHeliDemo != null && h.playerHeliPos != null)
            h.currentDemoHeli = Instantiate(h.playerHeliDemo, h.playerHeliPos.position, h.playerHeliPos.rotation);
        Unparent(h.playerFps);
        h.isPlayerFps = true;
        Show(h.playerFps, true);
        Place(h.playerFpsPos, h.currentPlayer, HeliExitOffset);
        Show(h.playerHel, false);
        h.isPlayerHeli = false;
    }

    /// <summary>Leaves the vehicle: a parked copy stays where it was and the on-foot player steps out 5 m along x and 5 m up.</summary>
    public void ExitFromVehicle()
    {
        var h = playerHandler;
        playerVehicle = FindObjectOfType<PlayerVehicle>();
        if (playerVehicle != null) Destroy(playerVehicle.sceneObject);
        if (h.playerVehicleDemo != null && h.playerVehiclePos != null)
            h.currentDemoVehicle = Instantiate(h.playerVehicleDemo, h.playerVehiclePos.position, h.playerVehiclePos.rotation);
        Unparent(h.playerFps);
        h.isPlayerFps = true;
        Place(h.playerFpsPos, h.currentPlayer, VehicleExitOffset);
        Show(h.playerVehicle, false);
        Show(h.playerHel, false);
        h.isPlayerVehicle = false;
        h.isPlayerHeli = false;
    }

    /// <summary>Switches straight to the on-foot form 5 m above the current one.</summary>
    public void ActivatePlayerFps()
    {
        var h = playerHandler;
        Unparent(h.playerFps);
        h.isPlayerFps = true;
        Show(h.playerFps, true);
        Place(h.playerFpsPos, h.currentPlayer, BoardOffset);
        Show(h.playerVehicle, false);
        Show(h.playerHel, false);
        h.isPlayerVehicle = false;
        h.isPlayerHeli = false;
        Show(playerActivatorPanel, false);
    }

    /// <summary>Switches straight to the vehicle form 5 m above the current one.</summary>
    public void ActivatePlayerVehicle()
    {
        var h = playerHandler;
        h.isPlayerFps = false;
        ParentTo(h.playerFps, h.vehicleCabin);
        Show(h.playerVehicle, true);
        h.isPlayerVehicle = true;
        Place(h.playerVehiclePos, h.currentPlayer, BoardOffset);
        Seat(h.playerFps);
        Show(h.playerHel, false);
        h.isPlayerHeli = false;
        Show(playerActivatorPanel, false);
    }

    /// <summary>Switches straight to the helicopter form 5 m above the current one.</summary>
    public void ActivatePlayerHeli()
    {
        var h = playerHandler;
        ParentTo(h.playerFps, h.heliCabin);
        Show(h.playerHel, true);
        h.isPlayerHeli = true;
        Place(h.playerHeliPos, h.currentPlayer, BoardOffset);
        Seat(h.playerFps);
        Show(h.playerVehicle, false);
        h.isPlayerVehicle = false;
        h.isPlayerFps = false;
        Show(playerActivatorPanel, false);
    }

    // The rider sits in its cabin once the craft is placed (the craft is placed from where the body stood, which
    // rides along): inside the craft's walls, not hanging under the hull where it stood when it got in.
    private static void Seat(SceneObject? body)
    {
        if (body == null || body.transform.parent == null) return;
        body.transform.localPosition = Vector3.Zero;
        body.transform.localRotation = Quaternion.Identity;
    }
}
