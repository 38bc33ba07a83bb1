/*
 * Tolerance assertions shared by the math tests, which compare vectors by the length of their
 * difference and angles or rotations by the turn between them.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests;

internal static class MathAssert
{
    public static void Near(float expected, float actual, float tolerance = 1e-4f)
    {
        // The test is written as a negated <= so that NaN fails: a comparison with NaN is false,
        // and a plain > would let it pass.
        if (!(MathF.Abs(expected - actual) <= tolerance))
            Assert.Fail($"Expected {expected} but got {actual} (tolerance {tolerance}).");
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (!(Vector3.Distance(expected, actual) <= tolerance))
            Assert.Fail($"Expected {expected} but got {actual} (tolerance {tolerance}).");
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        if (!(Vector2.Distance(expected, actual) <= tolerance))
            Assert.Fail($"Expected {expected} but got {actual} (tolerance {tolerance}).");
    }

    // Same rotation: q and -q are the same turn.
    public static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.05f)
    {
        float angle = Quaternion.Angle(expected, actual);
        if (!(angle <= degrees)) Assert.Fail($"Expected rotation {expected} but got {actual}, {angle} degrees apart.");
    }

    /// <summary>
    /// Compares modulo a full turn, so 360 matches 0. It leans on Mathf.DeltaAngle, which
    /// MathfTests checks with plain numbers.
    /// </summary>
    public static void NearAngle(float expected, float actual, float tolerance = 0.01f)
        => Near(0f, Mathf.DeltaAngle(expected, actual), tolerance);
}
