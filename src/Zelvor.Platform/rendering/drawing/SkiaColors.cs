/*
 * Converts float colours to SkiaSharp's byte colours, with one helper bounding each converted
 * channel.
 */
using SkiaSharp;

namespace Zelvor.Platform.Rendering.Drawing;

// Our colours in the drawing library's form.
internal static class SkiaColors
{
    public static SKColor From(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public static SKColor Opaque(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), 255);

    /// <summary>
    /// NaN becomes 0 and out-of-range values clamp before the cast; 0.5 gives 127.5, rounded to
    /// even, 128.
    /// </summary>
    private static byte Byte(float v) => (byte)MathF.Round(Mathf.Clamp01(float.IsNaN(v) ? 0f : v) * 255f);
}
