namespace Zelvor.Platform.Physics;

/// <summary>
/// The pairs of colliders told to pass through each other. Each pair is chained from both of its colliders, so the
/// pairs of a destroyed collider leave with it: every missile and every soldier's shot ignores its shooter, and a
/// table that kept those pairs grew with play time and rehashed at each doubling, in whatever frame met it. It holds
/// the live pairs only, in records reused once freed, so after it has grown to the most pairs alive at once it makes
/// nothing more.
/// </summary>
internal sealed class IgnoredPairs
{
    // Room for a fight's pairs (the shots in flight and their shooters) before the first growth.
    private const int InitialRoom = 64;

    private struct Pair
    {
        public Collider? first;
        public Collider? second;
        // The next pair in each collider's chain, or -1. A collider paired with itself is chained through the first.
        public int nextOfFirst;
        public int nextOfSecond;
        public long key;
    }

    private readonly Dictionary<long, int> places = new(InitialRoom);
    private Pair[] pairs = new Pair[InitialRoom];
    private int used;
    private int free = -1;

    /// <summary>The pairs held.</summary>
    public int Count => places.Count;

    public bool Contains(long key) => places.ContainsKey(key);

    /// <summary>Holds the pair of two colliders under its key; a pair held already stays as it is.</summary>
    public void Add(Collider a, Collider b, long key)
    {
        if (places.ContainsKey(key)) return;
        int at = Take();
        ref var p = ref pairs[at];
        p.key = key;
        p.first = a;
        p.second = b;
        p.nextOfFirst = a.ignoredChain - 1;
        a.ignoredChain = at + 1;
        if (ReferenceEquals(a, b)) p.nextOfSecond = -1;
        else
        {
            p.nextOfSecond = b.ignoredChain - 1;
            b.ignoredChain = at + 1;
        }
        places.Add(key, at);
    }

    /// <summary>Lets a pair collide again.</summary>
    public void Remove(long key)
    {
        if (!places.Remove(key, out int at)) return;
        ref var p = ref pairs[at];
        Unlink(p.first!, at);
        if (!ReferenceEquals(p.first, p.second)) Unlink(p.second!, at);
        Release(at);
    }

    /// <summary>Drops every pair of a collider that leaves for good.</summary>
    public void Forget(Collider c)
    {
        int at = c.ignoredChain - 1;
        c.ignoredChain = 0;
        while (at >= 0)
        {
            ref var p = ref pairs[at];
            bool first = ReferenceEquals(p.first, c);
            int next = first ? p.nextOfFirst : p.nextOfSecond;
            var other = first ? p.second! : p.first!;
            if (!ReferenceEquals(other, c)) Unlink(other, at);
            places.Remove(p.key);
            Release(at);
            at = next;
        }
    }

    // Takes a pair out of one collider's chain.
    private void Unlink(Collider c, int at)
    {
        int previous = -1;
        for (int i = c.ignoredChain - 1; i >= 0;)
        {
            ref var p = ref pairs[i];
            bool first = ReferenceEquals(p.first, c);
            int next = first ? p.nextOfFirst : p.nextOfSecond;
            if (i == at)
            {
                if (previous < 0) c.ignoredChain = next + 1;
                else if (ReferenceEquals(pairs[previous].first, c)) pairs[previous].nextOfFirst = next;
                else pairs[previous].nextOfSecond = next;
                return;
            }
            previous = i;
            i = next;
        }
    }

    private int Take()
    {
        if (free >= 0)
        {
            int at = free;
            free = pairs[at].nextOfFirst;
            return at;
        }
        if (used == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        return used++;
    }

    // A freed record holds no collider, so a destroyed one is not kept alive by it.
    private void Release(int at)
    {
        ref var p = ref pairs[at];
        p.first = null;
        p.second = null;
        p.nextOfSecond = -1;
        p.nextOfFirst = free;
        free = at;
    }
}
