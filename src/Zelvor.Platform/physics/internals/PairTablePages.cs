using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2;

namespace Zelvor.Platform.Physics;

/// <summary>
/// Jitter2 keeps the broad phase's pairs in a table of 16,384 slots (128 KB) made with the world, and a new pair lands
/// at a place hashed from its shapes. The memory is the system's fresh memory: a slot's page is first read, then
/// written, and that first write takes a page fault, so in play the first pairs of each new body (a launch's missile,
/// a spawn) paid 10-20 µs of page faults in their frame. Each page of the table is written once here, with the bytes
/// it already holds: the table and every slot stay as they are, only their pages are the process's own from now on.
/// </summary>
internal static class PairTablePages
{
    private const int PageBytes = 4096;
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Touch(World world)
    {
        if (Slots(world) is not { } slots) return;
        nint bytes;
        try { bytes = (nint)slots.LongLength * Marshal.SizeOf(slots.GetType().GetElementType()!); }
        catch (ArgumentException) { return; }
        ref byte start = ref MemoryMarshal.GetArrayDataReference(slots);
        for (nint at = 0; at < bytes; at += PageBytes)
        {
            ref byte b = ref Unsafe.Add(ref start, at);
            Volatile.Write(ref b, Volatile.Read(ref b));
        }
    }

    // The broad phase's table of pairs, found by its kind: a library version without it leaves the pages to play.
    internal static Array? Slots(World world)
    {
        var tree = world.DynamicTree;
        foreach (var field in tree.GetType().GetFields(Instance))
        {
            if (field.FieldType.Name != "PairHashSet") continue;
            var table = field.GetValue(tree);
            return table?.GetType().GetField("Slots", Instance)?.GetValue(table) as Array;
        }
        return null;
    }
}
