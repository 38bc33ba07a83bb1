namespace Zelvor;

/// <summary>Walks the way points in a cycle, or wanders, and watches for enemies in front; hands over to follow while a follow target is set.</summary>
public class NPCState_Patrol : NPCState_Interface
{
    /// <summary>The driver.</summary>
    public readonly NPC_StatePatern npc;

    /// <summary>Index of the way point walked to.</summary>
    public int nextWayPoint;

    /// <summary>The last enemy search, <see cref="colliderCount"/> long.</summary>
    public readonly Collider[] colliders = new Collider[NPC_StatePatern.SearchCapacity];

    /// <summary>How many of <see cref="colliders"/> the last search filled.</summary>
    public int colliderCount;

    /// <summary>The last visibility point.</summary>
    public Vector3 lookAtPoint;

    /// <summary>The last visibility heading.</summary>
    public Vector3 heading;

    /// <summary>The last visibility dot product.</summary>
    public float dotProd;

    private readonly HashSet<int> reportedWayPoints = new();

    /// <summary>A patrol state bound to its driver.</summary>
    public NPCState_Patrol(NPC_StatePatern npc) => this.npc = npc;

    /// <inheritdoc />
    public void UpdateState()
    {
        Look();
        Patrol();
    }

    /// <inheritdoc />
    public void ToPatrolState() { }

    /// <inheritdoc />
    public void ToAlertState() => npc.currentState = npc.alertState;

    /// <inheritdoc />
    public void ToPursuiState() { }

    /// <inheritdoc />
    public void ToMeleeAttackState() { }

    /// <inheritdoc />
    public void ToRangeAttackState() { }

    /// <summary>A close check all round for anything in front, then the full range with a clear sight line.</summary>
    public void Look()
    {
        colliderCount = npc.SearchEnemies(npc.sightRange / 3f, colliders);
        if (colliderCount > 0)
        {
            VisibilityCatculation(colliders[0].transform);
            if (dotProd > 0f)
            {
                AlertStateAction(colliders[0].transform);
                return;
            }
        }
        colliderCount = npc.SearchEnemies(npc.sightRange, colliders);
        var seen = NpcSight.FirstInFront(npc, colliders, colliderCount, ref lookAtPoint, ref heading, ref dotProd);
        if (seen != null) AlertStateAction(seen);
    }

    /// <summary>The way points in a cycle, or a wander point once arrived.</summary>
    public void Patrol()
    {
        npc.Paint(NPC_StatePatern.PatrolColour);
        if (npc.myFollowTarget != null) npc.currentState = npc.followState;
        if (!npc.AgentEnabled) return;
        var points = npc.wayPoints;
        if (points.Count > 0)
        {
            if (nextWayPoint >= points.Count) nextWayPoint = 0;
            var point = points[nextWayPoint];
            if (point == null)
            {
                ReportMissing(nextWayPoint);
                nextWayPoint = (nextWayPoint + 1) % points.Count;
                return;
            }
            MooveTo(point.position);
            if (npc.CheckArrived()) nextWayPoint = (nextWayPoint + 1) % points.Count;
            return;
        }
        // The arrival check has already stopped the character.
        if (npc.CheckArrived())
        {
            if (RandomWanderTarget(npc.transform.position, npc.sightRange, out npc.wanderTarget)) MooveTo(npc.wanderTarget);
        }
    }

    /// <summary>Sets the destination and walks on unless the point is already within reach (stopping distance plus 1 m).</summary>
    public void MooveTo(Vector3 targetPos)
    {
        var agent = npc.myNavMeshAgent!;
        if (Vector3.Distance(npc.transform.position, targetPos) > agent.stoppingDistance + 1f)
        {
            agent.SetDestination(targetPos);
            npc.WalkOn();
        }
    }

    /// <summary>A random point within the sight range placed on the navigation mesh; the centre and false when none is near.</summary>
    public static bool RandomWanderTarget(Vector3 centre, float range, out Vector3 result)
    {
        var random = centre + Rand.insideUnitSphere * range;
        if (NavMesh.SamplePosition(random, out var hit, 3f, NavMesh.AllAreas))
        {
            result = hit.position;
            return true;
        }
        result = centre;
        return false;
    }

    /// <summary>Where the target would be looked at, and whether it is in front (<see cref="dotProd"/> above 0).</summary>
    public void VisibilityCatculation(Transform target) => NpcSight.Measure(npc, target, out lookAtPoint, out heading, out dotProd);

    /// <summary>Stores the target's position as the location of interest and turns alert.</summary>
    public void AlertStateAction(Transform target)
    {
        npc.locationOfInerest = target.position;
        ToAlertState();
    }

    // A missing way point is skipped; the scene is told once per point, not every tick.
    private void ReportMissing(int index)
    {
        if (!reportedWayPoints.Add(index)) return;
        Log.Warning($"NPC '{npc.name}' has no way point at index {index} of its route: skipped");
    }
}
