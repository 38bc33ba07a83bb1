using System.Numerics;
using Jitter2.Dynamics;

namespace Zelvor.Platform.Physics;

/// <summary>
/// The impulses Jitter2's contacts carried in the substeps before a step's last one (Jitter2 keeps only
/// the last substep's), summed per contact. Stored by the contact's place in Jitter2's contact list, which
/// does not change while the substeps run, with its key beside it: a contact found at another place after
/// the step (one was removed and another moved into its slot) is looked up by key, so the sums are the
/// same as a table by key would give, without a table lookup per contact in the usual case.
/// </summary>
internal sealed class EarlierImpulses
{
    private ArbiterKey[] keys = new ArbiterKey[64];
    private Vector4[] sums = new Vector4[64];
    private int count;
    private readonly Dictionary<ArbiterKey, int> byKey = new();
    private bool byKeyBuilt;

    /// <summary>Forgets the last step's sums.</summary>
    public void Clear()
    {
        count = 0;
        byKeyBuilt = false;
    }

    /// <summary>Adds one substep's impulses of the contacts that took part in it.</summary>
    public void Add(Span<ContactData> contacts, uint usedMask)
    {
        if (count == 0) Start(contacts);
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if ((cd.UsageMask & usedMask) == 0) continue;
            int slot = i < count && keys[i].Equals(cd.Key) ? i : SlotOf(cd.Key);
            sums[slot] += new Vector4(cd.Contact0.Impulse, cd.Contact1.Impulse, cd.Contact2.Impulse, cd.Contact3.Impulse);
        }
    }

    /// <summary>The summed earlier impulses of the contact at this place of the list (zero when it had none).</summary>
    public Vector4 Of(int index, in ArbiterKey key)
    {
        if (index < count && keys[index].Equals(key)) return sums[index];
        if (count == 0) return Vector4.Zero;
        if (!byKeyBuilt) BuildByKey();
        return byKey.TryGetValue(key, out int slot) ? sums[slot] : Vector4.Zero;
    }

    private void Start(Span<ContactData> contacts)
    {
        if (keys.Length < contacts.Length)
        {
            int size = Math.Max(keys.Length * 2, contacts.Length);
            keys = new ArbiterKey[size];
            sums = new Vector4[size];
        }
        for (int i = 0; i < contacts.Length; i++)
        {
            keys[i] = contacts[i].Key;
            sums[i] = Vector4.Zero;
        }
        count = contacts.Length;
    }

    // A contact not where it was when the sums started (never the case while the substeps run, kept exact anyway).
    private int SlotOf(in ArbiterKey key)
    {
        if (!byKeyBuilt) BuildByKey();
        if (byKey.TryGetValue(key, out int slot)) return slot;
        if (count == keys.Length)
        {
            Array.Resize(ref keys, count * 2);
            Array.Resize(ref sums, count * 2);
        }
        keys[count] = key;
        sums[count] = Vector4.Zero;
        byKey[key] = count;
        return count++;
    }

    private void BuildByKey()
    {
        byKey.Clear();
        for (int i = 0; i < count; i++) byKey.TryAdd(keys[i], i);
        byKeyBuilt = true;
    }
}
