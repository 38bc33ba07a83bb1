using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // The shapes a controller's move can reach, found by one walk of the tree at the move's start; the move's sweeps
    // (up by the step, the slides, down again) then test only these, instead of walking the tree for each.
    private readonly ProxyBuffer controllerReach = new();

    /// <summary>
    /// Gathers what a controller's capsule at a centre can meet within a travel of <paramref name="reach"/> metres
    /// in any direction (its filter: the controller's layers, no triggers, not itself).
    /// </summary>
    internal void ControllerGather(CharacterController cc, Vector3 center, float radius, float halfLength, float reach)
    {
        var query = BeginQuery(layerMasks[cc.owner!.layer], QueryTriggerInteraction.Ignore);
        try
        {
            query.skip = cc;
            var ext = new Vector3(radius + reach, radius + halfLength + reach, radius + reach);
            var box = new JBoundingBox((center - ext).ToJ(), (center + ext).ToJ());
            var candidates = query.candidates;
            candidates.Clear();
            treeQuery.Collect(jworld.DynamicTree, in box, candidates);
            controllerReach.Clear();
            var items = candidates.items;
            for (int i = 0; i < candidates.count; i++)
                if (items[i] is RigidBodyShape && query.Accepts(items[i])) controllerReach.Add(items[i]);
            candidates.Clear();
        }
        finally { EndQuery(); }
    }

    /// <summary>
    /// Sweeps a controller's upright capsule against what <see cref="ControllerGather"/> found for this move: the
    /// nearest hit within the distance, a shape the capsule starts inside not counting.
    /// </summary>
    internal bool ControllerSweep(Vector3 center, float radius, float halfLength, Vector3 dir, float distance, out RaycastHit hit)
    {
        var support = new SupportPrimitives.Capsule(radius, MathF.Max(halfLength, 1e-5f));
        var c = center.ToJ();
        var d = dir.ToJ();
        // The box the capsule passes through, to leave out at once the shapes it cannot meet on this sweep.
        var ext = new Vector3(radius, radius + halfLength, radius);
        var end = center + dir * distance;
        var lo = (Vector3.Min(center, end) - ext).ToJ();
        var hi = (Vector3.Max(center, end) + ext).ToJ();
        IDynamicTreeProxy? nearest = null;
        JVector nearestPoint = default, nearestNormal = default;
        float nearestLambda = distance;
        var items = controllerReach.items;
        for (int i = 0; i < controllerReach.count; i++)
        {
            var shape = (RigidBodyShape)items[i];
            var b = shape.WorldBoundingBox;
            if (b.Max.X < lo.X || b.Min.X > hi.X || b.Max.Y < lo.Y || b.Min.Y > hi.Y || b.Max.Z < lo.Z || b.Min.Z > hi.Z) continue;
            if (!SweepShape(shape, in support, in c, in d, center, radius, halfLength, dir, out var pB, out var normal, out float lambda)) continue;
            if (normal.LengthSquared() == 0f || lambda > nearestLambda || (nearest != null && lambda == nearestLambda)) continue;
            nearest = shape;
            nearestPoint = pB;
            nearestNormal = normal;
            nearestLambda = lambda;
        }
        return SweepHit(nearest != null, nearest, nearestPoint, nearestNormal, nearestLambda, dir, out hit);
    }

    private static bool SweepShape(RigidBodyShape shape, in SupportPrimitives.Capsule support, in JVector c, in JVector d, Vector3 center, float radius, float halfLength, Vector3 dir,
        out JVector pointOnShape, out JVector normal, out float lambda)
    {
        if (dir.X == 0f && dir.Z == 0f && shape is BoxProxy box && StraightOntoBoxFace(box, center, radius, halfLength, dir.Y, out lambda, out pointOnShape, out normal)) return true;
        var q = JQuaternion.Identity;
        return shape.Sweep(in support, in q, in c, in d, out _, out pointOnShape, out normal, out lambda);
    }

    // A capsule going straight down onto the top of an unturned box, or straight up to its underside, with its whole
    // footprint over that face meets it first at its lowest (highest) point: the answer is exact, with no need of the
    // iterative sweep (the ground under every walker, every move). False when the case is any other.
    private static bool StraightOntoBoxFace(BoxProxy box, Vector3 center, float radius, float halfLength, float dirY, out float lambda, out JVector point, out JVector normal)
    {
        lambda = 0f;
        point = default;
        normal = default;
        var jb = box.RigidBody;
        if (jb is null) return false;
        var q = jb.Orientation;
        if (q.X != 0f || q.Y != 0f || q.Z != 0f) return false;
        var c = jb.Position.ToV();
        var h = box.Size.ToV() * 0.5f;
        if (center.X - radius < c.X - h.X || center.X + radius > c.X + h.X || center.Z - radius < c.Z - h.Z || center.Z + radius > c.Z + h.Z) return false;
        float tip = MathF.Max(halfLength, 1e-5f) + radius;
        bool down = dirY < 0f;
        float face = down ? c.Y + h.Y : c.Y - h.Y;
        float gap = down ? center.Y - tip - face : face - (center.Y + tip);
        // Touching or inside: the general sweep says what that is.
        if (!(gap > 0f)) return false;
        lambda = gap;
        point = new JVector(center.X, face, center.Z);
        // From the swept capsule toward the box, as the general sweep gives it.
        normal = new JVector(0f, down ? -1f : 1f, 0f);
        return true;
    }

    /// <summary>A ray with the controller's collision rules (no triggers, not itself).</summary>
    internal bool ControllerRay(CharacterController cc, Vector3 origin, Vector3 dir, float length, out RaycastHit hit)
    {
        var query = BeginQuery(layerMasks[cc.owner!.layer], QueryTriggerInteraction.Ignore);
        try
        {
            query.skip = cc;
            return RayNearest(query, origin, dir, length, out hit);
        }
        finally { EndQuery(); }
    }

    /// <summary>
    /// Gathers what a controller's move can meet (<see cref="ControllerGather"/>, a travel of <paramref name="reach"/>
    /// from wherever it ends) and pushes the capsule out of whatever it overlaps; returns the corrected centre. The
    /// first look allows for a push of <paramref name="allowance"/>; a push that goes further looks again from there.
    /// </summary>
    internal Vector3 ControllerDepenetrate(CharacterController cc, Vector3 center, float radius, float halfLength, float reach, float allowance)
    {
        var support = new SupportPrimitives.Capsule(radius, MathF.Max(halfLength, 1e-5f));
        var looked = center;
        ControllerGather(cc, looked, radius, halfLength, reach + allowance);
        for (int pass = 0; pass < 4; pass++)
        {
            if (!DeepestPush(center, radius, halfLength, in support, out var push)) break;
            center += push;
            if (Vector3.DistanceSquared(center, looked) <= allowance * allowance) continue;
            looked = center;
            ControllerGather(cc, looked, radius, halfLength, reach + allowance);
        }
        return center;
    }

    // The push that takes the capsule out of the shape it sinks deepest into; false when it overlaps nothing.
    private bool DeepestPush(Vector3 center, float radius, float halfLength, in SupportPrimitives.Capsule support, out Vector3 push)
    {
        var q = JQuaternion.Identity;
        var ext = new Vector3(radius, radius + halfLength, radius);
        var lo = (center - ext).ToJ();
        var hi = (center + ext).ToJ();
        var pos = center.ToJ();
        push = Vector3.Zero;
        float deepest = 0f;
        var items = controllerReach.items;
        for (int i = 0; i < controllerReach.count; i++)
        {
            var shape = (RigidBodyShape)items[i];
            var b = shape.WorldBoundingBox;
            if (b.Max.X < lo.X || b.Min.X > hi.X || b.Max.Y < lo.Y || b.Min.Y > hi.Y || b.Max.Z < lo.Z || b.Min.Z > hi.Z) continue;
            var jb = shape.RigidBody;
            if (jb is null) continue;
            var bq = jb.Orientation;
            var bp = jb.Position;
            if (!NarrowPhase.MprEpa(in support, in shape, in q, in bq, in pos, in bp, out _, out _, out var normal, out float depth, 0.01f)) continue;
            if (depth <= 1e-5f || depth <= deepest) continue;
            deepest = depth;
            // Moving the other shape along the normal separates them, so the capsule goes the other way.
            push = -normal.ToV() * (depth + 1e-3f);
        }
        return deepest > 0f;
    }
}
