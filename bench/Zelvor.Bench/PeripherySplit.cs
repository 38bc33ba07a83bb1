using System.Diagnostics;
using System.Globalization;
using Zelvor.Platform;

namespace Zelvor.Bench;

/// <summary>
/// A stopwatch split of the periphery's cost on a noisy machine: engines with no periphery, each piece alone and all
/// of it step in lock-step (the same frame of the same seeded mission, the order turned every block), each frame
/// timed on its own; the mean and the median per frame, the extra over the first (bare) case and the extra per item.
/// Each engine steps with its own game statics swapped in, and the end shows that all of them played the same
/// mission. The theatre's engines are made afresh every round and time the frames <see cref="PeripheryBench"/>
/// times (from ten seconds in, while the parked player is still alive: it is killed at about 37 s, and the radar
/// goes with its interface), after untimed rounds that let the compiler settle. Run with
/// <c>dotnet run -c Release --project bench/Zelvor.Bench -- --periphery-split [frames]</c>; the radar's own scene
/// (<see cref="PeripheryRadarBench"/>) with <c>--radar-split [frames]</c>.
/// </summary>
public static class PeripherySplit
{
    private const int Block = 50;

    /// <summary>Untimed rounds of fresh theatre engines before the timed ones: the compiler's later tiers come in
    /// over the first ten or so engines a process plays.</summary>
    public const int WarmUpRounds = 3;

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

    public static void Run(int frames) => Run("periphery split", frames, WarmUpRounds,
    [
        Theatre("periphery removed", PeripheryParts.None, 0),
        Theatre("radar with its markers", PeripheryParts.Radar, 0),
        Theatre("frame-rate window", PeripheryParts.Window, 1),
        Theatre("reload ring", PeripheryParts.Ring, 1),
        Theatre("50 birds", PeripheryParts.Birds, PeripheryScenes.Birds),
        Theatre("all of it", PeripheryParts.All, 0),
    ], PeripheryBench.Frames);

    /// <summary>The radar's own scene: hovering and flying, each against its unmarked twin, on engines kept all along.</summary>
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

    /// <summary>
    /// Times the cases in lock-step. With <paramref name="round"/> frames per round, every round makes the engines
    /// afresh and <paramref name="warmUp"/> counts untimed rounds; without, one set of engines steps all the frames
    /// after <paramref name="warmUp"/> untimed ones.
    /// </summary>
    public static void Run(string title, int frames, int warmUp, Case[] cases, int round = 0)
    {
        int perRound = round > 0 ? Math.Max(Block, round / Block * Block) : Math.Max(Block, frames / Block * Block);
        int rounds = round > 0 ? Math.Max(1, frames / perRound) : 1;
        frames = rounds * perRound;
        var items = new int[cases.Length];
        var ticks = new long[cases.Length][];
        var bytes = new long[cases.Length];
        var allocating = new int[cases.Length];
        for (int i = 0; i < cases.Length; i++) ticks[i] = new long[frames];
        var marks = new List<string>();
        if (round > 0)
        {
            for (int r = 0; r < warmUp; r++) PlayRound(cases, items, perRound, 0, null, bytes, allocating, marks);
            Array.Clear(bytes);
            Array.Clear(allocating);
            marks.Clear();
            for (int r = 0; r < rounds; r++) PlayRound(cases, items, perRound, r * perRound, ticks, bytes, allocating, marks);
        }
        else
        {
            var (engines, statics) = Make(cases, items);
            Play(engines, statics, warmUp / Block * Block, 0, null, bytes, allocating);
            Play(engines, statics, perRound, 0, ticks, bytes, allocating);
            marks.Add(Finish(engines));
        }
        double us = 1e6 / Stopwatch.Frequency;
        var inv = CultureInfo.InvariantCulture;
        double baseMean = Mean(ticks[0]) * us, baseMedian = Median(ticks[0]) * us;
        string how = round > 0 ? $"{rounds} rounds of fresh engines, {perRound} frames each after {warmUp} untimed rounds" : $"{frames} frames per engine after {warmUp} untimed";
        Console.WriteLine($"{title}: {how}, in lock-step blocks of {Block}, {Environment.ProcessorCount} cores, load {LoadAverage()}");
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
        // Nothing the periphery does draws from the mission's stream: in every round every engine is at the same
        // point of it.
        bool same = marks.TrueForAll(m => m.Length > 0);
        Console.WriteLine(same ? $"every case played the same frames (random stream at {marks[^1]})" : "THE CASES PLAYED DIFFERENT FRAMES");
    }

    // One round of fresh engines: made, stepped in lock-step, their streams compared, released.
    private static void PlayRound(Case[] cases, int[] items, int frames, int at, long[][]? ticks, long[] bytes, int[] allocating, List<string> marks)
    {
        var (engines, statics) = Make(cases, items, frames > 0 ? at / frames : 0);
        // The making's garbage is collected before the timed frames, as the benchmark does.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Play(engines, statics, frames, at, ticks, bytes, allocating);
        marks.Add(Finish(engines));
    }

    // The engines are made in an order turned every round: the engine made first in a round is slower than one made
    // later (the bare frame made first and again last in one round: 1.6 to 2.3 us apart by the medians), and that
    // is not the periphery's.
    private static (Engine[] Engines, PeripheryStatics[] Statics) Make(Case[] cases, int[] items, int round = 0)
    {
        var engines = new Engine[cases.Length];
        var statics = new PeripheryStatics[cases.Length];
        for (int k = 0; k < cases.Length; k++)
        {
            int i = (k + round) % cases.Length;
            engines[i] = cases[i].Make();
            statics[i] = new PeripheryStatics();
            items[i] = cases[i].Items();
            statics[i].Save();
        }
        return (engines, statics);
    }

    // Blocks of frames per engine, so a frame finds its own engine in the caches as a game's frame would; the
    // engines stay within one block of each other. Untimed when no ticks are given.
    private static void Play(Engine[] engines, PeripheryStatics[] statics, int frames, int at, long[][]? ticks, long[] bytes, int[] allocating)
    {
        for (int b = 0; b < frames / Block; b++)
        {
            for (int k = 0; k < engines.Length; k++)
            {
                int i = (k + b) % engines.Length;
                Enter(engines[i], statics[i]);
                if (ticks == null) engines[i].RunFrames(Block);
                else
                {
                    for (int f = 0; f < Block; f++)
                    {
                        long a = GC.GetAllocatedBytesForCurrentThread();
                        long t0 = Stopwatch.GetTimestamp();
                        engines[i].Step();
                        long t1 = Stopwatch.GetTimestamp();
                        long made = GC.GetAllocatedBytesForCurrentThread() - a;
                        bytes[i] += made;
                        if (made > 0) allocating[i]++;
                        ticks[i][at + b * Block + f] = t1 - t0;
                    }
                }
                statics[i].Save();
            }
        }
    }

    // The engines' common position in the random stream (empty when they differ); the engines are released.
    private static string Finish(Engine[] engines)
    {
        var first = PeripheryScenes.Fingerprint(engines[0]);
        bool same = true;
        foreach (var e in engines) same &= PeripheryScenes.Fingerprint(e) == first;
        foreach (var e in engines) e.Dispose();
        return same ? first : "";
    }

    /// <summary>Steps one engine with the whole periphery for a profiler.</summary>
    public static void Profile(int frames, PeripheryParts keep = PeripheryParts.All)
    {
        using var engine = PeripheryScenes.Theatre(keep);
        engine.RunFrames(frames);
    }

    /// <summary>
    /// Fresh engines with the chosen pieces, one after another, each stepping the frames the split times, for a
    /// sampling profiler run with the monotonic clock (<c>perf record -k CLOCK_MONOTONIC</c>): the lines
    /// "frames START END" give each round's timed frames on that clock in nanoseconds, so that the samples of the
    /// setting-up can be cut away. The first rounds let the compiler settle and print nothing.
    /// </summary>
    public static void Windows(PeripheryParts keep, int rounds)
    {
        for (int r = 0; r < WarmUpRounds + rounds; r++)
        {
            using var engine = PeripheryScenes.Theatre(keep);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            // Stopwatch ticks are the monotonic clock's nanoseconds on Linux.
            long start = Stopwatch.GetTimestamp();
            engine.RunFrames(PeripheryBench.Frames);
            long end = Stopwatch.GetTimestamp();
            if (r >= WarmUpRounds) Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "frames {0} {1}", start, end));
        }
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
