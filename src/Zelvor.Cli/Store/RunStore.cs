namespace Zelvor.Cli.Store;

/// <summary>
/// The store a run plays on. The file a person named is opened strictly, after the record is listening, so a
/// damaged store's warning is in the record and its log count; a file the run cannot honour (in use by another
/// run, cannot be created or written, not a store) stops the run before it starts and is left as it was. At the
/// end the store is closed before the summary's log row is counted, so its closing lines are counted too.
/// </summary>
internal static class RunStore
{
    /// <summary>
    /// Puts the store into the engine: in memory when <paramref name="path"/> is null. Returns false, having told
    /// the user why on standard error, when the file cannot be used.
    /// </summary>
    public static bool Open(Engine engine, string? path, TimeSpan wait)
    {
        FileSizeLimit.ActAsFullDisk();
        if (path is null) return true;
        if (StoreName.HasControlCharacter(path))
        {
            // The record and every store line name the file on one line; a name with a line break in it cannot be.
            Console.Error.WriteLine($"zelvor: Store file {StoreName.Shown(path)} cannot be used: its name holds a control character (a line break or the like).");
            Console.Error.WriteLine("Name a file without one with --store, or use --store :memory:.");
            return false;
        }
        try
        {
            engine.UseStore(KeyValueStore.OpenFile(path, engine.Log, new StoreOpenOptions { Strict = true, Wait = wait }));
            return true;
        }
        catch (StoreUnavailableException ex)
        {
            Console.Error.WriteLine("zelvor: " + ex.Message + ".");
            Console.Error.WriteLine(ex.Problem switch
            {
                StoreProblem.InUse => "Wait for the other run to end, give it longer with --store-wait SECONDS, or name another file with --store.",
                StoreProblem.NotAStore => "Name another file with --store (a new file is made when missing), or --store :memory:.",
                _ => "Name a file that can be written with --store, or use --store :memory:.",
            });
            return false;
        }
    }

    /// <summary>What a record line or a summary row adds to a stored value that has not reached the store's file; "" when it has.</summary>
    public const string NotWritten = " (not written to the file)";

    /// <summary><see cref="NotWritten"/> when the key's last change is not in the store's file (a write failed); "" when it is, or the store is in memory.</summary>
    public static string Mark(string key) => Engine.Current.Storage.IsUnwritten(key) ? NotWritten : "";

    /// <summary>What the summary says about the store.</summary>
    public static string Describe(KeyValueStore store)
    {
        if (store.path is null) return "in memory";
        return store.movedAsideTo is null ? store.path : $"{store.path} (new; the damaged one was moved aside to {store.movedAsideTo})";
    }

    /// <summary>Closes the store, writing what it still can; returns the number of changes that were lost.</summary>
    public static int Close(Engine engine)
    {
        var store = engine.Storage;
        store.Dispose();
        return store.lostChanges;
    }
}
