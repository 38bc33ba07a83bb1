namespace Zelvor.Cli.Tests;

// The vehicle yard as its bot plays it: each test tool answers the key, axis or button the bot gives it, the cars
// drive the road, brake at its corners, lay skidmarks and turn their wheels, and the targets take their hits;
// the hangar's second manager leaves its menus, pauses and resumes on the back key.
public class YardPlayTests
{
    // The record lines, before the summary (whose wall time differs from run to run).
    private static string RecordOf(string output) =>
        string.Join('\n', output.Split('\n').TakeWhile(l => !l.Contains("summary", StringComparison.Ordinal)));

    [Fact]
    public void The_yard_bot_drives_every_tool_and_the_road_runs_with_the_same_record_twice()
    {
        using var folder = new TempFolder();
        using var first = ZelvorProcess.Run(folder.Path, "play", "--scene", "Yard", "--bot", "yard", "--seed", "1", "--store", ":memory:");
        Assert.Equal(0, first.ExitCode);
        string output = first.Output;
        Assert.Equal("script done", RunOutput.Row(output, "result"));
        Assert.Equal("0 warnings, 0 errors", RunOutput.Row(output, "log"));
        foreach (var line in new[]
        {
            "yard: the weapon camera is in use", "yard: the main camera is in use", "yard: the main camera moves to preset 2",
            "yard: Character2 is shown", "yard: Character2 is carried to", "yard: the information panel shows",
            "yard: the information panel hides", "yard: the yard is paused", "yard: the yard runs again",
            "yard: a decoy grenade bursts into debris", "yard: the crate loses its body", "yard: the wreck is cleared away",
            "yard: the hidden sign is shown", "yard: the condemned shed falls to pieces", "yard: the lasered dummy falls",
            "yard: the tilt helicopter's engine runs", "brakes to 15", "speeds up to 35", "yard: the aircraft turns for point 4",
            "yard: the tilt helicopter flies through ring 1 of 3", "yard: the tilt helicopter flies through ring 3 of 3",
        })
            Assert.Contains(line, output, StringComparison.Ordinal);
        Assert.True(RunOutput.Number(output, "craft steer (most)") > 1f);
        Assert.True(RunOutput.Number(output, "steered craft (most)") > 1f);
        Assert.True(RunOutput.Number(output, "look turn, degrees (most)") > 10f);
        Assert.True(RunOutput.Number(output, "stand shots") > 0);
        Assert.True(RunOutput.Number(output, "tilt helicopter height, m (most)") > 5f);
        Assert.Equal(3, RunOutput.Number(output, "rings flown through"));
        // The skids leave the ground on the climb and touch it again on the way down.
        int up = output.IndexOf("yard: the tilt helicopter's skids leave the ground", StringComparison.Ordinal);
        Assert.True(up > 0 && output.IndexOf("yard: the tilt helicopter's skids touch the ground", up, StringComparison.Ordinal) > up, output);
        Assert.True(RunOutput.Number(output, "cars on the road") >= 2);
        Assert.True(RunOutput.Number(output, "cars removed") >= 1);
        Assert.True(RunOutput.Number(output, "skidmark sections") > 0);
        Assert.True(RunOutput.Number(output, "wheel turn, degrees") > 0);
        Assert.True(RunOutput.Number(output, "training shield hit points") < 400);
        Assert.True(RunOutput.Number(output, "dummy soldier's health") < 1000);

        using var second = ZelvorProcess.Run(folder.Path, "play", "--scene", "Yard", "--bot", "yard", "--seed", "1", "--store", ":memory:");
        Assert.Equal(RecordOf(output), RecordOf(second.Output));
    }

    [Fact]
    public void The_hangars_second_manager_takes_the_back_key_for_itself()
    {
        using var folder = new TempFolder();
        using var run = ZelvorProcess.Run(folder.Path, "play", "--scene", "Hangar", "--bot", "backkey", "--seed", "1", "--store", ":memory:");
        Assert.Equal(0, run.ExitCode);
        string output = run.Output;
        Assert.Equal("script done", RunOutput.Row(output, "result"));
        int menus = output.IndexOf("the second manager is InMenus", StringComparison.Ordinal);
        int playing = output.IndexOf("the second manager is Playing", StringComparison.Ordinal);
        int paused = output.IndexOf("the second manager is Paused (back-key pause on)", StringComparison.Ordinal);
        Assert.True(menus >= 0 && playing > menus && paused > playing, output);
        Assert.True(output.LastIndexOf("the second manager is Playing", StringComparison.Ordinal) > paused, output);
        Assert.Equal("0 warnings, 0 errors", RunOutput.Row(output, "log"));
    }
}
