namespace Zelvor;

/// <summary>
/// A gun, cannon or missile pod: spawns projectiles from a template with spread and force at a fire
/// interval, keeps ammunition with a timed reload, throws casings, flashes, plays its sounds, spins a
/// barrel, and as a seeker keeps a lock-on target that it hands to every projectile and marks on screen.
/// It may also spin up its helicopter's main rotor on each shot.
/// </summary>
public partial class WeaponLauncher : WeaponBase
{
    /// <summary>Outlets; each shot advances <see cref="currentOuter"/> through them.</summary>
    public List<Transform?> MissileOuter = new();

    /// <summary>The projectile template spawned per bullet.</summary>
    public SceneObject? Missile;

    /// <summary>Fire interval term in seconds: consecutive shots come at least twice this apart.</summary>
    public float FireRate = 0.1f;

    /// <summary>Random spread per axis, in hundredths of the forward direction.</summary>
    public float Spread = 1f;

    /// <summary>Force along the shot direction given to rigid-body projectiles.</summary>
    public float ForceShoot = 8000f;

    /// <summary>Projectiles per shot.</summary>
    public int NumBullet = 1;

    /// <summary>Rounds left.</summary>
    public int Ammo = 10;

    /// <summary>Rounds after a reload.</summary>
    public int AmmoMax = 10;

    /// <summary>Never runs dry: shots spend no rounds and no reload ever starts.</summary>
    public bool InfinityAmmo;

    /// <summary>Seconds of a reload.</summary>
    public float ReloadTime = 1f;

    /// <summary>Draw the lock-on markers.</summary>
    public bool ShowHUD = true;

    /// <summary>Marker of a candidate target.</summary>
    public Texture? TargetLockOnTexture;

    /// <summary>Marker of the locked target.</summary>
    public Texture? TargetLockedTexture;

    /// <summary>Maximum lock distance in metres.</summary>
    public float DistanceLock = 200f;

    /// <summary>Seconds after an unlock before a new lock may be taken.</summary>
    public float TimeToLock = 2f;

    /// <summary>Minimum cosine between the launcher's forward axis and the direction to a target.</summary>
    public float AimDirection = 0.8f;

    /// <summary>Search for and keep a lock-on target.</summary>
    public bool Seeker;

    /// <summary>Shell casing template.</summary>
    public SceneObject? Shell;

    /// <summary>Seconds until a casing is destroyed.</summary>
    public float ShellLifeTime = 4f;

    /// <summary>Where casings appear (indexed by <see cref="currentOuter"/>).</summary>
    public List<Transform?> ShellOuter = new();

    /// <summary>Force on a casing along its outlet's forward axis.</summary>
    public int ShellOutForce = 300;

    /// <summary>Muzzle flash template.</summary>
    public SceneObject? Muzzle;

    /// <summary>Seconds until a flash is destroyed.</summary>
    public float MuzzleLifeTime = 2f;

    /// <summary>Shot sounds; one is played at random per shot.</summary>
    public List<AudioClip?> SoundGun = new();

    /// <summary>Played when a reload starts.</summary>
    public AudioClip? SoundReloading;

    /// <summary>Played when a reload ends.</summary>
    public AudioClip? SoundReloaded;

    /// <summary>Game time of the last unlock.</summary>
    public float timetolockcount;

    /// <summary>Fire timer.</summary>
    public float nextFireTime;

    /// <summary>The current lock-on target.</summary>
    public SceneObject? target;

    /// <summary>Current spin of <see cref="WeaponBase.TorqueObject"/> in degrees per second per axis.</summary>
    public Vector3 torqueTemp;

    /// <summary>Game time the current reload started.</summary>
    public float reloadTimeTemp;

    /// <summary>The launcher's sound source (the own object's, added when missing).</summary>
    public AudioSource? audio;

    /// <summary>A reload is running.</summary>
    public bool Reloading;

    /// <summary>Reload progress, counting from 1 down to 0.</summary>
    public float ReloadingProcess;

    /// <summary>Rotor spin-up of this launcher (see <see cref="EngineForce"/>).</summary>
    public float _engineForce;

    /// <summary>The helicopter's main rotor spun up on firing.</summary>
    public HeliRotorController? MainRotorController;

    /// <summary>Outlet index used for the casing.</summary>
    public int currentOuter;

    [NotCloned] private readonly LockOn lockOn = new();

    // Each shot spins the main rotor up and takes it back a few seconds later, so a burst of fire visibly revs it.
    private const float SpinUpPerShot = LauncherEffects.SpinUpPerShot;
    private const float SpinUpSeconds = LauncherEffects.SpinUpSeconds;

    /// <summary>Rotor spin-up: writing sets the main rotor's speed to 80 times the value.</summary>
    public float EngineForce
    {
        get => _engineForce;
        set
        {
            LauncherEffects.SpinRotor(MainRotorController, value);
            _engineForce = value;
        }
    }

    /// <summary>Takes back the spin-up of one shot (called by name 3 s after it).</summary>
    public void StopRotate() => EngineForce -= SpinUpPerShot;

    /// <summary>Drops the lock-on target and restarts the lock delay.</summary>
    public void Unlock()
    {
        timetolockcount = Time.time;
        target = null;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (Owner == null) Owner = transform.root.sceneObject;
        if (audio == null) audio = ProjectileShot.OwnAudio(this);
    }

    /// <summary>Fires one salvo if the ammunition and the fire timer allow; it does not look at a running reload.</summary>
    public void Shoot()
    {
        if (!InfinityAmmo && Ammo < 1) return;
        float now = Time.time;
        if (!(now > nextFireTime + FireRate)) return;

        nextFireTime = now;
        torqueTemp = TorqueSpeedAxis;
        // Infinite ammunition spends nothing, so it never empties into a reload (and its unlock).
        if (!InfinityAmmo) Ammo -= 1;

        var t = transform;
        Vector3 position = t.position;
        Quaternion rotation = t.rotation;
        if (MissileOuter.Count > 0)
        {
            currentOuter += 1;
            if (currentOuter >= MissileOuter.Count) currentOuter = 0;
        }

        if (MainRotorController != null)
        {
            EngineForce += SpinUpPerShot;
            Invoke(nameof(StopRotate), SpinUpSeconds);
        }

        LauncherEffects.Flash(Muzzle, position, rotation, t, MuzzleLifeTime);

        if (Missile != null)
            for (int i = 0; i < NumBullet; i++) SpawnProjectile(position, rotation, t.forward);

        if (Shell != null) ThrowCasing();

        if (SoundGun.Count > 0 && audio != null)
            audio.PlayOneShot(SoundGun[Rand.Range(0, SoundGun.Count)]);

        nextFireTime += FireRate;
    }

    private void SpawnProjectile(Vector3 position, Quaternion rotation, Vector3 forward) =>
        ProjectileShot.Launch(Missile!, position, rotation, ProjectileShot.Direction(forward, Spread), Owner, target, RigidbodyProjectile, ForceShoot);

    private void ThrowCasing()
    {
        var outlet = transform;
        if (ShellOuter.Count > 0)
        {
            // More missile outlets than casing outlets would run past the list; wrap around instead.
            var entry = ShellOuter[currentOuter % ShellOuter.Count];
            if (entry != null) outlet = entry;
        }
        LauncherEffects.EjectCasing(Shell!, outlet, ShellLifeTime, ShellOutForce);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (TorqueObject != null)
        {
            TorqueObject.transform.Rotate(torqueTemp * dt, Space.Self);
            torqueTemp = Vector3.Lerp(torqueTemp, Vector3.Zero, Mathf.Clamp01(dt));
        }

        if (Seeker) SeekTarget();

        if (target != null && LockOn.Lost(transform, target, AimDirection, DistanceLock)) Unlock();

        UpdateReload();
    }

    private void UpdateReload()
    {
        float now = Time.time;
        if (Reloading)
        {
            ReloadingProcess = (1f / ReloadTime) * (reloadTimeTemp + ReloadTime - now);
            if (now >= reloadTimeTemp + ReloadTime)
            {
                Reloading = false;
                if (SoundReloaded != null && audio != null) audio.PlayOneShot(SoundReloaded);
                Ammo = AmmoMax;
            }
        }
        else if (Ammo <= 0 && !InfinityAmmo)
        {
            Unlock();
            Reloading = true;
            reloadTimeTemp = now;
            if (SoundReloading != null && audio != null) audio.PlayOneShot(SoundReloading);
        }
    }

    // The nearest object in range and cone wins within a tag; a later tag with a candidate overrides an earlier one.
    private void SeekTarget()
    {
        if (!(Time.time > timetolockcount + TimeToLock)) return;
        target = lockOn.Seek(transform, TargetTag, AimDirection, DistanceLock, target);
    }
}
