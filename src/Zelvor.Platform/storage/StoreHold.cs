using System.Diagnostics;

namespace Zelvor.Platform;

/// <summary>
/// One running game's exclusive hold on a store file: an OS lock on "&lt;name&gt;.lock" beside it (the name a
/// symlink leads to, so every symlink to one file shares it), taken before the store file is looked at, and a lock
/// on the store file itself (<see cref="StoreFileLock"/>), so a second name for the file (a hard link, a symlink to
/// its folder's other name) meets the same lock; both are kept until the store closes. Everything that reads,
/// creates, checks or moves the store file happens under them, so a second game never sees a half-made file nor
/// writes over the first one's values. The lock file itself stays beside the store (removing it would let a
/// waiting game lock a file that is no longer there while a third locks the new one).
/// </summary>
internal sealed class StoreHold : IDisposable
{
    private const int RetryMilliseconds = 25;
    private FileStream? stream;
    private StoreFileLock? fileLock;

    private StoreHold(FileStream stream, string lockPath, bool created)
    {
        this.stream = stream;
        LockPath = lockPath;
        Created = created;
    }

    /// <summary>The lock file's path.</summary>
    public string LockPath { get; }

    /// <summary>True when this hold made the lock file (it was not there before).</summary>
    public bool Created { get; }

    /// <summary>The lock file's path for a store file.</summary>
    public static string LockPathOf(string storePath) => NameBehind(storePath) + ".lock";

    // The file a chain of symlinks ends at (which may not exist yet), or the path itself.
    private static string NameBehind(string storePath)
    {
        try
        {
            var target = new FileInfo(storePath).ResolveLinkTarget(returnFinalTarget: true);
            return target is null ? storePath : Path.GetFullPath(target.FullName);
        }
        catch (IOException)
        {
            // A loop of links or a link that cannot be read: its own name, and the open says what is wrong.
            return storePath;
        }
    }

    /// <summary>
    /// Takes the hold, waiting up to <paramref name="wait"/> while another game holds it. Throws
    /// <see cref="StoreUnavailableException"/> when the wait runs out or the lock file cannot be made.
    /// </summary>
    public static StoreHold Acquire(string storePath, TimeSpan wait)
    {
        string lockPath = LockPathOf(storePath);
        var clock = Stopwatch.StartNew();
        while (true)
        {
            bool existed = File.Exists(lockPath);
            try
            {
                // FileShare.None is an exclusive OS lock (flock on Unix, a sharing mode on Windows); the kernel
                // drops it when the process ends in any way, kill -9 included.
                var stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
                var hold = new StoreHold(stream, lockPath, !existed);
                if (hold.TryLockStoreFile(storePath)) return hold;
                hold.Release(removeLockFile: true);
                if (clock.Elapsed >= wait)
                    throw new StoreUnavailableException(StoreProblem.InUse, storePath,
                        $"Store file {storePath} is in use by another run (the file itself is held, through another name for it; waited {wait.TotalSeconds:0.##} s)");
                Thread.Sleep(RetryMilliseconds);
            }
            catch (IOException ex) when (IsHeldElsewhere(ex))
            {
                if (clock.Elapsed >= wait)
                    throw new StoreUnavailableException(StoreProblem.InUse, storePath,
                        $"Store file {storePath} is in use by another run (its lock {lockPath} is held; waited {wait.TotalSeconds:0.##} s)");
                Thread.Sleep(RetryMilliseconds);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                throw new StoreUnavailableException(StoreProblem.CannotCreate, storePath,
                    $"Store file {storePath} cannot be created or locked ({ex.Message})");
            }
        }
    }

    /// <summary>
    /// After the store opened: locks the file it made, when there was none to lock before (a new store) or the
    /// one locked was moved aside (<paramref name="replaced"/>); false when another game holds the new file.
    /// </summary>
    public bool LockFileMadeSince(string storePath, bool replaced) =>
        (fileLock != null && !replaced) || TryLockStoreFile(storePath);

    private bool TryLockStoreFile(string storePath)
    {
        if (!StoreFileLock.Supported || !File.Exists(storePath) || !RegularFile.IsPlainOrMissing(storePath)) return true;
        StoreFileLock? taken;
        try
        {
            taken = StoreFileLock.TryTake(storePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A file that cannot even be opened for reading: the store's own open says why.
            return true;
        }
        if (taken is null) return false;
        // Taken before the old lock goes, so the file is never unguarded.
        fileLock?.Dispose();
        fileLock = taken;
        return true;
    }

    /// <summary>Releases the hold, and removes the lock file when this hold made it and nothing was kept.</summary>
    public void Release(bool removeLockFile)
    {
        fileLock?.Dispose();
        fileLock = null;
        if (stream == null) return;
        // Removed while still held, so no other game can be holding the name being removed.
        if (removeLockFile && Created)
        {
            try { File.Delete(LockPath); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        stream.Dispose();
        stream = null;
    }

    /// <summary>Releases the hold; the lock file stays.</summary>
    public void Dispose() => Release(removeLockFile: false);

    // Linux reports a held flock as EWOULDBLOCK (11), macOS as 35; Windows as a sharing or lock violation.
    private static bool IsHeldElsewhere(IOException ex)
    {
        if (ex is FileNotFoundException or DirectoryNotFoundException or PathTooLongException) return false;
        int code = ex.HResult;
        if (OperatingSystem.IsWindows()) return (code & 0xFFFF) is 32 or 33;
        return code is 11 or 35;
    }
}
