/*
 * Lets a test script an action and see which of its hooks were called and in what order. Make
 * fills in conditions and effects, and the hooks append "Method:name" to a list that several
 * actions can share, giving one common sequence.
 */
using Zelvor.Actions;

namespace Zelvor.Game.Tests.Ai;

/// <summary>An action for planner and brain-contract tests: set conditions, effects and cost; records its calls.</summary>
public class TestAction : AIAction
{
    public bool addable = true;
    public float? computedCost;
    public List<string>? calls;

    /// <summary>
    /// A null array counts as empty, and a null calls list turns recording off.
    /// </summary>
    public static TestAction Make(string name, float cost, (string Key, StateValue Value)[]? pre = null,
        (string Key, StateValue Value)[]? post = null, List<string>? calls = null)
    {
        var action = new TestAction { name = name, cost = cost, calls = calls };
        foreach (var (key, value) in pre ?? []) action.preConditions.Add(key, value);
        foreach (var (key, value) in post ?? []) action.postEffects.Add(key, value);
        return action;
    }

    public override void Activate(AIBrain ai) => calls?.Add("Activate:" + name);

    public override bool IsCompleted(AIBrain ai) => true;

    public override bool CanBeAddedToPlan(AIBrain ai)
    {
        calls?.Add("CanBeAddedToPlan:" + name);
        return addable;
    }

    public override void JustBeforePlan(AIBrain ai) => calls?.Add("JustBeforePlan:" + name);

    /// <summary>
    /// Without a computedCost the cost given to Make stands.
    /// </summary>
    public override void CalculateCost(AIBrain ai)
    {
        calls?.Add("CalculateCost:" + name);
        if (computedCost.HasValue) Cost = computedCost.Value;
    }

    public override string ToString() => name;
}
