/*
 * Fixes the rotation conventions that the rest of the math relies on: which way a positive turn
 * goes, the order in which Euler axes apply, and which operand of a product acts first. Later
 * tests build on these, reading angles back, aiming along a direction, and interpolating. Where
 * several quaternions or angle triples describe the same turn, the tests compare the rotation or
 * its effect on a vector instead of raw components. Degenerate input such as zero vectors,
 * opposite directions and vertical pitch is covered as well, since plain formulas yield NaN or an
 * undefined axis there.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests;

public class QuaternionTests
{
    [Fact]
    public void PositiveTurnAboutUp_SwingsForwardTowardRight()
    {
        MathAssert.Near(Vector3.Right, Quaternion.AngleAxis(90f, Vector3.Up) * Vector3.Forward);
        MathAssert.Near(Vector3.Right, Quaternion.Euler(0f, 90f, 0f) * Vector3.Forward);
        Vector3 small = Quaternion.Euler(0f, 10f, 0f) * Vector3.Forward;
        Assert.True(small.X > 0f && small.Z > 0f);
        Assert.Equal(90f, Vector3.SignedAngle(Vector3.Forward, Vector3.Right, Vector3.Up), 3);
    }

    [Theory]
    // Pitch down, roll left, turn right: one axis at a time.
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 0f, 1f, -1f, 0f, 0f)]
    // z, then x, then y: forward pitched down stays down under the yaw.
    [InlineData(90f, 90f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    // Up rolls to left, then yaw takes left to forward.
    [InlineData(0f, 90f, 90f, 0f, 1f, 0f, 0f, 0f, 1f)]
    // Right stays right under pitch, then yaw takes it to back.
    [InlineData(45f, 90f, 0f, 1f, 0f, 0f, 0f, 0f, -1f)]
    public void Euler_AppliesZThenXThenY(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        Vector3 v = new(vx, vy, vz);
        MathAssert.Near(new Vector3(ex, ey, ez), Quaternion.Euler(x, y, z) * v);
        // In a product the rightmost factor acts first, so z stands last here and y first.
        Quaternion composed = Quaternion.AngleAxis(y, Vector3.Up) * Quaternion.AngleAxis(x, Vector3.Right) * Quaternion.AngleAxis(z, Vector3.Forward);
        MathAssert.SameRotation(composed, Quaternion.Euler(new Vector3(x, y, z)));
    }

    [Fact]
    public void Product_RotatesByRightOperandFirst()
    {
        Quaternion yaw = Quaternion.AngleAxis(90f, Vector3.Up);
        Quaternion pitch = Quaternion.AngleAxis(90f, Vector3.Right);
        // Pitch first takes forward to down, which yaw leaves alone.
        MathAssert.Near(Vector3.Down, yaw * pitch * Vector3.Forward);
        // Yaw first takes forward to right, which pitch leaves alone.
        MathAssert.Near(Vector3.Right, pitch * yaw * Vector3.Forward);

        Quaternion a = Quaternion.Euler(12f, 34f, 56f), b = Quaternion.Euler(-70f, 5f, 140f);
        Vector3 p = new(0.3f, -2f, 1.5f);
        // Without brackets this is (a * b) * p, so the match shows that the combined quaternion
        // acts like the two turns made one after the other.
        MathAssert.Near(a * (b * p), a * b * p);
    }

    [Theory]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 200f, 350f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(89f, 10f, 20f)]
    [InlineData(271f, 359f, 1f)]
    [InlineData(5f, 180f, 180f)]
    public void EulerAngles_ReadBackCanonicalAngles(float x, float y, float z)
    {
        // These pitches lie within 90 degrees of level (271 is -89), so the triple comes back as
        // given. A pitch of 100 would not: it is the same rotation as (80, 180, 180).
        Vector3 e = Quaternion.Euler(x, y, z).EulerAngles;
        MathAssert.NearAngle(x, e.X);
        MathAssert.NearAngle(y, e.Y);
        MathAssert.NearAngle(z, e.Z);
    }

    [Theory]
    [InlineData(-30f, 0f, 0f, 330f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(0f, 0f, -45f, 0f, 0f, 315f)]
    [InlineData(0f, 720f, 0f, 0f, 0f, 0f)]
    [InlineData(-10f, -20f, -30f, 350f, 340f, 330f)]
    public void EulerAngles_ReadInZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        Vector3 e = Quaternion.Euler(x, y, z).EulerAngles;
        // Uses plain Near and not NearAngle, because the range itself is under test: -30 has to
        // read 330, and a match modulo 360 would accept either.
        MathAssert.Near(new Vector3(ex, ey, ez), e, 0.01f);
    }

    [Fact]
    public void EulerAngles_AlwaysRebuildTheSameRotationAndStayInRange()
    {
        // Steps of 22.5 degrees hit pitch -90 and 90 exactly, so the sweep includes the poses
        // where yaw and roll merge.
        for (float x = -180f; x <= 180f; x += 22.5f)
            for (float y = -180f; y <= 180f; y += 37f)
                for (float z = -180f; z <= 180f; z += 41f)
                {
                    Quaternion q = Quaternion.Euler(x, y, z);
                    Vector3 e = q.EulerAngles;
                    foreach (float c in new[] { e.X, e.Y, e.Z })
                        Assert.True(c >= 0f && c < 360f, $"({x}, {y}, {z}) read back {e}");
                    MathAssert.SameRotation(q, Quaternion.Euler(e), 0.1f);
                }
    }

    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(-90f, 120f, 0f)]
    [InlineData(90f, 0f, 40f)]
    public void EulerAngles_StraightUpOrDownPutsRollIntoYaw(float x, float y, float z)
    {
        // At a vertical pitch, yaw and roll turn about the same line, so just their combination
        // can be recovered. For (90, 0, 40) the roll becomes a yaw of -40, read as 320, and z must
        // be exactly 0.
        Quaternion q = Quaternion.Euler(x, y, z);
        Vector3 e = q.EulerAngles;
        Assert.Equal(0f, e.Z);
        MathAssert.NearAngle(x, e.X, 0.1f);
        MathAssert.SameRotation(q, Quaternion.Euler(e), 0.1f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(-3f, 2f, 5f)]
    [InlineData(0.2f, -0.9f, 0.1f)]
    public void LookRotation_MapsForwardAndKeepsUpUpright(float x, float y, float z)
    {
        Vector3 dir = new(x, y, z);
        Quaternion q = Quaternion.LookRotation(dir, Vector3.Up);
        MathAssert.Near(Vector3.Normalize(dir), q * Vector3.Forward);
        // Mapping forward alone leaves the roll free. A level right vector together with an up
        // vector that points upward rules out any roll.
        Vector3 up = q * Vector3.Up;
        Assert.True(up.Y > 0f, $"up came out as {up}");
        MathAssert.Near(0f, (q * Vector3.Right).Y);
    }

    [Fact]
    public void LookRotation_EdgeCases()
    {
        MathAssert.SameRotation(Quaternion.AngleAxis(90f, Vector3.Up), Quaternion.LookRotation(Vector3.Right));
        // A zero direction cannot be normalised, so identity stands in for it.
        Assert.Equal(Quaternion.Identity, Quaternion.LookRotation(Vector3.Zero));

        // Looking along the up vector makes the cross product of the two zero, so the sideways
        // axis has to come from elsewhere. The roll is left open here: the checks ask for a unit
        // quaternion that maps forward correctly.
        foreach (Vector3 dir in new[] { Vector3.Up, Vector3.Down, new Vector3(0f, 5f, 0f) })
        {
            Quaternion q = Quaternion.LookRotation(dir, Vector3.Up);
            Assert.False(float.IsNaN(q.W));
            MathAssert.Near(1f, q.Length());
            MathAssert.Near(Vector3.Normalize(dir), q * Vector3.Forward);
        }

        // A custom up: looking forward with up = right rolls the object on its side.
        MathAssert.Near(Vector3.Right, Quaternion.LookRotation(Vector3.Forward, Vector3.Right) * Vector3.Up);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(1f, 2f, 3f, -2f, 0.5f, 4f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(0f, 1f, 0f, 0f, -3f, 0f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(1f, 2f, 3f, -1f, -2f, -3f)]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f)]
    public void FromToRotation_TurnsFromOntoTo(float ax, float ay, float az, float bx, float by, float bz)
    {
        Vector3 from = new(ax, ay, az), to = new(bx, by, bz);
        // For opposite vectors the cross product is zero and any perpendicular axis gives a valid
        // half turn, so the test checks the effect and not the axis.
        Quaternion q = Quaternion.FromToRotation(from, to);
        Assert.False(float.IsNaN(q.W));
        MathAssert.Near(1f, q.Length());
        MathAssert.Near(Vector3.Normalize(to), Vector3.Normalize(q * from));
        // Equal angles show that the turn is the shortest one, with no extra twist about the
        // target.
        MathAssert.Near(Vector3.Angle(from, to), Quaternion.Angle(Quaternion.Identity, q), 0.05f);
    }

    [Fact]
    public void Angle_AndRotateTowards()
    {
        Quaternion a = Quaternion.Euler(0f, 10f, 0f), b = Quaternion.Euler(0f, 100f, 0f);
        MathAssert.Near(90f, Quaternion.Angle(a, b), 0.01f);
        // The dot product of these two is -1, which without its absolute value would read as 360
        // degrees apart.
        MathAssert.Near(0f, Quaternion.Angle(a, new Quaternion(-a.X, -a.Y, -a.Z, -a.W)), 0.01f);

        Quaternion step = Quaternion.RotateTowards(a, b, 30f);
        MathAssert.SameRotation(Quaternion.Euler(0f, 40f, 0f), step);
        // A step larger than the 90 degrees left returns the target itself, hence the exact
        // comparison.
        Assert.Equal(b, Quaternion.RotateTowards(a, b, 500f));
    }

    [Fact]
    public void ClampedInterpolationsStopAtTheEnds()
    {
        Quaternion a = Quaternion.Identity, b = Quaternion.Euler(0f, 90f, 0f);
        // Without the clamp, t = 2 would carry on to 180 degrees.
        MathAssert.SameRotation(b, Quaternion.SlerpClamped(a, b, 2f));
        MathAssert.SameRotation(a, Quaternion.LerpClamped(a, b, -1f));
        MathAssert.SameRotation(Quaternion.Euler(0f, 45f, 0f), Quaternion.SlerpClamped(a, b, 0.5f));
    }

    [Theory]
    [InlineData(90f, 0f, 1f, 0f)]
    [InlineData(30f, 1f, 1f, 0f)]
    [InlineData(200f, 0f, 0f, 1f)]
    public void ToAngleAxis_RoundTrips(float angle, float x, float y, float z)
    {
        Vector3 axis = Vector3.Normalize(new Vector3(x, y, z));
        // An angle of 200 has to come back as 200 about the same axis, not as 160 about the
        // opposite one.
        Quaternion.AngleAxis(angle, axis).ToAngleAxis(out float outAngle, out Vector3 outAxis);
        MathAssert.Near(angle, outAngle, 0.01f);
        MathAssert.Near(axis, outAxis);

        // No turn has no axis of its own, so any unit vector will do.
        Quaternion.Identity.ToAngleAxis(out float none, out Vector3 anyAxis);
        Assert.Equal(0f, none);
        MathAssert.Near(1f, anyAxis.Length());
    }

    [Fact]
    public void Normalized_OfZeroIsIdentity()
    {
        // Dividing by a length of zero would fill the components with NaN.
        Assert.Equal(Quaternion.Identity, default(Quaternion).Normalized);
        MathAssert.Near(1f, new Quaternion(1f, 2f, 3f, 4f).Normalized.Length());
    }
}
