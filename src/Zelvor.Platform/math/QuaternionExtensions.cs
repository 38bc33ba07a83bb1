using System.Numerics;

namespace Zelvor.Platform;

/// <summary>
/// Game helpers on System.Numerics <see cref="Quaternion"/>. Angles are degrees; Euler angles apply
/// z, then x, then y (Euler(x, y, z) = AngleAxis(y, up) * AngleAxis(x, right) * AngleAxis(z, forward));
/// a * b rotates by b first, then by a; a positive turn about up swings forward toward right.
/// </summary>
public static class QuaternionExtensions
{
    extension(Quaternion)
    {
        /// <summary>The rotation that turns z degrees about forward, then x about right, then y about up.</summary>
        public static Quaternion Euler(float x, float y, float z)
        {
            Quaternion qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad);
            Quaternion qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad);
            Quaternion qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
            return qy * qx * qz;
        }

        /// <summary>Euler(euler.X, euler.Y, euler.Z).</summary>
        public static Quaternion Euler(Vector3 euler) => Quaternion.Euler(euler.X, euler.Y, euler.Z);

        /// <summary>A turn of 'degrees' about 'axis' (any length); identity for a zero axis.</summary>
        public static Quaternion AngleAxis(float degrees, Vector3 axis)
        {
            float len = axis.Length();
            if (len < Vector3Extensions.NormalizeEpsilon) return Quaternion.Identity;
            return Quaternion.CreateFromAxisAngle(axis / len, degrees * Mathf.Deg2Rad);
        }

        /// <summary>The rotation whose forward is 'forward' and whose up lies as near 'up' as possible; identity for a zero forward.</summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            float len = forward.Length();
            if (len < Vector3Extensions.NormalizeEpsilon) return Quaternion.Identity;
            Vector3 f = forward / len;
            Vector3 r = Vector3.Cross(up, f);
            float rLen = r.Length();
            // Forward along up (or a zero up) leaves no roll to pick; the shortest turn from forward still aims correctly.
            if (rLen < 1e-6f) return Quaternion.FromToRotation(Vector3.Forward, f);
            r /= rLen;
            Vector3 u = Vector3.Cross(f, r);
            return FromBasis(r, u, f);
        }

        /// <summary>LookRotation with world up.</summary>
        public static Quaternion LookRotation(Vector3 forward) => Quaternion.LookRotation(forward, Vector3.Up);

        /// <summary>The shortest rotation turning direction 'from' onto 'to'; opposite vectors give a 180 degree turn about a perpendicular axis.</summary>
        public static Quaternion FromToRotation(Vector3 from, Vector3 to)
        {
            float lenA = from.Length();
            float lenB = to.Length();
            if (lenA < Vector3Extensions.NormalizeEpsilon || lenB < Vector3Extensions.NormalizeEpsilon) return Quaternion.Identity;
            Vector3 a = from / lenA;
            Vector3 b = to / lenB;
            float d = Vector3.Dot(a, b);
            if (d >= 1f - 1e-6f) return Quaternion.Identity;
            if (d <= -1f + 1e-6f)
            {
                Vector3 axis = Vector3Extensions.AnyPerpendicular(a);
                return new Quaternion(axis, 0f);
            }
            // The half-way quaternion: (a x b, 1 + a.b) normalised is the turn by the angle between them.
            return Quaternion.Normalize(new Quaternion(Vector3.Cross(a, b), 1f + d));
        }

        /// <summary>The angle in degrees, [0, 180], of the smallest turn from a to b.</summary>
        public static float Angle(Quaternion a, Quaternion b)
        {
            Quaternion r = Quaternion.Conjugate(a) * b;
            float vec = new Vector3(r.X, r.Y, r.Z).Length();
            return 2f * MathF.Atan2(vec, MathF.Abs(r.W)) * Mathf.Rad2Deg;
        }

        /// <summary>Turns 'from' toward 'to' by at most maxDegreesDelta, never past it.</summary>
        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
        {
            float angle = Quaternion.Angle(from, to);
            if (angle == 0f || maxDegreesDelta >= angle) return to;
            return Quaternion.Slerp(from, to, maxDegreesDelta / angle);
        }

        /// <summary>Spherical interpolation along the shorter arc with t clamped to [0, 1].</summary>
        public static Quaternion SlerpClamped(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));

        /// <summary>Normalised linear interpolation along the shorter arc with t clamped to [0, 1].</summary>
        public static Quaternion LerpClamped(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, Mathf.Clamp01(t));

        /// <summary>Rotates the vector by the rotation.</summary>
        public static Vector3 operator *(Quaternion rotation, Vector3 point) => Vector3.Transform(point, rotation);
    }

    extension(Quaternion q)
    {
        /// <summary>Euler angles (x, y, z) in degrees, each in [0, 360), such that Euler(q.EulerAngles) equals q; at straight up or down z reads 0.</summary>
        public Vector3 EulerAngles
        {
            get
            {
                Quaternion n = q.Normalized;
                float x = n.X, y = n.Y, z = n.Z, w = n.W;
                // Entries of the column-vector rotation matrix R = Ry * Rx * Rz that the angles come from.
                float r12 = 2f * (y * z - w * x);
                float sinPitch = Mathf.Clamp(-r12, -1f, 1f);
                float pitch, yaw, roll;
                if (MathF.Abs(sinPitch) < 0.99999f)
                {
                    pitch = MathF.Asin(sinPitch);
                    float r02 = 2f * (x * z + w * y);
                    float r22 = 1f - 2f * (x * x + y * y);
                    float r10 = 2f * (x * y + w * z);
                    float r11 = 1f - 2f * (x * x + z * z);
                    yaw = MathF.Atan2(r02, r22);
                    roll = MathF.Atan2(r10, r11);
                }
                else
                {
                    // Looking straight up or down: yaw and roll turn about the same axis, so all of it goes to yaw.
                    pitch = MathF.CopySign(MathF.PI * 0.5f, sinPitch);
                    float r00 = 1f - 2f * (y * y + z * z);
                    float r20 = 2f * (x * z - w * y);
                    yaw = MathF.Atan2(-r20, r00);
                    roll = 0f;
                }
                return new Vector3(
                    Mathf.Repeat(pitch * Mathf.Rad2Deg, 360f),
                    Mathf.Repeat(yaw * Mathf.Rad2Deg, 360f),
                    Mathf.Repeat(roll * Mathf.Rad2Deg, 360f));
            }
        }

        /// <summary>Unit-length copy; a zero quaternion gives identity.</summary>
        public Quaternion Normalized
        {
            get
            {
                float len = q.Length();
                return len > 1e-12f ? q * (1f / len) : Quaternion.Identity;
            }
        }

        /// <summary>The rotation as a turn of 'angle' degrees, [0, 360], about unit 'axis'; identity gives angle 0 about right.</summary>
        public void ToAngleAxis(out float angle, out Vector3 axis)
        {
            Quaternion n = q.Normalized;
            float w = Mathf.Clamp(n.W, -1f, 1f);
            angle = 2f * MathF.Acos(w) * Mathf.Rad2Deg;
            float s = MathF.Sqrt(1f - w * w);
            axis = s < 1e-6f ? Vector3.Right : new Vector3(n.X, n.Y, n.Z) / s;
        }
    }

    // Quaternion of the rotation taking x, y, z onto the orthonormal columns r, u, f.
    private static Quaternion FromBasis(Vector3 r, Vector3 u, Vector3 f)
    {
        float m00 = r.X, m10 = r.Y, m20 = r.Z;
        float m01 = u.X, m11 = u.Y, m21 = u.Z;
        float m02 = f.X, m12 = f.Y, m22 = f.Z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Quaternion.Normalize(q);
    }
}
