using System.Numerics;

namespace Zelvor.Platform.Navigation;

/// <summary>
/// Searches over one navigation mesh: nearest polygons, A* over polygons with string pulling, walks along
/// the surface and nearest walls. Holds its scratch buffers, so a query allocates nothing once the buffers
/// have grown to the mesh; one query at a time. Each operation has a file of its own: NavQuery.Nearest,
/// .Locate, .Search, .Funnel, .Walk and .Edges.
/// </summary>
internal sealed partial class NavQuery
{
    /// <summary>How far beside and above or below the mesh a path end or an agent may be and still count as on it.</summary>
    public const float LocateHorizontal = 1.0f;
    public const float LocateVertical = 2.0f;

    private readonly NavAreas areas;
    private NavMeshData? mesh;

    // Per-polygon search state, valid for the current search stamp only.
    private NavSearchNode[] nodes = Array.Empty<NavSearchNode>();
    private int search;
    private readonly NavNodeHeap heap = new();

    public NavQuery(NavAreas areas) { this.areas = areas; }

    public NavMeshData? Mesh => mesh;

    /// <summary>Polygons the last path search expanded, for the benchmarks.</summary>
    public int LastExpanded { get; private set; }

    public void SetMesh(NavMeshData? mesh)
    {
        this.mesh = mesh;
        int n = mesh?.polygonCount ?? 0;
        nodes = new NavSearchNode[n];
        search = 0;
        heap.Resize(n);
        heap.ResetMembership();
    }

    public bool Passable(int poly, int areaMask) => (areaMask & (1 << mesh!.polys[poly].area)) != 0;

    private int NextSearch()
    {
        if (++search == int.MaxValue)
        {
            Array.Clear(nodes);
            search = 1;
        }
        return search;
    }
}
