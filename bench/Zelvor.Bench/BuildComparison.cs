using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.Loader;

namespace Zelvor.Bench;

/// <summary>
/// Two (or more) builds of this bench side by side in one process, each in its own load context: each build steps an
/// engine without birds and one with 50 birds (the theatre ten seconds into mission 1, or a lone swarm, also with the
/// caches emptied between frames), or the radar's own
/// scene with its 200 units unmarked and marked (the player hovering or flying), all of them in lock-step blocks of 50
/// frames with the order turned every block, every frame timed. So a change is measured against the code before it
/// on the same frames under the same load. Per item (bird or marker): the median of the per-frame differences (with
/// minus without) of each build, and their 10 %-trimmed mean.
/// Run with <c>dotnet run -c Release --project bench/Zelvor.Bench -- --compare-builds BEFORE_DIR AFTER_DIR [MORE_DIRS...] [frames] [theatre|swarm|swarm-cold|radar-hovering|radar-flying]</c>,
/// each directory holding a Release build of the bench (the swarm needs <see cref="BirdSwarmScene"/> in both).
/// </summary>
public static class BuildComparison
{
    private const int Block = 50;
    private const int Birds = 50;

    public static void Run(string before, string after, int frames, string scene) => Run(new[] { before, after }, frames, scene);

    /// <summary>
    /// Any number of builds side by side: the same build given twice (A B A B) shows how much the place of a build
    /// in the process moves its figures.
    /// </summary>
    public static void Run(string[] builds, int frames, string scene)
    {
        // "swarm-cold": the lone swarm with 1 MB (twice a core's second-level cache here) walked between the timed
        // frames, so that every frame starts with the birds' objects out of the nearer caches, as in the theatre, but
        // without the theatre's own frame and its noise.
        bool cold = scene == "swarm-cold";
        bool swarm = scene == "swarm" || cold, radar = scene.StartsWith("radar", StringComparison.Ordinal);
        int items = radar ? PeripheryRadarBench.Markers : Birds;
        frames = Math.Max(Block, frames / Block * Block);
        var names = new List<string>();
        var steps = new List<Action>();
        var tags = builds.Length == 2 ? new[] { "before", "after" } : builds.Select((d, i) => $"{i + 1}: {Path.GetFileName(Path.TrimEndingDirectorySeparator(d))}").ToArray();
        for (int n = 0; n < builds.Length; n++)
        {
            string dir = builds[n], tag = tags[n];
            var assembly = Load(dir);
            foreach (bool birds in new[] { false, true })
            {
                object engine = radar
                    ? assembly.GetType("Zelvor.Bench.PeripheryRadarBench")!.GetMethod("Scene")!.Invoke(null, new object[] { birds, scene == "radar-flying", PeripheryRadarBench.Markers, true })!
                    : swarm
                    ? assembly.GetType("Zelvor.Bench.BirdSwarmScene")!.GetMethod("Make")!.Invoke(null, new object[] { birds ? Birds : 0 })!
                    : assembly.GetType("Zelvor.Bench.PeripheryScenes")!.GetMethod("Theatre")!.Invoke(null,
                        new[] { Enum.ToObject(assembly.GetType("Zelvor.Bench.PeripheryParts")!, birds ? 8 : 0) })!;
                steps.Add((Action)Delegate.CreateDelegate(typeof(Action), engine, engine.GetType().GetMethod("Step")!));
                names.Add($"{tag}, {(radar ? (birds ? "marked" : "unmarked") : birds ? Birds + " birds" : "no birds")}");
            }
        }
        // Untimed until every method has reached its final compilation.
        for (int r = 0; r < 8000; r++) foreach (var s in steps) s();
        var ticks = new long[steps.Count][];
        var bytes = new long[steps.Count];
        for (int i = 0; i < steps.Count; i++) ticks[i] = new long[frames];
        for (int b = 0; b < frames / Block; b++)
        {
            for (int k = 0; k < steps.Count; k++)
            {
                int i = (k + b) % steps.Count;
                for (int f = 0; f < Block; f++)
                {
                    long a = GC.GetAllocatedBytesForCurrentThread();
                    long t0 = Stopwatch.GetTimestamp();
                    steps[i]();
                    long t1 = Stopwatch.GetTimestamp();
                    bytes[i] += GC.GetAllocatedBytesForCurrentThread() - a;
                    ticks[i][b * Block + f] = t1 - t0;
                    if (cold) Evict();
                }
            }
        }
        double us = 1e6 / Stopwatch.Frequency;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "builds side by side ({0}): {1} frames per engine, {2} cores, load {3}",
            radar ? "the radar's scene, " + scene : cold ? "a lone swarm, caches emptied between frames" : swarm ? "a lone swarm" : "the theatre", frames, Environment.ProcessorCount, LoadAverage()));
        Console.WriteLine("| engine | median us | mean us | B/frame |");
        Console.WriteLine("|---|---|---|---|");
        for (int i = 0; i < steps.Count; i++)
            Console.WriteLine(string.Format(inv, "| {0} | {1:F2} | {2:F2} | {3:F1} |", names[i], Median(ticks[i]) * us, ticks[i].Average() * us, (double)bytes[i] / frames));
        string item = radar ? "marker" : "bird";
        Console.WriteLine($"| build | ns per {item} (median of frame differences) | ns per {item} (10 %-trimmed mean) |");
        Console.WriteLine("|---|---|---|");
        for (int g = 0; g < builds.Length; g++)
        {
            var diff = new long[frames];
            for (int f = 0; f < frames; f++) diff[f] = ticks[g * 2 + 1][f] - ticks[g * 2][f];
            Array.Sort(diff);
            double trimmed = diff.Skip(frames / 10).Take(frames * 8 / 10).Average();
            Console.WriteLine(string.Format(inv, "| {0} | {1:F0} | {2:F0} |", tags[g],
                Median(diff) * us * 1000 / items, trimmed * us * 1000 / items));
        }
    }

    private static readonly long[] Spill = new long[1 << 17];

    // Reads and writes a line of every 64 bytes of 1 MB.
    private static void Evict()
    {
        var spill = Spill;
        for (int i = 0; i < spill.Length; i += 8) spill[i]++;
    }

    private static double Median(long[] values)
    {
        var copy = (long[])values.Clone();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }

    /// <summary>The bench assembly of the build in the directory, in a load context of its own.</summary>
    internal static Assembly Load(string dir)
    {
        string main = Path.Combine(Path.GetFullPath(dir), "Zelvor.Bench.dll");
        return new BuildContext(main).LoadFromAssemblyPath(main);
    }

    internal static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "?"; }
    }

    /// <summary>Loads one build's assemblies (and its native libraries) apart from every other build's.</summary>
    private sealed class BuildContext : AssemblyLoadContext
    {
        private readonly AssemblyDependencyResolver resolver;

        public BuildContext(string main) : base(isCollectible: false) => resolver = new AssemblyDependencyResolver(main);

        protected override Assembly? Load(AssemblyName name)
        {
            string? path = resolver.ResolveAssemblyToPath(name);
            return path != null ? LoadFromAssemblyPath(path) : null;
        }

        protected override IntPtr LoadUnmanagedDll(string unmanagedDllName)
        {
            string? path = resolver.ResolveUnmanagedDllToPath(unmanagedDllName);
            return path != null ? LoadUnmanagedDllFromPath(path) : IntPtr.Zero;
        }
    }
}
