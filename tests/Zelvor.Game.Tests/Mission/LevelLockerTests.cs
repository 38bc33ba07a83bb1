/*
 * Checks how a lock object switches the button above it: showing the lock blocks the button,
 * hiding it frees the button.
 */
using Zelvor.Platform;
using Zelvor.Platform.UI;

namespace Zelvor.Game.Tests.Mission;

[Collection("GameStatics")]
public class LevelLockerTests
{
    [Fact]
    public void ALockShownFromTheStartLeavesItsButtonInteractableUntilShownAgain()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        // The locks start when the mission menu is first shown; they were enabled when the scene woke.
        f.Manager.ChooseLevel();
        game.Step();
        var lockObject = f.Locks[4];
        var button = lockObject.transform.parent!.sceneObject.GetComponent<Button>()!;

        // The lock is already active here, but being active from the start has not blocked the
        // button; only the later SetActive(true) does.
        Assert.True(button.interactable);

        lockObject.SetActive(false);
        Assert.True(button.interactable);
        lockObject.SetActive(true);
        Assert.False(button.interactable);
        lockObject.SetActive(false);
        Assert.True(button.interactable);
    }

    [Fact]
    public void ALockWithoutAButtonAboveItDoesNothing()
    {
        using var game = new GameTest();
        var lockObject = new SceneObject("Lock");
        // The object has no parent, so there is no button to find; hiding and showing it must log
        // no error.
        lockObject.AddComponent<LevelLocker>();
        game.Step();

        lockObject.SetActive(false);
        lockObject.SetActive(true);

        Assert.Equal(0, game.Engine.Log.ErrorCount);
    }
}
