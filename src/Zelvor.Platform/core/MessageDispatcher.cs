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
    // By type, then name: a key of the two together went through the library's generic code over the pair, whose
    // first look-ups in play cost 8-13 µs each.
    private readonly Dictionary<Type, Dictionary<string, MethodInfo[]>> methods = new();
    // A receiver may send another message while one is delivered, so each send takes its own list.
    private readonly Stack<List<SceneObject>> spareTargets = new();
    private readonly object?[] oneArg = new object?[1];
    private readonly Dictionary<MethodInfo, ParameterInfo[]> parameterCache = new();

    public MessageDispatcher(Engine engine) => this.engine = engine;

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    private MethodInfo[] Lookup(Type type, string name)
    {
        if (!methods.TryGetValue(type, out var byName)) methods[type] = byName = new Dictionary<string, MethodInfo[]>(StringComparer.Ordinal);
        if (byName.TryGetValue(name, out var found)) return found;
        var list = new List<MethodInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            if (!DeclaredBy(t).TryGetValue(name, out var named)) continue;
            foreach (var m in named)
            {
                // An override is represented by the most derived declaration only.
                bool shadowed = false;
                foreach (var seen in list)
                    if (seen.GetBaseDefinition() == m.GetBaseDefinition() && SameParameters(seen, m)) { shadowed = true; break; }
                if (!shadowed) list.Add(m);
            }
        }
        found = list.ToArray();
        byName[name] = found;
        return found;
    }

    // The methods a message can reach that a class declares itself, by name. A class's list is made once, at its
    // first look-up or in the warm load (<see cref="Index"/>): made at each new name instead, a delayed call's first
    // look-up walked the class and its bases through reflection in play, 30-40 µs.
    private readonly Dictionary<Type, Dictionary<string, List<MethodInfo>>> declared = new();

    private Dictionary<string, List<MethodInfo>> DeclaredBy(Type t)
    {
        if (declared.TryGetValue(t, out var byName)) return byName;
        byName = new Dictionary<string, List<MethodInfo>>(StringComparer.Ordinal);
        foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
        {
            if (m.IsGenericMethodDefinition || m.GetParameters().Length > 1) continue;
            if (!byName.TryGetValue(m.Name, out var named)) byName[m.Name] = named = new List<MethodInfo>(1);
            named.Add(m);
        }
        declared[t] = byName;
        return byName;
    }

    /// <summary>
    /// Looks up, ahead of play, every name a component type's own classes declare (the game's methods that messages
    /// and delayed calls name), and makes the lists of its bases. A name's first look-up in play cost 20-25 µs more
    /// than the later ones (a launcher's first delayed call, 40-60 µs before the lists); the answer is the same
    /// whenever it is made. Where a name has a receiver that takes a float, its typed call is made too (made, not
    /// called): made at the first message, it loaded the call's class in that frame (a soldier wave's first
    /// animation event).
    /// </summary>
    public void Index(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var byName = DeclaredBy(t);
            if (t.Assembly == typeof(MessageDispatcher).Assembly) continue;
            foreach (var name in byName.Keys)
            {
                var candidates = Lookup(type, name);
                // A receiver that returns a value has no typed call; its first float message goes as it always did.
                if (!TakesOneFloat(candidates)) continue;
                try { _ = FloatReceiver(candidates); }
                catch (Exception ex) when (ex is ArgumentException or TargetInvocationException) { }
            }
        }
    }

    private bool TakesOneFloat(MethodInfo[] candidates)
    {
        foreach (var m in candidates)
        {
            var ps = ParametersOf(m);
            if (ps.Length == 1 && ps[0].ParameterType == typeof(float)) return m.ReturnType == typeof(void);
        }
        return false;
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
        // Not through the parameter cache: a delayed call's first entry in it cost 11-14 µs (frame 547 of mission 12),
        // and a call is set up once per Invoke, not once per frame.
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
        var targets = Collect(origin, reach);
        try
        {
            bool received = false;
            for (int i = 0; i < targets.Count; i++) received |= Deliver(targets[i], name, value);
            ReportUnreceived(received, origin, name, options);
        }
        finally
        {
            Release(targets);
        }
    }

    // The objects a message reaches, in delivery order, in a list of the spare ones.
    private List<SceneObject> Collect(SceneObject origin, MessageReach reach)
    {
        var targets = spareTargets.Count > 0 ? spareTargets.Pop() : new List<SceneObject>();
        switch (reach)
        {
            case MessageReach.Self: targets.Add(origin); break;
            case MessageReach.Upwards:
                for (var t = origin.transform; t is not null; t = t.parent) targets.Add(t.sceneObject);
                break;
            case MessageReach.Downwards: CollectActive(origin, targets); break;
        }
        return targets;
    }

    private void Release(List<SceneObject> targets)
    {
        targets.Clear();
        spareTargets.Push(targets);
    }

    private void ReportUnreceived(bool received, SceneObject origin, string name, SendMessageOptions options)
    {
        if (!received && options == SendMessageOptions.RequireReceiver)
            engine.Log.Error($"SendMessage {name} has no receiver! (sent to '{origin.name}')");
    }

    /// <summary>
    /// A message with a float argument. Receivers that take a float are called through a cached typed
    /// delegate, so a message sent every frame allocates nothing; other receivers get the argument as
    /// <see cref="Send"/> would give it.
    /// </summary>
    public void SendFloat(SceneObject origin, string name, float value, SendMessageOptions options, MessageReach reach)
    {
        if (origin.destroyed || !origin.activeCached) return;
        if (reach == MessageReach.Self)
        {
            // One object: no list of targets to take and give back.
            ReportUnreceived(DeliverFloat(origin, name, value), origin, name, options);
            return;
        }
        var targets = Collect(origin, reach);
        try
        {
            bool received = false;
            for (int i = 0; i < targets.Count; i++) received |= DeliverFloat(targets[i], name, value);
            ReportUnreceived(received, origin, name, options);
        }
        finally
        {
            Release(targets);
        }
    }

    private bool DeliverFloat(SceneObject so, string name, float value)
    {
        if (so.destroyed || !so.activeCached) return false;
        bool received = false;
        var comps = so.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not Behaviour b || b.destroyed || !b.awakened) continue;
            ref var route = ref FloatRoute(c.GetType(), name);
            var candidates = route.candidates!;
            if (candidates.Length == 0) continue;
            var typed = route.typed;
            if (typed is not null)
            {
                received = true;
                try { typed(c, value); }
                catch (Exception ex) { b.ReportHookException(engine, name, ex); }
                continue;
            }
            // No receiver takes a float as it is: the general path converts (and boxes) as any message would.
            received |= DeliverOne(c, b, candidates, name, value);
        }
        return received;
    }

    private bool DeliverOne(Component c, Behaviour b, MethodInfo[] candidates, string name, object value)
    {
        var m = Choose(candidates, value, out var arg);
        if (m is null) return false;
        object?[]? args = null;
        if (ParametersOf(m).Length == 1)
        {
            oneArg[0] = arg;
            args = oneArg;
        }
        try { m.Invoke(c, args); }
        catch (TargetInvocationException ex) { b.ReportHookException(engine, name, ex.InnerException ?? ex); }
        finally { oneArg[0] = null; }
        return true;
    }

    private readonly Dictionary<MethodInfo[], Action<object, float>?> floatReceivers = new(ReferenceEqualityComparer.Instance);

    // The receivers of a float message by component type and name, remembered by the very type and name string: a
    // soldier sends "SetSpeed" to each of its components twice a frame, and hashing the name and three dictionary
    // look-ups per component cost more than the call. A slot another type or name takes is looked up again as before.
    private struct FloatRouteSlot
    {
        public Type? type;
        public string? name;
        public MethodInfo[]? candidates;
        public Action<object, float>? typed;
    }

    private readonly FloatRouteSlot[] floatRoutes = new FloatRouteSlot[256];

    private ref FloatRouteSlot FloatRoute(Type type, string name)
    {
        int h = (System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(type) * 31) ^ System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(name);
        ref var slot = ref floatRoutes[(h ^ (h >> 8)) & (floatRoutes.Length - 1)];
        if (ReferenceEquals(slot.type, type) && ReferenceEquals(slot.name, name)) return ref slot;
        var candidates = Lookup(type, name);
        var typed = candidates.Length == 0 ? null : FloatReceiver(candidates);
        slot.type = type;
        slot.name = name;
        slot.candidates = candidates;
        slot.typed = typed;
        return ref slot;
    }

    // The typed call for the overload that takes a float as it is, when that is the one a boxed float would choose.
    private Action<object, float>? FloatReceiver(MethodInfo[] candidates)
    {
        if (floatReceivers.TryGetValue(candidates, out var found)) return found;
        found = null;
        for (int i = 0; i < candidates.Length; i++)
        {
            var ps = ParametersOf(candidates[i]);
            if (ps.Length != 1) continue;
            var pt = ps[0].ParameterType;
            if (pt == typeof(float) && !candidates[i].IsStatic && candidates[i].DeclaringType is { IsValueType: false } declaring)
            {
                var make = typeof(FloatInvoker<>).MakeGenericType(declaring).GetMethod(nameof(FloatInvoker<object>.Make))!;
                found = (Action<object, float>)make.Invoke(null, new object[] { candidates[i] })!;
                break;
            }
            // A receiver that takes any object (or a float that may be missing) comes first for a boxed float: keep that path.
            if (pt.IsAssignableFrom(typeof(float)) || pt == typeof(float?)) break;
        }
        floatReceivers[candidates] = found;
        return found;
    }

    private static class FloatInvoker<T> where T : class
    {
        public static Action<object, float> Make(MethodInfo m)
        {
            var call = m.CreateDelegate<Action<T, float>>();
            return (target, v) => call((T)target, v);
        }
    }

    private static void CollectActive(SceneObject so, List<SceneObject> targets)
    {
        if (!so.activeCached) return;
        targets.Add(so);
        var kids = so.transform.children;
        for (int i = 0; i < kids.Count; i++) CollectActive(kids[i].sceneObject, targets);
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
            var m = Choose(Lookup(c.GetType(), name), value, out var arg);
            if (m is null)
            {
                if (value is null && Lookup(c.GetType(), name).Length > 0)
                    engine.Log.Error($"Failed to call function {name} of class {c.GetType().Name}: it requires an argument");
                continue;
            }
            object?[]? args = null;
            if (ParametersOf(m).Length == 1)
            {
                oneArg[0] = arg;
                args = oneArg;
            }
            received = true;
            try { m.Invoke(c, args); }
            catch (TargetInvocationException ex) { b.ReportHookException(engine, name, ex.InnerException ?? ex); }
            finally { oneArg[0] = null; }
        }
        return received;
    }

    // The receiver's overload that fits best, whatever order they are declared in: one that takes the
    // argument as it is, then one that takes it converted, then one without parameters. Without an
    // argument the parameterless one comes first.
    private MethodInfo? Choose(MethodInfo[] candidates, object? value, out object? arg)
    {
        arg = null;
        MethodInfo? converted = null, bare = null;
        object? convertedArg = null;
        for (int i = 0; i < candidates.Length; i++)
        {
            var m = candidates[i];
            var ps = ParametersOf(m);
            if (ps.Length == 0) { bare ??= m; continue; }
            var pt = ps[0].ParameterType;
            if (value is null)
            {
                if (converted is null && (!pt.IsValueType || Nullable.GetUnderlyingType(pt) is not null)) converted = m;
                continue;
            }
            if (pt.IsInstanceOfType(value) || (Nullable.GetUnderlyingType(pt)?.IsInstanceOfType(value) ?? false))
            {
                arg = value;
                return m;
            }
            if (converted is null && TryConvert(value, pt, out var a)) { converted = m; convertedArg = a; }
        }
        if (value is null) return bare ?? converted;
        if (converted is not null) { arg = convertedArg; return converted; }
        return bare;
    }

    /// <summary>
    /// Converts a message argument to a parameter type: numbers (and enumerations, as their whole numbers)
    /// convert to numbers and enumerations, fractions dropped for whole numbers; values beyond the
    /// receiver's range (and NaN, which becomes 0) are held at its ends rather than failing the send.
    /// </summary>
    internal static bool TryConvert(object? value, Type target, out object? result)
    {
        result = null;
        if (value is null) return !target.IsValueType || Nullable.GetUnderlyingType(target) is not null;
        var vt = value.GetType();
        if (target.IsAssignableFrom(vt)) { result = value; return true; }
        var t = Nullable.GetUnderlyingType(target) ?? target;
        var number = vt.IsEnum ? Convert.ChangeType(value, Enum.GetUnderlyingType(vt), Invariant) : value;
        if (!IsNumber(number.GetType())) return false;
        if (t.IsEnum)
        {
            result = Enum.ToObject(t, ToNumber(number, Enum.GetUnderlyingType(t))!);
            return true;
        }
        if (!IsNumber(t)) return false;
        result = ToNumber(number, t);
        return result is not null;
    }

    private static readonly IFormatProvider Invariant = System.Globalization.CultureInfo.InvariantCulture;

    private static object? ToNumber(object number, Type t)
    {
        try
        {
            if (!IsWhole(t) || IsWhole(number.GetType())) return Convert.ChangeType(number, t, Invariant);
        }
        catch (OverflowException)
        {
            if (!IsWhole(t)) return null;
        }
        return Saturate(Convert.ToDouble(number, Invariant), t);
    }

    private static object Saturate(double d, Type t)
    {
        d = double.IsNaN(d) ? 0 : Math.Truncate(d);
        if (t == typeof(int)) return d <= int.MinValue ? int.MinValue : d >= int.MaxValue ? int.MaxValue : (int)d;
        if (t == typeof(long)) return d <= long.MinValue ? long.MinValue : d >= long.MaxValue ? long.MaxValue : (long)d;
        if (t == typeof(short)) return d <= short.MinValue ? short.MinValue : d >= short.MaxValue ? short.MaxValue : (short)d;
        if (t == typeof(sbyte)) return d <= sbyte.MinValue ? sbyte.MinValue : d >= sbyte.MaxValue ? sbyte.MaxValue : (sbyte)d;
        if (t == typeof(byte)) return d <= 0 ? (byte)0 : d >= byte.MaxValue ? byte.MaxValue : (byte)d;
        if (t == typeof(ushort)) return d <= 0 ? (ushort)0 : d >= ushort.MaxValue ? ushort.MaxValue : (ushort)d;
        if (t == typeof(uint)) return d <= 0 ? 0u : d >= uint.MaxValue ? uint.MaxValue : (uint)d;
        return d <= 0 ? 0ul : d >= ulong.MaxValue ? ulong.MaxValue : (ulong)d;
    }

    private static bool IsNumber(Type t) => t.IsPrimitive && t != typeof(bool) && t != typeof(char) && t != typeof(IntPtr) && t != typeof(UIntPtr) || t == typeof(decimal);

    private static bool IsWhole(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) ||
        t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte);
}
