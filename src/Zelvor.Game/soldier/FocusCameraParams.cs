namespace Zelvor.Player;

/// <summary>
/// A focus view built at run time: the camera travels to a point (fixed to a transform or in the world)
/// and looks at another. Used for weapon customisation and the dead body.
/// </summary>
public class FocusCameraParams : CameraModderParamsBase
{
    /// <summary>Travels to a point fixed to one transform and looks at a point fixed to another.</summary>
    public FocusCameraParams(FocusCameraSerializedFields serializedFields, Transform lerpToTransform, Transform focusTransform)
    {
        FocusSerializedFields = serializedFields;
        LerpToTransform = lerpToTransform;
        FocusTransform = focusTransform;
        IsLerpingToTransform = true;
        IsFocusingAtTransform = true;
    }

    /// <summary>Travels to a point fixed to a transform and looks at a world position.</summary>
    public FocusCameraParams(FocusCameraSerializedFields serializedFields, Transform lerpToTransform, Vector3 focusPosition)
    {
        FocusSerializedFields = serializedFields;
        LerpToTransform = lerpToTransform;
        FocusPosition = focusPosition;
        IsLerpingToTransform = true;
        IsFocusingAtTransform = false;
    }

    /// <summary>Travels to a world position and looks at another.</summary>
    public FocusCameraParams(FocusCameraSerializedFields serializedFields, Vector3 lerpToPosition, Vector3 focusPosition)
    {
        FocusSerializedFields = serializedFields;
        LerpToPosition = lerpToPosition;
        FocusPosition = focusPosition;
        IsLerpingToTransform = false;
        IsFocusingAtTransform = false;
    }

    /// <summary>Offsets and speeds of the view.</summary>
    public FocusCameraSerializedFields FocusSerializedFields { get; set; }
    /// <summary>The camera travels to a point fixed to this transform (when <see cref="IsLerpingToTransform"/>).</summary>
    public Transform? LerpToTransform { get; }
    /// <summary>The camera looks at a point fixed to this transform (when <see cref="IsFocusingAtTransform"/>).</summary>
    public Transform? FocusTransform { get; }
    /// <summary>The world position the camera travels to otherwise.</summary>
    public Vector3 LerpToPosition { get; }
    /// <summary>The world position the camera looks at otherwise.</summary>
    public Vector3 FocusPosition { get; }
    /// <summary>The travel target is <see cref="LerpToTransform"/>.</summary>
    public bool IsLerpingToTransform { get; }
    /// <summary>The look target is <see cref="FocusTransform"/>.</summary>
    public bool IsFocusingAtTransform { get; }
}
