using Zelvor.Player.Triggers;

namespace Zelvor.Player;

/// <summary>
/// The player soldier's weapon system, on the right-arm layer's weapon states: it keeps the carried gun in
/// use, draws, holsters and switches through "Weapon Pull", moves the gun between the hand and the store
/// on the draw and holster clips' events, blends the arm and hand layers, puts both hands on the gun,
/// aims and fires, reloads, and runs the modification mode. Set-up, state dispatch and the carried list
/// are here; each action has its own file of this class.
/// </summary>
public partial class WeaponCSMB : CustomPlayerSystemSMB
{
    /// <summary>State: no weapon in hand.</summary>
    public static readonly int h_Empty = Animator.StringToHash("Empty");
    /// <summary>State: drawing.</summary>
    public static readonly int h_PullOutWeapon = Animator.StringToHash("PullOutWeapon");
    /// <summary>State: weapon in hand, not aiming.</summary>
    public static readonly int h_IdleWithWeapon = Animator.StringToHash("IdleWithWeapon");
    /// <summary>State: aiming.</summary>
    public static readonly int h_AimingWithWeapon = Animator.StringToHash("AimingWithWeapon");
    /// <summary>State: holstering.</summary>
    public static readonly int h_HolsterWeapon = Animator.StringToHash("HolsterWeapon");
    /// <summary>State: reloading.</summary>
    public static readonly int h_ReloadWeapon = Animator.StringToHash("ReloadWeapon");
    /// <summary>State: reloading the secondary-fire part.</summary>
    public static readonly int h_GunPartReload = Animator.StringToHash("GunPartReload");
    /// <summary>State: weapon modification mode.</summary>
    public static readonly int h_ModifyWeapon = Animator.StringToHash("ModifyingWeapon");
    /// <summary>The transition from idle to aiming.</summary>
    public static readonly int hT_IdleToAiming = Animator.StringToHash("IdleWithWeapon -> AimingWithWeapon");
    /// <summary>Int: 0 holster (or stay holstered), 1 draw, 2 drop.</summary>
    public static readonly int cap_WeaponPull = Animator.StringToHash("Weapon Pull");
    /// <summary>Bool: aiming.</summary>
    public static readonly int cap_Aim = Animator.StringToHash("Aim");
    /// <summary>Trigger: reload.</summary>
    public static readonly int cap_Reload = Animator.StringToHash("Reload");
    /// <summary>Float: -1 none, else the secondary part's reload animation number.</summary>
    public static readonly int cap_GunPartReload = Animator.StringToHash("GunPartReload");
    /// <summary>Float: the gun style of the weapon in use.</summary>
    public static readonly int cap_WeaponStyle = Animator.StringToHash("Weapon Style");
    /// <summary>Bool: modification mode.</summary>
    public static readonly int cap_ModifyWeapon = Animator.StringToHash("Modify Weapon");

    /// <summary>Animator layer of the right arm; the weapon states play on it.</summary>
    public const int c_RightArmLayer = 2;
    /// <summary>Animator layer of the left arm.</summary>
    public const int c_LeftArmLayer = 3;
    /// <summary>Right-hand pose override layer.</summary>
    public const int c_RightHandLayer = 5;
    /// <summary>Left-hand pose override layer.</summary>
    public const int c_LeftHandLayer = 6;
    /// <summary>Override key while aiming and reloading.</summary>
    public const string c_overrideKey = "Weapon csmb";
    /// <summary>Override key while a weapon is in the hand.</summary>
    public const string c_overrideKey_Locomotion = "Weapon csmb Locomotion";
    /// <summary>Override key on the throw system while reloading.</summary>
    public const string c_overrideKeyReload = "Weapon csmb Reloading";
    /// <summary>Override key of the modification mode.</summary>
    public const string c_overrideKeyModifying = "Weapon csmb Modifying";
    /// <summary>The body turns to the aim target at once when an aim starts.</summary>
    public const bool c_useQuickAimTurn = true;
    /// <summary>Normalized time of the holster after which the arm and hand targets drop to 0.</summary>
    public const float c_disableLayersOnHolsterAtNormalizedTime = 0.3f;
    /// <summary>Seconds a hip aim lasts after the last fire input.</summary>
    public const float c_autoUnAimTimerAfterFire1ButtonDownHipFireAim = 2;

    private const string FireParameter = "Fire", RightHandParameter = "RightHand", LeftHandParameter = "LeftHand";

    /// <summary>The event holder, created at set-up.</summary>
    [field: NotCloned] public WeaponEvents Events { get; set; } = new();
    /// <summary>Aiming down the sight.</summary>
    public bool IsAimingSight { get; set; }
    /// <summary>Aiming from the hip.</summary>
    public bool IsAimingHipFire { get; set; }
    /// <summary>Aiming either way.</summary>
    public bool IsAiming { get => IsAimingSight || IsAimingHipFire; set { } }
    /// <summary>The aim target, tagged "Target" inside the camera rig.</summary>
    [field: NotCloned] public Transform? RefTarget { get; set; }
    /// <summary>What the body turns toward while aiming.</summary>
    [field: NotCloned] public Transform? TurnToReference { get; set; }
    /// <summary>The gun's parent in the right hand.</summary>
    [field: NotCloned] public Transform? RightHandHold { get; set; }
    /// <summary>Holds a fresh clip during a reload.</summary>
    [field: NotCloned] public Transform? LeftHandHold { get; set; }
    /// <summary>The right hand's aim pose.</summary>
    [field: NotCloned] public Transform? WeaponIK { get; set; }
    /// <summary>The left hand may grip the gun; the throw clears and restores it.</summary>
    public bool LeftHandEnabled { get; set; }
    /// <summary>Index in the carried list of the weapon to take into use next; -1 for none.</summary>
    public int NextWeaponIndex { get; set; }
    /// <summary>A switch with the weapon in hand is under way.</summary>
    public bool IsChangingWeapon { get; set; }

    /// <summary>The gun in use.</summary>
    [NotCloned] public GunAtt? cGunAtt;
    // The gun in use's modifiable-gun component, looked up once when the gun is taken into use.
    [NotCloned] private ModifiableGun? cModifiable;
    /// <summary>Target weight of the right-arm layer.</summary>
    public float RightArmLayerTarget;
    /// <summary>Target weight of the left-arm layer.</summary>
    public float LeftArmLayerTarget;
    /// <summary>Target of the right hand's IK weights.</summary>
    public float RightHandIKTarget;
    /// <summary>Target of the left hand's IK weight.</summary>
    public float LeftHandIKTarget;
    /// <summary>Aiming data of the fire style in use.</summary>
    [NotCloned] public FireProps? CFireProps;
    /// <summary>The aim target's component.</summary>
    [NotCloned] public TargetLogic? targetLogic;
    /// <summary>The aim target's parent.</summary>
    [NotCloned] public Transform? weaponIKParent;
    /// <summary>The player's root.</summary>
    [NotCloned] public Transform? transform;
    /// <summary>The player's animator.</summary>
    [NotCloned] public Animator? animator;
    /// <summary>Short-name hash of the weapon state entered last.</summary>
    public int stateShortNameHashOfOnStateEnter;
    /// <summary>The fresh clip while it is in the left hand.</summary>
    [NotCloned] public Transform? tempNewClip;
    /// <summary>Index of the gun in use in the carried list; -1 for none.</summary>
    public int currentWeaponIndex = -1;
    /// <summary>Remaining life of a hip aim.</summary>
    public float tmp_UnAimTimerAfterFire1Down;
    /// <summary>The camera rig's component.</summary>
    [NotCloned] public PlayerCamera? playerCamera;
    /// <summary>Current body bob added to the look's horizontal angle.</summary>
    public float weaponBodyBob;
    /// <summary>Held-fire timer; a shot is allowed below 0.</summary>
    public float nextFireTimer;
    /// <summary>Secondary-fire timer; a shot is allowed below 0.</summary>
    public float nextSecFireTimer;
    /// <summary>Tapped-fire timer; a shot is allowed below 0.</summary>
    public float tapTimerCounter;
    /// <summary>Wait before the first shot of an aim.</summary>
    public float waitOnAimTrigger;
    /// <summary>The hand-twist sign returned by the last shot.</summary>
    public float randomTwistSign;
    /// <summary>The aimed point, "Fire Reference".</summary>
    [NotCloned] public Transform? fireReference;
    /// <summary>Index of the bag chosen when the reload started.</summary>
    public int ammoBagIndexFoundOnReloadDown;
    /// <summary>This reload's rounds were moved.</summary>
    public bool blendedOutReloadAnimEventBug_onReloadDone;
    /// <summary>This reload's fresh clip was taken.</summary>
    public bool blendedOutReloadAnimEventBug_onClipLeftHand;
    /// <summary>Visible deflection of the right hand.</summary>
    public Quaternion weaponSpread = Quaternion.Identity;
    /// <summary>Modification mode: focused part holder.</summary>
    public int currentFocusedHolderIndex;
    /// <summary>Modification mode: known parts for the focused holder.</summary>
    [NotCloned] public List<GunPart> partPrefabsForThisIndex = new();
    /// <summary>Modification mode: the part on the focused holder.</summary>
    [NotCloned] public Transform? activeChildPart;
    /// <summary>Modification mode: that part's index among the known parts, -1 for none.</summary>
    public int activeIndex = -1;
    /// <summary>Extra damage of the loaded ammunition type, else 0.</summary>
    public float projectilePrefabDamage;
    /// <summary>The gun was taken into the hand in this draw.</summary>
    public bool blendedOutPullOutAnimEventBug_onIsHandOnGun;

    // Fixer warnings are written once per gun and kind, so a content fault is one line, not one a frame.
    [NotCloned] private readonly HashSet<(GunAtt, WeaponFixerTypes)> warnedFixers = new();

    /// <summary>The carried weapons on the attribute hub (an empty list without the hub).</summary>
    private List<SceneObject> Weapons => player != null ? player!.weapons : s_noWeapons;
    [NotCloned] private static readonly List<SceneObject> s_noWeapons = new();

    private SystemTrigger Allowed => TriggS!.LastValue;

    /// <inheritdoc />
    public override void OnEnabled(Animator anim)
    {
        Events = new WeaponEvents();
        TriggS = new LayersWithDefValue<SystemTrigger>(new WeaponSystemTriggers(), "");
        LeftHandEnabled = true;
        transform = anim.transform;
        animator = anim;

        var rig = userInput != null ? userInput!.cameraRig : null;
        if (rig != null)
        {
            var target = SoldierHierarchy.LastTagged(rig!, "Target");
            if (target != null)
            {
                RefTarget = target;
                weaponIKParent = target!.parent;
                targetLogic = target!.GetComponent<TargetLogic>();
            }
            playerCamera = rig!.GetComponent<PlayerCamera>();
            fireReference = SoldierHierarchy.LastNamed(rig!, "Fire Reference");
            TurnToReference = SoldierHierarchy.LastNamed(rig!, "TurnTo Reference");
        }
        var checker = transform!.Find("ItemChecker");
        itemChecker = checker != null ? checker!.GetComponent<ItemsAround>() : null;
        bool hasItemChecker = itemChecker != null;

        RightHandHold = FixerOf(SoldierHierarchy.LastTagged(transform!, "RightHandHold"));
        LeftHandHold = FixerOf(SoldierHierarchy.LastTagged(transform!, "LeftHandHold"));
        WeaponIK = FixerOf(SoldierHierarchy.LastTagged(transform!, "WeaponIK"));

        if (RightHandHold == null || TurnToReference == null || LeftHandHold == null || WeaponIK == null || RefTarget == null
            || weaponIKParent == null || playerCamera == null || fireReference == null || targetLogic == null)
        {
            if (userInput != null) userInput!.DisablePlayer("Needed transform not found in " + ToString());
        }
        if (!hasItemChecker) Log.Info("Ttem Checker not found...Collecting won't work...");

        if (player != null)
        {
            var hub = player!;
            hub.onIsHandOnGun += OnIsHandOnGun;
            hub.onIsHandAwayFromGun += OnIsHandAwayFromGun;
            hub.onNewClipInLeftHand += OnNewClipInLeftHand;
            hub.onNewClipOffLeftHand += OnNewClipOffLeftHand;
            hub.onReloadDone += OnReloadDone;
            hub.onGunPartReloadDone += OnGunPartReloadDone;
        }

        var weapons = Weapons;
        int defaultIndex = player != null ? player!.defaultWeaponIndex : 0;
        currentWeaponIndex = defaultIndex >= 0 && defaultIndex < weapons.Count ? defaultIndex : 0;
        NextWeaponIndex = currentWeaponIndex;

        if (player != null)
            for (int i = 0; i < weapons.Count; i++)
                if (weapons[i] != null && weapons[i].activeSelf) LearnGunParts(player!, weapons[i].GetComponent<ModifiableGun>());
        for (int i = 0; i < weapons.Count; i++)
        {
            var w = weapons[i];
            if (w == null) continue;
            w.SetActive(false);
            var collider = w.GetComponent<Collider>();
            if (collider != null) collider!.enabled = false;
            var body = w.GetComponent<RigidBody>();
            if (body != null) body!.isKinematic = true;
        }

        SetWeaponFireStyle(player != null ? player!.defaultWeaponFireStyleIndex : 0);
        if (CFireProps == null && userInput != null) userInput!.DisablePlayer("Default weapon fire style not found in list");
        if (HaveAnyWeapon()) SetWeapon(true);
        NextWeaponIndex = currentWeaponIndex;
    }

    /// <summary>
    /// Picks the fire props of a gun style: the first entry binding the style, else the entry at the default
    /// index; none when neither exists.
    /// </summary>
    public void SetWeaponFireStyle(int gunStyle)
    {
        if (player == null) return;
        var styles = player!.weaponFireStyles;
        for (int i = 0; i < styles.Count; i++)
        {
            if (styles[i] == null || !styles[i].bindedWeaponStyles.Contains(gunStyle)) continue;
            CFireProps = styles[i].fireProps;
            return;
        }
        int d = player!.defaultWeaponFireStyleIndex;
        if (d >= 0 && d < styles.Count && styles[d] != null) CFireProps = styles[d].fireProps;
    }

    /// <summary>Takes the weapon at <see cref="NextWeaponIndex"/> into use; with the flag, its fire style too.</summary>
    public void SetWeapon(bool changePlayerWeaponStyle)
    {
        var weapons = Weapons;
        if (NextWeaponIndex == -1)
        {
            Log.Info("Next weapon index is -1. Cant set weapon");
            return;
        }
        if (NextWeaponIndex >= weapons.Count || NextWeaponIndex < 0)
        {
            Log.Info("Next weapon index is bigger than weapon count. Cant set weapon");
            return;
        }
        var next = weapons[NextWeaponIndex];
        var gun = next != null ? next.GetComponent<GunAtt>() : null;
        if (animator != null && gun != null) animator!.SetFloat(cap_WeaponStyle, gun!.gunStyle);
        IsChangingWeapon = false;
        cGunAtt = gun;
        cModifiable = gun != null ? gun!.GetComponent<ModifiableGun>() : null;
        CurrentGunStyle = gun != null ? gun!.gunStyle : -1;
        var ammo = gun != null ? gun!.currentProjectilePrefab : null;
        var extra = ammo != null ? ammo!.GetComponent<RaycastBullet>() : null;
        projectilePrefabDamage = extra != null ? extra!.damage : 0;
        currentWeaponIndex = NextWeaponIndex;
        if (changePlayerWeaponStyle && gun != null) SetWeaponFireStyle(gun!.gunStyle);
    }

    /// <summary>The gun of the carried weapon at the index; none outside the list.</summary>
    public GunAtt? GetWeaponScriptOf(int index)
    {
        var weapons = Weapons;
        // A negative index is no weapon, as is one past the end.
        if (index < 0 || index >= weapons.Count || weapons[index] == null) return null;
        return weapons[index].GetComponent<GunAtt>();
    }

    /// <summary>The gun in use.</summary>
    public GunAtt? GetCurrentWeaponScript() => cGunAtt;

    /// <summary>Drops destroyed entries from the carried list, then answers whether a weapon is left.</summary>
    public bool HaveAnyWeapon()
    {
        var weapons = Weapons;
        for (int i = weapons.Count - 1; i >= 0; i--)
            if (weapons[i] == null) weapons.RemoveAt(i);
        return weapons.Count > 0;
    }

    private bool IsInCover() => player != null && player!.SmbCover != null && player!.SmbCover!.IsInCover;

    private static Transform? FixerOf(Transform? holder) => holder != null ? holder!.Find("PosRotFixer") : null;

    // Snaps a weight that is close enough to its target.
    /// <summary>Snaps a weight: to 1 within 0.01 of a target above 0.5, to 0 below 0.01 otherwise.</summary>
    public static float CheckEpsilon(float xFloat, float target)
    {
        if (target > 0.5f) return target - xFloat < 0.01f ? 1 : xFloat;
        return xFloat < 0.01f ? 0 : xFloat;
    }

    /// <summary>True below 0.002.</summary>
    public static bool AtMinEpsilon(float t) => t < 0.002f;

    private void PlaySound(Func<Sounds, List<SceneObject>> pick)
    {
        var gun = cGunAtt;
        if (gun == null || gun!.sounds == null) return;
        gun!.PlayRandomSoundAsWeaponChild(pick(gun!.sounds!), transform);
    }
}
