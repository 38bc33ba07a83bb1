/*
 * Takes the sphere's bounding box from Jitter2's own shape and widens it by Margin.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

/// <summary>A sphere shape owned by a collider.</summary>
internal sealed class SphereProxy(Collider owner, float radius) : SphereShape(radius), IColliderShape, IWidenedShape
{
    public Collider Owner { get; } = owner;

    public float Margin { get; set; }

    /// <inheritdoc />
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(in orientation, in position, out box);
        // A margin of zero, the default, or below leaves the box as the base computed it.
        if (Margin > 0f) WidenedBox.Widen(ref box, Margin);
    }
}
