/*
 * Tests the message panel, which ShowMessage opens and a delayed routine hides two seconds later.
 * The caller writes the text itself, so the tests set MessageText separately from the call.
 */
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Mission;

[Collection("GameStatics")]
public class MessageLineTests
{
    [Fact]
    public void TheFirstOfTwoMessagesHidesThePanelTwoSecondsAfterIt()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);

        f.MessageText.text = "Tank destroyed";
        ZelvorManager.OnShowMessage("Tank destroyed");
        game.Seconds(1f);
        f.MessageText.text = "Boat destroyed";
        f.Manager.ShowMessage("Boat destroyed");
        Assert.True(f.MessagePanel.activeSelf);

        // Brings the clock to 1.95 s after the first message; the next 0.1 s passes its two-second
        // mark.
        game.Seconds(0.95f);
        Assert.True(f.MessagePanel.activeSelf);
        game.Seconds(0.1f);
        // 2 s after the first message, 1 s after the second: the first routine's hide wins.
        Assert.False(f.MessagePanel.activeSelf);
        Assert.Equal("Boat destroyed", f.MessageText.text);
    }

    [Fact]
    public void TheHideWaitsWhileTheTimeScaleIsZero()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        f.Manager.ShowMessage("x");

        Time.timeScale = 0f;
        // Five seconds would be ample for the hide, but its wait counts scaled time and so stands
        // still until the scale is back at 1.
        game.Seconds(5f);
        Assert.True(f.MessagePanel.activeSelf);

        Time.timeScale = 1f;
        game.Seconds(2.05f);
        Assert.False(f.MessagePanel.activeSelf);
    }

    [Fact]
    public void TheArgumentIsNotWrittenIntoTheText()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        f.MessageText.text = "set by the caller";

        f.Manager.ShowMessage("something else");

        Assert.Equal("set by the caller", f.MessageText.text);
    }
}
