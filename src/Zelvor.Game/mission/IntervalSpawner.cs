namespace Zelvor;

/// <summary>
/// What <see cref="Spawner"/> and <see cref="WaveSpawner"/> share: once the game time passes the last release
/// plus <see cref="TimeSpawn"/>, one copy of every template, each at a whole-metre offset in a square of
/// half-side <see cref="Radiun"/> around the spawner and 20 m above it. The kinds differ in when they may
/// release and in what happens to a copy.
/// </summary>
public abstract class IntervalSpawner : Behaviour
{
    private const float DropHeight = 20f;

    /// <summary>The templates of one release.</summary>
    public SceneObject?[] ObjectSpawn = Array.Empty<SceneObject?>();

    private float timeSpawnTemp;

    /// <summary>Seconds between releases.</summary>
    public float TimeSpawn = 20f;

    /// <summary>How many enemies may exist for it to release (read by the kinds that count).</summary>
    public float ObjectCount;

    /// <summary>Offsets are whole metres in [-Radiun, Radiun) along x and z.</summary>
    public int Radiun;

    /// <summary>
    /// The mission manager whose cap on enemies present holds this spawner: a copy is made only while there is
    /// room, and a release that finds none waits until there is. None: no cap.
    /// </summary>
    public LevelManagerZelvor? castCap;

    private protected float lastRelease => timeSpawnTemp;

    // Whether a due release may go ahead this frame.
    private protected virtual bool MayRelease() => true;

    // Makes one copy of a template at its drawn position.
    private protected abstract void Release(SceneObject template, Vector3 position);

    /// <inheritdoc />
    protected override void Update()
    {
        if (ObjectSpawn.Length == 0) return;
        if (!MayRelease()) return;
        if (Time.time < timeSpawnTemp + TimeSpawn) return;
        var cap = castCap;
        var t = transform;
        for (int i = 0; i < ObjectSpawn.Length; i++)
        {
            var template = ObjectSpawn[i];
            if (template == null) continue;
            if (cap != null && !cap.HasRoomForEnemy()) return;
            var offset = new Vector3(Rand.Range(-Radiun, Radiun), DropHeight, Rand.Range(-Radiun, Radiun));
            Release(template, t.position + offset);
            timeSpawnTemp = Time.time;
        }
    }
}
