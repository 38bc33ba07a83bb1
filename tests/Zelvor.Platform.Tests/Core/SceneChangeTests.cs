/*
 * Checks what replacing the active scene does to the objects in it: the order of teardown hooks,
 * an object kept across loads, and a load requested while another activates. Each test registers
 * builder delegates under scene names, loads one at once, requests the next through Scenes and
 * steps frames until it takes effect.
 */
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

public class SceneChangeTests
{
    [Fact]
    public void UnloadDisablesEverythingBeforeAnyOnDestroyAndTakesWhatTheTeardownMade()
    {
        using var engine = TestEngine.Create();
        var journal = new List<string>();
        engine.Scenes.Register("Old", () =>
        {
            new SceneObject("a").AddComponent<Scripted>(s =>
            {
                s.Journal = journal;
                // The ghost is created while its scene is being torn down. It shares the journal,
                // so any hook it logged, other than Update, would break the expected list.
                s.OnDestroyed = _ => new SceneObject("ghost").AddComponent<Scripted>(g => g.Journal = journal);
            });
            new SceneObject("b").AddComponent<Scripted>(s => { s.Journal = journal; s.OnDisabled = _ => new SceneObject("shade"); });
        });
        engine.Scenes.Register("New", () => { });
        engine.Scenes.LoadImmediately("Old");
        engine.Step();
        journal.Clear();

        Scenes.LoadScene("New");
        engine.RunFrames(3);

        Assert.Equal(new[] { "a.OnDisable", "b.OnDisable", "a.OnDestroy", "b.OnDestroy" }, journal.Where(j => !j.EndsWith("Update")));
        // Inactive objects are searched too, so a ghost that survived without being enabled would
        // still be caught.
        Assert.Null(EngineObject.FindObjectOfType<Scripted>(includeInactive: true));
        Assert.Null(SceneObject.Find("shade"));
    }

    [Fact]
    public void AnObjectKeptAcrossLoadsByTheBuilderWakesWithTheSceneAndStays()
    {
        using var engine = TestEngine.Create();
        Scripted? keeper = null;
        engine.Scenes.Register("Front", () =>
        {
            keeper = new SceneObject("loader").AddComponent<Scripted>();
            EngineObject.DontDestroyOnLoad(keeper);
        });
        engine.Scenes.Register("Game", () => { });
        engine.Scenes.LoadImmediately("Front");
        engine.Step();
        Scenes.LoadScene("Game");
        engine.RunFrames(2);

        Assert.True(keeper != null);
        // One update comes from Step and two from RunFrames(2); the single Awake and Start show
        // the load did not wake the keeper again.
        Assert.Equal(new[] { "loader.Awake", "loader.OnEnable", "loader.Start", "loader.Update", "loader.Update", "loader.Update" }, keeper!.Journal);
    }

    [Fact]
    public void ALoadAskedForWhileAnAsynchronousLoadActivatesHappensNextFrame()
    {
        using var engine = TestEngine.Create();
        engine.Scenes.Register("Menu", () => new SceneObject("menu"));
        engine.Scenes.Register("Splash", () => new SceneObject("splash").AddComponent<Scripted>(s => s.OnAwake = _ => Scenes.LoadScene("Menu")));
        engine.Scenes.LoadImmediately("Menu");
        var op = Scenes.LoadSceneAsync("Splash")!;
        engine.RunUntil(() => op.isDone, 20);
        // The operation is done, yet Menu, requested in Splash's Awake, only replaces it on the
        // next step.
        Assert.Equal("Splash", Scenes.GetActiveScene().name);
        engine.Step();
        Assert.Equal("Menu", Scenes.GetActiveScene().name);
    }
}
