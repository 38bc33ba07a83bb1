namespace Zelvor.Cli;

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
        if (path is null) return true;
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
