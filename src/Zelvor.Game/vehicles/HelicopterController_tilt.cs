namespace Zelvor;

/// <summary>
/// The tilt-steered copy of <see cref="HelicopterController"/>: the sideways stick follows the device's tilt
/// instead of the "Left" and "Right" buttons. The landing trigger and the exit buttons do not know this one,
/// so once airborne it is never put back on the ground by them.
/// </summary>
public class HelicopterController_tilt : HelicopterControllerBase
{
    /// <summary>The keyboard control panel of the scene's wiring; the flight does not read it.</summary>
    public Behaviour? controlPanel;

    private protected override void SteerSideways(float dF, ref float tempX)
    {
        tempX = Input.acceleration.X * dF;
        TiltStep();
    }
}
