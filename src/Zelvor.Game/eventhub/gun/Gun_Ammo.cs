namespace Zelvor;

/// <summary>
/// A gun's magazine: counts the rounds, takes one per shot, keeps the hub's loaded and reloading flags, refills
/// from the carried table's entry of its ammunition name after a timed reload, and asks the displays to redraw.
/// </summary>
public class Gun_Ammo : GunMagazineBehaviour
{
    /// <summary>Carried rounds below this set the display's low-ammunition warning.</summary>
    public const int WarningBelow = 20;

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
        // The carried table is searched for in the scene.
        ammoBox = FindObjectOfType<Player_AmmoBox>();
        EnableMagazine();
        // A reload cut off by switching the gun away is dropped without a transfer.
        if (gun_Master != null && gun_Master.isReloading) ResetGunReloading();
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
    public override void SetInitialReferences()
    {
        base.SetInitialReferences();
        myAnimator = GetComponent<Animator>();
    }

    /// <summary>Starts a timed reload unless nothing is carried, the magazine is full or a reload runs.</summary>
    public override void TryToReload()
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
}
