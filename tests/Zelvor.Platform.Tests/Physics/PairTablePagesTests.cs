using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

/// <summary>
/// The world writes a byte in each page of Jitter2's broad-phase pair table when it is made, so that play does not
/// meet the table's pages fresh. The writes must find the whole table and leave every slot as it was.
/// </summary>
public class PairTablePagesTests
{
    [Fact]
    public void AWorldInPlayKeepsEverySlotOfItsTable()
    {
        using var s = new PhysicsScene();
        var tree = s.World.jworld.DynamicTree;
        Assert.Equal((512, 0), tree.HashSetInfo);
        // The pages touched when the world was made are the ones play writes its pairs into.
        var made = PairTablePages.Slots(tree);

        s.Ground();
        for (int i = 0; i < 12; i++) s.Body(s.Box("Box " + i, new Vector3(i * 0.9f, 0.5f + (i % 3) * 1.1f, 0f), Vector3.One), 1f + i);
        s.Steps(40);
        var info = tree.HashSetInfo;
        Assert.True(info.Count > 10, $"{info.Count} pairs");
        var slots = PairTablePages.Slots(tree);
        Assert.NotNull(slots);
        Assert.Same(made, slots);
        byte[] before = Bytes(slots);

        Assert.Equal((long)info.TotalSize * sizeof(long), PairTablePages.Touch(s.World.jworld));
        Assert.Same(slots, PairTablePages.Slots(tree));
        Assert.Equal(before, Bytes(slots));
        Assert.Equal(info, tree.HashSetInfo);
    }

    [Fact]
    public void TheSmallTableGrowsToJitter2sOwnSizeWhenItsPairsFillHalfOfIt()
    {
        using var s = new PhysicsScene();
        using var bare = new World();
        var tree = s.World.jworld.DynamicTree;
        Assert.True(tree.HashSetInfo.TotalSize < bare.DynamicTree.HashSetInfo.TotalSize);
        // A pile of 60 boxes in one place: every box's widened box meets every other's, 1,770 pairs.
        var boxes = new List<RigidBody>();
        for (int i = 0; i < 60; i++) boxes.Add(s.Body(s.Box("Box " + i, new Vector3(0.01f * i, 0.5f + 0.01f * i, 0f), Vector3.One), 1f));
        s.Steps(2);
        var info = tree.HashSetInfo;
        Assert.True(info.Count > 1024, $"{info.Count} pairs");
        Assert.Equal(bare.DynamicTree.HashSetInfo.TotalSize, info.TotalSize);
        foreach (var b in boxes) Assert.True(float.IsFinite(b.position.X));
    }

    [Fact]
    public void TheTableFollowsItsPairsUpAndDownWithoutTakingJitter2sOwnSize()
    {
        using var s = new PhysicsScene();
        using var bare = new World();
        var tree = s.World.jworld.DynamicTree;
        s.Ground();
        // Stacks of crates joining eight at a time: every crate meets the ground's box and its neighbours', some
        // over a hundred pairs in all (resting ones are dropped now and then), a few tens more at each wave.
        var crates = new List<RigidBody>();
        int largest = 0;
        for (int wave = 0; wave < 20; wave++)
        {
            for (int i = 0; i < 8; i++) crates.Add(s.Body(s.Box($"Crate {wave}.{i}", new Vector3(wave * 3f, 0.5f + i * 1.01f, 0f), Vector3.One)));
            s.Steps(4);
            // A step plays with the table fitted to the pairs it begins with. The step itself drops a few stale pairs
            // (Jitter2 scans a slice of the table per step for pairs whose boxes no longer meet, and where a pair lies
            // follows the process's random hash seed), so the count after it differs by a few from one process to the
            // next while the bodies move exactly the same: it once stood at 127 in 2,048 slots. The bounds are the fit's.
            int began = tree.HashSetInfo.Count;
            s.Steps(1);
            var info = tree.HashSetInfo;
            // The pairs fill a quarter of the table at most, and a sixteenth at least once it is past its least size.
            Assert.InRange(began * 4, 0, info.TotalSize);
            Assert.True(info.TotalSize == 512 || began * 16 >= info.TotalSize, $"{began} pairs in {info.TotalSize} slots");
            largest = Math.Max(largest, info.TotalSize);
        }
        Assert.True(tree.HashSetInfo.Count > 128, $"{tree.HashSetInfo.Count} pairs");
        Assert.InRange(largest, 1024, bare.DynamicTree.HashSetInfo.TotalSize / 2);
        foreach (var c in crates) Assert.True(float.IsFinite(c.position.Y) && c.position.Y > 0f);

        foreach (var c in crates) EngineObject.DestroyImmediate(c.sceneObject);
        s.Steps(1);
        Assert.Equal(512, tree.HashSetInfo.TotalSize);
    }

    // Arrays ending before, on and after a page's end, and far past one; every element holds a different value.
    [Theory]
    [InlineData(1)]
    [InlineData(511)]
    [InlineData(512)]
    [InlineData(513)]
    [InlineData(40_000)]
    public void TouchingPagesLeavesEveryValueAsItWas(int length)
    {
        var values = new long[length];
        for (int i = 0; i < length; i++) values[i] = (i + 1) * -7_046_029_254_386_353_131L;
        var copy = (long[])values.Clone();

        Assert.Equal(length * 8L, PairTablePages.Touch(values));
        Assert.Equal(copy, values);
    }

    private static byte[] Bytes(Array slots)
    {
        int size = System.Runtime.CompilerServices.RuntimeHelpers.SizeOf(slots.GetType().GetElementType()!.TypeHandle);
        return MemoryMarshal.CreateReadOnlySpan(ref MemoryMarshal.GetArrayDataReference(slots), slots.Length * size).ToArray();
    }
}
