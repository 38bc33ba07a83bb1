namespace Zelvor.Platform.UI;

/// <summary>
/// Says who opens a panel, for the picture check: the menus (a store, a help page), so it is never up while the
/// player is in play; or the play itself (a shop, a pause menu), so while it is up it takes every touch in its box
/// and no control outside it may be pressed there, whether drawn under it or over it.
/// </summary>
public sealed class ScreenPanel : Component
{
    /// <summary>Who opens the panel.</summary>
    public PanelOpener openedBy = PanelOpener.Menus;
}
