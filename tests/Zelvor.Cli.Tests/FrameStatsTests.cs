namespace Zelvor.Cli.Tests;

// The frame statistics are wall-clock figures: they get a table of their own, and everything else a run prints stays
// the same for a seed.
public class FrameStatsTests
{
    private static string[] Play(bool stats) =>
        ["play", "--mission", "1", "--seconds", "15", "--seed", "3", "--store", ":memory:", .. stats ? new[] { "--stats" } : []];

    [Fact]
    public void StatisticsAddTheirOwnTableAndLeaveTheRestOfTheRunAsItWas()
    {
        using var folder = new TempFolder();
        using var plain = ZelvorProcess.Run(folder.Path, Play(stats: false));
        using var first = ZelvorProcess.Run(folder.Path, Play(stats: true));
        using var second = ZelvorProcess.Run(folder.Path, Play(stats: true));
        Assert.Equal(0, plain.ExitCode);
        Assert.Equal(0, first.ExitCode);
        Assert.Equal(0, second.ExitCode);

        static (string Before, string Stats) Split(string output)
        {
            int at = output.IndexOf("frame statistics", StringComparison.Ordinal);
            Assert.True(at > 0, "no statistics table");
            string before = string.Join('\n', output[..at].Split('\n').Where(l => !l.Contains("wall time", StringComparison.Ordinal)));
            return (before, output[at..]);
        }

        var (a, statsA) = Split(first.Output);
        var (b, _) = Split(second.Output);
        Assert.Equal(a, b);
        Assert.Equal(string.Join('\n', plain.Output.Split('\n').Where(l => !l.Contains("wall time", StringComparison.Ordinal))).TrimEnd(), a.TrimEnd());
        foreach (var row in new[] { "frame time p50 / p99 / max", "worst frame", "game bytes per frame", "runner bytes per frame", "warm-up frames", "GC collections", "startup", "runtime code" })
            Assert.Contains(row, statsA, StringComparison.Ordinal);
        // The command runs as it ships: every method compiled optimised once, none recompiled in play.
        Assert.Contains("tiered compilation off", statsA, StringComparison.Ordinal);
        Assert.DoesNotContain("frame statistics", plain.Output, StringComparison.Ordinal);
    }

    // The statistics hold a bounded summary, not a sample per frame: a day's play at 1000 frames a second starts
    // under a small heap and stops on a signal with its table.
    [Fact]
    public void StatisticsOfTheLongestPlayFitASmallHeap()
    {
        using var folder = new TempFolder();
        var smallHeap = new Dictionary<string, string?> { ["DOTNET_GCHeapHardLimit"] = "0x20000000" };
        using var zelvor = ZelvorProcess.Start(folder.Path,
            ["play", "--scene", "Yard", "--bot", "none", "--stats", "--seconds", "86400", "--frame-rate", "1000", "--store", ":memory:"], smallHeap);
        zelvor.WaitForLine(l => l.Contains("yard: a decoy grenade bursts", StringComparison.Ordinal), "two seconds of the yard's play");

        zelvor.Signal(15);

        Assert.True(zelvor.WaitForExit() == ExitCodes.Interrupted, zelvor.Error);
        Assert.Contains("frame time p50 / p99 / max", zelvor.Output, StringComparison.Ordinal);
    }
}
