using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.UI;

namespace Zelvor.Content.Tests.Theatre;

// The store's two cash figures are read where a player looks for them: not under the frame-rate window the game
// draws at its own pixels in the top left corner, nor under the display's pause and shop buttons at the top right.
[Collection("GameStatics")]
public class StoreCashTests
{
    [Theory]
    [InlineData(800, 480)]
    [InlineData(1280, 720)]
    [InlineData(2400, 1080)]
    public void TheStoresCashLiesClearOfTheFrameRateWindowAndTheDisplaysCornerButtons(int width, int height)
    {
        using var run = new TheatreRun(screenWidth: width, screenHeight: height);
        run.Engine.RunFrames(2);
        run.StartMission(1);
        run.Engine.RunFrames(2);
        // The display's corner buttons are on screen only in a mission; the store is shown over it here to measure both.
        SceneObject.Find(InterfacePaths.Canvas)!.transform.Find("SupportStore")!.sceneObject.SetActive(true);
        run.Engine.RunFrames(2);

        var widgets = ScreenLayout.VisibleWidgets(run.Engine);
        var window = EngineObject.FindObjectOfType<FPSDisplay>()!.startRect;
        // The window is placed from the top left, the widgets' rectangles from the bottom left.
        var frameRate = new Rect(window.x, height - window.y - window.height, window.width, window.height);
        var corners = new List<(string, Rect)> { ("the frame-rate window", frameRate) };
        foreach (var path in new[] { "Canvas/Hud/PauseButton", ShopButtonPaths.ShopButton })
            corners.Add((path, Screen(widgets, path)));

        foreach (var cash in new[] { "Canvas/SupportStore/CashLabel", "Canvas/SupportStore/AvailableCash" })
        {
            var figure = Screen(widgets, cash);
            foreach (var (name, rect) in corners)
                Assert.False(figure.Overlaps(rect), $"{cash} at {figure} lies under {name} at {rect}");
        }
    }

    private static Rect Screen(List<ScreenWidget> widgets, string path)
    {
        var w = widgets.Find(x => x.Path == path);
        Assert.True(w.Graphic != null, $"{path} is not on screen");
        return w.Screen;
    }
}
