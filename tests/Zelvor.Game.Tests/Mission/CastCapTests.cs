using System.Numerics;
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Mission;

// The standalone spawners that name the mission manager as their cap keep the enemies present within the
// mission's cap, whatever their intervals: a release that finds the cast full waits (waves) or is skipped
// (harbour, drops), and the spawners go on once enemies fall. Without a cap they keep to their own rhythm.
[Collection("GameStatics")]
public class CastCapTests
{
    private static int Enemies() => SceneObject.CountWithTag("Enemy");

    private static SceneObject EnemyTemplate(string name)
    {
        var t = SceneObject.CreateTemplate(name);
        t.tag = "Enemy";
        return t;
    }

    // Mission 1 (cap 10) whose own quota spawning is idle, and one spawner of the given sort releasing every second.
    private static TheatreFixture Load(GameTest game, string sort, bool capped)
    {
        return TheatreFixture.Load(game, f =>
        {
            f.Missions.TimeSpawnHuman = f.Missions.TimeSpawnVehicle = f.Missions.TimeSpawnWater = 1e6f;
            var cap = capped ? f.Missions : null;
            var spawner = new SceneObject(sort + "Spawner");
            spawner.transform.position = new Vector3(50f, 0f, 50f);
            switch (sort)
            {
                case "wave":
                    // Three copies a wave: a wave that meets the cap part-way releases only what fits.
                    spawner.AddComponent<SpawnerHuman_M>(s =>
                    {
                        s.ObjectSpawn = new SceneObject?[] { EnemyTemplate("A"), EnemyTemplate("B"), EnemyTemplate("C") };
                        s.TimeSpawn = 1f;
                        s.castCap = cap;
                    });
                    break;
                case "harbour":
                    spawner.AddComponent<SpawnerAs>(s =>
                    {
                        s._PrefabsForSpawn = new SceneObject?[] { EnemyTemplate("Boat") };
                        s.timeSpawn = 1f;
                        s.castCap = cap;
                    });
                    break;
                case "drops":
                    spawner.AddComponent<SpawnHelicopter>(s =>
                    {
                        s._EnemyPrefab = new List<SceneObject?> { EnemyTemplate("Gunship") };
                        s.spawnTime = 1f;
                        s.castCap = cap;
                    });
                    break;
                default: throw new ArgumentOutOfRangeException(nameof(sort), sort, null);
            }
        });
    }

    [Theory]
    [InlineData("wave")]
    [InlineData("harbour")]
    [InlineData("drops")]
    public void A_capped_spawner_fills_the_cast_to_the_cap_and_refills_it_when_enemies_fall(string sort)
    {
        using var game = new GameTest();
        var f = Load(game, sort, capped: true);
        f.Missions.Mission1();
        f.Play(game);
        int cap = f.Missions.maxEnemyInScene;

        for (int frame = 0; frame < 40 * 60; frame++)
        {
            game.Step();
            Assert.True(Enemies() <= cap, $"{Enemies()} enemies present at frame {frame}, over the cap of {cap}");
        }
        Assert.Equal(cap, Enemies());

        var present = new List<SceneObject>();
        SceneObject.FindGameObjectsWithTag("Enemy", present);
        for (int i = 0; i < 4; i++) EngineObject.Destroy(present[i]);
        game.Step();
        Assert.Equal(cap - 4, Enemies());
        for (int frame = 0; frame < 20 * 60; frame++)
        {
            game.Step();
            Assert.True(Enemies() <= cap, $"{Enemies()} enemies present after the refill began, over the cap of {cap}");
        }
        Assert.Equal(cap, Enemies());
    }

    [Theory]
    [InlineData("wave")]
    [InlineData("harbour")]
    [InlineData("drops")]
    public void Without_a_cap_a_spawner_keeps_its_own_rhythm_past_the_missions_cap(string sort)
    {
        using var game = new GameTest();
        var f = Load(game, sort, capped: false);
        f.Missions.Mission1();
        f.Play(game);

        game.Seconds(20f);

        Assert.True(Enemies() > f.Missions.maxEnemyInScene, $"{Enemies()} enemies present");
    }
}
