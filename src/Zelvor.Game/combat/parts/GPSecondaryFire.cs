namespace Zelvor;

/// <summary>An under-barrel secondary weapon: its own gun data, with the meanings of the gun's fields of the same names.</summary>
public class GPSecondaryFire : Behaviour
{
    /// <summary>Damage of one ray.</summary>
    public float damage;
    /// <summary>The ammunition type loaded.</summary>
    public ProjectileBase? currentProjectilePrefab;
    /// <summary>Caliber it takes.</summary>
    public float firableBulletCaliber;
    /// <summary>Value of the animator float "GunPartReload" during its reload.</summary>
    public float reloadAnimParam;
    /// <summary>Size of the recoil push.</summary>
    public float spreadAmount;
    /// <summary>Fire-rate factor.</summary>
    public float fireSpeed;
    /// <summary>Penetration power at the muzzle.</summary>
    public float bulletPower;
    /// <summary>Push on hit rigid bodies at full power.</summary>
    public float bulletForceToRigidbodys;
    /// <summary>Fire pellets.</summary>
    public bool isShotGun;
    /// <summary>Pellets per shot.</summary>
    public int shrapnelCount;
    /// <summary>Degrees each pellet may turn.</summary>
    public float maxshrapnelSpread;
    /// <summary>Length of each ray.</summary>
    public float maxBulletDistance;
    /// <summary>Body-bob amount each shot returns.</summary>
    public float bodySpread;
    /// <summary>Muzzle flash.</summary>
    public SceneObject? muzzleFlashPrefab;
    /// <summary>Pose of the muzzle flash.</summary>
    public Transform? muzzleFlashPosRot;
    /// <summary>Bullet trail.</summary>
    public SceneObject? bulletTrailPrefab;
    /// <summary>Where trails leave.</summary>
    public Transform? bulletTrailExitPosRot;
    /// <summary>Trail speed.</summary>
    public float bulletTrailExitForce;
    /// <summary>Origin of its rays.</summary>
    public Transform? spawn;
    /// <summary>Shot sounds.</summary>
    public List<SceneObject> fireSounds = new();
    /// <summary>Reload sound.</summary>
    public SceneObject? reloadSound;
    /// <summary>Fire a projectile instead of rays.</summary>
    public bool isFiringProjectile;
    /// <summary>The projectile.</summary>
    public SceneObject? projectilePrefab;
    /// <summary>Rounds loaded.</summary>
    public int currentClipCapacity;
    /// <summary>Clip size.</summary>
    public int maxClipCapacity;
    /// <summary>Its own animator; gets the trigger "Fire".</summary>
    public Animator? animator;
    /// <summary>Pose of shell ejection.</summary>
    public Transform? emptyShellPosition;
    /// <summary>Ejected shell.</summary>
    public SceneObject? EmptyShellPrefab;
    /// <summary>Lower bounds of the shell impulse.</summary>
    public Vector3 emptyShellMinForce;
    /// <summary>Upper bounds of the shell impulse.</summary>
    public Vector3 emptyShellMaxForce;
    /// <summary>Metres per second.</summary>
    public float bulletSpeed;
}
