/*
 * Gives a collider's capsule a bounding box that can be widened for a moment, and answers rays in
 * closed form through CapsuleRay, which takes half the length.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

/// <summary>A capsule shape (axis along local y) owned by a collider.</summary>
internal sealed class CapsuleProxy(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape, IWidenedShape
{
    public Collider Owner { get; } = owner;

    /// <summary>
    /// Metres; BodyPose raises it only around a tree update, then zeroes it and recomputes the box,
    /// so later containment checks compare the tight box.
    /// </summary>
    public float Margin { get; set; }

    /// <inheritdoc />
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(in orientation, in position, out box);
        if (Margin > 0f) WidenedBox.Widen(ref box, Margin);
    }

    /// <inheritdoc />
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        CapsuleRay.Cast(Radius, Length / 2f, in origin, in direction, out normal, out lambda);
}
