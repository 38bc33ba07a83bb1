namespace Zelvor.Content.Theatre;

// The ground of the valley and the buildings of the base, both surfaces the helicopter lands on.
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>The ground, tagged "ground".</summary>
    public SceneObject Ground { get; private set; } = null!;

    /// <summary>The buildings of the base, each tagged "building".</summary>
    public List<SceneObject> Buildings { get; } = new();

    private static readonly (string Name, Vector3 Position, Vector3 Size)[] BaseBuildings =
    {
        ("Hangar", new(-30f, 6f, 30f), new(24f, 12f, 18f)),
        ("ControlTower", new(25f, 10f, 40f), new(8f, 20f, 8f)),
        ("Barracks", new(-40f, 4f, -20f), new(20f, 8f, 10f)),
    };

    private void BuildWorld()
    {
        Ground = new SceneObject("Ground") { tag = Tags.Ground };
        Ground.AddComponent<GroundCollider>(g => g.size = new Vector2(800f, 800f));

        var buildings = new SceneObject("Buildings");
        foreach (var (name, position, size) in BaseBuildings)
        {
            var b = new SceneObject(name, buildings.transform) { tag = Tags.Building };
            b.transform.position = position;
            b.AddComponent<BoxCollider>(c => c.size = size);
            Buildings.Add(b);
        }
    }
}
