namespace Zelvor;

/// <summary>At death, disables the animator on this object.</summary>
public class Npc_TurnOffAnimator : Behaviour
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
        if (nPC_Master != null) nPC_Master.EventNpcDie += TurnOffAnimator;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (nPC_Master != null) nPC_Master.EventNpcDie -= TurnOffAnimator;
    }

    /// <summary>Handler of the death event.</summary>
    public void TurnOffAnimator()
    {
        if (myAnimator != null) myAnimator.enabled = false;
    }
}
