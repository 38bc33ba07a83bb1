using Zelvor.Actions;

namespace Zelvor.Bench;

/// <summary>
/// A soldier action reduced to what the planner sees: its declared conditions, effects, cost rule
/// and planning test. It never runs.
/// </summary>
public sealed class AiBenchAction : AIAction
{
    /// <summary>The planning test; every action is usable without one.</summary>
    public Func<bool>? addable;

    /// <summary>The cost rule; the asset's cost stays without one.</summary>
    public Func<float>? costRule;

    /// <summary>The planning test, or true.</summary>
    public override bool CanBeAddedToPlan(AIBrain ai) => addable == null || addable();

    /// <summary>The cost rule, if any.</summary>
    public override void CalculateCost(AIBrain ai)
    {
        if (costRule != null) Cost = costRule();
    }

    /// <summary>Never runs.</summary>
    public override void Activate(AIBrain ai)
    {
    }

    /// <summary>Never runs.</summary>
    public override bool IsCompleted(AIBrain ai) => true;
}
