namespace Zelvor.Content.Outpost;

/// <summary>The outpost's layers, tags, input and animator names, spelled once.</summary>
public static class OutpostNames
{
    /// <summary>The guards' layer.</summary>
    public const int GuardLayer = 8;
    /// <summary>The raiders' layer.</summary>
    public const int RaiderLayer = 9;
    /// <summary>The first-person player's layer.</summary>
    public const int PlayerLayer = 10;
    /// <summary>Body parts and impact volumes: no search or sight line looks at them, and they ignore each other.</summary>
    public const int NpcPartLayer = 11;
    /// <summary>Items the player's aim finds.</summary>
    public const int ItemLayer = 12;
    /// <summary>The player's reach and hand, which meet only each other.</summary>
    public const int ReachLayer = 13;

    /// <summary>The names of the layers above, in their order.</summary>
    public static readonly (int Layer, string Name)[] LayerNames =
    {
        (GuardLayer, "Guards"), (RaiderLayer, "Raiders"), (PlayerLayer, "Player"),
        (NpcPartLayer, "NpcParts"), (ItemLayer, "Items"), (ReachLayer, "PlayerReach"),
    };

    /// <summary>The guards' tag.</summary>
    public const string GuardTag = "Guard";
    /// <summary>The raiders' tag.</summary>
    public const string RaiderTag = "Raider";

    /// <summary>The on-screen button that reaches for the aimed item.</summary>
    public const string GrabButton = "Grab";

    /// <summary>The melee clip's impact event, the state machine's blow.</summary>
    public const string ImpactEvent = "OnEnemyAttack";

    /// <summary>The scene's name in the catalogue.</summary>
    public const string SceneName = SceneNames.Outpost;
}
