using System.Numerics;

namespace Zelvor.Platform.Navigation;

/// <summary>One convex polygon of a navigation mesh, its vertices wound with the interior on the left of every edge.</summary>
internal struct NavPoly
{
    public int VertStart;
    public int VertCount;
    public int LinkStart;
    public int LinkCount;
    public byte Area;
    public Vector3 Normal;
    public float PlaneD;
    public Vector3 Centre;
    public float MinX, MinZ, MaxX, MaxZ, MinY, MaxY;

    /// <summary>Height of the polygon's plane above the point (x, z).</summary>
    public readonly float HeightAt(float x, float z) => (PlaneD - Normal.X * x - Normal.Z * z) / Normal.Y;
}
