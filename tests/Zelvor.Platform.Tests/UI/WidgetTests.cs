/*
 * Checks the widgets' own rules, mostly without the pointer: values held in bounds, listeners told
 * in order and only of real changes, presses refused, and alpha combined from several sources.
 * Most tests set properties on one widget and read the result back at once; only the cross-fade
 * needs frames to pass. The event behind the listeners is also tested by itself, since a listener
 * may change the list while it is being called.
 */
using System.Numerics;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// Each row gives minimum, maximum, whole numbers, the value set and the value kept. 4.6 rounds
    /// to 5 when whole numbers are asked for, and NaN, which no ordinary comparison would catch,
    /// must end at the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 4.25f, 4.25f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(2f, 8f, true, 100f, 8f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void Slider_keeps_its_value_inside_its_bounds(float min, float max, bool whole, float set, float expected)
    {
        using var f = new UIFixture();
        var slider = f.Widget("Slider", 0, 0, 200, 20).AddComponent<Slider>();
        // The bounds go in first because a value is clamped against those in force when it is set.
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        slider.value = set;
        Assert.Equal(expected, slider.value);
    }

    [Fact]
    public void Slider_tells_its_listeners_only_about_real_changes_and_reclamps_when_its_bounds_shrink()
    {
        using var f = new UIFixture();
        var slider = f.Widget("Ammo", 0, 0, 200, 20).AddComponent<Slider>();
        slider.maxValue = 30;
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);
        // 25 is heard once and its repeat is silent, 40 is heard as 30, and shrinking the maximum
        // pulls the value down and is heard as 20. The last call changes the value silently, to 5
        // of 20, or 0.25.
        slider.value = 25;
        slider.value = 25;
        slider.value = 40;
        slider.maxValue = 20;
        slider.SetValueWithoutNotify(5);
        Assert.Equal(new[] { 25f, 30f, 20f }, heard);
        Assert.Equal(5f, slider.value);
        Assert.Equal(0.25f, slider.normalizedValue);
    }

    [Fact]
    public void Slider_fill_rectangle_follows_the_value()
    {
        using var f = new UIFixture();
        var slider = f.Widget("Health", 0, 0, 200, 20).AddComponent<Slider>();
        var fill = new SceneObject("Fill", slider.transform).AddComponent<RectTransform>();
        // With no size of its own the fill covers exactly the span between its anchors, so moving
        // anchorMax to 0.4 makes it 80 of the slider's 200 wide.
        fill.sizeDelta = Vector2.Zero;
        slider.fillRect = fill;
        slider.value = 0.4f;
        Assert.Equal(new Vector2(0.4f, 1f), fill.anchorMax);
        Assert.Equal(80f, fill.rect.width, 3);
    }

    [Fact]
    public void Button_press_calls_its_listeners_in_the_order_they_were_added()
    {
        using var f = new UIFixture();
        var button = f.Widget("Play", 0, 0, 100, 40).AddComponent<Button>();
        var calls = new List<string>();
        button.onClick.AddListener(() => calls.Add("first"));
        button.onClick.AddListener(() => calls.Add("second"));
        button.onClick.AddListener(() => calls.Add("third"));
        // Press reports whether the button accepted it.
        Assert.True(button.Press());
        Assert.Equal(new[] { "first", "second", "third" }, calls);
    }

    [Fact]
    public void A_raise_calls_the_listeners_present_when_it_began()
    {
        var e = new WidgetEvent();
        var calls = new List<string>();
        // Kept in variables because removing a listener needs the same delegate that was added.
        Action late = () => calls.Add("late");
        Action second = () => calls.Add("second");
        // Changes the list in the middle of a raise. The first raise still calls "second" and not
        // "late"; the next one sees the changes, and the "late" added again during it has to wait
        // for a further raise.
        e.AddListener(() => { calls.Add("first"); e.AddListener(late); e.RemoveListener(second); });
        e.AddListener(second);
        e.Invoke();
        Assert.Equal(new[] { "first", "second" }, calls);
        calls.Clear();
        e.Invoke();
        Assert.Equal(new[] { "first", "late" }, calls);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        using var f = new UIFixture();
        var button = f.Widget("Shop", 0, 0, 100, 40).AddComponent<Button>();
        bool reached = false;
        // The failing listener comes first, so the flag set by the next one proves that the
        // exception did not end the raise.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => reached = true);
        button.Press();
        Assert.True(reached);
        Assert.True(f.Engine.Log.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void Button_ignores_presses_when_not_interactable_itself_or_through_a_group()
    {
        using var f = new UIFixture();
        var panel = f.Widget("Panel", 0, 0, 400, 400);
        var group = panel.AddComponent<CanvasGroup>();
        var button = f.Widget("Buy", 10, 10, 100, 40, panel.transform).AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // The button is refused through its own flag, then through the group on its parent, and at
        // the end because its object is inactive. Only the press with everything enabled counts,
        // hence one click in all.
        button.interactable = false;
        Assert.False(button.Press());
        button.interactable = true;
        group.interactable = false;
        Assert.False(button.Press());
        f.UI.Click(new Vector2(50, 30));
        group.interactable = true;
        Assert.True(button.Press());
        button.sceneObject.SetActive(false);
        Assert.False(button.Press());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Image_fill_amount_is_kept_between_0_and_1()
    {
        using var f = new UIFixture();
        var image = f.Widget("Ring", 0, 0, 64, 64).AddComponent<Image>();
        image.type = Image.Type.Filled;
        // The limit is applied when the amount is set, so reading it back gives the clamped
        // number. For a filled image that amount is also the share shown.
        image.fillAmount = 1.7f;
        Assert.Equal(1f, image.fillAmount);
        image.fillAmount = -0.2f;
        Assert.Equal(0f, image.fillAmount);
        image.fillAmount = 0.35f;
        Assert.Equal(0.35f, image.visibleShare);
    }

    [Fact]
    public void Image_native_size_is_the_sprite_size_at_the_canvas_pixels_per_unit()
    {
        using var f = new UIFixture();
        var image = f.Widget("Icon", 0, 0, 10, 10).AddComponent<Image>();
        // 48 by 32 pixels at 50 per unit is 0.96 by 0.64 units, and the canvas's 100 pixels per
        // unit turn that into 96 by 64.
        image.sprite = Zelvor.Platform.Rendering.Sprite.Create("marker", 48, 32, pixelsPerUnit: 50);
        image.SetNativeSize();
        Assert.Equal(new Vector2(96, 64), image.rectTransform.rect.size);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_into_what_the_player_sees()
    {
        using var f = new UIFixture();
        var panel = f.Widget("Panel", 0, 0, 400, 400);
        panel.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = f.Widget("Inner", 0, 0, 100, 100, panel.transform);
        inner.AddComponent<CanvasGroup>().alpha = 0.5f;
        var text = f.Widget("Caption", 0, 0, 100, 20, inner.transform).AddComponent<Text>();
        text.color = new Color(1, 0, 0, 0.8f);
        // The text's own alpha times both groups: 0.8 * 0.5 * 0.5. Once the inner group ignores
        // its parents, only 0.8 * 0.5 remains.
        Assert.Equal(0.2f, text.visibleColor.a, 4);
        inner.GetComponent<CanvasGroup>()!.ignoreParentGroups = true;
        Assert.Equal(0.4f, text.visibleColor.a, 4);
        Assert.True(text.isVisible);
    }

    [Fact]
    public void Cross_fade_reaches_its_alpha_over_its_duration_and_holds_at_time_scale_0()
    {
        using var f = new UIFixture();
        var image = f.Widget("Fade", 0, 0, 100, 100).AddComponent<Image>();
        // Fades to 0 over one second, and the false makes it follow the time scale. Thirty frames
        // are half of that second, and the thirty run at scale 0 add nothing.
        image.CrossFadeAlpha(0f, 1f, false);
        f.Engine.RunFrames(30);
        Assert.Equal(0.5f, image.canvasRenderer.GetAlpha(), 2);
        Time.timeScale = 0f;
        f.Engine.RunFrames(30);
        Assert.Equal(0.5f, image.canvasRenderer.GetAlpha(), 2);
        Time.timeScale = 1f;
        // One frame more than the remaining half second, so that rounding in the summed frame
        // times cannot leave the fade just short of its end.
        f.Engine.RunFrames(31);
        Assert.Equal(0f, image.canvasRenderer.GetAlpha());
        Assert.False(image.isVisible);
        // The fade works on the renderer's alpha and leaves the image's own colour as it was.
        Assert.Equal(1f, image.color.a);
    }
}
