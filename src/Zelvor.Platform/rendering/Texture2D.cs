namespace Zelvor.Platform.Rendering;

/// <summary>A flat texture, as game code declares the pictures it draws.</summary>
public sealed class Texture2D : Texture
{
    private Texture2D() { }

    /// <summary>Creates an unnamed texture of the given pixel size.</summary>
    public Texture2D(int width, int height) : base(string.Empty, width, height) { }

    /// <summary>Creates a named texture of the given pixel size.</summary>
    public Texture2D(string name, int width, int height) : base(name, width, height) { }
}
