using System.Diagnostics;
using System.Globalization;
using Zelvor.Cli.Plays;
using Zelvor.Content;

namespace Zelvor.Cli.Session;

/// <summary>
/// What every play of every scene shares: the engine made one way, the phone's services, the pictures, the record,
/// the log's count, the interface driver, the frame statistics, the store, the frame's step and the run's end.
/// </summary>
internal sealed class PlayRun : IDisposable
{
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private readonly PlayOptions options;

    public PlayRun(PlayOptions options, TextWriter? liveOutput)
    {
        this.options = options;
        // A run starts from the game's start values, whatever an earlier run in this process left behind.
        GameStatics.Reset();
        Engine = NewEngine(options.Seed, options.FrameRate, options.Pictures);
        FrontEnd.RunServices.Apply(Engine, options.Ads, options.Offline);
        Pictures = Cli.Pictures.PictureTaker.Start(Engine, options.Pictures);
        Record = new RunRecord(liveOutput);
        Log = new LogCounter(Record);
        // A play reads the log only through its receivers (warnings and errors, and what a bot's tally asks for):
        // information lines nobody reads are dropped, and the game does not build them.
        Engine.Log.KeepFrom = LogLevel.Warning;
        Engine.Log.AddSink(Log);
        // A failing hook's stack goes to standard error (once per fault and place); the record keeps its one line.
        Engine.Log.AddSink(new ConsoleLogSink(LogLevel.Error));
        Driver = new InterfaceDriver(Engine, Record);
        Stats = options.Stats ? new FrameStats(Record, options.FrameRate) : null;
    }

    public Engine Engine { get; }

    public RunRecord Record { get; }

    public LogCounter Log { get; }

    public InterfaceDriver Driver { get; }

    public Pictures.PictureTaker? Pictures { get; }

    private bool picturesPassed = true;

    /// <summary>The frame statistics, with --stats.</summary>
    public FrameStats? Stats { get; }

    /// <summary>
    /// The engine every play runs on: the fixed frame step, the seed, the screen the pictures are taken of, the audio
    /// ring, and warm scene loads and code, so that no frame of play compiles the game's code or the runner's own.
    /// </summary>
    public static Engine NewEngine(int seed, float frameRate, Pictures.PictureOptions? pictures) => new(new EngineOptions
    {
        FrameStep = 1f / frameRate,
        Seed = seed,
        ScreenWidth = pictures?.Width ?? Cli.Pictures.PictureOptions.DefaultWidth,
        ScreenHeight = pictures?.Height ?? Cli.Pictures.PictureOptions.DefaultHeight,
        // The recent playback, in a ring of fixed size, for a look at what was heard.
        AudioRecord = EngineOptions.DefaultAudioRecord,
        // A player's first fight should not stutter while code compiles.
        WarmUpScenes = true,
        // The bots' and observers' code too: compiled between two frames, it would slow the step after it.
        WarmUpCode = new[] { typeof(PlayRun).Assembly },
    });

    /// <summary>Opens the store before anything is played, so a store the run cannot honour stops it with nothing claimed.</summary>
    public bool OpenStore()
    {
        if (!RunStore.Open(Engine, options.StorePath, options.StoreWait))
        {
            // A refused run leaves nothing it made: the pictures' folder is still empty.
            Cli.Pictures.PictureTaker.RemoveMadeFolder(options.Pictures);
            return false;
        }
        GameCatalogue.RegisterAll(Engine.Scenes);
        return true;
    }

    /// <summary>The game's step of a frame, timed for the statistics; <see cref="PlayLoop"/> plays every frame.</summary>
    public void Step()
    {
        Stats?.BeginStep(Engine);
        Engine.Step();
        Stats?.EndStep(Engine);
    }

    /// <summary>Closes the store; the changes it could not write are returned (and are errors of this run).</summary>
    public int CloseStore() => RunStore.Close(Engine);

    /// <summary>The summary's closing rows: the log (counted after the store closed) and the wall time.</summary>
    public void Finish(SummaryRows rows)
    {
        wall.Stop();
        rows.Add("log", Log.Text);
        rows.Add("wall time", $"{wall.Elapsed.TotalSeconds.ToString("0.00", CultureInfo.InvariantCulture)} s");
    }

    /// <summary>Writes the summary, then the frame statistics in a table of their own, and ends the pictures.</summary>
    public void Write(TextWriter output, SummaryRows rows)
    {
        rows.Write(output);
        // Its own table, so that its varying widths leave the summary's lines as they are between runs.
        Stats?.Rows(Engine).Write(output, "frame statistics");
        picturesPassed = Pictures == null || Pictures.Finish();
    }

    /// <summary>
    /// The process's exit code at the end of a run that got as far as its summary: a picture that failed its check
    /// (`--picture-check`) fails the run.
    /// </summary>
    public int ExitCode(RunControl control, int lost, bool ok = true)
    {
        if (control.OutputClosed) return ExitCodes.Failure;
        if (lost > 0) return ExitCodes.Store;
        if (control.Interrupted) return ExitCodes.Interrupted;
        return ok && picturesPassed ? ExitCodes.Done : ExitCodes.Failure;
    }

    public void Dispose()
    {
        Pictures?.Dispose();
        Engine.Dispose();
    }
}
