namespace Zelvor.Content.Theatre;

// The ammunition shop panel: its store sub-panel with the shared cash label (the sale's buy buttons join it
// with the sale), the shop's help panel, the cash button and the close button.
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>The ammunition shop panel (the scene manager's shop menu and the shop's panel).</summary>
    public SceneObject AmmoShopMenu { get; private set; } = null!;

    /// <summary>The shop's store sub-panel, "StoreMenu", holding "CashText".</summary>
    public SceneObject ShopStoreMenu { get; private set; } = null!;

    /// <summary>The cash label the sale points its shared label at.</summary>
    public Text ShopCashText { get; private set; } = null!;

    /// <summary>The shop's help panel.</summary>
    public SceneObject ShopHelpPanel { get; private set; } = null!;

    private void BuildAmmoShop()
    {
        AmmoShopMenu = Ui.Panel(Canvas, "AmmoShopMenu");
        Ui.Label(AmmoShopMenu, "Title", "AMMUNITION");
        ShopStoreMenu = Ui.Panel(AmmoShopMenu, "StoreMenu");
        ShopCashText = Ui.Label(ShopStoreMenu, "CashText", "0");
        ShopHelpPanel = Ui.Panel(AmmoShopMenu, "HelpPanel", active: false);
        Ui.Label(ShopHelpPanel, "Text", "Each pack costs 500. Bought rounds go to every gun that takes them.");
        Ui.Button(AmmoShopMenu, "AddCashButton", "+ CASH", Shop.AddCredits);
        // Both the shop and the scene manager close on this button: the shop clears the pause flag and flips
        // the sale's open flag, the scene manager drops its panel flag and returns to play.
        Ui.Button(AmmoShopMenu, "CloseButton", "CLOSE", Shop.CloseAmmoShop, SceneManager.CloseAmmoShop);
    }
}
