using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Zelvor.Platform;

/// <summary>
/// An exclusive OS lock on a store file itself, whatever name reaches it (a symlink, a hard link): the lock belongs
/// to the file's open description, so two games that opened the file by two names still meet on it. It locks one
/// byte far past anything a database touches, so the database's own locks on the same file are never in its way.
/// On Linux it is an open-file-description lock (dropped only with its own descriptor, the kernel dropping it when
/// the process ends in any way); on Windows a byte-range lock. Elsewhere there is none and the name's lock file is
/// the only guard.
/// </summary>
internal sealed class StoreFileLock : IDisposable
{
    private const long LockedByte = 0x7FFF_FFFF_0000_0000;
    private readonly SafeFileHandle handle;
    private readonly FileStream? windowsStream;

    private StoreFileLock(SafeFileHandle handle, FileStream? windowsStream)
    {
        this.handle = handle;
        this.windowsStream = windowsStream;
    }

    /// <summary>True where the file itself can be locked.</summary>
    public static bool Supported => OperatingSystem.IsLinux() || OperatingSystem.IsWindows();

    /// <summary>
    /// Locks the file at <paramref name="path"/>, which exists. Returns null when another game holds it (the caller
    /// waits and tries again); throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the
    /// file cannot be opened for writing.
    /// </summary>
    public static StoreFileLock? TryTake(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            try
            {
                stream.Lock(LockedByte, 1);
                return new StoreFileLock(stream.SafeFileHandle, stream);
            }
            catch (IOException)
            {
                stream.Dispose();
                return null;
            }
        }
        // A write lock needs a descriptor open for writing; a file that cannot be written is not locked here, and
        // the store's own open refuses it as read-only.
        var handle = File.OpenHandle(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        var request = new FileRegion { type = WriteLock, whence = 0, start = LockedByte, length = 1, pid = 0 };
        if (SetLock((int)handle.DangerousGetHandle(), OpenDescriptionSetLock, ref request) == 0)
            return new StoreFileLock(handle, null);
        int errno = Marshal.GetLastPInvokeError();
        handle.Dispose();
        if (errno is TryAgain or AccessDenied) return null;
        throw new IOException($"the store file cannot be locked (error {errno})");
    }

    /// <summary>Lets go of the file.</summary>
    public void Dispose()
    {
        if (windowsStream != null) windowsStream.Dispose();
        else handle.Dispose();
    }

    // Linux's struct flock, the same on x86-64 and arm64.
    [StructLayout(LayoutKind.Sequential)]
    private struct FileRegion
    {
        public short type;
        public short whence;
        public long start;
        public long length;
        public int pid;
    }

    private const int OpenDescriptionSetLock = 37; // F_OFD_SETLK
    private const short WriteLock = 1; // F_WRLCK
    private const int TryAgain = 11; // EAGAIN
    private const int AccessDenied = 13; // EACCES

    [DllImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static extern int SetLock(int descriptor, int command, ref FileRegion region);
}
