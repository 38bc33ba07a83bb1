using System.Numerics;

namespace Zelvor.Platform.Navigation;

/// <summary>
/// A polygon's state in the current search, valid only while its stamp matches the search's. Kept in one
/// record so an expansion touches one cache line per neighbour, not six arrays.
/// </summary>
internal struct NavSearchNode
{
    public int stamp;
    public bool closed;
    public float g;
    public int parent;
    public int parentLink;
    public Vector3 pos;
}
