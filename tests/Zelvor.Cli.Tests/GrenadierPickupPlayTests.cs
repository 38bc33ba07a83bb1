/*
 * Runs the play command three times with the grenadier bot and judges it by the text it prints.
 * The first run is held to exact summary figures and record lines. Its output is then the
 * yardstick for the other two: the second run must repeat it apart from wall time, and the third,
 * at 120 frames a second, must end in the same PickupRows values.
 */
namespace Zelvor.Cli.Tests;

// The grenadier's pickup road in the soldier range, run as a new user would run it.
public class GrenadierPickupPlayTests
{
    private static readonly string[] PickupRows =
        ["drops (from the hand)", "collects", "rounds drawn from lying guns", "fills at the box", "texts shown", "carried weapons"];

    /// <summary>
    /// The extra arguments go last, after the fixed seed and length, so the runs differ in nothing
    /// else.
    /// </summary>
    private static ZelvorProcess Play(TempFolder folder, params string[] extra) =>
        ZelvorProcess.Run(folder.Path, ["play", "--scene", "SoldierRange", "--bot", "grenadier", "--seed", "1", "--seconds", "180", "--store", ":memory:", .. extra]);

    [Fact]
    public void The_grenadier_drops_collects_draws_rounds_and_fills_at_the_box_the_same_way_twice_and_at_120_frames()
    {
        using var folder = new TempFolder();
        using var first = Play(folder);
        Assert.Equal(0, first.ExitCode);
        string output = first.Output;
        // Two drops, one of them from the hand: the Rifle leaves from the store and the Shotgun
        // from the hand, as the lines below show.
        Assert.Equal("2 (1)", RunOutput.Row(output, "drops (from the hand)"));
        Assert.Equal(2, RunOutput.Number(output, "collects"));
        // The lying rifle's clip, the dropped rifle's and the dropped shotgun's.
        Assert.Equal(66, RunOutput.Number(output, "rounds drawn from lying guns"));
        // 120 rounds is the rise from 120 to 240, and 6 throwables is two kinds going from 0 to 3.
        Assert.Equal("1 (120 rounds, 6 throwables)", RunOutput.Row(output, "fills at the box"));
        Assert.Equal("Rifle, Shotgun, Custom Rifle", RunOutput.Row(output, "carried weapons"));
        Assert.Equal(0, RunOutput.Number(output, "errors"));
        foreach (var line in new[]
        {
            "text \"You can't carry more weapon, drop your weapon to collect :Rifle\"",
            "drop Rifle from the store; carrying Shotgun, Custom Rifle",
            "drop Shotgun from the hand; carrying Rifle, Custom Rifle",
            "collect Shotgun; carrying Rifle, Shotgun, Custom Rifle",
            "rounds drawn: 30 from Lying Rifle",
            "fill at the box: 5.56 Rounds 120 -> 240, Impact Grenade 0 -> 3, Fuse Grenade 0 -> 3",
            "text \"Collected :3, Fuse Grenade\"",
            "display: Shotgun | 12 Gauge Shells 06/024",
            "display: Rifle | 5.56 Rounds 30/120",
            // After the very last throwable: no name and a count of 0.
            "| (none) 00/000 | (none) 00",
        })
            Assert.Contains(line, output, StringComparison.Ordinal);

        using var second = Play(folder);
        Assert.Equal(RunOutput.WithoutWallTime(output), RunOutput.WithoutWallTime(second.Output));

        using var fast = Play(folder, "--frame-rate", "120");
        Assert.Equal(0, fast.ExitCode);
        foreach (var row in PickupRows) Assert.Equal(RunOutput.Row(output, row), RunOutput.Row(fast.Output, row));
    }
}
