/*
 * Turns a wanted direction and angle into body rotation and animator parameters; KeysStep and
 * AgentStep both end in this method. It first turns the body at the rate of the move type left by
 * the previous call, then picks a new type from "Speed", and last writes "VelX", "VelY" and the
 * next "Speed". The animator is therefore part of the state: what one call writes decides the type
 * in the next. moveType, cTorque, lastAngle and the last velocities also carry over between calls.
 */
namespace Zelvor.Player;

// The movement step: turn speed, turning toward the direction or a target, the move type from the
// blend's speed, and the blend parameters ("VelX", "VelY", "Speed", "Angle", "QuickTurn").
public partial class LocomotionCSMB
{
    /// <summary>One movement step of the blend and the body's heading.</summary>
    public void FreeLocomotion(Animator animator, int layer, Vector3 moveDirection, float targetAngle, bool dontUseUpliftingTorque,
        bool forceSprint, bool shouldMove, bool allowQuickTurn, bool turnTo, bool allowTorque,
        float stopQuickTurnBiggerThanSpeed, float forceTurntoRotationAtAngle)
    {
        var props = cProps!;
        var body = transform!;
        float dt = Time.deltaTime;
        animator.ResetTrigger(QuickTurnHash);

        // moveType still holds the previous step's result here. Idle falls into the last arm, so a
        // start from standstill turns at the sprint rate.
        float typeSpeed = moveType switch
        {
            MoveType.Walk => props.rotationTurnSpeedWalk,
            MoveType.Run => props.rotationTurnSpeedRun,
            _ => props.rotationTurnSpeedSprint,
        };
        if (!props.useUpliftingTurnSpeed || dontUseUpliftingTorque) cTorque = typeSpeed;
        else if (MathF.Abs(targetAngle) > props.upliftingTurnStartAngle) cTorque = Mathf.Lerp(cTorque, typeSpeed, dt * props.upliftTurnUpSpeed);
        else cTorque = Mathf.Lerp(cTorque, 0, dt * props.upliftTurnDownUpSpeed);

        if (turnTo)
        {
            // Levelling the target with the body keeps the angle horizontal. A target right at the
            // body's position gives its own forward, so the angle is 0.
            turnToPosition.Y = body.position.Y;
            Vector3 to = turnToPosition - body.position;
            Vector3 toDir = to.LengthSquared() > 1e-12f ? Vector3.Normalize(to) : body.forward;
            targetAngle = Vector3.Angle(body.forward, toDir) * (Vector3.Dot(body.right, toDir) >= 0 ? 1 : -1);
        }

        // The share of the angle turned in this step grows with the length of the direction: 90
        // degrees, length 1, dt 0.02 and cTorque 5 give 0.1 of it, 9 degrees. A zero direction
        // gives no turn, even with turnTo.
        float turn = Mathf.Lerp(0, targetAngle, moveDirection.Length() * dt * cTorque);

        // Works without any movement input, unlike the turn above. Both 0 and 180 or more switch
        // it off, as the angle's size does not pass 180.
        if (forceTurntoRotationAtAngle != 0 && forceTurntoRotationAtAngle < 180 && MathF.Abs(targetAngle) > forceTurntoRotationAtAngle)
        {
            var rotation = body.rotation;
            body.rotation = Quaternion.Slerp(rotation, rotation * Quaternion.AngleAxis(targetAngle, Vector3.UnitY), Mathf.Clamp01(dt * props.forceRotationSpeed));
        }

        var current = animator.GetCurrentAnimatorStateInfo(layer);
        var next = animator.GetNextAnimatorStateInfo(layer);
        bool nextTurning = next.tagHash == TurningTagHash;
        if (!IsMovingWithAgent && allowTorque && !nextTurning)
        {
            if (props.useTorqueRotation && rb != null) rb!.AddTorque(body.up * turn, ForceMode.VelocityChange);
            else body.Rotate(Vector3.UnitY, turn, Space.World);
        }
        else if (IsMovingWithAgent && turnTo)
        {
            Vector3 look = new Vector3(turnToPosition.X, body.position.Y, turnToPosition.Z) - body.position;
            if (look.LengthSquared() > 1e-12f)
            {
                float rate = moveType switch
                {
                    MoveType.Idle => props.idleAgentTurnToSpeed,
                    MoveType.Walk => props.walkAgentTurnToSpeed,
                    MoveType.Run => props.runAgentTurnToSpeed,
                    _ => props.sprintAgentTurnToSpeed,
                };
                body.rotation = Quaternion.Slerp(body.rotation, Quaternion.LookRotation(Vector3.Normalize(look)), Mathf.Clamp01(dt * rate));
            }
        }

        bool turning = current.tagHash == TurningTagHash || nextTurning;
        // During a quick turn the angle from before it is held, and the blend's present values
        // become its own targets. Otherwise the rotating body would keep changing the angle that
        // the turn animation is playing.
        if (turning)
        {
            targetAngle = lastAngle;
            lastVelX = animator.GetFloat(VelXHash);
            lastVelY = animator.GetFloat(VelYHash);
        }
        else lastAngle = targetAngle;

        float speed = animator.GetFloat(SpeedHash);
        var type = MoveType.Idle;
        // The later tests replace the earlier result. Sprint is reached only through Run, so the
        // walk toggle blocks even a forced sprint.
        if (speed > props.allowIdleToWalkAtSpeed) type = MoveType.Walk;
        if (!IsWalking && speed > props.allowWalkToRunAtSpeed) type = MoveType.Run;
        if (type == MoveType.Run && (SprintHeld() || forceSprint) && speed > props.allowRunToSprintAtSpeed && AllowSprint) type = MoveType.Sprint;
        moveType = type;
        IsSprinting = type == MoveType.Sprint;

        // Idle keeps the walk limit, because a limit of 0 would hold the blend at 0 and movement
        // could not start.
        float limit = props.walkVelocityLimit;
        if (type != MoveType.Idle)
        {
            float turnStart, threshold;
            switch (type)
            {
                case MoveType.Walk:
                    limit = props.walkVelocityLimit;
                    turnStart = props.walkTurnAngleStart;
                    threshold = props.walkTurnAngleThreshold;
                    break;
                case MoveType.Run:
                    limit = props.runVelocityLimit;
                    turnStart = props.runTurnAngleStart;
                    threshold = props.runTurnAngleThreshold;
                    break;
                default:
                    limit = props.sprintVelocityLimit;
                    turnStart = props.sprintTurnAngleStart;
                    threshold = props.sprintTurnAngleThreshold;
                    break;
            }
            if (!turning && targetAngle > -turnStart && targetAngle < turnStart) targetAngle = 0;
            // "Speed" is not written at the end of a turning step, so this value is what the next
            // step reads to pick its move type.
            if (turning) animator.SetFloat(SpeedHash, threshold);
            if (IsMovingWithAgent && agent != null)
            {
                var a = agent!;
                switch (type)
                {
                    case MoveType.Walk:
                        a.speed = props.agentWalkSpeed;
                        a.angularSpeed = props.agentAngularSpeedWalk;
                        break;
                    case MoveType.Run:
                        a.speed = props.agentRunSpeed;
                        a.angularSpeed = props.agentAngularSpeedRun;
                        break;
                    default:
                        a.speed = props.agentSprintSpeed;
                        a.angularSpeed = props.agentAngularSpeedSprint;
                        break;
                }
            }
        }

        float velX = Mathf.Clamp(moveDirection.X, -limit, limit);
        float velY = Mathf.Clamp(moveDirection.Z, -limit, limit);
        if (turning)
        {
            velX = lastVelX;
            velY = lastVelY;
        }
        // Comes after the turning case, so a stop also overrides the held velocities.
        if (!shouldMove) velX = velY = 0;
        animator.SetFloat(VelXHash, velX, props.animVelSmoothDamp, dt);
        animator.SetFloat(VelYHash, velY, props.animVelSmoothDamp, dt);

        float dampedX = animator.GetFloat(VelXHash), dampedY = animator.GetFloat(VelYHash);
        // This is the squared length, not the length: a blend of (0, 0.5) gives 0.25. Thresholds
        // compared with "Speed" must be tuned on that scale, and within what the current type's
        // limit lets it reach.
        float speedValue = MathF.Min(limit, dampedX * dampedX + dampedY * dampedY);

        if (MathF.Abs(targetAngle) >= props.minTurnAngleStartAbs)
        {
            animator.SetFloat(AngleHash, targetAngle);
            // "Speed" is still the previous step's value here. The reset at the top of the method
            // drops a trigger that no transition has used.
            if (!turning && allowQuickTurn && animator.GetFloat(SpeedHash) < stopQuickTurnBiggerThanSpeed) animator.SetTrigger(QuickTurnHash);
        }
        else animator.SetFloat(AngleHash, 0);

        if (!turning) animator.SetFloat(SpeedHash, speedValue);
    }

    private bool SprintHeld() => userInput != null && userInput!.SprintPress;
}
