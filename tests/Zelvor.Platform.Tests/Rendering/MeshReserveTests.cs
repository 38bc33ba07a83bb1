using System.Numerics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.Tests.Rendering;

// A mesh reserved for its largest rebuild keeps what it holds and never replaces a buffer while it grows to that size.
public class MeshReserveTests
{
    [Fact]
    public void A_reserved_mesh_keeps_its_data_and_grows_to_the_reserved_size_without_allocating()
    {
        using var engine = new Engine();
        var mesh = new Mesh { name = "Trail" };
        var v = new Vector3[400];
        var t = new int[600];
        for (int i = 0; i < v.Length; i++) v[i] = new Vector3(i, 0f, 0f);
        for (int i = 0; i < t.Length; i++) t[i] = i % 4;
        mesh.SetVertices(v.AsSpan(0, 4));
        mesh.SetTriangles(t.AsSpan(0, 6));

        mesh.Reserve(400, 600);
        Assert.Equal(v[..4], mesh.vertices);
        Assert.Equal(t[..6], mesh.triangles);

        // A fresh reserved mesh per attempt: growth that ignored the reservation would allocate in every one.
        Mesh grown = mesh;
        long allocated = AllocationProbe.MeasureFresh(() =>
        {
            var m = new Mesh { name = "Trail" };
            m.SetVertices(v.AsSpan(0, 4));
            m.SetTriangles(t.AsSpan(0, 6));
            m.Reserve(400, 600);
            grown = m;
            return () =>
            {
                for (int quads = 2; quads <= 100; quads++)
                {
                    m.SetTriangles(ReadOnlySpan<int>.Empty);
                    m.SetVertices(v.AsSpan(0, 4 * quads));
                    m.SetTriangles(t.AsSpan(0, 6 * quads));
                }
            };
        });
        Assert.Equal(0, allocated);
        mesh = grown;
        Assert.Equal(400, mesh.vertexCount);
        Assert.Equal(v, mesh.vertices);
    }

    [Fact]
    public void A_negative_reservation_is_refused()
    {
        using var engine = new Engine();
        var mesh = new Mesh { name = "Trail" };
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.Reserve(-1, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.Reserve(0, -6));
    }
}
