using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

/// <summary>
/// Stands in for Jitter2's own contact filter (which keeps contacts from snagging on the inner edges of triangle
/// meshes) and passes every contact on to it unchanged, telling the <see cref="ContinuousPassWatch"/> that a contact was
/// registered: a continuous pass registers its hits after it has swept every body, so a sweep asked for right after a
/// registration begins a pass.
/// </summary>
internal sealed class ContactFilterRelay(INarrowPhaseFilter? inner, ContinuousPassWatch watch) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        watch.ContactRegistered();
        return inner is null || inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
