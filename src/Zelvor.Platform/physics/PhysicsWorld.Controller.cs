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
        BeginQuery(layerMasks[cc.owner!.layer], QueryTriggerInteraction.Ignore);
        qSkip = cc;
        var q = JQuaternion.Identity;
        var c = center.ToJ();
        var d = dir.ToJ();
        bool found = jworld.DynamicTree.SweepCastCapsule(radius, MathF.Max(halfLength, 1e-5f), in q, in c, in d, distance, sweepPre, sweepPost,
            out var proxy, out _, out var pB, out var normal, out float lambda);
        bool ok = SweepHit(found, proxy, pB, normal, lambda, dir, out hit);
        qSkip = null;
        return ok;
    }

    /// <summary>A ray with the controller's collision rules (no triggers, not itself).</summary>
    internal bool ControllerRay(CharacterController cc, Vector3 origin, Vector3 dir, float length, out RaycastHit hit)
    {
        BeginQuery(layerMasks[cc.owner!.layer], QueryTriggerInteraction.Ignore);
        qSkip = cc;
        bool found = RayNearest(origin, dir, length, out hit);
        qSkip = null;
        return found;
    }

    /// <summary>Pushes a controller's capsule out of whatever it overlaps; returns the corrected centre.</summary>
    internal Vector3 ControllerDepenetrate(CharacterController cc, Vector3 center, float radius, float halfLength)
    {
        var support = new SupportPrimitives.Capsule(radius, MathF.Max(halfLength, 1e-5f));
        var q = JQuaternion.Identity;
        for (int pass = 0; pass < 4; pass++)
        {
            BeginQuery(layerMasks[cc.owner!.layer], QueryTriggerInteraction.Ignore);
            qSkip = cc;
            var ext = new Vector3(radius, radius + halfLength, radius);
            var box = new JBoundingBox((center - ext).ToJ(), (center + ext).ToJ());
            queryCandidates.Clear();
            var sink = new ProxySink(queryCandidates);
            jworld.DynamicTree.Query(ref sink, in box);
            var pos = center.ToJ();
            var push = Vector3.Zero;
            float deepest = 0f;
            var items = queryCandidates.items;
            for (int i = 0; i < queryCandidates.count; i++)
            {
                if (!Accept(items[i])) continue;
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
            queryCandidates.Clear();
            qSkip = null;
            if (deepest <= 0f) break;
            center += push;
        }
        return center;
    }
}
