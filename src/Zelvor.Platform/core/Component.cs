using System.Runtime.CompilerServices;

namespace Zelvor.Platform;

/// <summary>
/// A part of a scene object. Engine components that are not game behaviours (colliders, bodies,
/// renderers) follow their object's activity through the internal engine hooks.
/// </summary>
public abstract class Component : EngineObject
{
    [NotCloned] internal SceneObject? owner;
    [NotCloned] internal bool awakened;
    // True between the engine enable and disable calls, so each disable answers exactly one enable.
    [NotCloned] internal bool engineActive;
    // Set by the behaviour's constructor: the activation and deactivation walks ask it of every component, and a type
    // test walks the class's bases, cold memory at a spawn.
    [NotCloned] private protected bool isBehaviour;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject sceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    // The engine of the component's object (through its scene), if it has one.
    internal override Engine? engine => owner?.engine;

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform transform => sceneObject.transform;

    /// <summary>The object's name.</summary>
    public override string name
    {
        get => owner?.name ?? string.Empty;
        set { if (owner is not null) owner.name = value; }
    }

    /// <summary>The object's tag.</summary>
    public string tag { get => sceneObject.tag; set => sceneObject.tag = value; }

    /// <summary>True when the object's tag equals the given one.</summary>
    public bool CompareTag(string t) => sceneObject.CompareTag(t);

    internal virtual void Attach(SceneObject o)
    {
        owner = o;
        // A new component may be what a search by type found missing before.
        o.engine?.Registry.Changed();
    }

    // A clone's component joins its new object's shell: the cloner tells the search registry once for the whole tree.
    // These three are not virtual: a call through a class's own table entry for a method it inherits is bound at
    // that class's first call, so the first clone, activation or destruction of each class paid 1-3 µs per call
    // (an effect's components in the frame of the first kill). Behaviour is the one class that answers otherwise.
    internal void AttachClone(SceneObject o, CopyPlan plan)
    {
        owner = o;
        // The plan made this component, so a behaviour's constructor has marked it: a type test would walk the
        // class's bases, cold at a spawn.
        if (isBehaviour) Unsafe.As<Behaviour>(this).hooks = plan.Hooks;
    }

    internal void Initialise(Engine? engine)
    {
        if (owner is not null && owner.activeCached) OnObjectActivated(engine);
    }

    internal void OnObjectActivated(Engine? engine)
    {
        if (isBehaviour)
        {
            Unsafe.As<Behaviour>(this).ActivateBehaviour(engine);
            return;
        }
        if (destroyed || engineActive) return;
        if (!awakened)
        {
            awakened = true;
            OnEngineAwake();
        }
        engineActive = true;
        OnEngineEnable();
    }

    internal void OnObjectDeactivated(Engine? engine)
    {
        if (isBehaviour)
        {
            Unsafe.As<Behaviour>(this).DeactivateBehaviour(engine);
            return;
        }
        if (!engineActive) return;
        engineActive = false;
        OnEngineDisable();
    }

    /// <summary>Runs when the component is first active (before a game behaviour's Awake on the same object when added earlier).</summary>
    internal virtual void OnEngineAwake() { }

    /// <summary>Runs when the component becomes active and enabled.</summary>
    internal virtual void OnEngineEnable() { }

    /// <summary>Runs when the component stops being active and enabled.</summary>
    internal virtual void OnEngineDisable() { }

    /// <summary>Runs when the component is destroyed.</summary>
    internal virtual void OnEngineDestroy() { }

    /// <summary>The first component of a type on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();

    /// <summary>The first component of a run-time type on this object, or null.</summary>
    public Component? GetComponent(Type type) => sceneObject.GetComponent(type);

    /// <summary>Finds the first component of a type on this object.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => sceneObject.TryGetComponent(out component);

    /// <summary>Every component of a type on this object.</summary>
    public T[] GetComponents<T>() where T : class => sceneObject.GetComponents<T>();

    /// <summary>Fills a list with the components of a type on this object.</summary>
    public void GetComponents<T>(List<T> results) where T : class => sceneObject.GetComponents(results);

    /// <summary>The first component of a type on this object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of a type on this object and its descendants.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Fills a list with the components of a type on this object and its descendants.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => sceneObject.GetComponentsInChildren(includeInactive, results);

    /// <summary>The first component of a type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Every component of a type on this object and its ancestors.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInParent<T>(includeInactive);

    /// <summary>Calls the method of that name on every component of this object.</summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        sceneObject.SendMessage(methodName, value, options);

    /// <summary>Calls a method by name with no argument, choosing whether a receiver is required.</summary>
    public void SendMessage(string methodName, SendMessageOptions options) => sceneObject.SendMessage(methodName, null, options);

    /// <summary>
    /// Calls a method by name with no argument on this object and every ancestor, choosing whether a receiver is
    /// required (without it the options would be taken for the argument, and a receiver required).
    /// </summary>
    public void SendMessageUpwards(string methodName, SendMessageOptions options) => sceneObject.SendMessageUpwards(methodName, null, options);

    /// <summary>Calls a method by name with no argument on this object and every active descendant, choosing whether a receiver is required.</summary>
    public void BroadcastMessage(string methodName, SendMessageOptions options) => sceneObject.BroadcastMessage(methodName, null, options);
    /// <summary>Calls the method of that name on every component of this object with a float, without boxing for a float receiver.</summary>
    public void SendMessage(string methodName, float value, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        sceneObject.SendMessage(methodName, value, options);

    /// <summary>Calls the method of that name on every component of this object with a whole number.</summary>
    public void SendMessage(string methodName, int value, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        sceneObject.SendMessage(methodName, value, options);

    /// <summary>Calls the method of that name on this object and every ancestor with a float, without boxing for a float receiver.</summary>
    public void SendMessageUpwards(string methodName, float value, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        sceneObject.SendMessageUpwards(methodName, value, options);

    /// <summary>Calls the method of that name on this object and every ancestor with a whole number.</summary>
    public void SendMessageUpwards(string methodName, int value, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        sceneObject.SendMessageUpwards(methodName, value, options);


    /// <summary>Calls the method of that name on this object and every ancestor.</summary>
    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        sceneObject.SendMessageUpwards(methodName, value, options);

    /// <summary>Calls the method of that name on this object and every active descendant.</summary>
    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        sceneObject.BroadcastMessage(methodName, value, options);
}
