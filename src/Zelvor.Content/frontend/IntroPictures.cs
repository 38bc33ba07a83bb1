namespace Zelvor.Content.FrontEnd;

/// <summary>
/// The maker's mark that the intro reveals, drawn in code on a clear ground: a burst of flame behind, and the
/// emblem over it, a star in a ringed disc.
/// </summary>
internal static class IntroPictures
{
    private static readonly Color Flame = new(1f, 0.55f, 0.12f, 1f);
    private static readonly Color Core = new(1f, 0.9f, 0.45f, 1f);
    private static readonly Color Field = new(0.2f, 0.3f, 0.18f, 1f);
    private static readonly Color Mark = new(0.95f, 0.95f, 0.9f, 1f);

    private const int Rays = 12;

    /// <summary>A burst of twelve rays, a pale core fading to flame at their tips.</summary>
    public static Sprite Blast(string name, int size)
    {
        var sprite = Sprite.Create(name, size, size);
        var t = (Texture2D)sprite.texture!;
        float c = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float r = MathF.Sqrt(dx * dx + dy * dy) / c;
                float ray = MathF.Pow(MathF.Abs(MathF.Cos(Rays * 0.5f * MathF.Atan2(dy, dx))), 3f);
                float reach = 0.55f + 0.45f * ray;
                if (r > reach) continue;
                t.SetPixel(x, y, Color.Lerp(Core, Flame, r / reach));
            }
        return sprite;
    }

    /// <summary>The emblem: a dark disc with a pale ring at its rim and a five-pointed star in its middle.</summary>
    public static Sprite Emblem(string name, int size)
    {
        var sprite = Sprite.Create(name, size, size);
        var t = (Texture2D)sprite.texture!;
        float c = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - c) / c, dy = (y + 0.5f - c) / c;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                if (r > 1f) continue;
                bool mark = r > 0.82f && r < 0.92f || InStar(dx, dy, 0.68f);
                t.SetPixel(x, y, mark ? Mark : Field);
            }
        return sprite;
    }

    // A star pointing up, its tips at the outer radius and its notches at two fifths of it.
    private static bool InStar(float x, float y, float outer)
    {
        float r = MathF.Sqrt(x * x + y * y);
        if (r > outer) return false;
        float inner = outer * 0.4f;
        // The angle from the top, folded into the tenth of a turn between a tip (0) and the next notch (1).
        float a = MathF.Atan2(x, y);
        float tips = 2f * MathF.PI / 5f, step = tips / 2f;
        float f = MathF.Abs(a - tips * MathF.Round(a / tips)) / step;
        // The edge from a tip to a notch, as a radius along this angle.
        float tipX = 0f, tipY = outer;
        float notchX = inner * MathF.Sin(step), notchY = inner * MathF.Cos(step);
        float px = MathF.Sin(f * step), py = MathF.Cos(f * step);
        // Where the ray at the folded angle meets the segment from the tip to the notch.
        float ex = notchX - tipX, ey = notchY - tipY;
        float denominator = px * ey - py * ex;
        if (MathF.Abs(denominator) < 1e-6f) return true;
        float edge = (tipX * ey - tipY * ex) / denominator;
        return r <= edge;
    }
}
