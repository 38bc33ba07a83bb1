using System.Numerics;

namespace Zelvor.Platform.Navigation;

/// <summary>
/// A passage from one polygon into a neighbour through part of one of its edges. Left and right are the
/// ends of the opening as seen by someone leaving the polygon; T0 and T1 (T0 &lt; T1) bound the opening
/// along the edge from its first vertex to its second.
/// </summary>
internal struct NavLink
{
    public int neighbour;
    // The neighbour's area, copied here so the path search need not read the neighbour's polygon.
    public byte neighbourArea;
    public int edge;
    public float t0, t1;
    public Vector3 left, right;
}
