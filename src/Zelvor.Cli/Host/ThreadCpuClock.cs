using System.Runtime.InteropServices;

namespace Zelvor.Cli.Host;

/// <summary>
/// The CPU time the calling thread has used, in nanoseconds, where the system tells it (Linux). On a shared or
/// busy machine a frame's wall time includes the time the thread waited for a core; its CPU time does not, so
/// the two together tell a slow frame from a descheduled one.
/// </summary>
internal static class ThreadCpuClock
{
    private const int ThreadCpuTimeId = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

#pragma warning disable SYSLIB1054 // a plain import keeps the runner free of unsafe code
    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);
#pragma warning restore SYSLIB1054

    /// <summary>Whether this system gives threads' CPU time.</summary>
    public static bool Available { get; } = Probe();

    /// <summary>The calling thread's CPU time in nanoseconds, or 0 where it is not available.</summary>
    public static long Now()
    {
        if (!Available || ClockGetTime(ThreadCpuTimeId, out var t) != 0) return 0;
        return t.Seconds * 1_000_000_000L + t.Nanoseconds;
    }

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return ClockGetTime(ThreadCpuTimeId, out _) == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
