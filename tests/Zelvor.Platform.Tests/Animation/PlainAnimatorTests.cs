/*
 * Checks that an animator with a bare controller still takes its transitions, answers IK goal
 * queries and calls the root-motion hook. Both tests build a controller in code, pass it to an
 * AnimFixture whose callback adds the receiver components, step it in frames of 1/60 s and compare
 * state and position. The receivers count their calls in public fields, so changing the number of
 * steps also changes the expected counts.
 */
using System.Numerics;
using Zelvor.Platform.Animation;

namespace Zelvor.Platform.Tests.Animation;

// A plain controller, as scenery uses: lone clips, no state behaviours, no clip events, no foot marks,
// no skeleton. It skips those passes every frame, and must still play and report as a full one does.
public class PlainAnimatorTests
{
    private static AnimatorController Picker()
    {
        var c = new AnimatorController("picker").AddInt("Pick");
        var layer = c.AddLayer("Base");
        var pick = layer.AddState("Pick", new AnimationClip("pick", 0.2f, false));
        var glide = layer.AddState("Glide", new AnimationClip("glide", 0.5f, false));
        var flap = layer.AddState("Flap", new AnimationClip("flap", 0.5f, true));
        // The exit time of 1 makes Pick play out before its integer is tested, and the zero
        // duration makes the change a cut, so the state names can be checked by frame.
        pick.AddTransition(glide).Equal("Pick", 0).ExitTime(1f).Duration(0f);
        pick.AddTransition(flap).Equal("Pick", 1).ExitTime(1f).Duration(0f);
        glide.AddTransition(pick).ExitTime(1f).Duration(0f);
        flap.AddTransition(pick).ExitTime(1f).Duration(0f);
        return c;
    }

    public sealed class Mover : Behaviour
    {
        public int Calls;
        protected internal override void OnAnimatorMove()
        {
            Calls++;
            transform.position += new Vector3(0.1f, 0f, 0f);
        }
    }

    [Fact]
    public void It_plays_its_transitions_and_its_goals_rest_on_the_moving_object()
    {
        using var f = new AnimFixture(Picker(), go => go.AddComponent<Mover>());
        var mover = f.Object.GetComponent<Mover>()!;
        // Pick lasts 0.2 s, or 12 frames: frame 6 is still inside it and frame 16 is in Glide.
        f.Step(6);
        Assert.Equal("Pick", f.Current(0, "Pick", "Glide", "Flap"));
        f.Step(10);
        Assert.Equal("Glide", f.Current(0, "Pick", "Glide", "Flap"));
        // Set while Glide plays, so it only matters on the return to Pick. Glide's 30 frames end
        // near frame 42, frame 46 is in Pick again, and frame 61 is in Flap.
        f.Animator.SetInteger("Pick", 1);
        f.Step(30);
        Assert.Equal("Pick", f.Current(0, "Pick", "Glide", "Flap"));
        f.Step(15);
        Assert.Equal("Flap", f.Current(0, "Pick", "Glide", "Flap"));
        var info = f.Animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.loop);
        Assert.Equal(0.5f, info.length, 4);

        // 6 + 10 + 30 + 15 steps, one hook call for each.
        Assert.Equal(61, mover.Calls);
        // Mover shifts the object inside the hook, so the goals must match the position after that
        // move.
        for (int g = 0; g < 4; g++)
        {
            Assert.Equal(f.Object.transform.position, f.Animator.GetIKPosition((AvatarIKGoal)g));
            Assert.Equal(f.Object.transform.rotation, f.Animator.GetIKRotation((AvatarIKGoal)g));
        }
        Assert.False(f.Animator.IsFootPlanted(AvatarIKGoal.LeftFoot));
        Assert.False(f.Animator.IsFootPlanted(AvatarIKGoal.RightFoot));
    }

    public sealed class Switcher : Behaviour
    {
        public Behaviour? Other;
        public int Calls;
        protected internal override void OnAnimatorMove()
        {
            Calls++;
            if (Other != null) Other.enabled = false;
        }
    }

    // The root-motion hook goes to every enabled receiver as it is reached; the built-in root motion
    // applies only when there is none.
    [Fact]
    public void A_receiver_switched_off_by_the_one_before_it_is_not_called_and_none_left_gives_built_in_motion()
    {
        var c = new AnimatorController("walk");
        c.AddLayer("Base").AddState("Walk", new AnimationClip("walk", 1f, true).RootMotion(new Vector3(0f, 0f, 1f), 0f));
        using var f = new AnimFixture(c, go =>
        {
            // Switcher is added first and so is reached first; it disables the taker before the
            // taker's turn.
            var first = go.AddComponent<Switcher>();
            first.Other = go.AddComponent<RootMotionTests.MoveTaker>();
        }, a => a.applyRootMotion = true);
        var switcher = f.Object.GetComponent<Switcher>()!;
        var taker = f.Object.GetComponent<RootMotionTests.MoveTaker>()!;
        f.Step(30);
        Assert.Equal(30, switcher.Calls);
        Assert.Equal(0, taker.Calls);
        Assert.Equal(0f, f.Object.transform.position.Z, 4);

        // Now both receivers are disabled, so built-in motion resumes: 30 frames at 1 m/s give 0.5
        // m.
        switcher.enabled = false;
        f.Step(30);
        Assert.Equal(0.5f, f.Object.transform.position.Z, 2);
    }
}
