namespace Zelvor;

/// <summary>Receives the "SetMyAttacker" message beside a state machine and stores the attacker in it.</summary>
public class Npc_SetMyAttacker : Behaviour
{
    /// <summary>The state machine on this object, found at start.</summary>
    public NPC_StatePatern? npc_statePatern;

    /// <summary>Read by nothing.</summary>
    public bool applyRelationChainEffect;

    /// <inheritdoc />
    protected override void Start() => npc_statePatern = GetComponent<NPC_StatePatern>();

    /// <summary>Message target: who struck this character.</summary>
    public void SetMyAttacker(Transform attacker)
    {
        if (npc_statePatern != null) npc_statePatern.myAttacker = attacker;
    }
}
