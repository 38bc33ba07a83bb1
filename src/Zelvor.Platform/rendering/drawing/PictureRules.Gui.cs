using System.Globalization;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Rendering.Drawing;

// What the immediate-mode interface draws at its own pixels, as a player reads it: each label and caption whole in
// its rectangle (its words, wrapped at the width the painter leaves them by a glyph's mean advance, stand inside the
// height it leaves them), and the world's markers (labels and pictures drawn outside any window: a launcher's lock-on
// frames and its target's label) kept off a screen of its own over the play (a paused shop, its help, the pause
// menu), which hides the world they mark.
public sealed partial class PictureRules
{
    // The painter's inset of a caption inside its rectangle, on each side: across and down.
    private const float GuiInsetX = 4f, GuiInsetY = 3f;

    private static void JudgeGuiTextsWhole(Engine engine, List<PictureFinding> into)
    {
        var gui = engine.Gui.drawList;
        for (int i = 0; i < gui.Count; i++)
        {
            var g = gui[i];
            if (g.Kind == GuiDrawKind.Texture || g.Texture != null || g.Text.Trim().Length == 0 || g.TextColor.a <= 0f) continue;
            float size = g.FontSize > 0 ? g.FontSize : GuiPainter.DefaultFontSize;
            float width = g.Rect.width - 2f * GuiInsetX, height = g.Rect.height - 2f * GuiInsetY;
            int lines = WrappedLines(g.Text, size * Advance, width);
            float needed = lines * size * 1.15f;
            if (needed <= height + Slack) continue;
            into.Add(new PictureFinding(PictureRule.TextReadable, $"the immediate-mode {g.Kind.ToString().ToLowerInvariant()}",
                string.Create(CultureInfo.InvariantCulture, $"\"{Short(g.Text)}\" {Show(g.Rect)} is cut off: {lines} lines need {needed:0} px of its {height:0}")));
        }
    }

    // Lines a text takes at a width, its words wrapped by a mean advance (a word longer than the width is a line of its own).
    private static int WrappedLines(string text, float advance, float width)
    {
        int lines = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            lines++;
            float x = 0f;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                float w = word.Length * advance;
                float next = x == 0f ? w : x + advance + w;
                if (x > 0f && next > width + Slack)
                {
                    lines++;
                    x = w;
                }
                else x = next;
            }
        }
        return lines;
    }

    private static void JudgeMarkers(Engine engine, List<ScreenWidget> widgets, Rect screen, List<PictureFinding> into)
    {
        var gui = engine.Gui.drawList;
        for (int i = 0; i < gui.Count; i++)
        {
            var g = gui[i];
            if (g.WindowId >= 0 || g.Kind is not (GuiDrawKind.Label or GuiDrawKind.Texture)) continue;
            // Immediate-mode rectangles count from the top left.
            var r = new Rect(g.Rect.x, screen.height - g.Rect.yMax, g.Rect.width, g.Rect.height);
            for (int j = 0; j < widgets.Count; j++)
            {
                var w = widgets[j];
                if (!ScreenOfItsOwn(w.Graphic) || !ScreenLayout.Overlaps(r, w.Screen)) continue;
                string what = g.Text.Length > 0 ? $"label \"{Short(g.Text)}\"" : "picture";
                into.Add(new PictureFinding(PictureRule.MarkersOffScreens, $"the immediate-mode {what}", $"{Show(r)} is drawn over {w.Path} {Show(w.Screen)}"));
                break;
            }
        }
    }

    // A declared overlay whose own graphic takes touches (a shop, a menu, a dimmed pause): the play under it is hidden.
    private static bool ScreenOfItsOwn(Graphic g) =>
        g is not Text && g.raycastTarget && g.color.a > 0f && g.sceneObject.GetComponent<LayoutOverlay>() != null;
}
