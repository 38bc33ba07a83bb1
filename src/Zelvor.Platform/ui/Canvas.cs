using System.Numerics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.UI;

/// <summary>
/// The root of a tree of widgets. A root overlay canvas covers the screen in pixels (its rectangle is
/// the screen, its origin the bottom-left corner); a camera canvas stands at the plane distance in front
/// of its camera and fills its view (without a camera it behaves as an overlay); a world canvas is placed
/// by its transform. The interface step keeps root canvases fitted to the screen every frame.
/// </summary>
public sealed class Canvas : Behaviour
{
    private float planeDistanceValue = 100f;
    private float scaleFactorValue = 1f;

    /// <summary>How the canvas is placed.</summary>
    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a camera canvas, and the event camera of a world canvas (the main camera when unset).</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>Distance from the camera at which a camera canvas stands.</summary>
    public float planeDistance { get => planeDistanceValue; set => planeDistanceValue = MathF.Max(1e-3f, value); }

    /// <summary>Order among canvases: a greater order draws on top and receives the pointer first.</summary>
    public int sortingOrder { get; set; }

    /// <summary>Whether a nested canvas sorts by its own order instead of its root's.</summary>
    public bool overrideSorting { get; set; }

    /// <summary>Screen pixels per canvas unit of a screen canvas.</summary>
    public float scaleFactor { get => scaleFactorValue; set => scaleFactorValue = value > 0f && float.IsFinite(value) ? value : 1f; }

    /// <summary>
    /// When above 0, a root screen canvas is this many units tall on every screen: its scale factor follows the
    /// screen's height, so a layout made for one height keeps its proportions on a taller screen, and a wider screen
    /// only gives it more width.
    /// </summary>
    public float referenceHeight { get; set; }

    /// <summary>Sprite pixels per canvas unit at native size.</summary>
    public float referencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The canvas's rectangle transform.</summary>
    public RectTransform rectTransform => UIObjects.EnsureRect(this);

    /// <summary>True when no canvas sits above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            var p = transform.parent;
            return p == null || p.sceneObject.GetComponentInParent<Canvas>() == null;
        }
    }

    /// <summary>The topmost canvas above (or this one).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t != null; t = t.parent)
            {
                var c = t.sceneObject.GetComponent<Canvas>();
                if (c != null) root = c;
            }
            return root;
        }
    }

    /// <summary>The screen area of a screen canvas in pixels (the camera's area for a camera canvas).</summary>
    public Rect pixelRect
    {
        get
        {
            var cam = ScreenCamera();
            if (cam != null) return cam.pixelRect;
            var s = engine?.Services.Screen;
            return new Rect(0f, 0f, s?.Width ?? 0, s?.Height ?? 0);
        }
    }

    /// <summary>The camera that maps pointer positions onto this canvas (null for an overlay canvas).</summary>
    public Camera? eventCamera
    {
        get
        {
            var root = rootCanvas;
            switch (root.renderMode)
            {
                case RenderMode.ScreenSpaceOverlay: return null;
                case RenderMode.ScreenSpaceCamera: return root.worldCamera != null ? root.worldCamera : null;
                default:
                    if (root.worldCamera != null) return root.worldCamera;
                    return engine?.Rendering.mainCamera;
            }
        }
    }

    /// <summary>Sorting order that applies to the widgets below (the root's unless overridden).</summary>
    internal int EffectiveSortingOrder()
    {
        for (var c = this; ;)
        {
            if (c.overrideSorting || c.isRootCanvas) return c.sortingOrder;
            var p = c.transform.parent;
            var up = p == null ? null : p.sceneObject.GetComponentInParent<Canvas>();
            if (up == null) return c.sortingOrder;
            c = up;
        }
    }

    internal Camera? ScreenCamera() =>
        renderMode == RenderMode.ScreenSpaceCamera && worldCamera != null ? worldCamera : null;

    internal override void OnEngineAwake() => UIObjects.EnsureRect(this);

    internal override void OnEngineEnable()
    {
        var ui = engine?.UI;
        if (ui is null) return;
        ui.AddCanvas(this);
        Fit();
    }

    internal override void OnEngineDisable() => engine?.UI.RemoveCanvas(this);

    /// <summary>Fits a root screen canvas to the screen (or its camera's view).</summary>
    internal void Fit()
    {
        if (renderMode == RenderMode.WorldSpace || !isRootCanvas) return;
        if (engine is null) return;
        var rt = rectTransform;
        var t = transform;
        var cam = ScreenCamera();
        if (referenceHeight > 0f)
        {
            float h = cam == null ? engine.Services.Screen.Height : cam.pixelRect.height;
            if (h > 0f) scaleFactorValue = h / referenceHeight;
        }
        float scale = scaleFactorValue;
        Rect area;
        Vector3 centre;
        Quaternion rot;
        float worldScale;
        if (cam == null)
        {
            var s = engine.Services.Screen;
            area = new Rect(0f, 0f, s.Width, s.Height);
            centre = new Vector3(area.width * 0.5f, area.height * 0.5f, 0f);
            rot = Quaternion.Identity;
            worldScale = scale;
        }
        else
        {
            area = cam.pixelRect;
            var ct = cam.transform;
            rot = ct.rotation;
            // Centre of the camera's view at the plane distance; one canvas unit covers scale pixels of it.
            var mid = cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, planeDistanceValue));
            centre = mid;
            float viewHeight = cam.orthographic ? 2f * cam.orthographicSize : 2f * planeDistanceValue * MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
            worldScale = area.height > 0f ? viewHeight / area.height * scale : 1f;
        }
        var size = new Vector2(area.width / scale, area.height / scale);
        if (rt.pivot != new Vector2(0.5f, 0.5f)) rt.pivot = new Vector2(0.5f, 0.5f);
        if (rt.anchorMin != Vector2.Zero) rt.anchorMin = Vector2.Zero;
        if (rt.anchorMax != Vector2.Zero) rt.anchorMax = Vector2.Zero;
        if (rt.sizeDelta != size) rt.sizeDelta = size;
        if (t.position != centre) t.position = centre;
        if (t.rotation != rot) t.rotation = rot;
        var ws = new Vector3(worldScale, worldScale, worldScale);
        if (t.localScale != ws) t.localScale = ws;
    }
}
