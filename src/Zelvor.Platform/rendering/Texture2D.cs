namespace Zelvor.Platform.Rendering;

/// <summary>
/// A flat texture, as game code declares the pictures it draws. It may carry pixels: set in code
/// (<see cref="SetPixel"/>, <see cref="SetPixels32"/>) or read from PNG data (<see cref="LoadImage"/>,
/// <see cref="Load"/>). Pixel (0, 0) is the bottom-left corner. A texture without pixels is drawn as the
/// plain colour of whatever shows it.
/// </summary>
public sealed class Texture2D : Texture
{
    private Color32[]? pixels;
    [NotCloned] internal int pixelVersion;

    private Texture2D() { }

    /// <summary>Creates an unnamed texture of the given pixel size (no pixels until some are set).</summary>
    public Texture2D(int width, int height) : base(string.Empty, width, height) { }

    /// <summary>Creates a named texture of the given pixel size (no pixels until some are set).</summary>
    public Texture2D(string name, int width, int height) : base(name, width, height) { }

    /// <summary>True when the texture holds pixels to draw.</summary>
    public bool hasPixels => pixels is not null;

    /// <summary>The colour of a pixel (clear when the texture holds no pixels; coordinates are clamped to the edges).</summary>
    public Color32 GetPixel32(int x, int y)
    {
        if (pixels is null || width == 0 || height == 0) return default;
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        return pixels[y * width + x];
    }

    /// <summary>The colour of a pixel as floats.</summary>
    public Color GetPixel(int x, int y) => GetPixel32(x, y);

    /// <summary>Sets one pixel (outside the texture nothing changes); a texture without pixels starts clear.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        pixels ??= new Color32[width * height];
        pixels[y * width + x] = color;
        pixelVersion++;
    }

    /// <summary>Sets every pixel, row by row from the bottom; the array must hold width times height colours.</summary>
    public void SetPixels32(Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != width * height)
            throw new ArgumentException($"Texture '{name}' is {width} x {height}; {colors.Length} pixels do not fill it", nameof(colors));
        pixels = (Color32[])colors.Clone();
        pixelVersion++;
    }

    /// <summary>A copy of every pixel, row by row from the bottom (empty without pixels).</summary>
    public Color32[] GetPixels32() => pixels is null ? Array.Empty<Color32>() : (Color32[])pixels.Clone();

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color color)
    {
        pixels ??= new Color32[width * height];
        Array.Fill(pixels, (Color32)color);
        pixelVersion++;
    }

    /// <summary>Makes pixel changes visible to drawing (kept for game code's habit; changes show at once).</summary>
    public void Apply() { }

    /// <summary>
    /// Takes the size and pixels of PNG (or other common image) data; false when the data is not a picture,
    /// and then the texture keeps what it had.
    /// </summary>
    public bool LoadImage(byte[]? data)
    {
        if (data is null || data.Length == 0) return false;
        if (!Drawing.ImageDecoder.TryDecode(data, out int w, out int h, out var decoded)) return false;
        width = w;
        height = h;
        pixels = decoded;
        pixelVersion++;
        return true;
    }

    /// <summary>
    /// A texture with the pixels of an image file, named after the file. A missing or broken file logs one
    /// error for that path and gives a texture without pixels (drawn as a plain rectangle), never a crash.
    /// </summary>
    public static Texture2D Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var tex = new Texture2D(Path.GetFileNameWithoutExtension(path), 0, 0);
        byte[]? data = null;
        string? problem = null;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = ex is FileNotFoundException or DirectoryNotFoundException ? "the file is missing" : ex.Message;
        }
        if (data is not null && !tex.LoadImage(data)) problem = "the file is not a picture";
        if (problem is not null) Engine.CurrentOrNull?.Rendering.ReportBrokenImage(path, problem);
        return tex;
    }

    internal Color32[]? RawPixels => pixels;
}
