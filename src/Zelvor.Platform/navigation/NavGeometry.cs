using System.Numerics;

namespace Zelvor.Platform.Navigation;

/// <summary>Plane geometry on the ground plane (x, z) shared by the baker and the queries.</summary>
internal static class NavGeometry
{
    /// <summary>Cross product on the ground plane: positive when b lies to the left of a.</summary>
    public static float Cross(Vector3 a, Vector3 b) => a.X * b.Z - a.Z * b.X;

    /// <summary>Positive when c lies to the left of the line from a towards b.</summary>
    public static float Side(Vector3 a, Vector3 b, Vector3 c) => (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    public static float DistanceXZSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    public static float DistanceXZ(Vector3 a, Vector3 b) => MathF.Sqrt(DistanceXZSquared(a, b));

    /// <summary>Parameter in [0, 1] of the point of segment a-b closest to p, measured on the ground plane.</summary>
    public static float ClosestParameterXZ(Vector3 a, Vector3 b, Vector3 p)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float len2 = dx * dx + dz * dz;
        if (len2 < 1e-12f) return 0f;
        float t = ((p.X - a.X) * dx + (p.Z - a.Z) * dz) / len2;
        return Math.Clamp(t, 0f, 1f);
    }

    /// <summary>Parameter in [0, 1] of the point of segment a-b closest to p in space.</summary>
    public static float ClosestParameter(Vector3 a, Vector3 b, Vector3 p)
    {
        Vector3 d = b - a;
        float len2 = d.LengthSquared();
        if (len2 < 1e-12f) return 0f;
        return Math.Clamp(Vector3.Dot(p - a, d) / len2, 0f, 1f);
    }

    /// <summary>
    /// Intersects the segments p0-p1 and q0-q1 on the ground plane. On success s is the parameter along p
    /// and t the parameter along q, both in [0, 1].
    /// </summary>
    public static bool SegmentIntersectXZ(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1, out float s, out float t)
    {
        float rx = p1.X - p0.X, rz = p1.Z - p0.Z;
        float qx = q1.X - q0.X, qz = q1.Z - q0.Z;
        float denom = rx * qz - rz * qx;
        s = t = 0f;
        if (MathF.Abs(denom) < 1e-12f) return false;
        float wx = q0.X - p0.X, wz = q0.Z - p0.Z;
        s = (wx * qz - wz * qx) / denom;
        t = (wx * rz - wz * rx) / denom;
        return s >= -1e-6f && s <= 1f + 1e-6f && t >= -1e-6f && t <= 1f + 1e-6f;
    }

    /// <summary>Moves a point a small way along a direction on the ground plane.</summary>
    public static Vector3 NudgeXZ(Vector3 p, Vector3 towards, float amount)
    {
        float dx = towards.X - p.X, dz = towards.Z - p.Z;
        float len = MathF.Sqrt(dx * dx + dz * dz);
        if (len < 1e-9f) return p;
        return new Vector3(p.X + dx / len * amount, p.Y, p.Z + dz / len * amount);
    }
}
