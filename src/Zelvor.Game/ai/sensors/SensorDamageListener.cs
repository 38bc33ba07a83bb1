using Zelvor.Information;

namespace Zelvor.Sensors;

/// <summary>Feels the bullets that hit the soldier's body parts and records each hit.</summary>
public class SensorDamageListener : AISensorTrigger
{
    /// <summary>The confidence handed to each bullet-damage record (clamped by the record).</summary>
    public float maxConfidenceDmgBulletToHumanoid = 25f;
    /// <summary>The soldier's brain.</summary>
    [NotCloned]
    public AIBrain? ai;

    /// <inheritdoc />
    public override void OnStart(AIBrain ai)
    {
        this.ai = ai;
        if (ai.Transform == null) return;
        // Inactive parts count too: a soldier built with its scene wakes before its children are activated.
        foreach (var part in ai.Transform.GetComponentsInChildren<ApplyDamageScript>(true))
            part.onTakeDamage += OnDamageTake;
    }

    /// <summary>A body part took damage: a bullet hit becomes a damage record; anything else is ignored.</summary>
    public void OnDamageTake(Transform bodyPart, ET.DamageType damageType, float damageTaken, bool isDead, Vector3 direction, Vector3 hitPoint, float force)
    {
        if (damageType != ET.DamageType.BulletToBody || ai == null || ai.Memory == null) return;
        ai.Memory.Add(new InformationReceivedDamageBulletToHumanoid(damageTaken, maxConfidenceDmgBulletToHumanoid, direction, 1f, force, 1f, bodyPart));
    }
}
