/*
 * Drives a StepScript by hand, without a scene or a real play: each test sets the context's frame
 * and seconds, calls Tick, and compares the events that the steps' callbacks noted. Play builds
 * one script of three steps that several tests share, run for as many frames as each asks. The
 * atOnce test builds its own, since it needs checksFromStart off. The GameStatics collection keeps
 * these tests from running in parallel with the others in it.
 */
using Zelvor.Cli.Plays;
using Zelvor.Platform;
using Zelvor.Cli.Record;
using Zelvor.Cli.Commands;

namespace Zelvor.Cli.Tests;

// A bot's steps frame by frame: when each acts, what each writes, and when one ends.
[Collection("GameStatics")]
public class StepScriptTests
{
    private static (List<string> Events, string[] Lines, StepScript Script) Play(int frames)
    {
        using var engine = new Engine(new EngineOptions { FrameStep = 1f / 60f, Seed = 1 });
        var record = new RunRecord();
        var options = new PlayOptions("Nothing", "none", Seconds: 10f, Seed: 1, StorePath: null, FrameRate: 60f);
        var context = new PlayContext(engine, record, new InterfaceDriver(engine, record), options);
        var events = new List<string>();
        var script = new StepScript(record, "test", checksFromStart: true);
        // A quiet walk that acts every frame until its third, a named step that times out, a quiet one that does.
        script.Add(null, c => events.Add($"walk begins {c.Frame}"), c => c.Frame >= 3, 0f, float.PositiveInfinity,
            during: c => events.Add($"walk goes on {c.Frame}"));
        // Begins in frame 3, the same frame in which the walk's condition ends it. Its condition
        // never holds, so the limit of 2 s ends it in frame 5, where the quiet wait begins.
        script.Add("wait", c => events.Add($"wait begins {c.Frame}"), _ => false, 0f, 2f);
        script.Add(null, c => events.Add($"quiet wait begins {c.Frame}"), _ => false, 0f, 1f);
        for (int frame = 0; frame < frames; frame++)
        {
            context.Frame = frame;
            // The script's clock moves a whole second each frame, whatever the engine's step, so a
            // limit of 2 s runs out after two frames.
            context.Seconds = frame;
            script.Tick(context);
        }
        // Drops the clock at the head of each line, up to and including the first "s" with two
        // spaces after it, so the tests compare the text alone.
        string[] lines = record.Lines.Select(l => l[(l.IndexOf("s  ", StringComparison.Ordinal) + 3)..]).ToArray();
        return (events, lines, script);
    }

    [Fact]
    public void A_step_acts_once_as_it_begins_then_every_later_frame_but_the_one_that_ends_it()
    {
        var (events, _, _) = Play(10);
        Assert.Equal(["walk begins 0", "walk goes on 1", "walk goes on 2", "wait begins 3", "quiet wait begins 5"], events);
    }

    [Fact]
    public void A_named_step_writes_its_beginning_and_its_timing_out_and_a_quiet_one_writes_neither()
    {
        var (_, lines, script) = Play(10);
        Assert.Equal(["test: wait", "test: \"wait\" timed out after 2.00 s"], lines);
        // The quiet step's time-out is counted too, though it writes no line.
        Assert.Equal(2, script.TimedOut);
        Assert.True(script.Finished);
    }

    [Theory]
    // A wait for what has happened already takes no frame: the step after it begins in the same frame.
    [InlineData(true, new[] { "press 0", "wait 1", "next 1" })]
    // Asked only from the next frame, the same wait holds its step for a frame.
    [InlineData(false, new[] { "press 0", "wait 1", "next 2" })]
    public void A_step_asked_at_once_whose_condition_holds_takes_no_frame(bool atOnce, string[] expected)
    {
        using var engine = new Engine(new EngineOptions { FrameStep = 1f / 60f, Seed = 1 });
        var record = new RunRecord();
        var options = new PlayOptions("Nothing", "none", Seconds: 10f, Seed: 1, StorePath: null, FrameRate: 60f);
        var context = new PlayContext(engine, record, new InterfaceDriver(engine, record), options);
        var events = new List<string>();
        var script = new StepScript(record, "test", checksFromStart: false);
        // With no condition this step is over by the next frame, so the wait begins in frame 1 in
        // both cases.
        script.Add(null, c => events.Add($"press {c.Frame}"), null, 0f, float.PositiveInfinity);
        script.Add(null, c => events.Add($"wait {c.Frame}"), _ => true, 0f, float.PositiveInfinity, atOnce: atOnce);
        script.Add(null, c => events.Add($"next {c.Frame}"), _ => false, 0f, float.PositiveInfinity);
        for (int frame = 0; frame < 4; frame++)
        {
            context.Frame = frame;
            context.Seconds = frame / 60f;
            script.Tick(context);
        }
        Assert.Equal(expected, events);
    }

    /// <summary>
    /// The last step begins in frame 5 and its limit of 1 s runs out in frame 6. Frames count from
    /// 0, so that is the seventh tick; six ticks stop at frame 5 with the step still waiting.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void The_script_finishes_on_the_frame_its_last_step_ends(int frames, bool finished) =>
        Assert.Equal(finished, Play(frames).Script.Finished);
}
