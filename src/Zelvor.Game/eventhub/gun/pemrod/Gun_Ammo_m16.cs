namespace Zelvor.Pemrod;

/// <summary>
/// The animated rifle's magazine: counts the rounds like <see cref="Gun_Ammo"/>, but draws on a carried table set
/// in the scene, tests its status every frame, and reloads through its clip player: the reload clip plays, the
/// two magazine objects swap, and the clip's event calls <see cref="OnReloadComplete"/>. Without a clip player
/// a reload takes 0.1 s.
/// </summary>
public class Gun_Ammo_m16 : Behaviour
{
    /// <summary>Seconds of a reload without a clip player.</summary>
    public const float QuickReload = 0.1f;

    /// <summary>The clip player of the rifle's clips.</summary>
    public ClipPlayer? animation;

    /// <summary>The player hub; when set, its ammunition changes refresh this gun's displays.</summary>
    public Player_Master? player_Master;

    /// <summary>The hub on this object.</summary>
    public Gun_Master? gun_Master;

    /// <summary>The carried table (set in the scene).</summary>
    public Player_AmmoBox? ammoBox;

    /// <summary>An animator set in the scene; not driven here.</summary>
    public Animator? myAnimator;

    /// <summary>Capacity of the magazine.</summary>
    public int clipSize;

    /// <summary>Rounds in the magazine; its designer value is the starting content.</summary>
    public int currentAmmo;

    /// <summary>Key of the gun's entry in the carried table.</summary>
    public string ammoName = string.Empty;

    /// <summary>Kept for the scene; this magazine's reload is timed by its clip.</summary>
    public float realoadTime;

    /// <summary>The magazine object taken out first in the swap.</summary>
    public SceneObject? ammoMag1;

    /// <summary>The magazine object shown at the end of the swap.</summary>
    public SceneObject? ammoMag2;

    /// <summary>Clip names of the reload, the idle and the shot.</summary>
    public string reloadAnimation = string.Empty, idleAnimation = string.Empty, shootAnimation = string.Empty;

    /// <summary>Kept for the scene; no behaviour reads it.</summary>
    public bool isLouncher;

    [NotCloned] private bool sizeReported;

    /// <inheritdoc />
    protected override void OnEnable()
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
        // A reload cut off by switching the gun away is dropped without a transfer; its clip too, or the clip
        // would play on and its event would complete the dropped reload after all.
        if (gun_Master != null && gun_Master.isReloading)
        {
            if (animation != null) animation.Stop(reloadAnimation);
            ResetGunReloading();
        }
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
        SetInitialReferences();
        StartRoutine(UpdateAmmoUIWhenEnabling());
    }

    /// <inheritdoc />
    protected override void Update() => CheckAmmoStatus();

    /// <summary>Finds the hub on this object.</summary>
    public void SetInitialReferences() => gun_Master = GetComponent<Gun_Master>();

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
    public void TryToReload()
    {
        if (!GunMagazine.TryBeginReload(gun_Master, Entry(), clipSize, currentAmmo, name, ref sizeReported)) return;
        if (animation == null)
        {
            StartRoutine(ReloadWithoutAnimation());
            return;
        }
        if (animation.isPlaying)
        {
            animation.Stop(idleAnimation);
            animation.Stop(shootAnimation);
        }
        // Another clip still playing keeps the reload clip, and so its completing event, from starting.
        if (!animation.isPlaying) animation.Play(reloadAnimation);
        StartRoutine("DEMag");
    }

    /// <summary>The reload without a clip player: 0.1 s, then the transfer.</summary>
    public IEnumerator ReloadWithoutAnimation()
    {
        yield return new WaitSeconds(QuickReload);
        OnReloadComplete();
    }

    /// <summary>Moves rounds from the carried entry into the magazine (as many as fit and are carried), then ends the reload; the reload clip's event calls it.</summary>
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
        yield return new WaitSeconds(Gun_Ammo.RefreshDelay);
        UIAmmoUpdateRequest();
    }

    /// <summary>The magazine swap of the reload: the old magazine leaves the hand, the fresh one goes in.</summary>
    public IEnumerator DEMag()
    {
        yield return new WaitSeconds(0.1f);
        Show(ammoMag1, false);
        yield return new WaitSeconds(0.5f);
        Show(ammoMag1, true);
        Show(ammoMag2, false);
        yield return new WaitSeconds(0.5f);
        Show(ammoMag1, false);
        Show(ammoMag2, true);
        StopAllRoutines();
    }

    private static void Show(SceneObject? o, bool shown)
    {
        if (o != null) o.SetActive(shown);
    }

    private Player_AmmoBox.AmmoTypes? Entry() => GunMagazine.Entry(ammoBox, ammoName);
}
