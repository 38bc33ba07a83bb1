namespace Zelvor.Platform;

/// <summary>The per-hook lists of running behaviours and the queue of pending Starts.</summary>
internal sealed class FrameLoop
{
    private const int UpdateSlot = 0, FixedSlot = 1, LateSlot = 2, GuiSlot = 3, GizmoSlot = 4, SelectedGizmoSlot = 5;

    private readonly Engine engine;
    private readonly HookList update = new(UpdateSlot);
    private readonly HookList fixedUpdate = new(FixedSlot);
    private readonly HookList late = new(LateSlot);
    private readonly HookList gui = new(GuiSlot);
    private readonly HookList gizmos = new(GizmoSlot);
    private readonly HookList selectedGizmos = new(SelectedGizmoSlot);
    private List<Held<Behaviour>> pendingStart = new();
    private List<Held<Behaviour>> startingNow = new();

    public FrameLoop(Engine engine) => this.engine = engine;

    public void Register(Behaviour b)
    {
        if (b.Has(HookMask.Update)) update.Add(b);
        if (b.Has(HookMask.FixedUpdate)) fixedUpdate.Add(b);
        if (b.Has(HookMask.LateUpdate)) late.Add(b);
        if (b.Has(HookMask.OnGui)) gui.Add(b);
        if (b.Has(HookMask.OnDrawGizmos)) gizmos.Add(b);
        if (b.Has(HookMask.OnDrawGizmosSelected)) selectedGizmos.Add(b);
    }

    public void Unregister(Behaviour b)
    {
        update.Remove(b);
        fixedUpdate.Remove(b);
        late.Remove(b);
        gui.Remove(b);
        gizmos.Remove(b);
        selectedGizmos.Remove(b);
    }

    public void QueueStart(Behaviour b) => pendingStart.Add(new Held<Behaviour>(b));

    /// <summary>Runs Start for the behaviours queued before this pass began; ones queued during it wait a frame.</summary>
    public void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        (pendingStart, startingNow) = (startingNow, pendingStart);
        for (int i = 0; i < startingNow.Count; i++)
        {
            var b = startingNow[i].value!;
            b.startQueued = false;
            if (b.destroyed || b.started || !b.isActiveAndEnabled) continue;
            b.started = true;
            if (b.Has(HookMask.Start)) b.Guard(engine, "Start", HookMask.Start);
        }
        startingNow.Clear();
    }

    public void RunFixedUpdate() => Run<FixedUpdateCall>(fixedUpdate, "FixedUpdate");
    public void RunUpdate() => Run<UpdateCall>(update, "Update");
    public void RunLateUpdate() => Run<LateUpdateCall>(late, "LateUpdate");
    public void RunGui() => Run<GuiCall>(gui, "OnGui");
    public void RunGizmos()
    {
        var recorder = engine.Gizmos;
        recorder.BeginPass();
        RunDrawing(gizmos, HookMask.OnDrawGizmos, "OnDrawGizmos", selectedOnly: false);
        recorder.drawingSelected = true;
        RunDrawing(selectedGizmos, HookMask.OnDrawGizmosSelected, "OnDrawGizmosSelected", selectedOnly: true);
        recorder.drawingSelected = false;
    }

    // Each behaviour draws from white and the identity matrix, whatever the one before it left.
    private void RunDrawing(HookList list, HookMask hook, string hookName, bool selectedOnly)
    {
        var recorder = engine.Gizmos;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b is null || !b.started || !b.running) continue;
            if (selectedOnly && !recorder.IsSelected(b.sceneObject)) continue;
            recorder.ResetState();
            b.Guard(engine, hookName, hook);
        }
        list.Compact();
    }

    /// <summary>Closes the holes of lists whose pass did not run this frame (no physics step, gizmos off).</summary>
    public void CompactAll()
    {
        fixedUpdate.Compact();
        update.Compact();
        late.Compact();
        gui.Compact();
        gizmos.Compact();
        selectedGizmos.Compact();
    }

    /// <summary>Entries held by all hook lists, holes included.</summary>
    internal int EntryCount => update.Count + fixedUpdate.Count + late.Count + gui.Count + gizmos.Count + selectedGizmos.Count;

    // One pass's loop, made for its hook: the hook is called straight from the loop, with the exception rule around
    // it, rather than through the choice among every hook that the lifecycle's calls share (hundreds of behaviours
    // a frame in a busy mission).
    private void Run<THook>(HookList list, string hookName) where THook : struct, IHookCall
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b is null || !b.started || !b.running) continue;
            try
            {
                default(THook).Call(b);
            }
            catch (Exception ex)
            {
                b.ReportHookException(engine, hookName, ex);
            }
        }
        list.Compact();
    }

    private interface IHookCall
    {
        void Call(Behaviour b);
    }

    private readonly struct UpdateCall : IHookCall
    {
        public void Call(Behaviour b) => b.Update();
    }

    private readonly struct FixedUpdateCall : IHookCall
    {
        public void Call(Behaviour b) => b.FixedUpdate();
    }

    private readonly struct LateUpdateCall : IHookCall
    {
        public void Call(Behaviour b) => b.LateUpdate();
    }

    private readonly struct GuiCall : IHookCall
    {
        public void Call(Behaviour b) => b.OnGui();
    }
}
