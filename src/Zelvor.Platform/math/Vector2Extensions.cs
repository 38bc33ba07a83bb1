using System.Numerics;

namespace Zelvor.Platform;

/// <summary>Game helpers on System.Numerics <see cref="Vector2"/>: x right, y up.</summary>
public static class Vector2Extensions
{
    extension(Vector2)
    {
        /// <summary>(0, 1).</summary>
        public static Vector2 Up => new(0f, 1f);

        /// <summary>(0, -1).</summary>
        public static Vector2 Down => new(0f, -1f);

        /// <summary>(-1, 0).</summary>
        public static Vector2 Left => new(-1f, 0f);

        /// <summary>(1, 0).</summary>
        public static Vector2 Right => new(1f, 0f);

        /// <summary>Linear interpolation with t clamped to [0, 1] (Vector2.Lerp itself is unclamped).</summary>
        public static Vector2 LerpClamped(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Mathf.Clamp01(t));

        /// <summary>Moves current toward target by at most maxDistanceDelta, never past it.</summary>
        public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
        {
            Vector2 delta = target - current;
            float sqr = delta.LengthSquared();
            if (sqr == 0f || (maxDistanceDelta >= 0f && sqr <= maxDistanceDelta * maxDistanceDelta)) return target;
            return current + delta / MathF.Sqrt(sqr) * maxDistanceDelta;
        }

        /// <summary>Critically damped approach toward target; speed capped at maxSpeed; never overshoots.</summary>
        public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
        {
            if (!(deltaTime > 0f)) return current;
            smoothTime = Mathf.Max(0.0001f, smoothTime);
            float omega = 2f / smoothTime;
            float x = omega * deltaTime;
            float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
            Vector2 originalTarget = target;
            Vector2 change = Vector2.ClampMagnitude(current - target, maxSpeed * smoothTime);
            target = current - change;
            Vector2 temp = (currentVelocity + omega * change) * deltaTime;
            currentVelocity = (currentVelocity - omega * temp) * exp;
            Vector2 output = target + (change + temp) * exp;
            if (Vector2.Dot(originalTarget - current, output - originalTarget) > 0f)
            {
                output = originalTarget;
                currentVelocity = Vector2.Zero;
            }
            return output;
        }

        /// <summary>Critically damped approach toward target with no speed cap.</summary>
        public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 currentVelocity, float smoothTime, float deltaTime)
            => Vector2.SmoothDamp(current, target, ref currentVelocity, smoothTime, Mathf.Infinity, deltaTime);

        /// <summary>Unsigned angle between two vectors in degrees, [0, 180]; 0 when either is zero.</summary>
        public static float Angle(Vector2 from, Vector2 to)
            => MathF.Abs(MathF.Atan2(Cross(from, to), Vector2.Dot(from, to))) * Mathf.Rad2Deg;

        /// <summary>Angle from 'from' to 'to' in degrees, [-180, 180], positive counter-clockwise (right toward up).</summary>
        public static float SignedAngle(Vector2 from, Vector2 to)
            => MathF.Atan2(Cross(from, to), Vector2.Dot(from, to)) * Mathf.Rad2Deg;

        /// <summary>The vector shortened to at most maxLength, direction kept.</summary>
        public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
        {
            float sqr = vector.LengthSquared();
            if (sqr <= maxLength * maxLength) return vector;
            return vector / MathF.Sqrt(sqr) * maxLength;
        }

        /// <summary>Component-wise product.</summary>
        public static Vector2 Scale(Vector2 a, Vector2 b) => a * b;

        /// <summary>The vector turned 90 degrees counter-clockwise.</summary>
        public static Vector2 Perpendicular(Vector2 direction) => new(-direction.Y, direction.X);
    }

    extension(Vector2 v)
    {
        /// <summary>Unit vector in the same direction; zero (and any vector shorter than 1e-5) gives zero.</summary>
        public Vector2 Normalized
        {
            get
            {
                float len = v.Length();
                return len > Vector3Extensions.NormalizeEpsilon ? v / len : Vector2.Zero;
            }
        }

        /// <summary>Length.</summary>
        public float Magnitude => v.Length();

        /// <summary>Squared length (cheaper than Magnitude for comparisons).</summary>
        public float SqrMagnitude => v.LengthSquared();

        /// <summary>(x, height, y): the vector laid on the ground plane.</summary>
        public Vector3 Xz(float height = 0f) => new(v.X, height, v.Y);

        /// <summary>(x, y, z): the vector with a z added.</summary>
        public Vector3 Xy(float z = 0f) => new(v.X, v.Y, z);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
