/*
 * Runs the built zelvor command against store paths it cannot use as they are, and checks the exit
 * code, the messages and what is left on disk. Each test prepares a TempFolder, starts zelvor in
 * it and then reads the finished process's streams and the folder. ZelvorProcess.Run waits for the
 * end by itself; tests that need a file-size limit use Start and must call WaitForExit before they
 * read the results. The folder is declared before the process, so the process is disposed, and
 * killed if still alive, before its folder is deleted.
 */
using Microsoft.Data.Sqlite;
using Zelvor.Platform;

namespace Zelvor.Cli.Tests;

// A --store the run cannot honour stops it before it starts (exit 3) and the file is left as it was; only a
// damaged store of ours is moved aside, with a warning in the record and the summary.
public class StoreRefusalTests
{
    /// <summary>
    /// The file is a valid SQLite database, so the refusal rests on the tables it holds, which the
    /// message names.
    /// </summary>
    [Fact]
    public void AnotherProgramsSqliteFileIsRefusedAndLeftByteForByte()
    {
        using var folder = new TempFolder();
        string path = folder.File("photos.db");
        // Without pooling, disposing the connection closes the file, so the bytes read below are
        // final and this process holds no handle on it while zelvor runs.
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE photos (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO photos (name) VALUES ('beach')";
            command.ExecuteNonQuery();
        }
        byte[] before = File.ReadAllBytes(path);

        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "--seconds", "5", "--store", path);

        Assert.Equal(3, zelvor.ExitCode);
        Assert.Contains($"Store file {path} is another program's SQLite database (tables: photos); it was left as it is", zelvor.Error, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(path));
        // Names() lists every entry in the folder, so a journal, a lock file or a moved-aside copy
        // beside the database would fail here too.
        Assert.Equal(["photos.db"], folder.Names());
        Assert.DoesNotContain("stored", zelvor.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void ATextFileIsRefusedAndLeftAsItWas()
    {
        using var folder = new TempFolder();
        string path = folder.File("notes.txt");
        File.WriteAllText(path, "remember the milk\n");

        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "--seconds", "5", "--store", path);

        Assert.Equal(3, zelvor.ExitCode);
        // "remember the milk" is 17 characters and the line feed makes 18; WriteAllText adds no
        // byte order mark.
        Assert.Contains("is a text file (18 bytes), not a store", zelvor.Error, StringComparison.Ordinal);
        Assert.Equal("remember the milk\n", File.ReadAllText(path));
        Assert.Equal(["notes.txt"], folder.Names());
    }

    // A symlink is judged by what it leads to: a device is no store, whatever the length of the link's own name.
    [Fact]
    public void ASymlinkToADeviceIsRefusedAsNoFileAndLeftAsItWas()
    {
        using var folder = new TempFolder();
        // FullName is the path of the link itself, not of its target, so the message is expected
        // to name the link.
        string path = File.CreateSymbolicLink(folder.File("zelvor.db"), "/dev/null").FullName;

        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "--scene", "Yard", "--bot", "none", "--seconds", "0.5", "--store", path);

        Assert.Equal(3, zelvor.ExitCode);
        Assert.Contains($"Store file {path} is not a file but a device, a pipe or a socket; it was left as it is", zelvor.Error, StringComparison.Ordinal);
        // LinkTarget is null for an ordinary file, so this fails if the link was replaced by a new
        // store.
        Assert.Equal("/dev/null", new FileInfo(path).LinkTarget);
        Assert.Equal(["zelvor.db"], folder.Names());
    }

    /// <summary>
    /// A plain file stands where the store's folder would have to be, so creation fails whatever
    /// rights the user has.
    /// </summary>
    [Fact]
    public void AStoreThatCannotBeCreatedStopsTheRunBeforeAnythingIsClaimed()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("afile"), "a plain file");

        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "--seconds", "200", "--store", "afile/x.db");

        Assert.Equal(3, zelvor.ExitCode);
        // The store was given relative to the working folder; the message must show it as a full
        // path.
        Assert.Contains($"Store file {folder.File("afile/x.db")} cannot be created", zelvor.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("stored", zelvor.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("summary", zelvor.Output, StringComparison.Ordinal);
        Assert.Equal(["afile"], folder.Names());
    }

    [Fact]
    public void AFolderNamedAsTheStoreIsAStoreThatCannotBeUsed()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("saves"));

        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "--seconds", "5", "--store", "saves");

        Assert.Equal(3, zelvor.ExitCode);
        Assert.Contains($"Store file {folder.File("saves")} cannot be opened: it is a folder", zelvor.Error, StringComparison.Ordinal);
        Assert.Contains("--store :memory:", zelvor.Error, StringComparison.Ordinal);
        Assert.Equal("", zelvor.Output);
        Assert.Equal(["saves"], folder.Names());
        // Names() looks only at the top level, so the inside of the folder needs its own check.
        Assert.Empty(Directory.GetFileSystemEntries(folder.File("saves")));
    }

    // A disk that fills while the new store is made: at its first page (1 KiB), or with its journals begun (8 KiB).
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void ANewStoreThatTheFullDiskCutsShortLeavesNothingBehind(int fileSizeLimitKiB)
    {
        using var folder = new TempFolder();
        // The store gets a subfolder of its own, made before the run: it must end up empty but
        // still exist, since listing a missing folder throws.
        Directory.CreateDirectory(folder.File("run"));
        string path = folder.File("run/zelvor.db");

        using var zelvor = ZelvorProcess.Start(folder.Path, ["play", "--scene", "AiRange", "--bot", "none", "--seconds", "1", "--store", path],
            fileSizeLimitKiB: fileSizeLimitKiB);
        zelvor.WaitForExit();

        Assert.Equal(3, zelvor.ExitCode);
        Assert.Contains($"Store file {path} cannot be opened", zelvor.Error, StringComparison.Ordinal);
        Assert.Equal("", zelvor.Output);
        Assert.Empty(Directory.GetFileSystemEntries(folder.File("run")));
    }

    // Folders made on the way to a store that is then refused go again, and so does the pictures' new folder.
    [Theory]
    [InlineData("a/b/c/", null, 0)]
    [InlineData("a/b/c/zelvor.db", null, 8)]
    [InlineData("notes.txt", "shots/new", 0)]
    public void ARefusedStoreLeavesNothingTheRunMade(string store, string? pictures, int fileSizeLimitKiB)
    {
        using var folder = new TempFolder();
        // Written for every row, so the final listing is the same for all; in the last row this
        // file is itself the refused store.
        File.WriteAllText(folder.File("notes.txt"), "remember the milk\n");
        var args = new List<string> { "play", "--seconds", "1", "--store", store };
        if (pictures is not null) args.AddRange(["--pictures", pictures]);

        // A limit of 0 in a row means none and is passed on as null, so Start sets no ulimit.
        using var zelvor = ZelvorProcess.Start(folder.Path, args, fileSizeLimitKiB: fileSizeLimitKiB > 0 ? fileSizeLimitKiB : null);
        zelvor.WaitForExit();

        Assert.Equal(3, zelvor.ExitCode);
        Assert.StartsWith("zelvor: Store file ", zelvor.Error, StringComparison.Ordinal);
        Assert.Equal("", zelvor.Output);
        // The top level is enough here: a leftover a/b/c or shots/new would show as "a" or
        // "shots".
        Assert.Equal(["notes.txt"], folder.Names());
    }

    [Fact]
    public void AStoreNameWithALineBreakIsRefusedOnOneLineThatNamesIt()
    {
        using var folder = new TempFolder();

        // The argument holds a real line feed, not a backslash and an n.
        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "--seconds", "1", "--store", "saves\nold.db");

        Assert.Equal(3, zelvor.ExitCode);
        string first = zelvor.Error.Split('\n')[0];
        // Here the break is expected escaped, as the two characters \n, with the whole path in
        // quotes.
        Assert.Contains($"\"{folder.File("saves")}\\nold.db\"", first, StringComparison.Ordinal);
        Assert.Contains("line break", first, StringComparison.Ordinal);
        // A raw break in the printed name would make a third line.
        Assert.Equal(2, zelvor.Error.TrimEnd('\n').Split('\n').Length);
        Assert.Equal("", zelvor.Output);
        Assert.Empty(folder.Names());
    }

    [Fact]
    public void AReadOnlyStoreExitsNonZeroAndLeavesNoJournalsBehind()
    {
        using var folder = new TempFolder();
        string path = folder.File("zelvor.db");
        // Disposing the store before the next steps closes it, so the file is complete when it is
        // made read-only and copied.
        using (var store = KeyValueStore.OpenFile(path, new Engine().Log)) store.SetInt("TotalCredits", 9000);
        // A lock file left from the opening above would otherwise appear in the final listing;
        // File.Delete accepts that there is none.
        File.Delete(path + ".lock");
        // TempFolder.Dispose sets the attributes back to normal before it deletes the folder.
        File.SetAttributes(path, FileAttributes.ReadOnly);
        byte[] before = File.ReadAllBytes(path);

        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "--seconds", "200", "--store", path);

        Assert.Equal(3, zelvor.ExitCode);
        Assert.Contains("is read-only", zelvor.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("stored", zelvor.Output, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(["zelvor.db"], folder.Names());
    }

    /// <summary>
    /// Unlike the refusals above, this run goes on to a normal end with exit code 0.
    /// </summary>
    [Fact]
    public void ADamagedStoreOfOursIsMovedAsideWithAWarningInTheRecordAndTheSummary()
    {
        using var folder = new TempFolder();
        string path = folder.File("zelvor.db");
        // 500 values of 40 characters make 20,000 characters, to carry the file well past the
        // bytes overwritten below.
        using (var store = KeyValueStore.OpenFile(path, new Engine().Log))
            for (int i = 0; i < 500; i++) store.SetString("note" + i, new string('x', 40));
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Write))
        {
            // Bytes 4104 to 4703 are overwritten in place. The SQLite header at the start of the
            // file stays intact, so the file still looks like a database and not like some other
            // kind of file.
            file.Position = 4096 + 8;
            file.Write(Enumerable.Repeat((byte)0xEE, 600).ToArray());
        }
        byte[] damaged = File.ReadAllBytes(path);

        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "--seconds", "3", "--store", path);

        Assert.Equal(0, zelvor.ExitCode);
        // The end of the name differs between runs, hence the pattern; Single fails on no copy and
        // on two.
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "zelvor.db.corrupt-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains($"log warning: Store file {path} was damaged", zelvor.Output, StringComparison.Ordinal);
        // The database lists every problem it found on a line of its own; the warning is one record line all the same.
        string warning = Assert.Single(zelvor.Output.Split('\n'), l => l.Contains("was damaged", StringComparison.Ordinal));
        Assert.Contains("integrity check failed: ", warning, StringComparison.Ordinal);
        Assert.EndsWith("starting with an empty store", warning, StringComparison.Ordinal);
        Assert.Contains($"moved aside to {aside}", zelvor.Output, StringComparison.Ordinal);
        Assert.Contains(aside, RunOutput.Row(zelvor.Output, "store"), StringComparison.Ordinal);
        Assert.Equal("1 warnings, 0 errors", RunOutput.Row(zelvor.Output, "log"));
    }
}
