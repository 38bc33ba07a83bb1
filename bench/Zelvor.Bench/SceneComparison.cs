using System.Globalization;

namespace Zelvor.Bench;

/// <summary>
/// Builds of this bench side by side in one process, each stepping its own copy of one of the <see cref="TargetScenes"/>
/// (the game's step timed, a bot's work around it not)
/// in lock-step blocks of 50 frames, the order turned every block, every frame's CPU time taken (on a busy machine a
/// frame's wall time is mostly the wait for a core): a change is measured against the
/// code before it on the same frames under the same load. Each build runs its own game code, so where a change alters
/// what a scene does the two columns differ by that too (the seeded records say whether it does).
/// Run with <c>dotnet run -c Release --project bench/Zelvor.Bench -- --compare-scenes BEFORE_DIR AFTER_DIR [frames] [outpost|ai-fight|mission-12]</c>,
/// each directory holding a Release build of the bench.
/// </summary>
public static class SceneComparison
{
    private const int Block = 50;

    public static void Run(string[] builds, int frames, string scene)
    {
        int most = TargetScenes.MostFrames(scene);
        if (frames > most) Console.WriteLine($"{scene}: {frames} frames asked, {most} measured (the scene's most)");
        frames = Math.Max(Block, Math.Min(frames, most) / Block * Block);
        var steps = new Action[builds.Length];
        var befores = new Action?[builds.Length];
        var afters = new Action?[builds.Length];
        for (int n = 0; n < builds.Length; n++)
        {
            var assembly = BuildComparison.Load(builds[n]);
            var scenes = assembly.GetType("Zelvor.Bench.TargetScenes")!;
            // A build whose scenes come in parts has the runner's work of a frame timed apart from the game's step.
            if (scenes.GetMethod("MakeParts") is { } makeParts)
            {
                var parts = (Action?[])makeParts.Invoke(null, new object[] { scene })!;
                (befores[n], steps[n], afters[n]) = (parts[0], parts[1]!, parts[2]);
            }
            else steps[n] = (Action)scenes.GetMethod("Make")!.Invoke(null, new object[] { scene })!;
        }
        var ticks = new long[builds.Length][];
        var bytes = new long[builds.Length];
        for (int i = 0; i < builds.Length; i++) ticks[i] = new long[frames];
        for (int b = 0; b < frames / Block; b++)
            for (int k = 0; k < steps.Length; k++)
            {
                int i = (k + b) % steps.Length;
                for (int f = 0; f < Block; f++)
                {
                    befores[i]?.Invoke();
                    long a = GC.GetAllocatedBytesForCurrentThread();
                    long t0 = Zelvor.Cli.Host.ThreadCpuClock.Now();
                    steps[i]();
                    long t1 = Zelvor.Cli.Host.ThreadCpuClock.Now();
                    bytes[i] += GC.GetAllocatedBytesForCurrentThread() - a;
                    ticks[i][b * Block + f] = t1 - t0;
                    afters[i]?.Invoke();
                }
            }
        const double us = 1e-3;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "{0}, builds side by side: {1} frames each, {2} cores, load {3}",
            scene, frames, Environment.ProcessorCount, BuildComparison.LoadAverage()));
        Console.WriteLine("| build | median CPU us | mean CPU us | p99 CPU us | max CPU us | B/frame | median vs first |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        double first = Percentile(ticks[0], 0.5);
        for (int i = 0; i < builds.Length; i++)
            Console.WriteLine(string.Format(inv, "| {0} | {1:F1} | {2:F1} | {3:F1} | {4:F1} | {5:F1} | {6:F2}x |",
                Path.GetFileName(Path.TrimEndingDirectorySeparator(builds[i])), Percentile(ticks[i], 0.5) * us,
                ticks[i].Average() * us, Percentile(ticks[i], 0.99) * us, ticks[i].Max() * us, (double)bytes[i] / frames,
                Percentile(ticks[i], 0.5) / first));
    }

    private static double Percentile(long[] values, double p)
    {
        var copy = (long[])values.Clone();
        Array.Sort(copy);
        return copy[Math.Min(copy.Length - 1, (int)(copy.Length * p))];
    }
}
