using Zelvor.Actions;

namespace Zelvor;

/// <summary>
/// A soldier's goal-oriented action planner: for the first goal, in the given order, that is
/// applicable and reachable, finds the cheapest chain of actions whose post-effects make the
/// goal's conditions hold in the world state.
/// </summary>
public class Planner
{
    /// <summary>The best plan found in the search for the current goal, first action first.</summary>
    public List<AIAction> minCostPlan = new();

    /// <summary>For each goal (by identity), the actions that can contribute to its conditions; fixed at creation.</summary>
    public Dictionary<AIGoal, List<AIAction>> goalsToRelatedActions = new();

    // Every action the planner has met gets a number; each goal flags its related actions by number.
    private readonly Dictionary<AIAction, int> actionNumbers = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AIGoal, bool[]> relatedFlags = new();
    private readonly PlanSearch search = new();
    private int[] usableNumbers = [];
    private int[] seenAt = [];
    private int planningStamp;

    /// <summary>Finds the related actions of every goal, in goal-list order.</summary>
    public Planner(List<AIAction> _actions, List<AIGoal> _goals)
    {
        foreach (AIGoal goal in _goals)
        {
            List<AIAction> related = GetRelated(goal.goalStates, new List<AIAction>(), _actions);
            goalsToRelatedActions[goal] = related;
            relatedFlags[goal] = FlagsOf(related);
        }
    }

    /// <summary>Number of key-text pairs the search has numbered (above 64 it leaves its fast form).</summary>
    internal int FactCount => search.FactCount;

    /// <summary>Child nodes made by the searches of the last planning, over every goal tried.</summary>
    public int LastNodeCount { get; private set; }

    /// <summary>
    /// Adds to <paramref name="relatedActionsSoFar"/> every action that produces a condition of
    /// <paramref name="sd"/>, or a pre-condition of an action already added, and returns it.
    /// </summary>
    public List<AIAction> GetRelated(StateDictionary sd, List<AIAction> relatedActionsSoFar, List<AIAction> allActions)
    {
        for (int c = 0; c < sd.Count; c++)
        {
            string key = sd.KeyAt(c);
            StateValue? value = sd.ValueAt(c);
            foreach (AIAction action in allActions)
            {
                StateDictionary effects = action.postEffects;
                for (int e = 0; e < effects.Count; e++)
                {
                    if (!string.Equals(effects.KeyAt(e), key, StringComparison.Ordinal)) continue;
                    if (!StateValue.TextEquals(effects.ValueAt(e), value)) continue;
                    if (ContainsByIdentity(relatedActionsSoFar, action)) continue;
                    relatedActionsSoFar.Add(action);
                    GetRelated(action.preConditions, relatedActionsSoFar, allActions);
                }
            }
        }
        return relatedActionsSoFar;
    }

    /// <summary>
    /// The plan for the first applicable goal of <paramref name="allGoals"/> that has one, head first,
    /// or null when none has; <paramref name="activeGoal"/> becomes that goal, or none.
    /// Usable actions are prepared (<c>JustBeforePlan</c>, then <c>CalculateCost</c>) once each, in list order.
    /// </summary>
    public Queue<AIAction>? CalculatePlan(AIBrain ai, List<AIAction> allActions, StateDictionary currentWorldState,
        List<AIGoal> allGoals, ref AIGoal? activeGoal)
    {
        if (!FindPlan(ai, allActions, currentWorldState, allGoals, ref activeGoal)) return null;
        var plan = new Queue<AIAction>(minCostPlan.Count);
        foreach (AIAction action in minCostPlan) plan.Enqueue(action);
        return plan;
    }

    /// <summary>
    /// The same planning as <see cref="CalculatePlan(AIBrain, List{AIAction}, StateDictionary, List{AIGoal}, ref AIGoal?)"/>,
    /// written into a caller-owned queue (cleared first) so that repeated planning allocates nothing; answers whether a plan was found.
    /// </summary>
    public bool CalculatePlan(AIBrain ai, List<AIAction> allActions, StateDictionary currentWorldState,
        List<AIGoal> allGoals, ref AIGoal? activeGoal, Queue<AIAction> plan)
    {
        plan.Clear();
        if (!FindPlan(ai, allActions, currentWorldState, allGoals, ref activeGoal)) return false;
        foreach (AIAction action in minCostPlan) plan.Enqueue(action);
        return true;
    }

    /// <summary>
    /// The search for one goal from <paramref name="root"/>: tries each action in list order within
    /// the cost bound <paramref name="minCostPlanSoFar"/>, records a cheaper plan in <see cref="minCostPlan"/>
    /// when the goal holds, and otherwise recurses without that action.
    /// This is the plain form, copying a world per node; <see cref="CalculatePlan(AIBrain, List{AIAction}, StateDictionary, List{AIGoal}, ref AIGoal?)"/>
    /// runs the same search over reused buffers.
    /// </summary>
    public void CreateActionTree(Node root, StateDictionary cWorldState, StateDictionary goalState,
        List<AIAction> allActions, ref float minCostPlanSoFar)
    {
        foreach (AIAction action in allActions)
        {
            if (!(root.cost + action.Cost < minCostPlanSoFar)) continue;
            if (!action.CanApplyToWorld(cWorldState)) continue;

            var childWorld = new StateDictionary(cWorldState);
            StateDictionary.OverrideCombine(action.postEffects, childWorld);
            var child = new Node(root.cost + action.Cost, root, action);

            if (StateDictionary.ConditionsMatch(goalState, childWorld))
            {
                minCostPlanSoFar = child.cost;
                minCostPlan.Clear();
                for (Node? node = child; node != null && node.upperAction != null; node = node.parent)
                    minCostPlan.Insert(0, node.upperAction);
                continue;
            }

            var rest = new List<AIAction>(allActions);
            rest.Remove(action);
            CreateActionTree(child, childWorld, goalState, rest, ref minCostPlanSoFar);
        }
    }

    private bool FindPlan(AIBrain ai, List<AIAction> allActions, StateDictionary currentWorldState,
        List<AIGoal> allGoals, ref AIGoal? activeGoal)
    {
        LastNodeCount = 0;
        search.BeginPlanning(allActions.Count);
        bool duplicates = false;
        planningStamp++;
        foreach (AIAction action in allActions)
        {
            if (!action.CanBeAddedToPlan(ai)) continue;
            action.JustBeforePlan(ai);
            action.CalculateCost(ai);
            search.AddUsable(action);
            int number = NumberOf(action);
            if (seenAt[number] == planningStamp) duplicates = true;
            seenAt[number] = planningStamp;
        }
        search.SortUsable(duplicates);
        if (usableNumbers.Length < search.UsableCount) usableNumbers = new int[allActions.Count];
        for (int i = 0; i < search.UsableCount; i++) usableNumbers[i] = NumberOf(search.UsableAt(i));

        foreach (AIGoal goal in allGoals)
        {
            if (!goal.IsApplicapable(ai)) continue;

            bool[] related = RelatedFlagsOf(goal, allActions);
            search.BeginCandidates();
            for (int i = 0; i < search.UsableCount; i++)
            {
                int number = usableNumbers[i];
                if (number < related.Length && related[number]) search.AddCandidate(i);
            }

            search.Run(currentWorldState, goal.goalStates, minCostPlan);
            LastNodeCount += search.NodeCount;
            if (minCostPlan.Count == 0) continue;

            activeGoal = goal;
            goal.lastUsedAt = Time.time;
            return true;
        }

        activeGoal = null;
        return false;
    }

    // A goal the planner was not made with gets its related actions the first time it is planned for.
    private bool[] RelatedFlagsOf(AIGoal goal, List<AIAction> allActions)
    {
        if (relatedFlags.TryGetValue(goal, out bool[]? flags)) return flags;
        List<AIAction> list = GetRelated(goal.goalStates, new List<AIAction>(), allActions);
        goalsToRelatedActions[goal] = list;
        flags = FlagsOf(list);
        relatedFlags[goal] = flags;
        return flags;
    }

    private bool[] FlagsOf(List<AIAction> related)
    {
        foreach (AIAction action in related) NumberOf(action);
        var flags = new bool[actionNumbers.Count];
        foreach (AIAction action in related) flags[NumberOf(action)] = true;
        return flags;
    }

    // The number is kept on the action too, so a planning finds it without a look-up.
    private int NumberOf(AIAction action)
    {
        if (ReferenceEquals(action.plannerOwner, this)) return action.plannerNumber;
        if (!actionNumbers.TryGetValue(action, out int number))
        {
            number = actionNumbers.Count;
            actionNumbers.Add(action, number);
            if (seenAt.Length <= number) Array.Resize(ref seenAt, Math.Max(16, seenAt.Length * 2));
        }
        action.plannerOwner = this;
        action.plannerNumber = number;
        return number;
    }

    private static bool ContainsByIdentity(List<AIAction> actions, AIAction action)
    {
        foreach (AIAction a in actions)
            if (ReferenceEquals(a, action)) return true;
        return false;
    }
}
