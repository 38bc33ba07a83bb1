namespace Zelvor.Platform;

/// <summary>The current engine's clocks, in seconds.</summary>
public static class Time
{
    private static Engine E => Engine.Current;

    /// <summary>Scaled length of this frame (the fixed step inside physics hooks); 0 at time scale 0.</summary>
    public static float deltaTime => E.inFixedStep ? E.fixedStepScaled : E.deltaTime;

    /// <summary>Length of this frame ignoring the time scale.</summary>
    public static float unscaledDeltaTime => E.inFixedStep ? E.fixedStep : E.frameStep;

    /// <summary>The physics step length.</summary>
    public static float fixedDeltaTime { get => E.fixedStep; set => E.fixedStep = value; }

    /// <summary>Scaled time since the engine started (the physics time inside physics hooks); survives scene loads.</summary>
    public static float time => (float)(E.inFixedStep ? E.fixedTime : E.time);

    /// <summary>Scaled time at the current physics step.</summary>
    public static float fixedTime => (float)E.fixedTime;

    /// <summary>Unscaled time since the engine started.</summary>
    public static float unscaledTime => (float)E.unscaledTime;

    /// <summary>Real time since start-up: simulated unscaled time unless the engine runs on the wall clock.</summary>
    public static float realtimeSinceStartup => (float)E.RealTime;

    /// <summary>Scaled time since the active scene was loaded.</summary>
    public static float timeSinceLevelLoad => (float)(E.time - E.sceneLoadTime);

    /// <summary>How fast game time runs against real time; 0 pauses scaled time and physics.</summary>
    public static float timeScale { get => E.timeScale; set => E.timeScale = value < 0 ? 0 : value; }

    /// <summary>Frames stepped since the engine started.</summary>
    public static int frameCount => E.frameCount;

    /// <summary>A smoothed delta time (equal to deltaTime on a fixed frame step).</summary>
    public static float smoothDeltaTime => E.deltaTime;

    /// <summary>True inside physics hooks.</summary>
    public static bool inFixedTimeStep => E.inFixedStep;

    /// <summary>The longest scaled time one frame may feed to physics.</summary>
    public static float maximumDeltaTime { get => E.maximumDeltaTime; set => E.maximumDeltaTime = value; }
}
