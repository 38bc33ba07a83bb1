namespace Zelvor;

/// <summary>Stands and aims the gun at the target while it has a clear shot; it fires nothing itself (the gun's own input does).</summary>
public class NPCState_RangeAttack : NPCState_Interface
{
    /// <summary>The driver.</summary>
    public readonly NPC_StatePatern npc;

    private readonly Collider[] colliders = new Collider[NPC_StatePatern.SearchCapacity];

    /// <summary>A range-attack state bound to its driver.</summary>
    public NPCState_RangeAttack(NPC_StatePatern npc) => this.npc = npc;

    /// <inheritdoc />
    public void UpdateState()
    {
        Look();
        TryToAttack();
    }

    /// <inheritdoc />
    public void ToPatrolState()
    {
        if (npc.AgentEnabled) npc.WalkOn();
        npc.pursuiTarget = null;
        npc.currentState = npc.patrolState;
    }

    /// <inheritdoc />
    public void ToAlertState()
    {
        if (npc.AgentEnabled) npc.WalkOn();
        npc.currentState = npc.alertState;
    }

    /// <inheritdoc />
    public void ToPursuiState()
    {
        if (npc.AgentEnabled) npc.WalkOn();
        npc.currentState = npc.pursuiState;
    }

    /// <inheritdoc />
    public void ToMeleeAttackState() => npc.currentState = npc.meleeAttackState;

    /// <inheritdoc />
    public void ToRangeAttackState() { }

    /// <summary>Faces the target while one of the colliders in sight range belongs to it; otherwise patrols.</summary>
    public void Look()
    {
        var target = npc.pursuiTarget;
        if (target != null)
        {
            int count = npc.SearchEnemies(npc.sightRange, colliders);
            for (int i = 0; i < count; i++)
            {
                if (colliders[i].transform.root != target) continue;
                TurnTowardsTarget();
                return;
            }
        }
        ToPatrolState();
    }

    /// <summary>Holds position within range and closes to melee when allowed.</summary>
    public void TryToAttack()
    {
        var target = npc.pursuiTarget;
        if (target == null)
        {
            ToPatrolState();
            return;
        }
        npc.Paint(NPC_StatePatern.RangeColour);
        if (!IsTargetInSight())
        {
            ToPursuiState();
            return;
        }
        if (Time.time <= npc.nextAtack) return;
        npc.nextAtack = Time.time + npc.attackRate;
        float d = npc.DistanceTo(target);
        TurnTowardsTarget();
        if (d <= npc.rangeAttackRange && npc.AgentEnabled) npc.StopWalking();
        if (d <= npc.meleeAttackRange && npc.hasMeleeAttack) ToMeleeAttackState();
    }

    /// <summary>Turns the root toward the target about the vertical axis.</summary>
    public void TurnTowardsTarget()
    {
        var target = npc.pursuiTarget;
        if (target != null) npc.Face(target.position);
    }

    /// <summary>Aims the gun at the target and casts a ray along it on every layer but the ignore-ray-cast one; true when it hits the target's side.</summary>
    public bool IsTargetInSight()
    {
        var target = npc.pursuiTarget;
        var weapon = npc.rangeWeapon;
        // A character without a gun has nothing to aim with; it was reported when it started.
        if (target == null || weapon == null) return false;
        var aim = target.position + new Vector3(0f, npc.offset, 0f);
        var gun = weapon.transform;
        gun.LookAt(aim);
        if (!Physics.Raycast(gun.position, gun.forward, out var hit, float.PositiveInfinity, Physics.defaultRaycastLayers)) return false;
        return hit.transform != null && npc.IsEnemyTag(hit.transform.root);
    }
}
