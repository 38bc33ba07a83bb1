using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.UI;

/// <summary>
/// The look of an immediate-mode control: font, size, style, alignment, and the text colour and
/// background of its states. <c>new GuiStyle(other)</c> makes an independent copy.
/// </summary>
public sealed class GuiStyle
{
    /// <summary>Creates a plain style: black text, upper left, the default font size.</summary>
    public GuiStyle() { }

    /// <summary>Creates a copy of a style (its states are copied too).</summary>
    public GuiStyle(GuiStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        name = other.name;
        font = other.font;
        fontSize = other.fontSize;
        fontStyle = other.fontStyle;
        alignment = other.alignment;
        wordWrap = other.wordWrap;
        richText = other.richText;
        fixedWidth = other.fixedWidth;
        fixedHeight = other.fixedHeight;
        normal = other.normal.Copy();
        hover = other.hover.Copy();
        active = other.active.Copy();
    }

    /// <summary>The style's name.</summary>
    public string name { get; set; } = string.Empty;

    /// <summary>The typeface (the skin's when null).</summary>
    public Font? font { get; set; }

    /// <summary>Font size in points (0: the default size).</summary>
    public int fontSize { get; set; }

    /// <summary>Bold, italic or both.</summary>
    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    /// <summary>Where the content sits in the control's rectangle.</summary>
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Whether long text wraps.</summary>
    public bool wordWrap { get; set; }

    /// <summary>Whether markup tags in the text are interpreted.</summary>
    public bool richText { get; set; } = true;

    /// <summary>A fixed width for layouts (0: none).</summary>
    public float fixedWidth { get; set; }

    /// <summary>A fixed height for layouts (0: none).</summary>
    public float fixedHeight { get; set; }

    /// <summary>The look at rest.</summary>
    public GuiStyleState normal { get; set; } = new();

    /// <summary>The look under the pointer.</summary>
    public GuiStyleState hover { get; set; } = new();

    /// <summary>The look while pressed.</summary>
    public GuiStyleState active { get; set; } = new();
}
