using System.Diagnostics;
using Spectre.Console;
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

    /// <summary>Runs a play and prints its record and summary; returns the process exit code.</summary>
    public static int Run(PlayOptions options, TextWriter output)
    {
        var wall = Stopwatch.StartNew();
        using var engine = new Engine(new EngineOptions
        {
            FrameStep = 1f / options.FrameRate,
            Seed = options.Seed,
            StorePath = options.StorePath,
        });
        var record = new RunRecord();
        var observer = new RunObserver(record);
        engine.Log.AddSink(observer);
        GameCatalogue.RegisterAll(engine.Scenes);

        var driver = new InterfaceDriver(engine, record);
        var starter = new MissionStarter(driver, record, options.Mission);
        var bot = options.Bot == BotKind.Tour ? new TourBot(options.Seconds, driver) : null;

        output.WriteLine($"zelvor play: mission {options.Mission}, {PlayCommand.F(options.Seconds, "0.##")} s at {PlayCommand.F(options.FrameRate, "0.##")} frames/s, seed {options.Seed}, bot {options.Bot.ToString().ToLowerInvariant()}");
        output.WriteLine($"store: {options.StorePath ?? "in memory"}");

        // The front end first, as the game starts; its menu would load the game scene by name.
        engine.Scenes.LoadImmediately(0);
        Frame(engine, driver, observer);
        Scenes.LoadScene(SceneNames.Zelvor);
        for (int i = 0; i < LoadFrames; i++) Frame(engine, driver, observer);
        if (Scenes.GetActiveScene().name != SceneNames.Zelvor || ZelvorManager.instance == null)
        {
            Print(output, record);
            Console.Error.WriteLine("zelvor: the scene \"Zelvor\" did not load");
            return 1;
        }

        starter.Begin();
        while (starter.Busy && !engine.QuitRequested)
        {
            starter.Tick();
            Frame(engine, driver, observer);
        }
        if (!starter.Started)
        {
            Print(output, record);
            Console.Error.WriteLine($"zelvor: mission {options.Mission} could not be started through the interface");
            return 1;
        }

        int frames = (int)MathF.Ceiling(options.Seconds * options.FrameRate - 1e-3f);
        float playStart = Time.unscaledTime;
        Play(frames, () =>
        {
            if (starter.Busy) starter.Tick();
            bot?.Tick(Time.unscaledTime - playStart, starter);
            Frame(engine, driver, observer);
        }, engine, observer);

        wall.Stop();
        Print(output, record);
        Summary.Write(output, options, engine, observer, frames, wall.Elapsed);
        return 0;
    }

    private static void Frame(Engine engine, InterfaceDriver driver, RunObserver observer)
    {
        engine.Step();
        driver.AfterFrame();
        observer.Look();
    }

    // The progress bar goes to standard error, and only on a terminal, so the printed record stays the same.
    private static void Play(int frames, Action frame, Engine engine, RunObserver observer)
    {
        bool bar = !Console.IsErrorRedirected;
        if (!bar)
        {
            for (int i = 0; i < frames && !engine.QuitRequested; i++) frame();
            return;
        }
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error) });
        console.Progress()
            .AutoClear(true)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask("playing", maxValue: frames);
                for (int i = 0; i < frames && !engine.QuitRequested; i++)
                {
                    frame();
                    if (i % ProgressEveryFrames == 0 || i == frames - 1)
                    {
                        task.Value = i + 1;
                        task.Description = $"{ZelvorManager.CurrentState} · enemies {observer.Alive}";
                    }
                }
                task.Value = frames;
            });
    }

    private static void Print(TextWriter output, RunRecord record)
    {
        output.WriteLine();
        for (int i = 0; i < record.Lines.Count; i++) output.WriteLine(record.Lines[i]);
    }
}
