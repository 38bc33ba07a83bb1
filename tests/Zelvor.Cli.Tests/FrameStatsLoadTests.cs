using Zelvor.Cli.Plays;
using Zelvor.Platform;
using Zelvor.Cli.Host;
using Zelvor.Cli.Record;
using Zelvor.Cli.Stats;

namespace Zelvor.Cli.Tests;

// A scene load is no play frame: the table counts the frames that load apart, and the steady figures wait a second
// after each load as they do after play begins. Bytes are exact where times are not, so the fixture marks frames by
// what they allocate.
[Collection("GameStatics")]
public class FrameStatsLoadTests
{
    private const float FrameRate = 60f;
    private const int Second = 60;

    // Allocates a marked block in the frames it is told to, and asks for a load in others.
    private sealed class Script : Behaviour
    {
        public static readonly HashSet<int> LoadAt = new();
        public static readonly Dictionary<int, int> AllocateAt = new();
        public static readonly HashSet<int> LogAt = new();
        public static int Frame;
        public static object? Kept;

        protected override void Update()
        {
            int frame = Frame;
            if (AllocateAt.TryGetValue(frame, out int bytes))
            {
                // Written through, so the frame pays for the block's pages too.
                var block = new byte[bytes];
                block.AsSpan().Fill(1);
                Kept = block;
            }
            if (LogAt.Contains(frame)) Log.Info("the script's line");
            if (LoadAt.Contains(frame)) Scenes.LoadScene("Second");
        }
    }

    private static SummaryRows Play(int frames, int[] loadAt, (int Frame, int Bytes)[] allocateAt, int[]? logAt = null,
        LogLevel keepFrom = LogLevel.Info)
    {
        Script.LoadAt.Clear();
        Script.AllocateAt.Clear();
        Script.LogAt.Clear();
        foreach (int f in logAt ?? []) Script.LogAt.Add(f);
        foreach (int f in loadAt) Script.LoadAt.Add(f);
        foreach (var (f, b) in allocateAt) Script.AllocateAt[f] = b;
        using var engine = new Engine(new EngineOptions { FrameStep = 1f / FrameRate, Seed = 1 });
        engine.Log.KeepFrom = keepFrom;
        // Both scenes carry the script, so a load does not lose it.
        engine.Scenes.Register("First", () => new SceneObject("Script").AddComponent<Script>());
        engine.Scenes.Register("Second", () => new SceneObject("Script").AddComponent<Script>());
        engine.Scenes.LoadImmediately("First");
        engine.Step();
        var record = new RunRecord();
        var stats = new FrameStats(record, FrameRate);
        stats.PlayBegins();
        for (int i = 0; i < frames; i++)
        {
            Script.Frame = i;
            stats.BeginFrame();
            stats.BeginStep(engine);
            engine.Step();
            stats.EndStep(engine);
            stats.EndFrame(engine);
        }
        return stats.Rows(engine);
    }

    private static string Row(SummaryRows rows, string key) => rows.Rows.Single(r => r.Key == key).Value;

    [Fact]
    public void Loads_are_counted_apart_and_the_steady_frames_start_a_second_after_each()
    {
        // A load asked for in a frame's Update happens at the end of that frame's step.
        var rows = Play(10 * Second, [3 * Second, 6 * Second], []);
        Assert.StartsWith("2 frames, not in the figures above", Row(rows, "scene loads in play"), StringComparison.Ordinal);
        Assert.Contains("scene \"Second\"", Row(rows, "scene loads in play"), StringComparison.Ordinal);
        // 600 frames: the first second, a second after each load and the two loads themselves are not steady.
        Assert.Contains($"({10 * Second - 3 * Second - 2} frames)", Row(rows, "stats measure"), StringComparison.Ordinal);
        Assert.Contains($"({3 * Second} frames)", Row(rows, "warm-up frames"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_play_without_loads_says_so_and_waits_only_its_first_second()
    {
        var rows = Play(3 * Second, [], []);
        Assert.Equal("none", Row(rows, "scene loads in play"));
        Assert.Contains($"({2 * Second} frames)", Row(rows, "stats measure"), StringComparison.Ordinal);
    }

    // A heavy frame is the steady figures' own unless it is a load or in the second after one: nothing else is
    // left out. The load asked for in frame 180 is that frame's; 181 to 240 are the new scene's first second.
    [Theory]
    [InlineData(30, false)] // in the first second of play
    [InlineData(3 * Second - 1, true)] // the frame before the load's
    [InlineData(3 * Second + 10, false)] // in the second after the load
    [InlineData(4 * Second, false)] // the last frame of that second
    [InlineData(4 * Second + 1, true)] // the first steady frame after it
    public void A_heavy_frame_shows_in_the_steady_bytes_unless_it_is_in_a_first_second(int frame, bool steady)
    {
        const int block = 200_000;
        var rows = Play(6 * Second, [3 * Second], [(frame, block)]);
        string bytes = Row(rows, "game bytes per frame");
        // The block shows as the largest frame, and as the largest of the frames without record lines.
        int shown = bytes.Split("max 195.").Length - 1;
        Assert.True(shown == (steady ? 2 : 0), bytes);
    }

    // A line the game's log writes is made to be read, as a record line is: its frame is not one that can cost 0 B.
    // A line the log drops unwritten leaves its frame among them.
    [Theory]
    [InlineData(LogLevel.Info, 2 * Second - 3)]
    [InlineData(LogLevel.Warning, 2 * Second)]
    public void A_frame_whose_step_writes_a_log_line_counts_as_one_with_record_lines(LogLevel keepFrom, int silent)
    {
        var rows = Play(3 * Second, [], [], [2 * Second, 2 * Second + 1, 2 * Second + 30], keepFrom);
        Assert.Contains($"in the {silent} frames without record lines", Row(rows, "game bytes per frame"), StringComparison.Ordinal);
    }

    // A frame far over the line is named with what it did, so a spike can be found again in the next run. Its bytes
    // say which it is; the time of a block this size (a clear of 16 MB) is many times a quiet frame's on any machine.
    [Fact]
    public void The_frames_over_three_times_the_p99_are_named_with_their_bytes()
    {
        var rows = Play(4 * Second, [], [(2 * Second, 16_000_000)]);
        if (!ThreadCpuClock.Available) return;
        string over = Row(rows, "frames over 3x p99");
        // What follows the bytes (compiling, a collection the block may set off) is the runtime's, not the test's.
        Assert.Contains(" µs, 15625.0 KB, ", over, StringComparison.Ordinal);
        Assert.Contains(" at 2.0", over, StringComparison.Ordinal);
    }
}
