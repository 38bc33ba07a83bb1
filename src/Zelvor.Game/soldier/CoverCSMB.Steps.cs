/*
 * Fades the cover layer towards LayerWeightTarget and runs one step chosen by the state's hash or
 * tag. From the empty state CoverAroundTrigger can take cover; InCoverStep then probes the wall
 * and tries a run to another cover, an exit, a peek, and a side switch or walk, in that order,
 * stopping at the first that applies. Choices are passed on as animator parameters, and
 * OnStateEnter and OnStateExit handle the state changes that follow. CoverParam is set to 2 for
 * the run and -1 for leaving.
 */
using Zelvor.Player.Triggers;

namespace Zelvor.Player;

// Every update of a cover state: the layer weight, then the step of the state (outside cover, entering,
// in cover, switching sides, peeking, running to a camera cover).
public partial class CoverCSMB
{
    /// <inheritdoc />
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var props = CCoverProps;
        if (props == null || transform == null || coverChecker == null || userInput == null) return;
        float dt = Time.deltaTime;
        float weight = animator.GetLayerWeight(layerIndex);
        float rate = LayerWeightTarget >= 0.5f ? props.layerEnableSpeed : props.layerDisableSpeed;
        // The lerp takes a share of what is left: from 0 towards 1 at rate 5 and dt 0.02, the
        // weight is 0.1, then 0.19.
        animator.SetLayerWeight(layerIndex, Mathf.Lerp(weight, LayerWeightTarget, rate * dt));

        int state = stateInfo.shortNameHash;
        if (state == EmptyHash)
        {
            // Cover is not taken while layer 0 is still blending.
            if (animator.IsInTransition(0)) return;
            animator.SetFloat(CrouchStandParam, 0, props.animParamDamp, dt);
            if (!animator.IsInTransition(0)) CoverAroundTrigger(false);
        }
        else if (state == ToCoverHash) animator.SetFloat(CrouchStandParam, CrouchTest(props), props.animParamDamp, dt);
        else if (state == CoverLocomotionHash) InCoverStep(animator, layerIndex, props, dt);
        else if (stateInfo.tagHash == SwitchSideTag || state == ToPeekHash) animator.SetFloat(SpeedParam, 0, props.animSpeedDamp, dt);
        else if (stateInfo.tagHash == PeekTag)
        {
            float a = GetAngle();
            // The end test comes before the transition test, so a peek can be ended during a
            // blend, while the angle is written only outside one.
            if (UnEdgePeekTrigger(a)) return;
            if (animator.IsInTransition(layerIndex)) return;
            IsAngleInBounds(a, props.edgePeekAngleTolerance, props.oppositeDirMaxAngle, CoverSide < 0, out float mapped);
            animator.SetFloat(AngleParam, mapped);
        }
        else if (stateInfo.tagHash == UpPeekTag)
        {
            float a = GetAngle();
            if (UnUpPeekTrigger(a)) return;
            if (animator.IsInTransition(layerIndex)) return;
            animator.SetFloat(AngleParam, a);
            // The side follows the aim across zero, so the body comes out of the peek on the side
            // it last aimed to.
            animator.SetFloat(CoverSideParam, SignOf(a));
        }
        else if (state == MovingToCameraCoverHash) RunStep(animator, layerIndex, props);
    }

    private float CrouchTest(CoverProps props) =>
        CoverTargetLogic.RequestCrouch(props.characterHeight, props.crouchRayCheckCount, props.crouchCheckStartHeight,
            props.crouchCheckRayMaxDist, calced_GroundPoint, calced_CoverNormal);

    /// <summary>
    /// The ray runs against the last known normal, so each hit stored by InCoverStep aims the next
    /// probe and the body can follow a wall that bends.
    /// </summary>
    private bool Probe(Vector3 origin, CoverProps props, out Vector3 normal, out Vector3 ground)
    {
        var checker = coverChecker!;
        return checker.RequestCover(new Ray(origin, -calced_CoverNormal), out normal, out ground, props.rayLength,
            checker.maxAllowedAngleVert, checker.maxAllowedGroundNormalAngle);
    }

    private void InCoverStep(Animator animator, int layerIndex, CoverProps props, float dt)
    {
        var checker = coverChecker!;
        var hub = userInput!;
        bool inTransition = animator.IsInTransition(layerIndex);
        Vector3 up = Vector3.UnitY * checker.aroundPlRayStartUpHeight;

        bool wall = Probe(transform!.position + up, props, out var normal, out var ground);
        // On a miss the last wall is kept, and OnStateMove goes on using it while a blend
        // finishes.
        if (wall)
        {
            calced_CoverNormal = normal;
            calced_GroundPoint = ground;
        }
        float stick = GetStickAngle();

        if (!inTransition)
        {
            // CoverDown both starts the run to a camera cover and leaves cover, so the run is
            // tried first; in the other order the press would leave before the run could start.
            if (CoverCameraTrigger(props)) return;
            if (hub.CoverDown || !wall)
            {
                Events.InvokeOnCoverExit();
                animator.SetInteger(CoverParam, -1);
                LayerWeightTarget = 0;
                return;
            }
        }

        // Without a wall in front (during a blend) there is no ground point to probe sideways from.
        float side = CoverSide;
        bool sideWall = false;
        if (wall)
        {
            // The side probe starts sideRayDist along the wall, on the side the body faces. A miss
            // means the wall ends there, which allows the edge peek and stops the walk.
            Vector3 aside = Quaternion.AngleAxis(90 * SignOf(side), Vector3.UnitY) * calced_CoverNormal;
            sideWall = Probe(ground + up + aside * props.sideRayDist, props, out _, out _);
        }
        float a = GetAngle();

        if (!inTransition)
        {
            if (player != null && player!.SmbThrow != null) player!.SmbThrow!.UseMirrorThrow = side < 0;
            // Pushing the stick forward skips the edge peek, which leaves the up peek its turn at
            // the wall's end.
            if (!sideWall && hub.Vertical < 0.1f && EdgePeekTrigger(a, props)) return;
            if (UpPeekTrigger(a)) return;
        }

        animator.SetFloat(CrouchStandParam, CrouchTest(props), props.animParamDamp, dt);

        if (Allowed(CoverSystemTriggers.ct_Move) && !IsEdgePeeking)
        {
            var transition = animator.GetAnimatorTransitionInfo(layerIndex);
            bool switchBack = transition.nameHash == SideSwitchFromRightHash || transition.nameHash == SideSwitchFromLeftHash;
            // A blend stops the walk, except the one coming back from a side switch, where the
            // stick is read at once.
            if (inTransition && !switchBack)
            {
                animator.SetFloat(SpeedParam, 0, props.animSpeedDamp, dt);
                return;
            }
            // With startMoveAtStickAngle 30 and side 1, a stick angle of 50 walks while sideWall
            // holds, -50 asks for a side switch, and 20 lets the speed fall to 0.
            if (MathF.Abs(stick) > props.startMoveAtStickAngle)
            {
                if (SignOf(stick) != SignOf(side))
                {
                    animator.SetTrigger(CoverSideSwitchParam);
                    switchSideOnCoverLocomStateExit = true;
                    return;
                }
                if (sideWall)
                {
                    animator.SetFloat(SpeedParam, 1, props.animSpeedDamp, dt);
                    return;
                }
            }
        }
        animator.SetFloat(SpeedParam, 0, props.animSpeedDamp, dt);
    }

    // Offers the cover the camera sees and, on the button, starts the run there; true when it starts.
    private bool CoverCameraTrigger(CoverProps props)
    {
        var checker = coverChecker!;
        if (!checker.HaveCoverCamera || player == null || checker.CoverWallNormalCamera == Vector3.Zero) return false;
        Vector3 ground = checker.CoverGroundPositionCamera;
        // A cover this near is not offered, so in InCoverStep the button leaves cover instead.
        if (Vector3.Distance(transform!.position, ground) <= props.minDistToGoToCamCover) return false;
        player!.TryPrintWorldInformationText(CamCoverTextId, 0.5f, CamCoverText, ground, Quaternion.LookRotation(-checker.CoverWallNormalCamera));
        if (!Allowed(CoverSystemTriggers.ct_Cover) || !checker.HaveCoverCamera || !userInput!.CoverDown) return false;
        animator!.SetInteger(CoverParam, 2);
        if (tempObj == null) tempObj = new SceneObject("TempCoverObject");
        // One object serves all runs. It must be in place before the running state is entered,
        // where its transform becomes the agent's goal.
        tempObj!.transform.position = ground;
        return true;
    }

    private void RunStep(Animator animator, int layerIndex, CoverProps props)
    {
        if (animator.IsInTransition(layerIndex) || player == null || player!.SmbLoco == null) return;
        var loco = player!.SmbLoco!;
        // A key press breaks off the run: the agent is released, and the -1 makes the empty state
        // call ExitCover.
        if (userInput!.AnyKeyDown())
        {
            if (loco.IsOverridenWithKey(CoverKey2)) loco.ReleaseOverrideLocomoteType(CoverKey2);
            animator.SetInteger(CoverParam, -1);
            LayerWeightTarget = 0;
            return;
        }
        // CoverAroundTrigger stands last because calling it can take cover, which must wait until
        // the agent is close and a cover is found. The agent keeps its goal until that succeeds.
        if (animator.GetInteger(CoverParam) >= 1 && loco.RemainingAgentDistance < props.toCameraCoverStopDistance
            && coverChecker!.HaveCoverAround && CoverAroundTrigger(true))
            loco.ReleaseOverrideLocomoteType(CoverKey2);
    }
}
