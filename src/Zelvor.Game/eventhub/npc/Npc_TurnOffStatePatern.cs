namespace Zelvor;

/// <summary>At death, disables the state machine on this object: its ticks stop, its handlers go and a pending recovery is cancelled.</summary>
public class Npc_TurnOffStatePatern : Behaviour
{
    /// <summary>The hub on this object, found when enabled.</summary>
    public NPC_Master? nPC_Master;

    /// <summary>The state machine on this object, found when enabled; may be none.</summary>
    public NPC_StatePatern? myNPC_StatePaternr;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        nPC_Master = GetComponent<NPC_Master>();
        myNPC_StatePaternr = GetComponent<NPC_StatePatern>();
        if (nPC_Master != null) nPC_Master.EventNpcDie += TurnOffNPC_StatePatern;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (nPC_Master != null) nPC_Master.EventNpcDie -= TurnOffNPC_StatePatern;
    }

    /// <summary>Handler of the death event.</summary>
    public void TurnOffNPC_StatePatern()
    {
        if (myNPC_StatePaternr != null) myNPC_StatePaternr.enabled = false;
    }
}
