namespace Zelvor.Cli.Tests;

// Mission 1 as a new user plays it: the pilot wins with damage taken and the same record twice; with nobody
// playing, the body left at the base is shot and the mission is lost, and in mission 12 shot harder and more often.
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

    // The pilot's mission 1 at seed 1 has frames in which two enemies die (the kill target falls by 2, a blast's
    // splash): each of them is a kill, so the kills are the kill target's whole fall, past 0 too.
    [Fact]
    public void Two_enemies_killed_in_one_frame_are_two_kills()
    {
        using var folder = new TempFolder();
        using var run = ZelvorProcess.Run(folder.Path, "play", "--mission", "1", "--seed", "1", "--seconds", "300", "--store", ":memory:");
        Assert.Equal(0, run.ExitCode);
        var targets = run.Output.Split('\n')
            .Where(l => l.Contains("s  kill target ", StringComparison.Ordinal))
            .Select(l => int.Parse(l.Split("kill target ")[1], System.Globalization.CultureInfo.InvariantCulture))
            .ToList();
        Assert.Contains(targets.Zip(targets.Skip(1)), p => p.First - p.Second == 2);
        Assert.Equal(targets[0] - targets[^1], RunOutput.Number(run.Output, "kills"));
        Assert.Equal(targets[^1], RunOutput.Number(run.Output, "kill target"));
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

    // The same body at the same base, shot by mission 1's enemies and by mission 12's: the later mission's shots hit
    // harder and come more often (its foot enemies shoot every 1 s, not every 2.5 s, and its launchers at their pace of
    // that), so its hits on the body are larger and closer together, however many enemies take part.
    [Fact]
    public void With_nobody_playing_mission_twelves_enemies_hit_the_body_harder_and_more_often_than_mission_ones()
    {
        using var folder = new TempFolder();
        var (firstDamage, firstInterval) = HitsOnTheBody(folder, "1");
        var (lastDamage, lastInterval) = HitsOnTheBody(folder, "12");
        Assert.True(lastDamage > firstDamage, $"mission 12's hits take {lastDamage}, mission 1's {firstDamage}");
        Assert.True(lastInterval < firstInterval, $"mission 12's hits come every {lastInterval:0.00} s, mission 1's every {firstInterval:0.00} s");
    }

    // The mean damage of the hits on the body and the mean seconds between them, until it falls.
    private static (double Damage, double Interval) HitsOnTheBody(TempFolder folder, string mission)
    {
        using var run = ZelvorProcess.Run(folder.Path, "play", "--mission", mission, "--seed", "1", "--bot", "none", "--seconds", "300", "--store", ":memory:");
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("mission failed", RunOutput.Row(run.Output, "result"));
        var hits = run.Output.Split('\n').Where(l => l.Contains("  hit on PlayerFps: -", StringComparison.Ordinal)).ToList();
        Assert.True(hits.Count >= 3, run.Output);
        double At(string line) => double.Parse(line.TrimStart().Split('s')[0], System.Globalization.CultureInfo.InvariantCulture);
        double damage = hits.Average(l => int.Parse(l.Split(": -")[1].Split(',')[0], System.Globalization.CultureInfo.InvariantCulture));
        return (damage, (At(hits[^1]) - At(hits[0])) / (hits.Count - 1));
    }
}
