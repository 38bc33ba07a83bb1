using System.Globalization;
using Zelvor.Cli;
using Zelvor.Cli.Host;

namespace Zelvor.Bench;

/// <summary>
/// Each of <see cref="PhysicsQueryBench"/>'s queries beside its baseline in one process, in rotated turns (raw
/// first in even rounds, ours first in odd ones), each turn a batch of calls timed by the thread's own CPU
/// clock, so a core taken away by another process does not count. It backs the benchmark's ratios on a busy
/// machine, and with <c>solo</c> runs one arm alone for a profiler to watch.
/// </summary>
public static class PhysicsQueryAlternation
{
    private const int Batch = 1000;
    private const int WarmUpRounds = 300;

    private static (string name, Func<PhysicsQueryBench, int> raw, Func<PhysicsQueryBench, int> ours)[] Arms() =>
    [
        ("Raycast", b => b.RaycastJitter() ? 1 : 0, b => b.RaycastOurs() ? 1 : 0),
        ("RaycastAll", b => b.RaycastAllJitter(), b => b.RaycastAllOurs()),
        ("RaycastNonAlloc", b => b.RaycastNonAllocJitter(), b => b.RaycastNonAllocOurs()),
        ("OverlapSphere", b => b.OverlapSphereJitter(), b => b.OverlapSphereOurs()),
        ("OverlapSphereNonAlloc", b => b.OverlapSphereNonAllocJitter(), b => b.OverlapSphereNonAllocOurs()),
    ];

    /// <summary>Prints, per query (or only the named one), the median CPU time per call of each arm over the rounds and their ratio.</summary>
    public static void Run(int rounds, string? only = null)
    {
        var bench = new PhysicsQueryBench();
        bench.Setup();
        try
        {
            Console.WriteLine("query                  raw ns   ours ns   ratio  (median of per-round ratios)  fastest raw / ours ns");
            foreach (var (name, raw, ours) in Arms())
            {
                if (only != null && name != only) continue;
                for (int w = 0; w < WarmUpRounds; w++)
                {
                    Time(bench, raw);
                    Time(bench, ours);
                }
                var r = new double[rounds];
                var o = new double[rounds];
                var q = new double[rounds];
                for (int i = 0; i < rounds; i++)
                {
                    if ((i & 1) == 0)
                    {
                        r[i] = Time(bench, raw);
                        o[i] = Time(bench, ours);
                    }
                    else
                    {
                        o[i] = Time(bench, ours);
                        r[i] = Time(bench, raw);
                    }
                    q[i] = o[i] / r[i];
                }
                double fr = r.Min(), fo = o.Min();
                double mr = Median(r), mo = Median(o);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{name,-22} {mr,7:F1}  {mo,8:F1}  {mo / mr,6:F3}  ({Median(q):F3})  {fr,20:F1} / {fo:F1}"));
            }
        }
        finally { bench.Cleanup(); }
    }

    /// <summary>Runs one arm ("RaycastAll/ours", "Raycast/raw"...) alone for the given seconds, then prints its median.</summary>
    public static void Solo(string arm, double seconds)
    {
        var parts = arm.Split('/');
        var pick = Array.Find(Arms(), a => a.name == parts[0]);
        if (pick.name is null || parts.Length != 2 || (parts[1] != "raw" && parts[1] != "ours"))
            throw new ArgumentException($"No arm '{arm}': give QUERY/raw or QUERY/ours");
        var call = parts[1] == "raw" ? pick.raw : pick.ours;
        var bench = new PhysicsQueryBench();
        bench.Setup();
        try
        {
            var times = new List<double>();
            long end = Environment.TickCount64 + (long)(seconds * 1000);
            while (Environment.TickCount64 < end) times.Add(Time(bench, call));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{arm}: median {Median(times.ToArray()):F1}, fastest {times.Min():F1} ns per call over {times.Count} batches"));
        }
        finally { bench.Cleanup(); }
    }

    // CPU nanoseconds per call over one batch.
    private static double Time(PhysicsQueryBench bench, Func<PhysicsQueryBench, int> call)
    {
        int sink = 0;
        long start = ThreadCpuClock.Now();
        for (int i = 0; i < Batch; i++) sink += call(bench);
        long spent = ThreadCpuClock.Now() - start;
        GC.KeepAlive(sink);
        return spent / (double)Batch;
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
