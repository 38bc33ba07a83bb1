/*
 * Checks that an on-screen control appears by the player form it names, and that the on-foot
 * buttons stand in switching order. The first test drives its own engine, so it can add a gauge
 * inside the scene's build step, then goes through the menus into a mission and looks for the
 * gauge on foot and in flight. The second uses TheatreRun and sorts the visible buttons by left
 * edge. Both read the screen through ScreenLayout.VisibleWidgets, and the static game state makes
 * cleanup part of the first test.
 */
using System.Numerics;
using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.UI;

namespace Zelvor.Content.Tests.Theatre;

// A control says which form it belongs to where it is built: one made after the whole theatre, naming the
// helicopter, shows in flight only; and the on-foot buttons, a row growing left from the fire button, read in their
// switching order from the left.
[Collection("GameStatics")]
public class FormWidgetTests
{
    private const string Late = "Canvas/Hud/LateFlightGauge";

    [Fact]
    public void AWidgetBuiltAfterTheTheatreShowsOnlyInTheFormItNames()
    {
        // Static state outlives an engine, so it is cleared before this one is built and again in
        // the finally block.
        GameStatics.Reset();
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        try
        {
            engine.Scenes.Register(SceneNames.FrontEnd, () => { });
            engine.Scenes.Register(SceneNames.Zelvor, () =>
            {
                // The gauge is created only after Build has returned, so nothing Build collected
                // can include it; the form passed to FormWidget.Of is what must tie it to flight.
                var theatre = new ZelvorSceneBuilder();
                theatre.Build();
                var gauge = new SceneObject("LateFlightGauge", theatre.Hud.transform);
                gauge.AddComponent<Image>();
                Ui.Place(gauge, Ui.Top, new Vector2(0f, -300f), new Vector2(80f, 20f));
                FormWidget.Of(gauge, PlayerForms.Helicopter);
            });
            engine.Scenes.LoadImmediately(SceneNames.Zelvor);
            engine.Step();
            Press(engine, InterfacePaths.MissionsButton);
            Press(engine, InterfacePaths.MissionButton(1));
            Press(engine, InterfacePaths.PlayButton);
            engine.RunSeconds(3f);
            Assert.False(Shown(engine, Late), "shown on foot");
            ZelvorManager.instance!.ActivatePlayerHeli();
            engine.RunFrames(3);
            Assert.True(Shown(engine, Late), "hidden in flight");
        }
        finally
        {
            // The finally block runs before the using disposes the engine, so the scene's objects
            // are destroyed while their engine still exists.
            foreach (var root in engine.Scenes.GetActiveScene().GetRootGameObjects()) EngineObject.DestroyImmediate(root);
            GameStatics.Reset();
        }
    }

    [Fact]
    public void TheOnFootButtonsReadInTheirOrderFromTheLeft()
    {
        using var run = new TheatreRun();
        run.Engine.RunFrames(2);
        run.StartMission(1);
        run.Engine.RunSeconds(3f);
        var lefts = new List<(float X, string Name)>();
        // The Image test drops captions, and the "Button" ending drops other controls such as
        // MoveStick.
        foreach (var w in ScreenLayout.VisibleWidgets(run.Engine))
            if (w.Graphic is Image && w.Path.StartsWith("AmmoCanvas/FpsControls/", StringComparison.Ordinal) && w.Path.EndsWith("Button", StringComparison.Ordinal))
                lefts.Add((w.Screen.xMin, w.Path["AmmoCanvas/FpsControls/".Length..]));
        // Tuples sort by X first and by name only when two left edges are equal.
        lefts.Sort();
        Assert.Equal(["NextButton", "PreveButton", "ZoomButton", "RunButton", "JumpButton"], lefts.Select(l => l.Name));
    }

    private static void Press(Engine engine, string path)
    {
        Assert.True(SceneObject.Find(path)!.GetComponent<Button>()!.Press(), path);
        engine.Step();
    }

    private static bool Shown(Engine engine, string path)
    {
        foreach (var w in ScreenLayout.VisibleWidgets(engine))
            if (w.Path == path) return true;
        return false;
    }
}
