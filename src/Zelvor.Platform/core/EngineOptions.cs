namespace Zelvor.Platform;

/// <summary>How an engine is set up: frame and physics steps, seed, store, screen.</summary>
public sealed class EngineOptions
{
    /// <summary>Wall length of one frame in seconds (default 1/60).</summary>
    public float FrameStep { get; init; } = 1f / 60f;

    /// <summary>Length of one physics step in seconds (default 0.02).</summary>
    public float FixedStep { get; init; } = 0.02f;

    /// <summary>Seed of the engine's random stream.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Path of the persistent store's file; null keeps the store in memory.</summary>
    public string? StorePath { get; init; }

    /// <summary>How long opening the store waits while another running game holds its file (then it runs in memory).</summary>
    public TimeSpan StoreWait { get; init; } = StoreOpenOptions.DefaultWait;

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; init; } = 1280;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; init; } = 720;

    /// <summary>When true, real-time clocks follow the wall clock instead of simulated time.</summary>
    public bool UseWallClock { get; init; }

    /// <summary>
    /// How many audio playback entries to keep (the last ones, in a fixed ring); 0, the default, records none.
    /// Tests and the runner that read <see cref="Audio.AudioSystem.events"/> ask for it.
    /// </summary>
    public int AudioRecord { get; init; }

    /// <summary>
    /// When true, loading a scene pays its first-use costs before its first frame: behaviour hooks, the cloner's
    /// plans for the scene's templates and (once) the physics paths. The runner asks for it; tests need not.
    /// </summary>
    public bool WarmUpScenes { get; init; }

    /// <summary>
    /// Assemblies whose code runs beside the engine every frame (a runner's bots and observers), compiled with the
    /// scene's own code at the first warm load (<see cref="WarmUpScenes"/>). Compiled between two frames, that code
    /// would push the engine's out of the processor's caches and slow the next step two- to threefold.
    /// </summary>
    public IReadOnlyList<System.Reflection.Assembly> WarmUpCode { get; init; } = Array.Empty<System.Reflection.Assembly>();

    /// <summary>A ring size for <see cref="AudioRecord"/> that covers any test and a long run's recent past.</summary>
    public const int DefaultAudioRecord = 4096;
}
