namespace Zelvor.Platform.Navigation;

/// <summary>How far a computed path gets.</summary>
public enum NavPathStatus
{
    /// <summary>The path reaches the requested end point.</summary>
    Complete,
    /// <summary>The end cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
    /// <summary>No path: the start is not on the mesh, or there is no mesh.</summary>
    Invalid,
}
