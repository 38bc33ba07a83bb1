using Zelvor.Player;

namespace Zelvor.Content.Soldier;

// The heads-up display beside the soldier's head: pictures and names of the weapon, its projectiles and the
// throwable, flip-digit counters whose clips call their catcher while the digits are invisible, a panel for
// timed texts and the two text templates (panel and world) that fade and remove themselves. The guns and
// ammunition types get their pictures here.
public sealed partial class SoldierRangeBuilder
{
    /// <summary>
    /// Seconds of a counter's flip, and when its digits are invisible. A flip ends before the quickest gun's next
    /// shot (a tenth of a second), so the next shot's flip starts from the count just written and the clip's digits
    /// never trail the clip by more than the shot in flight.
    /// </summary>
    public const float FlipLength = 0.08f, FlipZeroAlphaAt = 0.04f;
    /// <summary>Seconds of a text's fade-out.</summary>
    public const float FadeLength = 0.3f;

    /// <summary>The display.</summary>
    public Canvas3D Display { get; private set; } = null!;

    private void BuildDisplay()
    {
        GivePictures();
        var root = Ui.Canvas("Soldier Display");
        // A panel in the world beside the soldier, not a layer over the screen.
        root.GetComponent<Canvas>()!.renderMode = RenderMode.WorldSpace;
        root.transform.position = new Vector3(0.3f, 1.7f, 0f);
        var panel = root.transform;
        // A card of four rows (the weapon, its two projectiles and the throwable): picture, name, counters.
        var card = root.GetComponent<RectTransform>();
        if (card == null) card = root.AddComponent<RectTransform>();
        card.sizeDelta = new Vector2(CardWidth, 4f * RowHeight + 2f * Gap);
        // Dark enough that an arm or a wall behind the card does not show through its letters.
        var backdrop = new SceneObject("Backdrop", panel).AddComponent<Image>(i => i.color = Palette.CardBacking);
        backdrop.rectTransform.sizeDelta = card.sizeDelta;
        // Each name runs up to the first counter of its row (the clip's, left of the total), or to the card's edge.
        Row(panel, 0, "Weapon Image", "Weapon Name", CounterLeft(1, 2));
        Row(panel, 1, "Projectile Image", "Projectile Name", CardWidth / 2f - Gap);
        Row(panel, 2, "SecProjectile Image", "SecProjectile Name", CounterLeft(1, 2));
        Row(panel, 3, "Throwable Image", "Throwable Name", CounterLeft(0, 2));
        Counter(panel, "Current Clip Capacity", 2, "OnSetZeroCurrentClipAmmo", 0, 1);
        Counter(panel, "Total Ammo", 3, "OnSetZeroTotalAmmo", 0, 0);
        Counter(panel, "SecCurrent Clip Capacity", 2, "OnSetZeroCurrentClipAmmo", 2, 1);
        Counter(panel, "SecTotal Ammo", 3, "OnSetZeroTotalAmmo", 2, 0);
        Counter(panel, "Throwable Count", 2, "OnSetZeroCurrentClipAmmo", 3, 0);
        // Timed texts show in a strip under the card, one under the other while several are shown.
        var strip = new SceneObject(Canvas3D.InfoTextParentPanelName, panel).AddComponent<RectTransform>();
        Place(strip, 0f, -(card.sizeDelta.Y + RowHeight) / 2f, CardWidth, RowHeight);
        strip.sceneObject.AddComponent<VerticalLayoutGroup>();

        var panelText = SceneObject.CreateTemplate("Info Text");
        panelText.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(CardWidth, RowHeight));
        panelText.AddComponent<Animator>(a => a.controller = FadeController("OnTextFadedOut"));
        panelText.AddComponent<HudEventCatcher>();
        InfoLine(panelText.transform);

        // A world text is a small canvas of its own, standing where the game puts it.
        var worldText = SceneObject.CreateTemplate("World Info Text");
        worldText.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(CardWidth, RowHeight));
        worldText.AddComponent<Canvas>(c => c.renderMode = RenderMode.WorldSpace);
        var worldPanel = new SceneObject(Canvas3D.WorldTextPanelName, worldText.transform);
        // Over the spot it marks (a wall's foot), clear of the wall and of the soldier's card.
        worldPanel.transform.localPosition = new Vector3(0f, WorldTextLift, 0f);
        worldPanel.AddComponent<Animator>(a => a.controller = FadeController("OnTextFadedOutWorldText"));
        worldPanel.AddComponent<HudEventCatcher>();
        InfoLine(worldPanel.transform);

        // A display beside the soldier is read, never touched: it catches no finger meant for the screen behind it.
        foreach (var owner in new[] { root, panelText, worldText })
            foreach (var graphic in owner.GetComponentsInChildren<Graphic>(true)) graphic.raycastTarget = false;

        Display = root.AddComponent<Canvas3D>(c =>
        {
            c.informationTextPrefab = panelText;
            c.worldInformationTextPrefab = worldText;
            // The scale grows with the camera's distance in proportion, so the card keeps one size on the screen
            // (its names about 11 px high on a 720 px screen) however near a wall brings the camera; the world texts
            // take the same scale at their own distance.
            c.minScaleAtDist = 0.5f;
            c.minScale = 0.5f * CardScalePerMetre;
            // As far as a hint in the world can stand.
            c.maxScaleAtDist = 60f;
            c.maxScale = 60f * CardScalePerMetre;
            // Above the head on the side away from the view's middle, where the crosshair and what it covers are,
            // and over the controls at the screen's foot; per metre of distance, so it keeps that place on the screen.
            c.fixesPerMetreOfDistance = true;
            c.upFix = 0.4f;
            c.rightFix = -0.3f;
            c.leftFix = -0.3f;
            c.worldTextsFaceCamera = true;
            // Square to the view, never smaller than its smallest text needs, inside the screen and off the controls.
            c.facesView = true;
            c.smallestTextSize = SmallestCardText;
            c.smallestTextPixels = 10f;
            c.keepsOnScreen = true;
            c.clearMiddle = new Vector2(1f / 6f, 1f / 5f);
            // A swap of the camera's shoulder moves the card's place across the soldier: it slides there in about
            // half a second, never faster than half the screen's height a second, instead of leaping.
            c.glideTime = 0.2f;
            c.glideSpeed = 0.5f;
            var controls = TouchControls.transform;
            for (int i = 0; i < controls.childCount; i++)
                if (controls.GetChild(i).name != "LookZone" && controls.GetChild(i).sceneObject.GetComponent<RectTransform>() is { } rect) c.keepClearOf.Add(rect);
        });
    }

    private void GivePictures()
    {
        var t = gunTemplates;
        t.RifleRounds.GetComponent<ProjectileBase>()!.hudSprite = HudPictures.Rounds("5.56 Rounds", 64, 32);
        TracerRounds.hudSprite = HudPictures.Rounds("5.56 Tracer Rounds", 64, 32, tracer: true);
        t.ShotgunShells.GetComponent<ProjectileBase>()!.hudSprite = HudPictures.Shells("12 Gauge Shells", 64, 32);
        t.Grenade.GetComponent<ProjectileBase>()!.hudSprite = HudPictures.Grenade("40mm Grenade", 64, 32);
        var guns = new List<GunAtt>(RangeGuns) { LyingRifle };
        guns.AddRange(PlayerGuns);
        foreach (var gun in guns) gun.hudSprite = HudPictures.Gun(gun.weaponName, 128, 48);
    }

    /// <summary>The card's scale per metre of camera distance.</summary>
    public const float CardScalePerMetre = 0.0013f;
    // How far a world text stands above the spot it marks, in canvas units (scaled with the text).
    private const float WorldTextLift = 160f;

    // The card's measures, in canvas units (the display scales them into the world by the camera's distance).
    // The card is wide enough for the longest name of its row at full size ("5.56 Tracer Rounds", "Sticky Grenade").
    private const float CardWidth = 320f, RowHeight = 30f, Gap = 6f, PictureWidth = 64f, DigitWidth = 11f, CounterGap = 8f;

    // Row 0 is the top one; a row's middle as a height from the card's middle.
    private static float RowY(int row) => (1.5f - row) * RowHeight;

    // The card's smallest text (names and timed texts; the digits are larger).
    private const float SmallestCardText = 14f;

    // Where a counter's digits begin, from the card's middle.
    private static float CounterLeft(int slot, int digits) => CounterRight(slot) - digits * DigitWidth;

    private static float CounterRight(int slot) => CardWidth / 2f - Gap - slot * (3f * DigitWidth + CounterGap);

    // A row's picture at the left and its name beside it, up to `nameRight` less a gap.
    private static void Row(Transform parent, int row, string picture, string label, float nameRight)
    {
        float left = -CardWidth / 2f + Gap;
        var image = new SceneObject(picture, parent).AddComponent<Image>(i =>
        {
            i.color = new Color(1f, 1f, 1f, 0f);
            i.preserveAspect = true;
        });
        Place(image.rectTransform, left + PictureWidth / 2f, RowY(row), PictureWidth, RowHeight - 4f);
        var text = new SceneObject(label, parent).AddComponent<Text>(t =>
        {
            t.fontSize = (int)SmallestCardText;
            t.alignment = TextAnchor.MiddleLeft;
        });
        float nameLeft = left + PictureWidth + Gap, nameWidth = nameRight - Gap - nameLeft;
        Place(text.rectTransform, nameLeft + nameWidth / 2f, RowY(row), nameWidth, RowHeight);
    }

    // A timed text on a backing of its own, so it reads over the sky, a wall or the soldier behind it.
    private static void InfoLine(Transform parent)
    {
        var backing = new SceneObject("Backing", parent).AddComponent<Image>(i => i.color = Palette.CardBacking);
        backing.rectTransform.sizeDelta = new Vector2(CardWidth, RowHeight);
        var text = new SceneObject(Canvas3D.InfoTextName, parent).AddComponent<Text>(t =>
        {
            t.fontSize = (int)SmallestCardText;
            t.alignment = TextAnchor.MiddleCenter;
        });
        text.rectTransform.sizeDelta = new Vector2(CardWidth, RowHeight);
    }

    private static void Place(RectTransform rect, float x, float y, float width, float height)
    {
        rect.anchoredPosition = new Vector2(x, y);
        rect.sizeDelta = new Vector2(width, height);
    }

    // A counter: its digit texts, and a flip per digit whose clip reports the digits invisible half-way. It stands at
    // the card's right edge on its row; `slot` 1 is left of slot 0 (the clip left of the total).
    private static void Counter(Transform parent, string name, int digits, string zeroAlphaEvent, int row, int slot)
    {
        var counter = new SceneObject(name, parent);
        float width = digits * DigitWidth;
        float right = CounterRight(slot);
        Place(counter.AddComponent<RectTransform>(), right - width / 2f, RowY(row), width, RowHeight);
        var controller = new AnimatorController(name);
        var layer = controller.AddLayer("Base Layer");
        var idle = layer.AddState("Shown");
        layer.stateMachine.Default(idle);
        for (int d = 0; d < digits; d++)
        {
            string trigger = "Text" + d + "Change";
            controller.AddTrigger(trigger);
            var flip = layer.AddState("Flip" + d, new AnimationClip("Flip" + d, FlipLength).AddEvent(FlipZeroAlphaAt, zeroAlphaEvent));
            idle.AddTransition(flip).If(trigger).Duration(0f);
            flip.AddTransition(idle).ExitTime(1f).Duration(0f);
            var digit = new SceneObject("Text" + d, counter.transform).AddComponent<Text>(t =>
            {
                t.fontSize = 16;
                t.fontStyle = FontStyle.Bold;
                t.alignment = TextAnchor.MiddleCenter;
            });
            Place(digit.rectTransform, (d - (digits - 1) / 2f) * DigitWidth, 0f, DigitWidth, RowHeight);
        }
        counter.AddComponent<Animator>(a => a.controller = controller);
        counter.AddComponent<HudEventCatcher>();
    }

    // A text stays until "FadeOut", then fades and calls its catcher, which removes it.
    private static AnimatorController FadeController(string fadedEvent)
    {
        var controller = new AnimatorController("Info Text").AddBool("FadeOut");
        var layer = controller.AddLayer("Base Layer");
        var shown = layer.AddState("Shown");
        layer.stateMachine.Default(shown);
        var fade = layer.AddState("FadeOut", new AnimationClip("FadeOut", FadeLength).AddEvent(FadeLength * 0.95f, fadedEvent));
        shown.AddTransition(fade).If("FadeOut").Duration(0f);
        return controller;
    }
}
