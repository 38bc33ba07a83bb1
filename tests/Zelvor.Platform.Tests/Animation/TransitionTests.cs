using Zelvor.Platform.Animation;

namespace Zelvor.Platform.Tests.Animation;

public class TransitionTests
{
    // Frame k (counting from 1) leaves a state entered at frame 1 at normalized time k × speed / (60 × length).
    [Theory]
    [InlineData(1f, true, 1f, 0.71f, true, 0.25f, 43, 58)]    // loop, exit in the first loop, 15 frames of blend
    [InlineData(1f, true, 1f, 1.505f, true, 0.1f, 91, 97)]    // exit time past 1 waits for the second loop
    [InlineData(2f, false, 1f, 0.505f, false, 0.25f, 61, 91)] // relative duration: a quarter of 2 s
    [InlineData(1f, true, 2f, 0.71f, true, 0.25f, 22, 37)]    // state speed 2 reaches the exit sooner; fixed blend unchanged
    [InlineData(1f, true, 1f, 0.71f, true, 0f, 43, 43)]       // zero duration: switched within the frame
    [InlineData(1f, true, 1f, 0.75f, true, 0.25f, 45, 60)]    // exit times on a frame boundary start on that frame
    [InlineData(1f, true, 1f, 0.9f, true, 0.25f, 54, 69)]
    [InlineData(2f, true, 1f, 0.9f, true, 0.25f, 108, 123)]
    [InlineData(1f, false, 1f, 1f, true, 0.25f, 60, 75)]      // the end of a clip that holds
    [InlineData(1f, true, 1f, 2f, true, 0.25f, 120, 135)]     // the end of the second loop, not a frame later
    // No frame of these loops lands between the exit time and the loop's end: the frame that steps across the
    // end passes the exit time, rather than waiting for a later loop that never lands there either.
    [InlineData(0.1f, true, 1f, 0.9f, true, 0f, 6, 6)]
    [InlineData(1f, true, 1f, 0.995f, true, 0f, 60, 60)]
    public void ExitTimeAndDurationAt60Fps(float clipLength, bool loop, float stateSpeed, float exitTime, bool fixedDuration,
        float duration, int startFrame, int endFrame)
    {
        var c = new AnimatorController("c");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", new AnimationClip("a", clipLength, loop)).Speed(stateSpeed);
        var b = layer.AddState("B", new AnimationClip("b", 1f, true));
        var t = a.AddTransition(b).ExitTime(exitTime);
        if (fixedDuration) t.Duration(duration); else t.RelativeDuration(duration);
        using var f = new AnimFixture(c);

        int started = -1, ended = -1;
        for (int frame = 1; frame <= 150 && ended < 0; frame++)
        {
            f.Step();
            bool inTransition = f.Animator.IsInTransition(0);
            bool inB = f.Animator.GetCurrentAnimatorStateInfo(0).IsName("B");
            if (started < 0 && (inTransition || inB)) started = frame;
            if (ended < 0 && inB && !inTransition) ended = frame;
        }
        Assert.Equal(startFrame, started);
        Assert.Equal(endFrame, ended);
    }

    [Fact]
    public void DuringATransitionBothStatesAdvanceAndTheWeightRises()
    {
        var c = new AnimatorController("c").AddTrigger("Go");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", new AnimationClip("a", 1f, true));
        var b = layer.AddState("B", new AnimationClip("b", 2f, true));
        a.AddTransition(b).If("Go").Duration(0.5f).Offset(0.25f);
        using var f = new AnimFixture(c);
        f.Step(6);
        f.Animator.SetTrigger("Go");
        f.Step();
        var next = f.Animator.GetNextAnimatorStateInfo(0);
        Assert.True(next.IsName("B"));
        Assert.Equal(0.25f, next.normalizedTime, 4);
        Assert.Equal(0f, f.Animator.GetAnimatorTransitionInfo(0).normalizedTime, 4);
        f.Step(15);
        var info = f.Animator.GetAnimatorTransitionInfo(0);
        Assert.Equal(0.5f, info.normalizedTime, 3);
        Assert.True(info.IsName("A -> B"));
        Assert.True(info.IsName("Base.A -> Base.B"));
        Assert.Equal(0.25f + 15f / 60f / 2f, f.Animator.GetNextAnimatorStateInfo(0).normalizedTime, 4);
        Assert.Equal(22f / 60f, f.Animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void AnExitTimeBelowOneHoldsInEveryLoopOnceItsConditionIsTrue()
    {
        var c = new AnimatorController("c").AddBool("Ready");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", new AnimationClip("a", 1f, true));
        var b = layer.AddState("B", new AnimationClip("b", 1f, true));
        a.AddTransition(b).If("Ready").ExitTime(0.79f).Duration(0f);
        using var f = new AnimFixture(c);
        f.Step(70);               // second loop, fraction 0.17: below the exit time
        f.Animator.SetBool("Ready", true);
        f.Step();
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        f.Step(36);               // frame 107: fraction 0.783
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        f.Step();                 // frame 108: fraction 0.8 passes the exit time
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    [Fact]
    public void ConditionsAreTestedByKind()
    {
        var c = new AnimatorController("c").AddFloat("Speed").AddInt("Style").AddBool("Crouch");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle");
        var run = layer.AddState("Run");
        var style2 = layer.AddState("Style2");
        var crouch = layer.AddState("Crouch");
        idle.AddTransition(run).Greater("Speed", 0.5f).Duration(0f);
        idle.AddTransition(style2).Equal("Style", 2).Duration(0f);
        idle.AddTransition(crouch).If("Crouch").Duration(0f);
        run.AddTransition(idle).Less("Speed", 0.1f).Duration(0f);
        style2.AddTransition(idle).NotEqual("Style", 2).Duration(0f);
        crouch.AddTransition(idle).IfNot("Crouch").Duration(0f);
        using var f = new AnimFixture(c);
        string[] all = { "Idle", "Run", "Style2", "Crouch" };
        f.Step();
        f.Animator.SetFloat("Speed", 0.5f);
        f.Step();
        Assert.Equal("Idle", f.Current(0, all)); // not greater
        f.Animator.SetFloat("Speed", 0.6f);
        f.Step();
        Assert.Equal("Run", f.Current(0, all));
        f.Animator.SetFloat("Speed", 0f);
        f.Step();
        Assert.Equal("Idle", f.Current(0, all));
        f.Animator.SetInteger("Style", 2);
        f.Step();
        Assert.Equal("Style2", f.Current(0, all));
        f.Animator.SetInteger("Style", 3);
        f.Step();
        Assert.Equal("Idle", f.Current(0, all));
        f.Animator.SetInteger("Style", 0);
        f.Animator.SetBool("Crouch", true);
        f.Step();
        Assert.Equal("Crouch", f.Current(0, all));
        f.Animator.SetBool("Crouch", false);
        f.Step();
        Assert.Equal("Idle", f.Current(0, all));
    }

    [Fact]
    public void OnlyOneTransitionIsTakenPerLayerAndFrame()
    {
        var c = new AnimatorController("c").AddBool("On");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A");
        var b = layer.AddState("B");
        var d = layer.AddState("C");
        a.AddTransition(b).If("On").Duration(0f);
        b.AddTransition(d).If("On").Duration(0f);
        using var f = new AnimFixture(c);
        f.Animator.SetBool("On", true);
        f.Step();
        Assert.Equal("B", f.Current(0, "A", "B", "C"));
        f.Step();
        Assert.Equal("C", f.Current(0, "A", "B", "C"));
    }
}
