/*
 * Keeps delayed and repeating calls to parameterless methods, looked up by name once when added.
 * Add appends to the pending list and Cancel only marks entries in it; RunDue gathers the due ones
 * in a second list, calls them in time order, then compacts the pending list. A target's
 * invokeEntries counts its entries in that list, so the two must change together.
 */
using System.Reflection;

namespace Zelvor.Platform;

/// <summary>Delayed and repeating calls by method name, on scaled time. They survive disabling and end with destruction.</summary>
internal sealed class InvokeScheduler
{
    private sealed class Pending
    {
        public required Behaviour target;
        public required string name;
        public required MethodInfo method;
        public double at;
        public float repeat;
        public long order;
        public bool cancelled;
    }

    private readonly Engine engine;
    private readonly List<Pending> pending = new();
    private readonly List<Pending> due = new();
    private long order;

    public InvokeScheduler(Engine engine) => this.engine = engine;

    public void Add(Behaviour target, string name, float delay, float repeat)
    {
        var m = engine.Messages.FindParameterless(target.GetType(), name);
        if (m is null)
        {
            engine.Log.Error($"Trying to Invoke method: {target.GetType().Name}.{name} couldn't be called.");
            return;
        }
        if (repeat == 0f) repeat = -1f;
        pending.Add(new Pending { target = target, name = name, method = m, at = engine.Clock.time + Math.Max(0f, delay), repeat = repeat, order = order++ });
        target.invokeEntries++;
    }

    public void Cancel(Behaviour target, string? name)
    {
        // Cancelled entries count until RemoveCancelled drops them, so zero proves there is
        // nothing to find.
        if (target.invokeEntries == 0) return;
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (ReferenceEquals(p.target, target) && (name is null || p.name == name)) p.cancelled = true;
        }
    }

    public bool IsPending(Behaviour target, string? name)
    {
        if (target.invokeEntries == 0) return false;
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (!p.cancelled && ReferenceEquals(p.target, target) && (name is null || p.name == name)) return true;
        }
        return false;
    }

    public void RunDue()
    {
        if (pending.Count == 0) return;
        due.Clear();
        // A call added by a running method lands in pending, not in due, so even with no delay it
        // waits for the next RunDue.
        for (int i = 0; i < pending.Count; i++)
            if (!pending[i].cancelled && pending[i].at <= engine.Clock.time + Engine.TimeEpsilon) due.Add(pending[i]);
        // List.Sort isn't stable, so equal times fall back to the order of adding.
        if (due.Count > 1) due.Sort(static (a, b) => a.at != b.at ? a.at.CompareTo(b.at) : a.order.CompareTo(b.order));
        for (int i = 0; i < due.Count; i++)
        {
            var p = due[i];
            if (p.cancelled) continue;
            if (p.target.destroyed) { p.cancelled = true; continue; }
            // Settled before the call, so a method can cancel its own repeat. A late repeat runs
            // once per pass: due at 1.0 with repeat 0.5, at time 2.1 it moves to 1.5 and is due
            // again next pass.
            if (p.repeat > 0f) p.at += p.repeat; else p.cancelled = true;
            try { p.method.Invoke(p.target, null); }
            catch (TargetInvocationException ex) { p.target.ReportHookException(engine, p.name, ex.InnerException ?? ex); }
        }
        RemoveCancelled();
    }

    // Drops cancelled and finished calls, keeping the order of the rest, and keeps their targets' counts.
    private void RemoveCancelled()
    {
        int w = 0, n = pending.Count;
        for (int i = 0; i < n; i++)
        {
            var p = pending[i];
            if (p.cancelled)
            {
                p.target.invokeEntries--;
                continue;
            }
            // With A, cancelled B and C, C moves to index 1, w ends at 2 and the last slot is cut.
            if (w != i) pending[w] = p;
            w++;
        }
        if (w < n) pending.RemoveRange(w, n - w);
    }
}
