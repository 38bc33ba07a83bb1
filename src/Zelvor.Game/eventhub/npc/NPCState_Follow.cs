namespace Zelvor;

/// <summary>Walks after the follow target and watches for enemies; patrols again when the target is gone.</summary>
public class NPCState_Follow : NPCState_Interface
{
    /// <summary>Below this distance a character whose leader has gone inactive joins the leader's parent.</summary>
    public const float JoinDistance = 10f;

    /// <summary>The driver.</summary>
    public readonly NPC_StatePatern npc;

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

    /// <summary>A follow state bound to its driver.</summary>
    public NPCState_Follow(NPC_StatePatern npc) => this.npc = npc;

    /// <inheritdoc />
    public void UpdateState()
    {
        Look();
        FollowTarget();
    }

    /// <inheritdoc />
    public void ToPatrolState() => npc.currentState = npc.patrolState;

    /// <inheritdoc />
    public void ToAlertState() => npc.currentState = npc.alertState;

    /// <inheritdoc />
    public void ToPursuiState() { }

    /// <inheritdoc />
    public void ToMeleeAttackState() { }

    /// <inheritdoc />
    public void ToRangeAttackState() { }

    /// <summary>Anything within a third of the sight range alerts at once; within half, the first one if it is in front; then the full range with a clear sight line.</summary>
    public void Look()
    {
        colliderCount = npc.SearchEnemies(npc.sightRange / 3f, colliders);
        if (colliderCount > 0)
        {
            AlertStateAction(colliders[0].transform);
            return;
        }
        colliderCount = npc.SearchEnemies(npc.sightRange * 0.5f, colliders);
        if (colliderCount > 0)
        {
            VisibilityCalculation(colliders[0].transform);
            if (dotProd > 0f) AlertStateAction(colliders[0].transform);
            return;
        }
        colliderCount = npc.SearchEnemies(npc.sightRange, colliders);
        var seen = NpcSight.FirstInFront(npc, colliders, colliderCount, ref lookAtPoint, ref heading, ref dotProd);
        if (seen != null) AlertStateAction(seen);
    }

    /// <summary>Walks to the follow target; joins its parent when it has gone inactive close by.</summary>
    public void FollowTarget()
    {
        npc.Paint(NPC_StatePatern.FollowColour);
        if (!npc.AgentEnabled) return;
        var target = npc.myFollowTarget;
        if (target == null) ToPatrolState();
        else
        {
            npc.myNavMeshAgent!.SetDestination(target.position);
            npc.WalkOn();
            if (!target.sceneObject.activeInHierarchy && Vector3.Distance(npc.transform.position, target.position) < JoinDistance)
            {
                npc.transform.root.SetParent(target.parent, true);
                return;
            }
        }
        npc.CheckArrived();
    }

    /// <summary>Where the target would be looked at, and whether it is in front (<see cref="dotProd"/> above 0).</summary>
    public void VisibilityCalculation(Transform target) => NpcSight.Measure(npc, target, out lookAtPoint, out heading, out dotProd);

    /// <summary>Stores the target's position as the location of interest and turns alert.</summary>
    public void AlertStateAction(Transform target)
    {
        npc.locationOfInerest = target.position;
        ToAlertState();
    }
}
