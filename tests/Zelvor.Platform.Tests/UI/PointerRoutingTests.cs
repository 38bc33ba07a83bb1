/*
 * Sends presses, drags and releases at screen positions through the interface system and checks
 * which widget reacts. Widgets are placed in pixels from the bottom-left corner by the shared
 * fixture, so each expected hit can be worked out from the numbers in the test. The scroll tests
 * share one helper that builds a horizontal view, and a recorder placed beside the scroll
 * component shows the order of the drag callbacks. Most results are read straight after the
 * pointer call; frames are run only where movement goes on after the release.
 */
using System.Numerics;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Tests.UI;

public class PointerRoutingTests
{
    // Records the drag callbacks it hears, as a paging helper beside a scroll view would.
    private sealed class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Holds the callbacks in arrival order, each with the pointer's x, so a test can compare
        /// the whole sequence at once.
        /// </summary>
        public readonly List<string> Calls = new();
        public void OnBeginDrag(PointerEventData e) => Calls.Add($"begin {e.position.X}");
        public void OnDrag(PointerEventData e) => Calls.Add($"drag {e.position.X}");
        public void OnEndDrag(PointerEventData e) => Calls.Add($"end {e.position.X}");
    }

    /// <summary>
    /// Builds a view 600 wide over content 1800 wide, so the content can travel 1200, from x 0 to
    /// -1200. Inertia is off so that a release adds no glide, and the movement type stays at its
    /// default, which the elastic test relies on.
    /// </summary>
    private static (ScrollRect Scroll, RectTransform Content) ScrollView(UIFixture f)
    {
        var view = f.Widget("Levels", 100, 100, 600, 300);
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.vertical = false;
        scroll.inertia = false;
        var content = f.Widget("Content", 0, 0, 1800, 300, view.transform).GetComponent<RectTransform>()!;
        scroll.content = content;
        return (scroll, content);
    }

    [Fact]
    public void A_click_reaches_the_topmost_button_under_the_pointer()
    {
        using var f = new UIFixture();
        var back = f.Widget("Back", 0, 0, 300, 300);
        back.AddComponent<Image>();
        var behind = back.AddComponent<Button>();
        // Made after Back under the same canvas, so it lies on top where the two overlap, from 50
        // to 150 both ways.
        var front = f.Widget("Front", 50, 50, 100, 100);
        front.AddComponent<Image>();
        var button = front.AddComponent<Button>();
        int frontClicks = 0, backClicks = 0;
        button.onClick.AddListener(() => frontClicks++);
        behind.onClick.AddListener(() => backClicks++);

        // The first point is over both buttons and must reach only Front, the second is over Back
        // alone, and the third is over neither.
        f.UI.Click(new Vector2(100, 100));
        f.UI.Click(new Vector2(250, 250));
        f.UI.Click(new Vector2(900, 600));

        Assert.Equal(1, frontClicks);
        Assert.Equal(1, backClicks);
    }

    [Fact]
    public void Releasing_away_from_the_pressed_button_is_no_click()
    {
        using var f = new UIFixture();
        var so = f.Widget("Fire", 0, 0, 100, 100);
        so.AddComponent<Image>();
        var button = so.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // Press and release are sent separately so the state between them can be read. The release
        // elsewhere must still bring the button back to Normal, without a click.
        f.UI.PointerDown(new Vector2(50, 50));
        Assert.Equal(Selectable.SelectionState.Pressed, button.currentSelectionState);
        f.UI.PointerUp(new Vector2(500, 500));
        Assert.Equal(0, clicks);
        Assert.Equal(Selectable.SelectionState.Normal, button.currentSelectionState);
    }

    [Fact]
    public void A_graphic_that_lets_the_pointer_through_does_not_block_the_button_behind_it()
    {
        using var f = new UIFixture();
        var so = f.Widget("Buy", 0, 0, 100, 100);
        so.AddComponent<Image>();
        var button = so.AddComponent<Button>();
        var overlay = f.Widget("Glow", 0, 0, 100, 100).AddComponent<Image>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // Glow covers the same square and was made later, so it takes this first click. Only the
        // second, sent once Glow is no raycast target, reaches the button.
        f.UI.Click(new Vector2(50, 50));
        overlay.raycastTarget = false;
        f.UI.Click(new Vector2(50, 50));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_scroll_view_receives_a_drag_sequence_and_moves_its_content()
    {
        using var f = new UIFixture();
        var (scroll, content) = ScrollView(f);
        // Sits on the same object as the ScrollRect, and both must hear the drag.
        var recorder = scroll.sceneObject.AddComponent<DragRecorder>();

        f.UI.PointerDown(new Vector2(600, 200));
        // Five pixels from the press is still too little to begin a drag, so nothing is recorded
        // for this move.
        f.UI.PointerDrag(new Vector2(595, 200));
        f.UI.PointerDrag(new Vector2(550, 200));
        f.UI.PointerDrag(new Vector2(450, 200));
        f.UI.PointerUp(new Vector2(450, 200));

        // The drag begins once the pointer has moved past the threshold; the content follows from there.
        Assert.Equal(new[] { "begin 550", "drag 550", "drag 450", "end 450" }, recorder.Calls);
        // Travel counts from 550, where the drag began, not from the press at 600: 450 - 550 =
        // -100.
        MathAssert.Near(new Vector2(-100, 0), content.anchoredPosition);
        // The share is taken of the 1200 the content can travel, which is 1800 - 600.
        Assert.Equal(100f / 1200f, scroll.horizontalNormalizedPosition, 4);
    }

    [Fact]
    public void A_drag_past_the_end_of_an_elastic_view_resists_then_springs_back()
    {
        using var f = new UIFixture();
        var (scroll, content) = ScrollView(f);
        // The content already rests at its left end, so pulling 200 to the right stretches past
        // it. Resistance must keep the shift under the full 200.
        f.UI.Drag(new Vector2(300, 200), new Vector2(500, 200));
        float stretched = content.anchoredPosition.X;
        Assert.InRange(stretched, 1f, 199f);
        f.Engine.RunFrames(120);
        Assert.Equal(0f, content.anchoredPosition.X, 1);
        Assert.Equal(0f, scroll.horizontalNormalizedPosition, 3);
    }

    [Fact]
    public void A_clamped_view_stops_at_its_edges()
    {
        using var f = new UIFixture();
        var (scroll, content) = ScrollView(f);
        scroll.movementType = ScrollRect.MovementType.Clamped;
        // One drag covers at most 540 and two at most 1080, short of the 1200 available. The third
        // would overshoot, so it is the one that tests the clamp.
        f.UI.Drag(new Vector2(650, 200), new Vector2(110, 200));
        f.UI.Drag(new Vector2(650, 200), new Vector2(110, 200));
        f.UI.Drag(new Vector2(650, 200), new Vector2(110, 200));
        MathAssert.Near(new Vector2(-1200, 0), content.anchoredPosition);
        Assert.Equal(1f, scroll.horizontalNormalizedPosition, 4);
    }

    [Fact]
    public void With_inertia_the_content_glides_on_after_the_drag_and_slows_down()
    {
        using var f = new UIFixture();
        var (scroll, content) = ScrollView(f);
        scroll.inertia = true;
        f.UI.PointerDown(new Vector2(600, 200));
        // Each move is followed by a step so that time passes between them and a speed can build
        // up. At 60 frames a second, 20 pixels a frame is about 1200 pixels a second, the bound
        // used at the end.
        for (int i = 1; i <= 6; i++)
        {
            f.UI.PointerDrag(new Vector2(600 - 20 * i, 200));
            f.Engine.Step();
        }
        f.UI.PointerUp(new Vector2(480, 200));
        float released = content.anchoredPosition.X;
        // The pointer went left, so the velocity is negative and the glide carries the content to
        // smaller x.
        Assert.True(scroll.velocity.X < 0);
        f.Engine.RunFrames(10);
        float later = content.anchoredPosition.X;
        Assert.True(later < released);
        Assert.True(MathF.Abs(scroll.velocity.X) < 1200f);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_inside_a_scroll_view_scrolls_instead_of_clicking()
    {
        using var f = new UIFixture();
        var (scroll, content) = ScrollView(f);
        var item = f.Widget("Level1", 10, 10, 200, 200, content.transform);
        item.AddComponent<Image>();
        var button = item.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // The item spans 110 to 310 on screen and moves left with the content by at most 80, so
        // the release at 120 is still over it. The click is therefore withheld because a drag took
        // place, not because the pointer left the button.
        f.UI.Drag(new Vector2(200, 200), new Vector2(120, 200));
        Assert.Equal(0, clicks);
        Assert.True(content.anchoredPosition.X < 0);
        // Still over the shifted item; a plain click after the drag must work again.
        f.UI.Click(new Vector2(150, 150));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_slider_follows_the_pointer()
    {
        using var f = new UIFixture();
        var so = f.Widget("Volume", 100, 100, 200, 20);
        so.AddComponent<Image>();
        var slider = so.AddComponent<Slider>();
        slider.maxValue = 10;
        // The slider runs from x 100 to 300 and its value from 0 to 10: (150 - 100) / 200 gives
        // 2.5, and 280 gives 9.
        f.UI.PointerDown(new Vector2(150, 110));
        Assert.Equal(2.5f, slider.value, 3);
        f.UI.PointerDrag(new Vector2(280, 110));
        Assert.Equal(9f, slider.value, 3);
        // The pointer is now far beyond the slider, yet the drag still belongs to it and the value
        // stops at the maximum.
        f.UI.PointerDrag(new Vector2(900, 110));
        Assert.Equal(10f, slider.value);
        f.UI.PointerUp(new Vector2(900, 110));
    }
}
