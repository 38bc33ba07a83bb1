using Microsoft.Data.Sqlite;

namespace Zelvor.Platform.Tests;

// Two stores on one file (two copies of the game, or an engine beside the runner's), and writes the
// file refuses for a while: no change may be lost either way.
public class StoreWritersTests
{
    [Fact]
    public void AStoreSeesWhatASecondStoreOnTheFileWroteSoAReadModifyWriteKeepsBoth()
    {
        using var folder = new TempFolder();
        var errors = new List<string>();
        string path = folder.File("zelvor.db");
        using var first = KeyValueStore.OpenFile(path, errors.Add);
        using var second = KeyValueStore.OpenFile(path, errors.Add);

        first.SetInt("TotalCredits", 100);
        // A kill reward in the second game: read, add, write back.
        second.SetInt("TotalCredits", second.GetInt("TotalCredits") + 50);
        first.SetInt("TotalCredits", first.GetInt("TotalCredits") + 7);
        second.DeleteKey("Friends");
        first.SetString("Friends", "F2_Key");

        Assert.Equal(157, second.GetInt("TotalCredits"));
        Assert.Equal("F2_Key", second.GetString("Friends"));
        using (var third = KeyValueStore.OpenFile(path, errors.Add))
            Assert.Equal(157, third.GetInt("TotalCredits"));
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData("set")]
    [InlineData("delete")]
    [InlineData("deleteAll")]
    public void AChangeTheFileRefusedIsWrittenOnceWritingWorksAgain(string change)
    {
        using var folder = new TempFolder();
        var errors = new List<string>();
        string path = folder.File("zelvor.db");
        using var store = KeyValueStore.OpenFile(path, errors.Add);
        store.SetInt("TotalCredits", 10);
        store.SetInt("TotalLife", 2);

        using var other = new SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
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
        Assert.Single(errors, e => e.Contains("could not be written", StringComparison.Ordinal));
        int expected = change == "set" ? 500 : 0;
        Assert.Equal(expected, store.GetInt("TotalCredits"));

        Execute(other, "DROP TRIGGER refuse_insert; DROP TRIGGER refuse_update; DROP TRIGGER refuse_delete;");
        Assert.Equal(expected, store.GetInt("TotalCredits"));
        store.SetInt("PlayerPoint", 1);

        using var reopened = KeyValueStore.OpenFile(folder.File("zelvor.db"), errors.Add);
        Assert.Equal(expected, reopened.GetInt("TotalCredits"));
        Assert.Equal(change == "deleteAll" ? 0 : 2, reopened.GetInt("TotalLife"));
        Assert.Equal(change == "set", reopened.HasKey("TotalCredits"));
        Assert.Equal(3, reopened.GetInt("Level3"));
        Assert.Equal(1, reopened.GetInt("PlayerPoint"));
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
