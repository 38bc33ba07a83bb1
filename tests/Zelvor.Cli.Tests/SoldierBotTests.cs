/*
 * Plays the SoldierRange scene in a separate zelvor process and judges it only by the exit code
 * and the printed text. One test plays the range twice with the same arguments and compares the
 * two outputs; the other gives command lines that must be refused. Rows are read through
 * RunOutput, and Speed adds the decimal values that RunOutput.Number would cut to whole numbers.
 */
using System.Globalization;

namespace Zelvor.Cli.Tests;

// The soldier range's bot, run as a new user would run it.
public class SoldierBotTests
{
    /// <summary>
    /// Takes the text before the row's first space as the number, so the row must begin with the
    /// figure and keep any unit apart from it. A missing row fails the test by its key.
    /// </summary>
    private static float Speed(string output, string key)
    {
        string row = RunOutput.Row(output, key) ?? throw new Xunit.Sdk.XunitException($"no row '{key}'");
        return float.Parse(row.Split(' ')[0], CultureInfo.InvariantCulture);
    }

    [Fact]
    public void The_soldier_bot_plays_the_range_the_same_way_twice()
    {
        using var folder = new TempFolder();
        using var first = ZelvorProcess.Run(folder.Path, "play", "--scene", "SoldierRange", "--bot", "soldier", "--seed", "1", "--seconds", "180", "--store", ":memory:");
        Assert.Equal(0, first.ExitCode);
        string output = first.Output;

        Assert.Equal("script done", RunOutput.Row(output, "result"));
        float walk = Speed(output, "top speed walk"), run = Speed(output, "top speed run"), sprint = Speed(output, "top speed sprint");
        Assert.True(walk > 1 && walk < run && run < sprint, $"walk {walk}, run {run}, sprint {sprint}");
        Assert.True(RunOutput.Number(output, "jumps") >= 2);
        Assert.Equal(RunOutput.Number(output, "jumps"), RunOutput.Number(output, "landings"));
        Assert.True(RunOutput.Number(output, "quick turns") >= 2);
        Assert.Equal(0, RunOutput.Number(output, "errors"));
        Assert.Contains("jump running", output, StringComparison.Ordinal);
        Assert.Contains("crouch on", output, StringComparison.Ordinal);
        Assert.Contains("reached the platform, height 2.07 m", output, StringComparison.Ordinal);
        Assert.Contains("reached the step, height 0.25 m", output, StringComparison.Ordinal);
        Assert.Contains("90.0° at most, 0.0° at the end", RunOutput.Row(output, "camera yaw"), StringComparison.Ordinal);

        using var second = ZelvorProcess.Run(folder.Path, "play", "--scene", "SoldierRange", "--bot", "soldier", "--seed", "1", "--seconds", "180", "--store", ":memory:");
        Assert.Equal(0, second.ExitCode);
        // Everything else printed must match character for character, the game clock at the head
        // of each record line included.
        Assert.Equal(RunOutput.WithoutWallTime(output), RunOutput.WithoutWallTime(second.Output));
    }

    [Theory]
    [InlineData("play --bot soldier", "--bot: scene Zelvor has no bot 'soldier'")]
    [InlineData("play --scene SoldierRange --bot soldier --mission 2", "--mission plays a mission of \"Zelvor\"")]
    [InlineData("play --scene SoldierRange --bot soldier --buy shield", "--buy buys in the store of \"Zelvor\"")]
    public void The_soldier_bot_belongs_to_the_range_alone(string commandLine, string message)
    {
        using var folder = new TempFolder();
        // The split is at each space, so no argument in a case may hold a space itself.
        using var zelvor = ZelvorProcess.Run(folder.Path, commandLine.Split(' '));
        Assert.Equal(2, zelvor.ExitCode);
        Assert.Contains(message, zelvor.Error, StringComparison.Ordinal);
    }
}
