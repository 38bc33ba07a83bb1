namespace Zelvor.Content.Theatre;

// The ammunition shop's on-screen buttons that feed the virtual input layer: "Shop" on the playing display,
// "Help" and "Add" on the shop panel, and "Close" on the shop's help panel, the one panel it hides. The game
// reads them by name (the scene manager and the shop open on "Shop", the shop does the rest).
public sealed partial class ZelvorSceneBuilder
{
    // The layout's reference screen: the holders cover it, and each button is placed from its bottom-left corner.
    private static readonly Vector2 ShopControlsArea = new(1280f, 720f);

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
        // Top right of the display, clear of the flight buttons along the bottom edge.
        var hud = ShopControls(Hud, ShopButtonPaths.HudControls);
        ShopOpenButton = VirtualButtonWidget(hud, ShopButtonPaths.Shop, "SHOP", new Vector2(1210f, 650f));

        var panel = ShopControls(AmmoShopMenu, ShopButtonPaths.PanelControls);
        ShopHelpButton = VirtualButtonWidget(panel, ShopButtonPaths.Help, "?", new Vector2(1210f, 650f));
        ShopAddButton = VirtualButtonWidget(panel, ShopButtonPaths.Add, "+ 500000", new Vector2(1210f, 70f));

        // The help panel wakes hidden, so its button registers "Close" the first time help is shown.
        var help = ShopControls(ShopHelpPanel, ShopButtonPaths.PanelControls);
        ShopHelpCloseButton = VirtualButtonWidget(help, ShopButtonPaths.Close, "X", new Vector2(1100f, 650f));
    }

    // A holder without a graphic, so it takes no pointer itself; the panels it sits in are small boxes in the
    // canvas's middle, and the holder spreads the buttons over the whole screen around them.
    private static SceneObject ShopControls(SceneObject panel, string name)
    {
        var holder = new SceneObject(name, panel.transform);
        holder.AddComponent<RectTransform>(r => r.sizeDelta = ShopControlsArea);
        return holder;
    }

    private static SceneObject VirtualButtonWidget(SceneObject holder, string buttonName, string caption, Vector2 at)
    {
        var o = new SceneObject(buttonName + "Button", holder.transform);
        var image = o.AddComponent<Image>(i => i.color = Palette.ControlButton);
        var rect = image.rectTransform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;
        rect.sizeDelta = new Vector2(100f, 100f);
        rect.anchoredPosition = at;
        o.AddComponent<VirtualHoldButton>(b => b.buttonName = buttonName);
        Ui.Caption(o, caption);
        return o;
    }
}
