using Zelvor.StateSystems;

namespace Zelvor.Shooter.StateSystems;

/// <summary>
/// The AI soldier's walk: the navigation agent plans and simulates it without moving the body, and each
/// update turns the gap between agent and body into "VelX" and "VelY" in the soldier's frame, so root
/// motion walks the body along the path; it also turns the body on request with a legs-turn layer, and
/// blends between crouching and standing. The locomotion step is in <c>AIShooterStateSystemMove.Locomotion.cs</c>.
/// </summary>
public partial class AIShooterStateSystemMove : AIStateSystemMove
{
    /// <summary>The system turns the body itself.</summary>
    public bool shouldTurnToPosition;
    /// <summary>Where to turn to.</summary>
    public Vector3 turnToPosition;
    /// <summary>Follow the current target, or keep <see cref="turnToPosition"/>.</summary>
    public ET.TurnToType turnToType;
    /// <summary>Destination of a move to a position.</summary>
    public Vector3 moveToPosition;
    /// <summary>Speed class.</summary>
    public ET.MoveType moveType;
    /// <summary>Move to the current target or to <see cref="moveToPosition"/>.</summary>
    public ET.MoveToType moveToType;
    /// <summary>Follow <see cref="path"/> for the current action.</summary>
    public bool usePath;
    /// <summary>The path given by the caller.</summary>
    public NavPath? path;
    /// <summary>Smoothed agent-to-body offset in the soldier's frame (x right, y forward).</summary>
    public Vector2 smoothDeltaPosition;
    /// <summary><see cref="smoothDeltaPosition"/> over the frame time.</summary>
    public Vector2 velocity;
    /// <summary>Crouch requested.</summary>
    public bool crouching;
    /// <summary>Moving requested.</summary>
    public bool moving;
    /// <summary>The soldier's movement settings.</summary>
    public ShooterMoveProps moveProps;

    /// <summary>A move system over the soldier's settings and patrol route.</summary>
    public AIShooterStateSystemMove(ShooterMoveProps _moveProps, PatrolRoute? patrolRoute) : base(patrolRoute) => moveProps = _moveProps;

    /// <summary>The agent stops moving the body; turning stops.</summary>
    public override void OnStart(AIBrain ai)
    {
        if (ai.Agent != null) ai.Agent.updatePosition = false;
        StopTurning(ai);
    }

    /// <summary>Stores the type and the position.</summary>
    public override void SetTurnToPos(AIBrain ai, ET.TurnToType turnType, Vector3 pos)
    {
        turnToType = turnType;
        turnToPosition = pos;
    }

    /// <summary>Stores the type.</summary>
    public override void SetTurnToPos(AIBrain ai, ET.TurnToType turnType) => turnToType = turnType;

    /// <summary>The system turns the body.</summary>
    public override void StartTurning(AIBrain ai) => shouldTurnToPosition = true;

    /// <summary>The agent turns the body.</summary>
    public override void StopTurning(AIBrain ai) => shouldTurnToPosition = false;

    /// <summary>Stores the type and position and starts turning.</summary>
    public override void SetTurnToPosNStartTurn(AIBrain ai, ET.TurnToType turnType, Vector3 pos)
    {
        SetTurnToPos(ai, turnType, pos);
        StartTurning(ai);
    }

    /// <summary>Stores the type and starts turning.</summary>
    public override void SetTurnToPosNStartTurn(AIBrain ai, ET.TurnToType turnType)
    {
        SetTurnToPos(ai, turnType);
        StartTurning(ai);
    }

    /// <summary>Stores the speed class and what to move to; a path only when <paramref name="usePath"/> is set.</summary>
    public override void SetMoveToPosition(AIBrain ai, ET.MoveType moveType, ET.MoveToType moveToType, bool usePath, NavPath? path)
    {
        this.moveType = moveType;
        this.moveToType = moveToType;
        if (!usePath) return;
        this.usePath = true;
        this.path = path;
    }

    /// <summary>As the other form, then the destination.</summary>
    public override void SetMoveToPosition(AIBrain ai, ET.MoveType moveType, ET.MoveToType moveToType, Vector3 movePosition, bool usePath, NavPath? path)
    {
        SetMoveToPosition(ai, moveType, moveToType, usePath, path);
        moveToPosition = movePosition;
    }

    /// <summary>Stores the move and starts moving.</summary>
    public override void SetMoveToPositionNStartMove(AIBrain ai, ET.MoveType moveType, ET.MoveToType moveToType, Vector3 movePosition, bool usePath, NavPath? path)
    {
        SetMoveToPosition(ai, moveType, moveToType, movePosition, usePath, path);
        StartMoving(ai);
    }

    /// <summary>Stores the move and starts moving.</summary>
    public override void SetMoveToPositionNStartMove(AIBrain ai, ET.MoveType moveType, ET.MoveToType moveToType, bool usePath, NavPath? path)
    {
        SetMoveToPosition(ai, moveType, moveToType, usePath, path);
        StartMoving(ai);
    }

    /// <summary>Moving requested.</summary>
    public override void StartMoving(AIBrain ai) => moving = true;

    /// <summary>Moving stopped.</summary>
    public override void StopMoving(AIBrain ai) => moving = false;

    /// <summary>Crouch requested.</summary>
    public override void Crouch(AIBrain ai) => crouching = true;

    /// <summary>Stand requested.</summary>
    public override void Stand(AIBrain ai) => crouching = false;

    /// <summary>Whether the agent's remaining distance is below its radius plus the tolerance, its path computed.</summary>
    public override bool ReachedDestination(AIBrain ai, float nearTolerance)
    {
        var agent = ai.Agent;
        return agent != null && !agent.pathPending && agent.remainingDistance < agent.radius + nearTolerance;
    }

    /// <summary>A move action's start: the agent takes the path, or the destination.</summary>
    public override void OnActionActivate(AIBrain ai, ET.StateType stateType)
    {
        if (stateType != ET.StateType.Move || ai.Agent == null) return;
        if (usePath && path != null) ai.Agent.SetPath(path);
        else ai.Agent.SetDestination(moveToPosition);
    }

    /// <summary>Stops the agent in Idle and Animate; resumes it in Move; then the locomotion step.</summary>
    public override void OnUpdate(AIBrain ai, ET.StateType stateType)
    {
        var agent = ai.Agent;
        if (agent == null) return;
        if (stateType == ET.StateType.Move) agent.Resume();
        else agent.Stop();
        Locomotion(ai, agent, stateType == ET.StateType.Move && moving);
    }

    /// <summary>A path lives for one action.</summary>
    public override void OnActionExit(AIBrain ai, ET.StateType stateType) => usePath = false;

    /// <summary>Root motion in x and z, the agent's height.</summary>
    public override void OnAnimatorMove(AIBrain ai, ET.StateType stateType)
    {
        if (ai.Animator == null || ai.Transform == null || ai.Agent == null) return;
        var root = ai.Animator.rootPosition;
        MoveBody(ai.Transform, new Vector3(root.X, ai.Agent.nextPosition.Y, root.Z));
    }

    // Moves the body unless it is already there: a root body standing still is left as it is, sparing the move of
    // its whole skeleton (under a parent the write would round the local position again, so it is always made).
    private static void MoveBody(Transform body, Vector3 at)
    {
        if (body.parent != null || body.position != at) body.position = at;
    }

    // Turns the body unless it already faces that way: a soldier that has turned to its target keeps the same
    // rotation frame after frame, and a root body is then left as it is (the rotation it would store is compared).
    private static void TurnBody(Transform body, Quaternion to)
    {
        if (body.parent != null || Quaternion.Normalize(to) != body.rotation) body.rotation = to;
    }
}
