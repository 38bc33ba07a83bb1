/*
 * Clones live object trees in two passes, with reflection reading and writing the fields at clone
 * time. ShellCopy first builds empty counterparts of the objects and components and records each
 * original with its copy in a map; CopyFields then fills the components through CloneValue, which
 * looks references up in that map. CloneTree finally places the clone, registers it with the scene
 * and only then refreshes its active state. An asset takes the shorter path through CloneAsset,
 * with a map that starts with just itself. The map lives for one call, while the two per-type
 * caches last as long as the cloner and are filled on first use without locking.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Zelvor.Platform;

namespace Zelvor.Bench.ClonerBefore;

/// <summary>
/// The cloner as it was before copy plans (reflection per field per clone), kept to measure against in one run.
/// Instantiate: clones an object tree (or an asset). Every field is copied; references to objects and
/// components inside the cloned tree point to the clone's own; references outside are kept; arrays,
/// lists, dictionaries and plain records are copied deep; events and delegates are not copied;
/// fields marked [NotCloned] keep their constructor values.
/// </summary>
internal sealed class ClonerBefore
{
    private readonly Engine engine;
    /// <summary>
    /// Fields to copy for each runtime type, worked out once by PlanFor.
    /// </summary>
    private readonly Dictionary<Type, FieldInfo[]> fieldPlans = new();
    private readonly Dictionary<Type, bool> plainValueTypes = new();
    /// <summary>
    /// Marker returned by CloneValue for a value that must not be written. Null cannot serve, since
    /// null is a valid value to copy, so callers test for it by reference.
    /// </summary>
    private static readonly object Skip = new();

    public ClonerBefore(Engine engine) => this.engine = engine;

    public T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldSpace) where T : EngineObject
    {
        if (original is null || original.destroyed) throw new ArgumentException("The object to instantiate is null or destroyed");
        switch (original)
        {
            case SceneObject so:
                return (T)(EngineObject)CloneTree(so, position, rotation, parent, worldSpace);
            case Component c:
            {
                // Cloning a component clones the whole object that carries it, children included;
                // the map then gives the counterpart of the component asked for.
                var cloneRoot = CloneTree(c.sceneObject, position, rotation, parent, worldSpace, out var map);
                return (T)map[c];
            }
            default:
                return (T)CloneAsset(original);
        }
    }

    private SceneObject CloneTree(SceneObject root, Vector3? pos, Quaternion? rot, Transform? parent, bool worldSpace) =>
        CloneTree(root, pos, rot, parent, worldSpace, out _);

    private SceneObject CloneTree(SceneObject root, Vector3? pos, Quaternion? rot, Transform? parent, bool worldSpace,
        out Dictionary<object, object> map)
    {
        // Keys compare by identity, so two distinct originals that are equal by value still get
        // separate copies.
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(SceneObject From, SceneObject To)>();
        var clone = ShellCopy(root, null, map, pairs);
        clone.name = root.name + "(Clone)";

        // Fields are copied once every object of the tree has its counterpart.
        foreach (var (from, to) in pairs)
            for (int i = 1; i < from.components.Count; i++)
                CopyFields(from.components[i], to.components[i], map);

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
            // The original's world pose is applied again after attaching, since the clone so far
            // holds only copied local values. A given position turns this off; with only a
            // rotation given, the position set here stays and the next step replaces the rotation.
            if (worldSpace && pos is null) rootT.SetPositionAndRotation(wp, wr);
        }
        // Whichever half is missing is read back from the clone, so giving only a position leaves
        // its current rotation alone.
        if (pos.HasValue || rot.HasValue)
            clone.transform.SetPositionAndRotation(pos ?? clone.transform.position, rot ?? clone.transform.rotation);

        // The whole tree gets its scene and registration before RefreshActive below, so hooks that
        // run there meet no half-registered object.
        foreach (var (_, to) in pairs)
        {
            to.owningScene = scene;
            if (scene is not null) engine.Registry.OnClonedIntoScene(to);
        }
        // Only a clone without a parent is a scene root; a parented one is reached through its
        // parent.
        if (scene is not null && parent is null) scene.roots.Add(clone);
        clone.transform.Changed();
        if (scene is not null) clone.RefreshActive();
        return clone;
    }

    /// <summary>
    /// Copies one object and recurses into its children, adding pairs parent first. Component slot
    /// 0 is passed over here and in CloneTree's field loop, and the transform is mapped separately.
    /// Both component lists must keep the same order, because CloneTree matches them by index.
    /// </summary>
    private SceneObject ShellCopy(SceneObject from, Transform? parent, Dictionary<object, object> map, List<(SceneObject, SceneObject)> pairs)
    {
        var to = new SceneObject(from.name, engine, null, forClone: true)
        {
            tag = from.tag,
            layer = from.layer,
        };
        if (!from.activeSelf) to.SetActiveSelfForClone(false);
        to.transform.CopyLocalFrom(from.transform);
        map[from] = to;
        map[from.transform] = to.transform;
        for (int i = 1; i < from.components.Count; i++)
        {
            var src = from.components[i];
            // The constructor runs, so fields left out of the plan hold their initial values. A
            // component type without a parameterless constructor makes this throw.
            var dst = (Component)Activator.CreateInstance(src.GetType(), true)!;
            dst.Attach(to);
            to.components.Add(dst);
            to.componentsVersion++;
            map[src] = dst;
        }
        pairs.Add((from, to));
        parent?.AddChildForClone(to.transform);
        var kids = from.transform.children;
        for (int i = 0; i < kids.Count; i++) ShellCopy(kids[i].sceneObject, to.transform, map, pairs);
        return to;
    }

    private EngineObject CloneAsset(EngineObject original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = (EngineObject)Activator.CreateInstance(original.GetType(), true)!;
        map[original] = copy;
        // The map holds only the asset itself, so a reference back to it leads to the copy, while
        // other engine objects it refers to stay shared.
        CopyFields(original, copy, map);
        // Set after the field copy, which could otherwise put the plain name back.
        copy.name = original.name + "(Clone)";
        return copy;
    }

    /// <summary>
    /// Walks from the type up through its bases, asking each level for its declared fields only,
    /// because reflection does not return a base class's private fields from the derived type.
    /// </summary>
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

    private void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var f in PlanFor(from.GetType()))
        {
            var v = CloneValue(f.GetValue(from), map);
            if (!ReferenceEquals(v, Skip)) f.SetValue(to, v);
        }
    }

    /// <summary>
    /// The order of the cases matters: engine objects are resolved before any deep copy could reach
    /// them, and value types return before the map lookup, since a box has no lasting identity.
    /// </summary>
    private object? CloneValue(object? v, Dictionary<object, object> map)
    {
        if (v is null) return null;
        if (v is EngineObject eo) return map.TryGetValue(eo, out var inside) ? inside : eo;
        var type = v.GetType();
        if (type.IsPrimitive || type.IsEnum || v is string || v is decimal) return v;
        if (v is Delegate) return Skip;
        if (type.IsValueType)
        {
            if (IsPlainValue(type)) return v;
            // Fields outside the plan, such as delegates, stay at their default here because no
            // constructor runs. Writing through reflection into the box changes that same box.
            var boxed = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var f in PlanFor(type))
            {
                var fv = CloneValue(f.GetValue(v), map);
                f.SetValue(boxed, ReferenceEquals(fv, Skip) ? f.GetValue(v) : fv);
            }
            return boxed;
        }
        // A list held by two fields is copied once and both fields of the clone share the copy.
        if (map.TryGetValue(v, out var already)) return already;
        if (v is Array arr)
        {
            var copy = (Array)arr.Clone();
            // Entered before the elements are visited, so an array that contains itself, directly
            // or through a record, ends at this copy instead of recursing forever.
            map[v] = copy;
            var elementType = type.GetElementType()!;
            if (elementType.IsPrimitive || elementType.IsEnum || elementType == typeof(string) || (elementType.IsValueType && IsPlainValue(elementType)))
                return copy;
            if (arr.Rank == 1)
            {
                for (int i = 0; i < arr.Length; i++) copy.SetValue(CloneElement(arr.GetValue(i), map), i);
                return copy;
            }
            // A grid: walk every index tuple, last dimension fastest.
            var at = new int[arr.Rank];
            for (int d = 0; d < at.Length; d++) at[d] = arr.GetLowerBound(d);
            for (int n = 0; n < arr.Length; n++)
            {
                copy.SetValue(CloneElement(arr.GetValue(at), map), at);
                // Works like an odometer. In a 2 by 3 grid, index (0,2) steps to 3, passes the
                // upper bound 2, resets to 0 and carries, giving (1,0).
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
            if (def == typeof(List<>) || def == typeof(HashSet<>) || def == typeof(Queue<>) || def == typeof(LinkedList<>))
            {
                // A set keeps its comparer (a case-blind set of names stays case-blind).
                var copy = def == typeof(HashSet<>) ? CreateWithComparer(type, v) : Activator.CreateInstance(type)!;
                map[v] = copy;
                // The argument type picks the overload, as AddLast also accepts a node. Adding in
                // enumeration order keeps the order of lists, queues and linked lists.
                var add = type.GetMethod(def == typeof(Queue<>) ? "Enqueue" : def == typeof(LinkedList<>) ? "AddLast" : "Add", new[] { type.GetGenericArguments()[0] })!;
                var one = new object?[1];
                foreach (var e in (IEnumerable)v)
                {
                    one[0] = CloneElement(e, map);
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
                    // Keys are cloned too, so a key inside the tree becomes the clone's own
                    // object. A delegate key comes back null and its entry is dropped.
                    var k = CloneElement(e.Key, map);
                    if (k is not null) copy[k] = CloneElement(e.Value, map);
                }
                return copy;
            }
        }
        if (!IsPlainRecord(type)) return Skip;
        var record = RuntimeHelpers.GetUninitializedObject(type);
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // With a parameterless constructor, fields outside the plan keep their initial values;
        // without one they stay zero or null.
        if (ctor is not null) record = ctor.Invoke(null);
        map[v] = record;
        CopyFields(v, record, map);
        return record;
    }

    // Inside a collection there is no constructor value to fall back on: framework objects are shared
    // rather than lost, and delegates are left out.
    private object? CloneElement(object? e, Dictionary<object, object> map)
    {
        // Turns Skip into a real element, so the marker never ends up inside a collection.
        var c = CloneValue(e, map);
        if (!ReferenceEquals(c, Skip)) return c;
        return e is Delegate ? null : e;
    }

    /// <summary>
    /// Passes on the original's comparer instance itself, not a copy, so lookups in the clone
    /// follow the same equality.
    /// </summary>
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

    /// <summary>
    /// True when a struct holds only primitives, enums, pointers and structs of the same kind, so
    /// the boxed value can be reused whole. Three floats pass; an int with a string does not and is
    /// copied field by field.
    /// </summary>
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
