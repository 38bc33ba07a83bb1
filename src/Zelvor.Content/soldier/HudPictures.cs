namespace Zelvor.Content.Soldier;

/// <summary>
/// The display's pictures, drawn in code as light silhouettes on a clear ground: a gun side-on, a row of rounds,
/// a row of shells and a grenade, so the display shows what is in hand rather than an empty frame; and the theatre's
/// crosshair and touch stick.
/// </summary>
internal static class HudPictures
{
    private static readonly Color Metal = new(0.86f, 0.88f, 0.9f, 1f);
    private static readonly Color Brass = new(0.93f, 0.76f, 0.35f, 1f);
    private static readonly Color Red = new(0.85f, 0.25f, 0.2f, 1f);
    private static readonly Color Olive = new(0.55f, 0.62f, 0.35f, 1f);

    /// <summary>A gun side-on, muzzle to the right: barrel, body, stock, grip and magazine.</summary>
    public static Sprite Gun(string name, int width, int height)
    {
        var sprite = Sprite.Create(name, width, height);
        var t = (Texture2D)sprite.texture!;
        Block(t, 0.05f, 0.5f, 0.3f, 0.75f, Metal); // stock
        Block(t, 0.3f, 0.45f, 0.7f, 0.8f, Metal); // body
        Block(t, 0.7f, 0.6f, 0.97f, 0.7f, Metal); // barrel
        Block(t, 0.36f, 0.15f, 0.44f, 0.45f, Metal); // grip
        Block(t, 0.52f, 0.1f, 0.6f, 0.45f, Metal); // magazine
        return sprite;
    }

    /// <summary>Three rounds standing side by side, tips up.</summary>
    public static Sprite Rounds(string name, int width, int height, bool tracer = false)
    {
        var sprite = Sprite.Create(name, width, height);
        var t = (Texture2D)sprite.texture!;
        for (int i = 0; i < 3; i++)
        {
            float x0 = 0.2f + i * 0.22f;
            Block(t, x0, 0.1f, x0 + 0.12f, 0.65f, Brass);
            Block(t, x0 + 0.02f, 0.65f, x0 + 0.1f, 0.9f, tracer ? Red : Metal);
        }
        return sprite;
    }

    /// <summary>Three fat shells side by side, red cases on brass bases.</summary>
    public static Sprite Shells(string name, int width, int height)
    {
        var sprite = Sprite.Create(name, width, height);
        var t = (Texture2D)sprite.texture!;
        for (int i = 0; i < 3; i++)
        {
            float x0 = 0.15f + i * 0.25f;
            Block(t, x0, 0.1f, x0 + 0.2f, 0.3f, Brass);
            Block(t, x0, 0.3f, x0 + 0.2f, 0.9f, Red);
        }
        return sprite;
    }

    /// <summary>A grenade: a round olive body with its fuse on top.</summary>
    public static Sprite Grenade(string name, int width, int height)
    {
        var sprite = Sprite.Create(name, width, height);
        var t = (Texture2D)sprite.texture!;
        float cx = 0.5f * width, cy = 0.42f * height, r = 0.3f * height;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r) t.SetPixel(x, y, Olive);
        Block(t, 0.45f, 0.7f, 0.55f, 0.92f, Metal);
        return sprite;
    }

    /// <summary>A shield: a pale blue crest with a straight top, round shoulders and a point at the bottom.</summary>
    public static Sprite Shield(string name, int size)
    {
        var sprite = Sprite.Create(name, size, size);
        var t = (Texture2D)sprite.texture!;
        var face = new Color(0.45f, 0.7f, 1f, 1f);
        for (int y = 0; y < size; y++)
        {
            // The crest's half width: full over its top half, narrowing to the point at the foot.
            float up = (y + 0.5f) / size;
            float half = up > 0.5f ? 0.42f : 0.42f * MathF.Sqrt(up / 0.5f);
            if (up > 0.92f) continue;
            for (int x = 0; x < size; x++)
                if (MathF.Abs((x + 0.5f) / size - 0.5f) <= half) t.SetPixel(x, y, face);
        }
        return sprite;
    }

    // Fills a box given in fractions of the picture (from the bottom left).
    /// <summary>A crosshair: four ticks round an open centre, and a dot in it; white, so the image's colour tints it.</summary>
    public static Sprite Crosshair(string name, int size)
    {
        var sprite = Sprite.Create(name, size, size);
        var t = (Texture2D)sprite.texture!;
        var white = new Color(1f, 1f, 1f, 1f);
        Block(t, 0.44f, 0f, 0.56f, 0.34f, white);
        Block(t, 0.44f, 0.66f, 0.56f, 1f, white);
        Block(t, 0f, 0.44f, 0.34f, 0.56f, white);
        Block(t, 0.66f, 0.44f, 1f, 0.56f, white);
        Block(t, 0.46f, 0.46f, 0.54f, 0.54f, white);
        return sprite;
    }

    /// <summary>A touch stick's pad: a round base with a ring at its rim and the knob in its middle.</summary>
    public static Sprite StickPad(string name, int size)
    {
        var sprite = Sprite.Create(name, size, size);
        var t = (Texture2D)sprite.texture!;
        Disc(t, 0.5f, new Color(1f, 1f, 1f, 0.55f));
        Disc(t, 0.46f, new Color(1f, 1f, 1f, 0.25f));
        Disc(t, 0.2f, new Color(1f, 1f, 1f, 0.8f));
        return sprite;
    }

    // A disc of the given radius (a share of the picture's width) about its centre, over what is drawn.
    private static void Disc(Texture2D t, float radius, Color color)
    {
        float c = t.width / 2f, r = radius * t.width;
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                if (dx * dx + dy * dy <= r * r) t.SetPixel(x, y, color);
            }
    }

    private static void Block(Texture2D t, float x0, float y0, float x1, float y1, Color color)
    {
        int ax = (int)(x0 * t.width), bx = (int)(x1 * t.width), ay = (int)(y0 * t.height), by = (int)(y1 * t.height);
        for (int y = ay; y < by; y++)
            for (int x = ax; x < bx; x++)
                t.SetPixel(x, y, color);
    }
}
