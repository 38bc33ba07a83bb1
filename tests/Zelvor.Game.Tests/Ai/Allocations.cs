namespace Zelvor.Game.Tests.Ai;

/// <summary>
/// Managed bytes a piece of steady-state work allocates on this thread. The runtime can charge
/// this thread now and then (recompiling hot methods, a collection started by another test), so
/// the work is measured a few times and the smallest figure counts: a real per-frame allocation
/// shows in every attempt.
/// </summary>
internal static class Allocations
{
    public static long Measure(Action work, int attempts = 3)
    {
        long best = long.MaxValue;
        for (int i = 0; i < attempts && best > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return best;
    }
}
