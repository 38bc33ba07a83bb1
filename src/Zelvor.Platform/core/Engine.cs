using System.Diagnostics;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Audio;
using Zelvor.Platform.Navigation;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;

namespace Zelvor.Platform;

/// <summary>
/// One running game: scenes, clocks, input, physics, navigation, animation, media, store, log and
/// random stream. Tests create one, build a scene and step it; two engines never share state.
/// The engine created (or made current) last on a thread backs the static facades.
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic] private static Engine? current;

    /// <summary>The engine the static facades use on this thread.</summary>
    public static Engine Current => current ?? NoCurrentEngine();

    // The throw kept apart, so the facades' per-frame reads of the current engine stay small enough to inline.
    private static Engine NoCurrentEngine() =>
        throw new InvalidOperationException("No engine is current on this thread; create one first");

    internal static Engine? CurrentOrNull => current;

    // The clocks: subsystems read them through Clock; only this engine's frame moves them.
    private readonly EngineClock.Writer clockWriter;
    private double physicsAccumulator;
    private readonly Stopwatch wallClock = Stopwatch.StartNew();
    private readonly bool useWallClock;
    internal readonly bool warmUpScenes;
    // Code outside the scene (a runner's) that the warm loads compile with the scene's.
    internal readonly IReadOnlyList<System.Reflection.Assembly> warmUpCode;
    // The physics warm-up runs once per engine: its compiled paths serve every later scene.
    internal bool physicsWarmed;
    // The code assemblies whose methods a warm scene load has had compiled already.
    internal readonly HashSet<System.Reflection.Assembly> compiledAssemblies = new();
    // The library's kinds of value that the warm loads wrote into a line ahead of play (a point, a distance).
    internal readonly HashSet<Type> interpolatedKinds = new();

    /// <summary>Wall time the warm scene loads of this engine have spent warming (<see cref="EngineOptions.WarmUpScenes"/>).</summary>
    public TimeSpan SceneWarmUpTime { get; internal set; }

    /// <summary>Creates an engine and makes it current on this thread.</summary>
    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Clock = EngineClock.Create(options.FrameStep, options.FixedStep, out clockWriter);
        useWallClock = options.UseWallClock;
        warmUpScenes = options.WarmUpScenes;
        warmUpCode = options.WarmUpCode;
        current = this;
        Log = new EngineLog(this);
        Rand = new RandomSource(options.Seed);
        Hooks = new HookTable();
        Registry = new ObjectRegistry();
        Frame = new FrameLoop(this);
        Destroyer = new Destroyer(this);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Messages = new MessageDispatcher(this);
        Cloner = new Cloner(this);
        Services = new ServiceHub(this, options);
        Storage = options.StorePath is null ? KeyValueStore.InMemory() : KeyValueStore.OpenFile(options.StorePath, Log, new StoreOpenOptions { Wait = options.StoreWait });
        Scenes = new SceneCatalogue(this);
        Input = new InputSystem(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this, options.AudioRecord);
        Rendering = new RenderingSystem(this);
        Gizmos = new Rendering.GizmoRecorder();
        UI = new UISystem(this);
        Gui = new GuiSystem(this);
    }

    /// <summary>Makes this engine the one the static facades use on this thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>The log.</summary>
    public EngineLog Log { get; }
    /// <summary>The seeded random stream.</summary>
    public RandomSource Rand { get; }
    /// <summary>Input: axes, buttons, keys, touches, the virtual layer and scripted input.</summary>
    public InputSystem Input { get; }
    /// <summary>The persistent key-value store.</summary>
    public KeyValueStore Storage { get; private set; }
    /// <summary>The scene catalogue and loading.</summary>
    public SceneCatalogue Scenes { get; }
    /// <summary>The physics world.</summary>
    public PhysicsWorld Physics { get; }
    /// <summary>Navigation meshes and agents.</summary>
    public NavigationSystem Navigation { get; }
    /// <summary>Animators and clip players.</summary>
    public AnimationSystem Animation { get; }
    /// <summary>Audio sources, listener and the playback record.</summary>
    public AudioSystem Audio { get; }
    /// <summary>Cameras and renderers.</summary>
    public RenderingSystem Rendering { get; }

    /// <summary>What the last gizmo pass drew, and the selection its selected pass draws.</summary>
    public Rendering.GizmoRecorder Gizmos { get; }

    /// <summary>True while the gizmo pass runs.</summary>
    internal bool InGizmoPass { get; private set; }
    /// <summary>Interface widgets and pointer routing.</summary>
    public UISystem UI { get; }
    /// <summary>The immediate-mode interface.</summary>
    public GuiSystem Gui { get; }
    /// <summary>Application, cursor, screen and platform services.</summary>
    public ServiceHub Services { get; }

    internal EngineClock Clock { get; }
    internal HookTable Hooks { get; }
    internal ObjectRegistry Registry { get; }
    internal FrameLoop Frame { get; }
    internal Destroyer Destroyer { get; }
    internal RoutineScheduler Routines { get; }
    internal InvokeScheduler Invokes { get; }
    internal MessageDispatcher Messages { get; }
    internal Cloner Cloner { get; }

    // The components and children an object's activation walks, copied out first (its hooks may change either
    // list): one stack for the whole engine, each walk using the part above where it began.
    internal readonly List<Component> activationComponents = new();
    internal readonly List<Transform> activationChildren = new();

    /// <summary>Wall length of one frame in seconds.</summary>
    public float FrameStep { get => Clock.frameStep; set => clockWriter.SetFrameStep(value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value))); }

    /// <summary>Length of one physics step in seconds.</summary>
    public float FixedStep { get => Clock.fixedStep; set => clockWriter.SetFixedStep(value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value))); }

    /// <summary>Frames stepped so far.</summary>
    public int FrameCount => Clock.frameCount;

    /// <summary>Scaled seconds since the engine started.</summary>
    public double GameTime => Clock.time;

    /// <summary>Physics steps taken in the last frame.</summary>
    public int PhysicsStepsLastFrame { get; private set; }

    /// <summary>When true, the gizmo pass runs each frame.</summary>
    public bool DrawGizmos { get; set; }

    /// <summary>True once the application asked to quit; the run loops stop.</summary>
    public bool QuitRequested { get; internal set; }

    // Waits and delays compare float seconds against double clocks; this absorbs the float rounding.
    internal const double TimeEpsilon = 1e-5;

    internal double RealTime => useWallClock ? wallClock.Elapsed.TotalSeconds : Clock.unscaledTime;

    // The Time facade's settings; fixedDeltaTime and maximumDeltaTime take what they are given, as before.
    internal void SetTimeScale(float value) => clockWriter.SetTimeScale(value < 0 ? 0 : value);

    internal void SetFixedStepUnchecked(float value) => clockWriter.SetFixedStep(value);

    internal void SetMaximumDeltaTime(float value) => clockWriter.SetMaximumDeltaTime(value);

    // Counts a frame without running it, for measurements that stand in for the frame step.
    internal void CountFrameOnly() => clockWriter.CountFrame();

    internal Scene? ActiveSceneForCreation => Scenes.SceneForCreation;

    /// <summary>Replaces the persistent store (the runner opens the player's file after start-up).</summary>
    public void UseStore(KeyValueStore store)
    {
        if (!ReferenceEquals(Storage, store)) Storage.Dispose();
        Storage = store;
    }

    /// <summary>Runs one frame in the engine's fixed order.</summary>
    public void Step()
    {
        current = this;
        clockWriter.BeginFrame();
        // The frame's store changes reach the file together at its end.
        Storage.BeginFrame();
        var clock = Clock;
        // The frame's delta is fixed at its start; the physics step is read at each step, as a hook may change it.
        float deltaTime = clock.deltaTime;

        // The gizmo list is the frame's: rays drawn from any hook join it from here on.
        if (DrawGizmos) Gizmos.BeginFrame();

        // 1. input edges (scripted input first); advert events that fell due since the last frame
        Input.BeginFrame();
        Services.BeginFrame();

        // 2. pending Starts
        Frame.RunStarts();

        // 3. physics steps from scaled time
        physicsAccumulator += Math.Min(deltaTime, clock.maximumDeltaTime);
        int steps = 0;
        while (physicsAccumulator + 1e-7 >= clock.fixedStep)
        {
            physicsAccumulator -= clock.fixedStep;
            clockWriter.BeginPhysicsStep();
            Frame.RunFixedUpdate();
            Physics.Step(clock.fixedStep);
            // Routines waiting for the step belong to it: they read the fixed step as their delta.
            Routines.AfterPhysicsStep();
            clockWriter.EndPhysicsStep();
            steps++;
        }
        if (physicsAccumulator < 0) physicsAccumulator = 0;
        PhysicsStepsLastFrame = steps;

        // 4. Update, routines, delayed calls, then navigation agents
        Frame.RunUpdate();
        Routines.AfterUpdate();
        Invokes.RunDue();
        Navigation.Update(deltaTime);

        // 5. animation
        Animation.Update(deltaTime);

        // 6. LateUpdate
        Frame.RunLateUpdate();

        // 7. cameras, audio, widgets, immediate-mode interface, gizmos
        Rendering.Update(deltaTime);
        Audio.Update(deltaTime);
        UI.Update(deltaTime);
        Gui.BeginFrame();
        Frame.RunGui();
        Gui.EndFrame();
        if (DrawGizmos)
        {
            InGizmoPass = true;
            try { Frame.RunGizmos(); }
            finally { InGizmoPass = false; }
        }

        // 8. deferred destruction, end-of-frame routines, a requested scene load
        Destroyer.ProcessDue();
        Routines.EndOfFrame();
        Scenes.ProcessRequests();
        Registry.Compact();
        Frame.CompactAll();
        Storage.EndFrame();
    }

    /// <summary>Runs frames until the count is reached or the application quits.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !QuitRequested; i++) Step();
    }

    /// <summary>Runs frames covering the given wall seconds (or until the application quits).</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Clock.frameStep - 1e-4f));

    /// <summary>Runs frames until the condition holds or the frame budget is spent; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !QuitRequested; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    internal void OnSceneLoaded() => clockWriter.SceneLoaded();

    /// <summary>Closes the store and releases the engine.</summary>
    public void Dispose()
    {
        Storage.Dispose();
        if (ReferenceEquals(current, this)) current = null;
    }
}
