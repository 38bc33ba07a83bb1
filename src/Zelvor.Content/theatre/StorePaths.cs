namespace Zelvor.Content.Theatre;

/// <summary>Paths of the store's buttons that the runner and tests press.</summary>
public static class StorePaths
{
    /// <summary>The main menu's button that opens the store.</summary>
    public const string StoreButton = "Canvas/MainMenu/StoreButton";

    /// <summary>The store's button that goes back to the main menu.</summary>
    public const string BackButton = "Canvas/SupportStore/BackButton";

    /// <summary>The store's shield button.</summary>
    public const string Shield = "Canvas/SupportStore/ShieldButton";

    /// <summary>The store's spare-life button.</summary>
    public const string Life = "Canvas/SupportStore/LifeButton";

    /// <summary>The buy button of a support unit ("Zelvor", "Ravik", "Sorvel", "Tamrix").</summary>
    public static string Unit(string kind) => $"Canvas/SupportStore/{kind}Button";

    /// <summary>The buy button of ally n (1 to 4).</summary>
    public static string Ally(int n) => $"Canvas/SupportStore/Ally{n}Button";

    /// <summary>The display's call-in button of a support unit ("Zelvor", "Ravik", "Sorvel", "Tamrix").</summary>
    public static string CallIn(string kind) => $"Canvas/Hud/Call{kind}";
}
