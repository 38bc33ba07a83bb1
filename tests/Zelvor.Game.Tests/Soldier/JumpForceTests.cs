/*
 * Checks when JumpForceApplySMB pushes the soldier's body upward: after a delay, on entering its
 * state or on leaving it. Soldier builds an engine and a fixture whose animator has an extra jump
 * state carrying that behaviour, and the tests switch states with Play and read the body's
 * vertical velocity. An impulse shows up only once a physics step has applied it.
 */
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Player;

namespace Zelvor.Game.Tests.Soldier;

public class JumpForceTests
{
    // Frames and physics steps of 1/64 s, so the countdown of a 0.25 s delay is exact.
    private const float Step = 1f / 64f;

    /// <summary>
    /// Returns the engine undisposed, so each caller has to take ownership with a using
    /// declaration.
    /// </summary>
    private static (Engine engine, SoldierFixture f) Soldier(JumpForceApplySMB.WhenToApplyJumpForce when)
    {
        var engine = SoldierTestEngine.Create(frameStep: Step, fixedStep: Step);
        var controller = SoldierFixture.Controller();
        controller.layers[0].stateMachine.AddState("IdleJumpStart", new AnimationClip("IdleJumpStart", 2f))
            .AddBehaviour<JumpForceApplySMB>(j =>
            {
                j.whenToApplyForce = when;
                j.timeAfterEnterToApplyForce = 0.25f;
            });
        var f = SoldierFixture.Build(controller: controller);
        // The tests expect an upward speed of 1, which at this mass is an impulse of 75.
        f.Body.mass = 75;
        engine.Step();
        return (engine, f);
    }

    [Fact]
    public void A_delayed_impulse_comes_once_in_the_first_update_past_the_delay()
    {
        var (engine, f) = Soldier(JumpForceApplySMB.WhenToApplyJumpForce.TimeAfterEnter);
        using var _ = engine;
        f.Animator!.Play("IdleJumpStart", 0);
        // Updates 1 to 17 count the delay down to 0 (not below it); the 18th is past it and adds the
        // impulse, which the next frame's physics step applies.
        for (int update = 1; update <= 18; update++)
        {
            engine.Step();
            Assert.Equal(0, f.Body.velocity.Y, 5);
        }
        engine.Step();
        Assert.Equal(1f, f.Body.velocity.Y, 4);
        // A repeated impulse would raise the speed to 2 or more within these frames.
        engine.RunFrames(60);
        Assert.Equal(1f, f.Body.velocity.Y, 4);
    }

    [Fact]
    public void A_take_off_left_before_the_delay_gives_no_impulse()
    {
        var (engine, f) = Soldier(JumpForceApplySMB.WhenToApplyJumpForce.TimeAfterEnter);
        using var _ = engine;
        f.Animator!.Play("IdleJumpStart", 0);
        // Ten frames are about 0.16 s, short of the 0.25 s delay.
        engine.RunFrames(10);
        f.Animator.Play("Locomotion", 0);
        engine.RunFrames(60);
        Assert.Equal(0, f.Body.velocity.Y, 5);

        // Entering again starts a fresh countdown, which runs out this time.
        f.Animator.Play("IdleJumpStart", 0);
        engine.RunFrames(30);
        Assert.Equal(1f, f.Body.velocity.Y, 4);
    }

    [Theory]
    [InlineData(JumpForceApplySMB.WhenToApplyJumpForce.AtStateEnter, 1f, 1f)]
    [InlineData(JumpForceApplySMB.WhenToApplyJumpForce.AtStateExit, 0f, 1f)]
    public void An_impulse_at_the_state_enter_or_exit(JumpForceApplySMB.WhenToApplyJumpForce when, float inState, float afterExit)
    {
        var (engine, f) = Soldier(when);
        using var _ = engine;
        f.Animator!.Play("IdleJumpStart", 0);
        engine.RunFrames(5);
        // For AtStateEnter the speed is 1 here and must still be 1 after leaving, so the exit adds
        // nothing.
        Assert.Equal(inState, f.Body.velocity.Y, 4);
        f.Animator.Play("Locomotion", 0);
        engine.RunFrames(5);
        Assert.Equal(afterExit, f.Body.velocity.Y, 4);
    }
}
