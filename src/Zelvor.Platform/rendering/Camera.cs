using System.Numerics;

namespace Zelvor.Platform.Rendering;

/// <summary>
/// A view into the world: field of view, clip planes, aspect and depth, with real conversions between
/// world, viewport and screen. Camera space has x right, y up and z forward (depth); viewport (0, 0) is
/// the bottom left of the camera's screen area and (1, 1) its top right; screen points are pixels with
/// the origin at the bottom left and z = depth in world units in front of the camera. The camera's
/// position and rotation come from its transform; its scale is ignored.
/// </summary>
public sealed class Camera : Behaviour
{
    private float fieldOfViewValue = 60f;
    private float nearValue = 0.3f;
    private float farValue = 1000f;
    private float orthographicSizeValue = 5f;
    private float aspectValue = -1f;
    private Rect rectValue = new(0f, 0f, 1f, 1f);
    [NotCloned] internal int sequence = -1;

    /// <summary>The first enabled camera tagged "MainCamera", in creation order; null when there is none.</summary>
    public static Camera? main => Engine.Current.Rendering.mainCamera;

    /// <summary>The camera drawing now: set during the interface pass (see <see cref="RenderingSystem.currentCamera"/>), null otherwise.</summary>
    public static Camera? current => Engine.Current.Rendering.currentCamera;

    /// <summary>Every enabled camera, in creation order.</summary>
    public static Camera[] allCameras => Engine.Current.Rendering.AllCameras();

    /// <summary>Number of enabled cameras.</summary>
    public static int allCamerasCount => Engine.Current.Rendering.cameraCount;

    /// <summary>Vertical field of view in degrees, kept within 0.01 to 179.</summary>
    public float fieldOfView
    {
        get => fieldOfViewValue;
        set => fieldOfViewValue = float.IsNaN(value) ? 60f : Mathf.Clamp(value, 0.01f, 179f);
    }

    /// <summary>Distance of the near clip plane (screen rays start on it).</summary>
    public float nearClipPlane { get => nearValue; set => nearValue = MathF.Max(1e-4f, value); }

    /// <summary>Distance of the far clip plane.</summary>
    public float farClipPlane { get => farValue; set => farValue = MathF.Max(nearValue, value); }

    /// <summary>True for a parallel projection.</summary>
    public bool orthographic { get; set; }

    /// <summary>Half the view's height in world units for a parallel projection.</summary>
    public float orthographicSize { get => orthographicSizeValue; set => orthographicSizeValue = MathF.Max(1e-4f, value); }

    /// <summary>Drawing order: cameras with a greater depth draw later, on top.</summary>
    public float depth { get; set; }

    /// <summary>Layers the camera sees (all by default).</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>The colour behind everything the camera draws.</summary>
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);

    /// <summary>True when the background is a sky: <see cref="backgroundColor"/> overhead, paling to a haze at the horizon and below it.</summary>
    public bool skyBackground { get; set; }

    /// <summary>
    /// True (the default) when the camera first fills its screen area with its background; false when it draws over
    /// what the cameras before it drew (a weapon camera over the world).
    /// </summary>
    public bool clearsBackground { get; set; } = true;

    /// <summary>The part of the screen the camera covers, as fractions of the screen (0, 0, 1, 1 by default).</summary>
    public Rect rect
    {
        get => rectValue;
        set
        {
            float x0 = Mathf.Clamp01(value.xMin), y0 = Mathf.Clamp01(value.yMin), x1 = Mathf.Clamp01(value.xMax), y1 = Mathf.Clamp01(value.yMax);
            rectValue = Rect.MinMaxRect(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
    }

    /// <summary>The camera's screen area in pixels.</summary>
    public Rect pixelRect
    {
        get
        {
            var (w, h) = ScreenSize();
            return new Rect(rectValue.x * w, rectValue.y * h, rectValue.width * w, rectValue.height * h);
        }
    }

    /// <summary>Width of the camera's screen area in pixels.</summary>
    public int pixelWidth => (int)MathF.Round(pixelRect.width);

    /// <summary>Height of the camera's screen area in pixels.</summary>
    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    /// <summary>Width over height; follows the screen area unless set (<see cref="ResetAspect"/> returns to that).</summary>
    public float aspect
    {
        get
        {
            if (aspectValue > 0f) return aspectValue;
            var pr = pixelRect;
            return pr.height > 0f ? pr.width / pr.height : 1f;
        }
        set => aspectValue = value > 0f && float.IsFinite(value) ? value : -1f;
    }

    /// <summary>Makes the aspect follow the screen area again.</summary>
    public void ResetAspect() => aspectValue = -1f;

    /// <summary>The matrix from world to camera space (row vectors: p * M).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateTranslation(-t.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.rotation));
        }
    }

    /// <summary>The matrix from camera space to world (row vectors: p * M).</summary>
    public Matrix4x4 cameraToWorldMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
        }
    }

    /// <summary>A world point in screen pixels (origin bottom left) with z = depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint) => ViewportToScreenPoint(WorldToViewportPoint(worldPoint));

    /// <summary>A world point in viewport fractions (0..1 on screen) with z = depth in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var t = transform;
        var local = Quaternion.Inverse(t.rotation) * (worldPoint - t.position);
        float hx, hy;
        if (orthographic)
        {
            hy = orthographicSizeValue;
            hx = hy * aspect;
        }
        else
        {
            // A point exactly in the camera's plane has no screen position; nudge it so the result stays finite.
            float z = MathF.Abs(local.Z) < 1e-7f ? (local.Z < 0f ? -1e-7f : 1e-7f) : local.Z;
            hy = z * HalfHeightAtUnitDepth();
            hx = hy * aspect;
        }
        return new Vector3(0.5f + 0.5f * local.X / hx, 0.5f + 0.5f * local.Y / hy, local.Z);
    }

    /// <summary>A viewport point (z = depth) in world space.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var local = ViewportToCameraSpace(viewportPoint, viewportPoint.Z);
        var t = transform;
        return t.position + t.rotation * local;
    }

    /// <summary>A screen point (pixels, z = depth) in world space.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => ViewportToWorldPoint(ScreenToViewportPoint(screenPoint));

    /// <summary>Screen pixels to viewport fractions (z unchanged).</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screenPoint)
    {
        var pr = pixelRect;
        float w = pr.width > 0f ? pr.width : 1f, h = pr.height > 0f ? pr.height : 1f;
        return new Vector3((screenPoint.X - pr.x) / w, (screenPoint.Y - pr.y) / h, screenPoint.Z);
    }

    /// <summary>Viewport fractions to screen pixels (z unchanged).</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint)
    {
        var pr = pixelRect;
        return new Vector3(pr.x + viewportPoint.X * pr.width, pr.y + viewportPoint.Y * pr.height, viewportPoint.Z);
    }

    /// <summary>The ray from the near plane through a screen point (pixels).</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint) => ViewportPointToRay(ScreenToViewportPoint(screenPoint));

    /// <summary>The ray from the near plane through a screen point (pixels).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(new Vector3(screenPoint, 0f));

    /// <summary>The ray from the near plane through a viewport point (z is ignored).</summary>
    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        var t = transform;
        var rot = t.rotation;
        var nearLocal = ViewportToCameraSpace(viewportPoint, nearValue);
        var origin = t.position + rot * nearLocal;
        var direction = orthographic ? rot * Vector3.UnitZ : rot * Vector3.Normalize(nearLocal);
        return new Ray(origin, direction);
    }

    /// <summary>True when a world point lies inside the view volume (between the clip planes, on screen).</summary>
    public bool IsInView(Vector3 worldPoint)
    {
        var v = WorldToViewportPoint(worldPoint);
        return v.Z >= nearValue && v.Z <= farValue && v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f;
    }

    /// <summary>True when any part of a world box may lie inside the view volume.</summary>
    public bool IsInView(Bounds bounds)
    {
        // Test the box against the six planes of the view volume in camera space.
        var t = transform;
        var inv = Quaternion.Inverse(t.rotation);
        var c = inv * (bounds.center - t.position);
        var e = bounds.extents;
        var ax = inv * new Vector3(e.X, 0, 0);
        var ay = inv * new Vector3(0, e.Y, 0);
        var az = inv * new Vector3(0, 0, e.Z);
        var r = new Vector3(MathF.Abs(ax.X) + MathF.Abs(ay.X) + MathF.Abs(az.X),
                            MathF.Abs(ax.Y) + MathF.Abs(ay.Y) + MathF.Abs(az.Y),
                            MathF.Abs(ax.Z) + MathF.Abs(ay.Z) + MathF.Abs(az.Z));
        if (c.Z + r.Z < nearValue || c.Z - r.Z > farValue) return false;
        if (orthographic)
        {
            float hy = orthographicSizeValue, hx = hy * aspect;
            return MathF.Abs(c.X) - r.X <= hx && MathF.Abs(c.Y) - r.Y <= hy;
        }
        float ty = HalfHeightAtUnitDepth(), tx = ty * aspect;
        float zMax = c.Z + r.Z;
        return MathF.Abs(c.X) - r.X <= zMax * tx && MathF.Abs(c.Y) - r.Y <= zMax * ty;
    }

    internal override void OnEngineAwake()
    {
        if (engine is not null && sequence < 0) sequence = engine.Rendering.NextSequence();
    }

    internal override void OnEngineEnable() => engine?.Rendering.AddCamera(this);

    internal override void OnEngineDisable() => engine?.Rendering.RemoveCamera(this);

    private float HalfHeightAtUnitDepth() => MathF.Tan(fieldOfViewValue * 0.5f * Mathf.Deg2Rad);

    private Vector3 ViewportToCameraSpace(Vector3 v, float z)
    {
        float hy = orthographic ? orthographicSizeValue : z * HalfHeightAtUnitDepth();
        float hx = hy * aspect;
        return new Vector3((v.X * 2f - 1f) * hx, (v.Y * 2f - 1f) * hy, z);
    }

    private (float W, float H) ScreenSize()
    {
        if (engine is null) return (1f, 1f);
        var s = engine.Services.Screen;
        return (MathF.Max(1, s.Width), MathF.Max(1, s.Height));
    }
}
