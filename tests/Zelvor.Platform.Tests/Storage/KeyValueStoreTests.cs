/*
 * Checks KeyValueStore, in memory and on a file, and the static Storage facade over the engine's
 * store. The typed cases go through Open, Apply and Read, which use the single key "k" and turn
 * the result of a typed read into text. Tests of persistence write through one store, dispose it,
 * then open another on the same path, so the values compared have been through the file. Several
 * tests end by requiring that the engine's log holds no errors, because a store that reports a
 * problem may still return plausible values.
 */
namespace Zelvor.Platform.Tests;

public class KeyValueStoreTests
{
    public enum Kind { Memory, File }

    // set: what the key was given ("-" for nothing); read: the type it is read as; the default given; the result.
    [Theory]
    [InlineData("-", "int", "7", "7")]
    [InlineData("int:42", "int", "7", "42")]
    [InlineData("int:-5", "int", "0", "-5")]
    [InlineData("int:42", "float", "1.5", "1.5")]
    [InlineData("int:42", "string", "none", "none")]
    [InlineData("float:2.25", "float", "0", "2.25")]
    [InlineData("float:2.25", "int", "3", "3")]
    [InlineData("string:no", "string", "", "no")]
    [InlineData("string:12", "int", "9", "9")]
    [InlineData("string:", "string", "x", "")]
    [InlineData("int:1,float:0.5", "int", "8", "8")]
    [InlineData("int:1,float:0.5", "float", "0", "0.5")]
    [InlineData("float:0.5,string:a,int:3", "int", "0", "3")]
    public void EachKeyHoldsOneTypeAndAnotherTypeReadsTheDefault(string sets, string readAs, string defaultValue, string expected)
    {
        // Both kinds must give the same result. For "int:1,float:0.5" read as int with default 8,
        // the float has replaced the int under "k", so the read gives 8: neither the old 1 nor a
        // converted 0.5.
        foreach (var kind in Enum.GetValues<Kind>())
        {
            using var folder = new TempFolder();
            using var engine = new Engine();
            // A plain variable, since the file case assigns a second store to it; the using around
            // the final read disposes whichever store it holds by then.
            var store = Open(kind, folder, engine);
            Apply(store, sets);
            if (kind == Kind.File)
            {
                // The file store is read back by a second store on the same file.
                store.Dispose();
                store = Open(kind, folder, engine);
            }

            using (store) Assert.Equal(expected, Read(store, readAs, defaultValue));
            Assert.Equal(0, engine.Log.ErrorCount);
        }
    }

    [Fact]
    public void ValuesDeletionsAndTypeChangesPersistAcrossStoresOnOneFile()
    {
        using var folder = new TempFolder();
        using var engine = new Engine();
        string path = folder.File("zelvor.db");
        using (var first = KeyValueStore.OpenFile(path, engine.Log))
        {
            first.SetInt("TotalCredits", 500000);
            first.SetInt("TotalLife", -2);
            first.SetFloat("RecordDistance", 123.456f);
            first.SetString("Friends", "F3_Key");
            // The same key is set as an int and then as a string, so after reopening only "done"
            // may remain and the int read must fall back to 0.
            first.SetInt("Level4", 4);
            first.SetString("Level4", "done");
            first.SetInt("Gone", 1);
            first.DeleteKey("Gone");
            first.Save();
        }

        using (var second = KeyValueStore.OpenFile(path, engine.Log))
        {
            Assert.Equal(500000, second.GetInt("TotalCredits"));
            Assert.Equal(-2, second.GetInt("TotalLife"));
            Assert.Equal(123.456f, second.GetFloat("RecordDistance"));
            Assert.Equal("F3_Key", second.GetString("Friends"));
            Assert.Equal("done", second.GetString("Level4"));
            Assert.Equal(0, second.GetInt("Level4"));
            Assert.False(second.HasKey("Gone"));
            // The list is alphabetical, not in the order of setting, which began with
            // TotalCredits. Level4 appears once despite its two types, and the deleted Gone is
            // absent.
            Assert.Equal(["Friends", "Level4", "RecordDistance", "TotalCredits", "TotalLife"], second.Keys);
            // No Save follows, so the deletion has to reach the file by itself or through the
            // dispose at the end of this block; the third store checks that it did.
            second.DeleteAll();
        }

        using var third = KeyValueStore.OpenFile(path, engine.Log);
        Assert.Empty(third.Keys);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    /// <summary>
    /// These are values that rounding or a trip through text could disturb. 16777217 is 2^24 + 1,
    /// one more than a float can hold exactly, so the literal is already 16777216 before it is
    /// stored.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-0.1f)]
    [InlineData(16777217f)]
    public void FloatsComeBackFromTheFileBitForBit(float value)
    {
        using var folder = new TempFolder();
        using var engine = new Engine();
        string path = folder.File("f.db");
        using (var store = KeyValueStore.OpenFile(path, engine.Log)) store.SetFloat("f", value);
        using var reopened = KeyValueStore.OpenFile(path, engine.Log);

        // Comparing bits also tells apart values that float equality treats as the same, such as
        // two NaNs with different payloads. The default 1f is none of the cases, so a missing
        // entry cannot pass.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 1f)));
    }

    [Theory]
    [InlineData("Robert'); DROP TABLE kv;--")]
    [InlineData("\"quoted\" key")]
    [InlineData("it's")]
    [InlineData("$key")]
    [InlineData("a' OR '1'='1")]
    [InlineData("")]
    [InlineData("Ünïcødé ✓ 字")]
    [InlineData("line\nbreak\0nul")]
    public void KeysAndValuesWithQuotesAndSqlLookingTextAreStoredVerbatim(string text)
    {
        using var folder = new TempFolder();
        using var engine = new Engine();
        string path = folder.File("q.db");
        using (var store = KeyValueStore.OpenFile(path, engine.Log))
        {
            // The ints set before and after the text show whether it disturbed its neighbours;
            // with the text as a key and "value", they make the four keys counted below.
            store.SetInt("before", 1);
            store.SetString(text, text);
            store.SetString("value", text);
            store.SetInt("after", 2);
        }

        using var reopened = KeyValueStore.OpenFile(path, engine.Log);
        Assert.Equal(text, reopened.GetString(text, "missing"));
        Assert.Equal(text, reopened.GetString("value", "missing"));
        Assert.Equal(1, reopened.GetInt("before"));
        Assert.Equal(2, reopened.GetInt("after"));
        Assert.Equal(4, reopened.Keys.Count);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void AStoreInMemoryKeepsNothingBetweenInstances()
    {
        using (var a = KeyValueStore.InMemory()) a.SetInt("TotalCredits", 5);
        using var b = KeyValueStore.InMemory();

        Assert.False(b.HasKey("TotalCredits"));
        Assert.False(b.isPersistent);
        Assert.Null(b.path);
    }

    [Fact]
    public void ADisposedStoreRefusesUse()
    {
        var store = KeyValueStore.InMemory();
        store.Dispose();
        // A second Dispose must do nothing: an exception here would fail the test.
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("TotalCredits"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("TotalCredits", 1));
    }

    [Fact]
    public void TheFacadeUsesTheEnginesStoreAndTheEngineOpensItsFile()
    {
        using var folder = new TempFolder();
        // Neither folder exists yet, so opening the store has to create both.
        string path = folder.File("nested/deeper/zelvor.db");
        // This engine is disposed at the end of the block, which closes its store before the next
        // engine opens the same file.
        using (new Engine(new EngineOptions { StorePath = path }))
        {
            Storage.SetInt("TotalCredits", 250);
            Storage.SetString("FirstTimeRater", "no");
        }

        using var engine = new Engine(new EngineOptions { StorePath = path });
        Assert.True(engine.Storage.isPersistent);
        Assert.Equal(250, Storage.GetInt("TotalCredits"));
        Assert.Equal("no", Storage.GetString("FirstTimeRater"));
        // TotalCredits holds the int 250, and the facade follows the same type rule as the store:
        // read as a float it gives the default 0, not 250.
        Assert.Equal(0f, Storage.GetFloat("TotalCredits"));
        Assert.True(Storage.HasKey("FirstTimeRater"));
    }

    [Fact]
    public void DefaultPathIsZelvorDbInAZelvorFolderThatExists()
    {
        string path = KeyValueStore.DefaultPath();

        Assert.Equal("zelvor.db", Path.GetFileName(path));
        Assert.Equal("Zelvor", Path.GetFileName(Path.GetDirectoryName(path)));
        // Nothing in the test creates the folder, so it must be there once DefaultPath has
        // returned.
        Assert.True(Directory.Exists(Path.GetDirectoryName(path)));
    }

    private static KeyValueStore Open(Kind kind, TempFolder folder, Engine engine) =>
        kind == Kind.File ? KeyValueStore.OpenFile(folder.File("t.db"), engine.Log) : KeyValueStore.InMemory();

    private static void Apply(KeyValueStore store, string sets)
    {
        // Without this return "-" would reach the slicing below, where IndexOf gives -1 for the
        // missing colon and the range throws.
        if (sets == "-") return;
        foreach (var set in sets.Split(','))
        {
            // Cuts at the first colon, so "float:2.25" becomes "float" and "2.25". Values cannot
            // contain a comma, because the list was already split on it.
            var (type, value) = (set[..set.IndexOf(':')], set[(set.IndexOf(':') + 1)..]);
            switch (type)
            {
                case "int": store.SetInt("k", int.Parse(value)); break;
                case "float": store.SetFloat("k", float.Parse(value, System.Globalization.CultureInfo.InvariantCulture)); break;
                default: store.SetString("k", value); break;
            }
        }
    }

    /// <summary>
    /// The invariant culture keeps 2.25 as "2.25" on machines that write decimals with a comma;
    /// otherwise the comparison with the expected text would depend on the machine.
    /// </summary>
    private static string Read(KeyValueStore store, string type, string defaultValue) => type switch
    {
        "int" => store.GetInt("k", int.Parse(defaultValue)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        "float" => store.GetFloat("k", float.Parse(defaultValue, System.Globalization.CultureInfo.InvariantCulture)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => store.GetString("k", defaultValue),
    };
}
