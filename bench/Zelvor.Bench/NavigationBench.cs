using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor.Platform;
using Zelvor.Platform.Navigation;

namespace Zelvor.Bench;

/// <summary>Path queries and agent stepping on the mission-sized map.</summary>
[MemoryDiagnoser]
public class NavigationBench
{
    private Engine engine = null!;
    private (Vector3 From, Vector3 To)[] pairs = null!;
    private readonly NavPath path = new();
    private readonly List<NavAgent> agents = new();
    private Vector3[] goals = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        engine = NavigationBenchMap.BakedEngine(out var report);
        Console.WriteLine($"// {report} on the 200 x 200 m map");
        pairs = NavigationBenchMap.QueryPairs(512);
        goals = NavigationBenchMap.QueryPairs(64).Select(p => p.To).ToArray();
        for (int i = 0; i < 30; i++)
        {
            var so = new SceneObject("Soldier " + i);
            so.transform.position = pairs[i].From;
            var agent = so.AddComponent<NavAgent>();
            agent.SetDestination(goals[i % goals.Length]);
            agents.Add(agent);
        }
        PrintQueryPercentiles();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    /// <summary>One path query, a different pair each call (512 pairs across the map).</summary>
    [Benchmark]
    public int PathQuery()
    {
        var (from, to) = pairs[next++ & 511];
        engine.Navigation.CalculatePath(from, to, NavMesh.AllAreas, path);
        return path.cornerCount;
    }

    /// <summary>30 agents walking across the map advance one frame; arrivals get a new goal.</summary>
    [Benchmark]
    public float ThirtyAgentsOneFrame()
    {
        engine.Navigation.Update(1f / 60f);
        float sum = 0;
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (a.hasArrived) a.SetDestination(goals[next++ & 63]);
            sum += a.remainingDistance;
        }
        return sum;
    }

    /// <summary>Sample of a point near the mesh, as position finders do several times per decision.</summary>
    [Benchmark]
    public bool SamplePosition()
    {
        var (from, _) = pairs[next++ & 511];
        return NavMesh.SamplePosition(from + new Vector3(0.7f, 0.5f, -0.4f), out _, 3f, NavMesh.AllAreas);
    }

    // Per-query spread: each pair timed on its own (best of 20 runs), then the percentiles over pairs.
    private void PrintQueryPercentiles()
    {
        // Warm up first so the timings are of optimised code, not of the first tiers of the compiler.
        for (int w = 0; w < 5; w++)
        {
            foreach (var (from, to) in pairs) engine.Navigation.CalculatePath(from, to, NavMesh.AllAreas, path);
            Thread.Sleep(200);
        }
        var times = new double[pairs.Length];
        var expanded = new int[pairs.Length];
        for (int i = 0; i < pairs.Length; i++)
        {
            double best = double.MaxValue;
            for (int r = 0; r < 20; r++)
            {
                long t0 = Stopwatch.GetTimestamp();
                engine.Navigation.CalculatePath(pairs[i].From, pairs[i].To, NavMesh.AllAreas, path);
                best = Math.Min(best, Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
            }
            times[i] = best;
            expanded[i] = engine.Navigation.Query.LastExpanded;
        }
        Array.Sort(expanded);
        Array.Sort(times);
        Console.WriteLine($"// polygons expanded per query: p50 {expanded[expanded.Length / 2]}, p95 {expanded[expanded.Length * 95 / 100]}, max {expanded.Max()}");
        Console.WriteLine($"// path query per pair: p50 {times[times.Length / 2]:0.0} us, p95 {times[times.Length * 95 / 100]:0.0} us, max {times[^1]:0.0} us over {times.Length} pairs");
    }
}

/// <summary>Baking the mission-sized map.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class NavigationBakeBench
{
    private NavBakeGeometry geometry = null!;
    private Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        geometry = NavigationBenchMap.Build();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    /// <summary>A full bake of the map at the default settings.</summary>
    [Benchmark]
    public int BakeMap() => engine.Navigation.Bake(geometry, new NavBakeSettings()).polygons;
}
