using System.Diagnostics;

namespace Zelvor.Platform;

/// <summary>
/// One running game's exclusive hold on a store file: an OS lock on "&lt;name&gt;.lock" beside it, taken before the
/// store file is looked at and kept until the store closes. Everything that reads, creates, checks or moves the
/// store file happens under it, so a second game never sees a half-made file nor writes over the first one's
/// values. The lock file itself stays beside the store (removing it would let a waiting game lock a file that is
/// no longer there while a third locks the new one).
/// </summary>
internal sealed class StoreHold : IDisposable
{
    private const int RetryMilliseconds = 25;
    private FileStream? stream;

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
    public static string LockPathOf(string storePath) => storePath + ".lock";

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
                return new StoreHold(stream, lockPath, !existed);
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

    /// <summary>Releases the hold, and removes the lock file when this hold made it and nothing was kept.</summary>
    public void Release(bool removeLockFile)
    {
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
