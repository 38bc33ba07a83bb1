using Jitter2.Collision.Shapes;

namespace Zelvor.Platform.Physics;

/// <summary>A sphere shape owned by a collider.</summary>
internal sealed class SphereProxy(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}
