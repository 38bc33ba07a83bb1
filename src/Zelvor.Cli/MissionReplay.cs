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
    private readonly RunRecord record = new(null);
    private readonly RunObserver observer;
    private readonly UnitObserver units;
    private readonly InterfaceDriver driver;
    private readonly MissionStarter starter;
    private readonly PilotBot pilot;
    private readonly SupportCaller caller;
    private readonly CombatMarks marks = new();

    public MissionReplay(int mission, int seed)
    {
        GameStatics.Reset();
        Engine = new Engine(new EngineOptions
        {
            FrameStep = 1f / 60f,
            Seed = seed,
            AudioRecord = EngineOptions.DefaultAudioRecord,
            WarmUpScenes = true,
            WarmUpCode = new[] { typeof(MissionReplay).Assembly },
        });
        RunServices.Apply(Engine, AdsMode.Fill, offline: false);
        observer = new RunObserver(record);
        units = new UnitObserver(record);
        Engine.Log.AddSink(observer);
        // A fresh store in memory for every replay (what `--store :memory:` gives), so no replay sees another's progress.
        RunStore.Open(Engine, null, TimeSpan.Zero);
        GameCatalogue.RegisterAll(Engine.Scenes);
        driver = new InterfaceDriver(Engine, record);
        starter = new MissionStarter(driver, record, mission);
        pilot = new PilotBot(Engine, record);
        caller = new SupportCaller(driver, record);
        var front = new FrontEndPassage(Engine, driver, record);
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
    }

    public Engine Engine { get; }

    /// <summary>Mission frames played so far.</summary>
    public int Played { get; private set; }

    /// <summary>The combat events of the last frame played (<see cref="CombatMarks"/> bits).</summary>
    public int LastMarks { get; private set; }

    /// <summary>Enemies that have joined the mission so far (what the record's spawn lines count).</summary>
    public int Spawned => observer.Spawned;

    /// <summary>Record lines the last frame wrote.</summary>
    public int LastLines { get; private set; }

    /// <summary>Bytes the runner's own work (bot and observers, not the game's step) allocated in the last frame.</summary>
    public long RunnerBytes { get; private set; }

    /// <summary>Plays one whole mission frame: the bot's input, the game's step, the observers.</summary>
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
        if (starter.Busy) starter.Tick();
        pilot.Tick();
        runnerBefore = GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>The runner's work after the game's step (the observers look).</summary>
    public void AfterStep()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        driver.AfterFrame();
        observer.Look();
        units.Look();
        pilot.Observe();
        caller.Tick(pilot.Airborne);
        RunnerBytes = runnerBefore + GC.GetAllocatedBytesForCurrentThread() - before;
        // Outside the weighing: the runner looks for these only with --stats.
        LastMarks = marks.Look(pilot, observer);
        LastLines = record.Added - linesBefore;
        Played++;
    }

    private int linesBefore;
    private long runnerBefore;

    private void Frame()
    {
        Engine.Step();
        driver.AfterFrame();
        observer.Look();
    }

    public void Dispose()
    {
        RunStore.Close(Engine);
        Engine.Dispose();
    }
}
