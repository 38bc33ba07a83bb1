namespace Zelvor.Cli.Tests;

// Every message the game shows is a line of the record, also one written over a message still on screen: on mission 1
// at seed 1 the pilot kills a creature while "Soldier down +100" shows (39.65 s), and a jeep while the last jeep's
// message still shows (51.07 s, the same text).
public class KillMessageRecordTests
{
    [Fact]
    public void Each_kill_shows_its_message_in_the_record_even_over_one_still_shown()
    {
        using var folder = new TempFolder();
        using var run = ZelvorProcess.Run(folder.Path, "play", "--bot", "pilot", "--seconds", "52", "--seed", "1", "--store", ":memory:");
        Assert.Equal(0, run.ExitCode);
        var lines = run.Output.Split('\n');
        int kills = 0, target = int.MinValue;
        foreach (var line in lines)
        {
            var parts = line.Trim().Split("  ", 2, StringSplitOptions.None);
            if (parts.Length < 2 || !parts[1].StartsWith("kill target ", StringComparison.Ordinal)) continue;
            int value = int.Parse(parts[1]["kill target ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            if (target != int.MinValue && value < target)
            {
                kills++;
                string stamp = parts[0];
                Assert.Contains(lines, l => l.Trim().StartsWith(stamp + "  message shown: ", StringComparison.Ordinal));
            }
            target = value;
        }
        Assert.True(kills >= 5, run.Output);
    }
}
