using System.Globalization;
using System.Numerics;

namespace Zelvor.Platform;

/// <summary>An axis-aligned box given by its centre and extents (half its size).</summary>
public struct Bounds : IEquatable<Bounds>
{
    /// <summary>A box from its centre and full size.</summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    /// <summary>The middle of the box.</summary>
    public Vector3 center { get; set; }

    /// <summary>Half the size along each axis.</summary>
    public Vector3 extents { get; set; }

    /// <summary>Full size along each axis.</summary>
    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    /// <summary>The minimum corner; setting it keeps max.</summary>
    public Vector3 min
    {
        readonly get => center - extents;
        set => SetMinMax(value, max);
    }

    /// <summary>The maximum corner; setting it keeps min.</summary>
    public Vector3 max
    {
        readonly get => center + extents;
        set => SetMinMax(min, value);
    }

    /// <summary>Sets the box from its corners.</summary>
    public void SetMinMax(Vector3 min, Vector3 max)
    {
        extents = (max - min) * 0.5f;
        center = min + extents;
    }

    /// <summary>Grows the box just enough to hold the point.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    /// <summary>Grows the box just enough to hold the other box.</summary>
    public void Encapsulate(Bounds bounds)
    {
        Encapsulate(bounds.center - bounds.extents);
        Encapsulate(bounds.center + bounds.extents);
    }

    /// <summary>Grows the size by 'amount' along every axis (half on each side).</summary>
    public void Expand(float amount) => extents += new Vector3(amount * 0.5f);

    /// <summary>Grows the size by 'amount' per axis (half on each side).</summary>
    public void Expand(Vector3 amount) => extents += amount * 0.5f;

    /// <summary>True when the point is inside or on the surface.</summary>
    public readonly bool Contains(Vector3 point)
    {
        Vector3 lo = min, hi = max;
        return point.X >= lo.X && point.X <= hi.X && point.Y >= lo.Y && point.Y <= hi.Y && point.Z >= lo.Z && point.Z <= hi.Z;
    }

    /// <summary>True when the boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds bounds)
    {
        Vector3 aLo = min, aHi = max, bLo = bounds.min, bHi = bounds.max;
        return aLo.X <= bHi.X && aHi.X >= bLo.X && aLo.Y <= bHi.Y && aHi.Y >= bLo.Y && aLo.Z <= bHi.Z && aHi.Z >= bLo.Z;
    }

    /// <summary>The point of the box nearest to 'point' (the point itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, min, max);

    /// <summary>Squared distance from the point to the box; 0 when inside.</summary>
    public readonly float SqrDistance(Vector3 point) => Vector3.DistanceSquared(point, ClosestPoint(point));

    /// <summary>True when the ray meets the box; distance is how far along the ray it enters (0 when the origin is inside).</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        Vector3 lo = min, hi = max;
        Vector3 o = ray.origin, d = ray.direction;
        float tNear = 0f;
        float tFar = float.PositiveInfinity;
        if (!Slab(o.X, d.X, lo.X, hi.X, ref tNear, ref tFar)
            || !Slab(o.Y, d.Y, lo.Y, hi.Y, ref tNear, ref tFar)
            || !Slab(o.Z, d.Z, lo.Z, hi.Z, ref tNear, ref tFar))
        {
            distance = 0f;
            return false;
        }
        distance = tNear;
        return true;
    }

    /// <summary>True when the ray meets the box.</summary>
    public readonly bool IntersectRay(Ray ray) => IntersectRay(ray, out _);

    // Narrows [tNear, tFar] to where the ray lies between lo and hi on one axis.
    private static bool Slab(float origin, float dir, float lo, float hi, ref float tNear, ref float tFar)
    {
        if (MathF.Abs(dir) < 1e-12f) return origin >= lo && origin <= hi;
        float inv = 1f / dir;
        float t1 = (lo - origin) * inv;
        float t2 = (hi - origin) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tNear) tNear = t1;
        if (t2 < tFar) tFar = t2;
        return tNear <= tFar;
    }

    /// <summary>Exact equality.</summary>
    public static bool operator ==(Bounds l, Bounds r) => l.Equals(r);

    /// <summary>Exact inequality.</summary>
    public static bool operator !=(Bounds l, Bounds r) => !l.Equals(r);

    /// <summary>Exact equality of centre and extents.</summary>
    public readonly bool Equals(Bounds other) => center.Equals(other.center) && extents.Equals(other.extents);

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);

    /// <summary>"Center: (…), Extents: (…)" with two decimals.</summary>
    public override readonly string ToString()
        => string.Create(CultureInfo.InvariantCulture,
            $"Center: ({center.X:F2}, {center.Y:F2}, {center.Z:F2}), Extents: ({extents.X:F2}, {extents.Y:F2}, {extents.Z:F2})");
}
