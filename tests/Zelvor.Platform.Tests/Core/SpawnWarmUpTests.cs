namespace Zelvor.Platform.Tests.Core;

public class SpawnWarmUpTests
{
    // The warm-up's own little world has its boxes asleep when the ball joins (a library that let them sleep later
    // would silently leave that path to the first launch).
    [Fact]
    public void The_warm_ups_ball_joins_a_world_whose_boxes_sleep() => Assert.True(SceneWarmUp.WarmBodyAmongSleepers());
}
