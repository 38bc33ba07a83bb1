/*
 * Drives UI widgets with pointers and checks what they do after the engine steps. The first two
 * tests feed mouse and touch state into Engine.Input, which reaches the widgets during Step; the
 * third calls the UI's pointer methods directly and reads the result through Input and
 * VirtualInput. Each change is followed by a Step before its effect is checked.
 */
using System.Numerics;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Tests.UI;

public class EnginePointerTests
{
    [Fact]
    public void A_mouse_click_from_the_engine_input_reaches_the_button_under_it()
    {
        using var f = new UIFixture();
        var so = f.Widget("Play", 100, 100, 200, 80);
        so.AddComponent<Image>();
        var button = so.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        f.Engine.Input.SetPointer(new Vector2(150, 120));
        f.Engine.Input.SetMouseButton(0, true);
        f.Engine.Step();
        // Pressing alone is no click; the count rises only once the button is released over the
        // widget.
        Assert.Equal(0, clicks);
        f.Engine.Input.SetMouseButton(0, false);
        f.Engine.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_finger_drag_from_the_engine_input_scrolls_a_view()
    {
        using var f = new UIFixture();
        var view = f.Widget("Pages", 0, 0, 600, 300);
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.vertical = false;
        scroll.inertia = false;
        scroll.movementType = ScrollRect.MovementType.Unrestricted;
        var content = f.Widget("Content", 0, 0, 1800, 300, view.transform).GetComponent<RectTransform>()!;
        scroll.content = content;

        f.Engine.Input.BeginTouch(3, new Vector2(500, 150));
        f.Engine.Step();
        for (int i = 1; i <= 5; i++)
        {
            // Moves left 40 units per step, from 500 to 300, 200 in all. The check below asks for
            // more than 100, which leaves room for movement used up before the drag begins.
            f.Engine.Input.MoveTouch(3, new Vector2(500 - 40 * i, 150));
            f.Engine.Step();
        }
        f.Engine.Input.EndTouch(3);
        f.Engine.Step();
        f.Engine.Step();
        Assert.True(content.anchoredPosition.X < -100f);
        Assert.False(scroll.isDragging);
    }

    [Fact]
    public void On_screen_buttons_and_sticks_feed_the_virtual_input_layer()
    {
        using var f = new UIFixture();
        var fire = f.Widget("Fire", 1100, 50, 120, 120);
        fire.AddComponent<Image>();
        fire.AddComponent<OnScreenButton>(b => b.buttonName = "Fire1");
        var pad = f.Widget("Stick", 50, 50, 200, 200);
        pad.AddComponent<Image>();
        pad.AddComponent<OnScreenStick>(s => { s.horizontalAxisName = "HorizontalL"; s.verticalAxisName = "VerticalL"; });

        // Different pointer ids let the button and the stick be held at the same time.
        f.UI.PointerDown(new Vector2(1150, 100), pointerId: 1);
        f.UI.PointerDown(new Vector2(150, 150), pointerId: 2);
        f.UI.PointerDrag(new Vector2(200, 150), pointerId: 2);
        f.Engine.Step();
        Assert.True(Input.GetButton("Fire1"));
        // The stick is 200 wide with its centre at (150, 150), so a drag of 50 to the right is
        // half of its 100 reach.
        Assert.Equal(0.5f, VirtualInput.GetAxis("HorizontalL"), 3);
        f.UI.PointerDrag(new Vector2(150, 400), pointerId: 2);
        f.UI.PointerUp(new Vector2(1150, 100), pointerId: 1);
        f.Engine.Step();
        Assert.False(Input.GetButton("Fire1"));
        Assert.True(Input.GetButtonUp("Fire1"));
        // The pointer is 250 above the centre, far beyond the reach of 100, so the axis is limited
        // to 1.
        Assert.Equal(1f, VirtualInput.GetAxis("VerticalL"), 3);
        f.UI.PointerUp(new Vector2(150, 400), pointerId: 2);
        f.Engine.Step();
        Assert.Equal(0f, VirtualInput.GetAxis("VerticalL"));
    }
}
