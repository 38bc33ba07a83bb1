namespace Zelvor;

/// <summary>
/// On the flyable helicopter: touching a surface tagged "ground" or "building" puts the flight controller on
/// the ground and shows the exit button; leaving one takes it off the ground and hides the button.
/// </summary>
public class GetLanded : Behaviour
{
    /// <summary>The helicopter's flight controller.</summary>
    public HelicopterController? helicopterController;

    /// <summary>True while the helicopter touches ground or a building.</summary>
    public bool landed;

    /// <summary>The interface button that leaves the helicopter (optional).</summary>
    public SceneObject? exitButton;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsLandingSurface(other)) return;
        SetLanded(true);
    }

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other)
    {
        // Leaving either surface counts as take-off, even while another one is still touched.
        if (!IsLandingSurface(other)) return;
        SetLanded(false);
    }

    private static bool IsLandingSurface(Collider other) =>
        other.transform.CompareTag("ground") || other.transform.CompareTag("building");

    private void SetLanded(bool onGround)
    {
        landed = onGround;
        if (helicopterController != null) helicopterController.IsOnGround = onGround;
        if (exitButton != null) exitButton.SetActive(onGround);
    }
}
