namespace Zelvor;

/// <summary>
/// Releases a wave of enemies at a fixed interval: one copy of every template, each somewhere in a square
/// around the spawner and 20 m above it, as the spawner's children. The first wave comes as soon as the game
/// time reaches the interval.
/// </summary>
public abstract class WaveSpawner : Behaviour
{
    private const float DropHeight = 20f;

    /// <summary>The templates of one wave.</summary>
    public SceneObject?[] ObjectSpawn = Array.Empty<SceneObject?>();

    private float timeSpawnTemp;

    /// <summary>Seconds between waves.</summary>
    public float TimeSpawn = 20f;

    /// <summary>Kept for the scene (nothing reads it).</summary>
    public float ObjectCount;

    /// <summary>Offsets are whole metres in [-Radiun, Radiun) along x and z.</summary>
    public int Radiun;

    /// <summary>Kept for the scene (nothing reads it).</summary>
    public Transform?[] points = Array.Empty<Transform?>();

    /// <summary>Game time of the last wave.</summary>
    public float lastWaveTime => timeSpawnTemp;

    /// <inheritdoc />
    protected override void Update()
    {
        if (ObjectSpawn.Length == 0) return;
        if (Time.time < timeSpawnTemp + TimeSpawn) return;
        var t = transform;
        for (int i = 0; i < ObjectSpawn.Length; i++)
        {
            var template = ObjectSpawn[i];
            if (template == null) continue;
            var offset = new Vector3(Rand.Range(-Radiun, Radiun), DropHeight, Rand.Range(-Radiun, Radiun));
            Instantiate(template, t.position + offset, Quaternion.Identity, t);
            timeSpawnTemp = Time.time;
        }
    }
}
