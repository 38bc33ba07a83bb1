using Zelvor.Actions;

namespace Zelvor;

/// <summary>How a run of the head action ended, for whoever watches the brain (the runner's records, tests).</summary>
public enum ActionRunEnd
{
    /// <summary>It reported itself done.</summary>
    Completed,
    /// <summary>It reported itself no longer valid; the plan was dropped.</summary>
    Invalid,
    /// <summary>The AI systems' replanning dropped it while it ran.</summary>
    Interrupted,
}

/// <summary>Told when the brain starts the head action.</summary>
public delegate void ActionStartedHandler(AIBrain ai, AIAction action);

/// <summary>Told when a started action's run ends, and how.</summary>
public delegate void ActionEndedHandler(AIBrain ai, AIAction action, ActionRunEnd how);
