using Zelvor.Cli.FrontEnd;
using Zelvor.Cli.Phases;
using Zelvor.Cli.Plays;
using Zelvor.Content;

namespace Zelvor.Cli.Session;

/// <summary>
/// How one run begins and what its summary holds, by where its bot starts: the lines before the record, what the bot
/// is given, the way in's phases, the observers, how many frames the bot may play, the progress bar and the rows.
/// <see cref="PlaySession"/> plays every plan the same way.
/// </summary>
internal sealed class SessionPlan
{
    /// <summary>How a run begins, by the scene and where its bot starts.</summary>
    public enum Kind
    {
        /// <summary>A range's scene loaded by name (the theatre's bots that go on by themselves: the front end).</summary>
        Scene,

        /// <summary>The theatre's mission, entered through the front end, the store and the mission's buttons.</summary>
        Mission,

        /// <summary>The bot's script plays the whole run from the front end's first frame, its way in among its steps.</summary>
        WholeRun,
    }

    private SessionPlan(Kind kind, PlayContext context) => (Of, Context) = (kind, context);

    /// <summary>Which way the run begins.</summary>
    public Kind Of { get; }

    /// <summary>What the bot is given.</summary>
    public PlayContext Context { get; }

    /// <summary>The lines printed before the record.</summary>
    public List<string> Header { get; } = new();

    /// <summary>The phases before the bot's play, in order.</summary>
    public RunPhase[] WayIn { get; private init; } = [];

    /// <summary>In a mission: the units' observer.</summary>
    public UnitObserver? Units { get; private init; }

    /// <summary>Frames of the bot's play at most: --seconds, or no bound for a script that ends by itself.</summary>
    public int Frames { get; private init; }

    /// <summary>What the progress bar says, or null for none.</summary>
    public Func<string>? Progress { get; private init; }

    /// <summary>
    /// True where a run that cannot go on still sums up what it played (a whole run's script: the theatre did not
    /// come), said after the summary; otherwise the run stops there, before any summary.
    /// </summary>
    public bool SumsUpAFailure => Of == Kind.WholeRun;

    /// <summary>True when the record's lines go out as they happen (no progress bar shares the terminal).</summary>
    public static bool Live(Kind kind, TextWriter output) =>
        kind == Kind.Scene || Console.IsOutputRedirected || Console.IsErrorRedirected || !PlaySession.IsConsole(output);

    /// <summary>The kind of run a bot of a scene plays.</summary>
    public static Kind For(bool theatre, PlayBot bot) => !theatre || bot.Start == BotStart.AtScene ? Kind.Scene
        : bot.Start == BotStart.OnItsOwn ? Kind.WholeRun : Kind.Mission;

    /// <summary>The plan of a run of that kind on an open store.</summary>
    public static SessionPlan Make(Kind kind, PlayRun run, PlayOptions options) => kind == Kind.Scene ? Scene(run, options) : Theatre(kind, run, options);

    private static SessionPlan Scene(PlayRun run, PlayOptions options)
    {
        var engine = run.Engine;
        var scene = ScenePlayCatalogue.Scene(options.Scene) is { IsTheatre: true } ? SceneNames.FrontEnd : options.Scene;
        var plan = new SessionPlan(Kind.Scene, new PlayContext(engine, run.Record, run.Driver, options))
        {
            WayIn = [new ScenePhase(scene)],
            Frames = options.Frames,
        };
        plan.Header.Add($"zelvor play: scene {options.Scene}, bot {options.Bot}, {PlayCommand.F(options.Seconds, "0.##")} s at {PlayCommand.F(options.FrameRate, "0.##")} frames/s, seed {options.Seed}");
        plan.Header.Add($"store: {RunStore.Describe(engine.Storage)}");
        return plan;
    }

    private static SessionPlan Theatre(Kind kind, PlayRun run, PlayOptions options)
    {
        var engine = run.Engine;
        var record = run.Record;
        var driver = run.Driver;
        var observer = new RunObserver(record);
        var starter = new MissionStarter(driver, record, options.Mission);
        var front = new FrontEndPassage(engine, driver, record);
        var context = new PlayContext(engine, record, driver, options) { Observer = observer, Starter = starter, Passage = front };
        var buyer = new StoreBuyer(driver, record, options.Items);
        bool mission = kind == Kind.Mission;
        var plan = new SessionPlan(kind, context)
        {
            WayIn = mission ? [new PassagePhase(front), new BuyingPhase(buyer), new StartingPhase(starter, options.Mission)] : [],
            Units = mission ? new UnitObserver(record) : null,
            // A whole run's script ends by itself (and has no bar of the mission's frames); --seconds count from "Play".
            Frames = mission ? options.Frames : int.MaxValue,
            Progress = mission ? () => $"{ZelvorManager.CurrentState} · enemies {observer.Alive}" : null,
        };
        plan.buyer = buyer;
        plan.Header.Add($"zelvor play: mission {options.Mission}, {PlayCommand.F(options.Seconds, "0.##")} s at {PlayCommand.F(options.FrameRate, "0.##")} frames/s, seed {options.Seed}, bot {options.Bot}");
        plan.Header.Add($"store: {RunStore.Describe(engine.Storage)}");
        if (options.Items.Count > 0) plan.Header.Add("buy: " + string.Join(", ", options.Items.Select(i => i.Name)));
        return plan;
    }

    private StoreBuyer? buyer;

    /// <summary>The summary's rows of a run played to its end (the log and the wall time follow once the store closes).</summary>
    public SummaryRows Rows(PlayLoop loop, PlayBot bot, int played, bool interrupted)
    {
        var options = Context.Options;
        var engine = Context.Engine;
        if (Of != Kind.Scene)
        {
            var rows = Summary.Rows(options, engine, Context.Observer!, Of == Kind.WholeRun ? loop.Frames : played, loop.Seconds, buyer!.Bought, interrupted);
            bot.Summarize(rows);
            Units?.Summarize(rows);
            return rows;
        }
        var scene = new SummaryRows();
        scene.Add("scene", options.Scene);
        scene.Add("bot", options.Bot);
        scene.Add("seed", options.Seed);
        scene.Add("played", $"{PlayCommand.F(loop.Seconds, "0.##")} s ({played} frames), game time {PlayCommand.F(Time.time, "0.##")} s");
        scene.Add("result", interrupted ? "interrupted" : loop.BotEnded ? "script done" : engine.QuitRequested ? "quit" : "time up");
        // A run stopped in its scene's first frame has a bot that never began.
        if (loop.Playing) bot.Summarize(scene);
        scene.Add("store", RunStore.Describe(engine.Storage));
        return scene;
    }
}
