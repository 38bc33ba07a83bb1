using System.Diagnostics;
using Spectre.Console;
using Zelvor.Cli.Bots;
using Zelvor.Content;

namespace Zelvor.Cli;

/// <summary>
/// One headless play: the front end, then "Zelvor", the mission's button and "Play" pressed through the
/// interface, the frames stepped at the fixed frame rate, every change recorded, and a summary.
/// </summary>
internal static class PlaySession
{
    /// <summary>The --store value that keeps a fresh store in memory (in any case: ":MEMORY:" too).</summary>
    public const string MemoryStore = ":memory:";

    private const int ProgressEveryFrames = 30;
    // Frames played on after the mission is complete or lost before the run ends (half a second at 60 frames/s).
    private const int EndFrames = 30;

    /// <summary>Runs a play and prints its record and summary; returns the process exit code (<see cref="ExitCodes"/>).</summary>
    public static int Run(PlayOptions options, TextWriter output, RunControl control)
    {
        var wall = Stopwatch.StartNew();
        // A run starts from the game's start values, whatever an earlier run in this process left behind.
        GameStatics.Reset();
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
            // The bots' and observers' code too: compiled between two frames, it would slow the step after it.
            WarmUpCode = new[] { typeof(PlaySession).Assembly },
        });
        FrontEnd.RunServices.Apply(engine, options.Ads, options.Offline);
        using var pictures = Pictures.PictureTaker.Start(engine, options.Pictures);
        // Lines go out as they happen unless the progress bar shares the terminal with them; then they follow the bar.
        bool live = Console.IsOutputRedirected || Console.IsErrorRedirected || !IsConsole(output);
        var record = new RunRecord(live ? output : null);
        var observer = new RunObserver(record);
        var units = new UnitObserver(record);
        engine.Log.AddSink(observer);
        // A failing hook's stack goes to standard error (once per fault and place); the record keeps its one line.
        engine.Log.AddSink(new ConsoleLogSink(LogLevel.Error));
        // Before anything is played, so that a store the run cannot honour stops it with nothing claimed.
        if (!RunStore.Open(engine, options.StorePath, options.StoreWait)) return ExitCodes.Store;
        GameCatalogue.RegisterAll(engine.Scenes);

        var driver = new InterfaceDriver(engine, record);
        var buyer = new StoreBuyer(driver, record, options.Buy);
        var starter = new MissionStarter(driver, record, options.Mission);
        var bot = options.Bot == BotKind.Tour ? new TourBot(options.Seconds, driver) : null;
        var pilot = options.Bot == BotKind.Pilot ? new PilotBot(engine, record) : null;
        var infantry = options.Bot == BotKind.Infantry ? new InfantryBot(engine, record, observer, driver) : null;

        output.WriteLine($"zelvor play: mission {options.Mission}, {PlayCommand.F(options.Seconds, "0.##")} s at {PlayCommand.F(options.FrameRate, "0.##")} frames/s, seed {options.Seed}, bot {options.Bot.ToString().ToLowerInvariant()}");
        output.WriteLine($"store: {RunStore.Describe(engine.Storage)}");
        if (options.Buy.Count > 0) output.WriteLine("buy: " + string.Join(", ", options.Buy.Select(i => i.Name)));

        // The front end first, as the game starts: the intro, "Play", a tap, and the load into "Zelvor".
        var front = new FrontEnd.FrontEndPassage(engine, driver, record);
        var stats = options.Stats ? new FrameStats(record, options.FrameRate, (int)MathF.Ceiling(options.Seconds * options.FrameRate)) : null;
        // The scripted parts wait frame by frame; a signal or a closed output stops them at the next one.
        void Step()
        {
            if (control.StopRequested) throw new RunStoppedException();
            Frame(engine, driver, observer, pictures, stats);
        }
        if (options.Bot == BotKind.Menus)
        {
            var menus = new FrontEnd.MenusBot(engine, driver, record, front, starter);
            bool reached;
            try
            {
                reached = menus.Run(Step);
            }
            catch (RunStoppedException)
            {
                reached = false;
            }
            if (control.Interrupted) record.Add("run interrupted by a signal; stopping");
            var menuRows = Summary.Rows(options, engine, observer, engine.FrameCount, interrupted: control.Interrupted);
            foreach (var (key, value) in FrontEnd.MenusSummary.Rows(engine, menus, front)) menuRows.Add(key, value);
            int unwritten = RunStore.Close(engine);
            wall.Stop();
            if (!record.IsLive) Print(output, record);
            if (!reached && !control.StopRequested) Console.Error.WriteLine("zelvor: the scene \"Zelvor\" did not load");
            Summary.Finish(menuRows, observer, wall.Elapsed);
            menuRows.Write(output);
            bool menuPicturesPassed = pictures == null || pictures.Finish();
            if (control.OutputClosed) return ExitCodes.Failure;
            if (unwritten > 0) return ExitCodes.Store;
            if (control.Interrupted) return ExitCodes.Interrupted;
            return reached && menuPicturesPassed ? ExitCodes.Done : ExitCodes.Failure;
        }
        bool entered;
        try
        {
            front.Enter(Step);
            front.WatchIntro(Step);
            entered = front.PlayIntoGame(Step);
        }
        catch (RunStoppedException)
        {
            entered = false;
        }
        if (!control.StopRequested && (!entered || Scenes.GetActiveScene().name != SceneNames.Zelvor || ZelvorManager.instance == null))
        {
            if (!record.IsLive) Print(output, record);
            Console.Error.WriteLine("zelvor: the scene \"Zelvor\" did not load");
            return End(engine, control, ExitCodes.Failure);
        }

        buyer.Begin();
        while (buyer.Busy && !engine.QuitRequested && !control.StopRequested)
        {
            buyer.Tick();
            Frame(engine, driver, observer, pictures, stats);
        }
        // The last press's result is read after its frame.
        if (!control.StopRequested) buyer.Tick();

        int played = 0;
        if (!control.StopRequested)
        {
            starter.Begin();
            while (starter.Busy && !engine.QuitRequested && !control.StopRequested)
            {
                starter.Tick();
                Frame(engine, driver, observer, pictures, stats);
            }
            if (!starter.Started && !control.StopRequested)
            {
                if (!record.IsLive) Print(output, record);
                Console.Error.WriteLine($"zelvor: mission {options.Mission} could not be started through the interface");
                return End(engine, control, ExitCodes.Failure);
            }

            int frames = (int)MathF.Ceiling(options.Seconds * options.FrameRate - 1e-3f);
            float playStart = Time.unscaledTime;
            // The tour restarts the mission on purpose; otherwise the run ends with the mission, a moment after the
            // end so that the completion's or the loss's own steps are in the record.
            bool endsWithMission = options.Bot != BotKind.Tour;
            int endedFrames = -1;
            var caller = pilot != null ? new SupportCaller(driver, record) : null;
            var marks = stats != null ? new CombatMarks() : null;
            stats?.PlayBegins();
            played = Play(frames, () =>
            {
                stats?.BeginFrame();
                if (starter.Busy) starter.Tick();
                bot?.Tick(Time.unscaledTime - playStart, starter);
                pilot?.Tick();
                infantry?.Tick();
                Frame(engine, driver, observer, pictures, stats);
                units.Look();
                pilot?.Observe();
                infantry?.Observe();
                if (marks != null) stats!.Mark(marks.Look(pilot, observer));
                if (pilot != null) caller?.Tick(pilot.Airborne);
                stats?.EndFrame(engine);
                if (!endsWithMission) return false;
                if (endedFrames < 0 && IsOver(ZelvorManager.CurrentState)) endedFrames = 0;
                return endedFrames >= 0 && ++endedFrames > EndFrames;
            }, engine, observer, control);
        }

        if (control.Interrupted) record.Add("run interrupted by a signal; stopping");
        var rows = Summary.Rows(options, engine, observer, played, pilot, buyer.Bought, control.Interrupted);
        units.Summarize(rows);
        infantry?.Summarize(rows);
        // The store closes before the log is counted: a change it could not write is an error of this run.
        int lost = RunStore.Close(engine);
        wall.Stop();
        if (!record.IsLive) Print(output, record);
        Summary.Finish(rows, observer, wall.Elapsed);
        rows.Write(output);
        // A table of its own, so that its varying widths leave the summary's lines as they are between runs.
        stats?.Rows(engine).Write(output, "frame statistics");
        bool picturesPassed = pictures == null || pictures.Finish();
        if (control.OutputClosed) return ExitCodes.Failure;
        if (lost > 0)
        {
            Console.Error.WriteLine($"zelvor: {lost} change(s) could not be written to the store {options.StorePath}; they are lost");
            return ExitCodes.Store;
        }
        if (control.Interrupted) return ExitCodes.Interrupted;
        return picturesPassed ? ExitCodes.Done : ExitCodes.Failure;
    }

    // A run that stops early still closes its store, and a change it could not write still counts.
    private static int End(Engine engine, RunControl control, int code)
    {
        int lost = RunStore.Close(engine);
        if (lost > 0) return ExitCodes.Store;
        return control.OutputClosed ? ExitCodes.Failure : code;
    }

    /// <summary>True when the writer is the process's standard output.</summary>
    public static bool IsConsole(TextWriter output) =>
        ReferenceEquals(output, Console.Out) || output is GuardedOutput { IsStandardOutput: true };

    private static void Frame(Engine engine, InterfaceDriver driver, RunObserver observer, Pictures.PictureTaker? pictures, FrameStats? stats)
    {
        // The play loop brackets its own frames (bots and observers included); the others are bracketed here.
        bool own = stats != null && !stats.InFrame;
        if (own) stats!.BeginFrame();
        stats?.BeginStep();
        engine.Step();
        stats?.EndStep();
        driver.AfterFrame();
        observer.Look();
        pictures?.AfterFrame();
        if (own) stats!.EndFrame(engine);
    }

    private static bool IsOver(ZelvorManager.GameState state) =>
        state is ZelvorManager.GameState.LevelComplete or ZelvorManager.GameState.Dead;

    // The progress bar goes to standard error, and only on a terminal, so the printed record stays the same.
    // A frame returns true when the run is over; the frames played are returned.
    private static int Play(int frames, Func<bool> frame, Engine engine, RunObserver observer, RunControl control)
    {
        bool bar = !Console.IsErrorRedirected;
        int played = 0;
        if (!bar)
        {
            while (played < frames && !engine.QuitRequested && !control.StopRequested)
            {
                played++;
                if (frame()) break;
            }
            return played;
        }
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error) });
        console.Progress()
            .AutoClear(true)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask("playing", maxValue: frames);
                while (played < frames && !engine.QuitRequested && !control.StopRequested)
                {
                    bool over = frame();
                    played++;
                    if (played % ProgressEveryFrames == 1 || played == frames)
                    {
                        task.Value = played;
                        task.Description = $"{ZelvorManager.CurrentState} · enemies {observer.Alive}";
                    }
                    if (over) break;
                }
                task.Value = frames;
            });
        return played;
    }

    private static void Print(TextWriter output, RunRecord record)
    {
        output.WriteLine();
        for (int i = 0; i < record.Lines.Count; i++) output.WriteLine(record.Lines[i]);
    }
}
