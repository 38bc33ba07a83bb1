namespace Zelvor;

/// <summary>
/// A launcher projectile's damage against one kind of receiver: a direct hit on contact, or a blast that
/// hurts every receiver in its radius and pushes bodies; on a timer instead of a contact when
/// <see cref="HitedActive"/> is off. <see cref="Zelvor.Damage"/> and <see cref="EnemyDamage"/> name the receiver.
/// </summary>
public abstract class LauncherDamage<TReceiver> : DamageBase where TReceiver : Component
{
    /// <summary>Blow up with area damage instead of a direct hit.</summary>
    public bool Explosive;

    /// <summary>Radius of the area damage and push, in metres.</summary>
    public float ExplosionRadius = 20f;

    /// <summary>Explosion push on rigid bodies.</summary>
    public float ExplosionForce = 1000f;

    /// <summary>A contact sets it off; when false it goes off on a timer.</summary>
    public bool HitedActive = true;

    /// <summary>Timer length in seconds when <see cref="HitedActive"/> is false.</summary>
    public float TimeActive;

    /// <summary>Game time the projectile started.</summary>
    public float timetemp;

    [NotCloned] private bool detonated;

    // How one receiver takes the damage; a static lambda, so the blast allocates no delegate.
    private protected abstract Action<TReceiver, int> Hurt { get; }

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
        if (other.CompareTag("Particle") || other.CompareTag(tag)) return;
        if (!Explosive)
        {
            var receiver = other.GetComponent<TReceiver>();
            if (receiver != null) Hurt(receiver, Damage);
        }
        Active();
    }

    /// <summary>Blows up now: the effect, the area damage when explosive, and the projectile goes.</summary>
    public void Active()
    {
        // Two contacts in one physics step, or a contact and the timer, would otherwise blow it up twice.
        if (detonated) return;
        detonated = true;
        var t = transform;
        if (Effect != null)
        {
            var fx = Instantiate(Effect, t.position, t.rotation);
            Destroy(fx, 3f);
        }
        if (Explosive) BlastArea.Hurt(t.position, ExplosionRadius, Damage, Hurt, ExplosionForce);
        Destroy(sceneObject);
    }
}
