using Zelvor.StateSystems;

namespace Zelvor.Shooter;

/// <summary>
/// On the AI soldier's gun-strike animator state: picks one of the designer's strike variants, keeps
/// the head and upper body on the target during one window of the clip and turns the whole soldier
/// toward it during another. It deals no damage. In test mode it looks and turns toward the soldier's
/// test transform, draws the hand marker and leaves "MeleeHit" set so the strike repeats.
/// </summary>
public class MeleeWeaponHitSMB : CustomSoldierSMB
{
    /// <summary>The animator float that selects the strike.</summary>
    public const string MeleeHitParameter = "MeleeHit";
    /// <summary>The tag of the soldier's right-hand hold.</summary>
    public const string RightHandHoldTag = "RightHandHold";
    /// <summary>Written once when the state has no variant to play, followed by the soldier's name.</summary>
    public const string NoVariantLine = "Gun strike has no variants on: ";
    /// <summary>Written once when the soldier has no right-hand hold, followed by its name.</summary>
    public const string NoHandHoldLine = "Gun strike finds no \"RightHandHold\" on: ";
    /// <summary>Written once when the state plays on an animator without a soldier brain, followed by its name.</summary>
    public const string NoBrainLine = "Gun strike has no soldier brain on: ";

    /// <summary>The designer's variants; at least one is needed.</summary>
    public List<MeleeHit> meleeHitAnimations = new();
    /// <summary>The point the soldier looks at.</summary>
    public Vector3 lookPos;
    /// <summary>The current look weight, 0..1.</summary>
    public float lookAim;
    /// <summary>The fractional normalised time of layer 0's state at the last inverse-kinematics pass.</summary>
    public float normalizeTime;
    /// <summary>The variant chosen on entering the state.</summary>
    [NotCloned]
    public MeleeHit? mHit;
    /// <summary>The soldier's right-hand hold.</summary>
    [NotCloned]
    public Transform? rHHParent;
    /// <summary>World position of the hand marker.</summary>
    public Vector3 spherePos;
    /// <summary>Degrees between the soldier's forward and the direction to the look target.</summary>
    public float horAngle;
    /// <summary>Look and turn toward the soldier's test transform, draw the hand marker, and keep "MeleeHit" on exit.</summary>
    public bool testMode;

    [NotCloned] private bool reportedNoVariant, reportedNoHandHold, reportedNoBrain;

    /// <summary>Finds the right-hand hold: the first transform so tagged in the soldier's hierarchy (active parts, in order); none keeps the last one.</summary>
    public override void Init(Animator anim)
    {
        var hold = FindTagged(anim.transform, RightHandHoldTag);
        if (hold != null) rHHParent = hold;
    }

    /// <summary>Draws a variant, sets its "MeleeHit" and starts the look from nothing.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        lookAim = 0;
        if (meleeHitAnimations.Count == 0)
        {
            Report(ref reportedNoVariant, NoVariantLine, animator);
            mHit = null;
            return;
        }
        mHit = meleeHitAnimations[Rand.Range(0, meleeHitAnimations.Count)];
        animator.SetFloat(MeleeHitParameter, mHit.meleeHitParameter);
    }

    /// <summary>The hand marker, the look target and its angle, and the turn window.</summary>
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var hit = mHit;
        if (hit == null) return;
        if (rHHParent == null)
        {
            Report(ref reportedNoHandHold, NoHandHoldLine, animator);
        }
        else
        {
            spherePos = rHHParent.TransformPoint(hit.rHandOverlapSpherePosFix);
            if (testMode)
            {
                Debug.DrawRay(spherePos, rHHParent.right * hit.overlapSphereRadius, Color.red);
                Debug.DrawRay(spherePos, rHHParent.up * hit.overlapSphereRadius, Color.green);
                Debug.DrawRay(spherePos, rHHParent.forward * hit.overlapSphereRadius, Color.blue);
            }
        }

        var ai = Brain(animator);
        var test = shooter != null ? shooter.testTransform : null;
        bool haveTarget = false;
        Vector3 target = default;
        if (testMode && test != null)
        {
            target = test.position;
            haveTarget = true;
        }
        else if (ai != null && ai.HaveCurrentTarget())
        {
            target = ai.GetCurrentTargetPos();
            haveTarget = true;
        }
        if (haveTarget)
        {
            lookPos = target + new Vector3(0f, hit.lookUpDist, 0f);
            var self = animator.transform;
            horAngle = Angle(self.forward, Normalised(new Vector3(target.X, 0f, target.Z) - self.position));
        }

        if (!hit.useCheatTurn || ai == null) return;
        var move = ai.GetStateSystem<AIStateSystemMove>();
        if (move == null) return;
        if (normalizeTime > hit.cheatInBetweenNTime.X && normalizeTime < hit.cheatInBetweenNTime.Y)
            move.SetTurnToPosNStartTurn(ai, ET.TurnToType.ToPosition, testMode && test != null ? test.position : ai.GetCurrentTargetPos());
        else
            move.StopTurning(ai);
    }

    /// <summary>Clears "MeleeHit" (not in test mode) so the strike is not entered again, and stops the turn.</summary>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!testMode) animator.SetFloat(MeleeHitParameter, 0f);
        var ai = Brain(animator);
        if (ai == null) return;
        var move = ai.GetStateSystem<AIStateSystemMove>();
        if (move != null) move.StopTurning(ai);
    }

    /// <summary>Looks 1 m above the look point, fading the look in inside its window and toward a target in front.</summary>
    public override void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.SetLookAtPosition(lookPos + Vector3.UnitY);
        normalizeTime = Fraction(animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        var hit = mHit;
        if (hit == null) return;
        bool inWindow = normalizeTime > hit.lookInBetweenNTime.X && normalizeTime < hit.lookInBetweenNTime.Y
            && MathF.Abs(horAngle) < hit.maxHorizontalAngleToLookAt;
        lookAim = inWindow
            ? Lerp(lookAim, 1f, Time.deltaTime * hit.lookSpeed)
            : Lerp(lookAim, 0f, Time.deltaTime * hit.lookBackSpeed);
        animator.SetLookAtWeight(lookAim, hit.bodyWeight, hit.headWeight, 0.5f, hit.clampWeight);
    }

    /// <summary>The fractional part of a normalised time: 1.25 gives 0.25.</summary>
    public static float Fraction(float time) => time - MathF.Floor(time);

    // The soldier's brain; without one the strike still plays and looks but cannot turn the soldier (said once).
    private AIBrain? Brain(Animator animator)
    {
        var ai = shooter != null ? shooter.ai : null;
        if (ai == null) Report(ref reportedNoBrain, NoBrainLine, animator);
        return ai;
    }

    private static void Report(ref bool reported, string line, Animator animator)
    {
        if (reported) return;
        reported = true;
        Log.Warning(line + animator.name);
    }

    private static Transform? FindTagged(Transform t, string tag)
    {
        if (t.sceneObject.tag == tag) return t;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.sceneObject.activeSelf) continue;
            var found = FindTagged(child, tag);
            if (found != null) return found;
        }
        return null;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    private static Vector3 Normalised(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    // Unsigned degrees between two directions; 0 when either has no length.
    private static float Angle(Vector3 a, Vector3 b)
    {
        float lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (lengths < 1e-15f) return 0;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * (180f / MathF.PI);
    }
}
