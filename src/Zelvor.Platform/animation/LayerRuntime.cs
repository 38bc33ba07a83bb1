using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zelvor.Platform.Animation;

/// <summary>
/// One layer of one animator as it runs: the current state, the transition to the next one, pending
/// play requests, and the queue of behaviour callbacks that this frame's step produced.
/// </summary>
/// <remarks>
/// A step: apply a pending play or cross-fade; advance the current (and next) state; finish a transition
/// whose time is up (the source exits); then take at most one new transition, checking any-state
/// transitions before the current state's own, or, during a transition, the interruption sources it
/// allows. Triggers are reset by the transition that uses them. Nothing here allocates once bound.
/// </remarks>
internal sealed class LayerRuntime
{
    private const float CompletionSlack = 1e-5f;

    // Exit times are authored on frame boundaries (0.75 of a one-second clip is frame 45 at 60 fps); a step
    // that lands within this much of one has reached it.
    private const double ExitSlack = 1e-5;

    // What a step of a settled state reads comes first and together: the runtime lays a class's references out
    // first, then its numbers, then its structs in the order they are declared, so the step's references, counts and
    // flags, its root motion and the current state's playback share the object's first line or two. The transition's
    // record, a pending request, the route walk and the buffers follow in structs of their own.
    public readonly CompiledLayer definition;
    private readonly StateFacts[] facts;

    public readonly int index;
    public float weight;
    private RequestKind requestKind;
    public int advancedCount;
    public float rootTurn;
    private float transElapsed;
    private float transDuration;
    public bool inTransition;

    /// <summary>False when no clip of the controller has events: then nothing reads what advanced.</summary>
    public bool recordsAdvance = true;

    /// <summary>Whether a clip with root motion played in this layer this frame.</summary>
    public bool hasRootMotion;

    private bool queues = true;

    // Whether the layer has any-state transitions: without them a settled state's frame checks nothing before its
    // exit time.
    private readonly bool anyStateTransitions;

    /// <summary>This frame's root motion of the layer in the character's frame, and its turn in degrees (<see cref="rootTurn"/>).</summary>
    public Vector3 rootDisplacement;

    public StatePlayback current = StatePlayback.None;
    public StatePlayback next = StatePlayback.None;

    private TransitionRun transition;
    private PlayRequest request;
    private RouteWalk route;
    private LayerBuffers buffers;

    private const int QueueStart = 16;

    /// <summary>False when the layer has no state behaviour to call back: nothing is queued then.</summary>
    public bool queuesCallbacks
    {
        get => queues;
        set
        {
            queues = value;
            if (value && buffers.queue.Length == 0) buffers.queue = new CallbackRecord[QueueStart];
        }
    }

    // A route through entry and exit nodes that reaches a state enters and leaves each machine at most once
    // (two steps a machine); the few steps more cover leaving the root and entering it again and the last step
    // onto the state. A walk longer than that is going round a loop the controller's author left in its graph.
    private const int RouteStepsPerMachine = 2;
    private const int RouteStepsBeyondMachines = 4;

    /// <summary>States that moved through time this frame (for events).</summary>
    public AdvancedState[] advanced => buffers.advanced;

    public LayerRuntime(CompiledLayer def, ParameterStore parameters, Action<string> report)
    {
        this.definition = def;
        index = def.index;
        weight = def.defaultWeight;
        facts = def.facts;
        anyStateTransitions = def.anyState.Length > 0;
        buffers.parameters = parameters;
        buffers.report = report;
        buffers.queue = Array.Empty<CallbackRecord>();
        buffers.advanced = new AdvancedState[2];
        buffers.leafWeights = new float[def.states.Length][];
        buffers.blendScratch = new float[def.states.Length][];
        buffers.weighedAt = new int[def.states.Length];
        for (int i = 0; i < def.states.Length; i++)
        {
            var m = def.states[i].motion;
            buffers.leafWeights[i] = new float[m?.leaves.Length ?? 0];
            buffers.blendScratch[i] = new float[m?.childNodes.Length ?? 0];
        }
        route.maxSteps = def.machines.Length * RouteStepsPerMachine + RouteStepsBeyondMachines;
        route.exits = new int[route.maxSteps + 1];
        route.enters = new int[route.maxSteps + 1];
        route.used = new CompiledRoute[route.maxSteps + 1];
    }

    public int QueueCount => buffers.queueCount;
    public ref CallbackRecord QueueAt(int i) => ref buffers.queue[i];
    public void ClearQueue() => buffers.queueCount = 0;

    public float[] LeafWeights(int state) => buffers.leafWeights[state];

    public float TransitionWeight => inTransition
        ? (transDuration > 0f ? AnimMath.Clamp01(transElapsed / transDuration) : 1f)
        : 0f;

    /// <summary>Back to the default state at its start; the first step enters it.</summary>
    public void Reset()
    {
        buffers.queueCount = 0;
        requestKind = RequestKind.None;
        inTransition = false;
        transition.active = null;
        next = StatePlayback.None;
        current = StatePlayback.None;
        weight = definition.defaultWeight;
        if (definition.machines.Length == 0) return;
        route.exitCount = route.enterCount = route.usedCount = 0;
        var root = definition.machines[0];
        Entry(root, out var kind, out int dest);
        int state = Continue(kind, dest, 0);
        if (state < 0) return;
        for (int i = 0; i < route.enterCount; i++) EnqueueMachine(CallbackKind.MachineEnter, route.enters[i]);
        current = Begin(state, definition.states[state].cycleOffset);
        Enqueue(CallbackKind.Enter, current);
    }

    public void RequestPlay(int state, float normalizedTime)
    {
        requestKind = RequestKind.Play;
        request.state = state;
        request.time = normalizedTime;
        request.timeInSeconds = false;
    }

    public void RequestCrossFade(int state, float duration, bool fixedDuration, float offset, bool offsetInSeconds)
    {
        requestKind = RequestKind.CrossFade;
        request.state = state;
        request.duration = duration;
        request.fixedDuration = fixedDuration;
        request.time = offset;
        request.timeInSeconds = offsetInSeconds;
    }

    public void Step(float dt)
    {
        advancedCount = 0;
        rootDisplacement = Vector3.Zero;
        rootTurn = 0f;
        hasRootMotion = false;
        if (requestKind != RequestKind.None) ApplyRequest();
        if (!current.IsValid) return;

        if (!inTransition)
        {
            // A state on its own (most frames): its facts read once.
            ref readonly var f = ref facts[current.state];
            // A state whose playback no parameter changes keeps what it was begun with, and its rate.
            if (f.fixedPlayback) AdvanceAt(ref current, dt, f.fixedRate);
            else
            {
                Prepare(ref current);
                Advance(ref current, dt, f.speed);
            }
            // Most states move no root: that is told here, without the call.
            if (!f.noRootMotion) AddRootMotion(current, 1f);
            // Most frames of a state that waits for an exit time have nothing to check.
            if (anyStateTransitions || !BeforeExitGate(f)) EvaluateTransitions();
        }
        else
        {
            if (!facts[current.state].fixedPlayback) Prepare(ref current);
            if (!facts[next.state].fixedPlayback) Prepare(ref next);
            Advance(ref current, dt, facts[current.state].speed);
            Advance(ref next, dt, facts[next.state].speed);
            transElapsed += MathF.Abs(dt);
            float w = TransitionWeight;
            if (!facts[current.state].noRootMotion) AddRootMotion(current, 1f - w);
            AddRootMotion(next, w);
            if (transElapsed + CompletionSlack >= transDuration) Complete();
            if (inTransition || anyStateTransitions || !BeforeExitGate()) EvaluateTransitions();
        }

        if (!queuesCallbacks) return;
        Enqueue(CallbackKind.Update, current);
        if (inTransition) Enqueue(CallbackKind.Update, next);
    }

    public AnimatorStateInfo CurrentInfo
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Info(current);
    }
    public AnimatorStateInfo NextInfo => inTransition ? Info(next) : default;

    public AnimatorTransitionInfo TransitionInfo => inTransition
        ? new AnimatorTransitionInfo(transition.nameHash, transition.fullHash, transition.userHash, TransitionWeight,
            transition.authoredDuration, transition.fixedDuration, transition.any)
        : default;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public AnimatorStateInfo Info(in StatePlayback pb)
    {
        if (!pb.IsValid) return default;
        var s = definition.states[pb.state];
        return new AnimatorStateInfo(s.fullPathHash, pb.shortNameHash, s.tagHash, (float)pb.time, pb.length, s.speed,
            pb.speedMultiplier, pb.loop);
    }

    private StatePlayback Begin(int state, float normalizedTime)
    {
        var pb = new StatePlayback
        {
            state = state, shortNameHash = definition.states[state].shortNameHash, time = normalizedTime, prevTime = normalizedTime,
            speedMultiplier = 1f, length = 1f,
        };
        Prepare(ref pb);
        return pb;
    }

    private void Prepare(ref StatePlayback pb)
    {
        var s = definition.states[pb.state];
        pb.speedMultiplier = s.speedParameter >= 0 ? buffers.parameters.GetFloatAt(s.speedParameter) : 1f;
        pb.mirrored = s.mirrorParameter >= 0 ? buffers.parameters.RawInt(s.mirrorParameter) != 0 : s.mirror;
        var m = s.motion;
        if (m == null || m.leaves.Length == 0)
        {
            pb.length = 1f;
            pb.loop = false;
            return;
        }
        var w = buffers.leafWeights[pb.state];
        if (m.nodes.Length == 1)
        {
            // A lone clip: full weight, its own length and looping.
            var clip = m.leaves[0];
            w[0] = 1f;
            pb.length = clip.length;
            pb.loop = clip.loop;
            return;
        }
        // The weights are a function of the parameters alone (the blend's layout is fixed when compiled).
        int at = buffers.parameters.version;
        ref int weighed = ref buffers.weighedAt[pb.state];
        if (weighed != at)
        {
            m.Evaluate(buffers.parameters, w, buffers.blendScratch[pb.state]);
            weighed = at;
        }
        float length = 0f, best = -1f;
        bool loop = false;
        for (int i = 0; i < w.Length; i++)
        {
            length += w[i] * m.leaves[i].length;
            if (w[i] > best)
            {
                best = w[i];
                loop = m.leaves[i].loop;
            }
        }
        pb.length = length > 1e-5f ? length : m.leaves[0].length;
        pb.loop = loop;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Advance(ref StatePlayback pb, float dt, float stateSpeed) => AdvanceAt(ref pb, dt, stateSpeed * pb.speedMultiplier / pb.length);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AdvanceAt(ref StatePlayback pb, float dt, float rate)
    {
        pb.prevTime = pb.time;
        pb.time += (double)dt * rate;
        if (recordsAdvance && advancedCount < advanced.Length)
            advanced[advancedCount++] = new AdvancedState { state = pb.state, prevTime = pb.prevTime, time = pb.time, mirrored = pb.mirrored };
    }

    // Children of a blend share normalized time, so each clip's travel is its own length times the step.
    private void AddRootMotion(in StatePlayback pb, float share)
    {
        if (share <= 0f || facts[pb.state].noRootMotion) return;
        var m = definition.states[pb.state].motion;
        if (m == null) return;
        var w = buffers.leafWeights[pb.state];
        Vector3 d = Vector3.Zero;
        float turn = 0f;
        for (int i = 0; i < w.Length; i++)
        {
            if (w[i] <= 0f) continue;
            var c = m.leaves[i];
            if (c.rootVelocity == Vector3.Zero && c.rootTurnRate == 0f) continue;
            hasRootMotion = true;
            // A clip that does not loop holds its last frame, and a held frame does not travel.
            float dn = c.loop ? (float)(pb.time - pb.prevTime) : AnimMath.Clamp01(pb.time) - AnimMath.Clamp01(pb.prevTime);
            float seconds = dn * c.length * w[i];
            d += c.rootVelocity * seconds;
            turn += c.rootTurnRate * seconds;
        }
        if (pb.mirrored)
        {
            d.X = -d.X;
            turn = -turn;
        }
        rootDisplacement += d * share;
        rootTurn += turn * share;
    }

    private void Complete()
    {
        Enqueue(CallbackKind.Exit, current);
        current = next;
        next = StatePlayback.None;
        inTransition = false;
        transition.active = null;
    }

    private static bool ExitReady(in StatePlayback pb, float exitTime)
    {
        if (pb.loop && exitTime < 1f)
        {
            // In every loop once the loop's fraction passes the exit time; a step across the loop's end
            // passed it too.
            double now = pb.time + ExitSlack;
            return AnimMath.Fraction(now) >= exitTime || Math.Floor(now) > Math.Floor(pb.prevTime + ExitSlack);
        }
        return pb.time + ExitSlack >= exitTime;
    }

    private void EvaluateTransitions()
    {
        if (!inTransition)
        {
            if (TryList(definition.anyState, definition.anyState.Length, TransitionOrigin.Any)) return;
            if (BeforeExitGate()) return;
            var own = definition.states[current.state].transitions;
            TryList(own, own.Length, TransitionOrigin.Current);
            return;
        }
        var t = transition.active;
        if (t == null || t.interruptionSource == TransitionInterruptionSource.None) return;
        bool ordered = t.orderedInterruption;
        int anyLimit = transition.origin == TransitionOrigin.Any && ordered ? t.listIndex : definition.anyState.Length;
        if (TryList(definition.anyState, anyLimit, TransitionOrigin.Any)) return;
        switch (t.interruptionSource)
        {
            case TransitionInterruptionSource.Source:
                TryFromCurrent(t, ordered);
                break;
            case TransitionInterruptionSource.Destination:
                TryFromNext();
                break;
            case TransitionInterruptionSource.SourceThenDestination:
                if (!TryFromCurrent(t, ordered)) TryFromNext();
                break;
            case TransitionInterruptionSource.DestinationThenSource:
                if (!TryFromNext()) TryFromCurrent(t, ordered);
                break;
        }
    }

    // Whether the current state's time is before the earliest exit time all of its own transitions wait for.
    private bool BeforeExitGate() => BeforeExitGate(facts[current.state]);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool BeforeExitGate(in StateFacts f) => current.time + ExitSlack < (current.loop ? f.exitGateLooping : f.exitGate);

    private bool TryFromCurrent(CompiledTransition active, bool ordered)
    {
        var list = definition.states[current.state].transitions;
        int limit = transition.origin == TransitionOrigin.Current && ordered ? active.listIndex : list.Length;
        return TryList(list, limit, TransitionOrigin.Current);
    }

    private bool TryFromNext()
    {
        var list = definition.states[next.state].transitions;
        return TryList(list, list.Length, TransitionOrigin.Next);
    }

    private bool TryList(CompiledTransition[] list, int limit, TransitionOrigin origin)
    {
        for (int i = 0; i < limit; i++)
        {
            var t = list[i];
            if (inTransition && ReferenceEquals(t, transition.active)) continue;
            if (!buffers.parameters.AllHold(t.conditions)) continue;
            if (t.hasExitTime && !ExitReady(origin == TransitionOrigin.Next ? next : current, t.exitTime)) continue;
            int fromMachine = definition.states[origin == TransitionOrigin.Next ? next.state : current.state].machine;
            int dest = Resolve(t.kind, t.destination, fromMachine);
            if (dest < 0) continue;
            if (origin == TransitionOrigin.Any && !t.canTransitionToSelf
                && (dest == current.state || (inTransition && dest == next.state))) continue;
            // An interruption that would only restart the blend already under way is not one.
            if (inTransition && origin != TransitionOrigin.Next && dest == next.state) continue;
            Fire(t, origin, dest);
            return true;
        }
        return false;
    }

    private void Fire(CompiledTransition t, TransitionOrigin origin, int dest)
    {
        buffers.parameters.ConsumeTriggers(t.conditions);
        for (int i = 0; i < route.usedCount; i++) buffers.parameters.ConsumeTriggers(route.used[i].conditions);
        if (inTransition)
        {
            if (origin == TransitionOrigin.Next)
            {
                Enqueue(CallbackKind.Exit, current);
                current = next;
            }
            else
            {
                Enqueue(CallbackKind.Exit, next);
            }
            next = StatePlayback.None;
            inTransition = false;
        }
        for (int i = 0; i < route.exitCount; i++) EnqueueMachine(CallbackKind.MachineExit, route.exits[i]);
        for (int i = 0; i < route.enterCount; i++) EnqueueMachine(CallbackKind.MachineEnter, route.enters[i]);

        var src = definition.states[current.state];
        var dst = definition.states[dest];
        bool any = origin == TransitionOrigin.Any;
        int shortHash = any ? NameHash.Of("AnyState", " -> ", dst.name) : NameHash.Of(src.name, " -> ", dst.name);
        int fullHash = any ? NameHash.Of("AnyState", " -> ", dst.fullPath) : NameHash.Of(src.fullPath, " -> ", dst.fullPath);
        float seconds = t.hasFixedDuration ? t.duration : t.duration * current.length;
        transition.origin = origin;
        BeginTransition(dest, seconds, t.offset + dst.cycleOffset, shortHash, fullHash, t.userNameHash,
            t.duration, t.hasFixedDuration, any, t);
    }

    private void BeginTransition(int dest, float seconds, float startTime, int shortHash, int fullHash, int userHash,
        float authoredDuration, bool fixedDuration, bool any, CompiledTransition? t)
    {
        next = Begin(dest, startTime);
        Enqueue(CallbackKind.Enter, next);
        transition.nameHash = shortHash;
        transition.fullHash = fullHash;
        transition.userHash = userHash;
        transition.authoredDuration = authoredDuration;
        transition.fixedDuration = fixedDuration;
        transition.any = any;
        transition.active = t;
        transElapsed = 0f;
        transDuration = seconds;
        inTransition = true;
        if (seconds <= 0f) Complete();
    }

    private void ApplyRequest()
    {
        var kind = requestKind;
        requestKind = RequestKind.None;
        int target = request.state;
        if (target < 0 || target >= definition.states.Length) return;
        bool unspecified = float.IsNaN(request.time) || float.IsNegativeInfinity(request.time);
        if (kind == RequestKind.CrossFade && current.IsValid)
        {
            // Asking again for the fade already under way (or for the state already playing) changes nothing.
            if (unspecified && ((!inTransition && target == current.state) || (inTransition && target == next.state))) return;
            if (inTransition)
            {
                Enqueue(CallbackKind.Exit, next);
                next = StatePlayback.None;
                inTransition = false;
            }
            var src = definition.states[current.state];
            var dst = definition.states[target];
            float seconds = request.fixedDuration ? request.duration : request.duration * current.length;
            float start;
            if (unspecified) start = dst.cycleOffset;
            else if (request.timeInSeconds)
            {
                var probe = Begin(target, 0f);
                start = request.time / probe.length;
            }
            else start = request.time;
            transition.origin = TransitionOrigin.Current;
            BeginTransition(target, seconds, start, NameHash.Of(src.name, " -> ", dst.name),
                NameHash.Of(src.fullPath, " -> ", dst.fullPath), NameHash.Of(""), request.duration,
                request.fixedDuration, false, null);
            return;
        }

        if (current.IsValid && target == current.state)
        {
            if (inTransition)
            {
                Enqueue(CallbackKind.Exit, next);
                next = StatePlayback.None;
                inTransition = false;
                transition.active = null;
            }
            if (!unspecified) current.time = current.prevTime = request.time;
            return;
        }
        if (inTransition && target == next.state)
        {
            Enqueue(CallbackKind.Exit, current);
            current = next;
            next = StatePlayback.None;
            inTransition = false;
            transition.active = null;
            if (!unspecified) current.time = current.prevTime = request.time;
            return;
        }
        if (current.IsValid) Enqueue(CallbackKind.Exit, current);
        if (inTransition) Enqueue(CallbackKind.Exit, next);
        inTransition = false;
        transition.active = null;
        next = StatePlayback.None;
        current = Begin(target, unspecified ? definition.states[target].cycleOffset : request.time);
        Enqueue(CallbackKind.Enter, current);
    }

    private int Resolve(DestinationKind kind, int dest, int fromMachine)
    {
        route.exitCount = route.enterCount = route.usedCount = 0;
        return Continue(kind, dest, fromMachine);
    }

    // Walks entry and exit nodes until a state is reached, noting the machines entered and left.
    private int Continue(DestinationKind kind, int dest, int fromMachine)
    {
        for (int step = 0; step < route.maxSteps; step++)
        {
            switch (kind)
            {
                case DestinationKind.State:
                    return dest;
                case DestinationKind.Machine:
                {
                    var m = definition.machines[dest];
                    route.enters[route.enterCount++] = m.index;
                    Entry(m, out kind, out dest);
                    fromMachine = m.index;
                    break;
                }
                case DestinationKind.Exit:
                {
                    var m = definition.machines[fromMachine];
                    route.exits[route.exitCount++] = m.index;
                    CompiledRoute? exitRoute = null;
                    if (m.parent >= 0)
                    {
                        foreach (var r in m.exits)
                        {
                            if (buffers.parameters.AllHold(r.conditions)) { exitRoute = r; break; }
                        }
                    }
                    if (exitRoute != null)
                    {
                        route.used[route.usedCount++] = exitRoute;
                        kind = exitRoute.kind;
                        dest = exitRoute.destination;
                        fromMachine = m.parent;
                    }
                    else if (m.parent >= 0)
                    {
                        // Back through the parent's entry node; the parent was never left.
                        Entry(definition.machines[m.parent], out kind, out dest);
                        fromMachine = m.parent;
                    }
                    else
                    {
                        // Leaving the root machine enters it again.
                        route.enters[route.enterCount++] = m.index;
                        Entry(m, out kind, out dest);
                    }
                    break;
                }
                default:
                    return -1;
            }
        }
        buffers.report($"layer '{definition.name}': a transition route through entry and exit nodes does not reach a state");
        return -1;
    }

    private void Entry(CompiledMachine m, out DestinationKind kind, out int dest)
    {
        foreach (var r in m.entry)
        {
            if (buffers.parameters.AllHold(r.conditions))
            {
                if (route.usedCount < route.used.Length) route.used[route.usedCount++] = r;
                kind = r.kind;
                dest = r.destination;
                return;
            }
        }
        kind = m.defaultKind;
        dest = m.defaultDestination;
    }

    private void Enqueue(CallbackKind kind, in StatePlayback pb)
    {
        if (!queuesCallbacks) return;
        EnsureQueue();
        buffers.queue[buffers.queueCount++] = new CallbackRecord { kind = kind, node = pb.state, info = Info(pb) };
    }

    private void EnqueueMachine(CallbackKind kind, int machine)
    {
        if (!queuesCallbacks) return;
        EnsureQueue();
        buffers.queue[buffers.queueCount++] = new CallbackRecord { kind = kind, node = machine };
    }

    private void EnsureQueue()
    {
        if (buffers.queueCount == buffers.queue.Length) Array.Resize(ref buffers.queue, Math.Max(QueueStart, buffers.queue.Length * 2));
    }
}
