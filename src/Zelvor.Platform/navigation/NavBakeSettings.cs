using System.Numerics;

namespace Zelvor.Platform.Navigation;

/// <summary>The agent and grid sizes a navigation mesh is baked for.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Side of one height-field cell on the ground plane, in metres.</summary>
    public float cellSize = 0.25f;

    /// <summary>Radius of the agents; walkable ground is shrunk by it away from walls and ledges.</summary>
    public float agentRadius = 0.5f;

    /// <summary>Head room the agents need, in metres.</summary>
    public float agentHeight = 2f;

    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float maxSlope = 45f;

    /// <summary>Highest step the agents climb between neighbouring cells, in metres.</summary>
    public float stepHeight = 0.4f;

    /// <summary>Layers whose static colliders are baked.</summary>
    public int layerMask = -1;

    /// <summary>Largest polygon side, in cells: larger polygons mean fewer nodes to search but coarser costs.</summary>
    public int maxPolygonCells = 48;

    /// <summary>Centre of the ground-plane region to bake; with a zero <see cref="boundsSize"/> all geometry is baked.</summary>
    public Vector3 boundsCenter;

    /// <summary>Size of the region to bake (x and z count); zero bakes everything, which a 2 km ground makes large.</summary>
    public Vector3 boundsSize;

    /// <summary>Area index given to surfaces of each layer (0 "Walkable" by default; 1 "Not Walkable" cuts them out).</summary>
    public readonly byte[] areaOfLayer = new byte[32];

    /// <summary>A copy, so a stored setting is not changed by later edits of the caller's object.</summary>
    public NavBakeSettings Clone()
    {
        var c = (NavBakeSettings)MemberwiseClone();
        Array.Copy(areaOfLayer, c.areaOfLayer, 32);
        return c;
    }

    internal string? Validate()
    {
        if (!(cellSize >= 0.02f && cellSize <= 10f)) return $"cell size {cellSize} must lie between 0.02 and 10 m";
        if (!(agentRadius >= 0f)) return $"agent radius {agentRadius} must not be negative";
        if (!(agentHeight > 0f)) return $"agent height {agentHeight} must be positive";
        if (!(maxSlope >= 0f && maxSlope < 90f)) return $"max slope {maxSlope} must lie in [0, 90) degrees";
        if (!(stepHeight >= 0f)) return $"step height {stepHeight} must not be negative";
        if (maxPolygonCells < 1) return $"max polygon cells {maxPolygonCells} must be at least 1";
        return null;
    }
}
