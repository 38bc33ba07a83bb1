using Zelvor.Content.Helicopter;

namespace Zelvor.Content.Theatre;

// The flyable helicopter: its flight, rotors, engine sound and launchers with their projectiles, the on-screen
// flight and fire buttons.
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>The projectile, effect and casing templates of the helicopter's launchers.</summary>
    public ProjectileTemplates Projectiles { get; private set; } = null!;

    /// <summary>The flyable helicopter's launchers, fired by "Fire1".</summary>
    public WeaponController HelicopterWeapons { get; private set; } = null!;

    /// <summary>The panel of the on-screen flight and fire buttons.</summary>
    public SceneObject FlightControls { get; private set; } = null!;

    private void BuildHelicopter()
    {
        Projectiles = new ProjectileTemplates();
        HelicopterWeapons = FlyableHelicopter.Equip(HelicopterForm, Flight, Projectiles);
        BuildFlightControls();
    }

    // The layout's reference screen; the buttons sit along the bottom edge and fire at the right.
    private static readonly Vector2 ControlsArea = new(1280f, 720f);

    private void BuildFlightControls()
    {
        FlightControls = new SceneObject(HelicopterNames.FlightControls, Hud.transform);
        // The display panel is a small box in the canvas's middle; the controls cover the whole screen around it.
        FlightControls.AddComponent<RectTransform>(r => r.sizeDelta = ControlsArea);
        var buttons = HelicopterNames.FlightButtons;
        for (int i = 0; i < buttons.Length; i++)
            HoldButton(buttons[i], new Vector2(70f + 110f * i, 70f));
        HoldButton(HelicopterNames.FireButton, new Vector2(1180f, 110f));
    }

    private void HoldButton(string buttonName, Vector2 at)
    {
        var o = new SceneObject(buttonName + "Button", FlightControls.transform);
        var image = o.AddComponent<Image>(i => i.color = Palette.ControlButton);
        var rect = image.rectTransform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;
        rect.sizeDelta = new Vector2(100f, 100f);
        rect.anchoredPosition = at;
        o.AddComponent<VirtualHoldButton>(b => b.buttonName = buttonName);
        Ui.Caption(o, buttonName.ToUpperInvariant());
    }
}
