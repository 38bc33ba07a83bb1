using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zelvor.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Friction of every contact; Jitter2's default of 0.2 lets bodies slide too far.
    private const float ContactFriction = 0.6f;

    private readonly List<RigidBodyShape> scratchShapes = new();
    private readonly List<Collider> scratchColliders = new();
    // Jitter2's own rest speeds (rad/s, m/s) below which a body may fall asleep, read from the first body.
    private (float, float) restThreshold = (-1f, -1f);

    internal void Register(Collider c)
    {
        EnsureId(c);
        c.registered = true;
        c.slot = colliders.Count;
        colliders.Add(c);
        if (c is WheelCollider w) wheels.Add(w);
        Attach(c, mayWait: true);
    }

    internal void Unregister(Collider c)
    {
        triggers.Left(c);
        c.registered = false;
        c.generation++;
        int last = colliders.Count - 1;
        if (c.slot >= 0 && c.slot <= last && ReferenceEquals(colliders[c.slot], c))
        {
            var moved = colliders[last];
            colliders[c.slot] = moved;
            moved.slot = c.slot;
            colliders.RemoveAt(last);
        }
        else ListIdentity.RemoveFirst(colliders, c);
        c.slot = -1;
        if (c is WheelCollider w) wheels.Remove(w);
        ListIdentity.RemoveFirst(pendingAttach, c);
        Detach(c);
    }

    internal void Register(RigidBody rb)
    {
        var t = rb.transform;
        var jb = jworld.CreateRigidBody();
        if (restThreshold.Item1 < 0f) restThreshold = jb.DeactivationThreshold;
        jb.Tag = rb;
        jb.Damping = (0f, 0f);
        jb.AffectedByGravity = false;
        jb.Friction = ContactFriction;
        jb.Restitution = rb.bounciness;
        jb.EnableCcd = rb.collisionDetectionMode != CollisionDetectionMode.Discrete;
        rb.jbody = jb;
        rb.order = ++nextBodyOrder;
        rb.depth = Depth(t);
        bodies.Add(rb);
        bodyOrderDirty = true;
        ApplyMotionType(rb);
        ApplyConstraints(rb);

        // Colliders already in the world below this body now move with it.
        scratchColliders.Clear();
        t.sceneObject.GetComponentsInChildren(false, scratchColliders);
        for (int i = 0; i < scratchColliders.Count; i++)
        {
            var c = scratchColliders[i];
            if (!c.registered || c is CharacterController || ReferenceEquals(c.body, rb)) continue;
            if (!ReferenceEquals(FindBody(c.transform), rb)) continue;
            Detach(c);
            c.body = rb;
            rb.colliders.Add(c);
        }
        scratchColliders.Clear();
        RebuildLayout(rb);
        if (!rb.isKinematic)
        {
            jb.Velocity = rb.StoredVelocity.ToJ();
            jb.AngularVelocity = rb.StoredAngularVelocity.ToJ();
        }
        rb.syncedVersion = t.version;
        // Only the joints on this body take hold afresh. Marking every joint re-made the constraints of every ragdoll
        // in the scene whenever any body entered the world (a thrown grenade), and re-seated each joint at its
        // bodies' pose of that moment.
        for (int i = 0; i < joints.Count; i++)
            if (joints[i].Uses(rb)) joints[i].bodiesChanged = true;
    }

    internal void Unregister(RigidBody rb)
    {
        var jb = rb.jbody;
        if (jb is null) return;
        rb.StoreVelocities(jb.Velocity.ToV(), jb.AngularVelocity.ToV());
        for (int i = 0; i < joints.Count; i++)
            if (joints[i].Uses(rb)) joints[i].DestroyConstraints();
        for (int i = 0; i < rb.colliders.Count; i++)
        {
            var c = rb.colliders[i];
            ForgetShapes(c);
            c.body = null;
            if (c.registered) pendingAttach.Add(c);
        }
        rb.colliders.Clear();
        jworld.Remove(jb);
        rb.jbody = null;
        // Listed once (it joins only without a Jitter2 body); the dying are mostly the newest (shots).
        ListIdentity.RemoveLast(bodies, rb);
    }

    internal void ApplyMotionType(RigidBody rb)
    {
        var jb = rb.jbody!;
        jb.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // A body switched either way starts from rest; a ragdoll gets its push from the game.
        jb.Velocity = JVector.Zero;
        jb.AngularVelocity = JVector.Zero;
        jb.SetActivationState(true);
        rb.massDirty = true;
    }

    internal void ApplyConstraints(RigidBody rb)
    {
        var c = rb.constraints;
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        rb.jbody!.AllowedMotion = axes;
    }

    /// <summary>Brings a body's shapes and mass up to date at once (after a centre-of-mass change).</summary>
    internal void RefreshBodyNow(RigidBody rb)
    {
        if (rb.jbody is null) return;
        if (rb.layoutDirty) RebuildLayout(rb);
        else if (rb.massDirty) SetMass(rb);
    }

    /// <summary>Rebuilds a collider's shapes after a change of geometry.</summary>
    internal void RebuildShapes(Collider c)
    {
        if (c.body != null)
        {
            c.body.layoutDirty = true;
            RebuildLayout(c.body);
            return;
        }
        ForgetShapes(c);
        if (c.ownBody is not null)
        {
            jworld.Remove(c.ownBody);
            c.ownBody = null;
        }
        AttachStatic(c);
    }

    // A collider joining may wait for a body still to join on its object; one attached from the waiting list may not
    // (it is attached as it stands, static if no body has joined).
    private void Attach(Collider c, bool mayWait = false)
    {
        if (c is CharacterController)
        {
            AttachStatic(c);
            return;
        }
        var rb = FindBody(c.transform);
        if (rb != null)
        {
            c.body = rb;
            rb.colliders.Add(c);
            if (c.HasShapes) RebuildLayout(rb);
            c.syncedVersion = c.transform.version;
        }
        else if (mayWait && BodyWaking(c.transform))
        {
            // Its object is waking and the body below it in the object's list has yet to join: the collider
            // waits for it (the body takes it when it joins) instead of becoming static and being moved over at
            // once. A query before then, or the next step, attaches it as it stands.
            pendingAttach.Add(c);
        }
        else if (c is not WheelCollider) AttachStatic(c);
    }

    // A body on the object that is waking now (its object is active) and has not joined yet.
    private static bool BodyWaking(Transform t)
    {
        var so = t.sceneObject;
        if (!so.activeInHierarchy) return false;
        var comps = so.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is RigidBody rb && rb.jbody is null && !rb.objectActive && !rb.destroying && !rb.destroyed) return true;
        return false;
    }

    private void Detach(Collider c)
    {
        ForgetShapes(c);
        if (c.body != null)
        {
            var rb = c.body;
            ListIdentity.RemoveFirst(rb.colliders, c);
            rb.layoutDirty = true;
            c.body = null;
        }
        if (c.ownBody is not null)
        {
            jworld.Remove(c.ownBody);
            c.ownBody = null;
        }
    }

    // Drops the shapes of a collider from its Jitter2 body and from the owner map.
    private void ForgetShapes(Collider c)
    {
        var jb = c.JitterBody;
        for (int i = 0; i < c.shapes.Count; i++)
        {
            var s = c.shapes[i];
            if (shapeOwners.Remove(s.ShapeId)) shapeOwnersRemoved++;
            if (jb is not null && ReferenceEquals(s.RigidBody, jb)) jb.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        c.shapes.Clear();
        c.shapeSet++;
    }

    private void AttachStatic(Collider c)
    {
        c.body = null;
        var t = c.transform;
        c.syncedVersion = t.version;
        if (!c.HasShapes) return;
        var scale = t.lossyScale;
        c.builtScale = scale;
        scratchShapes.Clear();
        c.CreateShapes(scale, scratchShapes);
        if (scratchShapes.Count == 0) return;
        var jb = jworld.CreateRigidBody();
        jb.Tag = c;
        jb.Friction = ContactFriction;
        jb.MotionType = MotionType.Static;
        c.ownBody = jb;
        // Placed before its shapes join, so they enter the broad-phase tree once, where they stay.
        PlaceStatic(c);
        for (int i = 0; i < scratchShapes.Count; i++)
        {
            var s = scratchShapes[i];
            jb.AddShape(s, MassInertiaUpdateMode.Preserve);
            shapeOwners[s.ShapeId] = c;
            c.shapes.Add(s);
        }
        scratchShapes.Clear();
    }

    internal static void StaticPose(Collider c, out Vector3 position, out Quaternion rotation)
    {
        var t = c.transform;
        c.GetLocalFrame(c.builtScale, out var offset, out var frame);
        var r = t.rotation;
        position = t.position + r * offset;
        rotation = Quaternion.Normalize(r * frame);
    }

    internal void PlaceStatic(Collider c)
    {
        if (c.ownBody is null) return;
        StaticPose(c, out var p, out var r);
        var jb = c.ownBody;
        // A transform written with the pose it had (a unit put back where it stands, a controller that did not
        // move) is not a move: moving the body would re-insert its shapes in the broad-phase tree, drop the
        // saved state of its contacts and wake what rests on it, every step.
        if (jb.Position.ToV() == p && jb.Orientation.ToQ() == r) return;
        BodyPose.Set(jb, p.ToJ(), r.ToJ(), wholeMoves);
    }

    /// <summary>
    /// Places every collider of a body relative to it, finds the centre of mass, rebuilds the shapes at
    /// their offsets from it, puts the Jitter2 body at the centre of mass and sets its mass.
    /// </summary>
    private void RebuildLayout(RigidBody rb)
    {
        var jb = rb.jbody;
        if (jb is null) return;
        var t = rb.transform;
        var pos = t.position;
        var rot = t.rotation;
        var inv = Quaternion.Inverse(rot);
        float volume = 0f;
        var weighted = Vector3.Zero;
        for (int i = 0; i < rb.colliders.Count; i++)
        {
            var c = rb.colliders[i];
            if (!c.HasShapes) continue;
            var ct = c.transform;
            var scale = ct.lossyScale;
            c.builtScale = scale;
            c.GetLocalFrame(scale, out var offset, out var frame);
            var cr = ct.rotation;
            c.relPos = inv * (ct.position + cr * offset - pos);
            c.relRot = Quaternion.Normalize(inv * cr * frame);
            c.syncedVersion = ct.version;
            if (c.IsSolid)
            {
                float v = c.GetVolume(scale);
                volume += v;
                weighted += c.relPos * v;
            }
        }
        rb.com = rb.customCenterOfMass ? rb.customCenter : volume > 0f ? weighted / volume : Vector3.Zero;

        // The old shapes go and the body moves to its new pose before the new shapes join, so each new shape
        // enters the broad-phase tree once, where it stays (added first, every shape would be moved with the body).
        for (int i = 0; i < rb.colliders.Count; i++)
            if (rb.colliders[i].HasShapes) ForgetShapes(rb.colliders[i]);
        BodyPose.Set(jb, (pos + rot * rb.com).ToJ(), rot.ToJ(), wholeMoves);
        for (int i = 0; i < rb.colliders.Count; i++)
        {
            var c = rb.colliders[i];
            if (!c.HasShapes) continue;
            scratchShapes.Clear();
            c.CreateShapes(c.builtScale, scratchShapes);
            var translation = (c.relPos - rb.com).ToJ();
            var rotation = c.relRot.ToMatrix();
            for (int k = 0; k < scratchShapes.Count; k++)
            {
                var proxy = new OffsetProxy(c, scratchShapes[k], translation, rotation);
                jb.AddShape(proxy, MassInertiaUpdateMode.Preserve);
                shapeOwners[proxy.ShapeId] = c;
                c.shapes.Add(proxy);
            }
            scratchShapes.Clear();
        }
        rb.builtScale = t.lossyScale;
        rb.layoutDirty = false;
        SetMass(rb);
    }

    // Inertia of the solid shapes at unit density, scaled to the body's mass.
    private static void SetMass(RigidBody rb)
    {
        var jb = rb.jbody!;
        var inertia = JSymmetricMatrix.Zero;
        float unitMass = 0f;
        for (int i = 0; i < rb.colliders.Count; i++)
        {
            var c = rb.colliders[i];
            if (!c.IsSolid) continue;
            for (int k = 0; k < c.shapes.Count; k++)
            {
                c.shapes[k].CalculateMassInertia(out var si, out _, out float sm);
                if (!(sm > 0f)) continue;
                inertia = JSymmetricMatrix.Add(inertia, si);
                unitMass += sm;
            }
        }
        float mass = rb.mass;
        if (unitMass > 0f) inertia = JSymmetricMatrix.Multiply(inertia, mass / unitMass);
        else
        {
            // No solid collider: a ball of half a metre radius.
            float i0 = 0.4f * mass * 0.25f;
            inertia = new JSymmetricMatrix(i0, 0f, 0f, i0, 0f, i0);
        }
        jb.SetMassInertia(in inertia, mass, false);
        rb.massDirty = false;
    }

    /// <summary>The nearest registered body on the transform or above it.</summary>
    internal static RigidBody? FindBody(Transform? t)
    {
        for (; t != null; t = t.parent)
        {
            var comps = t.sceneObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody rb && rb.jbody is not null) return rb;
        }
        return null;
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }

    private void ProcessPendingAttach()
    {
        for (int i = 0; i < pendingAttach.Count; i++)
        {
            var c = pendingAttach[i];
            if (c.registered && c.body == null && c.ownBody is null) Attach(c);
        }
        pendingAttach.Clear();
    }
}
