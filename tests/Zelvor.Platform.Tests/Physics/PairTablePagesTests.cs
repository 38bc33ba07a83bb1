using System.Numerics;
using System.Runtime.InteropServices;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

/// <summary>
/// The world writes each page of Jitter2's table of broad-phase pairs once when made, with the bytes it holds, so the
/// first pairs in play take no page faults. The table is found in the library as it is, and it holds the same pairs
/// after a touch as before.
/// </summary>
public class PairTablePagesTests
{
    [Fact]
    public void TouchingTheTableLeavesEveryPairAsItWas()
    {
        using var s = new PhysicsScene();
        s.Ground();
        for (int i = 0; i < 6; i++) s.Body(s.Sphere("Ball" + i, new Vector3(i * 0.8f, 0.4f, 0f), 0.5f));
        s.Steps(3);
        var slots = PairTablePages.Slots(s.World.jworld);
        Assert.NotNull(slots);
        var before = Bytes(slots);
        Assert.Contains(before, b => b != 0);

        PairTablePages.Touch(s.World.jworld);

        Assert.Same(slots, PairTablePages.Slots(s.World.jworld));
        Assert.Equal(before, Bytes(slots));
    }

    private static byte[] Bytes(Array slots)
    {
        var bytes = new byte[slots.Length * Marshal.SizeOf(slots.GetType().GetElementType()!)];
        MemoryMarshal.CreateReadOnlySpan(ref MemoryMarshal.GetArrayDataReference(slots), bytes.Length).CopyTo(bytes);
        return bytes;
    }
}
