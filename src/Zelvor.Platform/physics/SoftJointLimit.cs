namespace Zelvor.Platform.Physics;

/// <summary>An angular limit of a joint, in degrees.</summary>
public struct SoftJointLimit
{
    /// <summary>The limit angle in degrees.</summary>
    public float limit;

    /// <summary>A limit at an angle in degrees.</summary>
    public SoftJointLimit(float limit) => this.limit = limit;
}
