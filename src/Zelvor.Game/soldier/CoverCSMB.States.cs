/*
 * Switches overrides and cover searches as cover states are entered and left, and moves the body
 * while they run. OnStateMove draws the body towards a point distFromWall in front of the wall,
 * and leaving the walk in cover puts it there exactly. The wall is calced_GroundPoint and
 * calced_CoverNormal, which InCoverStep renews; a zero normal gives no direction to turn to, so
 * the code tests for it before using it as a heading. A side switch asked for in InCoverStep is
 * finished in OnStateExit.
 */
using Zelvor.Player.Triggers;

namespace Zelvor.Player;

// State enter and exit, and the root-motion pass: the pull to the cover position and heading.
public partial class CoverCSMB
{
    /// <inheritdoc />
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        int state = stateInfo.shortNameHash;
        var p = player;
        if (state == EmptyHash)
        {
            if (p != null && p!.SmbThrow != null) p!.SmbThrow!.UseMirrorThrow = false;
            // CoverParam is -1 once the player has left cover or broken off a run; ExitCover waits
            // here until the layer has reached the empty state.
            if (animator.GetInteger(CoverParam) == -1) ExitCover();
        }
        else if (state == ToCoverHash)
        {
            if (p != null && p!.SmbWeapon != null && p!.SmbWeapon!.TriggS != null && p!.SmbWeapon!.TriggS!.IsOverridenWithKey(CoverKey))
                p!.SmbWeapon!.TriggS!.Modify(CoverKey, new WeaponSystemTriggers(true, true, true, false, true, true, true, false, false));
            if (p != null && p!.SmbThrow != null && p!.SmbThrow!.TriggS != null && p!.SmbThrow!.TriggS!.IsOverridenWithKey(CoverKey))
                p!.SmbThrow!.TriggS!.Modify(CoverKey, new ThrowSystemTriggers(true));
            if (coverChecker != null) coverChecker!.StopUpdateForAroundCovers = true;
            if (transform != null && calced_CoverNormal != Vector3.Zero) transform!.rotation = Quaternion.LookRotation(calced_CoverNormal);
        }
        else if (state == CoverLocomotionHash)
        {
            if (coverChecker != null) coverChecker!.StopUpdateForCameraCovers = false;
            var rb = animator.GetComponent<RigidBody>();
            // A kinematic body is not pushed by forces, so the position written in OnStateMove
            // holds.
            if (rb != null) rb!.isKinematic = true;
        }
        else if (stateInfo.tagHash == PeekTag || stateInfo.tagHash == UpPeekTag) animator.SetFloat(SpeedParam, 0);
        else if (state == MovingToCameraCoverHash)
        {
            ExitCover();
            // CoverCameraTrigger has put tempObj on the ground point of the chosen cover. RunStep
            // releases this override under the same key, on arrival or on a key press.
            if (p != null && p!.SmbLoco != null && tempObj != null)
                p!.SmbLoco!.OverrideLocomoteWithAgentFreeToTransform(new LocomoteWithAgentFreeToTransformParams(tempObj!.transform, MoveType.Run, p!.defaultLocomStyleIndex), -3, CoverKey2);
        }
    }

    /// <inheritdoc />
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (stateInfo.shortNameHash == CoverLocomotionHash)
        {
            // InCoverStep sets this flag together with the switch trigger. The side flips only as
            // the walk state ends, so the walk keeps its old side until then: 1 becomes -1, and
            // the camera gets the idle set for -1.
            if (switchSideOnCoverLocomStateExit)
            {
                float side = -CoverSide;
                animator.SetFloat(CoverSideParam, side);
                if (playerCamera != null && CCoverProps != null && playerCamera!.IsOverridenWithKey(CoverKey))
                    playerCamera!.ChangePointerOfCamModderWithID(IdleSet(side), CoverKey);
                switchSideOnCoverLocomStateExit = false;
            }
            // The lerps in OnStateMove close only part of the gap each pass; this removes what is
            // left.
            if (transform != null && CCoverProps != null && calced_CoverNormal != Vector3.Zero)
            {
                transform!.rotation = Quaternion.LookRotation(CoverHeading());
                transform!.position = calced_GroundPoint + calced_CoverNormal * CCoverProps!.distFromWall;
            }
            if (coverChecker != null) coverChecker!.StopUpdateForCameraCovers = true;
        }
        else if (stateInfo.tagHash == SwitchSideTag && playerCamera != null && CCoverProps != null && playerCamera!.IsOverridenWithKey(CoverKey))
            playerCamera!.ChangePointerOfCamModderWithID(IdleSet(CoverSide), CoverKey);
    }

    /// <inheritdoc />
    public override void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        int state = stateInfo.shortNameHash;
        bool pull = state == ToCoverHash || stateInfo.tagHash == SwitchSideTag;
        if ((!pull && state != CoverLocomotionHash) || transform == null || CCoverProps == null || calced_CoverNormal == Vector3.Zero)
        {
            // Outside cover the layer has no weight and the base layer owns the root (a jump's
            // airborne states apply none on purpose): only a cover layer with weight applies it here.
            if (animator.GetLayerWeight(layerIndex) > 0) animator.ApplyBuiltinRootMotion();
            return;
        }
        var props = CCoverProps!;
        var body = transform!;
        float dt = Time.deltaTime;
        Vector3 coverPosition = calced_GroundPoint + calced_CoverNormal * props.distFromWall;
        var heading = Quaternion.LookRotation(CoverHeading());
        if (pull)
        {
            // Each pass closes a share of the gap: at dt 0.02 and speed 10 the share is 0.2, so 1
            // m becomes 0.8 m, then 0.64 m. The clamp keeps a long frame from overshooting.
            body.position = Vector3.Lerp(body.position, coverPosition, Mathf.Clamp01(dt * props.toCoverPositionLerpSpeed));
            body.rotation = Quaternion.Slerp(body.rotation, heading, Mathf.Clamp01(dt * props.toCoverRotationLerpSpeed));
            return;
        }
        body.rotation = Quaternion.Slerp(body.rotation, heading, Mathf.Clamp01(dt * props.toCoverRotationLerpSpeed));
        body.position = Vector3.Lerp(body.position, coverPosition, Mathf.Clamp01(dt * props.toCoverPositionLerpSpeed));
        // Root motion comes on top of the pull and carries the body along the wall. The next probe
        // starts from the new place, so the target point moves along with it.
        animator.ApplyBuiltinRootMotion();
    }

    /// <summary>
    /// With a yRotationFixer of 10, the wall normal is turned by 10 degrees on side 1 and by -10 on
    /// side -1. Callers must have checked CCoverProps and the normal.
    /// </summary>
    private Vector3 CoverHeading() =>
        Quaternion.AngleAxis(CCoverProps!.yRotationFixer * SignOf(CoverSide), Vector3.UnitY) * calced_CoverNormal;
}
