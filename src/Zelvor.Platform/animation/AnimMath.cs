using System.Numerics;

namespace Zelvor.Platform.Animation;

/// <summary>The few helpers the animator needs beyond the engine's math (degrees, y up, z forward).</summary>
internal static class AnimMath
{
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    /// <summary>The fraction of a normalized time inside its loop, in [0, 1).</summary>
    public static float Fraction(float v) => v - MathF.Floor(v);

    /// <summary>The fraction of a normalized time inside its loop, in [0, 1).</summary>
    public static float Fraction(double v) => (float)(v - Math.Floor(v));

    /// <summary>A normalized time clamped to [0, 1].</summary>
    public static float Clamp01(double v) => v < 0.0 ? 0f : v > 1.0 ? 1f : (float)v;

    /// <summary>Turns direction <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/> (keeps the target's length).</summary>
    public static Vector3 RotateTowards(Vector3 from, Vector3 to, float maxDegrees)
    {
        float angle = Vector3.Angle(from, to);
        if (angle <= maxDegrees || angle < 1e-6f) return to;
        Quaternion part = Quaternion.Slerp(Quaternion.Identity, Quaternion.FromToRotation(from, to), maxDegrees / angle);
        return Vector3.Normalize(part * from) * to.Length();
    }

    /// <summary>Adds a weighted rotation to a running sum, on the same hemisphere as the sum.</summary>
    public static void Accumulate(ref Vector4 sum, Quaternion q, float weight)
    {
        var v = new Vector4(q.X, q.Y, q.Z, q.W);
        if (Vector4.Dot(sum, v) < 0f) v = -v;
        sum += v * weight;
    }

    /// <summary>The rotation of a running sum (identity for an empty sum).</summary>
    public static Quaternion Resolve(Vector4 sum)
    {
        float len = sum.Length();
        if (len < 1e-9f) return Quaternion.Identity;
        sum /= len;
        return new Quaternion(sum.X, sum.Y, sum.Z, sum.W);
    }
}
