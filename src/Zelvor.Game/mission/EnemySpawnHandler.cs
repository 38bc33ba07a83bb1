namespace Zelvor;

/// <summary>
/// Ties the standalone spawners to the missions: shows the spawner group of the current mission, and removes
/// every soldier spawner (<see cref="SpawnerHuman_M"/>) the mission's time after its first frame. Enemies
/// already released stay.
/// </summary>
public class EnemySpawnHandler : Behaviour
{
    /// <summary>The soldier spawners of the scene, collected at start.</summary>
    public SpawnerHuman_M?[] spawnerHuman_Ms = Array.Empty<SpawnerHuman_M?>();

    /// <summary>The spawner group of mission 1.</summary>
    public SceneObject? m1Spawner;
    /// <summary>The spawner group of mission 2.</summary>
    public SceneObject? m2Spawner;
    /// <summary>The spawner group of mission 3.</summary>
    public SceneObject? m3Spawner;
    /// <summary>The spawner group of mission 4.</summary>
    public SceneObject? m4Spawner;
    /// <summary>The spawner group of mission 5.</summary>
    public SceneObject? m5Spawner;
    /// <summary>The spawner group of mission 6.</summary>
    public SceneObject? m6Spawner;
    /// <summary>The spawner group of mission 7.</summary>
    public SceneObject? m7Spawner;
    /// <summary>The spawner group of mission 8.</summary>
    public SceneObject? m8Spawner;
    /// <summary>The spawner group of mission 9.</summary>
    public SceneObject? m9Spawner;
    /// <summary>The spawner group of mission 10.</summary>
    public SceneObject? m10Spawner;
    /// <summary>The spawner group of mission 11.</summary>
    public SceneObject? m11Spawner;
    /// <summary>The spawner group of mission 12.</summary>
    public SceneObject? m12Spawner;

    /// <summary>Seconds after which the soldier spawners are removed.</summary>
    public float destroyTime;

    /// <summary>Mission 1's removal time in seconds.</summary>
    public float m1DestroyTime;
    /// <summary>Mission 2's removal time in seconds.</summary>
    public float m2DestroyTime;
    /// <summary>Mission 3's removal time in seconds.</summary>
    public float m3DestroyTime;
    /// <summary>Mission 4's removal time in seconds.</summary>
    public float m4DestroyTime;
    /// <summary>Mission 5's removal time in seconds.</summary>
    public float m5DestroyTime;
    /// <summary>Mission 6's removal time in seconds.</summary>
    public float m6DestroyTime;
    /// <summary>Mission 7's removal time in seconds.</summary>
    public float m7DestroyTime;
    /// <summary>Mission 8's removal time in seconds.</summary>
    public float m8DestroyTime;
    /// <summary>Mission 9's removal time in seconds.</summary>
    public float m9DestroyTime;
    /// <summary>Mission 10's removal time in seconds.</summary>
    public float m10DestroyTime;
    /// <summary>Mission 11's removal time in seconds.</summary>
    public float m11DestroyTime;
    /// <summary>Mission 12's removal time in seconds.</summary>
    public float m12DestroyTime;

    /// <summary>The mission manager; replaced at start by the one found in the scene.</summary>
    public LevelManagerZelvor? missionManager;

    /// <summary>The spawner group of mission n (1 to 12).</summary>
    public SceneObject? GroupOf(int mission) => mission switch
    {
        1 => m1Spawner,
        2 => m2Spawner,
        3 => m3Spawner,
        4 => m4Spawner,
        5 => m5Spawner,
        6 => m6Spawner,
        7 => m7Spawner,
        8 => m8Spawner,
        9 => m9Spawner,
        10 => m10Spawner,
        11 => m11Spawner,
        12 => m12Spawner,
        _ => throw new ArgumentOutOfRangeException(nameof(mission), mission, "Missions are numbered 1 to 12"),
    };

    /// <summary>The removal time of mission n (1 to 12).</summary>
    public float DestroyTimeOf(int mission) => mission switch
    {
        1 => m1DestroyTime,
        2 => m2DestroyTime,
        3 => m3DestroyTime,
        4 => m4DestroyTime,
        5 => m5DestroyTime,
        6 => m6DestroyTime,
        7 => m7DestroyTime,
        8 => m8DestroyTime,
        9 => m9DestroyTime,
        10 => m10DestroyTime,
        11 => m11DestroyTime,
        12 => m12DestroyTime,
        _ => throw new ArgumentOutOfRangeException(nameof(mission), mission, "Missions are numbered 1 to 12"),
    };

    /// <inheritdoc />
    protected override void OnEnable() => ShowCurrentGroup();

    /// <inheritdoc />
    protected override void Start()
    {
        spawnerHuman_Ms = FindObjectsOfType<SpawnerHuman_M>();
        missionManager = FindObjectOfType<LevelManagerZelvor>();
        for (int n = 1; n <= LevelManagerZelvor.MissionCount; n++)
        {
            var group = GroupOf(n);
            if (group != null) group.SetActive(false);
        }
        // The first enable showed the current group before this start; hiding every group here would leave the
        // mission without its spawners until the handler was enabled a second time.
        var shown = ShowCurrentGroup();
        // Without a mission manager set on the handler, the first enable showed nothing, so the group shown now
        // was hidden when the spawners were collected; its soldier spawners must still go after the mission's time.
        if (shown != null) CollectSpawnersOf(shown);
    }

    private void CollectSpawnersOf(SceneObject group)
    {
        var found = group.GetComponentsInChildren<SpawnerHuman_M>();
        var all = new List<SpawnerHuman_M?>(spawnerHuman_Ms);
        for (int i = 0; i < found.Length; i++)
            if (!all.Contains(found[i])) all.Add(found[i]);
        if (all.Count != spawnerHuman_Ms.Length) spawnerHuman_Ms = all.ToArray();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var lm = missionManager;
        if (lm == null) return;
        int current = FirstFlaggedMission(lm);
        if (current > 0) destroyTime = DestroyTimeOf(current);
        // Asked again every frame; the earliest request stands, so each spawner goes destroyTime after the first frame.
        for (int i = 0; i < spawnerHuman_Ms.Length; i++)
        {
            var spawner = spawnerHuman_Ms[i];
            if (spawner != null) Destroy(spawner, destroyTime);
        }
    }

    // The current mission is the first, from 1 to 12, whose flag is set; 0 when none is.
    private static int FirstFlaggedMission(LevelManagerZelvor lm)
    {
        for (int n = 1; n <= LevelManagerZelvor.MissionCount; n++)
            if (lm.IsCurrentMission(n)) return n;
        return 0;
    }

    // Shows the current mission's group; returns it, or null when none was shown.
    private SceneObject? ShowCurrentGroup()
    {
        var lm = missionManager;
        if (lm == null) return null;
        int current = FirstFlaggedMission(lm);
        if (current == 0) return null;
        var group = GroupOf(current);
        if (group == null) return null;
        group.SetActive(true);
        return group;
    }
}
