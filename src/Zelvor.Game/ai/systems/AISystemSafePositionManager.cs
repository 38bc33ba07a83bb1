using Zelvor.Information;

namespace Zelvor;

/// <summary>Forgets stale safe positions, keeps the best ones up to a maximum, and keeps "Have Safe Position".</summary>
public class AISystemSafePositionManager : AISystem
{
    /// <summary>Most safe positions kept (those in use not counted).</summary>
    public int maxSafePositionCountInMemory = 15;
    /// <summary>Age after which an unused safe position is forgotten, seconds.</summary>
    public float removeTime = 3f;

    [NotCloned]
    private readonly List<InformationP> snapshot = new();
    [NotCloned]
    private readonly List<InformationSafePosition> kept = new();

    /// <summary>Drops the stale, caps the rest by overall confidence (weakest first out), sets the key; asks for nothing.</summary>
    public override void OnUpdate(ref bool needToReplan, ref bool needToReevaluateGoals, AIBrain ai)
    {
        var memory = ai.Memory;
        if (memory == null) return;
        float now = Time.time;
        memory.Items.CopyTo(snapshot);
        foreach (var item in snapshot)
        {
            if (item is not InformationSafePosition safe) continue;
            if (now - safe.UpdateTime > removeTime && !safe.isBeingUsed) Forget(memory, safe);
            else if (!safe.isBeingUsed) kept.Add(safe);
        }
        snapshot.Clear();
        // Weakest first; equal confidences keep memory order.
        StableSort.Ascending(kept, static safe => safe.OverallConfidence);
        for (int i = 0; i < kept.Count - maxSafePositionCountInMemory; i++) Forget(memory, kept[i]);
        kept.Clear();
        ai.WorldState.SetKey(DS.haveSafePosition, memory.MemoryContainsObjectOfType(typeof(InformationSafePosition)));
    }

    // A forgotten position nothing runs to is read by no one any more: the finder fills it anew for its next find.
    private static void Forget(AIMemory memory, InformationSafePosition safe)
    {
        memory.Remove(safe);
        memory.SpareSafePositions.Give(safe);
    }
}
