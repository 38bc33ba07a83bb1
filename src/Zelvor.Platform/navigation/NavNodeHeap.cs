namespace Zelvor.Platform.Navigation;

/// <summary>Binary min-heap of polygon indices by cost, with decrease-key; never allocates once sized.</summary>
internal sealed class NavNodeHeap
{
    // Keys sit beside their nodes in the heap array, so sifting reads one array, not two through an index.
    private struct Entry
    {
        public float Key;
        public int Node;
    }

    private Entry[] _items = Array.Empty<Entry>();
    private int[] _where = Array.Empty<int>();
    private int _count;

    public int Count => _count;

    public void Resize(int nodes)
    {
        _items = new Entry[nodes];
        _where = new int[nodes];
        _count = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++) _where[_items[i].Node] = -1;
        _count = 0;
    }

    /// <summary>Marks every node as outside the heap (after a resize, before the first use).</summary>
    public void ResetMembership() => Array.Fill(_where, -1);

    public bool Contains(int node) => _where[node] >= 0;

    /// <summary>Inserts the node, or lowers its key when it is already in.</summary>
    public void Push(int node, float key)
    {
        int at = _where[node];
        if (at < 0) Up(_count++, node, key);
        else if (key < _items[at].Key) Up(at, node, key);
    }

    public int Pop()
    {
        var items = _items;
        int top = items[0].Node;
        _where[top] = -1;
        _count--;
        if (_count > 0) Down(items[_count]);
        return top;
    }

    public float PeekKey() => _items[0].Key;

    private void Up(int i, int node, float key)
    {
        var items = _items;
        var where = _where;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            ref var p = ref items[parent];
            if (p.Key <= key) break;
            items[i] = p;
            where[p.Node] = i;
            i = parent;
        }
        items[i].Key = key;
        items[i].Node = node;
        where[node] = i;
    }

    // Sifts the entry down from the root, where it replaces the popped top.
    private void Down(Entry e)
    {
        var items = _items;
        var where = _where;
        int count = _count;
        int i = 0;
        while (true)
        {
            int c = 2 * i + 1;
            if (c >= count) break;
            if (c + 1 < count && items[c + 1].Key < items[c].Key) c++;
            if (items[c].Key >= e.Key) break;
            items[i] = items[c];
            where[items[i].Node] = i;
            i = c;
        }
        items[i] = e;
        where[e.Node] = i;
    }
}
