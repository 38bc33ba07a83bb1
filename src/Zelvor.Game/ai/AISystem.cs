namespace Zelvor;

/// <summary>
/// Base of the AI systems: periodic workers that keep the world state current and ask the brain
/// for a new plan or a new scoring of its goals.
/// </summary>
public abstract class AISystem : ScriptableTool
{
    /// <summary>Game time of the system's last run (kept by the brain).</summary>
    public float LastUpdateTime;

    /// <summary>Game time since the previous run, stored by the brain just before each run.</summary>
    public float DeltaTime;

    /// <summary>Least time between runs, in seconds.</summary>
    public float updateInterval = 0.2f;

    /// <summary>Called once when the brain starts.</summary>
    public virtual void OnStart(AIBrain ai)
    {
    }

    /// <summary>One run; set <paramref name="needToReplan"/> or <paramref name="needToReevaluateGoals"/> (false on entry) to ask the brain.</summary>
    public abstract void OnUpdate(ref bool needToReplan, ref bool needToReevaluateGoals, AIBrain ai);
}
