namespace Zelvor.Player;

/// <summary>Designer settings of a focus view: where it travels and looks relative to its transforms, and how fast.</summary>
public class FocusCameraSerializedFields
{
    /// <summary>Look point in the focus transform's local space.</summary>
    public Vector3 FocusedTransformOffset;
    /// <summary>Travel point in the lerp-to transform's local space.</summary>
    public Vector3 LerpedTransformOffset;
    /// <summary>Position lerp speed, per second.</summary>
    public float LerpPosSpeed = 5;
    /// <summary>Rotation lerp speed, per second.</summary>
    public float LerpRotSpeed = 5;
}
