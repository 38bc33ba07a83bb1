using Zelvor.Player.Triggers;

namespace Zelvor.Player;

/// <summary>
/// The cover system, on the states of the animator's cover layer: enters cover by a wall the checker
/// found, slides along it and switches sides with the stick, peeks over or round the end while aiming
/// or throwing, offers and runs to a cover the camera sees, and leaves cover by the button or when the
/// wall is gone. It hands control to the other systems through their override stacks.
/// </summary>
public partial class CoverCSMB : CustomPlayerSystemSMB
{
    /// <summary>The key of the cover's own overrides.</summary>
    public const string CoverKey = "Cover csmb";
    /// <summary>The key of the peek's and the camera-cover run's overrides.</summary>
    public const string CoverKey2 = "Cover csmb 2";
    private const string CamCoverTextId = "CamCover";
    private const string CamCoverText = "Press 'Cover' button to move";

    private static readonly int EmptyHash = Animator.StringToHash("Empty");
    private static readonly int ToCoverHash = Animator.StringToHash("ToCover");
    private static readonly int CoverLocomotionHash = Animator.StringToHash("CoverLocomotion");
    private static readonly int ToPeekHash = Animator.StringToHash("ToPeek");
    private static readonly int MovingToCameraCoverHash = Animator.StringToHash("MovingToCameraCover");
    private static readonly int SwitchSideTag = Animator.StringToHash("SwitchSide");
    private static readonly int PeekTag = Animator.StringToHash("Peek");
    private static readonly int UpPeekTag = Animator.StringToHash("UpPeek");
    private static readonly int SideSwitchFromRightHash = Animator.StringToHash("SideSwitchFromRight -> CoverLocomotion");
    private static readonly int SideSwitchFromLeftHash = Animator.StringToHash("SideSwitchFromLeft -> CoverLocomotion");
    private static readonly int CoverParam = Animator.StringToHash("Cover");
    private static readonly int CoverSideParam = Animator.StringToHash("CoverSide");
    private static readonly int CrouchStandParam = Animator.StringToHash("CrouchStand");
    private static readonly int SpeedParam = Animator.StringToHash("Speed");
    private static readonly int AngleParam = Animator.StringToHash("Angle");
    private static readonly int CoverSideSwitchParam = Animator.StringToHash("CoverSideSwitch");
    private static readonly int ToPeekParam = Animator.StringToHash("ToPeek");
    private static readonly int PeekParam = Animator.StringToHash("Peek");
    private static readonly int UpPeekParam = Animator.StringToHash("UpPeek");
    private static readonly int WeaponPullParam = Animator.StringToHash("Weapon Pull");

    /// <summary>The detection on the player's child "CoverChecker".</summary>
    [NotCloned] public CoverTargetLogic? coverChecker;
    /// <summary>The current cover's wall normal (out of the wall).</summary>
    public Vector3 calced_CoverNormal;
    /// <summary>The current cover's ground point.</summary>
    public Vector3 calced_GroundPoint;
    /// <summary>The player's animator.</summary>
    [NotCloned] public Animator? animator;
    /// <summary>The player's transform.</summary>
    [NotCloned] public Transform? transform;
    /// <summary>The camera rig's "Move Reference".</summary>
    [NotCloned] public Transform? moveReference;
    /// <summary>The rig's camera component.</summary>
    [NotCloned] public PlayerCamera? playerCamera;
    /// <summary>The rig's descendant tagged "Target" (the aim target).</summary>
    [NotCloned] public Transform? RefTarget;
    /// <summary>A side switch waits for "CoverLocomotion" to be left.</summary>
    public bool switchSideOnCoverLocomStateExit;
    /// <summary>The destination marker of a run to a camera cover, created once.</summary>
    [NotCloned] public SceneObject? tempObj;
    /// <summary>The cover's events; created at set-up.</summary>
    public CoveringEvents Events = new();
    /// <summary>1 while in cover, 0 otherwise.</summary>
    public float LayerWeightTarget;
    /// <summary>Tuning of the current style.</summary>
    public CoverProps? CCoverProps;
    /// <summary>Peeking round the edge.</summary>
    public bool IsEdgePeeking { get; private set; }
    /// <summary>Peeking over the wall.</summary>
    public bool IsUpPeeking { get; private set; }
    /// <summary>Either peek is on.</summary>
    public bool IsPeeking { get => IsEdgePeeking || IsUpPeeking; set { } }
    /// <summary>The animator integer "Cover" is above 0.</summary>
    public bool IsInCover { get => animator != null && animator!.GetInteger(CoverParam) > 0; set { } }

    private float CoverSide => animator != null ? animator!.GetFloat(CoverSideParam) : 1;
    private static float SignOf(float v) => v >= 0 ? 1 : -1;

    /// <inheritdoc />
    public override void OnEnabled(Animator anim)
    {
        var hubTransform = userInput != null ? userInput!.transform : anim.transform;
        var checkerObject = hubTransform.Find("CoverChecker");
        coverChecker = checkerObject != null ? checkerObject!.GetComponent<CoverTargetLogic>() : null;
        animator = anim;
        transform = anim.transform;
        var rig = userInput != null ? userInput!.cameraRig : null;
        if (rig != null)
        {
            moveReference = rig!.Find("Move Reference");
            playerCamera = rig!.GetComponent<PlayerCamera>();
            RefTarget = SoldierHierarchy.LastTagged(rig!, "Target");
        }
        Events = new CoveringEvents();
        int styles = player != null ? player!.coverStyles.Count : 0;
        int defaultStyle = player != null ? player!.defaultCoverStyleIndex : -1;
        // A negative default would pass "below the count" and leave the cover without a style.
        if (coverChecker == null || transform == null || moveReference == null || RefTarget == null || playerCamera == null
            || defaultStyle < 0 || defaultStyle >= styles)
        {
            if (userInput != null) userInput!.DisablePlayer("Reference not found on :" + ToString());
        }
        TriggS = new LayersWithDefValue<SystemTrigger>(new CoverSystemTriggers(), "");
        LayerWeightTarget = 0;
    }

    /// <inheritdoc />
    public override void OnStart()
    {
        if (player != null) SetCoverStyle(player!.defaultCoverStyleIndex);
        if (coverChecker != null) coverChecker!.StopUpdateForCameraCovers = true;
    }

    /// <summary>Selects a cover style; an index outside the list is logged and the current style kept.</summary>
    public void SetCoverStyle(int index)
    {
        if (player == null || index < 0 || index >= player!.coverStyles.Count)
        {
            Log.Info("Cant set cover style");
            return;
        }
        CCoverProps = player!.coverStyles[index].coverProps;
    }

    private bool Allowed(string action) => TriggS != null && TriggS!.LastValue.GetTrigger(action);

    private bool Aiming => (userInput != null && userInput!.Fire2Press) || (player != null && player!.PressFire2Button);

    private bool Throwing => player != null && player!.SmbThrow != null && player!.SmbThrow!.IsThrowing;

    private ThirdPersonCameraParams IdleSet(float side) => side < 0 ? CCoverProps!.cameraModifiersIdleLeft : CCoverProps!.cameraModifiersIdleRight;

    /// <summary>Enters cover by the wall found around the player, on the button or when forced; true when entered.</summary>
    public bool CoverAroundTrigger(bool intentionalEnter)
    {
        var hub = userInput;
        var checker = coverChecker;
        if (hub == null || checker == null || animator == null || CCoverProps == null || player == null) return false;
        // A run to a camera cover ("Cover" 2) arrives here forced: it is not yet in a cover.
        bool inCover = animator!.GetInteger(CoverParam) == 1;
        if (!Allowed(CoverSystemTriggers.ct_Cover) || !checker!.HaveCoverAround || inCover || !(hub!.CoverDown || intentionalEnter)) return false;
        var anim = animator!;
        var p = player!;
        Events.InvokeOnCoverEnter();
        hub.CoverDown = false;
        if (p.SmbLoco != null) p.SmbLoco!.OverrideToDeactivatedLayer(new DeactivatedLocomLayerParams(true), -1, CoverKey);
        if (p.SmbWeapon != null && p.SmbWeapon!.TriggS != null) p.SmbWeapon!.TriggS!.Override(CoverKey, 1, new WeaponSystemTriggers(false));
        if (p.SmbThrow != null && p.SmbThrow!.TriggS != null) p.SmbThrow!.TriggS!.Override(CoverKey, 1, new ThrowSystemTriggers(false));
        LayerWeightTarget = 1;
        anim.SetFloat(CrouchStandParam, 1);
        calced_CoverNormal = checker.CoverWallNormalAround;
        calced_GroundPoint = checker.CoverGroundPositionAround;
        anim.SetInteger(CoverParam, 1);

        var body = transform!;
        Vector3 flat = new(body.position.X, calced_GroundPoint.Y, body.position.Z);
        Vector3 toWall = calced_GroundPoint - flat;
        Vector3 d = toWall.LengthSquared() > 1e-12f ? Vector3.Normalize(toWall) : body.forward;
        float side = SignOf(Vector3.Dot(d, body.right) * Vector3.Angle(d, body.right));
        anim.SetFloat(CoverSideParam, side);
        if (playerCamera != null) playerCamera!.OverrideCamera(IdleSet(side), -1, CoverKey);
        var rb = anim.GetComponent<RigidBody>();
        if (rb != null) rb!.isKinematic = true;
        return true;
    }

    /// <summary>Leaves cover: releases the cover's own overrides and lets the around search run again.</summary>
    public void ExitCover()
    {
        if (player != null)
        {
            var p = player!;
            if (p.SmbLoco != null && p.SmbLoco!.IsOverridenWithKey(CoverKey)) p.SmbLoco!.ReleaseOverrideLocomoteType(CoverKey);
            if (p.SmbWeapon != null && p.SmbWeapon!.TriggS != null && p.SmbWeapon!.TriggS!.IsOverridenWithKey(CoverKey)) p.SmbWeapon!.TriggS!.Release(CoverKey);
            if (p.SmbThrow != null && p.SmbThrow!.TriggS != null && p.SmbThrow!.TriggS!.IsOverridenWithKey(CoverKey)) p.SmbThrow!.TriggS!.Release(CoverKey);
        }
        if (playerCamera != null && playerCamera!.IsOverridenWithKey(CoverKey)) playerCamera!.ReleaseOverride(CoverKey);
        if (coverChecker != null) coverChecker!.StopUpdateForAroundCovers = false;
    }

    /// <summary>The aim target's angle from the wall normal, at the body's height; positive to the normal's right.</summary>
    public float GetAngle()
    {
        if (RefTarget == null || transform == null) return 0;
        var body = transform!.position;
        var target = RefTarget!.position;
        Vector3 to = new Vector3(target.X, body.Y, target.Z) - body;
        Vector3 d = to.LengthSquared() > 1e-12f ? Vector3.Normalize(to) : calced_CoverNormal;
        Vector3 right = Quaternion.AngleAxis(90, Vector3.UnitY) * calced_CoverNormal;
        return Vector3.Angle(d, calced_CoverNormal) * SignOf(Vector3.Dot(d, right));
    }

    /// <summary>The stick's camera-relative direction as an angle from the body's forward, positive to its right.</summary>
    public float GetStickAngle()
    {
        if (userInput == null || transform == null) return 0;
        var body = transform!;
        var stick = new Vector3(userInput!.Horizontal, 0, userInput!.Vertical);
        Vector3 reference = moveReference != null ? moveReference!.forward : Vector3.UnitZ;
        reference.Y = 0;
        Vector3 world = reference.LengthSquared() > 1e-12f ? Quaternion.FromToRotation(Vector3.UnitZ, reference) * stick : stick;
        if (world.LengthSquared() < 1e-12f) return 0;
        Vector3 forward = body.forward;
        return Vector3.Angle(forward, world) * (Vector3.Cross(world, forward).Y < 0 ? 1 : -1);
    }

    /// <summary>
    /// Whether an edge-peek angle lies in bounds for the leaning side, and the angle the animation takes:
    /// behind the leaning shoulder the angle wraps round.
    /// </summary>
    public static bool IsAngleInBounds(float angle, float toleranceAngleUp, float oppositeDirMaxAngle, bool isLeft, out float animAngle)
    {
        float m = MathF.Abs(angle);
        float s = SignOf(angle);
        if (isLeft && s > 0)
        {
            if (m < oppositeDirMaxAngle)
            {
                animAngle = m;
                return true;
            }
            animAngle = -(360 - m);
            return 180 - toleranceAngleUp < m;
        }
        if (!isLeft && s < 0)
        {
            if (m < oppositeDirMaxAngle)
            {
                animAngle = -m;
                return true;
            }
            animAngle = 360 - m;
            return 180 - toleranceAngleUp < m;
        }
        animAngle = angle;
        return true;
    }
}
