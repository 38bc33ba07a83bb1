namespace Zelvor.Cli.Tests;

// The frame statistics mark every launch, blast and hit of a play, whoever's, on foot as in the craft: the frames whose
// record holds such an event are frames of its row. The rows count steady frames only, so where the first second of play
// holds events too (the gun rig's first shots) the row lies between the event frames after it and all of them.
public class CombatFrameStatsTests
{
    public enum Count
    {
        // Every event frame is in the row and every frame of the row holds one (the play's only source of the event).
        Exact,
        // Every event frame after the first seconds is in the row, and the row holds no frame without one.
        Within,
        // Every event frame is in the row; others the record does not line (a soldier's every round) may be too.
        AtLeast,
    }

    [Theory]
    [InlineData("SoldierRange", "grenadier", "explosion frames", "  blast: ", Count.Exact)]
    [InlineData("SoldierRange", "gunner", "explosion frames", "  blast: ", Count.Exact)]
    [InlineData("SoldierRange", "gunner", "launch frames", "shot at ", Count.Within)]
    [InlineData("SoldierRange", "gunner", "hit frames", "  take damage: ", Count.Within)]
    [InlineData("AiRange", "fight", "hit frames", ": hit", Count.Exact)]
    [InlineData("AiRange", "fight", "launch frames", ": fire: a burst|player: one shot", Count.AtLeast)]
    [InlineData("Outpost", "scout", "launch frames", "  rifle shot: ", Count.AtLeast)]
    public void EveryFrameWhoseRecordHoldsTheEventIsAFrameOfItsRow(string scene, string bot, string row, string lines, Count count)
    {
        using var folder = new TempFolder();
        using var run = ZelvorProcess.Run(folder.Path, "play", "--scene", scene, "--bot", bot, "--seed", "1", "--store", ":memory:", "--stats");
        Assert.Equal(0, run.ExitCode);
        var patterns = lines.Split('|');
        var all = new HashSet<string>(StringComparer.Ordinal);
        var steady = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in run.Output.Split('\n'))
        {
            // Record lines only: the tables' cells can quote a line too.
            if (!line.StartsWith(' ') || !Array.Exists(patterns, p => line.Contains(p, StringComparison.Ordinal))) continue;
            string stamp = line.TrimStart().Split(' ')[0];
            all.Add(stamp);
            if (double.Parse(stamp.TrimEnd('s'), System.Globalization.CultureInfo.InvariantCulture) >= 1.5) steady.Add(stamp);
        }
        Assert.NotEmpty(steady);
        Assert.NotEqual("none", RunOutput.Row(run.Output, row));
        int marked = RunOutput.Number(run.Output, row);
        switch (count)
        {
            case Count.Exact:
                Assert.Equal(all.Count, marked);
                break;
            case Count.Within:
                Assert.InRange(marked, steady.Count, all.Count);
                break;
            default:
                Assert.InRange(marked, all.Count, int.MaxValue);
                break;
        }
        // Not every frame is marked: the quiet frames the rows are weighed against remain.
        Assert.True(RunOutput.Number(run.Output, "quiet frames") > 0, run.Output);
    }
}
