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

    // The flight buttons along the bottom edge from the left, the fire button in the bottom right corner, where a
    // right thumb rests in every form.
    internal const float FireButtonSize = 140f;
    internal const float FireButtonReach = HudMargin + FireButtonSize + 12f;
    private const float FlightButtonSize = 100f, FlightButtonStep = 110f;

    private void BuildFlightControls()
    {
        FlightControls = Ui.Holder(Hud, HelicopterNames.FlightControls);
        var buttons = HelicopterNames.FlightButtons;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = HoldButton(buttons[i]);
            Ui.Place(b, Ui.BottomLeft, new Vector2(HudMargin + FlightButtonStep * i, HudMargin), new Vector2(FlightButtonSize, FlightButtonSize));
            FormWidget.Of(b, PlayerForms.Helicopter);
        }
        var fire = HoldButton(HelicopterNames.FireButton);
        Ui.Place(fire, Ui.BottomRight, new Vector2(-HudMargin, HudMargin), new Vector2(FireButtonSize, FireButtonSize));
    }

    private SceneObject HoldButton(string buttonName)
    {
        var o = new SceneObject(buttonName + "Button", FlightControls.transform);
        o.AddComponent<Image>(i => i.color = Palette.ControlButton);
        o.AddComponent<VirtualHoldButton>(b => b.buttonName = buttonName);
        Ui.Caption(o, buttonName.ToUpperInvariant());
        return o;
    }
}
