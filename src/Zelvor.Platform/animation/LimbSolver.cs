using System.Numerics;

namespace Zelvor.Platform.Animation;

/// <summary>
/// The analytic two-bone solve: fold upper and middle bones in their current plane until the limb spans
/// the distance to the target (law of cosines; the end then lies on the old upper-to-end line), then
/// swing the limb about its upper joint onto the target. A target out of reach is met at full stretch.
/// </summary>
internal static class LimbSolver
{
    private const float Epsilon = 1e-4f;

    public static void Solve(Transform upper, Transform mid, Transform end, Vector3 goal, float positionWeight,
        Quaternion goalRotation, float rotationWeight, Vector3 pole)
    {
        if (positionWeight > 0f)
        {
            Vector3 a = upper.position, b = mid.position, c = end.position;
            Vector3 t = Vector3.Lerp(c, goal, AnimMath.Clamp01(positionWeight));
            float lab = Vector3.Distance(a, b), lcb = Vector3.Distance(b, c);
            if (lab > Epsilon && lcb > Epsilon)
            {
                float lat = Math.Clamp(Vector3.Distance(a, t), MathF.Abs(lab - lcb) + Epsilon, lab + lcb - Epsilon);
                float acab0 = AngleRad(c - a, b - a);
                float babc0 = AngleRad(a - b, c - b);
                float acat0 = AngleRad(c - a, t - a);
                float acab1 = MathF.Acos(Math.Clamp((lcb * lcb - lab * lab - lat * lat) / (-2f * lab * lat), -1f, 1f));
                float babc1 = MathF.Acos(Math.Clamp((lat * lat - lab * lab - lcb * lcb) / (-2f * lab * lcb), -1f, 1f));

                Vector3 axis0 = Vector3.Cross(c - a, b - a);
                if (axis0.LengthSquared() < 1e-10f) axis0 = Vector3.Cross(c - a, pole);
                if (axis0.LengthSquared() < 1e-10f) axis0 = Vector3.Cross(c - a, Vector3.UnitX);
                axis0 = Vector3.Normalize(axis0);
                Vector3 axis1 = Vector3.Cross(c - a, t - a);
                Quaternion r0 = Quaternion.CreateFromAxisAngle(axis0, acab1 - acab0);
                Quaternion r1 = Quaternion.CreateFromAxisAngle(axis0, babc1 - babc0);
                Quaternion r2 = axis1.LengthSquared() < 1e-12f ? Quaternion.Identity
                    : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis1), acat0);

                Quaternion upperOld = upper.rotation, midOld = mid.rotation;
                upper.rotation = r2 * r0 * upperOld;
                // r0 and r1 turn about the same axis, so the elbow's bend commutes with the shoulder's.
                mid.rotation = r2 * r0 * r1 * midOld;
            }
        }
        if (rotationWeight > 0f)
            end.rotation = Quaternion.Slerp(end.rotation, goalRotation, AnimMath.Clamp01(rotationWeight));
    }

    private static float AngleRad(Vector3 u, Vector3 v)
    {
        float d = MathF.Sqrt(u.LengthSquared() * v.LengthSquared());
        if (d < 1e-12f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / d, -1f, 1f));
    }
}
