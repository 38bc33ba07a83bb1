/*
 * Fixes the edge behaviour of the scalar math helpers: wrapping, clamping, ties, equal ends and
 * empty input. Most tests are tables of inputs and expected values, and angle results that may
 * differ by a full turn go through MathAssert.NearAngle. The SmoothDamp tests instead run a
 * simulated frame loop and check every step, because the caller carries the velocity from one call
 * to the next through a ref argument.
 */
namespace Zelvor.Platform.Tests;

public class MathfTests
{
    /// <summary>
    /// The result lies above -180 and up to 180: an exact half turn reads +180, while 181 reads
    /// -179.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 181f, -179f)]
    [InlineData(-720f, 45f, 45f)]
    [InlineData(1080f, -30f, -30f)]
    [InlineData(90f, 90f, 0f)]
    public void DeltaAngle_IsTheShortestSignedTurn(float current, float target, float expected)
        => MathAssert.Near(expected, Mathf.DeltaAngle(current, target), 1e-3f);

    [Theory]
    [InlineData(0f, 3f, 0f)]
    [InlineData(3f, 3f, 0f)]
    [InlineData(4.5f, 3f, 1.5f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(-3f, 3f, 0f)]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-1e-7f, 360f, 0f)]
    public void Repeat_WrapsIntoHalfOpenRange(float t, float length, float expected)
    {
        float r = Mathf.Repeat(t, length);
        MathAssert.Near(expected, r, 1e-4f);
        // InRange accepts the upper end, so the strict check below is needed as well. For t =
        // -1e-7 and length 360, adding the length rounds to exactly 360 in float, which has to
        // come back as 0.
        Assert.InRange(r, 0f, length);
        Assert.True(r < length);
    }

    /// <summary>
    /// One full bounce takes twice the length: with length 2, 5.5 wraps to 1.5, and 3 folds back to
    /// 4 - 3 = 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-1f, 2f, 1f)]
    public void PingPong_BouncesBetweenZeroAndLength(float t, float length, float expected)
        => MathAssert.Near(expected, Mathf.PingPong(t, length));

    /// <summary>
    /// From 350 to 10 the short way is +20, so half of it gives 360, which NearAngle treats as
    /// equal to 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.25f, 5f)]
    [InlineData(0f, 90f, 2f, 90f)]
    [InlineData(0f, 90f, -1f, 0f)]
    public void LerpAngle_GoesTheShortWayAndClamps(float a, float b, float t, float expected)
        => MathAssert.NearAngle(expected, Mathf.LerpAngle(a, b, t));

    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    public void MoveTowardsAngle_StepsTheShortWayAndLandsOnTarget(float current, float target, float step, float expected)
        => MathAssert.NearAngle(expected, Mathf.MoveTowardsAngle(current, target, step));

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_NeverPassesTarget(float current, float target, float step, float expected)
        => Assert.Equal(expected, Mathf.MoveTowards(current, target, step));

    [Fact]
    public void Sign_OfZeroIsPlusOne()
    {
        Assert.Equal(1f, Mathf.Sign(0f));
        Assert.Equal(1f, Mathf.Sign(-0f));
        Assert.Equal(-1f, Mathf.Sign(-0.001f));
    }

    /// <summary>
    /// Reversed ends work through the same division: (2.5 - 10) / (0 - 10) = 0.75. Equal ends give
    /// 0 instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 5f, 0f)]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    public void InverseLerp_IsClampedAndSafeForEqualEnds(float a, float b, float value, float expected)
        => MathAssert.Near(expected, Mathf.InverseLerp(a, b, value));

    [Fact]
    public void LerpClampsAndLerpUnclampedExtrapolates()
    {
        Assert.Equal(10f, Mathf.Lerp(0f, 10f, 3f));
        Assert.Equal(30f, Mathf.LerpUnclamped(0f, 10f, 3f));
    }

    /// <summary>
    /// A tie goes up: 3 is as far from 2 as from 4 and gives 4, and 6 gives 8. Zero gives 1, the
    /// smallest power.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 4)]
    [InlineData(5, 4)]
    [InlineData(6, 8)]
    [InlineData(100, 128)]
    [InlineData(1000, 1024)]
    public void ClosestPowerOfTwo_Table(int value, int expected) => Assert.Equal(expected, Mathf.ClosestPowerOfTwo(value));

    /// <summary>
    /// Zero needs its own rejection, since the usual bit test value &amp; (value - 1) gives 0 for
    /// it too.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(64, true)]
    [InlineData(0, false)]
    [InlineData(-4, false)]
    [InlineData(96, false)]
    public void IsPowerOfTwo_Table(int value, bool expected) => Assert.Equal(expected, Mathf.IsPowerOfTwo(value));

    [Fact]
    public void MinMax_OverManyValues()
    {
        Assert.Equal(-2f, Mathf.Min(3f, -2f, 7f));
        Assert.Equal(7, Mathf.Max(3, -2, 7));
        Assert.Equal(0f, Mathf.Max(Array.Empty<float>()));
    }

    [Theory]
    [InlineData(0f, 10f, float.PositiveInfinity)]
    [InlineData(10f, -5f, float.PositiveInfinity)]
    [InlineData(0f, 100f, 20f)]
    public void SmoothDamp_ConvergesWithoutOvershoot(float start, float target, float maxSpeed)
    {
        float x = start, v = 0f;
        // Multiplying by the direction lets the same two inequalities cover rising and falling
        // runs.
        float dir = MathF.Sign(target - start);
        float previous = x;
        for (int frame = 0; frame < 600; frame++)
        {
            x = Mathf.SmoothDamp(x, target, ref v, 0.3f, maxSpeed, 1f / 60f);
            Assert.True((target - x) * dir >= 0f, $"overshot to {x} at frame {frame}");
            Assert.True((x - previous) * dir >= 0f, $"moved backwards to {x} at frame {frame}");
            // At 20 units per second a frame may cover 20 / 60 = 0.333. The 100 units then need at
            // least 5 of the 10 simulated seconds.
            if (!float.IsInfinity(maxSpeed)) Assert.True(MathF.Abs(x - previous) <= maxSpeed / 60f + 1e-3f);
            previous = x;
        }
        MathAssert.Near(target, x, 1e-3f);
    }

    [Fact]
    public void SmoothDamp_BigFrameLandsOnTargetAndZeroFrameStaysPut()
    {
        float v = 0f;
        // This overload takes the frame time last. Five seconds is fifty times the smoothing time,
        // so one call has to all but reach the target without passing it.
        float big = Mathf.SmoothDamp(0f, 10f, ref v, 0.1f, 5f);
        Assert.InRange(big, 9.99f, 10f);

        v = 3f;
        // With a frame time of zero, deriving velocity from distance over time would be 0 / 0, so
        // both position and velocity must come back unchanged.
        float x = Mathf.SmoothDamp(4f, 10f, ref v, 0.3f, 0f);
        Assert.Equal(4f, x);
        Assert.Equal(3f, v);
    }

    [Fact]
    public void SmoothDampAngle_CrossesZeroTheShortWay()
    {
        float a = 350f, v = 0f;
        for (int frame = 0; frame < 300; frame++)
        {
            a = Mathf.SmoothDampAngle(a, 10f, ref v, 0.2f, 1f / 60f);
            // The angle is not wrapped on the way: it climbs from 350 to 370. Turning the long way
            // would drop below 349.9 and fail.
            Assert.InRange(a, 349.9f, 370.01f);
        }
        MathAssert.NearAngle(10f, a, 0.01f);
    }

    [Fact]
    public void Approximately_ScalesWithMagnitude()
    {
        Assert.True(Mathf.Approximately(1f, 1f + 1e-7f));
        // A gap of 0.5 passes at a million, while a gap of 0.001 fails at 1.
        Assert.True(Mathf.Approximately(1e6f, 1e6f + 0.5f));
        Assert.False(Mathf.Approximately(1f, 1.001f));
        Assert.True(Mathf.Approximately(0f, 0f));
    }

    [Fact]
    public void SmoothStep_EasesAndClamps()
    {
        MathAssert.Near(0.5f, Mathf.SmoothStep(0f, 1f, 0.5f));
        // The curve is 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125.
        MathAssert.Near(0.15625f, Mathf.SmoothStep(0f, 1f, 0.25f));
        Assert.Equal(1f, Mathf.SmoothStep(0f, 1f, 4f));
    }
}
