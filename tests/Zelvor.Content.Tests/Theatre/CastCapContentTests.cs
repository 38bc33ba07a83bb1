using Zelvor.Platform;

namespace Zelvor.Content.Tests.Theatre;

// Mission 12 left to itself: its quota spawning, four soldier waves, harbour and drop spawners all bring
// enemies, and together they stay within the mission's cap of 40 (the waves alone once took it past 45 by 50 s).
[Collection("GameStatics")]
public class CastCapContentTests
{
    [Fact]
    public void Mission_12_keeps_its_cast_within_the_cap_while_every_spawner_runs()
    {
        using var run = new TheatreRun();
        run.StartMission(12);
        int cap = run.Missions.maxEnemyInScene;
        Assert.Equal(LevelManagerZelvor.MaxEnemiesOf(12), cap);
        int most = 0;
        for (int frame = 0; frame < 180 * 60; frame++)
        {
            run.Engine.Step();
            int present = SceneObject.CountWithTag(Tags.Enemy);
            Assert.True(present <= cap, $"{present} enemies present at {Time.time:0.00} s, over the cap of {cap}");
            if (present > most) most = present;
        }
        Assert.Equal(cap, most);
    }
}
