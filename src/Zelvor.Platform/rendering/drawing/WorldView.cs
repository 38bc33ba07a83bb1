using System.Numerics;

namespace Zelvor.Platform.Rendering.Drawing;

/// <summary>
/// Where a picture of the world is seen from: a camera's pose, projection, clip planes, screen area and
/// background, taken from a <see cref="Camera"/> or made for a top-down map of an area. A view made for
/// the map is not an object in any scene, so drawing from it changes nothing a game can see.
/// </summary>
public readonly struct WorldView
{
    /// <summary>The eye's position in the world.</summary>
    public Vector3 Position { get; init; }

    /// <summary>The eye's rotation (looking along its z).</summary>
    public Quaternion Rotation { get; init; }

    /// <summary>True for a parallel projection.</summary>
    public bool Orthographic { get; init; }

    /// <summary>Half the view's height in world units for a parallel projection.</summary>
    public float OrthographicSize { get; init; }

    /// <summary>Vertical field of view in degrees for a perspective projection.</summary>
    public float FieldOfView { get; init; }

    /// <summary>Width over height of the projection.</summary>
    public float Aspect { get; init; }

    /// <summary>Distance of the near clip plane.</summary>
    public float Near { get; init; }

    /// <summary>Distance of the far clip plane.</summary>
    public float Far { get; init; }

    /// <summary>The screen area drawn, in pixels with the origin at the bottom left.</summary>
    public Rect PixelRect { get; init; }

    /// <summary>Layers seen.</summary>
    public int CullingMask { get; init; }

    /// <summary>The colour behind everything.</summary>
    public Color Background { get; init; }

    /// <summary>True when the background is drawn as a sky that pales toward the horizon (a perspective view only).</summary>
    public bool Sky { get; init; }

    /// <summary>True when the view draws over the picture as it is, without first filling its area with its background.</summary>
    public bool DrawsOver { get; init; }

    /// <summary>
    /// The least size in pixels a mesh is shown at: a smaller one is marked by a dot of its colour this wide, so
    /// that a map still shows every unit (0: things are drawn at their own size only).
    /// </summary>
    public float MinimumPixels { get; init; }

    /// <summary>True when the view draws the objects' <see cref="MapMark"/> symbols and labels (a map does, a camera does not).</summary>
    public bool Marks { get; init; }

    /// <summary>The view of a camera as it is now.</summary>
    public static WorldView Of(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var t = camera.transform;
        return new WorldView
        {
            Position = t.position,
            Rotation = t.rotation,
            Orthographic = camera.orthographic,
            OrthographicSize = camera.orthographicSize,
            FieldOfView = camera.fieldOfView,
            Aspect = camera.aspect,
            Near = camera.nearClipPlane,
            Far = camera.farClipPlane,
            PixelRect = camera.pixelRect,
            CullingMask = camera.cullingMask,
            Background = camera.backgroundColor,
            Sky = camera.skyBackground,
            DrawsOver = !camera.clearsBackground,
        };
    }

    /// <summary>
    /// A top-down parallel view over a world box, north (+z) up, filling a screen of the given size: the
    /// whole box fits, with its longer side across the matching side of the screen.
    /// </summary>
    public static WorldView TopDown(Bounds area, int screenWidth, int screenHeight)
    {
        float aspect = screenHeight > 0 ? (float)screenWidth / screenHeight : 1f;
        var e = area.extents;
        float half = MathF.Max(MathF.Max(e.Z, e.X / aspect), 1f);
        float height = e.Y + 100f;
        return new WorldView
        {
            Position = area.center + new Vector3(0f, height, 0f),
            Rotation = Quaternion.LookRotation(-Vector3.UnitY, Vector3.UnitZ),
            Orthographic = true,
            OrthographicSize = half * 1.02f,
            FieldOfView = 60f,
            Aspect = aspect,
            Near = 0.3f,
            Far = height + e.Y + 100f,
            PixelRect = new Rect(0f, 0f, screenWidth, screenHeight),
            CullingMask = -1,
            Background = new Color(0.08f, 0.1f, 0.12f, 1f),
            MinimumPixels = 5f,
            Marks = true,
        };
    }

    /// <summary>A world point in the view's own space (x right, y up, z the depth in front).</summary>
    public Vector3 ToViewSpace(Vector3 world) => Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));

    /// <summary>
    /// A point of view space (in front of the eye) as a picture pixel: origin at the top left of a picture
    /// <paramref name="pictureHeight"/> pixels high.
    /// </summary>
    public Vector2 ToPicture(Vector3 viewPoint, float pictureHeight)
    {
        float hy = Orthographic ? OrthographicSize : MathF.Max(viewPoint.Z, 1e-6f) * MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        float hx = hy * Aspect;
        float vx = 0.5f + 0.5f * viewPoint.X / hx, vy = 0.5f + 0.5f * viewPoint.Y / hy;
        var r = PixelRect;
        return new Vector2(r.x + vx * r.width, pictureHeight - (r.y + vy * r.height));
    }

    /// <summary>Picture pixels covered by one world unit at a depth.</summary>
    public float PixelsPerUnit(float depth)
    {
        float hy = Orthographic ? OrthographicSize : MathF.Max(depth, 1e-6f) * MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        return PixelRect.height / (2f * hy);
    }
}
