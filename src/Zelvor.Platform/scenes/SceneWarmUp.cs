using System.Collections;
using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Physics;

namespace Zelvor.Platform;

/// <summary>
/// Pays a loaded scene's first-use costs before its first frame (<see cref="EngineOptions.WarmUpScenes"/>): the hooks
/// of every behaviour type in the scene and in the templates its components refer to are compiled, the cloner's
/// plans for those templates are made, and once per engine a private little world of bodies collides, touches
/// triggers and answers queries, so the physics and contact paths are compiled before the first real contact.
/// Nothing it does is seen by the scene: the private world is an engine of its own, gone when it is done.
/// </summary>
internal static partial class SceneWarmUp
{
    private static readonly string[] HookNames =
    {
        "Awake", "OnEnable", "Start", "Update", "FixedUpdate", "LateUpdate", "OnDisable", "OnDestroy",
        "OnTriggerEnter", "OnTriggerStay", "OnTriggerExit", "OnCollisionEnter", "OnCollisionStay", "OnCollisionExit",
        "OnControllerColliderHit", "OnAnimatorMove", "OnAnimatorIK", "OnGui",
    };

    public static void Run(Engine engine, IReadOnlyList<SceneObject?> sceneObjects)
    {
        long started = Stopwatch.GetTimestamp();
        try
        {
            Warm(engine, sceneObjects);
        }
        finally
        {
            engine.SceneWarmUpTime += Stopwatch.GetElapsedTime(started);
        }
    }

    private static void Warm(Engine engine, IReadOnlyList<SceneObject?> sceneObjects)
    {
        var types = new HashSet<Type>();
        var templates = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<SceneObject>();
        for (int i = 0; i < sceneObjects.Count; i++)
        {
            var o = sceneObjects[i];
            if (o is null) continue;
            foreach (var c in o.components) Look(c, types, templates, pending);
        }
        // Templates refer to more templates (a missile to its explosion).
        while (pending.Count > 0)
        {
            var t = pending.Pop();
            foreach (var c in t.components) Look(c, types, templates, pending);
            foreach (var child in t.transform.children) pending.Push(child.sceneObject);
        }
        foreach (var t in templates) engine.Cloner.Prepare(t);
        CompileControllers(engine, sceneObjects, templates);
        foreach (var type in types)
        {
            BindEmptyEngineHooks(type);
            PrepareHooks(engine, type);
            WarmReflection(type);
            engine.Messages.Index(type);
        }
        // Everything the scene's code may call the first time a wave spawns, a path is asked for or a unit is
        // hit: the whole of the assemblies its behaviours come from, the platform, and the physics library.
        var assemblies = new List<Assembly> { typeof(Engine).Assembly, typeof(Jitter2.World).Assembly };
        foreach (var type in types) assemblies.Add(type.Assembly);
        assemblies.AddRange(engine.warmUpCode);
        CodeWarmUp.Compile(engine, assemblies);
        if (!engine.physicsWarmed)
        {
            engine.physicsWarmed = true;
            WarmPhysics(engine);
            KeyValueStore.WarmLookups();
            WarmLibraryCalls(0.5f);
        }
        // The load's own leftovers (the warm world, reflection's look at every type) are collected now, and what
        // stays (the loaded scene) is moved to the oldest generation, so the first collections in play are small.
        // Without it the first young collection in play promoted the loaded scene itself: 7-43 ms in one frame of
        // the AI range and the Outpost; with the load's collection those frames pay nothing for it.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    // An animator compiles its controller when it first wakes, and a unit's controller can take a quarter of a
    // millisecond: the first soldier of a wave would pay it in the frame it appears. The compiled forms are the
    // engine's shared ones, so compiling them here is what the first animator would have done.
    private static void CompileControllers(Engine engine, IReadOnlyList<SceneObject?> sceneObjects, HashSet<SceneObject> templates)
    {
        for (int i = 0; i < sceneObjects.Count; i++)
            if (sceneObjects[i] is { } o) CompileControllers(engine, o);
        foreach (var t in templates) CompileTreeControllers(engine, t);
    }

    private static void CompileTreeControllers(Engine engine, SceneObject root)
    {
        CompileControllers(engine, root);
        foreach (var child in root.transform.children) CompileTreeControllers(engine, child.sceneObject);
    }

    private static void CompileControllers(Engine engine, SceneObject o)
    {
        foreach (var c in o.components)
            if (c is Animator a && a.controller is { } controller) engine.Animation.Compiled(controller);
    }

    private static void Look(Component c, HashSet<Type> types, HashSet<SceneObject> templates, Stack<SceneObject> pending)
    {
        var type = c.GetType();
        types.Add(type);
        if (c is not Behaviour) return;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (ft.IsValueType || ft == typeof(string) || typeof(Delegate).IsAssignableFrom(ft)) continue;
                var value = f.GetValue(c);
                PrepareListeners(value, templates, pending);
                Refers(value, RecordDepth, templates, pending);
            }
        }
    }

    // A widget's listeners (a menu button's click, often a lambda of the scene's builder) are compiled now: the first
    // press would compile one in its frame. What a listener holds is looked through for templates as a behaviour's
    // fields are: a mission's button brings in the kinds of enemy that mission spawns, which no behaviour refers to
    // until it is pressed.
    private static void PrepareListeners(object? value, HashSet<SceneObject> templates, Stack<SceneObject> pending)
    {
        if (value is null) return;
        var type = value.GetType();
        if (type != typeof(UI.WidgetEvent) && !(type.IsGenericType && type.GetGenericTypeDefinition() == typeof(UI.WidgetEvent<>))) return;
        if (type.GetField("listeners", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(value) is not Delegate[] listeners) return;
        foreach (var listener in listeners)
            foreach (var call in listener.GetInvocationList())
            {
                if (!call.Method.ContainsGenericParameters) CodeWarmUp.Prepare(call.Method, null);
                Refers(call.Target, RecordDepth, templates, pending);
            }
    }

    // How far into plain records a behaviour's templates are looked for (a gun's sounds keep its shot's template).
    private const int RecordDepth = 2;

    private static void Refers(object? v, int depth, HashSet<SceneObject> templates, Stack<SceneObject> pending)
    {
        switch (v)
        {
            case null or string or Delegate:
                return;
            case EngineObject eo:
                Template(eo, templates, pending);
                return;
            case IList list:
                for (int i = 0; i < list.Count; i++)
                    if (list[i] is { } e && !e.GetType().IsValueType) Refers(e, depth, templates, pending);
                return;
        }
        var type = v.GetType();
        if (depth == 0 || type.IsValueType || (type.Namespace ?? string.Empty).StartsWith("System", StringComparison.Ordinal)) return;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType) Refers(f.GetValue(v), depth - 1, templates, pending);
    }

    private static void Template(EngineObject o, HashSet<SceneObject> templates, Stack<SceneObject> pending)
    {
        var so = o as SceneObject ?? (o as Component)?.owner;
        if (so is null || so.destroyed || !so.isTemplate || so.transform.parent is not null) return;
        if (templates.Add(so)) pending.Push(so);
    }

    // Compiles the hooks a behaviour type overrides, so their first call in a frame does not.
    private static void PrepareHooks(Engine engine, Type type)
    {
        if (!typeof(Behaviour).IsAssignableFrom(type) || type.ContainsGenericParameters) return;
        _ = engine.Hooks.For(type);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in type.GetMethods(flags))
        {
            if (!m.IsVirtual || m.DeclaringType == typeof(Behaviour) || m.IsAbstract || Array.IndexOf(HookNames, m.Name) < 0) continue;
            CodeWarmUp.Prepare(m, null);
        }
    }

    // A class's own table entry for a virtual method it inherits is bound at that class's first call through it,
    // compiled or not: the engine's activity hooks, empty for most classes, cost each class 1-3 µs a hook in the
    // frame it was first woken or destroyed (an effect's, a unit's). Where the class's hook is the empty one, it is
    // called here on a blank instance (made without a constructor, never attached), which runs nothing.
    private static void BindEmptyEngineHooks(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.ContainsGenericParameters) return;
        bool awake = IsEmpty(type, nameof(Component.OnEngineAwake)), enable = IsEmpty(type, nameof(Component.OnEngineEnable));
        bool disable = IsEmpty(type, nameof(Component.OnEngineDisable)), destroy = IsEmpty(type, nameof(Component.OnEngineDestroy));
        if (!(awake || enable || disable || destroy)) return;
        Component blank;
        try { blank = (Component)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type); }
        catch (Exception) { return; }
        if (awake) blank.OnEngineAwake();
        if (enable) blank.OnEngineEnable();
        if (disable) blank.OnEngineDisable();
        if (destroy) blank.OnEngineDestroy();
    }

    private static bool IsEmpty(Type type, string hook)
    {
        try { return type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType == typeof(Component); }
        catch (AmbiguousMatchException) { return false; }
    }

    // Messages and delayed calls find methods by name through reflection: the runtime's first look at a type's
    // methods is the slow one, so it is taken here.
    private static void WarmReflection(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(flags))
            {
                _ = m.GetParameters();
                _ = m.GetBaseDefinition();
            }
    }

    // The library's precompiled maths is bound at its first call, which fell in the first frames of play (the
    // first slerp, arc cosine and sine). Called here on a value the compiler cannot fold; results are dropped.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void WarmLibraryCalls(float x)
    {
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, x);
        float sink = Quaternion.Slerp(Quaternion.Identity, turned, x).W + Quaternion.Lerp(Quaternion.Identity, turned, x).W;
        sink += MathF.Acos(x) + MathF.Asin(x) + MathF.Sin(x) + MathF.Cos(x) + MathF.Atan2(x, 2f) + MathF.Tan(x);
        GC.KeepAlive(sink);
        // Numbers written into labels: a unit's first hit-point label (two decimals) bound the library's number
        // formatting in its frame, 20 s into play.
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        double d = x * 3.0;
        int n = (int)(x * -10f);
        GC.KeepAlive(d.ToString("F2", invariant) + d.ToString("F1", invariant) + x.ToString("F2", invariant) + x.ToString("0.0", invariant)
            + d.ToString("F2") + x.ToString("F1") + x.ToString() + n.ToString() + (-n).ToString() + n.ToString(invariant));
        // And a float and a double that need every digit of their shortest form (a distance in a log line): a half is
        // written by a short way of its own.
        GC.KeepAlive((x * 1.2345678f).ToString() + (d * 1.23456789).ToString());
    }

    // A few falling bodies of every collider shape on a ground, a trigger they pass through, and each query kind.
    private static void WarmPhysics(Engine engine)
    {
        using (var world = new Engine(new EngineOptions { Seed = 1 }))
        {
            new SceneObject("Ground").AddComponent<BoxCollider>(c => c.size = new Vector3(40f, 1f, 40f));
            var trigger = new SceneObject("Trigger").AddComponent<BoxCollider>(c => { c.size = new Vector3(6f, 2f, 6f); c.isTrigger = true; });
            trigger.transform.position = new Vector3(0f, 1.5f, 0f);
            for (int i = 0; i < 4; i++)
            {
                var body = new SceneObject("Body" + i);
                body.transform.position = new Vector3(i * 1.5f - 2f, 3f + i, 0f);
                if (i == 0) body.AddComponent<SphereCollider>();
                else if (i == 1) body.AddComponent<BoxCollider>();
                else if (i == 2) body.AddComponent<CapsuleCollider>();
                else body.AddComponent<SphereCollider>(c => c.radius = 0.3f);
                body.AddComponent<RigidBody>(b => b.collisionDetectionMode = i == 3 ? CollisionDetectionMode.Continuous : CollisionDetectionMode.Discrete);
            }
            // A fast, turning shot and the wall it meets, a box standing on its object's origin (as a unit's does,
            // which makes its shape an offset one): the continuous pass sweeps turning shapes only for a body that
            // moves far in one step, and each of that sweep's calls into a shape is bound to the shape's class at
            // its first call (a missile's first hit on a unit paid 15 µs for it).
            var wall = new SceneObject("Wall").AddComponent<BoxCollider>(c => { c.size = new Vector3(1f, 4f, 4f); c.center = new Vector3(0f, 2f, 0f); });
            wall.transform.position = new Vector3(0f, 0f, 12f);
            var shot = new SceneObject("Shot");
            shot.transform.position = new Vector3(-15f, 2f, 12f);
            shot.AddComponent<SphereCollider>(c => c.radius = 0.8f);
            var shotBody = shot.AddComponent<RigidBody>(b => { b.collisionDetectionMode = CollisionDetectionMode.Continuous; b.useGravity = false; });
            var walker = new SceneObject("Walker");
            walker.transform.position = new Vector3(-6f, 1.5f, 0f);
            var controller = walker.AddComponent<CharacterController>();
            // Meshes built at run time (trails, decals) copy each kind of vertex data through code of its own.
            var mesh = new Rendering.Mesh();
            mesh.vertices = new Vector3[3];
            mesh.normals = new Vector3[3];
            mesh.tangents = new Vector4[3];
            mesh.colors = new Color[3];
            mesh.uv = new Vector2[3];
            mesh.triangles = new[] { 0, 1, 2 };
            mesh.SetVertices(new List<Vector3> { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ });
            mesh.RecalculateBounds();
            var hits = new RaycastHit[8];
            var overlaps = new Collider[8];
            for (int frame = 0; frame < 90; frame++)
            {
                if (frame == 60)
                {
                    shotBody.velocity = new Vector3(90f, 0f, 0f);
                    shotBody.angularVelocity = new Vector3(0f, 4f, 2f);
                }
                world.Step();
                // Contacts end too: a body lifted off the ground, another taken out of the world while resting.
                if (frame == 45) LiftAndRemove();
                if (frame == 88) RemoveShot();
                var ground = Physics.Physics.OverlapSphere(new Vector3(0f, -0.5f, 0f), 0.1f);
                if (ground.Length > 0) ground[0].ClosestPoint(new Vector3(3f, 5f, 1f));
                controller.Move(new Vector3(0.2f, -0.1f, 0f));
                Physics.Physics.Linecast(new Vector3(-8f, 1f, 0f), new Vector3(8f, 1f, 0f), out _);
                Physics.Physics.RaycastAll(new Vector3(-8f, 1f, 0f), Vector3.UnitX, 20f);
                Physics.Physics.SphereCastAll(new Vector3(-8f, 1f, 0f), 0.4f, Vector3.UnitX, 20f);
                Physics.Physics.CapsuleCast(new Vector3(-8f, 0.5f, 0f), new Vector3(-8f, 1.5f, 0f), 0.3f, Vector3.UnitX, out _, 20f);
                Physics.Physics.OverlapBox(Vector3.Zero, new Vector3(3f, 3f, 3f));
                Physics.Physics.OverlapCapsuleNonAlloc(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 2f, 0f), 1f, overlaps);
                Physics.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _);
                Physics.Physics.RaycastNonAlloc(new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY), hits);
                Physics.Physics.SphereCast(new Vector3(0f, 10f, 0f), 0.5f, -Vector3.UnitY, out _);
                Physics.Physics.OverlapSphereNonAlloc(Vector3.Zero, 5f, overlaps);
                Physics.Physics.CheckSphere(Vector3.Zero, 1f);
            }
            WarmCombatFirsts(world);
        }
        engine.MakeCurrent();
    }

    private static void LiftAndRemove()
    {
        var all = EngineObject.FindObjectsOfType<RigidBody>();
        if (all.Length > 0) all[0].transform.position += new Vector3(0f, 4f, 0f);
        if (all.Length > 1) EngineObject.Destroy(all[1].sceneObject);
        if (all.Length > 2 && all[2].GetComponent<Collider>() is { } c) c.enabled = false;
    }

    // A continuous body (a shot) taken out of the world, once it has met the ground in every step before: Jitter2's
    // first removal of one cost 30-45 µs in play (a missile's hit).
    private static void RemoveShot()
    {
        var all = EngineObject.FindObjectsOfType<RigidBody>();
        for (int i = 0; i < all.Length; i++)
            if (all[i].collisionDetectionMode != CollisionDetectionMode.Discrete) EngineObject.Destroy(all[i].sceneObject);
    }
}
