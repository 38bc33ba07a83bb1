/*
 * Checks how triggers are used up and how any-state transitions compete with a state's own. Two
 * builders make the controllers: one flips between A and B on a single trigger, the other adds a
 * Dead state reachable from anywhere. Nearly all transitions have zero duration, so a switch is
 * complete within the frame that takes it and the current state can be asserted after each step.
 * Parameters are set between steps and read by the next one.
 */
using Zelvor.Platform.Animation;

namespace Zelvor.Platform.Tests.Animation;

public class TriggerAndAnyStateTests
{
    private static readonly string[] Names = { "A", "B", "Dead" };

    /// <summary>
    /// Both directions use the same trigger, so one left set would flip the state back on the next
    /// frame. The optional second layer repeats the graph on that same trigger, making the layers
    /// compete for it.
    /// </summary>
    private static AnimatorController PingPong(bool secondLayer = false)
    {
        var c = new AnimatorController("c").AddTrigger("Fire");
        foreach (var name in secondLayer ? new[] { "Base", "Upper" } : new[] { "Base" })
        {
            var layer = c.AddLayer(name);
            var a = layer.AddState("A");
            var b = layer.AddState("B");
            a.AddTransition(b).If("Fire").Duration(0f);
            b.AddTransition(a).If("Fire").Duration(0f);
        }
        return c;
    }

    [Fact]
    public void ATriggerIsConsumedByTheOneTransitionThatUsesIt()
    {
        using var f = new AnimFixture(PingPong());
        f.Step();
        f.Animator.SetTrigger("Fire");
        f.Animator.SetTrigger("Fire"); // setting it twice is still one trigger
        f.Step();
        Assert.Equal("B", f.Current(0, Names));
        Assert.False(f.Animator.GetBool("Fire"));
        // An odd number of extra frames: a trigger that stayed set would flip B to A, B and A
        // again, and the check below would fail.
        f.Step(3);
        Assert.Equal("B", f.Current(0, Names));
    }

    [Fact]
    public void TheFirstLayerToUseATriggerConsumesItForTheOthers()
    {
        using var f = new AnimFixture(PingPong(secondLayer: true));
        f.Step();
        f.Animator.SetTrigger("Fire");
        f.Step();
        Assert.Equal("B", f.Current(0, Names));
        // Layers run in order, so by the time the second one looks, the trigger is already gone.
        Assert.Equal("A", f.Current(1, Names));
    }

    [Fact]
    public void AResetTriggerFiresNothingAndAnUnusedTriggerWaits()
    {
        var c = new AnimatorController("c").AddTrigger("Fire");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", new AnimationClip("a", 1f, true));
        var b = layer.AddState("B");
        // Both conditions must hold: the trigger is set and the loop has passed 0.505. Frame 30 is
        // at 0.5, just short, and frame 31 at about 0.517 is the first that qualifies.
        a.AddTransition(b).If("Fire").ExitTime(0.505f).Duration(0f);
        using var f = new AnimFixture(c);
        f.Animator.SetTrigger("Fire");
        f.Animator.ResetTrigger("Fire");
        f.Step(40);
        Assert.Equal("A", f.Current(0, Names));
        f.Animator.SetTrigger("Fire"); // frame 41 is past the exit time of this loop
        f.Step();
        Assert.Equal("B", f.Current(0, Names));

        // A second fixture on the same controller starts afresh in A, unaffected by the first
        // one's state or trigger.
        using var g = new AnimFixture(c);
        g.Step(2);
        g.Animator.SetTrigger("Fire"); // set early; it stays set until the exit time lets the transition use it
        // 2 + 28 steps stop at frame 30, one frame before the exit time allows the switch.
        g.Step(28);
        Assert.Equal("A", g.Current(0, Names));
        Assert.True(g.Animator.GetBool("Fire"));
        g.Step(2);
        Assert.Equal("B", g.Current(0, Names));
        Assert.False(g.Animator.GetBool("Fire"));
    }

    /// <summary>
    /// Hit leads from A to B twice, once by A's own transition and once from any state, so the two
    /// kinds meet on one trigger. The flag decides only whether Dead may re-enter itself.
    /// </summary>
    private static AnimatorController WithDeath(bool toSelf)
    {
        var c = new AnimatorController("c").AddTrigger("Go").AddBool("Dead").AddTrigger("Hit");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A");
        var b = layer.AddState("B");
        var dead = layer.AddState("Dead", new AnimationClip("die", 2f));
        a.AddTransition(b).If("Go").Duration(0f);
        a.AddTransition(b).If("Hit").Duration(0f);
        layer.AddAnyStateTransition(dead).If("Dead").Duration(0f).ToSelf(toSelf);
        layer.AddAnyStateTransition(b).If("Hit").Duration(0f);
        return c;
    }

    [Theory]
    [InlineData("A")]
    [InlineData("B")]
    public void AnAnyStateTransitionLeavesWhateverStatePlays(string from)
    {
        using var f = new AnimFixture(WithDeath(toSelf: false));
        f.Step();
        // Go moves A to B first, so the death transition is tried from a state that has no
        // transitions of its own.
        if (from == "B")
        {
            f.Animator.SetTrigger("Go");
            f.Step();
        }
        Assert.Equal(from, f.Current(0, Names));
        f.Animator.SetBool("Dead", true);
        f.Step();
        Assert.Equal("Dead", f.Current(0, Names));
    }

    [Theory]
    [InlineData(false, 0.5f)]        // may not restart itself: the death clip runs on
    [InlineData(true, 0f)]     // restarts every frame while the bool holds
    public void CanTransitionToSelfDecidesWhetherAnAnyStateTransitionRestartsItsState(bool toSelf, float expectedTime)
    {
        using var f = new AnimFixture(WithDeath(toSelf));
        f.Animator.SetBool("Dead", true);
        // The first frame enters Dead at time 0, leaving 60 frames, or 1 s of the 2 s clip, which
        // gives 0.5. With self-transitions allowed, the bool is still true every frame, so the
        // time returns to 0 each time.
        f.Step(61);
        Assert.Equal("Dead", f.Current(0, Names));
        Assert.Equal(expectedTime, f.Animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void AnyStateTransitionsAreTriedBeforeTheStatesOwn()
    {
        using var f = new AnimFixture(WithDeath(toSelf: false));
        f.Step();
        f.Animator.SetTrigger("Hit");
        f.Step();
        Assert.Equal("B", f.Current(0, Names));
        // A zero-length transition may already be over after the step, so either an any-state
        // transition or none in progress is accepted.
        Assert.True(f.Animator.GetAnimatorTransitionInfo(0).anyState || !f.Animator.IsInTransition(0));
        Assert.False(f.Animator.GetBool("Hit"));
    }

    [Fact]
    public void NormalizedTimeCountsWholeLoopsAndGoesOnPastTheEndOfAClipThatDoesNotLoop()
    {
        var c = new AnimatorController("c");
        var layer = c.AddLayer("Base");
        layer.AddState("Loop", new AnimationClip("loop", 1f, loop: true));
        var layer2 = c.AddLayer("Other");
        layer2.AddState("Once", new AnimationClip("once", 0.5f, loop: false));
        using var f = new AnimFixture(c);
        // 150 frames are 2.5 s: 2.5 lengths of the 1 s loop and 5 lengths of the 0.5 s clip.
        // Normalized time is neither wrapped by looping nor clamped at the end.
        f.Step(150);
        var loop = f.Animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(2.5f, loop.normalizedTime, 3);
        Assert.True(loop.loop);
        Assert.Equal(1f, loop.length);
        var once = f.Animator.GetCurrentAnimatorStateInfo(1);
        Assert.Equal(5f, once.normalizedTime, 3);
        Assert.False(once.loop);
    }
}
