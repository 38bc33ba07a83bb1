namespace Zelvor.Platform.UI;

/// <summary>Who opens a <see cref="ScreenPanel"/>.</summary>
public enum PanelOpener
{
    /// <summary>The menus, before and between plays: the panel is never up while the player is in play.</summary>
    Menus,

    /// <summary>The play, over itself: the panel takes the touches of every control outside it in its box.</summary>
    Play,
}
