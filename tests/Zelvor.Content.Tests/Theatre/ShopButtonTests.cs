using System.Numerics;
using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.UI;

namespace Zelvor.Content.Tests.Theatre;

[Collection("GameStatics")]
public class ShopButtonTests
{
    // The middle of the widget on screen, after checking that a pointer there reaches this widget and not
    // another graphic drawn over it.
    private static Vector2 On(TheatreRun run, string path)
    {
        var o = SceneObject.Find(path);
        Assert.True(o != null, $"no widget at {path}");
        var corners = new Vector3[4];
        o!.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var at = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        Assert.InRange(at.X, 0f, Screen.width);
        Assert.InRange(at.Y, 0f, Screen.height);
        var hit = run.Engine.UI.RaycastObject(at);
        Assert.True(hit != null && (hit == o || hit.transform.parent == o.transform),
            $"{path}: the pointer at {at} reaches {(hit != null ? hit.name : "nothing")}");
        return at;
    }

    private static void Tap(TheatreRun run, string path)
    {
        run.Engine.UI.Click(On(run, path));
        run.Engine.Step();
        run.Engine.Step();
    }

    private static bool Shown(string path) => SceneObject.Find(path) != null;

    [Fact]
    public void TheShopHelpCloseAndAddWidgetsDriveTheShop()
    {
        using var run = new TheatreRun();
        run.StartMission(1);
        run.WaitForTheMissionList();
        Assert.True(VirtualInput.ButtonExists(ShopButtonPaths.Shop));
        Assert.True(VirtualInput.ButtonExists(ShopButtonPaths.Help));
        Assert.True(VirtualInput.ButtonExists(ShopButtonPaths.Add));
        // The shop panel's buttons are out of reach while the shop is closed.
        Assert.False(Shown(ShopButtonPaths.HelpButton));

        Tap(run, ShopButtonPaths.ShopButton);
        Assert.Equal(ZelvorManager.GameState.Paused, ZelvorManager.CurrentState);
        Assert.True(run.Manager.isAmmoShop);
        Assert.True(GameManagerVesk.isPaused);
        Assert.True(Player_AmmoBox_Sale.isOn);
        Assert.True(Shown("Canvas/AmmoShopMenu"));
        Assert.False(Shown(ShopButtonPaths.ShopButton));

        Tap(run, ShopButtonPaths.HelpButton);
        Assert.True(Shown("Canvas/AmmoShopMenu/HelpPanel"));
        Assert.True(VirtualInput.ButtonExists(ShopButtonPaths.Close));

        // "Close" hides the help only; the shop stays open and paused.
        Tap(run, ShopButtonPaths.CloseButton);
        Assert.False(Shown("Canvas/AmmoShopMenu/HelpPanel"));
        Assert.True(Shown("Canvas/AmmoShopMenu"));
        Assert.True(GameManagerVesk.isPaused);

        // A finger held on "Add" for several frames pays once; the next tap pays again.
        int before = GameManagerVesk.TotalCredits;
        var add = On(run, ShopButtonPaths.AddButton);
        run.Engine.UI.PointerDown(add);
        run.Engine.RunFrames(5);
        Assert.True(VirtualInput.GetButton(ShopButtonPaths.Add));
        run.Engine.UI.PointerUp(add);
        run.Engine.Step();
        Assert.Equal(before + 500000, GameManagerVesk.TotalCredits);
        Tap(run, ShopButtonPaths.AddButton);
        Assert.Equal(before + 1000000, GameManagerVesk.TotalCredits);

        run.Press(InterfacePaths.ShopCloseButton);
        run.Engine.Step();
        Assert.Equal(ZelvorManager.GameState.Playing, ZelvorManager.CurrentState);
        Assert.False(GameManagerVesk.isPaused);
        Assert.False(Player_AmmoBox_Sale.isOn);
        Assert.True(Shown(ShopButtonPaths.ShopButton));
        Assert.False(VirtualInput.GetButton(ShopButtonPaths.Shop));
        Assert.Equal(0, run.Engine.Log.ErrorCount + run.Engine.Log.WarningCount);
    }

    [Fact]
    public void AFingerOnTheShopButtonWhenTheDisplayHidesLetsGo()
    {
        using var run = new TheatreRun();
        run.StartMission(1);
        run.WaitForTheMissionList();
        var shop = On(run, ShopButtonPaths.ShopButton);
        run.Engine.UI.PointerDown(shop);
        run.Engine.RunFrames(3);
        // The display went away under the finger: the button is no longer held, and lifting the finger later
        // neither reopens nor closes anything.
        Assert.False(Shown(ShopButtonPaths.ShopButton));
        Assert.False(VirtualInput.GetButton(ShopButtonPaths.Shop));
        run.Engine.UI.PointerUp(shop);
        run.Engine.RunFrames(2);
        Assert.True(run.Manager.isAmmoShop);
        Assert.True(Player_AmmoBox_Sale.isOn);
        Assert.Equal(0, run.Engine.Log.ErrorCount + run.Engine.Log.WarningCount);
    }
}
