/*
 * Checks the tap-to-start screen in two ways: by asking each image for its texture, and by
 * painting a frame of the running load and counting rows of white pixels where the texts belong.
 * Both tests open the screen through a shared start step and must hand the engine back to the
 * matching close step, even when an assert fails.
 */
using System.Numerics;
using Zelvor.Content.FrontEnd;
using Zelvor.Content.Tests.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.Rendering.Drawing;
using Zelvor.Platform.UI;

namespace Zelvor.Content.Tests.FrontEnd;

// The tap-to-start screen shows its ring, bars and spinners as pictures, not bare white squares, and the load's
// caption and percentage are large enough to read, at the usual screen and at a small one.
[Collection("GameStatics")]
public class LoadingScreenPictureTests
{
    /// <summary>
    /// Returns a live engine with the play button already pressed; the caller owns it and must
    /// close it. The step before the press gives the menu its first frame, the one after lets the
    /// new screen open.
    /// </summary>
    private static Engine Start(int width, int height)
    {
        GameStatics.Reset();
        var engine = new Engine(new EngineOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(0);
        engine.Step();
        Assert.True(SceneObject.Find(FrontEndPaths.PlayButton)!.GetComponent<Button>()!.Press());
        engine.Step();
        return engine;
    }

    /// <summary>
    /// Destroys the scene's objects and resets the statics before disposing the engine, because the
    /// roots are reached through its active scene.
    /// </summary>
    private static void Close(Engine engine)
    {
        engine.MakeCurrent();
        foreach (var root in engine.Scenes.GetActiveScene().GetRootGameObjects()) EngineObject.DestroyImmediate(root);
        GameStatics.Reset();
        engine.Dispose();
    }

    [Fact]
    public void Every_piece_of_the_tap_to_start_screen_has_a_picture()
    {
        var engine = Start(1280, 720);
        try
        {
            var screen = SceneObject.Find(FrontEndPaths.TapToStart)!;
            var backdrop = screen.GetComponent<Image>();
            var pieces = screen.GetComponentsInChildren<Image>();
            Assert.True(pieces.Length >= 6, $"{pieces.Length} pieces on the screen");
            foreach (var piece in pieces)
            {
                // The screen's own image is a backdrop and may be a plain colour, so it is exempt.
                if (piece == backdrop) continue;
                // A missing sprite, a missing texture and a texture without pixels all end in the
                // same failure below.
                var texture = piece.sprite?.texture as Texture2D;
                Assert.True(texture != null && texture.hasPixels, $"{piece.name} has no picture: it is drawn as a bare {piece.color} square");
            }
        }
        finally
        {
            Close(engine);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(480, 270)]
    public void The_load_caption_and_percentage_are_at_least_nine_pixels_high(int width, int height)
    {
        var engine = Start(width, height);
        using var painter = new FramePainter(width, height);
        try
        {
            // The load is started directly, without a tap, and one step later its texts are ready
            // to be painted.
            EngineObject.FindObjectOfType<LoadingComponent>()!.LoadNextLevel();
            engine.Step();
            painter.Paint(engine);
            // The caption sits over the bar at 0.85 of the screen's height, the percentage under it.
            int bar = (int)(0.85f * height);
            // Both windows are fixed in pixels while the bar's place scales. At a height of 270
            // the bar is at 229, so the lower window runs from 254 and is cut off at the screen's
            // end, leaving 16 rows.
            Assert.InRange(TextRows(painter, 20, 300, bar - 30, bar), 9, 40);
            Assert.InRange(TextRows(painter, 20, 300, bar + 25, bar + 55), 9, 40);
        }
        finally
        {
            Close(engine);
        }
    }

    // How many rows of the box (top-left pixels) hold white text.
    private static int TextRows(FramePainter painter, int x0, int x1, int y0, int y1)
    {
        // A row counts once, at its first pixel with all three channels above 200; dimmer edge
        // pixels of the letters do not count.
        int rows = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(painter.height, y1); y++)
            for (int x = x0; x < Math.Min(painter.width, x1); x++)
            {
                var c = painter.GetPixel(x, y);
                if (c.r > 200 && c.g > 200 && c.b > 200)
                {
                    rows++;
                    break;
                }
            }
        return rows;
    }
}
