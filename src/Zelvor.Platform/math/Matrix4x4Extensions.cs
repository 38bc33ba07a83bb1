using System.Numerics;

namespace Zelvor.Platform;

/// <summary>
/// Helpers on System.Numerics <see cref="Matrix4x4"/>, which uses row vectors: a point p maps to
/// Vector3.Transform(p, m), and m1 * m2 applies m1 first.
/// </summary>
public static class Matrix4x4Extensions
{
    extension(Matrix4x4)
    {
        /// <summary>The matrix that scales, then rotates, then translates.</summary>
        public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale)
            => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }

    extension(Matrix4x4 m)
    {
        /// <summary>Transforms a point, with the projective divide when the matrix has one.</summary>
        public Vector3 MultiplyPoint(Vector3 point)
        {
            Vector4 r = Vector4.Transform(new Vector4(point, 1f), m);
            return r.W != 0f && r.W != 1f ? new Vector3(r.X, r.Y, r.Z) / r.W : new Vector3(r.X, r.Y, r.Z);
        }

        /// <summary>Transforms a point by an affine matrix (no projective divide).</summary>
        public Vector3 MultiplyPoint3x4(Vector3 point) => Vector3.Transform(point, m);

        /// <summary>Transforms a direction: rotation and scale, no translation.</summary>
        public Vector3 MultiplyVector(Vector3 vector) => Vector3.TransformNormal(vector, m);
    }
}
