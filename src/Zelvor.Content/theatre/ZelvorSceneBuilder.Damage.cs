namespace Zelvor.Content.Theatre;

// The damage receivers: every enemy kind's damage manager with its reward, message and effects (the
// kinds so marked with a hit-point label), and the player helicopter's damage manager with its sliders on the
// display and effects.
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>The effect of a hit on an enemy unit.</summary>
    public SceneObject HitSparksTemplate { get; private set; } = null!;

    /// <summary>The effect left where an enemy unit dies.</summary>
    public SceneObject UnitExplosionTemplate { get; private set; } = null!;

    /// <summary>The damage receiver of the player's helicopter.</summary>
    public DamageManager_Plyer CraftDamage { get; private set; } = null!;

    /// <summary>The helicopter's health on the display.</summary>
    public Slider CraftHealthSlider { get; private set; } = null!;

    /// <summary>The helicopter's energy on the display.</summary>
    public Slider CraftEnergySlider { get; private set; } = null!;

    private void BuildEnemyDamage()
    {
        HitSparksTemplate = SceneObject.CreateTemplate("HitSparks");
        // The damage manager leaves its death effects for good; the effect removes itself.
        UnitExplosionTemplate = PassingEffect("UnitExplosion", 4f);
        var hitSound = new AudioClip("UnitHit", 0.3f);
        foreach (var kind in Kinds) AddUnitDamage(kind, TemplateOf(kind), hitSound);
    }

    private void AddUnitDamage(EnemyKind design, SceneObject template, AudioClip hitSound)
    {
        template.AddComponent<DamageManager>(d =>
        {
            d.HP = design.HP;
            d.MaxHP = design.HP;
            d.addCredit = design.Reward;
            d.message = design.Message;
            d.enemy = true;
            d.HitSound = new AudioClip?[] { hitSound };
            d.hitEffect = HitSparksTemplate;
            d.deathEffect = new SceneObject?[] { UnitExplosionTemplate };
        });
        if (!design.Labelled) return;
        var label = new SceneObject("HPLabel", template.transform);
        label.transform.localPosition = new Vector3(0f, 6f, 0f);
        label.AddComponent<TextMesh>(t => t.anchor = TextAnchor.MiddleCenter);
        label.AddComponent<HPDisplayScript>(h => h.G = HealthGradient());
    }

    // An effect template that removes itself the given seconds after it appears.
    private static SceneObject PassingEffect(string name, float seconds)
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<Destroy>(d => d.destroyTime = seconds);
        return t;
    }

    // Red when nearly gone, through yellow, to green at full health.
    private static Gradient HealthGradient()
    {
        var g = new Gradient();
        g.SetKeys(
            new[] { new GradientColorKey(Color.red, 0f), new GradientColorKey(Color.yellow, 0.5f), new GradientColorKey(Color.green, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        return g;
    }

    // A form's health bar, right of the frame-rate window at the top left (the helicopter's energy bar under it),
    // shown in that form only: each form's bar shows the hits on that form. The bars end short of the message line,
    // which on the narrowest screen starts 280 units in.
    private static readonly Vector2 BarSize = new(140f, 16f);

    private Slider HealthBar(string name, PlayerForms form)
    {
        var bar = Ui.Slider(Hud, name, 100f);
        Ui.Place(bar.sceneObject, Ui.TopLeft, new Vector2(FrameRateRight, -HudMargin - 4f), BarSize);
        Ui.Bar(bar, Palette.HealthBar);
        FormWidget.Of(bar.sceneObject, form);
        return bar;
    }

    private void BuildCraftDamage()
    {
        // The hull that enemy fire and buildings strike comes with the flyable helicopter.
        var heli = HelicopterForm;
        var fire = new SceneObject("Fire", heli.transform);
        fire.transform.localPosition = new Vector3(0f, 2.6f, -1.5f);
        var fireParticles = fire.AddComponent<ParticleSystem>();

        CraftHealthSlider = HealthBar("HealthSlider", PlayerForms.Helicopter);
        CraftEnergySlider = Ui.Slider(Hud, "EnergySlider", 100f);
        Ui.Place(CraftEnergySlider.sceneObject, Ui.TopLeft, new Vector2(FrameRateRight, -HudMargin - 26f), BarSize);
        Ui.Bar(CraftEnergySlider, Palette.EnergyBar);
        FormWidget.Of(CraftEnergySlider.sceneObject, PlayerForms.Helicopter);
        var hitFlash = FlashOverlay("HitFlash");

        CraftDamage = heli.AddComponent<DamageManager_Plyer>(d =>
        {
            d.HitSound = new AudioClip?[] { new AudioClip("CraftHit", 0.4f) };
            d.Effect = SceneObject.CreateTemplate("CraftWreck");
            d.smallExplosion = PassingEffect("BuildingSpark", 2f);
            d.burnEffect = SceneObject.CreateTemplate("CraftSmoke");
            d.OnFireParticle = fireParticles;
            d.healthSlider = CraftHealthSlider;
            d.energySlider = CraftEnergySlider;
            d.hitEffectPanel = hitFlash;
        });
        DisplayHolder.damageManager = CraftDamage;
    }
}
