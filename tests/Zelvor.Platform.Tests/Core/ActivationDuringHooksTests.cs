/*
 * Checks which lifecycle hooks run, and in what order, when a hook changes the active state, the
 * enabled flag or the parent of an object in the middle of its activation. Each test creates its
 * engine first, gives scripted behaviours a hook to run, and compares their journal with the exact
 * sequence expected. Where the activation itself is tested, the object is made inactive before its
 * components are added, so no hook runs until SetActive(true).
 */
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

public class ActivationDuringHooksTests
{
    public enum Act { DeactivateInAwake, DeactivateInOnEnable, DestroyImmediatelyInAwake }

    // The first behaviour of an inactive object acts while the object is being activated; the second must
    // never run on an object that is no longer active.
    [Theory]
    [InlineData(Act.DeactivateInAwake, new[] { "x.Awake" })]
    [InlineData(Act.DeactivateInOnEnable, new[] { "x.Awake", "x.OnEnable", "x.OnDisable" })]
    [InlineData(Act.DestroyImmediatelyInAwake, new[] { "x.Awake", "x.OnDestroy" })]
    public void ALaterComponentStaysAsleepWhenAnEarlierHookTurnsTheObjectOff(Act act, string[] expected)
    {
        using var engine = TestEngine.Create();
        var journal = new List<string>();
        var go = new SceneObject("x");
        go.SetActive(false);
        var first = go.AddComponent<Scripted>(s => s.Journal = journal);
        var second = go.AddComponent<Scripted>(s => s.Journal = journal);
        // OnDisable answers an OnEnable only: an object turned off or destroyed in Awake was not
        // enabled yet, so its journal has no OnDisable, while one turned off in OnEnable has.
        switch (act)
        {
            case Act.DeactivateInAwake: first.OnAwake = s => s.sceneObject.SetActive(false); break;
            case Act.DeactivateInOnEnable: first.OnEnabled = s => s.sceneObject.SetActive(false); break;
            case Act.DestroyImmediatelyInAwake: first.OnAwake = s => EngineObject.DestroyImmediate(s.sceneObject); break;
        }
        // The child is made under an object that is still inactive, so it sleeps too; the
        // interrupted activation must stop before it reaches the child, not just before the second
        // component.
        var child = new SceneObject("kid", go.transform).AddComponent<Scripted>(s => s.Journal = journal);

        go.SetActive(true);
        engine.RunFrames(2);

        Assert.Equal(expected, journal);
        Assert.False(second.awakened);
        Assert.False(child.awakened);
        Assert.Null(EngineObject.FindObjectOfType<Scripted>());
    }

    [Fact]
    public void AfterAnInterruptedActivationTheNextActivationWakesEveryoneOnce()
    {
        using var engine = TestEngine.Create();
        var journal = new List<string>();
        var go = new SceneObject("x");
        go.SetActive(false);
        int calls = 0;
        // The counter limits the hook to the first Awake; otherwise a repeated Awake would turn
        // the object off again and hide the fault this test looks for.
        go.AddComponent<Scripted>(s => { s.Journal = journal; s.OnAwake = o => { if (calls++ == 0) o.sceneObject.SetActive(false); }; });
        go.AddComponent<Scripted>(s => s.Journal = journal);
        go.SetActive(true);
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        // The first call gives only x.Awake, as the hook turns the object off. The second gives
        // x.OnEnable for the first component, which is not woken again, then Awake and OnEnable
        // for the second. Turning the object off and on adds two OnDisable and two OnEnable, with
        // no further Awake.
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.Awake", "x.OnEnable", "x.OnDisable", "x.OnDisable", "x.OnEnable", "x.OnEnable" }, journal);
    }

    [Fact]
    public void EnablingFromInsideAwakeRunsOnEnableOnce()
    {
        using var engine = TestEngine.Create();
        // The object is active, so the set-up callback has to run before Awake for the disabled
        // state and the hook to count.
        var s = new SceneObject("x").AddComponent<Scripted>(b => { b.enabled = false; b.OnAwake = o => o.enabled = true; });
        engine.Step();
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.Start", "x.Update" }, s.Journal);
    }

    [Fact]
    public void AChildThatDetachesItselfInAwakeDoesNotMakeItsSiblingMissTheActivation()
    {
        using var engine = TestEngine.Create();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        // Detaching takes a out of the parent's child list while the activation goes through it: b
        // moves from index 0 + 1 to 0, where a plain walk by index would step over it.
        new SceneObject("a", parent.transform).AddComponent<Scripted>(s => { s.Journal = journal; s.OnAwake = o => o.transform.SetParent(null); });
        var b = new SceneObject("b", parent.transform).AddComponent<Scripted>(s => s.Journal = journal);
        parent.SetActive(true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, journal);
        Assert.True(b.isActiveAndEnabled);
    }

    [Fact]
    public void AnActivationBegunInsideAnotherWakesItsOwnTreeAndTheOuterOneCarriesOn()
    {
        using var engine = TestEngine.Create();
        var journal = new List<string>();
        var other = new SceneObject("y");
        other.SetActive(false);
        other.AddComponent<Scripted>(s => s.Journal = journal);
        other.AddComponent<Scripted>(s => s.Journal = journal);
        new SceneObject("yk", other.transform).AddComponent<Scripted>(s => s.Journal = journal);
        var go = new SceneObject("x");
        go.SetActive(false);
        go.AddComponent<Scripted>(s => { s.Journal = journal; s.OnAwake = _ => other.SetActive(true); });
        go.AddComponent<Scripted>(s => s.Journal = journal);
        new SceneObject("xk", go.transform).AddComponent<Scripted>(s => s.Journal = journal);

        go.SetActive(true);

        // The whole tree of y, six entries, falls between Awake and OnEnable of the first x
        // component, because the inner SetActive finishes before the hook returns.
        Assert.Equal(new[]
        {
            "x.Awake", "y.Awake", "y.OnEnable", "y.Awake", "y.OnEnable", "yk.Awake", "yk.OnEnable",
            "x.OnEnable", "x.Awake", "x.OnEnable", "xk.Awake", "xk.OnEnable",
        }, journal);
    }
}
