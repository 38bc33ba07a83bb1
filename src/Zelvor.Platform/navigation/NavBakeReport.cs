namespace Zelvor.Platform.Navigation;

/// <summary>What a bake did and how long it took.</summary>
public sealed class NavBakeReport
{
    /// <summary>Triangles rasterised.</summary>
    public int triangles { get; init; }

    /// <summary>Walkable cells before shrinking by the agent radius.</summary>
    public int walkableCells { get; init; }

    /// <summary>Cells left after shrinking.</summary>
    public int keptCells { get; init; }

    /// <summary>Polygons in the baked mesh.</summary>
    public int polygons { get; init; }

    /// <summary>Wall-clock time of the bake, in milliseconds.</summary>
    public double milliseconds { get; init; }

    /// <summary>Why nothing was baked, or null on success.</summary>
    public string? error { get; init; }

    /// <inheritdoc />
    public override string ToString() => error != null
        ? $"navigation bake failed: {error}"
        : $"navigation baked: {polygons} polygons from {triangles} triangles, {keptCells}/{walkableCells} cells kept, {milliseconds:0.0} ms";
}
