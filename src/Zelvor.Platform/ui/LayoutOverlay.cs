namespace Zelvor.Platform.UI;

/// <summary>
/// Marks a widget whose subtree lies over the rest of the screen on purpose: a modal question over its dimmed
/// menu, a full-screen flash or scope. The layout check lets it cover what is outside it; inside it, its own
/// widgets must still keep apart.
/// </summary>
public sealed class LayoutOverlay : Component
{
}
