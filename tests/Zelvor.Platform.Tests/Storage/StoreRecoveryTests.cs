/*
 * Puts a store's file into a bad state, opens it with KeyValueStore.OpenFile, and checks the store
 * returned, the errors logged and what is left in the folder. A file that is unusable as a whole
 * (random bytes, a foreign table, an overwritten page) must be moved to a ".corrupt-" name and
 * replaced by a fresh store. Single unreadable rows are only reported and skipped, and a path that
 * cannot be opened is left alone while the store runs in memory.
 */
using Microsoft.Data.Sqlite;

namespace Zelvor.Platform.Tests;

// What the player's progress survives: a process killed without closing its store, and a store file
// that is damaged or not a store at all.
public class StoreRecoveryTests
{
    [Fact]
    public void ASetIsOnDiskBeforeTheStoreIsEverClosed()
    {
        using var folder = new TempFolder();
        using var engine = new Engine();
        string path = folder.File("zelvor.db");
        var crashed = KeyValueStore.OpenFile(path, engine.Log);
        crashed.SetInt("TotalCredits", 1200);
        crashed.SetString("Friends", "F2_Key");
        // Setting the key again means the copy must hold the latest value, 1300, and not merely
        // some earlier state of the file.
        crashed.SetInt("TotalCredits", 1300);

        // A killed process leaves its files exactly as they are on disk now: copy them while the
        // writer is still open and never closed, and open the copy.
        string copy = folder.File("after-crash.db");
        // When SQLite uses a write-ahead log, committed changes can sit in the "-wal" file until
        // they are moved into the database, so copying the main file alone could miss the newest
        // sets.
        foreach (var suffix in new[] { "", "-wal" })
            if (File.Exists(path + suffix)) File.Copy(path + suffix, copy + suffix);
        using (var reopened = KeyValueStore.OpenFile(copy, engine.Log))
        {
            Assert.Equal(1300, reopened.GetInt("TotalCredits"));
            Assert.Equal("F2_Key", reopened.GetString("Friends"));
        }

        // Keeps the store reachable up to here, so that no garbage collection can finalize it and
        // close its file before the copy is made.
        GC.KeepAlive(crashed);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void AGarbageFileIsMovedAsideWithItsJournalsAndAFreshStoreWorks()
    {
        using var folder = new TempFolder();
        using var engine = new Engine();
        string path = folder.File("zelvor.db");
        var garbage = new byte[4096];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(path, garbage);
        File.WriteAllText(path + "-wal", "not a journal");
        File.WriteAllText(folder.File("unrelated.txt"), "keep me");

        using (var store = KeyValueStore.OpenFile(path, engine.Log))
        {
            Assert.True(store.isPersistent);
            Assert.Empty(store.Keys);
            store.SetInt("TotalLife", 3);
        }

        Assert.True(engine.Log.Contains(LogLevel.Error, $"Store file {path} is not readable"));
        Assert.True(engine.Log.Contains(LogLevel.Error, "moved aside to"));
        var moved = Directory.GetFiles(folder.Path, "zelvor.db.corrupt-*");
        // The moved journal matches the search pattern too, so it is filtered out to leave exactly
        // one database file. Its name is that file's name plus "-wal", which keeps the pair
        // together.
        string aside = Assert.Single(moved, f => !f.EndsWith("-wal", StringComparison.Ordinal));
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.Equal("not a journal", File.ReadAllText(aside + "-wal"));
        Assert.Equal("keep me", File.ReadAllText(folder.File("unrelated.txt")));

        using var reopened = KeyValueStore.OpenFile(path, engine.Log);
        Assert.Equal(3, reopened.GetInt("TotalLife"));
        // Still one error after two opens: both phrases checked above belong to a single message,
        // and reopening the fresh file reported nothing.
        Assert.Equal(1, engine.Log.ErrorCount);
    }

    [Fact]
    public void ADatabaseThatIsNotOurStoreIsMovedAsideToo()
    {
        using var folder = new TempFolder();
        using var engine = new Engine();
        string path = folder.File("zelvor.db");
        // Without pooling, disposing the connection really closes the file; a pooled connection
        // could keep it open while the store tries to move it.
        using (var foreign = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            foreign.Open();
            using var command = foreign.CreateCommand();
            // The table has the store's name, kv, but other columns, so finding a table of that
            // name is not enough to accept the file.
            command.CommandText = "CREATE TABLE kv (name TEXT, size REAL); INSERT INTO kv VALUES ('a', 1.5)";
            command.ExecuteNonQuery();
        }
        byte[] before = File.ReadAllBytes(path);

        using var store = KeyValueStore.OpenFile(path, engine.Log);
        store.SetInt("Level1", 1);

        Assert.True(engine.Log.Contains(LogLevel.Error, "moved aside to"));
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "zelvor.db.corrupt-*"));
        Assert.Equal(before, File.ReadAllBytes(aside));
        Assert.Equal(1, store.GetInt("Level1"));
    }

    [Fact]
    public void AStoreWithADamagedPageIsMovedAside()
    {
        using var folder = new TempFolder();
        using var engine = new Engine();
        string path = folder.File("zelvor.db");
        // 500 values of 40 characters come to 20,000 bytes, so the data spreads over several
        // pages.
        using (var store = KeyValueStore.OpenFile(path, engine.Log))
            for (int i = 0; i < 500; i++) store.SetString("key" + i, new string('x', 40));
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Write))
        {
            // Position 4104 is eight bytes into the second page at SQLite's default page size of
            // 4096. The first page, with the file header, stays intact, so the file still begins
            // like a valid database.
            file.Position = 4096 + 8;
            file.Write(Enumerable.Repeat((byte)0xEE, 600).ToArray());
        }

        using var fresh = KeyValueStore.OpenFile(path, engine.Log);

        Assert.True(engine.Log.Contains(LogLevel.Error, "moved aside to"));
        Assert.Empty(fresh.Keys);
        Assert.True(fresh.isPersistent);
    }

    [Fact]
    public void RowsThatCannotBeReadAreReportedAndTheRestLoads()
    {
        using var folder = new TempFolder();
        using var engine = new Engine();
        string path = folder.File("zelvor.db");
        using (var store = KeyValueStore.OpenFile(path, engine.Log)) store.SetInt("TotalCredits", 10);
        using (var other = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            other.Open();
            using var command = other.CreateCommand();
            // Big is above int.MaxValue (2147483647), Odd has a type number the store does not
            // read, and Mixed has Big's type number but text for its value. Each row must give its
            // own report, three in all.
            command.CommandText = "INSERT INTO kv (key, type, value) VALUES ('Big', 1, 9999999999), ('Odd', 9, 'x'), ('Mixed', 1, 'text')";
            command.ExecuteNonQuery();
        }

        using var reopened = KeyValueStore.OpenFile(path, engine.Log);

        Assert.Equal(10, reopened.GetInt("TotalCredits"));
        Assert.Equal(["TotalCredits"], reopened.Keys);
        Assert.Equal(3, engine.Log.Count("Store entry not readable"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void AStorePathThatCannotBeOpenedIsLeftAloneAndTheGameRunsOnAStoreInMemory()
    {
        using var folder = new TempFolder();
        using var engine = new Engine();
        string path = folder.File("zelvor.db");
        // A folder stands where the file should be, so the path exists but cannot be opened as a
        // database.
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "keep me");

        using var store = KeyValueStore.OpenFile(path, engine.Log);
        store.SetInt("TotalCredits", 5);

        Assert.False(store.isPersistent);
        Assert.Equal(5, store.GetInt("TotalCredits"));
        Assert.True(engine.Log.Contains(LogLevel.Error, "cannot be opened"));
        // Reading through the old path shows that the folder was neither deleted nor renamed; the
        // search below lists files only.
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(path, "inside.txt")));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }
}
