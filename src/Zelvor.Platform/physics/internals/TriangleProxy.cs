using Jitter2.Collision.Shapes;

namespace Zelvor.Platform.Physics;

/// <summary>One triangle of a mesh or ground collider.</summary>
internal sealed class TriangleProxy(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Owner { get; } = owner;
}
