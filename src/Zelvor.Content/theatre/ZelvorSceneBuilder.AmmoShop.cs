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

    // The buy buttons' box in the middle of the shop, with the cash over them.
    private static readonly Vector2 ShopBoxSize = new(880f, 330f);

    private void BuildAmmoShop()
    {
        AmmoShopMenu = Ui.Modal(Canvas, "AmmoShopMenu", shade: 0.85f);
        AmmoShopMenu.AddComponent<ScreenPanel>(p => p.openedBy = PanelOpener.Play);
        Ui.Title(AmmoShopMenu, "AMMUNITION");
        ShopStoreMenu = Ui.Panel(AmmoShopMenu, "StoreMenu");
        Ui.Place(ShopStoreMenu, Ui.Centre, new Vector2(0f, -10f), ShopBoxSize);
        ShopCashText = Ui.Label(ShopStoreMenu, "CashText", "0", Ui.Top, new Vector2(0f, -14f), new Vector2(400f, 40f), fontSize: 26, bold: true);
        // Over the buy buttons while it is up; its own close button hides it again.
        ShopHelpPanel = Ui.Panel(AmmoShopMenu, "HelpPanel", active: false);
        ShopHelpPanel.GetComponent<Image>()!.color = Palette.Panel.WithAlpha(1f);
        Ui.Place(ShopHelpPanel, Ui.Centre, new Vector2(0f, -10f), ShopBoxSize);
        ShopHelpPanel.AddComponent<LayoutOverlay>();
        Ui.Label(ShopHelpPanel, "Text", "Each pack costs 500. Bought rounds go to every gun that takes them.",
            Ui.Centre, Vector2.Zero, new Vector2(700f, 120f), fontSize: 24);
        var exits = new List<SceneObject>
        {
            Ui.Button(AmmoShopMenu, "AddCashButton", "+ CASH", Shop.AddCredits).sceneObject,
            // Both the shop and the scene manager close on this button: the shop clears the pause flag and flips
            // the sale's open flag, the scene manager drops its panel flag and returns to play.
            Ui.Button(AmmoShopMenu, "CloseButton", "CLOSE", Shop.CloseAmmoShop, SceneManager.CloseAmmoShop).sceneObject,
        };
        Ui.Row(exits, Ui.Bottom, new Vector2(0f, 30f), Ui.ButtonSize, 20f);
    }
}
