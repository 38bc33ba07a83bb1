using Zelvor.Player.Triggers;

namespace Zelvor.Player;

/// <summary>
/// The locomotion system: turns the movement stick into the animator's walk, run and sprint blend
/// ("VelX", "VelY", "Speed", "Angle", "QuickTurn"), turns the body toward where it goes, and handles
/// the walk and crouch toggles, the free look and the jump press. Root motion moves the body. Its
/// mode follows the top record of <see cref="LocomTypeDict"/>: free, static (strafing while facing a
/// target), navigation agent, or deactivated.
/// </summary>
public partial class LocomotionCSMB : CustomPlayerSystemSMB
{
    /// <summary>The key this system pushes on the other stacks while free look is on.</summary>
    public const string FreeLookKey = "Locomotion csmb";

    /// <summary>Hash of the tag "Locomotion".</summary>
    protected static readonly int LocomotionTagHash = Animator.StringToHash("Locomotion");
    /// <summary>Hash of the tag "Turning".</summary>
    protected static readonly int TurningTagHash = Animator.StringToHash("Turning");
    /// <summary>Hash of "VelX".</summary>
    protected static readonly int VelXHash = Animator.StringToHash("VelX");
    /// <summary>Hash of "VelY".</summary>
    protected static readonly int VelYHash = Animator.StringToHash("VelY");
    /// <summary>Hash of "Angle".</summary>
    protected static readonly int AngleHash = Animator.StringToHash("Angle");
    /// <summary>Hash of "Speed".</summary>
    protected static readonly int SpeedHash = Animator.StringToHash("Speed");
    /// <summary>Hash of "QuickTurn".</summary>
    protected static readonly int QuickTurnHash = Animator.StringToHash("QuickTurn");
    private static readonly int JumpHash = Animator.StringToHash("Jump");
    private static readonly int GroundedHash = Animator.StringToHash("Grounded");
    private const string LocomotionStyleParameter = "LocomotionStyle";

    /// <summary>The locomotion's events; created at set-up.</summary>
    public LocomotionEvents Locomotion_Events = new();
    /// <summary>The last movement step chose sprint.</summary>
    public bool IsSprinting { get; private set; }
    /// <summary>Walk toggle; starts as the player's "start walking".</summary>
    public bool IsWalking { get; private set; }
    /// <summary>Crouch toggle.</summary>
    public bool IsCrouching { get; private set; }
    /// <summary>Sprint permitted; true after set-up.</summary>
    public bool AllowSprint { get; set; }
    /// <summary>The navigation agent drives the body.</summary>
    public bool IsMovingWithAgent { get; private set; }
    /// <summary>Current mode.</summary>
    public PredefinedLocomType LocomType { get; private set; }
    /// <summary>Static mode's target object.</summary>
    public Transform? TurnToTransform { get; private set; }
    /// <summary>Agent mode's destination object.</summary>
    public Transform? MoveToTransformWithAgent { get; private set; }
    /// <summary>Agent mode's last destination point.</summary>
    public Vector3 MoveToPosWithAgent { get; private set; }
    /// <summary>1 while a driving mode is active, 0 when deactivated.</summary>
    public float LayerWeightTarget { get; private set; }
    /// <summary>The agent's remaining path length after the last agent step.</summary>
    public float RemainingAgentDistance { get; private set; }
    /// <summary>The agent is still computing its path.</summary>
    public bool PathPending { get; private set; }
    /// <summary>First-person free look is on.</summary>
    public bool IsFreeLooking { get; private set; }
    /// <summary>The mode is not the deactivated one.</summary>
    public bool IsLocomoting { get => LocomType != PredefinedLocomType.DeactivatedLayer; set { } }

    /// <summary>Tuning of the current style.</summary>
    public LocomotionProps? cProps;
    /// <summary>The current style's crouch button works.</summary>
    public bool crouchBtnEnabled;
    /// <summary>The current style's crouch-button target style.</summary>
    public int switchToStyleOnCrouchDown;
    /// <summary>Angle held while a turn animation plays.</summary>
    public float lastAngle;
    /// <summary>"VelX" held while a turn animation plays.</summary>
    public float lastVelX;
    /// <summary>"VelY" held while a turn animation plays.</summary>
    public float lastVelY;
    /// <summary>Move type of the last step.</summary>
    public MoveType moveType;
    /// <summary>The player's transform.</summary>
    [NotCloned] public Transform? transform;
    /// <summary>The player's body.</summary>
    [NotCloned] public RigidBody? rb;
    /// <summary>The player's navigation agent.</summary>
    [NotCloned] public NavAgent? agent;
    /// <summary>The player's animator.</summary>
    [NotCloned] public Animator? animator;
    /// <summary>The camera rig's "Move Reference", basis of camera-relative movement.</summary>
    [NotCloned] public Transform? moveReference;
    /// <summary>Agent-mode smoothed body-frame delta.</summary>
    public Vector2 smoothDeltaPosition;
    /// <summary>Agent-mode velocity.</summary>
    public Vector2 velocity;
    /// <summary>Agent-mode smoothed move direction.</summary>
    public Vector3 cDesiredDir;
    /// <summary>Current turn speed.</summary>
    public float cTorque;
    /// <summary>Set by an agent move at sprint; nothing clears it.</summary>
    public bool forceSprint;
    /// <summary>Static mode's turn-to point.</summary>
    public Vector3 turnToPosition;
    /// <summary>The locomotion-type stack, named "Locomotion".</summary>
    public LayersWithDefValue<LocomotionParams> LocomTypeDict = null!;

    [NotCloned] private Transform? turnToReference;
    // A behaviour on a sub-machine hears both states of a blend; one step per frame is all the soldier takes.
    private int lastStepFrame = -1;

    private int DefaultStyleIndex => player != null ? player!.defaultLocomStyleIndex : 0;

    /// <inheritdoc />
    public override void OnEnabled(Animator anim)
    {
        TriggS = new LayersWithDefValue<SystemTrigger>(new LocomotionSystemTriggers(), "");
        AllowSprint = true;
        IsMovingWithAgent = false;
        Locomotion_Events = new LocomotionEvents();

        transform = anim.transform;
        rb = anim.GetComponent<RigidBody>();
        agent = anim.GetComponent<NavAgent>();
        animator = anim;
        var rig = userInput != null ? userInput!.cameraRig : null;
        moveReference = rig != null ? rig!.Find("Move Reference") : null;
        turnToReference = rig != null ? SoldierHierarchy.LastNamed(rig!, "TurnTo Reference") : null;

        bool useStatic = player != null && player!.useStaticMovement;
        if (moveReference == null || rb == null || (useStatic && turnToReference == null))
        {
            if (userInput != null) userInput!.DisablePlayer("Needed reference not found:" + ToString());
        }

        if (useStatic)
        {
            LocomTypeDict = new LayersWithDefValue<LocomotionParams>(new LocomoteStaticParams(turnToReference, DefaultStyleIndex), "Locomotion");
            TurnToTransform = turnToReference;
            LocomType = PredefinedLocomType.StaticWithKeys;
        }
        else
        {
            LocomTypeDict = new LayersWithDefValue<LocomotionParams>(new LocomoteFreeParams(DefaultStyleIndex), "Locomotion");
            LocomType = PredefinedLocomType.FreeWithKeys;
        }
        LayerWeightTarget = 1;
    }

    /// <inheritdoc />
    public override void OnStart()
    {
        IsWalking = player != null && player!.startWalking;
        if (agent != null)
        {
            agent!.updatePosition = false;
            agent!.updateRotation = false;
        }
        SetLocomotionStyle(DefaultStyleIndex);
        if (cProps == null && userInput != null) userInput!.DisablePlayer("Default currentLP not found by" + ToString());
    }

    /// <summary>
    /// Selects a style by index. Refused, with a log line, when the index is outside the list or when
    /// crouching would lead to a crouching variant that does not exist. While crouching, a standing
    /// style with the crouch button gives way to its crouching variant.
    /// </summary>
    public void SetLocomotionStyle(int index)
    {
        var styles = player != null ? player!.locomotionStyles : null;
        bool accepted = styles != null && index >= 0 && index < styles.Count;
        if (accepted)
        {
            var style = styles![index];
            accepted = !IsCrouching || !style.crouchButtonEnabled
                || (style.switchToStyleIndexOnCrouchBtn >= 0 && style.switchToStyleIndexOnCrouchBtn < styles.Count);
        }
        if (!accepted)
        {
            Log.Info("Skipping locomotion style set. Index not found :" + index);
            return;
        }
        var chosen = styles![index];
        crouchBtnEnabled = chosen.crouchButtonEnabled;
        if (!crouchBtnEnabled) IsCrouching = false;

        LocomotionStyle? old = null;
        for (int i = 0; i < styles.Count; i++)
        {
            if (cProps == null || !ReferenceEquals(styles[i].locomotionProps, cProps)) continue;
            old = styles[i];
            break;
        }
        if (IsCrouching && chosen.crouchButtonEnabled && !chosen.isCrouchingStyle) index = chosen.switchToStyleIndexOnCrouchBtn;

        var final = styles[index];
        cProps = final.locomotionProps;
        switchToStyleOnCrouchDown = final.switchToStyleIndexOnCrouchBtn;
        if (animator != null) animator!.SetInteger(LocomotionStyleParameter, final.animLocomStyleParam);
        if (old != null) Locomotion_Events.InvokeLocomotionStyleChanged(old, final);
    }

    /// <summary>The first style bound to the weapon style, else the player's default style.</summary>
    public int HasBindedLocomStyleToWeaponStyle(int weaponStyle)
    {
        if (player == null) return 0;
        var styles = player!.locomotionStyles;
        for (int i = 0; i < styles.Count; i++)
            if (styles[i].bindedWeaponStyles.Contains(weaponStyle)) return i;
        return player!.defaultLocomStyleIndex;
    }
}
