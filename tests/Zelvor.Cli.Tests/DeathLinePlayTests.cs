using System.Text.RegularExpressions;

namespace Zelvor.Cli.Tests;

// Every death the game counts is a line of the record, whichever bot plays and whatever its own watch tells: each
// frame the frame statistics mark as a kill frame holds a line naming who died there, and no death line stands in
// another frame.
public partial class DeathLinePlayTests
{
    [Theory]
    // The drill's soldier (4), shot by a squadmate firing at the board on seed 15 (its watch follows the board, not the
    // soldiers' hits), and the board itself; the gunner's humanoid target; the outpost's characters in the scout's
    // fight.
    [InlineData("AiRange", "drill", "90", "15", "AI Soldier (4): dead at (")]
    [InlineData("SoldierRange", "gunner", "900", "1", ": dead at (")]
    [InlineData("Outpost", "scout", "300", "1", ": dead at (")]
    public void Each_kill_frame_holds_a_line_naming_who_died(string scene, string bot, string seconds, string seed, string expected)
    {
        using var folder = new TempFolder();
        using var run = ZelvorProcess.Run(folder.Path, "play", "--scene", scene, "--bot", bot, "--seconds", seconds, "--seed", seed, "--store", ":memory:", "--stats");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains(expected, run.Output, StringComparison.Ordinal);
        var frames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in run.Output.Split('\n'))
        {
            var m = DeathLine().Match(line);
            if (m.Success) frames.Add(m.Groups[1].Value);
        }
        Assert.NotEmpty(frames);
        Assert.Equal(frames.Count, RunOutput.Number(run.Output, "kill frames"));
    }

    [Fact]
    public void The_drill_tells_the_hits_its_soldiers_take_and_which_of_them_died()
    {
        using var folder = new TempFolder();
        // Seed 15: soldier (4) is shot down by a squadmate firing at the board.
        using var run = ZelvorProcess.Run(folder.Path, "play", "--scene", "AiRange", "--bot", "drill", "--seconds", "80", "--seed", "15", "--store", ":memory:");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("AI Soldier (4): hit: ", run.Output, StringComparison.Ordinal);
        Assert.StartsWith("dead at ", RunOutput.Row(run.Output, "AI Soldier (4): end"), StringComparison.Ordinal);
        Assert.True(RunOutput.Number(run.Output, "AI Soldier (4): hits taken") > 0);
        Assert.StartsWith("alive, health ", RunOutput.Row(run.Output, "AI Soldier (3): end"), StringComparison.Ordinal);
    }

    [GeneratedRegex(@"^\s*([\d.]+)s  .+: (dead|destroyed) at \(")]
    private static partial Regex DeathLine();
}
