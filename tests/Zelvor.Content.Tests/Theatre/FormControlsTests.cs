using Zelvor.Platform.UI;

namespace Zelvor.Content.Tests.Theatre;

// The display shows the controls of the player's current form only: the flight buttons and bars in the helicopter, the gun's
// buttons, panel and crosshair on foot, the stick on foot and in the vehicle, the fire button in every form, and
// nothing of them while paused.
[Collection("GameStatics")]
public class FormControlsTests
{
    private static readonly string[] Controls =
    {
        "Canvas/Hud/FlightControls/StartButton",
        "Canvas/Hud/FlightControls/Fire1Button",
        "AmmoCanvas/FpsControls/NextButton",
        "AmmoCanvas/FpsControls/MoveStick",
        "AmmoCanvas/AutoShootButton",
        "AmmoCanvas/AmmoPanel",
        "CrosshairCanvas/Crosshair",
        "Canvas/Hud/HealthSlider",
    };

    [Theory]
    // form       flight fire   gun    stick  auto   ammo   crosshair craft's health
    [InlineData("on foot", false, true, true, true, true, true, true, false)]
    [InlineData("helicopter", true, true, false, false, false, false, false, true)]
    [InlineData("vehicle", false, true, false, true, false, false, false, false)]
    [InlineData("paused", false, false, false, false, false, false, false, false)]
    public void OnlyTheCurrentFormsControlsAreShown(string form, params bool[] shown)
    {
        using var run = new TheatreRun();
        run.Engine.RunFrames(2);
        run.StartMission(1);
        run.Engine.RunSeconds(3f);
        switch (form)
        {
            case "helicopter": run.Manager.ActivatePlayerHeli(); break;
            case "vehicle": run.Manager.ActivatePlayerVehicle(); break;
            case "paused": run.Press("Canvas/Hud/PauseButton"); break;
        }
        run.Engine.RunFrames(3);

        var visible = new HashSet<string>();
        foreach (var w in ScreenLayout.VisibleWidgets(run.Engine)) visible.Add(w.Path);
        var wrong = new List<string>();
        for (int i = 0; i < Controls.Length; i++)
            if (visible.Contains(Controls[i]) != shown[i]) wrong.Add($"{Controls[i]} {(shown[i] ? "hidden" : "shown")}");
        Assert.True(wrong.Count == 0, $"{form}: " + string.Join(", ", wrong));
    }
}
