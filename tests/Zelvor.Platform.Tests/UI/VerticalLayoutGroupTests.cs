using System.Numerics;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Tests.UI;

// A strip of timed lines, as a heads-up display shows them: lines come and go while others are shown.
public class VerticalLayoutGroupTests
{
    private static RectTransform Line(Transform strip, string name, float height, float x = 0f)
    {
        var line = new SceneObject(name, strip).AddComponent<RectTransform>();
        line.sizeDelta = new Vector2(200f, height);
        line.anchoredPosition = new Vector2(x, 0f);
        return line;
    }

    [Fact]
    public void Lines_stand_one_under_the_other_from_the_top_and_close_up_when_one_goes()
    {
        using var f = new UIFixture();
        var strip = f.Widget("Strip", 100, 100, 200, 30);
        strip.AddComponent<VerticalLayoutGroup>().spacing = 2f;
        var first = Line(strip.transform, "First", 30f, x: 7f);
        var hidden = Line(strip.transform, "Hidden", 30f);
        hidden.sceneObject.SetActive(false);
        var tall = Line(strip.transform, "Tall", 40f);
        tall.pivot = new Vector2(0.5f, 1f);
        // A line that stretches with the strip is its own: the stack leaves it where it is.
        var stretched = Line(strip.transform, "Stretched", 30f);
        stretched.anchorMin = Vector2.Zero;
        stretched.anchorMax = Vector2.One;
        stretched.anchoredPosition = new Vector2(0f, 50f);
        f.Engine.Step();

        // The strip's top is 15 over its middle; each line keeps its own place across.
        Assert.Equal(new Vector2(7f, 0f), first.anchoredPosition);
        Assert.Equal(new Vector2(0f, 15f - 32f), tall.anchoredPosition);
        Assert.Equal(new Vector2(0f, 50f), stretched.anchoredPosition);

        EngineObject.Destroy(first.sceneObject);
        hidden.sceneObject.SetActive(true);
        // The removal takes effect at the end of the frame; the next frame's stack closes up.
        f.Engine.RunFrames(2);
        Assert.Equal(0f, hidden.anchoredPosition.Y);
        Assert.Equal(15f - 32f, tall.anchoredPosition.Y);
    }
}
