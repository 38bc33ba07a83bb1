using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

/// <summary>A capsule shape (axis along local y) owned by a collider.</summary>
internal sealed class CapsuleProxy(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner { get; } = owner;

    /// <inheritdoc />
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        CapsuleRay.Cast(Radius, Length / 2f, in origin, in direction, out normal, out lambda);
}
