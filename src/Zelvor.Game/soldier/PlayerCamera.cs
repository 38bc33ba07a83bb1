namespace Zelvor.Player;

/// <summary>
/// The camera rig that frames the player soldier. What it does is decided by a priority stack of
/// modifier sets: the winning set's class chooses the mode (third person, first person, focus) and a
/// third-person set is added to the rig's own defaults. This part holds the stack, the transitions
/// between modes, the shakers and the scene references; the per-frame view passes build on it.
/// </summary>
public partial class PlayerCamera : Behaviour, IViewSubject
{
    /// <summary>The soldier the rig frames.</summary>
    public SceneObject? Subject => player == null ? null : player.sceneObject;

    /// <summary>Key of the death camera's layer.</summary>
    public const string PlayerDeadKey = "PlayerDead";
    /// <summary>Name of the optional child that carries the aim target.</summary>
    public const string AimSlideName = "Aim Slide";

    /// <summary>Follow the animator's own transform instead of <see cref="followBone"/>.</summary>
    public bool dontFollowBone;
    /// <summary>The followed point in third person.</summary>
    public HumanBone followBone = HumanBone.Head;
    /// <summary>
    /// The name of a child of the player's animator followed instead of <see cref="followBone"/> when it has one: a point
    /// that holds its height as the posed body crouches or sinks into a landing, so the view does not dip with the head.
    /// </summary>
    public string? followPointName;
    /// <summary>
    /// The name of a child of the player's animator under which the third-person view keeps the soldier's middle (at the
    /// posed hips' height) when it has one: a point that holds its place as the posed hips step back to a wall.
    /// </summary>
    public string? subjectPointName;
    /// <summary>Use the animator's own transform instead of <see cref="positionFreeLookBone"/>.</summary>
    public bool dontPositionToBone;
    /// <summary>Where the first-person camera sits.</summary>
    public HumanBone positionFreeLookBone = HumanBone.Head;
    /// <summary>Camera position relative to the followed point, in view space.</summary>
    public Vector3 defaultCameraOffset = new(0, 0.5f, -3);
    /// <summary>Third-person pitch limits (x: upper, y: lower).</summary>
    public Vector2 defaultVerticalRotationLimitsMaxMin_TPS = new(30, -55);
    /// <summary>Initial (horizontal, vertical) rotation.</summary>
    public Vector2 startRotations;

    /// <summary>The current mode.</summary>
    public CamType cameraType;
    /// <summary>Third-person yaw, degrees.</summary>
    public float HorizontalRotation;
    /// <summary>Third-person pitch, degrees.</summary>
    public float VerticalRotation;
    /// <summary>Yaw saved when third person was left.</summary>
    public float lastHorizontalRot;
    /// <summary>Pitch saved when third person was left.</summary>
    public float lastVerticalRot;
    /// <summary>The camera's current offset from the followed point, in view space.</summary>
    public Vector3 currentOffset;

    /// <summary>The rig's own third-person additions (never a pushed set itself).</summary>
    public ThirdPersonCameraParams currentTPModderParams = new();
    /// <summary>The current first-person set.</summary>
    public FirstPersonCameraParams currentFPModderParams = new();
    /// <summary>The pushed focus set itself, while focusing.</summary>
    public FocusCameraParams? currentFocusModderParams;

    /// <summary>Started shakers of the camera's position.</summary>
    public List<CameraShaker> camPosShakers = new();
    /// <summary>Started shakers of the camera's rotation.</summary>
    public List<CameraShaker> camRotShakers = new();
    /// <summary>Summed position shake.</summary>
    public Vector3 camPosShake;
    /// <summary>Summed rotation shake.</summary>
    public Vector3 camRotShake;

    /// <summary>The stack of modifier sets, named "Camera".</summary>
    public LayersWithDefValue<CameraModderParamsBase> camTypeDict = null!;

    /// <summary>The child camera.</summary>
    public Camera? Cam;
    /// <summary>The player's input hub.</summary>
    public SetupAndUserInput? userInput;
    /// <summary>The player's animator.</summary>
    public Animator? plAnimator;
    /// <summary>The player's attribute hub.</summary>
    public PlayerAtts? player;
    /// <summary>The player's capsule.</summary>
    public CapsuleCollider? plCapCollider;
    /// <summary>The child "Move Reference", the basis of camera-relative movement.</summary>
    public Transform? moveReference;
    /// <summary>The followed point in third person.</summary>
    public Transform? followTransform;
    /// <summary>
    /// The optional child "Aim Slide" that carries the aim target: a wall behind the soldier slides it forward along
    /// the view's axis, as far as the view comes in, while the drawn camera keeps to the line to the soldier, so that
    /// keeping the soldier in view never turns or shifts what the soldier aims at.
    /// </summary>
    public Transform? aimSlide;
    /// <summary>Where the first-person camera sits.</summary>
    public Transform? positionFreeLookTransform;
    /// <summary>Where the third-person view keeps the soldier's middle, level: the named point, when the player has it.</summary>
    public Transform? subjectTransform;

    /// <inheritdoc />
    protected override void Awake()
    {
        camTypeDict = new LayersWithDefValue<CameraModderParamsBase>(new ThirdPersonCameraParams(), "Camera");
        cameraType = CamType.ThirdPerson;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        var playerObject = SceneObject.FindWithTag("Player");
        if (playerObject != null)
        {
            plAnimator = playerObject!.GetComponent<Animator>();
            userInput = playerObject.GetComponent<SetupAndUserInput>();
            player = playerObject.GetComponent<PlayerAtts>();
            plCapCollider = playerObject.GetComponent<CapsuleCollider>();
        }
        FindFollowTransforms();
        var camObject = transform.Find("Main Camera");
        Cam = camObject != null ? camObject!.GetComponent<Camera>() : null;
        moveReference = transform.Find("Move Reference");
        aimSlide = transform.Find(AimSlideName);

        if (plAnimator == null || followTransform == null || positionFreeLookTransform == null || userInput == null
            || player == null || plCapCollider == null || Cam == null || moveReference == null)
        {
            if (userInput != null) userInput!.DisablePlayer("Needed reference not found on Player Camera script");
            enabled = false;
            return;
        }
        currentTPModderParams = new ThirdPersonCameraParams();
        currentFPModderParams = new FirstPersonCameraParams();
        camPosShakers = new List<CameraShaker>();
        camRotShakers = new List<CameraShaker>();
        HorizontalRotation = startRotations.X;
        VerticalRotation = startRotations.Y;
        // The view starts at its distance behind the soldier, not at the followed point, from which the offset's
        // smoothing would take seconds to draw it back out of the head.
        currentOffset = targetOffset = defaultCameraOffset;
    }

    /// <summary>Looks up the followed and first-person transforms on the player's animator.</summary>
    protected void FindFollowTransforms()
    {
        if (plAnimator == null)
        {
            followTransform = null;
            positionFreeLookTransform = null;
            return;
        }
        var anim = plAnimator!;
        var point = !dontFollowBone && followPointName != null ? anim.transform.Find(followPointName) : null;
        followTransform = dontFollowBone ? anim.transform : point ?? anim.GetBoneTransform(followBone);
        subjectTransform = subjectPointName != null ? anim.transform.Find(subjectPointName) : null;
        positionFreeLookTransform = dontPositionToBone ? anim.transform : anim.GetBoneTransform(positionFreeLookBone);
    }

    /// <summary>Pushes a modifier set; when it wins, the rig changes over to it. A key already on the stack is logged and ignored.</summary>
    public void OverrideCamera(CameraModderParamsBase camModderParams, short priority, string id)
    {
        if (camTypeDict.IsOverridenWithKey(id))
        {
            Log.Info("Camera already overritten with this key (skipping camera override) :" + id);
            return;
        }
        var old = camTypeDict.LastValue;
        camTypeDict.Override(id, priority, camModderParams);
        if (camTypeDict.LastId == id) TransitTo(old, camModderParams);
    }

    /// <summary>Releases a pushed set and changes over to whatever is now on top. An unknown key is logged and ignored.</summary>
    public void ReleaseOverride(string id)
    {
        if (!camTypeDict.IsOverridenWithKey(id))
        {
            Log.Info("No such key-id found, skipping Release camera... id: " + id);
            return;
        }
        var old = camTypeDict.LastValue;
        camTypeDict.Release(id);
        TransitTo(old, camTypeDict.LastValue);
    }

    /// <summary>Replaces the set under a key and refreshes the rig's current set of that kind. An unknown key is logged.</summary>
    public void ChangePointerOfCamModderWithID(CameraModderParamsBase newCamModderParam, string modifierID)
    {
        if (!camTypeDict.IsOverridenWithKey(modifierID))
        {
            Log.Info("No such key-id found, skipping param change... id: " + modifierID);
            return;
        }
        camTypeDict.Modify(modifierID, newCamModderParam);
        switch (newCamModderParam)
        {
            case ThirdPersonCameraParams tp when tp.GetType() == typeof(ThirdPersonCameraParams):
                currentTPModderParams.Reset();
                _ = currentTPModderParams + tp;
                break;
            case FirstPersonCameraParams fp when fp.GetType() == typeof(FirstPersonCameraParams):
                currentFPModderParams.Reset();
                _ = currentFPModderParams + fp;
                break;
            case FocusCameraParams focus when focus.GetType() == typeof(FocusCameraParams):
                currentFocusModderParams = focus;
                break;
        }
    }

    /// <summary>Whether the stack holds the key.</summary>
    public bool IsOverridenWithKey(string key) => camTypeDict.IsOverridenWithKey(key);

    /// <summary>Starts copies of the given shakers (either may be absent) on the camera's position and rotation.</summary>
    public void AddShakeCamera(CameraShaker? shakerPos, CameraShaker? shakerRot)
    {
        if (shakerPos != null) camPosShakers.Add(new CameraShaker(shakerPos, true));
        if (shakerRot != null) camRotShakers.Add(new CameraShaker(shakerRot, true));
    }

    /// <summary>The third-person pitch limits with the current set's additions (x: upper, y: lower).</summary>
    public Vector2 GetVerticalLimitsMaxMin() =>
        defaultVerticalRotationLimitsMaxMin_TPS + currentTPModderParams.AddedVerticalRotationLimitsMaxMin_TPS;

    private enum Kind { None, Third, First, Focus }

    private static Kind KindOf(CameraModderParamsBase? set)
    {
        if (set == null) return Kind.None;
        var type = set.GetType();
        if (type == typeof(ThirdPersonCameraParams)) return Kind.Third;
        if (type == typeof(FirstPersonCameraParams)) return Kind.First;
        if (type == typeof(FocusCameraParams)) return Kind.Focus;
        return Kind.None;
    }

    // Changes the rig over from the old winning set to the new one, by their exact classes. Leaving
    // first person or focus for third person restores the angles saved when third person was left.
    private void TransitTo(CameraModderParamsBase from, CameraModderParamsBase to)
    {
        var fromKind = KindOf(from);
        var toKind = KindOf(to);
        if (fromKind == Kind.None || toKind == Kind.None) return;
        switch (toKind)
        {
            case Kind.Third:
                currentTPModderParams.Reset();
                _ = currentTPModderParams + (ThirdPersonCameraParams)to;
                cameraType = CamType.ThirdPerson;
                if (fromKind != Kind.Third)
                {
                    HorizontalRotation = lastHorizontalRot;
                    VerticalRotation = lastVerticalRot;
                }
                break;
            case Kind.First when fromKind != Kind.Focus:
                currentFPModderParams.Reset();
                _ = currentFPModderParams + (FirstPersonCameraParams)to;
                SaveAngles();
                cameraType = CamType.ThirdPersonToFirstPersonTransition;
                break;
            case Kind.Focus when fromKind == Kind.Third:
                currentFocusModderParams = (FocusCameraParams)to;
                SaveAngles();
                cameraType = CamType.ThirdPersonToFocusTransition;
                break;
            default:
                Log.Info("Camera transition doesnt exists");
                break;
        }
    }

    private void SaveAngles()
    {
        lastHorizontalRot = HorizontalRotation;
        lastVerticalRot = VerticalRotation;
    }
}
