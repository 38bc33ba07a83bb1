/*
 * Gives vector comparisons some room for rounding.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests.Animation;

/// <summary>Compares vectors component-wise within a tolerance.</summary>
public sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;
    /// <summary>
    /// Vectors within tolerance must hash alike, so all share one value.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
