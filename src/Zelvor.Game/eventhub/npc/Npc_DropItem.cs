namespace Zelvor;

/// <summary>At death, each carried item appears half a second later where it was, free of the character.</summary>
public class Npc_DropItem : Behaviour
{
    /// <summary>Seconds between death and each drop.</summary>
    public const float DropDelay = 0.5f;

    /// <summary>The hub on this object, found when enabled.</summary>
    public NPC_Master? nPC_Master;

    /// <summary>The items carried, normally inactive children.</summary>
    public List<SceneObject?> itemsToDrop = new();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        nPC_Master = GetComponent<NPC_Master>();
        if (nPC_Master != null) nPC_Master.EventNpcDie += DropItems;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (nPC_Master != null) nPC_Master.EventNpcDie -= DropItems;
    }

    /// <summary>Handler of the death event: one timed drop per item, in order.</summary>
    public void DropItems()
    {
        for (int i = 0; i < itemsToDrop.Count; i++)
        {
            var item = itemsToDrop[i];
            if (item != null) StartRoutine(PauseBeforeDrop(item));
        }
    }

    /// <summary>The timed drop of one item.</summary>
    public IEnumerator PauseBeforeDrop(SceneObject itemToDrop)
    {
        yield return new WaitSeconds(DropDelay);
        if (itemToDrop == null) yield break;
        itemToDrop.SetActive(true);
        itemToDrop.transform.SetParent(null, true);
    }
}
