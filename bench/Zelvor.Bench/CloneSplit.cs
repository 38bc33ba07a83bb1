using System.Diagnostics;
using System.Globalization;

namespace Zelvor.Bench;

/// <summary>
/// A stopwatch check of <see cref="CloneBench"/> on a noisy machine: the same arms on one engine in rotated turns,
/// each turn a block of <see cref="CloneBench.Block"/> objects made and destroyed, then the untimed frame (as the
/// benchmark's iterations end), so every arm meets the same machine and the same heap. Prints
/// each arm's median and mean per object over the blocks, its ratio to the hand-built objects of its group (median
/// over median) and its bytes per object.
/// Run with <c>dotnet run -c Release --project bench/Zelvor.Bench -- --clone-split [blocks]</c>.
/// </summary>
public static class CloneSplit
{
    public static void Run(int blocks, string? only = null)
    {
        var bench = new CloneBench();
        bench.Setup();
        (string Name, Action Arm)[] arms =
        [
            ("missile: by hand", bench.MissileByHand),
            ("missile: Instantiate", bench.MissileClone),
            ("explosion: by hand", bench.ExplosionByHand),
            ("explosion: Instantiate", bench.ExplosionClone),
            ("enemy soldier: by hand", bench.SoldierByHand),
            ("enemy soldier: Instantiate", bench.SoldierClone),
        ];
        if (only is not null) arms = Array.FindAll(arms, a => a.Name.StartsWith(only, StringComparison.Ordinal));
        var ticks = new long[arms.Length][];
        var bytes = new long[arms.Length];
        for (int i = 0; i < arms.Length; i++) ticks[i] = new long[blocks];
        for (int w = 0; w < 3; w++)
            foreach (var a in arms) Block(a.Arm, bench);
        for (int b = 0; b < blocks; b++)
        {
            for (int k = 0; k < arms.Length; k++)
            {
                int i = (k + b) % arms.Length;
                long before = GC.GetAllocatedBytesForCurrentThread();
                ticks[i][b] = Block(arms[i].Arm, bench);
                bytes[i] += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        bench.Cleanup();

        double us = 1e6 / Stopwatch.Frequency / CloneBench.Block;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"clone split: {blocks} blocks of {CloneBench.Block} per arm in rotated turns, {Environment.ProcessorCount} cores, load {LoadAverage()}");
        Console.WriteLine("| arm | median us | mean us | ratio (median) | B per object | bytes ratio |");
        Console.WriteLine("|---|---|---|---|---|---|");
        for (int i = 0; i < arms.Length; i++)
        {
            // The group's hand-built objects come first in it.
            int baseline = Array.FindIndex(arms, a => Group(a.Name) == Group(arms[i].Name));
            double median = Median(ticks[i]) * us, mean = Mean(ticks[i]) * us;
            double perObject = (double)bytes[i] / blocks / CloneBench.Block;
            double basePerObject = (double)bytes[baseline] / blocks / CloneBench.Block;
            Console.WriteLine(string.Format(inv, "| {0} | {1:F3} | {2:F3} | {3:F3} | {4:F0} | {5:F3} |",
                arms[i].Name, median, mean, median / (Median(ticks[baseline]) * us), perObject, perObject / basePerObject));
        }
    }

    // One block, timed; then the frame, untimed, as a benchmark iteration ends.
    private static long Block(Action arm, CloneBench bench)
    {
        long t0 = Stopwatch.GetTimestamp();
        for (int n = 0; n < CloneBench.Block; n++) arm();
        long t = Stopwatch.GetTimestamp() - t0;
        bench.EndBlock();
        return t;
    }

    private static string Group(string arm) => arm[..arm.IndexOf(':', StringComparison.Ordinal)];

    private static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "?"; }
    }

    private static double Median(long[] v)
    {
        var s = (long[])v.Clone();
        Array.Sort(s);
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2.0;
    }

    private static double Mean(long[] v)
    {
        double sum = 0;
        foreach (var x in v) sum += x;
        return sum / v.Length;
    }
}
