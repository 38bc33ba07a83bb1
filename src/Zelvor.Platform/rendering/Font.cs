namespace Zelvor.Platform.Rendering;

/// <summary>A typeface asset, known by its name.</summary>
public sealed class Font : EngineObject
{
    private Font() { }

    /// <summary>Creates a font of the given name.</summary>
    public Font(string name) => this.name = name;

    /// <summary>The size the font was designed at (0: scalable).</summary>
    public int fontSize { get; set; }
}
