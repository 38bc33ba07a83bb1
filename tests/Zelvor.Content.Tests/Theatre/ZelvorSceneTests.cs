/*
 * Checks that the built "Zelvor" scene is wired as the game's components expect: references, sound
 * pools, enemy templates, mission quotas and locks. Most tests start a TheatreRun and inspect the
 * scene without playing it; one starts missions through the buttons, and one reads MissionDesign
 * alone. MissionDesign is the yardstick: the scene's quotas and what a mission's button sets are
 * compared with its records, so a change to a record must reach the scene too.
 */
using System.Reflection;
using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.Audio;

namespace Zelvor.Content.Tests.Theatre;

[Collection("GameStatics")]
public class ZelvorSceneTests
{
    // References the scene leaves empty: they are filled while playing.
    private static readonly string[] LeftEmpty =
    {
        nameof(PlayerHandler.currentPlayer),
        nameof(PlayerHandler.currentDemoHeli), nameof(PlayerHandler.currentDemoVehicle),
    };

    /// <summary>
    /// Walks the component's public instance fields by reflection, inherited ones included, so a
    /// newly added reference is checked without touching the tests. Only fields whose own type is
    /// an engine object count: arrays and lists of them are passed over. A name in LeftEmpty is
    /// skipped on whichever component carries it.
    /// </summary>
    private static void AllReferencesSet(object component)
    {
        foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (Array.IndexOf(LeftEmpty, field.Name) >= 0) continue;
            if (!typeof(EngineObject).IsAssignableFrom(field.FieldType)) continue;
            var value = field.GetValue(component) as EngineObject;
            Assert.True(value != null, $"{component.GetType().Name}.{field.Name} is not set");
        }
    }

    [Fact]
    public void TheManagerObjectCarriesTheSceneManagerTheDisplayHolderAndItsOwnAudioSource()
    {
        using var run = new TheatreRun();
        var manager = SceneObject.FindWithTag(Tags.Manager)!;

        Assert.Same(run.Manager.sceneObject, manager);
        Assert.NotNull(manager.GetComponent<AmmoUI>());
        Assert.NotNull(manager.GetComponent<AmmoShop>());
        // The win music has to be the source on this very object; another AudioSource elsewhere in
        // the scene would fail.
        Assert.Same(manager.GetComponent<AudioSource>(), run.Manager.winMusic);
        Assert.Equal(0, run.Engine.Log.ErrorCount + run.Engine.Log.WarningCount);
    }

    [Fact]
    public void EveryReferenceTheseComponentsNeedIsSet()
    {
        using var run = new TheatreRun();
        AllReferencesSet(run.Manager);
        AllReferencesSet(run.Manager.playerHandler);
        AllReferencesSet(SceneObject.FindWithTag(Tags.Manager)!.GetComponent<AmmoUI>()!);
        AllReferencesSet(SceneObject.FindWithTag(Tags.Manager)!.GetComponent<AmmoShop>()!);
        AllReferencesSet(run.Missions);
        // Inactive objects are searched too, so the landing component is found even while its
        // object is switched off.
        var landing = EngineObject.FindObjectOfType<GetLanded>(includeInactive: true)!;
        AllReferencesSet(landing);
    }

    [Theory]
    [InlineData(SoundBank.ButtonPress)]
    [InlineData(SoundBank.ButtonPress01)]
    [InlineData(SoundBank.ButtonPress02)]
    [InlineData(SoundBank.Pause)]
    public void EveryEffectTheGamePlaysIsInThePool(string name)
    {
        using var run = new TheatreRun();
        SoundManager.PlaySfx(name);
        run.Engine.Step();
        Assert.True(run.Engine.Audio.IsPlaying(name));
        Assert.Equal(0, run.Engine.Log.WarningCount);
    }

    [Fact]
    public void TheMusicAndSlowMusicTheGamePlaysAreInTheirPools()
    {
        using var run = new TheatreRun();
        SoundManager.PlayMusic(SoundBank.IntroLoop);
        // This second track follows the intro at once, and only the later one is asserted. The
        // slow music is expected to sound together with it, so starting one must not silence the
        // other.
        SoundManager.PlayMusic(SoundBank.Helicopter);
        SoundManager.PlaySlowMusic(SoundBank.GameLoop);
        run.Engine.Step();

        Assert.True(run.Engine.Audio.IsPlaying(SoundBank.Helicopter));
        Assert.True(run.Engine.Audio.IsPlaying(SoundBank.GameLoop));
        Assert.Equal(0, run.Engine.Log.WarningCount);
    }

    [Fact]
    public void EveryKindLeadsWithAnUntaggedPlaceholderThenEnemyTemplatesAndHasSpawnPoints()
    {
        using var run = new TheatreRun();
        var lm = run.Missions;
        // Pairs each kind's templates with its own spawn points, so the same rules run for
        // soldiers, vehicles and boats.
        foreach (var (templates, points) in new[] { (lm.humanEnemies, lm.spawnPointsHuman), (lm.vehicleEnemies, lm.spawnPointsVehicle), (lm.waterEnemies, lm.spawnPointsWater) })
        {
            // Two is the least that works: the placeholder at index 0 and one real enemy after it.
            Assert.True(templates.Length >= 2);
            Assert.False(templates[0]!.CompareTag(Tags.Enemy));
            for (int i = 1; i < templates.Length; i++)
            {
                Assert.True(templates[i]!.isTemplate);
                Assert.True(templates[i]!.CompareTag(Tags.Enemy));
            }
            Assert.NotEmpty(points);
            Assert.All(points, p => Assert.True(p != null));
        }
        Assert.True(lm.Radius > 0);
    }

    [Fact]
    public void EveryMissionCanBeWonFromItsOwnSpawnsAndLaterMissionsAreBigger()
    {
        int previous = 0;
        for (int n = 1; n <= LevelManagerZelvor.MissionCount; n++)
        {
            var m = MissionDesign.Of(n);
            // Only quotas are counted, not the waves of the spawner group, so a mission must be
            // winnable without them.
            Assert.True(m.Quotas.Total >= m.KillTarget, $"mission {n} spawns {m.Quotas.Total}, needs {m.KillTarget}");
            Assert.True(m.Quotas.Total >= m.Cap, $"mission {n} never reaches its cap");
            // Strictly greater: after a mission totalling 20, the next needs at least 21, and an
            // equal total fails.
            Assert.True(m.Quotas.Total > previous);
            previous = m.Quotas.Total;
        }
    }

    [Fact]
    public void TheSceneHoldsTheQuotasOfTheDesign()
    {
        using var run = new TheatreRun();
        for (int n = 1; n <= LevelManagerZelvor.MissionCount; n++)
        {
            var q = MissionDesign.Of(n).Quotas;
            // The tuple's order matters: vehicles, boats, soldiers, the order in which Quotas(n)
            // returns them.
            Assert.Equal((q.Vehicles, q.Boats, q.Soldiers), run.Missions.Quotas(n));
        }
    }

    // A mission's record read whole is what its button gives the mission manager and its spawner group.
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(12)]
    public void A_missions_button_gives_the_game_what_its_record_says(int mission)
    {
        using var run = new TheatreRun();
        run.StartMission(mission);
        var m = MissionDesign.Of(mission);
        var lm = run.Missions;
        Assert.Equal((mission, m.Cap, m.KillTarget), (m.Number, lm.maxEnemyInScene, lm.totalEnemyToKilled));
        Assert.Equal((m.Quotas.Vehicles, m.Quotas.Boats, m.Quotas.Soldiers), (lm.currentLevelVehicleEnemyCount, lm.currentLevelWaterEnemyCount, lm.currentLevelHumanEnemyCount));
        // The search goes down from the parent's transform because that also reaches inactive
        // children, which SceneObject.Find does not.
        var group = SceneObject.Find("SpawnerGroups")!.transform.Find("Mission" + mission)!.sceneObject;
        // Each SpawnerHuman_M under the group stands for one wave, and inactive ones are counted
        // as well.
        Assert.Equal(m.Waves, group.GetComponentsInChildren<SpawnerHuman_M>(includeInactive: true).Length);
        Assert.Equal(m.SpawnerTime, EngineObject.FindObjectOfType<EnemySpawnHandler>(includeInactive: true)!.DestroyTimeOf(mission));
    }

    [Fact]
    public void OnAFreshStoreOnlyMissionOnesLockIsOpen()
    {
        using var run = new TheatreRun();
        run.Engine.Step();

        for (int n = 1; n <= LevelManagerZelvor.MissionCount; n++)
        {
            // Mission 1's lock is inactive on a fresh store, so Find returns null for it and the
            // search through the canvas takes over.
            var lockObject = SceneObject.Find(InterfacePaths.MissionLock(n)) ?? FindInactive(InterfacePaths.MissionLock(n));
            Assert.NotNull(lockObject!.GetComponent<LevelLocker>());
            // An active lock object means a closed mission: n = 1 expects false, every later
            // number true.
            Assert.Equal(n != 1, lockObject.activeSelf);
            // The manager must hold the same object the path leads to, or it would open another
            // mission's lock.
            Assert.Same(lockObject, run.Missions.LockObject(n));
        }
        Assert.Equal((0, 0, 0), (GameManagerVesk.TotalCredits, GameManagerVesk.TotalLife, GameManagerVesk.TotalShield));
    }

    private static SceneObject? FindInactive(string path)
    {
        var canvas = SceneObject.Find(InterfacePaths.Canvas)!;
        // Cuts the canvas name and the slash after it, as the search starts at the canvas itself:
        // "Canvas/Hud/PauseButton" becomes "Hud/PauseButton". The canvas must be active, since it
        // is looked up with Find.
        var t = canvas.transform.Find(path.Substring(InterfacePaths.Canvas.Length + 1));
        return t != null ? t.sceneObject : null;
    }
}
