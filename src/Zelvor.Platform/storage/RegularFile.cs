using System.Runtime.InteropServices;

namespace Zelvor.Platform;

/// <summary>
/// Whether a path (its symlinks followed) is a plain file rather than a device, a pipe or a socket: a store cannot be
/// any of those, and opening a pipe to look at it would wait for a writer. Told on Linux; elsewhere every file counts
/// as plain.
/// </summary>
internal static class RegularFile
{
    private const int CurrentFolder = -100; // AT_FDCWD
    private const uint TypeWanted = 0x1; // STATX_TYPE
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every Linux
    private const int TypeBits = 0xF000; // S_IFMT
    private const int PlainFile = 0x8000; // S_IFREG

    /// <summary>False when the path names something other than a plain file; true for a plain file or nothing at all.</summary>
    public static bool IsPlainOrMissing(string path)
    {
        if (!OperatingSystem.IsLinux()) return true;
        var buffer = new byte[256];
        if (Statx(CurrentFolder, path, 0, TypeWanted, buffer) != 0) return true;
        int mode = BitConverter.ToUInt16(buffer, ModeOffset);
        return (mode & TypeBits) == PlainFile;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
