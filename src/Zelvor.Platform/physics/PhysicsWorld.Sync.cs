using System.Numerics;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // A kinematic body asked to move further than this in one step is teleported instead of swept,
    // so a respawn does not fling what stands near its path.
    private const float KinematicTeleportDistance = 10f;
    private const float PoseEpsilon = 1e-5f;
    private const float MinVelocityChange = 1e-4f;


    /// <summary>Pushes transform moves, re-parenting, size changes and pending joints into Jitter2.</summary>
    private void SyncWorld()
    {
        if (pendingAttach.Count > 0) ProcessPendingAttach();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.transform;
            if (t.version != rb.syncedVersion)
            {
                rb.syncedVersion = t.version;
                int d = Depth(t);
                if (d != rb.depth)
                {
                    rb.depth = d;
                    bodyOrderDirty = true;
                }
                if (t.lossyScale != rb.builtScale) rb.layoutDirty = true;
                if (rb.isKinematic)
                {
                    rb.kinematicTargetPending = true;
                    rb.kinematicPosition = t.position;
                    rb.kinematicRotation = t.rotation;
                }
                else Teleport(rb, t.position, t.rotation);
            }
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.HasShapes) continue;
            var t = c.transform;
            if (t.version == c.syncedVersion) continue;
            c.syncedVersion = t.version;
            SyncCollider(c, t);
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.layoutDirty) RebuildLayout(rb);
            else if (rb.massDirty) SetMass(rb);
        }
        if (bodyOrderDirty) SortBodies();
        for (int i = 0; i < joints.Count; i++) joints[i].Sync(this);
    }

    // Parents before children, then in the order the bodies joined (each has its own number, so the order is
    // total). An insertion sort: only the few bodies that joined or were re-parented since are out of place, and the
    // library's sort of a class list went through its code shared by every class, whose look-ups cost 3-15 µs a
    // sort at the first launches and spawns.
    private void SortBodies()
    {
        bodyOrderDirty = false;
        for (int i = 1; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            int j = i - 1;
            if (!After(bodies[j], rb)) continue;
            do
            {
                bodies[j + 1] = bodies[j];
                j--;
            } while (j >= 0 && After(bodies[j], rb));
            bodies[j + 1] = rb;
        }
    }

    private static bool After(RigidBody a, RigidBody b) => a.depth != b.depth ? a.depth > b.depth : a.order > b.order;

    private void SyncCollider(Collider c, Transform t)
    {
        var scale = t.lossyScale;
        if (c.body == null)
        {
            if (c is not CharacterController)
            {
                var found = FindBody(t);
                if (found != null)
                {
                    Detach(c);
                    Attach(c);
                    return;
                }
            }
            if (scale != c.builtScale) RebuildShapes(c);
            else PlaceStatic(c);
            return;
        }
        var rb = c.body;
        if (ReferenceEquals(t, rb.transform) && scale == c.builtScale) return;
        var owner = FindBody(t);
        if (!ReferenceEquals(owner, rb))
        {
            Detach(c);
            Attach(c);
            return;
        }
        if (scale != c.builtScale)
        {
            rb.layoutDirty = true;
            return;
        }
        // A child collider moved inside its body (an animated part): move its shapes, keep the centre of mass.
        c.GetLocalFrame(scale, out var offset, out var frame);
        var bt = rb.transform;
        var inv = Quaternion.Inverse(bt.rotation);
        var relPos = inv * (t.position + t.rotation * offset - bt.position);
        var relRot = Quaternion.Normalize(inv * t.rotation * frame);
        if (Vector3.DistanceSquared(relPos, c.relPos) < PoseEpsilon * PoseEpsilon && MathF.Abs(Quaternion.Dot(relRot, c.relRot)) > 1f - 1e-9f) return;
        c.relPos = relPos;
        c.relRot = relRot;
        var translation = (relPos - rb.com).ToJ();
        var rotation = relRot.ToMatrix();
        for (int k = 0; k < c.shapes.Count; k++)
            if (c.shapes[k] is OffsetProxy op)
            {
                op.Translation = translation;
                op.Transformation = rotation;
            }
        rb.massDirty = true;
    }

    private void Teleport(RigidBody rb, Vector3 position, Quaternion rotation)
    {
        var jb = rb.jbody!;
        BodyPose.Set(jb, (position + rotation * rb.com).ToJ(), rotation.ToJ(), wholeMoves);
    }

    /// <summary>Gravity, the forces added since the last step, drag, and the kinematic targets, as Jitter2 velocities.</summary>
    private void IntegrateForces(float dt)
    {
        var g = gravityValue;
        float substepDt = dt / jworld.SubstepCount;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var jb = rb.jbody!;
            if (rb.isKinematic)
            {
                DriveKinematic(rb, dt);
                rb.ClearPending();
                continue;
            }
            if (rb.hasMovePosition || rb.hasMoveRotation)
            {
                var t = rb.transform;
                var p = rb.hasMovePosition ? rb.movePosition : t.position;
                var r = rb.hasMoveRotation ? rb.moveRotation : t.rotation;
                rb.hasMovePosition = rb.hasMoveRotation = false;
                Teleport(rb, p, r);
            }
            ref var data = ref jb.Data;
            bool awake = data.IsActive;
            // A body being pushed must not fall asleep however slowly it moves (a hovering craft, a
            // slow turn): a zero threshold keeps Jitter2 from counting it as resting.
            bool pushed = rb.hasPending;
            if (pushed != rb.keptAwake)
            {
                rb.keptAwake = pushed;
                jb.DeactivationThreshold = pushed ? (0f, 0f) : restThreshold;
            }
            if (!awake && !pushed)
            {
                rb.preStepVelocity = Vector3.Zero;
                continue;
            }
            if (!awake) jb.SetActivationState(true);
            var v0 = data.Velocity.ToV();
            var w0 = data.AngularVelocity.ToV();
            var v = v0;
            var w = w0;
            // Steady pushes (gravity, forces, accelerations) go in as Jitter2's per-substep velocity
            // change, so the contact solver meets them substep by substep as it meets its own gravity;
            // added all at once before the step they make resting bodies sink and creep.
            var steady = rb.useGravity ? g : Vector3.Zero;
            var steadyTurn = Vector3.Zero;
            if (rb.hasPending)
            {
                float m = rb.mass;
                steady += rb.force / m + rb.acceleration;
                v += rb.impulse / m + rb.velocityChange;
                var invInertia = data.InverseInertiaWorld;
                if (rb.torque != Vector3.Zero) steadyTurn = JVector.Transform(rb.torque.ToJ(), invInertia).ToV();
                steadyTurn += rb.angularAcceleration;
                if (rb.angularImpulse != Vector3.Zero) w += JVector.Transform(rb.angularImpulse.ToJ(), invInertia).ToV();
                w += rb.angularVelocityChange;
                rb.ClearPending();
            }
            // Drag acts after the step's forces, as if v = (v + a × dt) / (1 + drag × dt): the steady
            // part is damped the same way below.
            float linearDamping = 1f / (1f + rb.drag * dt);
            float angularDamping = 1f / (1f + rb.angularDrag * dt);
            v *= linearDamping;
            w *= angularDamping;
            float maxW = rb.maxAngularVelocity;
            float w2 = w.LengthSquared();
            if (w2 > maxW * maxW) w *= maxW / MathF.Sqrt(w2);
            // Writing a velocity wakes the body (and restarts its time to sleep), so changes too small to
            // matter (the drag on a body coming to rest) are not written.
            if (Vector3.DistanceSquared(v, v0) > MinVelocityChange * MinVelocityChange) BodyPose.SetVelocity(jb, v.ToJ(), wholeMoves);
            if (Vector3.DistanceSquared(w, w0) > MinVelocityChange * MinVelocityChange) jb.AngularVelocity = w.ToJ();
            // The setters above may have woken the body; take its data afresh.
            data = ref jb.Data;
            data.DeltaVelocity = (steady * (substepDt * linearDamping)).ToJ();
            data.DeltaAngularVelocity = (steadyTurn * (substepDt * angularDamping)).ToJ();
            rb.preStepVelocity = v + steady * (dt * linearDamping);
        }
    }

    // A kinematic body reaches its target pose by velocity, so the solver sees it move and pushes bodies aside.
    private void DriveKinematic(RigidBody rb, float dt)
    {
        var jb = rb.jbody!;
        bool moving = rb.hasMovePosition || rb.hasMoveRotation || rb.kinematicTargetPending;
        if (!moving)
        {
            if (jb.Velocity.LengthSquared() > 0f || jb.AngularVelocity.LengthSquared() > 0f)
            {
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
            }
            rb.preStepVelocity = Vector3.Zero;
            return;
        }
        var curRot = jb.Orientation.ToQ();
        var curPos = jb.Position.ToV() - curRot * rb.com;
        var targetPos = rb.hasMovePosition ? rb.movePosition : rb.kinematicTargetPending ? rb.kinematicPosition : curPos;
        var targetRot = rb.hasMoveRotation ? rb.moveRotation : rb.kinematicTargetPending ? rb.kinematicRotation : curRot;
        rb.kinematicPosition = targetPos;
        rb.kinematicRotation = targetRot;
        rb.hasMoveTarget = rb.hasMovePosition || rb.hasMoveRotation;
        rb.hasMovePosition = rb.hasMoveRotation = rb.kinematicTargetPending = false;
        var targetCom = targetPos + targetRot * rb.com;
        var delta = targetCom - jb.Position.ToV();
        if (delta.LengthSquared() > KinematicTeleportDistance * KinematicTeleportDistance)
        {
            BodyPose.Set(jb, targetCom.ToJ(), targetRot.ToJ(), wholeMoves);
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            rb.preStepVelocity = Vector3.Zero;
            return;
        }
        jb.Velocity = (delta / dt).ToJ();
        jb.AngularVelocity = JitterMath.AngularVelocity(curRot, targetRot, dt).ToJ();
        rb.preStepVelocity = delta / dt;
        rb.pendingExactPose = true;
    }

    /// <summary>Writes the simulated poses back to the transforms, parents before children.</summary>
    private void WriteBack()
    {
        if (bodyOrderDirty) SortBodies();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var jb = rb.jbody!;
            var t = rb.transform;
            if (rb.isKinematic)
            {
                if (!rb.pendingExactPose) continue;
                rb.pendingExactPose = false;
                var targetCom = rb.kinematicPosition + rb.kinematicRotation * rb.com;
                bool shift = Vector3.DistanceSquared(jb.Position.ToV(), targetCom) > PoseEpsilon * PoseEpsilon;
                bool turn = MathF.Abs(Quaternion.Dot(jb.Orientation.ToQ(), rb.kinematicRotation)) < 1f - 1e-9f;
                if (shift || turn) BodyPose.Set(jb, shift ? targetCom.ToJ() : jb.Position, turn ? rb.kinematicRotation.ToJ() : jb.Orientation, wholeMoves);
                if (rb.hasMoveTarget)
                {
                    rb.hasMoveTarget = false;
                    t.SetPositionAndRotation(rb.kinematicPosition, rb.kinematicRotation);
                    rb.syncedVersion = t.version;
                }
                continue;
            }
            ref var data = ref jb.Data;
            if (!data.IsActive)
            {
                // Jitter2 keeps the last small velocity of a body that fell asleep; a sleeping body is at rest.
                if (data.Velocity.LengthSquared() > 0f) jb.Velocity = JVector.Zero;
                if (data.AngularVelocity.LengthSquared() > 0f) jb.AngularVelocity = JVector.Zero;
                continue;
            }
            var rot = data.Orientation.ToQ();
            var pos = data.Position.ToV() - rot * rb.com;
            t.SetPositionAndRotation(pos, rot);
            rb.syncedVersion = t.version;
        }
        // The write-back moved the colliders of bodies (and their children); nothing else moved them since the sync.
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.body != null) c.syncedVersion = c.transform.version;
        }
    }
}
