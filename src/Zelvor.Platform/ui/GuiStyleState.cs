using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.UI;

/// <summary>How an immediate-mode control looks in one state: its text colour and background picture.</summary>
public sealed class GuiStyleState
{
    /// <summary>The text colour.</summary>
    public Color textColor { get; set; } = Color.black;

    /// <summary>The background picture, or null.</summary>
    public Texture? background { get; set; }

    internal GuiStyleState Copy() => new() { textColor = textColor, background = background };
}
