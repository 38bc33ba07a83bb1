namespace Zelvor;

/// <summary>
/// Repeats one template, chosen at random when it starts, at a fixed interval for as long as it lives, as its
/// children. Boats keep the template's own rotation; anything else takes the spawner's.
/// </summary>
public class SpawnerAs : Behaviour
{
    /// <summary>The templates; one is chosen at start.</summary>
    public SceneObject?[] _PrefabsForSpawn = Array.Empty<SceneObject?>();

    /// <summary>Seconds between copies.</summary>
    public float timeSpawn = 10f;

    /// <summary>Kept for the scene (nothing reads it).</summary>
    public int enemyCount = 10;

    /// <summary>Kept for the scene (nothing reads it).</summary>
    public int radius = 10;

    /// <summary>Kept for the scene (nothing reads it).</summary>
    public string Tag = "Enemy";

    private float timetemp;
    private int indexSpawn;

    /// <summary>The copies keep the template's rotation (boats).</summary>
    public bool littleBoat;

    /// <summary>The mission manager whose cap on enemies present holds this spawner: a copy due while there is no room is skipped. None: no cap.</summary>
    public LevelManagerZelvor? castCap;

    /// <summary>The template slot chosen at start.</summary>
    public int chosenSlot => indexSpawn;

    internal float StartTime => timetemp;

    /// <inheritdoc />
    protected override void Start()
    {
        indexSpawn = Rand.Range(0, _PrefabsForSpawn.Length);
        timetemp = Time.time;
        if (_PrefabsForSpawn != null) StartRoutine(nameof(SpawnEnemies));
    }

    // An empty chosen slot spawns nothing and the routine keeps its rhythm, so a slot filled later starts spawning.
    private IEnumerator SpawnEnemies()
    {
        var wait = new WaitSeconds(timeSpawn);
        while (true)
        {
            var template = indexSpawn < _PrefabsForSpawn.Length ? _PrefabsForSpawn[indexSpawn] : null;
            var cap = castCap;
            if (template != null && (cap == null || cap.HasRoomForEnemy()))
            {
                var t = transform;
                Instantiate(template, UnitRoom.Near(t.position, template), littleBoat ? template.transform.rotation : t.rotation, t);
            }
            // A new interval set meanwhile applies from this wait on.
            if (wait.seconds != timeSpawn) wait = new WaitSeconds(timeSpawn);
            yield return wait;
        }
    }
}
