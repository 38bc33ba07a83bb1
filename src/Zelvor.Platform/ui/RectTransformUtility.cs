using System.Numerics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.UI;

/// <summary>Conversions between screen points and interface rectangles.</summary>
public static class RectTransformUtility
{
    // Overlay canvases lie in the plane z = 0 of screen pixels; a pointer there is a ray along +z from far in front.
    private const float OverlayRayStart = -100000f;

    /// <summary>
    /// The point in a rectangle's local space under a screen point, seen through a camera (null for an
    /// overlay canvas); false when the pointer's ray misses the rectangle's plane.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var world)) return false;
        var local = rect.transform.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>The world point on a rectangle's plane under a screen point; false when the ray misses the plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        worldPoint = Vector3.Zero;
        var ray = ScreenPointToRay(cam, screenPoint);
        var t = rect.transform;
        var normal = t.rotation * -Vector3.UnitZ;
        var plane = new Plane(normal, t.position);
        float denom = Vector3.Dot(normal, ray.direction);
        if (MathF.Abs(denom) < 1e-8f) return false;
        float enter = -(Vector3.Dot(normal, ray.origin) + plane.distance) / denom;
        if (enter < 0f) return false;
        worldPoint = ray.GetPoint(enter);
        return true;
    }

    /// <summary>True when a screen point lies inside the rectangle, seen through a camera (null for an overlay canvas).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local)) return false;
        var r = rect.rect;
        return local.X >= r.xMin && local.X <= r.xMax && local.Y >= r.yMin && local.Y <= r.yMax;
    }

    /// <summary>A world point as a screen point through a camera (null: the point's own x and y, as on an overlay canvas).</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam == null) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The pointer's ray for a screen point through a camera (null: straight into an overlay canvas).</summary>
    public static Ray ScreenPointToRay(Camera? cam, Vector2 screenPoint)
    {
        if (cam != null) return cam.ScreenPointToRay(new Vector3(screenPoint, 0f));
        return new Ray(new Vector3(screenPoint.X, screenPoint.Y, OverlayRayStart), Vector3.UnitZ);
    }
}
