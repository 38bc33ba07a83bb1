namespace Zelvor.Content.Theatre;

// Simple enemy templates tagged "Enemy": two soldiers, two vehicles and two boats, each kind's array led by
// a placeholder in slot 0, which the mission manager never spawns.
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>The untagged placeholder in slot 0 of every template array.</summary>
    public SceneObject SlotZeroPlaceholder { get; private set; } = null!;

    /// <summary>Soldier templates, placeholder first.</summary>
    public SceneObject[] SoldierTemplates { get; private set; } = Array.Empty<SceneObject>();

    /// <summary>Vehicle templates, placeholder first.</summary>
    public SceneObject[] VehicleTemplates { get; private set; } = Array.Empty<SceneObject>();

    /// <summary>Boat templates, placeholder first.</summary>
    public SceneObject[] BoatTemplates { get; private set; } = Array.Empty<SceneObject>();

    private void BuildEnemyTemplates()
    {
        SlotZeroPlaceholder = SceneObject.CreateTemplate("SpawnSlotPlaceholder");
        SoldierTemplates = new[]
        {
            SlotZeroPlaceholder,
            EnemyTemplate("EnemySoldier", new Vector3(0.8f, 1.8f, 0.8f)),
            EnemyTemplate("EnemyRocketSoldier", new Vector3(0.8f, 1.8f, 0.8f)),
        };
        VehicleTemplates = new[]
        {
            SlotZeroPlaceholder,
            EnemyTemplate("EnemyJeep", new Vector3(2.2f, 1.8f, 4.5f)),
            EnemyTemplate("EnemyTank", new Vector3(3.6f, 2.6f, 7f)),
        };
        BoatTemplates = new[]
        {
            SlotZeroPlaceholder,
            EnemyTemplate("EnemyPatrolBoat", new Vector3(3f, 2f, 9f)),
            EnemyTemplate("EnemyGunboat", new Vector3(5f, 3f, 16f)),
        };
    }

    private static SceneObject EnemyTemplate(string name, Vector3 size)
    {
        var t = SceneObject.CreateTemplate(name);
        t.tag = Tags.Enemy;
        t.AddComponent<BoxCollider>(c =>
        {
            c.size = size;
            c.center = new Vector3(0f, size.Y / 2f, 0f);
        });
        new SceneObject("Model", t.transform);
        return t;
    }
}
