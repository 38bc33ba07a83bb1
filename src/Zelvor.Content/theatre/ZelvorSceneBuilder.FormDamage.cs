namespace Zelvor.Content.Theatre;

// The player's body on foot and the vehicle take hits as the helicopter does, each with its own damage
// manager and its own health bar on the display; all three spend the same stored spare lives. The body riding in a
// craft is behind the craft's walls: the craft takes the fire (the scene manager puts the rider's collider away).
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>The on-foot body's damage manager (hits flash the red panel).</summary>
    public DamageManager_Plyer OnFootDamage { get; private set; } = null!;

    /// <summary>The vehicle's damage manager.</summary>
    public DamageManager_Plyer VehicleDamage { get; private set; } = null!;

    /// <summary>The on-foot body's health on the display.</summary>
    public Slider OnFootHealthSlider { get; private set; } = null!;

    /// <summary>The vehicle's health on the display.</summary>
    public Slider VehicleHealthSlider { get; private set; } = null!;

    private void BuildPlayerFormDamage()
    {
        var hitSound = new AudioClip("CraftHit", 0.3f);
        OnFootHealthSlider = HealthBar("OnFootHealthSlider", PlayerForms.OnFoot);
        VehicleHealthSlider = HealthBar("VehicleHealthSlider", PlayerForms.Vehicle);
        OnFootDamage = OnFoot.AddComponent<DamageManager_Plyer>(d =>
        {
            d.isFPS = true;
            d.hitEffectPanel = CraftDamage.hitEffectPanel;
            d.healthSlider = OnFootHealthSlider;
            d.Effect = UnitExplosionTemplate;
            d.HitSound = new AudioClip?[] { hitSound };
        });
        VehicleDamage = VehicleForm.AddComponent<DamageManager_Plyer>(d =>
        {
            d.Effect = CraftDamage.Effect;
            d.smallExplosion = CraftDamage.smallExplosion;
            d.healthSlider = VehicleHealthSlider;
            d.HitSound = new AudioClip?[] { hitSound };
        });
    }
}
