namespace Zelvor.Player;

/// <summary>The first-person modifier set: its class alone sends the camera rig into the head.</summary>
public class FirstPersonCameraParams : CameraModderParamsBase
{
    /// <summary>First-person sets carry nothing, so the sum is the first operand unchanged.</summary>
    public static FirstPersonCameraParams operator +(FirstPersonCameraParams modifier1ReturnedAddTo, FirstPersonCameraParams modifier2AddThis) =>
        modifier1ReturnedAddTo;
}
