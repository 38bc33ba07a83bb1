using System.Globalization;
using System.Numerics;

namespace Zelvor.Platform;

/// <summary>A linear RGBA colour with float components, normally in [0, 1].</summary>
public struct Color : IEquatable<Color>
{
    /// <summary>Red component.</summary>
    public float r;

    /// <summary>Green component.</summary>
    public float g;

    /// <summary>Blue component.</summary>
    public float b;

    /// <summary>Alpha (opacity) component; 1 is opaque.</summary>
    public float a;

    /// <summary>A colour from its four components.</summary>
    public Color(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>An opaque colour from its red, green and blue components.</summary>
    public Color(float r, float g, float b) : this(r, g, b, 1f) { }

    /// <summary>(1, 1, 1, 1).</summary>
    public static Color white => new(1f, 1f, 1f, 1f);

    /// <summary>(0, 0, 0, 1).</summary>
    public static Color black => new(0f, 0f, 0f, 1f);

    /// <summary>(1, 0, 0, 1).</summary>
    public static Color red => new(1f, 0f, 0f, 1f);

    /// <summary>(0, 1, 0, 1).</summary>
    public static Color green => new(0f, 1f, 0f, 1f);

    /// <summary>(0, 0, 1, 1).</summary>
    public static Color blue => new(0f, 0f, 1f, 1f);

    /// <summary>(1, 0.92, 0.016, 1): a warm yellow that reads well on screen.</summary>
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>(0, 1, 1, 1).</summary>
    public static Color cyan => new(0f, 1f, 1f, 1f);

    /// <summary>(1, 0, 1, 1).</summary>
    public static Color magenta => new(1f, 0f, 1f, 1f);

    /// <summary>(0.5, 0.5, 0.5, 1).</summary>
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Same as gray.</summary>
    public static Color grey => gray;

    /// <summary>(0, 0, 0, 0): fully transparent.</summary>
    public static Color clear => new(0f, 0f, 0f, 0f);

    /// <summary>Perceived brightness in [0, 1].</summary>
    public readonly float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    /// <summary>The largest of r, g and b.</summary>
    public readonly float maxColorComponent => MathF.Max(r, MathF.Max(g, b));

    /// <summary>Component by index: 0 r, 1 g, 2 b, 3 a.</summary>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => r,
            1 => g,
            2 => b,
            3 => a,
            _ => throw new IndexOutOfRangeException($"Color has components 0..3, not {index}."),
        };
        set
        {
            switch (index)
            {
                case 0: r = value; break;
                case 1: g = value; break;
                case 2: b = value; break;
                case 3: a = value; break;
                default: throw new IndexOutOfRangeException($"Color has components 0..3, not {index}.");
            }
        }
    }

    /// <summary>The same colour with alpha replaced.</summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Interpolates component-wise with t clamped to [0, 1].</summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>Interpolates component-wise; t may leave [0, 1].</summary>
    public static Color LerpUnclamped(Color a, Color b, float t)
        => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    /// <summary>An opaque colour from hue, saturation and value, each in [0, 1].</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        if (s <= 0f) return new Color(v, v, v, 1f);
        float h6 = Mathf.Repeat(h, 1f) * 6f;
        int sector = (int)MathF.Floor(h6);
        float f = h6 - sector;
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>Hue, saturation and value, each in [0, 1], of a colour (alpha ignored).</summary>
    public static void RGBToHSV(Color rgb, out float h, out float s, out float v)
    {
        float max = rgb.maxColorComponent;
        float min = MathF.Min(rgb.r, MathF.Min(rgb.g, rgb.b));
        float delta = max - min;
        v = max;
        s = max > 0f ? delta / max : 0f;
        if (delta <= 0f)
        {
            h = 0f;
            return;
        }
        float hue;
        if (max == rgb.r) hue = (rgb.g - rgb.b) / delta;
        else if (max == rgb.g) hue = 2f + (rgb.b - rgb.r) / delta;
        else hue = 4f + (rgb.r - rgb.g) / delta;
        h = Mathf.Repeat(hue / 6f, 1f);
    }

    /// <summary>Component-wise sum.</summary>
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);

    /// <summary>Component-wise difference.</summary>
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);

    /// <summary>Component-wise product (tinting).</summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>Every component scaled, alpha included.</summary>
    public static Color operator *(Color x, float f) => new(x.r * f, x.g * f, x.b * f, x.a * f);

    /// <summary>Every component scaled, alpha included.</summary>
    public static Color operator *(float f, Color x) => x * f;

    /// <summary>Every component divided, alpha included.</summary>
    public static Color operator /(Color x, float f) => new(x.r / f, x.g / f, x.b / f, x.a / f);

    /// <summary>Exact component equality.</summary>
    public static bool operator ==(Color x, Color y) => x.Equals(y);

    /// <summary>Exact component inequality.</summary>
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>The colour as (r, g, b, a).</summary>
    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);

    /// <summary>The colour from (x, y, z, w) as (r, g, b, a).</summary>
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>The 8-bit form: each component clamped to [0, 1], times 255, rounded to nearest.</summary>
    public static implicit operator Color32(Color c)
        => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>Exact component equality.</summary>
    public readonly bool Equals(Color other) => r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    /// <summary>"RGBA(r, g, b, a)" with three decimals, culture-independent.</summary>
    public override readonly string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})");

    private static byte ToByte(float f)
    {
        // NaN maps to 0 rather than an undefined cast.
        if (!(f > 0f)) return 0;
        if (f >= 1f) return 255;
        return (byte)MathF.Round(f * 255f, MidpointRounding.AwayFromZero);
    }
}
