namespace Zelvor;

/// <summary>
/// Walks to the location of interest while counting sightings: enough in consecutive ticks and the character
/// pursues and calls its patrolling allies (at most once per <see cref="informRate"/>); arriving ends the alert.
/// </summary>
public class NPCState_Alert : NPCState_Interface
{
    /// <summary>The driver.</summary>
    public readonly NPC_StatePatern npc;

    /// <summary>Seconds between two calls to allies.</summary>
    public float informRate = 3f;

    /// <summary>Game time after which allies may be called again.</summary>
    public float nextInform;

    /// <summary>Height added to an enemy's position for its sight line.</summary>
    public float offset = 0.3f;

    /// <summary>The last sight line's hit.</summary>
    public RaycastHit hit;

    /// <summary>The last enemy search, <see cref="colliderCount"/> long.</summary>
    public readonly Collider[] colliders = new Collider[NPC_StatePatern.SearchCapacity];

    /// <summary>How many of <see cref="colliders"/> the last search filled.</summary>
    public int colliderCount;

    /// <summary>The last ally search, <see cref="friendlyCount"/> long.</summary>
    public readonly Collider[] friendlyColliders = new Collider[NPC_StatePatern.SearchCapacity];

    /// <summary>How many of <see cref="friendlyColliders"/> the last search filled.</summary>
    public int friendlyCount;

    /// <summary>The last sight line's end.</summary>
    public Vector3 lookAtTarget;

    /// <summary>Sightings counted in consecutive ticks.</summary>
    public int detectionCount;

    /// <summary>The count when the current tick began.</summary>
    public int lastDetectionCount;

    /// <summary>The last enemy collider seen.</summary>
    public Transform? possibleTarget;

    /// <summary>An alert state bound to its driver.</summary>
    public NPCState_Alert(NPC_StatePatern npc) => this.npc = npc;

    /// <inheritdoc />
    public void UpdateState() => Look();

    /// <inheritdoc />
    public void ToPatrolState() => npc.currentState = npc.patrolState;

    /// <inheritdoc />
    public void ToAlertState() { }

    /// <inheritdoc />
    public void ToPursuiState() => npc.currentState = npc.pursuiState;

    /// <inheritdoc />
    public void ToMeleeAttackState() { }

    /// <inheritdoc />
    public void ToRangeAttackState() { }

    /// <summary>Counts every enemy collider in sight (no front test); a tick without one starts the count again.</summary>
    public void Look()
    {
        colliderCount = npc.SearchEnemies(npc.sightRange, colliders);
        lastDetectionCount = detectionCount;
        for (int i = 0; i < colliderCount; i++)
        {
            lookAtTarget = colliders[i].transform.position + new Vector3(0f, offset, 0f);
            if (npc.SightLineShowsEnemy(lookAtTarget, out hit))
            {
                detectionCount++;
                possibleTarget = colliders[i].transform;
            }
        }
        if (detectionCount == lastDetectionCount) detectionCount = 0;
        if (detectionCount >= npc.requiredDetectionCount && possibleTarget != null)
        {
            detectionCount = 0;
            npc.locationOfInerest = possibleTarget.position;
            npc.pursuiTarget = possibleTarget.root;
            InformNearByAlies();
            ToPursuiState();
        }
        GoToLocationOfInterest();
    }

    /// <summary>Walks to the location of interest; arriving there ends the alert.</summary>
    public void GoToLocationOfInterest()
    {
        npc.Paint(NPC_StatePatern.AlertColour);
        if (!npc.AgentEnabled || npc.locationOfInerest == Vector3.Zero) return;
        var agent = npc.myNavMeshAgent!;
        agent.SetDestination(npc.locationOfInerest);
        npc.WalkOn();
        if (agent.remainingDistance <= agent.stoppingDistance && !agent.pathPending)
        {
            if (npc.nPC_Master != null) npc.nPC_Master.EventNpcIdleAnim?.Invoke();
            npc.locationOfInerest = Vector3.Zero;
            ToPatrolState();
        }
    }

    /// <summary>Sends every patrolling ally in sight range after this character's target, once per <see cref="informRate"/>.</summary>
    public void InformNearByAlies()
    {
        if (Time.time <= nextInform) return;
        nextInform = Time.time + informRate;
        friendlyCount = npc.SearchAllies(npc.sightRange, friendlyColliders);
        var target = npc.pursuiTarget;
        for (int i = 0; i < friendlyCount; i++)
        {
            var ally = NPC_StatePatern.MachineOf(friendlyColliders[i]);
            if (ally == null || ally.currentState != ally.patrolState) continue;
            ally.pursuiTarget = target;
            if (target != null) ally.locationOfInerest = target.position;
            ally.currentState = ally.alertState;
            if (ally.nPC_Master != null) ally.nPC_Master.EventNpcWalkAnim?.Invoke();
        }
    }
}
