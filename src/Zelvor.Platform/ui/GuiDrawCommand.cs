using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.UI;

/// <summary>
/// One immediate-mode call of a frame as the player would see it: what, where (screen rectangle, origin
/// top left, window offsets applied), the text or texture, the style's look at that moment and the tint.
/// </summary>
/// <param name="Kind">What was drawn.</param>
/// <param name="Rect">Screen rectangle, origin top left.</param>
/// <param name="Text">The caption or label text (empty for none).</param>
/// <param name="Texture">The texture drawn or shown as content, or null.</param>
/// <param name="FontSize">The style's font size (0: default).</param>
/// <param name="FontStyle">The style's font style.</param>
/// <param name="Alignment">The style's alignment.</param>
/// <param name="TextColor">The text colour seen: the style's times the interface colour and content colour.</param>
/// <param name="Color">The interface colour at the call.</param>
/// <param name="Background">The style's background picture, or null.</param>
/// <param name="ControlId">The control's number in the frame (0 for drawings that take no input).</param>
/// <param name="WindowId">The window the call was made in (-1 outside windows).</param>
/// <param name="Value">A button's click or a toggle's state after the call.</param>
/// <param name="ScaleMode">How a texture fits its rectangle.</param>
public readonly record struct GuiDrawCommand(
    GuiDrawKind Kind,
    Rect Rect,
    string Text,
    Texture? Texture,
    int FontSize,
    FontStyle FontStyle,
    TextAnchor Alignment,
    Color TextColor,
    Color Color,
    Texture? Background,
    int ControlId,
    int WindowId,
    bool Value,
    ScaleMode ScaleMode);
