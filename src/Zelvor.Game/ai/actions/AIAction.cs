using Zelvor.Sensors;
using Zelvor.StateSystems;

namespace Zelvor.Actions;

/// <summary>
/// Base of every action the planner can chain: its cost, pre-conditions, post-effects, the action
/// state it runs in, the state systems and sensors it needs, and its life-cycle with the brain.
/// </summary>
public abstract class AIAction : ScriptableTool
{
    /// <summary>Game time of the last activation; minus infinity from the brain's start until then.</summary>
    public float LastUsedAt = float.NegativeInfinity;

    // The needs are declared by each soldier's own copy when its brain starts, so a copy starts without them.

    /// <summary>Classes of state system the action cannot work without; none until the first <see cref="AddNeededStateSystem{T}"/>.</summary>
    [field: NotCloned]
    public List<Type>? NeededStateSystems { get; set; }

    /// <summary>Classes of sensor the action cannot work without; none until the first <see cref="AddNeededSensor{T}"/>.</summary>
    [field: NotCloned]
    public List<Type>? NeededSensors { get; set; }

    /// <summary>Set by the brain at start: a needed class is missing, so the action is dropped.</summary>
    public bool DisabledCompletely;

    /// <summary>True from activation until the action completes, turns invalid or is interrupted.</summary>
    public bool IsActivated;

    /// <summary>Planning cost, read and written through <see cref="Cost"/>.</summary>
    public float cost = 1f;

    /// <summary>Whether the action leaves the plan on completion (<c>Once</c>) or stays at its head.</summary>
    public ET.ActionType repeatType = ET.ActionType.Once;

    /// <summary>What must hold in the world state for the action to be planned.</summary>
    public StateDictionary preConditions = new();

    /// <summary>What the action makes true.</summary>
    public StateDictionary postEffects = new();

    /// <summary>The action state the soldier is in while the action runs.</summary>
    public ET.StateType correspondingState = ET.StateType.Idle;

    /// <summary>The planner that numbered this action last, and its number there.</summary>
    [NotCloned] internal Planner? plannerOwner;
    [NotCloned] internal int plannerNumber;

    // Whether this action's class judges the world itself (overrides CanApplyToWorld): 0 not yet known, 1 no, 2 yes.
    [NotCloned] internal byte judgesWorldItself;

    /// <summary>Planning cost; a value of 0 or below is stored as 0.001.</summary>
    public float Cost
    {
        get => cost;
        set => cost = value > 0f ? value : 0.001f;
    }

    /// <summary>Called once when the brain starts; concrete actions declare conditions, effects and needs here.</summary>
    public virtual void OnStart(AIBrain ai)
    {
    }

    /// <summary>Starts a run of the action.</summary>
    public abstract void Activate(AIBrain ai);

    /// <summary>Asked every frame of a run; false ends the run and drops the plan.</summary>
    public virtual bool IsStillValid(AIBrain ai) => true;

    /// <summary>Called every frame of a run, before <see cref="IsCompleted"/>.</summary>
    public virtual void OnUpdate(AIBrain ai)
    {
    }

    /// <summary>Whether the run is done.</summary>
    public abstract bool IsCompleted(AIBrain ai);

    /// <summary>Whether every pre-condition holds in the given world by text form (a key the world lacks does not hold).</summary>
    public virtual bool CanApplyToWorld(StateDictionary worldState)
    {
        for (int i = 0; i < preConditions.Count; i++)
        {
            int j = worldState.IndexOf(preConditions.KeyAt(i));
            if (j < 0 || !StateValue.TextEquals(worldState.ValueAt(j), preConditions.ValueAt(i))) return false;
        }
        return true;
    }

    /// <summary>Computes <see cref="Cost"/> just before a planning; the base keeps it.</summary>
    public virtual void CalculateCost(AIBrain ai)
    {
    }

    /// <summary>Prepares the action for a planning, before its cost is computed.</summary>
    public virtual void JustBeforePlan(AIBrain ai)
    {
    }

    /// <summary>Whether the planner may use the action in this planning.</summary>
    public virtual bool CanBeAddedToPlan(AIBrain ai) => true;

    /// <summary>Whether the action can start now; false drops the plan.</summary>
    public virtual bool CanActivate(AIBrain ai) => true;

    /// <summary>On completion: writes the post-effects into the brain's world state unless the action is repetitive.</summary>
    public virtual void GeneralPostEffects(AIBrain ai)
    {
        if (repeatType == ET.ActionType.Once) StateDictionary.OverrideCombine(postEffects, ai.WorldState);
    }

    /// <summary>Called when a run is cut short (invalid or interrupted).</summary>
    public virtual void DeActivate(AIBrain ai)
    {
    }

    /// <summary>Whether the AI systems' replanning may drop the action while it heads the plan.</summary>
    public virtual bool IsInterruptableBySystems(AIBrain ai) => true;

    /// <summary>Declares a state-system class the action needs; repeating a class is harmless.</summary>
    public void AddNeededStateSystem<T>() where T : AIStateSystem => (NeededStateSystems ??= new()).Add(typeof(T));

    /// <summary>Declares a sensor class the action needs; repeating a class is harmless.</summary>
    public void AddNeededSensor<T>() where T : AISensor => (NeededSensors ??= new()).Add(typeof(T));

    /// <summary>True when every needed state-system class is matched by a system of that class or a derived one.</summary>
    public bool NeededStatesExists(List<AIStateSystem> allStateSystems) => AllMatched(NeededStateSystems, allStateSystems);

    /// <summary>True when every needed sensor class is matched by a sensor of that class or a derived one.</summary>
    public bool NeededSensorsExists(List<AISensor> allSensors) => AllMatched(NeededSensors, allSensors);

    /// <summary>
    /// Marks each action <see cref="DisabledCompletely"/> when a needed class is missing and removes
    /// the marked ones from the list, keeping the order of the rest.
    /// </summary>
    public static void RemoveDisabled(List<AIAction> actions, List<AIStateSystem> allStateSystems, List<AISensor> allSensors)
    {
        foreach (AIAction action in actions)
            action.DisabledCompletely = !(action.NeededStatesExists(allStateSystems) && action.NeededSensorsExists(allSensors));
        actions.RemoveAll(action => action.DisabledCompletely);
    }

    private static bool AllMatched<TItem>(List<Type>? needed, List<TItem> available) where TItem : class
    {
        if (needed == null) return true;
        foreach (Type type in needed)
        {
            bool found = false;
            foreach (TItem item in available)
            {
                if (item != null && type.IsInstanceOfType(item))
                {
                    found = true;
                    break;
                }
            }
            if (!found) return false;
        }
        return true;
    }
}
