using System.Numerics;

namespace Zelvor.Platform.Navigation;

/// <summary>An authored walkable polygon: convex, its corners in world space going round its edge, and its area.</summary>
public sealed class NavPolygon
{
    /// <summary>Corners in world space, in order round the edge (either direction).</summary>
    public Vector3[] vertices;

    /// <summary>Area index, 0 to 31 (0 "Walkable").</summary>
    public int area;

    /// <summary>A polygon of area 0 with the given corners.</summary>
    public NavPolygon(params Vector3[] vertices) : this(NavAreas.Walkable, vertices) { }

    /// <summary>A polygon of the given area with the given corners.</summary>
    public NavPolygon(int area, params Vector3[] vertices)
    {
        this.area = area;
        this.vertices = vertices;
    }

    /// <summary>An axis-aligned rectangle at height y from (x0, z0) to (x1, z1).</summary>
    public static NavPolygon Rectangle(float x0, float z0, float x1, float z1, float y = 0f, int area = NavAreas.Walkable)
        => new(area, new Vector3(x0, y, z0), new Vector3(x1, y, z0), new Vector3(x1, y, z1), new Vector3(x0, y, z1));
}
