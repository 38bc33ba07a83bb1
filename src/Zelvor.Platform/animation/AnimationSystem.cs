namespace Zelvor.Platform.Animation;

/// <summary>
/// Runs every enabled animator and clip player once per frame, at the animation step of the frame, in the
/// order they were enabled. One enabled during the pass starts with the next frame.
/// </summary>
public sealed class AnimationSystem
{
    private readonly Engine engine;
    private readonly List<Animator?> animators = new();
    private readonly List<ClipPlayer?> players = new();
    private bool animatorHoles, playerHoles;

    // Beside each animator's slot, the objects its last frame read besides the animator (see AnimatorReach): the loop
    // starts loading them, and the animator itself, a few animators ahead, so that the frame's scenery, which the
    // rest of the frame left out of the caches, waits for several of them at once and not for each object in turn.
    private AnimatorReach[] reach = new AnimatorReach[16];
    private const int LoadAhead = 3;

    internal readonly StateHookTable stateHooks = new();
    private readonly HashSet<AnimatorController> reported = new(ReferenceEqualityComparer.Instance);

    // One compiled form per controller asset, shared by every animator of this engine that plays it: the clones of a
    // template walk the same states, transitions and clips instead of a copy each. Weakly held, so the controllers
    // of unloaded scenes go with them.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<AnimatorController, CompiledController> compiledControllers = new();

    internal AnimationSystem(Engine engine) => this.engine = engine;

    /// <summary>Number of animators currently running.</summary>
    public int animatorCount
    {
        get
        {
            int n = 0;
            foreach (var a in animators) if (a != null) n++;
            return n;
        }
    }

    /// <summary>The engine's per-frame call, with the scaled frame time.</summary>
    internal void Update(float dt)
    {
        float unscaled = engine.Clock.frameStep;
        int count = animators.Count;
        var near = reach;
        for (int i = 0; i < count; i++)
        {
            if (i + LoadAhead < count) near[i + LoadAhead].Load(animators[i + LoadAhead]);
            var a = animators[i];
            // The test == null makes (none, or destroyed), read in place: the operator is a call where it is not inlined.
            if (a is null || a.destroyed) continue;
            a.Tick(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : dt);
            // A tick that took the animator out of the pass cleared its slot, or handed the slot to another.
            if (a.systemSlot == i) a.Reach(ref near[i]);
        }
        count = players.Count;
        for (int i = 0; i < count; i++)
        {
            var p = players[i];
            if (p is null || p.destroyed) continue;
            p.Tick(dt);
        }
        if (animatorHoles) CompactAnimators();
        if (playerHoles) Compact(players, ref playerHoles, static (p, i) => p.systemSlot = i);
    }

    /// <summary>The controller's compiled form, compiled the first time an animator of this engine binds it.</summary>
    internal CompiledController Compiled(AnimatorController controller)
    {
        // Units of one kind come in waves, and a mission plays a few controllers: the ones asked for last are kept at
        // hand, newest first. The weak table's look-up reads each entry's handle through the runtime, in cold memory
        // at a spawn (a soldier's animator built after the birds' and the boat's).
        for (int i = 0; i < RecentControllers; i++)
        {
            var recent = recentAsked[i];
            if (recent is null) break;
            if (!ReferenceEquals(recent, controller)) continue;
            var found = recentCompiled[i]!;
            PutFirst(i, controller, found);
            return found;
        }
        if (!compiledControllers.TryGetValue(controller, out var compiled))
        {
            compiled = ControllerCompiler.Compile(controller);
            compiledControllers.Add(controller, compiled);
        }
        // The oldest at hand drops out.
        PutFirst(RecentControllers - 1, controller, compiled);
        return compiled;
    }

    // Moves the entries before a place one down, over the entry there, and puts the controller first.
    private void PutFirst(int place, AnimatorController controller, CompiledController compiled)
    {
        for (int j = place; j > 0; j--)
        {
            recentAsked[j] = recentAsked[j - 1];
            recentCompiled[j] = recentCompiled[j - 1];
        }
        recentAsked[0] = controller;
        recentCompiled[0] = compiled;
    }

    // A few controllers held strongly beside the weak table: at most this many outlive their scenes.
    private const int RecentControllers = 8;
    private readonly AnimatorController?[] recentAsked = new AnimatorController?[RecentControllers];
    private readonly CompiledController?[] recentCompiled = new CompiledController?[RecentControllers];

    /// <summary>True when the controller's compiled form is already made (a warm load makes them ahead).</summary>
    internal bool HasCompiled(AnimatorController controller) => compiledControllers.TryGetValue(controller, out _);

    /// <summary>True the first time a controller's content problems are to be logged (one report per controller, not per animator).</summary>
    internal bool FirstReport(AnimatorController controller) => reported.Add(controller);

    internal void Register(Animator a)
    {
        Register(animators, a, ref a.systemSlot);
        if (reach.Length < animators.Count) Array.Resize(ref reach, reach.Length * 2);
    }

    internal void Unregister(Animator a)
    {
        if (a.systemSlot >= 0) reach[a.systemSlot] = default;
        Unregister(animators, ref a.systemSlot, ref animatorHoles);
    }

    internal void Register(ClipPlayer p) => Register(players, p, ref p.systemSlot);

    internal void Unregister(ClipPlayer p) => Unregister(players, ref p.systemSlot, ref playerHoles);

    private static void Register<T>(List<T?> list, T item, ref int slot) where T : class
    {
        if (slot >= 0) return;
        slot = list.Count;
        list.Add(item);
    }

    // The slot is left as a hole until the end of the pass, so indices held by a running loop stay valid.
    private static void Unregister<T>(List<T?> list, ref int slot, ref bool holes) where T : class
    {
        if (slot < 0) return;
        list[slot] = null;
        slot = -1;
        holes = true;
    }

    private void CompactAnimators()
    {
        int w = 0;
        for (int r = 0; r < animators.Count; r++)
        {
            var a = animators[r];
            if (a is null) continue;
            animators[w] = a;
            reach[w] = reach[r];
            a.systemSlot = w;
            w++;
        }
        Array.Clear(reach, w, animators.Count - w);
        animators.RemoveRange(w, animators.Count - w);
        animatorHoles = false;
    }

    private static void Compact<T>(List<T?> list, ref bool holes, Action<T, int> setSlot) where T : class
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var item = list[r];
            if (item is null) continue;
            list[w] = item;
            setSlot(item, w);
            w++;
        }
        list.RemoveRange(w, list.Count - w);
        holes = false;
    }
}
