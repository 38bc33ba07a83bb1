using System.Numerics;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Rendering.Drawing;

// What covers a control takes its touch: where a panel is drawn over the middle of a control the player can press,
// a press there, through the same routing a pointer takes, must reach the panel and not the control under it. A
// see-through tint (an overlay whose own graphic takes no touch) covers nothing.
public sealed partial class PictureRules
{
    // The faintest panel that hides what is under it.
    private const float OpaquePanel = 0.5f;

    private static void JudgeControls(Engine engine, List<ScreenWidget> widgets, List<PictureFinding> into)
    {
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            var control = w.Graphic.sceneObject.GetComponent<Selectable>();
            if (control == null || !control.enabled || !control.interactable || w.Graphic is Text) continue;
            var middle = new Vector2(w.Screen.center.X, w.Screen.center.Y);
            var panel = Panel(widgets, i, middle);
            if (panel is not { } p) continue;
            var hit = engine.UI.RaycastObject(middle);
            if (hit == null || !hit.transform.IsChildOf(control.transform)) continue;
            into.Add(new PictureFinding(PictureRule.CoverTakesTouch, w.Path,
                $"lies under {p.Path} {Show(p.Screen)}, but a press at its middle ({middle.X:0}, {middle.Y:0}) reaches it"));
        }
    }

    // The first panel drawn after a control over its middle that is neither part of it nor a tint.
    private static ScreenWidget? Panel(List<ScreenWidget> widgets, int index, Vector2 point)
    {
        var control = widgets[index];
        for (int j = index + 1; j < widgets.Count; j++)
        {
            var p = widgets[j];
            if (p.Graphic is not (Image or RawImage) || p.Graphic.color.a < OpaquePanel) continue;
            if (!p.Screen.Contains(point)) continue;
            var a = control.Graphic.transform;
            var b = p.Graphic.transform;
            if (a.IsChildOf(b) || b.IsChildOf(a)) continue;
            if (p.Overlay != null && p.Overlay.GetComponent<Graphic>() is { raycastTarget: false }) continue;
            return p;
        }
        return null;
    }
}
