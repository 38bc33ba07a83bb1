namespace Zelvor.Cli.Tests;

// The AI range's firefight as the range bot plays it: heard not seen, then seen, sure, targeted and fired at,
// then every soldier shot down with its rifle at rest; the same record for the same seed.
public class AiRangePlayTests
{
    private static readonly string[] Squad = ["AI Soldier", "AI Soldier (2)", "AI Soldier (3)", "AI Soldier (4)"];

    // With four ragdolls falling among each other the dropped rifles settle a frame or so apart from run to run,
    // so the records are compared up to the first rifle at rest (the whole fight), and the deaths' times apart.
    private static string UpToTheRiflesRest(string output) =>
        string.Join('\n', output.Split('\n').TakeWhile(l => !l.Contains("rifle at rest", StringComparison.Ordinal)));

    [Fact]
    public void The_range_bot_is_heard_then_seen_and_targeted_and_shoots_the_whole_squad_down_with_the_same_record_twice()
    {
        using var folder = new TempFolder();
        using var first = ZelvorProcess.Run(folder.Path, "play", "--scene", "AiRange", "--bot", "range", "--seed", "1", "--seconds", "180", "--store", ":memory:");
        Assert.Equal(0, first.ExitCode);
        string output = first.Output;
        Assert.Equal("script done", RunOutput.Row(output, "result"));
        Assert.Contains("after the hidden shot: heard by 4, seen by 0 of 4", output, StringComparison.Ordinal);
        foreach (var soldier in Squad)
        {
            Assert.Contains($"{soldier}: heard the player's shot", output, StringComparison.Ordinal);
            Assert.Contains($"{soldier}: sure: the player", output, StringComparison.Ordinal);
            Assert.Contains($"{soldier}: target chosen: the player", output, StringComparison.Ordinal);
            Assert.Contains($"{soldier}: draw: rifle in the right hand", output, StringComparison.Ordinal);
            Assert.Contains($"{soldier}: fire: a burst", output, StringComparison.Ordinal);
            Assert.StartsWith("dead at", RunOutput.Row(output, $"{soldier}: end"), StringComparison.Ordinal);
            Assert.Contains("rifle at rest at", RunOutput.Row(output, $"{soldier}: end"), StringComparison.Ordinal);
        }
        Assert.True(RunOutput.Number(output, "player: health") > 0);
        Assert.Equal("0 warnings, 0 errors", RunOutput.Row(output, "log"));

        using var second = ZelvorProcess.Run(folder.Path, "play", "--scene", "AiRange", "--bot", "range", "--seed", "1", "--seconds", "180", "--store", ":memory:");
        Assert.Equal(UpToTheRiflesRest(output), UpToTheRiflesRest(second.Output));
        foreach (var soldier in Squad)
            Assert.Equal(RunOutput.Row(output, $"{soldier}: end")!.Split(',')[0], RunOutput.Row(second.Output, $"{soldier}: end")!.Split(',')[0]);
    }

    [Fact]
    public void The_drill_counts_every_soldier_each_finding_the_board_by_its_own_sight()
    {
        using var folder = new TempFolder();
        using var run = ZelvorProcess.Run(folder.Path, "play", "--scene", "AiRange", "--bot", "drill", "--seed", "3", "--seconds", "45", "--store", ":memory:");
        Assert.Equal(0, run.ExitCode);
        string output = run.Output;
        Assert.Equal(4, RunOutput.Number(output, "soldiers"));
        int bursts = 0;
        foreach (var soldier in Squad)
        {
            string row = RunOutput.Row(output, $"{soldier}: board")!;
            Assert.StartsWith("seen, chosen; ", row, StringComparison.Ordinal);
            bursts += int.Parse(row.Split("; ")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Contains($"{soldier}: board seen at", output, StringComparison.Ordinal);
        }
        Assert.Equal(bursts.ToString(System.Globalization.CultureInfo.InvariantCulture), RunOutput.Row(output, "bursts / shots")!.Split(" / ")[0]);
    }
}
