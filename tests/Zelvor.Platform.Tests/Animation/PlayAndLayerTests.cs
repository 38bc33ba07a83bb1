/*
 * Exercises direct state control on an animator: Play, CrossFade, layer queries, Rebind, the
 * reporting of bad content and the copying of assets. Most tests take the two-layer controller
 * from Weapons, step an AnimFixture in frames of 1/60 s and read back the current state, its
 * normalized time or the log. Play and CrossFade only place a request that the next update carries
 * out, so a Step must come between the request and the check of its effect. Rebind is the
 * exception and is checked straight away.
 */
using Zelvor.Platform.Animation;

namespace Zelvor.Platform.Tests.Animation;

public class PlayAndLayerTests
{
    /// <summary>
    /// Passed to both the log behaviours and Current, which report states by these names; a state
    /// added to Weapons needs its name here too.
    /// </summary>
    private static readonly string[] Names = { "Idle", "Reload", "Fire" };

    /// <summary>
    /// Builds Base and Arms with Idle first, which makes it the state they start in. Both layers
    /// write to one CallLog, and the layer name in the tag tells their lines apart and shows the
    /// order between layers.
    /// </summary>
    private static (AnimatorController, CallLog) Weapons()
    {
        var log = new CallLog();
        var c = new AnimatorController("c");
        foreach (var layerName in new[] { "Base", "Arms" })
        {
            var layer = c.AddLayer(layerName).Weight(layerName == "Arms" ? 0.25f : 1f);
            layer.AddState("Idle", new AnimationClip("idle", 1f, true)).AddBehaviour(new LogBehaviour { log = log, stateNames = Names, tag = layerName + ":" });
            layer.AddState("Fire", new AnimationClip("fire", 2f, true)).AddBehaviour(new LogBehaviour { log = log, stateNames = Names, tag = layerName + ":" });
        }
        // Added outside the loop so that only Arms has Reload; the layer -1 test depends on Base
        // lacking it.
        c.layers[1].AddState("Reload", new AnimationClip("reload", 1f)).AddBehaviour(new LogBehaviour { log = log, stateNames = Names, tag = "Arms:" });
        return (c, log);
    }

    [Fact]
    public void PlaySwitchesAtTheNextUpdateWithExitAndEnter()
    {
        var (c, log) = Weapons();
        using var f = new AnimFixture(c);
        f.Step(5);
        // Drops the lines of the first five frames, so the exact list below holds only what the
        // Play causes.
        log.Clear();
        f.Animator.Play("Fire", 0, 0.5f);
        // Still Idle, because Play has not been carried out yet.
        Assert.Equal("Idle", f.Current(0, Names));
        f.Step();
        Assert.Equal("Fire", f.Current(0, Names));
        // The update that switches also advances one frame: 1/60 s of a 2 s clip is 1/120 on top
        // of the requested 0.5.
        Assert.Equal(0.5f + 1f / 120f, f.Animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        // Exit comes before Enter, the new state gets its Update in the same frame, and Base
        // finishes before Arms, which carries on in Idle.
        Assert.Equal(new[] { "Base:Exit Idle", "Base:Enter Fire", "Base:Update Fire", "Arms:Update Idle" }, log.Lines);
    }

    [Fact]
    public void PlayOnLayerMinusOnePlaysOnEveryLayerThatHasTheState()
    {
        var (c, _) = Weapons();
        using var f = new AnimFixture(c);
        // With no layer given, the name is looked up on both layers: Base has no Reload and stays
        // in Idle, while Fire below switches both.
        f.Animator.Play("Reload");
        f.Step();
        Assert.Equal("Idle", f.Current(0, Names));
        Assert.Equal("Reload", f.Current(1, Names));
        f.Animator.Play("Fire");
        f.Step();
        Assert.Equal("Fire", f.Current(0, Names));
        Assert.Equal("Fire", f.Current(1, Names));
    }

    [Fact]
    public void PlayingTheStateFromItsStartEveryFrameRestartsItWithoutCallbacks()
    {
        var (c, log) = Weapons();
        using var f = new AnimFixture(c);
        f.Animator.Play("Reload", 1);
        f.Step();
        // The first entry into Reload did log an Enter; clearing here leaves only what the
        // restarts produce.
        log.Clear();
        for (int i = 0; i < 5; i++)
        {
            f.Animator.Play("Reload", -1, 0f);
            f.Step();
        }
        // Each pass goes back to 0 and then advances one frame of the 1 s clip. Without the
        // restarts the six frames would read 6/60.
        Assert.Equal(1f / 60f, f.Animator.GetCurrentAnimatorStateInfo(1).normalizedTime, 4);
        Assert.DoesNotContain(log.Lines, l => l.Contains("Enter") || l.Contains("Exit"));
    }

    [Fact]
    public void CrossFadeBlendsAndAskingAgainChangesNothing()
    {
        var (c, _) = Weapons();
        using var f = new AnimFixture(c);
        f.Step(3);
        // A fixed-time fade is given in seconds: 0.5 s is 30 frames, whatever the length of the
        // clips.
        f.Animator.CrossFadeInFixedTime("Fire", 0.5f, 0);
        f.Step();
        Assert.True(f.Animator.IsInTransition(0));
        Assert.True(f.Animator.GetAnimatorTransitionInfo(0).IsName("Idle -> Fire"));
        for (int i = 0; i < 10; i++)
        {
            // Asking for the fade already under way must not restart it; if it did, the progress
            // checked below would be stuck at 1/30.
            f.Animator.CrossFadeInFixedTime("Fire", 0.5f, 0);
            f.Step();
        }
        // A requested fade begins at the start of the next update, which already blends one frame.
        Assert.Equal(11f / 30f, f.Animator.GetAnimatorTransitionInfo(0).normalizedTime, 3);
        // Brings the fade to 31 frames, one past its 30.
        f.Step(20);
        Assert.False(f.Animator.IsInTransition(0));
        Assert.Equal("Fire", f.Current(0, Names));
        // Relative duration: half of the current state's two seconds.
        f.Animator.CrossFade("Idle", 0.5f, 0);
        // The fade takes 1 s, or 60 frames, so it is still running after 59 and over after 61.
        f.Step(59);
        Assert.True(f.Animator.IsInTransition(0));
        f.Step(2);
        Assert.False(f.Animator.IsInTransition(0));
    }

    [Fact]
    public void AnUnknownStateLogsOnce()
    {
        var (c, _) = Weapons();
        using var f = new AnimFixture(c);
        for (int i = 0; i < 3; i++) f.Animator.Play("Dance");
        f.Animator.CrossFade("Dance", 0.2f, 0);
        // Three failed calls leave a single entry, so a script that asks every frame does not
        // flood the log. CrossFade has its own message, which also names the layer.
        Assert.Equal(1, f.Engine.Log.Count("Play: state 'Dance' not found"));
        Assert.Equal(1, f.Engine.Log.Count("CrossFade: state 'Dance' not found in layer 0"));
    }

    [Fact]
    public void LayersHaveNamesIndicesAndWeights()
    {
        var (c, _) = Weapons();
        using var f = new AnimFixture(c);
        var a = f.Animator;
        Assert.Equal(2, a.layerCount);
        Assert.Equal("Arms", a.GetLayerName(1));
        Assert.Equal(1, a.GetLayerIndex("Arms"));
        // An unknown layer name gives -1 rather than an exception.
        Assert.Equal(-1, a.GetLayerIndex("Legs"));
        Assert.Equal(0.25f, a.GetLayerWeight(1));
        // Weights are clamped on setting, so 2 is stored as 1.
        a.SetLayerWeight(1, 2f);
        Assert.Equal(1f, a.GetLayerWeight(1));
        // An index out of range reads as 0 and is logged.
        Assert.Equal(0f, a.GetLayerWeight(7));
        Assert.Equal(1, f.Engine.Log.Count("GetLayerWeight: layer index 7 is out of range"));
    }

    [Fact]
    public void RebindReturnsToTheDefaultStateAndParameters()
    {
        var c = new AnimatorController("c").AddFloat("Speed", 0.5f).AddTrigger("Go");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle");
        var run = layer.AddState("Run");
        idle.AddTransition(run).If("Go").Duration(0f);
        using var f = new AnimFixture(c);
        f.Animator.SetTrigger("Go");
        f.Animator.SetFloat("Speed", 3f);
        f.Step(10);
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        f.Animator.Rebind();
        // Checked with no Step in between: Rebind resets the states and parameters at once.
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0.5f, f.Animator.GetFloat("Speed"));
        // One more update proves that Go is no longer set, since the zero-length transition would
        // otherwise lead straight back to Run.
        f.Step();
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void BadContentIsReportedAndMadeHarmless()
    {
        var c = new AnimatorController("Broken").AddFloat("Speed");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A");
        var b = layer.AddState("B");
        a.AddTransition(b);                             // no condition, no exit time
        a.AddTransition(b).If("Missing").Duration(0f);  // unknown parameter
        a.AddTransition(b).If("Speed").Duration(0f);    // a float tested as a bool
        var stray = new AnimatorState("Stray");
        a.AddTransition(stray).Greater("Speed", 0f);    // a state of no layer
        using var f = new AnimFixture(c);
        // Makes the condition Speed > 0 true, so the transition to Stray would fire if it had been
        // kept. A staying current through five frames shows that none of the four bad transitions
        // is taken.
        f.Animator.SetFloat("Speed", 1f);
        f.Step(5);
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        var log = f.Engine.Log;
        Assert.True(log.Contains("Animator controller 'Broken': transition Base.A -> B: it has neither conditions nor an exit time"));
        Assert.True(log.Contains("uses parameter 'Missing', which does not exist"));
        Assert.True(log.Contains("uses parameter 'Speed' of kind Float, which does not fit"));
        Assert.True(log.Contains("destination state 'Stray' is not in layer 'Base'"));
        // A second animator of the same controller does not repeat the report.
        new SceneObject("Second").AddComponent<Animator>(x => x.controller = c);
        Assert.Equal(1, log.Count("uses parameter 'Missing', which does not exist"));
    }

    [Fact]
    public void AssetsCanBeCopiedWithInstantiate()
    {
        var (c, _) = Weapons();
        using var f = new AnimFixture(c);
        var copy = EngineObject.Instantiate(c);
        Assert.NotSame(c, copy);
        Assert.Equal(2, copy.layers.Count);
        // The copy has layer objects of its own, not references to those of the source.
        Assert.NotSame(c.layers[0], copy.layers[0]);
        var clip = EngineObject.Instantiate(new AnimationClip("walk", 2f, true).AddEvent(0.5f, "FootStep"));
        Assert.Equal(2f, clip.length);
        Assert.Single(clip.events);
        var avatar = EngineObject.Instantiate(HumanoidSkeleton.Build(new SceneObject("Rig").transform));
        Assert.True(avatar.isHuman);
        Assert.Equal("Head", avatar.GetBoneName(HumanBone.Head));
        // Runs the copied controller on a second object in the same engine; the fixture's Step
        // updates this animator as well.
        var other = new SceneObject("Other").AddComponent<Animator>(a => a.controller = copy);
        f.Step();
        Assert.True(other.GetCurrentAnimatorStateInfo(1).IsName("Idle"));
    }
}
