namespace Zelvor.Game.Tests.Ai;

/// <summary>A goal for planner tests: set conditions and applicability; records its calls.</summary>
public class TestGoal : AIGoal
{
    public bool applicable = true;
    public List<string>? calls;

    public static TestGoal Make(string name, params (string Key, StateValue Value)[] conditions)
    {
        var goal = new TestGoal { name = name };
        foreach (var (key, value) in conditions) goal.goalStates.Add(key, value);
        return goal;
    }

    public override bool IsApplicapable(AIBrain ai)
    {
        calls?.Add("IsApplicapable:" + name);
        return applicable;
    }
}
