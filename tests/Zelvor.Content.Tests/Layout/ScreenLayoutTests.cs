/*
 * Drives the game's scenes into their interface states and collects what the layout and text
 * checks find in one shared list, which the theory asserts when a flow is done. Each flow steps an
 * engine or a TheatreRun to a state by pressing buttons or calling the manager, then calls Check,
 * which adds lines marked with the state's name. Topmost adds a test of drawing order for full
 * screens. The other tests build small canvases with Widget and pin down what ScreenLayout itself
 * reports. Flows that create their own engine reset GameStatics before and after, because static
 * state outlives an engine.
 */
using Zelvor.Content.FrontEnd;
using Zelvor.Content.Tests.Theatre;
using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.Rendering.Drawing;
using Zelvor.Platform.UI;

namespace Zelvor.Content.Tests.Layout;

// Every scene played into each of its interface states on the smallest screen the game takes (800 x 480), a
// 720p and a 1080p screen and a wide phone: no visible widget reaches past the screen's edge, none lies on another
// unless it is a declared overlay, every text fits its box, and the picture check's text rule holds (every text at
// least 9 px high and uncovered, the immediate-mode windows included).
[Collection("GameStatics")]
public class ScreenLayoutTests
{
    public static TheoryData<string, int, int> Flows()
    {
        // Ten flows on four screens make 40 cases. A flow added here needs a case in the theory's
        // switch: "outpost" is the one name without its own and is played by the default.
        var data = new TheoryData<string, int, int>();
        foreach (var flow in new[] { "front end", "theatre menus", "theatre start", "theatre play", "theatre endings", "soldier range", "ai range", "outpost", "yard", "hangar" })
        {
            // The four shapes differ as well as the sizes: 800 x 480 is about 1.67 wide to 1 high,
            // the next two 1.78 and the phone 2.22, so widgets pinned to opposite sides come
            // closer together or move apart.
            data.Add(flow, 800, 480);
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
        // Faults are gathered rather than asserted one by one, so a single failure names those of
        // all the flow's states. The assertions inside the flows guard the steps themselves: if a
        // button does not work, the states after it would not be the ones named.
        var faults = new List<string>();
        switch (flow)
        {
            case "front end": FrontEnd(width, height, faults); break;
            case "theatre menus": TheatreMenus(width, height, faults); break;
            case "theatre start": TheatreStart(width, height, faults); break;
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

    /// <summary>
    /// Panel covers 100 to 300 and Neighbour 250 to 350 on both axes, so they share a 50 x 50
    /// corner. PastTheEdge runs from 1250 to 1350 on a screen 1280 wide, and Cramped gives thirteen
    /// characters a 40 x 20 box. Inside lies on its own parent and Question is an overlay over the
    /// whole screen, so neither may be reported.
    /// </summary>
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
        Widget<Text>(canvas, "Cramped", 800f, 500f, 40f, 20f).GetComponent<Text>()!.text = "MUCH TOO LONG";
        var question = Widget<Image>(canvas, "Question", 0f, 0f, 1280f, 720f);
        question.AddComponent<LayoutOverlay>();
        Widget<Image>(question, "Yes", 600f, 300f, 80f, 40f);
        engine.Step();

        var faults = ScreenLayout.Faults(engine);

        // The space after the path ends it, so a fault of a child such as Canvas/Panel/Inside
        // cannot pass for one of the panel.
        Assert.Contains(faults, f => f.StartsWith("Canvas/Panel ") && f.Contains("overlaps Canvas/Neighbour"));
        Assert.Contains(faults, f => f.StartsWith("Canvas/PastTheEdge ") && f.Contains("off the"));
        Assert.Contains(faults, f => f.StartsWith("Canvas/Cramped ") && f.Contains("does not fit"));
        Assert.DoesNotContain(faults, f => f.Contains("Canvas/Panel/Inside") || f.Contains("Question"));
        // The exact count catches what the lines above do not look for, such as one pair reported
        // twice, once from each side.
        Assert.Equal(3, faults.Count);
    }

    // A widget a little past one edge of a 1280 x 720 screen, and one just inside the same edge.
    [Theory]
    [InlineData("left", -20f, 300f, 10f, 300f)]
    [InlineData("right", 1200f, 300f, 1170f, 300f)]
    [InlineData("bottom", 600f, -20f, 600f, 10f)]
    [InlineData("top", 600f, 640f, 600f, 610f)]
    public void AWidgetPastAnyEdgeIsOffTheScreenAndOneJustInsideIsNot(string edge, float pastX, float pastY, float insideX, float insideY)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        // Both widgets are 100 x 100. In the "right" row this one spans 1200 to 1300, 20 past the
        // edge at 1280, and the other 1170 to 1270, 10 inside it; in the "top" row they end at 740
        // and 710 against 720.
        Widget<Image>(canvas, "Past", pastX, pastY, 100f, 100f);
        Widget<Image>(canvas, "Inside", insideX, insideY, 100f, 100f);
        engine.Step();

        var faults = ScreenLayout.Faults(engine);

        Assert.True(faults.Exists(f => f.StartsWith("Canvas/Past ") && f.Contains("lies off the 1280x720 screen")), $"nothing past the {edge} edge: {string.Join("; ", faults)}");
        // The two widgets lie partly on each other, so an overlap naming Canvas/Inside is to be
        // expected; the search is for an edge fault alone.
        Assert.DoesNotContain(faults, f => f.Contains("Canvas/Inside") && f.Contains("off the"));
    }

    // A modal may cover what was drawn before it, never what is drawn after it: later in the same canvas, in a canvas
    // of a greater sort order, or in a nested canvas that keeps an order of its own. A see-through flash that takes
    // no touch may have controls drawn over it.
    [Fact]
    public void WhatIsDrawnOverAModalIsAFaultButNotAnOverlayOnTopOrAControlOverAFlash()
    {
        // The orders are 0 for Low, 3 for High and 5 for Raised. Modal fills the screen, so
        // whatever is drawn later lies on it, wherever it stands. SideMenu lies inside Raised but
        // is drawn before it, which an overlay is allowed to cover.
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var low = new SceneObject("Low");
        low.AddComponent<Canvas>(c => c.sortingOrder = 0);
        var high = new SceneObject("High");
        high.AddComponent<Canvas>(c => c.sortingOrder = 3);
        Widget<Image>(low, "Under", 100f, 100f, 100f, 100f);
        var modal = Widget<Image>(low, "Modal", 0f, 0f, 1280f, 720f);
        modal.AddComponent<LayoutOverlay>();
        Widget<Image>(low, "LaterStrip", 400f, 650f, 300f, 50f);
        Widget<Image>(high, "Radar", 20f, 300f, 160f, 160f);
        var raised = Widget<Image>(low, "Raised", 900f, 100f, 300f, 300f);
        raised.AddComponent<LayoutOverlay>();
        // Without overrideSorting the nested canvas would be drawn with Low, beneath SideMenu, and
        // the case of an order of its own would not be tested.
        raised.AddComponent<Canvas>(c => { c.overrideSorting = true; c.sortingOrder = 5; });
        Widget<Image>(high, "SideMenu", 1000f, 200f, 100f, 100f);
        var flash = Widget<Image>(low, "Flash", 0f, 0f, 1280f, 720f);
        flash.AddComponent<LayoutOverlay>();
        // This is what sets the flash apart from the modal: both are overlays of full size, but
        // the flash lets touches through, so the High controls drawn over it are no fault.
        flash.GetComponent<Image>()!.raycastTarget = false;
        Widget<Image>(high, "FireButton", 1100f, 20f, 100f, 60f);
        engine.Step();

        var widgets = ScreenLayout.VisibleWidgets(engine);
        var faults = ScreenLayout.Faults(engine);

        // Drawn: the low canvas (the raised one apart), the high canvas, then the raised one.
        Assert.Equal(new[] { "Low/Under", "Low/Modal", "Low/LaterStrip", "Low/Flash", "High/Radar", "High/SideMenu", "High/FireButton", "Low/Raised" }, widgets.ConvertAll(w => w.Path));
        Assert.Contains(faults, f => f.StartsWith("Low/Modal ") && f.Contains("overlaps Low/LaterStrip"));
        Assert.Contains(faults, f => f.StartsWith("Low/Modal ") && f.Contains("overlaps High/Radar"));
        Assert.Contains(faults, f => f.StartsWith("Low/Modal ") && f.Contains("overlaps High/SideMenu"));
        Assert.Contains(faults, f => f.StartsWith("Low/Modal ") && f.Contains("overlaps High/FireButton"));
        Assert.DoesNotContain(faults, f => f.Contains("Low/Under") || f.Contains("Low/Raised") || f.Contains("Low/Flash"));
        // One fault for each of the four plain widgets drawn after the modal: LaterStrip, Radar,
        // SideMenu and FireButton.
        Assert.Equal(4, faults.Count);
    }

    /// <summary>
    /// Makes a child with one graphic whose rectangle is given in screen pixels, so tests can
    /// compare widgets by their numbers even when their parents differ. Inside, asked for at 110,
    /// 110 under a panel at 100, 100, gets the anchored position 10, 10.
    /// </summary>
    private static SceneObject Widget<T>(SceneObject parent, string name, float x, float y, float w, float h) where T : Graphic, new()
    {
        var o = new SceneObject(name, parent.transform);
        var g = o.AddComponent<T>();
        var r = g.rectTransform;
        // With both anchors on one point the size delta is the widget's full size; with anchors
        // apart it would be added to the span between them.
        r.anchorMin = r.anchorMax = r.pivot = System.Numerics.Vector2.Zero;
        r.sizeDelta = new System.Numerics.Vector2(w, h);
        // Placed in screen pixels from the canvas's bottom-left corner, whatever its parent.
        var parentCorners = new System.Numerics.Vector3[4];
        // The parent needs a RectTransform by now, so a root must be given its Canvas before its
        // first widget is made.
        var pr = parent.GetComponent<RectTransform>()!;
        pr.GetWorldCorners(parentCorners);
        r.anchoredPosition = new System.Numerics.Vector2(x - parentCorners[0].X, y - parentCorners[0].Y);
        return o;
    }

    /// <summary>
    /// Adds faults and never asserts, so the flow goes on to its next state. The picture rules
    /// judge more than text, but only findings of the readable text rule are kept. The size comes
    /// from the engine, so it matches the screen the flow was started on.
    /// </summary>
    private static void Check(Engine engine, string state, List<string> faults)
    {
        foreach (var f in ScreenLayout.Faults(engine)) faults.Add($"{state}: {f}");
        var screen = engine.Services.Screen;
        var findings = new List<PictureFinding>();
        new PictureRules().Judge(engine, screen.Width, screen.Height, findings);
        foreach (var f in findings)
            if (f.Rule == PictureRule.TextReadable) faults.Add($"{state}: {f.Object} {f.What}");
    }

    private static void FrontEnd(int width, int height, List<string> faults)
    {
        // Clears what an earlier test may have left in the statics before the engine and the scene
        // start to use them.
        GameStatics.Reset();
        using var engine = new Engine(new EngineOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height });
        try
        {
            GameCatalogue.RegisterAll(engine.Scenes);
            engine.Scenes.LoadImmediately(0);
            engine.RunSeconds(10f);
            Check(engine, "front end", faults);
            // The prompts start hidden, so they are reached through the canvas's transform; a
            // search by name finds active objects. Each is hidden again before the next is shown,
            // or the two would be judged as one crowded state.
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
            // Press tells whether the button took the press. The order matters from here: the
            // question is answered "no" and the help page closed before the next button is
            // pressed, so each state is checked without the last one on it.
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
            // The finally block runs before the engine is disposed, so the objects are destroyed
            // while their engine still exists. The reset comes after them and also clears what
            // they write to the statics as they go.
            foreach (var root in engine.Scenes.GetActiveScene().GetRootGameObjects()) EngineObject.DestroyImmediate(root);
            GameStatics.Reset();
        }
    }

    private static void TheatreMenus(int width, int height, List<string> faults)
    {
        // One chain of presses on a single run: each starts from the screen the last one left, and
        // the purchase button belongs to the store opened just before it, so the steps cannot be
        // reordered freely.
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
        // Long enough for the mission list to go: TheatreStart finds it still up 1.75 s after the
        // start and gone by 2.75 s.
        run.Engine.RunSeconds(3f);
        Check(run.Engine, "on foot with the gun in hand", faults);
        // The reload ring and the low-ammunition warning, as the guns show them, with the form-switch pad's panel.
        var shown = new List<SceneObject>();
        // The three are shown together, so they are also checked against each other, and are
        // hidden again before the shop opens.
        foreach (var (root, path) in new[] { ("AmmoCanvas", "ReloadProgress"), ("AmmoCanvas", "Warning"), (InterfacePaths.Canvas, "PlayerActivatorPanel") })
        {
            var o = SceneObject.Find(root)!.transform.Find(path)!.sceneObject;
            o.SetActive(true);
            shown.Add(o);
        }
        run.Engine.RunFrames(2);
        Check(run.Engine, "on foot, reloading, low on rounds, on the form-switch pad", faults);
        foreach (var o in shown) o.SetActive(false);

        // The step between press and release gives the game a frame in which the button is down;
        // the two frames after it let the shop appear before it is judged.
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

        // The manager switches the player over directly, so the flow does not have to reach a
        // vehicle in the world first.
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

    // The mission list stays up for a moment after "Play" (its menu hides it later): while it shows, it is the
    // screen, and nothing of the display starting under it is drawn over it.
    private static void TheatreStart(int width, int height, List<string> faults)
    {
        using var run = new TheatreRun(screenWidth: width, screenHeight: height);
        run.Engine.RunFrames(2);
        run.StartMission(1);
        // The waits add up: the list is looked at 0.25 s and then 1.75 s after the start. It must
        // still be there each time, or the drawing order would be judged for a screen that has
        // gone.
        foreach (var seconds in new[] { 0.25f, 1.5f })
        {
            run.Engine.RunSeconds(seconds);
            Assert.True(SceneObject.Find(InterfacePaths.LevelMenu) != null, $"the mission list went before {seconds} s");
            Check(run.Engine, $"mission start, the list still up", faults);
            Topmost(run.Engine, $"mission start, the list still up", InterfacePaths.LevelMenu, faults);
        }
        run.Engine.RunSeconds(1f);
        Assert.True(SceneObject.Find(InterfacePaths.LevelMenu) == null, "the mission list stayed");
        Check(run.Engine, "mission start, the list gone", faults);
    }

    private static void TheatreEndings(int width, int height, List<string> faults)
    {
        // Each ending finishes its mission, so it gets a run of its own, and the block disposes
        // the first run before the second starts.
        using (var run = new TheatreRun(screenWidth: width, screenHeight: height))
        {
            run.Engine.RunFrames(2);
            run.StartMission(1);
            run.Engine.RunSeconds(3f);
            // Killed on foot: the last hit flashes the screen and hurts as every hit does.
            var body = Array.Find(EngineObject.FindObjectsOfType<DamageManager_Plyer>(), d => d.isFPS)!;
            // One point more than the body has left, so a single hit is enough whatever its
            // health: 100 points would take a hit of 101.
            int lethal = body.HP + 1;
            // The receiver is named by a string, so renaming that method gives no compile error
            // here.
            body.SendMessage("CallEventPlayerHealthDeduction", lethal);
            body.ApplyDamage(lethal);
            run.Engine.RunFrames(2);
            // Makes sure the hit really ended the game; otherwise the checks below would judge the
            // ordinary display under the wrong name.
            Assert.Equal(ZelvorManager.GameState.Dead, ZelvorManager.CurrentState);
            Check(run.Engine, "game over by a hit", faults);
            Topmost(run.Engine, "game over by a hit", "Canvas/RestartMenu", faults);
        }
        using (var run = new TheatreRun(screenWidth: width, screenHeight: height))
        {
            run.Engine.RunFrames(2);
            run.StartMission(1);
            run.Engine.RunSeconds(3f);
            // The last kill's reward is still on the message line when the mission ends.
            run.Manager.messageText!.text = "Soldier down +100";
            ZelvorManager.OnShowMessage("Soldier down +100");
            run.Engine.RunFrames(2);
            run.Manager.LevelCompleted();
            run.Engine.RunFrames(2);
            // The panel has to be up together with the message, or the state named below would not
            // be the one checked.
            Assert.True(run.Manager.messagePanel!.activeSelf, "the message line is no longer up");
            Check(run.Engine, "mission complete while a message shows", faults);
            Topmost(run.Engine, "mission complete while a message shows", "Canvas/LevelCompletePanel", faults);
        }
    }

    // A screen of its own that is up is drawn last: every widget drawn after its first one is one of its own.
    private static void Topmost(Engine engine, string state, string screen, List<string> faults)
    {
        // The list is in drawing order, so what stands after the screen's own entry is drawn over
        // it. Position plays no part: a later widget counts even where it does not touch the
        // screen's rectangle, which the overlap check would let pass.
        var widgets = ScreenLayout.VisibleWidgets(engine);
        int first = widgets.FindIndex(w => w.Path == screen);
        // Stops here because the loop would otherwise start at index 0 and report every widget on
        // the display.
        if (first < 0)
        {
            faults.Add($"{state}: {screen} is not shown");
            return;
        }
        // The slash keeps out neighbours whose names merely begin alike: for Canvas/RestartMenu, a
        // child Canvas/RestartMenu/Title is its own, while Canvas/RestartMenuHint would be
        // reported.
        for (int i = first + 1; i < widgets.Count; i++)
            if (!widgets[i].Path.StartsWith(screen + "/", StringComparison.Ordinal))
                faults.Add($"{state}: {widgets[i].Path} {widgets[i].Screen} is drawn over {screen}");
    }

    private static void Outpost(int width, int height, List<string> faults)
    {
        // The second state is passed in as a callback, because it has to be set up while Range
        // still holds the engine and the scene open.
        Range(SceneNames.Outpost, "outpost", width, height, faults, engine =>
        {
            // A message and the hurt flash, as the outpost's manager and the player's wounds show them.
            ZelvorManager.OnShowMessage("Item taken: the cache's rifle");
            SceneObject.Find("Canvas")!.transform.Find("HurtOverlay")!.sceneObject.SetActive(true);
            engine.RunFrames(2);
            Check(engine, "outpost, a message and a wound", faults);
        });
    }

    /// <summary>
    /// Loads one scene, checks it after two seconds of play and then runs the optional extra step.
    /// That step is inside the try, so the scene is cleared away even when it throws.
    /// </summary>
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
            // Destroyed at once rather than at the end of a frame, since no further frame is run.
            foreach (var root in engine.Scenes.GetActiveScene().GetRootGameObjects()) EngineObject.DestroyImmediate(root);
            GameStatics.Reset();
        }
    }
}
