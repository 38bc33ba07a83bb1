namespace Zelvor.Information;

/// <summary>A read-only view of a memory's records in insertion order; enumerates without allocating.</summary>
public readonly struct InformationList : IReadOnlyList<InformationP>
{
    private readonly List<InformationP> items;

    internal InformationList(List<InformationP> items) => this.items = items;

    /// <summary>Number of records.</summary>
    public int Count => items.Count;

    /// <summary>The record at a position.</summary>
    public InformationP this[int index] => items[index];

    /// <summary>Whether the record (by identity) is held.</summary>
    public bool Contains(InformationP info)
    {
        foreach (InformationP item in items)
            if (ReferenceEquals(item, info)) return true;
        return false;
    }

    /// <summary>Replaces the contents of <paramref name="snapshot"/> with the records, for walks that remove records.</summary>
    public void CopyTo(List<InformationP> snapshot)
    {
        snapshot.Clear();
        snapshot.AddRange(items);
    }

    /// <summary>An allocation-free enumerator.</summary>
    public List<InformationP>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<InformationP> IEnumerable<InformationP>.GetEnumerator() => items.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => items.GetEnumerator();
}
