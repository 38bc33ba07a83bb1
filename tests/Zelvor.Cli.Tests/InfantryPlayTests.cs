/*
 * Plays the infantry bot through the command and reads the printed record. The longer test looks
 * for a line per gun action, then for summary counts above zero and a clean log, and last plays
 * the same arguments again to compare the two texts. The shorter test checks a ten-second play's
 * exit code and the line naming the guns the bot starts with.
 */
namespace Zelvor.Cli.Tests;

// The infantry bot on foot in the theatre: every kind of gun action leaves its line, the summary counts them,
// and the same seed gives the same record.
public class InfantryPlayTests
{
    [Fact]
    public void The_infantry_fires_every_gun_zooms_locks_and_shops_with_the_same_record_twice()
    {
        using var folder = new TempFolder();
        string[] args = ["play", "--bot", "infantry", "--mission", "1", "--seconds", "40", "--seed", "3", "--store", ":memory:"];
        using var first = ZelvorProcess.Run(folder.Path, args);
        Assert.Equal(0, first.ExitCode);
        string output = first.Output;
        // The colon after the action is part of the match, so "switch" is not satisfied by a
        // longer word such as "switches".
        foreach (var action in new[] { "tap", "automatic on", "emptied", "reloaded", "switch", "burst", "zoom in", "zoom out", "rocket", "shop open", "fire in the shop", "shop closed" })
            Assert.Contains($"infantry: {action}: ", output, StringComparison.Ordinal);
        Assert.Contains("infantry: zoom in: SniperRifle, clip 5, carried 20, ring -, fov 15", output, StringComparison.Ordinal);
        // These counts need only be above zero, so a change in how often the bot fires does not
        // break the test; an action that stops happening does.
        foreach (var row in new[] { "switches", "shots", "reloads", "bursts", "zooms", "locks" })
            Assert.True(RunOutput.Number(output, row) > 0, row + "\n" + output);
        Assert.True(RunOutput.Number(output, "kills") > 0, output);
        Assert.Equal("0 warnings, 0 errors", RunOutput.Row(output, "log"));

        using var second = ZelvorProcess.Run(folder.Path, args);
        Assert.Equal(RunOutput.WithoutWallTime(output), RunOutput.WithoutWallTime(second.Output));
    }

    [Fact]
    public void A_ten_second_infantry_play_exits_cleanly()
    {
        using var folder = new TempFolder();
        using var run = ZelvorProcess.Run(folder.Path, "play", "--bot", "infantry", "--seconds", "10", "--seed", "1", "--store", ":memory:");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("infantry: on foot with Pistol, Shotgun, Pemrod, SniperRifle, SeekerLauncher", run.Output, StringComparison.Ordinal);
    }
}
