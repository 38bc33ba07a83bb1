namespace Zelvor;

/// <summary>Spawns one random car near itself at start, tags it and never spawns again.</summary>
public class CarSpawner : Behaviour
{
    /// <summary>The templates.</summary>
    public List<SceneObject?> _PrefabsForSpawn = new();

    /// <summary>Scatter, whole metres.</summary>
    public int radius = 10;

    /// <summary>Tag given to the car.</summary>
    public string Tag = "Enemy";

    /// <summary>The template picked.</summary>
    public int indexSpawn;

    /// <summary>Game time at start.</summary>
    public float timetemp;

    /// <summary>Never read.</summary>
    public float timeSpawn;

    /// <summary>Never read.</summary>
    public int enemyCount = 10;

    /// <inheritdoc />
    protected override void Start()
    {
        timetemp = Time.time;
        if (_PrefabsForSpawn.Count == 0) return;
        indexSpawn = Rand.Range(0, _PrefabsForSpawn.Count);
        var template = _PrefabsForSpawn[indexSpawn];
        if (template == null)
        {
            Log.WarningOnce($"CarSpawner on '{name}': template slot {indexSpawn} is empty; no car is spawned");
            return;
        }
        var offset = new Vector3(Rand.Range(-radius, radius), 0f, Rand.Range(-radius, radius));
        var car = Instantiate(template, transform.position + offset, template.transform.rotation, transform);
        car.tag = Tag;
        _PrefabsForSpawn.Clear();
    }
}
