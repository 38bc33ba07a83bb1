/*
 * Tests that a mesh rebuilt again and again reuses its buffers and never shows leftovers from a
 * larger state. Quad prepares arrays for the largest size once, and Rebuild feeds the mesh a
 * prefix of them as spans, so the test code itself allocates nothing while it is measured. One
 * test counts the bytes allocated during growth; the other grows, shrinks and compares what is
 * read back.
 */
using System.Numerics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.Tests.Rendering;

// A trail mesh (skidmarks) is rebuilt with one more quad in most frames: its buffers must not be replaced each time.
public class MeshGrowthTests
{
    private const int Quads = 1024;

    /// <summary>
    /// The triangles are emptied first so that no old index points past the vertices while a
    /// smaller set is put in; the new indices follow once their vertices exist.
    /// </summary>
    private static void Rebuild(Mesh mesh, Vector3[] vertices, int[] triangles, Color[] colors, int quads)
    {
        mesh.SetTriangles(ReadOnlySpan<int>.Empty);
        mesh.SetVertices(vertices.AsSpan(0, 4 * quads));
        mesh.SetColors(colors.AsSpan(0, 4 * quads));
        mesh.SetTriangles(triangles.AsSpan(0, 6 * quads));
    }

    /// <summary>
    /// Quad k owns vertices 4k to 4k + 3 and refers to no others, so the first n quads of the
    /// arrays form a complete mesh by themselves. For k = 1 the indices are 4, 6, 5, 6, 7, 5.
    /// </summary>
    private static (Vector3[] Vertices, int[] Triangles, Color[] Colors) Quad(int quads)
    {
        var v = new Vector3[4 * quads];
        var t = new int[6 * quads];
        var c = new Color[4 * quads];
        for (int k = 0; k < quads; k++)
        {
            for (int i = 0; i < 4; i++)
            {
                v[4 * k + i] = new Vector3(k, i, 0f);
                c[4 * k + i] = new Color(0f, 0f, 0f, k / (float)quads);
            }
            int b = 4 * k;
            new[] { b, b + 2, b + 1, b + 2, b + 3, b + 1 }.CopyTo(t, 6 * k);
        }
        return (v, t, c);
    }

    [Fact]
    public void A_mesh_growing_by_a_quad_per_rebuild_allocates_about_its_final_size_not_every_rebuild()
    {
        using var engine = new Engine();
        var mesh = new Mesh { name = "Skidmarks" };
        var (v, t, c) = Quad(Quads);
        Rebuild(mesh, v, t, c, 1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int quads = 2; quads <= Quads; quads++) Rebuild(mesh, v, t, c, quads);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The final buffers: 4 vertices and 4 colours (12 + 16 bytes) and 6 indices (4 bytes each) per quad.
        long final = Quads * (4L * 12 + 4L * 16 + 6L * 4);
        // The final buffers hold 1024 * 136 = 139264 bytes. Growing by doubling stays within three
        // times that, whereas new buffers at every rebuild would add up to about 71 million bytes.
        Assert.True(allocated < 3 * final, $"growing to {Quads} quads allocated {allocated} B; the final buffers hold {final} B");
    }

    [Fact]
    public void A_mesh_that_grew_then_shrank_reads_back_exactly_what_was_set_last()
    {
        using var engine = new Engine();
        var mesh = new Mesh { name = "Trail" };
        var (v, t, c) = Quad(40);
        for (int quads = 1; quads <= 40; quads++) Rebuild(mesh, v, t, c, quads);
        // Going from 40 quads down to 3 leaves 12 vertices, 12 colours and 18 indices in use; the
        // getters must cut off whatever the larger buffers still hold.
        Rebuild(mesh, v, t, c, 3);

        Assert.True(mesh.isValid, mesh.validationError);
        Assert.Equal(12, mesh.vertexCount);
        Assert.Equal(v[..12], mesh.vertices);
        Assert.Equal(c[..12], mesh.colors);
        Assert.Equal(t[..18], mesh.triangles);
        Assert.Equal(6, mesh.triangleCount);
        Assert.Empty(mesh.normals);
    }
}
