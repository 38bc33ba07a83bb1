namespace Zelvor.Content.Theatre;

/// <summary>The scope's sight drawn in code: dark all round a round view, a thin cross through the view's middle.</summary>
internal static class ScopePicture
{
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>A square picture: clear inside a circle reaching nearly to its sides, dark outside it, with the cross.</summary>
    public static Sprite Sight(string name, int size)
    {
        var sprite = Sprite.Create(name, size, size);
        var t = (Texture2D)sprite.texture!;
        float c = size / 2f, r = 0.48f * size, line = MathF.Max(1f, size / 256f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                bool inside = dx * dx + dy * dy <= r * r;
                bool cross = MathF.Abs(dx) <= line || MathF.Abs(dy) <= line;
                // Outside the view the dark lightens a little toward the rim, as a tube's wall catches light.
                float shade = inside ? 0f : 0.12f * MathF.Max(0f, 1f - (MathF.Sqrt(dx * dx + dy * dy) - r) / (0.25f * size));
                t.SetPixel(x, y, inside && !cross ? Clear : new Color(shade, shade, shade, 1f));
            }
        return sprite;
    }
}
