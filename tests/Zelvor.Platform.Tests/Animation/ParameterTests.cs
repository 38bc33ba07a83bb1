/*
 * Covers animator parameters and the hashes that name parameters, states and transitions. Most
 * tests build the small controller from Params, wrap it in an AnimFixture and call the animator
 * directly, without stepping, because setters and getters take effect at once. The hash and state
 * name tests build their own graphs and do step, as states and transitions change only when the
 * animator runs.
 */
using Zelvor.Platform.Animation;

namespace Zelvor.Platform.Tests.Animation;

public class ParameterTests
{
    /// <summary>
    /// The defaults differ from 0 and false where the type allows it, so a parameter that was never
    /// initialised would be noticed.
    /// </summary>
    private static AnimatorController Params() => new AnimatorController("c")
        .AddFloat("VelX", 0.25f).AddInt("Style", 3).AddBool("Grounded", true).AddTrigger("Jump")
        .AddLayer("Base", l => l.AddState("Idle"));

    [Fact]
    public void ParametersStartAtTheirDefaultsAndAreReachedByNameOrHash()
    {
        using var f = new AnimFixture(Params());
        var a = f.Animator;
        Assert.Equal(0.25f, a.GetFloat("VelX"));
        Assert.Equal(3, a.GetInteger(Animator.StringToHash("Style")));
        Assert.True(a.GetBool("Grounded"));
        // A trigger is read through GetBool: false until it is set, true afterwards. No frame runs
        // here, so nothing consumes it.
        Assert.False(a.GetBool("Jump"));
        a.SetFloat(Animator.StringToHash("VelX"), 0.7f);
        Assert.Equal(0.7f, a.GetFloat("VelX"));
        a.SetTrigger(Animator.StringToHash("Jump"));
        Assert.True(a.GetBool("Jump"));
        Assert.Equal(4, a.parameterCount);
        // Indices follow the order in which parameters were added, so 1 is Style.
        Assert.Equal("Style", a.GetParameter(1)!.name);
    }

    [Theory]
    [InlineData(0.15f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    public void ADampedFloatConvergesWithoutOvershoot(float dampTime)
    {
        using var f = new AnimFixture(Params());
        var a = f.Animator;
        int id = Animator.StringToHash("VelX");
        float last = a.GetFloat(id);
        for (int frame = 0; frame < 240; frame++)
        {
            // The damped overload moves the value only part of the way, so it has to be called
            // again each frame with that frame's time.
            a.SetFloat(id, 1f, dampTime, 1f / 60f);
            float v = a.GetFloat(id);
            // The value may neither fall back nor pass the target; the small margin absorbs float
            // rounding near 1.
            Assert.True(v >= last - 1e-6f && v <= 1f + 1e-6f, $"frame {frame}: {v} after {last}");
            last = v;
        }
        Assert.Equal(1f, last, 2);
        // After one damp time the value has covered most of the way, not all of it.
        using var g = new AnimFixture(Params());
        // Runs as many frames as fit in one damp time: 9, 15 and 30 for the three cases.
        for (int frame = 0; frame < (int)(dampTime * 60f); frame++) g.Animator.SetFloat(id, 1f, dampTime, 1f / 60f);
        // The value starts at 0.25 and has 0.75 to go, so a reading of 0.7 would mean 0.6 covered.
        float covered = (g.Animator.GetFloat(id) - 0.25f) / 0.75f;
        Assert.InRange(covered, 0.4f, 0.8f);
    }

    [Fact]
    public void ADampedFloatStandsStillAtAZeroStep()
    {
        using var f = new AnimFixture(Params());
        // With no time passed the value must stay put, and a division by the zero step would show
        // as NaN.
        f.Animator.SetFloat("VelX", 1f, 0.2f, 0f);
        Assert.Equal(0.25f, f.Animator.GetFloat("VelX"));
    }

    [Fact]
    public void AMissingOrMistypedParameterLogsOneWarningAndChangesNothing()
    {
        using var f = new AnimFixture(Params());
        // Repeating the calls shows that the warning is given once per parameter and not once per
        // call.
        for (int i = 0; i < 5; i++)
        {
            f.Animator.SetFloat("Nope", 1f);
            f.Animator.SetFloat("Style", 1f);
        }
        Assert.Equal(1, f.Engine.Log.Count("parameter 'Nope' does not exist"));
        Assert.Equal(1, f.Engine.Log.Count("parameter 'Style' is of kind Int, not Float"));
        Assert.Equal(3, f.Animator.GetInteger("Style"));
        // Reading an unknown parameter gives 0, which also shows that the failed writes did not
        // create it.
        Assert.Equal(0f, f.Animator.GetFloat("Nope"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Speed")]
    [InlineData("Base Layer.Locomotion")]
    [InlineData("IdleWithWeapon -> AimingWithWeapon")]
    [InlineData("Ünïcode ✓")]
    public void HashesAreTheSameForTheSameStringEverywhere(string text)
    {
        int h = Animator.StringToHash(text);
        // The copy is a separate string object, so equal hashes must come from the characters and
        // not from the reference.
        Assert.Equal(h, Animator.StringToHash(new string(text.ToCharArray())));
        // Hashing again while engines are being created shows that no engine state enters the
        // result.
        using var e1 = Zelvor.Platform.Tests.Core.TestEngine.Create();
        int inFirst = Animator.StringToHash(text);
        using var e2 = Zelvor.Platform.Tests.Core.TestEngine.Create();
        Assert.Equal(inFirst, Animator.StringToHash(text));
        Assert.Equal(h, inFirst);
    }

    [Fact]
    public void HashesAreStableAcrossRunsAndMatchWhatTheAnimatorReports()
    {
        // FNV-1a over UTF-16: fixed values, so hashes kept in static fields never drift.
        Assert.Equal(unchecked((int)2166136261u), Animator.StringToHash(""));
        // Case counts, so a name must be spelled exactly as in the controller.
        Assert.NotEqual(Animator.StringToHash("Aim"), Animator.StringToHash("aim"));

        var c = new AnimatorController("c").AddTrigger("Go");
        var layer = c.AddLayer("Base Layer");
        var idle = layer.AddState("Idle").Tag("Locomotion");
        var aim = layer.AddState("Aim");
        // The one second blend is still running when the transition info is read a frame later.
        idle.AddTransition(aim).If("Go").Duration(1f).Named("raise");
        using var f = new AnimFixture(c);
        f.Step();
        var info = f.Animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(Animator.StringToHash("Idle"), info.shortNameHash);
        // A full path is the layer name, a dot and the state name; the short name leaves the layer
        // out.
        Assert.Equal(Animator.StringToHash("Base Layer.Idle"), info.fullPathHash);
        Assert.Equal(Animator.StringToHash("Locomotion"), info.tagHash);
        Assert.True(info.IsTag("Locomotion"));
        Assert.True(f.Animator.HasState(0, Animator.StringToHash("Aim")));
        f.Animator.SetTrigger(Animator.StringToHash("Go"));
        f.Step();
        var t = f.Animator.GetAnimatorTransitionInfo(0);
        // The name hash is built from the two state names even though the transition is called
        // raise, which only IsUserName answers to.
        Assert.Equal(Animator.StringToHash("Idle -> Aim"), t.nameHash);
        Assert.Equal(Animator.StringToHash("Base Layer.Idle -> Base Layer.Aim"), t.fullPathHash);
        Assert.True(t.IsUserName("raise"));
        Assert.Equal(Animator.StringToHash("Aim"), f.Animator.GetNextAnimatorStateInfo(0).shortNameHash);
    }

    public enum StateChange { Transition, Play, CrossFade, CrossFadeInFixedTime, Rebind }

    // The current state's short name, as the state info and the layer's own query give it, follows the layer into
    // each state it reaches, whichever way it gets there, and the destination's shows as the next state's while a
    // blend runs.
    [Theory]
    [InlineData(StateChange.Transition, "Aim")]
    [InlineData(StateChange.Play, "Reload")]
    [InlineData(StateChange.CrossFade, "Reload")]
    [InlineData(StateChange.CrossFadeInFixedTime, "Reload")]
    [InlineData(StateChange.Rebind, "Idle")]
    public void The_current_states_short_name_follows_every_change_of_state(StateChange change, string reached)
    {
        var c = new AnimatorController("c").AddTrigger("Go");
        var layer = c.AddLayer("Base Layer");
        var idle = layer.AddState("Idle", new AnimationClip("idle", 1f, true));
        var aim = layer.AddState("Aim", new AnimationClip("aim", 1f, true));
        layer.AddState("Reload", new AnimationClip("reload", 1f, true));
        // This is the only transition in the graph, so a state reached by any of the changes is
        // never left by itself.
        idle.AddTransition(aim).If("Go").Duration(0.1f);
        using var f = new AnimFixture(c);
        f.Step();
        Assert.Equal(Animator.StringToHash("Idle"), f.Animator.GetCurrentAnimatorStateInfo(0).shortNameHash);
        // Rebind returns to Idle, where the test already is, so it must first go to Aim or the
        // check would prove nothing.
        if (change == StateChange.Rebind)
        {
            f.Animator.Play("Aim");
            f.Step();
            Assert.Equal(Animator.StringToHash("Aim"), f.Animator.GetCurrentAnimatorStateInfo(0).shortNameHash);
        }
        switch (change)
        {
            case StateChange.Transition: f.Animator.SetTrigger(Animator.StringToHash("Go")); break;
            case StateChange.Play: f.Animator.Play("Reload"); break;
            case StateChange.CrossFade: f.Animator.CrossFade("Reload", 0.1f); break;
            case StateChange.CrossFadeInFixedTime: f.Animator.CrossFadeInFixedTime("Reload", 0.1f); break;
            case StateChange.Rebind: f.Animator.Rebind(); break;
        }
        f.Step();
        // The direct query must agree with the state info at this point too, where a blend may
        // still have the old state as current.
        Assert.Equal(f.Animator.GetCurrentAnimatorStateInfo(0).shortNameHash, f.Animator.GetCurrentStateShortNameHash(0));
        // Play and Rebind need not blend, so the next state is checked only while a transition
        // runs.
        if (f.Animator.IsInTransition(0))
            Assert.Equal(Animator.StringToHash(reached), f.Animator.GetNextAnimatorStateInfo(0).shortNameHash);
        // Thirty frames are half a second, well past the 0.1 blends, so the reached state is now
        // the current one.
        f.Step(30);
        Assert.False(f.Animator.IsInTransition(0));
        var info = f.Animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(Animator.StringToHash(reached), info.shortNameHash);
        Assert.Equal(info.shortNameHash, f.Animator.GetCurrentStateShortNameHash(0));
        Assert.True(info.IsName(reached));
        // IsName accepts the short name as well as the path with its layer.
        Assert.True(info.IsName("Base Layer." + reached));
        // A layer that is not there has no state, as its state info has none.
        Assert.Equal(0, f.Animator.GetCurrentStateShortNameHash(1));
        Assert.Equal(f.Animator.GetCurrentAnimatorStateInfo(1).shortNameHash, f.Animator.GetCurrentStateShortNameHash(1));
    }
}
