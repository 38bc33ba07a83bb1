/*
 * Covers the vector helpers for 2D and 3D: normalising, angles, projection, limited steps,
 * interpolation, damping and the conversions between the two sizes. Exact equality is asked where
 * a helper must return its input or target untouched, and tolerance where rounding is expected.
 * Zero-length and opposite vectors appear throughout, because there a direction is undefined and
 * the helper has to settle on a result.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests;

public class VectorTests
{
    [Fact]
    public void Normalized_ZeroAndTinyGiveZero()
    {
        Assert.Equal(Vector3.Zero, Vector3.Zero.Normalized);
        // Lengths of 1e-7 and 1e-6 count as zero: the result is the exact zero vector, not a
        // direction blown up from rounding noise.
        Assert.Equal(Vector3.Zero, new Vector3(1e-7f, 0f, 0f).Normalized);
        Assert.Equal(Vector2.Zero, new Vector2(0f, 1e-6f).Normalized);
        MathAssert.Near(new Vector3(0.6f, 0f, 0.8f), new Vector3(3f, 0f, 4f).Normalized);
        Assert.Equal(5f, new Vector3(3f, 0f, 4f).Magnitude);
        Assert.Equal(25f, new Vector2(3f, 4f).SqrMagnitude);
    }

    [Fact]
    public void Angle_IsZeroForZeroVectorsAndPreciseForSmallAngles()
    {
        Assert.Equal(0f, Vector3.Angle(Vector3.Zero, Vector3.Forward));
        Assert.Equal(90f, Vector3.Angle(Vector3.Forward, new Vector3(0f, 7f, 0f)), 3);
        Assert.Equal(180f, Vector3.Angle(Vector3.Left, Vector3.Right), 3);
        Vector3 nudged = Quaternion.AngleAxis(0.01f, Vector3.Up) * Vector3.Forward;
        // The cosine of 0.01 degrees differs from 1 by about 1.5e-8, which float rounds away. An
        // arc cosine of a float dot product would read 0 and miss the tolerance.
        MathAssert.Near(0.01f, Vector3.Angle(Vector3.Forward, nudged), 1e-3f);
        Assert.Equal(0f, Vector2.Angle(Vector2.Zero, Vector2.Up));
    }

    /// <summary>
    /// Turning from +X to +Y is positive, and an exact half turn reads +180.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 1f, 1f, 0f, -90f)]
    [InlineData(1f, 0f, -1f, 0f, 180f)]
    public void Vector2SignedAngle_IsCounterClockwisePositive(float ax, float ay, float bx, float by, float expected)
        => MathAssert.Near(expected, Vector2.SignedAngle(new(ax, ay), new(bx, by)), 0.01f);

    [Fact]
    public void SignedAngle_SignFollowsAxis()
    {
        // Left is a quarter turn against the positive sense about up. Flipping the axis flips the
        // sign but not the size.
        Assert.Equal(-90f, Vector3.SignedAngle(Vector3.Forward, Vector3.Left, Vector3.Up), 3);
        Assert.Equal(90f, Vector3.SignedAngle(Vector3.Forward, Vector3.Left, Vector3.Down), 3);
    }

    [Fact]
    public void Projections()
    {
        Vector3 v = new(2f, 3f, 4f);
        // The normal has length 5, so the projection must divide by its squared length: 3 * 5 / 25
        // * 5 = 3 is taken off y.
        MathAssert.Near(new Vector3(2f, 0f, 4f), Vector3.ProjectOnPlane(v, new Vector3(0f, 5f, 0f)));
        MathAssert.Near(new Vector3(0f, 3f, 0f), Vector3.Project(v, Vector3.Down));
        // A zero normal removes nothing and a zero axis keeps nothing, and neither divides by
        // zero.
        Assert.Equal(v, Vector3.ProjectOnPlane(v, Vector3.Zero));
        Assert.Equal(Vector3.Zero, Vector3.Project(v, Vector3.Zero));
    }

    [Fact]
    public void ClampMagnitude_KeepsDirection()
    {
        MathAssert.Near(new Vector3(0.6f, 0f, 0.8f), Vector3.ClampMagnitude(new Vector3(3f, 0f, 4f), 1f));
        // A vector within the limit comes back unchanged, so the comparison is exact.
        Assert.Equal(new Vector3(0.1f, 0f, 0f), Vector3.ClampMagnitude(new Vector3(0.1f, 0f, 0f), 1f));
        MathAssert.Near(new Vector2(0f, 2f), Vector2.ClampMagnitude(new Vector2(0f, 9f), 2f));
    }

    [Fact]
    public void MoveTowards_StepsAndLands()
    {
        MathAssert.Near(new Vector3(0f, 0f, 2f), Vector3.MoveTowards(Vector3.Zero, new Vector3(0f, 0f, 10f), 2f));
        // A step longer than the way left lands on the target exactly, with no rounding left over.
        Assert.Equal(new Vector3(0f, 0f, 10f), Vector3.MoveTowards(Vector3.Zero, new Vector3(0f, 0f, 10f), 20f));
        Assert.Equal(new Vector2(1f, 1f), Vector2.MoveTowards(new Vector2(1f, 0f), new Vector2(1f, 1f), 5f));
    }

    [Fact]
    public void LerpClampedStopsWhileNumericsLerpExtrapolates()
    {
        Assert.Equal(Vector3.One, Vector3.LerpClamped(Vector3.Zero, Vector3.One, 3f));
        Assert.Equal(new Vector3(3f), Vector3.Lerp(Vector3.Zero, Vector3.One, 3f));
        Assert.Equal(Vector2.One, Vector2.LerpClamped(Vector2.Zero, Vector2.One, 1.5f));
    }

    [Fact]
    public void Slerp_TurnsDirectionAndBlendsLength()
    {
        // Direction and length blend apart: halfway is 45 degrees, with length (1 + 3) / 2 = 2.
        Vector3 half = Vector3.Slerp(Vector3.Forward, Vector3.Right * 3f, 0.5f);
        MathAssert.Near(2f, half.Length());
        MathAssert.Near(45f, Vector3.Angle(Vector3.Forward, half), 0.01f);
        MathAssert.Near(Vector3.Right * 3f, Vector3.Slerp(Vector3.Forward, Vector3.Right * 3f, 7f));

        // Opposite directions define no plane to turn in, so any perpendicular is accepted. The
        // length must stay 1, whereas a straight blend would pass through zero.
        Vector3 across = Vector3.Slerp(Vector3.Forward, Vector3.Back, 0.5f);
        MathAssert.Near(1f, across.Length());
        MathAssert.Near(90f, Vector3.Angle(Vector3.Forward, across), 0.01f);
    }

    [Fact]
    public void RotateTowards_LimitsTurnAndLengthChange()
    {
        // The turn limit is in radians and the length limit in units: the length goes from 1 to 2
        // on its way to 5.
        Vector3 r = Vector3.RotateTowards(Vector3.Forward, Vector3.Right * 5f, 30f * Mathf.Deg2Rad, 1f);
        MathAssert.Near(30f, Vector3.Angle(Vector3.Forward, r), 0.01f);
        MathAssert.Near(2f, r.Length());
        MathAssert.Near(Vector3.Right * 5f, Vector3.RotateTowards(Vector3.Forward, Vector3.Right * 5f, 10f, 10f));
    }

    [Fact]
    public void SmoothDamp_VectorConvergesWithoutOvershoot()
    {
        Vector3 target = new(4f, -2f, 7f);
        Vector3 p = Vector3.Zero, v = Vector3.Zero;
        float remaining = target.Length();
        for (int frame = 0; frame < 600; frame++)
        {
            p = Vector3.SmoothDamp(p, target, ref v, 0.25f, 1f / 60f);
            // The path starts at the origin, so the target doubles as the direction of travel, and
            // a negative dot product means the point went past.
            Assert.True(Vector3.Dot(target - p, target) >= -1e-4f, $"overshot to {p}");
            float now = Vector3.Distance(p, target);
            // The distance left may not grow from frame to frame, apart from float noise.
            Assert.True(now <= remaining + 1e-5f);
            remaining = now;
        }
        MathAssert.Near(target, p, 1e-3f);
    }

    [Fact]
    public void PlaneAndVectorConversions()
    {
        Vector3 v = new(1f, 2f, 3f);
        // Xz puts z into the second component. The reverse call takes the missing height as its
        // argument.
        Assert.Equal(new Vector2(1f, 3f), v.Xz);
        Assert.Equal(new Vector2(1f, 2f), v.Xy);
        Assert.Equal(new Vector3(1f, 5f, 3f), new Vector2(1f, 3f).Xz(5f));
        Assert.Equal(new Vector3(1f, 2f, 0f), new Vector2(1f, 2f).Xy());
    }

    [Fact]
    public void DirectionConstantsFollowTheAxes()
    {
        Assert.Equal(Vector3.UnitZ, Vector3.Forward);
        Assert.Equal(-Vector3.UnitZ, Vector3.Back);
        Assert.Equal(Vector3.UnitY, Vector3.Up);
        Assert.Equal(-Vector3.UnitY, Vector3.Down);
        Assert.Equal(Vector3.UnitX, Vector3.Right);
        Assert.Equal(-Vector3.UnitX, Vector3.Left);
        Assert.Equal(Vector3.Up, Vector3.Cross(Vector3.Forward, Vector3.Right));
    }
}
