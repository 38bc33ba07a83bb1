namespace Zelvor.Cli.Tests;

// Every change of the player's form is a line of the record, whatever makes it: the pilot walks into the parked
// helicopter's boarding volume; the infantry walks round it toward the enemy and fights on foot (seed 2 once
// walked through it and went on, unsaid, as a helicopter on the ground).
public class PlayerFormRecordTests
{
    [Fact]
    public void The_pilots_boarding_is_a_line_after_the_first_form()
    {
        string output = Play("pilot", "20", "1");
        int onFoot = output.IndexOf("player form: on foot\n", StringComparison.Ordinal);
        int boarded = output.IndexOf("player form: on foot -> in the helicopter", StringComparison.Ordinal);
        Assert.True(onFoot >= 0 && boarded > onFoot, output);
    }

    [Fact]
    public void The_infantry_walks_round_the_parked_helicopter_and_goes_on_with_its_drill()
    {
        string output = Play("infantry", "30", "2");
        Assert.Contains("player form: on foot\n", output, StringComparison.Ordinal);
        Assert.DoesNotContain("player form: on foot ->", output, StringComparison.Ordinal);
        Assert.DoesNotContain("hit on PlayerHelicopter", output, StringComparison.Ordinal);
        // The drill's steps after the first reload: the shotgun and the burst rifle.
        Assert.Contains("infantry: switch: Shotgun", output, StringComparison.Ordinal);
        Assert.Contains("infantry: switch: Pemrod", output, StringComparison.Ordinal);
    }

    private static string Play(string bot, string seconds, string seed)
    {
        using var folder = new TempFolder();
        using var run = ZelvorProcess.Run(folder.Path, "play", "--bot", bot, "--seconds", seconds, "--seed", seed, "--store", ":memory:");
        Assert.Equal(0, run.ExitCode);
        return run.Output;
    }
}
