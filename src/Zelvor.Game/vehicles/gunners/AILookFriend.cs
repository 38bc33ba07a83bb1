namespace Zelvor;

/// <summary>
/// An ally gunner: locks the nearest enemy in front of it (see <see cref="LockRule"/>) and fires a random
/// launcher slot at it while it is within range. It does not turn.
/// </summary>
public class AILookFriend : Behaviour
{
    /// <summary>The locked target.</summary>
    public SceneObject? target;

    /// <summary>A target can be locked only nearer than this.</summary>
    public float DistanceLock = 200f;

    /// <summary>Locking starts once the game time exceeds <see cref="timetolockcount"/> plus this.</summary>
    public float TimeToLock = 2f;

    /// <summary>Minimum cosine between the unit's forward axis and a candidate's direction.</summary>
    public float AimDirection = 0.8f;

    /// <summary>Base time of the lock delay; nothing changes it.</summary>
    public float timetolockcount;

    /// <summary>Tag of candidates.</summary>
    public string TargetTag = "Enemy";

    /// <summary>Firing range.</summary>
    public float _Distance = 200f;

    /// <summary>The unit's launchers, taken at start.</summary>
    public WeaponController? weapon;

    /// <summary>Never read.</summary>
    public float timeAIattack;

    /// <summary>Launcher slot fired this frame.</summary>
    public int indexWeapon;

    [NotCloned] private readonly List<SceneObject> scratch = new();

    /// <inheritdoc />
    protected override void Start() => weapon = GetComponent<WeaponController>();

    /// <inheritdoc />
    protected override void Update()
    {
        if (weapon != null) indexWeapon = Rand.Range(0, weapon.WeaponLists.Count);
        target = LockRule.Pick(transform, TargetTag, AimDirection, DistanceLock, TimeToLock, timetolockcount, target, scratch);
        if (target != null && weapon != null && Vector3.Distance(target.transform.position, transform.position) < _Distance)
            weapon.LaunchWeapon(indexWeapon);
    }

    /// <summary>Drops the lock and turns the unit back to the identity rotation.</summary>
    public void Unlock()
    {
        target = null;
        transform.rotation = Quaternion.Identity;
    }
}
