namespace Zelvor.Cli.Tests;

// The monkey keeps off the presses that quit the application. Seed 3 in the theatre once quit at 261.4 s: a
// finger went down where the main menu's EXIT came up beneath it and lifted there. A lift over a widget that quits
// now slides off first, so the run lasts its --seconds.
public class MonkeyKeepsOffQuittingTests
{
    [Fact]
    public void A_theatre_monkey_run_lasts_its_seconds()
    {
        using var folder = new TempFolder();
        using var run = ZelvorProcess.Run(folder.Path, "play", "--bot", "monkey", "--seconds", "270", "--seed", "3", "--store", ":memory:");
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("time up", RunOutput.Row(run.Output, "result"));
        Assert.StartsWith("270 s (16200 frames)", RunOutput.Row(run.Output, "played"), StringComparison.Ordinal);
    }
}
