using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;

namespace Zelvor.Platform.Physics;

/// <summary>
/// Starts Jitter2's broad-phase pair table small and gives every page of it its own memory when the world is made. The
/// table is an open-addressed array of 8-byte slots that Jitter2 makes with the world (16384 of them, in memory fresh
/// from the system) and keeps at that size until it holds half as many pairs (a mission holds a few to tens). Every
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

    /// <summary>
    /// Jitter2 makes the table with 16,384 slots and reads every one of them in every step, whatever it holds. A world
    /// starts it with <paramref name="slots"/> (a power of two) while it holds no pair; Jitter2 grows it to its own size
    /// when the pairs fill half of it. Returns whether the table was resized (false when this Jitter2 keeps it otherwise).
    /// </summary>
    public static bool StartSmall(World world, int slots)
    {
        if (ResizeMethod is null || PairsField!.GetValue(world.DynamicTree) is not { } pairs || world.DynamicTree.HashSetInfo.Count != 0) return false;
        ResizeMethod.Invoke(pairs, new object[] { slots });
        return true;
    }

    /// <summary>
    /// Keeps the table near four to sixteen times the pairs it holds, never under <paramref name="least"/> slots: it
    /// doubles (or more) while the pairs fill more than a quarter of it, so a step's new pairs seldom reach the half
    /// at which Jitter2 grows it to its own size, and halves (or more) once they fill less than a sixteenth, after a
    /// load or a burst took it large. Called between steps; a resized table has its pages touched. Returns whether
    /// the table was resized.
    /// </summary>
    public static bool Fit(World world, int least)
    {
        var (slots, count) = world.DynamicTree.HashSetInfo;
        int target;
        if (count * 4 > slots) target = Math.Max(least, (int)BitOperations.RoundUpToPowerOf2((uint)(count * 8)));
        else if (slots > least && count * 16 < slots) target = Math.Max(least, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, count * 8)));
        else return false;
        if (target == slots || ResizeMethod is null || PairsField!.GetValue(world.DynamicTree) is not { } pairs) return false;
        ResizeMethod.Invoke(pairs, new object[] { target });
        Touch(world);
        return true;
    }

    private static void Rewrite(ref byte b) => Volatile.Write(ref b, Volatile.Read(ref b));

    // The table is a private field of the tree and its slots a public field of an internal class, both looked up once.
    // A later Jitter2 that keeps them otherwise finds nothing here and the world plays the same, untouched.
    private static readonly FieldInfo? PairsField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance);

    private static readonly FieldInfo? SlotsField = PairsField?.FieldType.GetField("Slots", BindingFlags.Public | BindingFlags.Instance);

    private static readonly MethodInfo? ResizeMethod =
        PairsField?.FieldType.GetMethod("Resize", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, null, new[] { typeof(int) }, null);

    /// <summary>The slot array of the tree's pair table, or null when this Jitter2 keeps it otherwise.</summary>
    internal static Array? Slots(DynamicTree tree)
    {
        if (SlotsField is null || PairsField!.GetValue(tree) is not { } pairs) return null;
        return SlotsField.GetValue(pairs) is Array { Rank: 1 } slots && slots.GetType().GetElementType() is { IsValueType: true } ? slots : null;
    }
}
