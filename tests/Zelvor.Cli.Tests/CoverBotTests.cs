namespace Zelvor.Cli.Tests;

// The soldier range's cover bot, run as a new user would run it.
public class CoverBotTests
{
    [Fact]
    public void The_cover_bot_takes_covers_switches_runs_arrives_peeks_and_walks_both_surfaces_the_same_way_twice()
    {
        using var folder = new TempFolder();
        string[] args = ["play", "--scene", "SoldierRange", "--bot", "cover", "--seed", "1", "--seconds", "180", "--store", ":memory:"];
        using var first = ZelvorProcess.Run(folder.Path, args);
        Assert.Equal(0, first.ExitCode);
        string output = first.Output;
        Assert.Equal("script done", RunOutput.Row(output, "result"));
        // "Low Wall A", the camera cover at "Low Wall C", then the yard's "Angled Wall" and "High Wall".
        Assert.Equal(4, RunOutput.Number(output, "covers entered"));
        Assert.True(RunOutput.Number(output, "side switches") >= 1);
        Assert.Equal(1, RunOutput.Number(output, "camera-cover arrivals"));
        Assert.True(RunOutput.Number(output, "footsteps Concrete") > 0);
        Assert.True(RunOutput.Number(output, "footsteps Grass") > 0);
        Assert.Equal(0, RunOutput.Number(output, "errors"));
        Assert.Contains("offered \"Press 'Cover' button to move\"", output, StringComparison.Ordinal);
        Assert.Contains("cover left", output, StringComparison.Ordinal);
        // With the rifle drawn: over the angled low wall, then round the high wall's free end.
        Assert.Equal(1, RunOutput.Number(output, "up peeks"));
        Assert.Equal(1, RunOutput.Number(output, "edge peeks"));
        Assert.Contains("up peek over the wall", output, StringComparison.Ordinal);
        Assert.Contains("edge peek round the wall's end", output, StringComparison.Ordinal);
        Assert.Contains("peek ended", output, StringComparison.Ordinal);

        using var second = ZelvorProcess.Run(folder.Path, args);
        Assert.Equal(0, second.ExitCode);
        Assert.Equal(RunOutput.WithoutWallTime(output), RunOutput.WithoutWallTime(second.Output));
    }
}
