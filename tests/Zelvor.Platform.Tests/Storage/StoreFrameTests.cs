using Microsoft.Data.Sqlite;

namespace Zelvor.Platform.Tests;

// A frame's changes reach the file together at its end, or not at all: a disk that fills between two keys a script
// sets together never leaves the file holding one of them.
public class StoreFrameTests
{
    // The launch countdown's first run: two keys set in one hook.
    private sealed class Countdown : Behaviour
    {
        public bool done;

        protected internal override void Update()
        {
            if (done) return;
            done = true;
            Storage.SetString("FirstTimeRater", "no");
            Storage.SetString("CounterRater", "3");
        }
    }

    [Fact]
    public void TwoKeysAFrameSetAreInTheFileTogetherOrNotAtAllAndTheStoreSaysWhichAreMissing()
    {
        using var folder = new TempFolder();
        string path = folder.File("zelvor.db");
        var errors = new List<string>();
        using var engine = new Engine();
        engine.UseStore(KeyValueStore.OpenFile(path, errors.Add));
        // The second key finds the disk full.
        StoreWriteRefusal.Refuse(path, "NEW.key = 'CounterRater'");
        new SceneObject("Rater").AddComponent<Countdown>();

        engine.Step();

        Assert.Single(errors, e => e.Contains("could not be written", StringComparison.Ordinal));
        Assert.Empty(RowsInFile(path));
        Assert.True(engine.Storage.IsUnwritten("FirstTimeRater"));
        Assert.True(engine.Storage.IsUnwritten("CounterRater"));
        Assert.Equal("no", Storage.GetString("FirstTimeRater"));

        // The disk frees: the next frame's end writes both.
        StoreWriteRefusal.Allow(path);
        engine.Step();
        Assert.Equal(["CounterRater=3", "FirstTimeRater=no"], RowsInFile(path));
        Assert.False(engine.Storage.IsUnwritten("FirstTimeRater"));
    }

    [Fact]
    public void ASetOutsideAFrameIsInTheFileAtOnce()
    {
        using var folder = new TempFolder();
        string path = folder.File("zelvor.db");
        using var engine = new Engine();
        engine.UseStore(KeyValueStore.OpenFile(path, e => Assert.Fail(e)));

        Storage.SetInt("TotalCredits", 100);

        Assert.Equal(["TotalCredits=100"], RowsInFile(path));
    }

    [Fact]
    public void SettingTheValueAKeyAlreadyHoldsIsNoChangeEvenWhenTheDiskIsFull()
    {
        using var folder = new TempFolder();
        string path = folder.File("zelvor.db");
        var errors = new List<string>();
        using var store = KeyValueStore.OpenFile(path, errors.Add);
        store.SetInt("Level1", 1);
        store.SetFloat("RecordDistance", float.NaN);
        StoreWriteRefusal.Refuse(path);

        // A mission completed again writes its key again with the value it has.
        store.SetInt("Level1", 1);
        store.SetFloat("RecordDistance", float.NaN);
        Assert.Empty(errors);
        Assert.False(store.IsUnwritten("Level1"));

        // Another type is a change.
        store.SetFloat("Level1", 1f);
        Assert.True(store.IsUnwritten("Level1"));
        Assert.Single(errors);
    }

    // What another program reading the file finds in it now.
    private static List<string> RowsInFile(string path)
    {
        using var other = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        other.Open();
        using var command = other.CreateCommand();
        command.CommandText = "SELECT key, value FROM kv ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add($"{reader.GetString(0)}={reader.GetValue(1)}");
        return rows;
    }
}
