using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;

namespace Zelvor.Bench;

/// <summary>
/// A trail mesh (the skidmarks) rebuilt with one more quad each time, from 1 to 256 quads, as the scene's skidmark
/// trail grows behind a driving jeep: the mesh's buffers now, against buffers replaced at the exact new size on every
/// growth (how the mesh kept them before), both copying the same spans.
/// </summary>
[MemoryDiagnoser]
public class MeshGrowthBench
{
    private const int Quads = 256;
    private Engine engine = null!;
    private Vector3[] vertices = null!;
    private Color[] colors = null!;
    private int[] triangles = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 1 });
        vertices = new Vector3[4 * Quads];
        colors = new Color[4 * Quads];
        triangles = new int[6 * Quads];
        for (int k = 0; k < Quads; k++)
        {
            for (int i = 0; i < 4; i++) vertices[4 * k + i] = new Vector3(k, i, 0f);
            int b = 4 * k;
            new[] { b, b + 2, b + 1, b + 2, b + 3, b + 1 }.CopyTo(triangles, 6 * k);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Baseline = true, Description = "trail to 256 quads: exact-size buffers (before)")]
    public int ExactBuffers()
    {
        Vector3[] v = Array.Empty<Vector3>();
        Color[] c = Array.Empty<Color>();
        int[] t = Array.Empty<int>();
        int n = 0;
        for (int q = 1; q <= Quads; q++)
        {
            Exact(ref t, triangles.AsSpan(0, 0));
            Exact(ref v, vertices.AsSpan(0, 4 * q));
            Exact(ref c, colors.AsSpan(0, 4 * q));
            Exact(ref t, triangles.AsSpan(0, 6 * q));
            n += v.Length;
        }
        return n;
    }

    [Benchmark(Description = "trail to 256 quads: Mesh")]
    public int MeshBuffers()
    {
        var mesh = new Mesh { name = "Skidmarks" };
        for (int q = 1; q <= Quads; q++)
        {
            mesh.SetTriangles(ReadOnlySpan<int>.Empty);
            mesh.SetVertices(vertices.AsSpan(0, 4 * q));
            mesh.SetColors(colors.AsSpan(0, 4 * q));
            mesh.SetTriangles(triangles.AsSpan(0, 6 * q));
        }
        return mesh.vertexCount;
    }

    // The mesh's copy as it was: a buffer smaller than the values is replaced by one of exactly their size.
    private static void Exact<T>(ref T[] buffer, ReadOnlySpan<T> values)
    {
        if (buffer.Length < values.Length) buffer = new T[values.Length];
        values.CopyTo(buffer);
    }
}
