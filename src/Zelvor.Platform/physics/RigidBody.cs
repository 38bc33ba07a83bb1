using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zelvor.Platform.Physics;

/// <summary>
/// A simulated body: the colliders on its object and below it move with it. Writing its transform
/// teleports it; after each physics step its motion is written back to the transform.
/// Units: metres, kilograms, seconds; angular velocity in radians per second.
/// </summary>
public sealed class RigidBody : Component
{
    private float massValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private float maxAngularVelocityValue = 7f;
    private bool useGravityValue = true;
    private bool isKinematicValue;
    private bool detectCollisionsValue = true;
    private RigidbodyConstraints constraintsValue;
    private CollisionDetectionMode collisionDetection;
    private Vector3 centerOfMassValue;
    private bool customCenterOfMassValue;
    private Vector3 velocityValue;
    private Vector3 angularVelocityValue;

    [NotCloned] internal PhysicsWorld? world;
    [NotCloned] internal JBody? jbody;
    [NotCloned] internal bool objectActive;
    [NotCloned] internal readonly List<Collider> colliders = new();
    [NotCloned] internal int syncedVersion = -1;
    [NotCloned] internal int depth;
    [NotCloned] internal int order;
    [NotCloned] internal bool massDirty;
    [NotCloned] internal bool layoutDirty;
    [NotCloned] internal Vector3 com;
    [NotCloned] internal Vector3 builtScale;
    // Forces wait for the next step: stored as given, turned into velocity there.
    [NotCloned] internal Vector3 force, acceleration, impulse, velocityChange;
    [NotCloned] internal Vector3 torque, angularAcceleration, angularImpulse, angularVelocityChange;
    [NotCloned] internal bool hasPending;
    [NotCloned] internal bool hasMoveTarget;
    [NotCloned] internal bool pendingExactPose;
    [NotCloned] internal bool keptAwake;
    [NotCloned] internal bool hasMovePosition, hasMoveRotation;
    [NotCloned] internal Vector3 movePosition;
    [NotCloned] internal Quaternion moveRotation = Quaternion.Identity;
    [NotCloned] internal bool kinematicTargetPending;
    [NotCloned] internal Vector3 kinematicPosition;
    [NotCloned] internal Quaternion kinematicRotation = Quaternion.Identity;
    [NotCloned] internal Vector3 preStepVelocity;
    // Where a continuous body's centre of mass was before the step: the start of its trigger sweep.
    [NotCloned] internal Vector3 preStepPosition;
    [NotCloned] internal Vector3 approachVelocity;
    [NotCloned] internal int approachStep = -1;

    /// <summary>Mass in kilograms (above 0).</summary>
    public float mass
    {
        get => massValue;
        set
        {
            massValue = MathF.Max(1e-7f, value);
            massDirty = true;
        }
    }

    /// <summary>Linear drag per second: each step velocity is divided by 1 + drag × dt.</summary>
    public float drag { get => dragValue; set => dragValue = MathF.Max(0f, value); }

    /// <summary>Angular drag per second, applied like <see cref="drag"/> to the angular velocity.</summary>
    public float angularDrag { get => angularDragValue; set => angularDragValue = MathF.Max(0f, value); }

    /// <summary>The largest angular speed the body may reach, in radians per second (7 by default).</summary>
    public float maxAngularVelocity { get => maxAngularVelocityValue; set => maxAngularVelocityValue = MathF.Max(0f, value); }

    /// <summary>Whether the world's gravity pulls the body.</summary>
    public bool useGravity { get => useGravityValue; set => useGravityValue = value; }

    /// <summary>A kinematic body follows its transform (or MovePosition) and pushes dynamic bodies without being pushed.</summary>
    public bool isKinematic
    {
        get => isKinematicValue;
        set
        {
            if (isKinematicValue == value) return;
            isKinematicValue = value;
            if (world is not null && jbody is not null) world.ApplyMotionType(this);
        }
    }

    /// <summary>When false, the body's colliders touch nothing (queries and triggers still see them).</summary>
    public bool detectCollisions { get => detectCollisionsValue; set => detectCollisionsValue = value; }

    /// <summary>World axes along which the body may not move or about which it may not turn.</summary>
    public RigidbodyConstraints constraints
    {
        get => constraintsValue;
        set
        {
            constraintsValue = value;
            if (world is not null && jbody is not null) world.ApplyConstraints(this);
        }
    }

    /// <summary>How much of its speed into a surface the body keeps bouncing off it: 0 none (the default) to 1 all.</summary>
    public float bounciness
    {
        get => bouncinessValue;
        set
        {
            bouncinessValue = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (jbody is not null) jbody.Restitution = bouncinessValue;
        }
    }

    private float bouncinessValue;

    /// <summary>Whether contacts are also found along the body's path within a step (for fast projectiles).</summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => collisionDetection;
        set
        {
            collisionDetection = value;
            if (jbody is not null) jbody.EnableCcd = value != CollisionDetectionMode.Discrete;
        }
    }

    /// <summary>
    /// Centre of mass relative to the transform's origin, in its rotated (unscaled) axes. By default the
    /// volume-weighted centre of the body's solid colliders; setting it fixes it until <see cref="ResetCenterOfMass"/>.
    /// </summary>
    public Vector3 centerOfMass
    {
        get => customCenterOfMassValue || jbody is null ? centerOfMassValue : com;
        set
        {
            centerOfMassValue = value;
            customCenterOfMassValue = true;
            layoutDirty = true;
            world?.RefreshBodyNow(this);
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass => transform.position + transform.rotation * centerOfMass;

    /// <summary>Returns the centre of mass to the weighted centre of the colliders.</summary>
    public void ResetCenterOfMass()
    {
        customCenterOfMassValue = false;
        layoutDirty = true;
        world?.RefreshBodyNow(this);
    }

    internal bool customCenterOfMass => customCenterOfMassValue;
    internal Vector3 customCenter => centerOfMassValue;

    /// <summary>
    /// Linear velocity in m/s. Read inside a collision-enter callback of this step, it is still the
    /// velocity the body had before the contact (its approach velocity).
    /// </summary>
    public Vector3 velocity
    {
        get
        {
            if (world is not null && world.dispatchingStep == approachStep && approachStep >= 0) return approachVelocity;
            return jbody is not null ? jbody.Velocity.ToV() : velocityValue;
        }
        set
        {
            approachStep = -1;
            velocityValue = value;
            if (jbody is not null && !isKinematicValue) BodyPose.SetVelocity(jbody, value.ToJ(), world is not null && world.wholeMoves);
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 angularVelocity
    {
        get => jbody is not null ? jbody.AngularVelocity.ToV() : angularVelocityValue;
        set
        {
            angularVelocityValue = value;
            if (jbody is not null && !isKinematicValue) jbody.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The body's position (its transform's); setting it teleports the body.</summary>
    public Vector3 position { get => transform.position; set => transform.position = value; }

    /// <summary>The body's rotation (its transform's); setting it teleports the body.</summary>
    public Quaternion rotation { get => transform.rotation; set => transform.rotation = value; }

    /// <summary>Adds a force (or acceleration, impulse, velocity change) in world axes; it acts in the next physics step.</summary>
    public void AddForce(Vector3 f, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: force += f; break;
            case ForceMode.Acceleration: acceleration += f; break;
            case ForceMode.Impulse: impulse += f; break;
            default: velocityChange += f; break;
        }
        hasPending = true;
    }

    /// <summary>Adds a force given as three world components.</summary>
    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 f, ForceMode mode = ForceMode.Force) => AddForce(transform.rotation * f, mode);

    /// <summary>Adds a torque about world axes (N·m for a force; rad/s² for an acceleration).</summary>
    public void AddTorque(Vector3 t, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: torque += t; break;
            case ForceMode.Acceleration: angularAcceleration += t; break;
            case ForceMode.Impulse: angularImpulse += t; break;
            default: angularVelocityChange += t; break;
        }
        hasPending = true;
    }

    /// <summary>Adds a torque about the body's local axes.</summary>
    public void AddRelativeTorque(Vector3 t, ForceMode mode = ForceMode.Force) => AddTorque(transform.rotation * t, mode);

    /// <summary>Adds a force at a world point: the force itself plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 f, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        AddForce(f, mode);
        AddTorque(Vector3.Cross(worldPoint - worldCenterOfMass, f), mode);
    }

    /// <summary>
    /// Pushes the body away from an explosion. The strength falls linearly from <paramref name="explosionForce"/>
    /// at the centre to 0 at <paramref name="explosionRadius"/>, measured to the closest point of the body's
    /// colliders (a radius of 0 gives full strength everywhere). The push points from the centre, lowered by
    /// <paramref name="upwardsModifier"/>, to the centre of mass, so a positive modifier lifts.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        float distance = DistanceToColliders(explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance >= explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var dir = worldCenterOfMass - from;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    /// <summary>Moves a kinematic body to a position during the next step (pushing what it meets); teleports a dynamic one.</summary>
    public void MovePosition(Vector3 position)
    {
        movePosition = position;
        hasMovePosition = true;
    }

    /// <summary>Turns a kinematic body to a rotation during the next step; teleports a dynamic one.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        moveRotation = Quaternion.Normalize(rotation);
        hasMoveRotation = true;
    }

    /// <summary>Velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>Velocity of a point given in the body's local space.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(transform.TransformPoint(localPoint));

    /// <summary>True while the body rests asleep (not simulated until something wakes it).</summary>
    public bool IsSleeping() => jbody is not null && !jbody.IsActive;

    /// <summary>Puts the body to sleep at the next step.</summary>
    public void Sleep()
    {
        if (jbody is not null) jbody.SetActivationState(false);
    }

    /// <summary>Wakes the body at the next step.</summary>
    public void WakeUp()
    {
        if (jbody is not null) jbody.SetActivationState(true);
    }

    internal float DistanceToColliders(Vector3 point)
    {
        if (world is null || colliders.Count == 0) return Vector3.Distance(point, worldCenterOfMass);
        float best = float.MaxValue;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.HasShapes) continue;
            best = MathF.Min(best, Vector3.Distance(point, world.ClosestPoint(c, point)));
        }
        return best == float.MaxValue ? Vector3.Distance(point, worldCenterOfMass) : best;
    }

    internal void StoreVelocities(Vector3 v, Vector3 w)
    {
        velocityValue = v;
        angularVelocityValue = w;
    }

    internal Vector3 StoredVelocity => velocityValue;
    internal Vector3 StoredAngularVelocity => angularVelocityValue;

    internal void ClearPending()
    {
        force = acceleration = impulse = velocityChange = Vector3.Zero;
        torque = angularAcceleration = angularImpulse = angularVelocityChange = Vector3.Zero;
        hasPending = false;
    }

    internal override void OnEngineEnable()
    {
        objectActive = true;
        var w = world ?? engine?.Physics;
        if (w is null || jbody is not null) return;
        world = w;
        w.Register(this);
    }

    internal override void OnEngineDisable()
    {
        objectActive = false;
        if (world is not null && jbody is not null) world.Unregister(this);
    }

    internal override void OnEngineDestroy() => OnEngineDisable();
}
