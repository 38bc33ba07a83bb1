namespace Zelvor.Platform.Rendering;

/// <summary>The weight and slant of text.</summary>
public enum FontStyle
{
    /// <summary>Upright, regular weight.</summary>
    Normal,
    /// <summary>Heavy weight.</summary>
    Bold,
    /// <summary>Slanted.</summary>
    Italic,
    /// <summary>Heavy and slanted.</summary>
    BoldAndItalic,
}
