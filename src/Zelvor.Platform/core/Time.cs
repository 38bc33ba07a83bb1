namespace Zelvor.Platform;

/// <summary>The current engine's clocks, in seconds.</summary>
public static class Time
{
    private static Engine E => Engine.Current;

    private static EngineClock C => Engine.Current.Clock;

    /// <summary>Scaled length of this frame (the fixed step inside physics hooks); 0 at time scale 0.</summary>
    public static float deltaTime
    {
        get
        {
            var c = C;
            return c.inFixedStep ? c.fixedStep : c.deltaTime;
        }
    }

    /// <summary>Length of this frame ignoring the time scale.</summary>
    public static float unscaledDeltaTime
    {
        get
        {
            var c = C;
            return c.inFixedStep ? c.fixedStep : c.frameStep;
        }
    }

    /// <summary>The physics step length.</summary>
    public static float fixedDeltaTime { get => C.fixedStep; set => E.SetFixedStepUnchecked(value); }

    /// <summary>Scaled time since the engine started (the physics time inside physics hooks); survives scene loads.</summary>
    public static float time
    {
        get
        {
            var c = C;
            return (float)(c.inFixedStep ? c.fixedTime : c.time);
        }
    }

    /// <summary>Scaled time at the current physics step.</summary>
    public static float fixedTime => (float)C.fixedTime;

    /// <summary>Unscaled time since the engine started.</summary>
    public static float unscaledTime => (float)C.unscaledTime;

    /// <summary>Real time since start-up: simulated unscaled time unless the engine runs on the wall clock.</summary>
    public static float realtimeSinceStartup => (float)E.RealTime;

    /// <summary>Scaled time since the active scene was loaded.</summary>
    public static float timeSinceLevelLoad
    {
        get
        {
            var c = C;
            return (float)(c.time - c.sceneLoadTime);
        }
    }

    /// <summary>How fast game time runs against real time; 0 pauses scaled time and physics.</summary>
    public static float timeScale { get => C.timeScale; set => E.SetTimeScale(value); }

    /// <summary>Frames stepped since the engine started.</summary>
    public static int frameCount => C.frameCount;

    /// <summary>A smoothed delta time (equal to deltaTime on a fixed frame step).</summary>
    public static float smoothDeltaTime => C.deltaTime;

    /// <summary>True inside physics hooks.</summary>
    public static bool inFixedTimeStep => C.inFixedStep;

    /// <summary>The longest scaled time one frame may feed to physics.</summary>
    public static float maximumDeltaTime { get => C.maximumDeltaTime; set => E.SetMaximumDeltaTime(value); }
}
