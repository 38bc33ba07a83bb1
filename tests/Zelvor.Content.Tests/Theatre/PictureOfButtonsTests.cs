using System.Numerics;
using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.Rendering.Drawing;
using Zelvor.Platform.UI;

namespace Zelvor.Content.Tests.Theatre;

// A picture of the theatre's screen shows each on-screen button exactly where the pointer finds it.
[Collection("GameStatics")]
public class PictureOfButtonsTests
{
    private const int Inset = 3;

    // Every shown virtual button: the pointer at its middle reaches it, and the picture has its colour just inside
    // each corner of its rectangle and something else just outside.
    private static int AssertButtonsDrawnWherePointed(TheatreRun run, FramePainter painter)
    {
        painter.Paint(run.Engine);
        int checkedButtons = 0;
        var corners = new Vector3[4];
        foreach (var button in EngineObject.FindObjectsOfType<VirtualHoldButton>())
        {
            var o = button.sceneObject;
            var image = o.GetComponent<Image>()!;
            // Another form's controls are hidden (their own canvas switched off) and neither drawn nor pointed at.
            if (!image.isVisible) continue;
            image.rectTransform.GetWorldCorners(corners);
            var min = new Vector2(corners[0].X, corners[0].Y);
            var max = new Vector2(corners[2].X, corners[2].Y);
            var middle = (min + max) / 2f;
            Assert.True(Reaches(run, middle, o), $"{o.name}: the pointer at {middle} misses it");

            Color32 expected = image.color;
            foreach (var (corner, outward) in new[] { (min, new Vector2(-1, -1)), (new Vector2(min.X, max.Y), new Vector2(-1, 1)), (max, new Vector2(1, 1)), (new Vector2(max.X, min.Y), new Vector2(1, -1)) })
            {
                var inside = corner - outward * Inset;
                var outside = corner + outward * Inset;
                Assert.True(Reaches(run, inside, o), $"{o.name}: the pointer just inside its corner {corner} misses it");
                Assert.Equal(expected, painter.GetScreenPixel(run.Engine, inside));
                Assert.NotEqual(expected, painter.GetScreenPixel(run.Engine, outside));
            }
            checkedButtons++;
        }
        return checkedButtons;
    }

    // The button or its caption, which the pointer passes on to the button.
    private static bool Reaches(TheatreRun run, Vector2 at, SceneObject button)
    {
        var hit = run.Engine.UI.RaycastObject(at);
        return hit != null && (hit == button || hit.transform.parent == button.transform);
    }

    [Fact]
    public void The_playing_display_and_the_shop_panel_draw_their_buttons_where_the_pointer_finds_them()
    {
        using var run = new TheatreRun();
        using var painter = new FramePainter(Screen.width, Screen.height);
        run.StartMission(1);
        run.WaitForTheMissionList();
        Assert.Equal(ZelvorManager.GameState.Playing, ZelvorManager.CurrentState);
        // On foot: the fire and shop buttons, the gun's five buttons and "Auto".
        Assert.True(AssertButtonsDrawnWherePointed(run, painter) >= 8);

        run.Manager.ActivatePlayerHeli();
        run.Engine.RunFrames(3);
        // In the helicopter: the flight controls, the fire and the shop buttons.
        Assert.True(AssertButtonsDrawnWherePointed(run, painter) >= 9);

        var shop = SceneObject.Find(ShopButtonPaths.ShopButton)!.GetComponent<RectTransform>()!;
        var corners = new Vector3[4];
        shop.GetWorldCorners(corners);
        run.Engine.UI.Click(new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f));
        run.Engine.RunFrames(2);
        Assert.True(SceneObject.Find("Canvas/AmmoShopMenu") != null);
        // The shop panel's help and cash buttons.
        Assert.True(AssertButtonsDrawnWherePointed(run, painter) >= 2);
    }
}
