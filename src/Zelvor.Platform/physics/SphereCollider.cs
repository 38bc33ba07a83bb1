using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zelvor.Platform.Physics;

/// <summary>A sphere collider around a local centre; the largest axis of the object's scale sizes it.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    /// <summary>Centre of the sphere in the object's local space.</summary>
    public Vector3 center { get => centerValue; set { centerValue = value; GeometryChanged(); } }

    /// <summary>Radius in metres before the object's scale.</summary>
    public float radius { get => radiusValue; set { radiusValue = value; GeometryChanged(); } }

    internal float ScaledRadius(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return MathF.Max(1e-4f, MathF.Abs(radiusValue) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }

    internal override void GetLocalFrame(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = centerValue * scale;
        rotation = Quaternion.Identity;
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into) =>
        into.Add(new SphereProxy(this, ScaledRadius(scale)));

    internal override float GetVolume(Vector3 scale)
    {
        float r = ScaledRadius(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }
}
