using Jitter2.Collision.Shapes;

namespace Zelvor.Platform.Physics;

/// <summary>A capsule shape (axis along local y) owned by a collider.</summary>
internal sealed class CapsuleProxy(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner { get; } = owner;
}
