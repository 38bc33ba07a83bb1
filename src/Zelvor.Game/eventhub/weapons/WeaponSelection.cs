namespace Zelvor;

/// <summary>
/// The first-person soldier's weapon holder: one of its weapons is active; the scroll wheel (unless on a phone
/// layout) and the on-screen "Next" and "Preve" switch them, wrapping round at both ends, the gun name shows the
/// active one, and the reload ring is shown while the active gun reloads.
/// </summary>
public class WeaponSelection : Behaviour
{
    /// <summary>The warning for a weapon index outside the list.</summary>
    public const string NoSuchWeapon = "Tried to switch to a weapon that does not exist.  Make sure you have all the correct weapons in your weapons array.";

    /// <summary>The message sent up the holder's hierarchy on every switch.</summary>
    public const string SwitchMessage = "OnArmvexSwitch";

    /// <summary>The on-screen buttons that switch forward and back.</summary>
    public const string NextButton = "Next", PreviousButton = "Preve";

    /// <summary>The reload ring, taken from the display holder when enabled.</summary>
    public SceneObject? reloadingProgressor;

    /// <summary>The hub of the selected gun, set each time the selection switches (none before the first switch).</summary>
    public Gun_Master? myGun_Master;

    /// <summary>When set, the scroll wheel is ignored.</summary>
    public bool _Mobile;

    /// <summary>The gun-name text, taken from the display holder when enabled.</summary>
    public Text? gunNamne;

    /// <summary>The weapons, in switching order.</summary>
    public List<SceneObject> weapons = new();

    /// <summary>The weapon active at start.</summary>
    public int startingWeaponIndex;

    /// <summary>The active weapon's index.</summary>
    public int weaponIndex;

    /// <summary>The display holder on the object tagged "Manager".</summary>
    public AmmoUI? ammoUI;

    /// <summary>The object tagged "Manager".</summary>
    public SceneObject? manager;

    /// <summary>The reload ring's component, handed the active gun's hub.</summary>
    public loadingtext? loadingtext;

    /// <summary>Kept for the scene; no behaviour reads them.</summary>
    public bool humanPlayer;

    /// <summary>Kept for the scene; no behaviour reads it.</summary>
    public SceneObject? plaryerGo;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        manager = SceneObject.FindWithTag("Manager");
        ammoUI = manager != null ? manager.GetComponent<AmmoUI>() : null;
        if (ammoUI == null) return;
        reloadingProgressor = ammoUI.relodingProgress;
        gunNamne = ammoUI.gunName;
        // A starting index outside the list is reported once, by the first switch at start; enabling goes on.
        if (gunNamne != null && startingWeaponIndex >= 0 && startingWeaponIndex < weapons.Count && weapons[startingWeaponIndex] != null)
            gunNamne.text = weapons[startingWeaponIndex].name;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        weaponIndex = startingWeaponIndex;
        SetActiveWeapon(weaponIndex);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!_Mobile)
        {
            float wheel = Input.GetAxis("Mouse ScrollWheel");
            if (wheel > 0f) NextWeapon();
            else if (wheel < 0f) PreviousWeapon();
        }
        if (VirtualInput.GetButtonDown(NextButton)) NextWeapon();
        if (VirtualInput.GetButtonDown(PreviousButton)) PreviousWeapon();
        if (myGun_Master != null && reloadingProgressor != null)
        {
            bool reloading = myGun_Master.isReloading;
            if (reloadingProgressor.activeSelf != reloading) reloadingProgressor.SetActive(reloading);
        }
    }

    /// <summary>Makes the weapon at the index the only active one, shows its name and hands its hub to the ring; an index outside the list warns and changes nothing.</summary>
    public void SetActiveWeapon(int index)
    {
        if (index < 0 || index >= weapons.Count)
        {
            Log.Warning(NoSuchWeapon);
            return;
        }
        SendMessageUpwards(SwitchMessage, SendMessageOptions.DontRequireReceiver);
        weaponIndex = index;
        for (int i = 0; i < weapons.Count; i++)
            if (weapons[i] != null) weapons[i].SetActive(false);
        var weapon = weapons[index];
        if (weapon == null) return;
        weapon.SetActive(true);
        if (gunNamne != null) gunNamne.text = weapon.name;
        var hub = weapon.GetComponent<Gun_Master>();
        if (hub == null) return;
        myGun_Master = hub;
        loadingtext = reloadingProgressor != null ? reloadingProgressor.GetComponentInChildren<loadingtext>(includeInactive: true) : null;
        if (loadingtext != null) loadingtext.master = hub;
    }

    /// <summary>The next weapon, the first after the last.</summary>
    public void NextWeapon()
    {
        weaponIndex++;
        if (weaponIndex >= weapons.Count) weaponIndex = 0;
        SetActiveWeapon(weaponIndex);
    }

    /// <summary>The previous weapon, the last before the first.</summary>
    public void PreviousWeapon()
    {
        weaponIndex--;
        if (weaponIndex < 0) weaponIndex = weapons.Count - 1;
        SetActiveWeapon(weaponIndex);
    }
}
