namespace Zelvor.Platform;

/// <summary>
/// An engine's clocks, read-only: what its subsystems, the Time facade and tests read. Clocks are doubles
/// inside, so long runs do not drift; the facades hand out floats. Only the engine advances them, through
/// the <see cref="Writer"/> it keeps to itself.
/// </summary>
internal sealed class EngineClock
{
    private double timeValue, unscaledTimeValue, fixedTimeValue, sceneLoadTimeValue;
    private float deltaTimeValue, frameStepValue, fixedStepValue, timeScaleValue = 1f, maximumDeltaTimeValue = 1f / 3f;
    private int frameCountValue;
    private bool inFixedStepValue;

    private EngineClock(float frameStep, float fixedStep)
    {
        frameStepValue = frameStep;
        fixedStepValue = fixedStep;
    }

    /// <summary>Creates a clock and the one writer that may advance it.</summary>
    public static EngineClock Create(float frameStep, float fixedStep, out Writer writer)
    {
        var clock = new EngineClock(frameStep, fixedStep);
        writer = new Writer(clock);
        return clock;
    }

    /// <summary>Scaled seconds since the engine started (at the frame, not the physics step).</summary>
    public double time => timeValue;

    /// <summary>Unscaled seconds since the engine started.</summary>
    public double unscaledTime => unscaledTimeValue;

    /// <summary>Scaled seconds at the current physics step.</summary>
    public double fixedTime => fixedTimeValue;

    /// <summary>Scaled time at which the active scene was loaded.</summary>
    public double sceneLoadTime => sceneLoadTimeValue;

    /// <summary>Scaled length of this frame.</summary>
    public float deltaTime => deltaTimeValue;

    /// <summary>Wall length of one frame.</summary>
    public float frameStep => frameStepValue;

    /// <summary>Length of one physics step.</summary>
    public float fixedStep => fixedStepValue;

    /// <summary>How fast game time runs against real time.</summary>
    public float timeScale => timeScaleValue;

    /// <summary>The longest scaled time one frame may feed to physics.</summary>
    public float maximumDeltaTime => maximumDeltaTimeValue;

    /// <summary>Frames stepped so far.</summary>
    public int frameCount => frameCountValue;

    /// <summary>True while the physics hooks and step run.</summary>
    public bool inFixedStep => inFixedStepValue;

    /// <summary>The engine's hold on its clock: the only way to move or set it.</summary>
    internal sealed class Writer
    {
        private readonly EngineClock clock;

        internal Writer(EngineClock clock) => this.clock = clock;

        /// <summary>A new frame: counts it and moves the clocks by one frame step (scaled for game time).</summary>
        public void BeginFrame()
        {
            var c = clock;
            c.frameCountValue++;
            c.deltaTimeValue = c.frameStepValue * c.timeScaleValue;
            c.unscaledTimeValue += c.frameStepValue;
            c.timeValue += c.deltaTimeValue;
        }

        /// <summary>Counts a frame without moving time (for measurements that stand in for the frame).</summary>
        public void CountFrame() => clock.frameCountValue++;

        /// <summary>A physics step begins: the physics time moves by one step.</summary>
        public void BeginPhysicsStep()
        {
            clock.fixedTimeValue += clock.fixedStepValue;
            clock.inFixedStepValue = true;
        }

        /// <summary>The physics step and what waits for it are done.</summary>
        public void EndPhysicsStep() => clock.inFixedStepValue = false;

        /// <summary>The active scene was loaded now.</summary>
        public void SceneLoaded() => clock.sceneLoadTimeValue = clock.timeValue;

        public void SetFrameStep(float value) => clock.frameStepValue = value;

        public void SetFixedStep(float value) => clock.fixedStepValue = value;

        public void SetTimeScale(float value) => clock.timeScaleValue = value;

        public void SetMaximumDeltaTime(float value) => clock.maximumDeltaTimeValue = value;
    }
}
