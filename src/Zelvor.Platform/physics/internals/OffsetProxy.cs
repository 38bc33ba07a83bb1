using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

/// <summary>A collider's shape placed at an offset inside a rigid body (which sits at the body's centre of mass).</summary>
internal sealed class OffsetProxy : TransformedShape, IColliderShape, IWidenedShape
{
    public OffsetProxy(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
        : base(inner, in translation, in rotation) => Owner = owner;

    public Collider Owner { get; }

    public float Margin { get; set; }

    /// <inheritdoc />
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(in orientation, in position, out box);
        if (Margin > 0f) WidenedBox.Widen(ref box, Margin);
    }

    /// <summary>
    /// The ray in the inner shape's own frame, answered by that shape (spheres, boxes and capsules in closed form);
    /// the placement is a pure turn, so the distance along the ray is the same in both frames.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var turn = Transformation;
        var o = JVector.TransposedTransform(origin - Translation, in turn);
        var d = JVector.TransposedTransform(in direction, in turn);
        if (!OriginalShape.LocalRayCast(in o, in d, out var n, out lambda))
        {
            normal = JVector.Zero;
            return false;
        }
        normal = JVector.Transform(in n, in turn);
        return true;
    }
}
