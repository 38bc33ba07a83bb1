using Spectre.Console;
using Zelvor.Cli.Phases;
using Zelvor.Cli.Plays;

namespace Zelvor.Cli.Session;

/// <summary>
/// The one loop that plays every frame of a run, whatever its scene and bot, from the first frame of the way in to the
/// last of the bot's play. Every frame is the same three parts: before the game's step (the frame's statistics begin;
/// the way in's phase makes its presses between frames; in the bot's play the mission's buttons are pressed on while a
/// restart presses them, and the bot ticks), the step (<see cref="PlayRun.Step"/>), and after it the run's duties,
/// one list in order (<see cref="Duties"/>): the driver lets go of the frame's presses, the theatre's observer looks,
/// the pictures are taken; in the bot's play the units are looked at, every death is written, the bot observes, the
/// frame's combat is marked; the frame's statistics end. Then the bot is asked whether its run is over. The way in is a
/// list of phases (<see cref="RunPhase"/>) played in turn; the bot's play begins when the last is over. The session
/// says only which phases a run has and what its summary holds.
/// </summary>
/// <param name="run">The run whose frames are played.</param>
/// <param name="bot">The bot ticked before and read after every frame of its play.</param>
/// <param name="context">What the bot is given; the loop keeps its frame and clock.</param>
/// <param name="units">In a mission: the units' observer, which looks after every frame of the play.</param>
/// <param name="markCombat">Mark each frame's combat (<see cref="LastMarks"/>) even without the statistics, for a replay.</param>
/// <param name="wayIn">The phases before the bot's play, in order.</param>
internal sealed class PlayLoop(PlayRun run, PlayBot bot, PlayContext context, UnitObserver? units = null, bool markCombat = false, params RunPhase[] wayIn)
{
    /// <summary>Frames played on after the bot says its run is over, so that what its last press caused is in the record.</summary>
    public const int EndFrames = 30;

    private const int ProgressEveryFrames = 30;

    private readonly CombatMarks? marks = run.Stats != null || markCombat ? new CombatMarks() : null;
    private readonly DeathLines deaths = new(context.Record);
    private FrameDuty[]? duties;
    private float start;
    private int endedFrames = -1;
    private int phase;
    private bool started, prepared;

    /// <summary>Frames of the bot's play (since it began).</summary>
    public int Played { get; private set; }

    /// <summary>Deaths the record has told so far (<see cref="DeathLines"/>).</summary>
    public int DeathsWritten => deaths.Count;

    /// <summary>Every frame of the run, the way in's included.</summary>
    public int Frames { get; private set; }

    /// <summary>True once the way in is over and the bot's play has begun.</summary>
    public bool Playing { get; private set; }

    /// <summary>Why the run could not go on (a phase of the way in, or the bot, failed), or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>The combat events of the last frame of the bot's play (<see cref="CombatMarks"/> bits), when they are marked.</summary>
    public int LastMarks { get; private set; }

    /// <summary>True once the bot has said its run is over.</summary>
    public bool BotEnded => endedFrames >= 0;

    /// <summary>True once the frames after the bot's end are played too, or the run cannot go on.</summary>
    public bool Finished => endedFrames > EndFrames || Failure != null;

    /// <summary>
    /// Makes ready the next frame: the way in's phase acts for it, or once the way in is over the bot's play begins (its
    /// clock starts, in a mission at "Play", and the statistics' play). False when the run cannot go on. Asked once a
    /// frame, between frames: a replay asks it to stop just where the bot's play begins.
    /// </summary>
    public bool Prepare()
    {
        if (prepared) return Failure == null;
        prepared = true;
        Start();
        while (phase < wayIn.Length)
        {
            var current = wayIn[phase];
            if (current.Next(context)) return true;
            if (current.Failure != null)
            {
                Failure = current.Failure;
                return false;
            }
            phase++;
        }
        if (!Playing)
        {
            Playing = true;
            start = Time.unscaledTime;
            // A whole run's script holds its own way in: none of its frames is the mission's play.
            if (bot.Start != BotStart.OnItsOwn) run.Stats?.PlayBegins();
            if (bot.Start == BotStart.AtScene) bot.Begin(context);
        }
        return true;
    }

    // A bot whose run holds the way in begins with the run, so that it hears the whole run's log.
    private void Start()
    {
        if (started) return;
        started = true;
        if (bot.Start != BotStart.AtScene) bot.Begin(context);
    }

    /// <summary>The runner's work before the game's step; false when the run cannot go on and no frame is to be played.</summary>
    public bool BeforeStep()
    {
        if (!Prepare()) return false;
        run.Stats?.BeginFrame();
        if (!Playing) return true;
        var starter = context.Starter;
        if (starter is { Busy: true }) starter.Tick();
        context.Frame = Played;
        context.Seconds = Time.unscaledTime - start;
        bot.Tick(context);
        Failure = bot.Failure;
        return Failure == null;
    }

    /// <summary>The game's step of the frame.</summary>
    public void Step() => run.Step();

    /// <summary>The runner's duties after every frame's step, in the order they are done.</summary>
    public IReadOnlyList<FrameDuty> Duties => duties ??= MakeDuties();

    private FrameDuty[] MakeDuties()
    {
        var list = new List<FrameDuty> { new("the driver lets go of the frame's presses", false, run.Driver.AfterFrame) };
        if (context.Observer is { } observer) list.Add(new("the theatre's observer looks", false, observer.Look));
        if (run.Pictures is { } pictures) list.Add(new("the pictures", false, pictures.AfterFrame));
        if (units != null) list.Add(new("the units are looked at", true, units.Look));
        // Every death is a line before the bot's watch tells what followed it.
        list.Add(new("every death is written", true, deaths.Look));
        list.Add(new("the bot observes", true, () => bot.Observe(context)));
        if (marks != null) list.Add(new("the frame's combat is marked", true, () => LastMarks = marks.Look(bot, context.Observer, deaths.Count)));
        if (run.Stats is { } stats) list.Add(new("the frame's statistics end", false, () => EndStatistics(stats)));
        return list.ToArray();
    }

    private void EndStatistics(FrameStats stats)
    {
        if (Playing) stats.Mark(LastMarks);
        stats.EndFrame(run.Engine);
    }

    /// <summary>The runner's work after the step: its duties, then in the bot's play the count and the run's end.</summary>
    public void AfterStep()
    {
        prepared = false;
        Frames++;
        if (Playing) context.Seconds = Time.unscaledTime - start;
        var list = duties ??= MakeDuties();
        for (int i = 0; i < list.Length; i++)
            if (Playing || !list[i].InPlayOnly) list[i].Act();
        if (!Playing) return;
        Played++;
        if (endedFrames < 0 && bot.IsOver(context)) endedFrames = 0;
        if (endedFrames >= 0) endedFrames++;
    }

    /// <summary>One whole frame; true when the run is over.</summary>
    public bool Frame()
    {
        if (!BeforeStep()) return true;
        Step();
        AfterStep();
        return Finished;
    }

    /// <summary>Plays the way in up to the bot's play, which begins with the next frame; false when it failed.</summary>
    public bool PlayWayIn()
    {
        while (Prepare() && !Playing)
        {
            Step();
            AfterStep();
        }
        return Failure == null;
    }

    /// <summary>Simulated seconds of the bot's play so far, on the frame clock.</summary>
    public float Seconds => Playing ? Time.unscaledTime - start : 0f;

    /// <summary>
    /// Plays frames until the run is over, <paramref name="frames"/> of the bot's play are played, the game quits or the
    /// run is stopped; returns the frames of the bot's play. With <paramref name="progress"/> and standard error a
    /// terminal, a progress bar goes there (never to the record), described by it every 30 frames.
    /// </summary>
    public int Play(int frames, RunControl control, Func<string>? progress = null)
    {
        var engine = run.Engine;
        Start();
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
