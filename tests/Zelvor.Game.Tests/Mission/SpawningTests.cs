/*
 * Checks how LevelManagerZelvor spawns soldiers, vehicles and boats once play has started: timing,
 * the enemy cap, quotas, placement and repeatability. A typical test loads the fixture, picks a
 * mission, calls Play and steps frames, then counts objects by the "Enemy" tag or as children of
 * the three spawn points. Settings that must differ from the fixture's go in the adjust callback,
 * which runs while the scene is built. Spawning draws from a seeded random source, so tests check
 * ranges and caps, or compare whole runs by seed.
 */
using System.Numerics;
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Mission;

[Collection("GameStatics")]
public class SpawningTests
{
    private static int Enemies() => SceneObject.CountWithTag("Enemy");

    [Fact]
    public void NothingSpawnsUntilPlayStarts()
    {
        using var game = new GameTest();
        // The mission manager is loaded but Play is never called, so 30 s, several spawn
        // intervals, must pass without an enemy.
        TheatreFixture.Load(game);

        game.Seconds(30f);

        Assert.Equal(0, Enemies());
    }

    [Fact]
    public void EachKindSpawnsAtMostOnceEveryInterval()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        f.Missions.Mission12();
        f.Play(game);
        int lastCount = 0;

        // Every pass draws slot 0 half the time here, so count spawns frame by frame for 65 s.
        for (int frame = 0; frame < 65 * 60; frame++)
        {
            game.Step();
            int count = Enemies();
            // The difference bounds the growth of a single frame: soldiers, vehicles and boats may
            // each add one.
            Assert.True(count - lastCount <= 3, "at most one of each kind per frame");
            lastCount = count;
        }
        int soldiers = f.SoldierPoint.childCount, vehicles = f.VehiclePoint.childCount, boats = f.BoatPoint.childCount;

        // Game time ran about 65 s: spawns are possible at 10, 20, ..., 60 s, six per kind at most.
        Assert.InRange(soldiers, 1, 6);
        Assert.InRange(vehicles, 1, 6);
        Assert.InRange(boats, 1, 6);
        float[] times = { f.Missions.timeSpawnTempH, f.Missions.timeSpawnTempV, f.Missions.timeSpawnTempW };
        foreach (float t in times) Assert.True(t >= 10f);
    }

    [Fact]
    public void NoSpawnStartsWhileTheCapIsReached()
    {
        using var game = new GameTest();
        // Zero intervals make each kind due in every frame, leaving the cap as the limit under
        // test.
        var f = TheatreFixture.Load(game, x => { x.Missions.TimeSpawnHuman = 0f; x.Missions.TimeSpawnVehicle = 0f; x.Missions.TimeSpawnWater = 0f; });
        f.Missions.Mission1();
        f.Play(game);

        for (int frame = 0; frame < 600; frame++)
        {
            int before = Enemies();
            game.Step();
            // The count is taken before the step because the rule concerns the state a frame
            // starts with: at the cap, that frame may add nothing.
            if (before >= f.Missions.maxEnemyInScene) Assert.Equal(before, Enemies());
            Assert.True(Enemies() <= f.Missions.maxEnemyInScene, $"{Enemies()} enemies present at frame {frame}");
        }

        // Every kind is due in every frame here; each spawn counts toward the cap at once, so the frame that
        // reaches it stops there rather than letting the vehicles and boats of that frame overshoot it.
        Assert.Equal(f.Missions.maxEnemyInScene, Enemies());
    }

    [Fact]
    public void ATemplateArrayOfOneNeverSpawns()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game, x =>
        {
            // Slot 0 never yields an enemy, and an array of one has nothing else. The template
            // moved there is the tagged one, so if it did spawn, Enemies() would count it.
            x.Missions.humanEnemies = new[] { x.Missions.humanEnemies[1] };
            x.Missions.vehicleEnemies = new[] { x.Missions.vehicleEnemies[1] };
            // An empty array must behave like an array of one: no spawn and, as checked below, no
            // warning.
            x.Missions.waterEnemies = Array.Empty<SceneObject?>();
        });
        f.Play(game);

        game.Seconds(40f);

        Assert.Equal(0, Enemies());
        Assert.Equal(0, game.Engine.Log.WarningCount);
    }

    [Fact]
    public void WithRadiusZeroSoldiersStandOnTheirPointAndCraftDropInFromTwentyMetres()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        f.Play(game);

        // With the fixture's radius of 0 there is no scatter, so positions are exact: the vehicle
        // point at (0, 0, 100) must give craft at (0, 20, 100).
        game.Seconds(45f);

        Assert.True(f.SoldierPoint.childCount > 0 && f.VehiclePoint.childCount > 0 && f.BoatPoint.childCount > 0);
        for (int i = 0; i < f.SoldierPoint.childCount; i++)
            GameTest.Near(f.SoldierPoint.position, f.SoldierPoint.GetChild(i).position);
        for (int i = 0; i < f.VehiclePoint.childCount; i++)
            GameTest.Near(f.VehiclePoint.position + new Vector3(0f, 20f, 0f), f.VehiclePoint.GetChild(i).position);
        for (int i = 0; i < f.BoatPoint.childCount; i++)
            GameTest.Near(f.BoatPoint.position + new Vector3(0f, 20f, 0f), f.BoatPoint.GetChild(i).position);
    }

    [Fact]
    public void SoldiersScatterInXAndYAndCraftInXAndZ()
    {
        using var game = new GameTest(seed: 7);
        // The offsets are whole numbers from -6 to 5: the lower bound is included and the upper
        // one, +6, is not.
        var f = TheatreFixture.Load(game, x => x.Missions.Radius = 6);
        f.Missions.Mission12();
        f.Play(game);

        game.Seconds(200f);

        Assert.True(f.SoldierPoint.childCount > 2);
        for (int i = 0; i < f.SoldierPoint.childCount; i++)
        {
            var d = f.SoldierPoint.GetChild(i).position - f.SoldierPoint.position;
            // Soldiers scatter in X and Y, so their Z must match the point exactly. Craft below
            // scatter in X and Z, and their Y is always the 20 m drop height.
            Assert.Equal(0f, d.Z);
            Assert.InRange(d.X, -6f, 5f);
            Assert.InRange(d.Y, -6f, 5f);
            Assert.Equal(MathF.Round(d.X), d.X);
        }
        for (int i = 0; i < f.VehiclePoint.childCount; i++)
        {
            var d = f.VehiclePoint.GetChild(i).position - f.VehiclePoint.position;
            Assert.Equal(20f, d.Y, 3);
            Assert.InRange(d.X, -6f, 5f);
            Assert.InRange(d.Z, -6f, 5f);
        }
    }

    [Fact]
    public void TheSameSeedSpawnsTheSameEnemiesAtTheSamePlacesAndTimes()
    {
        var first = SpawnLog(seed: 3);
        // Guards against two empty or very short logs comparing as equal.
        Assert.True(first.Count >= 6);
        Assert.Equal(first, SpawnLog(seed: 3));
        // A different seed must change the log, which shows that the seed really drives the
        // spawning.
        Assert.NotEqual(first, SpawnLog(seed: 4));
    }

    /// <summary>
    /// Plays 40 s at 60 frames a second and writes one line per spawned object, with frame number,
    /// name and position. Each run uses its own GameTest, and runs with one seed can only match if
    /// the frame count starts afresh too.
    /// </summary>
    private static List<string> SpawnLog(int seed)
    {
        using var game = new GameTest(seed);
        var f = TheatreFixture.Load(game, x => x.Missions.Radius = 10);
        f.Missions.Mission12();
        f.Play(game);
        var log = new List<string>();
        var seen = new HashSet<Transform>();
        for (int frame = 0; frame < 40 * 60; frame++)
        {
            game.Step();
            foreach (var point in new[] { f.SoldierPoint, f.VehiclePoint, f.BoatPoint })
                for (int i = 0; i < point.childCount; i++)
                    if (seen.Add(point.GetChild(i)))
                        log.Add($"{Time.frameCount} {point.GetChild(i).name} {point.GetChild(i).position}");
        }
        return log;
    }

    [Fact]
    public void QuotasRunOut()
    {
        using var game = new GameTest();
        // The callback runs after the fixture has set its own quotas, so these values replace
        // them. With no interval for soldiers, only the quota of 2 can stop them during the 60 s.
        var f = TheatreFixture.Load(game, x => { x.Missions.TimeSpawnHuman = 0f; x.Missions.SetQuotas(1, vehicles: 0, water: 0, humans: 2); });
        f.Missions.Mission1();
        f.Play(game);

        game.Seconds(60f);

        Assert.Equal(2, f.SoldierPoint.childCount);
        // The counter holds what is left of the quota: it starts at 2 and ends at exactly 0, not
        // below.
        Assert.Equal(0, f.Missions.currentLevelHumanEnemyCount);
        Assert.Equal(0, f.VehiclePoint.childCount + f.BoatPoint.childCount);
    }

    [Fact]
    public void AKindWithTemplatesButNoSpawnPointWarnsOnceAndSpawnsNothing()
    {
        using var game = new GameTest();
        // Soldier templates stay in place but have nowhere to appear, which is a setup mistake
        // worth a warning, unlike missing templates.
        var f = TheatreFixture.Load(game, x => x.Missions.spawnPointsHuman = Array.Empty<Transform?>());
        f.Play(game);

        game.Seconds(40f);

        // The soldiers come due several times in 40 s, yet the warning is logged once, and the
        // other kinds keep spawning.
        Assert.Equal(1, game.Engine.Log.Count("no soldier spawn point"));
        Assert.True(f.VehiclePoint.childCount > 0);
    }
}
