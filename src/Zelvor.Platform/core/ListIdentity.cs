namespace Zelvor.Platform;

/// <summary>
/// Removal from a list by identity. The library's removal compares through the elements' equality, in code shared by
/// every class, which looks the element type's comparer up at each call; these compare references and keep the
/// others' order.
/// </summary>
internal static class ListIdentity
{
    /// <summary>Removes the first place that holds the item, as the library's removal would; false when none does.</summary>
    public static bool RemoveFirst<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Removes the last place that holds the item, searched from the end: for lists that hold an item once and whose
    /// leaving are mostly the newest (shots, effects, units). False when none does.
    /// </summary>
    public static bool RemoveLast<T>(List<T> list, T item) where T : class
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }
}
