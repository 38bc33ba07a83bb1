using Zelvor.StateSystems;

namespace Zelvor.Shooter.StateSystems;

/// <summary>
/// The AI soldier's look: a yaw that eases toward the bearing of the look point (plus the held gun's
/// body fix and recoil bob), a look-at point at a fixed distance along it and a fixed height above the
/// feet, and a look weight that eases in and out; horizontal only.
/// </summary>
public class AIShooterStateSystemLookAt : AIStateSystemLookAt
{
    private const string TargetTag = "Target";

    /// <summary>The look point for <see cref="ET.LookAtType.ToPosition"/>.</summary>
    public Vector3 lookAtPosition;
    /// <summary>What is looked at.</summary>
    public ET.LookAtType lookAtType;
    /// <summary>1 while looking, 0 otherwise.</summary>
    public float headIKTarget;

    private readonly List<Transform> hierarchyScratch = new();

    /// <summary>A look-at system over the soldier's settings record.</summary>
    public AIShooterStateSystemLookAt(LookIKProps _lookIKProps) => LookIKProps = _lookIKProps;

    /// <summary>The soldier's look settings and live look state.</summary>
    public LookIKProps LookIKProps { get; set; }

    /// <summary>Hands this system to the aim-point logic on every transform tagged "Target" in the soldier.</summary>
    public override void OnStart(AIBrain ai)
    {
        if (ai.Transform == null) return;
        // Inactive points count too: a soldier built with its scene wakes before its children are activated.
        ai.Transform.GetComponentsInChildren(true, hierarchyScratch);
        foreach (var t in hierarchyScratch)
        {
            if (!t.CompareTag(TargetTag)) continue;
            var logic = t.GetComponent<AiTargetLogic>();
            if (logic != null) logic.ssl = this;
        }
        hierarchyScratch.Clear();
    }

    /// <summary>Stores the position and the type.</summary>
    public override void SetLookAtPosition(AIBrain ai, Vector3 position, ET.LookAtType _lookAtType)
    {
        lookAtPosition = position;
        lookAtType = _lookAtType;
    }

    /// <summary>Stores the type.</summary>
    public override void SetLookAtPosition(AIBrain ai, ET.LookAtType _lookAtType) => lookAtType = _lookAtType;

    /// <summary>Stores the position and the type and starts looking.</summary>
    public override void SetLookAtPosNStartLook(AIBrain ai, Vector3 position, ET.LookAtType _lookAtType)
    {
        SetLookAtPosition(ai, position, _lookAtType);
        StartLooking(ai);
    }

    /// <summary>Stores the type and starts looking.</summary>
    public override void SetLookAtPosNStartLook(AIBrain ai, ET.LookAtType _lookAtType)
    {
        SetLookAtPosition(ai, _lookAtType);
        StartLooking(ai);
    }

    /// <summary>Look weight heads to 1.</summary>
    public override void StartLooking(AIBrain ai) => headIKTarget = 1;

    /// <summary>Look weight heads to 0.</summary>
    public override void StopLooking(AIBrain ai) => headIKTarget = 0;

    /// <summary>The current look weight.</summary>
    public override float GetHeadIKWeight() => LookIKProps.headAim;

    /// <summary>The frame step: weight, yaw and look-at point.</summary>
    public override void OnUpdate(AIBrain ai, ET.StateType stateType)
    {
        var p = LookIKProps;
        float dt = Time.deltaTime;
        float h = p.headAim, t = headIKTarget;
        if (t > 0.5f && t - h < 0.01f) h = 1;
        else if (t <= 0.5f && h < 0.01f) h = 0;
        p.headAim = Lerp(h, t, dt * (t == 1 ? p.headIKSmooth : p.headIKBackSmooth));

        if (ai.Transform == null) return;
        var body = ai.Transform;
        var forward = body.forward;
        Vector3 look = lookAtType switch
        {
            ET.LookAtType.ToCurrentTarget => ai.GetCurrentTargetPos(),
            ET.LookAtType.ToPosition => lookAtPosition,
            _ => body.position + forward * 5,
        };
        p.midPos = body.position + Vector3.UnitY * p.lookStartHeight;
        var bearing = new Vector3(look.X, p.midPos.Y, look.Z) - p.midPos;
        var lookDirection = Quaternion.AngleAxis(p.tAngle, Vector3.UnitY) * forward;
        float a = Angle(bearing, forward);
        var right = Quaternion.AngleAxis(90, Vector3.UnitY) * forward;
        float s = Vector3.Dot(bearing, right) < 0 ? -1 : 1;

        float fix = 0, bob = 0;
        var weapon = ai.GetStateSystem<AIShooterStateSystemWeapon>();
        var gun = ai.GetCurrentWeaponScript();
        if (weapon != null && gun != null)
        {
            fix = gun.bodyFixRight * p.aimingWeaponHorFixMultiplier;
            bob = weapon.weaponBodyBob;
        }
        p.tAngle = headIKTarget != 0
            ? Lerp(p.tAngle, a * s + fix + bob * p.aiWeaponBodyBobMultiplier, dt * p.tAngleLerpSpeed)
            : Lerp(p.tAngle, 0, dt * p.tAngleLerpBackSpeed);
        p.tAngle = Math.Clamp(p.tAngle, -p.maxLookTAngle, p.maxLookTAngle);
        p.realLookPos = p.midPos + lookDirection * p.fwSize;
    }

    /// <summary>The look-at point and weights (body and head 1, eyes 0, clamp 0.5) for the animator's IK pass.</summary>
    public override void OnAnimatorIK(AIBrain ai, int layerIndex, ET.StateType stateType)
    {
        if (ai.Animator == null) return;
        ai.Animator.SetLookAtPosition(LookIKProps.realLookPos);
        ai.Animator.SetLookAtWeight(LookIKProps.headAim, 1, 1, 0, 0.5f);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    // The unsigned angle in degrees; 0 when either direction has no length.
    internal static float Angle(Vector3 a, Vector3 b)
    {
        float lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (lengths < 1e-15f) return 0;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * (180f / MathF.PI);
    }
}
