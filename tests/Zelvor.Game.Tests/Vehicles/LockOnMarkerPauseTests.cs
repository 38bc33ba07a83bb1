using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;

namespace Zelvor.Game.Tests.Vehicles;

// While the game stands still (the ammunition shop open, with or without its help, or the pause menu up) the screen
// over the play hides the world: the launcher marks nothing, and marks its lock again once play goes on.
[Collection("GameStatics")]
public class LockOnMarkerPauseTests
{
    [Theory]
    [InlineData("shop")]
    [InlineData("pause menu")]
    public void No_markers_are_drawn_while_the_game_stands_still(string still)
    {
        GameStatics.Reset();
        var scene = new VehicleScene();
        using var _ = scene;
        try
        {
            scene.Object("Camera", Vector3.Zero, "MainCamera").AddComponent<Camera>();
            var f = new LauncherFixture(scene, l =>
            {
                l.Seeker = true;
                l.ShowHUD = true;
                l.TargetLockedTexture = new Texture("Locked", 64, 64);
                l.TargetLockOnTexture = new Texture("LockOn", 48, 40);
            }, fireButton: false);
            var tank = scene.Object("Tank", new Vector3(0f, 0f, 50f), "Enemy");
            scene.Seconds(2.1f);
            f.Launcher.target = tank;
            scene.Frames(1);
            Assert.NotEmpty(scene.Engine.Gui.drawList);

            if (still == "shop") GameManagerVesk.isPaused = true;
            else Time.timeScale = 0f;
            scene.Frames(1);
            Assert.Empty(scene.Engine.Gui.drawList);

            GameManagerVesk.isPaused = false;
            Time.timeScale = 1f;
            scene.Frames(1);
            Assert.Contains(scene.Engine.Gui.drawList, c => c.Kind == GuiDrawKind.Label && c.Text == "Tank 50m.");
        }
        finally
        {
            GameStatics.Reset();
        }
    }
}
