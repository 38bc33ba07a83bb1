using System.Numerics;

namespace Zelvor.Platform.Navigation;

/// <summary>World-space triangles to bake a navigation mesh from, each with an area.</summary>
public sealed class NavBakeGeometry
{
    internal readonly List<Vector3> vertices = new();
    internal readonly List<byte> areas = new();
    // Per triangle: the convex solid it bounds (filled in from its lowest to its highest point in every
    // column), or -1 for a plain surface.
    internal readonly List<int> solids = new();
    private int solidCount;

    /// <summary>Number of triangles collected.</summary>
    public int triangleCount => areas.Count;

    /// <summary>Removes every triangle.</summary>
    public void Clear()
    {
        vertices.Clear();
        areas.Clear();
        solids.Clear();
        solidCount = 0;
    }

    /// <summary>Adds one triangle (either winding).</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, int area = NavAreas.Walkable) => AddTriangle(a, b, c, area, -1);

    private void AddTriangle(Vector3 a, Vector3 b, Vector3 c, int area, int solid)
    {
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        areas.Add((byte)Math.Clamp(area, 0, 31));
        solids.Add(solid);
    }

    /// <summary>
    /// Adds the faces of a closed convex solid (a box, a ramp wedge, a collider's hull): the baker fills it
    /// from its bottom to its top, so its inside is never mistaken for a room.
    /// </summary>
    public void AddConvexSolid(ReadOnlySpan<Vector3> triangleCorners, int area = NavAreas.Walkable)
    {
        int solid = solidCount++;
        for (int i = 0; i + 2 < triangleCorners.Length; i += 3)
            AddTriangle(triangleCorners[i], triangleCorners[i + 1], triangleCorners[i + 2], area, solid);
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
        Span<Vector3> t = stackalloc Vector3[36];
        int n = 0;
        Quad(t, ref n, c[0], c[1], c[3], c[2]); // bottom
        Quad(t, ref n, c[4], c[6], c[7], c[5]); // top
        Quad(t, ref n, c[0], c[4], c[5], c[1]);
        Quad(t, ref n, c[2], c[3], c[7], c[6]);
        Quad(t, ref n, c[0], c[2], c[6], c[4]);
        Quad(t, ref n, c[1], c[5], c[7], c[3]);
        AddConvexSolid(t, area);
    }

    private static void Quad(Span<Vector3> into, ref int n, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        into[n++] = a; into[n++] = b; into[n++] = c;
        into[n++] = a; into[n++] = c; into[n++] = d;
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
        Span<Vector3> t = stackalloc Vector3[24];
        int n = 0;
        Quad(t, ref n, bl, br, tr + up, tl + up); // slope
        Quad(t, ref n, bl, tl, tr, br);           // base
        Quad(t, ref n, tl, tl + up, tr + up, tr); // high end
        t[n++] = bl; t[n++] = tl + up; t[n++] = tl; // sides
        t[n++] = br; t[n++] = tr; t[n++] = tr + up;
        AddConvexSolid(t[..n], area);
    }
}
