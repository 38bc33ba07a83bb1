namespace Zelvor;

/// <summary>
/// Everything the weapon behaviours of the player and of the AI need to know about one gun (hand
/// placement, clip, caliber, spread and recoil, sounds, muzzle, shell, trail, projectile mode), and
/// the shot itself (<see cref="Fire"/>). The firing and the penetration walk are in the other files of
/// this class.
/// </summary>
public partial class GunAtt : Behaviour
{
    // The hits of the ray being walked, kept between shots (a copy of the gun gets its own).
    [NotCloned]
    internal readonly RayHitBuffer rayHits = new();

    /// <summary>Per-character hand and aim fixer sets.</summary>
    public List<CharacterWeaponFixer> characterFixHolders = new();
    /// <summary>Fixers for characters without an entry of their own.</summary>
    public DefaultWeaponFixers? otherFixers;
    /// <summary>The weapon behaviour drives the right-hand override layer with <see cref="rightHandAnimNo"/>.</summary>
    public bool overrideRightHand;
    /// <summary>Value of the animator integer "RightHand".</summary>
    public int rightHandAnimNo;
    /// <summary>While idle, the left-hand override layer follows the left arm layer.</summary>
    public bool overrideLeftHandOnIdle;
    /// <summary>"LeftHand" while idle; a grip part may replace it.</summary>
    public int leftHandAnimNoOnIdle;
    /// <summary>The same while aiming.</summary>
    public bool overrideLeftHandOnAim;
    /// <summary>"LeftHand" while aiming; a grip part may replace it.</summary>
    public int leftHandAnimNoOnAim;
    /// <summary>Left hand on the gun while pulling it out.</summary>
    public bool enableLeftHandOnPullOut = true;
    /// <summary>Right hand on the gun while idle.</summary>
    public bool enableRightHandOnIdle = true;
    /// <summary>Left hand on the gun while idle.</summary>
    public bool enableLeftHandOnIdle = true;
    /// <summary>Left hand on the gun while aiming down the sight.</summary>
    public bool enableLeftHandOnAimSight = true;
    /// <summary>Left hand on the gun while aiming from the hip.</summary>
    public bool enableLeftHandOnHipFireAim = true;
    /// <summary>Left hand on the gun while reloading.</summary>
    public bool enableLeftHandOnReload = true;
    /// <summary>Left hand on the gun while holstering.</summary>
    public bool enableLeftHandOnHolster = true;
    /// <summary>Caliber of the ammunition this gun takes.</summary>
    public float firableProjectileCaliber;
    /// <summary>The ammunition type loaded now.</summary>
    public ProjectileBase? currentProjectilePrefab;
    /// <summary>Picture of the gun on the display.</summary>
    public Sprite? hudSprite;
    /// <summary>Seconds after starting a hip-fire aim before shots are allowed.</summary>
    public float waitToStartFireOnHipFireAim = 0.5f;
    /// <summary>The same for a sight aim.</summary>
    public float waitToStartFireOnSightAim = 0.5f;
    /// <summary>Minimum seconds between tapped shots.</summary>
    public float tapFireMinTimer = 0.2f;
    /// <summary>Crosshair picture.</summary>
    public Sprite? crosshair2D;
    /// <summary>Number of crosshair pieces.</summary>
    public int crosshairCount = 4;
    /// <summary>Name on the display and in collect messages.</summary>
    public string weaponName = "";
    /// <summary>Base damage of one ray, before the power scaling of the penetration walk.</summary>
    public float damage = 30;
    /// <summary>Fire-rate factor of held shots.</summary>
    public float fireSpeed = 10;
    /// <summary>Size of the recoil push on the aim target.</summary>
    public float spreadAmount = 4;
    /// <summary>Bounds of the aim target's slow sway.</summary>
    public Vector2 immutedSpreadMax = new(1, 1);
    /// <summary>How fast the aim target returns after recoil.</summary>
    public float spreadRecoverSpeed = 0.08f;
    /// <summary>Per-axis factors of the visual hand deflection.</summary>
    public Vector3 spreadAxisMultipliers;
    /// <summary>Body-bob amount each shot returns.</summary>
    public float bodySpread = 1;
    /// <summary>Speed factor of the body-bob recovery.</summary>
    public float bodyRecoverSpeedInverse = 55;
    /// <summary>Horizontal look-angle correction of the upper body while aiming.</summary>
    public float bodyFixRight = 5.38f;
    /// <summary>Vertical look-angle correction while aiming.</summary>
    public float bodyFixUp = 5.38f;
    /// <summary>Clip size.</summary>
    public int maxClipCapacity;
    /// <summary>Rounds in the clip.</summary>
    public int currentClipCapacity;
    /// <summary>Animation style number (animator float "Weapon Style").</summary>
    public int gunStyle;
    /// <summary>Metres per second; sets the delay of every hit effect and of the damage.</summary>
    public float bulletSpeed = 600;
    /// <summary>Length of each ray.</summary>
    public float maxBulletDistance = 200;
    /// <summary>Penetration power at the muzzle.</summary>
    public float bulletPower = 0.1f;
    /// <summary>Push given to hit rigid bodies at full power.</summary>
    public float bulletForceToRigidbodys = 30;
    /// <summary>Fire <see cref="shrapnelCount"/> rays instead of one.</summary>
    public bool isShotGun;
    /// <summary>Rays per shotgun shot.</summary>
    public int shrapnelCount = 6;
    /// <summary>Degrees each pellet may turn about x and y.</summary>
    public float maxshrapnelSpread = 3;
    /// <summary>Fire a projectile instead of rays.</summary>
    public bool isFiringProjectile;
    /// <summary>Muzzle point: origin of every ray and projectile.</summary>
    public Transform? spawn;
    /// <summary>Projectile made by a projectile gun that does not fire its clip object.</summary>
    public SceneObject? projectilePrefab;
    /// <summary>The clip object itself is the projectile (a rocket in its launcher).</summary>
    public bool firesCurClipObject;
    /// <summary>Muzzle flash.</summary>
    public SceneObject? muzzleFlashPrefab;
    /// <summary>Pose of the muzzle flash.</summary>
    public Transform? muzzleFlashPosRot;
    /// <summary>The gun's sound lists.</summary>
    public Sounds? sounds;
    /// <summary>The gun's own animator; gets the trigger "Fire".</summary>
    public Animator? animator;
    /// <summary>Ejected shell; carries a rigid body.</summary>
    public SceneObject? EmptyShellPrefab;
    /// <summary>Pose of shell ejection.</summary>
    public Transform? emptyShellPosition;
    /// <summary>Lower bounds of the shell impulse, in the ejection pose's axes.</summary>
    public Vector3 emptyShellMinForce;
    /// <summary>Upper bounds of the shell impulse.</summary>
    public Vector3 emptyShellMaxForce;
    /// <summary>Bullet trail (tracer).</summary>
    public SceneObject? bulletTrailPrefab;
    /// <summary>Where trails leave the gun.</summary>
    public Transform? bulletTrailExitPosRot;
    /// <summary>Trail speed.</summary>
    public float bulletTrailExitForce = 450;
    /// <summary>The clip now in the gun.</summary>
    public Transform? curClipObject;
    /// <summary>Template of a fresh clip.</summary>
    public Transform? curClipPrefab;
    /// <summary>The clip's local position in the gun, taken at creation.</summary>
    public Vector3 clipDefLocalPos;
    /// <summary>The clip's local rotation in the gun, taken at creation.</summary>
    public Quaternion clipDefLocalRot = Quaternion.Identity;
    /// <summary>The impact table, found at creation.</summary>
    public Decals? decals;

    // Content faults are reported once per gun, not once per shot.
    private bool reportedNoSpawn;
    private bool reportedBadSpeed;

    /// <inheritdoc />
    protected override void Awake()
    {
        decals = FindDecals(this);
        if (isFiringProjectile && firesCurClipObject)
        {
            maxClipCapacity = 1;
            currentClipCapacity = 1;
        }
        if (curClipObject != null)
        {
            clipDefLocalPos = curClipObject!.localPosition;
            clipDefLocalRot = curClipObject.localRotation;
            DisableRbAndCol(curClipObject);
        }
    }

    /// <summary>The <see cref="Decals"/> of the object tagged "EnvFx"; a missing one is said once for the gun.</summary>
    internal static Decals? FindDecals(Behaviour gun)
    {
        var envFx = SceneObject.FindWithTag(CombatNames.EnvFxTag);
        var found = envFx != null ? envFx!.GetComponent<Decals>() : null;
        if (found == null)
            Log.Warning($"{gun.GetType().Name} on \"{gun.name}\": no object tagged \"{CombatNames.EnvFxTag}\" with Decals; hits leave no marks and lose no power");
        return found;
    }

    /// <summary>
    /// The fixer of a type for a character: from the first entry whose name is contained in
    /// <paramref name="characterName"/> (an empty name serves everyone), else from <see cref="otherFixers"/>;
    /// none for a value outside the six types.
    /// </summary>
    public Transform? GetFixer(string characterName, WeaponFixerTypes fixerType)
    {
        if (!DefaultWeaponFixers.IsKnown(fixerType)) return null;
        characterName ??= "";
        foreach (var holder in characterFixHolders)
        {
            if (holder == null) continue;
            if (characterName.Contains(holder.characterName ?? "", StringComparison.Ordinal))
                return holder.allFixHolders != null ? holder.allFixHolders.Get(fixerType) : null;
        }
        return otherFixers != null ? otherFixers.Get(fixerType) : null;
    }

    /// <summary>One entry per character entry, in order, with its fixer of the type (<see cref="otherFixers"/> left out).</summary>
    public List<WeaponFixersSingleType> GetFixersForType(WeaponFixerTypes fixerType)
    {
        var list = new List<WeaponFixersSingleType>();
        if (!DefaultWeaponFixers.IsKnown(fixerType)) return list;
        foreach (var holder in characterFixHolders)
        {
            if (holder == null) continue;
            list.Add(new WeaponFixersSingleType(holder.characterName, holder.allFixHolders != null ? holder.allFixHolders.Get(fixerType) : null));
        }
        return list;
    }

    /// <summary>
    /// Writes a fixer type for the character entries whose name equals an entry's name exactly (the last
    /// equal entry wins); other entries and <see cref="otherFixers"/> keep theirs.
    /// </summary>
    public void SetFixersForType(List<WeaponFixersSingleType>? fixers, WeaponFixerTypes fixerType)
    {
        if (fixers == null || !DefaultWeaponFixers.IsKnown(fixerType)) return;
        foreach (var holder in characterFixHolders)
        {
            if (holder == null) continue;
            foreach (var entry in fixers)
            {
                if (entry == null || !string.Equals(entry.characterName, holder.characterName, StringComparison.Ordinal)) continue;
                holder.allFixHolders ??= new DefaultWeaponFixers();
                holder.allFixHolders.Set(fixerType, entry.fixerTransform);
            }
        }
    }

    /// <summary>A copy of the template at its own pose, without parent (the fresh clip of a reload).</summary>
    public Transform InstantiateReturn(Transform template) => Instantiate(template);

    /// <summary>Waits one frame, then zeroes the clip's local pose (it has just been parented to the hand).</summary>
    public IEnumerator FixClipPosInLHand(Transform clip)
    {
        yield return null;
        if (clip == null) yield break;
        clip.localPosition = Vector3.Zero;
        clip.localRotation = Quaternion.Identity;
    }

    /// <summary>Plays a random sound of the list as a child of the gun, its announcement carrying <paramref name="owner"/>.</summary>
    public void PlayRandomSoundAsWeaponChild(List<SceneObject>? availableSounds, Transform? owner) =>
        PlaySoundAsChild(transform, availableSounds, owner);

    /// <summary>Creates a random sound of the list at the holder's pose, parented to it, with its owner set.</summary>
    internal static SceneObject? PlaySoundAsChild(Transform holder, List<SceneObject>? availableSounds, Transform? owner)
    {
        if (availableSounds == null || availableSounds.Count == 0) return null;
        var template = availableSounds[Rand.Range(0, availableSounds.Count)];
        if (template == null) return null;
        var sound = Instantiate(template, holder.position, holder.rotation);
        sound.transform.SetParent(holder, true);
        var announcer = sound.GetComponent<AudioEventMonoB>();
        if (announcer != null) announcer!.owner = owner;
        return sound;
    }

    /// <summary>Makes the object's rigid body kinematic and switches its collider off (each when present).</summary>
    public void DisableRbAndCol(Transform trn)
    {
        if (trn == null) return;
        var body = trn.GetComponent<RigidBody>();
        if (body != null) body!.isKinematic = true;
        var collider = trn.GetComponent<Collider>();
        if (collider != null) collider!.enabled = false;
    }

    /// <summary>Sorts hits by ascending distance in place; equal distances keep their order.</summary>
    public static void SortArray(ref RaycastHit[] hits) => SortHits(hits, hits.Length);

    internal static void SortHits(RaycastHit[] hits, int count)
    {
        for (int pass = 0; pass < count - 1; pass++)
            for (int i = 0; i < count - 1 - pass; i++)
                if (hits[i].distance > hits[i + 1].distance)
                    (hits[i], hits[i + 1]) = (hits[i + 1], hits[i]);
    }

    /// <summary>A bullet speed the delays can use: a speed of 0 or below is said once and lands hits at once.</summary>
    internal float UsableSpeed(float speed, ref bool reported, Behaviour firer)
    {
        if (speed > 0) return speed;
        if (!reported)
        {
            reported = true;
            Log.Warning($"{firer.GetType().Name} on \"{firer.name}\": bullet speed {speed} is not above 0; its hits land at once");
        }
        return float.PositiveInfinity;
    }

    /// <summary>Whether a spawn point is set; a missing one is said once for the firer.</summary>
    internal static bool HasSpawn(Transform? spawnPoint, ref bool reported, Behaviour firer)
    {
        if (spawnPoint != null) return true;
        if (!reported)
        {
            reported = true;
            Log.Warning($"{firer.GetType().Name} on \"{firer.name}\": no spawn point set; the shot fires no ray or projectile");
        }
        return false;
    }
}
