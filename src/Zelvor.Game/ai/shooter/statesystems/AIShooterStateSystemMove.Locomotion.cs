namespace Zelvor.Shooter.StateSystems;

// The locomotion step, in its moving and holding forms.
public partial class AIShooterStateSystemMove
{
    private static readonly int VelX = Animator.StringToHash("VelX"), VelY = Animator.StringToHash("VelY"),
        LegsAngle = Animator.StringToHash("LegsAngle"), LegTurn = Animator.StringToHash("LegTurn"), CrouchStand = Animator.StringToHash("CrouchStand");
    private const int LegsLayer = 3;
    // A holding body steps after its agent once it lies this far off, in metres, at this pace, in metres a second.
    private const float HoldSlack = 0.05f, HoldStepSpeed = 1.5f;

    private void Locomotion(AIBrain ai, NavAgent agent, bool movingForm)
    {
        var body = ai.Transform;
        var animator = ai.Animator;
        if (body == null || animator == null) return;
        float dt = Time.deltaTime;
        var p = body.position;
        var r = body.right;
        var f = body.forward;

        if (!movingForm)
        {
            agent.SetDestination(p);
            // Held, the agent does not coast on after the walk: only the squad's push moves it from the body.
            agent.velocity = Vector3.Zero;
        }
        else if (!usePath) agent.SetDestination(moveToType == ET.MoveToType.ToPosition ? moveToPosition : ai.GetCurrentTargetPos());

        if (shouldTurnToPosition)
        {
            agent.updateRotation = false;
            if (turnToType == ET.TurnToType.ToCurrentTarget) turnToPosition = ai.GetCurrentTargetPos();
        }
        else agent.updateRotation = true;

        var d = agent.nextPosition - p;
        var local = new Vector2(Vector3.Dot(r, d), Vector3.Dot(f, d));
        smoothDeltaPosition = Vector2.Lerp(smoothDeltaPosition, local, MathF.Min(1f, dt / 0.15f));
        if (dt > 0.00001f) velocity = smoothDeltaPosition / dt;
        bool go = velocity.Length() > (movingForm ? 0.5f : 0.1f) && agent.remainingDistance > agent.radius;
        if (d.Length() > agent.radius) agent.nextPosition = movingForm ? p + 0.01f * d : p;

        var next = agent.nextPosition;
        // Walking, root motion carries the body after its agent, which only lends its height. Holding, the body has no
        // walk to follow, so it steps toward its agent's place when the squad's other agents have pushed that aside (or
        // the walk stopped short of it), instead of standing inside another soldier.
        var at = new Vector3(p.X, next.Y, p.Z);
        if (!movingForm)
        {
            var aside = new Vector3(next.X - p.X, 0f, next.Z - p.Z);
            float gap = aside.Length();
            if (gap > HoldSlack) at += aside * (MathF.Min(gap, HoldStepSpeed * dt) / gap);
        }
        MoveBody(body, at);
        var level = new Vector3(next.X, body.position.Y, next.Z) - body.position;
        var m = level.LengthSquared() > 1e-12f ? Vector3.Normalize(level) * 2f : Vector3.Zero;

        float legAngle = 0;
        if (shouldTurnToPosition)
        {
            var toward = turnToPosition - body.position;
            var u = toward.LengthSquared() > 1e-12f ? Vector3.Normalize(toward) : Vector3.Zero;
            float a = AIShooterStateSystemLookAt.Angle(f, u);
            float s = Vector3.Dot(r, u);
            var flat = new Vector3(turnToPosition.X, body.position.Y, turnToPosition.Z) - body.position;
            if (flat.LengthSquared() > 1e-12f)
                TurnBody(body, Quaternion.Normalize(Quaternion.Lerp(body.rotation, Quaternion.LookRotation(flat), Math.Clamp(dt * moveProps.idleTurnToSmooth, 0f, 1f))));
            legAngle = a * MathF.Abs(s);
        }

        float vx = animator.GetFloat(VelX), vy = animator.GetFloat(VelY);
        var anim = ai.stateSystemAnimator;
        if (shouldTurnToPosition && vx * vx + vy * vy < moveProps.legsStopTurnAtSqrM && legAngle > moveProps.legsStartTurnAtAngle)
        {
            animator.SetFloat(LegsAngle, legAngle * moveProps.legsTurnAngleMult, moveProps.legsTurnAngleDamp, dt);
            animator.SetBool(LegTurn, true);
            if (anim != null) anim.EnableLayer(ai, LegsLayer, true, true);
        }
        else
        {
            animator.SetFloat(LegsAngle, 0, moveProps.legsTurnAngleDamp, dt);
            animator.SetBool(LegTurn, false);
            if (anim != null) anim.DisableLayer(ai, LegsLayer, true, true);
        }

        // The inverse of the heading for an upright soldier: the rotation with its vertical part negated.
        var q = body.rotation;
        var heading = new Quaternion(q.X, -q.Y, q.Z, q.W);
        var localMove = heading * m;
        float bound = SpeedBound(agent, movingForm);
        animator.SetFloat(VelX, go ? Math.Clamp(localMove.X, -bound, bound) : 0, moveProps.velocityAnimDamp, dt);
        animator.SetFloat(VelY, go ? Math.Clamp(localMove.Z, -bound, bound) : 0, moveProps.velocityAnimDamp, dt);

        float crouch = animator.GetFloat(CrouchStand);
        animator.SetFloat(CrouchStand, Math.Clamp(crouch + ((crouching ? 0 : 1) - crouch) * Math.Clamp(dt * moveProps.crouchStandSmooth, 0f, 1f), 0f, 1f));
    }

    // The animator bound of the speed class, setting the agent's speeds to match (walk values while holding).
    private float SpeedBound(NavAgent agent, bool movingForm)
    {
        var m = moveProps;
        var type = movingForm ? moveType : ET.MoveType.Walk;
        switch (type)
        {
            case ET.MoveType.Run:
                agent.speed = m.agentRunSpeed;
                agent.angularSpeed = m.agentAngularSpeedRun;
                return m.animatorRunSpeed;
            case ET.MoveType.Sprint:
                agent.speed = m.agentSprintSpeed;
                agent.angularSpeed = m.agentAngularSpeedSprint;
                return m.animatorSprintSpeed;
            case ET.MoveType.Walk:
                agent.speed = m.agentWalkSpeed;
                agent.angularSpeed = m.agentAngularSpeedWalk;
                return m.animatorWalkSpeed;
            default:
                return m.animatorWalkSpeed;
        }
    }
}
