using Zelvor.Player;

namespace Zelvor.Content.Soldier;

// The heads-up display beside the soldier's head: pictures and names of the weapon, its projectiles and the
// throwable, flip-digit counters whose clips call their catcher while the digits are invisible, a panel for
// timed texts and the two text templates (panel and world) that fade and remove themselves. The guns and
// ammunition types get their pictures here.
public sealed partial class SoldierRangeBuilder
{
    /// <summary>Seconds of a counter's flip, and when its digits are invisible.</summary>
    public const float FlipLength = 0.3f, FlipZeroAlphaAt = 0.15f;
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
        Picture(panel, "Weapon Image");
        Label(panel, "Weapon Name");
        Picture(panel, "Projectile Image");
        Label(panel, "Projectile Name");
        Picture(panel, "SecProjectile Image");
        Label(panel, "SecProjectile Name");
        Picture(panel, "Throwable Image");
        Label(panel, "Throwable Name");
        Counter(panel, "Current Clip Capacity", 2, "OnSetZeroCurrentClipAmmo");
        Counter(panel, "Total Ammo", 3, "OnSetZeroTotalAmmo");
        Counter(panel, "SecCurrent Clip Capacity", 2, "OnSetZeroCurrentClipAmmo");
        Counter(panel, "SecTotal Ammo", 3, "OnSetZeroTotalAmmo");
        Counter(panel, "Throwable Count", 2, "OnSetZeroCurrentClipAmmo");
        _ = new SceneObject(Canvas3D.InfoTextParentPanelName, panel);

        var panelText = SceneObject.CreateTemplate("Info Text");
        panelText.AddComponent<Animator>(a => a.controller = FadeController("OnTextFadedOut"));
        panelText.AddComponent<HudEventCatcher>();
        new SceneObject(Canvas3D.InfoTextName, panelText.transform).AddComponent<Text>();

        var worldText = SceneObject.CreateTemplate("World Info Text");
        worldText.AddComponent<RectTransform>();
        var worldPanel = new SceneObject(Canvas3D.WorldTextPanelName, worldText.transform);
        worldPanel.AddComponent<Animator>(a => a.controller = FadeController("OnTextFadedOutWorldText"));
        worldPanel.AddComponent<HudEventCatcher>();
        new SceneObject(Canvas3D.InfoTextName, worldPanel.transform).AddComponent<Text>();

        Display = root.AddComponent<Canvas3D>(c =>
        {
            c.informationTextPrefab = panelText;
            c.worldInformationTextPrefab = worldText;
            c.upFix = 0.15f;
            c.rightFix = 0.35f;
            c.leftFix = 0.35f;
        });
    }

    private void GivePictures()
    {
        var t = gunTemplates;
        t.RifleRounds.GetComponent<ProjectileBase>()!.hudSprite = Sprite.Create("5.56 Rounds", 64, 32);
        TracerRounds.hudSprite = Sprite.Create("5.56 Tracer Rounds", 64, 32);
        t.ShotgunShells.GetComponent<ProjectileBase>()!.hudSprite = Sprite.Create("12 Gauge Shells", 64, 32);
        t.Grenade.GetComponent<ProjectileBase>()!.hudSprite = Sprite.Create("40mm Grenade", 64, 32);
        var guns = new List<GunAtt>(RangeGuns) { LyingRifle };
        guns.AddRange(PlayerGuns);
        foreach (var gun in guns) gun.hudSprite = Sprite.Create(gun.weaponName, 128, 48);
    }

    private static void Picture(Transform parent, string name) =>
        new SceneObject(name, parent).AddComponent<Image>(i => i.color = new Color(1f, 1f, 1f, 0f));

    private static void Label(Transform parent, string name) => new SceneObject(name, parent).AddComponent<Text>();

    // A counter: its digit texts, and a flip per digit whose clip reports the digits invisible half-way.
    private static void Counter(Transform parent, string name, int digits, string zeroAlphaEvent)
    {
        var counter = new SceneObject(name, parent);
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
            new SceneObject("Text" + d, counter.transform).AddComponent<Text>();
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
