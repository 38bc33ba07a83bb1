using System.Numerics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.Tests.Rendering;

// A mesh written in part keeps what it is not given and takes the length asked for; a write that would keep
// values the mesh never had is refused and leaves the mesh as it was.
public class MeshPartialSetTests
{
    private static Vector3 P(int i) => new(i, 0f, 0f);

    [Theory]
    // start, written, count: expected x of each vertex after writing 100 + index at the written places.
    [InlineData(2, 2, 6, new[] { 0, 1, 102, 103, 4, 5 })]
    [InlineData(4, 4, 8, new[] { 0, 1, 2, 3, 104, 105, 106, 107 })]
    [InlineData(6, 0, 4, new[] { 0, 1, 2, 3 })]
    [InlineData(1, 1, 2, new[] { 0, 101 })]
    [InlineData(0, 0, 0, new int[0])]
    public void A_partial_write_keeps_the_rest_and_takes_the_new_length(int start, int written, int count, int[] expected)
    {
        using var engine = new Engine();
        var mesh = new Mesh { name = "Trail" };
        mesh.SetVertices(new[] { P(0), P(1), P(2), P(3), P(4), P(5) });
        var values = new Vector3[written];
        for (int i = 0; i < written; i++) values[i] = P(100 + start + i);
        // A start past the new end writes nothing; the mesh shrinks to the count.
        mesh.SetVertices(values, Math.Min(start, count), count);
        Assert.Equal(expected.Select(P).ToArray(), mesh.vertices);
        Assert.Equal(count, mesh.vertexCount);
    }

    [Theory]
    [InlineData(7, 1, 8)] // starts past the end
    [InlineData(4, 1, 8)] // keeps places 5 to 7, which the mesh does not have
    [InlineData(2, 4, 5)] // writes past the count
    [InlineData(-1, 1, 2)]
    public void A_write_that_keeps_values_the_mesh_never_had_is_refused(int start, int written, int count)
    {
        using var engine = new Engine();
        var mesh = new Mesh { name = "Trail" };
        var before = new[] { P(0), P(1), P(2), P(3), P(4), P(5) };
        mesh.SetVertices(before);
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetVertices(new Vector3[written], start, count));
        Assert.Equal(before, mesh.vertices);
    }

    [Fact]
    public void Partial_triangles_are_checked_against_the_vertices_like_whole_ones()
    {
        using var engine = new Engine();
        var mesh = new Mesh { name = "Trail" };
        mesh.SetVertices(new[] { P(0), P(1), P(2), P(3) });
        mesh.SetTriangles(new[] { 0, 1, 2 });
        mesh.SetTriangles(new[] { 1, 2, 3 }, 3, 6);
        Assert.Equal(new[] { 0, 1, 2, 1, 2, 3 }, mesh.triangles);
        Assert.Equal(2, mesh.triangleCount);
        mesh.SetTriangles(new[] { 4 }, 5, 6);
        Assert.False(mesh.isValid);
    }
}
