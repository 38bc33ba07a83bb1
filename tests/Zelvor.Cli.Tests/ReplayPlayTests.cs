namespace Zelvor.Cli.Tests;

// A seed replays the same record in every process: the physics meets its contacts in an order that each
// process hashes afresh, and nothing of that order may reach the record.
public class ReplayPlayTests
{
    private static string WithoutWallTime(string output) =>
        string.Join('\n', output.Split('\n').Where(l => !l.Contains("wall time", StringComparison.Ordinal)));

    [Theory]
    // Boulders break the crates into shards that tumble against each other and the boulder.
    [InlineData("Outpost", "scout")]
    public void Two_processes_play_the_same_record_from_one_seed(string scene, string bot)
    {
        using var folder = new TempFolder();
        string[] args = ["play", "--scene", scene, "--bot", bot, "--seed", "1", "--seconds", "240", "--store", ":memory:"];
        using var first = ZelvorProcess.Run(folder.Path, args);
        using var second = ZelvorProcess.Run(folder.Path, args);
        Assert.Equal(0, first.ExitCode);
        Assert.Equal(0, second.ExitCode);
        Assert.Equal("script done", RunOutput.Row(first.Output, "result"));
        Assert.Contains("prop Crate B: destroyed", first.Output, StringComparison.Ordinal);
        Assert.Equal(WithoutWallTime(first.Output), WithoutWallTime(second.Output));
    }
}
