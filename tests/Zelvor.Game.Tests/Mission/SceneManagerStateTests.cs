/*
 * Drives ZelvorManager through its states (menus, playing, paused, dead, level complete) and
 * checks which panels, cameras and player objects each one shows. Each test but the last loads a
 * TheatreFixture, usually calls its Play, then acts through a key press, a virtual button or a
 * direct manager call. Some checks come before the next Step because the change must happen in the
 * same frame, while others step first to let per-frame work settle. CurrentState, isPlaying, the
 * pause flag and Time.timeScale are static and move separately, so tests check them one by one.
 */
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Mission;

[Collection("GameStatics")]
public class SceneManagerStateTests
{
    [Fact]
    public void StartsInTheMenusWithThePlayerHidden()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);

        Assert.Equal(ZelvorManager.GameState.InMenus, ZelvorManager.CurrentState);
        Assert.False(ZelvorManager.isPlaying);
        Assert.True(f.MainMenu.activeSelf);
        Assert.False(f.PlayerRoot.activeSelf);
        Assert.False(f.AmmoCanvas.activeSelf);
        Assert.False(f.ActivatorPanel.activeSelf);
        Assert.False(f.Hud.activeSelf);
    }

    [Fact]
    public void PlayShowsTheOnFootFormTheDisplayAndStartsTheIntroMusic()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);

        f.Play(game);

        Assert.Equal(ZelvorManager.GameState.Playing, ZelvorManager.CurrentState);
        Assert.True(ZelvorManager.isPlaying);
        // activeInHierarchy also requires the player root to be active. activeSelf would stay true
        // under a hidden root and miss that failure.
        Assert.True(f.OnFoot.activeInHierarchy);
        Assert.False(f.Vehicle.activeSelf);
        Assert.False(f.Heli.activeSelf);
        Assert.False(f.MainMenu.activeSelf);
        Assert.True(f.Hud.activeSelf);
        Assert.True(f.AmmoCanvas.activeSelf);
        Assert.False(f.MenuCamera.activeSelf);
        Assert.True(game.Engine.Audio.IsPlaying("IntroLoop"));
    }

    [Fact]
    public void TheBackKeyPausesOnlyWhileTheDisplayIsOn()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);

        // The key is pressed in the menus first, where the display is off, so neither the state
        // nor the time scale may move.
        game.PressEscape();
        Assert.Equal(ZelvorManager.GameState.InMenus, ZelvorManager.CurrentState);
        Assert.Equal(1f, Time.timeScale);

        f.Play(game);
        game.PressEscape();
        Assert.Equal(ZelvorManager.GameState.Paused, ZelvorManager.CurrentState);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(f.PausedMenu.activeSelf);
        Assert.False(f.Hud.activeSelf);
        Assert.False(f.AmmoCanvas.activeSelf);

        // The display is off now, so a second press does nothing more.
        game.PressEscape();
        // Time must still stand still here: a key that toggled the pause would have set the scale
        // back to 1.
        Assert.Equal(0f, Time.timeScale);

        // Resuming is a call on the manager, since the back key only pauses. The display is
        // checked after one more frame.
        f.Manager.ResumeGame();
        game.Step();
        Assert.Equal(ZelvorManager.GameState.Playing, ZelvorManager.CurrentState);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.PausedMenu.activeSelf);
        Assert.True(f.Hud.activeSelf);
    }

    [Fact]
    public void ShopOpensOverAMissionAndLeavesTimeRunning()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        f.Play(game);

        game.PressVirtual("Shop");

        Assert.Equal(ZelvorManager.GameState.Paused, ZelvorManager.CurrentState);
        Assert.True(f.AmmoShopMenu.activeSelf);
        Assert.False(f.Hud.activeSelf);
        // The shop shares the Paused state with the pause menu but keeps the scale at 1, so
        // CurrentState alone does not tell whether time is stopped.
        Assert.Equal(1f, Time.timeScale);
        Assert.True(GameManagerVesk.isPaused);
        Assert.True(Player_AmmoBox_Sale.isOn);

        // Both the shop's and the manager's close methods run here. The test that closes through
        // the manager alone checks that the pause flag does not depend on the shop's call.
        f.Shop.CloseAmmoShop();
        f.Manager.CloseAmmoShop();
        game.Step();
        Assert.Equal(ZelvorManager.GameState.Playing, ZelvorManager.CurrentState);
        Assert.False(f.AmmoShopMenu.activeSelf);
        Assert.False(GameManagerVesk.isPaused);
        Assert.False(Player_AmmoBox_Sale.isOn);
    }

    // "Shop" (the display's button, or a key bound to it) where no mission is being played: opening the shop there
    // left it over the menus, and closing it set the mission playing under the main menu, with the display over it.
    [Theory]
    [InlineData("menus")]
    [InlineData("mission list")]
    [InlineData("paused")]
    [InlineData("failed")]
    [InlineData("complete")]
    public void ShopDoesNothingWhereNoMissionIsBeingPlayed(string where)
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        // "menus" has no case because the freshly loaded fixture is already there. The other cases
        // reach their screen from the mission list or from a running mission.
        switch (where)
        {
            case "mission list": f.Manager.ChooseLevel(); break;
            case "paused": f.Play(game); game.PressEscape(); break;
            case "failed": f.Play(game); f.Manager.GameOver(); break;
            case "complete": f.Play(game); f.Manager.LevelCompleted(); break;
        }
        game.Step();
        // Taken after a frame so the screen has settled. In the "paused" case the state would read
        // Paused even if the shop opened, so the panel and flag checks below are what catch it
        // there.
        var before = ZelvorManager.CurrentState;

        game.PressVirtual("Shop");
        game.Step();

        Assert.Equal(before, ZelvorManager.CurrentState);
        Assert.False(f.AmmoShopMenu.activeSelf);
        Assert.False(f.Hud.activeSelf);
        Assert.False(GameManagerVesk.isPaused);
        Assert.False(Player_AmmoBox_Sale.isOn);
    }

    [Fact]
    public void ClosingTheShopThroughTheSceneManagerAloneClearsThePauseFlag()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        f.Play(game);
        game.PressVirtual("Shop");

        // The shop's own CloseAmmoShop is left out on purpose: the manager's call must clear the
        // static flag and bring the ammo canvas back by itself, with no frame stepped.
        f.Manager.CloseAmmoShop();

        Assert.False(GameManagerVesk.isPaused);
        Assert.True(f.AmmoCanvas.activeSelf);
    }

    [Fact]
    public void GameOverShowsTheRestartMenuAndFadesTheMusic()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        f.Play(game);

        // The first two checks run before any Step, so hiding the display cannot be left to the
        // next frame's update. The later ones confirm that the following frame does not undo it.
        f.Manager.GameOver();
        // In the frame the craft is lost the menu camera is up, and the display is gone with the player.
        Assert.False(f.Hud.activeSelf);
        Assert.True(f.RestartMenu.activeSelf);
        game.Step();

        Assert.Equal(ZelvorManager.GameState.Dead, ZelvorManager.CurrentState);
        Assert.True(f.RestartMenu.activeSelf);
        Assert.False(f.PlayerRoot.activeSelf);
        Assert.False(f.Hud.activeSelf);
        Assert.True(f.MenuCamera.activeSelf);
        // The music fades rather than stopping at once, so 0.3 s pass before the track must be
        // silent.
        game.Seconds(0.3f);
        Assert.False(game.Engine.Audio.IsPlaying("IntroLoop"));
    }

    [Fact]
    public void LevelCompletedShowsTheCompletionPanelAndKeepsPlaying()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        f.Play(game);

        // As with a lost mission, the panel and display are checked in the same frame, then again
        // after a Step.
        f.Manager.LevelCompleted();
        // In the frame the mission ends the menu camera is up, and the display is gone with the player.
        Assert.False(f.Hud.activeSelf);
        Assert.True(f.LevelCompletePanel.activeSelf);
        game.Step();

        Assert.Equal(ZelvorManager.GameState.LevelComplete, ZelvorManager.CurrentState);
        Assert.True(f.LevelCompletePanel.activeSelf);
        Assert.False(f.PlayerRoot.activeSelf);
        Assert.False(f.AmmoCanvas.activeSelf);
        // isPlaying stays true although CurrentState is now LevelComplete, so it must not be read
        // as "the state is Playing".
        Assert.True(ZelvorManager.isPlaying);
    }

    // The screen that replaces the play and the display go in the same frame: a display left up for a frame lies
    // over the pause menu and the end screens (they are drawn under it), and over the menu camera's view.
    [Theory]
    [InlineData("paused")]
    [InlineData("shop")]
    [InlineData("failed")]
    [InlineData("complete")]
    public void EachScreenThatReplacesThePlayPutsTheDisplayAwayAtOnce(string screen)
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        f.Play(game);
        // Makes sure the display is up first, otherwise the check that it is gone would pass
        // without proving anything.
        Assert.True(f.Hud.activeSelf);

        // The panel is looked up before the call but its activeSelf is read after it. No scene
        // reload lies between, so the reference stays valid.
        var shown = screen switch
        {
            "paused" => f.PausedMenu,
            "shop" => f.AmmoShopMenu,
            "failed" => f.RestartMenu,
            _ => f.LevelCompletePanel,
        };
        switch (screen)
        {
            case "paused": f.Manager.PauseGame(); break;
            case "shop": f.Manager.OpenAmmoShop(); break;
            case "failed": f.Manager.GameOver(); break;
            default: f.Manager.LevelCompleted(); break;
        }

        // No Step separates the call from this check, which is what holds each method to the same
        // frame.
        Assert.False(f.Hud.activeSelf);
        Assert.True(shown.activeSelf);
    }

    [Fact]
    public void RestartReloadsTheSceneWithTimeScaleOneAndBackInTheMenus()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        f.Play(game);
        game.PressEscape();
        Assert.Equal(0f, Time.timeScale);
        // Kept in a local because the reload builds the scene again into the same fixture, which
        // replaces f.Manager.
        var oldManager = f.Manager;

        // The reload starts from a paused game with the scale at 0, so a scale left over from the
        // old scene would freeze the new one.
        f.Manager.RestartGame();
        game.Step(2);

        Assert.Equal(1f, Time.timeScale);
        // The local still holds a reference, so this comparison can only be true through the
        // engine's own equality, which treats a destroyed object as null.
        Assert.True(oldManager == null);
        Assert.True(ZelvorManager.instance != null);
        // The static instance must have moved on to the manager of the new scene, not merely be
        // non-null.
        Assert.False(ReferenceEquals(oldManager, ZelvorManager.instance));
        Assert.Equal(ZelvorManager.GameState.InMenus, ZelvorManager.CurrentState);
        Assert.False(ZelvorManager.isPlaying);
    }

    [Fact]
    public void MenuPanelsHideTwoSecondsAfterTheirBackButtons()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        // The three panels are opened together, so the delays of their back buttons run side by
        // side and must not cancel one another.
        f.Manager.GoToStore();
        f.Manager.GoToHelp();
        f.Manager.GoForPurchase();
        Assert.True(f.StoreMenu.activeSelf && f.HelpMenu.activeSelf && f.PurchasePanel.activeSelf);

        f.Manager.BackFromStore();
        f.Manager.BackFromHelp();
        f.Manager.BackFromPurchase();
        // The two waits bracket the delay: at 1.9 s the panels must still be up, and at 2.1 s they
        // must be gone.
        game.Seconds(1.9f);
        Assert.True(f.StoreMenu.activeSelf && f.HelpMenu.activeSelf && f.PurchasePanel.activeSelf);
        game.Seconds(0.2f);
        Assert.False(f.StoreMenu.activeSelf || f.HelpMenu.activeSelf || f.PurchasePanel.activeSelf);
    }

    [Fact]
    public void WithoutAManagerTheStateReadsAsMenusAndMessagesAreLogged()
    {
        // No fixture is loaded, so there is no manager in the scene. The static members have to
        // cope: the state falls back to InMenus and the message becomes a logged warning instead
        // of an exception.
        using var game = new GameTest();

        Assert.Equal(ZelvorManager.GameState.InMenus, ZelvorManager.CurrentState);
        ZelvorManager.OnShowMessage("hello");
        Assert.True(game.Engine.Log.Contains(LogLevel.Warning, "No ZelvorManager in the scene"));
    }
}
