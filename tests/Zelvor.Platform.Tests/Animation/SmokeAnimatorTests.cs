/*
 * Checks the shortest path through the animator: one layer, two looping states and a zero-length
 * transition that waits for a trigger. The fixture plays the controller one frame per step.
 */
using Zelvor.Platform.Animation;

namespace Zelvor.Platform.Tests.Animation;

public class SmokeAnimatorTests
{
    [Fact]
    public void ATriggeredTransitionSwitchesState()
    {
        var c = new AnimatorController("c").AddTrigger("Go");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", new AnimationClip("a", 1f, true));
        var b = layer.AddState("B", new AnimationClip("b", 1f, true));
        a.AddTransition(b).If("Go").Duration(0f);
        using var f = new AnimFixture(c);
        f.Step();
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        f.Animator.SetTrigger("Go");
        f.Step();
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
        // Taking the transition uses up the trigger, so it reads false again without a reset.
        Assert.False(f.Animator.GetBool("Go"));
        Assert.Empty(f.Engine.Log.Lines);
    }
}
