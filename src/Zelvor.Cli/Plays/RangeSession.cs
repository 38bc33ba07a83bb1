using Zelvor.Cli.Phases;

namespace Zelvor.Cli.Plays;

/// <summary>
/// How a run of a bot that starts where its scene starts begins and what it sums up (every range's bots, and the
/// theatre's that go on from the front end by themselves): <see cref="PlayLoop"/> plays the way in (the scene loaded by
/// name and its first frame), then the bot until it says its run is over or --seconds are up; the summary holds the
/// bot's rows.
/// </summary>
internal static class RangeSession
{
    /// <summary>Runs a play and prints its record and summary; returns the process exit code.</summary>
    /// <param name="firstScene">The scene loaded first (the theatre starts at the front end).</param>
    public static int Run(PlayOptions options, PlayBot bot, string firstScene, TextWriter output, RunControl control)
    {
        using var run = new PlayRun(options, output);
        var record = run.Record;
        var engine = run.Engine;
        if (!run.OpenStore()) return ExitCodes.Store;

        output.WriteLine($"zelvor play: scene {options.Scene}, bot {options.Bot}, {PlayCommand.F(options.Seconds, "0.##")} s at {PlayCommand.F(options.FrameRate, "0.##")} frames/s, seed {options.Seed}");
        output.WriteLine($"store: {RunStore.Describe(engine.Storage)}");

        var context = new PlayContext(engine, record, run.Driver, options);
        var loop = new PlayLoop(run, bot, context, wayIn: new ScenePhase(firstScene));
        int played = loop.Play(options.Frames, control);
        if (loop.Failure is { } failure && !control.StopRequested)
        {
            Console.Error.WriteLine("zelvor: " + failure);
            run.CloseStore();
            return ExitCodes.Failure;
        }

        var rows = new SummaryRows();
        rows.Add("scene", options.Scene);
        rows.Add("bot", options.Bot);
        rows.Add("seed", options.Seed);
        rows.Add("played", $"{PlayCommand.F(loop.Seconds, "0.##")} s ({played} frames), game time {PlayCommand.F(Time.time, "0.##")} s");
        if (control.Interrupted) record.Add("run interrupted by a signal; stopping");
        rows.Add("result", control.Interrupted ? "interrupted" : loop.BotEnded ? "script done" : engine.QuitRequested ? "quit" : "time up");
        // A run stopped in its scene's first frame has a bot that never began.
        if (loop.Playing) bot.Summarize(rows);
        rows.Add("store", RunStore.Describe(engine.Storage));
        // Closed before the log is counted, so a change the store could not write is counted too.
        int lost = run.CloseStore();
        run.Finish(rows);
        run.Write(output, rows);
        return run.ExitCode(control, lost);
    }
}
