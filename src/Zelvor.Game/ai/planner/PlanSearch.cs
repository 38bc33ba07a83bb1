using Zelvor.Actions;

namespace Zelvor;

/// <summary>
/// The planner's depth-first branch-and-bound search. It visits exactly the nodes of the plain
/// search (the same order, the same bound, each action once per path) but never copies a
/// dictionary or an action list: every pair "key has this text" that a condition or effect
/// names is a numbered fact, a world is the set of facts it holds (a 64-bit mask while the
/// soldier's conditions name at most 64 facts, else one fact number per key and depth), and the
/// actions used on the current path are marked instead of removed.
/// </summary>
internal sealed class PlanSearch
{
    private const int NoneHeld = -1;

    private readonly Dictionary<string, int> keyIds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> textIds = new(StringComparer.Ordinal);
    private readonly Dictionary<long, int> factIds = new();
    private readonly List<int> factKeys = new();

    // The usable actions of the current planning, cheapest first.
    private Slot[] usable = [];
    private float[] usableCost = [];
    private CompiledConditions[] usablePre = [];
    private CompiledConditions[] usablePost = [];
    private bool[] usableCustomApply = [];
    private int usableCount;
    private bool usableHasDuplicates;

    // The candidates of the current goal, in search order, with what the search needs of each.
    private int[] candidates = [];
    private int[] firstOccurrence = [];
    private bool[] used = [];
    private float[] costs = [];
    private ulong[] preMasks = [];
    private ulong[] clearMasks = [];
    private ulong[] setMasks = [];
    private bool[] neverApplies = [];
    private ulong[] keyMasks = [];
    private int candidateCount;
    private bool hasDuplicates;
    private bool costsAscending;

    private int[] pathIndices = [];
    private Slot[] best = [];
    private int bestLength;
    private float bound;
    private CompiledConditions? goal;
    private ulong goalMask;
    private bool goalNeverHolds;

    // The root world, and one fact number per key and depth for the row search.
    private StateDictionary? rootWorld;
    private int rootWorldVersion;
    private int rootKeyCount = -1;
    private int rootFactCount = -1;
    private int[] rows = [];
    private int keyCount;
    private readonly List<StateDictionary> worldMaps = new();
    private bool useWorldMaps;

    /// <summary>Child nodes made by the last <see cref="Run"/>.</summary>
    public int NodeCount { get; private set; }

    /// <summary>Number of key-text pairs the search has numbered.</summary>
    internal int FactCount => factKeys.Count;

    /// <summary>Number of usable actions of the current planning.</summary>
    public int UsableCount => usableCount;

    /// <summary>The usable action at a position of the cost order.</summary>
    public AIAction UsableAt(int index) => usable[index].action;

    /// <summary>Starts a planning: forgets the previous usable actions.</summary>
    public void BeginPlanning(int capacity)
    {
        Array.Clear(usable, 0, usableCount);
        usableCount = 0;
        if (usable.Length >= capacity) return;
        int size = Math.Max(capacity, usable.Length * 2);
        usable = new Slot[size];
        usableCost = new float[size];
        usablePre = new CompiledConditions[size];
        usablePost = new CompiledConditions[size];
        usableCustomApply = new bool[size];
        candidates = new int[size];
        firstOccurrence = new int[size];
        used = new bool[size];
        costs = new float[size];
        preMasks = new ulong[size];
        clearMasks = new ulong[size];
        setMasks = new ulong[size];
        neverApplies = new bool[size];
        pathIndices = new int[size];
        best = new Slot[size];
    }

    /// <summary>Appends a prepared action to the usable list, in action-list order.</summary>
    public void AddUsable(AIAction action) => usable[usableCount++].action = action;

    /// <summary>
    /// Sorts the usable actions by ascending cost (equal costs keep their order) and compiles their
    /// conditions; <paramref name="hasDuplicates"/> tells whether an action appears more than once.
    /// </summary>
    public void SortUsable(bool hasDuplicates)
    {
        usableHasDuplicates = hasDuplicates;
        // Insertion sort: stable, and a soldier has few actions. Costs are ordered as the framework's
        // float comparer orders them (a cost that is not a number comes first), so a bad designer
        // value cannot hold cheaper actions behind it.
        for (int i = 0; i < usableCount; i++) usableCost[i] = usable[i].action.Cost;
        for (int i = 1; i < usableCount; i++)
        {
            Slot slot = usable[i];
            float cost = usableCost[i];
            int j = i;
            while (j > 0 && usableCost[j - 1].CompareTo(cost) > 0)
            {
                usable[j] = usable[j - 1];
                usableCost[j] = usableCost[j - 1];
                j--;
            }
            usable[j] = slot;
            usableCost[j] = cost;
        }
        for (int i = 0; i < usableCount; i++)
        {
            AIAction action = usable[i].action;
            usablePre[i] = Compile(action.preConditions);
            usablePost[i] = Compile(action.postEffects);
            usableCustomApply[i] = JudgesWorldItself(action);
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
        PrepareCandidates();
        PrepareRoot(world);

        if (useWorldMaps || factKeys.Count > 64) ExpandRows(0, 0f);
        else ExpandMasks(0, 0f, RootMask());

        plan.Clear();
        for (int i = 0; i < bestLength; i++) plan.Add(best[i].action);
        Array.Clear(best, 0, bestLength);
    }

    private void PrepareCandidates()
    {
        hasDuplicates = false;
        useWorldMaps = false;
        // A goal's applicability test runs game code after the sort; a map it changed is compiled afresh.
        for (int i = 0; i < candidateCount; i++)
        {
            int u = candidates[i];
            AIAction action = usable[u].action;
            if (!usablePre[u].Describes(action.preConditions)) usablePre[u] = Compile(action.preConditions);
            if (!usablePost[u].Describes(action.postEffects)) usablePost[u] = Compile(action.postEffects);
        }
        bool masks = factKeys.Count <= 64;
        if (masks) FillKeyMasks();
        costsAscending = true;
        for (int i = 0; i < candidateCount; i++)
        {
            int u = candidates[i];
            used[i] = false;
            costs[i] = usable[u].action.Cost;
            // Not ascending also when a cost is not a number: the bound test fails for it alone.
            if (i > 0 && !(costs[i] >= costs[i - 1])) costsAscending = false;
            useWorldMaps |= usableCustomApply[u];
            firstOccurrence[i] = i;
            if (usableHasDuplicates)
            {
                for (int j = 0; j < i; j++)
                {
                    if (!ReferenceEquals(usable[candidates[j]].action, usable[u].action)) continue;
                    firstOccurrence[i] = j;
                    hasDuplicates = true;
                    break;
                }
            }
            if (!masks) continue;
            preMasks[i] = MaskOf(usablePre[u], out neverApplies[i]);
            CompiledConditions effects = usablePost[u];
            ulong clear = 0, set = 0;
            for (int e = 0; e < effects.count; e++)
            {
                clear |= keyMasks[effects.keys[e]];
                if (effects.facts[e] >= 0) set |= 1UL << effects.facts[e];
            }
            clearMasks[i] = clear;
            setMasks[i] = set;
        }
        if (masks) goalMask = MaskOf(goal!, out goalNeverHolds);
    }

    private void PrepareRoot(StateDictionary world)
    {
        keyCount = keyIds.Count;
        int depthRows = candidateCount + 1;
        bool changed = keyIds.Count != rootKeyCount || factKeys.Count != rootFactCount
            || !ReferenceEquals(world, rootWorld) || world.version != rootWorldVersion;
        if (rows.Length < depthRows * keyCount) Array.Resize(ref rows, Math.Max(depthRows * keyCount, rows.Length * 2));
        if (changed)
        {
            rootKeyCount = keyIds.Count;
            rootFactCount = factKeys.Count;
            rootWorld = world;
            rootWorldVersion = world.version;
            Array.Fill(rows, NoneHeld, 0, keyCount);
            for (int i = 0; i < world.Count; i++)
            {
                if (!keyIds.TryGetValue(world.KeyAt(i), out int key)) continue;
                StateValue? value = world.ValueAt(i);
                if (value is null || !textIds.TryGetValue(value.Text, out int text)) continue;
                if (factIds.TryGetValue(FactKey(key, text), out int fact)) rows[key] = fact;
            }
        }
        if (!useWorldMaps) return;
        while (worldMaps.Count < depthRows) worldMaps.Add(new StateDictionary());
        worldMaps[0].CopyFrom(world);
    }

    private ulong RootMask()
    {
        ulong mask = 0;
        for (int key = 0; key < keyCount; key++)
            if (rows[key] >= 0) mask |= 1UL << rows[key];
        return mask;
    }

    private void ExpandMasks(int depth, float nodeCost, ulong world)
    {
        int n = candidateCount;
        bool[] taken = used;
        float[] cost = costs;
        ulong[] pres = preMasks, clears = clearMasks, sets = setMasks;
        for (int i = 0; i < n; i++)
        {
            if (taken[i]) continue;
            float childCost = nodeCost + cost[i];
            if (!(childCost < bound))
            {
                // Candidates come cheapest first, so none after this one fits under the bound either.
                if (costsAscending) break;
                continue;
            }
            ulong pre = pres[i];
            if ((world & pre) != pre || neverApplies[i]) continue;

            NodeCount++;
            ulong child = (world & ~clears[i]) | sets[i];
            pathIndices[depth] = i;

            if ((child & goalMask) == goalMask && !goalNeverHolds)
            {
                bound = childCost;
                KeepPath(depth);
                continue;
            }

            int mark = hasDuplicates ? FirstUnusedOccurrence(i) : i;
            taken[mark] = true;
            ExpandMasks(depth + 1, childCost, child);
            taken[mark] = false;
        }
    }

    private void KeepPath(int depth)
    {
        for (int d = 0; d <= depth; d++) best[d] = usable[candidates[pathIndices[d]]];
        bestLength = depth + 1;
    }

    // The general form: one fact number per key and depth, and, when an action judges the world
    // itself, a real world per depth for it to read. Costs are read live, as such an action may run any code.
    private void ExpandRows(int depth, float nodeCost)
    {
        int row = depth * keyCount;
        int childRow = row + keyCount;
        for (int i = 0; i < candidateCount; i++)
        {
            if (used[i]) continue;
            int u = candidates[i];
            AIAction action = usable[u].action;
            float childCost = nodeCost + action.Cost;
            if (!(childCost < bound)) continue;
            if (usableCustomApply[u])
            {
                if (!action.CanApplyToWorld(worldMaps[depth])) continue;
                // The child's cost is read after the test, which may have run any code.
                childCost = nodeCost + action.Cost;
            }
            else if (!Holds(usablePre[u], row)) continue;

            NodeCount++;
            rows.AsSpan(row, keyCount).CopyTo(rows.AsSpan(childRow, keyCount));
            CompiledConditions effects = usablePost[u];
            for (int e = 0; e < effects.count; e++)
                rows[childRow + effects.keys[e]] = effects.facts[e] >= 0 ? effects.facts[e] : NoneHeld;
            if (useWorldMaps)
            {
                StateDictionary childMap = worldMaps[depth + 1];
                childMap.CopyFrom(worldMaps[depth]);
                StateDictionary.OverrideCombine(action.postEffects, childMap);
            }
            pathIndices[depth] = i;

            if (Holds(goal!, childRow))
            {
                bound = childCost;
                KeepPath(depth);
                continue;
            }

            int mark = hasDuplicates ? FirstUnusedOccurrence(i) : i;
            used[mark] = true;
            ExpandRows(depth + 1, childCost);
            used[mark] = false;
        }
    }

    // The plain search drops the first occurrence of the action from the child's list.
    private int FirstUnusedOccurrence(int index)
    {
        AIAction action = usable[candidates[index]].action;
        for (int j = firstOccurrence[index]; j < index; j++)
            if (!used[j] && ReferenceEquals(usable[candidates[j]].action, action)) return j;
        return index;
    }

    private bool Holds(CompiledConditions conditions, int row)
    {
        for (int c = 0; c < conditions.count; c++)
            if (rows[row + conditions.keys[c]] != conditions.facts[c]) return false;
        return true;
    }

    private static ulong MaskOf(CompiledConditions conditions, out bool never)
    {
        ulong mask = 0;
        never = false;
        for (int c = 0; c < conditions.count; c++)
        {
            if (conditions.facts[c] < 0) never = true;
            else mask |= 1UL << conditions.facts[c];
        }
        return mask;
    }

    private void FillKeyMasks()
    {
        if (keyMasks.Length < keyIds.Count) keyMasks = new ulong[Math.Max(keyIds.Count, keyMasks.Length * 2)];
        Array.Clear(keyMasks, 0, keyIds.Count);
        for (int fact = 0; fact < factKeys.Count; fact++) keyMasks[factKeys[fact]] |= 1UL << fact;
    }

    private CompiledConditions Compile(StateDictionary map)
    {
        CompiledConditions? known = map.plannerCache;
        if (known != null && ReferenceEquals(known.owner, this))
        {
            if (known.Describes(map)) return known;
        }
        else known = null;
        CompiledConditions result = known ?? new CompiledConditions(this);
        if (result.keys.Length < map.Count)
        {
            result.keys = new int[map.Count];
            result.facts = new int[map.Count];
        }
        for (int i = 0; i < map.Count; i++)
        {
            int key = NumberOf(keyIds, map.KeyAt(i));
            StateValue? value = map.ValueAt(i);
            result.keys[i] = key;
            result.facts[i] = value is null ? CompiledConditions.NoFact : FactOf(key, NumberOf(textIds, value.Text));
        }
        result.count = map.Count;
        result.source = map;
        result.version = map.version;
        map.plannerCache = result;
        return result;
    }

    private int FactOf(int key, int text)
    {
        long id = FactKey(key, text);
        if (!factIds.TryGetValue(id, out int fact))
        {
            fact = factKeys.Count;
            factIds.Add(id, fact);
            factKeys.Add(key);
        }
        return fact;
    }

    private static long FactKey(int key, int text) => ((long)key << 32) | (uint)text;

    private static int NumberOf(Dictionary<string, int> table, string text)
    {
        if (!table.TryGetValue(text, out int number))
        {
            number = table.Count;
            table.Add(text, number);
        }
        return number;
    }

    private static bool JudgesWorldItself(AIAction action)
    {
        if (action.judgesWorldItself == 0)
        {
            var method = action.GetType().GetMethod(nameof(AIAction.CanApplyToWorld), [typeof(StateDictionary)]);
            action.judgesWorldItself = method != null && method.DeclaringType != typeof(AIAction) ? (byte)2 : (byte)1;
        }
        return action.judgesWorldItself == 2;
    }

    // Arrays of a struct holding the action take stores without the array type check that an
    // array of the (unsealed) action class needs on every write.
    private struct Slot
    {
        public AIAction action;
    }
}
