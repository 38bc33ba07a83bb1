using Jitter2.Collision;

namespace Zelvor.Platform.Physics;

/// <summary>The collider a Jitter2 shape belongs to, found by the shape's exact class.</summary>
internal static class ShapeOwner
{
    /// <summary>
    /// The owning collider, or null for a shape that is not ours. Our shapes are sealed classes, so each test
    /// is one compare of the object's type, where a test for the interface searches the class's interface list:
    /// Jitter2's broad phase asks this for both shapes of every overlapping pair in every step.
    /// </summary>
    public static Collider? Of(IDynamicTreeProxy proxy) => proxy switch
    {
        OffsetProxy o => o.Owner,
        BoxProxy b => b.Owner,
        TriangleProxy t => t.Owner,
        SphereProxy s => s.Owner,
        CapsuleProxy c => c.Owner,
        IColliderShape other => other.Owner,
        _ => null,
    };
}
