namespace Zelvor;

/// <summary>
/// A gun's magazine: counts the rounds, takes one per shot, keeps the hub's loaded and reloading flags, refills
/// from the carried table's entry of its ammunition name after a timed reload, and asks the displays to redraw.
/// </summary>
public class Gun_Ammo : Behaviour
{
    /// <summary>Carried rounds below this set the display's low-ammunition warning.</summary>
    public const int WarningBelow = 20;

    /// <summary>Seconds after enabling before the displays are first refreshed.</summary>
    public const float RefreshDelay = 0.05f;

    /// <summary>The player hub; when set, its ammunition changes refresh this gun's displays.</summary>
    public Player_Master? player_Master;

    /// <summary>The hub on this object.</summary>
    public Gun_Master? gun_Master;

    /// <summary>The carried table, searched for in the scene.</summary>
    public Player_AmmoBox? ammoBox;

    /// <summary>The animator on this object, if any; not driven here.</summary>
    public Animator? myAnimator;

    /// <summary>Capacity of the magazine.</summary>
    public int clipSize;

    /// <summary>Rounds in the magazine; its designer value is the starting content.</summary>
    public int currentAmmo;

    /// <summary>Key of the gun's entry in the carried table.</summary>
    public string ammoName = string.Empty;

    /// <summary>Seconds of a reload.</summary>
    public float realoadTime;

    /// <summary>Set in the scene; not written here.</summary>
    public Text? warningText;

    /// <summary>The display holder of the object tagged "Manager".</summary>
    public AmmoUI? ammoUI;

    /// <summary>The object tagged "Manager".</summary>
    public SceneObject? manager;

    private bool sizeReported;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        ammoBox = FindObjectOfType<Player_AmmoBox>();
        SetInitialReferences();
        StartingSanityCheck();
        CheckAmmoStatus();
        if (gun_Master != null)
        {
            gun_Master.EventPlayerInput += DeductAmmo;
            gun_Master.EventPlayerInput += CheckAmmoStatus;
            gun_Master.EventRequestReload += TryToReload;
            gun_Master.EventRequestGunReset += ResetGunReloading;
        }
        if (player_Master != null) player_Master.EventAmmoChanged += UIAmmoUpdateRequest;
        if (ammoBox != null) StartRoutine(UpdateAmmoUIWhenEnabling());
        // A reload cut off by switching the gun away is dropped without a transfer.
        if (gun_Master != null && gun_Master.isReloading) ResetGunReloading();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (gun_Master != null)
        {
            gun_Master.EventPlayerInput -= DeductAmmo;
            gun_Master.EventPlayerInput -= CheckAmmoStatus;
            gun_Master.EventRequestReload -= TryToReload;
            gun_Master.EventRequestGunReset -= ResetGunReloading;
        }
        if (player_Master != null) player_Master.EventAmmoChanged -= UIAmmoUpdateRequest;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        manager = SceneObject.FindWithTag("Manager");
        ammoUI = manager != null ? manager.GetComponent<AmmoUI>() : null;
        ammoBox = FindObjectOfType<Player_AmmoBox>();
        SetInitialReferences();
        StartRoutine(UpdateAmmoUIWhenEnabling());
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (ammoBox == null || ammoUI == null) return;
        var table = ammoBox.typesOfAmmunation;
        for (int i = 0; i < table.Count; i++)
            if (table[i].ammoCurrentCarried < WarningBelow) ammoUI.ammoWarning = true;
    }

    /// <summary>Finds the hub and the animator on this object.</summary>
    public void SetInitialReferences()
    {
        gun_Master = GetComponent<Gun_Master>();
        myAnimator = GetComponent<Animator>();
    }

    /// <summary>Lowers the count to the capacity when it is higher.</summary>
    public void StartingSanityCheck()
    {
        if (currentAmmo > clipSize) currentAmmo = clipSize;
    }

    /// <summary>The status test: an empty (or overdrawn) magazine reads 0 and not loaded; otherwise loaded.</summary>
    public void CheckAmmoStatus() => GunMagazine.CheckStatus(gun_Master, ref currentAmmo);

    /// <summary>One round out for a shot, then the displays.</summary>
    public void DeductAmmo()
    {
        currentAmmo--;
        UIAmmoUpdateRequest();
    }

    /// <summary>Asks the displays to show the count and the carried rounds of the gun's entry.</summary>
    public void UIAmmoUpdateRequest() => GunMagazine.Announce(gun_Master, Entry(), currentAmmo);

    /// <summary>Starts a timed reload unless nothing is carried, the magazine is full or a reload runs.</summary>
    public void TryToReload()
    {
        if (!GunMagazine.TryBeginReload(gun_Master, Entry(), clipSize, currentAmmo, name, ref sizeReported)) return;
        StartRoutine(ReloadWithoutAnimation());
    }

    /// <summary>The timed reload.</summary>
    public IEnumerator ReloadWithoutAnimation()
    {
        yield return new WaitSeconds(realoadTime);
        OnReloadComplete();
    }

    /// <summary>Moves rounds from the carried entry into the magazine (as many as fit and are carried), then ends the reload.</summary>
    public void OnReloadComplete()
    {
        GunMagazine.Transfer(Entry(), clipSize, ref currentAmmo);
        ResetGunReloading();
    }

    /// <summary>Ends a reload: not reloading, the status test, the displays.</summary>
    public void ResetGunReloading()
    {
        if (gun_Master != null) gun_Master.isReloading = false;
        CheckAmmoStatus();
        UIAmmoUpdateRequest();
    }

    /// <summary>Refreshes the displays a moment after enabling.</summary>
    public IEnumerator UpdateAmmoUIWhenEnabling()
    {
        yield return new WaitSeconds(RefreshDelay);
        UIAmmoUpdateRequest();
    }

    private Player_AmmoBox.AmmoTypes? Entry() => GunMagazine.Entry(ammoBox, ammoName);
}
