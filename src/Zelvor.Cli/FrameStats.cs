using System.Diagnostics;
using System.Globalization;
using Zelvor.Cli.Plays;

namespace Zelvor.Cli;

/// <summary>
/// The wall cost of each frame of a play (`--stats`): the engine's own step timed and its allocation counted apart
/// from the runner's (bots, observers, record), so the figures are the game's. Samples go into arrays made up front,
/// so watching costs nothing per frame; the worst frame keeps the record lines written in it.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames after "Play" left out of the steady figures: the mission's first seconds load and warm up.</summary>
    public const float WarmUpSeconds = 10f;

    private const int MostWorstLines = 6;

    private readonly RunRecord record;
    private readonly float frameRate;
    private long[] ticks;
    private long[] gameBytes;
    private long[] runnerBytes;
    private int count;
    private int playStart = -1;
    private int worst = -1;
    private long worstTicks;
    private string worstWhat = "nothing recorded";
    private int worstFrameNumber;
    private float worstTime;
    private readonly int[] gcAtStart = new int[3];
    private readonly int[] gcAtWarm = new int[3];
    private bool warmTaken;

    // Per frame, between Begin and End.
    private long frameStart, stepStart, stepEnd, bytesAtStart, bytesAtStepStart, bytesAtStepEnd;
    private int linesAtStart;

    public FrameStats(RunRecord record, float frameRate, int expectedFrames)
    {
        this.record = record;
        this.frameRate = frameRate;
        int capacity = Math.Max(1024, expectedFrames + 1024);
        ticks = new long[capacity];
        gameBytes = new long[capacity];
        runnerBytes = new long[capacity];
        for (int g = 0; g < 3; g++) gcAtStart[g] = GC.CollectionCount(g);
    }

    /// <summary>Marks the first frame of the mission's play: the warm-up counts from here.</summary>
    public void PlayBegins() => playStart = count;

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
    public void BeginStep()
    {
        bytesAtStepStart = GC.GetAllocatedBytesForCurrentThread();
        stepStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Called just after the engine's step.</summary>
    public void EndStep()
    {
        stepEnd = Stopwatch.GetTimestamp();
        bytesAtStepEnd = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Called after the runner's work for a frame.</summary>
    public void EndFrame(Engine engine)
    {
        InFrame = false;
        long runner = GC.GetAllocatedBytesForCurrentThread() - bytesAtStart - (bytesAtStepEnd - bytesAtStepStart);
        if (count == ticks.Length)
        {
            Array.Resize(ref ticks, count * 2);
            Array.Resize(ref gameBytes, count * 2);
            Array.Resize(ref runnerBytes, count * 2);
        }
        long t = stepEnd - stepStart;
        ticks[count] = t;
        gameBytes[count] = bytesAtStepEnd - bytesAtStepStart;
        runnerBytes[count] = runner;
        if (playStart >= 0 && !warmTaken && count - playStart >= WarmFrames)
        {
            for (int g = 0; g < 3; g++) gcAtWarm[g] = GC.CollectionCount(g);
            warmTaken = true;
        }
        if (warmTaken && t > worstTicks)
        {
            worst = count;
            worstTicks = t;
            worstFrameNumber = engine.FrameCount;
            worstTime = Time.unscaledTime;
            worstWhat = Describe(engine.PhysicsStepsLastFrame);
        }
        count++;
    }

    private int WarmFrames => (int)MathF.Ceiling(WarmUpSeconds * frameRate);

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

    /// <summary>The statistics rows: steady figures after the warm-up, the warm-up's own worst, bytes and collections.</summary>
    public SummaryRows Rows()
    {
        var rows = new SummaryRows();
        int from = playStart < 0 ? count : playStart;
        int steadyFrom = Math.Min(count, from + WarmFrames);
        int steady = count - steadyFrom;
        rows.Add("stats measure", $"the engine's step per frame (wall); steady = after {F(WarmUpSeconds, "0.#")} s of play warm-up ({steady} frames)");
        if (steady > 0)
        {
            var sorted = ticks.AsSpan(steadyFrom, steady).ToArray();
            Array.Sort(sorted);
            long p50 = Percentile(sorted, 0.50), p99 = Percentile(sorted, 0.99), max = sorted[^1];
            rows.Add("frame time p50 / p99 / max", $"{Us(p50)} / {Us(p99)} / {Us(max)} (max {Ratio(max, p99)} p99, p99 {Ratio(p99, p50)} p50)");
            rows.Add("worst frame", $"frame {worstFrameNumber} at {F(worstTime, "0.000")} s: {Us(worstTicks)}, {Bytes(gameBytes[worst])}; {worstWhat}");
            rows.Add("game bytes per frame", $"mean {Bytes(Mean(gameBytes, steadyFrom, count))}, max {Bytes(Max(gameBytes, steadyFrom, count))}");
            rows.Add("runner bytes per frame", $"mean {Bytes(Mean(runnerBytes, steadyFrom, count))}, max {Bytes(Max(runnerBytes, steadyFrom, count))}");
        }
        int warm = steadyFrom - from;
        if (warm > 0)
        {
            var sorted = ticks.AsSpan(from, warm).ToArray();
            int at = from;
            for (int i = from; i < steadyFrom; i++)
                if (ticks[i] > ticks[at]) at = i;
            Array.Sort(sorted);
            long median = Percentile(sorted, 0.5);
            rows.Add("warm-up frames", $"first {F(WarmUpSeconds, "0.#")} s of play: median {Us(median)}, max {Us(ticks[at])} ({Ratio(ticks[at], median)} median) at its frame {at - from + 1}, {Bytes(gameBytes[at])}");
        }
        rows.Add("GC collections gen0 / gen1 / gen2", $"whole run {Gc(gcAtStart)}; steady {(warmTaken ? Gc(gcAtWarm) : "-")}");
        return rows;
    }

    // Collections since a snapshot.
    private static string Gc(int[] from) =>
        $"{GC.CollectionCount(0) - from[0]} / {GC.CollectionCount(1) - from[1]} / {GC.CollectionCount(2) - from[2]}";

    // The nearest-rank percentile of sorted samples.
    private static long Percentile(long[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static double Mean(long[] values, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += values[i];
        return to > from ? sum / (to - from) : 0;
    }

    private static long Max(long[] values, int from, int to)
    {
        long max = 0;
        for (int i = from; i < to; i++) max = Math.Max(max, values[i]);
        return max;
    }

    private static string Us(long stopwatchTicks) => F(stopwatchTicks * 1e6 / Stopwatch.Frequency, "0.0") + " µs";

    private static string Ratio(long a, long b) => b > 0 ? F((double)a / b, "0.0") + "x" : "-";

    private static string Bytes(double b) => b >= 1024 ? F(b / 1024, "0.0") + " KB" : F(b, "0") + " B";

    private static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);
}
