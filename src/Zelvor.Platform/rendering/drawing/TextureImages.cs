using SkiaSharp;

namespace Zelvor.Platform.Rendering.Drawing;

// The drawing library's images of textures that carry pixels, made once per change of the pixels.
internal sealed class TextureImages : IDisposable
{
    private readonly Dictionary<Texture2D, (int Version, SKImage Image)> images = new(ReferenceEqualityComparer.Instance);

    /// <summary>The texture's image, or null when it has no pixels (it is drawn as a plain colour).</summary>
    public SKImage? Get(Texture? texture)
    {
        if (texture is not Texture2D t || !t || t.RawPixels is not { } pixels || t.width <= 0 || t.height <= 0) return null;
        if (images.TryGetValue(t, out var known) && known.Version == t.pixelVersion) return known.Image;
        if (known.Image is not null) known.Image.Dispose();
        var info = new SKImageInfo(t.width, t.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[t.width * t.height * 4];
        for (int y = 0; y < t.height; y++)
        {
            // Textures keep rows from the bottom; images from the top.
            int src = y * t.width, dst = (t.height - 1 - y) * t.width * 4;
            for (int x = 0; x < t.width; x++)
            {
                var c = pixels[src + x];
                int i = dst + x * 4;
                bytes[i] = c.r; bytes[i + 1] = c.g; bytes[i + 2] = c.b; bytes[i + 3] = c.a;
            }
        }
        var image = SKImage.FromPixelCopy(info, bytes);
        images[t] = (t.pixelVersion, image);
        return image;
    }

    public void Dispose()
    {
        foreach (var (_, image) in images.Values) image.Dispose();
        images.Clear();
    }
}
