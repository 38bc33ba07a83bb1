namespace Zelvor;

/// <summary>A designer-made set of actions for a soldier.</summary>
public class AIActionSet : ScriptableAsset
{
    /// <summary>The actions, in the order the soldier uses them; entries may be missing.</summary>
    public List<Actions.AIAction?> actionList = new();

    /// <summary>Drops the missing entries from <see cref="actionList"/> and returns a soldier's own copies of the rest, in order.</summary>
    public List<Actions.AIAction> CopyForSoldier() => DesignerSet.CopyForSoldier(actionList);
}
