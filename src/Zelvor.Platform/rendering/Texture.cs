namespace Zelvor.Platform.Rendering;

/// <summary>A picture asset known by its name and pixel size (headless: no pixels are kept).</summary>
public class Texture : EngineObject
{
    // Instantiate makes asset copies through the parameterless constructor.
    private protected Texture() { }

    /// <summary>Creates a texture of the given pixel size.</summary>
    public Texture(string name, int width, int height)
    {
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' cannot have a negative size ({width} x {height})");
        this.name = name;
        this.width = width;
        this.height = height;
    }

    /// <summary>Width in pixels.</summary>
    public int width { get; protected set; }

    /// <summary>Height in pixels.</summary>
    public int height { get; protected set; }
}
