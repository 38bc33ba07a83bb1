namespace Zelvor;

/// <summary>Goes after an attacker that a stunned ally reported: pursues it once seen within sight range, turns alert when it is not seen.</summary>
public class NPCState_InvestigateHarm : NPCState_Interface
{
    /// <summary>The driver.</summary>
    public readonly NPC_StatePatern npc;

    /// <summary>Height added to the target's position for its sight line.</summary>
    public float offset = 0.3f;

    /// <summary>The last sight line's hit.</summary>
    public RaycastHit hit;

    /// <summary>The last sight line's end.</summary>
    public Vector3 lookAtTarget;

    /// <summary>An investigate-harm state bound to its driver.</summary>
    public NPCState_InvestigateHarm(NPC_StatePatern npc) => this.npc = npc;

    /// <inheritdoc />
    public void UpdateState() => Look();

    /// <inheritdoc />
    public void ToPatrolState() => npc.currentState = npc.patrolState;

    /// <inheritdoc />
    public void ToAlertState() => npc.currentState = npc.alertState;

    /// <inheritdoc />
    public void ToPursuiState() => npc.currentState = npc.pursuiState;

    /// <inheritdoc />
    public void ToMeleeAttackState() { }

    /// <inheritdoc />
    public void ToRangeAttackState() { }

    /// <summary>No target: patrol; otherwise the direct-sight check.</summary>
    public void Look()
    {
        if (npc.pursuiTarget == null) ToPatrolState();
        else CheckIfTargetIsInDirectSight();
    }

    /// <summary>Walks at a target it can see and pursues it within sight range; a target out of sight makes it alert.</summary>
    public void CheckIfTargetIsInDirectSight()
    {
        var target = npc.pursuiTarget!;
        lookAtTarget = target.position + new Vector3(0f, offset, 0f);
        if (npc.SightLine(lookAtTarget, out hit) && hit.transform != null && hit.transform.root == target)
        {
            npc.locationOfInerest = target.position;
            GoToLocationOfInterest();
            if (Vector3.Distance(npc.transform.position, lookAtTarget) <= npc.sightRange) ToPursuiState();
            return;
        }
        ToAlertState();
    }

    /// <summary>Walks to the location of interest; reaching it (or having none) ends in patrol.</summary>
    public void GoToLocationOfInterest()
    {
        npc.Paint(NPC_StatePatern.InvestigateColour);
        if (npc.AgentEnabled && npc.locationOfInerest != Vector3.Zero)
        {
            var agent = npc.myNavMeshAgent!;
            agent.SetDestination(npc.locationOfInerest);
            npc.WalkOn();
            if (agent.remainingDistance > agent.stoppingDistance) return;
            npc.locationOfInerest = Vector3.Zero;
        }
        ToPatrolState();
    }
}
