namespace Zelvor.Platform.Navigation;

/// <summary>Binary min-heap of polygon indices keyed by a cost array, with decrease-key; never allocates once sized.</summary>
internal sealed class NavNodeHeap
{
    private int[] _items = Array.Empty<int>();
    private int[] _where = Array.Empty<int>();
    private float[] _keys = Array.Empty<float>();
    private int _count;

    public int Count => _count;

    public void Resize(int nodes)
    {
        _items = new int[nodes];
        _where = new int[nodes];
        _keys = new float[nodes];
        _count = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++) _where[_items[i]] = -1;
        _count = 0;
    }

    /// <summary>Marks every node as outside the heap (after a resize, before the first use).</summary>
    public void ResetMembership() => Array.Fill(_where, -1);

    public bool Contains(int node) => _where[node] >= 0;

    /// <summary>Inserts the node, or lowers its key when it is already in.</summary>
    public void Push(int node, float key)
    {
        int at = _where[node];
        if (at < 0)
        {
            at = _count++;
            _items[at] = node;
            _where[node] = at;
            _keys[node] = key;
            Up(at);
        }
        else if (key < _keys[node])
        {
            _keys[node] = key;
            Up(at);
        }
    }

    public int Pop()
    {
        int top = _items[0];
        _where[top] = -1;
        _count--;
        if (_count > 0)
        {
            _items[0] = _items[_count];
            _where[_items[0]] = 0;
            Down(0);
        }
        return top;
    }

    public float PeekKey() => _keys[_items[0]];

    private void Up(int i)
    {
        int node = _items[i];
        float key = _keys[node];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            int pn = _items[parent];
            if (_keys[pn] <= key) break;
            _items[i] = pn;
            _where[pn] = i;
            i = parent;
        }
        _items[i] = node;
        _where[node] = i;
    }

    private void Down(int i)
    {
        int node = _items[i];
        float key = _keys[node];
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= _count) break;
            int r = l + 1;
            int c = r < _count && _keys[_items[r]] < _keys[_items[l]] ? r : l;
            if (_keys[_items[c]] >= key) break;
            _items[i] = _items[c];
            _where[_items[i]] = i;
            i = c;
        }
        _items[i] = node;
        _where[node] = i;
    }
}
