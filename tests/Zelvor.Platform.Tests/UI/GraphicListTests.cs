using System.Numerics;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Tests.UI;

// The interface keeps the graphics that are enabled: however they come and go (an icon made and switched off at once,
// graphics before it leaving, one destroyed, one enabled again), it counts and finds exactly those.
public class GraphicListTests
{
    [Fact]
    public void The_enabled_graphics_are_listed_whatever_order_they_come_and_go_in()
    {
        using var f = new UIFixture();
        int before = f.UI.graphicCount;
        var tiles = new Image[6];
        for (int i = 0; i < tiles.Length; i++) tiles[i] = f.Widget("Tile" + i, i * 100, 0, 90, 90).AddComponent<Image>();
        Assert.Equal(before + 6, f.UI.graphicCount);

        // An icon made and switched off at once, the way a unit's radar icon is.
        var icon = f.Widget("Icon", 900, 0, 90, 90);
        icon.AddComponent<Image>();
        icon.SetActive(false);
        // Graphics before the last ones leave, one is destroyed, one comes back.
        tiles[0].enabled = false;
        tiles[2].sceneObject.SetActive(false);
        EngineObject.DestroyImmediate(tiles[4].sceneObject);
        tiles[5].enabled = false;
        tiles[5].enabled = true;
        tiles[0].enabled = true;
        tiles[0].enabled = true;
        icon.SetActive(true);
        tiles[3].enabled = false;

        Assert.Equal(before + 4, f.UI.graphicCount);
        var expected = new[] { "Tile0", "Tile1", null, null, null, "Tile5" };
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], f.UI.RaycastObject(new Vector2(i * 100 + 45, 45))?.name);
        Assert.Equal("Icon", f.UI.RaycastObject(new Vector2(945, 45))?.name);

        icon.SetActive(false);
        foreach (var t in new[] { tiles[0], tiles[1], tiles[5] }) t.enabled = false;
        Assert.Equal(before, f.UI.graphicCount);
        Assert.Null(f.UI.RaycastObject(new Vector2(45, 45)));
    }

    // Each leaving graphic is found at its place or below it, whichever left before it: in every order all of them go,
    // and the ones still enabled are still hit.
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(new[] { 5, 4, 3, 2, 1, 0 })]
    [InlineData(new[] { 1, 3, 5, 0, 2, 4 })]
    [InlineData(new[] { 2, 0, 4, 5, 1, 3 })]
    public void Graphics_leave_in_any_order_and_the_rest_stay_listed(int[] order)
    {
        using var f = new UIFixture();
        int before = f.UI.graphicCount;
        var tiles = new Image[order.Length];
        for (int i = 0; i < tiles.Length; i++) tiles[i] = f.Widget("Tile" + i, i * 100, 0, 90, 90).AddComponent<Image>();

        for (int k = 0; k < order.Length; k++)
        {
            if (k % 2 == 0) tiles[order[k]].enabled = false;
            else EngineObject.DestroyImmediate(tiles[order[k]].sceneObject);
            Assert.Equal(before + order.Length - k - 1, f.UI.graphicCount);
            for (int j = k + 1; j < order.Length; j++)
                Assert.Equal("Tile" + order[j], f.UI.RaycastObject(new Vector2(order[j] * 100 + 45, 45))?.name);
        }
    }
}
