using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

// Questions about one collider: its bounds, its closest point, a ray against it alone.
public sealed partial class PhysicsWorld
{
    internal void ComputeBounds(Collider c, out Vector3 min, out Vector3 max)
    {
        if (pendingAttach.Count > 0) ProcessPendingAttach();
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (int i = 0; i < c.shapes.Count; i++)
        {
            var s = c.shapes[i];
            var jb = s.RigidBody;
            if (jb is null) continue;
            var q = jb.Orientation;
            var p = jb.Position;
            s.CalculateBoundingBox(in q, in p, out var box);
            min = Vector3.Min(min, box.Min.ToV());
            max = Vector3.Max(max, box.Max.ToV());
        }
        if (min.X > max.X) min = max = c.transform.position;
    }

    internal Vector3 ClosestPoint(Collider c, Vector3 point)
    {
        if (pendingAttach.Count > 0) ProcessPendingAttach();
        var support = new SupportPrimitives.Point();
        var p = point.ToJ();
        var identity = JQuaternion.Identity;
        float best = float.MaxValue;
        var result = point;
        for (int i = 0; i < c.shapes.Count; i++)
        {
            var s = c.shapes[i];
            var jb = s.RigidBody;
            if (jb is null) continue;
            // The narrow phase's distance between the point and the shape on its body, in world space: what the
            // shape's own distance query answers, without its generic virtual call (the runtime resolves one per
            // shape class, 10-20 µs at a unit's first look at the player's capsule).
            var bodyRotation = jb.Orientation;
            var bodyPosition = jb.Position;
            if (!NarrowPhase.Distance(in support, in s, in identity, in bodyRotation, in p, in bodyPosition, out _, out var onShape, out _, out float distance))
                return point;
            if (distance < best)
            {
                best = distance;
                result = onShape.ToV();
            }
        }
        return result;
    }

    internal bool RaycastCollider(Collider c, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hitInfo)
    {
        hitInfo = default;
        if (pendingAttach.Count > 0) ProcessPendingAttach();
        if (!Direction(direction, maxDistance, out var dir)) return false;
        var o = origin.ToJ();
        var d = dir.ToJ();
        bool found = false;
        for (int i = 0; i < c.shapes.Count; i++)
        {
            var s = c.shapes[i];
            if (s.RigidBody is null) continue;
            if (!s.RayCast(in o, in d, out var normal, out float lambda)) continue;
            if (normal.LengthSquared() == 0f || lambda > maxDistance) continue;
            if (found && lambda >= hitInfo.distance) continue;
            hitInfo = new RaycastHit(c, origin + dir * lambda, normal.ToV(), lambda);
            found = true;
        }
        return found;
    }
}
