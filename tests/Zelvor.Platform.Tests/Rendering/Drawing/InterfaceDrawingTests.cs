/*
 * Builds small widget trees, paints them through DrawingFixture and checks the picture by reading
 * pixels back. Widget and Overlay set up the canvas cases, while GreenBox and Controls draw
 * through the immediate-mode Gui. Two vertical directions meet here: At, Raycast and widget
 * rectangles count y from the bottom, but CountDrawn, CountWhere and Gui rectangles count from the
 * top, so a height y in one is 180 - y in the other. Widgets are set up before Paint, which steps
 * the engine and then draws, and a later change needs another Paint to show.
 */
using System.Numerics;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Tests.Rendering.Drawing;

/// <summary>
/// On an overlay canvas one unit is one pixel of the 320 x 180 screen, which is why the expected
/// rectangles can be worked out by hand from the layout values.
/// </summary>
public class InterfaceDrawingTests
{
    // An image widget under a parent, laid out by anchors, pivot, size and position.
    private static Image Widget(Transform parent, string name, Color color, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 at)
    {
        var o = new SceneObject(name, parent);
        var image = o.AddComponent<Image>(i => i.color = color);
        var rt = image.rectTransform;
        // Anchors are fractions of the parent's rectangle. The size is added to the span between
        // them, and the position is the offset of the pivot from the anchors. With equal anchors
        // the span is zero and the size is the widget's actual size.
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = at;
        return image;
    }

    /// <summary>
    /// Needs no camera, so the tests that use only such canvases create none and draw over plain
    /// black.
    /// </summary>
    private static Canvas Overlay(string name = "Canvas", int order = 0) =>
        new SceneObject(name).AddComponent<Canvas>(c => c.sortingOrder = order);

    // Every pixel whose centre lies inside the screen rectangle (origin bottom left) is red, and none around it.
    private static void AssertFillsExactly(DrawingFixture f, Rect screen)
    {
        // Steps through pixel centres at 0.5, 1.5 and so on. The expected rectangles have
        // whole-number edges, so no centre falls on an edge and the strict comparisons below leave
        // no doubtful pixel.
        for (float y = 0.5f; y < DrawingFixture.Height; y += 1f)
        {
            for (float x = 0.5f; x < DrawingFixture.Width; x += 1f)
            {
                bool inside = x > screen.xMin && x < screen.xMax && y > screen.yMin && y < screen.yMax;
                var c = f.At(x, y);
                // Fails both for a missing red pixel inside and for a stray one outside. Other
                // colours count as not red, so a blue panel behind the image does not disturb the
                // check.
                if (inside != DrawingFixture.IsReddish(c))
                    Assert.Fail($"pixel at ({x}, {y}) is {c}; the image covers {screen}");
            }
        }
    }

    /// <summary>
    /// The fourth row stretches across the bottom: 320 - 20 = 300 wide, centred on 160, so it
    /// starts at x = 10. The fifth spans a quarter to three quarters of the screen, 160 x 90 from
    /// (80, 45), and is then shifted by (8, -4) to (88, 41).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> the rectangle on a 320 x 180 screen
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(40, 20), new(10, 30), new Rect(10, 30, 40, 20) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(60, 40), Vector2.Zero, new Rect(130, 70, 60, 40) },
        { Vector2.One, Vector2.One, Vector2.One, new(50, 30), new(-10, -10), new Rect(260, 140, 50, 30) },
        { new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(-20, 24), new(0, 6), new Rect(10, 6, 300, 24) },
        { new(0.25f, 0.25f), new(0.75f, 0.75f), new(0.5f, 0.5f), Vector2.Zero, new(8, -4), new Rect(88, 41, 160, 90) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void An_image_fills_exactly_its_rectangle_as_anchors_pivot_and_size_place_it(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 at, Rect expected)
    {
        using var f = new DrawingFixture();
        var canvas = Overlay();
        var image = Widget(canvas.transform, "Red", Color.red, anchorMin, anchorMax, pivot, size, at);
        f.Paint();
        var corners = new Vector3[4];
        image.rectTransform.GetWorldCorners(corners);
        // Corner 0 is the bottom-left one. Checking the layout before the pixels tells a wrong
        // placement from a wrong drawing.
        Assert.Equal(expected.xMin, corners[0].X, 3);
        Assert.Equal(expected.yMin, corners[0].Y, 3);
        AssertFillsExactly(f, expected);
        // The pointer finds the image on its rectangle, where it was drawn.
        Assert.Same(image, f.Engine.UI.Raycast(expected.center));
    }

    [Fact]
    public void A_nested_image_is_placed_inside_its_parent_rectangle()
    {
        using var f = new DrawingFixture();
        var canvas = Overlay();
        var panel = Widget(canvas.transform, "Panel", new Color(0f, 0f, 1f, 1f), Vector2.Zero, Vector2.Zero, Vector2.Zero, new(200, 100), new(20, 40));
        // The panel spans x 20 to 220 and y 40 to 140. The child hangs from its top-right corner,
        // so its own top right is at (215, 135) and its bottom left at (185, 115).
        Widget(panel.transform, "Red", Color.red, Vector2.One, Vector2.One, new(1f, 1f), new(30, 20), new(-5, -5));
        f.Paint();
        AssertFillsExactly(f, new Rect(185, 115, 30, 20));
    }

    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.25f, 0.2f, 0.5f, true)]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.25f, 0.3f, 0.5f, false)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.25f, 0.8f, 0.5f, true)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.25f, 0.7f, 0.5f, false)]
    [InlineData(Image.FillMethod.Vertical, 0, 0.5f, 0.5f, 0.4f, true)]
    [InlineData(Image.FillMethod.Vertical, 0, 0.5f, 0.5f, 0.6f, false)]
    [InlineData(Image.FillMethod.Radial360, 0, 0.5f, 0.25f, 0.5f, true)]   // from the bottom, clockwise: the left half
    [InlineData(Image.FillMethod.Radial360, 0, 0.5f, 0.75f, 0.5f, false)]
    [InlineData(Image.FillMethod.Radial360, 0, 0.25f, 0.25f, 0.25f, true)] // a quarter: bottom-left
    [InlineData(Image.FillMethod.Radial360, 0, 0.25f, 0.25f, 0.75f, false)]
    [InlineData(Image.FillMethod.Radial90, 0, 0.5f, 0.3f, 0.8f, true)]     // about the bottom-left corner, from straight up
    [InlineData(Image.FillMethod.Radial90, 0, 0.5f, 0.8f, 0.3f, false)]
    public void A_filled_image_shows_only_its_fill_amount_along_its_method(Image.FillMethod method, int origin, float amount, float u, float v, bool shown)
    {
        using var f = new DrawingFixture();
        var canvas = Overlay();
        var image = Widget(canvas.transform, "Bar", Color.red, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(50, 40));
        // The method, origin and amount below are tested with the type set to Filled.
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        f.Paint();
        // u and v are fractions of the 100 x 100 bar at (50, 40), so (0.2, 0.5) samples the screen
        // at (70, 90). Horizontal origin 0 fills from the left and 1 from the right: at amount
        // 0.25 the latter shows u above 0.75, hence 0.8 but not 0.7.
        Assert.Equal(shown, DrawingFixture.IsReddish(f.At(50f + u * 100f, 40f + v * 100f)));
    }

    [Fact]
    public void A_text_draws_inside_its_rectangle_and_nothing_outside_it()
    {
        using var f = new DrawingFixture();
        var canvas = Overlay();
        var o = new SceneObject("Label", canvas.transform);
        var label = o.AddComponent<Text>(t =>
        {
            t.text = "A message much too long for its small box, which goes on and on over several lines";
            t.fontSize = 16;
            t.color = Color.white;
        });
        var rt = label.rectTransform;
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(80, 30);
        rt.anchoredPosition = new Vector2(100, 60);
        f.Paint();
        // Picture rows from the top: the box spans x 100..180 and y 90..120.
        Assert.True(f.CountDrawn(100, 90, 180, 120) > 30);
        // These four regions, above, below, left and right of the box, together cover the rest of
        // the picture, so a single stray pixel fails the test.
        Assert.Equal(0, f.CountDrawn(0, 0, DrawingFixture.Width, 90));
        Assert.Equal(0, f.CountDrawn(0, 120, DrawingFixture.Width, DrawingFixture.Height));
        Assert.Equal(0, f.CountDrawn(0, 90, 100, 120));
        Assert.Equal(0, f.CountDrawn(180, 90, DrawingFixture.Width, 120));
    }

    [Fact]
    public void A_canvas_group_at_alpha_0_hides_its_subtree_and_half_alpha_fades_it()
    {
        using var f = new DrawingFixture();
        var canvas = Overlay();
        var panel = Widget(canvas.transform, "Panel", Color.red, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(10, 10));
        // Placed at x 160 to 200, outside the panel's 10 to 110, so that its pixels show the
        // group's fading alone and are not blended over the panel's red.
        Widget(panel.transform, "Child", Color.red, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(40, 40), new(150, 0));
        var group = panel.sceneObject.AddComponent<CanvasGroup>(g => g.alpha = 0f);
        f.Paint();
        Assert.Equal(0, f.CountDrawn());

        // The same group is changed after a first paint, which also shows that a new alpha takes
        // effect on the next one.
        group.alpha = 0.5f;
        f.Paint();
        var c = f.At(60f, 60f);
        // Full red at half alpha over black gives about 128 of 255; the range leaves room for
        // rounding and blending.
        Assert.InRange(c.r, 110, 145);
        Assert.InRange(f.At(180f, 30f).r, 110, 145);
    }

    /// <summary>
    /// Red is created first in both cases, so the second one shows that the sort order decides and
    /// not the order of creation.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void The_canvas_with_the_greater_sort_order_draws_on_top(int redOrder, int greenOrder)
    {
        using var f = new DrawingFixture();
        var red = Overlay("Red", redOrder);
        Widget(red.transform, "R", Color.red, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(10, 10));
        var green = Overlay("Green", greenOrder);
        Widget(green.transform, "G", Color.green, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(10, 10));
        f.Paint();
        var c = f.At(60f, 60f);
        Assert.True(redOrder > greenOrder ? DrawingFixture.IsReddish(c) : DrawingFixture.IsGreenish(c), $"{c}");
    }

    private sealed class GreenBox : Behaviour
    {
        protected internal override void OnGui()
        {
            Gui.color = Color.green;
            // No pixels are set on this texture, so it draws as a plain area in the colour set
            // just before.
            Gui.DrawTexture(new Rect(20f, 20f, 60f, 60f), new Texture2D("Plain", 2, 2));
        }
    }

    [Fact]
    public void Immediate_mode_widgets_draw_over_the_canvases()
    {
        using var f = new DrawingFixture();
        var canvas = Overlay(order: 100);
        // Covers the whole screen at sort order 100, so green can only appear if the
        // immediate-mode pass comes after even a high canvas.
        Widget(canvas.transform, "Red", Color.red, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(320, 180), Vector2.Zero);
        new SceneObject("Gui").AddComponent<GreenBox>();
        f.Paint();
        // Interface coordinates run from the top: (50, 50) there is (50, 130) on the screen.
        Assert.True(DrawingFixture.IsGreenish(f.At(50f, 130f)), $"{f.At(50f, 130f)}");
        Assert.True(DrawingFixture.IsReddish(f.At(200f, 50f)));
    }

    [Fact]
    public void A_camera_canvas_draws_its_widgets_where_the_pointer_finds_them()
    {
        using var f = new DrawingFixture();
        var cam = f.Camera(Vector3.Zero, Vector3.UnitZ);
        var canvas = new SceneObject("CameraCanvas").AddComponent<Canvas>(c =>
        {
            c.renderMode = RenderMode.ScreenSpaceCamera;
            c.worldCamera = cam;
            c.planeDistance = 10f;
        });
        // Spans x 200 to 260 and y 20 to 60. The pointer and the pixel are both tested at its
        // centre (230, 40), while (190, 40) lies 10 pixels left of its edge.
        var image = Widget(canvas.transform, "Red", Color.red, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(60, 40), new(200, 20));
        f.Paint();
        Assert.Same(image, f.Engine.UI.Raycast(new Vector2(230f, 40f)));
        Assert.True(DrawingFixture.IsReddish(f.At(230f, 40f)), $"{f.At(230f, 40f)}");
        Assert.True(DrawingFixture.IsBlack(f.At(190f, 40f)));
    }

    [Fact]
    public void A_scroll_view_shows_its_content_only_inside_its_viewport()
    {
        using var f = new DrawingFixture();
        var canvas = Overlay();
        // Fully transparent, so the viewport adds no colour of its own and what lies outside the
        // clipped content stays black.
        var view = Widget(canvas.transform, "View", new Color(0f, 0f, 0f, 0f), Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 60), new(50, 50));
        // Reaches from x = 50 to 350, while the viewport ends at 150. The sample at x = 200 below
        // therefore lies on the content but outside the viewport.
        var content = Widget(view.transform, "Content", Color.red, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(300, 60), Vector2.Zero);
        view.sceneObject.AddComponent<ScrollRect>(s => { s.content = content.rectTransform; s.viewport = view.rectTransform; });
        f.Paint();
        Assert.True(DrawingFixture.IsReddish(f.At(100f, 80f)));
        Assert.True(DrawingFixture.IsBlack(f.At(200f, 80f)));
    }

    [Fact]
    public void An_image_shows_its_sprite_pixels_and_a_texture_without_pixels_is_its_plain_colour()
    {
        using var f = new DrawingFixture();
        var canvas = Overlay();
        var texture = new Texture2D("Halves", 2, 1);
        texture.SetPixel(0, 0, Color.green);
        texture.SetPixel(1, 0, Color.blue);
        // White as the tint leaves the texture's colours as they are. The two texels meet at x =
        // 60, so the samples at 30 and 90 keep well away from the seam.
        var pictured = Widget(canvas.transform, "Pictured", Color.white, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 50), new(10, 10));
        pictured.sprite = Sprite.Create(texture, new Rect(0, 0, 2, 1), new Vector2(0.5f, 0.5f));
        var plain = Widget(canvas.transform, "Plain", Color.red, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 50), new(150, 10));
        // A sprite made from only a name and a size has no pixels to show, so the image's own red
        // is what should appear.
        plain.sprite = Sprite.Create("NoPixels", 8, 8);
        f.Paint();
        Assert.True(DrawingFixture.IsGreenish(f.At(30f, 30f)));
        var right = f.At(90f, 30f);
        Assert.True(right.b > 200 && right.g < 30, $"{right}");
        Assert.True(DrawingFixture.IsReddish(f.At(200f, 30f)));
    }

    [Fact]
    public void A_slider_draws_through_its_fill_part_as_far_as_its_value()
    {
        using var f = new DrawingFixture();
        var canvas = Overlay();
        var back = Widget(canvas.transform, "Slider", new Color(0f, 0f, 1f, 1f), Vector2.Zero, Vector2.Zero, Vector2.Zero, new(200, 20), new(50, 50));
        // Anchored to the whole of its parent with no extra size, so unless the slider narrows it,
        // it would cover the full bar.
        var fill = Widget(back.transform, "Fill", Color.red, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var slider = back.sceneObject.AddComponent<Slider>(s => { s.fillRect = fill.rectTransform; s.minValue = 0f; s.maxValue = 10f; });
        // Set after the range, so it counts as 2.5 of 10: a quarter of 200 pixels, which ends the
        // fill at x = 100. The samples at 90 and 110 lie on either side of that end.
        slider.value = 2.5f;
        f.Paint();
        Assert.True(DrawingFixture.IsReddish(f.At(90f, 60f)));
        var beyond = f.At(110f, 60f);
        Assert.True(beyond.b > 200 && beyond.r < 30, $"{beyond}");
    }

    private sealed class Controls : Behaviour
    {
        protected internal override void OnGui()
        {
            Gui.Box(new Rect(10f, 10f, 100f, 60f), "BOX");
            // Set between the two calls, so it tints the button but not the box drawn before it.
            Gui.color = Color.red;
            Gui.Button(new Rect(150f, 10f, 100f, 40f), "GO");
        }
    }

    [Fact]
    public void Immediate_mode_boxes_and_buttons_draw_framed_with_their_captions_tinted_by_the_colour_at_the_call()
    {
        using var f = new DrawingFixture();
        new SceneObject("Gui").AddComponent<Controls>();
        f.Paint();
        // Picture rows from the top, as the interface counts them.
        Assert.True(f.CountWhere(c => c.r > 150 && c.g > 150, 10, 10, 110, 70) > 10, "the box's frame and caption");
        // Leaves out the light pixels the box test looks for, since a tinted button should keep
        // almost no green or blue. The threshold of 100 needs a drawn area and not just a few
        // dots.
        Assert.True(f.CountWhere(c => !DrawingFixture.IsBlack(c) && c.g < 20 && c.b < 20, 150, 10, 250, 50) > 100, "the red button");
        // The box ends at row 70 and the button at row 50, so from row 80 down the picture has to
        // be empty.
        Assert.Equal(0, f.CountDrawn(0, 80, DrawingFixture.Width, DrawingFixture.Height));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_best_fit_text_shrinks_until_it_fits_its_rectangle(bool bestFit)
    {
        using var f = new DrawingFixture();
        var canvas = Overlay();
        var label = new SceneObject("Label", canvas.transform).AddComponent<Text>(t =>
        {
            t.text = "WWWWWWWWWW";
            t.fontSize = 40;
            // Only this flag differs between the two cases. The run without it shows that the text
            // really is too large at 40 points, so the other one cannot pass by accident.
            t.resizeTextForBestFit = bestFit;
        });
        var rt = label.rectTransform;
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(100, 40);
        rt.anchoredPosition = new Vector2(50, 50);
        f.Paint();
        // Picture rows from the top: the box spans x 50..150 and y 90..130. At 40 points the letters stand about 29
        // rows tall and run out of the box (clipped); shrunk to fit ten of them across 100 pixels, about 10.
        int rows = 0;
        // Counts the rows that hold at least one drawn pixel, one row at a time, as a measure of
        // how tall the letters came out.
        for (int y = 90; y < 130; y++)
            if (f.CountDrawn(50, y, 150, y + 1) > 0) rows++;
        Assert.True(f.CountDrawn(50, 90, 150, 130) > 20);
        // The two ranges do not overlap, so a size that ignores the flag fails one of the cases.
        // Neither contains zero, so a text that is not drawn fails as well.
        if (bestFit) Assert.InRange(rows, 4, 16);
        else Assert.InRange(rows, 24, 40);
    }
}
