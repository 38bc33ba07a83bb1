namespace Zelvor;

/// <summary>Takes the camera tagged "SecondCamera" and its own slider at start (neither is used further).</summary>
public class CameraZoom : Behaviour
{
    /// <summary>The camera tagged "SecondCamera".</summary>
    public Camera? secondCamera;

    /// <summary>The slider on its own object.</summary>
    public Slider? zoomSlider;

    /// <inheritdoc />
    protected override void Start()
    {
        secondCamera = CameraSelecter.Tagged("SecondCamera");
        zoomSlider = GetComponent<Slider>();
    }
}
