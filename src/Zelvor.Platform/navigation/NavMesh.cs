using System.Numerics;

namespace Zelvor.Platform.Navigation;

/// <summary>The current engine's navigation mesh: queries, areas and building, as game code calls them.</summary>
public static class NavMesh
{
    /// <summary>Mask that accepts every area.</summary>
    public const int AllAreas = NavAreas.AllAreas;

    private static NavigationSystem Sys => Engine.Current.Navigation;

    /// <summary>The nearest mesh point within <paramref name="maxDistance"/> of a point, over the areas of the mask.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
        => Sys.SamplePosition(sourcePosition, out hit, maxDistance, areaMask);

    /// <summary>Computes a path; true for a complete or partial one (see the path's status).</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavPath path)
        => Sys.CalculatePath(sourcePosition, targetPosition, areaMask, path);

    /// <summary>Walks the mesh surface from source towards target; true when a wall stops the walk.</summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
        => Sys.Raycast(sourcePosition, targetPosition, out hit, areaMask);

    /// <summary>The nearest wall of the mesh region around the source; false when the source is off the mesh.</summary>
    public static bool FindClosestEdge(Vector3 sourcePosition, out NavMeshHit hit, int areaMask)
        => Sys.FindClosestEdge(sourcePosition, out hit, areaMask);

    /// <summary>Index of the named area, or -1.</summary>
    public static int GetAreaFromName(string areaName) => Sys.areas.GetAreaFromName(areaName);

    /// <summary>Cost per metre of an area.</summary>
    public static float GetAreaCost(int areaIndex) => Sys.areas.GetAreaCost(areaIndex);

    /// <summary>Sets the cost per metre of an area (at least 1).</summary>
    public static void SetAreaCost(int areaIndex, float cost) => Sys.areas.SetAreaCost(areaIndex, cost);

    /// <summary>Bakes the static colliders of the loaded scenes on the settings' layers.</summary>
    public static NavBakeReport Bake(NavBakeSettings settings) => Sys.BakeScene(settings);

    /// <summary>Bakes world-space triangles.</summary>
    public static NavBakeReport Bake(NavBakeGeometry geometry, NavBakeSettings settings) => Sys.Bake(geometry, settings);

    /// <summary>Builds the mesh from authored convex polygons; returns how many were kept.</summary>
    public static int BuildFromPolygons(IEnumerable<NavPolygon> polygons) => Sys.BuildFromPolygons(polygons);

    /// <summary>Repeats the last bake or build; null when there was none.</summary>
    public static NavBakeReport? Rebake() => Sys.Rebake();

    /// <summary>The current mesh, or null.</summary>
    public static NavMeshData? data => Sys.mesh;
}
