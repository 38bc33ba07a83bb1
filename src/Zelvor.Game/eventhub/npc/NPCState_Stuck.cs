namespace Zelvor;

/// <summary>The stun after a hit: every half second it calls patrolling allies against a known attacker within twice the sight range, and marks itself to investigate when the stun ends.</summary>
public class NPCState_Stuck : NPCState_Interface
{
    /// <summary>The driver.</summary>
    public readonly NPC_StatePatern npc;

    /// <summary>The last ally search, <see cref="friendlyCount"/> long.</summary>
    public readonly Collider[] friendlyColliders = new Collider[NPC_StatePatern.SearchCapacity];

    /// <summary>How many of <see cref="friendlyColliders"/> the last search filled.</summary>
    public int friendlyCount;

    /// <summary>Game time after which allies may be called again.</summary>
    public float nextInform;

    /// <summary>Seconds between two calls.</summary>
    public float informRate = 0.5f;

    /// <summary>A stuck state bound to its driver.</summary>
    public NPCState_Stuck(NPC_StatePatern npc) => this.npc = npc;

    /// <inheritdoc />
    public void UpdateState() => InformNearByAliesThaIHaveBeenHurt();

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

    /// <summary>The call to allies, at most every <see cref="informRate"/> seconds while an attacker is known.</summary>
    public void InformNearByAliesThaIHaveBeenHurt()
    {
        if (Time.time <= nextInform) return;
        nextInform = Time.time + informRate;
        if (npc.myAttacker == null) return;
        friendlyCount = npc.SearchAllies(npc.sightRange, friendlyColliders);
        if (!IsAttackerClose()) return;
        AlertNearByAlies();
        SetMyselfToInvestigate();
    }

    /// <summary>True when the attacker is at most twice the sight range away.</summary>
    public bool IsAttackerClose() => npc.myAttacker != null && npc.DistanceTo(npc.myAttacker) <= npc.sightRange * 2f;

    /// <summary>Sends every patrolling ally found to investigate the attacker.</summary>
    public void AlertNearByAlies()
    {
        var attacker = npc.myAttacker!;
        for (int i = 0; i < friendlyCount; i++)
        {
            var ally = NPC_StatePatern.MachineOf(friendlyColliders[i]);
            if (ally == null || ally.currentState != ally.patrolState) continue;
            ally.pursuiTarget = attacker;
            ally.locationOfInerest = attacker.position;
            ally.currentState = ally.investigateHarmState;
            if (ally.nPC_Master != null) ally.nPC_Master.EventNpcWalkAnim?.Invoke();
        }
    }

    /// <summary>Takes the attacker as its own target, and investigates after the stun if it was patrolling before.</summary>
    public void SetMyselfToInvestigate()
    {
        var attacker = npc.myAttacker!;
        npc.pursuiTarget = attacker;
        npc.locationOfInerest = attacker.position;
        if (npc.capturedState == npc.patrolState) npc.capturedState = npc.investigateHarmState;
    }
}
