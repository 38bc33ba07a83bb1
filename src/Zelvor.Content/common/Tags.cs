namespace Zelvor.Content;

/// <summary>The tags that game code looks up, spelled once.</summary>
public static class Tags
{
    /// <summary>The object carrying the scene manager, the display holder and the shield manager.</summary>
    public const string Manager = "Manager";

    /// <summary>The on-foot player.</summary>
    public const string Player = "Player";

    /// <summary>Every enemy unit the mission manager counts against its cap.</summary>
    public const string Enemy = "Enemy";

    /// <summary>Ground the helicopter lands on.</summary>
    public const string Ground = "ground";

    /// <summary>Buildings the helicopter lands on (and the craft is hurt by touching).</summary>
    public const string Building = "building";

    /// <summary>The camera the game draws with.</summary>
    public const string MainCamera = "MainCamera";

    /// <summary>Support units and allies called in from the store.</summary>
    public const string Friend = "Friend";

    /// <summary>The player's shield.</summary>
    public const string Shield = "Shield";

    /// <summary>The object that holds the foot enemies' animator hashes.</summary>
    public const string GameManager = "GameManager";
}
