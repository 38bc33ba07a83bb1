/*
 * Covers the ammunition shop's buttons and the ways the game is paused. Shop tests load the
 * theatre scene through TheatreFixture, press on-screen buttons and check panels, credits and
 * flags; the others create a GameManagerVesk or PauseManager and watch the time scale.
 * GameManagerVesk.isPaused and Time.timeScale are separate: the shop's flag can be set while time
 * runs on.
 */
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Mission;

/// <summary>
/// Credits, pause flags and the time scale are static, so these tests must not run beside others
/// that use them.
/// </summary>
[Collection("GameStatics")]
public class AmmoShopTests
{
    [Fact]
    public void ShopTwiceWithoutClosingKeepsThePauseAndReturnsTheSaleFlag()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        f.Play(game);
        Assert.False(f.AmmoShopMenu.activeSelf);

        game.PressVirtual("Shop");
        Assert.True(Player_AmmoBox_Sale.isOn);
        // The second press flips the sale flag back to false but leaves the pause set: one is
        // toggled, the other only switched on.
        game.PressVirtual("Shop");

        Assert.True(GameManagerVesk.isPaused);
        Assert.False(Player_AmmoBox_Sale.isOn);
        Assert.True(f.AmmoShopMenu.activeSelf);
        Assert.False(f.AmmoCanvas.activeSelf);
    }

    [Fact]
    public void CloseHidesTheHelpPanelOnly()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        f.Play(game);
        game.PressVirtual("Shop");
        game.PressVirtual("Help");
        Assert.True(f.ShopHelp.activeSelf);

        game.PressVirtual("Close");

        Assert.False(f.ShopHelp.activeSelf);
        Assert.True(f.AmmoShopMenu.activeSelf);
        Assert.True(GameManagerVesk.isPaused);
    }

    [Fact]
    public void EveryAddPressAddsHalfAMillion()
    {
        using var game = new GameTest();
        TheatreFixture.Load(game);
        GameManagerVesk.TotalCredits = 250;

        game.PressVirtual("Add");
        game.PressVirtual("Add");

        // Two presses add 500,000 each to the 250 at the start.
        Assert.Equal(1_000_250, GameManagerVesk.TotalCredits);
    }

    [Fact]
    public void AddingCashStopsAtTheLargestWholeNumberInsteadOfTurningNegative()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        // Only 10 below the limit, so adding 500,000 would overflow an int; the sum must stop at
        // int.MaxValue.
        GameManagerVesk.TotalCredits = int.MaxValue - 10;

        f.Shop.AddCredits();

        Assert.Equal(int.MaxValue, GameManagerVesk.TotalCredits);
    }

    [Fact]
    public void WithAGameManagerVeskInTheSceneTheBackKeyPauseLastsOneFrame()
    {
        using var game = new GameTest();
        // The extra GameManagerVesk sets the time scale back to 1 a frame after the pause, while
        // the pause menu stays open.
        var f = TheatreFixture.Load(game, x => x.ManagerObject.AddComponent<GameManagerVesk>());
        f.Play(game);

        game.Engine.Input.SetKey(KeyCode.Escape, true);
        game.Step();
        Assert.True(f.Manager.isPausedOn);
        game.Engine.Input.SetKey(KeyCode.Escape, false);
        game.Step();

        Assert.Equal(1f, Time.timeScale);
        Assert.True(f.PausedMenu.activeSelf);
    }

    [Fact]
    public void GameManagerVeskFollowsTheShopFlagWithoutStoppingTime()
    {
        using var game = new GameTest();
        var vesk = new SceneObject("Vesk").AddComponent<GameManagerVesk>();
        game.Step();
        Assert.Equal(GameManagerVesk.GameState.Playing, vesk.State);

        GameManagerVesk.isPaused = true;
        // An unusual value shows that the manager leaves the time scale alone: writing either 0 or
        // 1 would fail the last check.
        Time.timeScale = 0.5f;
        game.Step();

        Assert.Equal(GameManagerVesk.GameState.Paused, vesk.State);
        Assert.Equal(CursorLockMode.Confined, Cursor.lockState);
        Assert.Equal(0.5f, Time.timeScale);
    }

    [Fact]
    public void RestartCurrentSceneKeepsTimeScaleZero()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        var vesk = f.ManagerObject.AddComponent<GameManagerVesk>();
        // Disabled so that its per-frame work cannot change the time scale being tested; the
        // restart is called directly.
        vesk.enabled = false;
        Time.timeScale = 0f;
        var before = f.Manager;

        vesk.RestartCurrentScene();
        game.Step(2);

        Assert.Equal(0f, Time.timeScale);
        // The engine's == treats a destroyed object as null, which proves the old scene is gone.
        // Assert.Null would look at the reference, which still exists.
        Assert.True(before == null);
    }

    [Fact]
    public void TheSpaceKeyPausesAndResumesThePauseManager()
    {
        using var game = new GameTest();
        var pause = new SceneObject("Pause").AddComponent<PauseManager>();
        game.Step();

        Press(game, KeyCode.Space);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Cursor.visible);
        Press(game, KeyCode.Space);

        Assert.False(pause.isPaused);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Cursor.visible);
    }

    /// <summary>
    /// One frame down and one frame up, so that a second call counts as a new press instead of a
    /// key still held.
    /// </summary>
    private static void Press(GameTest game, KeyCode key)
    {
        game.Engine.Input.SetKey(key, true);
        game.Step();
        game.Engine.Input.SetKey(key, false);
        game.Step();
    }
}
