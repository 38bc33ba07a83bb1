using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Zelvor.Platform;

/// <summary>
/// A clone's table of the collections, arrays and records of the original already copied, by the original's
/// identity: open addressing on the runtime's identity hash, with no comparer (a dictionary with a reference comparer
/// calls it through its interface for every look-up and entry). Kept with its context, emptied after each clone.
/// </summary>
internal sealed class CloneMap
{
    private object?[] keys = new object?[InitialSize];
    private object?[] values = new object?[InitialSize];
    private int count;
    private const int InitialSize = 64;

    /// <summary>The number of originals entered.</summary>
    public int Count => count;

    /// <summary>The copy made of an original, if one was entered.</summary>
    public bool TryGetValue(object original, [MaybeNullWhen(false)] out object copy)
    {
        var k = keys;
        int mask = k.Length - 1;
        for (int i = RuntimeHelpers.GetHashCode(original) & mask; ; i = (i + 1) & mask)
        {
            var key = k[i];
            if (key is null) break;
            if (ReferenceEquals(key, original))
            {
                copy = values[i]!;
                return true;
            }
        }
        copy = null;
        return false;
    }

    /// <summary>Enters an original's copy (replacing the one entered before, if any).</summary>
    public object this[object original]
    {
        set
        {
            if ((count + 1) * 2 > keys.Length) Grow();
            Put(original, value);
        }
    }

    private void Put(object original, object copy)
    {
        var k = keys;
        int mask = k.Length - 1;
        int i = RuntimeHelpers.GetHashCode(original) & mask;
        for (; k[i] is { } key; i = (i + 1) & mask)
        {
            if (ReferenceEquals(key, original))
            {
                values[i] = copy;
                return;
            }
        }
        k[i] = original;
        values[i] = copy;
        count++;
    }

    private void Grow()
    {
        var oldKeys = keys;
        var oldValues = values;
        keys = new object?[oldKeys.Length * 2];
        values = new object?[oldKeys.Length * 2];
        count = 0;
        for (int i = 0; i < oldKeys.Length; i++)
            if (oldKeys[i] is { } key) Put(key, oldValues[i]!);
    }

    public void Clear()
    {
        if (count == 0) return;
        Array.Clear(keys);
        Array.Clear(values);
        count = 0;
    }
}
