using System.Numerics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.UI;

/// <summary>
/// What the interface puts on screen right now, widget by widget in drawing order, and what is wrong with it: a
/// widget that reaches past the screen's edge, two widgets on top of each other (a widget over its own parent is
/// not, nor one inside a declared overlay over what was drawn before it outside that overlay, nor anything drawn
/// over an overlay that is only a see-through tint), a text whose letters cannot fit its box. For tests and
/// tools; it walks the scene, so it is no per-frame path.
/// </summary>
public static class ScreenLayout
{
    // A pixel of slack for rounding, so widgets that touch edge to edge are not counted as overlapping.
    private const float Slack = 1f;

    // A glyph's mean advance as a share of the size (capitals of a sans face, bold a little wider), and a line's height.
    private const float Advance = 0.6f, BoldAdvance = 0.66f, LineHeight = 1.15f;

    /// <summary>
    /// The visible widgets of the screen canvases (world canvases stand in the world, not on the screen), in the order
    /// they are drawn: canvases drawn with a camera before the overlay canvases, each kind by sort order and then by
    /// age, a nested canvas with its own order in its turn, and within a canvas in hierarchy order. A later widget
    /// lies over an earlier one.
    /// </summary>
    public static List<ScreenWidget> VisibleWidgets(Engine engine) => VisibleWidgets(engine, null);

    /// <summary>
    /// The visible widgets as <see cref="VisibleWidgets(Engine)"/> gives them, with the world canvases seen through a
    /// camera first (the world is drawn before any canvas on the screen): a world canvas counts when all of it stands
    /// in front of the camera, at the screen rectangle its corners project to.
    /// </summary>
    public static List<ScreenWidget> VisibleWidgets(Engine engine, Camera? worldCamera)
    {
        var list = new List<ScreenWidget>();
        if (worldCamera != null) WorldWidgets(engine, worldCamera, list);
        var corners = new Vector3[4];
        var canvases = engine.UI.EnabledCanvases;
        var drawn = new List<(Canvas Canvas, bool Overlay, int Order, int Age)>();
        for (int i = 0; i < canvases.Count; i++)
        {
            var cv = canvases[i];
            if (cv.destroyed || !cv.isActiveAndEnabled) continue;
            // A nested canvas is drawn with its root unless it keeps a sort order of its own.
            if (!cv.isRootCanvas && !cv.overrideSorting) continue;
            var root = cv.rootCanvas;
            if (root.renderMode == RenderMode.WorldSpace) continue;
            bool overlay = root.renderMode == RenderMode.ScreenSpaceOverlay || root.ScreenCamera() == null;
            drawn.Add((cv, overlay, cv.EffectiveSortingOrder(), i));
        }
        drawn.Sort((a, b) => a.Overlay != b.Overlay ? a.Overlay.CompareTo(b.Overlay)
            : a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Age.CompareTo(b.Age));
        var graphics = new List<Graphic>();
        foreach (var (canvas, _, _, _) in drawn)
        {
            graphics.Clear();
            InDrawingOrder(canvas.sceneObject, canvas, graphics);
            var cam = canvas.eventCamera;
            foreach (var g in graphics)
            {
                if (!g.isVisible) continue;
                if (g is Text t && t.text.Trim().Length == 0) continue;
                var nearest = g.canvas;
                if (nearest == null || !nearest.isActiveAndEnabled) continue;
                var rect = ScreenRect(g.rectTransform, cam, corners);
                // A scroll view shows its content only through its viewport.
                var view = ScrollViewport(g.transform);
                if (view != null) rect = Clip(rect, ScreenRect(view, cam, corners));
                if (rect.width <= 0f || rect.height <= 0f) continue;
                list.Add(new ScreenWidget(g, PathOf(g.sceneObject), rect, OverlayOf(g.sceneObject)));
            }
        }
        return list;
    }

    // The widgets of the world canvases wholly in front of a camera, each canvas in its hierarchy's order.
    private static void WorldWidgets(Engine engine, Camera cam, List<ScreenWidget> into)
    {
        var corners = new Vector3[4];
        var graphics = new List<Graphic>();
        var canvases = engine.UI.EnabledCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var cv = canvases[i];
            if (cv.destroyed || !cv.isActiveAndEnabled || !cv.isRootCanvas || cv.renderMode != RenderMode.WorldSpace) continue;
            if ((cam.cullingMask & (1 << (cv.sceneObject.layer & 31))) == 0) continue;
            graphics.Clear();
            InDrawingOrder(cv.sceneObject, cv, graphics);
            foreach (var g in graphics)
            {
                if (!g.isVisible) continue;
                if (g is Text t && t.text.Trim().Length == 0) continue;
                g.rectTransform.GetWorldCorners(corners);
                bool inFront = true;
                for (int c = 0; c < 4; c++)
                    if (cam.WorldToScreenPoint(corners[c]).Z < cam.nearClipPlane) inFront = false;
                if (!inFront) continue;
                var rect = ScreenRect(g.rectTransform, cam, corners);
                if (rect.width <= 0f || rect.height <= 0f) continue;
                into.Add(new ScreenWidget(g, PathOf(g.sceneObject), rect, OverlayOf(g.sceneObject)));
            }
        }
    }

    // The graphics of an object and its active children, depth first, leaving out a nested canvas that is switched
    // off or drawn in its own turn.
    private static void InDrawingOrder(SceneObject o, Canvas owner, List<Graphic> into)
    {
        foreach (var c in o.components)
            if (c is Graphic g && g.enabled && !g.destroyed) into.Add(g);
        var t = o.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).sceneObject;
            if (!child.activeSelf) continue;
            var nested = child.GetComponent<Canvas>();
            if (nested != null && !ReferenceEquals(nested, owner) && (!nested.enabled || nested.overrideSorting)) continue;
            InDrawingOrder(child, owner, into);
        }
    }

    /// <summary>The faults of the screen as it is, one line each.</summary>
    public static List<string> Faults(Engine engine)
    {
        var screen = engine.Services.Screen;
        return Faults(VisibleWidgets(engine), new Rect(0f, 0f, screen.Width, screen.Height));
    }

    /// <summary>
    /// The faults of a list of widgets on a screen of the given rectangle, one line each; the list is in drawing
    /// order, as <see cref="VisibleWidgets"/> gives it.
    /// </summary>
    public static List<string> Faults(List<ScreenWidget> widgets, Rect screen)
    {
        var faults = new List<string>();
        foreach (var w in widgets)
        {
            var r = w.Screen;
            if (r.xMin < screen.xMin - Slack || r.yMin < screen.yMin - Slack || r.xMax > screen.xMax + Slack || r.yMax > screen.yMax + Slack)
                faults.Add($"{w.Path} {Show(r)} lies off the {screen.width}x{screen.height} screen");
            // Letters are sized in canvas units, so they are measured against the box in the same units: a screen
            // smaller than the layout's shrinks the box and the letters alike.
            if (w.Graphic is Text t && !TextFits(t, t.rectTransform.rect))
                faults.Add($"{w.Path} \"{t.text}\" does not fit its {r.width:0}x{r.height:0} box");
        }
        for (int i = 0; i < widgets.Count; i++)
        {
            for (int j = i + 1; j < widgets.Count; j++)
            {
                var a = widgets[i];
                var b = widgets[j];
                if (!Overlap(a.Screen, b.Screen)) continue;
                if (Related(a.Graphic.transform, b.Graphic.transform)) continue;
                // The later widget lies on top: only a declared overlay may cover what was drawn before it, and what
                // is drawn over a see-through tint is still seen and touched.
                if (Declared(b, a) || Tinted(a, b)) continue;
                faults.Add($"{a.Path} {Show(a.Screen)} overlaps {b.Path} {Show(b.Screen)}");
            }
        }
        return faults;
    }

    /// <summary>
    /// Whether a text's letters fit its box at its size, by a glyph's mean width: words wrap at the box's width,
    /// and the lines must stand inside its height. A best-fit text shrinks until it fits, so it always does.
    /// </summary>
    public static bool TextFits(Text t, Rect box) => t.resizeTextForBestFit || FitsAt(t, box, t.fontSize == 0 ? 14f : t.fontSize);

    /// <summary>
    /// The size a text is written at in its box, in its canvas's units: its own, or for a best-fit text the largest
    /// at which its letters fit (a point at a time smaller, as the painter shrinks it).
    /// </summary>
    public static float ShownSize(Text t, Rect box)
    {
        float size = t.fontSize == 0 ? 14f : t.fontSize;
        while (t.resizeTextForBestFit && size > 1f && !FitsAt(t, box, size)) size = MathF.Max(1f, size - 1f);
        return size;
    }

    /// <summary>
    /// Whether a widget drawn after another may lie over it by the layout's rule: one of them holds the other, the
    /// later one is inside a declared overlay the earlier one is not in, or the earlier one is under a see-through
    /// tint the later one is outside of.
    /// </summary>
    public static bool MayCover(ScreenWidget over, ScreenWidget under) =>
        Related(under.Graphic.transform, over.Graphic.transform) || Declared(over, under) || Tinted(under, over);

    /// <summary>Whether two screen rectangles overlap by more than the layout's pixel of slack.</summary>
    public static bool Overlaps(Rect a, Rect b) => Overlap(a, b);

    /// <summary>An object's path from its root, as a search finds it.</summary>
    public static string PathOf(SceneObject o)
    {
        var path = o.name;
        for (var t = o.transform.parent; t != null; t = t.parent) path = t.sceneObject.name + "/" + path;
        return path;
    }

    private static bool FitsAt(Text t, Rect box, float size)
    {
        float advance = size * (t.fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic ? BoldAdvance : Advance);
        int lines = 0;
        foreach (var paragraph in t.text.Split('\n'))
        {
            lines++;
            float x = 0f;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                float w = word.Length * advance;
                if (w > box.width + Slack) return false;
                float next = x == 0f ? w : x + advance + w;
                if (next > box.width + Slack) { lines++; x = w; }
                else x = next;
            }
        }
        return lines * size * LineHeight * t.lineSpacing <= box.height + Slack;
    }

    private static Rect ScreenRect(RectTransform r, Camera? cam, Vector3[] corners)
    {
        r.GetWorldCorners(corners);
        var a = RectTransformUtility.WorldToScreenPoint(cam, corners[0]);
        var b = RectTransformUtility.WorldToScreenPoint(cam, corners[2]);
        return Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    // The viewport of the nearest scroll view above a widget (the view itself when it names none).
    private static RectTransform? ScrollViewport(Transform t)
    {
        for (var p = t.parent; p != null; p = p.parent)
        {
            var sr = p.sceneObject.GetComponent<ScrollRect>();
            if (sr == null) continue;
            var v = sr.viewport;
            return v != null ? v : p.sceneObject.GetComponent<RectTransform>();
        }
        return null;
    }

    private static Rect Clip(Rect r, Rect by) =>
        Rect.MinMaxRect(MathF.Max(r.xMin, by.xMin), MathF.Max(r.yMin, by.yMin), MathF.Min(r.xMax, by.xMax), MathF.Min(r.yMax, by.yMax));

    private static bool Overlap(Rect a, Rect b) =>
        a.xMin < b.xMax - Slack && b.xMin < a.xMax - Slack && a.yMin < b.yMax - Slack && b.yMin < a.yMax - Slack;

    private static bool Related(Transform a, Transform b) => a.IsChildOf(b) || b.IsChildOf(a);

    // A widget inside an overlay may cover anything outside that overlay.
    private static bool Declared(ScreenWidget over, ScreenWidget under) =>
        over.Overlay != null && !under.Graphic.transform.IsChildOf(over.Overlay.transform);

    // A widget in an overlay whose own graphic takes no touch (a flash, a scope's shade) is under a tint, and may
    // have anything outside that overlay drawn over it; an overlay that catches touches is a screen of its own.
    private static bool Tinted(ScreenWidget under, ScreenWidget over)
    {
        var overlay = under.Overlay;
        if (overlay == null || over.Graphic.transform.IsChildOf(overlay.transform)) return false;
        var g = overlay.GetComponent<Graphic>();
        return g != null && !g.raycastTarget;
    }

    private static SceneObject? OverlayOf(SceneObject o)
    {
        for (var t = o.transform; t != null; t = t.parent)
            if (t.sceneObject.GetComponent<LayoutOverlay>() != null) return t.sceneObject;
        return null;
    }


    private static string Show(Rect r) => $"[{r.xMin:0},{r.yMin:0} {r.width:0}x{r.height:0}]";
}
