using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zelvor.Platform.Physics;

/// <summary>A box collider: a size in the object's local axes around a local centre.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 center { get => centerValue; set { centerValue = value; GeometryChanged(); } }

    /// <summary>Full size of the box along the local axes, before the object's scale.</summary>
    public Vector3 size { get => sizeValue; set { sizeValue = value; GeometryChanged(); } }

    internal override void GetLocalFrame(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = centerValue * scale;
        rotation = Quaternion.Identity;
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into) =>
        into.Add(new BoxProxy(this, Vector3.Max(Vector3.Abs(sizeValue * scale), new Vector3(1e-4f)).ToJ()));

    internal override float GetVolume(Vector3 scale)
    {
        var s = Vector3.Abs(sizeValue * scale);
        return s.X * s.Y * s.Z;
    }
}
