namespace Zelvor.Content.Theatre;

// The ammunition display canvas whose elements the display holder hands to the first-person guns.
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>The ammunition display canvas.</summary>
    public SceneObject AmmoCanvas { get; private set; } = null!;

    private void BuildAmmoDisplay()
    {
        AmmoCanvas = Ui.Canvas("AmmoCanvas", sortingOrder: 1);
        var panel = Ui.Panel(AmmoCanvas, "AmmoPanel");
        var d = DisplayHolder;
        d.ammoUIPanel = panel;
        d.currentAmmoField = Ui.Label(panel, "CurrentAmmo", "0");
        d.carriedAmmoField = Ui.Label(panel, "CarriedAmmo", "0");
        d.ammoSlider = Ui.Slider(panel, "AmmoSlider", 30f);
        d.gunName = Ui.Label(panel, "GunName", string.Empty);
        d.autoShootButton = Ui.Button(AmmoCanvas, "AutoShootButton", "AUTO").sceneObject;
        d.relodingProgress = Ui.Panel(AmmoCanvas, "ReloadProgress", active: false);
        d.warningGO = Ui.Panel(AmmoCanvas, "Warning", active: false);
        d.warningText = Ui.Label(d.warningGO, "WarningText", "LOW AMMO");
        d.extraWater = Ui.Panel(AmmoCanvas, "ExtraWater", active: false);
    }
}
