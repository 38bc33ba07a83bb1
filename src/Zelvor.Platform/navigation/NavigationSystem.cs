using System.Numerics;

namespace Zelvor.Platform.Navigation;

/// <summary>
/// One engine's navigation: the current mesh, its area table, the queries over it and the agents walking
/// on it. Agents advance once per frame in the engine's step 4, after the Update hooks, routines and
/// delayed calls and before animation.
/// </summary>
public sealed class NavigationSystem
{
    private readonly Engine engine;
    private readonly NavQuery query;
    // Made at a mission's size: its first growth fell in the frame the first soldier's agent was enabled, and the
    // library's list code, shared by every class, looked up the new array's type there (10-15 µs).
    private readonly List<NavAgent> agentsValue = new(AgentsCapacity);
    private const int AgentsCapacity = 64;
    private readonly NavAgentStepper stepper;
    private NavMeshData? meshValue;

    // What the current mesh was made from, so a re-bake repeats it.
    private NavBakeSettings? lastSettings;
    private NavBakeGeometry? lastGeometry;
    private bool lastFromScene;
    private List<NavPolygon>? lastPolygons;

    internal NavigationSystem(Engine engine)
    {
        this.engine = engine;
        areas = new NavAreas();
        query = new NavQuery(areas);
        stepper = new NavAgentStepper(this);
    }

    /// <summary>The area names and costs.</summary>
    public NavAreas areas { get; }

    /// <summary>The current mesh, or null before the first bake.</summary>
    public NavMeshData? mesh => meshValue;

    /// <summary>The report of the last bake, or null.</summary>
    public NavBakeReport? lastBake { get; private set; }

    /// <summary>Agents that are active, enabled and registered, in registration order.</summary>
    public IReadOnlyList<NavAgent> agents => agentsValue;

    internal Engine Engine => engine;
    internal NavQuery Query => query;

    // ---- building ---------------------------------------------------------------------------------

    /// <summary>Bakes a mesh from world-space triangles and makes it current. On failure the old mesh stays.</summary>
    public NavBakeReport Bake(NavBakeGeometry geometry, NavBakeSettings settings)
    {
        var report = BakeCore(geometry, settings);
        lastGeometry = geometry;
        lastSettings = settings.Clone();
        lastFromScene = false;
        lastPolygons = null;
        return report;
    }

    /// <summary>
    /// Bakes a mesh from the static colliders of the active scenes on the settings' layers and makes it
    /// current. On failure the old mesh stays.
    /// </summary>
    public NavBakeReport BakeScene(NavBakeSettings settings)
    {
        var geometry = new NavBakeGeometry();
        int colliders = NavSceneGeometry.Collect(engine, settings, geometry);
        engine.Log.Info($"Navigation: {colliders} static colliders collected for the bake");
        var report = BakeCore(geometry, settings);
        lastGeometry = null;
        lastSettings = settings.Clone();
        lastFromScene = true;
        lastPolygons = null;
        return report;
    }

    /// <summary>
    /// Repeats the last bake or polygon build (a scene bake collects the colliders again, so moved or
    /// added static geometry is picked up). Returns null when nothing was built before.
    /// </summary>
    public NavBakeReport? Rebake()
    {
        if (lastSettings != null && lastFromScene) return BakeScene(lastSettings);
        if (lastSettings != null && lastGeometry != null) return BakeCore(lastGeometry, lastSettings);
        if (lastPolygons != null)
        {
            BuildFromPolygons(lastPolygons);
            return lastBake;
        }
        engine.Log.Warning("Navigation: nothing to re-bake; bake or build a mesh first");
        return null;
    }

    private NavBakeReport BakeCore(NavBakeGeometry geometry, NavBakeSettings settings)
    {
        var data = NavMeshBaker.Bake(geometry, settings, out var report);
        lastBake = report;
        if (data == null)
        {
            engine.Log.Error("Navigation: " + report);
            return report;
        }
        engine.Log.Info("Navigation: " + report);
        SetMesh(data);
        return report;
    }

    /// <summary>
    /// Builds a mesh from authored convex polygons and makes it current. Polygons meet where their edges lie
    /// on one line and overlap. Bad polygons are logged and left out; returns how many were kept.
    /// </summary>
    public int BuildFromPolygons(IEnumerable<NavPolygon> polygons)
    {
        var list = new List<NavPolygon>(polygons);
        var builder = new NavMeshDataBuilder();
        int index = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        foreach (var p in list)
        {
            string? problem;
            if (p == null || p.vertices == null) problem = "the polygon is missing";
            else if (p.area == NavAreas.NotWalkable) problem = "the polygon's area is \"Not Walkable\"";
            else if (p.area < 0 || p.area > 31) problem = $"area {p.area} is outside 0..31";
            else builder.AddPolygon(p.vertices, (byte)p.area, out problem);
            if (problem != null) engine.Log.Warning($"Navigation: authored polygon {index} left out: {problem}");
            index++;
        }
        builder.ConnectTouchingEdges();
        var data = builder.Build();
        clock.Stop();
        lastBake = new NavBakeReport { polygons = data.polygonCount, milliseconds = clock.Elapsed.TotalMilliseconds };
        lastPolygons = list;
        lastGeometry = null;
        lastSettings = null;
        lastFromScene = false;
        SetMesh(data);
        return data.polygonCount;
    }

    /// <summary>Removes the mesh; agents fall off it until the next bake.</summary>
    public void Clear() => SetMesh(null);

    private void SetMesh(NavMeshData? data)
    {
        meshValue = data;
        query.SetMesh(data);
        for (int i = 0; i < agentsValue.Count; i++) agentsValue[i].OnMeshChanged();
    }

    // ---- queries ----------------------------------------------------------------------------------

    /// <summary>The nearest mesh point within <paramref name="maxDistance"/> of a point, over the areas of the mask.</summary>
    public bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        if (!query.FindNearest(sourcePosition, maxDistance, areaMask, out int poly, out var nearest))
        {
            hit.position = new Vector3(float.PositiveInfinity);
            hit.distance = float.PositiveInfinity;
            return false;
        }
        var p = meshValue!.polys[poly];
        hit.position = nearest;
        hit.normal = p.normal;
        hit.distance = Vector3.Distance(nearest, sourcePosition);
        hit.mask = 1 << p.area;
        hit.hit = true;
        return true;
    }

    /// <summary>
    /// Computes a path between two points. True for a complete or partial path; the path's status tells
    /// which. An unreachable or off-mesh end gives a partial path to the nearest reachable point.
    /// </summary>
    public bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return query.FindPath(sourcePosition, targetPosition, areaMask, path) != NavPathStatus.Invalid;
    }

    /// <summary>Walks the mesh surface from source towards target; true when a wall stops the walk.</summary>
    public bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
        => query.Raycast(sourcePosition, targetPosition, areaMask, out hit);

    /// <summary>The nearest wall of the mesh region around the source; false when the source is off the mesh.</summary>
    public bool FindClosestEdge(Vector3 sourcePosition, out NavMeshHit hit, int areaMask)
        => query.FindClosestEdge(sourcePosition, areaMask, out hit);

    // ---- agents -----------------------------------------------------------------------------------

    internal void Register(NavAgent agent)
    {
        if (!agentsValue.Contains(agent)) agentsValue.Add(agent);
    }

    internal void Unregister(NavAgent agent) => agentsValue.Remove(agent);

    /// <summary>The engine's per-frame call: every agent advances by the scaled frame time.</summary>
    internal void Update(float dt)
    {
        if (dt <= 0f || agentsValue.Count == 0) return;
        stepper.Step(agentsValue, dt);
    }
}
