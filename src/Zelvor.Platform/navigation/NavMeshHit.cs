using System.Numerics;

namespace Zelvor.Platform.Navigation;

/// <summary>The answer of a mesh query: a point on the mesh, or where a walk along it was stopped.</summary>
public struct NavMeshHit
{
    /// <summary>The point found on the mesh (world space).</summary>
    public Vector3 position;
    /// <summary>Surface normal for samples; for edges and ray hits the direction on the ground plane from the wall back into the walkable area.</summary>
    public Vector3 normal;
    /// <summary>Distance from the query point (along the walk for a ray cast).</summary>
    public float distance;
    /// <summary>Area bit of the polygon at the point (1 shifted by the area index).</summary>
    public int mask;
    /// <summary>True when something was found (sample, edge) or the walk was blocked (ray cast).</summary>
    public bool hit;
}
