/*
 * Checks how a soldier finds the ground and how its animation's movement reaches its body. The
 * grounded tests run the whole fixture soldier through engine steps, or cast a single ray through
 * a GroundedManager of their own. The root motion tests give a RootMotionManager the fixture's
 * animator and call its choosing and applying steps directly, with hand-made ground hits. In those
 * tests the engine has to step before the manager is asked to act, because the animator's movement
 * and the frame time come from the last frame.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Physics;
using Zelvor.Player;

namespace Zelvor.Game.Tests.Soldier;

public class GroundAndRootMotionTests
{
    private const int GroundLayer = 8;

    // The fixture soldier playing a straight walk of 2 m/s on its base layer.
    private static AnimatorController WalkingController()
    {
        // Only the motion of the first base-layer state is exchanged, so the rest of the fixture's
        // controller stays as the soldier needs it.
        var controller = SoldierFixture.Controller();
        var walk = new AnimationClip("Walk", 1f, loop: true).RootMotion(new Vector3(0, 0, 2));
        controller.layers[0].stateMachine.states[0].motion = walk;
        return controller;
    }

    [Fact]
    public void Grounded_reads_true_until_the_second_inverse_kinematics_pass_even_in_mid_air()
    {
        using var engine = SoldierTestEngine.Create();
        var f = SoldierFixture.Build();
        // The soldier's attributes and the grounded check hold separate masks, so both are set to
        // the ground layer.
        f.Atts.groundLayer = 1 << GroundLayer;
        f.Atts.SmbGroundedCheck!.groundedManager.m_LayerMask = 1 << GroundLayer;
        // No floor is built, so at 20 m a real ground check can only fail.
        f.Player.transform.position = new Vector3(0, 20, 0);
        // Starting from false proves that the true read after the first step was written by the
        // check and not left over.
        f.Animator!.SetBool("Grounded", false);

        engine.Step();
        Assert.True(f.Animator.GetBool("Grounded"));
        Assert.True(f.Atts.SmbGroundedCheck.groundedManager.firstCheckDone);
        engine.Step();
        Assert.True(f.Animator.GetBool("Grounded"));
        // The third frame is the first whose reading comes from a ray that found nothing.
        engine.Step();
        Assert.False(f.Animator.GetBool("Grounded"));
    }

    /// <summary>
    /// The expected result equals the first column in all four rows: the trigger neither counts as
    /// ground nor hides the floor beneath it.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void Ground_rays_pass_through_triggers(bool ground, bool trigger, bool grounded)
    {
        using var engine = SoldierTestEngine.Create();
        if (ground)
        {
            var floor = new SceneObject("Floor") { layer = GroundLayer };
            floor.transform.position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.size = new Vector3(4, 1, 4));
        }
        if (trigger)
        {
            // A pickup's volume lying on the floor, on the ground layer.
            var volume = new SceneObject("Pickup Volume") { layer = GroundLayer };
            // The volume fills the space from y = 0 to 0.2 and the ray starts at 0.25, so the ray
            // has to cross it before it reaches the floor at 0.
            volume.transform.position = new Vector3(0, 0.1f, 0);
            volume.AddComponent<BoxCollider>(c => { c.size = new Vector3(1, 0.2f, 1); c.isTrigger = true; });
        }
        var manager = new GroundedManager { m_LayerMask = 1 << GroundLayer };
        Assert.Equal(grounded, manager.GroundedRaycast(new Vector3(0, 0.25f, 0), -Vector3.UnitY, GroundedManager.k_RayLength));
    }

    /// <summary>
    /// A height difference of 0.005 counts as flat, even though both bent motions rise. On higher
    /// ground the motion that rises is taken. On lower ground the plain motion stays unless both
    /// sink, and then the shallower one wins: -0.02 before -0.05. A rise of 0.25 with two level
    /// motions is a step.
    /// </summary>
    public static TheoryData<string, float, float, float, string> SurfaceRules => new()
    {
        // rule, height ahead minus here, vertical part of the motion bent ahead, and here, which motion applies
        { "flat ahead", 0.005f, 0.3f, 0.3f, "plain" },
        { "rising ahead", 0.1f, 0.05f, 0f, "ahead" },
        { "rising here", 0.1f, 0f, 0.05f, "here" },
        { "only ahead sinks", -0.1f, -0.05f, 0f, "plain" },
        { "only here sinks", -0.1f, 0f, -0.05f, "plain" },
        { "both sink, ahead less", -0.1f, -0.02f, -0.05f, "ahead" },
        { "both sink, here less", -0.1f, -0.05f, -0.02f, "here" },
        { "lower ground, level motion", -0.1f, 0f, 0f, "plain" },
        { "step up", 0.25f, 0f, 0f, "step" },
    };

    [Theory]
    [MemberData(nameof(SurfaceRules))]
    public void The_surface_rules_choose_one_motion(string rule, float dy, float aheadY, float hereY, string expected)
    {
        using var engine = SoldierTestEngine.Create();
        var f = SoldierFixture.Build(controller: WalkingController());
        // The animator has to have played some frames before deltaPosition holds a movement; the
        // check on Z below guards this.
        engine.RunFrames(3);
        var manager = new RootMotionManager();
        manager.Init(f.Animator!);
        Vector3 d = f.Animator!.deltaPosition;
        Assert.True(d.Z > 0, rule);

        // Both bent motions share the walk's forward part and differ only in height, so the chosen
        // vector shows which rule was applied.
        var info = new RootMotionManager.SurfaceInfo { currentMovement = new Vector3(0, hereY, d.Z), predictMovement = new Vector3(0, aheadY, d.Z) };
        var step = new Vector3(0, dy, 0.4f);
        info.currentHit = new RaycastHit { point = Vector3.Zero };
        info.predictHit = new RaycastHit { point = step };
        Vector3 chosen = manager.ChooseMotion(d, info);
        switch (expected)
        {
            case "plain": Assert.Equal(d, chosen); break;
            case "ahead": Assert.Equal(info.predictMovement, chosen); break;
            case "here": Assert.Equal(info.currentMovement, chosen); break;
            case "step":
                // Toward the point of the capsule's bounds nearest the step's top, at the walk's speed.
                Assert.True(chosen.Y > 0 && chosen.Z > 0, rule);
                // A step changes the direction of the movement but not its length, so climbing is
                // no faster than walking.
                Assert.Equal(d.Length(), chosen.Length(), 4);
                // The step's point lies 0.4 ahead, but the nearest point of the bounds is only 0.3
                // ahead at the same height. The expected direction is therefore (0, 0.25, 0.3)
                // brought to length 1.
                Assert.Equal(Vector3.Normalize(new Vector3(0, dy, 0.3f)), Vector3.Normalize(chosen));
                break;
        }
    }

    /// <summary>
    /// The three flags are the expected answers with no transition running, for the state being
    /// left, and for the state being entered.
    /// </summary>
    [Theory]
    [InlineData(RootMotionSMB.MotionApplication.ThisStateOnly, true, false, false)]
    [InlineData(RootMotionSMB.MotionApplication.ThisStateAndTransitionToIt, true, false, true)]
    [InlineData(RootMotionSMB.MotionApplication.ThisStateAndTransitionFromIt, true, true, false)]
    [InlineData(RootMotionSMB.MotionApplication.ThisStateAndAllTransitions, true, true, true)]
    [InlineData(RootMotionSMB.MotionApplication.None, false, false, false)]
    public void Motion_application_against_the_transitions_in_and_out(RootMotionSMB.MotionApplication mode, bool alone, bool asSource, bool asDestination)
    {
        using var engine = SoldierTestEngine.Create();
        var controller = SoldierFixture.Controller().AddTrigger("Go");
        var machine = controller.layers[0].stateMachine;
        var from = machine.states[0];
        // Both states get the same mode, so a single transition tests the source and the
        // destination together. The behaviours are attached before the soldier is built from the
        // controller.
        from.AddBehaviour<RootMotionSMB>(r => r.motionApplication = mode);
        var to = machine.AddState("Other");
        to.AddBehaviour<RootMotionSMB>(r => r.motionApplication = mode);
        from.AddTransition(to).If("Go").Duration(1f);
        var f = SoldierFixture.Build(controller: controller);
        engine.Step();
        var anim = f.Animator!;
        var behaviours = anim.GetBehaviours<RootMotionSMB>();
        Assert.Equal(alone, behaviours[0].Applies(anim, anim.GetCurrentAnimatorStateInfo(0), 0));

        anim.SetTrigger("Go");
        // The transition lasts a full second, so five frames end well inside it.
        engine.RunFrames(5);
        Assert.True(anim.IsInTransition(0));
        Assert.Equal(asSource, behaviours[0].Applies(anim, anim.GetCurrentAnimatorStateInfo(0), 0));
        // During a transition the state being left is still the current one and the state being
        // entered is the next one, so each behaviour is asked with its own state's info.
        Assert.Equal(asDestination, behaviours[1].Applies(anim, anim.GetNextAnimatorStateInfo(0), 0));
    }

    [Fact]
    public void A_paused_frame_leaves_the_bodys_velocity_as_it_was()
    {
        using var engine = SoldierTestEngine.Create();
        var f = SoldierFixture.Build();
        var manager = new RootMotionManager();
        manager.Init(f.Animator!);
        Time.timeScale = 0;
        engine.Step();
        // Set after the step, so that nothing in the frame can change it before the call. With a
        // frame time of zero, turning a movement into a velocity would divide by zero.
        f.Body.velocity = new Vector3(1, 2, 3);
        manager.RigidbodyApplication(new Vector3(0.5f, 0, 0.5f));
        Assert.Equal(new Vector3(1, 2, 3), f.Body.velocity);
    }

    /// <summary>
    /// Velocity is movement over frame time times the multiplier: 0.6 / 0.1 * 2 = 12 along x. The 3
    /// in the movement's y is ignored and the body keeps its fall of -2. A multiplier of 0 replaces
    /// the old 5 with 0; it does not leave the body drifting.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -2f)]
    [InlineData(2f, 12f, -2f)]
    public void Without_vertical_override_the_body_keeps_its_own_fall_and_a_zero_multiplier_moves_it_nowhere(float multiplier, float velocityX, float velocityY)
    {
        using var engine = SoldierTestEngine.Create(frameStep: 0.1f, fixedStep: 0.1f);
        var f = SoldierFixture.Build();
        var manager = new RootMotionManager { motionMultiplier = multiplier, overrideVerticalMotion = false };
        manager.Init(f.Animator!);
        engine.Step();
        f.Body.velocity = new Vector3(5, -2, 5);
        manager.RigidbodyApplication(new Vector3(0.6f, 3f, 0));
        var v = f.Body.velocity;
        Assert.False(float.IsNaN(v.X) || float.IsNaN(v.Y) || float.IsNaN(v.Z));
        Assert.Equal(velocityX, v.X, 3);
        Assert.Equal(velocityY, v.Y, 3);
        Assert.Equal(0, v.Z, 3);
    }
}
