namespace Zelvor.Tests.Shared;

/// <summary>
/// Measures managed bytes a piece of work allocates on this thread. The runtime itself can allocate
/// now and then while it recompiles hot methods under load, so the work is measured a few times and
/// the smallest figure is reported: a real per-frame allocation shows in every attempt.
/// </summary>
public static class AllocationProbe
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

    /// <summary>
    /// Like <see cref="Measure"/>, but each attempt measures fresh work from <paramref name="prepare"/> (run
    /// unmeasured), for work that would allocate only the first time it runs on the same state.
    /// </summary>
    public static long MeasureFresh(Func<Action> prepare, int attempts = 3)
    {
        long best = long.MaxValue;
        for (int i = 0; i < attempts && best > 0; i++)
        {
            var work = prepare();
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return best;
    }
}
