using System.Numerics;

namespace Zelvor.Platform;

/// <summary>
/// An infinite plane: the points p with Dot(normal, p) + distance = 0. Game code that also imports
/// System.Numerics names this type Zelvor.Platform.Plane (or aliases it) since System.Numerics has one too.
/// </summary>
public struct Plane
{
    private Vector3 normalValue;

    /// <summary>A plane through 'inPoint' facing 'inNormal' (normalised).</summary>
    public Plane(Vector3 inNormal, Vector3 inPoint)
    {
        normalValue = inNormal.Normalized;
        distance = -Vector3.Dot(normalValue, inPoint);
    }

    /// <summary>A plane facing 'inNormal' (normalised) at signed 'd' from the origin along the normal's opposite.</summary>
    public Plane(Vector3 inNormal, float d)
    {
        normalValue = inNormal.Normalized;
        distance = d;
    }

    /// <summary>The plane through three points; the normal is Cross(b - a, c - a) normalised.</summary>
    public Plane(Vector3 a, Vector3 b, Vector3 c)
    {
        normalValue = Vector3.Cross(b - a, c - a).Normalized;
        distance = -Vector3.Dot(normalValue, a);
    }

    /// <summary>Unit normal; assigned values are normalised.</summary>
    public Vector3 normal
    {
        readonly get => normalValue;
        set => normalValue = value.Normalized;
    }

    /// <summary>The plane's offset: Dot(normal, p) + distance is 0 for points on the plane.</summary>
    public float distance { get; set; }

    /// <summary>The same plane facing the other way.</summary>
    public readonly Plane flipped => new(-normalValue, -distance);

    /// <summary>Signed distance from the plane to the point; positive on the normal's side.</summary>
    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(normalValue, point) + distance;

    /// <summary>True when the point is on the normal's side.</summary>
    public readonly bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    /// <summary>True when both points are on the same side.</summary>
    public readonly bool SameSide(Vector3 a, Vector3 b) => GetSide(a) == GetSide(b);

    /// <summary>The foot of the perpendicular from the point to the plane.</summary>
    public readonly Vector3 ClosestPointOnPlane(Vector3 point) => point - normalValue * GetDistanceToPoint(point);

    /// <summary>
    /// True when the ray hits the plane ahead of its origin; 'enter' is the distance along the ray
    /// (negative when the plane is behind, 0 when the ray runs parallel).
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        float along = Vector3.Dot(ray.direction, normalValue);
        float toPlane = -Vector3.Dot(ray.origin, normalValue) - distance;
        if (MathF.Abs(along) < 1e-7f)
        {
            enter = 0f;
            return false;
        }
        enter = toPlane / along;
        return enter > 0f;
    }

    /// <summary>Turns the plane to face the other way.</summary>
    public void Flip()
    {
        normalValue = -normalValue;
        distance = -distance;
    }

    /// <summary>Moves the plane by the translation.</summary>
    public void Translate(Vector3 translation) => distance -= Vector3.Dot(normalValue, translation);

    /// <summary>Resets the plane from a normal and a point on it.</summary>
    public void SetNormalAndPosition(Vector3 inNormal, Vector3 inPoint) => this = new Plane(inNormal, inPoint);

    /// <summary>Resets the plane through three points.</summary>
    public void Set3Points(Vector3 a, Vector3 b, Vector3 c) => this = new Plane(a, b, c);
}
