using SkiaSharp;

namespace Zelvor.Platform.Rendering.Drawing;

// Reads picture files into texture pixels (rows from the bottom, as textures keep them).
internal static class ImageDecoder
{
    public static bool TryDecode(byte[] data, out int width, out int height, out Color32[] pixels)
    {
        width = height = 0;
        pixels = Array.Empty<Color32>();
        // The decoder throws on data it does not know; asking for a codec first turns that into a plain no.
        using var stream = new SKMemoryStream(data);
        using var codec = SKCodec.Create(stream);
        if (codec is null) return false;
        using var decoded = SKBitmap.Decode(codec);
        if (decoded is null || decoded.Width <= 0 || decoded.Height <= 0) return false;
        using var bitmap = new SKBitmap(new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        if (!decoded.CopyTo(bitmap, SKColorType.Rgba8888)) return false;
        width = bitmap.Width;
        height = bitmap.Height;
        pixels = new Color32[width * height];
        var bytes = bitmap.GetPixelSpan();
        int stride = bitmap.RowBytes;
        for (int y = 0; y < height; y++)
        {
            int row = (height - 1 - y) * stride;
            for (int x = 0; x < width; x++)
            {
                int i = row + x * 4;
                pixels[y * width + x] = new Color32(bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]);
            }
        }
        return true;
    }
}
