using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zelvor.Platform.Physics;

/// <summary>A capsule collider: a radius and a total height (caps included) along one local axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;

    /// <summary>Centre of the capsule in the object's local space.</summary>
    public Vector3 center { get => centerValue; set { centerValue = value; GeometryChanged(); } }

    /// <summary>Radius in metres before the object's scale.</summary>
    public float radius { get => radiusValue; set { radiusValue = value; GeometryChanged(); } }

    /// <summary>Total height in metres, both caps included, before the object's scale.</summary>
    public float height { get => heightValue; set { heightValue = value; GeometryChanged(); } }

    /// <summary>The local axis the capsule lies along: 0 = x, 1 = y, 2 = z.</summary>
    public int direction
    {
        get => directionValue;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), $"Capsule direction of '{name}' must be 0, 1 or 2");
            directionValue = value;
            GeometryChanged();
        }
    }

    internal static Quaternion AxisRotation(int direction) => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal void ScaledSize(Vector3 scale, out float r, out float length)
    {
        var s = Vector3.Abs(scale);
        float axis, across;
        switch (directionValue)
        {
            case 0: axis = s.X; across = MathF.Max(s.Y, s.Z); break;
            case 2: axis = s.Z; across = MathF.Max(s.X, s.Y); break;
            default: axis = s.Y; across = MathF.Max(s.X, s.Z); break;
        }
        r = MathF.Max(1e-4f, MathF.Abs(radiusValue) * across);
        length = MathF.Max(1e-4f, MathF.Abs(heightValue) * axis - 2f * r);
    }

    internal override void GetLocalFrame(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = centerValue * scale;
        rotation = AxisRotation(directionValue);
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        ScaledSize(scale, out float r, out float length);
        into.Add(new CapsuleProxy(this, r, length));
    }

    internal override float GetVolume(Vector3 scale)
    {
        ScaledSize(scale, out float r, out float length);
        return MathF.PI * r * r * length + 4f / 3f * MathF.PI * r * r * r;
    }
}
