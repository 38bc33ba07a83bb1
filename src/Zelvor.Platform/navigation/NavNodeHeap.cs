namespace Zelvor.Platform.Navigation;

/// <summary>Binary min-heap of polygon indices by cost, with decrease-key; never allocates once sized.</summary>
internal sealed class NavNodeHeap
{
    // Keys sit beside their nodes in the heap array, so sifting reads one array, not two through an index.
    private struct Entry
    {
        public float key;
        public int node;
    }

    private Entry[] items = Array.Empty<Entry>();
    private int[] where = Array.Empty<int>();
    private int count;

    public int Count => count;

    public void Resize(int nodes)
    {
        items = new Entry[nodes];
        where = new int[nodes];
        count = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++) where[items[i].node] = -1;
        count = 0;
    }

    /// <summary>Marks every node as outside the heap (after a resize, before the first use).</summary>
    public void ResetMembership() => Array.Fill(where, -1);

    public bool Contains(int node) => where[node] >= 0;

    /// <summary>Inserts the node, or lowers its key when it is already in.</summary>
    public void Push(int node, float key)
    {
        int at = where[node];
        if (at < 0) Up(count++, node, key);
        else if (key < items[at].key) Up(at, node, key);
    }

    public int Pop()
    {
        var items = this.items;
        int top = items[0].node;
        where[top] = -1;
        count--;
        if (count > 0) Down(items[count]);
        return top;
    }

    public float PeekKey() => items[0].key;

    private void Up(int i, int node, float key)
    {
        var items = this.items;
        var where = this.where;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            ref var p = ref items[parent];
            if (p.key <= key) break;
            items[i] = p;
            where[p.node] = i;
            i = parent;
        }
        items[i].key = key;
        items[i].node = node;
        where[node] = i;
    }

    // Sifts the entry down from the root, where it replaces the popped top.
    private void Down(Entry e)
    {
        var items = this.items;
        var where = this.where;
        int count = this.count;
        int i = 0;
        while (true)
        {
            int c = 2 * i + 1;
            if (c >= count) break;
            if (c + 1 < count && items[c + 1].key < items[c].key) c++;
            if (items[c].key >= e.key) break;
            items[i] = items[c];
            where[items[i].node] = i;
            i = c;
        }
        items[i] = e;
        where[e.node] = i;
    }
}
