using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Zelvor.Content.Theatre;
using Zelvor.Platform;

namespace Zelvor.Bench;

/// <summary>A swarm of the theatre's birds alone in an engine, ten seconds into its flight.</summary>
public static class BirdSwarmScene
{
    public static Engine Make(int birds)
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        var swarm = new SceneObject("Swarm");
        swarm.transform.position = new System.Numerics.Vector3(-150f, 45f, 300f);
        swarm.AddComponent<Swarm>(s =>
        {
            s.bird = BirdTemplate.Create();
            s.birdsCount = birds;
            s.swarmRadius = 12f;
            s.birdsDistance = 3f;
            s.amplitude = 2f;
            s.speed = 30f;
        });
        engine.RunSeconds(10f);
        return engine;
    }
}

/// <summary>
/// One frame of 50 birds (animator, root-motion hook, wandering) against the same engine with an empty swarm:
/// the difference over 50 is a bird's cost per frame.
/// </summary>
[MemoryDiagnoser]
public class BirdAnimatorBench
{
    private Engine bare = null!;
    private Engine birds = null!;

    [GlobalSetup]
    public void Setup()
    {
        bare = BirdSwarmScene.Make(0);
        birds = BirdSwarmScene.Make(50);
    }

    [Benchmark(Baseline = true, Description = "empty swarm")]
    public void Bare() => bare.Step();

    [Benchmark(Description = "50 birds")]
    public void Birds50() => birds.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        bare.Dispose();
        birds.Dispose();
    }
}

/// <summary>
/// The bird benchmark as an alternated stopwatch comparison for a noisy machine: the empty swarm and 50 birds step
/// in turns of 50 frames, each frame timed; medians per frame and per bird.
/// Run with <c>dotnet run -c Release --project bench/Zelvor.Bench -- --bird-split [frames]</c>.
/// </summary>
public static class BirdSplit
{
    private const int Block = 50;

    public static void Run(int frames)
    {
        frames = Math.Max(Block, frames / Block * Block);
        var engines = new[] { BirdSwarmScene.Make(0), BirdSwarmScene.Make(50) };
        for (int r = 0; r < 4000; r++) foreach (var e in engines) e.Step();
        var ticks = new[] { new long[frames], new long[frames] };
        var bytes = new long[2];
        for (int b = 0; b < frames / Block; b++)
        {
            for (int k = 0; k < 2; k++)
            {
                int i = (k + b) % 2;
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
        double bare = Median(ticks[0]) * us, full = Median(ticks[1]) * us;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "bird split: {0} frames each; empty swarm {1:F2} us, 50 birds {2:F2} us (medians): {3:F0} ns per bird; {4:F1} / {5:F1} B per frame",
            frames, bare, full, (full - bare) * 1000 / 50, (double)bytes[0] / frames, (double)bytes[1] / frames));
        foreach (var e in engines) e.Dispose();
    }

    /// <summary>Steps 50 birds alone for a sampling profiler.</summary>
    public static void Profile(int frames)
    {
        using var engine = BirdSwarmScene.Make(50);
        engine.RunFrames(frames);
    }

    private static double Median(long[] values)
    {
        var copy = (long[])values.Clone();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }
}
