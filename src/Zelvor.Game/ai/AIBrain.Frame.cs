using Zelvor.Actions;
using Zelvor.Sensors;
using Zelvor.StateSystems;

namespace Zelvor;

// Start-up, the frame step, planning, and the sensing, maintenance and goal re-scoring step.
public partial class AIBrain
{
    private readonly List<AIGoal> goalOrderScratch = new();

    /// <summary>Told each time the head action is started (for records and tests; nothing in the game listens).</summary>
    public ActionStartedHandler? ActionStarted;

    /// <summary>Told each time a started action's run ends, with how it ended.</summary>
    public ActionEndedHandler? ActionEnded;

    /// <summary>The start-up: world, animator system, each list de-duplicated and started in order, the Idle state, the planner.</summary>
    public void OnAwake()
    {
        WorldState = CreateStartWorld();
        stateSystemAnimator = GetStateSystem<AIStateSystemAnimator>();
        Distinct(allSensors);
        foreach (var sensor in allSensors) sensor.OnStart(this);
        foreach (var polled in pollingSensors) polled.LastWorkedUpdateTime = -polled.updateInterval;
        Distinct(allActions);
        foreach (var action in allActions)
        {
            action.LastUsedAt = float.NegativeInfinity;
            action.OnStart(this);
        }
        Distinct(allSystems);
        foreach (var system in allSystems)
        {
            system.LastUpdateTime = -system.updateInterval;
            system.OnStart(this);
        }
        Distinct(AllGoals);
        foreach (var goal in AllGoals)
        {
            goal.lastUsedAt = float.NegativeInfinity;
            // Out of its range either way, a priority starts at the range's upper end.
            if (goal.priority > goal.priorityRange.Y || goal.priority < goal.priorityRange.X) goal.priority = goal.priorityRange.Y;
            goal.OnStart(this);
        }
        Distinct(allStateSystems);
        foreach (var system in allStateSystems) system.OnStart(this);
        currentState = StateOf(ET.StateType.Idle);
        AIAction.RemoveDisabled(allActions, allStateSystems, allSensors);
        planner = new Planner(allActions, AllGoals);
        if (stateSystemAnimator == null) brain.stopPlanning = true;
    }

    /// <summary>The frame step: sense and maintain, then plan, interrupt, activate, check or update the head action.</summary>
    public void OnUpdate()
    {
        if (brain.stopPlanning || stateSystemAnimator == null)
        {
            UpdateSensorsSystemsNGoalPriorities();
            currentState = StateOf(ET.StateType.Idle);
            if (currentState != null) currentState.Update(this);
            return;
        }
        var animatorSystem = stateSystemAnimator;
        animatorSystem.ResetInterrupt(this);
        bool replan = UpdateSensorsSystemsNGoalPriorities();
        bool noPlan = Plan == null || Plan.Count == 0;
        if (replan || planPending || noPlan)
        {
            if (noPlan)
            {
                Replan();
                lastPlanTime = Time.time;
                planPending = false;
                return;
            }
            var running = Plan!.Peek();
            if (running.IsInterruptableBySystems(this) && (Time.time - lastPlanTime > brain.minPlanInterval || planPending))
            {
                lastPlanTime = Time.time;
                if (running.IsActivated)
                {
                    running.DeActivate(this);
                    if (ActionEnded != null) ActionEnded(this, running, ActionRunEnd.Interrupted);
                }
                ExitCurrentState();
                Plan.Clear();
                animatorSystem.InterruptAnimation(this);
                planPending = false;
                return;
            }
            planPending = false;
        }

        if (Plan != null && Plan.Count > 0)
        {
            var head = Plan.Peek();
            if (!head.IsActivated)
            {
                if (head.CanActivate(this))
                {
                    head.Activate(this);
                    head.LastUsedAt = Time.time;
                    head.IsActivated = true;
                    if (ActionStarted != null) ActionStarted(this, head);
                    SelectCurrentActionsState();
                    if (currentState != null) currentState.EnterState(this);
                    animatorSystem.InterruptAnimation(this);
                }
                else
                {
                    Plan.Clear();
                    ExitCurrentState();
                }
                return;
            }
            if (!head.IsStillValid(this))
            {
                head.IsActivated = false;
                head.DeActivate(this);
                if (ActionEnded != null) ActionEnded(this, head, ActionRunEnd.Invalid);
                Plan.Clear();
                ExitCurrentState();
                animatorSystem.InterruptAnimation(this);
                return;
            }
            head.OnUpdate(this);
            if (head.IsCompleted(this))
            {
                head.IsActivated = false;
                head.GeneralPostEffects(this);
                if (ActionEnded != null) ActionEnded(this, head, ActionRunEnd.Completed);
                ExitCurrentState();
                animatorSystem.InterruptAnimation(this);
                if (head.repeatType == ET.ActionType.Once) Plan.Dequeue();
                return;
            }
        }
        if (currentState != null) currentState.Update(this);
    }

    /// <summary>Deactivates every action and plans for the goals in their order; sets or clears the current goal.</summary>
    public void Replan()
    {
        foreach (var action in allActions) action.IsActivated = false;
        planner ??= new Planner(allActions, AllGoals);
        Plan = planner.CalculatePlan(this, allActions, WorldState, AllGoals, ref currentGoal, planQueue) ? planQueue : null;
    }

    /// <summary>The current state becomes the one of the head action's state type.</summary>
    public void SelectCurrentActionsState()
    {
        if (Plan == null || Plan.Count == 0) return;
        currentState = StateOf(Plan.Peek().correspondingState);
    }

    /// <summary>
    /// Sensors in rotation (at most the allowed successful updates and one turn per frame), the memory, the
    /// AI systems on their intervals, and the goal re-scoring when due or asked; true asks for a new plan.
    /// </summary>
    public bool UpdateSensorsSystemsNGoalPriorities()
    {
        RotateSensors();
        if (Memory != null) Memory.Update();

        bool replan = false, reevaluate = false;
        foreach (var system in allSystems)
        {
            float since = Time.time - system.LastUpdateTime;
            if (since <= system.updateInterval) continue;
            system.DeltaTime = since;
            bool needToReplan = false, needToReevaluateGoals = false;
            system.OnUpdate(ref needToReplan, ref needToReevaluateGoals, this);
            system.LastUpdateTime = Time.time;
            replan |= needToReplan;
            reevaluate |= needToReevaluateGoals;
        }

        float previous = _tempForceToReEvaluateGoalsTime;
        _tempForceToReEvaluateGoalsTime -= Time.deltaTime;
        if (previous >= 0 && !reevaluate) return replan;
        return RescoreGoals() || replan;
    }

    // With no polled sensor there is nothing to rotate through (the index would have nowhere to go).
    private void RotateSensors()
    {
        int count = pollingSensors.Count;
        if (count == 0) return;
        if (currentSensorRefreshIndex >= count) currentSensorRefreshIndex = 0;
        int start = currentSensorRefreshIndex, worked = 0;
        while (worked < brain.sensorUpdatePerFrame)
        {
            var sensor = pollingSensors[currentSensorRefreshIndex];
            float since = Time.time - sensor.LastWorkedUpdateTime;
            if (since > sensor.updateInterval)
            {
                sensor.DeltaTimeSinceLastWork = since;
                if (sensor.OnUpdate(this))
                {
                    sensor.LastWorkedUpdateTime = Time.time;
                    worked++;
                }
            }
            currentSensorRefreshIndex = (currentSensorRefreshIndex + 1) % count;
            if (currentSensorRefreshIndex == start) break;
        }
    }

    // Re-scores every goal, sorts them stably by priority, and asks for a plan when a goal before the
    // current one applies or the order changed.
    private bool RescoreGoals()
    {
        _tempForceToReEvaluateGoalsTime = brain.forceToCheckGoalPrioritiesInterval;
        goalOrderScratch.Clear();
        goalOrderScratch.AddRange(AllGoals);
        foreach (var goal in AllGoals) goal.CalculatePriority(this);
        SortStable(AllGoals);

        bool earlierApplies = false;
        int current = currentGoal == null ? -1 : IndexOf(AllGoals, currentGoal);
        for (int i = current - 1; i >= 0; i--)
        {
            if (!AllGoals[i].IsApplicapable(this)) continue;
            earlierApplies = true;
            break;
        }
        bool reordered = false;
        for (int i = 0; i < AllGoals.Count; i++)
            if (!ReferenceEquals(AllGoals[i], goalOrderScratch[i])) reordered = true;
        goalOrderScratch.Clear();
        if (!earlierApplies && !reordered) return false;
        planPending = true;
        return true;
    }

    private static void SortStable(List<AIGoal> goals) => StableSort.Ascending(goals, static goal => goal.priority);

    private static int IndexOf(List<AIGoal> goals, AIGoal goal)
    {
        for (int i = 0; i < goals.Count; i++)
            if (ReferenceEquals(goals[i], goal)) return i;
        return -1;
    }

    private void ExitCurrentState()
    {
        if (currentState != null) currentState.ExitState(this);
    }

    private State? StateOf(ET.StateType type)
    {
        foreach (var state in allStates)
            if (state != null && state.StateType == type) return state;
        return null;
    }

    // Keeps the first occurrence of each reference, in order.
    private static void Distinct<T>(List<T> list) where T : class
    {
        for (int i = list.Count - 1; i > 0; i--)
            for (int j = 0; j < i; j++)
                if (ReferenceEquals(list[i], list[j]))
                {
                    list.RemoveAt(i);
                    break;
                }
    }
}
