using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zelvor.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameters, layered state machines, state
/// behaviours, animation events, root motion, a humanoid bone map and inverse kinematics. The poses are
/// what game code reads (bone transforms, root motion, IK goals); nothing is skinned or drawn.
/// </summary>
/// <remarks>
/// Each frame, at the animation step: every layer takes its transitions (consuming triggers), then state
/// behaviours get their enter/update/exit callbacks layer by layer, then animation events fire, then the
/// root-motion pass runs (state behaviours' OnStateMove, then the object's OnAnimatorMove, else built-in
/// root motion), the pose is written to the bones, and each layer with an IK pass runs OnStateIK and the
/// object's OnAnimatorIK before the goals are solved. A disabled animator does none of this.
/// </remarks>
public sealed partial class Animator : Behaviour
{
    // What a frame of a settled animator reads comes first and together: the runtime lays a class's references out
    // first, then its numbers by size, then its structs in the order they are declared, so the frame's references,
    // counts and flags and the poses it keeps follow the behaviour's own fields on the object's first lines. Everything
    // else (the parameters, the layers' array, the bones, the goals, the values worked out on demand) lies behind
    // them in one struct (parts), declared last; the structs a frame writes are declared here, in this file, so that
    // their order does not hang on the order of the files.
    [NotCloned] private CompiledController? compiled;
    // The layer of a one-layer controller (scenery's usual kind), reached without the array.
    [NotCloned] private LayerRuntime? singleLayer;
    private AnimatorController? controllerAsset;
    private Avatar? avatarAsset;

    /// <summary>Whether the built-in root motion moves the object when no script takes the root-motion pass.</summary>
    public bool applyRootMotion;

    /// <summary>Playback speed of the whole animator (0 freezes it; callbacks still run).</summary>
    public float speed = 1f;

    /// <summary>Scaled or unscaled time.</summary>
    public AnimatorUpdateMode updateMode;

    /// <summary>Whether clips' animation events are sent.</summary>
    public bool fireEvents = true;

    [NotCloned] internal int systemSlot = -1;
    [NotCloned] private int generation;
    [NotCloned] private int tickCount;
    [NotCloned] private bool anyIKLayer;
    // Whether any state or machine of the controller has a behaviour, and whether any state's receivers take the
    // root-motion callback: an animator without them skips those passes every frame.
    [NotCloned] private bool anyReceivers, anyStateMove;
    // Whether the pose is written to the bones each frame: only clips' curves and inverse kinematics turn them.
    [NotCloned] private bool posesBones;

    // The root-motion pass's layers' displacement and the object's pose (see the root-motion part), then the goals'
    // pose (see the IK part).
    [NotCloned] private Vector3 rootLocal;
    [NotCloned] private Vector3 rootBasePosition;
    [NotCloned] private Quaternion rootBaseRotation = Quaternion.Identity;
    [NotCloned] private Vector3 goalPosePosition;
    [NotCloned] private Quaternion goalPoseRotation = Quaternion.Identity;

    [NotCloned]
    private AnimatorParts parts = new()
    {
        layers = Array.Empty<LayerRuntime>(),
        goals = new IKGoalState[4],
        feet = new FootPlantTracker[2],
        deltaRotationValue = Quaternion.Identity,
        rootRotationValue = Quaternion.Identity,
        builtinAppliedTick = -1,
    };

    private ParameterStore? parameters { get => parts.parameters; set => parts.parameters = value; }
    private LayerRuntime[] layers { get => parts.layers; set => parts.layers = value; }
    private BehaviourSet? behaviourSet { get => parts.behaviourSet; set => parts.behaviourSet = value; }
    private SkeletonBinding? skeleton { get => parts.skeleton; set => parts.skeleton = value; }
    private HashSet<int>? warned { get => parts.warned; set => parts.warned = value; }
    private Action<string>? reporter { get => parts.reporter; set => parts.reporter = value; }

    /// <summary>The one hash of the animation system for parameters, states, paths, tags and transitions.</summary>
    public static int StringToHash(string name) => NameHash.Of(name);

    /// <summary>The controller played; setting it rebuilds the state machines and the state behaviours.</summary>
    public AnimatorController? controller
    {
        get => controllerAsset;
        set
        {
            if (ReferenceEquals(controllerAsset, value)) return;
            controllerAsset = value;
            if (awakened) Build();
        }
    }

    /// <summary>The skeleton description; setting it binds the bones again.</summary>
    public Avatar? avatar
    {
        get => avatarAsset;
        set
        {
            if (ReferenceEquals(avatarAsset, value)) return;
            avatarAsset = value;
            if (awakened) BindSkeleton();
        }
    }

    /// <summary>True once the animator has a compiled controller.</summary>
    public bool isInitialized => compiled != null;

    /// <summary>The compiled form played (shared with every animator of the engine that plays the same controller).</summary>
    internal CompiledController? compiledController => compiled;

    internal override void OnEngineAwake()
    {
        Build();
    }

    internal override void OnEngineEnable()
    {
        engine?.Animation.Register(this);
    }

    internal override void OnEngineDisable() => engine?.Animation.Unregister(this);

    internal override void OnEngineDestroy() => engine?.Animation.Unregister(this);

    private Action<string> Reporter => reporter ??= text => Warn(text);

    private void Warn(string text)
    {
        if (engine != null) engine.Log.Warning(text);
        else Console.Error.WriteLine(text);
    }

    // Warns about one key only once per animator, so a bad name in a per-frame call logs a single line.
    private bool FirstWarning(int key)
    {
        warned ??= new HashSet<int>();
        return warned.Add(key);
    }

    private void Build()
    {
        generation++;
        skeleton?.RestoreBindPose();
        compiled = null;
        parameters = null;
        layers = Array.Empty<LayerRuntime>();
        singleLayer = null;
        behaviourSet = null;
        anyIKLayer = false;
        var asset = controllerAsset;
        compiled = asset == null ? new CompiledController { source = new AnimatorController("") }
            : engine != null ? engine.Animation.Compiled(asset) : ControllerCompiler.Compile(asset);
        // A controller without problems has nothing to report, now or for any animator later (its compiled form is kept).
        if (asset != null && compiled.problems.Count > 0 && (engine == null || engine.Animation.FirstReport(asset)))
            foreach (var p in compiled.problems) Warn(p);
        parameters = new ParameterStore(compiled);
        var report = Reporter;
        layers = new LayerRuntime[compiled.layers.Length];
        for (int l = 0; l < layers.Length; l++)
        {
            layers[l] = new LayerRuntime(compiled.layers[l], parameters, report);
            anyIKLayer |= compiled.layers[l].ikPass;
        }
        singleLayer = layers.Length == 1 ? layers[0] : null;
        behaviourSet = compiled.noBehaviours;
        if (behaviourSet is null)
        {
            var hooks = engine?.Animation.stateHooks ?? new StateHookTable();
            behaviourSet = new BehaviourSet(compiled, CreateBehaviour, hooks.For);
            if (behaviourSet.all.Length == 0) compiled.noBehaviours = behaviourSet;
        }
        anyReceivers = anyStateMove = false;
        for (int l = 0; l < layers.Length; l++)
        {
            var lb = behaviourSet.layers[l];
            layers[l].queuesCallbacks = lb.hasReceivers;
            anyReceivers |= lb.hasReceivers;
            foreach (var h in lb.stateUnion) anyStateMove |= (h & StateHooks.Move) != 0;
        }
        (clipEvents, footPlantMarks) = compiled.clipMarks ??= ScanClips(compiled);
        for (int l = 0; l < layers.Length; l++) layers[l].recordsAdvance = clipEvents;
        BindSkeleton();
        ResetRuntime();
        if (asset == null) compiled = null;
    }

    private void BindSkeleton()
    {
        if (compiled == null && controllerAsset != null) return;
        skeleton?.RestoreBindPose();
        var c = compiled ?? new CompiledController { source = new AnimatorController("") };
        skeleton = new SkeletonBinding(transform, avatarAsset, c, Reporter);
        goalBones = skeleton.HasGoalBones;
        posesBones = skeleton.AnimatesBones || anyIKLayer;
        PoseGoals();
    }

    private void ResetRuntime()
    {
        parameters?.ResetToDefaults();
        foreach (var layer in layers) layer.Reset();
        feet[0] = default;
        feet[1] = default;
        look = default;
        PoseGoals();
    }

    private StateBehaviour CreateBehaviour(StateBehaviour prototype)
    {
        var e = engine;
        var instance = e != null ? e.Cloner.Instantiate(prototype, null, null, null, false) : prototype;
        instance.name = name;
        return instance;
    }

    /// <summary>Binds the bones again, puts every layer back to its default state and every parameter to its default.</summary>
    public void Rebind()
    {
        if (!awakened) return;
        generation++;
        BindSkeleton();
        ResetRuntime();
    }

    private bool StillRunning(int gen) => gen == generation && systemSlot >= 0 && !destroyed;

    /// <summary>One frame of the animator with the frame time of its clock.</summary>
    internal void Tick(float frameDelta)
    {
        if (compiled == null) return;
        int gen = generation;
        tickCount++;
        float dt = frameDelta * speed;
        var only = singleLayer;
        if (only != null) only.Step(dt);
        else for (int l = 0; l < layers.Length; l++) layers[l].Step(dt);

        if (anyReceivers)
        {
            DispatchQueues(gen);
            if (!StillRunning(gen)) return;
        }
        // The layers' steps run no game code: only the callbacks and the events can take the animator out of the pass.
        if (fireEvents && clipEvents)
        {
            FireEvents(gen);
            if (!StillRunning(gen)) return;
        }
        if (only != null && !anyStateMove) OneLayerRootMotionPass(only, frameDelta);
        else RootMotionPass(gen, frameDelta);
        if (!StillRunning(gen)) return;
        if (posesBones) skeleton?.Evaluate(layers);
        PoseGoals();
        if (anyIKLayer) IKPass(gen);
    }

    /// <summary>Notes what this frame read besides the animator, for the system to load early next frame.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Reach(ref AnimatorReach reach)
    {
        var o = owner;
        reach.Update(singleLayer ?? (layers.Length > 0 ? layers[0] : null), o, o?.transform, o?.AnimatorMoveReceiver);
    }

    // Whether any clip of the controller carries events, and whether any of the base layer's carries
    // foot-plant marks: an animator without them skips those passes every frame.
    private static (bool Events, bool FootPlants) ScanClips(CompiledController controller)
    {
        bool events = false, footPlants = false;
        for (int l = 0; l < controller.layers.Length; l++)
        {
            foreach (var state in controller.layers[l].states)
            {
                if (state.motion == null) continue;
                foreach (var clip in state.motion.leaves)
                {
                    events |= clip.events.Length > 0;
                    if (l == 0) footPlants |= clip.footPlants.Length > 0;
                }
            }
        }
        return (events, footPlants);
    }

    private void DispatchQueues(int gen)
    {
        var set = behaviourSet!;
        for (int l = 0; l < layers.Length; l++)
        {
            var layer = layers[l];
            var lb = set.layers[l];
            int count = layer.QueueCount;
            for (int i = 0; i < count; i++)
            {
                if (!StillRunning(gen)) return;
                ref readonly var rec = ref layer.QueueAt(i);
                switch (rec.kind)
                {
                    case CallbackKind.Enter:
                        CallState(lb.stateReceivers[rec.node], lb.stateHooks[rec.node], StateHooks.Enter, rec.info, l, gen);
                        break;
                    case CallbackKind.Update:
                        CallState(lb.stateReceivers[rec.node], lb.stateHooks[rec.node], StateHooks.Update, rec.info, l, gen);
                        break;
                    case CallbackKind.Exit:
                        CallState(lb.stateReceivers[rec.node], lb.stateHooks[rec.node], StateHooks.Exit, rec.info, l, gen);
                        break;
                    case CallbackKind.MachineEnter:
                        CallMachine(lb.machineOwn[rec.node], lb.machineHooks[rec.node], StateHooks.MachineEnter, layer.definition.machines[rec.node].pathHash, gen);
                        break;
                    case CallbackKind.MachineExit:
                        CallMachine(lb.machineOwn[rec.node], lb.machineHooks[rec.node], StateHooks.MachineExit, layer.definition.machines[rec.node].pathHash, gen);
                        break;
                }
            }
            // A callback may have reset the layer (Rebind) while its queue was read.
            if (gen == generation) layer.ClearQueue();
        }
    }

    private void CallState(StateBehaviour[] receivers, StateHooks[] hooks, StateHooks which, in AnimatorStateInfo info, int layer, int gen)
    {
        for (int i = 0; i < receivers.Length; i++)
        {
            if ((hooks[i] & which) == 0) continue;
            if (!StillRunning(gen)) return;
            var b = receivers[i];
            try
            {
                switch (which)
                {
                    case StateHooks.Enter: b.OnStateEnter(this, info, layer); break;
                    case StateHooks.Update: b.OnStateUpdate(this, info, layer); break;
                    case StateHooks.Exit: b.OnStateExit(this, info, layer); break;
                    case StateHooks.Move: b.OnStateMove(this, info, layer); break;
                    case StateHooks.IK: b.OnStateIK(this, info, layer); break;
                }
            }
            catch (Exception ex)
            {
                ReportCallback(b, which, ex);
            }
        }
    }

    private void CallMachine(StateBehaviour[] own, StateHooks[] hooks, StateHooks which, int pathHash, int gen)
    {
        for (int i = 0; i < own.Length; i++)
        {
            if ((hooks[i] & which) == 0) continue;
            if (!StillRunning(gen)) return;
            var b = own[i];
            try
            {
                if (which == StateHooks.MachineEnter) b.OnStateMachineEnter(this, pathHash);
                else b.OnStateMachineExit(this, pathHash);
            }
            catch (Exception ex)
            {
                ReportCallback(b, which, ex);
            }
        }
    }

    private void ReportCallback(StateBehaviour b, StateHooks which, Exception ex)
    {
        string hook = which switch
        {
            StateHooks.Enter => nameof(StateBehaviour.OnStateEnter),
            StateHooks.Update => nameof(StateBehaviour.OnStateUpdate),
            StateHooks.Exit => nameof(StateBehaviour.OnStateExit),
            StateHooks.Move => nameof(StateBehaviour.OnStateMove),
            StateHooks.IK => nameof(StateBehaviour.OnStateIK),
            StateHooks.MachineEnter => nameof(StateBehaviour.OnStateMachineEnter),
            _ => nameof(StateBehaviour.OnStateMachineExit),
        };
        CaughtExceptions.Report(engine, $"{hook} of '{name}' ({b.GetType().Name})", ex);
    }

    private void FireEvents(int gen)
    {
        var sink = new MessageSink(this, gen);
        for (int l = 0; l < layers.Length; l++)
        {
            var layer = layers[l];
            for (int a = 0; a < layer.advancedCount; a++)
            {
                var adv = layer.advanced[a];
                var motion = layer.definition.states[adv.state].motion;
                if (motion == null) continue;
                var w = layer.LeafWeights(adv.state);
                for (int i = 0; i < w.Length; i++)
                {
                    if (w[i] <= 0f) continue;
                    var clip = motion.leaves[i];
                    if (clip.events.Length == 0) continue;
                    ClipEvents.Fire(clip, adv.prevTime * clip.length, adv.time * clip.length, clip.loop, ref sink);
                }
            }
        }
    }

    internal void SendEvent(AnimationEvent e, int gen)
    {
        if (!StillRunning(gen)) return;
        sceneObject.SendMessage(e.functionName, e.argument, SendMessageOptions.DontRequireReceiver);
    }

    private readonly struct MessageSink : IClipEventSink
    {
        private readonly Animator animator;
        private readonly int gen;

        public MessageSink(Animator animator, int gen)
        {
            this.animator = animator;
            this.gen = gen;
        }

        public void Fire(AnimationEvent animationEvent) => animator.SendEvent(animationEvent, gen);
    }

    /// <summary>Every state behaviour instance of this animator, in the documented order.</summary>
    internal StateBehaviour[] AllBehaviours => behaviourSet?.all ?? Array.Empty<StateBehaviour>();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private LayerRuntime? Layer(int index, string op)
    {
        var only = singleLayer;
        if (index == 0 && only != null) return only;
        if ((uint)index < (uint)layers.Length) return layers[index];
        return NoLayer(index, op);
    }

    // Kept apart so that the per-frame lookup above stays small enough to be inlined into its callers.
    private LayerRuntime? NoLayer(int index, string op)
    {
        if (FirstWarning(unchecked(index * 31 + 7)))
            Warn($"Animator on '{name}': {op}: layer index {index} is out of range (layer count {layers.Length})");
        return null;
    }
}
