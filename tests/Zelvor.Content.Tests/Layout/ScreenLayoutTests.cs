using Zelvor.Content.FrontEnd;
using Zelvor.Content.Tests.Theatre;
using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.UI;

namespace Zelvor.Content.Tests.Layout;

// Every scene played into each of its interface states on a small screen, a 1080p screen and a wide phone: no
// visible widget reaches past the screen's edge, none lies on another unless it is a declared overlay, and every
// text fits its box.
[Collection("GameStatics")]
public class ScreenLayoutTests
{
    public static TheoryData<string, int, int> Flows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var flow in new[] { "front end", "theatre menus", "theatre play", "theatre endings", "soldier range", "ai range", "outpost", "yard", "hangar" })
        {
            data.Add(flow, 1280, 720);
            data.Add(flow, 1920, 1080);
            data.Add(flow, 2400, 1080);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Flows))]
    public void EachInterfaceStateFitsTheScreenWithoutOverlaps(string flow, int width, int height)
    {
        var faults = new List<string>();
        switch (flow)
        {
            case "front end": FrontEnd(width, height, faults); break;
            case "theatre menus": TheatreMenus(width, height, faults); break;
            case "theatre play": TheatrePlay(width, height, faults); break;
            case "theatre endings": TheatreEndings(width, height, faults); break;
            case "soldier range": Range(SceneNames.SoldierRange, "range HUD", width, height, faults); break;
            case "ai range": Range(SceneNames.AiRange, "AI range", width, height, faults); break;
            case "yard": Range(SceneNames.Yard, "yard", width, height, faults); break;
            case "hangar": Range(SceneNames.Hangar, "hangar", width, height, faults); break;
            default: Outpost(width, height, faults); break;
        }
        Assert.True(faults.Count == 0, $"{faults.Count} layout faults at {width}x{height}:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void TheCheckFindsAnOverlapAnEdgeAndACrampedTextButNotAChildOnItsParentOrADeclaredOverlay()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = Widget<Image>(canvas, "Panel", 100f, 100f, 200f, 200f);
        Widget<Image>(panel, "Inside", 110f, 110f, 50f, 50f);
        Widget<Image>(canvas, "Neighbour", 250f, 250f, 100f, 100f);
        Widget<Image>(canvas, "PastTheEdge", 1250f, 10f, 100f, 100f);
        var question = Widget<Image>(canvas, "Question", 0f, 0f, 1280f, 720f);
        question.AddComponent<LayoutOverlay>();
        Widget<Image>(question, "Yes", 600f, 300f, 80f, 40f);
        Widget<Text>(canvas, "Cramped", 800f, 500f, 40f, 20f).GetComponent<Text>()!.text = "MUCH TOO LONG";
        engine.Step();

        var faults = ScreenLayout.Faults(engine);

        Assert.Contains(faults, f => f.StartsWith("Canvas/Panel ") && f.Contains("overlaps Canvas/Neighbour"));
        Assert.Contains(faults, f => f.StartsWith("Canvas/PastTheEdge ") && f.Contains("off the"));
        Assert.Contains(faults, f => f.StartsWith("Canvas/Cramped ") && f.Contains("does not fit"));
        Assert.DoesNotContain(faults, f => f.Contains("Canvas/Panel/Inside") || f.Contains("Question"));
        Assert.Equal(3, faults.Count);
    }

    private static SceneObject Widget<T>(SceneObject parent, string name, float x, float y, float w, float h) where T : Graphic, new()
    {
        var o = new SceneObject(name, parent.transform);
        var g = o.AddComponent<T>();
        var r = g.rectTransform;
        r.anchorMin = r.anchorMax = r.pivot = System.Numerics.Vector2.Zero;
        r.sizeDelta = new System.Numerics.Vector2(w, h);
        // Placed in screen pixels from the canvas's bottom-left corner, whatever its parent.
        var parentCorners = new System.Numerics.Vector3[4];
        var pr = parent.GetComponent<RectTransform>()!;
        pr.GetWorldCorners(parentCorners);
        r.anchoredPosition = new System.Numerics.Vector2(x - parentCorners[0].X, y - parentCorners[0].Y);
        return o;
    }

    private static void Check(Engine engine, string state, List<string> faults)
    {
        foreach (var f in ScreenLayout.Faults(engine)) faults.Add($"{state}: {f}");
    }

    private static void FrontEnd(int width, int height, List<string> faults)
    {
        GameStatics.Reset();
        using var engine = new Engine(new EngineOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height });
        try
        {
            GameCatalogue.RegisterAll(engine.Scenes);
            engine.Scenes.LoadImmediately(0);
            engine.RunSeconds(10f);
            Check(engine, "front end", faults);
            foreach (var prompt in new[] { "Rater", "FriendsPanel" })
            {
                // The prompts come up on their own after some launches; here they are shown as they would be.
                var panel = SceneObject.Find(FrontEndPaths.Canvas)!.transform.Find(prompt)!.sceneObject;
                panel.SetActive(true);
                engine.RunFrames(2);
                Check(engine, prompt + " prompt", faults);
                panel.SetActive(false);
                engine.RunFrames(2);
            }
            Assert.True(SceneObject.Find(FrontEndPaths.ExitButton)!.GetComponent<Button>()!.Press());
            engine.RunSeconds(1f);
            Check(engine, "exit question", faults);
            Assert.True(SceneObject.Find(FrontEndPaths.NoButton)!.GetComponent<Button>()!.Press());
            engine.RunSeconds(1f);
            Assert.True(SceneObject.Find(FrontEndPaths.HowToPlayButton)!.GetComponent<Button>()!.Press());
            engine.RunSeconds(1f);
            Check(engine, "how to play", faults);
            Assert.True(SceneObject.Find(FrontEndPaths.HowToPlayCloseButton)!.GetComponent<Button>()!.Press());
            engine.RunFrames(2);
            Assert.True(SceneObject.Find(FrontEndPaths.PlayButton)!.GetComponent<Button>()!.Press());
            engine.RunFrames(5);
            Check(engine, "tap to start", faults);
        }
        finally
        {
            foreach (var root in engine.Scenes.GetActiveScene().GetRootGameObjects()) EngineObject.DestroyImmediate(root);
            GameStatics.Reset();
        }
    }

    private static void TheatreMenus(int width, int height, List<string> faults)
    {
        using var run = new TheatreRun(screenWidth: width, screenHeight: height);
        run.Engine.RunFrames(2);
        Check(run.Engine, "main menu", faults);
        run.Press(InterfacePaths.MissionsButton);
        Check(run.Engine, "mission list", faults);
        run.Press("Canvas/MainMenu/StoreButton");
        Check(run.Engine, "store", faults);
        run.Press("Canvas/SupportStore/PurchaseButton");
        Check(run.Engine, "purchase", faults);
        run.Press("Canvas/MainMenu/HelpButton");
        Check(run.Engine, "help", faults);
    }

    private static void TheatrePlay(int width, int height, List<string> faults)
    {
        using var run = new TheatreRun(screenWidth: width, screenHeight: height);
        run.Engine.RunFrames(2);
        run.StartMission(1);
        run.Engine.RunSeconds(3f);
        Check(run.Engine, "on foot with the gun in hand", faults);
        // The reload ring and the low-ammunition warning, as the guns show them, with the form-switch pad's panel.
        var shown = new List<SceneObject>();
        foreach (var (root, path) in new[] { ("AmmoCanvas", "ReloadProgress"), ("AmmoCanvas", "Warning"), (InterfacePaths.Canvas, "PlayerActivatorPanel") })
        {
            var o = SceneObject.Find(root)!.transform.Find(path)!.sceneObject;
            o.SetActive(true);
            shown.Add(o);
        }
        run.Engine.RunFrames(2);
        Check(run.Engine, "on foot, reloading, low on rounds, on the form-switch pad", faults);
        foreach (var o in shown) o.SetActive(false);

        run.Engine.Input.PressButton("Shop");
        run.Engine.Step();
        run.Engine.Input.ReleaseButton("Shop");
        run.Engine.RunFrames(2);
        Check(run.Engine, "shop", faults);
        run.Engine.Input.PressButton("Help");
        run.Engine.Step();
        run.Engine.Input.ReleaseButton("Help");
        run.Engine.RunFrames(2);
        Check(run.Engine, "shop help", faults);
        run.Press(InterfacePaths.ShopCloseButton);
        run.Engine.RunFrames(2);

        run.Manager.ActivatePlayerVehicle();
        run.Engine.RunSeconds(1f);
        Check(run.Engine, "vehicle", faults);

        run.Manager.ActivatePlayerHeli();
        run.Engine.RunSeconds(1f);
        Check(run.Engine, "flight", faults);

        run.Press("Canvas/Hud/PauseButton");
        run.Engine.RunFrames(2);
        Check(run.Engine, "pause", faults);
    }

    private static void TheatreEndings(int width, int height, List<string> faults)
    {
        using (var run = new TheatreRun(screenWidth: width, screenHeight: height))
        {
            run.Engine.RunFrames(2);
            run.StartMission(1);
            run.Engine.RunSeconds(1f);
            run.Manager.GameOver();
            run.Engine.RunFrames(2);
            Check(run.Engine, "game over", faults);
        }
        using (var run = new TheatreRun(screenWidth: width, screenHeight: height))
        {
            run.Engine.RunFrames(2);
            run.StartMission(1);
            run.Engine.RunSeconds(1f);
            run.Manager.LevelCompleted();
            run.Engine.RunFrames(2);
            Check(run.Engine, "mission complete", faults);
        }
    }

    private static void Outpost(int width, int height, List<string> faults)
    {
        Range(SceneNames.Outpost, "outpost", width, height, faults, engine =>
        {
            // A message and the hurt flash, as the outpost's manager and the player's wounds show them.
            ZelvorManager.OnShowMessage("Item taken: the cache's rifle");
            SceneObject.Find("Canvas")!.transform.Find("HurtOverlay")!.sceneObject.SetActive(true);
            engine.RunFrames(2);
            Check(engine, "outpost, a message and a wound", faults);
        });
    }

    private static void Range(string scene, string state, int width, int height, List<string> faults, Action<Engine>? then = null)
    {
        GameStatics.Reset();
        using var engine = new Engine(new EngineOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height });
        try
        {
            GameCatalogue.RegisterAll(engine.Scenes);
            engine.Scenes.LoadImmediately(scene);
            engine.RunSeconds(2f);
            Check(engine, state, faults);
            then?.Invoke(engine);
        }
        finally
        {
            foreach (var root in engine.Scenes.GetActiveScene().GetRootGameObjects()) EngineObject.DestroyImmediate(root);
            GameStatics.Reset();
        }
    }
}
