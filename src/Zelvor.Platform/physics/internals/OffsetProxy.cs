using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

/// <summary>A collider's shape placed at an offset inside a rigid body (which sits at the body's centre of mass).</summary>
internal sealed class OffsetProxy : TransformedShape, IColliderShape
{
    public OffsetProxy(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
        : base(inner, in translation, in rotation) => Owner = owner;

    public Collider Owner { get; }
}
