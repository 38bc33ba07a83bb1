using System.Numerics;

namespace Zelvor.Platform.Physics;

/// <summary>A wheel's contact with the ground at the last physics step.</summary>
public struct WheelHit
{
    /// <summary>The contact point in world space.</summary>
    public Vector3 point;

    /// <summary>The ground normal at the contact.</summary>
    public Vector3 normal;

    /// <summary>The suspension force pushing the body up at this wheel, in newtons.</summary>
    public float force;

    /// <summary>The wheel's rolling direction along the ground.</summary>
    public Vector3 forwardDir;

    /// <summary>The wheel's sideways direction along the ground (to its right).</summary>
    public Vector3 sidewaysDir;

    /// <summary>
    /// Rolling slip: (tyre surface speed − ground speed) / ground speed, ground speed taken at least 1 m/s;
    /// positive while spinning, negative while braking, in the units of the forward friction curve.
    /// </summary>
    public float forwardSlip;

    /// <summary>
    /// Sideways slip: the slip angle in radians (ground speed taken at least 1 m/s along the wheel), signed
    /// along <see cref="sidewaysDir"/>, in the units of the sideways friction curve: with the default curve
    /// grip peaks at 0.2 and 0.5 means sliding.
    /// </summary>
    public float sidewaysSlip;

    /// <summary>The collider under the wheel.</summary>
    public Collider collider;
}
