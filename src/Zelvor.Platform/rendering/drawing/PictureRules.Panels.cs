using System.Globalization;
using System.Numerics;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Rendering.Drawing;

// Whose panels are up (part of what covers a control takes its touch): a panel the menus open is never on screen
// while the player is in play, and a panel the play opens over itself takes the touches of every control outside
// it in its box. A control drawn under it is the covering rule's own case; here it is one drawn over it, as a
// display left up over a pause menu drawn before it.
public sealed partial class PictureRules
{
    private readonly List<IPlayProbe> playProbes = new();
    private readonly List<ScreenPanel> menuPanelsSeen = new();

    /// <summary>Asks a probe whether the player is in play from now on (the menus' panels stay away then).</summary>
    public void AddPlayProbe(IPlayProbe probe) => playProbes.Add(probe ?? throw new ArgumentNullException(nameof(probe)));

    private bool InPlay(Engine engine)
    {
        for (int i = 0; i < playProbes.Count; i++)
            if (playProbes[i].InPlay(engine)) return true;
        return false;
    }

    private void JudgePanels(Engine engine, List<ScreenWidget> widgets, List<PictureFinding> into)
    {
        bool inPlay = InPlay(engine);
        menuPanelsSeen.Clear();
        for (int i = 0; i < widgets.Count; i++)
        {
            var panel = widgets[i].Graphic.GetComponentInParent<ScreenPanel>();
            if (panel == null || panel.destroyed) continue;
            if (panel.openedBy == PanelOpener.Menus)
            {
                if (!inPlay || menuPanelsSeen.Contains(panel)) continue;
                menuPanelsSeen.Add(panel);
                into.Add(new PictureFinding(PictureRule.CoverTakesTouch, ScreenLayout.PathOf(panel.sceneObject),
                    "is a panel of the menus, on screen while the player is in play"));
            }
            else if (ReferenceEquals(widgets[i].Graphic.sceneObject, panel.sceneObject)) JudgeOver(engine, widgets, i, panel, into);
        }
    }

    // The controls outside a panel the play opens, drawn after it over its box, that a press at their middle reaches.
    private static void JudgeOver(Engine engine, List<ScreenWidget> widgets, int index, ScreenPanel panel, List<PictureFinding> into)
    {
        var box = widgets[index];
        for (int j = index + 1; j < widgets.Count; j++)
        {
            var w = widgets[j];
            if (w.Graphic is Text || w.Graphic.transform.IsChildOf(panel.transform)) continue;
            var control = Pressable(w.Graphic.sceneObject);
            if (control == null) continue;
            var middle = new Vector2(w.Screen.center.X, w.Screen.center.Y);
            if (!box.Screen.Contains(middle)) continue;
            var hit = engine.UI.RaycastObject(middle);
            if (hit == null || !hit.transform.IsChildOf(control.transform)) continue;
            into.Add(new PictureFinding(PictureRule.CoverTakesTouch, w.Path, string.Create(CultureInfo.InvariantCulture,
                $"lies over {box.Path} {Show(box.Screen)}, a panel the play opens over itself, and a press at its middle ({middle.X:0}, {middle.Y:0}) reaches it")));
        }
    }

    // What on an object takes a press: a control that can be pressed now, or any other component a press goes to (an
    // on-screen button or stick).
    private static Behaviour? Pressable(SceneObject o)
    {
        foreach (var c in o.components)
        {
            if (c is not (Behaviour { enabled: true } b and IPointerDownHandler) || b.destroyed) continue;
            if (b is Selectable { interactable: false }) continue;
            return b;
        }
        return null;
    }
}
