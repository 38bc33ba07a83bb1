using System.Collections;
using System.Reflection;

namespace Zelvor.Platform;

/// <summary>
/// Messages by method name. A numeric argument is converted to the receiver's parameter type,
/// dropping the fraction for whole-number receivers. Method look-ups are cached per type and name.
/// </summary>
internal sealed class MessageDispatcher
{
    private readonly Engine engine;
    private readonly Dictionary<(Type, string), MethodInfo[]> methods = new();
    private readonly List<SceneObject> targets = new();
    private readonly object?[] oneArg = new object?[1];
    private readonly Dictionary<MethodInfo, ParameterInfo[]> parameterCache = new();

    public MessageDispatcher(Engine engine) => this.engine = engine;

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    private MethodInfo[] Lookup(Type type, string name)
    {
        if (methods.TryGetValue((type, name), out var found)) return found;
        var list = new List<MethodInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.GetParameters().Length > 1) continue;
                // An override is represented by the most derived declaration only.
                bool shadowed = false;
                foreach (var seen in list)
                    if (seen.GetBaseDefinition() == m.GetBaseDefinition() && SameParameters(seen, m)) { shadowed = true; break; }
                if (!shadowed) list.Add(m);
            }
        }
        found = list.ToArray();
        methods[(type, name)] = found;
        return found;
    }

    // GetParameters copies its array on every call; a message with an argument (an animation event) must not allocate.
    private ParameterInfo[] ParametersOf(MethodInfo m)
    {
        if (!parameterCache.TryGetValue(m, out var ps))
        {
            ps = m.GetParameters();
            parameterCache[m] = ps;
        }
        return ps;
    }

    private static bool SameParameters(MethodInfo a, MethodInfo b)
    {
        var pa = a.GetParameters(); var pb = b.GetParameters();
        if (pa.Length != pb.Length) return false;
        for (int i = 0; i < pa.Length; i++) if (pa[i].ParameterType != pb[i].ParameterType) return false;
        return true;
    }

    public MethodInfo? FindParameterless(Type type, string name)
    {
        foreach (var m in Lookup(type, name))
            if (m.GetParameters().Length == 0) return m;
        return null;
    }

    public IEnumerator? CreateRoutineByName(Behaviour target, string name, object? value)
    {
        foreach (var m in Lookup(target.GetType(), name))
        {
            if (!typeof(IEnumerator).IsAssignableFrom(m.ReturnType)) continue;
            var ps = m.GetParameters();
            try
            {
                if (ps.Length == 0) return (IEnumerator?)m.Invoke(target, null);
                if (TryConvert(value, ps[0].ParameterType, out var arg)) return (IEnumerator?)m.Invoke(target, new[] { arg });
            }
            catch (TargetInvocationException ex)
            {
                target.ReportHookException(engine, name, ex.InnerException ?? ex);
                return null;
            }
        }
        engine.Log.Error($"Routine '{name}' couldn't be started on '{target.name}': no such method returning IEnumerator");
        return null;
    }

    public void Send(SceneObject origin, string name, object? value, SendMessageOptions options, MessageReach reach)
    {
        if (origin.destroyed || !origin.activeCached) return;
        targets.Clear();
        switch (reach)
        {
            case MessageReach.Self: targets.Add(origin); break;
            case MessageReach.Upwards:
                for (var t = origin.transform; t is not null; t = t.parent) targets.Add(t.sceneObject);
                break;
            case MessageReach.Downwards: CollectActive(origin); break;
        }
        // Copy the targets: a receiver may send another message, which reuses the list.
        var snapshot = targets.Count == 1 ? null : targets.ToArray();
        bool received = false;
        if (snapshot is null) received = Deliver(targets[0], name, value);
        else foreach (var so in snapshot) received |= Deliver(so, name, value);
        if (!received && options == SendMessageOptions.RequireReceiver)
            engine.Log.Error($"SendMessage {name} has no receiver! (sent to '{origin.name}')");
    }

    private void CollectActive(SceneObject so)
    {
        if (!so.activeCached) return;
        targets.Add(so);
        var kids = so.transform.children;
        for (int i = 0; i < kids.Count; i++) CollectActive(kids[i].sceneObject);
    }

    private bool Deliver(SceneObject so, string name, object? value)
    {
        if (so.destroyed || !so.activeCached) return false;
        bool received = false;
        var comps = so.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not Behaviour b || b.destroyed || !b.awakened) continue;
            foreach (var m in Lookup(c.GetType(), name))
            {
                var ps = ParametersOf(m);
                object?[]? args = null;
                if (ps.Length == 1)
                {
                    if (!TryConvert(value, ps[0].ParameterType, out var arg))
                    {
                        if (value is null && ps[0].ParameterType.IsValueType)
                            engine.Log.Error($"Failed to call function {name} of class {c.GetType().Name}: it requires an argument");
                        continue;
                    }
                    oneArg[0] = arg;
                    args = oneArg;
                }
                received = true;
                try { m.Invoke(c, args); }
                catch (TargetInvocationException ex) { b.ReportHookException(engine, name, ex.InnerException ?? ex); }
                finally { oneArg[0] = null; }
                break;
            }
        }
        return received;
    }

    /// <summary>Converts a message argument to a parameter type; numbers convert to numbers, fractions dropped for whole numbers.</summary>
    internal static bool TryConvert(object? value, Type target, out object? result)
    {
        if (value is null)
        {
            result = null;
            return !target.IsValueType || Nullable.GetUnderlyingType(target) is not null;
        }
        var vt = value.GetType();
        if (target.IsAssignableFrom(vt)) { result = value; return true; }
        var t = Nullable.GetUnderlyingType(target) ?? target;
        if (IsNumber(vt) && IsNumber(t))
        {
            if (IsWhole(t) && !IsWhole(vt))
            {
                double d = Math.Truncate(Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture));
                result = Convert.ChangeType(d, t, System.Globalization.CultureInfo.InvariantCulture);
            }
            else result = Convert.ChangeType(value, t, System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }
        if (t.IsEnum && IsWhole(vt)) { result = Enum.ToObject(t, value); return true; }
        result = null;
        return false;
    }

    private static bool IsNumber(Type t) => t.IsPrimitive && t != typeof(bool) && t != typeof(char) && t != typeof(IntPtr) && t != typeof(UIntPtr) || t == typeof(decimal);

    private static bool IsWhole(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) ||
        t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte);
}
