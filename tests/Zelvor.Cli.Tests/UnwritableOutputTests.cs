namespace Zelvor.Cli.Tests;

// Standard output that stops taking the record part way (a file past the file-size limit, a full device) ends the
// run as a reader that went away does: quietly, exit 1, no word of a fault of ours.
public class UnwritableOutputTests
{
    [Theory]
    // The user's shell leaves the file-size signal as it is; zelvor deals with it itself.
    [InlineData(">out.txt", 4)]
    [InlineData(">/dev/full", null)]
    public void An_output_that_cannot_be_written_ends_the_run_as_a_closed_output_does(string redirect, int? fileSizeLimitKiB)
    {
        using var folder = new TempFolder();
        using var zelvor = ZelvorProcess.Start(folder.Path, ["play", "--mission", "1", "--seed", "1", "--seconds", "120", "--store", ":memory:"],
            fileSizeLimitKiB: fileSizeLimitKiB, fileSizeSignalLeft: true, redirect: redirect);
        zelvor.WaitForExit();

        Assert.Equal(1, zelvor.ExitCode);
        Assert.Equal("", zelvor.Error);
        if (fileSizeLimitKiB is not null)
        {
            string record = File.ReadAllText(folder.File("out.txt"));
            Assert.Equal(fileSizeLimitKiB.Value * 1024L, new FileInfo(folder.File("out.txt")).Length);
            Assert.StartsWith("zelvor play: mission 1,", record, StringComparison.Ordinal);
        }
    }

    // Help and the scene list meet a closed or full output as a play does: quietly, exit 1.
    [Theory]
    [InlineData("play --help", ">&-")]
    [InlineData("scenes", ">/dev/full")]
    [InlineData("help", ">/dev/full")]
    public void Help_and_the_scene_list_end_quietly_on_an_output_they_cannot_write(string commandLine, string redirect)
    {
        using var folder = new TempFolder();
        using var zelvor = ZelvorProcess.Start(folder.Path, commandLine.Split(' '), redirect: redirect);

        Assert.Equal(1, zelvor.WaitForExit());
        Assert.Equal("", zelvor.Error);
    }
}
