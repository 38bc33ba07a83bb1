namespace Zelvor.Cli.Tests;

// Mission 1 as a new user plays it: the pilot wins with damage taken and the same record twice; with nobody
// playing, the body left at the base is shot and the mission is lost.
public class FightingPlayTests
{
    [Fact]
    public void The_pilot_wins_mission_one_with_damage_taken_and_the_same_record_twice()
    {
        using var folder = new TempFolder();
        using var first = ZelvorProcess.Run(folder.Path, "play", "--mission", "1", "--seed", "1", "--seconds", "300", "--store", ":memory:");
        Assert.Equal(0, first.ExitCode);
        string output = first.Output;
        Assert.Equal("mission complete", RunOutput.Row(output, "result"));
        Assert.True(RunOutput.Number(output, "damage taken") > 0, output);
        Assert.True(RunOutput.Number(output, "enemy shots") > 0);
        Assert.Equal(RunOutput.Number(output, "hits taken"), output.Split('\n').Count(l => l.Contains("  hit on ", StringComparison.Ordinal)));
        Assert.Contains("engaged: ", output, StringComparison.Ordinal);
        Assert.Equal("0 warnings, 0 errors", RunOutput.Row(output, "log"));

        using var second = ZelvorProcess.Run(folder.Path, "play", "--mission", "1", "--seed", "1", "--seconds", "300", "--store", ":memory:");
        Assert.Equal(RunOutput.WithoutWallTime(output), RunOutput.WithoutWallTime(second.Output));
    }

    [Fact]
    public void With_nobody_playing_the_body_at_the_base_is_shot_and_the_mission_fails()
    {
        using var folder = new TempFolder();
        using var run = ZelvorProcess.Run(folder.Path, "play", "--mission", "1", "--seed", "1", "--bot", "none", "--seconds", "300", "--store", ":memory:");
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("mission failed", RunOutput.Row(run.Output, "result"));
        Assert.Contains("hit on PlayerFps", run.Output, StringComparison.Ordinal);
        Assert.True(RunOutput.Number(run.Output, "damage taken") >= 100);
    }
}
