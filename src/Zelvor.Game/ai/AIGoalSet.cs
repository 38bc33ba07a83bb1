namespace Zelvor;

/// <summary>A designer-made set of goals for a soldier.</summary>
public class AIGoalSet : ScriptableAsset
{
    /// <summary>The goals, in the order the soldier uses them; entries may be missing.</summary>
    public List<AIGoal?> goalList = new();

    /// <summary>Drops the missing entries from <see cref="goalList"/> and returns a soldier's own copies of the rest, in order.</summary>
    public List<AIGoal> CopyForSoldier() => DesignerSet.CopyForSoldier(goalList);
}
