using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Sweeps a controller's upright capsule against what it collides with (no triggers, not itself).</summary>
    internal bool ControllerSweep(CharacterController cc, Vector3 center, float radius, float halfLength, Vector3 dir, float distance, out RaycastHit hit)
    {
        var query = BeginQuery(layerMasks[cc.owner!.layer], QueryTriggerInteraction.Ignore);
        try
        {
            query.skip = cc;
            var q = JQuaternion.Identity;
            var c = center.ToJ();
            var d = dir.ToJ();
            bool found = jworld.DynamicTree.SweepCastCapsule(radius, MathF.Max(halfLength, 1e-5f), in q, in c, in d, distance, query.sweepPre, query.sweepPost,
                out var proxy, out _, out var pB, out var normal, out float lambda);
            return SweepHit(found, proxy, pB, normal, lambda, dir, out hit);
        }
        finally { EndQuery(); }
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

    /// <summary>Pushes a controller's capsule out of whatever it overlaps; returns the corrected centre.</summary>
    internal Vector3 ControllerDepenetrate(CharacterController cc, Vector3 center, float radius, float halfLength)
    {
        var support = new SupportPrimitives.Capsule(radius, MathF.Max(halfLength, 1e-5f));
        for (int pass = 0; pass < 4; pass++)
        {
            if (!DeepestPush(cc, center, radius, halfLength, in support, out var push)) break;
            center += push;
        }
        return center;
    }

    // The push that takes the capsule out of the shape it sinks deepest into; false when it overlaps nothing.
    private bool DeepestPush(CharacterController cc, Vector3 center, float radius, float halfLength, in SupportPrimitives.Capsule support, out Vector3 push)
    {
        var q = JQuaternion.Identity;
        var query = BeginQuery(layerMasks[cc.owner!.layer], QueryTriggerInteraction.Ignore);
        try
        {
            query.skip = cc;
            var ext = new Vector3(radius, radius + halfLength, radius);
            var box = new JBoundingBox((center - ext).ToJ(), (center + ext).ToJ());
            var candidates = query.candidates;
            candidates.Clear();
            var sink = new ProxySink(candidates);
            jworld.DynamicTree.Query(ref sink, in box);
            var pos = center.ToJ();
            push = Vector3.Zero;
            float deepest = 0f;
            var items = candidates.items;
            for (int i = 0; i < candidates.count; i++)
            {
                if (!query.Accepts(items[i])) continue;
                var shape = (RigidBodyShape)items[i];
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
            candidates.Clear();
            return deepest > 0f;
        }
        finally { EndQuery(); }
    }
}
