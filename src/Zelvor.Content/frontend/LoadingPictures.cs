namespace Zelvor.Content.FrontEnd;

/// <summary>
/// The tap-to-start screen's pieces, drawn in code on a clear ground: the ring that opens and closes, the two bars
/// that fill, and three spinners (a wheel of dots, a broken ring, a star of five dots), so each shows what it is
/// rather than a bare white square.
/// </summary>
internal static class LoadingPictures
{
    private static readonly Color Pale = new(0.75f, 0.85f, 1f, 1f);
    private static readonly Color Deep = new(0.3f, 0.5f, 0.95f, 1f);
    private static readonly Color Bright = new(1f, 1f, 1f, 1f);

    /// <summary>A ring, paler toward its inner edge; filled round, it is the arc that opens and closes.</summary>
    public static Sprite Ring(string name, int size) =>
        RingOf(name, size, 0.72f, 1f, (r, _) => Color.Lerp(Pale, Deep, (r - 0.72f) / 0.28f));

    /// <summary>A bar with round ends, shaded from top to bottom between two colours along its length.</summary>
    public static Sprite Bar(string name, int width, int height, Color from, Color to)
    {
        var sprite = Sprite.Create(name, width, height);
        var t = (Texture2D)sprite.texture!;
        float half = height / 2f;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // The round ends: outside a half disc at each end is clear.
                float dx = x + 0.5f < half ? half - x - 0.5f : x + 0.5f > width - half ? x + 0.5f - (width - half) : 0f;
                float dy = y + 0.5f - half;
                if (dx * dx + dy * dy > half * half) continue;
                var along = Color.Lerp(from, to, x / (float)(width - 1));
                // Lighter along the top, as a lit tube.
                t.SetPixel(x, y, Color.Lerp(along, Bright, 0.35f * (y / (float)(height - 1))));
            }
        return sprite;
    }

    /// <summary>The colourful bar's colours: a rainbow from red to violet.</summary>
    public static Sprite Rainbow(string name, int width, int height)
    {
        var sprite = Bar(name, width, height, Color.white, Color.white);
        var t = (Texture2D)sprite.texture!;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = t.GetPixel(x, y);
                if (c.a <= 0f) continue;
                var hue = Hue(x / (float)(width - 1));
                t.SetPixel(x, y, new Color(hue.r * c.r, hue.g * c.g, hue.b * c.b, 1f));
            }
        return sprite;
    }

    private static readonly Color[] RainbowStops =
    {
        new(0.95f, 0.3f, 0.3f, 1f), new(1f, 0.65f, 0.2f, 1f), new(0.95f, 0.9f, 0.3f, 1f),
        new(0.35f, 0.85f, 0.4f, 1f), new(0.3f, 0.55f, 1f, 1f), new(0.7f, 0.4f, 0.95f, 1f),
    };

    // The rainbow's colour a share of the way along it.
    private static Color Hue(float share)
    {
        float at = Math.Clamp(share, 0f, 1f) * (RainbowStops.Length - 1);
        int i = Math.Min((int)at, RainbowStops.Length - 2);
        return Color.Lerp(RainbowStops[i], RainbowStops[i + 1], at - i);
    }

    /// <summary>A wheel of eight dots, each brighter than the one before, so its turning shows.</summary>
    public static Sprite DotWheel(string name, int size) => Dots(name, size, 8, i => Color.Lerp(Deep, Bright, i / 7f));

    /// <summary>Five dots on a star's points, the top one bright: it steps round a point at a time.</summary>
    public static Sprite FiveDots(string name, int size) => Dots(name, size, 5, i => i == 0 ? Bright : Deep);

    /// <summary>A ring with a quarter of it missing, fading toward the gap, so it is seen to turn.</summary>
    public static Sprite BrokenRing(string name, int size) =>
        RingOf(name, size, 0.6f, 0.95f, (_, turn) => turn > 0.75f ? null : Color.Lerp(Bright, Deep, turn / 0.75f));

    // A ring between two radii (shares of the half size); each pixel's colour from its radius and its angle from the
    // top, clockwise, as a share of the turn (null: left clear).
    private static Sprite RingOf(string name, int size, float inner, float outer, Func<float, float, Color?> colour)
    {
        var sprite = Sprite.Create(name, size, size);
        var t = (Texture2D)sprite.texture!;
        float c = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = Radius(x, y, c);
                if (r < inner || r > outer) continue;
                float turn = (MathF.Atan2(x + 0.5f - c, y + 0.5f - c) / MathF.Tau + 1f) % 1f;
                var shade = colour(r, turn);
                if (shade.HasValue) t.SetPixel(x, y, shade.Value);
            }
        return sprite;
    }

    // Dots round a circle, the first at the top, going clockwise.
    private static Sprite Dots(string name, int size, int count, Func<int, Color> colour)
    {
        var sprite = Sprite.Create(name, size, size);
        var t = (Texture2D)sprite.texture!;
        float c = size / 2f, orbit = size * 0.36f, dot = size * 0.12f;
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            float cx = c + orbit * MathF.Sin(a), cy = c + orbit * MathF.Cos(a);
            var colourOf = colour(i);
            for (int y = (int)(cy - dot); y <= (int)(cy + dot) + 1; y++)
                for (int x = (int)(cx - dot); x <= (int)(cx + dot) + 1; x++)
                {
                    if (x < 0 || y < 0 || x >= size || y >= size) continue;
                    float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                    if (dx * dx + dy * dy <= dot * dot) t.SetPixel(x, y, colourOf);
                }
        }
        return sprite;
    }

    // A pixel's distance from the middle, as a share of the half size.
    private static float Radius(int x, int y, float c)
    {
        float dx = (x + 0.5f - c) / c, dy = (y + 0.5f - c) / c;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
