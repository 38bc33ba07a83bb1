using Zelvor.Platform;

namespace Zelvor.Cli.Tests;

// Two runs on one store, a run stopped by a signal, killed outright, or left with nobody reading its output:
// nothing printed as paid is lost, and the exit code says how the run ended.
public class RunEndTests
{
    // Mission 1 at a high frame rate runs for several seconds of wall time (it ends with the mission), long
    // enough to be caught in the middle; the tests wait for its first reward at most, so the mission's
    // balance can change without them.
    private static string[] LongRun(string store, params string[] more) =>
        ["play", "--mission", "1", "--seconds", "3000", "--frame-rate", "1000", "--store", store, .. more];

    // The second run names the store as the first did, through a symlink to it, through a symlink to its folder, or
    // through a hard link: one file, whatever its name, so one run at a time.
    [Theory]
    [InlineData("same name")]
    [InlineData("symlink")]
    [InlineData("symlinked folder")]
    [InlineData("hard link")]
    public void ASecondRunOnAStoreInUseIsRefusedAndTheFirstKeepsEverything(string secondName)
    {
        using var folder = new TempFolder();
        string path = folder.File("zelvor.db");
        // The file is made by a first short run, so that a hard link can name it.
        using (var made = ZelvorProcess.Run(folder.Path, "play", "--scene", "Yard", "--bot", "none", "--seconds", "0.1", "--store", path))
            Assert.Equal(0, made.ExitCode);
        string other = secondName switch
        {
            "same name" => path,
            "symlink" => File.CreateSymbolicLink(folder.File("link.db"), path).FullName,
            "symlinked folder" => Path.Combine(Directory.CreateSymbolicLink(folder.File("alias"), folder.Path).FullName, "zelvor.db"),
            _ => HardLink(path, folder.File("hard.db")),
        };
        using var first = ZelvorProcess.Start(folder.Path, LongRun(path));
        first.WaitForLine(l => l.Contains("state InMenus -> Playing", StringComparison.Ordinal), "play starting");

        using var second = ZelvorProcess.Run(folder.Path, "play", "--mission", "11", "--seconds", "100", "--store", other, "--store-wait", "0.3");

        Assert.Equal(3, second.ExitCode);
        Assert.Contains($"Store file {other} is in use by another run", second.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("cash", second.Output, StringComparison.Ordinal);

        first.Signal(15);
        Assert.Equal(130, first.WaitForExit());
        int printed = RunOutput.Number(first.Output, "cash");
        using var after = KeyValueStore.OpenFile(path, new Engine().Log, new StoreOpenOptions { Strict = true, Wait = TimeSpan.Zero });
        Assert.Equal(printed, after.GetInt("TotalCredits"));
    }

    [Fact]
    public void RunsStartedTogetherOnANewStoreTakeTurnsAndTheirRewardsAddUp()
    {
        using var folder = new TempFolder();
        string path = folder.File("new.db");
        // Each waits its turn for as long as the runner allows: on a loaded machine a run of 40 game seconds can
        // hold the store for longer than a minute of wall time.
        var runs = Enumerable.Range(1, 3)
            .Select(seed => ZelvorProcess.Start(folder.Path, ["play", "--mission", "1", "--seconds", "40", "--seed", seed.ToString(), "--store", path, "--store-wait", "600"]))
            .ToList();
        try
        {
            foreach (var run in runs) Assert.Equal(0, run.WaitForExit());

            Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
            Assert.DoesNotContain(runs, r => r.Output.Contains("log error", StringComparison.Ordinal));
            int earned = runs.Sum(r => RunOutput.Number(r.Output, "cash earned"));
            Assert.True(earned > 0);
            // The run that went first started from the game's opening cash; each later one from where the last left off.
            int opening = runs.Min(r => RunOutput.Cash(r.Output.Split('\n').First(l => RunOutput.Cash(l) is not null))!.Value);
            using var after = KeyValueStore.OpenFile(path, new Engine().Log);
            Assert.Equal(opening + earned, after.GetInt("TotalCredits"));
            Assert.Equal(runs.Max(r => RunOutput.Number(r.Output, "cash")), after.GetInt("TotalCredits"));
        }
        finally
        {
            foreach (var run in runs) run.Dispose();
        }
    }

    [Fact]
    public void CtrlCStopsTheRunAtTheNextFrameWithTheSummaryAndAClosedStore()
    {
        using var folder = new TempFolder();
        string path = folder.File("zelvor.db");
        using var zelvor = ZelvorProcess.Start(folder.Path, LongRun(path));
        int opening = RunOutput.Cash(zelvor.WaitForLine(l => RunOutput.Cash(l) is not null, "the opening cash"))!.Value;
        zelvor.WaitForLine(l => RunOutput.Cash(l) > opening, "a kill reward");

        zelvor.Signal(2);

        Assert.Equal(130, zelvor.WaitForExit());
        Assert.Contains("run interrupted by a signal; stopping", zelvor.Output, StringComparison.Ordinal);
        Assert.Equal("interrupted", RunOutput.Row(zelvor.Output, "result"));
        Assert.Equal("0 warnings, 0 errors", RunOutput.Row(zelvor.Output, "log"));
        Assert.Equal("", zelvor.Error);
        // Closed: its journal was folded in and removed, and the file can be held again at once.
        Assert.False(File.Exists(path + "-wal"));
        using var after = KeyValueStore.OpenFile(path, new Engine().Log, new StoreOpenOptions { Strict = true, Wait = TimeSpan.Zero });
        Assert.Equal(RunOutput.Number(zelvor.Output, "cash"), after.GetInt("TotalCredits"));
    }

    [Fact]
    public void KillNineInTheMiddleLosesNothingThatWasPrintedAsPaid()
    {
        using var folder = new TempFolder();
        string path = folder.File("zelvor.db");
        using var zelvor = ZelvorProcess.Start(folder.Path, LongRun(path));
        int opening = RunOutput.Cash(zelvor.WaitForLine(l => RunOutput.Cash(l) is not null, "the opening cash"))!.Value;
        int paid = RunOutput.Cash(zelvor.WaitForLine(l => RunOutput.Cash(l) > opening, "a kill reward"))!.Value;

        zelvor.Kill();

        using var after = KeyValueStore.OpenFile(path, new Engine().Log, new StoreOpenOptions { Strict = true, Wait = TimeSpan.Zero });
        Assert.True(after.GetInt("TotalCredits") >= paid, $"stored {after.GetInt("TotalCredits")}, printed as paid {paid}");
    }

    [Fact]
    public void ChangesTheStoreCouldNotWriteAreCountedInTheSummaryAndMakeTheExitNonZero()
    {
        using var folder = new TempFolder();
        string path = folder.File("zelvor.db");
        using var zelvor = ZelvorProcess.Start(folder.Path, LongRun(path));
        int opening = RunOutput.Cash(zelvor.WaitForLine(l => RunOutput.Cash(l) is not null, "the opening cash"))!.Value;

        // Another program makes the file refuse every write from now on, as a full disk would.
        StoreWriteRefusal.Refuse(path);
        zelvor.WaitForLine(l => l.Contains("could not be written", StringComparison.Ordinal), "the failed write");
        zelvor.Signal(15);

        Assert.Equal(3, zelvor.WaitForExit());
        Assert.Contains("change(s) it could not write; they are lost", zelvor.Output, StringComparison.Ordinal);
        Assert.Contains("could not be written to the store", zelvor.Error, StringComparison.Ordinal);
        // The failed write and the closing's loss are both in the log row.
        Assert.Equal("0 warnings, 2 errors", RunOutput.Row(zelvor.Output, "log"));
        Assert.True(RunOutput.Number(zelvor.Output, "cash") > opening);
    }

    [Fact]
    public void AReaderThatGoesAwayEndsTheRunQuietlyWithExit1()
    {
        using var folder = new TempFolder();
        string path = folder.File("zelvor.db");
        using var zelvor = ZelvorProcess.Start(folder.Path, LongRun(path), readOutput: false);
        Assert.StartsWith("zelvor play: mission 1,", zelvor.ReadFirstLine());

        zelvor.CloseOutput();

        Assert.Equal(1, zelvor.WaitForExit());
        Assert.Equal("", zelvor.Error);
        Assert.False(File.Exists(path + "-wal"));
    }

    private static string HardLink(string existing, string link)
    {
        using var ln = System.Diagnostics.Process.Start("ln", [existing, link]);
        ln.WaitForExit();
        Assert.Equal(0, ln.ExitCode);
        return link;
    }
}
