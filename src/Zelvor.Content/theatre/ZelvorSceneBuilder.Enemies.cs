namespace Zelvor.Content.Theatre;

// The enemy templates, one per kind of the enemy design, tagged "Enemy". The mission manager's soldier, vehicle
// and boat arrays are led by a placeholder in slot 0, which it never spawns.
public sealed partial class ZelvorSceneBuilder
{
    private readonly Dictionary<string, SceneObject> enemyTemplates = new();

    /// <summary>The untagged placeholder in slot 0 of every template array.</summary>
    public SceneObject SlotZeroPlaceholder { get; private set; } = null!;

    /// <summary>Every kind of the mission manager's soldier quota, placeholder first.</summary>
    public SceneObject[] SoldierTemplates { get; private set; } = Array.Empty<SceneObject>();

    /// <summary>Every kind of the mission manager's vehicle quota, placeholder first.</summary>
    public SceneObject[] VehicleTemplates { get; private set; } = Array.Empty<SceneObject>();

    /// <summary>Every kind of the mission manager's boat quota, placeholder first.</summary>
    public SceneObject[] BoatTemplates { get; private set; } = Array.Empty<SceneObject>();

    /// <summary>The template of an enemy kind.</summary>
    public SceneObject TemplateOf(EnemyKind kind) => TemplateOf(kind.Name);

    /// <summary>The template of the enemy kind of that name.</summary>
    public SceneObject TemplateOf(string kind) =>
        enemyTemplates.TryGetValue(kind, out var t) ? t : throw new ArgumentException($"No enemy template '{kind}'", nameof(kind));

    private void BuildEnemyTemplates()
    {
        SlotZeroPlaceholder = SceneObject.CreateTemplate("SpawnSlotPlaceholder");
        foreach (var kind in Kinds)
        {
            if (enemyTemplates.ContainsKey(kind.Name)) throw new InvalidOperationException($"Two enemy kinds are named '{kind.Name}'");
            enemyTemplates.Add(kind.Name, BareTemplate(kind));
        }
        SoldierTemplates = QuotaTemplates(EnemySpawns.QuotaSoldiers, LevelManagerZelvor.MissionCount);
        VehicleTemplates = QuotaTemplates(EnemySpawns.QuotaVehicles, LevelManagerZelvor.MissionCount);
        BoatTemplates = QuotaTemplates(EnemySpawns.QuotaBoats, LevelManagerZelvor.MissionCount);
    }

    // The kinds of one quota that mission n brings, placeholder first.
    private SceneObject[] QuotaTemplates(EnemySpawns quota, int mission)
    {
        var list = new List<SceneObject> { SlotZeroPlaceholder };
        foreach (var kind in EnemyDesign.In(Kinds, mission, quota)) list.Add(TemplateOf(kind));
        return list.ToArray();
    }

    // A kind's template before its body is built: machines and foot enemies are a box standing on their origin
    // under a "Model"; creatures and script soldiers move on a character controller of their size.
    private static SceneObject BareTemplate(EnemyKind kind)
    {
        if (kind.Body is not (EnemyBody.Creature or EnemyBody.ScriptSoldier)) return EnemyTemplate(kind.Name, kind.Size);
        var t = SceneObject.CreateTemplate(kind.Name);
        t.tag = Tags.Enemy;
        t.AddComponent<CharacterController>(c => { c.radius = kind.Size.X / 2f; c.height = kind.Size.Y; });
        return t;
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
