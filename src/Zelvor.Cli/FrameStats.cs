using System.Diagnostics;
using System.Globalization;
using Zelvor.Cli.Plays;
using static Zelvor.Cli.Plays.Invariant;

namespace Zelvor.Cli;

/// <summary>
/// The wall cost of each frame of a play (`--stats`): the engine's own step timed and its allocation counted apart
/// from the runner's (bots, observers, record), so the figures are the game's. Samples go into arrays made up front,
/// so watching costs nothing per frame; the worst frame keeps the record lines written in it. A frame whose step
/// loads a scene is no play frame (the player is looking at the loading screen): loads are counted and shown apart,
/// and the steady figures start again a second after each one.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>
    /// Frames after "Play", and after each scene load, left out of the steady figures: a scene's first frame starts
    /// every behaviour in it.
    /// </summary>
    public const float WarmUpSeconds = 1f;

    private const int MostWorstLines = 6;

    private readonly RunRecord record;
    private readonly float frameRate;
    private long[] ticks;
    // The engine step's CPU time on this thread (ns), where the system gives it: wall time less waiting for a core.
    private long[] cpu;
    private long[] gameBytes;
    private long[] runnerBytes;
    // Time the runtime spent compiling methods inside the step, and how many: first-use frames are mostly that.
    private long[] jitTicks;
    private int[] jitMethods;
    // The oldest generation collected during the step, or -1.
    private sbyte[] gcGeneration;
    // What each frame held (CombatMarks kinds).
    private byte[] marks;
    // Whether the frame wrote record lines or the game's log wrote lines (those are made as strings, so only frames
    // without any can cost 0 B).
    private bool[] recorded;
    // What the frame was: a load, one of the first second after play began or after a load, or a steady play frame.
    private FrameKind[] kinds;
    // The engine's frame number and clock of each frame, to name the frames over the line.
    private int[] frameNumbers;
    private float[] frameTimes;
    // The first frame that may be steady: a second after play began, and after the latest load.
    private int settleFrom = int.MaxValue;
    private int worstLoad = -1;
    private int worstLoadFrameNumber;
    private float worstLoadTime;
    private string worstLoadScene = string.Empty;
    private int count;
    private int playStart = -1;
    private int worst = -1;
    private long worstTicks;
    private string worstWhat = "nothing recorded";
    private int worstFrameNumber;
    private float worstTime;
    // The same by the thread's CPU time: on a busy machine the wall's worst is often a wait for a core.
    private int worstCpu = -1;
    private string worstCpuWhat = "nothing recorded";
    private int worstCpuFrameNumber;
    private float worstCpuTime;
    private readonly int[] gcAtStart = new int[3];
    private readonly int[] gcAtWarm = new int[3];
    private bool warmTaken;
    // Wall clock marks for the startup row: the process's age when the statistics began, and their own timestamps.
    private readonly TimeSpan processAgeAtCreation;
    private readonly long createdAt;
    private long firstStepAt, playAt;

    // Per frame, between Begin and End.
    private long frameStart, stepStart, stepEnd, bytesAtStart, bytesAtStepStart, bytesAtStepEnd;
    private long jitAtStepStart, jitAtStepEnd, cpuAtStepStart, cpuAtStepEnd;
    private int methodsAtStepStart, methodsAtStepEnd;
    private readonly int[] gcAtStepStart = new int[3];
    private readonly int[] stepCollections = new int[3];
    private readonly int[] steadyCollections = new int[3];
    private sbyte stepGeneration;
    private Scene? sceneAtStepStart;
    private bool stepLoaded;
    private int pendingMarks;
    private int linesAtStart;
    // Lines the game's log wrote during the step: each is a record line too (a string made for someone to read).
    private long logAtStepStart;
    private bool stepLogged;

    public FrameStats(RunRecord record, float frameRate, int expectedFrames)
    {
        this.record = record;
        this.frameRate = frameRate;
        int capacity = Math.Max(1024, expectedFrames + 1024);
        ticks = new long[capacity];
        cpu = new long[capacity];
        gameBytes = new long[capacity];
        runnerBytes = new long[capacity];
        jitTicks = new long[capacity];
        jitMethods = new int[capacity];
        gcGeneration = new sbyte[capacity];
        marks = new byte[capacity];
        recorded = new bool[capacity];
        kinds = new FrameKind[capacity];
        frameNumbers = new int[capacity];
        frameTimes = new float[capacity];
        for (int g = 0; g < 3; g++) gcAtStart[g] = GC.CollectionCount(g);
        createdAt = Stopwatch.GetTimestamp();
        processAgeAtCreation = ProcessAge();
    }

    /// <summary>Marks the first frame of the mission's play: the warm-up counts from here.</summary>
    public void PlayBegins()
    {
        playStart = count;
        settleFrom = count + WarmFrames;
        playAt = Stopwatch.GetTimestamp();
    }

    /// <summary>True between <see cref="BeginFrame"/> and <see cref="EndFrame"/>.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Called before the runner's work for a frame.</summary>
    public void BeginFrame()
    {
        InFrame = true;
        bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        frameStart = Stopwatch.GetTimestamp();
        linesAtStart = record.Added;
    }

    /// <summary>Called just before the engine's step.</summary>
    public void BeginStep(Engine engine)
    {
        sceneAtStepStart = engine.Scenes.GetActiveScene();
        logAtStepStart = engine.Log.Written;
        bytesAtStepStart = GC.GetAllocatedBytesForCurrentThread();
        jitAtStepStart = System.Runtime.JitInfo.GetCompilationTime(currentThread: true).Ticks;
        methodsAtStepStart = (int)System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        for (int g = 0; g < 3; g++) gcAtStepStart[g] = GC.CollectionCount(g);
        cpuAtStepStart = ThreadCpuClock.Now();
        stepStart = Stopwatch.GetTimestamp();
        if (firstStepAt == 0) firstStepAt = stepStart;
    }

    /// <summary>Called just after the engine's step.</summary>
    public void EndStep(Engine engine)
    {
        stepEnd = Stopwatch.GetTimestamp();
        // Every load makes a new scene, also a reload of the same one.
        stepLoaded = !ReferenceEquals(engine.Scenes.GetActiveScene(), sceneAtStepStart);
        stepLogged = engine.Log.Written != logAtStepStart;
        cpuAtStepEnd = ThreadCpuClock.Now();
        jitAtStepEnd = System.Runtime.JitInfo.GetCompilationTime(currentThread: true).Ticks;
        methodsAtStepEnd = (int)System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        stepGeneration = -1;
        for (int g = 0; g < 3; g++)
        {
            stepCollections[g] = GC.CollectionCount(g) - gcAtStepStart[g];
            if (stepCollections[g] != 0) stepGeneration = (sbyte)g;
        }
        bytesAtStepEnd = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Notes what the frame held (CombatMarks kinds); called before <see cref="EndFrame"/>.</summary>
    public void Mark(int kinds) => pendingMarks |= kinds;

    /// <summary>Called after the runner's work for a frame.</summary>
    public void EndFrame(Engine engine)
    {
        InFrame = false;
        long runner = GC.GetAllocatedBytesForCurrentThread() - bytesAtStart - (bytesAtStepEnd - bytesAtStepStart);
        if (count == ticks.Length)
        {
            Array.Resize(ref ticks, count * 2);
            Array.Resize(ref cpu, count * 2);
            Array.Resize(ref gameBytes, count * 2);
            Array.Resize(ref runnerBytes, count * 2);
            Array.Resize(ref jitTicks, count * 2);
            Array.Resize(ref jitMethods, count * 2);
            Array.Resize(ref gcGeneration, count * 2);
            Array.Resize(ref marks, count * 2);
            Array.Resize(ref recorded, count * 2);
            Array.Resize(ref kinds, count * 2);
            Array.Resize(ref frameNumbers, count * 2);
            Array.Resize(ref frameTimes, count * 2);
        }
        long t = stepEnd - stepStart;
        ticks[count] = t;
        cpu[count] = cpuAtStepEnd - cpuAtStepStart;
        gameBytes[count] = bytesAtStepEnd - bytesAtStepStart;
        runnerBytes[count] = runner;
        jitTicks[count] = jitAtStepEnd - jitAtStepStart;
        jitMethods[count] = methodsAtStepEnd - methodsAtStepStart;
        gcGeneration[count] = stepGeneration;
        marks[count] = (byte)pendingMarks;
        recorded[count] = record.Added != linesAtStart || stepLogged;
        stepLogged = false;
        pendingMarks = 0;
        frameNumbers[count] = engine.FrameCount;
        frameTimes[count] = Time.unscaledTime;
        var kind = Kind();
        kinds[count] = kind;
        if (playStart >= 0 && !warmTaken && count - playStart >= WarmFrames)
        {
            for (int g = 0; g < 3; g++) gcAtWarm[g] = GC.CollectionCount(g);
            warmTaken = true;
        }
        if (kind == FrameKind.Load)
        {
            if (worstLoad < 0 || t > ticks[worstLoad])
            {
                worstLoad = count;
                worstLoadFrameNumber = engine.FrameCount;
                worstLoadTime = Time.unscaledTime;
                worstLoadScene = engine.Scenes.GetActiveScene().name;
            }
            count++;
            return;
        }
        if (kind != FrameKind.Steady)
        {
            count++;
            return;
        }
        for (int g = 0; g < 3; g++) steadyCollections[g] += stepCollections[g];
        if (t > worstTicks)
        {
            worst = count;
            worstTicks = t;
            worstFrameNumber = engine.FrameCount;
            worstTime = Time.unscaledTime;
            worstWhat = Describe(engine.PhysicsStepsLastFrame);
        }
        if (ThreadCpuClock.Available && (worstCpu < 0 || cpu[count] > cpu[worstCpu]))
        {
            worstCpu = count;
            worstCpuFrameNumber = engine.FrameCount;
            worstCpuTime = Time.unscaledTime;
            worstCpuWhat = Describe(engine.PhysicsStepsLastFrame);
        }
        count++;
    }

    private int WarmFrames => (int)MathF.Ceiling(WarmUpSeconds * frameRate);

    // A load (from the moment play began) restarts the second the steady figures wait for.
    private FrameKind Kind()
    {
        if (playStart < 0) return FrameKind.BeforePlay;
        if (stepLoaded)
        {
            settleFrom = count + 1 + WarmFrames;
            return FrameKind.Load;
        }
        return count >= settleFrom ? FrameKind.Steady : FrameKind.WarmUp;
    }

    // The record lines of the frame (the last few), and its physics steps.
    private string Describe(int physicsSteps)
    {
        int lines = record.Added - linesAtStart;
        string steps = physicsSteps == 1 ? "1 physics step" : $"{physicsSteps} physics steps";
        if (lines == 0) return steps + ", nothing recorded";
        var recent = record.Recent(Math.Min(lines, MostWorstLines));
        // The frame's time is in the row already; each line keeps what happened.
        for (int i = 0; i < recent.Length; i++)
        {
            int at = recent[i].IndexOf("s  ", StringComparison.Ordinal);
            if (at >= 0) recent[i] = recent[i][(at + 3)..];
        }
        string more = lines > MostWorstLines ? $" (+{lines - MostWorstLines} more)" : string.Empty;
        return steps + "; " + string.Join("; ", recent) + more;
    }

    /// <summary>
    /// The statistics rows: steady figures (play frames a second after play began and after each load), the loads,
    /// the first seconds' own worst, bytes and collections.
    /// </summary>
    public SummaryRows Rows(Engine engine)
    {
        var rows = new SummaryRows();
        var steadyFrames = Frames(FrameKind.Steady);
        var warmFrames = Frames(FrameKind.WarmUp);
        var loadFrames = Frames(FrameKind.Load);
        int steady = steadyFrames.Length;
        rows.Add("stats measure", $"the engine's step per frame (wall); steady = play frames after the first {F(WarmUpSeconds, "0.#")} s of play and of each scene load, loads apart ({steady} frames)");
        rows.Add("runtime code", RuntimeSetup.Describe());
        rows.Add("startup", Startup(engine));
        if (steady > 0)
        {
            var sorted = Pick(ticks, steadyFrames);
            Array.Sort(sorted);
            long p50 = Percentile(sorted, 0.50), p99 = Percentile(sorted, 0.99), max = sorted[^1];
            rows.Add("frame time p50 / p99 / max", $"{Us(p50)} / {Us(p99)} / {Us(max)} (max {Ratio(max, p99)} p99, p99 {Ratio(p99, p50)} p50)");
            if (ThreadCpuClock.Available)
            {
                var cpuSorted = Pick(cpu, steadyFrames);
                Array.Sort(cpuSorted);
                long c50 = Percentile(cpuSorted, 0.50), c99 = Percentile(cpuSorted, 0.99), cmax = cpuSorted[^1];
                rows.Add("frame CPU p50 / p99 / max", $"{Ns(c50)} / {Ns(c99)} / {Ns(cmax)} (max {Ratio(cmax, c99)} p99, p99 {Ratio(c99, c50)} p50)");
                rows.Add("frames over 3x p99", $"{Over(ticks, steadyFrames, 3 * p99)} by wall, {Over(cpu, steadyFrames, 3 * c99)} by CPU{OverCpu(steadyFrames, 3 * c99)}");
            }
            rows.Add("worst frame", $"frame {worstFrameNumber} at {F(worstTime, "0.000")} s: {Us(worstTicks)}{Cpu(worst)}, {Bytes(gameBytes[worst])}, {Jit(worst)}; {worstWhat}");
            if (worstCpu >= 0)
                rows.Add("worst frame by CPU", $"frame {worstCpuFrameNumber} at {F(worstCpuTime, "0.000")} s: CPU {Ns(cpu[worstCpu])} (wall {Us(ticks[worstCpu])}), {Bytes(gameBytes[worstCpu])}, {Jit(worstCpu)}; {worstCpuWhat}");
            rows.Add("game bytes per frame", $"mean {Bytes(Mean(gameBytes, steadyFrames))}, max {Bytes(Max(gameBytes, steadyFrames))}; {Silent(gameBytes, steadyFrames)}");
            rows.Add("runner bytes per frame", $"mean {Bytes(Mean(runnerBytes, steadyFrames))}, max {Bytes(Max(runnerBytes, steadyFrames))}; {Silent(runnerBytes, steadyFrames)}");
        }
        rows.Add("scene loads in play", Loads(loadFrames));
        if (warmFrames.Length > 0)
        {
            var sorted = Pick(ticks, warmFrames);
            int at = warmFrames[0];
            foreach (int i in warmFrames)
                if (ticks[i] > ticks[at]) at = i;
            Array.Sort(sorted);
            long median = Percentile(sorted, 0.5);
            rows.Add("warm-up frames", $"first {F(WarmUpSeconds, "0.#")} s of play and of each load ({warmFrames.Length} frames): median {Us(median)}, max {Us(ticks[at])} ({Ratio(ticks[at], median)} median) at its frame {at - playStart + 1} of play{Cpu(at)}, {Bytes(gameBytes[at])}, {Jit(at)}; {OverMedian(warmFrames, median)}");
            if (ThreadCpuClock.Available)
            {
                int cat = warmFrames[0];
                foreach (int i in warmFrames)
                    if (cpu[i] > cpu[cat]) cat = i;
                var cpuSorted = Pick(cpu, warmFrames);
                Array.Sort(cpuSorted);
                long cmedian = Percentile(cpuSorted, 0.5);
                rows.Add("warm-up frames CPU", $"median {Ns(cmedian)}, max {Ns(cpu[cat])} ({Ratio(cpu[cat], cmedian)} median) at its frame {cat - playStart + 1} of play, {Bytes(gameBytes[cat])}, {Jit(cat)}");
            }
        }
        if (steady > 0) CombatRows(rows, steadyFrames);
        rows.Add("GC collections gen0 / gen1 / gen2", $"whole run {Gc(gcAtStart)}; since the first second of play {(warmTaken ? Gc(gcAtWarm) : "-")}, in steady steps {steadyCollections[0]} / {steadyCollections[1]} / {steadyCollections[2]}");
        return rows;
    }

    // The indices of the frames of one kind, in order.
    private int[] Frames(FrameKind kind)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
            if (kinds[i] == kind) n++;
        var frames = new int[n];
        n = 0;
        for (int i = 0; i < count; i++)
            if (kinds[i] == kind) frames[n++] = i;
        return frames;
    }

    private static int Over(long[] values, int[] frames, long limit)
    {
        int n = 0;
        foreach (int i in frames)
            if (values[i] > limit) n++;
        return n;
    }

    // The first few steady frames over the line by CPU, each with what it allocated, compiled and collected: whether a
    // frame repeats from run to run, and what it did, tells the game's own work from a busy machine.
    private string OverCpu(int[] frames, long limit)
    {
        var named = new List<string>();
        int over = 0;
        foreach (int i in frames)
        {
            if (cpu[i] <= limit) continue;
            if (++over <= MostOverNamed) named.Add($"frame {frameNumbers[i]} at {F(frameTimes[i], "0.000")} s ({Ns(cpu[i])}, {Bytes(gameBytes[i])}, {Jit(i)})");
        }
        if (over == 0) return string.Empty;
        string more = over > MostOverNamed ? $" (+{over - MostOverNamed} more)" : string.Empty;
        return ": " + string.Join("; ", named) + more;
    }

    private const int MostOverNamed = 4;

    private static long[] Pick(long[] values, int[] frames)
    {
        var picked = new long[frames.Length];
        for (int i = 0; i < frames.Length; i++) picked[i] = values[frames[i]];
        return picked;
    }

    // The loads after play began: each is the old scene's teardown, the new one's build, wake and warm-up.
    private string Loads(int[] loadFrames)
    {
        if (loadFrames.Length == 0) return "none";
        var sorted = Pick(ticks, loadFrames);
        Array.Sort(sorted);
        string cpuPart = ThreadCpuClock.Available ? $" (CPU {Ns(cpu[worstLoad])})" : string.Empty;
        return $"{loadFrames.Length} frames, not in the figures above: median {Us(Percentile(sorted, 0.5))}, worst frame {worstLoadFrameNumber} at {F(worstLoadTime, "0.000")} s: {Us(ticks[worstLoad])}{cpuPart}, {Bytes(gameBytes[worstLoad])}, {Jit(worstLoad)}; scene \"{worstLoadScene}\"";
    }

    // The first seconds' frames over four times their median, and how many of those compiled or collected: what is
    // left once first-use costs are gone is the game's own work (a spawn, boarding) or the machine's.
    private string OverMedian(int[] frames, long median)
    {
        int over = 0, compiling = 0, collecting = 0;
        foreach (int i in frames)
        {
            if (ticks[i] <= 4 * median) continue;
            over++;
            if (jitMethods[i] > 0) compiling++;
            if (gcGeneration[i] >= 0) collecting++;
        }
        return $"{over} frames over 4x median ({compiling} compiling, {collecting} with a collection)";
    }

    // Process start to the first frame (the front end's) and to the mission's first frame (after the intro's frames and
    // the load into the theatre), and the part of it the warm scene loads took.
    private string Startup(Engine engine)
    {
        string At(long timestamp) => timestamp == 0 ? "-" : Ms(processAgeAtCreation + Stopwatch.GetElapsedTime(createdAt, timestamp));
        return $"process start to first frame {At(firstStepAt)}, to the mission's first frame {At(playAt)}; scene warm-ups {Ms(engine.SceneWarmUpTime)}";
    }

    // How long this process has run; zero where the system does not say.
    private static TimeSpan ProcessAge()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            var age = DateTime.Now - self.StartTime;
            return age > TimeSpan.Zero ? age : TimeSpan.Zero;
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return TimeSpan.Zero;
        }
    }

    private static string Ms(TimeSpan t) => F(t.TotalMilliseconds, "0") + " ms";

    // Bytes in the steady frames that wrote no record line: a record line is made as strings, so these are the
    // frames that can cost nothing.
    private string Silent(long[] bytes, int[] frames)
    {
        int silent = 0, allocating = 0;
        long max = 0, sum = 0;
        foreach (int i in frames)
        {
            if (recorded[i]) continue;
            silent++;
            sum += bytes[i];
            max = Math.Max(max, bytes[i]);
            if (bytes[i] > 0) allocating++;
        }
        return $"in the {silent} frames without record lines mean {Bytes(silent > 0 ? (double)sum / silent : 0)}, max {Bytes(max)}, {allocating} frames allocating";
    }

    // Frames that held a launch, a blast, a kill or a hit against the steady frames that held none, after the warm-up.
    private void CombatRows(SummaryRows rows, int[] steadyFrames)
    {
        var quiet = new List<long>();
        var quietCpu = new List<long>();
        foreach (int i in steadyFrames)
        {
            if (marks[i] != 0) continue;
            quiet.Add(ticks[i]);
            quietCpu.Add(cpu[i]);
        }
        if (quiet.Count == 0) return;
        quiet.Sort();
        quietCpu.Sort();
        long quietMedian = Percentile(quiet.ToArray(), 0.5), quietCpuMedian = Percentile(quietCpu.ToArray(), 0.5);
        string cpuPart = ThreadCpuClock.Available ? $" (CPU {Ns(quietCpuMedian)})" : string.Empty;
        rows.Add("quiet frames", $"{quiet.Count} frames with none of the events below: median {Us(quietMedian)}{cpuPart}");
        foreach (var (kind, name) in CombatMarks.Kinds)
        {
            var wall = new List<long>();
            var used = new List<long>();
            long bytes = 0;
            foreach (int i in steadyFrames)
            {
                if ((marks[i] & kind) == 0) continue;
                wall.Add(ticks[i]);
                used.Add(cpu[i]);
                bytes += gameBytes[i];
            }
            if (wall.Count == 0)
            {
                rows.Add($"{name} frames", "none");
                continue;
            }
            wall.Sort();
            used.Sort();
            long median = Percentile(wall.ToArray(), 0.5), max = wall[^1];
            string cpuText = ThreadCpuClock.Available
                ? $"; CPU median {Ns(Percentile(used.ToArray(), 0.5))} ({Ratio(Percentile(used.ToArray(), 0.5), quietCpuMedian)} quiet), max {Ns(used[^1])}"
                : string.Empty;
            rows.Add($"{name} frames", $"{wall.Count}: median {Us(median)} ({Ratio(median, quietMedian)} quiet), max {Us(max)}{cpuText}; mean {Bytes((double)bytes / wall.Count)}");
        }
    }

    // Collections since a snapshot.
    private static string Gc(int[] from) =>
        $"{GC.CollectionCount(0) - from[0]} / {GC.CollectionCount(1) - from[1]} / {GC.CollectionCount(2) - from[2]}";

    // The nearest-rank percentile of sorted samples.
    private static long Percentile(long[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static double Mean(long[] values, int[] frames)
    {
        double sum = 0;
        foreach (int i in frames) sum += values[i];
        return frames.Length > 0 ? sum / frames.Length : 0;
    }

    private static long Max(long[] values, int[] frames)
    {
        long max = 0;
        foreach (int i in frames) max = Math.Max(max, values[i]);
        return max;
    }

    // The compiling and collecting done in a frame's step.
    private string Jit(int frame)
    {
        string jit = jitMethods[frame] == 0 ? "nothing compiled" : $"compiling {F(jitTicks[frame] / (double)TimeSpan.TicksPerMillisecond, "0.0")} ms ({jitMethods[frame]} methods)";
        return gcGeneration[frame] < 0 ? jit : $"{jit}, a gen{gcGeneration[frame]} collection";
    }

    private string Cpu(int frame) => ThreadCpuClock.Available ? $" (CPU {Ns(cpu[frame])})" : string.Empty;

    private static string Ns(long nanoseconds) => F(nanoseconds / 1000.0, "0.0") + " µs";

    private static string Us(long stopwatchTicks) => F(stopwatchTicks * 1e6 / Stopwatch.Frequency, "0.0") + " µs";

    private static string Ratio(long a, long b) => b > 0 ? F((double)a / b, "0.0") + "x" : "-";

    private static string Bytes(double b) => b >= 1024 ? F(b / 1024, "0.0") + " KB" : F(b, "0") + " B";

}
