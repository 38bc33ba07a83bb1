/*
 * Checks gradient evaluation in blended and fixed mode, the defaults of a new gradient, and that
 * key arrays handed out are detached from it. Most tests start from RedToBlueFading, whose colour
 * and alpha keys sit at different times, so mixing up the two tracks would show.
 */
namespace Zelvor.Platform.Tests;

public class GradientTests
{
    private static Gradient RedToBlueFading()
    {
        var g = new Gradient();
        // The colour keys go in with the later one first, so the tests also need them ordered by
        // time.
        g.SetKeys(
            [new GradientColorKey(Color.blue, 1f), new GradientColorKey(Color.red, 0f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 0.5f)]);
        return g;
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0.25f, 0.75f, 0.25f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f)]
    [InlineData(0.75f, 0.25f, 0.75f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(-3f, 1f, 0f, 1f)]
    [InlineData(3f, 0f, 1f, 0f)]
    public void Blend_InterpolatesColourAndAlphaSeparately(float time, float r, float b, float a)
    {
        // At 0.25 the colour is a quarter of the way to blue, but alpha is halfway to its key at
        // 0.5, hence 0.5.
        Color c = RedToBlueFading().Evaluate(time);
        MathAssert.Near(r, c.r);
        MathAssert.Near(0f, c.g);
        MathAssert.Near(b, c.b);
        MathAssert.Near(a, c.a);
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.3f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0f)]
    [InlineData(0.51f, 0f, 0f)]
    [InlineData(1f, 0f, 0f)]
    public void Fixed_HoldsEachKeyOverTheStretchBeforeIt(float time, float r, float a)
    {
        Gradient g = RedToBlueFading();
        g.mode = GradientMode.Fixed;
        // At 0.3 the next colour key is blue at 1 and the next alpha key is 0 at 0.5. Past 0.5 the
        // last alpha key holds.
        Color c = g.Evaluate(time);
        Assert.Equal(r, c.r);
        Assert.Equal(a, c.a);
    }

    [Fact]
    public void NewGradientIsOpaqueWhite()
    {
        Assert.Equal(Color.white, new Gradient().Evaluate(0.4f));
        var g = new Gradient();
        // An empty alpha list still has to give an opaque colour, and a lone colour key holds
        // beyond its own time.
        g.SetKeys([new GradientColorKey(Color.green, 0.5f)], []);
        Assert.Equal(Color.green, g.Evaluate(0.9f));
    }

    [Fact]
    public void KeyArraysAreCopies()
    {
        Gradient g = RedToBlueFading();
        GradientColorKey[] keys = g.colorKeys;
        Assert.Equal(0f, keys[0].time);
        keys[0].color = Color.green;
        Assert.Equal(Color.red, g.Evaluate(0f).WithAlpha(1f));
    }
}
