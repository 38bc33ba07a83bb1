namespace Zelvor.Platform.Rendering.Drawing;

/// <summary>
/// Tells the picture check whether the player is in play (a mission going on, paused or in its shop) rather than in
/// the menus; the platform knows no game's states. It is asked once a picture, so it reads the scene and changes
/// nothing.
/// </summary>
public interface IPlayProbe
{
    /// <summary>True while the player is in play.</summary>
    bool InPlay(Engine engine);
}
