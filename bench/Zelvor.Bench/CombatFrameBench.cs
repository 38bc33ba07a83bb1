using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Zelvor.Cli;
using Zelvor.Cli.Session;
using Zelvor.Cli.Stats;

namespace Zelvor.Bench;

/// <summary>
/// Single frames of mission 12 as `zelvor play --mission 12 --seed 1` plays it with the pilot bot, each beside the
/// quiet frame next to it (no event, no record line, no enemy joining, one physics step, nothing allocated: the
/// last such before it), so both arms meet the same battlefield: the first frame after ten seconds of play in
/// which a round leaves a launcher, a blast goes off, an enemy is killed, an enemy is hit, and the frame after
/// ten seconds in which the most enemies join in the first 90 s (a wave: every soldier spawner releases one copy
/// of each of its templates). Each iteration replays the mission from its start up to the chosen frame and times
/// the game's step of that frame alone (the bot's input is set before, the observers look after, outside the
/// timing), so the event frames run on code the earlier frames have already warmed. The setup plays the mission
/// once to find the frames; each iteration checks its frame held the same events and let in the same number of
/// enemies.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 12)]
public class CombatFrameBench
{
    private const int Mission = 12, Seed = 1;
    // Ten seconds of mission play at 60 frames/s: the first fight's first-use work lies before.
    private const int WarmFrames = 600, SearchFrames = 60 * 90;

    private static (int Steady, int Launch, int Blast, int Kill, int Hit, int Wave)? frames;
    private static readonly Dictionary<int, (int Marks, int Joined)> SeenAt = new();
    private MissionReplay? replay;
    private int target;

    [GlobalSetup]
    public void Setup() => Frames();

    /// <summary>The chosen frames (found once per process by playing the first 90 s), printed as they are found.</summary>
    internal static (int Steady, int Launch, int Blast, int Kill, int Hit, int Wave) Frames()
    {
        if (frames is not null) return frames.Value;
        using var r = new MissionReplay(Mission, Seed);
        var found = new Dictionary<int, int>();
        var seenAt = new List<(int Marks, int Joined)>();
        var quiet = new List<int>();
        bool previousQuiet = false;
        int wave = -1, waveSize = 0;
        while (r.Played < SearchFrames)
        {
            int spawned = r.Spawned;
            r.BeforeStep();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            r.Step();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            r.AfterStep();
            int at = r.Played - 1;
            int joined = r.Spawned - spawned;
            seenAt.Add((r.LastMarks, joined));
            // A quiet frame writes no record line and allocates nothing (a frame where a buffer grows is not steady).
            bool isQuiet = r.LastMarks == 0 && r.LastLines == 0 && bytes == 0 && joined == 0;
            if (at >= WarmFrames)
            {
                if (isQuiet && previousQuiet && r.Engine.PhysicsStepsLastFrame == 1) quiet.Add(at);
                foreach (var (kind, _) in CombatMarks.Kinds)
                    if ((r.LastMarks & kind) != 0 && !found.ContainsKey(kind)) found[kind] = at;
                if (joined > waveSize) (wave, waveSize) = (at, joined);
            }
            previousQuiet = isQuiet;
        }
        if (found.Count < CombatMarks.Kinds.Length) throw new InvalidOperationException($"only {found.Count} kinds of event in {SearchFrames} frames");
        if (wave < 0) throw new InvalidOperationException($"no enemy joined in {SearchFrames} frames");
        QuietFrames.AddRange(quiet);
        int first = found.Values.Min();
        int steady = quiet.LastOrDefault(f => f < first, -1);
        if (steady < 0) steady = quiet[0];
        frames = (steady, found[CombatMarks.Launch], found[CombatMarks.Blast], found[CombatMarks.Kill], found[CombatMarks.Hit], wave);
        foreach (var f in new[] { steady, found[CombatMarks.Launch], found[CombatMarks.Blast], found[CombatMarks.Kill], found[CombatMarks.Hit], wave })
        {
            SeenAt[f] = seenAt[f];
            Console.WriteLine($"// combat frame {f} ({f / 60f:0.00} s of play): {Describe(seenAt[f])}");
        }
        return frames.Value;
    }

    /// <summary>The last quiet frame (as the baseline is chosen) before a frame, or the baseline when none is later than it.</summary>
    internal static int QuietBefore(int frame)
    {
        int best = Frames().Steady;
        foreach (int q in QuietFrames) if (q < frame && q > best) best = q;
        return best;
    }

    private static readonly List<int> QuietFrames = new();

    // The quiet frame an event's frame is set beside: a quiet frame holds no event and lets no enemy in.
    private static int QuietNear(int frame)
    {
        int quiet = QuietBefore(frame);
        if (SeenAt.TryAdd(quiet, (0, 0)))
            Console.WriteLine($"// quiet frame {quiet} ({quiet / 60f:0.00} s of play), {frame - quiet} frames before frame {frame}");
        return quiet;
    }

    /// <summary>What a chosen frame held when the frames were found: its events and the enemies that joined in it.</summary>
    internal static (int Marks, int Joined) SeenIn(int frame) => SeenAt[frame];

    internal static string Describe((int Marks, int Joined) seen)
    {
        var kinds = CombatMarks.Kinds.Where(k => (seen.Marks & k.Kind) != 0).Select(k => k.Name);
        if (seen.Joined > 0) kinds = kinds.Append($"{seen.Joined} enemies joining");
        var text = string.Join(" + ", kinds);
        return text.Length == 0 ? "quiet" : text;
    }

    // Replays the mission up to the frame, with the bot's input for it set.
    private void ReplayTo(int frame)
    {
        target = frame;
        replay = new MissionReplay(Mission, Seed);
        while (replay.Played < frame) replay.PlayFrame();
        spawnedBefore = replay.Spawned;
        replay.BeforeStep();
    }

    /// <summary>The frames beside a quiet one: the first of each event after ten seconds, and the biggest wave.</summary>
    public enum Event { Launch, Blast, Kill, Hit, Wave }

    [ParamsAllValues]
    public Event Near { get; set; }

    private int EventFrame() => Near switch
    {
        Event.Launch => frames!.Value.Launch,
        Event.Blast => frames!.Value.Blast,
        Event.Kill => frames!.Value.Kill,
        Event.Hit => frames!.Value.Hit,
        _ => frames!.Value.Wave,
    };

    [IterationSetup(Target = nameof(Quiet))] public void ToQuiet() => ReplayTo(QuietNear(EventFrame()));
    [IterationSetup(Target = nameof(Busy))] public void ToBusy() => ReplayTo(EventFrame());

    [IterationCleanup]
    public void Check()
    {
        var r = replay!;
        replay = null;
        r.AfterStep();
        var seen = (r.LastMarks, r.Spawned - spawnedBefore);
        r.Dispose();
        if (seen != SeenAt[target])
            throw new InvalidOperationException($"frame {target} replayed with {Describe(seen)}, not {Describe(SeenAt[target])}");
    }

    private int spawnedBefore;

    [Benchmark(Baseline = true, Description = "mission 12: the quiet frame before the event")]
    public void Quiet() => replay!.Step();

    [Benchmark(Description = "mission 12: the event's frame")]
    public void Busy() => replay!.Step();
}
