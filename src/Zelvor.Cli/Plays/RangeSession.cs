namespace Zelvor.Cli.Plays;

/// <summary>
/// One headless play of a scene by a bot that starts where the scene starts (every range's bots, and the theatre's
/// bots that go on from the front end by themselves): the scene loaded by name, the bot ticked before and read
/// after every frame at the fixed frame rate, the record written as it happens, and a summary of the bot's rows.
/// </summary>
internal static class RangeSession
{
    // Frames played on after the bot's script is done, so what its last press caused is in the record.
    private const int EndFrames = 30;

    /// <summary>Runs a play and prints its record and summary; returns the process exit code.</summary>
    /// <param name="firstScene">The scene loaded first (the theatre starts at the front end).</param>
    public static int Run(PlayOptions options, RangeBot bot, string firstScene, TextWriter output, RunControl control)
    {
        using var run = new PlayRun(options, output);
        var record = run.Record;
        var engine = run.Engine;
        if (!run.OpenStore()) return ExitCodes.Store;

        output.WriteLine($"zelvor play: scene {options.Scene}, bot {options.Bot}, {PlayCommand.F(options.Seconds, "0.##")} s at {PlayCommand.F(options.FrameRate, "0.##")} frames/s, seed {options.Seed}");
        output.WriteLine($"store: {RunStore.Describe(engine.Storage)}");

        engine.Scenes.LoadImmediately(firstScene);
        if (Scenes.GetActiveScene().name != firstScene)
        {
            Console.Error.WriteLine($"zelvor: the scene \"{firstScene}\" did not load");
            run.CloseStore();
            return ExitCodes.Failure;
        }
        var context = new RangeContext(engine, record, run.Driver, options);
        record.Add($"scene \"{firstScene}\" loaded");
        run.Frame();

        float start = Time.unscaledTime;
        bot.Begin(context);
        int frames = options.Frames;
        int played = 0, after = -1;
        var stats = run.Stats;
        stats?.PlayBegins();
        while (played < frames && !engine.QuitRequested && !control.StopRequested)
        {
            stats?.BeginFrame();
            context.Frame = played;
            context.Seconds = Time.unscaledTime - start;
            bot.Tick(context);
            run.Frame();
            played++;
            context.Seconds = Time.unscaledTime - start;
            bot.Observe(context);
            stats?.EndFrame(engine);
            if (after < 0 && bot.Done) after = 0;
            if (after >= 0 && ++after > EndFrames) break;
        }

        var rows = new SummaryRows();
        rows.Add("scene", options.Scene);
        rows.Add("bot", options.Bot);
        rows.Add("seed", options.Seed);
        rows.Add("played", $"{PlayCommand.F(played / options.FrameRate, "0.##")} s ({played} frames), game time {PlayCommand.F(Time.time, "0.##")} s");
        if (control.Interrupted) record.Add("run interrupted by a signal; stopping");
        rows.Add("result", control.Interrupted ? "interrupted" : bot.Done ? "script done" : engine.QuitRequested ? "quit" : "time up");
        bot.Summarize(rows);
        rows.Add("store", RunStore.Describe(engine.Storage));
        // Closed before the log is counted, so a change the store could not write is counted too.
        int lost = run.CloseStore();
        run.Finish(rows);
        run.Write(output, rows);
        return run.ExitCode(control, lost);
    }
}
