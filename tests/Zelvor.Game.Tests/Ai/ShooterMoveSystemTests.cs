/*
 * Checks how a soldier's move system steers a navigation agent and the walk and turn parameters of
 * an animator, and how a patrol route drops its points to the ground. The rig bakes a floor, gives
 * the soldier an animator and an agent, and wakes a brain that holds the animator and move
 * systems. A test sets a destination or a turn, activates the action where a move needs it, and
 * runs frames. The agent only plans: the move system keeps it close to the body and turns the body
 * itself.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Navigation;
using Zelvor.Platform.Physics;
using Zelvor.Shooter.StateSystems;
using Zelvor.StateSystems;

namespace Zelvor.Game.Tests.Ai;

public class ShooterMoveSystemTests
{
    // A soldier on a baked 40 m floor facing +z, with an animator carrying the locomotion parameters and
    // four layers, an agent, and a brain holding the animator and move systems.
    private sealed class Rig : IDisposable
    {
        public readonly Engine Engine = new(new EngineOptions { FrameStep = 1f / 60f, Seed = 4 });
        public readonly SceneObject Soldier;
        public readonly Animator Animator;
        public readonly NavAgent Agent;
        public readonly AIShooterStateSystemAnimator Anim;
        public readonly AIShooterStateSystemMove Move;
        public readonly AIBrain Brain;

        public Rig()
        {
            // The floor is baked before the agent is added, so the agent has a mesh to stand on. A
            // failed bake stops the test here and not later as a soldier that does not move.
            var g = new NavBakeGeometry();
            g.AddQuad(new(-20, 0, -20), new(20, 0, -20), new(20, 0, 20), new(-20, 0, 20));
            Assert.Null(NavMesh.Bake(g, new NavBakeSettings()).error);
            var controller = new AnimatorController("AI").AddFloat("VelX").AddFloat("VelY").AddFloat("LegsAngle").AddBool("LegTurn").AddFloat("CrouchStand");
            // The layers must come in this order, since the animator system tracks them by index
            // and the legs turn uses layer 3, "Turn".
            foreach (var layer in new[] { "Base", "Arms", "Legs", "Turn" }) controller.AddLayer(layer).AddState("Idle");
            Soldier = new SceneObject("Soldier");
            Animator = Soldier.AddComponent<Animator>(a => a.controller = controller);
            Agent = Soldier.AddComponent<NavAgent>();
            Anim = new AIShooterStateSystemAnimator(new ShooterAnimatorSystemProps(), Animator);
            Move = new AIShooterStateSystemMove(new ShooterMoveProps(), null);
            GlobalEvents.OnDeadHandler? death = null;
            Brain = new AIBrain(new(), new(), new(), new(), new(), new() { Anim, Move }, new AIBrainProps(), Soldier.transform, null, ref death);
            // Waking the brain lets the systems set up the agent; the first test relies on this
            // when it finds updatePosition already off.
            Brain.OnAwake();
            Engine.Step();
        }

        public void Frames(int n, ET.StateType state)
        {
            // The move system runs before the animator system, so a layer target it sets is
            // already eased in the same frame.
            for (int i = 0; i < n; i++)
            {
                Engine.Step();
                Move.OnUpdate(Brain, state);
                Anim.OnUpdate(Brain, state);
            }
        }

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void It_takes_the_body_from_the_agent_and_reaches_the_destination_within_the_radius_plus_tolerance()
    {
        using var r = new Rig();
        Assert.False(r.Agent.updatePosition);
        Assert.False(r.Move.shouldTurnToPosition);
        // A distance of 0.55 is out of reach with no tolerance and within reach with 0.1, so the
        // reach from the radius alone lies between 0.45 and 0.55. No step is needed, as the answer
        // follows the new destination at once.
        r.Agent.SetDestination(new Vector3(0, 0, 0.55f));
        Assert.False(r.Move.ReachedDestination(r.Brain, 0f));
        Assert.True(r.Move.ReachedDestination(r.Brain, 0.1f));
        r.Agent.SetDestination(Vector3.Zero);
        Assert.True(r.Move.ReachedDestination(r.Brain, 0f));
    }

    [Theory]
    [InlineData(ET.StateType.Idle)]
    [InlineData(ET.StateType.Animate)]
    public void Holding_stops_the_agent_on_the_body_and_the_walk_parameters_settle_at_0(ET.StateType state)
    {
        using var r = new Rig();
        // The parameters start at a walking value so that settling at 0 is a real change. 240
        // frames are 4 seconds.
        r.Animator.SetFloat("VelX", 0.4f);
        r.Animator.SetFloat("VelY", 0.4f);
        r.Frames(240, state);
        Assert.True(r.Agent.isStopped);
        Assert.Equal(r.Soldier.transform.position, r.Agent.destination);
        Assert.Equal(0f, r.Animator.GetFloat("VelX"), 3);
        Assert.Equal(0f, r.Animator.GetFloat("VelY"), 3);
        Assert.Equal(1f, r.Animator.GetFloat("CrouchStand"), 3);
    }

    [Theory]
    [InlineData(ET.MoveType.Run, 0.8f, 5.5f, 120f)]
    [InlineData(ET.MoveType.Sprint, 1f, 7f, 120f)]
    [InlineData(ET.MoveType.Walk, 0.4f, 3.15f, 70f)]
    [InlineData(ET.MoveType.Idle, 0.4f, 1.23f, 45f)] // the agent keeps its own speeds
    public void A_move_bounds_the_walk_parameters_by_its_speed_class(ET.MoveType type, float bound, float speed, float turn)
    {
        using var r = new Rig();
        // Odd starting speeds show which rows overwrite them. Run, Sprint and Walk set their own,
        // while Idle leaves 1.23 and 45 in place but still bounds the parameters at 0.4 like Walk.
        r.Agent.speed = 1.23f;
        r.Agent.angularSpeed = 45f;
        r.Move.SetMoveToPositionNStartMove(r.Brain, type, ET.MoveToType.ToPosition, new Vector3(0, 0, 15), false, null);
        r.Move.OnActionActivate(r.Brain, ET.StateType.Move);
        float highest = 0;
        // 120 frames are 2 seconds, in which even the fastest row covers at most 7 * 2 = 14 of the
        // 15 metres. Arrival therefore cannot stop the agent before the checks.
        for (int i = 0; i < 120; i++)
        {
            r.Frames(1, ET.StateType.Move);
            highest = MathF.Max(highest, MathF.Abs(r.Animator.GetFloat("VelY")));
            Assert.True(MathF.Abs(r.Animator.GetFloat("VelX")) <= bound + 1e-4f);
        }
        Assert.InRange(highest, bound * 0.9f, bound + 1e-4f);
        Assert.Equal((speed, turn), (r.Agent.speed, r.Agent.angularSpeed));
        Assert.False(r.Agent.isStopped);
        Assert.Equal(new Vector3(0, 0, 15), r.Agent.destination);
    }

    [Fact]
    public void An_agent_running_ahead_of_the_body_is_pulled_back_to_one_percent_of_the_gap()
    {
        using var r = new Rig();
        r.Move.SetMoveToPositionNStartMove(r.Brain, ET.MoveType.Walk, ET.MoveToType.ToPosition, new Vector3(0, 0, 15), false, null);
        r.Move.OnActionActivate(r.Brain, ET.StateType.Move);
        r.Engine.Step();
        // The agent is put ahead after the step and the system is updated without another one, so
        // the correction is the only thing that moves it. With the body near 0 and the agent at 2,
        // it ends near 0.02.
        r.Agent.nextPosition = new Vector3(0, 0, 2);
        var body = r.Soldier.transform.position;
        r.Move.OnUpdate(r.Brain, ET.StateType.Move);
        Assert.Equal(body.Z + 0.01f * (2 - body.Z), r.Agent.nextPosition.Z, 2);
    }

    [Theory]
    [InlineData(10f, 0f, true, 135f)]   // 90 degrees to the right: leg angle 90, "LegsAngle" toward 135
    [InlineData(-10f, 0f, true, 135f)]
    [InlineData(0f, -10f, false, 0f)]   // straight behind: the body turns but the legs do not
    public void Turning_on_the_spot_plays_the_legs_turn_by_the_side_of_the_turn(float x, float z, bool legs, float legsAngle)
    {
        using var r = new Rig();
        r.Move.SetTurnToPosNStartTurn(r.Brain, ET.TurnToType.ToPosition, new Vector3(x, 0, z));
        r.Frames(1, ET.StateType.Idle);
        Assert.Equal(legs, r.Animator.GetBool("LegTurn"));
        // Index 2 is layer 3, which is enabled only while the legs play the turn.
        Assert.Equal(legs ? 1f : 0f, r.Anim.qLayerEDs[2].LayerTarget);
        // Stopping and starting again keeps the position to turn to, so the body must still rotate
        // in the frames that follow.
        r.Move.StopTurning(r.Brain);
        r.Move.StartTurning(r.Brain);
        var start = r.Soldier.transform.rotation;
        for (int i = 0; i < 3; i++)
        {
            // In the legs rows this writes the current value back and changes nothing; in the row
            // straight behind it holds the angle at 0. The row's 135 is only compared with 0, and
            // the check below asks for no more than 20 after three frames.
            r.Animator.SetFloat("LegsAngle", legsAngle == 0 ? 0 : r.Animator.GetFloat("LegsAngle"));
            r.Frames(1, ET.StateType.Idle);
        }
        if (legs) Assert.True(r.Animator.GetFloat("LegsAngle") > 20f);
        Assert.NotEqual(start, r.Soldier.transform.rotation);
        Assert.False(r.Agent.updateRotation);
    }

    [Fact]
    public void The_legs_do_not_turn_while_the_soldier_still_walks()
    {
        using var r = new Rig();
        r.Move.SetTurnToPosNStartTurn(r.Brain, ET.TurnToType.ToPosition, new Vector3(10, 0, 0));
        // The body still counts as walking at 0.4, and the system is updated without a step in
        // between, so the value cannot fade before it is read.
        r.Animator.SetFloat("VelY", 0.4f);
        r.Move.OnUpdate(r.Brain, ET.StateType.Idle);
        Assert.False(r.Animator.GetBool("LegTurn"));
        Assert.Equal(0f, r.Anim.qLayerEDs[2].LayerTarget);
    }

    [Fact]
    public void A_path_lives_for_one_action_and_a_false_use_path_leaves_it()
    {
        using var r = new Rig();
        var path = new NavPath();
        r.Move.SetMoveToPosition(r.Brain, ET.MoveType.Walk, ET.MoveToType.ToPosition, true, path);
        // The second call replaces the move type but keeps the path and its flag: passing false
        // does not cancel a path set earlier in the action. The exit clears the flag.
        r.Move.SetMoveToPosition(r.Brain, ET.MoveType.Run, ET.MoveToType.ToCurrentTarget, false, null);
        Assert.True(r.Move.usePath);
        Assert.Same(path, r.Move.path);
        Assert.Equal(ET.MoveType.Run, r.Move.moveType);
        r.Move.OnActionExit(r.Brain, ET.StateType.Move);
        Assert.False(r.Move.usePath);
    }

    [Fact]
    public void Stick_to_ground_puts_each_point_above_the_ground_below_it_and_the_route_draws_its_loop()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var ground = new SceneObject("Ground");
        // The box is 1 high and centred at -0.5, so its top is at 0 and the points come to rest at
        // 0.1. It reaches 10 to each side, which leaves the point at 50 with no ground, and that
        // point keeps its place.
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(c => c.size = new Vector3(20, 1, 20));
        var route = new SceneObject("Route").AddComponent<PatrolRoute>();
        route.patrolPoints.AddRange([new Vector3(1, 5, 1), new Vector3(-3, 2, 4), new Vector3(50, 3, 50)]);
        engine.Step();
        route.StickToGround();
        Assert.Equal(new Vector3(1, 0.1f, 1), route.patrolPoints[0]);
        Assert.Equal(new Vector3(-3, 0.1f, 4), route.patrolPoints[1]);
        Assert.Equal(new Vector3(50, 3, 50), route.patrolPoints[2]); // nothing below

        // Drawn in the editor's view: a green ray up from each point and a white line to the next, closing the loop.
        engine.DrawGizmos = true;
        engine.Step();
        var lines = engine.Gizmos.Commands.Where(c => c.kind == Zelvor.Platform.Rendering.GizmoKind.Line).ToList();
        // Three points give three upward rays and three connecting lines, the last one running
        // back to the first point.
        Assert.Equal(6, lines.Count);
        Assert.Equal(3, lines.Count(l => l.color.g == 1 && l.color.r == 0));
        // One point is left, which makes no route, so not even its upward ray is drawn.
        route.patrolPoints.RemoveRange(1, 2);
        engine.Step();
        Assert.Empty(engine.Gizmos.Commands);
    }
}
