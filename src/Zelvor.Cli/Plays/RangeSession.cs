namespace Zelvor.Cli.Plays;

/// <summary>
/// How a run of a bot that starts where its scene starts begins and what it sums up (every range's bots, and the
/// theatre's that go on from the front end by themselves): the scene loaded by name and its first frame played, then
/// <see cref="PlayLoop"/> plays until the bot says its run is over or --seconds are up; the summary holds the bot's rows.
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

        engine.Scenes.LoadImmediately(firstScene);
        if (Scenes.GetActiveScene().name != firstScene)
        {
            Console.Error.WriteLine($"zelvor: the scene \"{firstScene}\" did not load");
            run.CloseStore();
            return ExitCodes.Failure;
        }
        var context = new PlayContext(engine, record, run.Driver, options);
        record.Add($"scene \"{firstScene}\" loaded");
        run.Frame();

        var loop = new PlayLoop(run, bot, context);
        loop.Begin();
        bot.Begin(context);
        int played = loop.Play(options.Frames, control);

        var rows = new SummaryRows();
        rows.Add("scene", options.Scene);
        rows.Add("bot", options.Bot);
        rows.Add("seed", options.Seed);
        rows.Add("played", $"{PlayCommand.F(played / options.FrameRate, "0.##")} s ({played} frames), game time {PlayCommand.F(Time.time, "0.##")} s");
        if (control.Interrupted) record.Add("run interrupted by a signal; stopping");
        rows.Add("result", control.Interrupted ? "interrupted" : loop.BotEnded ? "script done" : engine.QuitRequested ? "quit" : "time up");
        bot.Summarize(rows);
        rows.Add("store", RunStore.Describe(engine.Storage));
        // Closed before the log is counted, so a change the store could not write is counted too.
        int lost = run.CloseStore();
        run.Finish(rows);
        run.Write(output, rows);
        return run.ExitCode(control, lost);
    }
}
