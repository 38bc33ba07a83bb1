using Zelvor.Player;

namespace Zelvor.Content.Soldier;

/// <summary>
/// The player soldier's animator controller. The base layer holds the locomotion machine (a move
/// blend per style and the quick turns), the jump machine and the cover machine, with the ground
/// check on the layer's root so it hears every state, the jump included. Then the look-at, weapon and
/// throw layers, each carrying its system behaviour once (the weapon layers in <see cref="WeaponLayers"/>).
/// </summary>
public static class SoldierAnimator
{
    /// <summary>"LocomotionStyle" of the standing styles.</summary>
    public const int StandingStyle = 0;
    /// <summary>"LocomotionStyle" of the crouching styles.</summary>
    public const int CrouchingStyle = 1;

    /// <summary>Builds a fresh controller asset.</summary>
    public static AnimatorController Build()
    {
        var controller = new AnimatorController("Soldier")
            .AddInt(SoldierNames.WeaponPull)
            .AddInt(SoldierNames.LocomotionStyle)
            .AddFloat(SoldierNames.VelX).AddFloat(SoldierNames.VelY).AddFloat(SoldierNames.Speed).AddFloat(SoldierNames.Angle)
            .AddFloat(SoldierNames.VelocityY)
            .AddTrigger(SoldierNames.QuickTurn).AddTrigger(SoldierNames.Jump)
            .AddBool(SoldierNames.Grounded, true);

        // The base layer's IK pass is where the feet are planted and the ground is checked.
        var baseLayer = controller.AddLayer("Base Layer").WithIKPass();
        baseLayer.stateMachine.AddBehaviour<GroundedCheckSMB>();
        var locomotion = baseLayer.AddStateMachine(SoldierNames.LocomotionMachine);
        var (standing, crouching) = BuildLocomotion(locomotion);
        var jump = baseLayer.AddStateMachine(SoldierNames.JumpMachine);
        BuildJump(jump);
        baseLayer.stateMachine.Default(standing);

        // Leaving the ground, by the jump press (which clears "Grounded") or by walking off an edge.
        foreach (var move in new[] { standing, crouching })
            move.AddTransition(jump).IfNot(SoldierNames.Grounded).Duration(0.1f);
        jump.AddExitTransition(locomotion);

        controller.AddLayer("Look IK").WithIKPass().AddState("Look").AddBehaviour<LookIKCSMB>();
        WeaponLayers.Add(controller);
        // After the weapon's: the weapon behaviour addresses its layers 2 to 6 by number.
        SoldierCoverLayer.Build(controller);
        return controller;
    }

    private static (AnimatorState Standing, AnimatorState Crouching) BuildLocomotion(AnimatorStateMachine machine)
    {
        machine.AddBehaviour<LocomotionCSMB>();
        // The surface only matters while a move blend plays alone: during a blend into a quick turn the
        // turn's own root turn is applied once, by the built-in motion the locomotion asks for.
        var standing = machine.AddState(SoldierNames.StandingMove, SoldierClips.MoveTree("Standing", 1.6f, 4f, 6f))
            .Tag(SoldierNames.LocomotionTag);
        standing.AddBehaviour<RootMotionSMB>();
        var crouching = machine.AddState(SoldierNames.CrouchingMove, SoldierClips.MoveTree("Crouching", 0.9f, 1.8f, 2.4f, crouched: true))
            .Tag(SoldierNames.LocomotionTag);
        crouching.AddBehaviour<RootMotionSMB>();
        machine.Default(standing);
        machine.AddEntryTransition(crouching).Equal(SoldierNames.LocomotionStyle, CrouchingStyle);

        standing.AddTransition(crouching).Equal(SoldierNames.LocomotionStyle, CrouchingStyle).Duration(0.2f);
        crouching.AddTransition(standing).Equal(SoldierNames.LocomotionStyle, StandingStyle).Duration(0.2f);

        var right90 = Turn(machine, "Turn Right 90", 90f, 0.5f);
        var left90 = Turn(machine, "Turn Left 90", -90f, 0.5f);
        var right180 = Turn(machine, "Turn Right 180", 180f, 0.7f);
        var left180 = Turn(machine, "Turn Left 180", -180f, 0.7f);
        foreach (var move in new[] { standing, crouching })
        {
            move.AddTransition(right180).If(SoldierNames.QuickTurn).Greater(SoldierNames.Angle, 135f).Duration(0.1f);
            move.AddTransition(left180).If(SoldierNames.QuickTurn).Less(SoldierNames.Angle, -135f).Duration(0.1f);
            move.AddTransition(right90).If(SoldierNames.QuickTurn).Greater(SoldierNames.Angle, 0f).Duration(0.1f);
            move.AddTransition(left90).If(SoldierNames.QuickTurn).Less(SoldierNames.Angle, 0f).Duration(0.1f);
        }
        // A turn plays to its end, so the body turns by the whole angle, then blends back into the move.
        foreach (var turn in new[] { right90, left90, right180, left180 })
        {
            turn.AddTransition(crouching).ExitTime(1f).Equal(SoldierNames.LocomotionStyle, CrouchingStyle).Duration(0.1f);
            turn.AddTransition(standing).ExitTime(1f).Duration(0.1f);
        }
        return (standing, crouching);
    }

    // A quick turn, stepped upright or crouched by "LocomotionStyle": a crouched soldier turns without rising.
    private static AnimatorState Turn(AnimatorStateMachine machine, string name, float degrees, float length)
    {
        var tree = new BlendTree(name, SoldierNames.LocomotionStyle);
        tree.AddChild(SoldierPoses.Turn(SoldierClips.Turn(name, degrees, length), degrees, FigurePose.Stand), StandingStyle);
        tree.AddChild(SoldierPoses.Turn(SoldierClips.Turn(name + " Crouched", degrees, length), degrees, Gait.Crouched), CrouchingStyle);
        return machine.AddState(name, tree).Tag(SoldierNames.TurningTag);
    }

    // A jump phase upright or from a crouch, by "LocomotionStyle": a crouched soldier jumps and lands low.
    private static BlendTree Jumped(string phase, Func<AnimationClip> clip)
    {
        var tree = new BlendTree(phase, SoldierNames.LocomotionStyle);
        tree.AddChild(SoldierPoses.Jump(clip(), phase, crouched: false), StandingStyle);
        tree.AddChild(SoldierPoses.Jump(clip(), phase, crouched: true), CrouchingStyle);
        return tree;
    }

    private static void BuildJump(AnimatorStateMachine machine)
    {
        machine.AddBehaviour<JumpAirControlSMB>();
        var idleStart = machine.AddState("IdleJumpStart", Jumped("IdleJumpStart", () => SoldierClips.Still("IdleJumpStart", 0.3f)));
        idleStart.AddBehaviour<JumpForceApplySMB>(j =>
        {
            j.whenToApplyForce = JumpForceApplySMB.WhenToApplyJumpForce.TimeAfterEnter;
            j.whichForceToApply = JumpForceApplySMB.WhichForceToApply.IdleJumping;
            j.timeAfterEnterToApplyForce = 0.2f;
        });
        var runStart = machine.AddState("RunJumpStart", Jumped("RunJumpStart", () => SoldierClips.Move("RunJumpStart", 0.15f, new Vector3(0f, 0f, 4f))));
        runStart.AddBehaviour<JumpForceApplySMB>(j =>
        {
            j.whenToApplyForce = JumpForceApplySMB.WhenToApplyJumpForce.TimeAfterEnter;
            j.whichForceToApply = JumpForceApplySMB.WhichForceToApply.RunJumping;
            j.timeAfterEnterToApplyForce = 0.05f;
        });

        // In the air the body flies on its own momentum and the air forces: these states take the
        // root-motion pass and apply nothing.
        AnimatorState Air(string name, float length, bool loop = false)
        {
            var state = machine.AddState(name, Jumped(name, () => SoldierClips.Still(name, length, loop)));
            state.AddBehaviour<RootMotionSMB>(r => r.motionApplication = RootMotionSMB.MotionApplication.None);
            return state;
        }
        var idleToRise = Air("IdleToRise", 0.15f);
        var riseToTop = Air("RiseToTop", 0.2f);
        var topPose = Air("TopPose", 0.1f);
        var topToFall = Air("TopToFall", 0.15f);
        var fall = Air("Fall", 0.5f, loop: true);

        var footOnGround = machine.AddState("FootOnGround", Jumped("FootOnGround", () => SoldierClips.Still("FootOnGround", 0.2f)));
        var toIdle = machine.AddState("ToIdle", Jumped("ToIdle", () => SoldierClips.Still("ToIdle", 0.2f)));
        var toRunTree = new BlendTree("ToRun", SoldierNames.LocomotionStyle);
        toRunTree.AddChild(Gait.Run.Stride(SoldierClips.Move("ToRun", 0.25f, new Vector3(0f, 0f, 3.5f))), StandingStyle);
        toRunTree.AddChild(Gait.CrouchRun.Stride(SoldierClips.Move("ToRun Crouched", 0.25f, new Vector3(0f, 0f, 3.5f))), CrouchingStyle);
        var toRun = machine.AddState("ToRun", toRunTree);

        machine.Default(fall);
        machine.AddEntryTransition(runStart).If(SoldierNames.Jump).Greater(SoldierNames.Speed, 0.3f);
        machine.AddEntryTransition(idleStart).If(SoldierNames.Jump);

        idleStart.AddTransition(idleToRise).ExitTime(1f).Duration(0.05f);
        idleToRise.AddTransition(riseToTop).ExitTime(1f).Duration(0.05f);
        runStart.AddTransition(riseToTop).ExitTime(1f).Duration(0.05f);
        riseToTop.AddTransition(topPose).ExitTime(1f).Duration(0.05f);
        topPose.AddTransition(topToFall).ExitTime(1f).Duration(0.05f);
        topToFall.AddTransition(fall).ExitTime(1f).Duration(0.05f);
        foreach (var air in new[] { topPose, topToFall, fall })
        {
            air.AddTransition(toRun).If(SoldierNames.Grounded).Greater(SoldierNames.Speed, 0.3f).Duration(0.05f);
            air.AddTransition(footOnGround).If(SoldierNames.Grounded).Duration(0.05f);
        }
        footOnGround.AddTransition(toIdle).ExitTime(1f).Duration(0.05f);
        toIdle.AddExitTransition().ExitTime(1f).Duration(0.1f);
        toRun.AddExitTransition().ExitTime(1f).Duration(0.1f);
    }
}
