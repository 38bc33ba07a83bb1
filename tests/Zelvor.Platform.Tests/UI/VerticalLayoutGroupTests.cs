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

    [Fact]
    public void Lines_anchored_at_the_top_or_the_bottom_stack_as_the_middle_ones_do_and_a_destroyed_one_leaves_its_room_until_the_next_frame()
    {
        using var f = new UIFixture();
        var strip = f.Widget("Strip", 100, 100, 200, 100);
        strip.AddComponent<VerticalLayoutGroup>().spacing = 4f;
        var top = Line(strip.transform, "Top", 20f);
        top.anchorMin = top.anchorMax = new Vector2(0f, 1f);
        top.pivot = new Vector2(0f, 1f);
        var middle = Line(strip.transform, "Middle", 30f);
        var bottom = Line(strip.transform, "Bottom", 10f);
        bottom.anchorMin = new Vector2(0f, 0f);
        bottom.anchorMax = new Vector2(1f, 0f);
        f.Engine.Step();

        // From the strip's top edge down: 0 to 20, 24 to 54, 58 to 68, each measured from its own anchor.
        Assert.Equal(0f, top.anchoredPosition.Y);
        Assert.Equal(50f - 24f - 15f, middle.anchoredPosition.Y);
        Assert.Equal(100f - 58f - 5f, bottom.anchoredPosition.Y);

        EngineObject.Destroy(top.sceneObject);
        f.Engine.Step();
        Assert.Equal(50f - 24f - 15f, middle.anchoredPosition.Y);
        f.Engine.Step();
        Assert.Equal(50f - 15f, middle.anchoredPosition.Y);
        Assert.Equal(100f - 34f - 5f, bottom.anchoredPosition.Y);
    }
}
