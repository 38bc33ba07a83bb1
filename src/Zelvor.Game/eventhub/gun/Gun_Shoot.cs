namespace Zelvor;

/// <summary>
/// What a first-person gun fires with, once per trigger event of its hub: projectiles from templates with a
/// random spread from its outlets in turn, a muzzle flash, a spinner spun up for 3 s, and on ray-cast guns a
/// ray that damages the unit ahead, a shell and a shot sound. As a seeker it locks on to the nearest tagged
/// target in its cone, hands it to the projectiles and marks it on screen (the launchers' own rules).
/// </summary>
public class Gun_Shoot : WeaponBase
{
    /// <summary>What one shot adds to the spinner's engine force, for 3 s.</summary>
    public const float SpinUpPerShot = LauncherEffects.SpinUpPerShot;

    /// <summary>Seconds a shot's spin-up lasts.</summary>
    public const float SpinUpSeconds = LauncherEffects.SpinUpSeconds;

    /// <summary>The hub on this object.</summary>
    public Gun_Master? gun_Master;

    /// <summary>Projectile outlets, used in turn; empty means the gun itself.</summary>
    public List<Transform?> MissileOuter = new();

    /// <summary>Every set template is launched on each shot.</summary>
    public List<SceneObject?> Missile = new();

    /// <summary>Half-range of the random direction offset, in hundredths.</summary>
    public float Spread = 1f;

    /// <summary>Force on a rigid-body projectile.</summary>
    public float ForceShoot = 8000f;

    /// <summary>Read by nothing.</summary>
    public int NumBullet = 1;

    /// <summary>Read by nothing.</summary>
    public bool InfinityAmmo;

    /// <summary>Markers are drawn only when set.</summary>
    public bool ShowHUD = true;

    /// <summary>Marker of a lockable target.</summary>
    public Texture? TargetLockOnTexture;

    /// <summary>Marker of the locked target.</summary>
    public Texture? TargetLockedTexture;

    /// <summary>Lock range, in metres.</summary>
    public float DistanceLock = 200f;

    /// <summary>Seconds after a lost lock before a new lock is allowed.</summary>
    public float TimeToLock = 2f;

    /// <summary>Cosine of the lock cone's half-angle.</summary>
    public float AimDirection = 0.8f;

    /// <summary>Lock-on mode.</summary>
    public bool Seeker;

    /// <summary>The ejected shell.</summary>
    public SceneObject? Shell;

    /// <summary>Seconds a shell lives.</summary>
    public float ShellLifeTime = 4f;

    /// <summary>Shell outlets, indexed like the projectile outlets.</summary>
    public List<Transform?> ShellOuter = new();

    /// <summary>Force that throws a shell out.</summary>
    public int ShellOutForce = 300;

    /// <summary>The muzzle flash.</summary>
    public SceneObject? Muzzle;

    /// <summary>Seconds a muzzle flash lives.</summary>
    public float MuzzleLifeTime = 2f;

    /// <summary>Shot sounds, one picked at random.</summary>
    public List<AudioClip?> SoundGun = new();

    /// <summary>Played by nothing.</summary>
    public AudioClip? SoundReloading, SoundReloaded;

    /// <summary>Game time at which the last lock was lost.</summary>
    public float timetolockcount;

    /// <summary>Read by nothing.</summary>
    public float nextFireTime;

    /// <summary>The locked target.</summary>
    public SceneObject? target;

    /// <summary>The gun's audio source.</summary>
    public AudioSource? audio;

    /// <summary>Read by nothing.</summary>
    public RaycastHit Hit;

    /// <summary>Read by nothing.</summary>
    public SceneObject? CrossHairs;

    /// <summary>Read by nothing.</summary>
    public float CrossHairsRotateSpeed = 150f;

    /// <summary>Index of the next outlet.</summary>
    public int currentOuter;

    /// <summary>Backing value of <see cref="EngineForce"/>.</summary>
    public float _engineForce;

    /// <summary>The spinner each shot spins up, when set.</summary>
    public HeliRotorController? MainRotorController;

    /// <summary>The gun's animator, found at start.</summary>
    public Animator? animator;

    /// <summary>Read by nothing.</summary>
    public bool shoot;

    /// <summary>Ray-cast fire mode.</summary>
    public bool raycastShoot;

    /// <summary>The last ray shot's hit.</summary>
    public RaycastHit hit;

    /// <summary>Damage of one ray shot.</summary>
    public int raycastDamage = 20;

    /// <summary>Length of the ray shot, in metres.</summary>
    public float range = 400f;

    /// <summary>Read by nothing.</summary>
    public float offsetFactor = 7f;

    [NotCloned] private readonly LockOn lockOn = new();
    private bool shellOutletsReported;

    /// <summary>The spinner's engine force; writing it sets the spinner's speed to 80 times the value.</summary>
    public float EngineForce
    {
        get => _engineForce;
        set
        {
            LauncherEffects.SpinRotor(MainRotorController, value);
            _engineForce = value;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        SetInitialReferences();
        if (gun_Master != null) gun_Master.EventPlayerInput += Shoot;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (gun_Master != null) gun_Master.EventPlayerInput -= Shoot;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (Owner == null) Owner = transform.root.sceneObject;
        if (audio == null) audio = ProjectileShot.OwnAudio(this);
        SetInitialReferences();
        animator = GetComponent<Animator>();
    }

    /// <summary>Finds the hub on this object.</summary>
    public void SetInitialReferences() => gun_Master = GetComponent<Gun_Master>();

    /// <summary>One shot.</summary>
    public void Shoot()
    {
        var pose = transform;
        if (MissileOuter.Count > 0)
        {
            var outlet = MissileOuter[currentOuter];
            if (outlet != null) pose = outlet;
            currentOuter = (currentOuter + 1) % MissileOuter.Count;
        }
        var position = pose.position;
        var rotation = pose.rotation;
        if (MainRotorController != null)
        {
            EngineForce += SpinUpPerShot;
            Invoke(nameof(StopRotate), SpinUpSeconds);
        }
        LauncherEffects.Flash(Muzzle, position, rotation, transform, MuzzleLifeTime);
        for (int i = 0; i < Missile.Count; i++)
        {
            var template = Missile[i];
            if (template != null) Launch(template, position, rotation);
        }
        if (raycastShoot) RayShot();
        if (animator != null)
        {
            animator.SetBool("shoot", true);
            StartRoutine(StopShoot());
        }
    }

    private void Launch(SceneObject template, Vector3 position, Quaternion rotation) =>
        ProjectileShot.Launch(template, position, rotation, ProjectileShot.Direction(transform.forward, Spread), Owner, target, RigidbodyProjectile, ForceShoot);

    private void RayShot()
    {
        var t = transform;
        if (Physics.Raycast(t.position, t.forward, out hit, range, Physics.defaultRaycastLayers) && hit.transform != null)
        {
            var unit = hit.transform.GetComponent<DamageManager>();
            if (unit != null) unit.ApplyDamage(raycastDamage);
        }
        if (Shell != null)
        {
            var outlet = t;
            if (ShellOuter.Count > 0)
            {
                if (currentOuter < ShellOuter.Count && ShellOuter[currentOuter] != null) outlet = ShellOuter[currentOuter]!;
                else if (!shellOutletsReported)
                {
                    // Fewer shell outlets than projectile outlets: the gun's own transform stands in.
                    shellOutletsReported = true;
                    Log.Warning($"Gun '{name}' has no shell outlet at index {currentOuter}; shells leave from the gun");
                }
            }
            LauncherEffects.EjectCasing(Shell, outlet, ShellLifeTime, ShellOutForce);
        }
        if (SoundGun.Count > 0 && audio != null)
        {
            var clip = SoundGun[Rand.Range(0, SoundGun.Count)];
            if (clip != null) audio.PlayOneShot(clip);
        }
    }

    /// <summary>Clears the animator's shot bool a moment after the shot.</summary>
    public IEnumerator StopShoot()
    {
        yield return new WaitSeconds(0.02f);
        if (animator != null) animator.SetBool("shoot", false);
    }

    /// <summary>Takes back one shot's spin-up (called by name 3 s after it).</summary>
    public void StopRotate() => EngineForce -= SpinUpPerShot;

    /// <summary>Drops the lock and restarts the lock delay.</summary>
    public void Unlock()
    {
        target = null;
        timetolockcount = Time.time;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Seeker && Time.time > timetolockcount + TimeToLock) target = lockOn.Seek(transform, TargetTag, AimDirection, DistanceLock, target);
        if (target != null && LockOn.Lost(transform, target, AimDirection, DistanceLock))
        {
            timetolockcount = Time.time;
            target = null;
        }
    }

    /// <inheritdoc />
    protected override void OnGui()
    {
        if (!Seeker) return;
        lockOn.DrawMarkers(transform, TargetTag, target, new LockOn.Markers(ShowHUD, TargetLockOnTexture, TargetLockedTexture, 1, AimDirection, DistanceLock));
    }
}
