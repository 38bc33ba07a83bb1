namespace Zelvor.Cli.Tests;

// The frame statistics count every death of a play as a kill frame, not only a fall of the theatre's kill target:
// in the AI range's fight the four soldiers die in four frames of their own.
public class KillFrameStatsTests
{
    [Fact]
    public void The_squad_fights_deaths_are_kill_frames()
    {
        using var folder = new TempFolder();
        using var run = ZelvorProcess.Run(folder.Path, "play", "--scene", "AiRange", "--bot", "fight", "--seed", "1", "--store", ":memory:", "--stats");
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("squad down", RunOutput.Row(run.Output, "outcome")?.Split(" at ")[0]);
        Assert.NotEqual("none", RunOutput.Row(run.Output, "kill frames"));
        Assert.Equal(4, RunOutput.Number(run.Output, "kill frames"));
    }
}
