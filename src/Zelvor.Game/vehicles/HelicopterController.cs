namespace Zelvor;

/// <summary>
/// The flyable helicopter's flight controller. The flight itself (engine force, lift, turn, tilt, rotors)
/// comes with the helicopter flight; the landing trigger and the exit buttons already use this much.
/// </summary>
public class HelicopterController : Behaviour
{
    /// <summary>While true, every flight input except "Start" is ignored; written by the landing trigger.</summary>
    public bool IsOnGround;
}
