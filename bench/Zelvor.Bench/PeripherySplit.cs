using System.Diagnostics;
using System.Globalization;
using Zelvor.Platform;

namespace Zelvor.Bench;

/// <summary>
/// A stopwatch split of the periphery's cost on a noisy machine: engines with no periphery, each piece alone and all
/// of it step in lock-step (the same frame of the same seeded mission, the order turned every round), each frame
/// timed on its own; the mean and the median per frame, the extra over the first (bare) case and the extra per item.
/// Each engine steps with its own game statics swapped in, and the end shows that all of them played the same
/// mission. Run with <c>dotnet run -c Release --project bench/Zelvor.Bench -- --periphery-split [frames]</c>; the
/// radar's own scene (<see cref="PeripheryRadarBench"/>) with <c>--radar-split [frames]</c>.
/// </summary>
public static class PeripherySplit
{
    private const int Block = 50;

    /// <summary>A case: its name, how to make its engine, and how many items (markers, birds) it adds.</summary>
    public readonly record struct Case(string Name, Func<Engine> Make, Func<int> Items);

    private static Case Theatre(string name, PeripheryParts keep, int items) => new(name, () => PeripheryScenes.Theatre(keep), () =>
    {
        // Markers on the radar and birds (the window and the ring count as one each when alone).
        int n = items;
        if (keep.HasFlag(PeripheryParts.Radar)) n = EngineObject.FindObjectsOfType<MapMarker>().Length;
        if (keep == PeripheryParts.All) n += PeripheryScenes.Birds;
        return n;
    });

    public static void Run(int frames) => Run("periphery split", frames, 2000,
    [
        Theatre("periphery removed", PeripheryParts.None, 0),
        Theatre("radar with its markers", PeripheryParts.Radar, 0),
        Theatre("frame-rate window", PeripheryParts.Window, 1),
        Theatre("reload ring", PeripheryParts.Ring, 1),
        Theatre("50 birds", PeripheryParts.Birds, PeripheryScenes.Birds),
        Theatre("all of it", PeripheryParts.All, 0),
    ]);

    /// <summary>The radar's own scene: hovering and flying, each against its unmarked twin.</summary>
    public static void RunRadar(int frames)
    {
        Run("radar split, player hovering", frames, 500,
        [
            new("200 units unmarked", () => PeripheryRadarBench.Scene(marked: false, flyingPlayer: false), () => 0),
            new("200 marked units", () => PeripheryRadarBench.Scene(marked: true, flyingPlayer: false), () => PeripheryRadarBench.Markers),
        ]);
        Run("radar split, player flying", frames, 500,
        [
            new("200 units unmarked", () => PeripheryRadarBench.Scene(marked: false, flyingPlayer: true), () => 0),
            new("200 marked units", () => PeripheryRadarBench.Scene(marked: true, flyingPlayer: true), () => PeripheryRadarBench.Markers),
        ]);
    }

    public static void Run(string title, int frames, int warmUp, Case[] cases)
    {
        frames = Math.Max(Block, frames / Block * Block);
        var engines = new Engine[cases.Length];
        var statics = new PeripheryStatics[cases.Length];
        var items = new int[cases.Length];
        for (int i = 0; i < cases.Length; i++)
        {
            engines[i] = cases[i].Make();
            statics[i] = new PeripheryStatics();
            items[i] = cases[i].Items();
            statics[i].Save();
        }
        var ticks = new long[cases.Length][];
        var bytes = new long[cases.Length];
        var allocating = new int[cases.Length];
        for (int i = 0; i < cases.Length; i++) ticks[i] = new long[frames];
        // A warm-up in lock-step, untimed.
        for (int r = 0; r < warmUp / Block; r++)
        {
            for (int i = 0; i < engines.Length; i++)
            {
                Enter(engines[i], statics[i]);
                engines[i].RunFrames(Block);
                statics[i].Save();
            }
        }
        // Blocks of frames per engine, so a frame finds its own engine in the caches as a game's frame would; the
        // engines stay within one block of each other.
        for (int b = 0; b < frames / Block; b++)
        {
            for (int k = 0; k < engines.Length; k++)
            {
                int i = (k + b) % engines.Length;
                Enter(engines[i], statics[i]);
                for (int f = 0; f < Block; f++)
                {
                    long a = GC.GetAllocatedBytesForCurrentThread();
                    long t0 = Stopwatch.GetTimestamp();
                    engines[i].Step();
                    long t1 = Stopwatch.GetTimestamp();
                    long made = GC.GetAllocatedBytesForCurrentThread() - a;
                    bytes[i] += made;
                    if (made > 0) allocating[i]++;
                    ticks[i][b * Block + f] = t1 - t0;
                }
                statics[i].Save();
            }
        }
        double us = 1e6 / Stopwatch.Frequency;
        var inv = CultureInfo.InvariantCulture;
        double baseMean = Mean(ticks[0]) * us, baseMedian = Median(ticks[0]) * us;
        Console.WriteLine($"{title}: {frames} frames per engine in lock-step blocks of {Block}, {Environment.ProcessorCount} cores, load {LoadAverage()}");
        Console.WriteLine("| case | items | mean us | median us | extra mean us | extra median us | extra per item ns (median) | ratio (median) | B/frame | frames that allocated |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        for (int i = 0; i < cases.Length; i++)
        {
            double mean = Mean(ticks[i]) * us, median = Median(ticks[i]) * us;
            double extra = median - baseMedian;
            string perItem = items[i] > 0 ? (extra * 1000 / items[i]).ToString("F0", inv) : "-";
            Console.WriteLine(string.Format(inv, "| {0} | {1} | {2:F2} | {3:F2} | {4:F2} | {5:F2} | {6} | {7:F3} | {8:F1} | {9} |",
                cases[i].Name, items[i], mean, median, mean - baseMean, extra, perItem, median / baseMedian, (double)bytes[i] / frames, allocating[i]));
        }
        // Nothing the periphery does draws from the mission's stream: every engine is at the same point of it.
        var marks = new string[engines.Length];
        for (int i = 0; i < engines.Length; i++) marks[i] = PeripheryScenes.Fingerprint(engines[i]);
        bool same = Array.TrueForAll(marks, m => m == marks[0]);
        Console.WriteLine(same ? $"every case played the same frames (random stream at {marks[0]})" : "THE CASES PLAYED DIFFERENT FRAMES: " + string.Join(", ", marks));
        foreach (var e in engines) e.Dispose();
    }

    /// <summary>Steps one engine with the whole periphery for a profiler.</summary>
    public static void Profile(int frames, PeripheryParts keep = PeripheryParts.All)
    {
        using var engine = PeripheryScenes.Theatre(keep);
        engine.RunFrames(frames);
    }

    private static void Enter(Engine engine, PeripheryStatics statics)
    {
        statics.Restore();
        engine.MakeCurrent();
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
