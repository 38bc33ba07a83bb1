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
    /// <summary>The --store value that keeps a fresh store in memory.</summary>
    public const string MemoryStore = ":memory:";

    // Frames given to the scene to load and to take each press before play starts.
    private const int LoadFrames = 2;
    private const int ProgressEveryFrames = 30;
    // Frames played on after the mission is complete or lost before the run ends (half a second at 60 frames/s).
    private const int EndFrames = 30;

    /// <summary>Runs a play and prints its record and summary; returns the process exit code.</summary>
    public static int Run(PlayOptions options, TextWriter output)
    {
        var wall = Stopwatch.StartNew();
        // A run starts from the game's start values, whatever an earlier run in this process left behind.
        GameStatics.Reset();
        using var engine = new Engine(new EngineOptions
        {
            FrameStep = 1f / options.FrameRate,
            Seed = options.Seed,
            StorePath = options.StorePath,
            ScreenWidth = options.Pictures?.Width ?? Pictures.PictureOptions.DefaultWidth,
            ScreenHeight = options.Pictures?.Height ?? Pictures.PictureOptions.DefaultHeight,
        });
        using var pictures = Pictures.PictureTaker.Start(engine, options.Pictures);
        // Lines go out as they happen unless the progress bar shares the terminal with them; then they follow the bar.
        var record = new RunRecord(Console.IsOutputRedirected || Console.IsErrorRedirected || output != Console.Out ? output : null);
        var observer = new RunObserver(record);
        engine.Log.AddSink(observer);
        // A failing hook's stack goes to standard error (once per fault and place); the record keeps its one line.
        engine.Log.AddSink(new ConsoleLogSink(LogLevel.Error));
        GameCatalogue.RegisterAll(engine.Scenes);

        var driver = new InterfaceDriver(engine, record);
        var buyer = new StoreBuyer(driver, record, options.Buy);
        var starter = new MissionStarter(driver, record, options.Mission);
        var bot = options.Bot == BotKind.Tour ? new TourBot(options.Seconds, driver) : null;
        var pilot = options.Bot == BotKind.Pilot ? new PilotBot(engine, record) : null;

        output.WriteLine($"zelvor play: mission {options.Mission}, {PlayCommand.F(options.Seconds, "0.##")} s at {PlayCommand.F(options.FrameRate, "0.##")} frames/s, seed {options.Seed}, bot {options.Bot.ToString().ToLowerInvariant()}");
        output.WriteLine($"store: {options.StorePath ?? "in memory"}");
        if (options.Buy.Count > 0) output.WriteLine("buy: " + string.Join(", ", options.Buy.Select(i => i.Name)));

        // The front end first, as the game starts; its menu would load the game scene by name.
        engine.Scenes.LoadImmediately(0);
        Frame(engine, driver, observer, pictures);
        Scenes.LoadScene(SceneNames.Zelvor);
        for (int i = 0; i < LoadFrames; i++) Frame(engine, driver, observer, pictures);
        if (Scenes.GetActiveScene().name != SceneNames.Zelvor || ZelvorManager.instance == null)
        {
            if (!record.IsLive) Print(output, record);
            Console.Error.WriteLine("zelvor: the scene \"Zelvor\" did not load");
            return 1;
        }

        buyer.Begin();
        while (buyer.Busy && !engine.QuitRequested)
        {
            buyer.Tick();
            Frame(engine, driver, observer, pictures);
        }
        // The last press's result is read after its frame.
        buyer.Tick();

        starter.Begin();
        while (starter.Busy && !engine.QuitRequested)
        {
            starter.Tick();
            Frame(engine, driver, observer, pictures);
        }
        if (!starter.Started)
        {
            if (!record.IsLive) Print(output, record);
            Console.Error.WriteLine($"zelvor: mission {options.Mission} could not be started through the interface");
            return 1;
        }

        int frames = (int)MathF.Ceiling(options.Seconds * options.FrameRate - 1e-3f);
        float playStart = Time.unscaledTime;
        // The tour restarts the mission on purpose; otherwise the run ends with the mission, a moment after the
        // end so that the completion's or the loss's own steps are in the record.
        bool endsWithMission = options.Bot != BotKind.Tour;
        int endedFrames = -1;
        int played = Play(frames, () =>
        {
            if (starter.Busy) starter.Tick();
            bot?.Tick(Time.unscaledTime - playStart, starter);
            pilot?.Tick();
            Frame(engine, driver, observer, pictures);
            pilot?.Observe();
            if (!endsWithMission) return false;
            if (endedFrames < 0 && IsOver(ZelvorManager.CurrentState)) endedFrames = 0;
            return endedFrames >= 0 && ++endedFrames > EndFrames;
        }, engine, observer);

        wall.Stop();
        if (!record.IsLive) Print(output, record);
        Summary.Write(output, options, engine, observer, played, wall.Elapsed, pilot, buyer.Bought);
        pictures?.Finish();
        return 0;
    }

    private static void Frame(Engine engine, InterfaceDriver driver, RunObserver observer, Pictures.PictureTaker? pictures)
    {
        engine.Step();
        driver.AfterFrame();
        observer.Look();
        pictures?.AfterFrame();
    }

    private static bool IsOver(ZelvorManager.GameState state) =>
        state is ZelvorManager.GameState.LevelComplete or ZelvorManager.GameState.Dead;

    // The progress bar goes to standard error, and only on a terminal, so the printed record stays the same.
    // A frame returns true when the run is over; the frames played are returned.
    private static int Play(int frames, Func<bool> frame, Engine engine, RunObserver observer)
    {
        bool bar = !Console.IsErrorRedirected;
        int played = 0;
        if (!bar)
        {
            while (played < frames && !engine.QuitRequested)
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
                while (played < frames && !engine.QuitRequested)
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
