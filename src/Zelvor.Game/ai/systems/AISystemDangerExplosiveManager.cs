using Zelvor.Information;

namespace Zelvor;

/// <summary>Keeps "Danger Explosive Exists" with the unreacted explosive dangers and forgets those whose object is gone.</summary>
public class AISystemDangerExplosiveManager : AISystem
{
    [NotCloned]
    private readonly List<InformationP> snapshot = new();

    /// <summary>Raises the key and a goal scoring for live unreacted dangers, drops gone ones no action uses, then lowers the key when none is left unhandled.</summary>
    public override void OnUpdate(ref bool needToReplan, ref bool needToReevaluateGoals, AIBrain ai)
    {
        var memory = ai.Memory;
        if (memory == null) return;
        memory.Items.CopyTo(snapshot);
        foreach (var item in snapshot)
        {
            if (item is not InformationDangerExplosive danger) continue;
            bool exists = danger.dangerTransform != null;
            if (!danger.IsReacted && exists)
            {
                needToReevaluateGoals = true;
                ai.WorldState.SetKey(DS.dangerExplosiveExists, true);
            }
            else if (!exists && !danger.IsBeingUsedByAction) memory.Remove(danger);
        }
        snapshot.Clear();
        bool unhandled = false;
        foreach (var item in memory.Items)
            if (item is InformationDangerExplosive d && !d.IsReacted && !d.IsBeingUsedByAction) unhandled = true;
        // The last word: a danger an action is already handling does not keep the key up.
        if (!unhandled) ai.WorldState.SetKey(DS.dangerExplosiveExists, false);
    }
}
