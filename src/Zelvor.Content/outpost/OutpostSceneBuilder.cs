namespace Zelvor.Content.Outpost;

/// <summary>
/// Builds the outpost: a walled yard with a south gate and an east breach on a wide plain, the "Manager" with
/// the message line, the on-screen "Grab" button, the first-person player outside the gate, guards who patrol, wander or follow their
/// sergeant, raiders who walk in through the breach, crates and a barrel with a boulder chute, and an item
/// cache outside the walls. The walkable mesh is baked when the scene loads. Each part is built in its own
/// file of this class; the objects the parts share are properties here.
/// </summary>
public sealed partial class OutpostSceneBuilder
{
    /// <summary>The scene's name in the catalogue.</summary>
    public const string SceneName = SceneNames.Outpost;

    /// <summary>Bakes the walkable mesh when the scene starts, before any character moves.</summary>
    public WalkableMeshBaker Baker { get; private set; } = null!;

    /// <summary>Creates the outpost's objects in the scene being loaded.</summary>
    public void Build()
    {
        SetUpLayers();
        // First, so that it starts (and bakes the plain and the walls) before anything else does.
        Baker = new SceneObject("Navigation").AddComponent<WalkableMeshBaker>(b => b.Settings = BakeSettings());
        BuildWorld();
        // The manager first: the pick-ups find its message line when they start.
        BuildManager();
        BuildTouchControls();
        BuildPlayer();
        BuildView();
        BuildCharacters();
        BuildProps();
        BuildItems();
    }

    /// <summary>The bake of the plain and its walls, at the characters' agent size.</summary>
    public static NavBakeSettings BakeSettings() => new()
    {
        cellSize = 0.5f,
        agentRadius = 0.4f,
        agentHeight = 1.8f,
        layerMask = 1 << 0,
        boundsCenter = Vector3.Zero,
        boundsSize = new Vector3(PlainSize, 20f, PlainSize),
    };

    private static void SetUpLayers()
    {
        var physics = Engine.Current.Physics;
        foreach (var (layer, name) in OutpostNames.LayerNames) physics.SetLayerName(layer, name);
        // Ragdoll parts of one character would otherwise push each other apart.
        Physics.IgnoreLayerCollision(OutpostNames.NpcPartLayer, OutpostNames.NpcPartLayer);
        // The player's reach meets only its hand, so no pick-up volume counts it as the player.
        for (int layer = 0; layer < 32; layer++)
            if (layer != OutpostNames.ReachLayer) Physics.IgnoreLayerCollision(OutpostNames.ReachLayer, layer);
    }
}
