using System.Diagnostics;
using System.Globalization;
using Jitter2;

namespace Zelvor.Bench;

/// <summary>
/// The physics step bench's arms stepped in one process in rotated turns (`--physics-step-check [rounds] [steps a turn]`):
/// per-step medians of each arm and our ratio to the raw world, what Jitter2 itself spent per phase in both
/// worlds, and what each world holds (contacts, awake bodies, islands), so a ratio can be read without
/// the benchmark's noise and a baseline that drifted from ours shows.
/// </summary>
internal static class PhysicsStepCheck
{

    /// <summary>Steps our 200-body world for a while, for a profiler to watch.</summary>
    public static void Profile(int steps)
    {
        var bench = new PhysicsStepBench();
        bench.Setup();
        for (int i = 0; i < steps; i++) bench.Bodies200Ours();
        bench.Cleanup();
    }

    public static void Run(int rounds, int block = 40, string? only = null)
    {
        var bench = new PhysicsStepBench();
        bench.Setup();
        // The empty step's fixed cost taken apart: one substep instead of our two, and Jitter2's worker threads.
        using var oneSubstep = PhysicsStepBench.RawCopy(bench.EmptyWorld);
        oneSubstep.SubstepCount = 1;
        using var threaded = PhysicsStepBench.RawCopy(bench.EmptyWorld);
        const float dt = 0.02f;
        var arms = new (string Name, Action Step, World? Jitter)[]
        {
            ("empty, raw", bench.EmptyJitter, bench.RawEmptyWorld),
            ("empty, ours", bench.EmptyOurs, bench.EmptyWorld.jworld),
            ("200 bodies, raw", bench.Bodies200Jitter, bench.RawWorld),
            ("200 bodies, ours", bench.Bodies200Ours, bench.World.jworld),
            ("empty, 1 substep", () => oneSubstep.Step(dt, false), oneSubstep),
            ("empty, threads", () => threaded.Step(dt, true), threaded),
        };
        // One arm alone in this process (as BenchmarkDotNet runs each arm in a process of its own).
        if (only is not null) arms = Array.FindAll(arms, a => a.Name == only);
        var times = new List<double>[arms.Length];
        var phases = new double[arms.Length, (int)World.Timings.Last];
        var phaseSteps = new int[arms.Length];
        for (int a = 0; a < arms.Length; a++)
        {
            times[a] = new List<double>();
            for (int i = 0; i < 200; i++) arms[a].Step();
        }
        double tick = 1e6 / Stopwatch.Frequency;
        for (int r = 0; r < rounds; r++)
        {
            for (int k = 0; k < arms.Length; k++)
            {
                int a = (k + r) % arms.Length;
                var step = arms[a].Step;
                long t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < block; i++) step();
                times[a].Add((Stopwatch.GetTimestamp() - t0) * tick / block);
                // One more step, outside the timing, to read Jitter2's own split of it.
                step();
                var jt = arms[a].Jitter!.DebugTimings;
                for (int p = 0; p < jt.Length && p < (int)World.Timings.Last; p++) phases[a, p] += jt[p] * 1000.0;
                phaseSteps[a]++;
            }
        }
        var med = new double[arms.Length];
        for (int a = 0; a < arms.Length; a++)
        {
            times[a].Sort();
            med[a] = times[a][times[a].Count / 2];
        }
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"{rounds} rounds of {block} steps per arm, rotated; per-step median (us), with the inner half's spread");
        for (int a = 0; a < arms.Length; a++)
        {
            var t = times[a];
            Console.WriteLine(string.Format(inv, "  {0,-18} {1,9:F2}  [{2:F2} .. {3:F2}]", arms[a].Name, med[a], t[t.Count / 4], t[t.Count * 3 / 4]));
        }
        if (arms.Length == 6)
        {
            Console.WriteLine(string.Format(inv, "  ratio empty {0:F3}, 200 bodies {1:F3}", med[1] / med[0], med[3] / med[2]));
            Console.WriteLine(string.Format(inv, "  raw empty world with one substep {0:F3}x, stepped on Jitter2's worker threads {1:F3}x the raw empty step", med[4] / med[0], med[5] / med[0]));
        }
        Console.WriteLine("Jitter2's own phases per step (us, mean):");
        Console.Write("  " + "phase".PadRight(18));
        for (int a = 0; a < arms.Length; a++) Console.Write(arms[a].Name.PadLeft(18));
        Console.WriteLine();
        for (int p = 0; p < (int)World.Timings.Last; p++)
        {
            Console.Write("  " + ((World.Timings)p).ToString().PadRight(18));
            for (int a = 0; a < arms.Length; a++) Console.Write((phases[a, p] / phaseSteps[a]).ToString("F2", inv).PadLeft(18));
            Console.WriteLine();
        }
        Console.WriteLine("What each world holds now:");
        for (int a = 0; a < arms.Length; a++)
        {
            var w = arms[a].Jitter!;
            Console.WriteLine($"  {arms[a].Name,-18} contacts {w.RawData.Contacts.Length}, awake bodies {w.RigidBodies.ActiveCount}, islands awake {w.Islands.ActiveCount} of {w.Islands.Count}");
        }
        try
        {
            PhysicsStepBench.CheckSameWork(bench.World.jworld, bench.RawWorld);
            Console.WriteLine("  the raw world still holds what ours holds");
        }
        catch (InvalidOperationException e)
        {
            Console.WriteLine("  " + e.Message);
        }
        bench.Cleanup();
    }
}
