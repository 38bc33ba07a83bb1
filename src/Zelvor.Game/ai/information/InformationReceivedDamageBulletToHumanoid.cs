namespace Zelvor.Information;

/// <summary>A bullet that hit the soldier's body: its damage, direction, force and the body part hit.</summary>
public class InformationReceivedDamageBulletToHumanoid : InformationReceivedDamage
{
    /// <summary>The bullet's direction.</summary>
    public Attribute<Vector3> direction;

    /// <summary>The bullet's force.</summary>
    public Attribute<float> force;

    /// <summary>The body part hit.</summary>
    public Transform? bodyPartTransform;

    /// <summary>A bullet-hit record.</summary>
    public InformationReceivedDamageBulletToHumanoid(float damage, float damageConfidence, Vector3 direction, float directionConfidence,
        float force, float forceConfidence, Transform? bodyPartTransform)
        : base(damage, damageConfidence)
    {
        this.direction.Set(direction, directionConfidence);
        this.force.Set(force, forceConfidence);
        this.bodyPartTransform = bodyPartTransform;
        UpdateOverallConfidence();
    }

    /// <summary>The damage confidence.</summary>
    public override void UpdateOverallConfidence() => OverallConfidence = damage.Confidence;

    /// <summary>The damage line of the debug panel.</summary>
    public override string ToString() =>
        InfoText.Format("Damage :{0:0.0} | BodyPartTransform :{1} | OverallC :{2}",
            damage.Value, InfoText.Of(bodyPartTransform), InfoText.Of(OverallConfidence));
}
