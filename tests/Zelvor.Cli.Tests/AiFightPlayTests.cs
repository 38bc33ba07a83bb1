namespace Zelvor.Cli.Tests;

// The AI range's squad fight: every soldier's goals and actions with how each run ended, the outcome with its
// time and the counts; the same record for the same seed; the panel's lines of a watched soldier every 5 s,
// and a soldier outside the squad refused.
public class AiFightPlayTests
{
    [Fact]
    public void The_fight_records_goals_actions_and_their_ends_to_its_outcome_the_same_way_twice()
    {
        using var folder = new TempFolder();
        using var first = ZelvorProcess.Run(folder.Path, "play", "--scene", "AiRange", "--bot", "fight", "--seed", "1", "--watch", "2", "--seconds", "180", "--store", ":memory:");
        Assert.Equal(0, first.ExitCode);
        string output = first.Output;
        Assert.Equal("script done", RunOutput.Row(output, "result"));
        string outcome = RunOutput.Row(output, "outcome")!;
        Assert.Matches("^(squad down|player down) at [0-9.]+ s$", outcome);
        Assert.Contains("player: one shot from hiding", output, StringComparison.Ordinal);
        // The squad's rounds find the player, the player reloads behind the wall, and its grenade is watched.
        Assert.True(RunOutput.Number(output, "player: hits taken") > 0);
        Assert.Contains("player: reloads behind the wall", output, StringComparison.Ordinal);
        Assert.Contains(": danger: a live grenade at ", output, StringComparison.Ordinal);
        Assert.Contains("started ActionObserveDangerExplosive", output, StringComparison.Ordinal);
        foreach (var soldier in new[] { "AI Soldier", "AI Soldier (2)", "AI Soldier (3)", "AI Soldier (4)" })
        {
            Assert.Contains($"{soldier}: goal: AIGoalIdle, priority 0.5", output, StringComparison.Ordinal);
            Assert.Contains($"{soldier}: started ActionPatrol", output, StringComparison.Ordinal);
            Assert.Contains($"{soldier}: ActionPatrol interrupted", output, StringComparison.Ordinal);
        }
        Assert.Contains("AI Soldier (2): ActionGoCheckLostPositions", output, StringComparison.Ordinal);
        Assert.True(RunOutput.Number(output, "AI Soldier: goal changes") >= 2);
        Assert.Matches(@"^\d+ / \d+ / \d+ / \d+$", RunOutput.Row(output, "AI Soldier: ActionPatrol")!);
        // The watched soldier's panel, cycling its views every 5 s.
        Assert.Contains("watch AI Soldier (2): Memory, ", output, StringComparison.Ordinal);
        Assert.Contains("watch AI Soldier (2): GoalSet, 5 lines", output, StringComparison.Ordinal);
        Assert.Contains("watch AI Soldier (2): ActivePlan, ", output, StringComparison.Ordinal);
        Assert.Contains("watch AI Soldier (2): 01->  Kill Target :False", output, StringComparison.Ordinal);
        Assert.Equal("0 warnings, 0 errors", RunOutput.Row(output, "log"));

        using var second = ZelvorProcess.Run(folder.Path, "play", "--scene", "AiRange", "--bot", "fight", "--seed", "1", "--watch", "2", "--seconds", "180", "--store", ":memory:");
        Assert.Equal(Without(output, "wall time"), Without(second.Output, "wall time"));
    }

    [Theory]
    [InlineData("AiRange", "fight", "0")]
    [InlineData("AiRange", "fight", "5")]
    [InlineData("AiRange", "fight", "two")]
    [InlineData("AiRange", "range", "1")]
    [InlineData("SoldierRange", "soldier", "1")]
    public void A_watched_soldier_outside_the_fights_squad_is_a_usage_error(string scene, string bot, string k)
    {
        using var folder = new TempFolder();
        using var run = ZelvorProcess.Run(folder.Path, "play", "--scene", scene, "--bot", bot, "--watch", k, "--store", ":memory:");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--watch", run.Output + run.Error, StringComparison.Ordinal);
    }

    private static string Without(string output, string row) =>
        string.Join('\n', output.Split('\n').Where(l => !l.Contains(row, StringComparison.Ordinal)));
}
