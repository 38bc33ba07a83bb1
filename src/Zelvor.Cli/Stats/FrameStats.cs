using System.Diagnostics;
using System.Globalization;
using Zelvor.Cli.Plays;
using static Zelvor.Cli.Plays.Invariant;

namespace Zelvor.Cli.Stats;

/// <summary>
/// The wall cost of each frame of a play (`--stats`): the engine's own step timed and its allocation counted apart
/// from the runner's (bots, observers, record), so the figures are the game's. Each frame goes into bounded summaries
/// (<see cref="FrameCostHistogram"/>, running sums and the worst few frames kept whole), so memory stays the same
/// however long the run and watching allocates nothing per frame: counts, means and maxima are exact, medians and
/// p99s are read from the summaries to within 1.6%. The worst frame keeps the record lines written in it. A frame
/// whose step loads a scene is no play frame (the player is looking at the loading screen): loads are counted and
/// shown apart, and the steady figures start again a second after each one.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>
    /// Frames after "Play", and after each scene load, left out of the steady figures: a scene's first frame starts
    /// every behaviour in it.
    /// </summary>
    public const float WarmUpSeconds = 1f;

    private const int MostWorstLines = 6;
    // The slowest steady frames kept whole, by wall and by CPU: the frames over three times the p99 are named
    // from them, and counted exactly while fewer than this are over.
    private const int KeptSlowest = 64;

    private readonly RunRecord record;
    private readonly float frameRate;
    // This frame, measured between BeginFrame and EndFrame.
    private FrameCost now;
    private readonly FrameCostHistogram steadyWall = new(), steadyCpu = new();
    private readonly FrameCostHistogram warmWall = new(), warmCpu = new(), warmCompilingWall = new(), warmCollectingWall = new();
    private readonly FrameCostHistogram loadWall = new();
    private readonly FrameCostHistogram quietWall = new(), quietCpu = new();
    private readonly FrameCostHistogram[] kindWall, kindCpu;
    private readonly long[] kindBytes;
    private readonly FrameCost[] slowestByWall = new FrameCost[KeptSlowest], slowestByCpu = new FrameCost[KeptSlowest];
    private int slowestByWallCount, slowestByCpuCount, fastestKeptByWall, fastestKeptByCpu;
    private long steadyGameBytes, steadyRunnerBytes, steadyGameMax, steadyRunnerMax;
    private long silentFrames, silentGameBytes, silentGameMax, silentGameAllocating, silentRunnerBytes, silentRunnerMax, silentRunnerAllocating;
    private FrameCost warmWorst, warmWorstCpu;
    // The first frame that may be steady: a second after play began, and after the latest load.
    private int settleFrom = int.MaxValue;
    private int worstLoad = -1;
    private FrameCost worstLoadFrame;
    private string worstLoadScene = string.Empty;
    private int count;
    private int playStart = -1;
    private int worst = -1;
    private FrameCost worstFrame;
    private string worstWhat = "nothing recorded";
    // The same by the thread's CPU time: on a busy machine the wall's worst is often a wait for a core.
    private int worstCpu = -1;
    private FrameCost worstCpuFrame;
    private string worstCpuWhat = "nothing recorded";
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

    /// <summary>Statistics for a play at <paramref name="frameRate"/>, the same size for a second's play or a day's.</summary>
    public FrameStats(RunRecord record, float frameRate)
    {
        this.record = record;
        this.frameRate = frameRate;
        int kinds = CombatMarks.Kinds.Length;
        kindWall = new FrameCostHistogram[kinds];
        kindCpu = new FrameCostHistogram[kinds];
        kindBytes = new long[kinds];
        for (int k = 0; k < kinds; k++)
        {
            kindWall[k] = new FrameCostHistogram();
            kindCpu[k] = new FrameCostHistogram();
        }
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
        long t = stepEnd - stepStart;
        now = new FrameCost
        {
            Wall = t,
            Cpu = cpuAtStepEnd - cpuAtStepStart,
            GameBytes = bytesAtStepEnd - bytesAtStepStart,
            JitTicks = jitAtStepEnd - jitAtStepStart,
            JitMethods = methodsAtStepEnd - methodsAtStepStart,
            Collection = stepGeneration,
            FrameNumber = engine.FrameCount,
            Time = Time.unscaledTime,
            OfPlay = count - playStart + 1,
        };
        bool recorded = record.Added != linesAtStart || stepLogged;
        int marks = pendingMarks;
        stepLogged = false;
        pendingMarks = 0;
        var kind = Kind();
        if (playStart >= 0 && !warmTaken && count - playStart >= WarmFrames)
        {
            for (int g = 0; g < 3; g++) gcAtWarm[g] = GC.CollectionCount(g);
            warmTaken = true;
        }
        if (kind == FrameKind.Load)
        {
            loadWall.Add(t);
            if (worstLoad < 0 || t > worstLoadFrame.Wall)
            {
                worstLoad = count;
                worstLoadFrame = now;
                worstLoadScene = engine.Scenes.GetActiveScene().name;
            }
            count++;
            return;
        }
        if (kind == FrameKind.WarmUp)
        {
            AddWarmUp();
            count++;
            return;
        }
        if (kind != FrameKind.Steady)
        {
            count++;
            return;
        }
        AddSteady(runner, recorded, marks);
        if (t > worstFrame.Wall || worst < 0)
        {
            worst = count;
            worstFrame = now;
            worstWhat = Describe(engine.PhysicsStepsLastFrame);
        }
        if (ThreadCpuClock.Available && (worstCpu < 0 || now.Cpu > worstCpuFrame.Cpu))
        {
            worstCpu = count;
            worstCpuFrame = now;
            worstCpuWhat = Describe(engine.PhysicsStepsLastFrame);
        }
        count++;
    }

    private void AddWarmUp()
    {
        if (warmWall.Count == 0 || now.Wall > warmWorst.Wall) warmWorst = now;
        if (warmCpu.Count == 0 || now.Cpu > warmWorstCpu.Cpu) warmWorstCpu = now;
        warmWall.Add(now.Wall);
        warmCpu.Add(now.Cpu);
        if (now.JitMethods > 0) warmCompilingWall.Add(now.Wall);
        if (now.Collection >= 0) warmCollectingWall.Add(now.Wall);
    }

    private void AddSteady(long runner, bool recorded, int marks)
    {
        for (int g = 0; g < 3; g++) steadyCollections[g] += stepCollections[g];
        steadyWall.Add(now.Wall);
        steadyCpu.Add(now.Cpu);
        steadyGameBytes += now.GameBytes;
        steadyRunnerBytes += runner;
        steadyGameMax = Math.Max(steadyGameMax, now.GameBytes);
        steadyRunnerMax = Math.Max(steadyRunnerMax, runner);
        if (!recorded)
        {
            silentFrames++;
            silentGameBytes += now.GameBytes;
            silentRunnerBytes += runner;
            silentGameMax = Math.Max(silentGameMax, now.GameBytes);
            silentRunnerMax = Math.Max(silentRunnerMax, runner);
            if (now.GameBytes > 0) silentGameAllocating++;
            if (runner > 0) silentRunnerAllocating++;
        }
        if (marks == 0)
        {
            quietWall.Add(now.Wall);
            quietCpu.Add(now.Cpu);
        }
        for (int k = 0; k < CombatMarks.Kinds.Length; k++)
        {
            if ((marks & CombatMarks.Kinds[k].Kind) == 0) continue;
            kindWall[k].Add(now.Wall);
            kindCpu[k].Add(now.Cpu);
            kindBytes[k] += now.GameBytes;
        }
        Keep(slowestByWall, ref slowestByWallCount, ref fastestKeptByWall, byCpu: false);
        if (ThreadCpuClock.Available) Keep(slowestByCpu, ref slowestByCpuCount, ref fastestKeptByCpu, byCpu: true);
    }

    // Keeps this frame among the slowest few when it is slower than the fastest kept; the fastest kept is found
    // again only when it is replaced.
    private void Keep(FrameCost[] kept, ref int keptCount, ref int fastest, bool byCpu)
    {
        if (keptCount < kept.Length)
        {
            kept[keptCount++] = now;
            if (keptCount == kept.Length) fastest = Fastest(kept, byCpu);
            return;
        }
        if (Cost(now, byCpu) <= Cost(kept[fastest], byCpu)) return;
        kept[fastest] = now;
        fastest = Fastest(kept, byCpu);
    }

    private static int Fastest(FrameCost[] kept, bool byCpu)
    {
        int fastest = 0;
        for (int i = 1; i < kept.Length; i++)
            if (Cost(kept[i], byCpu) < Cost(kept[fastest], byCpu)) fastest = i;
        return fastest;
    }

    private static long Cost(in FrameCost frame, bool byCpu) => byCpu ? frame.Cpu : frame.Wall;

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
        long steady = steadyWall.Count;
        rows.Add("stats measure", $"the engine's step per frame (wall); steady = play frames after the first {F(WarmUpSeconds, "0.#")} s of play and of each scene load, loads apart ({steady} frames); medians and p99s within 1.6%, the rest exact");
        rows.Add("runtime code", RuntimeSetup.Describe());
        rows.Add("startup", Startup(engine));
        if (steady > 0)
        {
            long p50 = steadyWall.Percentile(0.50), p99 = steadyWall.Percentile(0.99), max = steadyWall.Max;
            rows.Add("frame time p50 / p99 / max", $"{Us(p50)} / {Us(p99)} / {Us(max)} (max {Ratio(max, p99)} p99, p99 {Ratio(p99, p50)} p50)");
            if (ThreadCpuClock.Available)
            {
                long c50 = steadyCpu.Percentile(0.50), c99 = steadyCpu.Percentile(0.99), cmax = steadyCpu.Max;
                rows.Add("frame CPU p50 / p99 / max", $"{Ns(c50)} / {Ns(c99)} / {Ns(cmax)} (max {Ratio(cmax, c99)} p99, p99 {Ratio(c99, c50)} p50)");
                rows.Add("frames over 3x p99", $"{Over(steadyWall, slowestByWall, slowestByWallCount, 3 * p99, byCpu: false)} by wall, {Over(steadyCpu, slowestByCpu, slowestByCpuCount, 3 * c99, byCpu: true)} by CPU{OverCpu(3 * c99)}");
            }
            rows.Add("worst frame", $"frame {worstFrame.FrameNumber} at {F(worstFrame.Time, "0.000")} s: {Us(worstFrame.Wall)}{Cpu(worstFrame)}, {Bytes(worstFrame.GameBytes)}, {Jit(worstFrame)}; {worstWhat}");
            if (worstCpu >= 0)
                rows.Add("worst frame by CPU", $"frame {worstCpuFrame.FrameNumber} at {F(worstCpuFrame.Time, "0.000")} s: CPU {Ns(worstCpuFrame.Cpu)} (wall {Us(worstCpuFrame.Wall)}), {Bytes(worstCpuFrame.GameBytes)}, {Jit(worstCpuFrame)}; {worstCpuWhat}");
            rows.Add("game bytes per frame", $"mean {Bytes((double)steadyGameBytes / steady)}, max {Bytes(steadyGameMax)}; {Silent(silentGameBytes, silentGameMax, silentGameAllocating)}");
            rows.Add("runner bytes per frame", $"mean {Bytes((double)steadyRunnerBytes / steady)}, max {Bytes(steadyRunnerMax)}; {Silent(silentRunnerBytes, silentRunnerMax, silentRunnerAllocating)}");
        }
        rows.Add("scene loads in play", Loads());
        if (warmWall.Count > 0)
        {
            long median = warmWall.Percentile(0.5);
            rows.Add("warm-up frames", $"first {F(WarmUpSeconds, "0.#")} s of play and of each load ({warmWall.Count} frames): median {Us(median)}, max {Us(warmWorst.Wall)} ({Ratio(warmWorst.Wall, median)} median) at its frame {warmWorst.OfPlay} of play{Cpu(warmWorst)}, {Bytes(warmWorst.GameBytes)}, {Jit(warmWorst)}; {OverMedian(median)}");
            if (ThreadCpuClock.Available)
            {
                long cmedian = warmCpu.Percentile(0.5);
                rows.Add("warm-up frames CPU", $"median {Ns(cmedian)}, max {Ns(warmWorstCpu.Cpu)} ({Ratio(warmWorstCpu.Cpu, cmedian)} median) at its frame {warmWorstCpu.OfPlay} of play, {Bytes(warmWorstCpu.GameBytes)}, {Jit(warmWorstCpu)}");
            }
        }
        if (steady > 0) CombatRows(rows);
        rows.Add("GC collections gen0 / gen1 / gen2", $"whole run {Gc(gcAtStart)}; since the first second of play {(warmTaken ? Gc(gcAtWarm) : "-")}, in steady steps {steadyCollections[0]} / {steadyCollections[1]} / {steadyCollections[2]}");
        return rows;
    }

    // Steady frames over the line: exact from the slowest kept while fewer than those kept are over it, else from
    // the summary.
    private static long Over(FrameCostHistogram all, FrameCost[] kept, int keptCount, long limit, bool byCpu)
    {
        int over = 0;
        for (int i = 0; i < keptCount; i++)
            if ((byCpu ? kept[i].Cpu : kept[i].Wall) > limit) over++;
        return over < KeptSlowest ? over : Math.Max(over, all.CountOver(limit));
    }

    // The first few steady frames over the line by CPU, each with what it allocated, compiled and collected: whether a
    // frame repeats from run to run, and what it did, tells the game's own work from a busy machine.
    private string OverCpu(long limit)
    {
        var over = new List<FrameCost>();
        for (int i = 0; i < slowestByCpuCount; i++)
            if (slowestByCpu[i].Cpu > limit) over.Add(slowestByCpu[i]);
        if (over.Count == 0) return string.Empty;
        over.Sort((a, b) => a.FrameNumber.CompareTo(b.FrameNumber));
        long total = Over(steadyCpu, slowestByCpu, slowestByCpuCount, limit, byCpu: true);
        var named = new List<string>();
        for (int i = 0; i < over.Count && i < MostOverNamed; i++)
        {
            var f = over[i];
            named.Add($"frame {f.FrameNumber} at {F(f.Time, "0.000")} s ({Ns(f.Cpu)}, {Bytes(f.GameBytes)}, {Jit(f)})");
        }
        string more = total > named.Count ? $" (+{total - named.Count} more)" : string.Empty;
        return ": " + string.Join("; ", named) + more;
    }

    private const int MostOverNamed = 4;

    // The loads after play began: each is the old scene's teardown, the new one's build, wake and warm-up.
    private string Loads()
    {
        if (loadWall.Count == 0) return "none";
        string cpuPart = ThreadCpuClock.Available ? $" (CPU {Ns(worstLoadFrame.Cpu)})" : string.Empty;
        return $"{loadWall.Count} frames, not in the figures above: median {Us(loadWall.Percentile(0.5))}, worst frame {worstLoadFrame.FrameNumber} at {F(worstLoadFrame.Time, "0.000")} s: {Us(worstLoadFrame.Wall)}{cpuPart}, {Bytes(worstLoadFrame.GameBytes)}, {Jit(worstLoadFrame)}; scene \"{worstLoadScene}\"";
    }

    // The first seconds' frames over four times their median, and how many of those compiled or collected: what is
    // left once first-use costs are gone is the game's own work (a spawn, boarding) or the machine's.
    private string OverMedian(long median) =>
        $"{warmWall.CountOver(4 * median)} frames over 4x median ({warmCompilingWall.CountOver(4 * median)} compiling, {warmCollectingWall.CountOver(4 * median)} with a collection)";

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
    private string Silent(long sum, long max, long allocating) =>
        $"in the {silentFrames} frames without record lines mean {Bytes(silentFrames > 0 ? (double)sum / silentFrames : 0)}, max {Bytes(max)}, {allocating} frames allocating";

    // Frames that held a launch, a blast, a kill or a hit against the steady frames that held none, after the warm-up.
    private void CombatRows(SummaryRows rows)
    {
        if (quietWall.Count == 0) return;
        long quietMedian = quietWall.Percentile(0.5), quietCpuMedian = quietCpu.Percentile(0.5);
        string cpuPart = ThreadCpuClock.Available ? $" (CPU {Ns(quietCpuMedian)})" : string.Empty;
        rows.Add("quiet frames", $"{quietWall.Count} frames with none of the events below: median {Us(quietMedian)}{cpuPart}");
        for (int k = 0; k < CombatMarks.Kinds.Length; k++)
        {
            string name = CombatMarks.Kinds[k].Name;
            var wall = kindWall[k];
            var used = kindCpu[k];
            if (wall.Count == 0)
            {
                rows.Add($"{name} frames", "none");
                continue;
            }
            long median = wall.Percentile(0.5), max = wall.Max;
            long cpuMedian = used.Percentile(0.5);
            string cpuText = ThreadCpuClock.Available
                ? $"; CPU median {Ns(cpuMedian)} ({Ratio(cpuMedian, quietCpuMedian)} quiet), max {Ns(used.Max)}"
                : string.Empty;
            rows.Add($"{name} frames", $"{wall.Count}: median {Us(median)} ({Ratio(median, quietMedian)} quiet), max {Us(max)}{cpuText}; mean {Bytes((double)kindBytes[k] / wall.Count)}");
        }
    }

    // Collections since a snapshot.
    private static string Gc(int[] from) =>
        $"{GC.CollectionCount(0) - from[0]} / {GC.CollectionCount(1) - from[1]} / {GC.CollectionCount(2) - from[2]}";

    // The compiling and collecting done in a frame's step.
    private static string Jit(in FrameCost frame)
    {
        string jit = frame.JitMethods == 0 ? "nothing compiled" : $"compiling {F(frame.JitTicks / (double)TimeSpan.TicksPerMillisecond, "0.0")} ms ({frame.JitMethods} methods)";
        return frame.Collection < 0 ? jit : $"{jit}, a gen{frame.Collection} collection";
    }

    private static string Cpu(in FrameCost frame) => ThreadCpuClock.Available ? $" (CPU {Ns(frame.Cpu)})" : string.Empty;

    private static string Ns(long nanoseconds) => F(nanoseconds / 1000.0, "0.0") + " µs";

    private static string Us(long stopwatchTicks) => F(stopwatchTicks * 1e6 / Stopwatch.Frequency, "0.0") + " µs";

    private static string Ratio(long a, long b) => b > 0 ? F((double)a / b, "0.0") + "x" : "-";

    private static string Bytes(double b) => b >= 1024 ? F(b / 1024, "0.0") + " KB" : F(b, "0") + " B";

}
