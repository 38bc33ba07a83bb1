namespace Zelvor.StateSystems;

/// <summary>
/// The move contract: turning, walking to a position or the current target, crouching, and the
/// soldier's patrol points. Every operation has a default that the soldier's move system replaces.
/// </summary>
public class AIStateSystemMove : AIStateSystem
{
    /// <summary>Stores the route and, when it is a live component, shares its point list.</summary>
    public AIStateSystemMove(PatrolRoute? patrolRoute)
    {
        PatrolRoute = patrolRoute;
        if (patrolRoute) PatrolPoints = patrolRoute!.patrolPoints;
    }

    /// <summary>The soldier's patrol-route component, or none.</summary>
    public PatrolRoute? PatrolRoute { get; set; }

    /// <summary>The route's own point list (the same list object), or none.</summary>
    public List<Vector3>? PatrolPoints { get; set; }

    /// <summary>Sets what to turn towards, at a position.</summary>
    public virtual void SetTurnToPos(AIBrain ai, ET.TurnToType turnType, Vector3 pos)
    {
    }

    /// <summary>Sets what to turn towards.</summary>
    public virtual void SetTurnToPos(AIBrain ai, ET.TurnToType turnType)
    {
    }

    /// <summary>Starts turning.</summary>
    public virtual void StartTurning(AIBrain ai)
    {
    }

    /// <summary>Stops turning.</summary>
    public virtual void StopTurning(AIBrain ai)
    {
    }

    /// <summary>Sets what to turn towards, at a position, and starts turning.</summary>
    public virtual void SetTurnToPosNStartTurn(AIBrain ai, ET.TurnToType turnType, Vector3 pos)
    {
    }

    /// <summary>Sets what to turn towards and starts turning.</summary>
    public virtual void SetTurnToPosNStartTurn(AIBrain ai, ET.TurnToType turnType)
    {
    }

    /// <summary>Sets a destination, or a path to follow, without starting to move.</summary>
    public virtual void SetMoveToPosition(AIBrain ai, ET.MoveType moveType, ET.MoveToType moveToType, Vector3 movePosition, bool usePath, NavPath? path)
    {
    }

    /// <summary>Sets what to move to, or a path to follow, without starting to move.</summary>
    public virtual void SetMoveToPosition(AIBrain ai, ET.MoveType moveType, ET.MoveToType moveToType, bool usePath, NavPath? path)
    {
    }

    /// <summary>Sets a destination, or a path to follow, and starts moving.</summary>
    public virtual void SetMoveToPositionNStartMove(AIBrain ai, ET.MoveType moveType, ET.MoveToType moveToType, Vector3 movePosition, bool usePath, NavPath? path)
    {
    }

    /// <summary>Sets what to move to, or a path to follow, and starts moving.</summary>
    public virtual void SetMoveToPositionNStartMove(AIBrain ai, ET.MoveType moveType, ET.MoveToType moveToType, bool usePath, NavPath? path)
    {
    }

    /// <summary>Starts moving.</summary>
    public virtual void StartMoving(AIBrain ai)
    {
    }

    /// <summary>Stops moving.</summary>
    public virtual void StopMoving(AIBrain ai)
    {
    }

    /// <summary>Crouches.</summary>
    public virtual void Crouch(AIBrain ai)
    {
    }

    /// <summary>Stands up.</summary>
    public virtual void Stand(AIBrain ai)
    {
    }

    /// <summary>Whether the destination is reached within <paramref name="nearTolerance"/> world units; the default answers true.</summary>
    public virtual bool ReachedDestination(AIBrain ai, float nearTolerance) => true;
}
