using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.Rendering.Drawing;

namespace Zelvor.Content.Tests.Theatre;

// The theatre's panels as the picture check judges them: the menus' store, purchase and help panels are never up
// while a mission plays, and the pause menu and the shop cover the display's controls; the store in the menus, the
// pause menu and the shop as the game shows them are no fault.
[Collection("GameStatics")]
public class PanelsInPlayTests
{
    // In play as the runner counts it: a mission playing, paused or in its shop.
    private sealed class MissionProbe : IPlayProbe
    {
        public bool InPlay(Engine engine) => ZelvorManager.CurrentState is ZelvorManager.GameState.Playing or ZelvorManager.GameState.Paused;
    }

    public enum Shown { StoreInMenus, Store, Purchase, Help, Paused, Shop, DisplayLeftOverPaused }

    [Theory]
    [InlineData(Shown.StoreInMenus, null)]
    [InlineData(Shown.Store, "Canvas/SupportStore is a panel of the menus, on screen while the player is in play")]
    [InlineData(Shown.Purchase, "Canvas/PurchasePanel is a panel of the menus, on screen while the player is in play")]
    [InlineData(Shown.Help, "Canvas/HelpMenu is a panel of the menus, on screen while the player is in play")]
    [InlineData(Shown.Paused, null)]
    [InlineData(Shown.Shop, null)]
    [InlineData(Shown.DisplayLeftOverPaused, "Canvas/Hud/PauseButton lies over Canvas/PausedMenu")]
    public void The_menus_panels_stay_away_from_a_mission_and_its_own_panels_cover_the_display(Shown shown, string? finding)
    {
        using var run = new TheatreRun();
        var m = run.Manager;
        if (shown != Shown.StoreInMenus)
        {
            run.StartMission(1);
            run.WaitForTheMissionList();
        }
        switch (shown)
        {
            case Shown.StoreInMenus or Shown.Store: m.GoToStore(); break;
            case Shown.Purchase: m.GoForPurchase(); break;
            case Shown.Help: m.GoToHelp(); break;
            case Shown.Shop: m.OpenAmmoShop(); break;
            default: m.PauseGame(); break;
        }
        run.Engine.Step();
        // The display a frame late over the pause menu, as the scene manager once left it.
        if (shown == Shown.DisplayLeftOverPaused) SceneObject.Find(InterfacePaths.Canvas)!.transform.Find("Hud")!.sceneObject.SetActive(true);

        var rules = new PictureRules();
        rules.AddPlayProbe(new MissionProbe());
        var found = new List<PictureFinding>();
        rules.Judge(run.Engine, 1280, 720, found);
        var lines = found.Where(f => f.Rule == PictureRule.CoverTakesTouch).Select(f => f.Line("frame-000001.png")).ToList();
        if (finding is null) Assert.Empty(lines);
        else Assert.Contains(lines, l => l.Contains(finding, StringComparison.Ordinal));
    }
}
