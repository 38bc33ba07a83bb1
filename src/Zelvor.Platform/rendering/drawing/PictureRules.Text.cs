using System.Globalization;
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
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            if (w.Graphic is not Text t) continue;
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

    // What is drawn over a text and may not be: a later widget by the layout's rule, else an immediate-mode drawing.
    private static string? Cover(List<ScreenWidget> widgets, int index, IReadOnlyList<GuiDrawCommand> gui, Rect screen)
    {
        var under = widgets[index];
        for (int j = index + 1; j < widgets.Count; j++)
        {
            var over = widgets[j];
            if (!ScreenLayout.Overlaps(under.Screen, over.Screen) || ScreenLayout.MayCover(over, under)) continue;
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
            if (!ScreenLayout.Overlaps(under.Screen, r)) continue;
            return $"the immediate-mode {g.Kind.ToString().ToLowerInvariant()}{(g.Text.Length > 0 ? $" \"{Short(g.Text)}\"" : "")} {Show(r)}";
        }
        return null;
    }

    private static string Short(string text)
    {
        var line = text.Replace('\n', ' ').Trim();
        return line.Length <= 40 ? line : line[..37] + "...";
    }

    private static string Show(Rect r) => string.Create(CultureInfo.InvariantCulture, $"[{r.xMin:0},{r.yMin:0} {r.width:0}x{r.height:0}]");
}
