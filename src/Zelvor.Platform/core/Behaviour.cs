using System.Collections;
using Zelvor.Platform.Physics;

namespace Zelvor.Platform;

/// <summary>
/// A component with an enabled flag and the engine's hooks. The engine calls only the hooks a type
/// overrides; an exception thrown by a hook is logged with the object's name and the frame goes on.
/// </summary>
public abstract partial class Behaviour : Component
{
    [NotCloned] internal HookMask hooks;
    [NotCloned] internal bool started;
    [NotCloned] internal bool startQueued;
    [NotCloned] internal bool running;
    [NotCloned] internal HookSlots slots = HookSlots.None;
    // Entries this behaviour holds in the routine and delayed-call lists, so that stopping or cancelling
    // them (as every destruction does for each behaviour of a tree) looks through those lists only when
    // there is something of its own in them.
    [NotCloned] internal int routineEntries;
    [NotCloned] internal int invokeEntries;
    private bool enabledFlag = true;

    /// <summary>Marks the component a behaviour for the engine's activation walks.</summary>
    protected Behaviour() => isBehaviour = true;

    /// <summary>Whether the behaviour gets its frame, physics, late and interface hooks.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (destroyed || owner is null || !awakened || !owner.activeCached) return;
            if (value) Enable(engine); else Disable(engine);
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledFlag && owner is not null && owner.activeCached && !destroyed;

    internal bool Has(HookMask h) => (hooks & h) != 0;

    internal override void Attach(SceneObject o)
    {
        base.Attach(o);
        var engine = o.engine;
        hooks = engine is null ? HookTable.Compute(GetType()) : engine.Hooks.For(GetType());
    }

    // The object became active (Component.OnObjectActivated hands a behaviour here).
    internal void ActivateBehaviour(Engine? engine)
    {
        // An earlier component's hook may have deactivated or destroyed the object meanwhile.
        if (destroyed || owner is null || !owner.activeCached) return;
        if (!awakened)
        {
            awakened = true;
            OnEngineAwake();
            if (Has(HookMask.Awake)) Guard(engine, "Awake", HookMask.Awake);
            if (destroyed || owner is null || !owner.activeCached) return;
        }
        if (enabledFlag) Enable(engine);
    }

    // The object stopped being active (Component.OnObjectDeactivated hands a behaviour here).
    internal void DeactivateBehaviour(Engine? engine)
    {
        if (enabledFlag && running) Disable(engine);
        engine?.Routines.StopAll(this);
    }

    private void Enable(Engine? engine)
    {
        // Enabling from inside Awake already ran OnEnable; the activation that follows must not repeat it.
        if (running) return;
        running = true;
        OnEngineEnable();
        if (engine is not null)
        {
            engine.Frame.Register(this);
            if (!started && !startQueued)
            {
                startQueued = true;
                engine.Frame.QueueStart(this);
            }
        }
        if (Has(HookMask.OnEnable)) Guard(engine, "OnEnable", HookMask.OnEnable);
    }

    internal void Disable(Engine? engine)
    {
        if (!running) return;
        running = false;
        if (Has(HookMask.OnDisable)) Guard(engine, "OnDisable", HookMask.OnDisable);
        engine?.Frame.Unregister(this);
        OnEngineDisable();
    }

    // Runs one of the lifecycle hooks with the frame loop's exception rule (the per-frame passes call theirs
    // straight from their own loops).
    internal void Guard(Engine? engine, string hookName, HookMask which)
    {
        try
        {
            switch (which)
            {
                case HookMask.Awake: Awake(); break;
                case HookMask.OnEnable: OnEnable(); break;
                case HookMask.Start: Start(); break;
                case HookMask.OnDisable: OnDisable(); break;
                case HookMask.OnDestroy: OnDestroy(); break;
                case HookMask.OnAnimatorMove: OnAnimatorMove(); break;
                case HookMask.OnDrawGizmos: OnDrawGizmos(); break;
                case HookMask.OnDrawGizmosSelected: OnDrawGizmosSelected(); break;
            }
        }
        catch (Exception ex)
        {
            ReportHookException(engine, hookName, ex);
        }
    }

    internal void ReportHookException(Engine? engine, string hookName, Exception ex)
    {
        CaughtExceptions.Report(engine, $"{hookName} of '{name}' ({GetType().Name})", ex);
    }

    /// <summary>Runs the animator's inverse-kinematics hook for one layer, with the exception rule.</summary>
    internal void CallAnimatorIK(int layerIndex)
    {
        try { OnAnimatorIK(layerIndex); }
        catch (Exception ex) { ReportHookException(engine, "OnAnimatorIK", ex); }
    }

    /// <summary>Runs the animator's root-motion hook, with the exception rule.</summary>
    internal void CallAnimatorMove()
    {
        try
        {
            OnAnimatorMove();
        }
        catch (Exception ex)
        {
            ReportHookException(engine, "OnAnimatorMove", ex);
        }
    }

    internal void CallTriggerEnter(Collider other) { try { OnTriggerEnter(other); } catch (Exception ex) { ReportHookException(engine, "OnTriggerEnter", ex); } }
    internal void CallTriggerStay(Collider other) { try { OnTriggerStay(other); } catch (Exception ex) { ReportHookException(engine, "OnTriggerStay", ex); } }
    internal void CallTriggerExit(Collider other) { try { OnTriggerExit(other); } catch (Exception ex) { ReportHookException(engine, "OnTriggerExit", ex); } }
    internal void CallCollisionEnter(Collision c) { try { OnCollisionEnter(c); } catch (Exception ex) { ReportHookException(engine, "OnCollisionEnter", ex); } }
    internal void CallCollisionStay(Collision c) { try { OnCollisionStay(c); } catch (Exception ex) { ReportHookException(engine, "OnCollisionStay", ex); } }
    internal void CallCollisionExit(Collision c) { try { OnCollisionExit(c); } catch (Exception ex) { ReportHookException(engine, "OnCollisionExit", ex); } }
    internal void CallControllerColliderHit(ControllerColliderHit hit) { try { OnControllerColliderHit(hit); } catch (Exception ex) { ReportHookException(engine, "OnControllerColliderHit", ex); } }

    /// <summary>Runs once when the behaviour is first active, before OnEnable.</summary>
    protected internal virtual void Awake() { }
    /// <summary>Runs each time the behaviour becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Runs once before the behaviour's first Update, after the code that created it has finished.</summary>
    protected internal virtual void Start() { }
    /// <summary>Runs once per frame.</summary>
    protected internal virtual void Update() { }
    /// <summary>Runs once per physics step, before the step.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Runs once per frame after animation.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Runs each time the behaviour stops being active and enabled.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Runs once when the behaviour is destroyed (only if it was ever awake).</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>Another collider entered a trigger of this object (or this object's collider entered a trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>A trigger overlap lasted through another physics step.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }
    /// <summary>A trigger overlap ended.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>A solid contact began.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>A solid contact lasted through another physics step.</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }
    /// <summary>A solid contact ended.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }
    /// <summary>The object's character controller hit a collider while moving.</summary>
    protected internal virtual void OnControllerColliderHit(ControllerColliderHit hit) { }
    /// <summary>The animator's root-motion pass; when present, the object applies root motion itself.</summary>
    protected internal virtual void OnAnimatorMove() { }
    /// <summary>The animator's inverse-kinematics pass for a layer with IK enabled.</summary>
    protected internal virtual void OnAnimatorIK(int layerIndex) { }
    /// <summary>The immediate-mode interface pass.</summary>
    protected internal virtual void OnGui() { }
    /// <summary>The gizmo drawing pass, when gizmos are asked for.</summary>
    protected internal virtual void OnDrawGizmos() { }
    /// <summary>The gizmo pass for the selected objects (see <see cref="Rendering.GizmoRecorder.Selection"/>).</summary>
    protected internal virtual void OnDrawGizmosSelected() { }

    // Routines and delayed calls run on the engine of the behaviour's own object, whichever engine is current.
    private Engine OwnEngine => owner is null
        ? throw new InvalidOperationException($"{GetType().Name} is not attached to an object")
        : owner.OwnEngine;

    /// <summary>Starts a routine; it runs to its first yield at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => OwnEngine.Routines.Start(this, routine, null);

    /// <summary>Starts a routine by the name of a method returning IEnumerator (optionally taking one argument).</summary>
    public Routine StartRoutine(string methodName, object? value = null)
    {
        var engine = OwnEngine;
        var e = engine.Messages.CreateRoutineByName(this, methodName, value);
        return e is null ? Routine.Finished(this) : engine.Routines.Start(this, e, methodName);
    }

    /// <summary>Stops a routine started by this behaviour.</summary>
    public void StopRoutine(Routine? routine) { if (routine is not null) OwnEngine.Routines.Stop(routine); }

    /// <summary>Stops the routine that runs this enumerator.</summary>
    public void StopRoutine(IEnumerator? routine) { if (routine is not null) OwnEngine.Routines.Stop(this, routine); }

    /// <summary>Stops every routine started by this method name on this behaviour.</summary>
    public void StopRoutine(string methodName) => OwnEngine.Routines.Stop(this, methodName);

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines() => OwnEngine.Routines.StopAll(this);

    /// <summary>Calls a method of this behaviour by name after a scaled delay.</summary>
    public void Invoke(string methodName, float delay) => OwnEngine.Invokes.Add(this, methodName, delay, -1f);

    /// <summary>Calls a method by name after a scaled delay, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) => OwnEngine.Invokes.Add(this, methodName, delay, repeatRate);

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => OwnEngine.Invokes.Cancel(this, null);

    /// <summary>Cancels the pending delayed calls of a method.</summary>
    public void CancelInvoke(string methodName) => OwnEngine.Invokes.Cancel(this, methodName);

    /// <summary>True while a delayed call of the method is pending.</summary>
    public bool IsInvoking(string methodName) => OwnEngine.Invokes.IsPending(this, methodName);

    /// <summary>True while any delayed call of this behaviour is pending.</summary>
    public bool IsInvoking() => OwnEngine.Invokes.IsPending(this, null);
}
