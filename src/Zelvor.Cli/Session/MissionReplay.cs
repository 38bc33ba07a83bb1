using Zelvor.Cli.Phases;
using Zelvor.Cli.Plays;
using Zelvor.Cli.FrontEnd;
using Zelvor.Content;

namespace Zelvor.Cli.Session;

/// <summary>
/// A mission played as `zelvor play --mission N --seed S` plays it (pilot bot, warm scene loads, a store in memory,
/// the front end passed through the interface), frame by frame, so that a benchmark can stop just before a chosen
/// frame of the mission and time that frame alone, and a test can weigh the runner's own work per frame. Its frames are
/// <see cref="PlayLoop"/>'s, the way in's included, split at the game's step. The same seed replays the same frames.
/// </summary>
internal sealed class MissionReplay : IDisposable
{
    private readonly PlayRun run;
    private readonly RunRecord record;
    private readonly RunObserver observer;
    private readonly PilotBot pilot = new();
    private readonly PlayLoop loop;

    public MissionReplay(int mission, int seed)
    {
        // A fresh store in memory for every replay (what `--store :memory:` gives), so no replay sees another's progress.
        var options = new PlayOptions(SceneNames.Zelvor, "pilot", PlayCommand.DefaultSeconds, seed, StorePath: null, PlayCommand.DefaultFrameRate, Mission: mission);
        run = new PlayRun(options, liveOutput: null);
        record = run.Record;
        observer = new RunObserver(record);
        run.OpenStore();
        var driver = run.Driver;
        var starter = new MissionStarter(driver, record, mission);
        var front = new FrontEndPassage(Engine, driver, record);
        var context = new PlayContext(Engine, record, driver, options) { Observer = observer, Starter = starter, Passage = front };
        // The way in of `zelvor play`, played by the same loop; the replay stops where the mission's play begins.
        loop = new PlayLoop(run, pilot, context, new UnitObserver(record), markCombat: true,
            wayIn: [new PassagePhase(front), new BuyingPhase(new StoreBuyer(driver, record, options.Items)), new StartingPhase(starter, mission)]);
        if (!loop.PlayWayIn()) throw new InvalidOperationException(loop.Failure);
    }

    public Engine Engine => run.Engine;

    /// <summary>Mission frames played so far.</summary>
    public int Played => loop.Played;

    /// <summary>The combat events of the last frame played (<see cref="CombatMarks"/> bits).</summary>
    public int LastMarks => loop.LastMarks;

    /// <summary>Enemies that have joined the mission so far (what the record's spawn lines count).</summary>
    public int Spawned => observer.Spawned;

    /// <summary>Record lines the last frame wrote.</summary>
    public int LastLines { get; private set; }

    /// <summary>Bytes the runner's own work (bot and observers, not the game's step) allocated in the last frame.</summary>
    public long RunnerBytes { get; private set; }

    /// <summary>Plays one whole mission frame of the play loop: the bot's input, the game's step, the observers.</summary>
    public void PlayFrame()
    {
        BeforeStep();
        Step();
        AfterStep();
    }

    /// <summary>The loop's work before the game's step of the next frame (the bot sets its input).</summary>
    public void BeforeStep()
    {
        linesBefore = record.Added;
        long before = GC.GetAllocatedBytesForCurrentThread();
        loop.BeforeStep();
        runnerBefore = GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>The game's step of the frame, as the loop steps it: what a benchmark times.</summary>
    public void Step() => loop.Step();

    /// <summary>The loop's work after the game's step (the driver and the observers look).</summary>
    public void AfterStep()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        loop.AfterStep();
        RunnerBytes = runnerBefore + GC.GetAllocatedBytesForCurrentThread() - before;
        LastLines = record.Added - linesBefore;
    }

    private int linesBefore;
    private long runnerBefore;

    public void Dispose()
    {
        run.CloseStore();
        run.Dispose();
    }
}
