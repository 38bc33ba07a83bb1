using System.Numerics;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.Rendering.Drawing;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Tests.Rendering.Drawing;

// What the immediate-mode interface draws at its own pixels, judged as a player reads it: a label whole in its
// rectangle, and a launcher's markers kept off a screen of its own over the play (a paused shop, the pause menu).
public class PictureRulesGuiTests
{
    private sealed class Hud : Behaviour
    {
        public Action? Draw;
        protected internal override void OnGui() => Draw?.Invoke();
    }

    private static List<PictureFinding> Judge(DrawingFixture f)
    {
        var found = new List<PictureFinding>();
        new PictureRules().Judge(f.Engine, DrawingFixture.Width, DrawingFixture.Height, found);
        return found;
    }

    [Theory]
    // A lock label whose name wraps its distance onto a second line, in a rectangle one line high: the second is cut.
    [InlineData("EnemyHelicopter(Clone) 136m.", 30f, true)]
    [InlineData("EnemyHelicopter(Clone) 136m.", 40f, false)]
    [InlineData("Tank 57m.", 30f, false)]
    public void An_immediate_mode_label_stands_whole_in_its_rectangle(string label, float height, bool cut)
    {
        using var f = new DrawingFixture();
        f.Camera(Vector3.Zero, Vector3.UnitZ);
        new SceneObject("Launcher").AddComponent<Hud>().Draw = () => Gui.Label(new Rect(60f, 40f, 200f, height), label);
        f.Engine.Step();

        var lines = Judge(f).Where(x => x.Rule == PictureRule.TextReadable).Select(x => x.Line("frame-000001.png")).ToList();
        if (cut) Assert.Contains(lines, l => l.Contains("the immediate-mode label", StringComparison.Ordinal) && l.Contains("is cut off: 2 lines", StringComparison.Ordinal));
        else Assert.Empty(lines);
    }

    public enum Under { PausedShop, Flash, NothingThere }

    [Theory]
    [InlineData(Under.PausedShop, true)]
    // A see-through flash over the play hides nothing, and a marker away from the shop is over the world.
    [InlineData(Under.Flash, false)]
    [InlineData(Under.NothingThere, false)]
    public void A_launchers_markers_are_not_drawn_over_a_screen_over_the_play(Under under, bool found)
    {
        using var f = new DrawingFixture();
        f.Camera(Vector3.Zero, Vector3.UnitZ);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var shop = new SceneObject("AmmoShopMenu", canvas.transform).AddComponent<Image>(i =>
        {
            i.color = new Color(0.1f, 0.1f, 0.1f, 0.85f);
            i.raycastTarget = under != Under.Flash;
        });
        shop.rectTransform.sizeDelta = under == Under.NothingThere ? new Vector2(100f, 60f) : new Vector2(320f, 180f);
        // From the canvas's middle: a small shop stands in the bottom left corner, clear of the marker.
        if (under == Under.NothingThere) shop.rectTransform.anchoredPosition = new Vector2(-100f, -55f);
        shop.sceneObject.AddComponent<LayoutOverlay>();
        var frame = new Texture2D(8, 8);
        new SceneObject("Launcher").AddComponent<Hud>().Draw = () =>
        {
            Gui.DrawTexture(new Rect(200f, 30f, 32f, 32f), frame);
            Gui.Label(new Rect(240f, 40f, 70f, 30f), "Jeep 57m.");
        };
        f.Engine.Step();

        var lines = Judge(f).Where(x => x.Rule == PictureRule.MarkersOffScreens).Select(x => x.Line("frame-000001.png")).ToList();
        if (!found)
        {
            Assert.Empty(lines);
            return;
        }
        Assert.Contains(lines, l => l.Contains("the world's markers keep off the screens over it: the immediate-mode picture", StringComparison.Ordinal)
            && l.Contains("is drawn over Canvas/AmmoShopMenu", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("the immediate-mode label \"Jeep 57m.\"", StringComparison.Ordinal));
    }
}
