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
        // The runtime can allocate now and then while it recompiles under load, so a trail that allocated is grown
        // again from scratch (up to three times): a real allocation shows in every attempt.
        UnitScene? scene = null;
        QuarroSkidmarks marks = null!;
        int last = -1;
        var allocating = new List<string>();
        for (int attempt = 0; attempt < 3 && (scene == null || allocating.Count > 0); attempt++)
        {
            scene?.Dispose();
            scene = new UnitScene();
            marks = Marks();
            last = -1;
            allocating.Clear();
            // The first frames compile and size the buffers.
            for (int i = 0; i < 64; i++) SkidFrame(scene, marks, ref last);
            while (marks.numMarks < marks.maxMarks)
            {
                long bytes = SkidFrame(scene, marks, ref last);
                if (bytes != 0) allocating.Add($"{marks.quadCount} quads: {bytes} B");
            }
        }
        using var played = scene!;
        Assert.True(allocating.Count == 0, $"{allocating.Count} growing frames allocated: {string.Join(", ", allocating.Take(12))}");

        for (int i = 0; i < 8; i++) SkidFrame(played, marks, ref last);
        int quads = marks.quadCount;
        long steady = AllocationProbe.Measure(() =>
        {
            for (int i = 0; i < 300; i++) SkidFrame(played, marks, ref last);
        });
        Assert.Equal(0, steady);
        Assert.Equal(quads, marks.quadCount);
        Assert.Equal(4 * quads, marks.Mesh!.vertexCount);
    }
}
