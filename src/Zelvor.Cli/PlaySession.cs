using Zelvor.Cli.Phases;
using Zelvor.Cli.Plays;
using Zelvor.Content;

namespace Zelvor.Cli;

/// <summary>
/// How a run of the theatre's mission starts and what it sums up: <see cref="PlayLoop"/> plays its way in as phases (the
/// front end into "Zelvor", the items bought, the mission's button and "Play" pressed through the interface), then the
/// mission's frames until the bot says the run is over or --seconds are up; the summary holds the mission's rows and
/// the bot's. A bot that plays the whole run itself (<see cref="BotStart.OnItsOwn"/>) has no way in: its play begins at
/// the front end's first frame, and its script takes the front end and the mission's buttons as its own steps.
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

        output.WriteLine($"zelvor play: mission {options.Mission}, {PlayCommand.F(options.Seconds, "0.##")} s at {PlayCommand.F(options.FrameRate, "0.##")} frames/s, seed {options.Seed}, bot {options.Bot}");
        output.WriteLine($"store: {RunStore.Describe(engine.Storage)}");
        if (options.Items.Count > 0) output.WriteLine("buy: " + string.Join(", ", options.Items.Select(i => i.Name)));

        // A bot that plays the whole run itself starts at the front end's first frame; any other goes in through the
        // front end, the store and the mission's buttons first.
        bool wholeRun = bot.Start == BotStart.OnItsOwn;
        var loop = wholeRun
            ? new PlayLoop(run, bot, context)
            : new PlayLoop(run, bot, context, units, new PassagePhase(front), new BuyingPhase(buyer), new StartingPhase(starter, options.Mission));
        // A whole run's script ends by itself (and has no bar of the mission's frames); --seconds count from "Play".
        int played = wholeRun
            ? loop.Play(int.MaxValue, control)
            : loop.Play(options.Frames, control, () => $"{ZelvorManager.CurrentState} · enemies {observer.Alive}");
        if (loop.Failure is { } failure && !control.StopRequested && !wholeRun)
        {
            if (!record.IsLive) Print(output, record);
            Console.Error.WriteLine("zelvor: " + failure);
            return End(run, control, ExitCodes.Failure);
        }

        if (control.Interrupted) record.Add("run interrupted by a signal; stopping");
        var rows = Summary.Rows(options, engine, observer, wholeRun ? loop.Frames : played, loop.Seconds, buyer.Bought, control.Interrupted);
        bot.Summarize(rows);
        if (!wholeRun) units.Summarize(rows);
        // The store closes before the log is counted: a change it could not write is an error of this run.
        int lost = run.CloseStore();
        if (!record.IsLive) Print(output, record);
        // A whole run that could not go on: the theatre did not come.
        if (wholeRun && loop.Failure is { } why && !control.StopRequested) Console.Error.WriteLine("zelvor: " + why);
        run.Finish(rows);
        run.Write(output, rows);
        if (lost > 0 && !control.OutputClosed)
            Console.Error.WriteLine($"zelvor: {lost} change(s) could not be written to the store {options.StorePath}; they are lost");
        return run.ExitCode(control, lost, !wholeRun || loop.Failure == null);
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
