/*
 * Fills the theatre to its enemy cap with zero spawn intervals, then requires 120 further frames
 * to allocate nothing, so that steady play creates no garbage.
 */
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Mission;

[Collection("GameStatics")]
public class SteadyStateAllocationTests
{
    [Fact]
    public void PlayingAtTheCapAllocatesNothingPerFrame()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game, x =>
        {
            x.Missions.TimeSpawnHuman = 0f;
            x.Missions.TimeSpawnVehicle = 0f;
            x.Missions.TimeSpawnWater = 0f;
        });
        f.Missions.Mission1();
        f.Play(game);
        // Spawning itself may allocate, so the cap must be reached before measuring.
        game.Seconds(5f);
        Assert.True(SceneObject.CountWithTag("Enemy") >= f.Missions.maxEnemyInScene);

        long allocated = AllocationProbe.Measure(() => game.Step(120));

        Assert.Equal(0, allocated);
    }
}
