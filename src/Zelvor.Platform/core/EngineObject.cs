using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zelvor.Platform;

/// <summary>
/// Base of scene objects, components and assets. A destroyed object compares equal to null and
/// converts to false, so game code tests presence with <c>x == null</c>, <c>x != null</c> or <c>if (x)</c>.
/// </summary>
public abstract class EngineObject
{
    [NotCloned] internal bool destroyed;
    // Set while the object's OnDisable and OnDestroy run, so a hook that destroys it again is ignored.
    [NotCloned] internal bool destroying;
    private string? ownName;

    /// <summary>The object's name; a component shares its object's name.</summary>
    public virtual string name
    {
        get => ownName ?? string.Empty;
        set => ownName = value;
    }

    // The engine the object lives in: a scene object's through its scene, a component's through its object;
    // assets belong to no engine.
    internal virtual Engine? engine => null;

    /// <summary>True while the object has not been destroyed.</summary>
    public bool IsAlive => !destroyed;

    // The presence tests run in nearly every hook, often in methods too large for the compiler to inline them on
    // its own: a call each time for two loads and a compare.
    /// <summary>Presence test: false for a missing or destroyed object.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    /// <summary>Equality that treats a destroyed object as null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed, bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    /// <summary>Inequality that treats a destroyed object as null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <inheritdoc />
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    /// <inheritdoc />
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <inheritdoc />
    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys an object or component at the end of the frame, or after a scaled delay; the earliest request wins.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        (obj.engine ?? Engine.Current).Destroyer.Request(obj, delay);
    }

    /// <summary>Destroys an object or component at once (its OnDisable and OnDestroy run now).</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed || obj.destroying) return;
        (obj.engine ?? Engine.Current).Destroyer.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var so = obj switch { SceneObject s => s, Component c => c.sceneObject, _ => null };
        if (so is null || so.destroyed || so.destroying) return;
        so.transform.root.sceneObject.MoveToPersistentScene();
    }

    /// <summary>Clones an object, component or asset; references inside the cloned tree point to the clone's own.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject =>
        Engine.Current.Cloner.Instantiate(original, null, null, null, false);

    /// <summary>Clones an object or component and places the clone at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        Engine.Current.Cloner.Instantiate(original, position, rotation, null, false);

    /// <summary>Clones an object or component under a parent, at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject =>
        Engine.Current.Cloner.Instantiate(original, position, rotation, parent, false);

    /// <summary>Clones an object or component under a parent, keeping its local pose (or its world pose when asked).</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace = false) where T : EngineObject =>
        Engine.Current.Cloner.Instantiate(original, null, null, parent, instantiateInWorldSpace);

    /// <summary>The first component of a type on an active object, in creation order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Engine.Current.Registry.FindFirst<T>(includeInactive);

    /// <summary>Every component of a type on active objects, in creation order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Engine.Current.Registry.FindAll<T>(includeInactive);

    /// <summary>Fills a list (cleared first) with every component of a type on active objects, in creation order.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        Engine.Current.Registry.FindAll(results, includeInactive);
}
