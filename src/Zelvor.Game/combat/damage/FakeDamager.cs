namespace Zelvor;

/// <summary>A test damager: hurts its own character at a fixed interval, straight through health or through a random body part.</summary>
public class FakeDamager : Behaviour
{
    /// <summary>Damage is dealt only while set.</summary>
    public bool isEnabled = true;
    /// <summary>DirectToHealth lowers health; BulletToBody hits a random body part; other kinds do nothing.</summary>
    public ET.DamageType damageType = ET.DamageType.BulletToBody;
    /// <summary>Seconds between damages.</summary>
    public float interval = 1;
    /// <summary>Lower and upper bound of each damage.</summary>
    public Vector2 randDamageBetween = new(3, 15);
    /// <summary>Game time of the last damage.</summary>
    public float lastDamageAt;

    private readonly List<ApplyDamageScript> parts = new();

    /// <inheritdoc />
    protected override void Update()
    {
        float now = Time.time;
        if (!isEnabled)
        {
            lastDamageAt = now;
            return;
        }
        if (damageType != ET.DamageType.DirectToHealth && damageType != ET.DamageType.BulletToBody) return;
        if (now - lastDamageAt <= interval) return;
        var health = GetComponent<Health>();
        if (health == null) return;

        if (damageType == ET.DamageType.DirectToHealth)
        {
            health!.health -= Rand.Range(randDamageBetween.X, randDamageBetween.Y);
            lastDamageAt = now;
            return;
        }
        GetComponentsInChildren(false, parts);
        if (parts.Count == 0) return;
        var part = parts[Rand.Range(0, parts.Count)];
        parts.Clear();
        part.ApplyDamage(Rand.Range(randDamageBetween.X, randDamageBetween.Y), Vector3.Zero, Vector3.Zero, 30, ET.DamageType.BulletToBody);
        lastDamageAt = now;
    }
}
