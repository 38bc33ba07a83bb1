namespace Zelvor;

/// <summary>
/// Releases short-lived, randomly scaled copies of its templates at a fixed interval while fewer objects tagged
/// "Enemy" exist than its count; each copy is removed 10 s later. Its own renderer is hidden.
/// </summary>
public class Spawner : Behaviour
{
    private const float DropHeight = 20f;
    private const float CopySeconds = 10f;
    private const int SmallestScale = 5;
    private const int LargestScaleExcluded = 20;

    /// <summary>The templates of one release.</summary>
    public SceneObject?[] ObjectSpawn = Array.Empty<SceneObject?>();

    private float timeSpawnTemp;

    /// <summary>Seconds between releases.</summary>
    public float TimeSpawn = 20f;

    /// <summary>It releases only while fewer enemies than this exist.</summary>
    public float ObjectCount;

    /// <summary>Offsets are whole metres in [-Radiun, Radiun) along x and z.</summary>
    public int Radiun;

    /// <summary>Game time of the last release.</summary>
    public float lastReleaseTime => timeSpawnTemp;

    /// <inheritdoc />
    protected override void Start()
    {
        var own = GetComponent<Renderer>();
        if (own != null) own.enabled = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (ObjectSpawn.Length == 0) return;
        if (SceneObject.CountWithTag("Enemy") >= ObjectCount) return;
        if (Time.time < timeSpawnTemp + TimeSpawn) return;
        var t = transform;
        for (int i = 0; i < ObjectSpawn.Length; i++)
        {
            var template = ObjectSpawn[i];
            if (template == null) continue;
            var offset = new Vector3(Rand.Range(-Radiun, Radiun), DropHeight, Rand.Range(-Radiun, Radiun));
            var copy = Instantiate(template, t.position + offset, Quaternion.Identity);
            float scale = Rand.Range(SmallestScale, LargestScaleExcluded);
            copy.transform.localScale = new Vector3(scale, scale, scale);
            timeSpawnTemp = Time.time;
            Destroy(copy, CopySeconds);
        }
    }
}
