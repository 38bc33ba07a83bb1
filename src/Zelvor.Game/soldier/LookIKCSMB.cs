namespace Zelvor.Player;

/// <summary>
/// The look-at system: turns the head and upper body toward what the other systems push on its
/// stack (a transform, a point, or look-at off). The weight and the look angles are smoothed, the
/// angles measured from a reference's forward and limited, and the resulting point and weight handed
/// to the animator's look-at in the inverse-kinematics pass. It has no allowed-action stack.
/// </summary>
public class LookIKCSMB : CustomPlayerSystemSMB
{
    // Keeps the look point finite when the vertical angle sits at its ±90° limit (the point is built with tan).
    private const float MaxBuildAngle = 89.9f;

    /// <summary>Extra horizontal look angle, set by the weapon (recoil), degrees.</summary>
    public float HorizontalLookAnglePlus;
    /// <summary>Extra vertical look angle, set by the weapon (recoil), degrees.</summary>
    public float VerticalLookAnglePlus;
    /// <summary>The look-at events; created at set-up.</summary>
    public LookIKEvents LookEvents = new();
    /// <summary>Looking at something.</summary>
    public bool lookEnabled;
    /// <summary>The target point.</summary>
    public Vector3 lookAtPosition;
    /// <summary>The followed target, if any.</summary>
    public Transform? lookAtTransform;
    /// <summary>Angles are measured from its forward.</summary>
    public Transform? currentReferenceTransform;
    /// <summary>1 while looking, 0 otherwise.</summary>
    public float headIKTarget;
    /// <summary>The current look-at weight.</summary>
    public float headAim;
    /// <summary>The current style's properties.</summary>
    public LookAtIKProps? cLookProps;
    /// <summary>The head bone's position this frame.</summary>
    public Vector3 headPos;
    /// <summary>Smoothed (horizontal, vertical) look angles, degrees; vertical positive is downward.</summary>
    public Vector2 tAngles;
    /// <summary>The point handed to the animator.</summary>
    public Vector3 realLookPos;
    /// <summary>The look-at stack, named "LookIK".</summary>
    public LayersWithDefValue<LookAtParams> LookAtTypeDict = null!;

    /// <summary>Whether the soldier is looking at something.</summary>
    public bool IsLookingAt => lookEnabled;

    private int DefaultStyleIndex => player != null ? player!.defaultLookAtIKStyleIndex : 0;

    /// <inheritdoc />
    public override void OnEnabled(Animator anim)
    {
        LookAtTypeDict = new LayersWithDefValue<LookAtParams>(new LookAtParams(DefaultStyleIndex), "LookIK");
        LookEvents = new LookIKEvents();
    }

    /// <inheritdoc />
    public override void OnStart()
    {
        lookEnabled = false;
        SetLookAtIKStyle(DefaultStyleIndex);
        if (cLookProps == null && userInput != null) userInput!.DisablePlayer("Default cLookProps not found by" + ToString());
    }

    /// <summary>
    /// Selects a style by index. An index outside the list (negative ones included: they would read
    /// before the list's start) leaves the current style.
    /// </summary>
    public void SetLookAtIKStyle(int styleIndex)
    {
        if (player == null) return;
        var styles = player!.lookAtIKStyles;
        if (styleIndex < 0 || styleIndex >= styles.Count) return;
        cLookProps = styles[styleIndex].lookAtProps;
    }

    /// <summary>Pushes a look at a transform; applied when its key is on top. A missing target or reference is refused.</summary>
    public void OverrideLookAtTransform(LookAtTransformParams param, short priority, string id)
    {
        if (param.LookAtTransform == null)
        {
            Log.Info("Lookat object is null, looking at failed");
            return;
        }
        if (param.ReferenceTransform == null)
        {
            Log.Info("Reference look transform is null, looking at failed");
            return;
        }
        LookAtTypeDict.Override(id, priority, param);
        if (LookAtTypeDict.LastId == id) ApplyLookAtTransform(param);
    }

    /// <summary>Pushes a look at a point; applied when its key is on top. A missing reference is refused.</summary>
    public void OverrideLookAtPosition(LookAtPositionParams param, short priority, string id)
    {
        if (param.ReferenceTransform == null)
        {
            Log.Info("Reference look transform is null, looking at failed");
            return;
        }
        LookAtTypeDict.Override(id, priority, param);
        if (LookAtTypeDict.LastId == id) ApplyLookAtPosition(param);
    }

    /// <summary>Pushes look-at off; applied when its key is on top.</summary>
    public void OverrideToDeactivateLookAt(DeactivatedLookAtParams param, short priority, string id)
    {
        LookAtTypeDict.Override(id, priority, param);
        if (LookAtTypeDict.LastId == id) ApplyDeactivate(param);
    }

    /// <summary>Releases a key and applies whatever is on top now; an unknown key is ignored.</summary>
    public void ReleaseOverrideLookAt(string id)
    {
        if (!LookAtTypeDict.IsOverridenWithKey(id)) return;
        LookAtTypeDict.Release(id);
        var top = LookAtTypeDict.LastValue;
        var type = top.GetType();
        if (type == typeof(LookAtTransformParams)) ApplyLookAtTransform((LookAtTransformParams)top);
        else if (type == typeof(LookAtPositionParams)) ApplyLookAtPosition((LookAtPositionParams)top);
        else if (type == typeof(DeactivatedLookAtParams)) ApplyDeactivate((DeactivatedLookAtParams)top);
        else if (type == typeof(LookAtParams))
        {
            StopLooking();
            SetLookAtIKStyle(top.LookAtStyleIndex);
        }
    }

    /// <summary>Whether the stack holds the key.</summary>
    public bool IsOverridenWithKey(string key) => LookAtTypeDict.IsOverridenWithKey(key);

    /// <summary>Index of the first style bound to the weapon style, or -1.</summary>
    public int HasBindedLookIKStyleToWeaponStyle(int weaponStyle)
    {
        if (player == null) return -1;
        var styles = player!.lookAtIKStyles;
        for (int i = 0; i < styles.Count; i++)
            if (styles[i].bindedWeaponStyles.Contains(weaponStyle)) return i;
        return -1;
    }

    private void ApplyStyle(int index) => SetLookAtIKStyle(index < 0 ? DefaultStyleIndex : index);

    private void ApplyLookAtTransform(LookAtTransformParams param)
    {
        lookAtTransform = param.LookAtTransform;
        currentReferenceTransform = param.ReferenceTransform;
        if (lookAtTransform == null) return;
        LookEvents.RaiseStartToLookAtObject(lookAtTransform!);
        BeginLookingAt(lookAtTransform!.position);
        ApplyStyle(param.LookAtStyleIndex);
    }

    private void ApplyLookAtPosition(LookAtPositionParams param)
    {
        lookAtTransform = null;
        currentReferenceTransform = param.ReferenceTransform;
        BeginLookingAt(param.LookAtPosition);
        ApplyStyle(param.LookAtStyleIndex);
    }

    private void BeginLookingAt(Vector3 position)
    {
        LookEvents.RaiseStartToLookAtPosition(position);
        lookAtPosition = position;
        headIKTarget = 1;
        lookEnabled = true;
    }

    private void ApplyDeactivate(DeactivatedLookAtParams param)
    {
        StopLooking();
        ApplyStyle(param.LookAtStyleIndex);
    }

    private void StopLooking()
    {
        LookEvents.RaiseStopLookingAt();
        headIKTarget = 0;
        lookEnabled = false;
        lookAtTransform = null;
    }

    /// <inheritdoc />
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var props = cLookProps;
        if (props == null) return;
        if (!lookEnabled && headAim < 0.02f)
        {
            headAim = 0;
            return;
        }
        if (lookAtTransform != null) lookAtPosition = lookAtTransform!.position;
        float dt = Time.deltaTime;

        float start = headAim;
        if (headIKTarget > 0.5f)
        {
            if (MathF.Abs(headAim - headIKTarget) < 0.01f) start = 1;
        }
        else if (headAim < 0.01f) start = 0;
        headAim = Mathf.Lerp(start, headIKTarget, dt * (headIKTarget == 1 ? props.headIKSmooth : props.headIKBackSmooth));

        var head = animator.GetBoneTransform(HumanBone.Head);
        headPos = head != null ? head!.position : animator.transform.position;

        var flatTarget = new Vector3(lookAtPosition.X, headPos.Y, lookAtPosition.Z);
        Vector3 flat = flatTarget - headPos;
        float d = flat.Length();
        var reference = currentReferenceTransform != null ? currentReferenceTransform! : animator.transform;
        Vector3 w = reference.forward;
        Vector3 u = d > 1e-6f ? flat / d : w;
        Vector3 c = Quaternion.AngleAxis(tAngles.X, Vector3.UnitY) * w;

        Vector3 rightOfW = Quaternion.AngleAxis(90, Vector3.UnitY) * w;
        float horizontal = Vector3.Angle(u, w) * (Vector3.Dot(u, rightOfW) >= 0 ? 1 : -1);
        Vector3 full = lookAtPosition - headPos;
        Vector3 fullDir = full.LengthSquared() > 1e-12f ? Vector3.Normalize(full) : u;
        float vertical = Vector3.Angle(fullDir, u) * (Vector3.Dot(fullDir, -Vector3.UnitY) >= 0 ? 1 : -1);

        // The point is rebuilt from last frame's smoothed angles: straight ahead by the flat distance,
        // then lowered by the vertical angle (sin a / sin(90° - a) is tan a, unbounded at ±90°).
        Vector3 basePoint = headPos + c * d;
        float a = Mathf.Clamp(tAngles.Y, -MaxBuildAngle, MaxBuildAngle) * Mathf.Deg2Rad;
        realLookPos = basePoint - Vector3.UnitY * (d * MathF.Sin(a) / MathF.Sin(MathF.PI / 2 - a));

        Vector2 target;
        float speed;
        if (headIKTarget != 0)
        {
            target = new Vector2(horizontal + HorizontalLookAnglePlus, vertical + VerticalLookAnglePlus);
            speed = props.angleLerpSpeed;
        }
        else
        {
            target = Vector2.Zero;
            speed = props.angleLerpBackSpeed;
        }
        tAngles = Vector2.Lerp(tAngles, target, Mathf.Clamp01(dt * speed));
        tAngles.X = Mathf.Clamp(tAngles.X, -props.maxLookTAngleHorizontal, props.maxLookTAngleHorizontal);
        tAngles.Y = Mathf.Clamp(tAngles.Y, -props.maxLookTAngleVertical, props.maxLookTAngleVertical);
    }

    /// <inheritdoc />
    public override void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var props = cLookProps;
        if (props == null) return;
        animator.SetLookAtPosition(realLookPos);
        animator.SetLookAtWeight(headAim, props.slawBodyWeight, props.slawHeadWeight, 0, props.slawClamp);
    }
}
