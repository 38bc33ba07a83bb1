/*
 * Checks in which frame an animation clip's events reach the components on the animator's object.
 * Each test builds a clip with events, puts it in a controller, runs an AnimFixture for a counted
 * number of 1/60 s frames and compares the frames or arguments that EventReceiver kept. The
 * receiver is added through the fixture's first callback, so it is on the object before the
 * Animator is. The event time 0.51 recurs because it lies inside frame 31, which covers 0.5 to
 * 0.5167 s, and so is clear of rounding at a frame boundary.
 */
using Zelvor.Platform.Animation;

namespace Zelvor.Platform.Tests.Animation;

public class AnimationEventTests
{
    private static AnimatorController OneClip(AnimationClip clip, float speed = 1f)
    {
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Walk", clip).Speed(speed);
        return c;
    }

    // The state enters at frame 1; frame k covers clip time [(k-1)/60, k/60) × speed.
    [Theory]
    [InlineData(1f, true, 0f, 1f, new[] { 1, 61, 121 })]   // an event at the start fires on entry and at each loop
    [InlineData(1f, true, 0.51f, 1f, new[] { 31, 91 })]
    [InlineData(0.5f, true, 0.26f, 1f, new[] { 16, 46, 76, 106 })]
    [InlineData(1f, false, 0.51f, 1f, new[] { 31 })]       // no loop: once
    [InlineData(1f, false, 1f, 1f, new[] { 60 })]          // an event at the very end fires on the step that reaches it
    [InlineData(1f, true, 0.5f, 1f, new[] { 31, 91 })]     // on a frame boundary: the frame that starts there, every loop
    [InlineData(1f, true, 0.75f, 1f, new[] { 46, 106 })]
    [InlineData(0.5f, true, 0.25f, 1f, new[] { 16, 46, 76, 106 })]
    [InlineData(1f, true, 0.25f, -1f, new[] { 46, 106 })]  // backward play mirrors the windows
    [InlineData(1f, true, 0f, -1f, new[] { 1, 61, 121 })]
    [InlineData(1f, true, 0.51f, 2f, new[] { 16, 46, 76, 106 })]
    public void EventsFireInTheFrameThatPassesTheirTime(float length, bool loop, float eventTime, float speed, int[] frames)
    {
        var clip = new AnimationClip("walk", length, loop).AddEvent(eventTime, "FootStep");
        using var f = new AnimFixture(OneClip(clip, speed), go => go.AddComponent<EventReceiver>());
        // 130 frames hold two full loops of a one-second clip and ten frames more. An event at 0
        // is therefore seen a third time, at frame 121, while one at 0.51 would next fire at 151
        // and must be absent. At speed 2 the same event is reached after 0.255 s, in frame 16, and
        // then every 30 frames.
        f.Step(130);
        Assert.Equal(frames, f.Object.GetComponent<EventReceiver>()!.StepFrames);
    }

    [Fact]
    public void AnEventAtTheEndFiresWhenAnExitTimeOfOneLeavesTheStateAtOnce()
    {
        var clip = new AnimationClip("reload", 1f, false).AddEvent(1f, "FootStep");
        var c = new AnimatorController("c");
        var layer = c.AddLayer("Base");
        var reload = layer.AddState("Reload", clip);
        var idle = layer.AddState("Idle", new AnimationClip("idle", 1f, true));
        // Exit time 1 with no blend makes the state end on the very step that reaches the event:
        // frame 60 runs from 59/60 s to 1 s. The event has to fire before the state is dropped, or
        // it is lost.
        reload.AddTransition(idle).ExitTime(1f).Duration(0f);
        using var f = new AnimFixture(c, go => go.AddComponent<EventReceiver>());
        f.Step(70);
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(new[] { 60 }, f.Object.GetComponent<EventReceiver>()!.StepFrames);
    }

    [Fact]
    public void AnEventOnABlendingClipFiresFromBothStates()
    {
        var clip = new AnimationClip("swing", 1f, true).AddEvent(0.51f, "FootStep");
        var c = new AnimatorController("c");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", clip);
        var b = layer.AddState("B", clip);
        // Starts at frame 12 (A at 0.2); blends 0.8 s, while A passes 0.51 (frame 31) and B does (frame 12 + 31).
        a.AddTransition(b).ExitTime(0.195f).Duration(0.8f);
        using var f = new AnimFixture(c, go => go.AddComponent<EventReceiver>());
        f.Step(55);
        // The blend lasts 48 frames from frame 12, so frame 55 is still inside it and both firings
        // happened while A and B shared the pose. Each state keeps its own clip time, which is why
        // one clip fires twice, 12 frames apart.
        Assert.True(f.Animator.IsInTransition(0));
        Assert.Equal(new[] { 31, 43 }, f.Object.GetComponent<EventReceiver>()!.StepFrames);
    }

    [Fact]
    public void EventsCarryTheirArgumentAndNeedNoReceiver()
    {
        var clip = new AnimationClip("talk", 1f)
            .AddEvent(0.1f, "Amount", 2.5f)
            .AddEvent(0.2f, "Say", "hello")
            .AddEvent(0.3f, "NobodyListens");
        using var f = new AnimFixture(OneClip(clip), go => go.AddComponent<EventReceiver>());
        // 30 frames cover 0.5 s, past the last event at 0.3 s, so the zero error count below also
        // takes in the event named "NobodyListens".
        f.Step(30);
        var r = f.Object.GetComponent<EventReceiver>()!;
        Assert.Equal(new[] { 2.5f }, r.Amounts);
        Assert.Equal(new[] { "hello" }, r.Words);
        Assert.Equal(0, f.Engine.Log.ErrorCount);
    }

    [Fact]
    public void AZeroTimeStepFiresNothingAndAPausedGameHoldsTheState()
    {
        var clip = new AnimationClip("walk", 1f, true).AddEvent(0.51f, "FootStep");
        using var f = new AnimFixture(OneClip(clip), go => go.AddComponent<EventReceiver>());
        f.Step(20);
        Time.timeScale = 0f;
        // With a time scale of 0 the frames still count but the clip does not advance, so the
        // state stays at 20/60 of its one-second length.
        f.Step(100);
        Assert.Empty(f.Object.GetComponent<EventReceiver>()!.StepFrames);
        Assert.Equal(20f / 60f, f.Animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Time.timeScale = 1f;
        f.Step(11);
        // The event needs 31 moving frames, here 20 before the pause and 11 after it. The recorded
        // frame number includes the 100 paused ones: 20 + 100 + 11 = 131.
        Assert.Equal(new[] { 131 }, f.Object.GetComponent<EventReceiver>()!.StepFrames);
    }

    [Fact]
    public void AnUnscaledAnimatorRunsAtTimeScaleZero()
    {
        var clip = new AnimationClip("menu", 1f, true).AddEvent(0.51f, "FootStep");
        using var f = new AnimFixture(OneClip(clip), go => go.AddComponent<EventReceiver>(),
            a => a.updateMode = AnimatorUpdateMode.UnscaledTime);
        // Set before the first step, so the state is also entered while scaled time stands still;
        // the event comes at frame 31 just as it would at normal speed.
        Time.timeScale = 0f;
        f.Step(31);
        Assert.Equal(new[] { 31 }, f.Object.GetComponent<EventReceiver>()!.StepFrames);
    }

    [Fact]
    public void BlendTreeChildrenFireOnlyWhileTheyHaveWeight()
    {
        var walk = new AnimationClip("walk", 1f, true).AddEvent(0.51f, "FootStep");
        var run = new AnimationClip("run", 1f, true).AddEvent(0.51f, "Say", "run");
        var tree = new BlendTree("move", "Speed").AddChild(walk, 0f).AddChild(run, 1f);
        var c = new AnimatorController("c").AddFloat("Speed");
        c.AddLayer("Base").AddState("Move", tree);
        using var f = new AnimFixture(c, go => go.AddComponent<EventReceiver>());
        // Speed starts at 0, which gives walk the whole weight and run none. Both clips pass 0.51
        // at frame 31, but only walk's event may fire.
        f.Step(40);
        var r = f.Object.GetComponent<EventReceiver>()!;
        Assert.Equal(new[] { 31 }, r.StepFrames);
        Assert.Empty(r.Words);
        f.Animator.SetFloat("Speed", 0.5f);
        // At 0.5 both children have weight, and since both last one second the tree still loops
        // every 60 frames. The next pass, at frame 91, fires the events of both.
        f.Step(60);
        Assert.Equal(new[] { 31, 91 }, r.StepFrames);
        Assert.Equal(new[] { "run" }, r.Words);
    }

    [Fact]
    public void ABoolBlendsAsZeroOrOne()
    {
        var plain = new AnimationClip("plain", 1f, true).AddEvent(0.51f, "Say", "plain");
        var variant = new AnimationClip("variant", 1f, true).AddEvent(0.51f, "Say", "variant");
        var tree = new BlendTree("pick", "Variant").AddChild(plain, 0f).AddChild(variant, 1f);
        var c = new AnimatorController("c").AddBool("Variant");
        c.AddLayer("Base").AddState("Pick", tree);
        using var f = new AnimFixture(c, go => go.AddComponent<EventReceiver>());
        f.Step(40);
        var r = f.Object.GetComponent<EventReceiver>()!;
        Assert.Equal(new[] { "plain" }, r.Words);
        // True counts as 1, the threshold of the second child, so all the weight moves from
        // "plain" to "variant". The pass at frame 91 then adds "variant" alone; a second "plain"
        // would mean the old weight had been kept.
        f.Animator.SetBool("Variant", true);
        f.Step(60);
        Assert.Equal(new[] { "plain", "variant" }, r.Words);
    }
}
