namespace Zelvor.Content.Theatre;

// The ammunition shop's on-screen buttons that feed the virtual input layer: "Shop" on the playing display,
// "Help" and "Add" on the shop panel, and "Close" on the shop's help panel, the one panel it hides. The game
// reads them by name (the scene manager and the shop open on "Shop", the shop does the rest).
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>The display's button that opens the ammunition shop ("Shop").</summary>
    public SceneObject ShopOpenButton { get; private set; } = null!;

    /// <summary>The shop panel's button that shows the help panel ("Help").</summary>
    public SceneObject ShopHelpButton { get; private set; } = null!;

    /// <summary>The shop panel's button that adds cash ("Add").</summary>
    public SceneObject ShopAddButton { get; private set; } = null!;

    /// <summary>The help panel's button that hides it ("Close"); the shop stays open.</summary>
    public SceneObject ShopHelpCloseButton { get; private set; } = null!;

    private void BuildShopButtons()
    {
        // Top right of the display, left of the pause button.
        var hud = Ui.Holder(Hud, ShopButtonPaths.HudControls);
        ShopOpenButton = VirtualButtonWidget(hud, ShopButtonPaths.Shop, "SHOP", Ui.TopRight, new Vector2(-HudMargin - 80f, -HudMargin), new Vector2(70f, 70f));

        var panel = Ui.Holder(AmmoShopMenu, ShopButtonPaths.PanelControls);
        ShopHelpButton = VirtualButtonWidget(panel, ShopButtonPaths.Help, "?", Ui.TopRight, new Vector2(-HudMargin, -HudMargin), new Vector2(70f, 70f));
        ShopAddButton = VirtualButtonWidget(panel, ShopButtonPaths.Add, "+ 500000", Ui.BottomRight, new Vector2(-HudMargin, HudMargin), new Vector2(130f, 70f));

        // The help panel wakes hidden, so its button registers "Close" the first time help is shown.
        var help = Ui.Holder(ShopHelpPanel, ShopButtonPaths.PanelControls);
        ShopHelpCloseButton = VirtualButtonWidget(help, ShopButtonPaths.Close, "X", Ui.TopRight, new Vector2(-8f, -8f), new Vector2(60f, 60f));
    }

    private static SceneObject VirtualButtonWidget(SceneObject holder, string buttonName, string caption, Vector2 at, Vector2 offset, Vector2 size)
    {
        var o = new SceneObject(buttonName + "Button", holder.transform);
        o.AddComponent<Image>(i => i.color = Palette.ControlButton);
        Ui.Place(o, at, offset, size);
        o.AddComponent<VirtualHoldButton>(b => b.buttonName = buttonName);
        Ui.Caption(o, caption);
        return o;
    }
}
