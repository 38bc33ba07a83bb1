namespace Zelvor.Bench;

/// <summary>A soldier goal reduced to its conditions and its applicability test.</summary>
public sealed class AiBenchGoal : AIGoal
{
    /// <summary>The applicability test.</summary>
    public Func<bool> applicable = () => true;

    /// <summary>The applicability test.</summary>
    public override bool IsApplicapable(AIBrain ai) => applicable();
}
