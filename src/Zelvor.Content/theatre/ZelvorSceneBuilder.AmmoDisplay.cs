namespace Zelvor.Content.Theatre;

// The ammunition display canvas whose elements the display holder hands to the first-person guns.
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>The ammunition display canvas.</summary>
    public SceneObject AmmoCanvas { get; private set; } = null!;

    // The gun's panel at the bottom right, above the on-foot buttons and left of the fire button.
    private static readonly Vector2 AmmoPanelSize = new(390f, 96f);

    private void BuildAmmoDisplay()
    {
        AmmoCanvas = Ui.Canvas("AmmoCanvas", sortingOrder: 1);
        var panel = Ui.Panel(AmmoCanvas, "AmmoPanel");
        Ui.Place(panel, Ui.BottomRight, new Vector2(-FireButtonReach, OnFootRowTop + 8f), AmmoPanelSize);
        var d = DisplayHolder;
        d.ammoUIPanel = panel;
        d.gunName = Ui.Label(panel, "GunName", string.Empty, Ui.TopLeft, new Vector2(10f, -6f), new Vector2(200f, 28f), bold: true);
        d.currentAmmoField = Ui.Label(panel, "CurrentAmmo", "0", Ui.BottomLeft, new Vector2(10f, 6f), new Vector2(90f, 50f), fontSize: 34, bold: true);
        d.carriedAmmoField = Ui.Label(panel, "CarriedAmmo", "0", Ui.BottomLeft, new Vector2(104f, 6f), new Vector2(90f, 50f), fontSize: 24);
        d.ammoSlider = Ui.Slider(panel, "AmmoSlider", 30f);
        Ui.Place(d.ammoSlider.sceneObject, Ui.TopRight, new Vector2(-10f, -12f), new Vector2(160f, 12f));
        d.autoShootButton = Ui.Button(AmmoCanvas, "AutoShootButton", "AUTO").sceneObject;
        Ui.Place(d.autoShootButton, Ui.BottomRight, new Vector2(-HudMargin, FireButtonReach), new Vector2(FireButtonSize, 60f));
        // The reload ring over the middle of the screen, under the crosshair; the warning above it.
        d.relodingProgress = Ui.Panel(AmmoCanvas, "ReloadProgress", active: false);
        Ui.Place(d.relodingProgress, Ui.Centre, new Vector2(0f, -80f), new Vector2(90f, 90f));
        d.warningGO = Ui.Panel(AmmoCanvas, "Warning", active: false);
        Ui.Place(d.warningGO, Ui.Centre, new Vector2(0f, 80f), new Vector2(240f, 44f));
        d.warningText = Ui.Label(d.warningGO, "WarningText", "LOW AMMO", Ui.Centre, Vector2.Zero, new Vector2(230f, 40f), fontSize: 22, bold: true);
        d.extraWater = Ui.Panel(AmmoCanvas, "ExtraWater", active: false);
        Ui.Place(d.extraWater, Ui.Centre, new Vector2(0f, -160f), new Vector2(40f, 40f));
    }

    // A red flash over the whole view (hurt, hit): seen through, never touched, and drawn first on the display, so the
    // whole display stays bright and usable over it rather than half of it dimmed. It is part of the display, so it
    // goes with it: a flash still up when the player falls or the mission ends (the hiding waits on the player, who
    // is put away then) never lies over the end screen.
    private static readonly Color HitFlashTint = new(0.85f, 0.08f, 0.05f, 0.35f);

    private SceneObject FlashOverlay(string name)
    {
        var o = Ui.Modal(Hud, name, active: false);
        var image = o.GetComponent<Image>()!;
        image.color = HitFlashTint;
        image.raycastTarget = false;
        o.transform.SetAsFirstSibling();
        return o;
    }
}
