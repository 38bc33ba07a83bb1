namespace Zelvor.Content.Yard;

/// <summary>
/// The yard's map drawn in code, north up: the ground with its edge, the road loop, the helicopter's pad and its
/// climb rings; and the craft's mark, an arrow pointing where it heads.
/// </summary>
internal static class YardMapPictures
{
    private static readonly Color Field = new(0.16f, 0.24f, 0.12f, 1f);
    private static readonly Color Edge = new(0.45f, 0.55f, 0.35f, 1f);
    private static readonly Color Road = new(0.7f, 0.7f, 0.68f, 1f);
    private static readonly Color Ring = new(0.55f, 0.75f, 1f, 1f);
    private static readonly Color Arrow = new(1f, 0.4f, 0.2f, 1f);

    /// <summary>The yard from above, <paramref name="size"/> pixels a side for <paramref name="span"/> metres.</summary>
    public static Sprite Map(string name, int size, float span, IReadOnlyList<Vector3> road, Vector3 pad, IReadOnlyList<Vector3> rings)
    {
        var sprite = Sprite.Create(name, size, size);
        var t = (Texture2D)sprite.texture!;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool rim = x < 2 || y < 2 || x >= size - 2 || y >= size - 2;
                t.SetPixel(x, y, rim ? Edge : Field);
            }
        (int X, int Y) Pixel(Vector3 p) => ((int)((p.X / span + 0.5f) * size), (int)((p.Z / span + 0.5f) * size));
        for (int i = 0; i < road.Count; i++)
        {
            var a = Pixel(road[i]);
            var b = Pixel(road[(i + 1) % road.Count]);
            int steps = Math.Max(Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
            for (int s = 0; s <= steps; s++)
            {
                float f = steps == 0 ? 0f : s / (float)steps;
                Dot(t, (int)MathF.Round(a.X + (b.X - a.X) * f), (int)MathF.Round(a.Y + (b.Y - a.Y) * f), 1, Road);
            }
        }
        foreach (var ring in rings)
        {
            var r = Pixel(ring);
            Dot(t, r.X, r.Y, 2, Ring);
        }
        var p = Pixel(pad);
        Dot(t, p.X, p.Y, 3, Palette.Pad);
        return sprite;
    }

    /// <summary>An arrow pointing up, the way the craft heads.</summary>
    public static Sprite Mark(string name, int size)
    {
        var sprite = Sprite.Create(name, size, size);
        var t = (Texture2D)sprite.texture!;
        for (int y = 0; y < size; y++)
        {
            // Rows run from the bottom: the arrow is full width there and narrows to its tip at the top.
            float halfWidth = (1f - y / (float)(size - 1)) * size / 2f;
            for (int x = 0; x < size; x++)
                if (MathF.Abs(x + 0.5f - size / 2f) <= halfWidth) t.SetPixel(x, y, Arrow);
        }
        return sprite;
    }

    // A square of pixels about a point, kept inside the picture.
    private static void Dot(Texture2D t, int cx, int cy, int reach, Color color)
    {
        for (int y = cy - reach; y <= cy + reach; y++)
            for (int x = cx - reach; x <= cx + reach; x++)
                if (x >= 0 && y >= 0 && x < t.width && y < t.height) t.SetPixel(x, y, color);
    }
}
