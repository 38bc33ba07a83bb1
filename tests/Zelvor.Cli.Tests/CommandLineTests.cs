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
        using var folder = new TempFolder();
        using var zelvor = ZelvorProcess.Run(folder.Path, commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(0, zelvor.ExitCode);
        Assert.Contains("Usage:", zelvor.Output, StringComparison.Ordinal);
        Assert.Contains("Exit codes: 0 done; 1 failure", zelvor.Output, StringComparison.Ordinal);
        Assert.Contains("3 store cannot be used", zelvor.Output, StringComparison.Ordinal);
        Assert.Equal("", zelvor.Error);
    }

    [Theory]
    [InlineData("play --mission x", "--mission must be a whole number from 1 to 12; got 'x'")]
    [InlineData("play --mission 13", "--mission must be a whole number from 1 to 12")]
    [InlineData("play --seed 1.5", "--seed must be a whole number; got '1.5'")]
    [InlineData("play --frame-rate fast", "--frame-rate must be a number above 0 and at most 1000; got 'fast'")]
    [InlineData("play --seconds 0", "--seconds must be above 0 and at most 86400")]
    [InlineData("play --store-wait -1", "--store-wait must be a number of seconds from 0 to 600")]
    [InlineData("play --bot 7", "--bot: scene Zelvor has no bot '7'; choose from pilot, none, tour")]
    [InlineData("play --bot Pilot", "has no bot 'Pilot'")]
    [InlineData("play --buy shield,,life", "--buy needs item names, comma separated, with none empty")]
    [InlineData("play --buy gold", "--buy: 'gold' is not a store item")]
    [InlineData("play --scene Nowhere", "--scene: 'Nowhere' is not a scene")]
    [InlineData("help nothing", "there is no command 'nothing'")]
    [InlineData("fly", "Unrecognized command or argument 'fly'")]
    public void ABadCommandLineExits2WithAMessageThatNamesTheOptionAndNoType(string commandLine, string message)
    {
        using var folder = new TempFolder();
        using var zelvor = ZelvorProcess.Run(folder.Path, commandLine.Split(' '));

        Assert.Equal(2, zelvor.ExitCode);
        Assert.Contains(message, zelvor.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("System.", zelvor.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("Zelvor.Cli", zelvor.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", zelvor.Error, StringComparison.Ordinal);
        Assert.Empty(folder.Names());
    }

    [Fact]
    public void AnEmptyBuyIsRefused()
    {
        using var folder = new TempFolder();
        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "--buy", "");

        Assert.Equal(2, zelvor.ExitCode);
        Assert.Contains("--buy needs item names", zelvor.Error, StringComparison.Ordinal);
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
        Assert.Empty(folder.Names());
    }

    [Fact]
    public void WithoutAUserDataFolderTheRunAsksForAStoreAndExits3()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("plain"), "a file where the home folder should be");
        var home = new Dictionary<string, string?> { ["HOME"] = folder.File("plain/home"), ["XDG_DATA_HOME"] = null };

        using var zelvor = ZelvorProcess.Run(folder.Path, home, "play", "--seconds", "2");

        Assert.Equal(3, zelvor.ExitCode);
        Assert.Contains("--store PATH", zelvor.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", zelvor.Error, StringComparison.Ordinal);
        Assert.Equal("", zelvor.Output);
    }
}
