using Zelvor.Actions;

namespace Zelvor;

/// <summary>
/// A world state, goal conditions or an action's pre-conditions and post-effects: a map from
/// <see cref="DS"/> key strings to <see cref="StateValue"/>s, enumerated in insertion order.
/// Values are compared by their text forms; copies share value objects with their source.
/// </summary>
public sealed class StateDictionary
{
    private string[] keys;
    private StateValue?[] values;
    private int count;

    /// <summary>An empty map.</summary>
    public StateDictionary()
    {
        keys = new string[8];
        values = new StateValue?[8];
    }

    /// <summary>A new map with the same pairs in the same order; the value objects are shared.</summary>
    public StateDictionary(StateDictionary dict)
    {
        int capacity = Math.Max(8, dict.count);
        keys = new string[capacity];
        values = new StateValue?[capacity];
        CopyFrom(dict);
    }

    /// <summary>The pairs in insertion order.</summary>
    public ConditionsView conditions => new(this);

    /// <summary>Number of keys held.</summary>
    public int Count => count;

    /// <summary>Rises on every change; lets compiled copies of the map notice edits.</summary>
    internal int version;

    /// <summary>The planner's integer form of this map, kept by the planner that made it last.</summary>
    [NotCloned] internal CompiledConditions? plannerCache;

    /// <summary>Adds the pair; an existing key keeps its value and the attempt is logged.</summary>
    public void Add(string key, StateValue value)
    {
        if (IndexOf(key) >= 0)
        {
            Log.Info("You tried to add and existing key to dictionary[" + key + ", " + TextOf(value) + "]");
            return;
        }
        Append(key, value);
    }

    /// <summary>Replaces the value of an existing key; a missing key is logged and not added.</summary>
    public void SetKey(string str, StateValue value)
    {
        int i = IndexOf(str);
        if (i < 0)
        {
            Log.Info("You have tried to set a key that doesnt exist");
            return;
        }
        values[i] = value;
        version++;
    }

    /// <summary>Replaces the value if the key is present, otherwise adds the pair at the end.</summary>
    public void SetOrAddKey(string key, StateValue value)
    {
        int i = IndexOf(key);
        if (i < 0)
        {
            Append(key, value);
            return;
        }
        values[i] = value;
        version++;
    }

    /// <summary>Removes the key if it is present; the other pairs keep their order.</summary>
    public void RemoveKeyIfExists(string key)
    {
        int i = IndexOf(key);
        if (i < 0) return;
        count--;
        Array.Copy(keys, i + 1, keys, i, count - i);
        Array.Copy(values, i + 1, values, i, count - i);
        keys[count] = null!;
        values[count] = null;
        version++;
    }

    /// <summary>Whether the key is present.</summary>
    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    /// <summary>Whether the key is present (the same test as <see cref="ContainsKey"/>).</summary>
    public bool HaveKey(string key) => IndexOf(key) >= 0;

    /// <summary>The text form of the key's value, or the empty string for a missing key.</summary>
    public string GetValue(string key)
    {
        int i = IndexOf(key);
        return i < 0 ? "" : TextOf(values[i]);
    }

    /// <summary>The value object stored under the key, or null for a missing key.</summary>
    public StateValue? GetStoredValue(string key)
    {
        int i = IndexOf(key);
        return i < 0 ? null : values[i];
    }

    /// <summary>False for a missing key; otherwise whether the stored value has the text form of <paramref name="value"/>.</summary>
    public bool CompareKey(string key, StateValue value)
    {
        int i = IndexOf(key);
        return i >= 0 && StateValue.TextEquals(values[i], value);
    }

    /// <summary>Writes every pair of <paramref name="overrider"/>, in its order, into <paramref name="dictionary"/>, adding missing keys at the end.</summary>
    public static void OverrideCombine(StateDictionary overrider, StateDictionary dictionary)
    {
        for (int i = 0; i < overrider.count; i++)
        {
            int j = dictionary.IndexOf(overrider.keys[i]);
            if (j < 0) dictionary.Append(overrider.keys[i], overrider.values[i]);
            else
            {
                dictionary.values[j] = overrider.values[i];
                dictionary.version++;
            }
        }
    }

    /// <summary>True when every condition holds in the world by text form (a key the world lacks does not hold); true for no conditions.</summary>
    public static bool ConditionsMatch(StateDictionary conditions, StateDictionary worldState)
    {
        for (int i = 0; i < conditions.count; i++)
        {
            int j = worldState.IndexOf(conditions.keys[i]);
            if (j < 0 || !StateValue.TextEquals(worldState.values[j], conditions.values[i])) return false;
        }
        return true;
    }

    /// <summary>True when both maps hold the same keys with the very same value objects (identity, not text).</summary>
    public static bool IsEqual(StateDictionary a, StateDictionary b)
    {
        if (a.count != b.count) return false;
        for (int i = 0; i < a.count; i++)
        {
            int j = b.IndexOf(a.keys[i]);
            if (j < 0 || !ReferenceEquals(a.values[i], b.values[j])) return false;
        }
        return true;
    }

    /// <summary>True when every pair of the goal is produced, by key and text form, by some action's post-effects; true for an empty goal.</summary>
    public static bool CanSatisfyGoalByActions(StateDictionary goalSd, List<AIAction> actions)
    {
        Span<bool> satisfied = goalSd.count <= 64 ? stackalloc bool[goalSd.count] : new bool[goalSd.count];
        foreach (AIAction action in actions)
        {
            for (int g = 0; g < goalSd.count; g++)
            {
                if (satisfied[g]) continue;
                StateDictionary effects = action.postEffects;
                for (int e = 0; e < effects.count; e++)
                {
                    if (string.Equals(effects.keys[e], goalSd.keys[g], StringComparison.Ordinal)
                        && StateValue.TextEquals(effects.values[e], goalSd.values[g]))
                    {
                        satisfied[g] = true;
                        break;
                    }
                }
            }
        }
        foreach (bool s in satisfied) if (!s) return false;
        return true;
    }

    /// <summary>The keys and the text forms of their values, one "key = value" per line.</summary>
    public override string ToString()
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < count; i++) text.Append(keys[i]).Append(" = ").Append(TextOf(values[i])).Append('\n');
        return text.ToString();
    }

    /// <summary>Makes this map hold the pairs of <paramref name="source"/>, reusing its own storage.</summary>
    internal void CopyFrom(StateDictionary source)
    {
        if (keys.Length < source.count)
        {
            keys = new string[source.count];
            values = new StateValue?[source.count];
        }
        Array.Copy(source.keys, keys, source.count);
        Array.Copy(source.values, values, source.count);
        for (int i = source.count; i < count; i++)
        {
            keys[i] = null!;
            values[i] = null;
        }
        count = source.count;
        version++;
    }

    internal string KeyAt(int index) => keys[index];

    internal StateValue? ValueAt(int index) => values[index];

    internal int IndexOf(string key)
    {
        for (int i = 0; i < count; i++)
            if (string.Equals(keys[i], key, StringComparison.Ordinal)) return i;
        return -1;
    }

    private void Append(string key, StateValue? value)
    {
        if (count == keys.Length)
        {
            Array.Resize(ref keys, count * 2);
            Array.Resize(ref values, count * 2);
        }
        keys[count] = key;
        values[count] = value;
        count++;
        version++;
    }

    private static string TextOf(StateValue? value) => value is null ? "" : value.Text;

    /// <summary>A read-only view of a map's pairs in insertion order.</summary>
    public readonly struct ConditionsView
    {
        private readonly StateDictionary owner;

        internal ConditionsView(StateDictionary owner) => this.owner = owner;

        /// <summary>Number of pairs.</summary>
        public int Count => owner.count;

        /// <summary>The pair at the given position.</summary>
        public KeyValuePair<string, StateValue?> this[int index] =>
            (uint)index < (uint)owner.count
                ? new(owner.keys[index], owner.values[index])
                : throw new ArgumentOutOfRangeException(nameof(index));

        /// <summary>An allocation-free enumerator over the pairs.</summary>
        public Enumerator GetEnumerator() => new(owner);

        /// <summary>Enumerates the pairs of a map in insertion order.</summary>
        public struct Enumerator
        {
            private readonly StateDictionary owner;
            private int index;

            internal Enumerator(StateDictionary owner)
            {
                this.owner = owner;
                index = -1;
            }

            /// <summary>The current pair.</summary>
            public readonly KeyValuePair<string, StateValue?> Current => new(owner.keys[index], owner.values[index]);

            /// <summary>Moves to the next pair.</summary>
            public bool MoveNext() => ++index < owner.count;
        }
    }
}
