using Zelvor.Cli.Plays;
using Zelvor.Content;

namespace Zelvor.Cli;

/// <summary>
/// How a run of the theatre's mission starts and what it sums up: the front end, then "Zelvor", the items bought and
/// the mission's button and "Play" pressed through the interface; then <see cref="PlayLoop"/> plays the mission's
/// frames until the bot says the run is over or --seconds are up; the summary holds the mission's rows and the bot's.
/// A bot that plays the whole run itself (<see cref="BotStart.OnItsOwn"/>) is given the frame instead.
/// </summary>
internal static class PlaySession
{
    /// <summary>The --store value that keeps a fresh store in memory (in any case: ":MEMORY:" too).</summary>
    public const string MemoryStore = ":memory:";

    /// <summary>Runs a play and prints its record and summary; returns the process exit code (<see cref="ExitCodes"/>).</summary>
    public static int Run(PlayOptions options, PlayBot bot, TextWriter output, RunControl control)
    {
        // Lines go out as they happen unless the progress bar shares the terminal with them; then they follow the bar.
        bool live = Console.IsOutputRedirected || Console.IsErrorRedirected || !IsConsole(output);
        using var run = new PlayRun(options, live ? output : null);
        var engine = run.Engine;
        var record = run.Record;
        var observer = new RunObserver(record);
        run.Observer = observer;
        var units = new UnitObserver(record);
        if (!run.OpenStore()) return ExitCodes.Store;

        var driver = run.Driver;
        var buyer = new StoreBuyer(driver, record, options.Items);
        var starter = new MissionStarter(driver, record, options.Mission);
        var front = new FrontEnd.FrontEndPassage(engine, driver, record);
        var context = new PlayContext(engine, record, driver, options) { Observer = observer, Starter = starter, Passage = front };
        bot.Begin(context);

        output.WriteLine($"zelvor play: mission {options.Mission}, {PlayCommand.F(options.Seconds, "0.##")} s at {PlayCommand.F(options.FrameRate, "0.##")} frames/s, seed {options.Seed}, bot {options.Bot}");
        output.WriteLine($"store: {RunStore.Describe(engine.Storage)}");
        if (options.Items.Count > 0) output.WriteLine("buy: " + string.Join(", ", options.Items.Select(i => i.Name)));

        // The scripted parts wait frame by frame; a signal or a closed output stops them at the next one.
        void Step()
        {
            if (control.StopRequested) throw new RunStoppedException();
            run.Frame();
        }
        if (bot.Start == BotStart.OnItsOwn) return RunScript(run, bot, context, output, control, Step);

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
            return End(run, control, ExitCodes.Failure);
        }

        buyer.Begin();
        while (buyer.Busy && !engine.QuitRequested && !control.StopRequested)
        {
            buyer.Tick();
            run.Frame();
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
                run.Frame();
            }
            if (!starter.Started && !control.StopRequested)
            {
                if (!record.IsLive) Print(output, record);
                Console.Error.WriteLine($"zelvor: mission {options.Mission} could not be started through the interface");
                return End(run, control, ExitCodes.Failure);
            }

            var loop = new PlayLoop(run, bot, context, units);
            loop.Begin();
            played = loop.Play(options.Frames, control, () => $"{ZelvorManager.CurrentState} · enemies {observer.Alive}");
        }

        if (control.Interrupted) record.Add("run interrupted by a signal; stopping");
        var rows = Summary.Rows(options, engine, observer, played, buyer.Bought, control.Interrupted);
        bot.Summarize(rows);
        units.Summarize(rows);
        // The store closes before the log is counted: a change it could not write is an error of this run.
        int lost = run.CloseStore();
        if (!record.IsLive) Print(output, record);
        run.Finish(rows);
        run.Write(output, rows);
        if (lost > 0 && !control.OutputClosed)
            Console.Error.WriteLine($"zelvor: {lost} change(s) could not be written to the store {options.StorePath}; they are lost");
        return run.ExitCode(control, lost);
    }

    // A bot that plays the whole run as one script (the menus): its summary is the mission's rows and its own.
    private static int RunScript(PlayRun run, PlayBot bot, PlayContext context, TextWriter output, RunControl control, Action step)
    {
        bool reached;
        try
        {
            reached = bot.Run(context, step);
        }
        catch (RunStoppedException)
        {
            reached = false;
        }
        if (control.Interrupted) run.Record.Add("run interrupted by a signal; stopping");
        var rows = Summary.Rows(context.Options, run.Engine, context.Observer!, run.Engine.FrameCount, interrupted: control.Interrupted);
        bot.Summarize(rows);
        int lost = run.CloseStore();
        if (!run.Record.IsLive) Print(output, run.Record);
        if (!reached && !control.StopRequested) Console.Error.WriteLine("zelvor: the scene \"Zelvor\" did not load");
        run.Finish(rows);
        run.Write(output, rows);
        return run.ExitCode(control, lost, reached);
    }

    // A run that stops early still closes its store, and a change it could not write still counts.
    private static int End(PlayRun run, RunControl control, int code)
    {
        int lost = run.CloseStore();
        if (lost > 0) return ExitCodes.Store;
        return control.OutputClosed ? ExitCodes.Failure : code;
    }

    /// <summary>True when the writer is the process's standard output.</summary>
    public static bool IsConsole(TextWriter output) =>
        ReferenceEquals(output, Console.Out) || output is GuardedOutput { IsStandardOutput: true };

    private static void Print(TextWriter output, RunRecord record)
    {
        output.WriteLine();
        for (int i = 0; i < record.Lines.Count; i++) output.WriteLine(record.Lines[i]);
    }
}
