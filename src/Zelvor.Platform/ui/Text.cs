using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.UI;

/// <summary>A line or block of text on a canvas in its colour, font, size, style and alignment.</summary>
public sealed class Text : Graphic
{
    private string textValue = string.Empty;
    private int fontSizeValue = 14;

    /// <summary>The text shown (never null: null reads back as empty).</summary>
    public string text { get => textValue; set => textValue = value ?? string.Empty; }

    /// <summary>The typeface (the default one when null).</summary>
    public Font? font { get; set; }

    /// <summary>The size in points, at least 0.</summary>
    public int fontSize { get => fontSizeValue; set => fontSizeValue = Math.Max(0, value); }

    /// <summary>Bold, italic or both.</summary>
    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Line spacing as a multiple of the font's line height.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Whether markup tags in the text are interpreted.</summary>
    public bool supportRichText { get; set; } = true;

    /// <summary>Whether the size shrinks or grows to fit the rectangle.</summary>
    public bool resizeTextForBestFit { get; set; }
}
