/*
 * Exercises scene loading by name, by index, by reload and asynchronously, then the end of the run
 * loop on quit. Tests register builder delegates, load the first scene immediately, request a
 * change and step the engine, because requested loads are carried out during a frame rather than
 * inside the call.
 */
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, which matters here because the
/// tests go through static state such as Time.timeScale and Scenes.
/// </summary>
[Collection("EngineStatics")]
public class SceneTests
{
    public sealed class Counter : Behaviour
    {
        public static int Loads;
        protected internal override void Awake() => Loads++;
    }

    [Fact]
    public void ReloadRebuildsTheSceneKeepsStaticsAndPersistentObjects()
    {
        using var engine = TestEngine.Create();
        // The count is static and outlives any engine, so it must start from zero here.
        Counter.Loads = 0;
        engine.Scenes.Register("Menu", () => new SceneObject("menu"));
        engine.Scenes.Register("Game", () => new SceneObject("level").AddComponent<Counter>());
        engine.Scenes.LoadImmediately("Game");
        var keeper = new SceneObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var level = SceneObject.Find("level");
        Time.timeScale = 0.5f;

        engine.Scenes.ReloadActiveScene();
        Assert.NotNull(level); // the load waits for the end of the frame
        engine.Step();
        // The variable still holds the reference found before the reload; it compares equal to
        // null because the object behind it was destroyed.
        Assert.True(level == null);
        Assert.NotNull(SceneObject.Find("level"));
        Assert.True(keeper != null);
        // One Awake from the first load and one from the rebuilt level; a reload that reset
        // statics would give 1.
        Assert.Equal(2, Counter.Loads);
        Assert.Equal("Game", Scenes.GetActiveScene().name);
        Assert.Equal(0.5f, Time.timeScale); // loading does not touch the time scale
    }

    [Fact]
    public void UnknownSceneIsLoggedAndTheCurrentSceneStays()
    {
        using var engine = TestEngine.Create();
        engine.Scenes.Register("Menu", () => new SceneObject("menu"));
        // Index 0 is Menu, the only scene registered, so index 5 below is out of range.
        engine.Scenes.LoadImmediately(0);
        Scenes.LoadScene("Nowhere");
        Scenes.LoadScene(5);
        engine.Step();
        Assert.True(engine.Log.Contains(LogLevel.Error, "Scene 'Nowhere' couldn't be loaded"));
        Assert.True(engine.Log.Contains(LogLevel.Error, "build index 5"));
        Assert.NotNull(SceneObject.Find("menu"));
    }

    [Fact]
    public void AsyncLoadReportsProgressAndWaitsForActivation()
    {
        using var engine = TestEngine.Create();
        engine.Scenes.Register("A", () => new SceneObject("a"));
        engine.Scenes.Register("B", () => new SceneObject("b"));
        engine.Scenes.LoadImmediately("A");
        var op = Scenes.LoadSceneAsync("B")!;
        op.allowSceneActivation = false;
        engine.RunFrames(10);
        // With activation held back, progress stops at 0.9 however many frames run, and A stays
        // loaded until activation is allowed.
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        op.allowSceneActivation = true;
        engine.Step();
        Assert.True(op.isDone);
        Assert.NotNull(SceneObject.Find("b"));
        Assert.Null(SceneObject.Find("a"));
    }

    [Fact]
    public void ObjectsBuiltWithASceneAwakeOnlyAfterTheWholeSceneExists()
    {
        using var engine = TestEngine.Create();
        Recorder? rec = null;
        engine.Scenes.Register("S", () =>
        {
            rec = new SceneObject("r").AddComponent<Recorder>();
            rec.Tag = "configured"; // set after AddComponent, still before Awake
        });
        engine.Scenes.LoadImmediately("S");
        // Start is absent because no frame has been stepped since the load.
        Assert.Equal(new[] { "configured.Awake", "configured.OnEnable" }, rec!.Calls);
    }

    [Fact]
    public void QuitEndsTheRunLoop()
    {
        using var engine = TestEngine.Create();
        engine.RunFrames(3);
        Application.Quit();
        engine.RunFrames(100);
        // The 100 frames asked for after Quit add nothing to the 3 already run.
        Assert.Equal(3, engine.FrameCount);
        Application.OpenURL("market://details?id=zelvor");
        Assert.Equal("market://details?id=zelvor", engine.Services.Application.OpenedUrls.Single());
    }
}
