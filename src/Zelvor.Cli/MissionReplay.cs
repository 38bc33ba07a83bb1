using Zelvor.Cli.Plays;
using Zelvor.Cli.FrontEnd;
using Zelvor.Content;

namespace Zelvor.Cli;

/// <summary>
/// A mission played as `zelvor play --mission N --seed S` plays it (pilot bot, warm scene loads, a store in memory,
/// the front end passed through the interface), frame by frame, so that a benchmark can stop just before a chosen
/// frame of the mission and time that frame alone, and a test can weigh the runner's own work per frame. The same
/// seed replays the same frames.
/// </summary>
internal sealed class MissionReplay : IDisposable
{
    private const float FrameRate = 60f;

    private readonly PlayRun run;
    private readonly RunRecord record;
    private readonly RunObserver observer;
    private readonly UnitObserver units;
    private readonly InterfaceDriver driver;
    private readonly MissionStarter starter;
    private readonly PilotBot pilot = new();
    private readonly PlayContext context;
    private readonly CombatMarks marks = new();
    private readonly PlayLoop loop;

    public MissionReplay(int mission, int seed)
    {
        // A fresh store in memory for every replay (what `--store :memory:` gives), so no replay sees another's progress.
        var options = new PlayOptions(SceneNames.Zelvor, "pilot", PlayCommand.DefaultSeconds, seed, StorePath: null, FrameRate, Mission: mission);
        run = new PlayRun(options, liveOutput: null);
        record = run.Record;
        observer = new RunObserver(record);
        run.Observer = observer;
        units = new UnitObserver(record);
        run.OpenStore();
        driver = run.Driver;
        starter = new MissionStarter(driver, record, mission);
        var front = new FrontEndPassage(Engine, driver, record);
        context = new PlayContext(Engine, record, driver, options) { Observer = observer, Starter = starter, Passage = front };
        pilot.Begin(context);
        front.Enter(Frame);
        front.WatchIntro(Frame);
        if (!front.PlayIntoGame(Frame)) throw new InvalidOperationException("the scene \"Zelvor\" did not load");
        starter.Begin();
        while (starter.Busy)
        {
            starter.Tick();
            Frame();
        }
        if (!starter.Started) throw new InvalidOperationException($"mission {mission} did not start");
        loop = new PlayLoop(run, pilot, context, units);
        loop.Begin();
    }

    public Engine Engine => run.Engine;

    /// <summary>Mission frames played so far.</summary>
    public int Played => loop.Played;

    /// <summary>The combat events of the last frame played (<see cref="CombatMarks"/> bits).</summary>
    public int LastMarks { get; private set; }

    /// <summary>Enemies that have joined the mission so far (what the record's spawn lines count).</summary>
    public int Spawned => observer.Spawned;

    /// <summary>Record lines the last frame wrote.</summary>
    public int LastLines { get; private set; }

    /// <summary>Bytes the runner's own work (bot and observers, not the game's step) allocated in the last frame.</summary>
    public long RunnerBytes { get; private set; }

    /// <summary>Plays one whole mission frame as the play loop does: the bot's input, the game's step, the observers.</summary>
    public void PlayFrame()
    {
        BeforeStep();
        Engine.Step();
        AfterStep();
    }

    /// <summary>The runner's work before the game's step of the next frame (the bot sets its input).</summary>
    public void BeforeStep()
    {
        linesBefore = record.Added;
        long before = GC.GetAllocatedBytesForCurrentThread();
        loop.BeforeStep();
        runnerBefore = GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>The runner's work after the game's step (the observers look).</summary>
    public void AfterStep()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        // What the run's frame does after the game's step (no pictures, no statistics here), then the loop's own.
        driver.AfterFrame();
        observer.Look();
        loop.AfterStep();
        RunnerBytes = runnerBefore + GC.GetAllocatedBytesForCurrentThread() - before;
        // Outside the weighing: the runner looks for these only with --stats.
        LastMarks = marks.Look(pilot, observer);
        LastLines = record.Added - linesBefore;
    }

    private int linesBefore;
    private long runnerBefore;

    private void Frame() => run.Frame();

    public void Dispose()
    {
        run.CloseStore();
        run.Dispose();
    }
}
