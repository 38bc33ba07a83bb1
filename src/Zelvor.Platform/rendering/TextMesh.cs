namespace Zelvor.Platform.Rendering;

/// <summary>Text drawn in the world (a floating label), with its colour, size, anchor and alignment.</summary>
public sealed class TextMesh : Component
{
    private string textValue = string.Empty;

    /// <summary>The text shown (never null).</summary>
    public string text { get => textValue; set => textValue = value ?? string.Empty; }

    /// <summary>The text's colour.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Font size in points (0: the font's own).</summary>
    public int fontSize { get; set; }

    /// <summary>World size of one character unit.</summary>
    public float characterSize { get; set; } = 1f;

    /// <summary>Which point of the text sits at the object's position.</summary>
    public TextAnchor anchor { get; set; } = TextAnchor.UpperLeft;

    /// <summary>How lines align to each other.</summary>
    public TextAlignment alignment { get; set; } = TextAlignment.Left;

    /// <summary>The typeface.</summary>
    public Font? font { get; set; }

    /// <summary>Bold, italic or both.</summary>
    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    /// <summary>Distance between lines as a multiple of the line height.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Whether markup tags in the text are interpreted.</summary>
    public bool richText { get; set; } = true;
}
