using System.Globalization;
using Microsoft.Data.Sqlite;
using Zelvor.Platform;

namespace Zelvor.Bench.StoreBefore;

// The store as it was before one running game held its file: it looked for other writers through SQLite's data
// version on reads (once per frame under an engine, on every read on its own). Kept here unchanged, and only
// here, so that the benchmarks measure today's store against it in the same run.

/// <summary>
/// The persistent key-value store of ints, floats and strings. Each key holds one type; reading it as
/// another type gives the caller's default. Reads come from a cache loaded at open; every set and
/// delete is written through to the file at once, so there is nothing to save and a killed process
/// loses nothing that was set. The in-memory store behaves the same without a file.
/// </summary>
public sealed class KeyValueStoreBefore : IDisposable
{
    private readonly Dictionary<string, StoredValueBefore> cache = new(StringComparer.Ordinal);
    private readonly Action<string> error;
    // Changes the file has not taken yet (null: a deletion), written again with the next write that works.
    private readonly Dictionary<string, StoredValueBefore?> unwritten = new(StringComparer.Ordinal);
    private bool unwrittenDeleteAll;
    private SqliteStoreFileBefore? file;
    private bool writeFailing;
    private bool disposed;

    private KeyValueStoreBefore(string? path, Action<string> error)
    {
        this.path = path;
        this.error = error;
    }

    /// <summary>The file behind the store, or null for a store in memory.</summary>
    public string? path { get; }

    /// <summary>True when values are written to a file (false in memory, or after the file could not be used).</summary>
    public bool isPersistent => file != null;

    /// <summary>A store without a file, for tests; same rules as a file store.</summary>
    public static KeyValueStoreBefore InMemory() => new(null, _ => { });

    /// <summary>
    /// The usual store file: Zelvor/zelvor.db in the user's local application data folder (the folder is
    /// created when missing).
    /// </summary>
    public static string DefaultPath()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = Path.GetTempPath();
        string folder = Path.Combine(root, "Zelvor");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, "zelvor.db");
    }

    /// <summary>
    /// Opens the store file at a path, creating it when missing. A file that is not a readable store is
    /// reported, moved aside (with its -wal and -shm files) to "&lt;name&gt;.corrupt-&lt;timestamp&gt;", and a
    /// fresh file takes its place; when no file can be used at all the store runs in memory. Either way
    /// the game starts.
    /// </summary>
    public static KeyValueStoreBefore OpenFile(string path, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return OpenFile(path, log.Error);
    }

    internal static KeyValueStoreBefore OpenFile(string path, Action<string> error)
    {
        ArgumentNullException.ThrowIfNull(path);
        string fullPath = Path.GetFullPath(path);
        var store = new KeyValueStoreBefore(fullPath, error);
        try
        {
            string? folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            store.file = SqliteStoreFileBefore.Open(fullPath, store.cache, error);
            return store;
        }
        catch (Exception ex) when (IsUnreadableStore(ex))
        {
            store.cache.Clear();
            string aside;
            try
            {
                aside = MoveAside(fullPath);
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                error($"Store file {fullPath} is not readable ({Describe(ex)}) and could not be moved aside ({moveEx.Message}); " +
                      "the game runs with a store in memory and keeps nothing");
                return store;
            }
            error($"Store file {fullPath} is not readable ({Describe(ex)}); moved aside to {aside}; starting with an empty store");
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Locked, read-only or on a missing drive: the file may be fine, so it is left alone.
            store.cache.Clear();
            error($"Store file {fullPath} cannot be opened ({Describe(ex)}); the game runs with a store in memory and keeps nothing");
            return store;
        }

        try
        {
            store.file = SqliteStoreFileBefore.Open(fullPath, store.cache, error);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or StoreFileCorruptBeforeException)
        {
            store.cache.Clear();
            error($"Fresh store file {fullPath} cannot be created ({Describe(ex)}); the game runs with a store in memory and keeps nothing");
        }
        return store;
    }

    /// <summary>The int at the key; <paramref name="defaultValue"/> when the key is missing or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Find(key, out var v) && v.type == StoredTypeBefore.Int ? v.intValue : defaultValue;

    /// <summary>The float at the key; <paramref name="defaultValue"/> when the key is missing or holds another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        Find(key, out var v) && v.type == StoredTypeBefore.Float ? v.floatValue : defaultValue;

    /// <summary>The string at the key; <paramref name="defaultValue"/> when the key is missing or holds another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        Find(key, out var v) && v.type == StoredTypeBefore.String ? v.stringValue! : defaultValue;

    /// <summary>Makes the key hold an int (whatever it held before) and writes it to the file.</summary>
    public void SetInt(string key, int value) => Put(key, StoredValueBefore.Of(value));

    /// <summary>Makes the key hold a float (whatever it held before) and writes it to the file.</summary>
    public void SetFloat(string key, float value) => Put(key, StoredValueBefore.Of(value));

    /// <summary>Makes the key hold a string (null is kept as "") and writes it to the file.</summary>
    public void SetString(string key, string value) => Put(key, StoredValueBefore.Of(value ?? ""));

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key) => Find(key, out _);

    /// <summary>Removes the key and its value.</summary>
    public void DeleteKey(string key)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(key);
        cache.Remove(key);
        Write(key, null);
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        ThrowIfDisposed();
        cache.Clear();
        if (file == null) return;
        unwritten.Clear();
        unwrittenDeleteAll = true;
        Flush();
    }

    /// <summary>Does nothing: every change is already in the file.</summary>
    public void Save() => ThrowIfDisposed();

    /// <summary>A snapshot of the keys, in ordinal order.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            ThrowIfDisposed();
            var keys = cache.Keys.ToArray();
            Array.Sort(keys, StringComparer.Ordinal);
            return keys;
        }
    }

    /// <summary>Closes the file; the store cannot be used afterwards.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (file != null && (unwritten.Count > 0 || unwrittenDeleteAll))
        {
            Flush();
            if (unwritten.Count > 0 || unwrittenDeleteAll)
                error($"Store file {path} closed with {unwritten.Count + (unwrittenDeleteAll ? 1 : 0)} change(s) it could not write; they are lost");
        }
        file?.Dispose();
        file = null;
    }

    private bool framePaced;
    private bool checkDue;

    /// <summary>Called by the engine at the start of each frame: the next read looks for other writers once.</summary>
    public void BeginFrame()
    {
        framePaced = true;
        checkDue = true;
    }

    private bool Find(string key, out StoredValueBefore value)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(key);
        RefreshIfChangedElsewhere();
        return cache.TryGetValue(key, out value);
    }

    // Another store on the same file wrote: read the file again, keeping this session's unwritten
    // changes on top, so that a read-modify-write here does not undo the other store's write.
    private void RefreshIfChangedElsewhere()
    {
        if (file == null) return;
        // Driven by an engine, the file is looked at once per frame: reads in a frame then cost
        // nothing, and another writer is seen within a frame.
        if (framePaced)
        {
            if (!checkDue) return;
            checkDue = false;
        }
        try
        {
            if (!file.ChangedElsewhere()) return;
            file.Reload(cache, error);
        }
        catch (SqliteException ex)
        {
            error($"Store file {path} could not be read again after another store wrote to it ({Describe(ex)}); values from this session are used");
            return;
        }
        if (unwrittenDeleteAll) cache.Clear();
        foreach (var (key, value) in unwritten)
        {
            if (value is StoredValueBefore v) cache[key] = v;
            else cache.Remove(key);
        }
    }

    private void Put(string key, StoredValueBefore value)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(key);
        cache[key] = value;
        Write(key, value);
    }

    private void Write(string key, StoredValueBefore? value)
    {
        if (file == null) return;
        // One change per key: a newer one replaces an older that failed. Rows are independent, so the
        // order in which different keys reach the file does not matter.
        unwritten[key] = value;
        Flush();
    }

    /// <summary>Writes every queued change (a deletion of everything first); what fails stays queued for the next write.</summary>
    private void Flush()
    {
        if (file == null) return;
        try
        {
            if (unwrittenDeleteAll)
            {
                file.DeleteAll();
                unwrittenDeleteAll = false;
            }
            while (unwritten.Count > 0)
            {
                string key = AnyUnwrittenKey();
                var value = unwritten[key];
                if (value is StoredValueBefore v) file.Write(key, v);
                else file.Delete(key);
                unwritten.Remove(key);
            }
            if (writeFailing) error($"Store file {path} is written again; the changes it missed are in it now");
            writeFailing = false;
        }
        catch (SqliteException ex)
        {
            ReportWriteFailure(ex);
        }
    }

    private string AnyUnwrittenKey()
    {
        foreach (var key in unwritten.Keys) return key;
        throw new InvalidOperationException("No unwritten store change");
    }

    private void ReportWriteFailure(SqliteException ex)
    {
        // One line per run of failures: a full disk would otherwise write a line per set.
        if (writeFailing) return;
        writeFailing = true;
        error($"Store file {path} could not be written ({Describe(ex)}); values are kept for this session and written as soon as writing works again");
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    private static bool IsUnreadableStore(Exception ex) => ex switch
    {
        StoreFileCorruptBeforeException => true,
        // SQLITE_ERROR during our own fixed open statements means the file holds a table we cannot read.
        SqliteException s => s.SqliteErrorCode is 1 or 11 or 24 or 26,
        _ => false,
    };

    private static string Describe(Exception ex) => ex is SqliteException s ? $"SQLite error {s.SqliteErrorCode}: {s.Message}" : ex.Message;

    private static string MoveAside(string fullPath)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{fullPath}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = $"{fullPath}.corrupt-{stamp}-{n}";
        if (File.Exists(fullPath)) File.Move(fullPath, target);
        // Kept under the same base name so that the moved file and its journal still open together.
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(fullPath + suffix)) File.Move(fullPath + suffix, target + suffix);
        return target;
    }
}
