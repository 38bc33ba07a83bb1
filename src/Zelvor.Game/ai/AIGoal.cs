using System.Globalization;

namespace Zelvor;

/// <summary>
/// Base of the goals: the world conditions a goal wants and how urgent it is (lower priority is more urgent).
/// </summary>
public class AIGoal : ScriptableTool
{
    /// <summary>Game time at which the planner last returned a plan for this goal; minus infinity until then.</summary>
    public float lastUsedAt = float.NegativeInfinity;

    /// <summary>The conditions the goal wants; filled when the goal starts.</summary>
    public StateDictionary goalStates = new();

    /// <summary>Current urgency; lower is more urgent.</summary>
    public float priority;

    /// <summary>x is the most urgent end of the priority, y the least urgent end.</summary>
    public Vector2 priorityRange = new(0f, 1f);

    /// <summary>The goal's one-line description: class name, priority and range.</summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0} | Priority = {1:0.00} | Range = {2:0}-{3:0}",
            GetType().Name, priority, priorityRange.X, priorityRange.Y);

    /// <summary>Called once when the brain starts; the base moves the priority into its range.</summary>
    public virtual void OnStart(AIBrain ai)
    {
        if (priority < priorityRange.X) priority = priorityRange.X;
        else if (priority > priorityRange.Y) priority = priorityRange.Y;
    }

    /// <summary>Whether the goal may be planned for now; the base always agrees.</summary>
    public virtual bool IsApplicapable(AIBrain ai) => true;

    /// <summary>Re-scores <see cref="priority"/>; the base keeps it.</summary>
    public virtual void CalculatePriority(AIBrain ai)
    {
    }
}
