/*
 * Covers Color and its byte form Color32: conversion, text, interpolation, equality and HSV.
 * Conversions to bytes clamp and round, and the tests pick components next to the rounding limits
 * to show it. The text test changes the current culture and puts it back, the only state here that
 * reaches beyond a test.
 */
using System.Globalization;

namespace Zelvor.Platform.Tests;

public class ColorTests
{
    [Fact]
    public void Color32_RoundTripsEveryByte()
    {
        // All 256 byte values must survive the trip through float and back, in red and blue rising
        // and in green falling.
        for (int i = 0; i < 256; i++)
        {
            byte b = (byte)i;
            Color32 c32 = new(b, (byte)(255 - i), b, 255);
            Color back = c32;
            Assert.Equal(c32, (Color32)back);
        }
    }

    /// <summary>
    /// The component is scaled by 255 and rounded: 0.5 gives 127.5 and so 128, 0.499 gives 127.2
    /// and so 127, 0.002 gives 0.51 and so 1. NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 128)]
    [InlineData(0.499f, 127)]
    [InlineData(1f, 255)]
    [InlineData(1.7f, 255)]
    [InlineData(-0.2f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(0.002f, 1)]
    public void ToColor32_ClampsAndRounds(float component, int expected)
    {
        Color32 c = new Color(component, 0f, 0f, 1f);
        Assert.Equal(expected, c.r);
        Assert.Equal(255, c.a);
    }

    [Fact]
    public void ToString_IsInvariantWithThreeDecimals()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so text that followed the current culture would fail
            // here.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("RGBA(1.000, 0.000, 0.000, 1.000)", Color.red.ToString());
            Assert.Equal("RGBA(0.500, 0.250, 0.125, 0.000)", new Color(0.5f, 0.25f, 0.125f, 0f).ToString());
        }
        finally
        {
            // Restored even after a failed assertion, or later tests on this thread would run with
            // German formatting.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Lerp_ClampsAndUnclampedExtrapolates()
    {
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), Color.Lerp(Color.red, Color.blue, 0.5f));
        Assert.Equal(Color.blue, Color.Lerp(Color.red, Color.blue, 4f));
        // At t = 2 the step from red to blue is taken twice: red 1 - 2 = -1, blue 0 + 2 = 2.
        // Nothing is clamped to 0..1.
        Assert.Equal(new Color(-1f, 0f, 2f, 1f), Color.LerpUnclamped(Color.red, Color.blue, 2f));
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), Color.Lerp(Color.black, Color.clear, 0.5f));
    }

    [Fact]
    public void NamedColoursAndEquality()
    {
        Assert.Equal(Color.gray, Color.grey);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.gray);
        Assert.Equal(new Color(1f, 0f, 1f), Color.magenta);
        Assert.Equal(0f, Color.clear.a);
        Assert.True(Color.white == new Color(1f, 1f, 1f, 1f));
        Assert.True(Color.white != Color.black);
        Assert.NotEqual(Color.red.GetHashCode(), Color.green.GetHashCode());
    }

    /// <summary>
    /// Hue runs from 0 to 1 around the colour circle. For (0.2, 0.4, 0.3) the value is 0.4, the
    /// saturation 0.2 / 0.4 = 0.5, and with green largest the hue is (2 + 0.1 / 0.2) / 6 = 5/12.
    /// Grey has no hue of its own and reports 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 2f / 3f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 5f / 6f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0.2f, 0.4f, 0.3f, 5f / 12f, 0.5f, 0.4f)]
    public void HSV_ConvertsBothWays(float r, float g, float b, float h, float s, float v)
    {
        Color.RGBToHSV(new Color(r, g, b), out float oh, out float os, out float ov);
        MathAssert.Near(h, oh);
        MathAssert.Near(s, os);
        MathAssert.Near(v, ov);
        Color back = Color.HSVToRGB(h, s, v);
        MathAssert.Near(r, back.r);
        MathAssert.Near(g, back.g);
        MathAssert.Near(b, back.b);
        // HSV carries no alpha, so the way back yields an opaque colour.
        Assert.Equal(1f, back.a);
    }
}
