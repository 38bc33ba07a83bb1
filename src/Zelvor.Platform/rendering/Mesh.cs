using System.Numerics;

namespace Zelvor.Platform.Rendering;

/// <summary>
/// A run-time mesh: vertices with optional normals, tangents, colours and texture coordinates, and
/// triangles as index triples. Arrays are copied in and out, so later edits of a caller's array do not
/// reach the mesh. Arrays may be set in any order; the triangles are checked when the mesh is next used
/// (drawn, measured or asked whether it is valid): a bad mesh logs one error and draws nothing.
/// Bounds follow the vertices unless set.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] vertexData = Array.Empty<Vector3>();
    private Vector3[] normalData = Array.Empty<Vector3>();
    private Vector4[] tangentData = Array.Empty<Vector4>();
    private Color[] colorData = Array.Empty<Color>();
    private Vector2[] uvData = Array.Empty<Vector2>();
    private int[] triangleData = Array.Empty<int>();
    private int vertexCountValue, normalCount, tangentCount, colorCount, uvCount, indexCount;
    [NotCloned] private int version;
    [NotCloned] private int checkedVersion = -1;
    [NotCloned] private string? problem;
    [NotCloned] private int boundsVersion = -1;
    private Bounds boundsValue;
    private bool boundsSet;

    /// <summary>Creates an empty mesh.</summary>
    public Mesh() { }

    /// <summary>Number of vertices.</summary>
    public int vertexCount => vertexCountValue;

    /// <summary>Vertex positions in local space (a copy).</summary>
    public Vector3[] vertices { get => Out(vertexData, vertexCountValue); set => SetVertices(value); }

    /// <summary>Vertex normals (a copy; empty or one per vertex).</summary>
    public Vector3[] normals { get => Out(normalData, normalCount); set => SetNormals(value); }

    /// <summary>Vertex tangents with the handedness in w (a copy; empty or one per vertex).</summary>
    public Vector4[] tangents { get => Out(tangentData, tangentCount); set => SetTangents(value); }

    /// <summary>Vertex colours (a copy; empty or one per vertex).</summary>
    public Color[] colors { get => Out(colorData, colorCount); set => SetColors(value); }

    /// <summary>Texture coordinates (a copy; empty or one per vertex).</summary>
    public Vector2[] uv { get => Out(uvData, uvCount); set => SetUVs(value); }

    /// <summary>Triangle corners as vertex indices, three per triangle (a copy).</summary>
    public int[] triangles { get => Out(triangleData, indexCount); set => SetTriangles(value); }

    /// <summary>Number of triangles a valid mesh draws (0 for an invalid one).</summary>
    public int triangleCount => isValid ? indexCount / 3 : 0;

    /// <summary>True when every array fits the vertices and every triangle index is in range.</summary>
    public bool isValid
    {
        get
        {
            Check();
            return problem is null;
        }
    }

    /// <summary>Why the mesh is invalid, or null.</summary>
    public string? validationError
    {
        get
        {
            Check();
            return problem;
        }
    }

    /// <summary>The local box around the vertices (or the box set by hand until the vertices change).</summary>
    public Bounds bounds
    {
        get
        {
            if (boundsSet) return boundsValue;
            if (boundsVersion != version) RecalculateBounds();
            return boundsValue;
        }
        set
        {
            boundsValue = value;
            boundsSet = true;
        }
    }

    /// <summary>Sets the vertex positions.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> values)
    {
        In(ref vertexData, ref vertexCountValue, values);
        boundsSet = false;
        version++;
    }

    /// <summary>Sets the vertex positions from a list.</summary>
    public void SetVertices(List<Vector3> values) => SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(values));

    /// <summary>Sets the normals.</summary>
    public void SetNormals(ReadOnlySpan<Vector3> values) { In(ref normalData, ref normalCount, values); version++; }

    /// <summary>Sets the tangents.</summary>
    public void SetTangents(ReadOnlySpan<Vector4> values) { In(ref tangentData, ref tangentCount, values); version++; }

    /// <summary>Sets the colours.</summary>
    public void SetColors(ReadOnlySpan<Color> values) { In(ref colorData, ref colorCount, values); version++; }

    /// <summary>Sets the colours from a list.</summary>
    public void SetColors(List<Color> values) => SetColors(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(values));

    /// <summary>Sets the texture coordinates.</summary>
    public void SetUVs(ReadOnlySpan<Vector2> values) { In(ref uvData, ref uvCount, values); version++; }

    /// <summary>Sets the triangles.</summary>
    public void SetTriangles(ReadOnlySpan<int> values) { In(ref triangleData, ref indexCount, values); version++; }

    /// <summary>Sets the triangles from a list.</summary>
    public void SetTriangles(List<int> values) => SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(values));

    /// <summary>
    /// Writes vertex positions from <paramref name="start"/> on and makes the mesh <paramref name="count"/> vertices
    /// long, keeping the others: a mesh that changes a little each frame (a trail) copies only what changed. Every
    /// position kept must be one the mesh has already. The same goes for the other partial setters.
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vector3> values, int start, int count)
    {
        InPart(ref vertexData, ref vertexCountValue, values, start, count);
        boundsSet = false;
        version++;
    }

    /// <summary>Writes normals from <paramref name="start"/> on, <paramref name="count"/> in all, keeping the others.</summary>
    public void SetNormals(ReadOnlySpan<Vector3> values, int start, int count) { InPart(ref normalData, ref normalCount, values, start, count); version++; }

    /// <summary>Writes tangents from <paramref name="start"/> on, <paramref name="count"/> in all, keeping the others.</summary>
    public void SetTangents(ReadOnlySpan<Vector4> values, int start, int count) { InPart(ref tangentData, ref tangentCount, values, start, count); version++; }

    /// <summary>Writes colours from <paramref name="start"/> on, <paramref name="count"/> in all, keeping the others.</summary>
    public void SetColors(ReadOnlySpan<Color> values, int start, int count) { InPart(ref colorData, ref colorCount, values, start, count); version++; }

    /// <summary>Writes texture coordinates from <paramref name="start"/> on, <paramref name="count"/> in all, keeping the others.</summary>
    public void SetUVs(ReadOnlySpan<Vector2> values, int start, int count) { InPart(ref uvData, ref uvCount, values, start, count); version++; }

    /// <summary>Writes triangle indices from <paramref name="start"/> on, <paramref name="count"/> in all, keeping the others.</summary>
    public void SetTriangles(ReadOnlySpan<int> values, int start, int count) { InPart(ref triangleData, ref indexCount, values, start, count); version++; }

    /// <summary>
    /// Makes room for a mesh that will be rebuilt up to this size (a trail's ring, a growing strip), so that its later
    /// rebuilds never replace a buffer. Changes nothing the mesh holds.
    /// </summary>
    public void Reserve(int vertices, int indices)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vertices);
        ArgumentOutOfRangeException.ThrowIfNegative(indices);
        Grow(ref vertexData, vertexCountValue, vertices);
        Grow(ref normalData, normalCount, vertices);
        Grow(ref tangentData, tangentCount, vertices);
        Grow(ref colorData, colorCount, vertices);
        Grow(ref uvData, uvCount, vertices);
        Grow(ref triangleData, indexCount, indices);
    }

    private static void Grow<T>(ref T[] buffer, int count, int size)
    {
        if (buffer.Length >= size) return;
        var bigger = new T[size];
        Array.Copy(buffer, bigger, count);
        buffer = bigger;
    }

    /// <summary>Copies the vertex positions into a list (no allocation when the list has room).</summary>
    public void GetVertices(List<Vector3> results)
    {
        results.Clear();
        for (int i = 0; i < vertexCountValue; i++) results.Add(vertexData[i]);
    }

    /// <summary>Reads one vertex position.</summary>
    public Vector3 GetVertex(int index) => (uint)index < (uint)vertexCountValue ? vertexData[index] : throw new ArgumentOutOfRangeException(nameof(index), $"Mesh '{name}' has {vertexCountValue} vertices, not {index + 1}");

    /// <summary>Removes every vertex and triangle.</summary>
    public void Clear()
    {
        vertexCountValue = normalCount = tangentCount = colorCount = uvCount = indexCount = 0;
        boundsSet = false;
        version++;
    }

    /// <summary>Makes the bounds enclose the vertices again.</summary>
    public void RecalculateBounds()
    {
        if (vertexCountValue == 0) boundsValue = default;
        else
        {
            var min = vertexData[0];
            var max = min;
            for (int i = 1; i < vertexCountValue; i++)
            {
                min = Vector3.Min(min, vertexData[i]);
                max = Vector3.Max(max, vertexData[i]);
            }
            boundsValue = new Bounds((min + max) * 0.5f, max - min);
        }
        boundsSet = false;
        boundsVersion = version;
    }

    /// <summary>Computes smooth normals from the triangles (area-weighted), one per vertex.</summary>
    public void RecalculateNormals()
    {
        if (!isValid) return;
        var n = new Vector3[vertexCountValue];
        for (int i = 0; i + 2 < indexCount; i += 3)
        {
            int a = triangleData[i], b = triangleData[i + 1], c = triangleData[i + 2];
            // Clockwise triangles face the viewer in a left-handed world, hence b-a by c-a.
            var face = Vector3.Cross(vertexData[b] - vertexData[a], vertexData[c] - vertexData[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        SetNormals(n);
    }

    /// <summary>Tells the engine the mesh changes often (no effect headless).</summary>
    public void MarkDynamic() { }

    // The drawing backend reads the mesh where it lies.
    internal ReadOnlySpan<Vector3> VertexSpan => vertexData.AsSpan(0, vertexCountValue);

    internal ReadOnlySpan<int> TriangleSpan => triangleData.AsSpan(0, indexCount);

    internal ReadOnlySpan<Color> ColorSpan => colorData.AsSpan(0, colorCount);

    internal Mesh Copy(string copyName)
    {
        var m = new Mesh { name = copyName };
        m.SetVertices(vertexData.AsSpan(0, vertexCountValue));
        m.SetNormals(normalData.AsSpan(0, normalCount));
        m.SetTangents(tangentData.AsSpan(0, tangentCount));
        m.SetColors(colorData.AsSpan(0, colorCount));
        m.SetUVs(uvData.AsSpan(0, uvCount));
        m.SetTriangles(triangleData.AsSpan(0, indexCount));
        if (boundsSet) m.bounds = boundsValue;
        return m;
    }

    private void Check()
    {
        if (checkedVersion == version) return;
        checkedVersion = version;
        problem = FindProblem();
        if (problem is not null) Engine.CurrentOrNull?.Log.Error($"Mesh '{name}': {problem}; it draws nothing");
    }

    private string? FindProblem()
    {
        if (indexCount % 3 != 0) return $"{indexCount} triangle indices is not a whole number of triangles";
        for (int i = 0; i < indexCount; i++)
        {
            int ix = triangleData[i];
            if ((uint)ix >= (uint)vertexCountValue) return $"triangle index {ix} at {i} is out of range ({vertexCountValue} vertices)";
        }
        if (normalCount != 0 && normalCount != vertexCountValue) return $"{normalCount} normals for {vertexCountValue} vertices";
        if (tangentCount != 0 && tangentCount != vertexCountValue) return $"{tangentCount} tangents for {vertexCountValue} vertices";
        if (colorCount != 0 && colorCount != vertexCountValue) return $"{colorCount} colours for {vertexCountValue} vertices";
        if (uvCount != 0 && uvCount != vertexCountValue) return $"{uvCount} texture coordinates for {vertexCountValue} vertices";
        return null;
    }

    // Copies into the mesh's own buffer, reusing it when it is big enough so that rebuilding a mesh each frame does not
    // allocate. A buffer that must grow at least doubles: a mesh that gains a little every frame (a trail) would otherwise
    // get a new buffer every frame.
    private static void In<T>(ref T[] buffer, ref int count, ReadOnlySpan<T> values)
    {
        if (buffer.Length < values.Length)
            buffer = new T[Math.Max(values.Length, buffer.Length <= Array.MaxLength / 2 ? buffer.Length * 2 : Array.MaxLength)];
        values.CopyTo(buffer);
        count = values.Length;
    }

    private static void InPart<T>(ref T[] buffer, ref int count, ReadOnlySpan<T> values, int start, int newCount)
    {
        int end = start + values.Length;
        // What is not written must already be there: nothing before start or after the written part beyond the old end.
        if (start < 0 || start > count || end > newCount || (newCount > end && newCount > count))
            throw new ArgumentOutOfRangeException(nameof(start), $"writing {values.Length} from {start} into {newCount} keeps some of the {count} there are and some there are not");
        if (buffer.Length < newCount)
        {
            var bigger = new T[Math.Max(newCount, buffer.Length <= Array.MaxLength / 2 ? buffer.Length * 2 : Array.MaxLength)];
            Array.Copy(buffer, bigger, count);
            buffer = bigger;
        }
        values.CopyTo(buffer.AsSpan(start));
        count = newCount;
    }

    private static T[] Out<T>(T[] buffer, int count)
    {
        if (count == 0) return Array.Empty<T>();
        var copy = new T[count];
        Array.Copy(buffer, copy, count);
        return copy;
    }
}
