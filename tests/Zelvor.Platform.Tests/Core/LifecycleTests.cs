/*
 * Pins down when behaviours awake, start, get frame hooks, are disabled and are destroyed, and
 * which objects searches can find. Each test creates an engine before any scene object, changes
 * the tree between frames and steps the engine to let deferred work such as Start and Destroy
 * happen. The order is read from the recorder's Calls, which several tests clear first so that
 * only the hooks after the change are compared.
 */
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Makes its child inside a running Update, once, because the null test ends later calls while
    /// the child lives.
    /// </summary>
    private sealed class Spawner : Behaviour
    {
        public Recorder? Spawned;
        protected internal override void Update()
        {
            if (Spawned != null) return;
            Spawned = new SceneObject("child").AddComponent<Recorder>();
            // Added as soon as AddComponent returns, so its place after Awake and OnEnable proves
            // that both ran inside that call.
            Spawned.Calls.Add("created");
        }
    }

    [Fact]
    public void StartWaitsForTheNextFrameWhenCreatedInUpdate()
    {
        using var engine = TestEngine.Create();
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        engine.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "created" }, spawner.Spawned!.Calls);
        engine.Step();
        // FixedUpdate is left out of the comparison because its count depends on the frame step,
        // which this test does not choose.
        Assert.Equal(new[] { "Awake", "OnEnable", "created", "Start", "Update", "LateUpdate", "OnGui" }, spawner.Spawned.Calls.Where(c => c != "FixedUpdate"));
    }

    [Fact]
    public void DisabledComponentIsAwakenedButGetsNoFrameHooks()
    {
        using var engine = TestEngine.Create();
        // The callback turns the component off before it would be enabled, so Awake is recorded
        // without OnEnable, and Start waits until the component is switched on.
        var rec = new SceneObject("x").AddComponent<Recorder>(r => r.enabled = false);
        engine.RunFrames(3);
        Assert.Equal(new[] { "Awake" }, rec.Calls);
        rec.enabled = true;
        engine.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnGui" }, rec.Calls.Where(c => c != "FixedUpdate"));
    }

    [Fact]
    public void InactiveObjectDefersAwakeUntilActivated()
    {
        using var engine = TestEngine.Create();
        var go = new SceneObject("x");
        go.SetActive(false);
        var rec = go.AddComponent<Recorder>();
        engine.Step();
        Assert.Empty(rec.Calls);
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
        // Activation runs the held back Awake and OnEnable at once, without a Step in between.
        go.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, rec.Calls);
        go.SetActive(false);
        Assert.Equal("OnDisable", rec.Calls[^1]);
    }

    [Fact]
    public void DeactivatingAParentDisablesTheWholeTree()
    {
        using var engine = TestEngine.Create();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.transform).AddComponent<Recorder>();
        engine.Step();
        parent.SetActive(false);
        Assert.False(child.sceneObject.activeInHierarchy);
        // The child's own flag stays true; only the state derived from its parents turns false,
        // and that is enough to stop its hooks.
        Assert.True(child.sceneObject.activeSelf);
        Assert.Equal("OnDisable", child.Calls[^1]);
        child.Calls.Clear();
        engine.Step();
        Assert.Empty(child.Calls);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        using var engine = TestEngine.Create();
        var rec = new SceneObject("x").AddComponent<Recorder>();
        engine.Step();
        rec.Calls.Clear();
        EngineObject.Destroy(rec.sceneObject);
        Assert.True(rec != null); // still works until the end of the frame
        engine.Step();
        Assert.Equal(new[] { "Update", "LateUpdate", "OnGui", "OnDisable", "OnDestroy" }, rec.Calls.Where(c => c != "FixedUpdate"));
        // Equality with null and the conversion to bool both report the destroyed state, while the
        // C# object itself remains, so its Calls can still be read.
        Assert.True(rec == null);
        Assert.False(rec);
        Assert.True(rec!.sceneObject == null);
    }

    [Fact]
    public void DoubleDestroyRunsOnDestroyOnce()
    {
        using var engine = TestEngine.Create();
        var rec = new SceneObject("x").AddComponent<Recorder>();
        EngineObject.Destroy(rec.sceneObject);
        EngineObject.Destroy(rec.sceneObject);
        // The component is requested as well as its object, so two routes lead to the same
        // OnDestroy and it must still run once.
        EngineObject.Destroy(rec);
        engine.RunFrames(2);
        Assert.Equal(1, rec.Calls.Count(c => c == "OnDestroy"));
    }

    [Theory]
    [InlineData(1.0f, 0.5f, 0.5f)] // a later, shorter request wins
    [InlineData(0.5f, 1.0f, 0.5f)] // a later, longer request does not postpone
    public void DelayedDestroyKeepsTheEarliestRequest(float first, float second, float expected)
    {
        using var engine = TestEngine.Create(0.05f);
        var go = new SceneObject("x");
        EngineObject.Destroy(go, first);
        EngineObject.Destroy(go, second);
        float diedAt = -1f;
        // Forty frames of 0.05 s cover 2 s, longer than either delay; if the object never dies,
        // diedAt stays at -1 and the comparison fails.
        for (int i = 0; i < 40 && diedAt < 0; i++)
        {
            engine.Step();
            if (go == null) diedAt = Time.time;
        }
        Assert.Equal(expected, diedAt, 2);
    }

    [Fact]
    public void DestroyingAParentTakesTheChildrenAndDestroyingAComponentKeepsTheObject()
    {
        using var engine = TestEngine.Create();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.transform).AddComponent<Recorder>();
        var own = parent.AddComponent<Recorder>();
        // Passing the component removes just that component, whereas passing the object further
        // down takes the whole subtree with it.
        EngineObject.Destroy(own);
        engine.Step();
        Assert.True(own == null);
        Assert.True(parent != null);
        Assert.Null(parent.GetComponent<Recorder>());
        EngineObject.Destroy(parent);
        engine.Step();
        Assert.True(child == null);
        Assert.Contains("OnDestroy", child!.Calls);
        Assert.Null(SceneObject.Find("child"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void AnExceptionInAHookIsLoggedAndTheFrameGoesOn()
    {
        using var engine = TestEngine.Create();
        // Made before the recorder, so its Update is due first; if the exception ended the frame,
        // the recorder would miss its two Updates.
        new SceneObject("bad one").AddComponent<Thrower>();
        var rec = new SceneObject("good one").AddComponent<Recorder>();
        engine.RunFrames(2);
        Assert.Equal(2, rec.Calls.Count(c => c == "Update"));
        Assert.True(engine.Log.Contains(LogLevel.Error, "Exception in Update of 'bad one' (Thrower): InvalidOperationException: boom"));
    }

    [Fact]
    public void SearchesSkipInactiveObjects()
    {
        using var engine = TestEngine.Create();
        var a = new SceneObject("a") { tag = "Enemy" };
        var b = new SceneObject("b") { tag = "Enemy" };
        var c = new SceneObject("c", b.transform);
        c.AddComponent<Recorder>();
        Assert.Equal(2, SceneObject.FindGameObjectsWithTag("Enemy").Length);
        // A path with a slash is followed from parent to child, while a bare name also finds an
        // object that is not at the root.
        Assert.Same(c, SceneObject.Find("b/c"));
        Assert.Same(c, SceneObject.Find("c"));
        b.SetActive(false);
        Assert.Same(a, SceneObject.FindWithTag("Enemy"));
        Assert.Single(SceneObject.FindGameObjectsWithTag("Enemy"));
        // Only b was switched off, yet c is hidden too, since searches go by the state of the
        // whole parent chain.
        Assert.Null(SceneObject.Find("b/c"));
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
        Assert.NotNull(EngineObject.FindObjectOfType<Recorder>(includeInactive: true));
    }
}
