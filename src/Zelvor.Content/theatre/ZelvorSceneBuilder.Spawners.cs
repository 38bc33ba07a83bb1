namespace Zelvor.Content.Theatre;

// The standalone spawners: each mission's spawner group (soldier waves, and boats from mission 6 on), shown by
// the spawner handler when play starts, whose soldier spawners go after the mission's time; and a column of
// smoke over the valley that comes and goes while few enemies are about.
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>Seconds between two waves of a mission's soldier spawner.</summary>
    public const float WaveInterval = 25f;

    /// <summary>Metres of random scatter around a wave spawner.</summary>
    public const int WaveRadius = 10;

    /// <summary>The handler's object, shown by the "Play" button.</summary>
    public SceneObject MissionSpawners { get; private set; } = null!;

    /// <summary>The handler tying the spawner groups to the missions.</summary>
    public EnemySpawnHandler SpawnHandler { get; private set; } = null!;

    /// <summary>The spawner groups of missions 1 to 12 (index 0 is mission 1).</summary>
    public SceneObject[] SpawnerGroups { get; } = new SceneObject[LevelManagerZelvor.MissionCount];

    /// <summary>Seconds after play starts when mission n's soldier spawners are removed.</summary>
    public static float SpawnerTimeOf(int mission) => 90f + 30f * mission;

    /// <summary>The template of the smoke columns rising round the valley.</summary>
    public SceneObject SmokeColumnTemplate { get; private set; } = null!;

    private void BuildSpawners()
    {
        var groups = new SceneObject("SpawnerGroups");
        for (int n = 1; n <= LevelManagerZelvor.MissionCount; n++)
        {
            var group = new SceneObject("Mission" + n, groups.transform);
            int waves = 1 + n / 4;
            for (int w = 0; w < waves; w++)
            {
                var spawner = new SceneObject("SoldierWave" + (w + 1), group.transform);
                spawner.transform.position = MissionDesign.SoldierPoints[(n + w) % MissionDesign.SoldierPoints.Length] + new Vector3(0f, 0f, 25f);
                spawner.AddComponent<SpawnerHuman_M>(s =>
                {
                    // Mission 1 sends riflemen only; later missions mix in rocket soldiers.
                    s.ObjectSpawn = n == 1 ? new SceneObject?[] { SoldierTemplates[1] } : new SceneObject?[] { SoldierTemplates[1], SoldierTemplates[2] };
                    s.TimeSpawn = WaveInterval;
                    s.Radiun = WaveRadius;
                });
            }
            if (n >= 6)
            {
                var harbour = new SceneObject("BoatSpawner", group.transform);
                harbour.transform.position = MissionDesign.BoatPoints[n % MissionDesign.BoatPoints.Length];
                harbour.AddComponent<SpawnerAs>(s =>
                {
                    s._PrefabsForSpawn = new SceneObject?[] { BoatTemplates[1], BoatTemplates[2] };
                    s.timeSpawn = 45f;
                    s.littleBoat = true;
                });
            }
            // Shown by the handler when its mission is played.
            group.SetActive(false);
            SpawnerGroups[n - 1] = group;
        }

        MissionSpawners = new SceneObject("MissionSpawners");
        SpawnHandler = MissionSpawners.AddComponent<EnemySpawnHandler>();
        var h = SpawnHandler;
        h.missionManager = Missions;
        h.m1Spawner = SpawnerGroups[0]; h.m2Spawner = SpawnerGroups[1]; h.m3Spawner = SpawnerGroups[2];
        h.m4Spawner = SpawnerGroups[3]; h.m5Spawner = SpawnerGroups[4]; h.m6Spawner = SpawnerGroups[5];
        h.m7Spawner = SpawnerGroups[6]; h.m8Spawner = SpawnerGroups[7]; h.m9Spawner = SpawnerGroups[8];
        h.m10Spawner = SpawnerGroups[9]; h.m11Spawner = SpawnerGroups[10]; h.m12Spawner = SpawnerGroups[11];
        h.m1DestroyTime = SpawnerTimeOf(1); h.m2DestroyTime = SpawnerTimeOf(2); h.m3DestroyTime = SpawnerTimeOf(3);
        h.m4DestroyTime = SpawnerTimeOf(4); h.m5DestroyTime = SpawnerTimeOf(5); h.m6DestroyTime = SpawnerTimeOf(6);
        h.m7DestroyTime = SpawnerTimeOf(7); h.m8DestroyTime = SpawnerTimeOf(8); h.m9DestroyTime = SpawnerTimeOf(9);
        h.m10DestroyTime = SpawnerTimeOf(10); h.m11DestroyTime = SpawnerTimeOf(11); h.m12DestroyTime = SpawnerTimeOf(12);
        h.destroyTime = SpawnerTimeOf(1);
        // The handler starts with play, so that the current mission's group shows and its clock runs from then.
        MissionSpawners.SetActive(false);
        var play = MainMenu.transform.Find("PlayButton")!.GetComponent<Button>()!;
        var handlerObject = MissionSpawners;
        play.onClick.AddListener(() => handlerObject.SetActive(true));

        var smoke = new SceneObject("SmokeSpawner");
        smoke.transform.position = new Vector3(-90f, 0f, 120f);
        smoke.AddComponent<MeshRenderer>();
        smoke.AddComponent<Spawner>(s =>
        {
            s.ObjectSpawn = new SceneObject?[] { SmokeColumnTemplate = SceneObject.CreateTemplate("SmokeColumn") };
            s.ObjectCount = 3f;
            s.TimeSpawn = 30f;
            s.Radiun = 20;
        });
    }
}
