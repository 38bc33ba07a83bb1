/*
 * Compares painted pixels with the colours the scene builders define. The radar test samples the
 * middle of each visible marker's icon and one bare spot of the disc; the loader test stops a load
 * part-way and samples both ends of the bar and the background above it. Each comparison allows a
 * small difference per channel.
 */
using System.Numerics;
using Zelvor.Content.FrontEnd;
using Zelvor.Content.Tests.Theatre;
using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.Rendering.Drawing;
using Zelvor.Platform.UI;

namespace Zelvor.Content.Tests.FrontEnd;

// The radar's icons and the loader's bar are drawn where the game put them.
[Collection("GameStatics")]
public class PeripheryPictureTests
{
    /// <summary>
    /// The expected colour is first converted to byte channels; each may then differ by the
    /// tolerance, so an expected 100 accepts 76 to 124. Alpha is not compared.
    /// </summary>
    private static bool Near(Color32 c, Color expected, int tolerance = 24)
    {
        Color32 e = expected;
        return Math.Abs(c.r - e.r) <= tolerance && Math.Abs(c.g - e.g) <= tolerance && Math.Abs(c.b - e.b) <= tolerance;
    }

    /// <summary>
    /// The average of two diagonally opposite corners is the rectangle's centre, wherever its pivot
    /// lies.
    /// </summary>
    private static Vector2 Middle(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    [Fact]
    public void TheRadarDrawsEachShownMarkersIconOverItsDisc()
    {
        using var run = new TheatreRun();
        // The painter takes its size from the screen, so it is made after the run has set up its
        // engine.
        using var painter = new FramePainter(Screen.width, Screen.height);
        run.StartMission(1);
        run.Engine.RunSeconds(12f);
        painter.Paint(run.Engine);
        int icons = 0;
        foreach (var marker in EngineObject.FindObjectsOfType<MapMarker>())
        {
            // Hidden markers draw nothing to sample; the count after the loop makes sure that
            // skipping them did not leave the test empty.
            if (!marker.isVisible()) continue;
            var icon = marker.MarkerImage!;
            var at = Middle(icon.rectTransform);
            var pixel = painter.GetScreenPixel(run.Engine, at);
            // White at the icon's opacity over the dark disc.
            float a = icon.color.a;
            // Each channel moves from the disc's value towards white by the icon's alpha: a disc
            // channel of 0.2 under an alpha of 0.5 gives 0.2 + 0.8 × 0.5 = 0.6.
            var expected = new Color(
                ZelvorSceneBuilder.RadarDisc.r + (1f - ZelvorSceneBuilder.RadarDisc.r) * a,
                ZelvorSceneBuilder.RadarDisc.g + (1f - ZelvorSceneBuilder.RadarDisc.g) * a,
                ZelvorSceneBuilder.RadarDisc.b + (1f - ZelvorSceneBuilder.RadarDisc.b) * a, 1f);
            Assert.True(Near(pixel, expected), $"{marker.name}'s icon at {at}: {pixel}, not {(Color32)expected}");
            icons++;
        }
        Assert.True(icons >= 2, $"only {icons} icons shown");
        var disc = SceneObject.Find("RadarCanvas/Minimap/InnerMap")!.GetComponent<RectTransform>()!;
        var corners = new Vector3[4];
        disc.GetWorldCorners(corners);
        // Three pixels in from a corner of the disc's rectangle, away from its edge, the plain
        // disc colour must show.
        Assert.True(Near(painter.GetScreenPixel(run.Engine, new Vector2(corners[0].X + 3f, corners[0].Y + 3f)), ZelvorSceneBuilder.RadarDisc));
    }

    [Fact]
    public void TheLoadersBarFillsWithTheLoadOverItsBackground()
    {
        GameStatics.Reset();
        // The size is fixed because the pointer position and the sample points below are worked
        // out for 640 by 360.
        using var engine = new Engine(new EngineOptions { Seed = 1, ScreenWidth = 640, ScreenHeight = 360 });
        using var painter = new FramePainter(640, 360);
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(0);
        engine.Step();
        SceneObject.Find(FrontEndPaths.PlayButton)!.GetComponent<Button>()!.Press();
        engine.Step();
        engine.Input.SetPointer(new Vector2(320f, 180f));
        engine.Input.SetMouseButton(0, true);
        engine.Step();
        engine.Input.SetMouseButton(0, false);
        engine.Step();
        var loader = EngineObject.FindObjectOfType<LoadingComponent>()!;
        Assert.True(loader.IsLoading);
        // The load must be neither just begun nor nearly done, or the two ends of the bar would
        // not show different colours.
        Assert.InRange(loader.asy!.progress, 0.05f, 0.95f);
        painter.Paint(engine);

        // The bar spans the screen less its margins at 85 % of the height; the loaded share is the bar's colour.
        float y = 0.85f * 360f + loader.loadingBarHeight / 2f;
        // The bar runs from x 20 to 620, and the samples lie at 24 and 616. At the lowest progress
        // allowed above, 0.05, the fill reaches 50; at 0.95 it reaches 590, so each sample is on
        // its own side.
        float left = 20f, width = 640f - 40f;
        var loaded = painter.GetPixel((int)left + 4, (int)y);
        var waiting = painter.GetPixel((int)(left + width) - 4, (int)y);
        Assert.True(Near(loaded, FrontEndSceneBuilder.LoadingBarFull), $"loaded part {loaded}");
        Assert.True(Near(waiting, FrontEndSceneBuilder.LoadingBarEmpty), $"part to load {waiting}");
        // Above the bar, the full-screen background covers the menus.
        Assert.True(Near(painter.GetPixel(320, 40), FrontEndSceneBuilder.LoadingBackground), $"background {painter.GetPixel(320, 40)}");
        foreach (var root in engine.Scenes.GetActiveScene().GetRootGameObjects()) EngineObject.DestroyImmediate(root);
        GameStatics.Reset();
    }
}
