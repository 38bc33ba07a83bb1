/*
 * Runs zelvor as a process of its own and judges it by exit code, standard output, standard error
 * and the files it leaves. Each test makes its own temporary folder and starts the program there,
 * so a relative path lands where the test can look and no state passes between tests. A refused
 * command line goes through AssertRefused, which demands exit code 2 and a single line on a
 * readable standard error. Runs whose standard error is redirected, or which end with exit code 3
 * over their store, make their own checks instead. Tests that call Start rather than Run must wait
 * for the exit before they read the result.
 */
namespace Zelvor.Cli.Tests;

// The command line as a new user meets it: help with no command, exit codes, and messages that name the option
// and never a .NET type.
public class CommandLineTests
{
    [Theory]
    [InlineData("")]
    [InlineData("help")]
    [InlineData("--help")]
    [InlineData("help play")]
    [InlineData("play --help")]
    public void HelpIsPrintedWithTheExitCodes(string commandLine)
    {
        // Declared before the process, so disposed after it: using declarations are undone in
        // reverse order, and the folder outlives the run that works in it.
        using var folder = new TempFolder();
        // Dropping empty entries turns the "" row into no arguments at all, the bare command. A
        // plain split would pass one empty argument instead.
        using var zelvor = ZelvorProcess.Run(folder.Path, commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(0, zelvor.ExitCode);
        Assert.Contains("Usage:", zelvor.Output, StringComparison.Ordinal);
        Assert.Contains("Exit codes: 0 done; 1 failure", zelvor.Output, StringComparison.Ordinal);
        Assert.Contains("3 store cannot be used", zelvor.Output, StringComparison.Ordinal);
        // Help that was asked for, or shown for want of a command, is a result and not a
        // complaint, so standard error stays empty and the text can be piped from standard output.
        Assert.Equal("", zelvor.Error);
    }

    /// <summary>
    /// Each message is a fragment searched for in the error line, so a row may stop early: the one
    /// for mission 13 leaves out the quoted value. Rows are cut at single spaces, so a value that
    /// itself holds a space cannot be written here; the tests below that need unusual values pass
    /// their arguments one by one.
    /// </summary>
    [Theory]
    [InlineData("play --mission x", "--mission must be a whole number from 1 to 12; got 'x'")]
    [InlineData("play --mission 13", "--mission must be a whole number from 1 to 12")]
    [InlineData("play --seed 1.5", "--seed must be a whole number; got '1.5'")]
    [InlineData("play --seed 99999999999", "--seed must be a whole number; got '99999999999'")]
    [InlineData("play --frame-rate fast", "--frame-rate must be a number of frames per second from 10 to 1000; got 'fast'")]
    // Numbers that parse but cannot be played: a frame rate that rounds to no frames, a play shorter than a frame.
    [InlineData("play --frame-rate 1e-45", "--frame-rate must be a number of frames per second from 10 to 1000; got '1e-45'")]
    [InlineData("play --frame-rate 1e-30", "--frame-rate must be a number of frames per second from 10 to 1000; got '1e-30'")]
    [InlineData("play --frame-rate 0.001", "--frame-rate must be a number of frames per second from 10 to 1000; got '0.001'")]
    [InlineData("play --frame-rate 1001", "--frame-rate must be a number of frames per second from 10 to 1000; got '1001'")]
    [InlineData("play --frame-rate NaN", "--frame-rate must be a number of frames per second from 10 to 1000; got 'NaN'")]
    [InlineData("play --seconds 0", "--seconds must be a number of seconds from 0.01 to 86400; got '0'")]
    [InlineData("play --seconds 1e-45", "--seconds must be a number of seconds from 0.01 to 86400; got '1e-45'")]
    [InlineData("play --seconds Infinity", "--seconds must be a number of seconds from 0.01 to 86400; got 'Infinity'")]
    [InlineData("play --store-wait -1", "--store-wait must be a number of seconds from 0 to 600; got '-1'")]
    [InlineData("play --store-wait NaN", "--store-wait must be a number of seconds from 0 to 600; got 'NaN'")]
    // An option without its value: the next option is named, not the value left over after it.
    [InlineData("play -m --store :memory:", "--mission needs a value before '--store'")]
    [InlineData("play --store --seconds 1", "--store needs a value before '--seconds'")]
    [InlineData("play --bot 7", "--bot: scene Zelvor has no bot '7'; choose from pilot, none, tour")]
    [InlineData("play --bot Pilot", "has no bot 'Pilot'")]
    [InlineData("play --buy shield,,life", "--buy needs item names, comma separated, with none empty")]
    [InlineData("play --buy gold", "--buy: 'gold' is not a store item")]
    [InlineData("play --scene Nowhere", "--scene: 'Nowhere' is not a scene")]
    // A single-value option given twice, whichever it is.
    [InlineData("play --scene Hangar --scene Yard", "Option '--scene' expects a single argument but 2 were provided.")]
    [InlineData("play --bot none --bot pilot", "Option '--bot' expects a single argument but 2 were provided.")]
    [InlineData("play --pictures a --pictures b", "Option '--pictures' expects a single argument but 2 were provided.")]
    [InlineData("play --pictures a --view map --view camera", "Option '--view' expects a single argument but 2 were provided.")]
    [InlineData("play --pictures a --picture-size 32x16 --picture-size 64x32", "Option '--picture-size' expects a single argument but 2 were provided.")]
    [InlineData("play --pictures a --picture-every 1 --picture-every 2", "Option '--picture-every' expects a single argument but 2 were provided.")]
    [InlineData("play --mission 1 --mission 2", "Option '--mission' expects a single argument but 2 were provided.")]
    [InlineData("play --seconds 1 --seconds 2", "Option '--seconds' expects a single argument but 2 were provided.")]
    [InlineData("play --seed 1 --seed 2", "Option '--seed' expects a single argument but 2 were provided.")]
    [InlineData("play --store a --store b", "Option '--store' expects a single argument but 2 were provided.")]
    [InlineData("play --store-wait 1 --store-wait 2", "Option '--store-wait' expects a single argument but 2 were provided.")]
    [InlineData("play --frame-rate 30 --frame-rate 60", "Option '--frame-rate' expects a single argument but 2 were provided.")]
    [InlineData("play --ads fill --ads fail", "Option '--ads' expects a single argument but 2 were provided.")]
    [InlineData("play --scene AiRange --bot fight --watch 1 --watch 2", "Option '--watch' expects a single argument but 2 were provided.")]
    // A switch given twice is a slip too.
    [InlineData("play --stats --stats", "Option '--stats' is given 2 times; give it once")]
    [InlineData("play --offline --offline --offline", "Option '--offline' is given 3 times; give it once")]
    [InlineData("play --pictures a --picture-check --picture-check", "Option '--picture-check' is given 2 times; give it once")]
    [InlineData("help nothing", "there is no command 'nothing'")]
    [InlineData("fly", "Unrecognized command or argument 'fly'")]
    public void ABadCommandLineExits2WithAMessageThatNamesTheOptionAndNoType(string commandLine, string message)
    {
        using var folder = new TempFolder();
        using var zelvor = ZelvorProcess.Run(folder.Path, commandLine.Split(' '));

        AssertRefused(zelvor, message);
        // The refusal comes before anything is written. Rows such as "--store a --store b" or
        // "--pictures a" name relative paths, which would show up in this folder if the run had
        // begun to create them.
        Assert.Empty(folder.Names());
    }

    /// <summary>
    /// The message stands first because a params array must come last. In the expected text "\\n"
    /// is a backslash and an n, two visible characters, while the argument holds a real line break;
    /// the same goes for the escape, tab, carriage return and bell.
    /// </summary>
    [Theory]
    // What a message quotes is escaped: the message stays one line and writes no escape sequence to the terminal.
    [InlineData("--bot: scene Zelvor has no bot 'pilot\\nnone'", "play", "--bot", "pilot\nnone")]
    [InlineData("--scene: '\\u001b[31mRED\\u001b[0m' is not a scene", "play", "--scene", "\u001b[31mRED\u001b[0m")]
    [InlineData("--seed must be a whole number; got '1\\t2\\r'", "play", "--seed", "1\t2\r")]
    [InlineData("--buy: 'shi\\neld' is not a store item", "play", "--buy", "shi\neld")]
    [InlineData("Unrecognized command or argument 'fl\\u0007y'", "fl\u0007y")]
    [InlineData("argument file '@no\\nfile' does not exist", "play", "@no\nfile")]
    public void A_message_escapes_what_it_quotes(string message, params string[] args)
    {
        using var folder = new TempFolder();
        using var zelvor = ZelvorProcess.Run(folder.Path, args);

        AssertRefused(zelvor, message);
        // Line breaks are taken out first because AssertRefused has already shown that there is
        // only one line of text. What this looks for is any other control character, such as a raw
        // escape or bell that a terminal would act on.
        Assert.DoesNotContain(zelvor.Error.TrimEnd('\n').Replace("\n", ""), char.IsControl);
    }

    /// <summary>
    /// The first redirect starts the program with descriptor 2 closed; the second opens it on a
    /// Linux device where writes fail as if the disk were full.
    /// </summary>
    [Theory]
    // Closed, the number may hold a pipe of the runtime's own, open only for reading.
    [InlineData("2>&-")]
    [InlineData("2>/dev/full")]
    public void A_bad_command_line_exits_2_whatever_becomes_of_standard_error(string redirect)
    {
        using var folder = new TempFolder();
        // Mission 99 lies outside 1 to 12, so there is a refusal to report and the report itself
        // cannot be delivered. The exit code is then the only sign left to the caller, and it must
        // still be 2.
        using var zelvor = ZelvorProcess.Start(folder.Path, ["play", "--mission", "99"], redirect: redirect);
        zelvor.WaitForExit();

        Assert.Equal(2, zelvor.ExitCode);
        Assert.Equal("", zelvor.Output);
    }

    /// <summary>
    /// The counterpart of the test above: here the command line is good, so a failed write to
    /// standard error must not turn a finished play into a failure.
    /// </summary>
    [Theory]
    [InlineData("2>&-")]
    [InlineData("2>/dev/full")]
    public void A_run_whose_standard_error_cannot_be_written_ends_with_its_own_code(string redirect)
    {
        using var folder = new TempFolder();
        // The pictures' count goes to standard error at the run's end.
        using var zelvor = ZelvorProcess.Start(folder.Path, ["play", "--scene", "AiRange", "--bot", "none", "--seconds", "0.5", "--store", ":memory:",
            "--pictures", "shots", "--picture-size", "800x480"], redirect: redirect);
        zelvor.WaitForExit();

        Assert.Equal(0, zelvor.ExitCode);
        Assert.Equal("time up", RunOutput.Row(zelvor.Output, "result"));
        // The pictures themselves must be there even though their count could not be told.
        Assert.NotEmpty(Directory.GetFiles(folder.File("shots")));
    }

    [Theory]
    [InlineData("folder", "is a folder; give a file of arguments")]
    [InlineData("missing", "does not exist")]
    public void AnArgumentFileThatCannotBeReadExits2(string name, string message)
    {
        using var folder = new TempFolder();
        // Made for both rows, but only the "folder" row points at it; the "missing" row names a
        // path that nothing creates.
        Directory.CreateDirectory(folder.File("folder"));
        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "@" + folder.File(name));

        AssertRefused(zelvor, $"argument file '@{folder.File(name)}' {message}");
    }

    [Fact]
    public void AnArgumentFileGivesItsArguments()
    {
        using var folder = new TempFolder();
        // The file mixes two layouts: option and value on one line, parted by a space, and option
        // and value on lines of their own. The bad frame rate comes last, so the expected refusal
        // shows that the earlier lines were split and accepted, and it ends the run before any
        // play.
        File.WriteAllLines(folder.File("args"), ["--seconds 1", "--store :memory:", "--frame-rate", "1e-45"]);
        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "@" + folder.File("args"));

        AssertRefused(zelvor, "--frame-rate must be a number of frames per second from 10 to 1000; got '1e-45'");
    }

    // Exit 2 with one line that says what is wrong and where the options are described; nothing of the runtime.
    internal static void AssertRefused(ZelvorProcess zelvor, string message)
    {
        Assert.Equal(2, zelvor.ExitCode);
        var lines = zelvor.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Assert.True with the whole error text as its message, so that a failure shows what was
        // printed and not just a wrong count.
        Assert.True(lines.Length == 1, zelvor.Error);
        Assert.StartsWith("zelvor: ", lines[0], StringComparison.Ordinal);
        Assert.Contains(message, lines[0], StringComparison.Ordinal);
        Assert.EndsWith(" (see 'zelvor --help' or 'zelvor play --help')", lines[0], StringComparison.Ordinal);
        Assert.DoesNotContain("System.", zelvor.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("Zelvor.Cli", zelvor.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", zelvor.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("zelvor play:", zelvor.Output, StringComparison.Ordinal);
    }

    // A pasted blob as a value: its start and its length are enough to recognise it, on a line a terminal shows.
    [Fact]
    public void AValueTooLongToReadIsShortenedInItsMessage()
    {
        using var folder = new TempFolder();
        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "--bot", new string('x', 120_000));

        // Sixty characters are kept: the closing dots must follow the 60th x directly, so a cut at
        // 59 or 61 fails. The length given is that of the whole value.
        AssertRefused(zelvor, $"has no bot '{new string('x', 60)}...' (120000 characters)");
        // Bounds all of standard error, not just the quoted part, so the long value cannot slip
        // out a second time elsewhere.
        Assert.True(zelvor.Error.Length < 400, zelvor.Error);
    }

    // A store named by its absolute path needs no current folder, even one deleted under the shell; a relative one
    // is refused with a line that says why.
    [Theory]
    [InlineData(true, 0, "")]
    [InlineData(false, 3, "the current folder is gone")]
    public void ADeletedCurrentFolderLeavesAnAbsoluteStoreUsable(bool absolute, int exitCode, string message)
    {
        using var folder = new TempFolder();
        string gone = folder.File("gone");
        Directory.CreateDirectory(gone);
        string store = absolute ? folder.File("zelvor.db") : "zelvor.db";
        // A process cannot be started in a folder that does not exist, so the folder is made first
        // and removed by the shell already standing in it, just before the program starts.
        using var zelvor = ZelvorProcess.Start(gone, ["play", "--scene", "Yard", "--bot", "none", "--seconds", "0.5", "--store", store],
            beforeRun: "rmdir \"$PWD\" && ");
        zelvor.WaitForExit();

        Assert.True(exitCode == zelvor.ExitCode, zelvor.Error);
        Assert.Contains(message, zelvor.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("unexpected error", zelvor.Error, StringComparison.Ordinal);
        // The absolute store lies in the parent folder, which survives, and must really have been
        // created there; the relative row must leave no such file behind.
        Assert.Equal(absolute, File.Exists(folder.File("zelvor.db")));
    }

    [Fact]
    public void AnEmptyBuyIsRefused()
    {
        using var folder = new TempFolder();
        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "--buy", "");

        // An empty string still counts as a value given, so the complaint is about item names and
        // not the "needs a value before" of an option left bare.
        AssertRefused(zelvor, "--buy needs item names");
    }

    [Theory]
    [InlineData(":memory:")]
    [InlineData(":MEMORY:")]
    [InlineData(":Memory:")]
    public void TheMemoryStoreInAnyCaseWritesNoFile(string store)
    {
        using var folder = new TempFolder();
        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "--seconds", "2", "--store", store);

        Assert.Equal(0, zelvor.ExitCode);
        Assert.Contains("store: in memory", zelvor.Output, StringComparison.Ordinal);
        // Were a spelling such as ":MEMORY:" taken for a path, a file of that name would appear
        // here, in the run's current folder.
        Assert.Empty(folder.Names());
    }

    [Fact]
    public void WithoutAUserDataFolderTheRunAsksForAStoreAndExits3()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("plain"), "a file where the home folder should be");
        // The home folder is placed beneath a plain file, so it neither exists nor can be created,
        // whatever rights the test runs with. XDG_DATA_HOME is set to null because it could
        // otherwise name a data folder that does not depend on HOME.
        var home = new Dictionary<string, string?> { ["HOME"] = folder.File("plain/home"), ["XDG_DATA_HOME"] = null };

        using var zelvor = ZelvorProcess.Run(folder.Path, home, "play", "--seconds", "2");

        // 3 is the code the help text gives for a store that cannot be used; the command line
        // itself is well formed, so 2 would be wrong.
        Assert.Equal(3, zelvor.ExitCode);
        Assert.Contains("--store PATH", zelvor.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", zelvor.Error, StringComparison.Ordinal);
        Assert.Equal("", zelvor.Output);
    }
}
