using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zelvor.Platform.Physics;

/// <summary>
/// Base of the joints that tie the rigid body on this object to a connected body (or to the world when
/// there is none). The joint takes hold at the next physics step after both bodies are in the world,
/// with the pose they have then; by default the two bodies do not collide with each other.
/// </summary>
public abstract class Joint : Component
{
    private RigidBody? connectedBodyValue;
    private Vector3 anchorValue;
    private bool enableCollisionValue;

    [NotCloned] internal PhysicsWorld? world;
    [NotCloned] internal bool registered;
    [NotCloned] internal bool bodiesChanged = true;
    [NotCloned] internal readonly List<Constraint> constraints = new();
    [NotCloned] private RigidBody? own;
    [NotCloned] private RigidBody? other;
    [NotCloned] private long pairKey;
    [NotCloned] private bool reported;

    /// <summary>The body this one is tied to; null ties it to a fixed point in the world.</summary>
    public RigidBody? connectedBody
    {
        get => connectedBodyValue;
        set
        {
            connectedBodyValue = value;
            bodiesChanged = true;
        }
    }

    /// <summary>The joint's pivot in this object's local space.</summary>
    public Vector3 anchor
    {
        get => anchorValue;
        set
        {
            anchorValue = value;
            bodiesChanged = true;
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other (false by default).</summary>
    public bool enableCollision
    {
        get => enableCollisionValue;
        set
        {
            enableCollisionValue = value;
            bodiesChanged = true;
        }
    }

    /// <summary>True once the joint holds its bodies.</summary>
    public bool isConnected => constraints.Count > 0;

    internal bool Uses(RigidBody rb) => ReferenceEquals(own, rb) || ReferenceEquals(other, rb) ||
                                        ReferenceEquals(connectedBodyValue, rb) || ReferenceEquals(GetComponent<RigidBody>(), rb);

    /// <summary>Creates the Jitter2 constraints between two bodies, with the pivot and this object's pose in world space.</summary>
    internal abstract void CreateConstraints(World jw, JBody first, JBody second, Vector3 pivot, Quaternion rotation, List<Constraint> into);

    /// <summary>Per-step upkeep of the joint's constraints, just before Jitter2 steps.</summary>
    internal virtual void BeforeStep() { }

    internal void Sync(PhysicsWorld w)
    {
        if (!registered || (!bodiesChanged && constraints.Count > 0)) return;
        DestroyConstraints();
        bodiesChanged = false;
        var own = GetComponent<RigidBody>();
        if (own == null || own.jbody is null)
        {
            if (own == null && !reported)
            {
                reported = true;
                w.engine.Log.Error($"Joint on '{name}' needs a rigid body on the same object");
            }
            return;
        }
        var other = connectedBodyValue;
        if (other != null && other.jbody is null) return;
        if (ReferenceEquals(other, own))
        {
            if (!reported)
            {
                reported = true;
                w.engine.Log.Error($"Joint on '{name}' is connected to its own body");
            }
            return;
        }
        var t = transform;
        var first = other != null ? other.jbody! : w.jworld.NullBody;
        CreateConstraints(w.jworld, first, own.jbody, t.TransformPoint(anchorValue), t.rotation, constraints);
        this.own = own;
        this.other = other;
        if (!enableCollisionValue && other != null)
        {
            pairKey = PhysicsWorld.PairKey(own.order, other.order);
            w.AddUnjointed(pairKey);
        }
        else pairKey = 0;
    }

    internal void DestroyConstraints()
    {
        var w = world;
        if (w is not null)
        {
            for (int i = 0; i < constraints.Count; i++)
                if (constraints[i].IsValid) w.jworld.Remove(constraints[i]);
            if (pairKey != 0) w.RemoveUnjointed(pairKey);
        }
        constraints.Clear();
        pairKey = 0;
        own = null;
        other = null;
        bodiesChanged = true;
    }

    internal override void OnEngineEnable()
    {
        var w = world ?? engine?.Physics;
        if (w is null || registered) return;
        world = w;
        registered = true;
        bodiesChanged = true;
        w.joints.Add(this);
    }

    internal override void OnEngineDisable()
    {
        if (!registered || world is null) return;
        registered = false;
        DestroyConstraints();
        world.joints.Remove(this);
    }

    internal override void OnEngineDestroy() => OnEngineDisable();
}
