using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;

namespace Zelvor.Platform.Physics;

/// <summary>
/// Gives every page of Jitter2's broad-phase pair table its own memory when the world is made. The table is an
/// open-addressed array of 16384 slots, 8 bytes each (128 KB), that Jitter2 makes with the world in memory fresh from
/// the system and keeps at that size until it holds 8192 pairs, half its slots (a mission holds a few to tens). Every
/// step reads all of its slots, which maps each page to the system's shared page of zeros; the first pair written into
/// a page later costs a page fault in that frame: a page of its own, zeroed, and the old mapping dropped on every core
/// the process runs on. New pairs land at hashed places, so a play's first ten seconds met six to fourteen such faults,
/// in the frames where units appear and missiles fly. A byte in each page is written here with the value it holds, so
/// the table's slots, their order and everything else Jitter2 keeps stay exactly as they were.
/// </summary>
internal static class PairTablePages
{
    /// <summary>
    /// Writes a byte in each page of the world's pair table with its own value; returns the table's length in bytes
    /// (0 when this Jitter2 keeps no such table).
    /// </summary>
    public static long Touch(World world) => Slots(world.DynamicTree) is { } slots ? Touch(slots) : 0;

    /// <summary>Writes a byte in each page an array of plain values spans with its own value; returns its length in bytes.</summary>
    internal static long Touch(Array values)
    {
        long bytes = (long)values.Length * RuntimeHelpers.SizeOf(values.GetType().GetElementType()!.TypeHandle);
        if (bytes == 0) return 0;
        ref byte first = ref MemoryMarshal.GetArrayDataReference(values);
        int page = Environment.SystemPageSize;
        // One byte every page's length from the first, and the last byte: each page the array spans gets one.
        for (long at = 0; at < bytes; at += page) Rewrite(ref Unsafe.Add(ref first, (nint)at));
        Rewrite(ref Unsafe.Add(ref first, (nint)(bytes - 1)));
        return bytes;
    }

    private static void Rewrite(ref byte b) => Volatile.Write(ref b, Volatile.Read(ref b));

    // The table is a private field of the tree and its slots a public field of an internal class, both looked up once.
    // A later Jitter2 that keeps them otherwise finds nothing here and the world plays the same, untouched.
    private static readonly FieldInfo? PairsField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance);

    private static readonly FieldInfo? SlotsField = PairsField?.FieldType.GetField("Slots", BindingFlags.Public | BindingFlags.Instance);

    /// <summary>The slot array of the tree's pair table, or null when this Jitter2 keeps it otherwise.</summary>
    internal static Array? Slots(DynamicTree tree)
    {
        if (SlotsField is null || PairsField!.GetValue(tree) is not { } pairs) return null;
        return SlotsField.GetValue(pairs) is Array { Rank: 1 } slots && slots.GetType().GetElementType() is { IsValueType: true } ? slots : null;
    }
}
