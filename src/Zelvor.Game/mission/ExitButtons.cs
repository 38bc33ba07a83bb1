namespace Zelvor;

/// <summary>Hides the two exit buttons when the scene starts (the landing trigger shows the helicopter's).</summary>
public class ExitButtons : Behaviour
{
    /// <summary>The button that leaves the helicopter.</summary>
    public SceneObject? exitFromHeli;

    /// <summary>The button that leaves the vehicle.</summary>
    public SceneObject? exitFromVehicle;

    /// <summary>The scene's helicopter flight controller, found at start.</summary>
    public HelicopterController? helicopterController;

    /// <summary>The scene manager, found at start.</summary>
    public ZelvorManager? zelvorManager;

    /// <inheritdoc />
    protected override void Start()
    {
        helicopterController = FindObjectOfType<HelicopterController>();
        zelvorManager = FindObjectOfType<ZelvorManager>();
        if (exitFromHeli != null) exitFromHeli.SetActive(false);
        if (exitFromVehicle != null) exitFromVehicle.SetActive(false);
    }
}
