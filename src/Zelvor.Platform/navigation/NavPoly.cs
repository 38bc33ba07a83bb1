using System.Numerics;

namespace Zelvor.Platform.Navigation;

/// <summary>One convex polygon of a navigation mesh, its vertices wound with the interior on the left of every edge.</summary>
internal struct NavPoly
{
    public int vertStart;
    public int vertCount;
    public int linkStart;
    public int linkCount;
    public byte area;
    public Vector3 normal;
    public float planeD;
    public Vector3 centre;
    public float minX, minZ, maxX, maxZ, minY, maxY;

    /// <summary>Height of the polygon's plane above the point (x, z).</summary>
    public readonly float HeightAt(float x, float z) => (planeD - normal.X * x - normal.Z * z) / normal.Y;
}
