namespace Zelvor;

/// <summary>
/// The player's three forms (on foot, ground vehicle, flyable helicopter), where each is placed, the cabins
/// the on-foot body rides in, the parked copies left behind, and which form is current. A plain record held
/// by the scene manager.
/// </summary>
[Serializable]
public class PlayerHandler
{
    /// <summary>The on-foot player.</summary>
    public SceneObject? playerFps;

    /// <summary>The root transform moved when the on-foot form is placed.</summary>
    public Transform? playerFpsPos;

    /// <summary>The drivable vehicle form.</summary>
    public SceneObject? playerVehicle;

    /// <summary>The root transform moved when the vehicle form is placed.</summary>
    public Transform? playerVehiclePos;

    /// <summary>Where the on-foot player rides in the vehicle.</summary>
    public Transform? vehicleCabin;

    /// <summary>The parked vehicle template left behind on leaving the vehicle.</summary>
    public SceneObject? playerVehicleDemo;

    /// <summary>The flyable helicopter form.</summary>
    public SceneObject? playerHel;

    /// <summary>The root transform moved when the helicopter form is placed.</summary>
    public Transform? playerHeliPos;

    /// <summary>Where the on-foot player rides in the helicopter.</summary>
    public Transform? heliCabin;

    /// <summary>The parked helicopter template left behind on leaving the helicopter.</summary>
    public SceneObject? playerHeliDemo;

    /// <summary>The root transform of the current form, as of the scene manager's last frame step.</summary>
    public Transform? currentPlayer;

    /// <summary>The parked vehicle last created.</summary>
    public SceneObject? currentDemoVehicle;

    /// <summary>The parked helicopter last created.</summary>
    public SceneObject? currentDemoHeli;

    /// <summary>True while the on-foot form is current.</summary>
    public bool isPlayerFps;

    /// <summary>True while the vehicle form is current.</summary>
    public bool isPlayerVehicle;

    /// <summary>True while the helicopter form is current.</summary>
    public bool isPlayerHeli;

    /// <summary>
    /// The current form read from the three flags, the one reading for the display and the runner. Should two
    /// flags ever be set at once, a craft goes before the on-foot player and the helicopter before the vehicle.
    /// </summary>
    public PlayerForms CurrentForm =>
        isPlayerHeli ? PlayerForms.Helicopter : isPlayerVehicle ? PlayerForms.Vehicle : isPlayerFps ? PlayerForms.OnFoot : PlayerForms.None;
}
