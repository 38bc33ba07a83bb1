using System.Globalization;
using System.Numerics;

namespace Zelvor.Platform;

/// <summary>A half-line from an origin along a unit direction.</summary>
public struct Ray
{
    private Vector3 directionValue;

    /// <summary>A ray; the direction is normalised (a zero direction stays zero).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        directionValue = direction.Normalized;
    }

    /// <summary>Where the ray starts.</summary>
    public Vector3 origin { get; set; }

    /// <summary>Unit direction; assigned values are normalised.</summary>
    public Vector3 direction
    {
        readonly get => directionValue;
        set => directionValue = value.Normalized;
    }

    /// <summary>The point 'distance' units along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => origin + directionValue * distance;

    /// <summary>"Origin: (…), Dir: (…)" with two decimals.</summary>
    public override readonly string ToString()
        => string.Create(CultureInfo.InvariantCulture,
            $"Origin: ({origin.X:F2}, {origin.Y:F2}, {origin.Z:F2}), Dir: ({directionValue.X:F2}, {directionValue.Y:F2}, {directionValue.Z:F2})");
}
