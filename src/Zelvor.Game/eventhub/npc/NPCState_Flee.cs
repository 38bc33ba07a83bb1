namespace Zelvor;

/// <summary>Runs away from the first enemy in sight range while health is low; fights back in melee when the target comes close.</summary>
public class NPCState_Flee : NPCState_Interface
{
    /// <summary>From the first enemy to the character, as long as their distance.</summary>
    public Vector3 directionToEnemy;

    /// <summary>The last sample of the navigation mesh.</summary>
    public NavMeshHit navHit;

    /// <summary>The driver.</summary>
    public readonly NPC_StatePatern npc;

    private readonly Collider[] colliders = new Collider[NPC_StatePatern.SearchCapacity];

    /// <summary>A flee state bound to its driver.</summary>
    public NPCState_Flee(NPC_StatePatern npc) => this.npc = npc;

    /// <inheritdoc />
    public void UpdateState()
    {
        CheckIfIShouldFlee();
        CheckIfIShouldFight();
    }

    /// <inheritdoc />
    public void ToPatrolState()
    {
        npc.WalkOn();
        npc.currentState = npc.patrolState;
    }

    /// <inheritdoc />
    public void ToAlertState() { }

    /// <inheritdoc />
    public void ToPursuiState() { }

    /// <inheritdoc />
    public void ToMeleeAttackState()
    {
        npc.WalkOn();
        npc.currentState = npc.meleeAttackState;
    }

    /// <inheritdoc />
    public void ToRangeAttackState() { }

    /// <summary>Heads for the navigation-mesh point opposite the first enemy, as far again as it is; no enemy in range ends the flight.</summary>
    public void CheckIfIShouldFlee()
    {
        npc.Paint(NPC_StatePatern.FleeColour);
        int count = npc.SearchEnemies(npc.sightRange, colliders);
        if (count == 0)
        {
            ToPatrolState();
            return;
        }
        var position = npc.transform.position;
        directionToEnemy = position - colliders[0].transform.position;
        if (NavMesh.SamplePosition(position + directionToEnemy, out navHit, 3f, NavMesh.AllAreas))
        {
            if (npc.myNavMeshAgent != null) npc.myNavMeshAgent.SetDestination(navHit.position);
            npc.WalkOn();
        }
        else npc.StopWalking();
    }

    /// <summary>Turns to melee when the target is within reach and the character can strike.</summary>
    public void CheckIfIShouldFight()
    {
        var target = npc.pursuiTarget;
        if (target != null && npc.hasMeleeAttack && npc.DistanceTo(target) <= npc.meleeAttackRange) ToMeleeAttackState();
    }
}
