using Zelvor.Information;

namespace Zelvor;

/// <summary>Go and check what the soldier suspects until it can relax again.</summary>
public class AIGoalActSuspicious : AIGoal
{
    /// <summary>Wants "Ai Alert Level" Relaxed.</summary>
    public override void OnStart(AIBrain ai) => goalStates.Add(DS.aiAlertness, ET.AiAlertLevel.Relaxed);

    /// <summary>x while a suspicion's last position is unchecked, else y.</summary>
    public override void CalculatePriority(AIBrain ai) => priority = HasUncheckedSuspicion(ai) ? priorityRange.X : priorityRange.Y;

    /// <summary>Never while relaxed; otherwise while a suspicion's last position is unchecked.</summary>
    public override bool IsApplicapable(AIBrain ai) =>
        !ai.WorldState.CompareKey(DS.aiAlertness, ET.AiAlertLevel.Relaxed) && HasUncheckedSuspicion(ai);

    /// <summary>Whether the memory holds a suspicion (of any kind) whose last position nobody has checked.</summary>
    public static bool HasUncheckedSuspicion(AIBrain ai)
    {
        if (ai.Memory == null) return false;
        foreach (var item in ai.Memory.Items)
            if (item is InformationSuspicion suspicion && !suspicion.LastPositionChecked) return true;
        return false;
    }
}
