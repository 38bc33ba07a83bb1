namespace Zelvor.Content;

/// <summary>The names of the scenes in the catalogue, in build-index order.</summary>
public static class SceneNames
{
    /// <summary>The front end, build index 0 (empty until the menus are built).</summary>
    public const string FrontEnd = "FrontEnd";

    /// <summary>The helicopter theatre, the game scene.</summary>
    public const string Zelvor = "Zelvor";

    /// <summary>The soldier's test range.</summary>
    public const string SoldierRange = "SoldierRange";

    /// <summary>The outpost: characters, items and destructible props around a first-person player.</summary>
    public const string Outpost = "Outpost";

    /// <summary>The AI soldier's test range.</summary>
    public const string AiRange = "AiRange";

    /// <summary>The vehicle yard: AI cars on a road loop, the test drivers and cameras, steering rigs and world utilities.</summary>
    public const string Yard = "Yard";

    /// <summary>The hangar: the second game manager and the front end's section switches, on their own.</summary>
    public const string Hangar = "Hangar";
}
