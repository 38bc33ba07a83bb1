/*
 * Pins down how AnimationCurve interpolates between keys and how it keeps its key list. Evaluate
 * is checked against values worked out by hand from the cubic Hermite formula, at the keys,
 * between them and outside their range. The editing test then relies on keys staying sorted by
 * time, since indexes change as keys are added, moved and removed.
 */
namespace Zelvor.Platform.Tests;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    [InlineData(-5f, 0f)]
    [InlineData(9f, 10f)]
    public void Linear_IsStraightAndClampsOutside(float time, float expected)
        => MathAssert.Near(expected, AnimationCurve.Linear(0f, 0f, 1f, 10f).Evaluate(time));

    /// <summary>
    /// Time is first scaled to s in 0..1, then 3s² - 2s³ applies: 2.5 lies a quarter of the way
    /// from 2 to 4, and 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(3f, 0.5f)]
    [InlineData(2.5f, 0.15625f)]
    [InlineData(3.5f, 0.84375f)]
    [InlineData(4f, 1f)]
    public void EaseInOut_FollowsSmoothStep(float time, float expected)
        => MathAssert.Near(expected, AnimationCurve.EaseInOut(2f, 0f, 4f, 1f).Evaluate(time));

    [Fact]
    public void HermiteUsesTangentsScaledBySegmentLength()
    {
        // Slope 2 over a segment of length 2 from 0 to 4 is the straight line.
        var straight = new AnimationCurve(new Keyframe(0f, 0f, 2f, 2f), new Keyframe(2f, 4f, 2f, 2f));
        MathAssert.Near(1f, straight.Evaluate(0.5f));
        MathAssert.Near(3f, straight.Evaluate(1.5f));

        // Rising at both ends of a segment between equal values bulges above them.
        var bump = new Keyframe[] { new(0f, 1f, 0f, 4f), new(1f, 1f, -4f, 0f) };
        // Halfway, the equal values give 1 and the tangents add 4/8 + 4/8, so the curve peaks at
        // 2.
        float mid = new AnimationCurve(bump).Evaluate(0.5f);
        MathAssert.Near(2f, mid);
    }

    [Fact]
    public void EvaluatesExactlyAtEveryKeyOfAMultiKeyCurve()
    {
        // The keys are passed out of order on purpose; the loop below finds them sorted by time.
        var curve = new AnimationCurve(
            new Keyframe(3f, -1f, 0.5f, 0.5f),
            new Keyframe(0f, 2f, 0f, 1f),
            new Keyframe(1f, 5f, -2f, 3f),
            new Keyframe(1.5f, 0f));
        float[] times = [0f, 1f, 1.5f, 3f];
        float[] values = [2f, 5f, 0f, -1f];
        for (int i = 0; i < times.Length; i++)
        {
            MathAssert.Near(values[i], curve.Evaluate(times[i]));
            Assert.Equal(times[i], curve[i].time);
        }
        // Between the flat key at 1.5 and the key at 3 the value stays between theirs.
        float between = curve.Evaluate(2.25f);
        // The Hermite value here is about -0.594: halfway to -1, pulled slightly lower by the
        // incoming slope of 0.5.
        Assert.InRange(between, -1f, 0f);
    }

    [Fact]
    public void InfiniteTangentMakesAStep()
    {
        // An infinite outgoing tangent holds the left value right up to the next key, which then
        // gives its own.
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(3f, curve.Evaluate(1f));
    }

    [Fact]
    public void EmptySingleAndConstantCurves()
    {
        // Without keys the result is 0, even for NaN; a single key gives its value at any time.
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(2f, 7f)).Evaluate(-3f));
        Assert.Equal(4f, AnimationCurve.Constant(0f, 1f, 4f).Evaluate(0.3f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(float.NaN));
    }

    [Fact]
    public void KeysEditing()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 2f);
        Assert.Equal(1, curve.AddKey(1f, 5f));
        // A time that already has a key is refused with -1 and the old value 5 stays.
        Assert.Equal(-1, curve.AddKey(1f, 6f));
        Assert.Equal(3, curve.length);
        Assert.Equal(5f, curve.Evaluate(1f));

        // Moving the key from time 0 to 3 puts it behind those at 1 and 2, so its new index is 2.
        Assert.Equal(2, curve.MoveKey(0, new Keyframe(3f, 9f)));
        Assert.Equal(9f, curve.Evaluate(3f));
        curve.RemoveKey(0);
        Assert.Equal(2, curve.length);

        Keyframe[] copy = curve.keys;
        copy[0].value = 100f;
        Assert.NotEqual(100f, curve[0].value);
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.RemoveKey(5));
    }
}
