namespace Zelvor;

/// <summary>
/// What both gun magazines (<see cref="Gun_Ammo"/> and the animated rifle's) do alike as components: the fields the
/// scene sets, the hub's events they answer, a shot's round, the displays and the end of a reload. Each magazine
/// keeps how it finds its carried table, when it tests its status, and how its reload is timed.
/// </summary>
public abstract class GunMagazineBehaviour : Behaviour
{
    /// <summary>Seconds after enabling before the displays are first refreshed.</summary>
    public const float RefreshDelay = 0.05f;

    /// <summary>The player hub; when set, its ammunition changes refresh this gun's displays.</summary>
    public Player_Master? player_Master;

    /// <summary>The hub on this object.</summary>
    public Gun_Master? gun_Master;

    /// <summary>The carried table.</summary>
    public Player_AmmoBox? ammoBox;

    /// <summary>The animator on this object, if any; not driven here.</summary>
    public Animator? myAnimator;

    /// <summary>Capacity of the magazine.</summary>
    public int clipSize;

    /// <summary>Rounds in the magazine; its designer value is the starting content.</summary>
    public int currentAmmo;

    /// <summary>Key of the gun's entry in the carried table.</summary>
    public string ammoName = string.Empty;

    /// <summary>Seconds of a timed reload.</summary>
    public float realoadTime;

    /// <summary>The enable both magazines share: references, the capacity, the status test, the hubs' events and the
    /// displays' first refresh.</summary>
    protected void EnableMagazine()
    {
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

    /// <summary>Finds the hub on this object.</summary>
    public virtual void SetInitialReferences() => gun_Master = GetComponent<Gun_Master>();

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

    /// <summary>Starts a reload unless nothing is carried, the magazine is full or a reload runs.</summary>
    public abstract void TryToReload();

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

    /// <summary>The carried table's entry of this gun's ammunition, or null.</summary>
    protected Player_AmmoBox.AmmoTypes? Entry() => GunMagazine.Entry(ammoBox, ammoName);
}
