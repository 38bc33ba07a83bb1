namespace Zelvor.Platform.UI;

/// <summary>What an immediate-mode call drew.</summary>
public enum GuiDrawKind
{
    /// <summary>Text or a picture without a frame.</summary>
    Label,
    /// <summary>A framed box with a caption.</summary>
    Box,
    /// <summary>A push button.</summary>
    Button,
    /// <summary>A check box with a caption.</summary>
    Toggle,
    /// <summary>A texture.</summary>
    Texture,
    /// <summary>A window frame with its title (its contents follow it in the list).</summary>
    Window,
}
