using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zelvor.Platform.Physics;

/// <summary>
/// Base of every collider. A collider under a <see cref="RigidBody"/> (on its object or below it) moves
/// with that body; one without a body is static, and moving its transform teleports it.
/// </summary>
public abstract class Collider : Component
{
    private bool enabledValue = true;
    private bool isTriggerValue;

    [NotCloned] internal PhysicsWorld? world;
    [NotCloned] internal int id;
    [NotCloned] internal bool objectActive;
    [NotCloned] internal bool registered;
    [NotCloned] internal RigidBody? body;
    [NotCloned] internal JBody? ownBody;
    [NotCloned] internal readonly List<RigidBodyShape> shapes = new();
    [NotCloned] internal int syncedVersion = -1;
    [NotCloned] internal Vector3 builtScale;
    [NotCloned] internal Vector3 relPos;
    [NotCloned] internal Quaternion relRot = Quaternion.Identity;
    // Marks the collider as seen by the trigger pass (queries keep their own lists).
    [NotCloned] internal int stamp;
    [NotCloned] internal int slot = -1;
    // Counts the times the collider left the world, so a pair it had before leaving is not taken for one it makes after.
    [NotCloned] internal int generation;
    // Counts the collider's sets of shapes: a trigger candidate found with an older set is dropped.
    [NotCloned] internal int shapeSet;
    // The trigger pass's candidates while the collider is a trigger.
    [NotCloned] internal TriggerCandidates? triggerCandidates;
    // The place of this collider's first ignored pair in its world's table, plus one (0: none).
    [NotCloned] internal int ignoredChain;

    /// <summary>A disabled collider takes no part in contacts, triggers or queries.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            Refresh();
        }
    }

    /// <summary>A trigger reports overlaps through the trigger callbacks and never pushes anything.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set
        {
            if (isTriggerValue == value) return;
            isTriggerValue = value;
            if (registered && body != null) body.massDirty = true;
            if (registered) world?.TriggerFlagChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public RigidBody? attachedRigidbody
    {
        get
        {
            if (registered) return body;
            var o = owner;
            if (o == null) return null;
            for (var t = o.transform; t != null; t = t.parent)
            {
                var rb = t.sceneObject.GetComponent<RigidBody>();
                if (rb != null) return rb;
            }
            return null;
        }
    }

    /// <summary>The world-space box around the collider; an empty box at the object's position while it is not in the world.</summary>
    public virtual Bounds bounds
    {
        get
        {
            if (!registered || world is null) return new Bounds(transform.position, Vector3.Zero);
            world.ComputeBounds(this, out var min, out var max);
            var b = new Bounds();
            b.SetMinMax(min, max);
            return b;
        }
    }

    /// <summary>The point of the collider nearest to a world position (the position itself when it lies inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (!registered || world is null) return position;
        return world.ClosestPoint(this, position);
    }

    /// <summary>Casts a ray against this collider alone, whatever its layer or trigger flag; a ray starting inside it misses.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (!registered || world is null) return false;
        return world.RaycastCollider(this, ray.origin, ray.direction, maxDistance, out hitInfo);
    }

    internal JBody? JitterBody => body != null ? body.jbody : ownBody;

    internal bool IsMoving => body != null || this is CharacterController;

    /// <summary>Whether the collider puts shapes into the world (a wheel works by rays alone).</summary>
    internal virtual bool HasShapes => true;

    /// <summary>Whether the collider adds to its body's mass.</summary>
    internal virtual bool IsSolid => !isTriggerValue;

    /// <summary>Where the shapes sit relative to the transform: an offset in the transform's rotated axes and a rotation.</summary>
    internal abstract void GetLocalFrame(Vector3 scale, out Vector3 offset, out Quaternion rotation);

    /// <summary>Creates the collider's shapes in its own frame, sized by the transform's scale.</summary>
    internal abstract void CreateShapes(Vector3 scale, List<RigidBodyShape> into);

    /// <summary>Volume in cubic metres, used to weigh the centre of mass of a body with several colliders.</summary>
    internal virtual float GetVolume(Vector3 scale) => 0f;

    /// <summary>Rebuilds the shapes after a change of size or centre.</summary>
    internal void GeometryChanged()
    {
        if (registered && world is not null) world.RebuildShapes(this);
    }

    internal void Refresh()
    {
        bool want = objectActive && enabledValue && !destroyed;
        if (want == registered) return;
        var w = world ?? engine?.Physics;
        if (w is null) return;
        world = w;
        if (want) w.Register(this);
        else w.Unregister(this);
    }

    internal override void OnEngineEnable()
    {
        objectActive = true;
        Refresh();
    }

    internal override void OnEngineDisable()
    {
        objectActive = false;
        Refresh();
    }

    internal override void OnEngineDestroy()
    {
        objectActive = false;
        Refresh();
        if (ignoredChain != 0) (world ?? engine?.Physics)?.ForgetIgnored(this);
    }
}
