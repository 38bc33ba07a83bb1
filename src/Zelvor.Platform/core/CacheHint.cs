using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Zelvor.Platform;

/// <summary>
/// Asks the processor to start loading an object's first bytes into the caches, so that a loop over many small
/// objects that the rest of the frame pushed out of the caches waits for several of them at once instead of for each
/// in turn. Only a hint: it reads nothing and changes nothing, and where the processor has no such instruction it
/// does nothing.
/// </summary>
internal static class CacheHint
{
    private const int Line = 64;

    // Stands for any object: its one field lies where every object's own fields begin.
    private sealed class Raw
    {
        public byte first = 0;
    }

    /// <summary>
    /// Starts loading every line from the object's start (its method table, which a call on it or a null test reads)
    /// up to and including byte <paramref name="end"/> - 1, wherever in a line the object begins: a hint for each
    /// line's worth of bytes and one for the last byte.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Load(object? o, int end)
    {
        if (!Sse.IsSupported || o is null) return;
        // The address is only handed to the hint: should the collector move the object meanwhile, the hint loads a
        // line to no use, and nothing is read through it.
        byte* p = (byte*)Unsafe.AsPointer(ref Unsafe.As<Raw>(o).first) - IntPtr.Size;
        for (int at = 0; at < end - 1; at += Line) Sse.Prefetch0(p + at);
        Sse.Prefetch0(p + end - 1);
    }
}
