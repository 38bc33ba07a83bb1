/*
 * Sets stores on one file against each other and against a raw SqliteConnection that plays another
 * program. With the options from Strict, OpenFile throws StoreUnavailableException when the file
 * stays held past the wait; without them it falls back to a store in memory. The raw connection
 * changes rows behind an open store, or adds triggers that make its writes fail. Each test ends by
 * opening one more store after the earlier ones are disposed, because a store reads its file only
 * when it opens.
 */
using Microsoft.Data.Sqlite;

namespace Zelvor.Platform.Tests;

// Two stores on one file (two copies of the game, or two runs of the runner), and writes the file refuses
// for a while: no change may be lost either way. One store holds a file at a time; the others wait or are refused.
public class StoreWritersTests
{
    [Fact]
    public void ASecondStoreOnAHeldFileIsRefusedAfterItsWaitAndTheFirstKeepsEveryWrite()
    {
        using var folder = new TempFolder();
        var errors = new List<string>();
        string path = folder.File("zelvor.db");
        using (var first = KeyValueStore.OpenFile(path, errors.Add))
        {
            first.SetInt("TotalCredits", 100);

            var clock = System.Diagnostics.Stopwatch.StartNew();
            // The strict refusal reaches the caller as an exception and must add nothing to
            // errors: the single entry expected at the end comes from the game's fallback store.
            var refused = Assert.Throws<StoreUnavailableException>(() => KeyValueStore.OpenFile(path, errors.Add, errors.Add, Strict(0.2)));
            // Only the lower bound is checked, as a busy machine may take longer than the 0.2
            // seconds.
            Assert.True(clock.Elapsed >= TimeSpan.FromSeconds(0.2));
            Assert.Equal(StoreProblem.InUse, refused.Problem);
            Assert.Contains(path, refused.Message, StringComparison.Ordinal);
            Assert.Contains("in use by another run", refused.Message, StringComparison.Ordinal);

            // The game itself still starts, on a store in memory that keeps nothing, and says so.
            using (var game = KeyValueStore.OpenFile(path, errors.Add, errors.Add, new StoreOpenOptions { Wait = TimeSpan.Zero }))
            {
                Assert.False(game.isPersistent);
                game.SetInt("TotalCredits", 5);
            }
            Assert.Single(errors, e => e.Contains("in use by another run", StringComparison.Ordinal) && e.Contains("in memory", StringComparison.Ordinal));

            first.SetInt("TotalCredits", first.GetInt("TotalCredits") + 50);
        }

        using var after = KeyValueStore.OpenFile(path, errors.Add, errors.Add, Strict(0));
        // 100 + 50 = 150: the 5 set by the store in memory must not have reached the file.
        Assert.Equal(150, after.GetInt("TotalCredits"));
        Assert.Single(errors);
    }

    [Fact]
    public async Task StoresOpenedOneAfterAnotherAddUpAndAWaitingStoreGetsTheFileWhenTheFirstLetsGo()
    {
        using var folder = new TempFolder();
        string path = folder.File("zelvor.db");
        const int runCount = 8;
        // Each "run" adds its reward to the cash; they race for the file and wait their turn.
        var runs = Enumerable.Range(0, runCount).Select(_ => Task.Run(() =>
        {
            // Both callbacks throw, so any report makes its task fail, which surfaces at
            // Task.WhenAll. The wait of 20 seconds has to cover the turns of all the runs ahead in
            // the queue.
            using var store = KeyValueStore.OpenFile(path, e => throw new InvalidOperationException(e), e => throw new InvalidOperationException(e), Strict(20));
            int cash = store.GetInt("TotalCredits");
            // Widens the gap between reading and writing. If two runs held the file together, both
            // could read 200 and both write 300, and the total would fall short of 800.
            Thread.Sleep(5);
            store.SetInt("TotalCredits", cash + 100);
        })).ToArray();
        await Task.WhenAll(runs);

        using var after = KeyValueStore.OpenFile(path, e => Assert.Fail(e));
        Assert.Equal(runCount * 100, after.GetInt("TotalCredits"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public async Task StoresCreatingOneNewFileAtOnceNeverTakeTheHalfMadeFileForADamagedOne()
    {
        // The outcome depends on timing, so the race is repeated, each time in a new folder where
        // the file does not exist yet.
        for (int round = 0; round < 20; round++)
        {
            using var folder = new TempFolder();
            string path = folder.File("zelvor.db");
            var reports = new System.Collections.Concurrent.ConcurrentQueue<string>();
            // The count must equal the number of tasks below: with fewer tasks, SignalAndWait
            // would never return.
            using var start = new Barrier(4);
            var outcomes = Enumerable.Range(0, 4).Select(i => Task.Run(() =>
            {
                start.SignalAndWait();
                try
                {
                    // With no wait, a store that finds the file held is refused at once instead of
                    // taking its turn.
                    using var store = KeyValueStore.OpenFile(path, reports.Enqueue, reports.Enqueue, Strict(0));
                    store.SetInt("TotalCredits", 1000 + i);
                    return true;
                }
                catch (StoreUnavailableException ex)
                {
                    Assert.Equal(StoreProblem.InUse, ex.Problem);
                    return false;
                }
            })).ToArray();
            bool[] opened = await Task.WhenAll(outcomes);

            // At least one store must get the file. More than one may, when a task opens it after
            // another has already closed it.
            Assert.Contains(true, opened);
            Assert.Empty(reports);
            Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
            using var after = KeyValueStore.OpenFile(path, reports.Enqueue);
            // Task i writes 1000 + i for i from 0 to 3, and whichever wrote last decides the
            // value.
            Assert.InRange(after.GetInt("TotalCredits"), 1000, 1003);
        }
    }

    [Fact]
    public void TheStoreReadsItsFileOnceAtOpenAndNeverAgainWhileItHoldsIt()
    {
        using var folder = new TempFolder();
        string path = folder.File("zelvor.db");
        using var store = KeyValueStore.OpenFile(path, e => Assert.Fail(e));
        store.SetInt("TotalCredits", 100);

        // Another program writes to the held file behind the store's back: nothing of ours reads it mid-run,
        // and the store's own next set still reaches the file.
        using (var other = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            other.Open();
            Execute(other, "UPDATE kv SET value = 999 WHERE key = 'TotalCredits'");
        }
        Assert.Equal(100, store.GetInt("TotalCredits"));
        // The store adds to the 100 it holds in memory and writes 101; had it read the file again,
        // the result would be 1000.
        store.SetInt("TotalCredits", store.GetInt("TotalCredits") + 1);
        // Disposed here and not at the end of the method, because the file must be free before the
        // next store opens it.
        store.Dispose();

        using var after = KeyValueStore.OpenFile(path, e => Assert.Fail(e));
        Assert.Equal(101, after.GetInt("TotalCredits"));
    }

    // Written by the next change once the disk frees, or by the close when that change was the last.
    [Theory]
    [InlineData("set", "a later set")]
    [InlineData("delete", "a later set")]
    [InlineData("deleteAll", "a later set")]
    [InlineData("set", "the close")]
    [InlineData("delete", "the close")]
    [InlineData("deleteAll", "the close")]
    public void AChangeTheFileRefusedIsWrittenOnceWritingWorksAgain(string change, string writtenBy)
    {
        using var folder = new TempFolder();
        var errors = new List<string>();
        string path = folder.File("zelvor.db");
        var store = KeyValueStore.OpenFile(path, errors.Add);
        store.SetInt("TotalCredits", 10);
        store.SetInt("TotalLife", 2);

        using var other = new SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        // Triggers belong to the database and not to the connection, so they also stop the store's
        // own writes: RAISE(ABORT) fails each insert, update and delete on kv, while reads still
        // work.
        Execute(other,
            "CREATE TRIGGER refuse_insert BEFORE INSERT ON kv BEGIN SELECT RAISE(ABORT, 'disk full'); END;" +
            "CREATE TRIGGER refuse_update BEFORE UPDATE ON kv BEGIN SELECT RAISE(ABORT, 'disk full'); END;" +
            "CREATE TRIGGER refuse_delete BEFORE DELETE ON kv BEGIN SELECT RAISE(ABORT, 'disk full'); END;");

        switch (change)
        {
            case "set": store.SetInt("TotalCredits", 500); break;
            case "delete": store.DeleteKey("TotalCredits"); break;
            default: store.DeleteAll(); break;
        }
        store.SetInt("Level3", 3);
        // Two changes have been refused by now, the one under test and Level3, but only one report
        // is expected.
        Assert.Single(errors, e => e.Contains("could not be written", StringComparison.Ordinal));
        int expected = change == "set" ? 500 : 0;
        // Memory already shows the change although the file still holds 10. For both kinds of
        // deletion the expected 0 is GetInt's default for a missing key.
        Assert.Equal(expected, store.GetInt("TotalCredits"));

        Execute(other, "DROP TRIGGER refuse_insert; DROP TRIGGER refuse_update; DROP TRIGGER refuse_delete;");
        Assert.Equal(expected, store.GetInt("TotalCredits"));
        bool later = writtenBy == "a later set";
        // A later set must carry the refused changes along with its own. Without one nothing
        // prompts another attempt, so Level3 is still unwritten and only Dispose is left to write
        // it.
        if (later) store.SetInt("PlayerPoint", 1);
        else Assert.True(store.IsUnwritten("Level3"));
        store.Dispose();
        // Read after Dispose, since the closing write is the last chance for a pending change to
        // reach the file.
        Assert.Equal(0, store.lostChanges);

        using var reopened = KeyValueStore.OpenFile(folder.File("zelvor.db"), errors.Add);
        Assert.Equal(expected, reopened.GetInt("TotalCredits"));
        Assert.Equal(change == "deleteAll" ? 0 : 2, reopened.GetInt("TotalLife"));
        Assert.Equal(change == "set", reopened.HasKey("TotalCredits"));
        // Level3 was set after the deletion, so a delayed DeleteAll must not take it away: the
        // order of the changes has to survive the delay.
        Assert.Equal(3, reopened.GetInt("Level3"));
        Assert.Equal(later ? 1 : 0, reopened.GetInt("PlayerPoint"));
    }

    private static StoreOpenOptions Strict(double waitSeconds) => new() { Strict = true, Wait = TimeSpan.FromSeconds(waitSeconds) };

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
