namespace Zelvor.Content.Theatre;

// The standalone spawners: each mission's spawner group (soldier waves, a harbour from mission 6 and a drop
// spawner for each kind that drops in), shown by the spawner handler when play starts, whose soldier spawners go
// after the mission's time; and a column of smoke over the valley that comes and goes while few enemies are
// about. What each spawner brings is read from the enemy kinds' records, and every spawner of a group keeps to
// the mission manager's cap on enemies present.
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>The handler's object, shown by the "Play" button.</summary>
    public SceneObject MissionSpawners { get; private set; } = null!;

    /// <summary>The handler tying the spawner groups to the missions.</summary>
    public EnemySpawnHandler SpawnHandler { get; private set; } = null!;

    /// <summary>The spawner groups of missions 1 to 12 (index 0 is mission 1).</summary>
    public SceneObject[] SpawnerGroups { get; } = new SceneObject[LevelManagerZelvor.MissionCount];

    /// <summary>The template of the smoke columns rising round the valley.</summary>
    public SceneObject SmokeColumnTemplate { get; private set; } = null!;

    private void BuildSpawners()
    {
        var groups = new SceneObject("SpawnerGroups");
        for (int n = 1; n <= LevelManagerZelvor.MissionCount; n++)
        {
            var mission = MissionDesign.Of(n);
            var group = new SceneObject("Mission" + n, groups.transform);
            var waveKinds = CastTemplates(n, EnemySpawns.Waves);
            for (int w = 0; w < mission.Waves; w++)
            {
                var spawner = new SceneObject("SoldierWave" + (w + 1), group.transform);
                spawner.transform.position = MissionDesign.SoldierPoints[(n + w) % MissionDesign.SoldierPoints.Length] + new Vector3(0f, 0f, 25f);
                spawner.AddComponent<SpawnerHuman_M>(s =>
                {
                    s.ObjectSpawn = (SceneObject?[])waveKinds.Clone();
                    s.TimeSpawn = MissionDesign.WaveInterval;
                    s.Radiun = MissionDesign.WaveRadius;
                    s.castCap = Missions;
                });
            }
            if (n >= MissionDesign.HarbourFrom)
            {
                var harbour = new SceneObject("BoatSpawner", group.transform);
                harbour.transform.position = MissionDesign.BoatPoints[n % MissionDesign.BoatPoints.Length];
                harbour.AddComponent<SpawnerAs>(s =>
                {
                    s._PrefabsForSpawn = CastTemplates(n, EnemySpawns.Harbour);
                    s.timeSpawn = MissionDesign.HarbourInterval;
                    s.littleBoat = true;
                    s.castCap = Missions;
                });
            }
            foreach (var kind in EnemyDesign.In(Kinds, n, EnemySpawns.Drops)) DropSpawner(group, kind);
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
        h.m1DestroyTime = MissionDesign.SpawnerTimeOf(1); h.m2DestroyTime = MissionDesign.SpawnerTimeOf(2); h.m3DestroyTime = MissionDesign.SpawnerTimeOf(3);
        h.m4DestroyTime = MissionDesign.SpawnerTimeOf(4); h.m5DestroyTime = MissionDesign.SpawnerTimeOf(5); h.m6DestroyTime = MissionDesign.SpawnerTimeOf(6);
        h.m7DestroyTime = MissionDesign.SpawnerTimeOf(7); h.m8DestroyTime = MissionDesign.SpawnerTimeOf(8); h.m9DestroyTime = MissionDesign.SpawnerTimeOf(9);
        h.m10DestroyTime = MissionDesign.SpawnerTimeOf(10); h.m11DestroyTime = MissionDesign.SpawnerTimeOf(11); h.m12DestroyTime = MissionDesign.SpawnerTimeOf(12);
        h.destroyTime = MissionDesign.SpawnerTimeOf(1);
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

    // The templates of the kinds mission n's spawner of one sort brings.
    private SceneObject?[] CastTemplates(int mission, EnemySpawns spawner)
    {
        var kinds = EnemyDesign.In(Kinds, mission, spawner);
        var templates = new SceneObject?[kinds.Count];
        for (int i = 0; i < templates.Length; i++) templates[i] = TemplateOf(kinds[i]);
        return templates;
    }

    // A kind that drops in has a spawner of its own, with a long interval.
    private void DropSpawner(SceneObject group, EnemyKind kind)
    {
        var o = new SceneObject(kind.Name + "Spawner", group.transform);
        o.transform.position = kind.DropPoint;
        o.AddComponent<SpawnHelicopter>(h =>
        {
            h._EnemyPrefab = new List<SceneObject?> { TemplateOf(kind) };
            h.spawnTime = kind.DropEvery;
            h.radius = 30f;
            h.castCap = Missions;
        });
    }
}
