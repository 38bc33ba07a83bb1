namespace Zelvor.Player;

/// <summary>
/// The player soldier's settings hub: the designer-set switches, indices and inventories the
/// systems read, the system behaviours cached so the systems can reach each other, the small physics
/// object and the foot planting; it detects death and plays it out (ragdoll, death camera), and
/// relays the animation events of the player's clips as events.
/// </summary>
public class PlayerAtts : Behaviour
{
    /// <summary>Raised once when the player dies.</summary>
    public delegate void DeadEventHandler();

    /// <summary>An animation event of the player's clips, relayed.</summary>
    public delegate void AnimTrgFuncHandler();

    /// <summary>Priority of the death camera: the strongest layer in the game.</summary>
    public const short PlayerDeadPriority = -32767;

    /// <summary>Layers that count as ground.</summary>
    public LayerMask groundLayer;
    /// <summary>Begin in walking (not running) mode.</summary>
    public bool startWalking;
    /// <summary>With a weapon in hand, strafe while facing the aim instead of moving freely.</summary>
    public bool useStaticMovement;
    /// <summary>Jump tuning; its air forces are applied by <see cref="playerPhysic"/>.</summary>
    public JumpProps jumpProps = new();
    /// <summary>Locomotion styles (standing, crouching, per weapon).</summary>
    public List<LocomotionStyle> locomotionStyles = new();
    /// <summary>Look-at styles.</summary>
    public List<LookAtIKStyle> lookAtIKStyles = new();
    /// <summary>Default locomotion style index.</summary>
    public int defaultLocomStyleIndex;
    /// <summary>Default aiming and firing style index.</summary>
    public int defaultWeaponFireStyleIndex;
    /// <summary>Default look-at style index.</summary>
    public int defaultLookAtIKStyleIndex;
    /// <summary>Default throwing style index.</summary>
    public int defaultThrowStyleIndex;
    /// <summary>Throwing styles; a throwable picks one by index.</summary>
    public List<ThrowStyle> throwingStyles = new();
    /// <summary>Cover styles.</summary>
    public List<CoverStyle> coverStyles = new();
    /// <summary>Default cover style index.</summary>
    public int defaultCoverStyleIndex;
    /// <summary>Footstep settings handed to the foot planting.</summary>
    public FootStepSoundsAndFx footStepFx = new();
    /// <summary>The weapons the player carries.</summary>
    public List<SceneObject> weapons = new();
    /// <summary>Weapon in hand at the beginning.</summary>
    public int defaultWeaponIndex;
    /// <summary>How many weapons the player may carry.</summary>
    public int maxWeaponCarryCount = 2;
    /// <summary>Aiming and firing styles.</summary>
    public List<WeaponFireStyle> weaponFireStyles = new();
    /// <summary>Ammunition inventory.</summary>
    public List<AmmoBag> ammoBag = new();
    /// <summary>Gun-part templates the player can fit.</summary>
    public List<GunPart> learnedGunPartPrefabs = new();
    /// <summary>Throwable inventory.</summary>
    public List<ThrowableBag> throwableBag = new();
    /// <summary>Throwable selected at the beginning; -1 for none.</summary>
    public int defaultThrowableIndex;
    /// <summary>The death camera's settings.</summary>
    public FocusCameraSerializedFields focusCamModifierOnDead = new();
    /// <summary>Aim held by a switch instead of the input hub.</summary>
    public bool PressFire2Button;
    /// <summary>Fire held by a switch instead of the input hub.</summary>
    public bool PressFire1Button;

    /// <summary>The player's physics object.</summary>
    public PlayerPhysics playerPhysic = null!;
    /// <summary>The object's health.</summary>
    public Health? health;
    /// <summary>The object's foot planting.</summary>
    public FootPlanting footSoundFx = null!;

    /// <summary>Raised once when the player dies, after the ragdoll and the death camera.</summary>
    public event DeadEventHandler? onPlayerDead;
    /// <summary>A fresh clip reached the left hand.</summary>
    public event AnimTrgFuncHandler? onNewClipInLeftHand;
    /// <summary>The reload animation finished.</summary>
    public event AnimTrgFuncHandler? onReloadDone;
    /// <summary>The old clip left the left hand.</summary>
    public event AnimTrgFuncHandler? onNewClipOffLeftHand;
    /// <summary>The left hand reached the gun.</summary>
    public event AnimTrgFuncHandler? onIsHandOnGun;
    /// <summary>The left hand left the gun.</summary>
    public event AnimTrgFuncHandler? onIsHandAwayFromGun;
    /// <summary>The gun part's reload animation finished.</summary>
    public event AnimTrgFuncHandler? onGunPartReloadDone;
    /// <summary>The hand reached the throwable (the throw behaviour combines its handler in).</summary>
    public AnimTrgFuncHandler? onIsHandOnBomb;
    /// <summary>The hand left the throwable (the throw behaviour combines its handler in).</summary>
    public AnimTrgFuncHandler? onIsHandOffBomb;

    /// <summary>The object's animator.</summary>
    public Animator? Animator { get; private set; }
    /// <summary>The locomotion behaviour on the animator.</summary>
    public LocomotionCSMB? SmbLoco { get; private set; }
    /// <summary>The weapon behaviour on the animator.</summary>
    public WeaponCSMB? SmbWeapon { get; private set; }
    /// <summary>The look-at behaviour on the animator.</summary>
    public LookIKCSMB? SmbLookIK { get; private set; }
    /// <summary>The throw behaviour on the animator.</summary>
    public ThrowCSMB? SmbThrow { get; private set; }
    /// <summary>The cover behaviour on the animator.</summary>
    public CoverCSMB? SmbCover { get; private set; }
    /// <summary>The ground check behaviour on the animator.</summary>
    public GroundedCheckSMB? SmbGroundedCheck { get; private set; }
    /// <summary>Set once when death is detected; never cleared.</summary>
    public bool IsDead { get; private set; }

    [NotCloned] private Canvas3D? display;

    // Kept for the death sequence, which runs once.
    private readonly List<RigidBody> hierarchyBodies = new();
    private readonly List<Collider> hierarchyColliders = new();

    /// <inheritdoc />
    protected override void Awake()
    {
        Animator = GetComponent<Animator>();
        if (Animator != null)
        {
            var anim = Animator!;
            SmbLoco = anim.GetBehaviour<LocomotionCSMB>();
            SmbWeapon = anim.GetBehaviour<WeaponCSMB>();
            SmbLookIK = anim.GetBehaviour<LookIKCSMB>();
            SmbThrow = anim.GetBehaviour<ThrowCSMB>();
            SmbCover = anim.GetBehaviour<CoverCSMB>();
            SmbGroundedCheck = anim.GetBehaviour<GroundedCheckSMB>();
        }
        footSoundFx = new FootPlanting(footStepFx, Animator);
        health = GetComponent<Health>();
        if (health == null) Log.Warning("Player " + name + " has no Health: it cannot be hurt or die");
        playerPhysic = new PlayerPhysics(GetComponent<RigidBody>(), this);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (IsDead || health == null) return;
        if (health!.health > 0) return;
        IsDead = true;
        InvokePlayerDead();
    }

    /// <inheritdoc />
    protected override void FixedUpdate() => playerPhysic.FixedUpdate();

    /// <inheritdoc />
    protected override void OnAnimatorIK(int layerIndex)
    {
        if (!IsDead) footSoundFx.FootPlantOnAnimatorIK(layerIndex);
    }

    /// <summary>Shows or refreshes a timed text on the heads-up display, when the scene has one.</summary>
    public void TryPrintInformationText(string id, float timer, string text)
    {
        var hud = Display();
        if (hud != null) hud!.PrintInformationText(id, timer, text);
    }

    /// <summary>Shows or refreshes a timed text placed in the world, when the scene has a heads-up display.</summary>
    public void TryPrintWorldInformationText(string id, float timer, string text, Vector3 position, Quaternion rotation)
    {
        var hud = Display();
        if (hud != null) hud!.PrintWorldInformationText(id, timer, text, position, rotation);
    }

    // Prompts are resent every update: the display found last is kept while it is still there and active,
    // so a search of the scene runs only when there is none.
    private Canvas3D? Display()
    {
        if (display == null || !display!.sceneObject.activeInHierarchy) display = FindObjectOfType<Canvas3D>();
        return display;
    }

    /// <summary>Animation event: a fresh clip reached the left hand.</summary>
    public void NewClipInLeftHand() => onNewClipInLeftHand?.Invoke();
    /// <summary>Animation event: the old clip left the left hand.</summary>
    public void NewClipOffLeftHand() => onNewClipOffLeftHand?.Invoke();
    /// <summary>Animation event: the reload finished.</summary>
    public void ReloadDone() => onReloadDone?.Invoke();
    /// <summary>Animation event: the left hand reached the gun.</summary>
    public void IsHandOnGun() => onIsHandOnGun?.Invoke();
    /// <summary>Animation event: the left hand left the gun.</summary>
    public void IsHandAwayFromGun() => onIsHandAwayFromGun?.Invoke();
    /// <summary>Animation event: the gun part's reload finished.</summary>
    public void GunPartReloadDone() => onGunPartReloadDone?.Invoke();
    /// <summary>Animation event: the hand reached the throwable.</summary>
    public void IsHandOnBomb() => onIsHandOnBomb?.Invoke();
    /// <summary>Animation event: the hand left the throwable.</summary>
    public void IsHandOffBomb() => onIsHandOffBomb?.Invoke();

    // The death sequence: ragdoll on for the whole body, the animated root switched off and made
    // a kinematic trigger (so the bones fall and the root no longer blocks them), the death camera
    // pushed at the strongest priority, then the event.
    private void InvokePlayerDead()
    {
        GetComponentsInChildren(false, hierarchyBodies);
        GetComponentsInChildren(false, hierarchyColliders);
        Health.SwitchRagdoll(true, hierarchyBodies.ToArray(), hierarchyColliders.ToArray());

        if (Animator != null) Animator!.enabled = false;
        else Log.Warning("The dead player " + name + " has no animator to switch off");
        var agent = GetComponent<NavAgent>();
        if (agent != null) agent!.enabled = false;
        else Log.Warning("The dead player " + name + " has no navigation agent to switch off");

        var ownBody = GetComponent<RigidBody>();
        if (ownBody != null) ownBody!.isKinematic = true;
        else Log.Warning("The dead player " + name + " has no rigid body of its own");
        var ownCollider = GetComponent<Collider>();
        if (ownCollider != null) ownCollider!.isTrigger = true;
        else Log.Warning("The dead player " + name + " has no collider of its own");

        int ignoreRaycast = LayerMask.NameToLayer("Ignore Raycast");
        if (ignoreRaycast >= 0) sceneObject.layer = ignoreRaycast;
        else Log.Warning("No layer named \"Ignore Raycast\"; the dead player " + name + " keeps its layer");

        var hub = GetComponent<SetupAndUserInput>();
        var rig = hub != null ? hub!.cameraRig : null;
        var playerCamera = rig != null ? rig!.GetComponent<PlayerCamera>() : null;
        if (playerCamera != null)
            playerCamera!.OverrideCamera(new FocusCameraParams(focusCamModifierOnDead, transform, transform), PlayerDeadPriority, PlayerCamera.PlayerDeadKey);
        else Log.Warning("The dead player " + name + " has no camera rig to show the death");

        onPlayerDead?.Invoke();
    }
}
