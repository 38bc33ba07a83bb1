namespace Zelvor;

/// <summary>
/// Spawns vehicles 20 m above random spawn points, at most one per <see cref="TimeSpawnVehicle"/>, until its
/// count runs out, then removes itself. Entry 0 of the list is never spawned.
/// </summary>
public class NormalVehicleSpawner : Behaviour
{
    /// <summary>The component removed when done.</summary>
    public Behaviour? selfScript;

    /// <summary>The vehicle templates (entry 0 is never spawned).</summary>
    public List<SceneObject?> sceneVehicles = new();

    /// <summary>Where vehicles appear.</summary>
    public List<Transform?> spawnPointsVehicle = new();

    /// <summary>Seconds between two spawns.</summary>
    public float TimeSpawnVehicle = 5f;

    /// <summary>Scatter, whole metres.</summary>
    public int Radius;

    /// <summary>Vehicles still to spawn.</summary>
    public int counOfEnemyNeddedScene = 30;

    /// <summary>Game time of the last spawn.</summary>
    public float timeSpawnTempV;

    /// <inheritdoc />
    protected override void Update()
    {
        if (counOfEnemyNeddedScene <= 0)
        {
            Destroy(selfScript != null ? selfScript : this);
            return;
        }
        if (sceneVehicles.Count == 0 || spawnPointsVehicle.Count == 0) return;
        int vehicle = Rand.Range(0, sceneVehicles.Count);
        int point = Rand.Range(0, spawnPointsVehicle.Count);
        if (vehicle == 0) return;
        if (!(Time.time >= timeSpawnTempV + TimeSpawnVehicle)) return;
        var template = sceneVehicles[vehicle];
        var at = spawnPointsVehicle[point];
        if (template == null || at == null)
        {
            // An empty slot or a removed spawn point is a scene fault: said once, and that draw spawns nothing.
            Log.WarningOnce($"NormalVehicleSpawner on '{name}': {(template == null ? $"vehicle slot {vehicle} is empty" : $"spawn point {point} is missing")}; nothing is spawned from it");
            return;
        }
        var offset = new Vector3(Rand.Range(-Radius, Radius), 20f, Rand.Range(-Radius, Radius));
        Instantiate(template, at.position + offset, Quaternion.Identity, at);
        timeSpawnTempV = Time.time;
        counOfEnemyNeddedScene--;
    }
}
