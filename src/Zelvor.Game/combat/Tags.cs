namespace Zelvor;

/// <summary>
/// The tag names of the player, the game manager and the enemies, kept by the designers on the scene's
/// effects object beside its surface table. Nothing in the game reads them.
/// </summary>
public class Tags : Component
{
    /// <summary>The player's tag.</summary>
    public string player = "";
    /// <summary>The game manager's tag.</summary>
    public string gameManager = "";
    /// <summary>The enemies' tag.</summary>
    public string enemy = "";
}
