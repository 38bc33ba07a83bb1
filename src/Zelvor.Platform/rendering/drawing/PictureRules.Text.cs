using System.Globalization;
using System.Numerics;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Rendering.Drawing;

// Text whole and readable: each drawn text of the screen's canvases and of the world canvases the camera sees lies
// on screen, is at least the smallest readable size in the picture, and nothing drawn after it covers it, by the
// layout's rule, nor a box, button or window the immediate-mode interface draws over it. What that interface draws
// at its own fixed pixels (the frame-rate window, a launcher's lock-on markers and labels) keeps its place and is
// not judged itself.
public sealed partial class PictureRules
{
    private const float Slack = 1f;

    private static void JudgeTexts(Engine engine, List<ScreenWidget> widgets, Rect screen, float toPicture, List<PictureFinding> into)
    {
        var gui = engine.Gui.drawList;
        // An immediate-mode screen over all of it (a loading screen) hides every canvas.
        if (CoversScreen(gui, screen)) return;
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            if (w.Graphic is not Text t || Hidden(widgets, i)) continue;
            var r = w.Screen;
            if (r.xMin < screen.xMin - Slack || r.yMin < screen.yMin - Slack || r.xMax > screen.xMax + Slack || r.yMax > screen.yMax + Slack)
                into.Add(new PictureFinding(PictureRule.TextReadable, w.Path, $"\"{Short(t.text)}\" {Show(r)} runs off the {screen.width:0}x{screen.height:0} screen"));
            var box = t.rectTransform.rect;
            if (box.height > 0f)
            {
                float pixels = ScreenLayout.ShownSize(t, box) * (r.height / box.height) * toPicture;
                if (pixels < SmallestText)
                    into.Add(new PictureFinding(PictureRule.TextReadable, w.Path,
                        string.Create(CultureInfo.InvariantCulture, $"\"{Short(t.text)}\" is {pixels:0.0} px high (at least {SmallestText:0})")));
            }
            var cover = Cover(widgets, i, gui, screen);
            if (cover is not null)
                into.Add(new PictureFinding(PictureRule.TextReadable, w.Path, $"\"{Short(t.text)}\" {Show(r)} is covered by {cover}"));
        }
    }

    // Whether a screen of its own (a declared overlay whose opaque graphic takes touches, as a loading screen) is drawn
    // later over the whole of a widget: it is not seen, so not judged.
    private static bool Hidden(List<ScreenWidget> widgets, int index)
    {
        var under = widgets[index];
        for (int j = index + 1; j < widgets.Count; j++)
        {
            var g = widgets[j].Graphic;
            if (!g.raycastTarget || g.color.a < OpaquePanel || g is Text || g.sceneObject.GetComponent<LayoutOverlay>() == null) continue;
            if (under.Graphic.transform.IsChildOf(g.transform)) continue;
            var o = widgets[j].Screen;
            var r = under.Screen;
            if (o.xMin <= r.xMin + Slack && o.yMin <= r.yMin + Slack && o.xMax >= r.xMax - Slack && o.yMax >= r.yMax - Slack) return true;
        }
        return false;
    }

    private static bool CoversScreen(IReadOnlyList<GuiDrawCommand> gui, Rect screen)
    {
        for (int i = 0; i < gui.Count; i++)
        {
            var r = gui[i].Rect;
            if (gui[i].Kind is GuiDrawKind.Box or GuiDrawKind.Window or GuiDrawKind.Texture && gui[i].Color.a >= OpaquePanel
                && r.xMin <= Slack && r.yMin <= Slack && r.xMax >= screen.width - Slack && r.yMax >= screen.height - Slack) return true;
        }
        return false;
    }

    // The immediate-mode interface's texts keep their fixed pixels, but a player must still be able to read them.
    private static void JudgeGuiTexts(Engine engine, float toPicture, List<PictureFinding> into)
    {
        var gui = engine.Gui.drawList;
        for (int i = 0; i < gui.Count; i++)
        {
            var g = gui[i];
            if (g.Text.Trim().Length == 0 || g.TextColor.a <= 0f) continue;
            float pixels = (g.FontSize > 0 ? g.FontSize : GuiPainter.DefaultFontSize) * toPicture;
            if (pixels >= SmallestText) continue;
            into.Add(new PictureFinding(PictureRule.TextReadable, $"the immediate-mode {g.Kind.ToString().ToLowerInvariant()}",
                string.Create(CultureInfo.InvariantCulture, $"\"{Short(g.Text)}\" {Show(g.Rect)} is {pixels:0.0} px high (at least {SmallestText:0})")));
        }
    }

    // What is drawn over a text and may not be: a later widget by the layout's rule, else an immediate-mode drawing.
    // A text's letters, not its box, are what must stay clear.
    private static string? Cover(List<ScreenWidget> widgets, int index, IReadOnlyList<GuiDrawCommand> gui, Rect screen)
    {
        var under = widgets[index];
        var ink = Ink(under);
        for (int j = index + 1; j < widgets.Count; j++)
        {
            var over = widgets[j];
            if (ScreenLayout.MayCover(over, under)) continue;
            // Two parts of one world canvas keep apart in its own plane: seen at a slant, their screen boxes overlap.
            if (SameWorldCanvas(under, over, out var plane))
            {
                if (!ScreenLayout.Overlaps(Ink(under.Graphic, InPlane(under.Graphic, plane)), Ink(over.Graphic, InPlane(over.Graphic, plane)))) continue;
            }
            else if (!ScreenLayout.Overlaps(ink, Ink(over))) continue;
            return $"{over.Path} {Show(over.Screen)}";
        }
        for (int j = 0; j < gui.Count; j++)
        {
            var g = gui[j];
            // A box, a button or a window hides what is under it; a label or a picture alone is a marker over the
            // world (a launcher's lock-on), drawn where its target is.
            if (g.Kind is GuiDrawKind.Label or GuiDrawKind.Texture) continue;
            // Immediate-mode rectangles count from the top left.
            var r = new Rect(g.Rect.x, screen.height - g.Rect.yMax, g.Rect.width, g.Rect.height);
            if (!ScreenLayout.Overlaps(ink, r)) continue;
            return $"the immediate-mode {g.Kind.ToString().ToLowerInvariant()}{(g.Text.Length > 0 ? $" \"{Short(g.Text)}\"" : "")} {Show(r)}";
        }
        return null;
    }

    // The part of a widget's rectangle its letters take (all of it for an image): the lines' height and the longest
    // line's width by a glyph's mean advance, placed by the text's alignment.
    private static Rect Ink(ScreenWidget w) => Ink(w.Graphic, w.Screen);

    private static Rect Ink(Graphic g, Rect r)
    {
        if (g is not Text t) return r;
        var box = t.rectTransform.rect;
        if (box.width <= 0f || box.height <= 0f) return r;
        float size = ScreenLayout.ShownSize(t, box);
        int lines = 0, longest = 0;
        foreach (var line in t.text.Split('\n'))
        {
            lines++;
            longest = Math.Max(longest, line.Trim().Length);
        }
        float sx = r.width / box.width, sy = r.height / box.height;
        float width = MathF.Min(r.width, longest * size * Advance * sx);
        float height = MathF.Min(r.height, lines * size * 1.15f * t.lineSpacing * sy);
        int row = (int)t.alignment / 3, column = (int)t.alignment % 3;
        float x = column == 0 ? r.xMin : column == 1 ? r.center.X - width / 2f : r.xMax - width;
        float y = row == 0 ? r.yMax - height : row == 1 ? r.center.Y - height / 2f : r.yMin;
        return new Rect(x, y, width, height);
    }

    private static bool SameWorldCanvas(ScreenWidget a, ScreenWidget b, out Transform plane)
    {
        plane = null!;
        var ca = a.Graphic.canvas;
        var cb = b.Graphic.canvas;
        if (ca == null || cb == null) return false;
        var root = ca.rootCanvas;
        if (root.renderMode != RenderMode.WorldSpace || !ReferenceEquals(root, cb.rootCanvas)) return false;
        plane = root.transform;
        return true;
    }

    // A widget's rectangle in its world canvas's own plane and units.
    private static Rect InPlane(Graphic g, Transform plane)
    {
        var corners = new Vector3[4];
        g.rectTransform.GetWorldCorners(corners);
        var a = plane.InverseTransformPoint(corners[0]);
        var b = plane.InverseTransformPoint(corners[2]);
        return Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    // A glyph's mean advance as a share of the size, as the layout check counts it.
    private const float Advance = 0.6f;

    private static string Short(string text)
    {
        var line = text.Replace('\n', ' ').Trim();
        return line.Length <= 40 ? line : line[..37] + "...";
    }

    private static string Show(Rect r) => string.Create(CultureInfo.InvariantCulture, $"[{r.xMin:0},{r.yMin:0} {r.width:0}x{r.height:0}]");
}
