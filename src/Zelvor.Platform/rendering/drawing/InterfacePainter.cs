using System.Numerics;
using SkiaSharp;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Rendering.Drawing;

/// <summary>
/// Draws the canvases: each enabled canvas in its render mode and sort order, its widgets in hierarchy
/// order at the rectangles the pointer routing computes (the same world corners, seen through the same
/// camera), images with their sprites and fills, raw images, texts clipped to their rectangles, and the
/// composite widgets through their parts, with scroll views clipping their content to their viewports.
/// Canvas groups multiply their alpha down the tree; at 0 a subtree draws nothing.
/// </summary>
internal sealed class InterfacePainter
{
    private readonly struct Entry
    {
        public Entry(Canvas canvas, int order, int index)
        {
            Canvas = canvas;
            Order = order;
            Index = index;
        }

        public Canvas Canvas { get; }
        public int Order { get; }
        public int Index { get; }
    }

    private static readonly Comparison<Entry> BySortOrder = (a, b) =>
    {
        int c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    };

    private readonly List<Entry> entries = new();
    private readonly HashSet<Transform> masks = new(ReferenceEqualityComparer.Instance);
    private readonly Vector3[] corners = new Vector3[4];
    private readonly SKPoint[] picture = new SKPoint[4];
    private readonly SKPaint fill = new() { IsAntialias = false, Style = SKPaintStyle.Fill };
    private float pictureHeight;

    /// <summary>When set, collects the picture rectangles of the plain panels drawn (images and raw images without a picture).</summary>
    public List<SKRect>? Panels { get; set; }
    private Camera? through;
    private TextPainter text = null!;
    private TextureImages images = null!;

    /// <summary>Which canvases a pass draws.</summary>
    public enum Pass
    {
        /// <summary>Canvases drawn with a camera: camera canvases of that camera and world canvases seen through it.</summary>
        WithCamera,
        /// <summary>Overlay canvases (and camera canvases without a camera), over every camera.</summary>
        Overlay,
    }

    public void Paint(SKCanvas canvas, Engine engine, float height, Pass pass, Camera? camera, TextPainter textPainter, TextureImages textureImages)
    {
        pictureHeight = height;
        text = textPainter;
        images = textureImages;
        Collect(engine, pass, camera);
        if (entries.Count == 0) return;
        masks.Clear();
        var scrolls = engine.UI.EnabledScrollRects;
        for (int i = 0; i < scrolls.Count; i++)
        {
            var s = scrolls[i];
            if (s.destroyed || !s.isActiveAndEnabled) continue;
            var viewport = s.viewport;
            masks.Add(viewport != null ? viewport.transform : s.transform);
        }
        for (int i = 0; i < entries.Count; i++)
        {
            var cv = entries[i].Canvas;
            var root = cv.rootCanvas;
            through = root.renderMode switch
            {
                RenderMode.ScreenSpaceOverlay => null,
                RenderMode.ScreenSpaceCamera => root.ScreenCamera(),
                _ => camera,
            };
            float alpha = InheritedAlpha(cv.sceneObject);
            if (alpha <= 0f) continue;
            Visit(canvas, cv.sceneObject, cv, alpha);
        }
        entries.Clear();
        through = null;
    }

    private void Collect(Engine engine, Pass pass, Camera? camera)
    {
        entries.Clear();
        var all = engine.UI.EnabledCanvases;
        for (int i = 0; i < all.Count; i++)
        {
            var cv = all[i];
            if (cv.destroyed || !cv.isActiveAndEnabled) continue;
            // A nested canvas draws with its root unless it keeps a sort order of its own.
            if (!cv.isRootCanvas && !cv.overrideSorting) continue;
            var root = cv.rootCanvas;
            bool overlay = root.renderMode == RenderMode.ScreenSpaceOverlay
                || (root.renderMode == RenderMode.ScreenSpaceCamera && root.ScreenCamera() == null);
            bool wanted = pass == Pass.Overlay
                ? overlay
                : !overlay && camera != null && (root.renderMode == RenderMode.WorldSpace || ReferenceEquals(root.ScreenCamera(), camera));
            if (wanted) entries.Add(new Entry(cv, cv.EffectiveSortingOrder(), i));
        }
        entries.Sort(BySortOrder);
    }

    // Alpha of the groups above a canvas (the canvas's own object included).
    private static float InheritedAlpha(SceneObject o)
    {
        CanvasGroupAlpha(o, out float alpha);
        return alpha;
    }

    private static void CanvasGroupAlpha(SceneObject o, out float alpha)
    {
        alpha = 1f;
        for (var t = o.transform; t != null; t = t.parent)
        {
            var comps = t.sceneObject.components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.isActiveAndEnabled) continue;
                alpha *= g.alpha;
                if (g.ignoreParentGroups) stop = true;
            }
            if (stop) return;
        }
    }

    private void Visit(SKCanvas canvas, SceneObject o, Canvas owner, float alpha)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.enabled && !g.destroyed) DrawGraphic(canvas, g, alpha);

        var t = o.transform;
        if (t.childCount == 0) return;
        bool clipped = masks.Contains(t) && Clip(canvas, o);
        for (int c = 0; c < t.childCount; c++)
        {
            var child = t.GetChild(c).sceneObject;
            if (!child.activeSelf) continue;
            var nested = child.GetComponent<Canvas>();
            if (nested != null && !ReferenceEquals(nested, owner))
            {
                // A switched-off nested canvas hides what it holds; one with its own order is drawn in its turn.
                if (!nested.enabled || nested.overrideSorting) continue;
            }
            float a = alpha;
            var group = child.GetComponent<CanvasGroup>();
            if (group != null && group.enabled) a = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
            if (a <= 0f) continue;
            Visit(canvas, child, owner, a);
        }
        if (clipped) canvas.Restore();
    }

    // Maps a rectangle's own space (origin top left, y down) onto the picture; false when it cannot be seen.
    private bool Place(RectTransform rt, out SKMatrix matrix, out float w, out float h)
    {
        matrix = SKMatrix.Identity;
        var r = rt.rect;
        w = r.width;
        h = r.height;
        if (!(w > 0f) || !(h > 0f)) return false;
        rt.GetWorldCorners(corners);
        for (int i = 0; i < 4; i++)
        {
            Vector3 s;
            if (through == null) s = corners[i];
            else
            {
                s = through.WorldToScreenPoint(corners[i]);
                if (s.Z < through.nearClipPlane) return false;
            }
            picture[i] = new SKPoint(s.X, pictureHeight - s.Y);
        }
        // Corners: 0 bottom left, 1 top left, 2 top right, 3 bottom right.
        matrix = Affine.FromCorners(picture[1], picture[2], picture[0], w, h);
        return true;
    }

    private bool Clip(SKCanvas canvas, SceneObject o)
    {
        var rt = o.GetComponent<RectTransform>();
        if (rt == null || !Place(rt, out var m, out float w, out float h))
        {
            // A viewport with no area shows none of its content.
            canvas.Save();
            canvas.ClipRect(SKRect.Empty);
            return true;
        }
        canvas.Save();
        using var path = new SKPath();
        path.AddRect(SKRect.Create(0, 0, w, h));
        path.Transform(m);
        canvas.ClipPath(path, SKClipOperation.Intersect, false);
        return true;
    }

    private void DrawGraphic(SKCanvas canvas, Graphic g, float alpha)
    {
        var c = g.color * g.fadeColor;
        c.a *= alpha;
        if (c.a <= 0f) return;
        var rt = g.GetComponent<RectTransform>();
        if (rt == null || !Place(rt, out var m, out float w, out float h)) return;
        canvas.Save();
        canvas.Concat(m);
        switch (g)
        {
            case Image image: DrawImage(canvas, image, c, w, h); break;
            case RawImage raw: DrawRawImage(canvas, raw, c, w, h); break;
            case UI.Text label: DrawText(canvas, label, c, w, h); break;
        }
        canvas.Restore();
    }

    private void DrawImage(SKCanvas canvas, Image image, Color c, float w, float h)
    {
        if (image.type == Image.Type.Filled)
        {
            float amount = image.fillAmount;
            if (amount <= 0f) return;
            if (amount < 1f) FillArea.Clip(canvas, image.fillMethod, image.fillOrigin, image.fillClockwise, amount, w, h);
        }
        var sprite = image.activeSprite;
        var picture = sprite == null ? null : images.Get(sprite.texture);
        var dest = SKRect.Create(0, 0, w, h);
        if (picture is null || sprite == null)
        {
            fill.Color = SkiaColors.From(c);
            canvas.DrawRect(dest, fill);
            // A sprite whose texture has no pixels was meant to show a picture: it is no panel.
            if (sprite == null) Panels?.Add(canvas.TotalMatrix.MapRect(dest));
            return;
        }
        var r = sprite.rect;
        if (image.preserveAspect && r.width > 0f && r.height > 0f) dest = Fit(dest, r.width / r.height);
        var source = SKRect.Create(r.x, picture.Height - r.yMax, r.width, r.height);
        DrawTinted(canvas, picture, source, dest, c);
    }

    private void DrawRawImage(SKCanvas canvas, RawImage raw, Color c, float w, float h)
    {
        var picture = images.Get(raw.texture);
        var dest = SKRect.Create(0, 0, w, h);
        if (picture is null)
        {
            fill.Color = SkiaColors.From(c);
            canvas.DrawRect(dest, fill);
            if (raw.texture == null) Panels?.Add(canvas.TotalMatrix.MapRect(dest));
            return;
        }
        var uv = raw.uvRect;
        var source = SKRect.Create(uv.x * picture.Width, (1f - uv.yMax) * picture.Height, uv.width * picture.Width, uv.height * picture.Height);
        DrawTinted(canvas, picture, source, dest, c);
    }

    private static void DrawTinted(SKCanvas canvas, SKImage picture, SKRect source, SKRect dest, Color c)
    {
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(SkiaColors.From(c), SKBlendMode.Modulate) };
        canvas.DrawImage(picture, source, dest, new SKSamplingOptions(SKFilterMode.Nearest), paint);
    }

    private void DrawText(SKCanvas canvas, UI.Text label, Color c, float w, float h)
    {
        if (label.text.Length == 0 || label.fontSize <= 0) return;
        var box = SKRect.Create(0, 0, w, h);
        text.DrawInBox(canvas, label.text, box, label.fontSize, label.fontStyle, label.alignment, SkiaColors.From(c), wrap: true, label.lineSpacing, label.supportRichText, label.resizeTextForBestFit);
    }

    internal static SKRect Fit(SKRect area, float aspect)
    {
        float w = area.Width, h = area.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return SKRect.Create(area.MidX - w * 0.5f, area.MidY - h * 0.5f, w, h);
    }
}
