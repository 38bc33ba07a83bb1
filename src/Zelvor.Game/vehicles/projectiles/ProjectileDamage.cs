namespace Zelvor;

/// <summary>
/// What every projectile damage does: a contact sets it off (or its fuse, when contacts are off); it hurts the
/// receiver it hit, or every receiver in its blast radius when explosive; it leaves its effect for 3 s and goes.
/// The launchers' damage (<see cref="LauncherDamage{TReceiver}"/>) also pushes bodies in the blast; the ally and
/// shield damage (<see cref="ReceiverProjectileDamage{TReceiver}"/>) push nothing.
/// </summary>
public abstract class ProjectileDamage<TReceiver> : DamageBase where TReceiver : Component
{
    private const float EffectSeconds = 3f;
    private const string ParticleTag = "Particle";

    /// <summary>Blow up with area damage instead of a direct hit.</summary>
    public bool Explosive;

    /// <summary>Radius of the area damage (and of the push, for the kinds that push), in metres.</summary>
    public float ExplosionRadius = 20f;

    /// <summary>Explosion push on rigid bodies, for the kinds that push.</summary>
    public float ExplosionForce = 1000f;

    /// <summary>A contact sets it off; when false it goes off on its fuse.</summary>
    public bool HitedActive = true;

    /// <summary>Fuse length in seconds when <see cref="HitedActive"/> is false.</summary>
    public float TimeActive;

    [NotCloned] private bool detonated;

    // The game time the projectile started. One field for every kind: a virtual property each kind answered was
    // bound at each damage class's first call through it, a few µs in the frame of that class's first launch.
    private protected float fuseStart;

    // Whether the blast pushes the bodies in its radius: each kind says so when made. A field rather than a virtual
    // property, whose first call through a damage class costs that class a few µs in the frame of its first blast.
    private readonly bool pushesBodies;

    private protected ProjectileDamage(bool pushesBodies) : base(typeof(TReceiver)) => this.pushesBodies = pushesBodies;

    /// <inheritdoc />
    protected override void Start() => fuseStart = Time.time;

    /// <inheritdoc />
    protected override void Update()
    {
        if (!HitedActive && Time.time >= fuseStart + TimeActive) Active();
    }

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!HitedActive) return;
        var other = collision.sceneObject;
        if (other.CompareTag(ParticleTag) || other.CompareTag(tag)) return;
        if (!Explosive)
        {
            var receiver = other.GetComponent<TReceiver>();
            if (receiver != null) HurtOne(receiver, Damage);
        }
        Active();
    }

    /// <summary>Goes off now: its effect for 3 s, the area damage when explosive, and the projectile is removed.</summary>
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
        if (Explosive) BlastArea.Hurt(t.position, ExplosionRadius, Damage, this, pushesBodies ? ExplosionForce : 0f);
        Destroy(sceneObject);
    }
}
