using Zelvor.Platform;
using Zelvor.Cli.Phases;
using Zelvor.Cli.Plays;
using Zelvor.Cli.Session;
using Zelvor.Cli.Host;
using Zelvor.Cli.Commands;

namespace Zelvor.Cli.Tests;

// Every frame of a run is the loop's: the way in's phases in turn, each making its presses between frames, then the
// bot's play; a phase or a bot that cannot go on stops the run before another frame. A fixture scene with nothing in
// it, so the frames are the loop's alone.
[Collection("GameStatics")]
public class PlayLoopTests
{
    // A phase that wants a number of frames, noting the engine's frame count each time it is asked, and fails at the end when told to.
    private sealed class CountedPhase(string name, int frames, List<string> events, bool fails = false) : RunPhase
    {
        private int given;

        public override bool Next(PlayContext context)
        {
            events.Add($"{name} asked at {context.Engine.FrameCount}");
            if (given < frames)
            {
                given++;
                return true;
            }
            if (fails) Failure = $"{name} failed";
            return false;
        }
    }

    private sealed class NotingBot(BotStart start, List<string> events, int failAtTick = -1, float frameStepFromTick = 0f) : PlayBot
    {
        private int ticks;
        private string? failure;

        public override BotStart Start => start;

        public override string? Failure => failure;

        public override void Begin(PlayContext context) => events.Add($"begin at {context.Engine.FrameCount}");

        public override void Tick(PlayContext context)
        {
            if (ticks == 0) events.Add($"first tick at {context.Engine.FrameCount}, play frame {context.Frame}");
            if (ticks++ == failAtTick) failure = "the bot cannot go on";
            if (frameStepFromTick > 0f) context.Engine.FrameStep = frameStepFromTick;
        }

        public float LastStep { get; private set; }

        public override void Observe(PlayContext context) => LastStep = context.FrameStep;
    }

    private static (PlayLoop Loop, int EngineFrames, float Seconds) Play(PlayBot bot, int frames, params RunPhase[] wayIn)
    {
        var options = new PlayOptions("Nothing", "none", Seconds: frames / 60f, Seed: 1, StorePath: null, FrameRate: 60f);
        using var control = new RunControl();
        using var run = new PlayRun(options, liveOutput: null);
        run.Engine.Scenes.Register("Nothing", () => { });
        var context = new PlayContext(run.Engine, run.Record, run.Driver, options);
        var loop = new PlayLoop(run, bot, context, wayIn: [new ScenePhase("Nothing"), .. wayIn]);
        loop.Play(frames, control);
        return (loop, run.Engine.FrameCount, loop.Seconds);
    }

    [Theory]
    // A mission's bot begins before the way in; a bot that starts at its scene once the way in is over.
    [InlineData(true, "begin at 0")]
    [InlineData(false, "begin at 3")]
    public void The_way_in_plays_its_phases_in_turn_and_then_the_bot_plays_its_frames(bool inMission, string begin)
    {
        var start = inMission ? BotStart.InMission : BotStart.AtScene;
        var events = new List<string>();
        // The scene's first frame, two frames of one phase, none of the next, so the bot's play begins with the fourth frame.
        var (loop, engineFrames, _) = Play(new NotingBot(start, events), 5, new CountedPhase("a", 2, events), new CountedPhase("b", 0, events));

        Assert.Equal(8, engineFrames);
        Assert.Equal(8, loop.Frames);
        Assert.Equal(5, loop.Played);
        Assert.Contains(begin, events);
        Assert.Equal(["a asked at 1", "a asked at 2", "a asked at 3", "b asked at 3"], events.Where(e => e.Contains(" asked at ", StringComparison.Ordinal)));
        Assert.Contains("first tick at 3, play frame 0", events);
        Assert.True(events.IndexOf(begin) < events.IndexOf("first tick at 3, play frame 0"));
    }

    [Fact]
    public void A_phase_that_cannot_go_on_stops_the_run_before_another_frame_and_the_bot_never_plays()
    {
        var events = new List<string>();
        var (loop, engineFrames, _) = Play(new NotingBot(BotStart.AtScene, events), 5, new CountedPhase("a", 1, events, fails: true), new CountedPhase("b", 1, events));

        Assert.Equal(2, engineFrames);
        Assert.Equal("a failed", loop.Failure);
        Assert.False(loop.Playing);
        Assert.Equal(0, loop.Played);
        Assert.DoesNotContain(events, e => e.StartsWith("b ", StringComparison.Ordinal) || e.StartsWith("begin", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bot_that_cannot_go_on_stops_the_loop_before_the_frame_it_ticked_for()
    {
        var events = new List<string>();
        var (loop, engineFrames, _) = Play(new NotingBot(BotStart.AtScene, events, failAtTick: 2), 10);

        // The scene's frame and the bot's first two; the third tick fails and its frame is not played.
        Assert.Equal(3, engineFrames);
        Assert.Equal(2, loop.Played);
        Assert.Equal("the bot cannot go on", loop.Failure);
    }

    [Fact]
    public void The_play_lasts_what_the_frame_clock_says_not_what_the_frame_rate_asked()
    {
        // The game sets its own frame step from the play's first frame: 60 frames of 1/30 s are two seconds.
        var bot = new NotingBot(BotStart.AtScene, [], frameStepFromTick: 1f / 30f);
        var (loop, _, seconds) = Play(bot, 60);

        Assert.Equal(60, loop.Played);
        Assert.Equal(2f, seconds, 3);
        Assert.Equal(1f / 30f, bot.LastStep);
    }

    // A bot that fells the scene's one body with its third tick, and whose watch tells what followed once it sees it down.
    private sealed class FellingBot : PlayBot
    {
        private Zelvor.Health? target;
        private bool told;

        public override void Begin(PlayContext context) => target = EngineObject.FindObjectOfType<Zelvor.Health>();

        public override void Tick(PlayContext context)
        {
            if (context.Frame == 2) target!.health = 0f;
        }

        public override void Observe(PlayContext context)
        {
            if (told || target!.health > 0f) return;
            told = true;
            context.Record.Add("watch: the board is down, and the next one rises");
        }
    }

    [Fact]
    public void A_death_is_written_before_the_bots_watch_tells_what_followed_it()
    {
        var options = new PlayOptions("Board", "none", Seconds: 10 / 60f, Seed: 1, StorePath: null, FrameRate: 60f);
        using var control = new RunControl();
        using var run = new PlayRun(options, liveOutput: null);
        run.Engine.Scenes.Register("Board", () => new SceneObject("Board").AddComponent<Zelvor.Health>());
        var context = new PlayContext(run.Engine, run.Record, run.Driver, options);
        var loop = new PlayLoop(run, new FellingBot(), context, wayIn: [new ScenePhase("Board")]);

        loop.Play(10, control);

        var lines = run.Record.Lines;
        int death = IndexOf(lines, "Board: destroyed at (0, 0, 0), health 0");
        int watch = IndexOf(lines, "watch: the board is down");
        Assert.True(death >= 0 && watch > death, string.Join("\n", lines));
    }

    private static int IndexOf(IReadOnlyList<string> lines, string text)
    {
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].Contains(text, StringComparison.Ordinal)) return i;
        return -1;
    }
}
