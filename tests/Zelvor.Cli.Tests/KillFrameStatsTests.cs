namespace Zelvor.Cli.Tests;

// The frame statistics count every death of a play as a kill frame, not only a fall of the theatre's kill target:
// in the AI range's fight each frame in which a soldier or the player dies is one kill frame, however the fight ends.
public class KillFrameStatsTests
{
    [Fact]
    public void Every_frame_with_a_death_in_the_squads_fight_is_a_kill_frame()
    {
        using var folder = new TempFolder();
        using var run = ZelvorProcess.Run(folder.Path, "play", "--scene", "AiRange", "--bot", "fight", "--seed", "1", "--store", ":memory:", "--stats");
        Assert.Equal(0, run.ExitCode);
        var deathFrames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in run.Output.Split('\n'))
        {
            bool death = line.Contains(": dead at (", StringComparison.Ordinal) || line.EndsWith("player: down", StringComparison.Ordinal);
            if (death) deathFrames.Add(line.TrimStart().Split(' ')[0]);
        }
        Assert.True(deathFrames.Count >= 2, run.Output);
        Assert.NotEqual("none", RunOutput.Row(run.Output, "kill frames"));
        Assert.Equal(deathFrames.Count, RunOutput.Number(run.Output, "kill frames"));
    }
}
