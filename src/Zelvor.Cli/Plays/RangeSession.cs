using System.Diagnostics;
using Zelvor.Content;

namespace Zelvor.Cli.Plays;

/// <summary>
/// One headless play of a range scene: the scene loaded by name, its bot ticked before and read after every frame
/// at the fixed frame rate, the record written as it happens, and a summary of the bot's own rows.
/// </summary>
internal static class RangeSession
{
    // Frames played on after the bot's script is done, so what its last press caused is in the record.
    private const int EndFrames = 30;

    /// <summary>Runs a play and prints its record and summary; returns the process exit code.</summary>
    public static int Run(RangeOptions options, BotEntry entry, TextWriter output, RunControl control, TimeSpan storeWait)
    {
        var wall = Stopwatch.StartNew();
        using var engine = new Engine(new EngineOptions
        {
            FrameStep = 1f / options.FrameRate,
            Seed = options.Seed,
            ScreenWidth = options.Pictures?.Width ?? Pictures.PictureOptions.DefaultWidth,
            ScreenHeight = options.Pictures?.Height ?? Pictures.PictureOptions.DefaultHeight,
            // The recent playback, in a ring of fixed size, for a look at what was heard.
            AudioRecord = EngineOptions.DefaultAudioRecord,
            // A player's first fight should not stutter while code compiles.
            WarmUpScenes = true,
        });
        using var pictures = Pictures.PictureTaker.Start(engine, options.Pictures);
        var record = new RunRecord(output);
        var log = new LogTally(record);
        engine.Log.AddSink(log);
        if (!RunStore.Open(engine, options.StorePath, storeWait)) return ExitCodes.Store;
        GameCatalogue.RegisterAll(engine.Scenes);

        output.WriteLine($"zelvor play: scene {options.Scene}, bot {options.Bot}, {PlayCommand.F(options.Seconds, "0.##")} s at {PlayCommand.F(options.FrameRate, "0.##")} frames/s, seed {options.Seed}");
        output.WriteLine($"store: {RunStore.Describe(engine.Storage)}");

        engine.Scenes.LoadImmediately(options.FirstScene);
        if (Scenes.GetActiveScene().name != options.FirstScene)
        {
            Console.Error.WriteLine($"zelvor: the scene \"{options.FirstScene}\" did not load");
            RunStore.Close(engine);
            return ExitCodes.Failure;
        }
        var driver = new InterfaceDriver(engine, record);
        var bot = entry.Create!();
        var context = new RangeContext(engine, record, driver, options);
        record.Add($"scene \"{options.FirstScene}\" loaded");
        engine.Step();
        driver.AfterFrame();
        pictures?.AfterFrame();

        float start = Time.unscaledTime;
        bot.Begin(context);
        int frames = (int)MathF.Ceiling(options.Seconds * options.FrameRate - 1e-3f);
        int played = 0, after = -1;
        while (played < frames && !engine.QuitRequested && !control.StopRequested)
        {
            context.Frame = played;
            context.Seconds = Time.unscaledTime - start;
            bot.Tick(context);
            engine.Step();
            driver.AfterFrame();
            pictures?.AfterFrame();
            played++;
            context.Seconds = Time.unscaledTime - start;
            bot.Observe(context);
            if (after < 0 && bot.Done) after = 0;
            if (after >= 0 && ++after > EndFrames) break;
        }
        wall.Stop();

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
        int lost = RunStore.Close(engine);
        rows.Add("log", $"{log.Warnings} warnings, {log.Errors} errors");
        rows.Add("wall time", $"{PlayCommand.F((float)wall.Elapsed.TotalSeconds)} s");
        rows.Write(output);
        bool picturesPassed = pictures == null || pictures.Finish();
        if (control.OutputClosed) return ExitCodes.Failure;
        if (lost > 0) return ExitCodes.Store;
        if (control.Interrupted) return ExitCodes.Interrupted;
        return picturesPassed ? ExitCodes.Done : ExitCodes.Failure;
    }
}
