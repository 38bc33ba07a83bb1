using Zelvor.Content.Helicopter;

namespace Zelvor.Content.Yard;

/// <summary>
/// Builds the vehicle yard: a flat yard with a road loop where AI cars drive, brake and leave skidmarks; the test
/// drivers and cameras a developer looks at models with (keyboard characters, a follow camera, preset cameras,
/// a camera switch), the alternative steering and look rigs, a tilt-steered helicopter with its panel, a
/// firing stand, an aircraft circling overhead, walkers on routes, and the small world utilities (spinners,
/// teleport pad, volumes, self-removing props). Each part is built in its own file of this class.
/// </summary>
public sealed partial class YardSceneBuilder
{
    /// <summary>The scene's name in the catalogue.</summary>
    public const string SceneName = SceneNames.Yard;

    /// <summary>The yard's ground.</summary>
    public SceneObject Ground { get; private set; } = null!;

    /// <summary>The projectiles, sparks and explosions the stand and the props use.</summary>
    public ProjectileTemplates Projectiles { get; private set; } = null!;

    /// <summary>Creates the yard's objects in the scene being loaded.</summary>
    public void Build()
    {
        RegisterControls();
        Projectiles = new ProjectileTemplates();
        BuildGround();
        BuildCameras();
        BuildDrivers();
        BuildSteering();
        BuildRoad();
        BuildWalkers();
        BuildFlight();
        BuildTargets();
        BuildStand();
        BuildUtilities();
        BuildYardManagers();
        LayOutInterface();
    }

    // The flight buttons and look axes are fed by the on-screen controls a phone would show; a reload finds them
    // registered already.
    private static void RegisterControls()
    {
        foreach (var name in YardNames.FlightButtons)
            if (!VirtualInput.ButtonExists(name)) VirtualInput.RegisterButton(new VirtualButton(name));
        foreach (var name in YardNames.LookAxes)
            if (!VirtualInput.AxisExists(name)) VirtualInput.RegisterAxis(new VirtualAxis(name));
    }

    private void BuildGround()
    {
        Ground = new SceneObject("Ground") { tag = Tags.Ground };
        Ground.AddComponent<GroundCollider>(g => g.size = new Vector2(YardNames.GroundSize, YardNames.GroundSize));
        Looks.Add(Ground, PrimitiveMeshes.Box(new Vector3(YardNames.GroundSize, 0.02f, YardNames.GroundSize), "YardGround"), Palette.Ground);
        // Walkers bake their paths from the ground when the scene starts.
        new SceneObject("Navigation").AddComponent<Outpost.WalkableMeshBaker>(b => b.Settings = new NavBakeSettings
        {
            cellSize = 1f,
            agentRadius = 0.4f,
            agentHeight = 1.8f,
            layerMask = 1 << 0,
            boundsCenter = Vector3.Zero,
            boundsSize = new Vector3(120f, 10f, 120f),
        });
    }

    private static SceneObject Prop(string name, Transform? parent, Vector3 position, Vector3 size, Color color)
    {
        var o = new SceneObject(name, parent);
        o.transform.position = position;
        Looks.Add(o, PrimitiveMeshes.Box(size, name), color);
        return o;
    }
}
