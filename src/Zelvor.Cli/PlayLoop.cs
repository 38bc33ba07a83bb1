using Spectre.Console;
using Zelvor.Cli.Plays;

namespace Zelvor.Cli;

/// <summary>
/// The one loop that plays a run's frames, whatever its scene and bot. Before the game's step: the frame's
/// statistics begin, the mission's buttons are pressed on while a restart presses them, and the bot ticks. The step
/// is <see cref="PlayRun.Frame"/> (the game, then the driver, the observer and the pictures). After it: the units are
/// looked at, every death is written, the bot observes, the frame's combat is marked and its statistics end, and the bot is asked whether its
/// run is over. The sessions say only how a run starts and what its summary holds.
/// </summary>
/// <param name="run">The run whose frames are played.</param>
/// <param name="bot">The bot ticked before and read after every frame.</param>
/// <param name="context">What the bot is given; the loop keeps its frame and clock.</param>
/// <param name="units">In a mission: the units' observer, which looks after every frame.</param>
internal sealed class PlayLoop(PlayRun run, PlayBot bot, PlayContext context, UnitObserver? units = null)
{
    /// <summary>Frames played on after the bot says its run is over, so that what its last press caused is in the record.</summary>
    public const int EndFrames = 30;

    private const int ProgressEveryFrames = 30;

    private readonly CombatMarks? marks = run.Stats != null ? new CombatMarks() : null;
    private readonly DeathLines deaths = new(context.Record);
    private float start;
    private int endedFrames = -1;

    /// <summary>Frames played since <see cref="Begin"/>.</summary>
    public int Played { get; private set; }

    /// <summary>True once the bot has said its run is over.</summary>
    public bool BotEnded => endedFrames >= 0;

    /// <summary>True once the frames after the bot's end are played too.</summary>
    public bool Finished => endedFrames > EndFrames;

    /// <summary>The bot's clock starts here (in a mission: at "Play"), and the statistics' play.</summary>
    public void Begin()
    {
        start = Time.unscaledTime;
        run.Stats?.PlayBegins();
    }

    /// <summary>The runner's work before the game's step: the mission's buttons while pressed, the bot's tick.</summary>
    public void BeforeStep()
    {
        run.Stats?.BeginFrame();
        var starter = context.Starter;
        if (starter is { Busy: true }) starter.Tick();
        context.Frame = Played;
        context.Seconds = Time.unscaledTime - start;
        bot.Tick(context);
    }

    /// <summary>The runner's work after the step: the units, the bot's look, the frame's marks, the run's end.</summary>
    public void AfterStep()
    {
        units?.Look();
        context.Seconds = Time.unscaledTime - start;
        // Every death is a line before the bot's watch tells what followed it.
        deaths.Look();
        bot.Observe(context);
        var stats = run.Stats;
        if (stats != null)
        {
            stats.Mark(marks!.Look(bot, context.Observer));
            stats.EndFrame(run.Engine);
        }
        Played++;
        if (endedFrames < 0 && bot.IsOver(context)) endedFrames = 0;
        if (endedFrames >= 0) endedFrames++;
    }

    /// <summary>One whole frame; true when the run is over.</summary>
    public bool Frame()
    {
        BeforeStep();
        run.Frame();
        AfterStep();
        return Finished;
    }

    /// <summary>
    /// Plays frames until the run is over, <paramref name="frames"/> are played, the game quits or the run is
    /// stopped; returns the frames played. With <paramref name="progress"/> and standard error a terminal, a
    /// progress bar goes there (never to the record), described by it every 30 frames.
    /// </summary>
    public int Play(int frames, RunControl control, Func<string>? progress = null)
    {
        var engine = run.Engine;
        if (progress == null || Console.IsErrorRedirected)
        {
            while (Played < frames && !engine.QuitRequested && !control.StopRequested)
                if (Frame()) break;
            return Played;
        }
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error) });
        console.Progress()
            .AutoClear(true)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask("playing", maxValue: frames);
                while (Played < frames && !engine.QuitRequested && !control.StopRequested)
                {
                    bool over = Frame();
                    if (Played % ProgressEveryFrames == 1 || Played == frames)
                    {
                        task.Value = Played;
                        task.Description = progress();
                    }
                    if (over) break;
                }
                task.Value = frames;
            });
        return Played;
    }
}
