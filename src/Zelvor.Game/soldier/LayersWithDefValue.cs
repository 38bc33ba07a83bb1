namespace Zelvor.Player;

/// <summary>
/// A priority stack of wishes for one shared resource (camera set, locomotion mode, look-at target,
/// allowed actions). Features push under their own key and release by the same key; the resource
/// follows the winning layer. Smaller priority wins; among equals the latest push wins. A constant
/// "Default" layer at 32767 is pushed by the constructor, and the stack never becomes empty.
/// Values are held by reference: a pusher that changes its object later is seen through the stack.
/// </summary>
public class LayersWithDefValue<T> where T : class
{
    /// <summary>Key of the constant layer every stack starts with.</summary>
    public const string DefaultKey = "Default";

    /// <summary>Priority of the constant layer (the weakest).</summary>
    public const short DefaultPriority = short.MaxValue;

    /// <summary>One pushed wish: who pushed it, how strong it is and what it holds.</summary>
    public class Layer
    {
        /// <summary>Smaller is stronger; -32768 to 32767.</summary>
        public short Priority;

        /// <summary>The pusher's identifier, compared ordinally.</summary>
        public string Key;

        /// <summary>The pushed value.</summary>
        public T Value;

        /// <summary>Creates a layer.</summary>
        public Layer(string key, short priority, T value)
        {
            Key = key;
            Priority = priority;
            Value = value;
        }
    }

    // Kept sorted from the weakest (first) to the strongest (last); the last one is the top.
    private readonly List<Layer> sorted = new(4);

    /// <summary>Creates a stack whose constant "Default" layer holds the given value.</summary>
    public LayersWithDefValue(T constantValue, string name)
    {
        Name = name;
        LastId = DefaultKey;
        LastValue = constantValue;
        Override(DefaultKey, DefaultPriority, constantValue);
    }

    /// <summary>All layers, from the weakest to the winning one.</summary>
    public IReadOnlyList<Layer> layers => sorted;

    /// <summary>Value of the winning (top) layer.</summary>
    public T LastValue { get; private set; }

    /// <summary>Key of the winning (top) layer.</summary>
    public string LastId { get; private set; }

    /// <summary>Descriptive name given at construction ("Camera", "Locomotion", "LookIK" or empty); nothing reads it.</summary>
    public string Name { get; }

    /// <summary>Pushes a wish; a key already on the stack is logged and changes nothing.</summary>
    public void Override(string key, short priority, T value)
    {
        if (IndexOf(key) >= 0)
        {
            Log.Info("Key already exists (skipping Add):" + key + " " + TypeName);
            return;
        }
        sorted.Add(new Layer(key, priority, value));
        Resort();
    }

    /// <summary>Removes the wish pushed under the key; a missing key, or the last remaining layer, is logged and kept.</summary>
    public void Release(string key)
    {
        int index = IndexOf(key);
        if (index < 0)
        {
            Log.Info("Key does not exists (skipping remove):" + key + " " + TypeName);
            return;
        }
        if (sorted.Count == 1)
        {
            Log.Info("You have tried to remove constant key, this is not allowed");
            return;
        }
        sorted.RemoveAt(index);
        Resort();
    }

    /// <summary>Replaces the value under the key, keeping its priority and place; a missing key is logged.</summary>
    public void Modify(string key, T value)
    {
        int index = IndexOf(key);
        if (index < 0)
        {
            Log.Info("Key does not exists (skipping modify):" + key + " " + TypeName);
            return;
        }
        sorted[index].Value = value;
        Resort();
    }

    /// <summary>True when a layer with the key exists ("Default" included).</summary>
    public bool IsOverridenWithKey(string key) => IndexOf(key) >= 0;

    /// <summary>True when a layer with the key exists ("Default" included).</summary>
    public bool Contains(string key) => IndexOf(key) >= 0;

    private string TypeName => "LayersWithDefValue<" + typeof(T).Name + ">";

    private int IndexOf(string key)
    {
        for (int i = 0; i < sorted.Count; i++)
            if (string.Equals(sorted[i].Key, key, StringComparison.Ordinal)) return i;
        return -1;
    }

    // By falling priority, stably: equal priorities keep their order, so a newer layer stays above an older one of
    // the same priority. Sorting in place keeps the camera rig's per-frame Modify free of allocation.
    private void Resort()
    {
        StableSort.Descending(sorted, static layer => layer.Priority);
        var top = sorted[^1];
        LastValue = top.Value;
        LastId = top.Key;
    }
}
