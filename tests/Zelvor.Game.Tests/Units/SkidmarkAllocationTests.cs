using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;

namespace Zelvor.Game.Tests.Units;

// A skidding wheel adds a section to the trail in most frames and the trail's mesh is rebuilt each time. A trail that
// grows by a quad a frame used to get new mesh buffers every frame (up to a quarter of a megabyte a frame once the
// ring was nearly full). The mesh is sized for the full ring when the trail wakes, so its frames allocate nothing.
[Collection("GameStatics")]
public class SkidmarkAllocationTests
{
    private static QuarroSkidmarks Marks()
    {
        var o = new SceneObject("Skidmarks");
        o.AddComponent<MeshFilter>();
        o.AddComponent<MeshRenderer>();
        return o.AddComponent<QuarroSkidmarks>();
    }

    // One section a frame along a straight line, as one sliding wheel lays it down.
    private static long SkidFrame(UnitScene scene, QuarroSkidmarks marks, ref int last)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        last = marks.AddSkidMark(new Vector3(0f, 0f, marks.numMarks * 0.2f), Vector3.UnitY, 0.8f, last);
        scene.Frames(1);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_growing_trail_and_a_full_ring_allocate_nothing()
    {
        using var scene = new UnitScene();
        var marks = Marks();
        int last = -1;
        // The first frames compile and size the buffers.
        for (int i = 0; i < 64; i++) SkidFrame(scene, marks, ref last);

        var allocating = new List<string>();
        while (marks.numMarks < marks.maxMarks)
        {
            long bytes = SkidFrame(scene, marks, ref last);
            if (bytes != 0) allocating.Add($"{marks.quadCount} quads: {bytes} B");
        }
        Assert.True(allocating.Count == 0, $"{allocating.Count} growing frames allocated: {string.Join(", ", allocating.Take(12))}");

        for (int i = 0; i < 8; i++) SkidFrame(scene, marks, ref last);
        int quads = marks.quadCount;
        long steady = AllocationProbe.Measure(() =>
        {
            for (int i = 0; i < 300; i++) SkidFrame(scene, marks, ref last);
        });
        Assert.Equal(0, steady);
        Assert.Equal(quads, marks.quadCount);
        Assert.Equal(4 * quads, marks.Mesh!.vertexCount);
    }
}
