namespace Zelvor.Content.Outpost;

/// <summary>
/// Bakes the walkable mesh from the scene's static colliders when the scene starts: its objects are in the
/// world only once the load is done, and the agents placed during the load bind to the mesh when it changes.
/// </summary>
public sealed class WalkableMeshBaker : Behaviour
{
    /// <summary>What to bake.</summary>
    public NavBakeSettings Settings = new();

    /// <summary>The last bake's report.</summary>
    public NavBakeReport? Report;

    /// <inheritdoc />
    protected override void Start()
    {
        Report = NavMesh.Bake(Settings);
        if (Report.error != null) Log.Error($"'{name}': the walkable mesh did not bake: {Report.error}");
    }
}
