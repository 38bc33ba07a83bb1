using System.Diagnostics;
using System.Globalization;
using Zelvor.Cli;
using Zelvor.Cli.Host;
using Zelvor.Cli.Session;

namespace Zelvor.Bench;

/// <summary>
/// The spawn frames of a mission replayed in one process (`--spawn-frames [replays] [mission] [frames...]`; mission
/// 12's first spawn, frame 168 counted from 0, and its soldier wave, 1068, by default): each replay plays the
/// mission (seed 1, pilot bot) and times the chosen frames' game step as it passes them, wall and thread CPU, with
/// what they allocate, against the median of the 60 frames before each. The first replay of a process runs colder
/// than the rest (the processor's caches and the runtime's first looks), so the medians leave it out when there are
/// more than two. The command compiles without tiers (its build's setting); run the tool with
/// `DOTNET_TieredCompilation=0` to match it. With `SPAWN_FRAME_MARKS` set, each timed frame's start and end on the monotonic clock are printed
/// too, so a sampling profiler's record of the run can be cut down to those frames; with `SPAWN_FRAME_PROFILER` naming
/// a profiler's control pipe (`perf record -D -1 --control fifo:PIPE`), the profiler is switched on for the timed
/// frames of every replay but the first, and off between them.
/// </summary>
internal static class SpawnFrameTurns
{
    private const int Before = 60;
    private const int ProfilerLead = 30;

    public static void Run(int replays, int mission, int[] frames)
    {
        bool marks = Environment.GetEnvironmentVariable("SPAWN_FRAME_MARKS") is not null;
        using var profiler = Environment.GetEnvironmentVariable("SPAWN_FRAME_PROFILER") is { } pipe ? new StreamWriter(pipe) { AutoFlush = true } : null;
        var wall = frames.ToDictionary(f => f, _ => new List<double>());
        var cpu = frames.ToDictionary(f => f, _ => new List<double>());
        var ratio = frames.ToDictionary(f => f, _ => new List<double>());
        var bytes = frames.ToDictionary(f => f, _ => 0L);
        int last = frames.Max();
        var inv = CultureInfo.InvariantCulture;
        for (int turn = 0; turn < replays; turn++)
        {
            var line = new System.Text.StringBuilder(string.Create(inv, $"replay {turn}:"));
            using var r = new MissionReplay(mission, 1);
            var recent = new Queue<double>();
            while (r.Played <= last)
            {
                int frame = r.Played, spawned = r.Spawned;
                r.BeforeStep();
                // The profiler takes a few milliseconds to act on a command, so it is switched on frames ahead.
                if (profiler is not null && turn > 0 && wall.ContainsKey(frame + ProfilerLead)) profiler.Write("enable\n");
                bool profiled = profiler is not null && turn > 0 && wall.ContainsKey(frame);
                long b = GC.GetAllocatedBytesForCurrentThread();
                long c = ThreadCpuClock.Now();
                long t = Stopwatch.GetTimestamp();
                r.Step();
                long t1 = Stopwatch.GetTimestamp();
                if (profiled) profiler!.Write("disable\n");
                double cus = (ThreadCpuClock.Now() - c) / 1000.0;
                b = GC.GetAllocatedBytesForCurrentThread() - b;
                r.AfterStep();
                double us = (t1 - t) * 1e6 / Stopwatch.Frequency;
                if (wall.ContainsKey(frame))
                {
                    double median = recent.Order().ElementAt(recent.Count / 2);
                    if (turn > 0 || replays <= 2)
                    {
                        wall[frame].Add(us);
                        cpu[frame].Add(cus);
                        ratio[frame].Add(us / median);
                    }
                    bytes[frame] = b;
                    line.Append(string.Create(inv, $" {frame}: {us:0} us (CPU {cus:0}, {us / median:0.0}x of {median:0}, {r.Spawned - spawned} joined)"));
                    if (marks) line.Append(string.Create(inv, $" [{ToNanoseconds(t)} {ToNanoseconds(t1)}]"));
                }
                recent.Enqueue(us);
                if (recent.Count > Before) recent.Dequeue();
            }
            Console.WriteLine(line);
        }
        Console.WriteLine($"mission {mission}, seed 1, {replays} replays (medians without the first, middle half in brackets):");
        foreach (int f in frames)
        {
            Console.WriteLine(string.Create(inv,
                $"  frame {f}: {Median(wall[f])} us, CPU {Median(cpu[f])} us, {Median(ratio[f], "0.00")}x the 60 frames before, {bytes[f]:N0} B"));
        }
    }

    private static long ToNanoseconds(long timestamp) => (long)(timestamp * (1e9 / Stopwatch.Frequency));

    private static string Median(List<double> values, string format = "0")
    {
        var s = values.Order().ToArray();
        if (s.Length == 0) return "-";
        string F(double v) => v.ToString(format, CultureInfo.InvariantCulture);
        return $"{F(s[s.Length / 2])} ({F(s[s.Length / 4])}-{F(s[(3 * s.Length - 1) / 4])})";
    }
}
