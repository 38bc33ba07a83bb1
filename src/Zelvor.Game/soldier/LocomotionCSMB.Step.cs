/*
 * Drives locomotion frame by frame: OnStateUpdate picks a branch by LocomType, CalculateRefs turns
 * the stick or the agent into a body-relative direction and angle, and FreeLocomotion carries
 * those to the animator and the body. lastStepFrame limits the step in OnStateUpdate to one per
 * frame, since the animator can report two states of a layer during a transition. OnStateMove
 * applies root motion and, while the agent is moving the body, runs AgentStep first, outside that
 * guard. TriggS decides which actions the keys may start.
 */
using Zelvor.Player.Triggers;

namespace Zelvor.Player;

// Every animator update: the layer weight, the jump and key triggers, the camera-relative direction
// and the movement step that writes the blend parameters and turns the body; and the root-motion pass.
public partial class LocomotionCSMB
{
    /// <inheritdoc />
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (cProps == null || transform == null) return;
        int frame = Time.frameCount;
        float dt = Time.deltaTime;
        // The weight eases toward the 0 or 1 set by the mode switch: a rate of 5 and dt 0.02 close
        // a tenth of the gap. The deactivated mode has no case below, so this fade is all it does
        // here.
        if (lastStepFrame != frame)
        {
            float weight = animator.GetLayerWeight(layerIndex);
            float rate = LayerWeightTarget >= 0.5f ? LocomotionStyle.layerEnableSpeed : LocomotionStyle.layerDisableSpeed;
            animator.SetLayerWeight(layerIndex, Mathf.Lerp(weight, LayerWeightTarget, rate * dt));
        }

        switch (LocomType)
        {
            case PredefinedLocomType.WithNavmesh:
                if (lastStepFrame == frame) return;
                lastStepFrame = frame;
                AgentStep(animator, layerIndex);
                break;
            case PredefinedLocomType.StaticWithKeys:
                // The tag test must come before lastStepFrame is written; otherwise a state that
                // is turned away would use up the frame's only step. Static mode also steps in
                // turning states, while free mode leaves the parameters alone there.
                if (stateInfo.tagHash != LocomotionTagHash && stateInfo.tagHash != TurningTagHash) return;
                if (lastStepFrame == frame) return;
                lastStepFrame = frame;
                if (!animator.IsInTransition(layerIndex))
                {
                    JumpTrigger(animator);
                    KeyTriggers();
                }
                // Read again at each step, so a moving target is followed. If the target is gone,
                // the last position stays in use.
                if (TurnToTransform != null) turnToPosition = TurnToTransform!.position;
                KeysStep(animator, layerIndex, true);
                break;
            case PredefinedLocomType.FreeWithKeys:
                if (stateInfo.tagHash != LocomotionTagHash) return;
                if (lastStepFrame == frame) return;
                lastStepFrame = frame;
                if (!animator.IsInTransition(layerIndex))
                {
                    JumpTrigger(animator);
                    KeyTriggers();
                }
                KeysStep(animator, layerIndex, false);
                break;
        }
    }

    /// <inheritdoc />
    public override void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!IsMovingWithAgent)
        {
            animator.ApplyBuiltinRootMotion();
            return;
        }
        AgentStep(animator, layerIndex);
        // The agent only steers (it neither moves nor owns the body): the walk's root motion carries the
        // kinematic body along the agent's heading, so the soldier arrives.
        animator.ApplyBuiltinRootMotion();
    }

    /// <summary>
    /// Only the top layer of TriggS is asked, so one strong push can forbid an action that weaker
    /// layers allow. Without a stack, nothing is allowed.
    /// </summary>
    private bool Allowed(string action) => TriggS != null && TriggS!.LastValue.GetTrigger(action);

    private void JumpTrigger(Animator animator)
    {
        if (userInput == null || !userInput!.JumpDown) return;
        if (!Allowed(LocomotionSystemTriggers.ct_Jump) || !animator.GetBool(GroundedHash)) return;
        animator.SetTrigger(JumpHash);
        if (player != null && player!.SmbGroundedCheck != null) player!.SmbGroundedCheck!.PauseSet = true;
        // JumpDown is not cleared here, so this is what stops a flag that is still up from firing
        // a second jump in the next frame.
        animator.SetBool(GroundedHash, false);
    }

    private void KeyTriggers()
    {
        var hub = userInput;
        if (hub == null) return;
        if (hub!.WalkToggleDown && Allowed(LocomotionSystemTriggers.ct_WalkRun))
        {
            IsWalking = !IsWalking;
            // Used up here: the flag lives until a physics step has passed, and a frame without one
            // would otherwise flip the toggle straight back.
            hub.WalkToggleDown = false;
        }
        if (hub.CrouchDown && crouchBtnEnabled && Allowed(LocomotionSystemTriggers.ct_Crouch))
        {
            IsCrouching = !IsCrouching;
            SetLocomotionStyle(switchToStyleOnCrouchDown);
            hub.CrouchDown = false;
        }
        // Runs without a permission test of its own, because it must also notice when the
        // permission for an active free look is withdrawn.
        FreeLookTrigger(hub);
    }

    private void FreeLookTrigger(SetupAndUserInput hub)
    {
        bool pressed = hub.FirstPersonLookDown;
        var rig = hub.cameraRig;
        var cam = rig != null ? rig!.GetComponent<PlayerCamera>() : null;
        // Entering needs a camera, since the view would otherwise not change while the other
        // actions were blocked.
        if (pressed && !IsFreeLooking && Allowed(LocomotionSystemTriggers.ct_FreeLook) && cam != null)
        {
            hub.FirstPersonLookDown = false;
            cam!.OverrideCamera(new FirstPersonCameraParams(), -3, FreeLookKey);
            // The pushed record must itself allow ct_FreeLook, or the next step would end the free
            // look. Priority 1 beats the default layer, but a layer with a smaller number stays on
            // top.
            TriggS!.Override(FreeLookKey, 1, new LocomotionSystemTriggers(false, false, true, false, false));
            if (player != null)
            {
                var p = player!;
                if (p.SmbWeapon != null && p.SmbWeapon!.TriggS != null) p.SmbWeapon!.TriggS!.Override(FreeLookKey, 1, new WeaponSystemTriggers(false));
                if (p.SmbCover != null && p.SmbCover!.TriggS != null) p.SmbCover!.TriggS!.Override(FreeLookKey, 1, new CoverSystemTriggers(false));
                if (p.SmbThrow != null && p.SmbThrow!.TriggS != null) p.SmbThrow!.TriggS!.Override(FreeLookKey, 1, new ThrowSystemTriggers(false));
                if (p.SmbLookIK != null) p.SmbLookIK!.OverrideToDeactivateLookAt(new DeactivatedLookAtParams(p.defaultLookAtIKStyleIndex), 1, FreeLookKey);
            }
            IsFreeLooking = true;
        }
        else if (IsFreeLooking && (pressed || !Allowed(LocomotionSystemTriggers.ct_FreeLook)))
        {
            // Reached by a second press or by a lost permission. Each stack pushed on entry has to
            // be released here under the same key; a layer left behind would keep its restrictions
            // in force.
            hub.FirstPersonLookDown = false;
            if (cam != null) cam!.ReleaseOverride(FreeLookKey);
            TriggS!.Release(FreeLookKey);
            if (player != null)
            {
                var p = player!;
                if (p.SmbWeapon != null && p.SmbWeapon!.TriggS != null) p.SmbWeapon!.TriggS!.Release(FreeLookKey);
                if (p.SmbCover != null && p.SmbCover!.TriggS != null) p.SmbCover!.TriggS!.Release(FreeLookKey);
                if (p.SmbThrow != null && p.SmbThrow!.TriggS != null) p.SmbThrow!.TriggS!.Release(FreeLookKey);
                if (p.SmbLookIK != null) p.SmbLookIK!.ReleaseOverrideLookAt(FreeLookKey);
            }
            IsFreeLooking = false;
        }
    }

    // The free step (no turn-to) and the static step (turn-to, quick turns only near standstill,
    // forced round beyond the style's angle).
    private void KeysStep(Animator animator, int layerIndex, bool turnTo)
    {
        bool shouldMove = false;
        CalculateRefs(out var direction, out float angle, ref shouldMove, true, false);
        var props = cProps!;
        // shouldMove is passed as true whatever CalculateRefs found: without input the direction
        // is zero and damps the blend to 0 anyway. The false for forceSprint keeps a sprint forced
        // by an agent move out of key control.
        FreeLocomotion(animator, layerIndex, direction, angle, false, false, true, true, turnTo, true,
            turnTo ? 0.15f : float.PositiveInfinity, turnTo ? props.forceMaxRotationOnTurnTo : 0);
    }

    private void AgentStep(Animator animator, int layerIndex)
    {
        Vector3 destination;
        if (MoveToTransformWithAgent != null)
        {
            destination = MoveToTransformWithAgent!.position;
            // Remembering the point lets the walk go on to the last known place if the target
            // object disappears.
            MoveToPosWithAgent = destination;
        }
        else destination = MoveToPosWithAgent;
        if (agent == null || !agent!.enabled) return;
        var a = agent!;
        // Set before CalculateRefs, which reads the agent's next position and remaining distance.
        a.SetDestination(destination);
        bool shouldMove = false;
        CalculateRefs(out var direction, out float angle, ref shouldMove, false, true);
        FreeLocomotion(animator, layerIndex, direction, angle, true, forceSprint, shouldMove, true, false, true, float.PositiveInfinity, 0);
        RemainingAgentDistance = a.remainingDistance;
        PathPending = a.pathPending;
    }

    /// <summary>
    /// The wanted direction in the body's own frame and its signed angle from the body's forward
    /// (positive to the right): from the stick relative to "Move Reference", or from the agent.
    /// </summary>
    public void CalculateRefs(out Vector3 targetMoveDirection, out float targetAngle, ref bool shouldMove, bool useKeys, bool moveWithNavMesh)
    {
        var body = transform!;
        Vector3 input = Vector3.Zero;
        Vector3 reference = Vector3.Zero;
        float dt = Time.deltaTime;
        if (useKeys && Allowed(LocomotionSystemTriggers.ct_Move) && userInput != null)
        {
            input = new Vector3(userInput!.Horizontal, 0, userInput!.Vertical);
            if (moveReference != null)
            {
                reference = moveReference!.forward;
                // Dropping the height keeps a camera that looks up or down from tilting the
                // walking direction.
                reference.Y = 0;
            }
            shouldMove = true;
        }
        if (moveWithNavMesh && agent != null)
        {
            var a = agent!;
            Vector3 position = body.position;
            Vector3 d = a.nextPosition - position;
            var local = new Vector2(Vector3.Dot(body.right, d), Vector3.Dot(body.forward, d));
            // Smooths over about 0.15 s: dt 0.03 takes a fifth of the new offset, and a frame of
            // 0.15 s or longer takes all of it.
            smoothDeltaPosition = Vector2.Lerp(smoothDeltaPosition, local, MathF.Min(1, dt / 0.15f));
            if (dt > 0.00001f) velocity = smoothDeltaPosition / dt;
            // Ends the walk within one agent radius of the destination, or when the smoothed speed
            // is 0.5 or less.
            shouldMove = velocity.Length() > 0.5f && a.remainingDistance > a.radius;
            // Keeps the simulated agent from running ahead of the body: with radius 0.5 and an
            // offset of 0.8, it is put back to 0.008 from the body.
            if (d.Length() > a.radius) a.nextPosition = position + 0.01f * d;
            Vector3 next = a.nextPosition;
            // Only the height comes from the agent; X and Z are left to root motion.
            body.position = new Vector3(position.X, next.Y, position.Z);
            position = body.position;
            Vector3 flatNext = new(next.X, position.Y, next.Z);
            Vector3 toNext = flatNext - position;
            // Length 2 is cut to the move type's limit in FreeLocomotion.
            Vector3 wanted = toNext.LengthSquared() > 1e-12f ? 2 * Vector3.Normalize(toNext) : Vector3.Zero;
            cDesiredDir = Vector3.Lerp(cDesiredDir, wanted, Mathf.Clamp01(dt * cProps!.agentDesiredDirSmooth));
            input = cDesiredDir;
            reference = Vector3.Zero;
        }
        // Turns stick-up into the reference's forward: input (0, 0, 1) with reference +X gives (1,
        // 0, 0). The agent's direction is already in world axes and passes unchanged.
        Vector3 world = reference.LengthSquared() > 1e-12f ? Quaternion.FromToRotation(Vector3.UnitZ, reference) * input : input;
        Vector3 forward = body.forward;
        // Facing +Z with a wish toward +X, the cross product's Y is -1, so the angle is +90. A
        // wish straight behind has Y 0 and gives -180.
        targetAngle = Vector3.Angle(forward, world) * (Vector3.Cross(world, forward).Y < 0 ? 1 : -1);
        var q = body.rotation;
        // Negating Y inverts a rotation about the vertical axis only, so this relies on an upright
        // body.
        var inverseYaw = new Quaternion(q.X, -q.Y, q.Z, q.W);
        targetMoveDirection = inverseYaw * world;
        // A zero direction has no meaningful angle, so both results become zero and no turn
        // follows.
        if (targetMoveDirection.LengthSquared() < 1e-12f)
        {
            targetMoveDirection = Vector3.Zero;
            targetAngle = 0;
        }
    }
}
