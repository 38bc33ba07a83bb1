namespace Zelvor.Platform;

/// <summary>
/// The behaviours that get one per-frame hook, in the order they were enabled. Removal leaves a hole
/// that is compacted between passes, so a hook may enable or disable behaviours while the pass runs.
/// </summary>
internal sealed class HookList
{
    private Held<Behaviour>[] items = new Held<Behaviour>[64];
    private int count;
    private int holes;
    // The lowest hole: the places below it hold their behaviours already, so compaction starts there (a death
    // near the end of a list of hundreds moves only what comes after it).
    private int firstHole = int.MaxValue;
    private readonly int slot;

    public HookList(int slot) => this.slot = slot;

    public int Count => count;

    public Behaviour? this[int index] => items[index].value;

    public void Add(Behaviour b)
    {
        if (b.slots[slot] >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count].value = b;
        b.slots[slot] = count;
        count++;
    }

    public void Remove(Behaviour b)
    {
        int s = b.slots[slot];
        if (s < 0) return;
        items[s].value = null;
        b.slots[slot] = -1;
        holes++;
        if (s < firstHole) firstHole = s;
    }

    public void Compact()
    {
        if (holes == 0) return;
        int w = firstHole;
        for (int r = firstHole + 1; r < count; r++)
        {
            var b = items[r].value;
            if (b is null) continue;
            items[w].value = b;
            b.slots[slot] = w;
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
        firstHole = int.MaxValue;
    }
}
