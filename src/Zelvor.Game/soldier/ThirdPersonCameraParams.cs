namespace Zelvor.Player;

/// <summary>
/// Additions to the camera rig's third-person defaults; all zero after construction. Kept inside the
/// features' tuning records (cover, fire and throw properties) and pushed on the rig's stack.
/// </summary>
public class ThirdPersonCameraParams : CameraModderParamsBase
{
    /// <summary>Added to the camera position relative to the followed point, in view space.</summary>
    public Vector3 AddedThirdPersonOffset;
    /// <summary>Added to the shift of the followed point, in look space.</summary>
    public Vector3 AddedFocusModder;
    /// <summary>Added to the offset smoothing speed.</summary>
    public float AddedOffsetLerpSpeed;
    /// <summary>Added to the position smoothing time factor.</summary>
    public float AddedPositionLerpSpeed;
    /// <summary>Added to the rotation smoothing factor.</summary>
    public float AddedRotationLerpSpeed;
    /// <summary>Added to the pitch limits (x: upper, y: lower).</summary>
    public Vector2 AddedVerticalRotationLimitsMaxMin_TPS;
    /// <summary>Added to the field of view, in degrees.</summary>
    public float AddedFieldOfView;
    /// <summary>Field-of-view speed while widening (the rig has no default of its own).</summary>
    public float AddedFieldOfViewLerpSpeedUp;
    /// <summary>Field-of-view speed while narrowing (the rig has no default of its own).</summary>
    public float AddedFieldOfViewLerpSpeedDown;

    /// <summary>Sets every field back to zero.</summary>
    public override void Reset()
    {
        AddedThirdPersonOffset = Vector3.Zero;
        AddedFocusModder = Vector3.Zero;
        AddedOffsetLerpSpeed = 0;
        AddedPositionLerpSpeed = 0;
        AddedRotationLerpSpeed = 0;
        AddedVerticalRotationLimitsMaxMin_TPS = Vector2.Zero;
        AddedFieldOfView = 0;
        AddedFieldOfViewLerpSpeedUp = 0;
        AddedFieldOfViewLerpSpeedDown = 0;
    }

    /// <summary>Adds every field of the second set into the first and returns the first (changed in place).</summary>
    public static ThirdPersonCameraParams operator +(ThirdPersonCameraParams modifier1ReturnedAddTo, ThirdPersonCameraParams modifier2AddThis)
    {
        var a = modifier1ReturnedAddTo;
        var b = modifier2AddThis;
        a.AddedThirdPersonOffset += b.AddedThirdPersonOffset;
        a.AddedFocusModder += b.AddedFocusModder;
        a.AddedOffsetLerpSpeed += b.AddedOffsetLerpSpeed;
        a.AddedPositionLerpSpeed += b.AddedPositionLerpSpeed;
        a.AddedRotationLerpSpeed += b.AddedRotationLerpSpeed;
        a.AddedVerticalRotationLimitsMaxMin_TPS += b.AddedVerticalRotationLimitsMaxMin_TPS;
        a.AddedFieldOfView += b.AddedFieldOfView;
        a.AddedFieldOfViewLerpSpeedUp += b.AddedFieldOfViewLerpSpeedUp;
        a.AddedFieldOfViewLerpSpeedDown += b.AddedFieldOfViewLerpSpeedDown;
        return a;
    }
}
