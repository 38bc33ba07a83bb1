/*
 * Plays the soldier's scenes and works their on-screen controls with simulated fingers, reading
 * the result from VirtualInput. ScenePlay loads a scene and clears it away again, Buttons pairs
 * each input name with the path of its control, and Middle turns a path into a point to touch or
 * notes why there is none. The touch test gathers its complaints in one list and asserts it at the
 * end. The other tests cover hiding the controls and loading the scene a second time.
 */
using System.Numerics;
using Zelvor.Content.Outpost;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Platform.UI;
using Zelvor.Player;

namespace Zelvor.Content.Tests.Layout;

// The on-screen controls of the scenes where a player drives the soldier, on a small screen, a 1080p screen and a
// wide phone: every name the soldier's input reads has its control on the screen, nothing lies over it, a finger on
// it feeds that name, and the screen's layout has no fault. The soldier's controls show only while it is driven.
[Collection("GameStatics")]
public class TouchControlsLayoutTests
{
    /// <summary>
    /// The closing slash lets the same text build a control's path and pick out shown widgets that
    /// lie under this root.
    /// </summary>
    private const string Controls = "Touch Controls/";

    public static TheoryData<string, int, int> ScenesAndSizes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in new[] { SceneNames.SoldierRange, SceneNames.Outpost })
        {
            data.Add(scene, 1280, 720);
            data.Add(scene, 1920, 1080);
            data.Add(scene, 2400, 1080);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndSizes))]
    public void EveryNameTheSoldierReadsHasAControlOnTheScreenThatAFingerWorks(string scene, int width, int height)
    {
        using var play = new ScenePlay(scene, width, height);
        // Asserted before any touch, so a broken layout is reported as such and not as a row of
        // dead buttons.
        var faults = ScreenLayout.Faults(play.Engine);
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        var wrong = new List<string>();
        foreach (var (name, path) in Buttons(scene))
        {
            var at = Middle(path, width, height, wrong);
            // Middle has already noted the reason, so the control is passed over and the rest are
            // still tried.
            if (at is not { } point) continue;
            play.Engine.Input.BeginTouch(7, point);
            play.Engine.RunFrames(2);
            if (!VirtualInput.GetButton(name)) wrong.Add($"a finger on {path} does not hold \"{name}\"");
            // The finger is lifted by the number it was put down with, before the next control is
            // touched, so no two buttons are held at once.
            play.Engine.Input.EndTouch(7);
            play.Engine.RunFrames(2);
            if (VirtualInput.GetButton(name)) wrong.Add($"\"{name}\" stays held after the finger lifts from {path}");
        }
        // The scene is tested first, so Middle is not called for the outpost and adds no complaint
        // about a missing stick there.
        if (scene == SceneNames.SoldierRange && Middle(Controls + "Stick", width, height, wrong) is { } stick)
        {
            play.Engine.Input.BeginTouch(8, stick);
            play.Engine.Step();
            play.Engine.Input.MoveTouch(8, stick + new Vector2(-200f, 200f));
            play.Engine.RunFrames(2);
            float x = VirtualInput.GetAxis(SetupAndUserInput.AxisHorizontal), y = VirtualInput.GetAxis(SetupAndUserInput.AxisVertical);
            // The push is diagonal, so neither axis need reach 1: a stick held to a circle would
            // read about -0.71 and 0.71. Half way is enough to show that both directions and signs
            // are right.
            if (x > -0.5f || y < 0.5f) wrong.Add($"the stick pushed up and left reads {x}, {y}");
            play.Engine.Input.EndTouch(8);
            play.Engine.RunFrames(2);
            if (VirtualInput.GetAxis(SetupAndUserInput.AxisHorizontal) != 0f) wrong.Add("the stick does not centre when let go");
        }
        Assert.True(wrong.Count == 0, $"{scene} at {width}x{height}:\n" + string.Join("\n", wrong));
        Assert.Equal(0, play.Engine.Log.WarningCount);
    }

    [Fact]
    public void TheSoldiersControlsShowOnlyWhileTheSoldierIsDrivenAndStayRegisteredWhileHidden()
    {
        using var play = new ScenePlay(SceneNames.SoldierRange, 1280, 720);
        // Shows that the controls were there to begin with; without this the later check for their
        // absence could pass on a scene that never had them.
        Assert.Contains(ShownPaths(play.Engine), p => p.StartsWith(Controls, StringComparison.Ordinal));

        SceneObject.FindWithTag("Player")!.GetComponent<SetupAndUserInput>()!.enabled = false;
        play.Engine.RunFrames(2);

        Assert.DoesNotContain(ShownPaths(play.Engine), p => p.StartsWith(Controls, StringComparison.Ordinal));
        foreach (var name in SetupAndUserInput.ButtonNames) Assert.True(VirtualInput.ButtonExists(name), name);
        foreach (var name in SetupAndUserInput.AxisNames) Assert.True(VirtualInput.AxisExists(name), name);
    }

    [Theory]
    [InlineData(SceneNames.SoldierRange)]
    [InlineData(SceneNames.Outpost)]
    public void AReloadRegistersEachNameOnceAgain(string scene)
    {
        using var play = new ScenePlay(scene, 1280, 720);
        // A bot holding a button over the reload, as a dying soldier's finger might.
        play.Engine.Input.PressButton(Buttons(scene)[0].Name);
        // Gives the press a frame before the same scene is loaded over itself in the same engine,
        // so the button is down when its control is replaced.
        play.Engine.Step();
        play.Engine.Scenes.LoadImmediately(scene);
        play.Engine.RunSeconds(1f);
        play.Engine.Input.ReleaseButton(Buttons(scene)[0].Name);
        play.Engine.RunFrames(2);

        // The count covers the first load, the reload and the late release; the loop then shows
        // that the names are registered after the second load.
        Assert.Equal(0, play.Engine.Log.WarningCount);
        foreach (var (name, _) in Buttons(scene)) Assert.True(VirtualInput.ButtonExists(name), name);
    }

    private static List<(string Name, string Path)> Buttons(string scene)
    {
        var list = new List<(string, string)>();
        if (scene == SceneNames.Outpost)
        {
            list.Add((OutpostNames.GrabButton, "Canvas/" + OutpostNames.GrabButton + "Button"));
            return list;
        }
        // A control is called after its name with "Button" added, except for ButtonRightSide,
        // whose control is LookZone.
        foreach (var name in SetupAndUserInput.ButtonNames)
            list.Add((name, Controls + (name == SetupAndUserInput.ButtonRightSide ? "LookZone" : name + "Button")));
        return list;
    }

    // The middle of the control on the screen, when it is there and nothing lies over it there.
    private static Vector2? Middle(string path, int width, int height, List<string> wrong)
    {
        // The part before the first slash is the root object and the rest is searched below it:
        // "Touch Controls/Stick" gives "Touch Controls" and "Stick". A path must therefore hold a
        // slash.
        var slash = path.IndexOf('/');
        var root = SceneObject.Find(path[..slash]);
        var t = root != null ? root.transform.Find(path[(slash + 1)..]) : null;
        if (t == null)
        {
            wrong.Add($"no control at {path}");
            return null;
        }
        var corners = new Vector3[4];
        t.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var middle = new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
        if (corners[0].X < 0f || corners[0].Y < 0f || corners[2].X > width || corners[2].Y > height)
        {
            wrong.Add($"{path} lies off the screen");
            return null;
        }
        var under = Engine.Current.UI.RaycastObject(middle);
        // A hit on a child, such as a label on the button, still counts as the control; any other
        // object, or no hit, means a finger there would not reach it.
        if (under != t.sceneObject && (under == null || !under.transform.IsChildOf(t)))
        {
            wrong.Add($"{path} is covered by {(under != null ? under.name : "nothing it takes")}");
            return null;
        }
        return middle;
    }

    private static List<string> ShownPaths(Engine engine)
    {
        var paths = new List<string>();
        foreach (var w in ScreenLayout.VisibleWidgets(engine)) paths.Add(w.Path);
        return paths;
    }

    // A scene of the catalogue loaded on a screen of the size and played for two seconds.
    private sealed class ScenePlay : IDisposable
    {
        public ScenePlay(string scene, int width, int height)
        {
            GameStatics.Reset();
            Engine = new Engine(new EngineOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height });
            GameCatalogue.RegisterAll(Engine.Scenes);
            Engine.Scenes.LoadImmediately(scene);
            Engine.RunSeconds(2f);
        }

        public Engine Engine { get; }

        public void Dispose()
        {
            // The engine is made current before its objects are destroyed, and is itself disposed
            // last, after the statics have been cleared.
            Engine.MakeCurrent();
            foreach (var root in Engine.Scenes.GetActiveScene().GetRootGameObjects()) EngineObject.DestroyImmediate(root);
            GameStatics.Reset();
            Engine.Dispose();
        }
    }
}
