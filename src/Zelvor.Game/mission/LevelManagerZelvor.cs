namespace Zelvor;

/// <summary>
/// The twelve missions of the helicopter theatre: a mission button sets the cap, the kill target and the
/// three quotas; while play runs, soldiers, vehicles and boats spawn on per-kind timers below the cap, and the
/// scene manager's completion runs once the kill target is at or below zero. Every frame it also hides the
/// lock of each mission whose predecessor's key "LevelN" holds N.
/// </summary>
public partial class LevelManagerZelvor : Behaviour
{
    /// <summary>The last mission that stores a completion key ("Level11"); mission 12 stores none.</summary>
    public const int LastMissionWithKey = 11;

    /// <summary>Number of missions.</summary>
    public const int MissionCount = 12;

    // Cap on enemies present and kill target of missions 1 to 12.
    private static readonly int[] MaxEnemies = { 10, 13, 15, 17, 20, 22, 25, 29, 35, 36, 38, 40 };
    private static readonly int[] KillTargets = { 15, 21, 30, 35, 50, 65, 85, 115, 140, 170, 220, 400 };
    private static readonly string[] LevelKeys = BuildLevelKeys();

    // The three quotas, each with its own templates, spawn points and timer.
    private enum EnemySort { Soldier, Vehicle, Boat }

    private const int StartQuota = 5;
    private const float PanelHideDelay = 2f;
    private const float VehicleSpawnHeight = 20f;

    /// <summary>A mission's description (kept for the scene; nothing fills or reads it).</summary>
    [Serializable]
    public class LevelItems
    {
        /// <summary>The mission's number as text.</summary>
        public string levelNo;
        /// <summary>The mission's name.</summary>
        public string levelName;
        /// <summary>Vehicles to spawn.</summary>
        public int vehicleEnemyCount;
        /// <summary>Boats to spawn.</summary>
        public int waterEnemyCount;
        /// <summary>Soldiers to spawn.</summary>
        public int humanEnemyCount;
        /// <summary>The mission's lock.</summary>
        public SceneObject? levelLocker;

        /// <summary>Fills every field in declaration order.</summary>
        public LevelItems(string levelNo, string levelName, int vehicleEnemyCount, int waterEnemyCount, int humanEnemyCount, SceneObject? levelLocker)
        {
            this.levelNo = levelNo;
            this.levelName = levelName;
            this.vehicleEnemyCount = vehicleEnemyCount;
            this.waterEnemyCount = waterEnemyCount;
            this.humanEnemyCount = humanEnemyCount;
            this.levelLocker = levelLocker;
        }
    }

    /// <summary>Mission descriptions (created empty; nothing fills or reads it).</summary>
    public List<LevelItems> levelCount = new();

    /// <summary>The mission selection panel.</summary>
    public SceneObject? levelPanel;

    /// <summary>The scene manager, found at start.</summary>
    public ZelvorManager? zelvorManager;

    /// <summary>Kept for the scene (nothing reads it).</summary>
    public SceneObject[] vehicleEnemyCreated = Array.Empty<SceneObject>();

    /// <summary>Vehicle templates; slot 0 is never spawned.</summary>
    public SceneObject?[] vehicleEnemies = Array.Empty<SceneObject?>();

    /// <summary>Where vehicles spawn (20 m above the point).</summary>
    public Transform?[] spawnPointsVehicle = Array.Empty<Transform?>();

    /// <summary>Boat templates; slot 0 is never spawned.</summary>
    public SceneObject?[] waterEnemies = Array.Empty<SceneObject?>();

    /// <summary>Where boats spawn (20 m above the point).</summary>
    public Transform?[] spawnPointsWater = Array.Empty<Transform?>();

    /// <summary>Soldier templates; slot 0 is never spawned.</summary>
    public SceneObject?[] humanEnemies = Array.Empty<SceneObject?>();

    /// <summary>Where soldiers spawn.</summary>
    public Transform?[] spawnPointsHuman = Array.Empty<Transform?>();

    /// <summary>Kept for the scene (nothing reads or writes it).</summary>
    public ZelvorManager.GameState state;

    /// <summary>Game time of the last vehicle spawn.</summary>
    public float timeSpawnTempV;

    /// <summary>Game time of the last boat spawn.</summary>
    public float timeSpawnTempW;

    /// <summary>Game time of the last soldier spawn.</summary>
    public float timeSpawnTempH;

    /// <summary>Seconds between vehicle spawns.</summary>
    public float TimeSpawnVehicle = 10f;

    /// <summary>Seconds between boat spawns.</summary>
    public float TimeSpawnWater = 10f;

    /// <summary>Seconds between soldier spawns.</summary>
    public float TimeSpawnHuman = 10f;

    /// <summary>Spawn offsets are whole metres in [-Radius, Radius).</summary>
    public int Radius;

    /// <summary>Kept for the scene (nothing reads it).</summary>
    public int requireVehicleEnemyCount;

    /// <summary>Kept for the scene (nothing reads it).</summary>
    public int requireWaterEnemyCount;

    /// <summary>Kept for the scene (nothing reads it).</summary>
    public int requireHumanEnemyCount;

    /// <summary>Vehicles still to spawn in this mission.</summary>
    public int currentLevelVehicleEnemyCount;

    /// <summary>Boats still to spawn in this mission.</summary>
    public int currentLevelWaterEnemyCount;

    /// <summary>Soldiers still to spawn in this mission.</summary>
    public int currentLevelHumanEnemyCount;

    /// <summary>The cap on objects tagged "Enemy" below which spawning runs.</summary>
    public int maxEnemyInScene;

    /// <summary>Kills still needed; every enemy unit's death lowers it by one.</summary>
    public int totalEnemyToKilled;

    /// <summary>Shows the kills still needed.</summary>
    public Text? totalEnemyToKilledText;

    /// <summary>Cleared at start (nothing reads it).</summary>
    public bool gameStarted;

    // What the kill-target text was last given, so that the number is formatted only when it changes; a
    // label that someone else wrote into since is written again.
    [NotCloned] private int shownTarget = int.MinValue;
    [NotCloned] private string? shownString;
    [NotCloned] private bool warnedVehicle, warnedWater, warnedHuman;

    /// <summary>The store key of mission n's completion ("Level1" ... "Level11").</summary>
    public static string LevelKey(int n) =>
        n >= 1 && n <= LastMissionWithKey ? LevelKeys[n - 1] : throw new ArgumentOutOfRangeException(nameof(n), n, "Only missions 1 to 11 have a key");

    /// <summary>Whether fewer objects tagged "Enemy" exist than the current cap, so one more may come.</summary>
    public bool HasRoomForEnemy() => SceneObject.CountWithTag("Enemy") < maxEnemyInScene;

    /// <summary>The enemy cap of mission n (1 to 12).</summary>
    public static int MaxEnemiesOf(int n) => MaxEnemies[n - 1];

    /// <summary>The kill target of mission n (1 to 12).</summary>
    public static int KillTargetOf(int n) => KillTargets[n - 1];

    private static string[] BuildLevelKeys()
    {
        var keys = new string[LastMissionWithKey];
        for (int i = 0; i < keys.Length; i++) keys[i] = "Level" + (i + 1);
        return keys;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        // level1 keeps the scene's value: before any mission button, play runs as mission 1.
        for (int n = 2; n <= MissionCount; n++) SetMissionFlag(n, false);
        if (levelPanel != null) levelPanel.SetActive(false);
        maxEnemyInScene = MaxEnemies[0];
        totalEnemyToKilled = KillTargets[0];
        ShowKillTarget();
        currentLevelVehicleEnemyCount = StartQuota;
        currentLevelWaterEnemyCount = StartQuota;
        currentLevelHumanEnemyCount = StartQuota;
        zelvorManager = FindObjectOfType<ZelvorManager>();
        gameStarted = false;
    }

    /// <summary>Shows the mission selection panel.</summary>
    public void GoToLevelPanel()
    {
        if (levelPanel != null) levelPanel.SetActive(true);
    }

    private void DisablePanel()
    {
        if (levelPanel != null) levelPanel.SetActive(false);
    }

    // A mission button: its flag alone, its quotas, cap and target; the spawn timers run on.
    private void SelectMission(int n)
    {
        for (int m = 1; m <= MissionCount; m++) SetMissionFlag(m, m == n);
        var (vehicles, water, humans) = Quotas(n);
        currentLevelVehicleEnemyCount = vehicles;
        currentLevelWaterEnemyCount = water;
        currentLevelHumanEnemyCount = humans;
        maxEnemyInScene = MaxEnemies[n - 1];
        totalEnemyToKilled = KillTargets[n - 1];
        Invoke(nameof(DisablePanel), PanelHideDelay);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        for (int n = 1; n <= LastMissionWithKey; n++)
        {
            if (Storage.GetInt(LevelKeys[n - 1], 0) != n) continue;
            var nextLock = LockObject(n + 1);
            if (nextLock != null && nextLock.activeSelf) nextLock.SetActive(false);
        }

        int enemies = SceneObject.CountWithTag("Enemy");
        ShowKillTarget();
        if (!ZelvorManager.isPlaying) return;

        // Each spawn counts toward the cap at once, so a frame in which all three kinds are due stops at the cap.
        if (enemies < maxEnemyInScene)
        {
            SpawnSort(EnemySort.Soldier, humanEnemies, spawnPointsHuman, ref currentLevelHumanEnemyCount, TimeSpawnHuman, ref timeSpawnTempH, ref warnedHuman, ref enemies);
            SpawnSort(EnemySort.Vehicle, vehicleEnemies, spawnPointsVehicle, ref currentLevelVehicleEnemyCount, TimeSpawnVehicle, ref timeSpawnTempV, ref warnedVehicle, ref enemies);
            SpawnSort(EnemySort.Boat, waterEnemies, spawnPointsWater, ref currentLevelWaterEnemyCount, TimeSpawnWater, ref timeSpawnTempW, ref warnedWater, ref enemies);
        }

        if (totalEnemyToKilled <= 0 && zelvorManager != null) zelvorManager.LevelCompleted();
    }

    private void ShowKillTarget()
    {
        var text = totalEnemyToKilledText;
        if (text == null) return;
        if (shownTarget != totalEnemyToKilled || shownString == null)
        {
            shownString = totalEnemyToKilled.ToString(System.Globalization.CultureInfo.InvariantCulture);
            shownTarget = totalEnemyToKilled;
        }
        if (!ReferenceEquals(text.text, shownString)) text.text = shownString;
    }

    private void SpawnSort(EnemySort sort, SceneObject?[] templates, Transform?[] points, ref int quota, float interval, ref float lastSpawn, ref bool warned, ref int enemies)
    {
        if (quota <= 0) return;
        for (int pass = 0; pass < quota; pass++)
        {
            int t = Rand.Range(0, templates.Length);
            int p = Rand.Range(0, points.Length);
            // Slot 0 ends the pass: the template there is never spawned, and an empty array draws 0 too.
            if (t == 0) break;
            // A full cast is like a spawn not yet due: the pass still draws, so the random stream is the same.
            if (quota <= 0 || Time.time < lastSpawn + interval || enemies >= maxEnemyInScene) continue;

            var template = templates[t];
            var point = p < points.Length ? points[p] : null;
            if (template == null || point == null)
            {
                if (!warned)
                {
                    warned = true;
                    string what = sort.ToString().ToLowerInvariant();
                    Log.Warning(template == null
                        ? $"Mission manager '{name}': {what} template slot {t} is empty; nothing is spawned from it"
                        : $"Mission manager '{name}': no {what} spawn point to place a {what} at; nothing is spawned");
                }
                continue;
            }

            // Soldiers scatter in x and y (not x and z); vehicles and boats drop in from 20 m up.
            var offset = sort == EnemySort.Soldier
                ? new Vector3(Rand.Range(-Radius, Radius), Rand.Range(-Radius, Radius), 0f)
                : new Vector3(Rand.Range(-Radius, Radius), VehicleSpawnHeight, Rand.Range(-Radius, Radius));
            Instantiate(template, UnitRoom.Near(point.position + offset, template), Quaternion.Identity, point);
            lastSpawn = Time.time;
            quota--;
            enemies++;
        }
    }
}
