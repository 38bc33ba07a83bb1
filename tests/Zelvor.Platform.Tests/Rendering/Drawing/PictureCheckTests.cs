using System.Numerics;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.Rendering.Drawing;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Tests.Rendering.Drawing;

// The picture check: a screen that is mostly bare background fails, and so does a one-colour rectangle the interface
// draws where a picture should be; a plain panel the interface declares does not.
public class PictureCheckTests
{
    private static readonly Color Sky = new(0.2f, 0.4f, 0.8f, 1f);

    // A camera looking at a wall that fills most of its view, or at nothing.
    private static Camera Scene(DrawingFixture f, bool wall)
    {
        var cam = f.Camera(Vector3.Zero, Vector3.UnitZ);
        cam.backgroundColor = Sky;
        if (wall) f.Box("Wall", new Vector3(0f, 0f, 6f), new Vector3(14f, 9f, 0.5f), new Color(0.6f, 0.5f, 0.4f, 1f));
        return cam;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_background_may_cover_less_than_half_of_a_picture(bool wall, bool fails)
    {
        using var f = new DrawingFixture();
        Scene(f, wall);
        f.Engine.Step();
        var check = f.Painter.PaintAndCheck(f.Engine);
        Assert.Equal(fails, check.BackgroundShare >= PictureCheck.MostBackground);
        var fault = check.Fault(DrawingFixture.Width, DrawingFixture.Height);
        Assert.Equal(fails, fault is not null && fault.Contains("background covers", StringComparison.Ordinal));
    }

    [Fact]
    public void A_screen_with_no_camera_is_all_background()
    {
        using var f = new DrawingFixture();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        new SceneObject("Label", canvas.transform).AddComponent<Text>(t => t.text = "MENU");
        f.Engine.Step();
        Assert.True(f.Painter.PaintAndCheck(f.Engine).BackgroundShare > 0.9f);
    }

    public enum Picture { None, Missing, Drawn }

    // An image of 60 x 60 canvas units (a sixteenth of the 320 x 180 screen) on an overlay or beside the wall in the
    // world: without a sprite it is a panel the interface declares; with a sprite whose texture never got pixels it
    // is a blank where a picture should be; with pixels it is a picture.
    [Theory]
    [InlineData(false, Picture.None, false)]
    [InlineData(false, Picture.Missing, true)]
    [InlineData(false, Picture.Drawn, false)]
    [InlineData(true, Picture.None, false)]
    [InlineData(true, Picture.Missing, true)]
    [InlineData(true, Picture.Drawn, false)]
    public void A_one_colour_rectangle_fails_only_where_a_picture_should_be(bool inWorld, Picture picture, bool fails)
    {
        using var f = new DrawingFixture();
        Scene(f, wall: true);
        var canvas = new SceneObject("Display").AddComponent<Canvas>();
        if (inWorld)
        {
            canvas.renderMode = RenderMode.WorldSpace;
            canvas.transform.position = new Vector3(0f, 0f, 5f);
            canvas.transform.localScale = new Vector3(0.04f);
        }
        var image = new SceneObject("Weapon Image", canvas.transform).AddComponent<Image>(i => i.color = Color.white);
        image.rectTransform.sizeDelta = new Vector2(60f, 60f);
        if (picture != Picture.None)
        {
            var sprite = Sprite.Create("Rifle", 8, 8);
            if (picture == Picture.Drawn)
            {
                var t = (Texture2D)sprite.texture!;
                for (int y = 0; y < 8; y++)
                    for (int x = 0; x < 8; x++)
                        t.SetPixel(x, y, (x + y) % 2 == 0 ? Color.red : Color.black);
            }
            image.sprite = sprite;
        }
        f.Engine.Step();
        var check = f.Painter.PaintAndCheck(f.Engine);
        var fault = check.Fault(DrawingFixture.Width, DrawingFixture.Height);
        Assert.Equal(fails, fault is not null);
        if (fails)
        {
            Assert.Contains("blank rectangle", fault, StringComparison.Ordinal);
            Assert.Equal(new Color32(255, 255, 255, 255), check.BlankColor);
        }
    }

    [Fact]
    public void The_picture_left_after_a_check_is_the_whole_frame()
    {
        using var f = new DrawingFixture();
        Scene(f, wall: true);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var panel = new SceneObject("Panel", canvas.transform).AddComponent<Image>(i => i.color = Color.red);
        panel.rectTransform.sizeDelta = new Vector2(40f, 40f);
        f.Engine.Step();
        f.Painter.PaintAndCheck(f.Engine);
        Assert.True(DrawingFixture.IsReddish(f.At(160f, 90f)), $"{f.At(160f, 90f)}");
    }

    [Fact]
    public void A_sky_is_the_background_overhead_and_paler_toward_the_horizon()
    {
        using var f = new DrawingFixture();
        var cam = Scene(f, wall: false);
        cam.transform.LookAt(new Vector3(0f, 0.3f, 1f), Vector3.UnitY);
        cam.skyBackground = true;
        f.Paint();
        var top = f.Painter.GetPixel(DrawingFixture.Width / 2, 0);
        var low = f.Painter.GetPixel(DrawingFixture.Width / 2, DrawingFixture.Height - 1);
        Assert.Equal(new Color32(51, 102, 204, 255), top);
        Assert.True(low.r > top.r + 30 && low.g > top.g + 30, $"{low} is no paler than {top}");

        // Without a sky the backdrop is the background colour all over.
        cam.skyBackground = false;
        f.Paint();
        Assert.Equal(top, f.Painter.GetPixel(DrawingFixture.Width / 2, DrawingFixture.Height - 1));
    }
}
