namespace Zelvor.Pemrod;

/// <summary>
/// The trigger of the animated rifle: the input button "Fire1" pulls it at most once per <see cref="attackRate"/>
/// (the shop's pause does not stop it), or starts a three-round burst while the burst mode is on; "Burst"
/// switches that mode. A shot throws a shell, or in grenade mode a grenade, out of the barrel; a pull on an
/// empty gun asks for a reload.
/// </summary>
public class Gun_StandardInput_M16 : Behaviour
{
    /// <summary>The fire button.</summary>
    public const string FireButton = "Fire1";

    /// <summary>The burst-mode button (a key).</summary>
    public const string BurstButton = "Burst";

    /// <summary>The shot clip stopped when the trigger is pulled on an empty gun.</summary>
    public const string ShotClip = "Shoot_M16";

    /// <summary>Trigger pulls in one burst.</summary>
    public const int BurstRounds = 3;

    /// <summary>The hub on this object.</summary>
    public Gun_Master? gunMaster;

    /// <summary>Game time after which the next trigger pull is accepted.</summary>
    public float nextAttack;

    /// <summary>Seconds between accepted trigger pulls, and between the rounds of a burst.</summary>
    public float attackRate = 0.5f;

    /// <summary>The gun's transform.</summary>
    public Transform? myTransform;

    /// <summary>Bursts are possible only on an automatic rifle.</summary>
    public bool isAutomatic;

    /// <summary>Kept for the scene; no behaviour reads it.</summary>
    public bool hasBurstFire;

    /// <summary>The burst mode.</summary>
    public bool isBurstFireActive;

    /// <summary>Template of the ejected shell, a rigid body.</summary>
    public SceneObject? bulletShell;

    /// <summary>Template of the launched grenade, a rigid body.</summary>
    public SceneObject? grenadeTemplate;

    /// <summary>The muzzle.</summary>
    public Transform? barrelEnd;

    /// <summary>The rifle's clip player.</summary>
    public ClipPlayer? animation;

    /// <summary>Seconds between a shot and its shell or grenade.</summary>
    public float waitTime;

    /// <summary>Kept for the scene; no behaviour reads it.</summary>
    public string input = string.Empty;

    /// <summary>Grenade mode: a grenade leaves the barrel in place of a shell.</summary>
    public bool isLouncher;

    /// <summary>Impulse given to a grenade.</summary>
    public float throwForce = 10f;

    /// <summary>Distance ahead of the muzzle at which a grenade appears.</summary>
    public float forwardPos = 3.2f;

    /// <inheritdoc />
    protected override void Start() => SetInitialReferences();

    /// <summary>Finds the hub and the own transform, and marks the gun loaded unless its magazine starts empty.</summary>
    public void SetInitialReferences()
    {
        gunMaster = GetComponent<Gun_Master>();
        myTransform = transform;
        if (gunMaster == null) return;
        // An empty magazine at the start is empty: marking it loaded would fire a free shot and refuse the reload.
        gunMaster.isGunLoaded = MagazineHolds();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        CheckIfWeaponShouldAttack();
        CheckForBurstFireToggle();
    }

    /// <summary>The per-frame trigger test: a pull, or a burst while the burst mode is on.</summary>
    public void CheckIfWeaponShouldAttack()
    {
        if (!(Time.time > nextAttack) || !(Time.timeScale > 0f) || !Input.GetButton(FireButton)) return;
        if (isAutomatic && isBurstFireActive)
        {
            Log.Info("urst");
            StartRoutine(RunBurstFire());
        }
        else AttemptAttack();
    }

    /// <summary>One trigger pull: a loaded gun fires and throws its shell; an empty one reports it and asks for a reload.</summary>
    public void AttemptAttack()
    {
        nextAttack = Time.time + attackRate;
        if (gunMaster == null) return;
        if (gunMaster.isGunLoaded)
        {
            gunMaster.CallEventPlayerInput();
            StartRoutine("BulletShell");
            return;
        }
        gunMaster.CallEventGunNotUsable();
        if (animation != null && animation.isPlaying) animation.Stop(ShotClip);
        gunMaster.CallEventRequestReload();
    }

    /// <summary>Asks for a reload.</summary>
    public void CheckForReloadRequest()
    {
        if (gunMaster != null) gunMaster.CallEventRequestReload();
    }

    /// <summary>"Burst" pressed while time runs switches the burst mode.</summary>
    public void CheckForBurstFireToggle()
    {
        if (!Input.GetButtonDown(BurstButton) || !(Time.timeScale > 0f)) return;
        Log.Info("BurstFireToggle");
        isBurstFireActive = !isBurstFireActive;
        if (gunMaster != null) gunMaster.CallEventToggleBurstFire();
    }

    /// <summary>Three pulls, <see cref="attackRate"/> apart.</summary>
    public IEnumerator RunBurstFire()
    {
        for (int round = 0; round < BurstRounds; round++)
        {
            if (round > 0) yield return new WaitSeconds(attackRate);
            AttemptAttack();
        }
    }

    /// <summary>After <see cref="waitTime"/>, a shell out of the side, or in grenade mode a grenade out of the barrel.</summary>
    public IEnumerator BulletShell()
    {
        yield return new WaitSeconds(waitTime);
        if (bulletShell != null && barrelEnd != null)
        {
            var shell = Instantiate(bulletShell, barrelEnd.position, Quaternion.Euler(0f, 0f, -90f));
            var body = shell.GetComponent<RigidBody>();
            if (body != null) body.AddForce(barrelEnd.up * 10f);
        }
        else if (isLouncher && barrelEnd != null && grenadeTemplate != null)
        {
            var grenade = Instantiate(grenadeTemplate, barrelEnd.position + barrelEnd.forward * forwardPos, barrelEnd.rotation);
            var body = grenade.GetComponent<RigidBody>();
            if (body != null) body.AddForce(transform.forward * throwForce, ForceMode.Impulse);
        }
    }

    private bool MagazineHolds()
    {
        var m16 = GetComponent<Gun_Ammo_m16>();
        if (m16 != null) return m16.currentAmmo > 0;
        var plain = GetComponent<Gun_Ammo>();
        return plain == null || plain.currentAmmo > 0;
    }
}
