using Zelvor.Platform.Animation;

namespace Zelvor.Platform.Tests.Animation;

// A blend state keeps its leaf weights while its parameters hold their values, and works them out again when any
// of them changes, however it changed. The state's length is the weights' sum of the clips' lengths: a walk of one
// second and a run of three blended by "Speed" last 1 + 2 × Speed seconds, so a stale weight shows as a wrong length.
public class BlendWeightTests
{
    private static AnimatorController Blend(string parameter, Action<AnimatorController> addParameter)
    {
        var walk = new AnimationClip("walk", 1f, true);
        var run = new AnimationClip("run", 3f, true);
        var c = new AnimatorController("c");
        addParameter(c);
        c.AddLayer("Base").AddState("Move", new BlendTree("move", parameter).AddChild(walk, 0f).AddChild(run, 1f));
        return c;
    }

    private static float Length(AnimFixture f) => f.Animator.GetCurrentAnimatorStateInfo(0).length;

    [Fact]
    public void The_length_follows_every_set_and_holds_between_them()
    {
        using var f = new AnimFixture(Blend("Speed", c => c.AddFloat("Speed", 0.25f)));
        f.Step();
        Assert.Equal(1.5f, Length(f), 5);
        f.Step(3);
        Assert.Equal(1.5f, Length(f), 5);
        f.Animator.SetFloat("Speed", 0.75f);
        f.Step();
        Assert.Equal(2.5f, Length(f), 5);
        // The same value again, then back to the first: each frame as if worked out afresh.
        f.Animator.SetFloat("Speed", 0.75f);
        f.Step();
        Assert.Equal(2.5f, Length(f), 5);
        f.Animator.SetFloat("Speed", 0.25f);
        f.Step();
        Assert.Equal(1.5f, Length(f), 5);
    }

    [Fact]
    public void A_damped_set_moves_the_weights_every_frame_it_moves_the_value()
    {
        using var f = new AnimFixture(Blend("Speed", c => c.AddFloat("Speed")));
        f.Step();
        for (int frame = 0; frame < 30; frame++)
        {
            f.Animator.SetFloat("Speed", 1f, 0.2f, 1f / 60f);
            f.Step();
            Assert.Equal(1f + 2f * f.Animator.GetFloat("Speed"), Length(f), 5);
        }
        Assert.True(f.Animator.GetFloat("Speed") > 0.5f);
    }

    [Theory]
    [InlineData("int")]
    [InlineData("bool")]
    public void A_blend_by_an_int_or_a_bool_follows_its_sets(string kind)
    {
        using var f = new AnimFixture(Blend("Pick", c =>
        {
            if (kind == "int") c.AddInt("Pick");
            else c.AddBool("Pick");
        }));
        f.Step();
        Assert.Equal(1f, Length(f), 5);
        if (kind == "int") f.Animator.SetInteger("Pick", 1);
        else f.Animator.SetBool("Pick", true);
        f.Step();
        Assert.Equal(3f, Length(f), 5);
    }

    [Fact]
    public void A_rebind_puts_the_weights_back_with_the_defaults()
    {
        using var f = new AnimFixture(Blend("Speed", c => c.AddFloat("Speed", 0.5f)));
        f.Step();
        f.Animator.SetFloat("Speed", 1f);
        f.Step();
        Assert.Equal(3f, Length(f), 5);
        f.Animator.Rebind();
        f.Step();
        Assert.Equal(2f, Length(f), 5);
    }

    [Fact]
    public void Another_controller_weighs_its_own_blend()
    {
        using var f = new AnimFixture(Blend("Speed", c => c.AddFloat("Speed", 1f)));
        f.Step();
        Assert.Equal(3f, Length(f), 5);
        // The same state in the same place and the same parameter value, but the children the other way round.
        var walk = new AnimationClip("walk", 1f, true);
        var run = new AnimationClip("run", 3f, true);
        var other = new AnimatorController("other").AddFloat("Speed", 1f);
        other.AddLayer("Base").AddState("Move", new BlendTree("move", "Speed").AddChild(run, 0f).AddChild(walk, 1f));
        f.Animator.controller = other;
        f.Step();
        Assert.Equal(1f, Length(f), 5);
    }
}
