namespace Zelvor.Information;

/// <summary>Damage the soldier has received.</summary>
public class InformationReceivedDamage : InformationP
{
    /// <summary>The damage amount.</summary>
    public Attribute<float> damage;

    /// <summary>A damage record; this kind computes no overall confidence (it stays 0).</summary>
    public InformationReceivedDamage(float damage, float damageConfidence)
    {
        this.damage.Set(damage, damageConfidence);
        UpdateTime = Time.time;
    }
}
