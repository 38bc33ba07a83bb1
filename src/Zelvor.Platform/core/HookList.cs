namespace Zelvor.Platform;

/// <summary>
/// The behaviours that get one per-frame hook, in the order they were enabled. Removal leaves a hole
/// that is compacted between passes, so a hook may enable or disable behaviours while the pass runs.
/// </summary>
internal sealed class HookList
{
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int holes;
    private readonly int slot;

    public HookList(int slot) => this.slot = slot;

    public int Count => count;

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour b)
    {
        if (b.slots[slot] >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = b;
        b.slots[slot] = count;
        count++;
    }

    public void Remove(Behaviour b)
    {
        int s = b.slots[slot];
        if (s < 0) return;
        items[s] = null;
        b.slots[slot] = -1;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null) continue;
            items[w] = b;
            b.slots[slot] = w;
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
