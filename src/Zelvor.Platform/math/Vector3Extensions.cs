using System.Numerics;

namespace Zelvor.Platform;

/// <summary>Game helpers on System.Numerics <see cref="Vector3"/>: y up, z forward, x right.</summary>
public static class Vector3Extensions
{
    // Below this length a vector has no usable direction.
    internal const float NormalizeEpsilon = 1e-5f;

    extension(Vector3)
    {
        /// <summary>(0, 0, 1).</summary>
        public static Vector3 Forward => new(0f, 0f, 1f);

        /// <summary>(0, 0, -1).</summary>
        public static Vector3 Back => new(0f, 0f, -1f);

        /// <summary>(0, 1, 0).</summary>
        public static Vector3 Up => new(0f, 1f, 0f);

        /// <summary>(0, -1, 0).</summary>
        public static Vector3 Down => new(0f, -1f, 0f);

        /// <summary>(-1, 0, 0).</summary>
        public static Vector3 Left => new(-1f, 0f, 0f);

        /// <summary>(1, 0, 0).</summary>
        public static Vector3 Right => new(1f, 0f, 0f);

        /// <summary>Linear interpolation with t clamped to [0, 1] (Vector3.Lerp itself is unclamped).</summary>
        public static Vector3 LerpClamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

        /// <summary>Moves current toward target by at most maxDistanceDelta, never past it.</summary>
        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
        {
            Vector3 delta = target - current;
            float sqr = delta.LengthSquared();
            if (sqr == 0f || (maxDistanceDelta >= 0f && sqr <= maxDistanceDelta * maxDistanceDelta)) return target;
            return current + delta / MathF.Sqrt(sqr) * maxDistanceDelta;
        }

        /// <summary>Turns current's direction toward target's by at most maxRadiansDelta and moves its length toward target's by at most maxMagnitudeDelta.</summary>
        public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta)
        {
            float lenA = current.Length();
            float lenB = target.Length();
            if (lenA < NormalizeEpsilon || lenB < NormalizeEpsilon) return Vector3.MoveTowards(current, target, maxMagnitudeDelta);
            Vector3 dirA = current / lenA;
            Vector3 dirB = target / lenB;
            float angle = AngleRad(dirA, dirB);
            // A negative delta turns away, but never past the opposite direction.
            float step = Mathf.Clamp(maxRadiansDelta, angle - MathF.PI, angle);
            Vector3 dir = RotateDirection(dirA, dirB, angle, step);
            return dir * Mathf.MoveTowards(lenA, lenB, maxMagnitudeDelta);
        }

        /// <summary>Spherical interpolation of direction and linear interpolation of length, t clamped to [0, 1].</summary>
        public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => Vector3.SlerpUnclamped(a, b, Mathf.Clamp01(t));

        /// <summary>Spherical interpolation of direction and linear interpolation of length; t may leave [0, 1].</summary>
        public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
        {
            float lenA = a.Length();
            float lenB = b.Length();
            if (lenA < NormalizeEpsilon || lenB < NormalizeEpsilon) return Vector3.Lerp(a, b, t);
            Vector3 dirA = a / lenA;
            Vector3 dirB = b / lenB;
            float angle = AngleRad(dirA, dirB);
            Vector3 dir = RotateDirection(dirA, dirB, angle, angle * t);
            return dir * Mathf.LerpUnclamped(lenA, lenB, t);
        }

        /// <summary>Critically damped approach toward target; speed capped at maxSpeed; never overshoots.</summary>
        public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
        {
            if (!(deltaTime > 0f)) return current;
            smoothTime = Mathf.Max(0.0001f, smoothTime);
            float omega = 2f / smoothTime;
            float x = omega * deltaTime;
            float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
            Vector3 originalTarget = target;
            Vector3 change = Vector3.ClampMagnitude(current - target, maxSpeed * smoothTime);
            target = current - change;
            Vector3 temp = (currentVelocity + omega * change) * deltaTime;
            currentVelocity = (currentVelocity - omega * temp) * exp;
            Vector3 output = target + (change + temp) * exp;
            if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0f)
            {
                output = originalTarget;
                currentVelocity = Vector3.Zero;
            }
            return output;
        }

        /// <summary>Critically damped approach toward target with no speed cap.</summary>
        public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float deltaTime)
            => Vector3.SmoothDamp(current, target, ref currentVelocity, smoothTime, Mathf.Infinity, deltaTime);

        /// <summary>Unsigned angle between two vectors in degrees, [0, 180]; 0 when either is zero.</summary>
        public static float Angle(Vector3 from, Vector3 to) => AngleRad(from, to) * Mathf.Rad2Deg;

        /// <summary>Angle from 'from' to 'to' in degrees, [-180, 180], positive when the turn is clockwise looking down the axis (up turns forward toward right).</summary>
        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
        {
            float angle = Vector3.Angle(from, to);
            return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
        }

        /// <summary>The vector with its component along the plane's normal removed; unchanged for a zero normal.</summary>
        public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
        {
            float sqr = planeNormal.LengthSquared();
            if (sqr < 1e-15f) return vector;
            return vector - planeNormal * (Vector3.Dot(vector, planeNormal) / sqr);
        }

        /// <summary>The component of vector along onNormal; zero for a zero onNormal.</summary>
        public static Vector3 Project(Vector3 vector, Vector3 onNormal)
        {
            float sqr = onNormal.LengthSquared();
            if (sqr < 1e-15f) return Vector3.Zero;
            return onNormal * (Vector3.Dot(vector, onNormal) / sqr);
        }

        /// <summary>The vector shortened to at most maxLength, direction kept.</summary>
        public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
        {
            float sqr = vector.LengthSquared();
            if (sqr <= maxLength * maxLength) return vector;
            return vector / MathF.Sqrt(sqr) * maxLength;
        }

        /// <summary>Component-wise product.</summary>
        public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;
    }

    extension(Vector3 v)
    {
        /// <summary>Unit vector in the same direction; zero (and any vector shorter than 1e-5) gives zero.</summary>
        public Vector3 Normalized
        {
            get
            {
                float len = v.Length();
                return len > NormalizeEpsilon ? v / len : Vector3.Zero;
            }
        }

        /// <summary>Length.</summary>
        public float Magnitude => v.Length();

        /// <summary>Squared length (cheaper than Magnitude for comparisons).</summary>
        public float SqrMagnitude => v.LengthSquared();

        /// <summary>(x, z): the vector seen from above, on the ground plane.</summary>
        public Vector2 Xz => new(v.X, v.Z);

        /// <summary>(x, y): the vector with z dropped.</summary>
        public Vector2 Xy => new(v.X, v.Y);
    }

    // atan2 of |cross| and dot keeps small angles precise, where acos of the dot loses them.
    internal static float AngleRad(Vector3 a, Vector3 b)
        => MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b));

    // Turns unit dirA by 'step' radians in the plane toward unit dirB, which lies 'angle' away.
    private static Vector3 RotateDirection(Vector3 dirA, Vector3 dirB, float angle, float step)
    {
        Vector3 axis = Vector3.Cross(dirA, dirB);
        float axisLen = axis.Length();
        if (axisLen < 1e-6f)
        {
            // Same direction: nothing to turn toward.
            if (angle < MathF.PI * 0.5f) return dirA;
            axis = AnyPerpendicular(dirA);
        }
        else
        {
            axis /= axisLen;
        }
        return Vector3.Normalize(Vector3.Transform(dirA, Quaternion.CreateFromAxisAngle(axis, step)));
    }

    internal static Vector3 AnyPerpendicular(Vector3 unit)
    {
        Vector3 p = Vector3.Cross(unit, new Vector3(1f, 0f, 0f));
        if (p.LengthSquared() < 1e-6f) p = Vector3.Cross(unit, new Vector3(0f, 1f, 0f));
        return Vector3.Normalize(p);
    }
}
