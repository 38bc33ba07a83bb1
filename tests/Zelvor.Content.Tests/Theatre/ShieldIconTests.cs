using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;

namespace Zelvor.Content.Tests.Theatre;

// The display's shields line shows a shield beside its name, not an image with nothing to show.
[Collection("GameStatics")]
public class ShieldIconTests
{
    [Fact]
    public void TheShieldsLineShowsAShieldPicture()
    {
        using var run = new TheatreRun();
        run.Engine.RunFrames(2);
        var icon = SceneObject.Find(InterfacePaths.Canvas)!.transform.Find("Hud/ShieldsName/ShieldIcon")!.GetComponent<Image>()!;
        var texture = Assert.IsType<Texture2D>(icon.sprite?.texture);
        int drawn = 0, clear = 0;
        for (int y = 0; y < texture.height; y++)
            for (int x = 0; x < texture.width; x++)
                if (texture.GetPixel(x, y).a > 0.5f) drawn++;
                else clear++;
        // A shape, not a filled square: some of the picture is the shield, some is left clear round it.
        Assert.True(drawn > 0 && clear > 0, $"{drawn} pixels drawn, {clear} clear");
    }
}
