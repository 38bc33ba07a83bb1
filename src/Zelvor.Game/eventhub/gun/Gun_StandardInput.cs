namespace Zelvor;

/// <summary>
/// The trigger of a touch-screen gun: the held "Fire1" button (not while the shop is open), or the automatic
/// mode firing at an enemy straight ahead, pulls it at most once per <see cref="attackRate"/>; an empty gun
/// asks for a reload every frame. "Auto" switches the automatic mode.
/// </summary>
public class Gun_StandardInput : Behaviour
{
    /// <summary>The fire button.</summary>
    public const string FireButton = "Fire1";

    /// <summary>The automatic-mode button.</summary>
    public const string AutoButton = "Auto";

    /// <summary>The tag automatic mode fires at.</summary>
    public const string EnemyTag = "Enemy";

    /// <summary>The hub on this object.</summary>
    public Gun_Master? gunMaster;

    /// <summary>Game time after which the next trigger pull is accepted.</summary>
    public float nextAttack;

    /// <summary>Seconds between accepted trigger pulls.</summary>
    public float attackRate = 0.5f;

    /// <summary>The gun's transform.</summary>
    public Transform? myTransform;

    /// <summary>Designer settings no behaviour of this input reads.</summary>
    public bool isAutomatic, hasBurstFire, isBurstFireActive;

    /// <summary>The gun's launcher, set in the scene when it has one; this input does not call it.</summary>
    public Behaviour? Weapon;

    /// <summary>Automatic mode.</summary>
    public bool autoShoot;

    /// <summary>Length of the automatic mode's ray, in metres.</summary>
    public float range = 400f;

    /// <summary>The display's automatic-mode button.</summary>
    public SceneObject? autoShootButton;

    /// <summary>The object tagged "Manager".</summary>
    public SceneObject? manager;

    /// <summary>Its display holder.</summary>
    public AmmoUI? ammoUI;

    /// <inheritdoc />
    protected override void Start()
    {
        SetInitialReferences();
        manager = SceneObject.FindWithTag("Manager");
        ammoUI = manager != null ? manager.GetComponent<AmmoUI>() : null;
        if (ammoUI == null)
        {
            Log.Warning($"Gun '{name}': no AmmoUI on an object tagged \"Manager\"; the automatic-mode button is not shown");
            return;
        }
        autoShootButton = ammoUI.autoShootButton;
        Paint(Color.magenta);
    }

    /// <summary>Finds the hub and the own transform, and marks the gun loaded unless its magazine starts empty.</summary>
    public void SetInitialReferences()
    {
        gunMaster = GetComponent<Gun_Master>();
        myTransform = transform;
        if (gunMaster == null) return;
        // An empty magazine at the start is empty: marking it loaded would fire a free shot and refuse the reload.
        var magazine = GetComponent<Gun_Ammo>();
        gunMaster.isGunLoaded = magazine == null || magazine.currentAmmo > 0;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        CheckIfWeaponShouldAttack();
        CheckForReloadRequest();
    }

    /// <summary>The per-frame trigger test, then the automatic-mode button.</summary>
    public void CheckIfWeaponShouldAttack()
    {
        if (Time.time > nextAttack && Time.timeScale > 0f)
        {
            if (VirtualInput.GetButton(FireButton) && !GameManagerVesk.isPaused) AttemptAttack();
            else if (autoShoot && EnemyAhead()) AttemptAttack();
        }
        // Once per press: a held button would flip the mode every frame.
        if (VirtualInput.GetButtonDown(AutoButton)) MakeAutoShoot();
    }

    /// <summary>One trigger pull: the next one waits the attack rate; a loaded gun fires, an empty one reports it.</summary>
    public void AttemptAttack()
    {
        nextAttack = Time.time + attackRate;
        if (gunMaster == null) return;
        if (gunMaster.isGunLoaded) gunMaster.EventPlayerInput?.Invoke();
        else gunMaster.EventGunNotUsable?.Invoke();
    }

    /// <summary>Flips the automatic mode and colours its button: green on, magenta off.</summary>
    public void MakeAutoShoot()
    {
        autoShoot = !autoShoot;
        Paint(autoShoot ? Color.green : Color.magenta);
    }

    /// <summary>Asks for a reload while the gun is not loaded and time runs.</summary>
    public void CheckForReloadRequest()
    {
        if (gunMaster != null && !gunMaster.isGunLoaded && Time.timeScale > 0f) gunMaster.EventRequestReload?.Invoke();
    }

    private bool EnemyAhead()
    {
        var t = transform;
        return Physics.Raycast(t.position, t.forward, out var hit, range, Physics.defaultRaycastLayers) && hit.collider != null && hit.collider.CompareTag(EnemyTag);
    }

    private void Paint(Color colour)
    {
        if (autoShootButton == null) return;
        var image = autoShootButton.GetComponent<Image>();
        if (image != null) image.color = colour;
    }
}
