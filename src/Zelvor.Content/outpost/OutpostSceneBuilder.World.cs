namespace Zelvor.Content.Outpost;

// The plain and the walled yard: a gate in the south wall and a breach in the east wall.
public sealed partial class OutpostSceneBuilder
{
    /// <summary>Side of the square plain, in metres.</summary>
    public const float PlainSize = 200f;

    /// <summary>Half the yard's side, in metres.</summary>
    public const float YardHalf = 30f;

    /// <summary>The plain's ground.</summary>
    public SceneObject Ground { get; private set; } = null!;

    /// <summary>Where the south gate opens, on the wall's line.</summary>
    public static readonly Vector3 Gate = new(0f, 0f, -YardHalf);

    private const float WallHeight = 3f;
    private const float GapHalf = 4f;

    private static readonly (string Name, Vector3 Centre, Vector3 Size)[] Walls =
    {
        ("North Wall", new(0f, WallHeight / 2f, YardHalf), new(2f * YardHalf + 1f, WallHeight, 1f)),
        ("West Wall", new(-YardHalf, WallHeight / 2f, 0f), new(1f, WallHeight, 2f * YardHalf)),
        ("South Wall W", new(-(YardHalf + GapHalf) / 2f, WallHeight / 2f, -YardHalf), new(YardHalf - GapHalf, WallHeight, 1f)),
        ("South Wall E", new((YardHalf + GapHalf) / 2f, WallHeight / 2f, -YardHalf), new(YardHalf - GapHalf, WallHeight, 1f)),
        ("East Wall N", new(YardHalf, WallHeight / 2f, (YardHalf + GapHalf) / 2f), new(1f, WallHeight, YardHalf - GapHalf)),
        ("East Wall S", new(YardHalf, WallHeight / 2f, -(YardHalf + GapHalf) / 2f), new(1f, WallHeight, YardHalf - GapHalf)),
        ("Watch Hut", new(-12f, 1.5f, 2f), new(4f, 3f, 4f)),
    };

    private void BuildWorld()
    {
        Ground = new SceneObject("Ground") { tag = Tags.Ground };
        Ground.AddComponent<GroundCollider>(g => g.size = new Vector2(PlainSize, PlainSize));
        Looks.Add(Ground, Zelvor.Platform.Rendering.PrimitiveMeshes.HeightField(new Vector2(PlainSize, PlainSize), 10, 10, name: "Plain"), Palette.Ground);
        var walls = new SceneObject("Walls");
        foreach (var (name, centre, size) in Walls)
        {
            var wall = new SceneObject(name, walls.transform);
            wall.transform.position = centre;
            wall.AddComponent<BoxCollider>(c => c.size = size);
            OutpostLook.Paint(wall, OutpostLook.Wall);
        }
    }
}
