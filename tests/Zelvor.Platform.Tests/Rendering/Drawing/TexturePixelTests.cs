/*
 * Checks that texture pixels survive a trip through a PNG file, can be set from code, and are
 * absent when the source cannot be read. Two tests paint a UI element through a DrawingFixture and
 * look at the result, one in the saved file and one in the painted picture; the third works on a
 * texture alone. Files go to the temp folder under fresh names and are deleted in a finally block,
 * so a failed assertion leaves none behind.
 */
using System.Numerics;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Tests.Rendering.Drawing;

public class TexturePixelTests
{
    [Fact]
    public void A_picture_saved_as_PNG_loads_back_with_its_pixels_bottom_row_first()
    {
        using var f = new DrawingFixture();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var o = new SceneObject("Red", canvas.transform);
        var rt = o.AddComponent<Image>(i => i.color = Color.red).rectTransform;
        // Anchors and pivot at zero put the square in the bottom-left corner, covering 0 to 10
        // both ways: (5, 5) is inside it and (5, 15) is above it. Rows loaded top first would turn
        // both answers round.
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(10, 10);
        f.Paint();
        var path = Path.Combine(Path.GetTempPath(), $"zelvor-picture-{Guid.NewGuid():N}.png");
        try
        {
            f.Painter.SavePng(path);
            var tex = Texture2D.Load(path);
            Assert.True(tex.hasPixels);
            Assert.Equal((DrawingFixture.Width, DrawingFixture.Height), (tex.width, tex.height));
            Assert.Equal(new Color32(255, 0, 0, 255), tex.GetPixel32(5, 5));
            Assert.Equal(new Color32(0, 0, 0, 255), tex.GetPixel32(5, 15));
            Assert.DoesNotContain(f.Engine.Log.Lines, l => l.Level == LogLevel.Error);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_or_broken_image_file_is_logged_once_and_drawn_as_a_plain_rectangle()
    {
        using var f = new DrawingFixture();
        var broken = Path.Combine(Path.GetTempPath(), $"zelvor-broken-{Guid.NewGuid():N}.png");
        File.WriteAllText(broken, "not a picture");
        try
        {
            var missing = Path.Combine(Path.GetTempPath(), $"zelvor-missing-{Guid.NewGuid():N}.png");
            var a = Texture2D.Load(broken);
            Texture2D.Load(broken);
            Texture2D.Load(missing);
            Assert.False(a.hasPixels);
            // Two loads of the same broken path must leave one error; matching on the path keeps
            // other messages out of the count.
            Assert.Single(f.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(broken));
            Assert.Single(f.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(missing));

            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var raw = new SceneObject("Raw", canvas.transform).AddComponent<RawImage>(r => { r.texture = a; r.color = Color.red; });
            var rt = raw.rectTransform;
            rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
            rt.sizeDelta = new Vector2(40, 40);
            f.Paint();
            Assert.True(DrawingFixture.IsReddish(f.At(20f, 20f)));
        }
        finally
        {
            File.Delete(broken);
        }
    }

    [Fact]
    public void Pixels_set_in_code_read_back_and_a_wrong_sized_array_is_refused()
    {
        var tex = new Texture2D("Code", 3, 2);
        Assert.False(tex.hasPixels);
        // Column 2, row 1 is the last pixel of a 3 by 2 texture, which takes six colours, so the
        // array of five below is refused.
        tex.SetPixel(2, 1, Color.blue);
        Assert.Equal(new Color32(0, 0, 255, 255), tex.GetPixel32(2, 1));
        Assert.Equal(default, tex.GetPixel32(0, 0));
        Assert.Throws<ArgumentException>(() => tex.SetPixels32(new Color32[5]));
        Assert.False(tex.LoadImage(new byte[] { 1, 2, 3 }));
        Assert.Equal((3, 2), (tex.width, tex.height));
    }
}
