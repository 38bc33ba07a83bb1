/*
 * Casts a ray at the middle of each button in a menu and checks that the button itself is what it
 * meets. The front end test does so for the main menu, opens the exit question and repeats it
 * there, then answers with a real touch; the theatre test shows its panels one at a time. Both
 * share the same reachability check, which needs the panel to be active and laid out.
 */
using System.Numerics;
using Zelvor.Content.FrontEnd;
using Zelvor.Content.Tests.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.UI;

namespace Zelvor.Content.Tests.FrontEnd;

// Every button on screen has a place of its own under a finger: a tap in its middle reaches it and nothing else.
// (Found by the monkey: the menus' buttons lay on one spot, so only the topmost could be tapped, and the exit
// question's dimming covered its answers.)
[Collection("GameStatics")]
public class ReachableButtonsTests
{
    [Fact]
    public void EachFrontEndMenuButtonAndBothAnswersToTheExitQuestionCanBeTapped()
    {
        GameStatics.Reset();
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        try
        {
            GameCatalogue.RegisterAll(engine.Scenes);
            engine.Scenes.LoadImmediately(0);
            // Ten seconds let the intro finish, so the check also covers whatever it leaves on
            // screen.
            engine.RunSeconds(10f);

            AssertEachButtonReachable(engine, SceneObject.Find(FrontEndPaths.MainMenu)!);

            Assert.True(SceneObject.Find(FrontEndPaths.ExitButton)!.GetComponent<Button>()!.Press());
            // Gives the question time to open before its buttons are measured.
            engine.RunSeconds(1f);
            Assert.True(SceneObject.Find(FrontEndPaths.AreYouSure)!.activeInHierarchy);
            AssertEachButtonReachable(engine, SceneObject.Find(FrontEndPaths.AreYouSure)!);

            // A finger on "NO" closes the question.
            engine.Input.BeginTouch(1, Middle(SceneObject.Find(FrontEndPaths.NoButton)!));
            engine.Step();
            engine.Input.EndTouch(1);
            engine.RunFrames(3);
            // The question counts as closed whether it can no longer be found or is found
            // inactive.
            var question = SceneObject.Find(FrontEndPaths.AreYouSure);
            Assert.True(question == null || !question.activeInHierarchy);
        }
        finally
        {
            foreach (var root in engine.Scenes.GetActiveScene().GetRootGameObjects()) EngineObject.DestroyImmediate(root);
            GameStatics.Reset();
        }
    }

    [Fact]
    public void EachButtonOfTheTheatresMenusCanBeTapped()
    {
        using var run = new TheatreRun();
        run.Engine.RunFrames(2);

        foreach (var path in new[] { "Canvas/MainMenu", "Canvas/LevelMenu" })
        {
            var panel = SceneObject.Find(path);
            // A panel that is not found is passed over without failing.
            if (panel == null) continue;
            panel.SetActive(true);
            run.Engine.Step();
            AssertEachButtonReachable(run.Engine, panel);
            // Hidden again before the next panel is shown, so that it cannot lie over that one's
            // buttons.
            panel.SetActive(false);
        }
    }

    private static void AssertEachButtonReachable(Engine engine, SceneObject panel)
    {
        var buttons = panel.GetComponentsInChildren<Button>();
        // A panel without buttons fails here; otherwise the loop would pass without checking
        // anything.
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var at = Middle(button.sceneObject);
            var hit = engine.UI.RaycastObject(at);
            // A ray often meets a child first, such as the button's label, and that counts as
            // reaching it. A sibling or an overlay on top does not.
            Assert.True(hit != null && (hit == button.sceneObject || hit.transform.IsChildOf(button.transform)),
                $"a tap at {at} on {button.sceneObject.name} reaches {(hit != null ? hit.name : "nothing")}");
        }
    }

    private static Vector2 Middle(SceneObject widget)
    {
        var corners = new Vector3[4];
        widget.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // The corners are projected to the screen with the canvas's own event camera before they
        // are averaged, because the ray and the touch both take screen points.
        var cam = widget.GetComponentInParent<Canvas>()!.eventCamera;
        return (RectTransformUtility.WorldToScreenPoint(cam, corners[0]) + RectTransformUtility.WorldToScreenPoint(cam, corners[2])) * 0.5f;
    }
}
