namespace Zelvor;

/// <summary>
/// Flies the player's helicopter from six held virtual buttons ("Start", "Down", "Up", "Left", "Right",
/// "TLeft", "TRight"): an engine force that lifts and spins the rotors, a smoothed two-axis stick that turns,
/// thrusts and tilts, and direct yaw pushes. The landing trigger puts it on the ground, where only "Start" acts.
/// </summary>
public class HelicopterController : HelicopterControllerBase
{
    /// <summary>Kept for the scene's wiring; the flight does not read it.</summary>
    public Transform? myTransform;

    // "Left" and "Right" each tilt on their own, so holding both tilts twice and the right one wins the stick.
    private protected override void SteerSideways(float dF, ref float tempX)
    {
        if (VirtualInput.GetButton("Left"))
        {
            tempX = -dF;
            TiltStep();
        }
        if (VirtualInput.GetButton("Right"))
        {
            tempX = dF;
            TiltStep();
        }
    }
}
