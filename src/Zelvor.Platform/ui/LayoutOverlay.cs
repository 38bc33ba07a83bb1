namespace Zelvor.Platform.UI;

/// <summary>
/// Marks a widget whose subtree lies over the rest of the screen on purpose: a modal question over its dimmed
/// menu, a full-screen flash or scope. The layout check lets it cover what was drawn before it outside it; inside
/// it, its own widgets must still keep apart. One whose own graphic catches touches is a screen of its own, and
/// nothing drawn after it may lie on it; one that takes no touch is a tint, and what is drawn over it is no fault.
/// </summary>
public sealed class LayoutOverlay : Component
{
}
