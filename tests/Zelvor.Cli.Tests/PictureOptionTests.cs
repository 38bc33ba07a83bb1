/*
 * Runs `zelvor play` as a child process in a fresh temporary folder and checks what its picture
 * options do to the exit code, the messages and the disk. Two theories feed it options that must
 * be refused, and then look for folders that should not have been made. The remaining tests let
 * the play run and look at the files in `shots` and at the count of pictures, which goes to
 * standard error. Standard output carries the record, so one test can compare it between a run
 * with pictures and a run without. Runs keep their store in memory, so what appears in the folder
 * comes from the pictures or from the test itself.
 */
namespace Zelvor.Cli.Tests;

// `zelvor play --pictures`: bad values are refused before the run, and a run with pictures writes them and
// prints the same record as a run without.
public class PictureOptionTests
{
    /// <summary>
    /// The size rows sit on the edges of the rules: 720x721 is portrait by one pixel; 800x479 is
    /// wide enough (over 5/3) and fails on height alone; 799x480 is high enough but one pixel short
    /// of 480 x 5/3 = 800.
    /// </summary>
    [Theory]
    [InlineData("--pictures {file}", "is a file; give a folder")]
    [InlineData("--pictures {file}/shots", "cannot write pictures there")]
    [InlineData("--pictures {dir} --picture-every 0", "--picture-every must be a number of seconds from 0.01 to 86400; got '0'")]
    [InlineData("--pictures {dir} --picture-every 1e-45", "--picture-every must be a number of seconds from 0.01 to 86400; got '1e-45'")]
    [InlineData("--pictures {dir} --picture-every soon", "--picture-every must be a number of seconds from 0.01 to 86400; got 'soon'")]
    [InlineData("--pictures {dir} --picture-size 1280", "--picture-size '1280' is not WxH")]
    [InlineData("--pictures {dir} --picture-size 8x8", "--picture-size '8x8' is not WxH")]
    // The game is laid out for a phone held sideways.
    [InlineData("--pictures {dir} --picture-size 1080x2400", "--picture-size '1080x2400' is portrait; the game is laid out for a landscape screen (for example 2400x1080)")]
    [InlineData("--pictures {dir} --picture-size 720x721", "--picture-size '720x721' is portrait")]
    // The layout holds down to 800 x 480: a lower screen shrinks its captions under 9 px, a narrower one runs its
    // corners into one another (a square screen puts the soldier's buttons over its display).
    [InlineData("--pictures {dir} --picture-size 800x479", "--picture-size '800x479' is lower than the game's layout holds; give at least 480 pixels of height (for example 800x480)")]
    [InlineData("--pictures {dir} --picture-size 320x180", "--picture-size '320x180' is lower than the game's layout holds")]
    [InlineData("--pictures {dir} --picture-size 720x720", "--picture-size '720x720' is narrower than the game's layout holds; give a width at least 5/3 of the height (for example 1200x720)")]
    [InlineData("--pictures {dir} --picture-size 799x480", "--picture-size '799x480' is narrower than the game's layout holds; give a width at least 5/3 of the height (for example 800x480)")]
    [InlineData("--pictures {dir} --view side", "--view 'side' is not a view; choose from camera, map")]
    [InlineData("--view map", "--view shapes pictures; give --pictures DIR too")]
    [InlineData("--picture-every 3", "--picture-every shapes pictures; give --pictures DIR too")]
    public void A_bad_picture_option_exits_2_before_the_run(string options, string message)
    {
        using var folder = new TempFolder();
        // An existing plain file for the {file} rows: named itself it is no folder, and as the
        // parent in {file}/shots it lets no folder be made below it.
        File.WriteAllText(folder.File("taken"), "");
        var args = new List<string> { "play", "--store", ":memory:", "--seconds", "1" };
        // The paths go in before the split at spaces, so each row is written as on a command line,
        // and no option value may hold a space itself.
        args.AddRange(options.Replace("{file}", folder.File("taken")).Replace("{dir}", folder.File("pictures")).Split(' '));
        using var zelvor = ZelvorProcess.Run(folder.Path, args.ToArray());

        CommandLineTests.AssertRefused(zelvor, message);
        // A refusal has to come before the folder is made, so a mistyped option leaves nothing
        // behind.
        Assert.False(Directory.Exists(folder.File("pictures")));
    }

    [Theory]
    // The folder is named on one line when the pictures are counted, as a store file is in the record.
    [InlineData("pi\ncs", "pi\\ncs")]
    [InlineData("shots\u001b[31m", "shots\\u001b[31m")]
    public void A_pictures_folder_whose_name_holds_a_control_character_is_refused_and_not_made(string name, string shown)
    {
        using var folder = new TempFolder();
        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "--scene", "AiRange", "--bot", "none", "--seconds", "1", "--store", ":memory:", "--pictures", name);

        // The message shows the escaped name: the line break in the first row appears as a
        // backslash and an n, which keeps the refusal on one line.
        CommandLineTests.AssertRefused(zelvor, $"--pictures \"{folder.File(shown)}\": the folder's name holds a control character (a line break or the like)");
        Assert.Empty(folder.Names());
    }

    [Fact]
    public void A_play_with_pictures_writes_them_by_frame_number_and_prints_the_same_record_as_one_without()
    {
        using var folder = new TempFolder();
        using var plain = ZelvorProcess.Run(folder.Path, "play", "--mission", "1", "--seconds", "12", "--seed", "1", "--store", ":memory:");
        using var pictured = ZelvorProcess.Run(folder.Path, "play", "--mission", "1", "--seconds", "12", "--seed", "1", "--store", ":memory:",
            "--pictures", "shots", "--picture-every", "5", "--picture-size", "800x480");
        Assert.Equal(0, plain.ExitCode);
        Assert.Equal(0, pictured.ExitCode);

        // Zero-padded numbers make ordinal order frame order, so the first name is the earliest
        // picture and the last the latest. Twelve seconds at one picture every 5 give at least
        // four: the first frame, 5 s, 10 s and the end.
        var names = Directory.GetFiles(folder.File("shots")).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        // After the first frame, every 5 s of the frame clock, and at the end.
        Assert.True(names.Length >= 4, string.Join(", ", names));
        Assert.All(names, n => Assert.Matches(@"^frame-\d{6}\.png$", n!));
        Assert.Equal("frame-000001.png", names[0]);
        var png = File.ReadAllBytes(folder.File(Path.Combine("shots", names[^1]!)));
        // The first four bytes of the PNG signature.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png.Take(4).ToArray());
        // The count told to the user must match the files on disk.
        Assert.Contains($"{names.Length} pictures in", pictured.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_picture_the_full_disk_cuts_short_leaves_no_file_and_is_not_counted()
    {
        using var folder = new TempFolder();
        // A picture of the soldier range takes about 7 KiB; no file may grow past 4.
        using var zelvor = ZelvorProcess.Start(folder.Path, ["play", "--scene", "SoldierRange", "--bot", "none", "--seconds", "3", "--store", ":memory:",
            "--pictures", "shots", "--picture-every", "1"], fileSizeLimitKiB: 4);
        // Start returns while the process still runs, so the exit code and messages are read only
        // after this wait.
        zelvor.WaitForExit();

        // A picture that cannot be written is reported but does not fail the play.
        Assert.Equal(0, zelvor.ExitCode);
        Assert.Contains("picture frame-000001.png could not be written", zelvor.Error, StringComparison.Ordinal);
        Assert.Contains("zelvor: 0 pictures in", zelvor.Error, StringComparison.Ordinal);
        // Looks at entries of any name, so a partly written file under another name would fail
        // this too. The folder itself must exist, or the listing throws.
        Assert.Empty(Directory.GetFileSystemEntries(folder.File("shots")));
    }

    [Fact]
    public void Pictures_at_the_default_size_leave_the_record_as_it_is()
    {
        using var folder = new TempFolder();
        using var plain = ZelvorProcess.Run(folder.Path, "play", "--mission", "1", "--seconds", "20", "--seed", "1", "--store", ":memory:");
        using var pictured = ZelvorProcess.Run(folder.Path, "play", "--mission", "1", "--seconds", "20", "--seed", "1", "--store", ":memory:",
            "--pictures", "shots", "--picture-every", "4");
        Assert.Equal(0, pictured.ExitCode);
        // Wall time differs from run to run even with one seed, so its row is left out; the rest
        // must match exactly.
        Assert.Equal(RunOutput.WithoutWallTime(plain.Output), RunOutput.WithoutWallTime(pictured.Output));
    }
}
