using System.Reflection;

namespace Zelvor.Platform;

/// <summary>Delayed and repeating calls by method name, on scaled time. They survive disabling and end with destruction.</summary>
internal sealed class InvokeScheduler
{
    private sealed class Pending
    {
        public required Behaviour Target;
        public required string Name;
        public required MethodInfo Method;
        public double At;
        public float Repeat;
        public long Order;
        public bool Cancelled;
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
        pending.Add(new Pending { Target = target, Name = name, Method = m, At = engine.Clock.time + Math.Max(0f, delay), Repeat = repeat, Order = order++ });
    }

    public void Cancel(Behaviour target, string? name)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (ReferenceEquals(p.Target, target) && (name is null || p.Name == name)) p.Cancelled = true;
        }
    }

    public bool IsPending(Behaviour target, string? name)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (!p.Cancelled && ReferenceEquals(p.Target, target) && (name is null || p.Name == name)) return true;
        }
        return false;
    }

    public void RunDue()
    {
        if (pending.Count == 0) return;
        due.Clear();
        for (int i = 0; i < pending.Count; i++)
            if (!pending[i].Cancelled && pending[i].At <= engine.Clock.time + Engine.TimeEpsilon) due.Add(pending[i]);
        if (due.Count > 1) due.Sort(static (a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Order.CompareTo(b.Order));
        for (int i = 0; i < due.Count; i++)
        {
            var p = due[i];
            if (p.Cancelled) continue;
            if (p.Target.destroyed) { p.Cancelled = true; continue; }
            if (p.Repeat > 0f) p.At += p.Repeat; else p.Cancelled = true;
            try { p.Method.Invoke(p.Target, null); }
            catch (TargetInvocationException ex) { p.Target.ReportHookException(engine, p.Name, ex.InnerException ?? ex); }
        }
        pending.RemoveAll(static p => p.Cancelled);
    }
}
