namespace Zelvor;

/// <summary>Swings at the target while it is in reach, at most once per attack rate and never before the last blow landed.</summary>
public class NPCState_MeleeAttack : NPCState_Interface
{
    /// <summary>The driver.</summary>
    public readonly NPC_StatePatern npc;

    private readonly Collider[] colliders = new Collider[NPC_StatePatern.SearchCapacity];

    /// <summary>A melee-attack state bound to its driver.</summary>
    public NPCState_MeleeAttack(NPC_StatePatern npc) => this.npc = npc;

    /// <inheritdoc />
    public void UpdateState()
    {
        Look();
        TryToAttack();
    }

    /// <inheritdoc />
    public void ToPatrolState()
    {
        npc.WalkOn();
        npc.isMeleeAttacking = false;
        npc.currentState = npc.patrolState;
    }

    /// <inheritdoc />
    public void ToAlertState() { }

    /// <inheritdoc />
    public void ToPursuiState()
    {
        npc.WalkOn();
        npc.isMeleeAttacking = false;
        npc.currentState = npc.pursuiState;
    }

    /// <inheritdoc />
    public void ToMeleeAttackState() { }

    /// <inheritdoc />
    public void ToRangeAttackState() { }

    /// <summary>Stays while one of the colliders within melee range belongs to the target.</summary>
    public void Look()
    {
        var target = npc.pursuiTarget;
        if (target == null)
        {
            ToPatrolState();
            return;
        }
        int count = npc.SearchEnemies(npc.meleeAttackRange, colliders);
        for (int i = 0; i < count; i++)
            if (colliders[i].transform.root == target) return;
        ToPursuiState();
    }

    /// <summary>Starts a swing facing the target when the attack rate allows and no swing is pending.</summary>
    public void TryToAttack()
    {
        var target = npc.pursuiTarget;
        if (target == null)
        {
            ToPursuiState();
            return;
        }
        npc.Paint(NPC_StatePatern.MeleeColour);
        if (Time.time <= npc.nextAtack || npc.isMeleeAttacking) return;
        npc.nextAtack = Time.time + npc.attackRate;
        if (npc.DistanceTo(target) <= npc.meleeAttackRange)
        {
            npc.Face(target.position);
            if (npc.nPC_Master != null) npc.nPC_Master.EventNpcAttackAnim?.Invoke();
            npc.isMeleeAttacking = true;
        }
        else ToPursuiState();
    }
}
