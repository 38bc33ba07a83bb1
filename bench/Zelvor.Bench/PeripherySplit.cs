using System.Diagnostics;
using System.Globalization;
using Zelvor.Platform;

namespace Zelvor.Bench;

/// <summary>
/// A stopwatch split of the periphery's cost on a noisy machine: engines with no periphery, each piece alone and all
/// of it step in lock-step (the same frame of the same seeded mission, the order turned every round), each frame
/// timed on its own; the mean and the median per frame, the extra over the bare frame and the extra per item.
/// Run with <c>dotnet run -c Release --project bench/Zelvor.Bench -- --periphery-split [rounds]</c>.
/// </summary>
public static class PeripherySplit
{
    private static readonly (string Name, PeripheryParts Keep, int Items)[] Cases =
    [
        ("periphery removed", PeripheryParts.None, 0),
        ("radar, 206 markers", PeripheryParts.Radar, 0),
        ("frame-rate window", PeripheryParts.Window, 1),
        ("reload ring", PeripheryParts.Ring, 1),
        ("50 birds", PeripheryParts.Birds, PeripheryScenes.Birds),
        ("all of it", PeripheryParts.All, 0),
    ];

    private const int Block = 50;

    public static void Run(int rounds)
    {
        rounds = Math.Max(Block, rounds / Block * Block);
        var engines = new Engine[Cases.Length];
        var items = new int[Cases.Length];
        for (int i = 0; i < Cases.Length; i++)
        {
            engines[i] = PeripheryScenes.Theatre(Cases[i].Keep);
            items[i] = Cases[i].Items;
            // Items: markers on the radar and birds (the window and the ring count as one each when alone).
            if (Cases[i].Keep.HasFlag(PeripheryParts.Radar)) items[i] = EngineObject.FindObjectsOfType<MapMarker>().Length;
            if (Cases[i].Keep == PeripheryParts.All) items[i] += PeripheryScenes.Birds;
        }
        var ticks = new long[Cases.Length][];
        var bytes = new long[Cases.Length];
        for (int i = 0; i < Cases.Length; i++) ticks[i] = new long[rounds];
        // A warm-up in lock-step, untimed.
        for (int r = 0; r < 2000; r++) foreach (var e in engines) e.Step();
        // Blocks of frames per engine, so a frame finds its own engine in the caches as a game's frame would; the
        // engines stay within one block of each other.
        for (int b = 0; b < rounds / Block; b++)
        {
            for (int k = 0; k < engines.Length; k++)
            {
                int i = (k + b) % engines.Length;
                for (int f = 0; f < Block; f++)
                {
                    long a = GC.GetAllocatedBytesForCurrentThread();
                    long t0 = Stopwatch.GetTimestamp();
                    engines[i].Step();
                    long t1 = Stopwatch.GetTimestamp();
                    bytes[i] += GC.GetAllocatedBytesForCurrentThread() - a;
                    ticks[i][b * Block + f] = t1 - t0;
                }
            }
        }
        double us = 1e6 / Stopwatch.Frequency;
        var inv = CultureInfo.InvariantCulture;
        double baseMean = Mean(ticks[0]) * us, baseMedian = Median(ticks[0]) * us;
        Console.WriteLine($"periphery split: {rounds} frames per engine in lock-step blocks of {Block}, {Environment.ProcessorCount} cores, load {LoadAverage()}");
        Console.WriteLine("| case | items | mean us | median us | extra mean us | extra median us | extra per item ns (median) | ratio (median) | B/frame |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        for (int i = 0; i < Cases.Length; i++)
        {
            double mean = Mean(ticks[i]) * us, median = Median(ticks[i]) * us;
            double extra = median - baseMedian;
            string perItem = items[i] > 0 ? (extra * 1000 / items[i]).ToString("F0", inv) : "-";
            Console.WriteLine(string.Format(inv, "| {0} | {1} | {2:F2} | {3:F2} | {4:F2} | {5:F2} | {6} | {7:F3} | {8:F1} |",
                Cases[i].Name, items[i], mean, median, mean - baseMean, extra, perItem, median / baseMedian, (double)bytes[i] / rounds));
        }
        foreach (var e in engines) e.Dispose();
    }

    /// <summary>Steps one engine with the whole periphery for a profiler.</summary>
    public static void Profile(int frames, PeripheryParts keep = PeripheryParts.All)
    {
        using var engine = PeripheryScenes.Theatre(keep);
        engine.RunFrames(frames);
    }

    private static double Mean(long[] values)
    {
        double sum = 0;
        foreach (var v in values) sum += v;
        return sum / values.Length;
    }

    private static double Median(long[] values)
    {
        var copy = (long[])values.Clone();
        Array.Sort(copy);
        int n = copy.Length;
        return n % 2 == 1 ? copy[n / 2] : (copy[n / 2 - 1] + copy[n / 2]) / 2.0;
    }

    private static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "?"; }
    }
}
