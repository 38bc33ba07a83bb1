namespace Zelvor.Content.Ai;

/// <summary>
/// Builds the AI range: a walled yard with its navigation mesh, "EnvFx" with the surface table and
/// the sound registry, a four-point patrol route, a target board lying hidden until the drill raises it,
/// four AI soldiers with rifles (`ShooterBehaviour`), two on each of two routes, friends within message range,
/// low walls and crates for cover, a debug panel on the first soldier, and the player soldier with its rifle
/// behind an inner wall.
/// </summary>
public sealed partial class AiRangeBuilder
{
    /// <summary>The scene's name in the catalogue.</summary>
    public const string SceneName = SceneNames.AiRange;

    /// <summary>The board's tag in the surface table.</summary>
    public const string BoardTag = "Wood";

    /// <summary>The walls' and the cover's tag in the surface table: a round stops in them.</summary>
    public const string StoneTag = "Concrete";

    /// <summary>The bone colliders' tag in the surface table: a round stops in the first body part it meets.</summary>
    public const string FleshTag = "Flesh";

    /// <summary>The soldier.</summary>
    public SceneObject Soldier { get; private set; } = null!;

    /// <summary>The second soldier, on its own route within message range of the first.</summary>
    public SceneObject SecondSoldier { get; private set; } = null!;

    /// <summary>The target board (inactive until raised).</summary>
    public SceneObject Board { get; private set; } = null!;

    /// <summary>Creates the range's objects in the scene being loaded.</summary>
    public void Build()
    {
        AiRangeLayers.Name();
        BuildYard();
        BuildInnerWall();
        BuildEnvFx();
        var route = BuildRoute();
        BuildBoard();
        BuildSoldier(route);
        // A second soldier walks its own square west of the first, always within message range of it
        // (25 m) and clear of the first one's line of fire at the board.
        var secondRoute = BuildRoute("Second Patrol Route",
            [new Vector3(-14f, 0.1f, -4f), new Vector3(-14f, 0.1f, 4f), new Vector3(-8f, 0.1f, 4f), new Vector3(-8f, 0.1f, -4f)]);
        var first = Soldier;
        var firstRifle = Rifle;
        BuildSoldier(secondRoute, SecondSoldierName, new Vector3(-14f, 0f, -4f));
        SecondSoldier = Soldier;
        BuildSquad(route, secondRoute, first, SecondSoldier);
        Soldier = first;
        Rifle = firstRifle;
        BuildPlayer();
        BuildView();
    }

    private static void BuildYard()
    {
        var ground = new SceneObject("Ground");
        ground.AddComponent<GroundCollider>(g => g.size = new Vector2(40f, 40f));
        Looks.Add(ground, Zelvor.Platform.Rendering.PrimitiveMeshes.Box(new Vector3(40f, 0.02f, 40f)), Palette.Sand);
        foreach (var (name, at, size) in new[]
        {
            ("North Wall", new Vector3(0f, 1.5f, 20f), new Vector3(40f, 3f, 0.5f)), ("South Wall", new Vector3(0f, 1.5f, -20f), new Vector3(40f, 3f, 0.5f)),
            ("East Wall", new Vector3(20f, 1.5f, 0f), new Vector3(0.5f, 3f, 40f)), ("West Wall", new Vector3(-20f, 1.5f, 0f), new Vector3(0.5f, 3f, 40f)),
        })
        {
            var wall = new SceneObject(name) { tag = StoneTag };
            wall.transform.position = at;
            wall.AddComponent<BoxCollider>(c => c.size = size);
            Looks.Add(wall, Zelvor.Platform.Rendering.PrimitiveMeshes.Box(size), Palette.Wall);
        }
        // The mesh is baked from the floor with the inner wall and the cover as solids, so no path runs through them.
        var floor = new NavBakeGeometry();
        floor.AddQuad(new(-19.5f, 0f, -19.5f), new(19.5f, 0f, -19.5f), new(19.5f, 0f, 19.5f), new(-19.5f, 0f, 19.5f));
        floor.AddBox(InnerWallAt, InnerWallSize * 0.5f, Quaternion.Identity);
        BuildCover(floor);
        NavMesh.Bake(floor, new NavBakeSettings { agentRadius = 0.3f, agentHeight = 1.8f });
    }

    private static void BuildEnvFx()
    {
        var envFx = new SceneObject("EnvFx") { tag = "EnvFx" };
        var hole = SceneObject.CreateTemplate("Board Hole");
        hole.AddComponent<Destroy>(d => d.destroyTime = 20f);
        // A rifle round carries 0.1 of power: the board lets it through, stone and bodies stop it, so cover
        // covers and one round hurts one body part.
        envFx.AddComponent<Decals>(d =>
        {
            d.TagList.Add(new TagProps { tagName = BoardTag, bulletPowerDecreaser = 0.05f, bulletHoles = [hole] });
            d.TagList.Add(new TagProps { tagName = StoneTag, bulletPowerDecreaser = 1f });
            d.TagList.Add(new TagProps { tagName = FleshTag, bulletPowerDecreaser = 1f });
        });
        envFx.AddComponent<AudiosBeingPlayedMGR>();
    }

    private static PatrolRoute BuildRoute() =>
        BuildRoute("Patrol Route", [new Vector3(-6f, 0.1f, -6f), new Vector3(-6f, 0.1f, 6f), new Vector3(6f, 0.1f, 6f), new Vector3(6f, 0.1f, -6f)]);

    private static PatrolRoute BuildRoute(string name, Vector3[] points)
    {
        var route = new SceneObject(name).AddComponent<PatrolRoute>();
        route.patrolPoints.AddRange(points);
        return route;
    }

    // Health for well over one clip of hits, so the soldier has to reload before the board falls.
    private void BuildBoard()
    {
        Board = new SceneObject("Target Board") { tag = BoardTag, layer = AiRangeLayers.Detectable };
        Board.transform.position = new Vector3(0f, 1.2f, 14f);
        var health = Board.AddComponent<Health>(h => { h.health = 1200f; h.maxHealth = 1200f; h.isRegenerative = false; });
        Board.AddComponent<BoxCollider>(c => c.size = new Vector3(1.5f, 2f, 0.1f));
        Board.AddComponent<ApplyDamageScript>(a => a.health = health);
        Looks.Add(Board, Zelvor.Platform.Rendering.PrimitiveMeshes.Box(new Vector3(1.5f, 2f, 0.1f)), Palette.Cover);
        Board.SetActive(false);
    }
}
