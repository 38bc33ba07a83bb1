using Jitter2.Dynamics;

namespace Zelvor.Platform.Physics;

/// <summary>
/// The places of Jitter2's contact list in the order of their keys (the two shape ids). Jitter2 adds the
/// contacts of a step in the order of its pair table, which hashes with the process's random seed, so the
/// list's own order differs from process to process; the keys are given out in the order shapes are made
/// and do not. The list keeps its order while contacts last, so a step whose list holds the same keys at
/// the same places as the last one reuses the last order: one pass of comparisons and no sort.
/// </summary>
internal sealed class ContactOrder
{
    private int[] places = new int[64];
    private UInt128[] keys = new UInt128[64];
    // The list as it was at the last call, place by place.
    private ArbiterKey[] seen = new ArbiterKey[64];
    private int seenCount = -1;

    /// <summary>The list's places, lowest key first; valid until the next call.</summary>
    public ReadOnlySpan<int> Sorted(Span<ContactData> contacts)
    {
        int n = contacts.Length;
        if (n == seenCount && Unchanged(contacts)) return new ReadOnlySpan<int>(places, 0, n);
        if (places.Length < n)
        {
            int size = Math.Max(places.Length * 2, n);
            places = new int[size];
            keys = new UInt128[size];
            seen = new ArbiterKey[size];
        }
        bool inOrder = true;
        for (int i = 0; i < n; i++)
        {
            ref var key = ref contacts[i].Key;
            seen[i] = key;
            var k = new UInt128(key.Key1, key.Key2);
            keys[i] = k;
            places[i] = i;
            if (i > 0 && k < keys[i - 1]) inOrder = false;
        }
        seenCount = n;
        if (!inOrder) Array.Sort(keys, places, 0, n);
        return new ReadOnlySpan<int>(places, 0, n);
    }

    private bool Unchanged(Span<ContactData> contacts)
    {
        var last = seen;
        for (int i = 0; i < contacts.Length; i++)
            if (!contacts[i].Key.Equals(last[i])) return false;
        return true;
    }
}
