namespace Zelvor.Platform.Physics;

/// <summary>The pairs touching at the last step, in the order they began, with pooled records.</summary>
internal sealed class PairTable
{
    // Made with room for a fight's touching pairs: grown at the world's first contact instead, they were set up in
    // the frame of a mission's first hit.
    private const int InitialRoom = 32;

    private readonly Dictionary<long, PairState> map = new(InitialRoom);
    private readonly Stack<PairState> pool = new(InitialRoom);
    public readonly List<PairState> pairs = new(InitialRoom);
    public readonly List<PairEvent> events = new(InitialRoom);

    /// <summary>Marks a pair as touching in this step, creating it when new.</summary>
    public PairState Touch(Collider first, Collider second, int step)
    {
        long key = PhysicsWorld.PairKey(first.id, second.id);
        if (map.TryGetValue(key, out var p) && p.Current) return p;
        // New, or one side left the world and came back between two steps (disabled and enabled, its
        // object deactivated and reactivated): the old pair is left unseen, so it exits, and a new one enters.
        p = pool.Count > 0 ? pool.Pop() : new PairState();
        p.Begin(first, second, key);
        p.seenStep = step - 1;
        map[key] = p;
        pairs.Add(p);
        return p;
    }

    /// <summary>Turns this step's touches into enter, stay and exit events, in pair order.</summary>
    public void BuildEvents(int step)
    {
        events.Clear();
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.seenStep != step) events.Add(new PairEvent(p, PairEvent.Exit));
            else if (!p.entered)
            {
                p.entered = true;
                events.Add(new PairEvent(p, PairEvent.Enter));
            }
            else events.Add(new PairEvent(p, PairEvent.Stay));
        }
    }

    /// <summary>Drops the pairs that ended in this step, keeping the others in order.</summary>
    public void RemoveEnded(int step)
    {
        int write = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.seenStep == step)
            {
                pairs[write++] = p;
                continue;
            }
            // A pair replaced by a newer one for the same colliders no longer owns the key.
            if (map.TryGetValue(p.key, out var current) && ReferenceEquals(current, p)) map.Remove(p.key);
            p.Release();
            pool.Push(p);
        }
        pairs.RemoveRange(write, pairs.Count - write);
        events.Clear();
    }
}
