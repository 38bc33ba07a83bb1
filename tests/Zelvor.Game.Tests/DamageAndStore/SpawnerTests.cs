/*
 * Checks the spawners and the handler that picks a spawner group for the current mission.
 * LoadGroups builds twelve hidden groups and a hidden EnemySpawnHandler; a test sets the mission
 * flags first and then shows the handler's root, which starts it. The remaining tests put one
 * spawner on a bare object, let game time run and count the copies, as children of the spawner
 * where it keeps them and by name where it does not.
 */
using System.Numerics;
using Zelvor.Game.Tests.Mission;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;

namespace Zelvor.Game.Tests.DamageAndStore;

[Collection("GameStatics")]
public class SpawnerTests
{
    private static SceneObject EnemyTemplate(string name)
    {
        var t = SceneObject.CreateTemplate(name);
        t.tag = "Enemy";
        return t;
    }

    /// <summary>
    /// Looks at direct children only and compares the whole name, so callers pass the name of a
    /// copy, with "(Clone)" at the end.
    /// </summary>
    private static int Children(SceneObject parent, string name)
    {
        int n = 0;
        for (int i = 0; i < parent.transform.childCount; i++) if (parent.transform.GetChild(i).sceneObject.name == name) n++;
        return n;
    }

    private sealed class Groups
    {
        public TheatreFixture F = null!;
        public EnemySpawnHandler Handler = null!;
        public SceneObject HandlerRoot = null!;
        /// <summary>
        /// Both arrays start at 0 while missions start at 1, so mission n is found at index n - 1.
        /// </summary>
        public SceneObject[] Group = new SceneObject[12];
        public SpawnerHuman_M[] Soldiers = new SpawnerHuman_M[12];
    }

    // Twelve spawner groups, each with one soldier spawner, hidden in the scene; the handler on its own object,
    // which starts hidden and is shown when play starts.
    private static Groups LoadGroups(GameTest game, bool withMissionManager = true, float editorDestroyTime = 0f, bool editorReference = true)
    {
        var g = new Groups();
        g.F = TheatreFixture.Load(game, f =>
        {
            var soldier = EnemyTemplate("GroupSoldier");
            for (int n = 1; n <= 12; n++)
            {
                var group = new SceneObject("Mission" + n + "Spawners");
                g.Soldiers[n - 1] = new SceneObject("Soldiers", group.transform).AddComponent<SpawnerHuman_M>(s =>
                {
                    // The twelve spawners share one template, so released soldiers can be told
                    // apart only by the spawner object they hang under.
                    s.ObjectSpawn = new SceneObject?[] { soldier };
                    s.TimeSpawn = 5f;
                });
                group.SetActive(false);
                g.Group[n - 1] = group;
            }
            g.HandlerRoot = new SceneObject("MissionSpawners");
            // Hidden before the handler is added, so its start waits until a test shows the root,
            // after the mission has been chosen.
            g.HandlerRoot.SetActive(false);
            g.Handler = g.HandlerRoot.AddComponent<EnemySpawnHandler>(h =>
            {
                h.m1Spawner = g.Group[0]; h.m2Spawner = g.Group[1]; h.m3Spawner = g.Group[2]; h.m4Spawner = g.Group[3];
                h.m5Spawner = g.Group[4]; h.m6Spawner = g.Group[5]; h.m7Spawner = g.Group[6]; h.m8Spawner = g.Group[7];
                h.m9Spawner = g.Group[8]; h.m10Spawner = g.Group[9]; h.m11Spawner = g.Group[10]; h.m12Spawner = g.Group[11];
                // Three different times, so the value in destroyTime tells which mission the
                // handler went by.
                h.m1DestroyTime = 30f; h.m2DestroyTime = 40f; h.m3DestroyTime = 50f;
                h.destroyTime = editorDestroyTime;
                // Without the editor reference the mission manager is still in the scene, and the
                // handler has to find it by itself. Without a manager the reference is empty and
                // the object is hidden as well.
                h.missionManager = withMissionManager && editorReference ? f.Missions : null;
            });
            if (!withMissionManager) f.Missions.sceneObject.SetActive(false);
        });
        return g;
    }

    [Fact]
    public void TheCurrentMissionsGroupIsShownAndItsSoldierSpawnersGoAfterTheMissionsTime()
    {
        using var game = new GameTest();
        var g = LoadGroups(game);
        g.F.Missions.Mission2();
        g.F.Play(game);

        g.HandlerRoot.SetActive(true);
        game.Step(2);

        // Exactly the group of mission 2 is shown; the loop would also catch a neighbour switched
        // on by an index that is off by one.
        for (int n = 1; n <= 12; n++) Assert.Equal(n == 2, g.Group[n - 1].activeSelf);
        Assert.Equal(40f, g.Handler.destroyTime);
        // The spawner component is removed later, but its object stays and keeps the released
        // soldiers as children. Holding the object allows counting after the component has gone.
        var spawnerObject = g.Soldiers[1].sceneObject;

        game.Seconds(20f);
        int released = Children(spawnerObject, "GroupSoldier(Clone)");
        // At one wave every 5 seconds about four are due in 20 seconds; asking for three leaves
        // room for the start.
        Assert.True(released >= 3, $"released {released}");
        Assert.True(g.Soldiers[1] != null);

        // This brings the total to a little over 41 seconds, past the 40 set for mission 2.
        game.Seconds(21f);
        Assert.True(g.Soldiers[1] == null);
        int afterRemoval = Children(spawnerObject, "GroupSoldier(Clone)");
        Assert.True(afterRemoval >= released);
        game.Seconds(10f);
        // The enemies already released stay; no more come.
        Assert.Equal(afterRemoval, Children(spawnerObject, "GroupSoldier(Clone)"));
    }

    [Fact]
    public void AHandlerThatFindsTheMissionManagerOnlyAtStartStillRemovesTheGroupItShows()
    {
        using var game = new GameTest();
        var g = LoadGroups(game, editorReference: false);
        g.F.Missions.Mission3();
        g.F.Play(game);

        g.HandlerRoot.SetActive(true);
        game.Step(2);
        Assert.True(g.Group[2].activeSelf);
        Assert.Equal(50f, g.Handler.destroyTime);

        // The waits lie on either side of the 50 seconds of mission 3: the spawner is still there
        // after 49 and gone after 51.
        game.Seconds(49f);
        Assert.True(g.Soldiers[2] != null);
        game.Seconds(2f);
        Assert.True(g.Soldiers[2] == null);
    }

    [Fact]
    public void WithNoMissionFlagSetTheSpawnersGoAfterTheEditorsTime()
    {
        using var game = new GameTest();
        var g = LoadGroups(game, editorDestroyTime: 3f);
        // With this flag cleared no mission is current, so destroyTime keeps the 3 seconds set in
        // the editor. Group 5 is switched on by hand to show that the handler hides it and still
        // removes its spawner.
        g.F.Missions.level1 = false;
        g.Group[4].SetActive(true);

        g.HandlerRoot.SetActive(true);
        game.Step(2);
        Assert.Equal(3f, g.Handler.destroyTime);
        Assert.False(g.Group[4].activeSelf);
        game.Seconds(3.1f);

        Assert.True(g.Soldiers[4] == null);
    }

    [Fact]
    public void WithoutAMissionManagerNoGroupIsShownAndNothingIsRemoved()
    {
        using var game = new GameTest();
        var g = LoadGroups(game, withMissionManager: false);
        // Shown beforehand so that hiding it can be seen. The handler hides the groups even
        // without a mission manager, but leaves their spawners in place.
        g.Group[0].SetActive(true);

        g.HandlerRoot.SetActive(true);
        game.Seconds(5f);

        for (int n = 1; n <= 12; n++) Assert.False(g.Group[n - 1].activeSelf);
        Assert.True(g.Soldiers[0] != null);
    }

    [Fact]
    public void AWaveHoldsOneCopyOfEachTemplateDroppedTwentyMetresAboveTheSpawner()
    {
        using var game = new GameTest();
        TheatreFixture.Load(game);
        var o = new SceneObject("Wave");
        o.transform.position = new Vector3(10f, 0f, 10f);
        var spawner = o.AddComponent<SpawnerHuman_M>(s =>
        {
            s.ObjectSpawn = new SceneObject?[] { EnemyTemplate("A"), EnemyTemplate("B"), EnemyTemplate("C") };
            s.TimeSpawn = 2f;
        });

        // With an interval of 2 seconds nothing has come at 1.5, the first three copies are there
        // at 2.1, still only three at 3.6, and six at 4.2.
        game.Seconds(1.5f);
        Assert.Equal(0, o.transform.childCount);
        game.Seconds(0.6f);

        Assert.Equal(3, o.transform.childCount);
        for (int i = 0; i < 3; i++) GameTest.Near(new Vector3(10f, 20f, 10f), o.transform.GetChild(i).position);
        float wave = spawner.lastWaveTime;
        Assert.True(wave >= 2f && wave < 2.1f);
        game.Seconds(1.5f);
        Assert.Equal(3, o.transform.childCount);
        game.Seconds(0.6f);
        Assert.Equal(6, o.transform.childCount);
    }

    [Fact]
    public void AWaveSpawnerStartedLateReleasesItsFirstWaveAtOnce()
    {
        using var game = new GameTest();
        // The clock already stands at 30 seconds when the spawner is added. Its first wave is out
        // within two frames, so the interval is not counted from the moment it appears.
        game.Seconds(30f);
        var o = new SceneObject("Wave");
        o.AddComponent<SpawnOnAwake>(s => s.ObjectSpawn = new SceneObject?[] { EnemyTemplate("A") });

        game.Step(2);

        Assert.Equal(1, o.transform.childCount);
    }

    /// <summary>
    /// The limit itself already blocks: 12 enemies against an ObjectCount of 12 release nothing,
    /// while 11 release two copies.
    /// </summary>
    [Theory]
    [InlineData(12, 0)]
    [InlineData(11, 2)]
    public void TheScaledSpawnerReleasesOnlyBelowItsEnemyCount(int enemies, int expected)
    {
        using var game = new GameTest();
        for (int i = 0; i < enemies; i++) new SceneObject("Present" + i) { tag = "Enemy" };
        var o = new SceneObject("Clouds");
        var renderer = o.AddComponent<MeshRenderer>();
        o.AddComponent<Spawner>(s =>
        {
            s.ObjectSpawn = new SceneObject?[] { SceneObject.CreateTemplate("Cloud"), SceneObject.CreateTemplate("Haze") };
            s.ObjectCount = 12f;
            s.TimeSpawn = 1f;
        });

        game.Seconds(1.05f);

        // The spawner's own renderer is switched off in both cases, whether or not anything is
        // released.
        Assert.False(renderer.enabled);
        int copies = DamageScene.CountNamed("Cloud(Clone)") + DamageScene.CountNamed("Haze(Clone)");
        Assert.Equal(expected, copies);
        if (expected == 0) return;
        var cloud = SceneObject.Find("Cloud(Clone)")!;
        float scale = cloud.transform.localScale.X;
        // The scale is a whole number from 5 to 19, the same along X and Z.
        Assert.True(scale >= 5f && scale < 20f && scale == MathF.Round(scale));
        Assert.Equal(cloud.transform.localScale.X, cloud.transform.localScale.Z);
        // These copies have no parent, which is why they are counted by name here, and they remove
        // themselves within ten seconds.
        Assert.True(cloud.transform.parent == null);
        game.Seconds(10f);
        Assert.True(cloud == null);
    }

    [Fact]
    public void TheRepeatingSpawnerCopiesItsChosenTemplateAtOnceAndThenEveryInterval()
    {
        using var game = new GameTest();
        var boat = SceneObject.CreateTemplate("Boat");
        // Template and spawner are turned 1.5 radians apart. A copy that took the spawner's
        // rotation would give a dot product of about 0.73, so a value above 0.9999 means it kept
        // the template's.
        boat.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var o = new SceneObject("Harbour");
        o.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.5f);
        o.AddComponent<SpawnerAs>(s => { s._PrefabsForSpawn = new SceneObject?[] { boat }; s.timeSpawn = 4f; s.littleBoat = true; });

        // The first copy comes at the start without waiting for the interval; the second follows
        // after the 4 seconds.
        game.Step(2);
        Assert.Equal(1, o.transform.childCount);
        Assert.True(Quaternion.Dot(boat.transform.rotation, o.transform.GetChild(0).rotation) > 0.9999f);
        game.Seconds(4.05f);
        Assert.Equal(2, o.transform.childCount);
    }

    [Fact]
    public void AnEmptyChosenSlotSpawnsNothingAndHoldsNothingUp()
    {
        using var game = new GameTest();
        var o = new SceneObject("Harbour");
        // The only slot is empty, so the spawner has nothing to copy. Three intervals must pass
        // without a child and without a logged error.
        var spawner = o.AddComponent<SpawnerAs>(s => { s._PrefabsForSpawn = new SceneObject?[] { null }; s.timeSpawn = 1f; });

        game.Seconds(3f);

        Assert.Equal(0, o.transform.childCount);
        Assert.Equal(0, spawner.chosenSlot);
        Assert.Equal(0, game.Engine.Log.ErrorCount);
    }
}
