namespace Zelvor;

/// <summary>Maps the hub's animation events to the animator's parameters, named by the hub at each call, and switches the animator off at death.</summary>
public class Npc_Animation : Behaviour
{
    /// <summary>The hub on this object, found when enabled.</summary>
    public NPC_Master? nPC_Master;

    /// <summary>The animator on this object, found when enabled; may be none.</summary>
    public Animator? myAnimator;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        nPC_Master = GetComponent<NPC_Master>();
        myAnimator = GetComponent<Animator>();
        var hub = nPC_Master;
        if (hub == null) return;
        hub.EventNpcWalkAnim += ActivateWalkingAnimation;
        hub.EventNpcIdleAnim += ActivateIdleAnimation;
        hub.EventNpcAttackAnim += ActivateAttackeAnimation;
        hub.EventNpcRecoverAnim += ActivateRecoveredAnimation;
        hub.EventNpcStruckAnim += ActivateStuckAnimation;
        hub.EventNpcDie += DisableAnimator;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        var hub = nPC_Master;
        if (hub == null) return;
        hub.EventNpcWalkAnim -= ActivateWalkingAnimation;
        hub.EventNpcIdleAnim -= ActivateIdleAnimation;
        hub.EventNpcAttackAnim -= ActivateAttackeAnimation;
        hub.EventNpcRecoverAnim -= ActivateRecoveredAnimation;
        hub.EventNpcStruckAnim -= ActivateStuckAnimation;
        hub.EventNpcDie -= DisableAnimator;
    }

    private bool Live => myAnimator != null && myAnimator.enabled && nPC_Master != null;

    /// <summary>The walking bool set.</summary>
    public void ActivateWalkingAnimation()
    {
        if (Live) myAnimator!.SetBool(nPC_Master!.animationBoolPursuing, true);
    }

    /// <summary>The walking bool cleared.</summary>
    public void ActivateIdleAnimation()
    {
        if (Live) myAnimator!.SetBool(nPC_Master!.animationBoolPursuing, false);
    }

    /// <summary>The melee trigger.</summary>
    public void ActivateAttackeAnimation()
    {
        if (Live) myAnimator!.SetTrigger(nPC_Master!.animationTriggerMelee);
    }

    /// <summary>The recovery trigger.</summary>
    public void ActivateRecoveredAnimation()
    {
        if (Live) myAnimator!.SetTrigger(nPC_Master!.animationTriggerRecovered);
    }

    /// <summary>The hit trigger.</summary>
    public void ActivateStuckAnimation()
    {
        if (Live) myAnimator!.SetTrigger(nPC_Master!.animationTriggerStuck);
    }

    /// <summary>Handler of the death event: the animator is disabled.</summary>
    public void DisableAnimator()
    {
        if (myAnimator != null) myAnimator.enabled = false;
    }
}
