using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Zelvor.Platform;

/// <summary>
/// The persistent key-value store of ints, floats and strings. Each key holds one type; reading it as
/// another type gives the caller's default (with one warning per key). Reads come from a cache loaded at open.
/// Every set and delete is written through to the file: at once outside a frame, and at the frame's end for the
/// changes a frame makes, all of them in one transaction, so the file always holds the game as it was between
/// two frames (never a purchase's stock without its price, nor one of two keys a script set together), and a
/// killed process loses nothing a finished frame set. A store file belongs to one running game
/// at a time (<see cref="StoreHold"/>), so the cache is the file's truth for the store's whole life. The
/// in-memory store behaves the same without a file.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    private readonly Dictionary<string, StoredValue> cache = new(StringComparer.Ordinal);
    private readonly Action<string> error;
    private readonly Action<string> warning;
    // Changes the file has not taken yet (null: a deletion), written again with the next write that works.
    private readonly Dictionary<string, StoredValue?> unwritten = new(StringComparer.Ordinal);
    private readonly HashSet<string> warnedKeys = new(StringComparer.Ordinal);
    private bool unwrittenDeleteAll;
    private SqliteStoreFile? file;
    private StoreHold? hold;
    private bool writeFailing;
    // Frames open now: a press bracketed inside a frame leaves the frame's own bracket to write.
    private int framesOpen;
    private bool disposed;

    private KeyValueStore(string? path, Action<string> error, Action<string> warning)
    {
        this.path = path;
        this.error = error;
        this.warning = warning;
    }

    /// <summary>The file behind the store, or null for a store in memory.</summary>
    public string? path { get; }

    /// <summary>True when values are written to a file (false in memory, or after the file could not be used).</summary>
    public bool isPersistent => file != null;

    /// <summary>Where a damaged file found at <see cref="path"/> was moved when the store opened; null when none was.</summary>
    public string? movedAsideTo { get; private set; }

    /// <summary>Changes the file has not taken yet (a write failed, or the frame has not ended); they are tried again with every write.</summary>
    public int unwrittenChanges => unwritten.Count + (unwrittenDeleteAll ? 1 : 0);

    /// <summary>Changes that were never written when the store closed; 0 while it is open.</summary>
    public int lostChanges { get; private set; }

    /// <summary>A store without a file, for tests; same rules as a file store.</summary>
    public static KeyValueStore InMemory() => new(null, _ => { }, _ => { });

    /// <summary>
    /// The usual store file: Zelvor/zelvor.db in the user's local application data folder (the folder is
    /// created when missing). Throws <see cref="StoreUnavailableException"/> when the user has no data folder
    /// that can be made.
    /// </summary>
    public static string DefaultPath()
    {
        string root;
        try
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException(StoreProblem.CannotCreate, "", $"The user's data folder cannot be made ({ex.Message.TrimEnd('.')})");
        }
        if (string.IsNullOrEmpty(root))
            throw new StoreUnavailableException(StoreProblem.CannotCreate, "", "The user has no data folder to keep the store in");
        string folder = Path.Combine(root, "Zelvor");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException(StoreProblem.CannotCreate, folder, $"The store's folder {folder} cannot be made ({ex.Message.TrimEnd('.')})");
        }
        return Path.Combine(folder, "zelvor.db");
    }

    /// <summary>
    /// Opens the store file at a path for the game, creating it when missing. A file that is not a readable
    /// store is reported, moved aside (with its -wal and -shm files) to "&lt;name&gt;.corrupt-&lt;timestamp&gt;", and a
    /// fresh file takes its place; when no file can be used at all (another running game holds it, it cannot
    /// be created) the store runs in memory. Either way the game starts.
    /// </summary>
    public static KeyValueStore OpenFile(string path, EngineLog log) => OpenFile(path, log, new StoreOpenOptions());

    /// <summary>
    /// Opens the store file at a path with the given options; a strict open throws
    /// <see cref="StoreUnavailableException"/> for a file it will not use, and leaves that file as it was.
    /// </summary>
    public static KeyValueStore OpenFile(string path, EngineLog log, StoreOpenOptions options)
    {
        ArgumentNullException.ThrowIfNull(log);
        return OpenFile(path, log.Error, log.Warning, options);
    }

    internal static KeyValueStore OpenFile(string path, Action<string> report) => OpenFile(path, report, report, new StoreOpenOptions());

    internal static KeyValueStore OpenFile(string path, Action<string> error, Action<string> warning, StoreOpenOptions options)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(options);
        string fullPath = Path.GetFullPath(path);
        var store = new KeyValueStore(fullPath, error, warning);
        // Folders made on the way to a store that then cannot be used go again: a refused store leaves nothing made.
        var folders = default(FoldersMade);
        StoreHold held;
        try
        {
            if (Directory.Exists(fullPath))
                throw new StoreUnavailableException(StoreProblem.CannotCreate, fullPath, $"Store file {fullPath} cannot be opened: it is a folder, and a store is a file");
            if (Path.EndsInDirectorySeparator(fullPath))
                throw new StoreUnavailableException(StoreProblem.CannotCreate, fullPath, $"Store file {fullPath} cannot be created: the name ends in a folder separator, and a store is a file");
            string? folder = Path.GetDirectoryName(fullPath);
            try
            {
                if (!string.IsNullOrEmpty(folder)) folders = FoldersMade.Make(folder);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                throw new StoreUnavailableException(StoreProblem.CannotCreate, fullPath, $"Store file {fullPath} cannot be created: its folder cannot be made ({ex.Message})");
            }
            held = StoreHold.Acquire(fullPath, options.Wait);
        }
        catch (StoreUnavailableException ex)
        {
            folders.Remove();
            if (options.Strict) throw;
            error($"{ex.Message}; the game runs with a store in memory and keeps nothing");
            return store;
        }

        try
        {
            store.OpenHeld(options.Strict);
        }
        catch (StoreUnavailableException)
        {
            held.Release(removeLockFile: true);
            folders.Remove();
            throw;
        }
        if (store.file == null)
        {
            held.Release(removeLockFile: true);
            folders.Remove();
            return store;
        }
        if (!held.LockFileMadeSince(fullPath, replaced: store.movedAsideTo != null))
        {
            // Another game reached the file made just now by another name; it is that game's now.
            store.file.Dispose();
            store.file = null;
            store.cache.Clear();
            held.Release(removeLockFile: false);
            var inUse = new StoreUnavailableException(StoreProblem.InUse, fullPath, $"Store file {fullPath} is in use by another run (the file itself is held, through another name for it)");
            if (options.Strict) throw inUse;
            error($"{inUse.Message}; the game runs with a store in memory and keeps nothing");
            return store;
        }
        store.hold = held;
        return store;
    }

    // Under the hold: look at what is there, then open it, or refuse it, or move it aside.
    private void OpenHeld(bool strict)
    {
        string fullPath = path!;
        StoreFileKind kind;
        string found;
        try
        {
            kind = StoreFileInspection.Inspect(fullPath, out found);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Unusable(strict, StoreProblem.CannotCreate, $"Store file {fullPath} cannot be read ({ex.Message})");
            return;
        }

        if (kind is StoreFileKind.Foreign or StoreFileKind.Unreadable)
        {
            if (strict)
                throw new StoreUnavailableException(StoreProblem.NotAStore, fullPath, $"Store file {fullPath} is {found}; it was left as it is");
            if (!MoveAsideAndReport(found, asWarning: false)) return;
            OpenFresh(strict);
            return;
        }

        if (strict && kind == StoreFileKind.Ours && File.GetAttributes(fullPath).HasFlag(FileAttributes.ReadOnly))
            throw new StoreUnavailableException(StoreProblem.CannotWrite, fullPath, $"Store file {fullPath} is read-only; nothing could be kept in it");
        try
        {
            file = SqliteStoreFile.Open(fullPath, cache, error);
            return;
        }
        catch (StoreReadOnlyException ex)
        {
            Unusable(strict, StoreProblem.CannotWrite, $"Store file {fullPath} is read-only ({ex.Message}); nothing could be kept in it");
            return;
        }
        catch (Exception ex) when (IsDamagedStore(ex))
        {
            cache.Clear();
            // A damaged store of ours: the runner says where it went as a warning; the game reports an error.
            if (!MoveAsideAndReport($"damaged: {Describe(ex)}", asWarning: strict)) return;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Cannot be opened at all (a directory, a missing drive): the file may be fine, so it is left alone.
            cache.Clear();
            Unusable(strict, StoreProblem.CannotCreate, $"Store file {fullPath} cannot be opened ({Describe(ex)})");
            return;
        }
        OpenFresh(strict);
    }

    private void OpenFresh(bool strict)
    {
        try
        {
            file = SqliteStoreFile.Open(path!, cache, error);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or StoreFileCorruptException or StoreReadOnlyException)
        {
            cache.Clear();
            Unusable(strict, StoreProblem.CannotCreate, $"Fresh store file {path} cannot be created ({Describe(ex)})");
        }
    }

    private void Unusable(bool strict, StoreProblem problem, string message)
    {
        if (strict) throw new StoreUnavailableException(problem, path!, message);
        error(message + "; the game runs with a store in memory and keeps nothing");
    }

    // Moves the file and its journals aside; false (and the store stays in memory) when that fails.
    private bool MoveAsideAndReport(string what, bool asWarning)
    {
        string fullPath = path!;
        string aside;
        try
        {
            aside = MoveAside(fullPath);
        }
        catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
        {
            if (asWarning)
                throw new StoreUnavailableException(StoreProblem.CannotWrite, fullPath,
                    $"Store file {fullPath} is not readable ({what}) and could not be moved aside ({moveEx.Message})");
            error($"Store file {fullPath} is not readable ({what}) and could not be moved aside ({moveEx.Message}); " +
                  "the game runs with a store in memory and keeps nothing");
            return false;
        }
        movedAsideTo = aside;
        if (asWarning) warning($"Store file {fullPath} was damaged ({what}); moved aside to {aside}; starting with an empty store");
        else error($"Store file {fullPath} is not readable ({what}); moved aside to {aside}; starting with an empty store");
        return true;
    }

    /// <summary>The int at the key; <paramref name="defaultValue"/> when the key is missing or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!Find(key, out var v)) return defaultValue;
        if (v.type == StoredType.Int) return v.intValue;
        WarnWrongType(key, v, "an int", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    /// <summary>The float at the key; <paramref name="defaultValue"/> when the key is missing or holds another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!Find(key, out var v)) return defaultValue;
        if (v.type == StoredType.Float) return v.floatValue;
        WarnWrongType(key, v, "a float", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    /// <summary>The string at the key; <paramref name="defaultValue"/> when the key is missing or holds another type.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        if (!Find(key, out var v)) return defaultValue;
        if (v.type == StoredType.String) return v.stringValue!;
        WarnWrongType(key, v, "a string", Quote(defaultValue));
        return defaultValue;
    }

    /// <summary>Makes the key hold an int (whatever it held before) and writes it to the file.</summary>
    public void SetInt(string key, int value) => Put(key, StoredValue.Of(value));

    /// <summary>Makes the key hold a float (whatever it held before) and writes it to the file.</summary>
    public void SetFloat(string key, float value) => Put(key, StoredValue.Of(value));

    /// <summary>Makes the key hold a string (null is kept as "") and writes it to the file.</summary>
    public void SetString(string key, string value) => Put(key, StoredValue.Of(value ?? ""));

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key) => Find(key, out _);

    /// <summary>True when a change to the key (or a deletion of every key) has not reached the file yet.</summary>
    public bool IsUnwritten(string key) => unwrittenDeleteAll || unwritten.ContainsKey(key);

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
        if (framesOpen == 0) Flush();
    }

    /// <summary>Writes what is still queued (changes an earlier write failed to make); nothing else needs saving.</summary>
    public void Save()
    {
        ThrowIfDisposed();
        Flush();
    }

    /// <summary>
    /// A frame begins: the changes it makes wait for its end, to reach the file together. The engine brackets each
    /// frame; a driver that presses the interface between frames brackets its press, as a touch in a frame would be.
    /// </summary>
    public void BeginFrame() => framesOpen++;

    /// <summary>A frame ends: its changes (and any still queued) are written in one transaction.</summary>
    public void EndFrame()
    {
        if (framesOpen > 0) framesOpen--;
        if (framesOpen == 0) Flush();
    }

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

    /// <summary>
    /// Writes what is still queued, closes the file and lets go of it; the store cannot be used afterwards.
    /// Changes that still cannot be written are reported as an error and counted in <see cref="lostChanges"/>.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (file != null && unwrittenChanges > 0)
        {
            Flush();
            lostChanges = unwrittenChanges;
            if (lostChanges > 0) error($"Store file {path} closed with {lostChanges} change(s) it could not write; they are lost");
        }
        file?.Dispose();
        file = null;
        hold?.Dispose();
        hold = null;
    }

    /// <summary>
    /// Takes a private cache of the store's kind through a new key, an overwrite, a hit and a removal. The first read
    /// of a key the cache holds (the cash, read by the shield straight after a kill's reward wrote it) cost 20-24 µs,
    /// every later one under 1 µs: the runtime resolving the comparer's call in the dictionary's code for this kind of
    /// value at its first use. No store is touched.
    /// </summary>
    internal static void WarmLookups()
    {
        var warm = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        warm["warm"] = StoredValue.Of(1);
        warm["warm"] = StoredValue.Of(2f);
        _ = warm.TryGetValue("warm", out _);
        _ = warm.ContainsKey("cold");
        _ = warm.Remove("warm");
    }

    private bool Find(string key, out StoredValue value)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(key);
        return cache.TryGetValue(key, out value);
    }

    // Once per key: a value of the wrong type (cash stored as "lots") is a fault in the file or the game worth one line.
    private void WarnWrongType(string key, in StoredValue found, string wanted, string defaultText)
    {
        if (!warnedKeys.Add(key)) return;
        string held = found.type switch
        {
            StoredType.Int => "an int " + found.intValue.ToString(CultureInfo.InvariantCulture),
            StoredType.Float => "a float " + found.floatValue.ToString(CultureInfo.InvariantCulture),
            _ => "a string " + Quote(found.stringValue ?? ""),
        };
        warning($"Store key \"{key}\" holds {held}, not {wanted}; {defaultText} is read in its place");
    }

    private static string Quote(string text) => text.Length <= 40 ? $"\"{text}\"" : $"\"{text[..40]}...\"";

    private void Put(string key, StoredValue value)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(key);
        // The value the key already holds is no change: the file has it (or its change is queued), so nothing is written
        // and a mission completed again on a full disk is not reported as missing from the file.
        if (cache.TryGetValue(key, out var held) && held.SameAs(value)) return;
        cache[key] = value;
        Write(key, value);
    }

    private void Write(string key, StoredValue? value)
    {
        if (file == null) return;
        // One change per key: a newer one replaces an older that is still queued. The queue is written in one
        // transaction, so the order in which different keys go in does not matter.
        unwritten[key] = value;
        if (framesOpen == 0) Flush();
    }

    /// <summary>Writes every queued change (a deletion of everything first) in one transaction; on a failure all stay queued for the next write.</summary>
    private void Flush()
    {
        if (file == null || (unwritten.Count == 0 && !unwrittenDeleteAll)) return;
        try
        {
            file.WriteAll(unwritten, unwrittenDeleteAll);
            unwritten.Clear();
            unwrittenDeleteAll = false;
            if (writeFailing) error($"Store file {path} is written again; the changes it missed are in it now");
            writeFailing = false;
        }
        catch (SqliteException ex)
        {
            ReportWriteFailure(ex);
        }
    }

    private void ReportWriteFailure(SqliteException ex)
    {
        // One line per run of failures: a full disk would otherwise write a line per set.
        if (writeFailing) return;
        writeFailing = true;
        error($"Store file {path} could not be written ({Describe(ex)}); values are kept for this session and written as soon as writing works again");
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    private static bool IsDamagedStore(Exception ex) => ex switch
    {
        StoreFileCorruptException => true,
        // SQLITE_ERROR during our own fixed open statements means the file holds a table we cannot read.
        SqliteException s => s.SqliteErrorCode is 1 or 11 or 24 or 26,
        _ => false,
    };

    // One line whatever the database said: a report goes into the record as one line.
    private static string Describe(Exception ex)
    {
        string message = OneLine(ex.Message);
        if (ex is SqliteException s && !message.StartsWith("SQLite Error", StringComparison.OrdinalIgnoreCase))
            return $"SQLite error {s.SqliteErrorCode}: {message}";
        return message;
    }

    private static string OneLine(string text) =>
        string.Join("; ", text.Split(['\r', '\n'], StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries));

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
