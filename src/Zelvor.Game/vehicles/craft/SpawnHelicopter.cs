namespace Zelvor;

/// <summary>Drops a random enemy template near itself every <see cref="spawnTime"/> seconds, without end (below the cap of <see cref="castCap"/> when one is set).</summary>
public class SpawnHelicopter : Behaviour
{
    /// <summary>The templates, one picked per drop.</summary>
    public List<SceneObject?> _EnemyPrefab = new();

    /// <summary>Seconds between drops (and before the first).</summary>
    public float spawnTime = 3f;

    /// <summary>Scatter along x and z, metres.</summary>
    public float radius = 20f;

    /// <summary>The mission manager whose cap on enemies present holds this spawner: a drop due while there is no room is skipped. None: no cap.</summary>
    public LevelManagerZelvor? castCap;

    /// <inheritdoc />
    protected override void Start() => InvokeRepeating(nameof(SpawnBall), spawnTime, spawnTime);

    /// <summary>One drop.</summary>
    public void SpawnBall()
    {
        if (_EnemyPrefab.Count == 0) return;
        var cap = castCap;
        if (cap != null && !cap.HasRoomForEnemy()) return;
        int slot = Rand.Range(0, _EnemyPrefab.Count);
        var template = _EnemyPrefab[slot];
        if (template == null)
        {
            Log.WarningOnce($"SpawnHelicopter on '{name}': template slot {slot} is empty; nothing is dropped from it");
            return;
        }
        var t = transform;
        var at = t.position + new Vector3(Rand.Range(-radius, radius), 0f, Rand.Range(-radius, radius));
        Instantiate(template, UnitRoom.Near(at, template), t.rotation);
    }
}
