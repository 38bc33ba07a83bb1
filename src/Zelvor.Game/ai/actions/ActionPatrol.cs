using Zelvor.StateSystems;

namespace Zelvor.Actions;

/// <summary>Walks to the next point of the soldier's patrol route, one point per run.</summary>
public class ActionPatrol : AIAction
{
    /// <summary>Visit order.</summary>
    public ET.PatrolType patrolType = ET.PatrolType.Sequenced;
    /// <summary>Range of the cost near the route, drawn anew at every plan.</summary>
    public Vector2 inBetweenCost = new(0.02f, 0.09f);
    /// <summary>How near a point counts as reached, metres.</summary>
    public float reachTolerance = 0.3f;
    /// <summary>The route's points, taken when the brain starts.</summary>
    public List<Vector3>? patrolPoints;
    /// <summary>The point walked to; starts at 0 and is never reset.</summary>
    public int currentIndex;

    /// <inheritdoc />
    public override void OnStart(AIBrain ai)
    {
        AddNeededStateSystem<AIStateSystemMove>();
        Cost = Rand.Range(inBetweenCost.X, inBetweenCost.Y);
        var move = ai.GetStateSystem<AIStateSystemMove>();
        patrolPoints = move != null ? move.PatrolPoints : null;
        repeatType = ET.ActionType.Once;
        correspondingState = ET.StateType.Move;
        preConditions.Add(DS.weaponAimed, false);
        postEffects.Add(DS.aiStatus, ET.AiStatus.Idle);
    }

    /// <inheritdoc />
    public override void Activate(AIBrain ai)
    {
        ChangePatrolPoint();
        ai.GetStateSystem<AIStateSystemMove>()!.SetMoveToPositionNStartMove(ai, ET.MoveType.Walk, ET.MoveToType.ToPosition, patrolPoints![currentIndex], false, null);
    }

    /// <inheritdoc />
    public override bool IsCompleted(AIBrain ai) => ai.GetStateSystem<AIStateSystemMove>()!.ReachedDestination(ai, reachTolerance);

    /// <summary>0.01 when the first point is more than 25 m away; otherwise a fresh draw from <see cref="inBetweenCost"/>.</summary>
    public override void CalculateCost(AIBrain ai)
    {
        if (patrolPoints != null && patrolPoints.Count > 0 && ai.Transform != null && Vector3.Distance(patrolPoints[0], ai.Transform.position) > 25)
            Cost = 0.01f;
        else Cost = Rand.Range(inBetweenCost.X, inBetweenCost.Y);
    }

    /// <summary>A route of at least two points and an agent.</summary>
    public override bool CanActivate(AIBrain ai) => patrolPoints != null && patrolPoints.Count >= 2 && ai.Agent != null;

    /// <summary>The idle status is for the planner only; nothing is written.</summary>
    public override void GeneralPostEffects(AIBrain ai)
    {
    }

    /// <summary>The next point: the following one in order, or a different one at random.</summary>
    public void ChangePatrolPoint()
    {
        int count = patrolPoints!.Count;
        int next;
        do next = patrolType == ET.PatrolType.Random ? Rand.Range(0, count) : (currentIndex + 1) % count;
        while (next == currentIndex);
        currentIndex = next;
    }
}
