using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zelvor.Platform;

/// <summary>
/// Instantiate: clones an object tree (or an asset). Every field is copied; references to objects and
/// components inside the cloned tree point to the clone's own; references outside are kept; arrays,
/// lists, dictionaries and plain records are copied deep; events and delegates are not copied;
/// fields marked [NotCloned] keep their constructor values.
/// </summary>
internal sealed class Cloner
{
    private readonly Engine engine;
    private readonly Dictionary<Type, FieldInfo[]> fieldPlans = new();
    private readonly Dictionary<Type, CopyPlan> copyPlans = new();
    private readonly Dictionary<Type, Func<object, CloneContext, object>> listCloners = new();
    private readonly Dictionary<Type, bool> plainValueTypes = new();
    private readonly Dictionary<Type, CopyPlan?> recordPlans = new();
    // A clone's Awake may clone again, so each Instantiate takes its own context from the pool.
    private readonly Stack<CloneContext> contexts = new();
    // The clone's name for each original's name (by the name string itself), so that clones of a template share
    // one name string instead of building it each time. Bounded: names made at run time do not pile up.
    private const int KeptCloneNames = 512;
    // Made at its full size: it grew while the first units were cloned, each growth in their spawn frames.
    private readonly Dictionary<string, string> cloneNames = new(KeptCloneNames, ReferenceEqualityComparer.Instance);

    /// <summary>Returned for a value the clone does not take: its field keeps the constructor value.</summary>
    internal static readonly object Skip = new();

    public Cloner(Engine engine) => this.engine = engine;

    public T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldSpace) where T : EngineObject
    {
        if (original is null || original.destroyed) throw new ArgumentException("The object to instantiate is null or destroyed");
        switch (original)
        {
            case SceneObject so:
                return (T)(EngineObject)CloneTree(so, null, position, rotation, parent, worldSpace, out _);
            case Component c:
                CloneTree(c.sceneObject, c, position, rotation, parent, worldSpace, out var copy);
                return (T)(EngineObject)copy!;
            default:
                return (T)CloneAsset(original);
        }
    }

    /// <summary>Compiles the copy plans of every type in a template's tree ahead of its first clone.</summary>
    public void Prepare(SceneObject root)
    {
        var context = Rent();
        try
        {
            Prepare(root, context);
            // Kept on the root as a clone keeps them, so the first clone in play finds them there.
            root.clonePlans = context.Plans.ToArray();
            // And its clone's name made, so the first clone finds it in the table (a name's first look-up also has
            // the runtime give the name string its identity hash).
            CloneName(root.name);
        }
        finally { Return(context); }
    }

    private void Prepare(SceneObject root, CloneContext context)
    {
        for (int i = 1; i < root.components.Count; i++)
        {
            var c = root.components[i];
            var plan = PlanOf(c.GetType());
            plan.Warm(context);
            context.Plans.Add(plan);
            // A record a component holds (a gradient, a curve) is copied through a plan of its own, kept by the record's
            // class: made here, the first clone finds it kept.
            foreach (var f in PlanFor(c.GetType()))
                if (!f.FieldType.IsValueType && f.GetValue(c) is { } v && v is not EngineObject and not Array && RecordPlanOf(v.GetType()) is { } record)
                    record.Warm(context);
        }
        var kids = root.transform.children;
        for (int i = 0; i < kids.Count; i++) Prepare(kids[i].sceneObject, context);
    }

    /// <summary>The stamp of the clone begun last.</summary>
    internal long LatestStamp { get; private set; }

    private CloneContext Rent()
    {
        var context = contexts.Count > 0 ? contexts.Pop() : new CloneContext(this);
        context.Begin(++LatestStamp);
        return context;
    }

    private void Return(CloneContext context)
    {
        context.Clear();
        contexts.Push(context);
    }

    private SceneObject CloneTree(SceneObject root, Component? wanted, Vector3? pos, Quaternion? rot, Transform? parent, bool worldSpace,
        out Component? wantedCopy)
    {
        var context = Rent();
        SceneObject clone;
        var pairs = context.Pairs;
        try
        {
            var kept = root.clonePlans;
            clone = ShellCopy(root, null, context, kept);
            // New components may be what a search by type found missing before (each joined its shell unannounced).
            engine.Registry.Changed();
            clone.name = CloneName(root.name);
            var plans = context.Plans;
            if (kept is null || kept.Length != plans.Count || !context.KeptPlansHeld) root.clonePlans = plans.ToArray();

            // Fields are copied once every object of the tree has its counterpart, by the plans the shells found.
            for (int p = 0, k = 0; p < pairs.Count; p++)
            {
                var (from, to) = pairs[p];
                for (int i = 1; i < from.components.Count; i++) plans[k++].Copy(from.components[i], to.components[i], context);
            }
            wantedCopy = wanted is null ? null : context.RemapComponent(wanted);

            // Place the clone, then let it join the scene (Awake and OnEnable run when it is active). A clone of
            // a child object without a new parent appears where the original is, not at its local offset.
            var scene = parent is not null ? parent.sceneObject.owningScene : engine.ActiveSceneForCreation;
            if (parent is null && root.transform.parent is not null)
                clone.transform.SetPositionAndRotation(root.transform.position, root.transform.rotation);
            if (parent is not null)
            {
                var rootT = clone.transform;
                Vector3 wp = root.transform.position; Quaternion wr = root.transform.rotation;
                parent.AddChildForClone(rootT);
                if (worldSpace && pos is null) rootT.SetPositionAndRotation(wp, wr);
            }
            if (pos.HasValue || rot.HasValue)
                clone.transform.SetPositionAndRotation(pos ?? clone.transform.position, rot ?? clone.transform.rotation);

            for (int p = 0; p < pairs.Count; p++)
            {
                var to = pairs[p].To;
                to.owningScene = scene;
                if (scene is not null) engine.Registry.OnClonedIntoScene(to);
            }
            if (scene is not null && parent is null) scene.roots.Add(clone);
            clone.transform.Changed();
            if (scene is null) return clone;
        }
        finally
        {
            // Released before the clone wakes: its hooks may clone again.
            Return(context);
        }
        clone.RefreshActive();
        return clone;
    }

    // The plans are found by type, or taken from the ones kept on the tree's root from its last clone while each
    // still matches its component's type (a template changed since gets its plans anew).
    private SceneObject ShellCopy(SceneObject from, Transform? parent, CloneContext context, CopyPlan[]? kept)
    {
        // The copy's component list is made the size it ends at (it would grow by doubling).
        var components = from.components;
        var to = new SceneObject(from.name, engine, null, forClone: true, componentCapacity: Math.Max(components.Count, 1))
        {
            tag = from.tag,
            layer = from.layer,
        };
        if (!from.activeSelf) to.SetActiveSelfForClone(false);
        to.transform.CopyLocalFrom(from.transform);
        var plans = context.Plans;
        // The components are written into the list's own span: a list's Add of a component checks the store against
        // the array's element class, a look-up of the pair of classes in the runtime's cast cache.
        CollectionsMarshal.SetCount(to.components, components.Count);
        var made = CollectionsMarshal.AsSpan(to.components);
        for (int i = 1; i < components.Count; i++)
        {
            var component = components[i];
            int k = plans.Count;
            CopyPlan plan;
            // A kept plan is matched by the class handle in the component's header: GetType() would read the class's
            // Type object through a further table of the runtime's, cold memory in a spawn frame.
            if (kept is not null && k < kept.Length && kept[k].ClassHandle == CopyPlan.ClassHandleOf(component)) plan = kept[k];
            else
            {
                plan = PlanOf(component.GetType());
                context.KeptPlansHeld = false;
            }
            plans.Add(plan);
            // The plan makes its component's own class.
            var dst = Unsafe.As<Component>(plan.Create());
            dst.AttachClone(to, plan);
            made[i] = dst;
            to.componentsVersion++;
        }
        context.AddPair(from, to);
        parent?.AddChildForClone(to.transform);
        var kids = from.transform.children;
        if (kids.Count > 0) to.transform.children.Capacity = kids.Count;
        for (int i = 0; i < kids.Count; i++) ShellCopy(kids[i].sceneObject, to.transform, context, kept);
        return to;
    }

    private EngineObject CloneAsset(EngineObject original)
    {
        var context = Rent();
        try
        {
            var type = original.GetType();
            var plan = PlanOf(type);
            var copy = (EngineObject)plan.Create();
            context.SetAsset(original, copy);
            plan.Copy(original, copy, context);
            copy.name = CloneName(original.name);
            return copy;
        }
        finally
        {
            Return(context);
        }
    }

    private string CloneName(string name)
    {
        if (cloneNames.TryGetValue(name, out var cloneName)) return cloneName;
        cloneName = name + "(Clone)";
        if (cloneNames.Count >= KeptCloneNames) cloneNames.Clear();
        cloneNames[name] = cloneName;
        return cloneName;
    }

    private CopyPlan PlanOf(Type type)
    {
        if (copyPlans.TryGetValue(type, out var plan)) return plan;
        plan = CopyPlan.Compile(type, PlanFor(type), IsPlainValue, PlanFor);
        if (typeof(Behaviour).IsAssignableFrom(type)) plan.Hooks = engine.Hooks.For(type);
        copyPlans[type] = plan;
        return plan;
    }

    private FieldInfo[] PlanFor(Type type)
    {
        if (fieldPlans.TryGetValue(type, out var plan)) return plan;
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            // The engine's own bookkeeping in the base classes is handled by the shells.
            if (t == typeof(Component) || t == typeof(Transform) || t == typeof(SceneObject)) break;
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && f.DeclaringType == typeof(Behaviour)) continue;
                if (f.IsDefined(typeof(NotClonedAttribute), false)) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                list.Add(f);
            }
        }
        plan = list.ToArray();
        fieldPlans[type] = plan;
        return plan;
    }

    internal object? CloneValue(object? v, CloneContext context)
    {
        var map = context.Map;
        if (v is null) return null;
        if (v is EngineObject eo) return context.Remap(eo);
        var type = v.GetType();
        if (type.IsPrimitive || type.IsEnum || v is string || v is decimal) return v;
        if (v is Delegate) return Skip;
        if (type.IsValueType)
        {
            if (IsPlainValue(type)) return v;
            var boxed = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var f in PlanFor(type))
            {
                var fv = CloneValue(f.GetValue(v), context);
                f.SetValue(boxed, ReferenceEquals(fv, Skip) ? f.GetValue(v) : fv);
            }
            return boxed;
        }
        if (map.TryGetValue(v, out var already)) return already;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ListCloner(type)(v, context);
        if (v is Array arr)
        {
            var copy = (Array)arr.Clone();
            map[v] = copy;
            var elementType = type.GetElementType()!;
            if (elementType.IsPrimitive || elementType.IsEnum || elementType == typeof(string) || (elementType.IsValueType && IsPlainValue(elementType)))
                return copy;
            if (arr.Rank == 1)
            {
                for (int i = 0; i < arr.Length; i++) copy.SetValue(CloneElement(arr.GetValue(i), context), i);
                return copy;
            }
            // A grid: walk every index tuple, last dimension fastest.
            var at = new int[arr.Rank];
            for (int d = 0; d < at.Length; d++) at[d] = arr.GetLowerBound(d);
            for (int n = 0; n < arr.Length; n++)
            {
                copy.SetValue(CloneElement(arr.GetValue(at), context), at);
                for (int d = at.Length - 1; d >= 0; d--)
                {
                    if (++at[d] <= arr.GetUpperBound(d)) break;
                    at[d] = arr.GetLowerBound(d);
                }
            }
            return copy;
        }
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(HashSet<>) || def == typeof(Queue<>) || def == typeof(LinkedList<>))
            {
                // A set keeps its comparer (a case-blind set of names stays case-blind).
                var copy = def == typeof(HashSet<>) ? CreateWithComparer(type, v) : Activator.CreateInstance(type)!;
                map[v] = copy;
                var add = type.GetMethod(def == typeof(Queue<>) ? "Enqueue" : def == typeof(LinkedList<>) ? "AddLast" : "Add", new[] { type.GetGenericArguments()[0] })!;
                var one = new object?[1];
                foreach (var e in (IEnumerable)v)
                {
                    one[0] = CloneElement(e, context);
                    add.Invoke(copy, one);
                }
                return copy;
            }
            if (def == typeof(Dictionary<,>))
            {
                var copy = (IDictionary)CreateWithComparer(type, v);
                map[v] = copy;
                foreach (DictionaryEntry e in (IDictionary)v)
                {
                    var k = CloneElement(e.Key, context);
                    if (k is not null) copy[k] = CloneElement(e.Value, context);
                }
                return copy;
            }
        }
        var plan = RecordPlanOf(type);
        if (plan is null) return Skip;
        var record = plan.CreateRecord();
        map[v] = record;
        plan.Copy(v, record, context);
        return record;
    }

    // A record class's plan, or null for a class the clone does not copy. Kept by class: a unit's hit-point label
    // holds a gradient, and each copy of it looked its class's name and constructor up again and called the
    // constructor through reflection.
    private CopyPlan? RecordPlanOf(Type type)
    {
        if (recordPlans.TryGetValue(type, out var plan)) return plan;
        plan = IsPlainRecord(type) ? PlanOf(type) : null;
        recordPlans[type] = plan;
        return plan;
    }

    // Inside a collection there is no constructor value to fall back on: framework objects are shared
    // rather than lost, and delegates are left out.
    private object? CloneElement(object? e, CloneContext context)
    {
        var c = CloneValue(e, context);
        if (!ReferenceEquals(c, Skip)) return c;
        return e is Delegate ? null : e;
    }

    // Lists are the common collection: each element type gets a typed copier, with no reflection per element.
    private Func<object, CloneContext, object> ListCloner(Type listType) =>
        listCloners.TryGetValue(listType, out var cloner) ? cloner : MakeListCloner(listType);

    // Apart from the lookup, so that the lookup allocates nothing (the copier's captured values live here).
    private Func<object, CloneContext, object> MakeListCloner(Type listType)
    {
        var element = listType.GetGenericArguments()[0];
        var method = typeof(Cloner).GetMethod(nameof(CloneList), BindingFlags.Instance | BindingFlags.NonPublic)!.MakeGenericMethod(element);
        bool direct = CopiesDirect(element, IsPlainValue);
        var typed = method.CreateDelegate<Func<object, CloneContext, bool, object>>(this);
        Func<object, CloneContext, object> cloner = (v, c) => typed(v, c, direct);
        listCloners[listType] = cloner;
        return cloner;
    }

    /// <summary>True when a collection's elements of this type are copied as they are (values with no references).</summary>
    internal static bool CopiesDirect(Type element, Func<Type, bool> isPlainValue) =>
        element.IsPrimitive || element.IsEnum || element == typeof(string) || element == typeof(decimal) || (element.IsValueType && isPlainValue(element));

    internal object CloneList<TElement>(object original, CloneContext context, bool direct)
    {
        var from = (List<TElement>)original;
        var copy = new List<TElement>(from.Count);
        context.Map[original] = copy;
        // Copied through the lists' spans: a list's AddRange of another asks it for its interface, and a list's Add
        // of a class's element checks the store against the array's element class (the runtime's cast cache).
        var source = CollectionsMarshal.AsSpan(from);
        if (direct)
        {
            copy.AddRange(source);
            return copy;
        }
        CollectionsMarshal.SetCount(copy, source.Length);
        ref var target = ref MemoryMarshal.GetReference(CollectionsMarshal.AsSpan(copy));
        for (int i = 0; i < source.Length; i++)
        {
            var e = source[i];
            Unsafe.Add(ref target, i) = e is EngineObject eo ? (TElement)(object)context.Remap(eo)! : (TElement)CloneElement(e, context)!;
        }
        return copy;
    }

    // An array of exactly its field's element type, copied with typed reads and writes (the general rules go
    // through the array's reflection calls for every element).
    internal object CloneArray<TElement>(TElement[] original, CloneContext context, bool direct)
    {
        // Made by the compiled allocation (an array's Clone goes through the runtime's general copy of an object, a call
        // into the runtime's own code), and written without store checks: the original is exactly a TElement[], so the
        // copy is too.
        var copy = new TElement[original.Length];
        context.Map[original] = copy;
        if (direct)
        {
            Array.Copy(original, copy, original.Length);
            return copy;
        }
        ref var target = ref MemoryMarshal.GetArrayDataReference(copy);
        for (int i = 0; i < original.Length; i++)
        {
            var e = original[i];
            Unsafe.Add(ref target, i) = e is EngineObject eo ? (TElement)(object)context.Remap(eo)! : (TElement)CloneElement(e, context)!;
        }
        return copy;
    }

    private static object CreateWithComparer(Type type, object original)
    {
        var comparer = type.GetProperty("Comparer")!.GetValue(original);
        var comparerType = typeof(IEqualityComparer<>).MakeGenericType(type.GetGenericArguments()[0]);
        var ctor = type.GetConstructor(new[] { comparerType });
        return ctor is not null ? ctor.Invoke(new[] { comparer }) : Activator.CreateInstance(type)!;
    }

    // Game, content and engine records are copied deep; framework objects and compiler-made state
    // machines are not ours to copy, so the clone keeps its own constructor value.
    private static bool IsPlainRecord(Type type)
    {
        if (type.Name.Contains('<')) return false;
        var ns = type.Namespace ?? string.Empty;
        if (ns.StartsWith("System", StringComparison.Ordinal) || ns.StartsWith("Microsoft", StringComparison.Ordinal)) return false;
        return type.IsClass;
    }

    private bool IsPlainValue(Type type)
    {
        if (plainValueTypes.TryGetValue(type, out var plain)) return plain;
        plain = true;
        plainValueTypes[type] = true; // guards recursion through self-referencing layouts
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var ft = f.FieldType;
            if (ft.IsPrimitive || ft.IsEnum || ft.IsPointer) continue;
            if (!ft.IsValueType || !IsPlainValue(ft)) { plain = false; break; }
        }
        plainValueTypes[type] = plain;
        return plain;
    }
}
