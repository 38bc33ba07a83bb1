namespace Zelvor.Content.Soldier;

// A walled yard with two low walls to take cover behind.
public sealed partial class SoldierRangeBuilder
{
    /// <summary>The yard's ground.</summary>
    public SceneObject Ground { get; private set; } = null!;

    /// <summary>The parent of the yard's walls.</summary>
    public SceneObject WallsRoot { get; private set; } = null!;

    /// <summary>The object tagged "EnvFx" with the impact-effect registry.</summary>
    public SceneObject EnvFx { get; private set; } = null!;

    private static readonly (string Name, Vector3 Position, Vector3 Size)[] Walls =
    {
        ("North Wall", new(0f, 2f, 30f), new(60f, 4f, 1f)),
        ("South Wall", new(0f, 2f, -30f), new(60f, 4f, 1f)),
        ("East Wall", new(30f, 2f, 0f), new(1f, 4f, 60f)),
        ("West Wall", new(-30f, 2f, 0f), new(1f, 4f, 60f)),
        ("Low Wall A", new(-4f, 0.6f, 8f), new(4f, 1.2f, 0.4f)),
        ("Low Wall B", new(5f, 0.6f, 12f), new(0.4f, 1.2f, 4f)),
    };

    private void BuildWorld()
    {
        Ground = new SceneObject("Ground") { layer = CollisionLayerIndex };
        Ground.AddComponent<GroundCollider>(g => g.size = new Vector2(60f, 60f));
        var walls = WallsRoot = new SceneObject("Walls");
        foreach (var (name, position, size) in Walls)
        {
            var wall = new SceneObject(name, walls.transform) { layer = CollisionLayerIndex };
            wall.transform.position = position;
            wall.AddComponent<BoxCollider>(c => c.size = size);
        }
    }

    private void BuildEnvFx()
    {
        EnvFx = new SceneObject("EnvFx") { tag = SoldierNames.EnvFxTag };
        EnvFx.AddComponent<Decals>();
        // The designers' note of the scene's main tags, kept beside the surface table.
        EnvFx.AddComponent<Zelvor.Tags>(t =>
        {
            t.player = Tags.Player;
            t.gameManager = Tags.GameManager;
            t.enemy = Tags.Enemy;
        });
    }
}
