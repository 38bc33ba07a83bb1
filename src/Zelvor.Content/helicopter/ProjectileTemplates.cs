namespace Zelvor.Content.Helicopter;

/// <summary>
/// The templates the helicopter's launchers spawn: the homing missile and the cannon round with their
/// damage, the explosion they leave, the cannon's casing and the muzzle flash.
/// </summary>
public sealed class ProjectileTemplates
{
    /// <summary>Builds the templates.</summary>
    public ProjectileTemplates()
    {
        Explosion = BuildExplosion();
        Spark = BuildSpark();
        Missile = BuildMissile(Explosion);
        Bullet = BuildBullet(Spark);
        Shell = BuildShell();
        Muzzle = BuildMuzzle();
    }

    /// <summary>A fireball that pushes bodies, sounds, and goes after 3 s (the damage also removes its copy then).</summary>
    public SceneObject Explosion { get; }

    /// <summary>The small flash of a cannon round's hit.</summary>
    public SceneObject Spark { get; }

    /// <summary>The homing missile: blows up on contact with area damage, or half a second before its life ends.</summary>
    public SceneObject Missile { get; }

    /// <summary>The cannon round: a direct hit.</summary>
    public SceneObject Bullet { get; }

    /// <summary>The cannon's ejected casing.</summary>
    public SceneObject Shell { get; }

    /// <summary>The muzzle flash.</summary>
    public SceneObject Muzzle { get; }

    private static SceneObject BuildExplosion()
    {
        var t = SceneObject.CreateTemplate("Explosion");
        t.AddComponent<Explosion>(e =>
        {
            e.Force = 800;
            e.Radius = 8;
            e.Sounds.Add(new AudioClip(HelicopterNames.ExplosionClip, 2.5f));
        });
        t.AddComponent<ParticleSystem>();
        t.AddComponent<Light>(l => { l.range = 20f; l.intensity = 4f; l.color = new Color(1f, 0.6f, 0.2f, 1f); });
        return t;
    }

    private static SceneObject BuildSpark()
    {
        var t = SceneObject.CreateTemplate("Spark");
        t.AddComponent<ParticleSystem>();
        return t;
    }

    // The velocity each step is forward x Speed x the step length: 4000 gives 80 m/s, 5000 at most 100 m/s.
    /// <summary>How the helicopter's missile flies.</summary>
    public static readonly MissileFlight HelicopterMissileFlight = new(Radius: 0.8f, Speed: 4000f, SpeedMax: 5000f, SpeedMult: 1000f, Noise: new Vector3(2f, 2f, 2f), Damping: 10f, LifeTime: 5f);

    /// <summary>
    /// A homing missile's template, the helicopter's or an enemy's: tagged as a projectile, a one-kilogram body without
    /// gravity, its sphere and its seeking mover flying as <paramref name="flight"/> says, locking on objects of
    /// <paramref name="targetTags"/> (the mover's own tags when none are given). Its damage is the caller's to add.
    /// </summary>
    public static SceneObject HomingMissile(string name, MissileFlight flight, IReadOnlyList<string>? targetTags = null)
    {
        var t = SceneObject.CreateTemplate(name);
        t.tag = HelicopterNames.ProjectileTag;
        // One kilogram, so the launcher's 8000 N push gives 160 m/s in its first step.
        t.AddComponent<RigidBody>(b => { b.mass = 1f; b.useGravity = false; b.collisionDetectionMode = CollisionDetectionMode.Continuous; });
        t.AddComponent<SphereCollider>(c => c.radius = flight.Radius);
        t.AddComponent<MoverMissile>(m =>
        {
            m.Speed = flight.Speed;
            m.SpeedMax = flight.SpeedMax;
            m.SpeedMult = flight.SpeedMult;
            m.Noise = flight.Noise;
            m.Damping = flight.Damping;
            m.LifeTime = flight.LifeTime;
            m.Seeker = true;
            if (targetTags != null) m.TargetTag = new List<string>(targetTags);
        });
        return t;
    }

    private static SceneObject BuildMissile(SceneObject explosion)
    {
        var t = HomingMissile("Missile", HelicopterMissileFlight);
        t.AddComponent<Damage>(d =>
        {
            d.Damage = 40;
            d.Explosive = true;
            d.ExplosionRadius = 10f;
            d.ExplosionForce = 1000f;
            d.Effect = explosion;
        });
        return t;
    }

    private static SceneObject BuildBullet(SceneObject spark)
    {
        var t = SceneObject.CreateTemplate("CannonRound");
        t.tag = HelicopterNames.ProjectileTag;
        t.AddComponent<RigidBody>(b => { b.mass = 0.1f; b.useGravity = false; b.collisionDetectionMode = CollisionDetectionMode.Continuous; });
        t.AddComponent<SphereCollider>(c => c.radius = 0.15f);
        t.AddComponent<MoverBullet>(m => { m.Lifetime = 3; m.Speed = 150f; m.SpeedMax = 150f; });
        t.AddComponent<Damage>(d => { d.Damage = 8; d.Effect = spark; });
        return t;
    }

    private static SceneObject BuildShell()
    {
        var t = SceneObject.CreateTemplate("Shell");
        t.AddComponent<RigidBody>(b => { b.mass = 0.05f; b.drag = 0.5f; });
        return t;
    }

    private static SceneObject BuildMuzzle()
    {
        var t = SceneObject.CreateTemplate("MuzzleFlash");
        t.AddComponent<Light>(l => { l.range = 6f; l.intensity = 2f; l.color = new Color(1f, 0.85f, 0.5f, 1f); });
        return t;
    }
}
