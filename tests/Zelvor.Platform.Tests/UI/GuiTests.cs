/*
 * Drives the immediate-mode interface through whole engine steps. A private behaviour passes its
 * OnGui to a delegate, so each test writes its drawing calls inline and keeps results in captured
 * locals. Pointer events are queued first, the next step runs the delegate against them, and the
 * test then reads those locals or the draw list of that step. An event therefore has to be given
 * before the step that should see it.
 */
using System.Numerics;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Tests.UI;

public class GuiTests
{
    private sealed class Hud : Behaviour
    {
        /// <summary>
        /// Set only after AddComponent has returned, so OnGui accepts null and draws nothing until
        /// then.
        /// </summary>
        public Action? Draw;
        protected internal override void OnGui() => Draw?.Invoke();
    }

    /// <summary>
    /// Takes no engine, so each test constructs its Engine before calling this.
    /// </summary>
    private static Hud MakeHud(Action draw)
    {
        var hud = new SceneObject("Hud").AddComponent<Hud>();
        hud.Draw = draw;
        return hud;
    }

    [Fact]
    public void Every_call_of_a_frame_is_recorded_in_order_with_its_look()
    {
        using var engine = new Engine();
        var marker = new Texture2D("lockon", 64, 32);
        var style = new GuiStyle(new GuiSkin().label) { fontSize = 20, alignment = TextAnchor.MiddleCenter };
        style.normal.textColor = Color.white;
        MakeHud(() =>
        {
            Gui.DrawTexture(new Rect(10, 20, 32, 16), marker);
            // Tints only the calls after it: the texture above stays white, while the label's
            // white text comes out green.
            Gui.color = Color.green;
            Gui.Label(new Rect(50, 20, 200, 30), "Tank 57m.", style);
            Gui.Box(new Rect(0, 0, 100, 100), "Shop");
        });
        engine.Step();

        var list = engine.Gui.drawList;
        Assert.Equal(new[] { GuiDrawKind.Texture, GuiDrawKind.Label, GuiDrawKind.Box }, list.Select(c => c.Kind).ToArray());
        Assert.Same(marker, list[0].Texture);
        var label = engine.Gui.Find("Tank 57m.")!.Value;
        Assert.Equal(20, label.FontSize);
        Assert.Equal(TextAnchor.MiddleCenter, label.Alignment);
        Assert.Equal(Color.green, label.TextColor);
        Assert.Equal(new Rect(50, 20, 200, 30), label.Rect);
        // The second pass shows that nothing carries over: the texture is white again although the
        // delegate ended on green, and the list holds three entries, not six.
        engine.Step();
        Assert.Equal(Color.white, engine.Gui.drawList[0].Color);
        Assert.Equal(3, engine.Gui.drawList.Count);
    }

    [Fact]
    public void Calls_outside_the_interface_pass_are_ignored_with_a_warning()
    {
        using var engine = new Engine();
        // No step is running here, so the call falls outside OnGui.
        Gui.Label(new Rect(0, 0, 10, 10), "too early");
        Assert.Empty(engine.Gui.drawList);
        Assert.True(engine.Log.Contains(LogLevel.Warning, "OnGui"));
    }

    [Fact]
    public void A_button_reports_a_click_when_a_press_and_release_happen_over_it()
    {
        using var engine = new Engine();
        int clicks = 0;
        MakeHud(() => { if (Gui.Button(new Rect(100, 100, 80, 40), "Restart")) clicks++; });
        // The button spans 100 to 180 across and 100 to 140 down. The first press and release both
        // land in it, in different frames; the second release at (500, 500) misses, so one click
        // is counted.
        engine.Gui.PointerDown(new Vector2(120, 110));
        engine.Step();
        engine.Gui.PointerUp(new Vector2(130, 120));
        engine.Step();
        engine.Gui.PointerDown(new Vector2(120, 110));
        engine.Step();
        engine.Gui.PointerUp(new Vector2(500, 500));
        engine.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_toggle_flips_on_a_click()
    {
        using var engine = new Engine();
        bool fading = false;
        MakeHud(() => fading = Gui.Toggle(new Rect(0, 0, 100, 30), fading, "Fade In/Out"));
        // Press and release both arrive before a single step, and that one pass must still count
        // them as a click.
        engine.Gui.PointerDown(new Vector2(10, 10));
        engine.Gui.PointerUp(new Vector2(10, 10));
        engine.Step();
        Assert.True(fading);
        // The first Value unwraps the nullable entry, the second is the state the toggle was drawn
        // with.
        Assert.True(engine.Gui.Find("Fade In/Out")!.Value.Value);
    }

    [Fact]
    public void A_window_drags_by_its_handle_and_returns_the_moved_rectangle()
    {
        using var engine = new Engine();
        var rect = new Rect(10, 10, 75, 50);
        // The returned rectangle is passed in again on the next pass, which is how the window
        // keeps its place. Contents use window coordinates, so a label at (0, 0) is recorded at
        // (10, 10).
        MakeHud(() => rect = Gui.Window(0, rect, id =>
        {
            Gui.Label(new Rect(0, 0, 75, 50), "60.0 FPS");
            Gui.DragWindow(new Rect(0, 0, 1280, 720));
        }, ""));

        engine.Step();
        var label = engine.Gui.Find("60.0 FPS")!.Value;
        Assert.Equal(new Rect(10, 10, 75, 50), label.Rect);
        Assert.Equal(0, label.WindowId);

        // The grab is (10, 10) inside the window's corner and that offset is kept: the pointer at
        // (60, 80) gives a corner at (50, 70), and the release at (100, 100) gives (90, 90). Later
        // moves change nothing.
        engine.Gui.PointerDown(new Vector2(20, 20));
        engine.Step();
        engine.Gui.PointerMove(new Vector2(60, 80));
        engine.Step();
        Assert.Equal(new Rect(50, 70, 75, 50), rect);
        engine.Gui.PointerUp(new Vector2(100, 100));
        engine.Step();
        Assert.Equal(new Rect(90, 90, 75, 50), rect);
        engine.Gui.PointerMove(new Vector2(300, 300));
        engine.Step();
        Assert.Equal(new Rect(90, 90, 75, 50), rect);
        Assert.Equal(new Rect(90, 90, 75, 50), engine.Gui.Find("60.0 FPS")!.Value.Rect);
    }

    [Fact]
    public void A_press_outside_the_window_does_not_drag_it()
    {
        using var engine = new Engine();
        var rect = new Rect(10, 10, 75, 50);
        MakeHud(() => rect = Gui.Window(0, rect, _ => Gui.DragWindow(), "Stats"));
        // The window covers 10 to 85 across and 10 to 60 down, so this press misses it and the
        // later move has nothing to drag.
        engine.Gui.PointerDown(new Vector2(400, 400));
        engine.Step();
        engine.Gui.PointerMove(new Vector2(600, 600));
        engine.Step();
        Assert.Equal(new Rect(10, 10, 75, 50), rect);
    }

    [Fact]
    public void The_engine_mouse_reaches_the_interface_with_y_measured_from_the_top()
    {
        using var engine = new Engine();
        int clicks = 0;
        MakeHud(() => { if (Gui.Button(new Rect(0, 0, 100, 50), "Shop")) clicks++; });
        // Engine input measures y from the bottom: 700 on a 720-high screen is 20 from the top,
        // inside the button's 0 to 50.
        engine.Input.SetPointer(new Vector2(50, 700));
        engine.Input.SetMouseButton(0, true);
        engine.Step();
        engine.Input.SetMouseButton(0, false);
        engine.Step();
        Assert.Equal(1, clicks);
    }
}
