/*
 * Tests the soldier's locomotion behaviour: quick turns, crouch and walk toggles, free look, layer
 * fading and the keyed override records that change how the body moves. Controller adds tagged
 * move and turn states to the fixture's animator, and Soldier builds on it, registers the virtual
 * buttons and axes and runs the first frame. Tests then either call the behaviour directly or feed
 * virtual input and step the engine, and read back animator parameters, the body and the log.
 * Overrides are stored under string keys, and the same key must be used to release them.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Navigation;
using Zelvor.Player;

namespace Zelvor.Game.Tests.Soldier;

/// <summary>Runs an action in its frame update, after the input hub's (it is added after the hub).</summary>
public sealed class FrameAction : Behaviour
{
    /// <summary>
    /// Set by a test and consumed by the next Update; null means there is nothing to do.
    /// </summary>
    public Action? once;

    protected override void Update()
    {
        // The field is cleared before the call, so an action runs in one frame only and may itself
        // schedule another for the next.
        var action = once;
        once = null;
        action?.Invoke();
    }
}

public class LocomotionTests
{
    // The fixture's soldier with a move state tagged "Locomotion" and a quick turn tagged "Turning";
    // with `ownLayer` the locomotion plays on a layer above the base, whose weight it can fade.
    private static AnimatorController Controller(bool ownLayer = false)
    {
        var controller = SoldierFixture.Controller();
        var baseMachine = controller.layers[0].stateMachine;
        var moveMachine = baseMachine;
        if (ownLayer)
        {
            // Removes the fixture's own locomotion behaviour from the base layer, so that the one
            // added below is the one in charge. The new layer is inserted at index 1, which the
            // fading test relies on when it reads the layer weight.
            baseMachine.states[0].behaviours.RemoveAll(b => b is LocomotionCSMB);
            var layer = new AnimatorControllerLayer("Locomotion Layer");
            controller.layers.Insert(1, layer);
            moveMachine = layer.stateMachine;
            moveMachine.AddState("Locomotion").AddBehaviour<LocomotionCSMB>();
        }
        // In both cases state 0 is the move state: the fixture's first state, or the one just
        // added to the new layer.
        var move = moveMachine.states[0].Tag("Locomotion");
        var turn = moveMachine.AddState("Turn", new AnimationClip("Turn", 1f)).Tag("Turning");
        // The blend of 0.1 lasts several frames, so one step after QuickTurn is set the turn is
        // still the next state and not yet the current one. The tests look for its tag there.
        move.AddTransition(turn).If("QuickTurn").Duration(0.1f);
        turn.AddTransition(move).ExitTime(1f).Duration(0.1f);
        return controller;
    }

    /// <summary>
    /// Builds the soldier, registers input and lets configure edit the attributes before the first
    /// step, because the behaviours' start runs in that step and should see the edited styles. The
    /// caller must dispose the engine.
    /// </summary>
    private static (Engine engine, SoldierFixture f, LocomotionCSMB loco) Soldier(bool ownLayer = false, Action<PlayerAtts>? configure = null)
    {
        var engine = SoldierTestEngine.Create();
        var f = SoldierFixture.Build(controller: Controller(ownLayer));
        foreach (var name in SetupAndUserInput.ButtonNames) VirtualInput.RegisterButton(new VirtualButton(name));
        foreach (var name in SetupAndUserInput.AxisNames) VirtualInput.RegisterAxis(new VirtualAxis(name));
        configure?.Invoke(f.Atts);
        engine.Step();
        return (engine, f, f.Atts.SmbLoco!);
    }

    /// <summary>
    /// The button is down for exactly one step. The release is set without stepping, so a test that
    /// taps the same button again runs some frames in between.
    /// </summary>
    private static void Tap(Engine engine, string button)
    {
        VirtualInput.SetButtonDown(button);
        engine.Step();
        VirtualInput.SetButtonUp(button);
    }

    private static LocomotionStyle Style(int animatorValue) => new() { animLocomStyleParam = animatorValue };

    /// <summary>
    /// The rows sit close to each move type's threshold. Walking, a push of 169 writes angle 0 and
    /// no turn, while 170 writes 170 and turns; running, the switch lies between 129 and 131.
    /// Negative angles turn the other way by the same rule.
    /// </summary>
    [Theory]
    [InlineData("standing", 44f, 0f, false)]
    [InlineData("standing", 90f, 90f, true)]
    [InlineData("standing", -90f, -90f, true)]
    [InlineData("walking", 169f, 0f, false)]
    [InlineData("walking", 170f, 170f, true)]
    [InlineData("running", 129f, 0f, false)]
    [InlineData("running", -131f, -131f, true)]
    public void A_push_away_from_the_heading_writes_its_angle_and_quick_turns_past_the_move_types_start(string moving, float push, float angle, bool quickTurn)
    {
        var (engine, f, loco) = Soldier();
        using var _ = engine;
        var anim = f.Animator!;
        // The move type is derived from this parameter: 0.2 counts as walking, 0.5 as running and
        // 0 as idle.
        anim.SetFloat("Speed", moving switch { "walking" => 0.2f, "running" => 0.5f, _ => 0f });
        // The body faces +z at the start, so turning that axis by the push gives a direction
        // exactly that many degrees off the heading.
        var direction = Quaternion.Euler(0, push, 0) * Vector3.UnitZ;
        loco.FreeLocomotion(anim, 0, direction, push, false, false, true, true, false, true, float.PositiveInfinity, 0);
        Assert.Equal(moving switch { "walking" => MoveType.Walk, "running" => MoveType.Run, _ => MoveType.Idle }, loco.moveType);
        Assert.Equal(angle, anim.GetFloat("Angle"), 3);
        Assert.Equal(quickTurn, anim.GetBool("QuickTurn"));
        // FreeLocomotion only writes parameters; the animator needs a step to take the transition.
        engine.Step();
        Assert.Equal(quickTurn, anim.GetNextAnimatorStateInfo(0).IsTag("Turning"));
    }

    [Fact]
    public void Standing_and_pushing_the_stick_aside_turns_by_the_camera_relative_angle()
    {
        var (engine, f, loco) = Soldier();
        using var _ = engine;
        VirtualInput.SetAxis("HorizontalL", 1f);
        engine.Step();
        // The rig looks along +z, so the stick's right is the body's right.
        Assert.Equal(90f, loco.lastAngle, 0);
        Assert.True(f.Animator!.GetBool("QuickTurn"));
        engine.Step();
        Assert.True(f.Animator.GetNextAnimatorStateInfo(0).IsTag("Turning"));
    }

    [Fact]
    public void A_turn_in_progress_holds_its_angle_velocities_and_speed()
    {
        var (engine, f, loco) = Soldier();
        using var _ = engine;
        var anim = f.Animator!;
        // A speed of 0.2 means walking, and the push of 175 degrees used below is past walking's
        // start of 170, so a quick turn begins.
        anim.SetFloat("Speed", 0.2f);
        anim.SetFloat("VelX", 0.1f);
        anim.SetFloat("VelY", 0.4f);
        var back = Quaternion.Euler(0, 175, 0) * Vector3.UnitZ;
        loco.FreeLocomotion(anim, 0, back, 175, false, false, true, true, false, true, float.PositiveInfinity, 0);
        Assert.True(anim.GetBool("QuickTurn"));
        // Read after the first call, since that call may already have moved the velocities away
        // from the values set above.
        float velX = anim.GetFloat("VelX"), velY = anim.GetFloat("VelY");
        engine.Step();
        Assert.True(anim.GetNextAnimatorStateInfo(0).IsTag("Turning"));

        // Each pass asks for nearly straight ahead, which outside a turn would write angle 0. The
        // held 175 shows that the new direction is ignored. Ten frames of 1/60 s end well before
        // the turn clip of 1 s does.
        for (int i = 0; i < 10; i++)
        {
            loco.FreeLocomotion(anim, 0, Vector3.UnitZ, 5, false, false, true, true, false, true, float.PositiveInfinity, 0);
            Assert.Equal(175, anim.GetFloat("Angle"), 3);
            Assert.Equal(velX, anim.GetFloat("VelX"), 3);
            Assert.Equal(velY, anim.GetFloat("VelY"), 3);
            Assert.Equal(0.3f, anim.GetFloat("Speed"), 3);
            // The trigger flag is dropped once the turn runs, so it cannot start a second one.
            Assert.False(anim.GetBool("QuickTurn"));
            engine.Step();
        }
    }

    [Fact]
    public void Crouching_in_a_style_without_a_crouching_variant_flips_the_toggle_and_logs_the_missing_index()
    {
        var (engine, f, loco) = Soldier();
        using var _ = engine;
        // The style's properties are kept to show that the crouch flag flips although no style
        // change follows: the index looked up is -1, which is no position in the list.
        var props = loco.cProps;
        Tap(engine, "Crouch");
        Assert.True(loco.IsCrouching);
        Assert.Same(props, loco.cProps);
        Assert.True(engine.Log.Contains("Skipping locomotion style set. Index not found :-1"));
    }

    [Fact]
    public void Crouch_switches_to_the_crouching_style_and_back()
    {
        // The list is cleared first so that the two styles get indices 0 and 1, each naming the
        // other as its crouch target. One press goes from 0 to 1, the next from 1 back to 0.
        var (engine, f, loco) = Soldier(configure: a =>
        {
            a.locomotionStyles.Clear();
            a.locomotionStyles.Add(new LocomotionStyle { animLocomStyleParam = 0, switchToStyleIndexOnCrouchBtn = 1 });
            a.locomotionStyles.Add(new LocomotionStyle { animLocomStyleParam = 1, isCrouchingStyle = true, switchToStyleIndexOnCrouchBtn = 0 });
        });
        using var _ = engine;
        var changes = new List<(int, int)>();
        // Records old and new style as a pair, so a missing, doubled or reversed notification
        // would show.
        loco.Locomotion_Events.onLocomotionStyleChanged += (o, n) => changes.Add((o.animLocomStyleParam, n.animLocomStyleParam));
        Tap(engine, "Crouch");
        Assert.True(loco.IsCrouching);
        Assert.Equal(1, f.Animator!.GetInteger("LocomotionStyle"));
        engine.RunFrames(3);
        Tap(engine, "Crouch");
        Assert.False(loco.IsCrouching);
        Assert.Equal(0, f.Animator.GetInteger("LocomotionStyle"));
        Assert.Equal(new[] { (0, 1), (1, 0) }, changes);
    }

    [Fact]
    public void The_walk_toggle_flips_once_per_press()
    {
        // Frames of 1/60 s and physics steps of 1/50 s: some frames have no step, and the press must not
        // be read again in them.
        var (engine, f, loco) = Soldier();
        using var _ = engine;
        // Each press takes three frames, so six presses span 18 frames or 0.3 s, which holds about
        // 15 physics steps; some frames therefore have none. Odd presses must leave walking on and
        // even ones off.
        for (int press = 1; press <= 6; press++)
        {
            Tap(engine, "WalkRun");
            engine.RunFrames(2);
            Assert.Equal(press % 2 == 1, loco.IsWalking);
        }
    }

    [Fact]
    public void Releasing_the_top_record_returns_to_the_default_style_and_a_duplicate_key_is_applied_once()
    {
        var (engine, f, loco) = Soldier(configure: a => a.locomotionStyles.Add(Style(1)));
        using var _ = engine;
        var standing = f.Atts.locomotionStyles[0].locomotionProps;
        var other = f.Atts.locomotionStyles[1].locomotionProps;

        var kept = new LocomoteFreeParams(1);
        loco.OverrideLocomoteFree(kept, 1, "Weapon csmb Locomotion");
        Assert.Same(other, loco.cProps);
        // The key is already in use, so this record is not stored, but its style 0 is still
        // applied. That leaves cProps on the standing style while the stored record still asks for
        // style 1.
        loco.OverrideLocomoteFree(new LocomoteFreeParams(0), 1, "Weapon csmb Locomotion");
        Assert.Same(standing, loco.cProps);
        Assert.Same(kept, loco.LocomTypeDict.LastValue);

        // The body turns kinematic for as long as this record is active.
        loco.OverrideToDeactivatedLayer(new DeactivatedLocomLayerParams(true), -1, "Cover csmb");
        Assert.Equal(PredefinedLocomType.DeactivatedLayer, loco.LocomType);
        Assert.True(f.Body.isKinematic);
        // Releasing the record applies the stored one below it again, so cProps moves from the
        // standing style to style 1.
        loco.ReleaseOverrideLocomoteType("Cover csmb");
        Assert.Equal(PredefinedLocomType.FreeWithKeys, loco.LocomType);
        Assert.False(f.Body.isKinematic);
        Assert.Same(other, loco.cProps);

        loco.ReleaseOverrideLocomoteType("Weapon csmb Locomotion");
        Assert.Same(standing, loco.cProps);
        Assert.Equal("Default", loco.LocomTypeDict.LastId);

        // Index -1 matches no style, so a message is logged and the default is used.
        loco.OverrideLocomoteFree(new LocomoteFreeParams(-1), 1, "Throw csmb");
        Assert.True(engine.Log.Contains("No locomotion style found with this index, default will be used!"));
        // Releasing an unknown key only logs a message.
        loco.ReleaseOverrideLocomoteType("Nobody");
        Assert.Equal("No such key found in locomotion types :Nobody", engine.Log.Lines[^1].Message);
        // A static record needs something to turn to. With a null target it is refused with a
        // message and its key is not stored.
        loco.OverrideLocomoteStatic(new LocomoteStaticParams(null, 0), 0, "Weapon csmb");
        Assert.Equal("Turn to object is null, turned movement won't work...", engine.Log.Lines[^1].Message);
        Assert.False(loco.IsOverridenWithKey("Weapon csmb"));
    }

    [Fact]
    public void Free_look_blocks_the_stick_the_toggles_and_the_jump_and_gives_everything_back()
    {
        var (engine, f, loco) = Soldier();
        using var _ = engine;
        // Added after the hub, so the flag it raises is set after the hub's own update in that
        // frame.
        var raiser = f.Player.AddComponent<FrameAction>();
        var atts = f.Atts;
        // A floor under the feet, so that a jump could start.
        var floor = new SceneObject("Floor") { layer = 8 };
        // A box of height 1 centred at -0.5 has its top at y = 0, level with the feet.
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<Zelvor.Platform.Physics.BoxCollider>(c => c.size = new Vector3(10, 1, 10));
        // Layer 8 gives the mask 256, so the ground check looks for the floor's layer alone.
        atts.SmbGroundedCheck!.groundedManager.m_LayerMask = 1 << 8;
        engine.RunFrames(3);
        Assert.True(f.Animator!.GetBool("Grounded"));
        raiser.once = () => f.Hub.FirstPersonLookDown = true;
        engine.Step();
        Assert.True(loco.IsFreeLooking);
        // Free look places a record under one shared key in six stacks: camera, locomotion,
        // weapon, cover, throw and look-at.
        Assert.Equal("Locomotion csmb", f.Camera.camTypeDict.LastId);
        Assert.Equal("Locomotion csmb", loco.TriggS!.LastId);
        Assert.Equal("Locomotion csmb", atts.SmbWeapon!.TriggS!.LastId);
        Assert.Equal("Locomotion csmb", atts.SmbCover!.TriggS!.LastId);
        Assert.Equal("Locomotion csmb", atts.SmbThrow!.TriggS!.LastId);
        Assert.Equal("Locomotion csmb", atts.SmbLookIK!.LookAtTypeDict.LastId);

        // The stick stays pushed for the rest of the test. VelY has to remain 0 now and rise
        // without a new push once free look ends.
        VirtualInput.SetAxis("VerticalL", 1f);
        engine.RunFrames(30);
        Assert.Equal(0, f.Animator.GetFloat("VelY"));
        Tap(engine, "WalkRun");
        Tap(engine, "Crouch");
        Tap(engine, "Jump");
        engine.RunFrames(3);
        Assert.False(loco.IsWalking);
        Assert.False(loco.IsCrouching);
        Assert.True(f.Animator.GetBool("Grounded"));
        Assert.False(f.Animator.GetBool("Jump"));
        Assert.False(atts.SmbGroundedCheck.PauseSet);

        // Raising the same flag again ends free look.
        raiser.once = () => f.Hub.FirstPersonLookDown = true;
        engine.Step();
        Assert.False(loco.IsFreeLooking);
        // A stack left on the old key would keep its system blocked, so all six must be back on
        // their default.
        foreach (var id in new[] { f.Camera.camTypeDict.LastId, loco.TriggS.LastId, atts.SmbWeapon.TriggS.LastId,
            atts.SmbCover.TriggS.LastId, atts.SmbThrow.TriggS.LastId, atts.SmbLookIK.LookAtTypeDict.LastId })
            Assert.Equal("Default", id);
        engine.RunFrames(30);
        Assert.True(f.Animator.GetFloat("VelY") > 0.3f);
    }

    [Fact]
    public void The_locomotion_layer_fades_out_and_back_in_at_five_per_second()
    {
        var (engine, f, loco) = Soldier(ownLayer: true);
        using var _ = engine;
        var anim = f.Animator!;
        float dt = 1f / 60f;
        Assert.Equal(1, anim.GetLayerWeight(1), 4);
        loco.OverrideToDeactivatedLayer(new DeactivatedLocomLayerParams(false), -1, "Cover csmb");
        // Repeats the fade as a recurrence: each frame closes 5/60 of the gap to the target. From
        // 1 the weight goes to about 0.917, then 0.840, and after 30 frames it is near 0.07.
        float expected = 1;
        for (int i = 0; i < 30; i++)
        {
            engine.Step();
            expected += (0 - expected) * 5 * dt;
            Assert.Equal(expected, anim.GetLayerWeight(1), 4);
        }
        // The fade back continues from the weight reached, so expected is not reset.
        loco.ReleaseOverrideLocomoteType("Cover csmb");
        for (int i = 0; i < 30; i++)
        {
            engine.Step();
            expected += (1 - expected) * 5 * dt;
            Assert.Equal(expected, anim.GetLayerWeight(1), 4);
        }
    }

    [Fact]
    public void A_static_record_keeps_the_body_toward_its_target_forced_round_beyond_50_degrees()
    {
        var (engine, f, loco) = Soldier();
        using var _ = engine;
        var target = new SceneObject("Aim").transform;
        // The body faces +z, so this target starts 90 degrees to its right.
        target.position = new Vector3(10, 0, 0);
        loco.OverrideLocomoteStatic(new LocomoteStaticParams(target, 0), 0, "Weapon csmb");
        Assert.Equal(PredefinedLocomType.StaticWithKeys, loco.LocomType);

        // Standing still, only the forced turn acts: it brings the target within 50 degrees and stops.
        engine.RunFrames(240);
        // The forced turn acts only beyond 50 degrees, so the body stops near that angle and does
        // not face the target. The bounds allow for a small overshoot and for the last step.
        float off = Vector3.Angle(f.Player.transform.forward, Vector3.UnitX);
        Assert.InRange(off, 45f, 51f);

        // Moving, the body turns the rest of the way and strafes: the stick's forward is its left.
        VirtualInput.SetAxis("VerticalL", 1f);
        engine.RunFrames(240);
        // Now facing +x, the body has +z on its left, which makes the sideways velocity negative.
        Assert.True(Vector3.Angle(f.Player.transform.forward, Vector3.UnitX) < 5f);
        Assert.True(f.Animator!.GetFloat("VelX") < -0.2f);
    }

    [Fact]
    public void A_moved_destination_is_followed_at_the_next_step()
    {
        var (engine, f, loco) = Soldier();
        using var _ = engine;
        // The agent is added disabled and handed over before the override, because
        // IsMovingWithAgent depends on there being one.
        loco.agent = f.Player.AddComponent<NavAgent>(a => a.enabled = false);
        var goal = new SceneObject("Cover Point").transform;
        goal.position = new Vector3(3, 0, 3);
        var record = new LocomoteWithAgentFreeToTransformParams(goal, MoveType.Run, 0);
        loco.OverrideLocomoteWithAgentFreeToTransform(record, -3, "Cover csmb 2");
        Assert.Equal(PredefinedLocomType.WithNavmesh, loco.LocomType);
        Assert.True(loco.IsMovingWithAgent);
        Assert.True(f.Body.isKinematic);
        // The destination is taken over at once when the record is applied, without waiting for a
        // step.
        Assert.Equal(goal.position, loco.MoveToPosWithAgent);

        goal.position = new Vector3(-4, 0, 2);
        engine.Step();
        Assert.Equal(goal.position, loco.MoveToPosWithAgent);

        // Another destination object takes effect when the record is applied again.
        record.MoveToTransform = new SceneObject("Other Point").transform;
        // The old goal is still the one followed after this step, although the record already
        // names another object.
        engine.Step();
        Assert.Equal(goal.position, loco.MoveToPosWithAgent);
    }

    [Fact]
    public void An_agent_move_without_an_agent_sets_the_mode_and_flags_and_moves_nothing()
    {
        var (engine, f, loco) = Soldier();
        using var _ = engine;
        var goal = new SceneObject("Goal").transform;
        goal.position = new Vector3(5, 0, 5);
        // No agent was assigned, so only the mode and the walk flag from MoveType.Walk take
        // effect.
        loco.OverrideLocomoteWithAgentFreeToTransform(new LocomoteWithAgentFreeToTransformParams(goal, MoveType.Walk, 0), -3, "Cover csmb 2");
        engine.RunFrames(60);
        Assert.Equal(PredefinedLocomType.WithNavmesh, loco.LocomType);
        Assert.True(loco.IsWalking);
        Assert.False(loco.IsMovingWithAgent);
        Assert.Equal(Vector3.Zero, f.Player.transform.position);
        // A missing agent is tolerated: a second of frames logs no error and leaves the body at
        // the origin.
        Assert.Equal(0, engine.Log.ErrorCount);
    }
}
