/*
 * Checks how anchors, pivot, size and anchored position together decide where a rectangle lies.
 * Tests set some of these and compare the rest, or the world corners, with values worked out by
 * hand. Results are read without running a frame, so a change must show at once.
 */
using System.Numerics;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Tests.UI;

public class RectTransformTests
{
    [Fact]
    public void Overlay_canvas_covers_the_screen_in_pixels()
    {
        using var f = new UIFixture();
        var rt = f.Canvas.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(1280, 720), rt.rect.size);
        // The caller supplies the array of four; index 0 is the bottom-left corner and index 2 the
        // top-right.
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        MathAssert.Near(Vector3.Zero, corners[0]);
        MathAssert.Near(new Vector3(1280, 720, 0), corners[2]);
    }

    [Fact]
    public void Stretched_child_follows_its_parent_and_keeps_its_anchored_position_when_the_parent_grows()
    {
        using var f = new UIFixture();
        var panel = f.Widget("Panel", 100, 100, 400, 200);
        var child = new SceneObject("Child", panel.transform).AddComponent<RectTransform>();
        child.anchorMin = new Vector2(0, 0);
        child.anchorMax = new Vector2(1, 1);
        // With stretched anchors the size is an offset from the parent's: 400 - 20 by 200 - 20
        // here, and 580 by 280 once the panel grows.
        child.sizeDelta = new Vector2(-20, -20);
        child.anchoredPosition = new Vector2(5, 0);
        Assert.Equal(new Vector2(380, 180), child.rect.size);

        panel.GetComponent<RectTransform>()!.sizeDelta = new Vector2(600, 300);

        Assert.Equal(new Vector2(580, 280), child.rect.size);
        MathAssert.Near(new Vector2(5, 0), child.anchoredPosition);
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        // Panel corner, plus half of the 20 inset, plus the shift of 5, which applies across only.
        MathAssert.Near(new Vector3(100 + 10 + 5, 100 + 10, 0), corners[0]);
    }

    [Fact]
    public void Anchored_position_and_local_position_are_two_views_of_one_place()
    {
        using var f = new UIFixture();
        var so = new SceneObject("Icon", f.Canvas.transform);
        var rt = so.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = new Vector2(1, 1);
        rt.anchoredPosition = new Vector2(-50, -40);
        // The canvas's pivot is its centre, so its top-right corner is at (640, 360) locally.
        MathAssert.Near(new Vector3(590, 320, 0), so.transform.localPosition);
        so.transform.localPosition = new Vector3(600, 300, 0);
        MathAssert.Near(new Vector2(-40, -60), rt.anchoredPosition);
    }

    [Fact]
    public void Changing_the_pivot_keeps_the_anchored_position_and_moves_the_rectangle()
    {
        using var f = new UIFixture();
        var rt = f.Widget("Box", 0, 0, 100, 50).GetComponent<RectTransform>()!;
        // The pivot moves from the corner to the centre while the anchored position stays zero, so
        // the rectangle slides back by half its size.
        rt.pivot = new Vector2(0.5f, 0.5f);
        MathAssert.Near(Vector2.Zero, rt.anchoredPosition);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        MathAssert.Near(new Vector3(-50, -25, 0), corners[0]);
    }

    [Fact]
    public void Widgets_add_their_rectangle_when_they_wake()
    {
        using var f = new UIFixture();
        var so = new SceneObject("Label", f.Canvas.transform);
        // A plain scene object has no rectangle until a widget such as Text needs one.
        Assert.Null(so.GetComponent<RectTransform>());
        so.AddComponent<Text>();
        Assert.NotNull(so.GetComponent<RectTransform>());
        Assert.Same(so.GetComponent<RectTransform>(), so.GetComponent<Text>()!.rectTransform);
    }
}
