using System.Globalization;

namespace Zelvor.Platform;

/// <summary>An RGBA colour with 8-bit components (0..255).</summary>
public struct Color32 : IEquatable<Color32>
{
    /// <summary>Red component.</summary>
    public byte r;

    /// <summary>Green component.</summary>
    public byte g;

    /// <summary>Blue component.</summary>
    public byte b;

    /// <summary>Alpha component; 255 is opaque.</summary>
    public byte a;

    /// <summary>A colour from its four 8-bit components.</summary>
    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>The float form: each component divided by 255.</summary>
    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    /// <summary>Interpolates component-wise with t clamped to [0, 1], rounding to nearest.</summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>Interpolates component-wise; results are clamped to 0..255.</summary>
    public static Color32 LerpUnclamped(Color32 a, Color32 b, float t)
        => new(Mix(a.r, b.r, t), Mix(a.g, b.g, t), Mix(a.b, b.b, t), Mix(a.a, b.a, t));

    /// <summary>Exact component equality.</summary>
    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);

    /// <summary>Exact component inequality.</summary>
    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);

    /// <summary>Exact component equality.</summary>
    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    /// <summary>"RGBA(r, g, b, a)" with whole numbers.</summary>
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({r}, {g}, {b}, {a})");

    private static byte Mix(byte x, byte y, float t)
        => (byte)Mathf.Clamp((int)MathF.Round(x + (y - x) * t, MidpointRounding.AwayFromZero), 0, 255);
}
