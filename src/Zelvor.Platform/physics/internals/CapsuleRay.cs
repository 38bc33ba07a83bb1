using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

/// <summary>
/// A ray against a capsule (axis along local y, the segment from -half to +half thickened by the radius), solved
/// in closed form: the side, then the two end spheres, the nearest entry wins. The general ray test walks a simplex
/// toward the surface and costs about twenty times as much; characters' and ragdolls' capsules meet most rays.
/// As the general test does, a ray starting inside reports a hit at 0 with a zero normal.
/// </summary>
internal static class CapsuleRay
{
    public static bool Cast(float radius, float half, in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        float r2 = radius * radius;
        float oy = Math.Clamp(origin.Y, -half, half);
        float ix = origin.X, iy = origin.Y - oy, iz = origin.Z;
        if (ix * ix + iy * iy + iz * iz <= r2) return true;

        float best = float.PositiveInfinity;
        JVector bestNormal = JVector.Zero;
        // The side: the infinite cylinder around the axis, kept where the entry lies between the ends.
        float a = direction.X * direction.X + direction.Z * direction.Z;
        if (a > 1e-12f)
        {
            float b = origin.X * direction.X + origin.Z * direction.Z;
            float c = origin.X * origin.X + origin.Z * origin.Z - r2;
            float disc = b * b - a * c;
            // The end spheres lie inside that cylinder: a ray that misses it misses the capsule.
            if (disc < 0f) return false;
            float t = (-b - MathF.Sqrt(disc)) / a;
            float y = origin.Y + t * direction.Y;
            if (t >= 0f && y >= -half && y <= half)
            {
                best = t;
                bestNormal = new JVector(origin.X + t * direction.X, 0f, origin.Z + t * direction.Z) * (1f / radius);
            }
        }
        Sphere(radius, half, in origin, in direction, ref best, ref bestNormal);
        Sphere(radius, -half, in origin, in direction, ref best, ref bestNormal);
        if (float.IsPositiveInfinity(best)) return false;
        lambda = best;
        normal = bestNormal;
        return true;
    }

    private static void Sphere(float radius, float y, in JVector origin, in JVector direction, ref float best, ref JVector bestNormal)
    {
        var oc = new JVector(origin.X, origin.Y - y, origin.Z);
        float a = JVector.Dot(direction, direction);
        if (a <= 0f) return;
        float b = JVector.Dot(oc, direction);
        float c = JVector.Dot(oc, oc) - radius * radius;
        float disc = b * b - a * c;
        if (disc < 0f) return;
        float t = (-b - MathF.Sqrt(disc)) / a;
        if (t < 0f || t >= best) return;
        best = t;
        bestNormal = (oc + t * direction) * (1f / radius);
    }
}
