using Zelvor.Content.Theatre;

namespace Zelvor.Content.Tests.Theatre;

// Later missions are harder: each mission's enemies hit at least as hard as the mission before's, shoot again sooner,
// and see and fire from farther; by mission 12 they fire more than twice as often as in mission 1, twice as hard.
// (That a mission's button arms its units with these figures is in FieldUnitsContentTests.)
public class MissionStrengthTests
{
    [Fact]
    public void Each_missions_enemies_are_stronger_than_the_last_missions_and_fire_faster()
    {
        for (int n = 2; n <= 12; n++)
        {
            var before = MissionDesign.Of(n - 1).Strength;
            var now = MissionDesign.Of(n).Strength;
            Assert.True(now.ShotDamage >= before.ShotDamage, $"mission {n}'s shots hit for {now.ShotDamage}, mission {n - 1}'s for {before.ShotDamage}");
            Assert.True(now.ShotInterval < before.ShotInterval, $"mission {n} shoots every {now.ShotInterval} s, mission {n - 1} every {before.ShotInterval} s");
            Assert.True(now.SightRange > before.SightRange, $"mission {n} sees {now.SightRange} m, mission {n - 1} {before.SightRange} m");
            Assert.True(now.FireRange > before.FireRange, $"mission {n} fires within {now.FireRange} m, mission {n - 1} within {before.FireRange} m");
        }
        var first = MissionDesign.Of(1).Strength;
        var last = MissionDesign.Of(12).Strength;
        Assert.InRange(last.ShotInterval, 0.1f, first.ShotInterval / 2);
        Assert.True(last.ShotDamage >= 2 * first.ShotDamage, $"mission 12's shots hit for {last.ShotDamage}, mission 1's for {first.ShotDamage}");
    }
}
