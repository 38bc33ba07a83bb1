namespace Zelvor;

/// <summary>At death, disables the navigation agent on this object.</summary>
public class Npc_TurnOffNavMeshAgent : Behaviour
{
    /// <summary>The hub on this object, found when enabled.</summary>
    public NPC_Master? nPC_Master;

    /// <summary>The agent on this object, found when enabled; may be none.</summary>
    public NavAgent? myNavMeshAgent;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        nPC_Master = GetComponent<NPC_Master>();
        myNavMeshAgent = GetComponent<NavAgent>();
        if (nPC_Master != null) nPC_Master.EventNpcDie += TurnOffNavMeshAgent;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (nPC_Master != null) nPC_Master.EventNpcDie -= TurnOffNavMeshAgent;
    }

    /// <summary>Handler of the death event.</summary>
    public void TurnOffNavMeshAgent()
    {
        if (myNavMeshAgent != null) myNavMeshAgent.enabled = false;
    }
}
