namespace Zelvor;

/// <summary>Chases the nearest enemy within sight range and picks an attack by distance; losing every enemy ends in the alert state.</summary>
public class NPCState_Pursui : NPCState_Interface
{
    /// <summary>The driver.</summary>
    public readonly NPC_StatePatern npc;

    /// <summary>The best distance of the current search.</summary>
    public float capturedDistance;

    private readonly Collider[] colliders = new Collider[NPC_StatePatern.SearchCapacity];

    /// <summary>A pursue state bound to its driver.</summary>
    public NPCState_Pursui(NPC_StatePatern npc) => this.npc = npc;

    /// <inheritdoc />
    public void UpdateState()
    {
        Look();
        Pursui();
    }

    /// <inheritdoc />
    public void ToPatrolState()
    {
        npc.WalkOn();
        npc.currentState = npc.patrolState;
    }

    /// <inheritdoc />
    public void ToAlertState()
    {
        npc.WalkOn();
        npc.currentState = npc.alertState;
    }

    /// <inheritdoc />
    public void ToPursuiState() { }

    /// <inheritdoc />
    public void ToMeleeAttackState() => npc.currentState = npc.meleeAttackState;

    /// <inheritdoc />
    public void ToRangeAttackState() => npc.currentState = npc.rangeAttackState;

    /// <summary>Takes the nearest enemy in sight range as the target (the earlier one on equal distances); none left loses the target.</summary>
    public void Look()
    {
        if (npc.pursuiTarget == null)
        {
            ToPatrolState();
            return;
        }
        int count = npc.SearchEnemies(npc.sightRange, colliders);
        if (count > 0)
        {
            capturedDistance = npc.sightRange * 2f;
            var position = npc.transform.position;
            for (int i = 0; i < count; i++)
            {
                var t = colliders[i].transform;
                float d = Vector3.Distance(position, t.position);
                if (d < capturedDistance)
                {
                    capturedDistance = d;
                    npc.pursuiTarget = t.root;
                }
            }
            return;
        }
        npc.pursuiTarget = null;
        ToPatrolState();
    }

    /// <summary>Walks at the target and switches to an attack that its distance allows.</summary>
    public void Pursui()
    {
        npc.Paint(NPC_StatePatern.PursueColour);
        var target = npc.pursuiTarget;
        if (!npc.AgentEnabled || target == null)
        {
            ToAlertState();
            return;
        }
        npc.myNavMeshAgent!.SetDestination(target.position);
        npc.locationOfInerest = target.position;
        npc.WalkOn();
        float d = npc.DistanceTo(target);
        if (d <= npc.meleeAttackRange)
        {
            if (npc.hasMeleeAttack) ToMeleeAttackState();
            else if (npc.CanRangeAttack) ToRangeAttackState();
        }
        else if (d <= npc.rangeAttackRange && npc.CanRangeAttack) ToRangeAttackState();
    }
}
