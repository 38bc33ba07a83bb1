using Zelvor.Cli.Plays;
using Zelvor.Platform;
using Zelvor.Cli.Stats;

namespace Zelvor.Cli.Tests;

// The frame statistics' marks read from the scene: a spent life is a hit, whatever else the frame held; spare lives
// that rise (a life bought, a reward) are no hit.
[Collection("GameStatics")]
public class CombatMarksTests
{
    [Fact]
    public void A_life_spent_is_a_hit_and_a_life_gained_is_none()
    {
        using var engine = new Engine(new EngineOptions { FrameStep = 1f / 60f, Seed = 1 });
        engine.MakeCurrent();
        engine.Scenes.Register("Nothing", () => { });
        engine.Scenes.LoadImmediately("Nothing");
        engine.Step();
        var marks = new CombatMarks();
        var bot = new IdleBot();
        int Frame(int lives)
        {
            GameManagerVesk.TotalLife = lives;
            engine.Step();
            return marks.Look(bot, observer: null, deathsWritten: 0) & CombatMarks.Hit;
        }

        Assert.Equal(0, Frame(2));
        Assert.Equal(0, Frame(3));
        Assert.Equal(0, Frame(3));
        Assert.Equal(CombatMarks.Hit, Frame(2));
        Assert.Equal(0, Frame(5));
    }
}
