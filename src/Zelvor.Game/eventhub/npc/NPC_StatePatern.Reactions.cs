namespace Zelvor;

// The hub's health reactions, the stun and its recovery, the melee blow and the two messages by name.
public partial class NPC_StatePatern
{
    /// <summary>How long a hit stuns, in seconds.</summary>
    public const float StunSeconds = 1.5f;

    // Boxed once: a blow sends the same damage and attacker every time, and messages take their argument boxed.
    private object? boxedWholeDamage, boxedDamage;
    private float boxedFor = float.NaN;

    /// <summary>Handler of the hub's restored-health event: patrol, also during a stun.</summary>
    public void ActivatePatrolState() => currentState = patrolState;

    /// <summary>Handler of the hub's low-health event: flee now, or when a running stun ends.</summary>
    public void ActivateFleeState()
    {
        if (currentState == stuckState) capturedState = fleeState;
        else currentState = fleeState;
    }

    /// <summary>Handler of every health deduction: a stun of 1.5 s that a second hit starts over, keeping the state the first hit interrupted.</summary>
    public void ActivateStuckState(float dummy)
    {
        CancelRecovery();
        if (currentState != stuckState) capturedState = currentState;
        if (rangeWeapon != null) rangeWeapon.SetActive(false);
        if (myNavMeshAgent != null && myNavMeshAgent.enabled) myNavMeshAgent.Stop();
        isMeleeAttacking = false;
        currentState = stuckState;
        if (nPC_Master != null) nPC_Master.EventNpcStruckAnim?.Invoke();
        recovery = StartRoutine(RecoverFromStuckState());
    }

    /// <summary>The timed end of a stun: the recovery animation, the gun shown again, the agent resumed and the captured state made current.</summary>
    public IEnumerator RecoverFromStuckState()
    {
        yield return new WaitSeconds(StunSeconds);
        recovery = null;
        if (nPC_Master != null) nPC_Master.EventNpcRecoverAnim?.Invoke();
        if (rangeWeapon != null) rangeWeapon.SetActive(true);
        if (myNavMeshAgent != null && myNavMeshAgent.enabled) myNavMeshAgent.Resume();
        currentState = capturedState;
    }

    private void CancelRecovery()
    {
        if (recovery == null) return;
        StopRoutine(recovery);
        recovery = null;
    }

    /// <summary>
    /// Called by the melee clip's event at its impact: a target within reach and more than half a metre ahead of
    /// this character's front plane takes the blow (three messages in order); the swing ends either way.
    /// </summary>
    public void OnEnemyAttack()
    {
        var target = pursuiTarget;
        if (target != null)
        {
            var toTarget = target.position - transform.position;
            if (toTarget.Length() <= meleeAttackRange && Vector3.Dot(toTarget, transform.forward) > 0.5f)
            {
                if (boxedFor != meleeAttackDamage)
                {
                    boxedFor = meleeAttackDamage;
                    boxedWholeDamage = (int)meleeAttackDamage;
                    boxedDamage = meleeAttackDamage;
                }
                var victim = target.sceneObject;
                victim.SendMessage("CallEventPlayerHealthDeduction", boxedWholeDamage, SendMessageOptions.DontRequireReceiver);
                victim.SendMessage("ProcessDamage", boxedDamage, SendMessageOptions.DontRequireReceiver);
                victim.SendMessage("SetMyAttacker", transform.root, SendMessageOptions.DontRequireReceiver);
            }
        }
        isMeleeAttacking = false;
    }

    /// <summary>Message target: stores who struck this character.</summary>
    public void SetMyAttacker(Transform attacker) => myAttacker = attacker;

    /// <summary>Message target of a destroyed prop's noise: the location is stored, and a patrolling character turns alert toward it.</summary>
    public void Distract(Vector3 distractionPos)
    {
        locationOfInerest = distractionPos;
        if (currentState == patrolState) currentState = alertState;
    }
}
