/*
 * Builds one state graph in two forms and steps it through AnimFixture. Controller makes both:
 * with driven false the speed and mirror settings are constants, with driven true they also name a
 * parameter. The first test steps one animator of each form in lockstep, feeds both the same Pick
 * value and compares state infos through AssertSame, then root motion and the moved object. The
 * second test uses the driven form alone and changes its parameters between frames.
 */
using System.Numerics;
using Zelvor.Platform.Animation;

namespace Zelvor.Platform.Tests.Animation;

// States no parameter drives keep the playback they were begun with, and states whose clips carry no root motion
// add none, without being looked at again each frame. The same controller with a speed and a mirror parameter that
// never change takes the full path every frame; both must play frame for frame alike.
public class FixedPlaybackTests
{
    /// <summary>
    /// The parameter defaults make both forms play alike: One is 1, so Fast runs at 1.5 times 1,
    /// and Mirrored is true like the constant beside it. Changing a default here would make the two
    /// forms differ for a reason that has nothing to do with the path taken.
    /// </summary>
    private static AnimatorController Controller(bool driven)
    {
        var c = new AnimatorController("fixed").AddInt("Pick").AddFloat("One", 1f).AddBool("Mirrored", true);
        var layer = c.AddLayer("Base");
        var pick = layer.AddState("Pick", new AnimationClip("pick", 0.2f, false));
        var walk = layer.AddState("Walk", new AnimationClip("walk", 0.7f, true).RootMotion(new Vector3(0.3f, 0f, 1.2f), 20f));
        var still = layer.AddState("Still", new AnimationClip("still", 0.4f, false));
        var fast = layer.AddState("Fast", new AnimationClip("fast", 0.5f, false).RootMotion(new Vector3(0f, 0f, 2f), -15f));
        walk.Mirror(true, driven ? "Mirrored" : null);
        fast.Speed(1.5f, driven ? "One" : null);
        pick.Speed(0.8f, driven ? "One" : null);
        // Pick is the hub: once its clip has played through, the integer chooses which of three
        // states comes next. A 0.2 second clip at speed 0.8 takes 0.25 seconds, or 15 frames at 60
        // per second.
        pick.AddTransition(walk).Equal("Pick", 0).ExitTime(1f).Duration(0.1f);
        pick.AddTransition(still).Equal("Pick", 1).ExitTime(1f).Duration(0.05f);
        pick.AddTransition(fast).Equal("Pick", 2).ExitTime(1f).Duration(0.2f);
        // An exit time above 1 counts loops, so Walk plays two and a half rounds of 0.7 seconds,
        // 1.75 seconds in all, before it returns to Pick.
        walk.AddTransition(pick).ExitTime(2.5f).Duration(0.15f);
        still.AddTransition(pick).ExitTime(1f).Duration(0f);
        // Fast leads into Walk and not back to Pick, so the run also blends between two states
        // that both carry root motion.
        fast.AddTransition(walk).ExitTime(0.9f).Duration(0.3f);
        return c;
    }

    [Fact]
    public void Fixed_states_play_pose_root_motion_and_changes_exactly_as_the_full_path()
    {
        using var fixedPath = new AnimFixture(Controller(false), configure: a => a.applyRootMotion = true);
        using var fullPath = new AnimFixture(Controller(true), configure: a => a.applyRootMotion = true);
        int changes = 0, blends = 0, lastState = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            if (frame % 70 == 0)
            {
                // The value goes 0, 1, 2 and round again every 70 frames, so 600 frames set it
                // nine times and offer each branch three times. Both animators must get it before
                // either steps.
                fixedPath.Animator.SetInteger("Pick", frame / 70 % 3);
                fullPath.Animator.SetInteger("Pick", frame / 70 % 3);
            }
            fixedPath.Step();
            fullPath.Step();
            var a = fixedPath.Animator;
            var b = fullPath.Animator;
            AssertSame(a.GetCurrentAnimatorStateInfo(0), b.GetCurrentAnimatorStateInfo(0), frame);
            AssertSame(a.GetNextAnimatorStateInfo(0), b.GetNextAnimatorStateInfo(0), frame);
            Assert.Equal(b.IsInTransition(0), a.IsInTransition(0));
            // Root motion is compared without a tolerance, so a different order of float
            // operations in one path would already fail here.
            Assert.Equal(b.deltaPosition, a.deltaPosition);
            Assert.Equal(b.deltaRotation, a.deltaRotation);
            Assert.Equal(fullPath.Object.transform.position, fixedPath.Object.transform.position);
            Assert.Equal(fullPath.Object.transform.rotation, fixedPath.Object.transform.rotation);
            // lastState begins at 0, so the first frame's state counts as a change as well.
            int state = a.GetCurrentAnimatorStateInfo(0).shortNameHash;
            if (state != lastState) changes++;
            lastState = state;
            if (a.IsInTransition(0)) blends++;
        }
        // The run went through every state and its blends, mirrored and sped up ones included.
        Assert.True(changes > 10, $"only {changes} state changes");
        // These lower bounds keep the comparison from passing on a run that stayed in one state or
        // never blended.
        Assert.True(blends > 20, $"only {blends} blended frames");
        // Two objects that never moved would also be equal, so the end position shows that root
        // motion was really applied.
        Assert.NotEqual(Vector3.Zero, fixedPath.Object.transform.position);
    }

    // A state driven by a parameter is prepared every frame, so a change in the middle of it takes effect at once.
    [Fact]
    public void A_driven_state_follows_its_parameters_changing_mid_state()
    {
        using var f = new AnimFixture(Controller(true), configure: a => a.applyRootMotion = true);
        f.Animator.SetInteger("Pick", 2);
        // Half a second is enough for Pick to finish after 15 frames and for the blend into Fast
        // to end, while Fast has not yet handed over to Walk.
        f.Step(30);
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("Fast"));
        float before = f.Animator.GetCurrentAnimatorStateInfo(0).normalizedTime;
        f.Step();
        // One frame at the plain speed is the yardstick: 1/60 second times 1.5 over a 0.5 second
        // clip is 0.05 of normalized time.
        float slow = f.Animator.GetCurrentAnimatorStateInfo(0).normalizedTime - before;
        f.Animator.SetFloat("One", 2f);
        before = f.Animator.GetCurrentAnimatorStateInfo(0).normalizedTime;
        f.Step();
        var info = f.Animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(2f, info.speedMultiplier);
        // With One at 2 the next frame must advance by 0.1. The multiplier reported above is the
        // parameter's 2, without the state's own 1.5.
        Assert.Equal(2 * slow, info.normalizedTime - before, 4);

        // Fast has Walk as its only way out, so the 40 frames lead there through the blend.
        f.Animator.SetInteger("Pick", 0);
        f.Step(40);
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        f.Step();
        // Mirroring turns the other way.
        float mirroredTurn = f.Animator.angularVelocity.Y;
        f.Animator.SetBool("Mirrored", false);
        f.Step();
        // The test for nonzero is needed because the sign of 0 equals its own negative, so two
        // frames without any turn would pass the comparison.
        Assert.True(mirroredTurn != 0f && MathF.Sign(f.Animator.angularVelocity.Y) == -MathF.Sign(mirroredTurn),
            $"mirrored turn {mirroredTurn}, plain turn {f.Animator.angularVelocity.Y}");
    }

    /// <summary>
    /// The path hash is checked first and names the frame, since times and lengths of two different
    /// states would only give confusing failures.
    /// </summary>
    private static void AssertSame(AnimatorStateInfo expected, AnimatorStateInfo actual, int frame)
    {
        Assert.True(expected.fullPathHash == actual.fullPathHash, $"frame {frame}: state differs");
        Assert.Equal(expected.normalizedTime, actual.normalizedTime);
        Assert.Equal(expected.length, actual.length);
        Assert.Equal(expected.loop, actual.loop);
        Assert.Equal(expected.speedMultiplier, actual.speedMultiplier);
    }
}
