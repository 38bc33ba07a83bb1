using System.Numerics;

namespace Zelvor.Platform.Navigation;

/// <summary>World-space triangles to bake a navigation mesh from, each with an area.</summary>
public sealed class NavBakeGeometry
{
    internal readonly List<Vector3> Vertices = new();
    internal readonly List<byte> Areas = new();

    /// <summary>Number of triangles collected.</summary>
    public int triangleCount => Areas.Count;

    /// <summary>Removes every triangle.</summary>
    public void Clear()
    {
        Vertices.Clear();
        Areas.Clear();
    }

    /// <summary>Adds one triangle (either winding).</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, int area = NavAreas.Walkable)
    {
        Vertices.Add(a);
        Vertices.Add(b);
        Vertices.Add(c);
        Areas.Add((byte)Math.Clamp(area, 0, 31));
    }

    /// <summary>Adds a quad as two triangles; the corners go round its edge.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, int area = NavAreas.Walkable)
    {
        AddTriangle(a, b, c, area);
        AddTriangle(a, c, d, area);
    }

    /// <summary>Adds a solid box: centre, half sizes along its own axes, and its rotation.</summary>
    public void AddBox(Vector3 centre, Vector3 halfExtents, Quaternion rotation, int area = NavAreas.Walkable)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) != 0 ? halfExtents.X : -halfExtents.X,
                (i & 2) != 0 ? halfExtents.Y : -halfExtents.Y,
                (i & 4) != 0 ? halfExtents.Z : -halfExtents.Z);
            c[i] = centre + Vector3.Transform(local, rotation);
        }
        AddQuad(c[0], c[1], c[3], c[2], area); // bottom
        AddQuad(c[4], c[6], c[7], c[5], area); // top
        AddQuad(c[0], c[4], c[5], c[1], area);
        AddQuad(c[2], c[3], c[7], c[6], area);
        AddQuad(c[0], c[2], c[6], c[4], area);
        AddQuad(c[1], c[5], c[7], c[3], area);
    }

    /// <summary>Adds an axis-aligned box from its lowest and highest corners.</summary>
    public void AddBoxMinMax(Vector3 min, Vector3 max, int area = NavAreas.Walkable)
        => AddBox((min + max) * 0.5f, (max - min) * 0.5f, Quaternion.Identity, area);

    /// <summary>Adds an indexed triangle mesh placed by a local-to-world matrix.</summary>
    public void AddMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles, Matrix4x4 localToWorld, int area = NavAreas.Walkable)
    {
        for (int i = 0; i + 2 < triangles.Count; i += 3)
            AddTriangle(Vector3.Transform(vertices[triangles[i]], localToWorld),
                Vector3.Transform(vertices[triangles[i + 1]], localToWorld),
                Vector3.Transform(vertices[triangles[i + 2]], localToWorld), area);
    }

    /// <summary>
    /// Adds a ramp: a solid wedge rising along its forward axis from <paramref name="bottom"/> (middle of the
    /// low edge, on the ground) over <paramref name="length"/> metres to <paramref name="rise"/> metres up.
    /// </summary>
    public void AddRamp(Vector3 bottom, Vector3 forward, float width, float length, float rise, int area = NavAreas.Walkable)
    {
        var f = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var r = new Vector3(f.Z, 0f, -f.X) * (width * 0.5f);
        var top = bottom + f * length;
        var up = new Vector3(0f, rise, 0f);
        Vector3 bl = bottom - r, br = bottom + r, tl = top - r, tr = top + r;
        AddQuad(bl, br, tr + up, tl + up, area); // slope
        AddQuad(bl, tl, tr, br, area);           // base
        AddQuad(tl, tl + up, tr + up, tr, area); // high end
        AddTriangle(bl, tl + up, tl, area);      // sides
        AddTriangle(br, tr, tr + up, area);
    }
}
