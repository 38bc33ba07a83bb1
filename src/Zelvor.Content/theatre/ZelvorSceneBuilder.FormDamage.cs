namespace Zelvor.Content.Theatre;

// The player's body on foot and the vehicle take hits as the helicopter does, each with its own damage
// manager; all three spend the same stored spare lives.
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>The on-foot body's damage manager (hits flash the red panel).</summary>
    public DamageManager_Plyer OnFootDamage { get; private set; } = null!;

    /// <summary>The vehicle's damage manager.</summary>
    public DamageManager_Plyer VehicleDamage { get; private set; } = null!;

    private void BuildPlayerFormDamage()
    {
        var hitSound = new AudioClip("CraftHit", 0.3f);
        OnFootDamage = OnFoot.AddComponent<DamageManager_Plyer>(d =>
        {
            d.isFPS = true;
            d.hitEffectPanel = CraftDamage.hitEffectPanel;
            d.Effect = UnitExplosionTemplate;
            d.HitSound = new AudioClip?[] { hitSound };
        });
        VehicleDamage = VehicleForm.AddComponent<DamageManager_Plyer>(d =>
        {
            d.Effect = CraftDamage.Effect;
            d.smallExplosion = CraftDamage.smallExplosion;
            d.HitSound = new AudioClip?[] { hitSound };
        });
    }
}
