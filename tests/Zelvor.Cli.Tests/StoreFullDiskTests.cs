using Zelvor.Platform;

namespace Zelvor.Cli.Tests;

// A store whose disk fills: every line and row that names a stored value says when the file did not take it, the file
// keeps the game as it was after a whole frame, and nothing half-written is left beside it. The full disk is a limit
// on the size of the files zelvor writes (`ulimit -f`), which needs no mount and so runs on any machine.
public class StoreFullDiskTests
{
    private const string NotWritten = " (not written to the file)";

    [Fact]
    public void ADiskThatFillsDuringPlayMarksWhatTheFileLacksAndTheNextRunFindsAWholeStore()
    {
        using var folder = new TempFolder();
        string path = folder.File("zelvor.db");

        // Room for the store and a few frames' changes in its journal: the disk fills with the mission's kill rewards.
        // The run ends with the mission, which the pilot wins; the length only bounds a run that somehow does not.
        using var zelvor = ZelvorProcess.Start(folder.Path, ["play", "--mission", "1", "--seed", "1", "--seconds", "600", "--store", path],
            fileSizeLimitKiB: 40);
        zelvor.WaitForExit();

        Assert.Equal(3, zelvor.ExitCode);
        var lines = zelvor.Output.Split('\n');
        int failed = Array.FindIndex(lines, l => l.Contains("could not be written", StringComparison.Ordinal));
        Assert.True(failed > 0, zelvor.Output);
        var cashLines = lines.Where(l => RunOutput.Cash(l) is not null).ToList();
        var before = cashLines.Where(l => Array.IndexOf(lines, l) < failed).ToList();
        var after = cashLines.Where(l => Array.IndexOf(lines, l) > failed).ToList();
        Assert.NotEmpty(after);
        Assert.All(before, l => Assert.DoesNotContain(NotWritten, l, StringComparison.Ordinal));
        Assert.All(after, l => Assert.EndsWith(NotWritten, l, StringComparison.Ordinal));
        Assert.EndsWith(NotWritten, Assert.Single(lines, l => l.Contains("stored \"Level1\" = 1", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.EndsWith(NotWritten, RunOutput.Row(zelvor.Output, "cash"), StringComparison.Ordinal);
        Assert.Equal("Level1=1" + NotWritten, RunOutput.Row(zelvor.Output, "stored missions"));
        Assert.Equal("\"Level1\" = 1" + NotWritten, RunOutput.Row(zelvor.Output, "mission key"));

        // Nothing half-written beside the store, and the file holds the cash of the last line that was not marked.
        Assert.Equal(["zelvor.db", "zelvor.db.lock"], folder.Names());
        int kept = RunOutput.Cash(before.Last())!.Value;
        using (var store = KeyValueStore.OpenFile(path, new Engine().Log, new StoreOpenOptions { Strict = true, Wait = TimeSpan.Zero }))
        {
            Assert.Equal(kept, store.GetInt("TotalCredits"));
            Assert.False(store.HasKey("Level1"));
        }

        // With room again, the next run starts from that store without a word about it.
        using var next = ZelvorProcess.Run(folder.Path, "play", "--mission", "1", "--seed", "1", "--seconds", "1", "--store", path);
        Assert.Equal(0, next.ExitCode);
        Assert.Equal("0 warnings, 0 errors", RunOutput.Row(next.Output, "log"));
        Assert.Equal(kept, RunOutput.Number(next.Output, "cash"));
    }

    [Fact]
    public void APurchaseWhoseCashTheFileRefusesLeavesNoShieldInTheFile()
    {
        using var folder = new TempFolder();
        string path = folder.File("zelvor.db");
        using (var store = KeyValueStore.OpenFile(path, new Engine().Log)) store.SetInt("TotalCredits", 2200);
        File.Delete(path + ".lock");
        // The file takes the shields but not the cash, as a disk that fills between the purchase's two writes.
        StoreWriteRefusal.Refuse(path, "NEW.key = 'TotalCredits'");

        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "--mission", "1", "--seed", "1", "--seconds", "1", "--buy", "shield", "--store", path);

        Assert.Equal(3, zelvor.ExitCode);
        string bought = Assert.Single(zelvor.Output.Split('\n'), l => l.Contains("bought shield", StringComparison.Ordinal));
        Assert.EndsWith("cash 1200" + NotWritten, bought, StringComparison.Ordinal);
        Assert.Equal("1200" + NotWritten, RunOutput.Row(zelvor.Output, "cash"));
        // The mission's start takes the shield from the stock again: a change the file did not take either.
        Assert.Equal("0" + NotWritten, RunOutput.Row(zelvor.Output, "shields"));
        using var after = KeyValueStore.OpenFile(path, new Engine().Log, new StoreOpenOptions { Strict = true, Wait = TimeSpan.Zero });
        Assert.Equal(2200, after.GetInt("TotalCredits"));
        Assert.False(after.HasKey("TotalShield"));
    }

    [Fact]
    public void AMissionKeyTheFileRefusesMarksTheLockItOpensAndTheNextRunFindsTheLockShut()
    {
        using var folder = new TempFolder();
        string path = folder.File("zelvor.db");
        using (var store = KeyValueStore.OpenFile(path, new Engine().Log))
        {
            store.SetInt("Level1", 1);
            // Spare lives see the pilot through mission 2; the length only bounds a run that somehow does not end.
            store.SetInt("TotalLife", 3);
        }
        File.Delete(path + ".lock");
        // The disk fills just as mission 2 is won: its key, the one that opens mission 3, does not reach the file.
        StoreWriteRefusal.Refuse(path, "NEW.key = 'Level2'");

        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "--mission", "2", "--seed", "1", "--seconds", "600", "--store", path);

        Assert.Equal(3, zelvor.ExitCode);
        Assert.Equal("mission complete", RunOutput.Row(zelvor.Output, "result"));
        var lines = zelvor.Output.Split('\n');
        Assert.EndsWith("stored \"Level2\" = 2" + NotWritten, Assert.Single(lines, l => l.Contains("stored \"Level2\"", StringComparison.Ordinal)), StringComparison.Ordinal);
        // Mission 2's lock opened on a key the file holds; mission 3's on one it lacks.
        Assert.EndsWith("mission 2 unlocked", Assert.Single(lines, l => l.Contains("mission 2 unlocked", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.EndsWith("mission 3 unlocked" + NotWritten, Assert.Single(lines, l => l.Contains("mission 3 unlocked", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.Equal("\"Level2\" = 2" + NotWritten, RunOutput.Row(zelvor.Output, "mission key"));
        // The table wraps these rows at a space, which its reading drops.
        Assert.Equal(Squeezed("Level1=1 Level2=2" + NotWritten), Squeezed(RunOutput.Row(zelvor.Output, "stored missions")));
        Assert.Equal(Squeezed("1 2 3" + NotWritten), Squeezed(RunOutput.Row(zelvor.Output, "open missions")));

        // With room again, the next run finds what the marks said: mission 3 still locked.
        StoreWriteRefusal.Allow(path);
        using var next = ZelvorProcess.Run(folder.Path, "play", "--mission", "1", "--seed", "1", "--seconds", "1", "--store", path);
        Assert.Equal(0, next.ExitCode);
        Assert.Equal("Level1=1", RunOutput.Row(next.Output, "stored missions"));
        Assert.Equal("1 2", RunOutput.Row(next.Output, "open missions"));
    }

    private static string? Squeezed(string? text) => text?.Replace(" ", "", StringComparison.Ordinal);

    [Fact]
    public void AFileSizeLimitIsAFullDiskNotTheEndOfTheProcess()
    {
        using var folder = new TempFolder();
        string path = folder.File("zelvor.db");

        // The shell leaves the limit's signal as it is: its default would end zelvor at the first write past the limit.
        using var zelvor = ZelvorProcess.Start(folder.Path, ["play", "--seconds", "1", "--store", path], fileSizeLimitKiB: 8, fileSizeSignalLeft: true);
        zelvor.WaitForExit();

        Assert.Equal(3, zelvor.ExitCode);
        Assert.StartsWith($"zelvor: Store file {path} cannot be opened", zelvor.Error, StringComparison.Ordinal);
        Assert.Equal("", zelvor.Output);
        Assert.Empty(folder.Names());
    }

    [Fact]
    public void ARefusedStoreOnAFullDiskGetsNothingMadeBesideIt()
    {
        using var folder = new TempFolder();
        string path = folder.File("zelvor.db");
        using (var store = KeyValueStore.OpenFile(path, new Engine().Log)) store.SetInt("TotalCredits", 2200);
        File.Delete(path + ".lock");
        byte[] before = File.ReadAllBytes(path);

        // The store can be read, but its journals cannot be made.
        using var zelvor = ZelvorProcess.Start(folder.Path, ["play", "--seconds", "1", "--store", path], fileSizeLimitKiB: 8);
        zelvor.WaitForExit();

        Assert.Equal(3, zelvor.ExitCode);
        Assert.Contains($"Store file {path} cannot be opened", zelvor.Error, StringComparison.Ordinal);
        Assert.Equal(["zelvor.db"], folder.Names());
        Assert.Equal(before, File.ReadAllBytes(path));
    }
}
