using System.Runtime.InteropServices;

namespace Zelvor.Platform;

/// <summary>
/// Deferred and delayed destruction. Requests take effect at the end of the frame once their scaled
/// delay has passed; a repeated request keeps the earliest time. Children go with their parent.
/// </summary>
internal sealed class Destroyer
{
    private readonly Engine engine;
    private readonly Dictionary<EngineObject, double> due = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineObject> ready = new();
    // No request falls due before this time, so a frame before it need not look through the requests (effects
    // and casings wait seconds for their end, and most frames end none of them). It may be earlier than the
    // true earliest (a request that went meanwhile), which costs only a look.
    private double earliest = double.PositiveInfinity;
    // A hook run by one destruction may destroy another object at once, so each gets its own list.
    private readonly Stack<List<SceneObject>> spareTrees = new();

    public Destroyer(Engine engine) => this.engine = engine;

    public int PendingCount => due.Count;

    public void Request(EngineObject obj, float delay)
    {
        if (obj is Transform t)
        {
            engine.Log.Error($"Destroying the transform of '{t.name}' is not allowed; destroy its object instead");
            return;
        }
        double at = engine.Clock.time + Math.Max(0f, delay);
        // One look finds or adds the entry: a request that moves a pending one earlier (a missile's 5 s lifetime cut
        // short by its hit) took the dictionary's overwrite path, which the runtime first set up in that frame (35-60 µs).
        ref double when = ref CollectionsMarshal.GetValueRefOrAddDefault(due, obj, out bool requested);
        if (requested && when <= at) return;
        when = at;
        if (at < earliest) earliest = at;
    }

    /// <summary>Destroys every object whose time has come; destruction requested meanwhile is handled in the same pass.</summary>
    public void ProcessDue()
    {
        while (due.Count > 0)
        {
            double now = engine.Clock.time + Engine.TimeEpsilon;
            if (earliest > now) return;
            ready.Clear();
            double next = double.PositiveInfinity;
            foreach (var kv in due)
            {
                if (kv.Value <= now) ready.Add(kv.Key);
                else if (kv.Value < next) next = kv.Value;
            }
            // Requests made by the destructions below lower it again.
            earliest = next;
            if (ready.Count == 0) return;
            for (int i = 0; i < ready.Count; i++) due.Remove(ready[i]);
            for (int i = 0; i < ready.Count; i++) DestroyNow(ready[i]);
        }
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed || obj.destroying) return;
        due.Remove(obj);
        switch (obj)
        {
            case Transform t:
                engine.Log.Error($"Destroying the transform of '{t.name}' is not allowed; destroy its object instead");
                return;
            case Component c:
                DestroyComponent(c);
                return;
            case SceneObject so:
                DestroyTree(so);
                return;
            default:
                obj.destroyed = true;
                return;
        }
    }

    private void DestroyComponent(Component c)
    {
        c.destroying = true;
        var owner = c.owner;
        if (c is Behaviour b)
        {
            if (b.running) b.Disable(engine);
            if (b.awakened && b.Has(HookMask.OnDestroy)) b.Guard(engine, "OnDestroy", HookMask.OnDestroy);
            engine.Routines.StopAll(b);
            engine.Invokes.Cancel(b, null);
        }
        else
        {
            c.OnObjectDeactivated(engine);
        }
        c.OnEngineDestroy();
        c.destroyed = true;
        owner?.RemoveComponent(c);
    }

    private void DestroyTree(SceneObject root)
    {
        var tree = spareTrees.Count > 0 ? spareTrees.Pop() : new List<SceneObject>();
        try
        {
            Collect(root, tree);
            // Disable everything first, then run OnDestroy, so no OnDestroy sees a half-enabled tree.
            for (int i = 0; i < tree.Count; i++)
            {
                var so = tree[i];
                if (!so.activeCached) continue;
                so.activeCached = false;
                var comps = so.components;
                for (int j = 0; j < comps.Count; j++) comps[j].OnObjectDeactivated(engine);
            }
            for (int i = 0; i < tree.Count; i++)
            {
                var comps = tree[i].components;
                for (int j = 0; j < comps.Count; j++)
                {
                    var c = comps[j];
                    if (c.destroyed) continue;
                    if (c is Behaviour b)
                    {
                        if (b.awakened && b.Has(HookMask.OnDestroy)) b.Guard(engine, "OnDestroy", HookMask.OnDestroy);
                        engine.Routines.StopAll(b);
                        engine.Invokes.Cancel(b, null);
                    }
                    c.OnEngineDestroy();
                }
            }
            var parent = root.transform.parent;
            if (parent is not null) parent.RemoveChild(root.transform);
            // A root is in its scene's list once, and the dead are mostly its newest (shots, effects, units).
            else if (root.owningScene is { } scene) ListIdentity.RemoveLast(scene.roots, root);
            // Objects a hook parented under the dying tree (never awake there: it is inactive) go with it.
            tree.Clear();
            Collect(root, tree);
            for (int i = 0; i < tree.Count; i++)
            {
                var so = tree[i];
                for (int j = 0; j < so.components.Count; j++) so.components[j].destroyed = true;
                so.destroyed = true;
                engine.Registry.OnDestroyed(so);
                due.Remove(so);
            }
        }
        finally
        {
            tree.Clear();
            spareTrees.Push(tree);
        }
    }

    private static void Collect(SceneObject so, List<SceneObject> tree)
    {
        so.destroying = true;
        for (int j = 0; j < so.components.Count; j++) so.components[j].destroying = true;
        tree.Add(so);
        var kids = so.transform.children;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i].sceneObject, tree);
    }
}
