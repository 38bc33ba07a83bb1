using System.Numerics;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Tests.UI;

// A canvas with a reference height is that many units tall on every screen: a taller screen scales it, a wider one
// widens it, and a widget pinned to a corner stays in that corner of the screen where the pointer finds it.
public class CanvasReferenceHeightTests
{
    [Theory]
    // screen       units wide  scale
    [InlineData(1280, 720, 1280f, 1f)]
    [InlineData(1920, 1080, 1280f, 1.5f)]
    [InlineData(2400, 1080, 1600f, 1.5f)]
    public void ACornerWidgetStaysInItsCornerAtEverySize(int width, int height, float unitsWide, float scale)
    {
        using var engine = new Engine(new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>(c => c.referenceHeight = 720f);
        var o = new SceneObject("Pause", canvasObject.transform);
        var image = o.AddComponent<Image>();
        var r = image.rectTransform;
        r.anchorMin = r.anchorMax = r.pivot = Vector2.One;
        r.sizeDelta = new Vector2(70f, 70f);
        r.anchoredPosition = new Vector2(-12f, -12f);
        engine.Step();

        Assert.Equal(scale, canvas.scaleFactor, 4);
        Assert.Equal(new Vector2(unitsWide, 720f), canvas.rectTransform.rect.size);
        var corners = new Vector3[4];
        r.GetWorldCorners(corners);
        // The top-right corner 12 units in from the screen's, the widget 70 units across, in pixels.
        Assert.Equal(width - 12f * scale, corners[2].X, 3);
        Assert.Equal(height - 12f * scale, corners[2].Y, 3);
        Assert.Equal(70f * scale, corners[2].X - corners[0].X, 3);
        Assert.Same(o, engine.UI.RaycastObject(new Vector2(width - 47f * scale, height - 47f * scale)));
    }

    [Fact]
    public void WithoutAReferenceHeightTheScaleFactorIsKept()
    {
        using var engine = new Engine(new EngineOptions { ScreenWidth = 2400, ScreenHeight = 1080 });
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>(c => c.scaleFactor = 2f);
        engine.Step();
        Assert.Equal(2f, canvas.scaleFactor);
        Assert.Equal(new Vector2(1200f, 540f), canvas.rectTransform.rect.size);
    }
}
