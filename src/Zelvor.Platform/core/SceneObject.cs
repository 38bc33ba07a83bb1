using System.Runtime.InteropServices;

namespace Zelvor.Platform;

/// <summary>
/// An object in a scene (or in a template): a name, tag, layer, activation and a list of components,
/// the first of which is always its <see cref="Transform"/>.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    // What the animation pass reads of a scenery object every frame lies together at the object's start: the runtime
    // fills the bytes the base class left with the first int and bools declared, then lays the references out in the
    // order declared, then the numbers by size (longs, then ints), then the structs. So the transform and the
    // root-motion receiver come first, and the components' version and the receivers' version are the first ints.

    /// <summary>The object's transform.</summary>
    public Transform transform { get; }

    // The one behaviour that takes the root-motion pass, as last found (null when none or several; see the dispatch).
    private Behaviour? animatorMoveSingle;

    internal readonly List<Component> components;

    /// <summary>Moves on whenever a component is added or removed, so per-frame code may keep what it found in the list.</summary>
    internal int componentsVersion;

    // The components' version the root-motion receivers were found at.
    private int animatorMoveVersion = -1;
    [NotCloned] internal Scene? owningScene;
    [NotCloned] internal bool activeCached;
    [NotCloned] internal int registryIndex = -1;
    // The cloner's copy plans for this object's tree, in the order it walks it, kept from its last clone.
    [NotCloned] internal CopyPlan[]? clonePlans;
    private bool activeSelfFlag = true;
    // The flag raised when the object's own active state changes, for a pass that watches many objects.
    [NotCloned] internal ChangeWatch changeWatch;
    private int layerValue;
    // Where this object stands among the pairs of the clone that last copied it, and which clone that was: a clone
    // finds an object's copy there instead of in a table, and knows at once that an object outside its tree is.
    [NotCloned] internal int cloneSlot;
    [NotCloned] internal long cloneStamp;

    /// <summary>Creates an object at the root of the active scene (or of the scene being built).</summary>
    public SceneObject(string name) : this(name, Engine.Current, Engine.Current.ActiveSceneForCreation) { }

    /// <summary>Creates an object under a parent (inside the parent's scene or template).</summary>
    public SceneObject(string name, Transform? parent)
        : this(name, parent is null ? Engine.Current : parent.sceneObject.engine, parent is null ? Engine.Current.ActiveSceneForCreation : parent.sceneObject.owningScene)
    {
        if (parent is not null) transform.SetParent(parent, false);
    }

    internal SceneObject(string name, Engine? engine, Scene? scene, bool forClone = false, int componentCapacity = 4)
    {
        this.name = name;
        components = new List<Component>(componentCapacity);
        transform = new Transform();
        transform.Attach(this);
        // Written into the list's span: Add would check the store against the array's element class (a look-up in
        // the runtime's cast cache) for every object made or cloned.
        CollectionsMarshal.SetCount(components, 1);
        CollectionsMarshal.AsSpan(components)[0] = transform;
        if (forClone) return;
        owningScene = scene;
        engine?.Registry.OnCreated(this);
        if (scene is not null)
        {
            scene.roots.Add(this);
            RefreshActive();
        }
    }

    /// <summary>Creates a template root: an inactive tree outside every scene whose components can be read and cloned.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, Engine.CurrentOrNull, null);

    /// <summary>The engine the object lives in (through its scene; a template keeps the engine it was made on).</summary>
    // A scene object reaches its engine through its scene. A template lives in no scene, so it works with
    // the current engine, the one that builds and clones it (and the object keeps no field of its own for it).
    internal override Engine? engine => owningScene is { } s ? s.engine : Engine.CurrentOrNull;

    /// <summary>The object's tag ("Untagged" by default).</summary>
    public string tag
    {
        get => tagValue;
        set
        {
            if (string.Equals(tagValue, value, StringComparison.Ordinal)) return;
            string old = tagValue;
            tagValue = value;
            if (registryIndex >= 0) engine?.Registry.OnTagChanged(this, old);
        }
    }

    private string tagValue = ObjectRegistry.Untagged;

    /// <summary>The object's physics layer, 0 to 31.</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), $"Layer {value} of '{name}' is outside 0-31");
            if (layerValue == value) return;
            layerValue = value;
            if (registryIndex >= 0) engine?.Physics.triggers.FiltersChanged();
        }
    }

    /// <summary>The scene the object lives in; null for a template.</summary>
    public Scene? scene => owningScene;

    /// <summary>True for objects of a template tree (outside every scene).</summary>
    public bool isTemplate => owningScene is null;

    /// <summary>The object's own activation flag.</summary>
    public bool activeSelf => activeSelfFlag;

    /// <summary>True when the object and all its ancestors are active and it lives in a loaded scene.</summary>
    public bool activeInHierarchy => activeCached && !destroyed;

    /// <summary>Whether this object is the scene object itself: convenience for code written against components.</summary>
    public SceneObject sceneObject => this;

    /// <summary>True when the tag equals the given one.</summary>
    public bool CompareTag(string t) => string.Equals(tag, t, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object; OnEnable/OnDisable run on its tree as its activity changes.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        changeWatch.Raise();
        RefreshActive();
    }

    internal void SetActiveSelfForClone(bool value) => activeSelfFlag = value;

    // For calls that need an engine: an object made with none current has none to send or schedule on.
    internal Engine OwnEngine => engine ?? throw new InvalidOperationException($"'{name}' is a template and no engine is running");

    internal bool ParentChainActive()
    {
        var p = transform.parent;
        return p is null ? owningScene is not null && owningScene.isLoaded : p.sceneObject.activeCached;
    }

    // Templates count as active for reads so that content can inspect them like any tree.
    internal bool ActiveForSearch
    {
        get
        {
            if (destroyed) return false;
            if (owningScene is not null) return activeCached;
            for (var t = transform; t is not null; t = t.parent)
                if (!t.sceneObject.activeSelfFlag) return false;
            return true;
        }
    }

    internal void RefreshActive()
    {
        bool now = !destroyed && !destroying && activeSelfFlag && ParentChainActive();
        // Children follow only their parent's state, so an unchanged parent leaves them as they are.
        if (now == activeCached) return;
        activeCached = now;
        var engine = this.engine;
        if (now) engine?.Registry.Changed();

        // Hooks may add or destroy components, re-parent children or flip this object back, so the
        // walks go over copies and stop once the object no longer has the state being announced. The copies go on
        // one stack per engine, each walk using the part above where it began (an object without an engine, made
        // while none is current, copies into lists of its own).
        var comps = engine?.activationComponents ?? new List<Component>(components.Count);
        int start = comps.Count, n = components.Count;
        // Copied as spans: a list's AddRange of another list asks it for its interface (a cast and two interface calls).
        comps.AddRange(CollectionsMarshal.AsSpan(components));
        try
        {
            for (int i = 0; i < n && activeCached == now; i++)
            {
                if (now) comps[start + i].OnObjectActivated(engine);
                else comps[start + i].OnObjectDeactivated(engine);
            }
        }
        finally
        {
            comps.RemoveRange(start, comps.Count - start);
        }
        if (activeCached != now) return;

        var copy = engine?.activationChildren ?? new List<Transform>(transform.children.Count);
        start = copy.Count;
        n = transform.children.Count;
        copy.AddRange(CollectionsMarshal.AsSpan(transform.children));
        try
        {
            for (int i = 0; i < n && activeCached == now; i++) copy[start + i].sceneObject.RefreshActive();
        }
        finally
        {
            copy.RemoveRange(start, copy.Count - start);
        }
    }

    internal void MoveToPersistentScene()
    {
        if (owningScene is null) return;
        var engine = owningScene.engine;
        var target = engine.Scenes.PersistentScene;
        if (owningScene == target) return;
        owningScene.roots.Remove(this);
        target.roots.Add(this);
        SetSceneRecursive(target);
        // Kept from a scene that is still being built, it wakes with that scene; otherwise it wakes now
        // if the scene it left was not loaded (made during a teardown, say).
        if (!engine.Scenes.IsBuilding) RefreshActive();
    }

    internal void SetSceneRecursive(Scene? s)
    {
        // The engine of the scene it joins, or of the scene it leaves for a template.
        var engine = s is not null ? s.engine : this.engine;
        owningScene = s;
        // Searches know scene objects only; an object moved between a template and a scene follows.
        var registry = engine?.Registry;
        if (registry is not null)
        {
            if (s is not null) registry.OnClonedIntoScene(this);
            else registry.OnDestroyed(this);
        }
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].sceneObject.SetSceneRecursive(s);
    }

    /// <summary>Adds a component; Awake and OnEnable run at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component, letting the caller set its fields before its Awake runs.</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        var c = new T();
        AttachNew(c);
        configure?.Invoke(c);
        c.Initialise(engine);
        return c;
    }

    /// <summary>Adds a component of a run-time type.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"Cannot add {type.Name} to '{name}'");
        var c = (Component)Activator.CreateInstance(type, true)!;
        AttachNew(c);
        c.Initialise(engine);
        return c;
    }

    // An engine part adding a component it made and set up itself: the same steps as AddComponent's, without the
    // generic path's construction and set-up delegate (code shared by every class, looked up at each call). Attach,
    // set the fields, then wake it.
    internal void AttachMade(Component c) => AttachNew(c);

    internal void WakeMade(Component c) => c.Initialise(engine);

    private void AttachNew(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'");
        c.Attach(this);
        components.Add(c);
        componentsVersion++;
        if (registryIndex >= 0) engine?.Registry.OnComponentAdded(this, c);
    }

    internal void RemoveComponent(Component c)
    {
        if (!components.Remove(c)) return;
        componentsVersion++;
        if (registryIndex >= 0) engine?.Registry.OnComponentRemoved(this, c);
    }

    /// <summary>The first component of a type on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    /// <summary>The first component of a run-time type on this object, or null.</summary>
    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].destroyed) return components[i];
        return null;
    }

    /// <summary>Finds the first component of a type on this object.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component of a type on this object, in order.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills a list with the components of a type on this object (the list is cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    /// <summary>The first component of a type on this object or its descendants (depth first, active ones unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveForSearch) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = kids[i].sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of a type on this object and its descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    /// <summary>Fills a list with the components of a type on this object and its descendants (the list is cleared first).</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(includeInactive, results);
    }

    private void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !ActiveForSearch) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].sceneObject.CollectInChildren(includeInactive, results);
    }

    /// <summary>The first component of a type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var so = t.sceneObject;
            if (!includeInactive && !so.ActiveForSearch) continue;
            // The search of each object is written out here: a call of the generic GetComponent from this generic
            // method is looked up by the runtime at its first use for each component type (a unit's first Start).
            var comps = so.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T c && !comps[i].destroyed) return c;
        }
        return null;
    }

    /// <summary>Every component of a type on this object and its ancestors, nearest first.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = transform; t is not null; t = t.parent)
        {
            var so = t.sceneObject;
            if (!includeInactive && !so.ActiveForSearch) continue;
            for (int i = 0; i < so.components.Count; i++)
                if (so.components[i] is T c && !so.components[i].destroyed) list.Add(c);
        }
        return list.ToArray();
    }

    /// <summary>Calls the method of that name on every component of this object.</summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        OwnEngine.Messages.Send(this, methodName, value, options, MessageReach.Self);

    /// <summary>Calls the method of that name on this object and every ancestor.</summary>
    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        OwnEngine.Messages.Send(this, methodName, value, options, MessageReach.Upwards);

    /// <summary>Calls the method of that name on this object and every active descendant.</summary>
    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        OwnEngine.Messages.Send(this, methodName, value, options, MessageReach.Downwards);

    /// <summary>Calls the method of that name on every component of this object with a float; a float receiver is called without boxing.</summary>
    public void SendMessage(string methodName, float value, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Engine.Current.Messages.SendFloat(this, methodName, value, options, MessageReach.Self);

    /// <summary>Calls the method of that name with a whole number (as the general form does).</summary>
    public void SendMessage(string methodName, int value, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Engine.Current.Messages.Send(this, methodName, value, options, MessageReach.Self);

    /// <summary>Calls the method of that name on this object and every ancestor with a float; a float receiver is called without boxing.</summary>
    public void SendMessageUpwards(string methodName, float value, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Engine.Current.Messages.SendFloat(this, methodName, value, options, MessageReach.Upwards);

    /// <summary>Calls the method of that name on this object and every ancestor with a whole number.</summary>
    public void SendMessageUpwards(string methodName, int value, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Engine.Current.Messages.Send(this, methodName, value, options, MessageReach.Upwards);

    /// <summary>Calls a method by name with no argument, choosing whether a receiver is required.</summary>
    public void SendMessage(string methodName, SendMessageOptions options) => SendMessage(methodName, null, options);

    /// <summary>
    /// Calls a method by name with no argument on this object and every ancestor, choosing whether a receiver is
    /// required (without it the options would be taken for the argument, and a receiver required).
    /// </summary>
    public void SendMessageUpwards(string methodName, SendMessageOptions options) => SendMessageUpwards(methodName, null, options);

    /// <summary>Calls a method by name with no argument on this object and every active descendant, choosing whether a receiver is required.</summary>
    public void BroadcastMessage(string methodName, SendMessageOptions options) => BroadcastMessage(methodName, null, options);

    /// <summary>An active object by name, or by path from a root ("a/b"; a leading "/" means a root).</summary>
    public static SceneObject? Find(string nameOrPath) => Engine.Current.Registry.FindByNameOrPath(nameOrPath);

    /// <summary>The first active object with the tag, in creation order.</summary>
    public static SceneObject? FindWithTag(string tag) => Engine.Current.Registry.FindWithTag(tag);

    /// <summary>Every active object with the tag, in creation order.</summary>
    public static SceneObject[] FindGameObjectsWithTag(string tag) => Engine.Current.Registry.FindAllWithTag(tag);

    /// <summary>Fills a list with every active object with the tag (no allocation when the list has room).</summary>
    public static void FindGameObjectsWithTag(string tag, List<SceneObject> results) => Engine.Current.Registry.FindAllWithTag(tag, results);

    /// <summary>Counts the active objects with the tag.</summary>
    public static int CountWithTag(string tag) => Engine.Current.Registry.CountWithTag(tag);
}
