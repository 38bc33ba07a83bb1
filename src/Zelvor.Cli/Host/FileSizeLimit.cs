using System.Runtime.InteropServices;

namespace Zelvor.Cli.Host;

/// <summary>
/// A limit on the size of the files a process writes (`ulimit -f`) ends it by a signal at the first write past the
/// limit, with no line and a store half made. Ignored, the signal turns that write into an error, and the store
/// and the pictures handle it as they handle a full disk.
/// </summary>
internal static class FileSizeLimit
{
    // SIGXFSZ on Linux and macOS alike.
    private const int FileSizeSignal = 25;
    private static readonly IntPtr Ignore = 1;

    /// <summary>From now on a write past the limit fails like a write to a full disk.</summary>
    public static void ActAsFullDisk()
    {
        if (OperatingSystem.IsWindows()) return;
        _ = signal(FileSizeSignal, Ignore);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern IntPtr signal(int signum, IntPtr handler);
}
