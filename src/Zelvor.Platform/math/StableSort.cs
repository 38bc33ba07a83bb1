using System.Numerics;
using System.Runtime.InteropServices;

namespace Zelvor.Platform;

/// <summary>
/// In-place stable sorts of short lists by a key: items with equal keys keep the order they had, which the framework's
/// own sort does not promise. An insertion sort, so nothing is allocated and the short lists of a frame (goals,
/// memories, layers, hits) sort in a few moves.
/// </summary>
public static class StableSort
{
    /// <summary>Sorts <paramref name="items"/> by rising key; equal keys keep their order.</summary>
    public static void Ascending<T, TKey>(List<T> items, Func<T, TKey> key) where TKey : IComparisonOperators<TKey, TKey, bool> =>
        Ascending(CollectionsMarshal.AsSpan(items), key);

    /// <summary>Sorts <paramref name="items"/> by falling key; equal keys keep their order.</summary>
    public static void Descending<T, TKey>(List<T> items, Func<T, TKey> key) where TKey : IComparisonOperators<TKey, TKey, bool> =>
        Descending(CollectionsMarshal.AsSpan(items), key);

    /// <summary>Sorts <paramref name="items"/> by rising key; equal keys keep their order.</summary>
    public static void Ascending<T, TKey>(Span<T> items, Func<T, TKey> key) where TKey : IComparisonOperators<TKey, TKey, bool>
    {
        for (int i = 1; i < items.Length; i++)
        {
            var x = items[i];
            var k = key(x);
            int j = i - 1;
            while (j >= 0 && key(items[j]) > k)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = x;
        }
    }

    /// <summary>Sorts <paramref name="items"/> by falling key; equal keys keep their order.</summary>
    public static void Descending<T, TKey>(Span<T> items, Func<T, TKey> key) where TKey : IComparisonOperators<TKey, TKey, bool>
    {
        for (int i = 1; i < items.Length; i++)
        {
            var x = items[i];
            var k = key(x);
            int j = i - 1;
            while (j >= 0 && key(items[j]) < k)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = x;
        }
    }
}
