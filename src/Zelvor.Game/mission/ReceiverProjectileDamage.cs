namespace Zelvor;

/// <summary>
/// Projectile damage aimed at one kind of receiver: on a contact, or on its fuse when contacts are off, it
/// hurts what it hit directly or every receiver in its blast radius, leaves its effect and goes. The ally and
/// the shield variants differ only in the receiver they hurt.
/// </summary>
public abstract class ReceiverProjectileDamage : DamageBase
{
    private const float EffectSeconds = 3f;
    private const string ParticleTag = "Particle";

    /// <summary>Hurts every receiver in the blast radius instead of what it hit.</summary>
    public bool Explosive;

    /// <summary>The blast radius in metres.</summary>
    public float ExplosionRadius = 20f;

    /// <summary>Kept for the scene (the blast pushes nothing).</summary>
    public float ExplosionForce = 1000f;

    /// <summary>Contacts set it off; when clear, it goes off on its fuse.</summary>
    public bool HitedActive = true;

    /// <summary>Seconds of the fuse when contacts are off.</summary>
    public float TimeActive;

    private float timetemp;

    [NotCloned] private bool detonated;

    /// <summary>Game time the projectile started.</summary>
    public float startTime => timetemp;

    /// <summary>Hurts the receiver on that object, if it carries one; true when it did.</summary>
    protected abstract bool HurtReceiverOn(SceneObject target, int damage);

    /// <inheritdoc />
    protected override void Start() => timetemp = Time.time;

    /// <inheritdoc />
    protected override void Update()
    {
        if (!HitedActive && Time.time >= timetemp + TimeActive) Active();
    }

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!HitedActive) return;
        var other = collision.sceneObject;
        if (other.CompareTag(ParticleTag) || other.CompareTag(tag)) return;
        if (!Explosive) HurtReceiverOn(other, Damage);
        Active();
    }

    /// <summary>Goes off now: its effect for 3 s, the blast when explosive, and the projectile is removed.</summary>
    public void Active()
    {
        // Two contacts in one physics step, or a contact and the fuse, would otherwise set it off twice.
        if (detonated) return;
        detonated = true;
        var t = transform;
        if (Effect != null)
        {
            var fx = Instantiate(Effect, t.position, t.rotation);
            Destroy(fx, EffectSeconds);
        }
        if (Explosive) Blast(t.position);
        Destroy(sceneObject);
    }

    // Every receiver in the radius is hurt once, however many of its colliders lie inside.
    private void Blast(Vector3 centre)
    {
        var hits = Physics.OverlapSphere(centre, ExplosionRadius, Physics.AllLayers);
        var hurt = new List<SceneObject>();
        for (int i = 0; i < hits.Length; i++)
        {
            var hit = hits[i];
            if (hit == null) continue;
            var target = hit.sceneObject;
            if (hurt.Contains(target)) continue;
            if (HurtReceiverOn(target, Damage)) hurt.Add(target);
        }
    }
}
