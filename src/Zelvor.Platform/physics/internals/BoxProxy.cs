using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

/// <summary>A box shape owned by a collider.</summary>
internal sealed class BoxProxy(Collider owner, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Owner { get; } = owner;
}
