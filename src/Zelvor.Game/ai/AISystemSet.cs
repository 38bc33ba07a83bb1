namespace Zelvor;

/// <summary>A designer-made set of AI systems for a soldier.</summary>
public class AISystemSet : ScriptableAsset
{
    /// <summary>The AI systems, in the order the soldier uses them; entries may be missing.</summary>
    public List<AISystem?> systemList = new();

    /// <summary>Drops the missing entries from <see cref="systemList"/> and returns a soldier's own copies of the rest, in order.</summary>
    public List<AISystem> CopyForSoldier() => DesignerSet.CopyForSoldier(systemList);
}
