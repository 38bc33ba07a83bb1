using System.Globalization;

namespace Zelvor.Cli.Tests;

// With nobody playing, a range's record still says what its characters do, and no faster than a person reads:
// the outpost's guards and raiders fight at once (their lines came at twenty a second), the AI squad's patrol
// plans come and go every few seconds (told as a count each minute), the soldier range stands still (told each minute).
public class NobodyPlaysRecordTests
{
    private const int MostLinesInASecond = 6;

    [Theory]
    [InlineData("Outpost", "20", "npc ")]
    [InlineData("AiRange", "65", "routine in the last minute (plans of patrol and rest): AI Soldier ")]
    [InlineData("SoldierRange", "65", "soldier range at 60 s: the soldier stands at ")]
    public void The_record_says_what_the_characters_do_at_a_readable_rate(string scene, string seconds, string line)
    {
        using var folder = new TempFolder();
        using var run = ZelvorProcess.Run(folder.Path, "play", "--scene", scene, "--bot", "none", "--seconds", seconds, "--seed", "1", "--store", ":memory:");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains(line, run.Output, StringComparison.Ordinal);
        var perSecond = new Dictionary<int, int>();
        foreach (var raw in run.Output.Split('\n'))
        {
            int s = raw.IndexOf("s  ", StringComparison.Ordinal);
            if (s <= 0 || !float.TryParse(raw[..s], NumberStyles.Float, CultureInfo.InvariantCulture, out float at)) continue;
            perSecond[(int)at] = perSecond.GetValueOrDefault((int)at) + 1;
        }
        Assert.NotEmpty(perSecond);
        Assert.All(perSecond, p => Assert.True(p.Value <= MostLinesInASecond, $"{p.Value} lines in second {p.Key}\n{run.Output}"));
    }
}
