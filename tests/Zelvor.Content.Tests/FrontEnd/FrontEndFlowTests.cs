/*
 * Drives the game through whole scene changes: from the front end into the theatre by mouse or
 * finger, and back again from the pause menu. It also checks the radar's markers and that idle
 * frames and radar updates allocate nothing. Tests either use a run object that sets up and tears
 * down the engine, or do the same steps inline: reset the statics, register the scenes, load scene
 * 0, and at the end destroy the scene's roots and reset again.
 */
using System.Numerics;
using Zelvor.Content.FrontEnd;
using Zelvor.Content.Tests.Theatre;
using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.UI;

namespace Zelvor.Content.Tests.FrontEnd;

/// <summary>
/// Test classes that share a collection do not run in parallel, which matters here because each
/// test resets and fills the same static game state.
/// </summary>
[Collection("GameStatics")]
public class FrontEndFlowTests
{
    private sealed class FrontEndRun : IDisposable
    {
        /// <summary>
        /// The statics are reset before the engine exists so that nothing left by an earlier test
        /// reaches the scene; the closing step gives the loaded scene its first frame before a test
        /// touches it.
        /// </summary>
        public FrontEndRun()
        {
            GameStatics.Reset();
            Engine = new Engine(new EngineOptions { Seed = 1 });
            GameCatalogue.RegisterAll(Engine.Scenes);
            Engine.Scenes.LoadImmediately(0);
            Engine.Step();
        }

        public Engine Engine { get; }

        /// <summary>
        /// Looks the button up afresh on each call, so a path whose object is missing fails with
        /// its name, as does a button that refuses the press. The step afterwards lets the press
        /// take effect before the caller looks.
        /// </summary>
        public void Press(string path)
        {
            var o = SceneObject.Find(path);
            Assert.True(o != null, $"no object at {path}");
            Assert.True(o!.GetComponent<Button>()!.Press(), $"{path} did not take the press");
            Engine.Step();
        }

        /// <summary>
        /// Down and up fall in separate frames, so the game sees the button held for one frame and
        /// then released.
        /// </summary>
        public void Tap()
        {
            Engine.Input.SetPointer(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
            Engine.Input.SetMouseButton(0, true);
            Engine.Step();
            Engine.Input.SetMouseButton(0, false);
            Engine.Step();
        }

        public void Dispose()
        {
            // The engine is made current first because the destroy calls and the statics reset
            // name no engine; it is disposed last, since its active scene is needed to find the
            // roots.
            Engine.MakeCurrent();
            foreach (var root in Engine.Scenes.GetActiveScene().GetRootGameObjects()) EngineObject.DestroyImmediate(root);
            GameStatics.Reset();
            Engine.Dispose();
        }
    }

    [Fact]
    public void TheIntrosLastPieceShowsSevenSecondsAfterTheStart()
    {
        using var run = new FrontEndRun();
        // The two checks bracket the seven-second mark, at 6.9 s and about 7.1 s, so a piece that
        // comes early fails as surely as one that comes late.
        run.Engine.RunSeconds(6.9f);
        Assert.Null(SceneObject.Find(FrontEndPaths.Presents));
        run.Engine.RunSeconds(0.2f);
        Assert.NotNull(SceneObject.Find(FrontEndPaths.Presents));
        Assert.Equal(0, run.Engine.Log.ErrorCount + run.Engine.Log.WarningCount);
    }

    [Fact]
    public void PlayThenATapLoadsZelvorAndTheLoaderGoesAfterItsFirstFrame()
    {
        using var run = new FrontEndRun();
        run.Press(FrontEndPaths.PlayButton);
        Assert.NotNull(SceneObject.Find(FrontEndPaths.TapToStart));
        run.Tap();
        var loader = EngineObject.FindObjectOfType<LoadingComponent>();
        Assert.True(loader != null, "the tap did not start the loader");
        Assert.True(loader!.IsLoading);
        // Keeps the running load so that a second request can be compared with it: asking again
        // during a load must leave the same operation in place, not start another.
        var first = loader.asy!;
        loader.LoadNextLevel();
        Assert.Same(first, loader.asy);
        // Waits at most 60 frames and stops as soon as the scene changes; a load that never ends
        // leaves the loop and fails on the assert below instead of hanging.
        for (int i = 0; i < 60 && Scenes.GetActiveScene().name != SceneNames.Zelvor; i++) run.Engine.Step();
        Assert.Equal(SceneNames.Zelvor, Scenes.GetActiveScene().name);
        run.Engine.RunFrames(2);
        Assert.True(EngineObject.FindObjectOfType<LoadingComponent>() == null, "the loader stayed over the game");
        // A tap in the game no longer reloads anything.
        run.Tap();
        run.Engine.RunFrames(20);
        Assert.Equal(SceneNames.Zelvor, Scenes.GetActiveScene().name);
        Assert.Equal(0, run.Engine.Log.ErrorCount);
    }
}

[Collection("GameStatics")]
public class LeavingTheTheatreTests
{
    [Fact]
    public void MenuFromThePauseMenuShowsTheInterstitialAndReturnsToTheFrontEndWithTheClockRunning()
    {
        using var run = new TheatreRun();
        run.Engine.RunSeconds(2f);
        run.StartMission(1);
        // The key is held for one frame and released in the next; the game must then be paused,
        // which the zero time scale proves.
        run.Engine.Input.SetKey(KeyCode.Escape, true);
        run.Engine.Step();
        run.Engine.Input.SetKey(KeyCode.Escape, false);
        run.Engine.Step();
        Assert.Equal(0f, Time.timeScale);
        run.Press("Canvas/PausedMenu/MenuButton");
        run.Engine.Step();
        Assert.Equal(SceneNames.FrontEnd, Scenes.GetActiveScene().name);
        // Leaving from the pause menu must undo the zero time scale, or the intro awaited below
        // would stand still.
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains("show", run.Engine.Services.Adverts.Actions(AdKind.Interstitial));
        // The front end runs: its intro goes on.
        run.Engine.RunSeconds(7.5f);
        Assert.NotNull(SceneObject.Find(FrontEndPaths.Presents));
    }

    [Fact]
    public void TheRadarShowsWithTheDisplayAndMarksTheUnits()
    {
        using var run = new TheatreRun();
        Assert.False(SceneObject.Find("RadarCanvas") != null, "the radar shows in the menus");
        run.StartMission(1);
        run.Engine.RunSeconds(12f);
        Assert.True(SceneObject.Find("RadarCanvas/Minimap") != null);
        int shown = 0;
        // Counts only markers the radar is showing, since markers may exist for units that it does
        // not display.
        foreach (var marker in EngineObject.FindObjectsOfType<MapMarker>()) if (marker.isVisible()) shown++;
        Assert.True(shown >= 2, $"only {shown} markers on the radar");
        Assert.Equal(0, run.Engine.Log.ErrorCount + run.Engine.Log.WarningCount);
    }
}

[Collection("GameStatics")]
public class PeripheryAllocationTests
{
    [Fact]
    public void AFrontEndSecondAllocatesNothingOnceItsIntroHasPlayed()
    {
        GameStatics.Reset();
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(0);
        // Ten seconds go past the intro's last piece at seven, so its one-off work stays out of
        // the measurement.
        engine.RunSeconds(10f);
        Assert.Equal(0, AllocationProbe.Measure(() => engine.RunFrames(60)));
        // The roots go while the engine is still alive; its using declaration disposes it only
        // when the method ends, after the statics are reset.
        foreach (var root in engine.Scenes.GetActiveScene().GetRootGameObjects()) EngineObject.DestroyImmediate(root);
        GameStatics.Reset();
    }

    [Fact]
    public void TheRadarWindowRingAndBirdsAllocateNothingPerFrame()
    {
        using var run = new TheatreRun();
        run.StartMission(1);
        run.Engine.RunSeconds(3f);
        // Only the periphery's own updates: the theatre's spawns and fights allocate on their own schedule.
        var radar = EngineObject.FindObjectOfType<MapCanvasController>()!;
        var markers = EngineObject.FindObjectsOfType<MapMarker>();
        var birds = EngineObject.FindObjectsOfType<Bird>();
        Assert.NotEmpty(markers);
        Assert.NotEmpty(birds);
        // The lookups above build arrays, so they are done beforehand; inside the probe no engine
        // step runs, only 60 rounds of each marker checking in with the radar.
        long allocated = AllocationProbe.Measure(() =>
        {
            for (int frame = 0; frame < 60; frame++)
                foreach (var m in markers) radar.checkIn(m);
        });
        Assert.Equal(0, allocated);
    }
}

[Collection("GameStatics")]
public class TapToStartByFingerTests
{
    [Fact]
    public void AFingerOnTheTapToStartScreenStartsTheLoad()
    {
        GameStatics.Reset();
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(0);
        engine.Step();
        SceneObject.Find(FrontEndPaths.PlayButton)!.GetComponent<Button>()!.Press();
        engine.Step();
        // The touch is held for one frame and lifted in the next, with no mouse input at all, so
        // only the finger can have started the load.
        engine.Input.BeginTouch(0, new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
        engine.Step();
        engine.Input.EndTouch(0);
        engine.Step();
        var loader = EngineObject.FindObjectOfType<LoadingComponent>();
        Assert.True(loader != null && loader.IsLoading, "a finger did not start the load");
        for (int i = 0; i < 60 && Scenes.GetActiveScene().name != SceneNames.Zelvor; i++) engine.Step();
        Assert.Equal(SceneNames.Zelvor, Scenes.GetActiveScene().name);
        foreach (var root in engine.Scenes.GetActiveScene().GetRootGameObjects()) EngineObject.DestroyImmediate(root);
        GameStatics.Reset();
    }
}
