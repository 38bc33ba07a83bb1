namespace Zelvor.Shooter;

/// <summary>The views of a soldier's mind the debug panel can list.</summary>
public enum ShowDebugType
{
    /// <summary>The memory records, in memory order.</summary>
    MemoryItems = 0,
    /// <summary>The goals, in the brain's current order.</summary>
    GoalSet = 1,
    /// <summary>The current plan, head first.</summary>
    ActivePlan = 2,
    /// <summary>The world state's pairs, in their order.</summary>
    WorldState = 3,
}
