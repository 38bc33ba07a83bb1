namespace Zelvor.Content.Theatre;

/// <summary>
/// The on-screen buttons of the ammunition shop that feed the virtual input layer: their virtual button
/// names and the paths of their widgets, for the runner and tests.
/// </summary>
public static class ShopButtonPaths
{
    /// <summary>The virtual button that opens the shop.</summary>
    public const string Shop = "Shop";

    /// <summary>The virtual button that shows the shop's help panel.</summary>
    public const string Help = "Help";

    /// <summary>The virtual button that hides the shop's help panel.</summary>
    public const string Close = "Close";

    /// <summary>The virtual button that adds cash.</summary>
    public const string Add = "Add";

    /// <summary>The holder of the display's shop button.</summary>
    public const string HudControls = "ShopControls";

    /// <summary>The holder of the shop panel's help and cash buttons, and of the help panel's close button.</summary>
    public const string PanelControls = "ShopPanelControls";

    /// <summary>The display's button that opens the shop.</summary>
    public const string ShopButton = "Canvas/Hud/" + HudControls + "/" + Shop + "Button";

    /// <summary>The shop panel's button that shows its help panel.</summary>
    public const string HelpButton = "Canvas/AmmoShopMenu/" + PanelControls + "/" + Help + "Button";

    /// <summary>The shop panel's button that adds cash.</summary>
    public const string AddButton = "Canvas/AmmoShopMenu/" + PanelControls + "/" + Add + "Button";

    /// <summary>The help panel's button that hides it again.</summary>
    public const string CloseButton = "Canvas/AmmoShopMenu/HelpPanel/" + PanelControls + "/" + Close + "Button";
}
