using Zelvor.Actions;

namespace Zelvor;

/// <summary>
/// The planner's depth-first branch-and-bound search, run over integer copies of the world.
/// It visits exactly the nodes of the plain search (the same order, the same bound, one use of
/// each action per path) but keeps one world row per depth instead of a dictionary per node and
/// marks used actions instead of copying the action list per recursion.
/// </summary>
internal sealed class PlanSearch
{
    // Text numbers below zero never equal a condition's number.
    private const int Absent = -1;
    private const int UnknownText = -2;
    private const int MissingConditionValue = -3;
    private const int MissingWorldValue = -4;

    private readonly Dictionary<string, int> keyIds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> textIds = new(StringComparer.Ordinal);
    private readonly Dictionary<StateDictionary, CompiledConditions> compiled = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Type, bool> customApplyByType = new();

    private AIAction[] usable = [];
    private CompiledConditions[] usablePre = [];
    private CompiledConditions[] usablePost = [];
    private bool[] usableCustomApply = [];
    private int usableCount;

    private int[] candidates = [];
    private int[] firstOccurrence = [];
    private bool[] used = [];
    private AIAction[] path = [];
    private AIAction[] best = [];
    private int[] worlds = [];
    private readonly List<StateDictionary> worldMaps = new();

    private int candidateCount;
    private int keyCount = -1;
    private StateDictionary? rootWorld;
    private int rootWorldVersion;
    private bool hasDuplicates;
    private bool useWorldMaps;
    private CompiledConditions goal = new();
    private float bound;
    private int bestLength;

    /// <summary>Child nodes made by the last <see cref="Run"/>.</summary>
    public int NodeCount { get; private set; }

    /// <summary>Number of usable actions of the current planning.</summary>
    public int UsableCount => usableCount;

    /// <summary>The usable action at a position of the cost order.</summary>
    public AIAction UsableAt(int index) => usable[index];

    /// <summary>Starts a planning: forgets the previous usable actions.</summary>
    public void BeginPlanning(int capacity)
    {
        Array.Clear(usable, 0, usableCount);
        usableCount = 0;
        rootWorld = null;
        if (usable.Length >= capacity) return;
        int size = Math.Max(capacity, usable.Length * 2);
        usable = new AIAction[size];
        usablePre = new CompiledConditions[size];
        usablePost = new CompiledConditions[size];
        usableCustomApply = new bool[size];
        candidates = new int[size];
        firstOccurrence = new int[size];
        used = new bool[size];
        path = new AIAction[size];
        best = new AIAction[size];
    }

    /// <summary>Appends a prepared action to the usable list, in action-list order.</summary>
    public void AddUsable(AIAction action) => usable[usableCount++] = action;

    /// <summary>Sorts the usable actions by ascending cost (equal costs keep their order) and compiles their conditions.</summary>
    public void SortUsable()
    {
        // Insertion sort: stable, and the lists are a soldier's few actions.
        for (int i = 1; i < usableCount; i++)
        {
            AIAction action = usable[i];
            float cost = action.Cost;
            int j = i;
            while (j > 0 && usable[j - 1].Cost > cost)
            {
                usable[j] = usable[j - 1];
                j--;
            }
            usable[j] = action;
        }
        for (int i = 0; i < usableCount; i++)
        {
            usablePre[i] = Compile(usable[i].preConditions);
            usablePost[i] = Compile(usable[i].postEffects);
            usableCustomApply[i] = OverridesCanApply(usable[i].GetType());
        }
    }

    /// <summary>Starts the candidate list of one goal's search.</summary>
    public void BeginCandidates() => candidateCount = 0;

    /// <summary>Appends the usable action at <paramref name="usableIndex"/> to the candidates, in search order.</summary>
    public void AddCandidate(int usableIndex) => candidates[candidateCount++] = usableIndex;

    /// <summary>
    /// Searches for the cheapest chain of candidates whose effects make <paramref name="goalState"/>
    /// hold, starting from <paramref name="world"/>; writes it into <paramref name="plan"/> (left empty when none).
    /// </summary>
    public void Run(StateDictionary world, StateDictionary goalState, List<AIAction> plan)
    {
        NodeCount = 0;
        bestLength = 0;
        bound = float.PositiveInfinity;
        goal = Compile(goalState);
        Prepare(world);

        Expand(0, 0f);

        plan.Clear();
        for (int i = 0; i < bestLength; i++) plan.Add(best[i]);
        Array.Clear(path, 0, candidateCount);
        Array.Clear(best, 0, candidateCount);
    }

    private void Prepare(StateDictionary world)
    {
        // Every key any condition or effect names has a number by now; keys only the world holds are never read.
        int rows = candidateCount + 1;
        if (keyIds.Count != keyCount || !ReferenceEquals(world, rootWorld) || world.version != rootWorldVersion)
        {
            keyCount = keyIds.Count;
            rootWorld = world;
            rootWorldVersion = world.version;
            if (worlds.Length < keyCount) worlds = new int[keyCount];
            Array.Fill(worlds, Absent, 0, keyCount);
            for (int i = 0; i < world.Count; i++)
                if (keyIds.TryGetValue(world.KeyAt(i), out int key)) worlds[key] = TextNumberOfWorldValue(world.ValueAt(i));
        }
        if (worlds.Length < rows * keyCount) Array.Resize(ref worlds, Math.Max(rows * keyCount, worlds.Length * 2));

        hasDuplicates = false;
        useWorldMaps = false;
        for (int i = 0; i < candidateCount; i++)
        {
            used[i] = false;
            firstOccurrence[i] = i;
            AIAction action = usable[candidates[i]];
            for (int j = 0; j < i; j++)
            {
                if (!ReferenceEquals(usable[candidates[j]], action)) continue;
                firstOccurrence[i] = j;
                hasDuplicates = true;
                break;
            }
            useWorldMaps |= usableCustomApply[candidates[i]];
        }

        if (!useWorldMaps) return;
        while (worldMaps.Count < rows) worldMaps.Add(new StateDictionary());
        worldMaps[0].CopyFrom(world);
    }

    private void Expand(int depth, float nodeCost)
    {
        int row = depth * keyCount;
        int childRow = row + keyCount;
        for (int i = 0; i < candidateCount; i++)
        {
            if (used[i]) continue;
            int u = candidates[i];
            AIAction action = usable[u];
            float childCost = nodeCost + action.Cost;
            if (!(childCost < bound)) continue;
            if (usableCustomApply[u]
                    ? !action.CanApplyToWorld(worldMaps[depth])
                    : !Holds(usablePre[u], row)) continue;

            NodeCount++;
            Array.Copy(worlds, row, worlds, childRow, keyCount);
            CompiledConditions effects = usablePost[u];
            for (int e = 0; e < effects.count; e++) worlds[childRow + effects.keys[e]] = effects.texts[e];
            if (useWorldMaps)
            {
                StateDictionary childMap = worldMaps[depth + 1];
                childMap.CopyFrom(worldMaps[depth]);
                StateDictionary.OverrideCombine(action.postEffects, childMap);
            }
            path[depth] = action;

            if (Holds(goal, childRow))
            {
                bound = childCost;
                Array.Copy(path, best, depth + 1);
                bestLength = depth + 1;
                continue;
            }

            int taken = hasDuplicates ? FirstUnusedOccurrence(i) : i;
            used[taken] = true;
            Expand(depth + 1, childCost);
            used[taken] = false;
        }
    }

    // The plain search drops the first occurrence of the action from the child's list.
    private int FirstUnusedOccurrence(int index)
    {
        AIAction action = usable[candidates[index]];
        for (int j = firstOccurrence[index]; j < index; j++)
            if (!used[j] && ReferenceEquals(usable[candidates[j]], action)) return j;
        return index;
    }

    private bool Holds(CompiledConditions conditions, int row)
    {
        for (int c = 0; c < conditions.count; c++)
            if (worlds[row + conditions.keys[c]] != conditions.texts[c]) return false;
        return true;
    }

    private CompiledConditions Compile(StateDictionary map)
    {
        if (compiled.TryGetValue(map, out CompiledConditions? known) && known.Describes(map)) return known;
        CompiledConditions result = known ?? new CompiledConditions();
        if (result.keys.Length < map.Count)
        {
            result.keys = new int[map.Count];
            result.texts = new int[map.Count];
        }
        for (int i = 0; i < map.Count; i++)
        {
            result.keys[i] = NumberOf(keyIds, map.KeyAt(i));
            StateValue? value = map.ValueAt(i);
            result.texts[i] = value is null ? MissingConditionValue : NumberOf(textIds, value.Text);
        }
        result.count = map.Count;
        result.source = map;
        result.version = map.version;
        compiled[map] = result;
        return result;
    }

    private int TextNumberOfWorldValue(StateValue? value)
    {
        if (value is null) return MissingWorldValue;
        return textIds.TryGetValue(value.Text, out int text) ? text : UnknownText;
    }

    private static int NumberOf(Dictionary<string, int> table, string text)
    {
        if (!table.TryGetValue(text, out int number))
        {
            number = table.Count;
            table.Add(text, number);
        }
        return number;
    }

    private bool OverridesCanApply(Type type)
    {
        if (!customApplyByType.TryGetValue(type, out bool custom))
        {
            var method = type.GetMethod(nameof(AIAction.CanApplyToWorld), [typeof(StateDictionary)]);
            custom = method != null && method.DeclaringType != typeof(AIAction);
            customApplyByType.Add(type, custom);
        }
        return custom;
    }
}
