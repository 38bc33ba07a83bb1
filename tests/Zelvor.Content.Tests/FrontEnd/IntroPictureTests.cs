/*
 * Lets the intro play out at two screen shapes, paints one frame and inspects each named piece in
 * it. Layout is judged from screen rectangles and drawing from the painted pixels, so the frame
 * must be painted before any colours are counted.
 */
using System.Numerics;
using Zelvor.Content.FrontEnd;
using Zelvor.Content.Tests.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.Rendering.Drawing;
using Zelvor.Platform.UI;

namespace Zelvor.Content.Tests.FrontEnd;

// The intro reveals the maker's mark: each piece, once shown, is drawn as something (a picture, a letter), not an
// empty square, and it stays clear of the menu it is left beside.
[Collection("GameStatics")]
public class IntroPictureTests
{
    /// <summary>
    /// These names are appended to the intro's path, so each must match an object in the scene; a
    /// missing one fails the test by name.
    /// </summary>
    private static readonly string[] Pieces =
        ["Blast", "Logo", "Lettering1", "Lettering2", "Lettering3", "Lettering4", "Lettering5", "Presents"];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2400, 1080)]
    public void EveryPieceOfTheMarkShowsWhatItDrawsClearOfTheMenu(int width, int height)
    {
        GameStatics.Reset();
        using var engine = new Engine(new EngineOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height });
        using var painter = new FramePainter(width, height);
        try
        {
            GameCatalogue.RegisterAll(engine.Scenes);
            engine.Scenes.LoadImmediately(0);
            // The last piece appears at about seven seconds, so 7.2 finds the whole mark on
            // screen.
            engine.RunSeconds(7.2f);
            painter.Paint(engine);
            var menu = ScreenBox(SceneObject.Find(FrontEndPaths.MainMenu)!);
            foreach (var name in Pieces)
            {
                var piece = SceneObject.Find("Canvas/Intro/" + name);
                Assert.True(piece != null, $"{name} is not shown");
                var box = ScreenBox(piece!);
                // Two boxes are clear of each other when one ends before the other begins on
                // either axis. Touching edges pass: a piece ending at x 400 beside a menu starting
                // at 400 is clear.
                Assert.True(box.xMax <= menu.xMin || box.xMin >= menu.xMax || box.yMax <= menu.yMin || box.yMin >= menu.yMax,
                    $"{name} {box} lies under the menu {menu}");
                Assert.True(Colours(painter, engine, box) >= 2, $"{name} {box} is drawn as one flat colour");
            }
        }
        finally
        {
            foreach (var root in engine.Scenes.GetActiveScene().GetRootGameObjects()) EngineObject.DestroyImmediate(root);
            GameStatics.Reset();
        }
    }

    private static Rect ScreenBox(SceneObject o)
    {
        // Corners 0 and 2 are diagonal opposites and serve as the box's minimum and maximum.
        var corners = new Vector3[4];
        o.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    // The distinct colours of the picture inside a box (its edge pixels left out).
    private static int Colours(FramePainter painter, Engine engine, Rect box)
    {
        // The set keeps each colour once, so a plain square gives 1. A box four pixels or less in
        // width or height leaves nothing to sample, gives 0 and fails too.
        var seen = new HashSet<Color32>();
        for (float y = box.yMin + 2f; y < box.yMax - 2f; y += 1f)
            for (float x = box.xMin + 2f; x < box.xMax - 2f; x += 1f)
                seen.Add(painter.GetScreenPixel(engine, new Vector2(x, y)));
        return seen.Count;
    }
}
