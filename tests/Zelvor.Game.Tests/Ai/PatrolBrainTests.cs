/*
 * Runs a whole brain, with planner, states and state systems, instead of single actions. An idle
 * goal can be met by patrolling or by idling, and the test follows the cheaper choice from the
 * plan through the Move state to the agent's destination and the animator's speed value. It then
 * measures that further frames of walking allocate nothing.
 */
using System.Numerics;
using Zelvor.Actions;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Navigation;
using Zelvor.Sensors;
using Zelvor.Shooter.StateSystems;
using Zelvor.StateSystems;

namespace Zelvor.Game.Tests.Ai;

public class PatrolBrainTests
{
    [Fact]
    public void An_idle_soldier_plans_a_patrol_walks_toward_the_second_point_and_allocates_nothing_while_walking()
    {
        using var engine = new Engine(new EngineOptions { FrameStep = 1f / 60f, Seed = 3 });
        var g = new NavBakeGeometry();
        g.AddQuad(new(-20, 0, -20), new(20, 0, -20), new(20, 0, 20), new(-20, 0, 20));
        Assert.Null(NavMesh.Bake(g, new NavBakeSettings()).error);
        var controller = new AnimatorController("AI").AddTrigger("Interrupt").AddFloat("VelX").AddFloat("VelY").AddFloat("LegsAngle")
            .AddBool("LegTurn").AddFloat("CrouchStand");
        foreach (var layer in new[] { "Base", "Arms", "Legs", "Turn" }) controller.AddLayer(layer).AddState("Idle");
        var soldier = new SceneObject("Soldier");
        var animator = soldier.AddComponent<Animator>(a => a.controller = controller);
        var agent = soldier.AddComponent<NavAgent>();
        var route = new SceneObject("Route").AddComponent<PatrolRoute>();
        // The first point is where the soldier stands, so the walk is expected to head for index
        // 1, 10 m ahead.
        route.patrolPoints.AddRange([Vector3.Zero, new Vector3(0, 0, 10), new Vector3(5, 0, 10), new Vector3(5, 0, 0)]);
        var systems = new List<AIStateSystem>
        {
            new AIShooterStateSystemAnimator(new ShooterAnimatorSystemProps(), animator), new AIShooterStateSystemLookAt(new LookIKProps()),
            new AIShooterStateSystemMove(new ShooterMoveProps(), route), new AIShooterStateSystemWeapon(new FireProps(), new WeaponHandIKProps()),
        };
        // The three states share one array, so a change of state keeps the same system instances.
        var arr = systems.ToArray();
        GlobalEvents.OnDeadHandler? death = null;
        var patrol = new ActionPatrol();
        var idle = new ActionIdle();
        var brain = new AIBrain(new List<AISensor>(), new List<AISystem> { new AISystemAmmoManager() }, new List<AIAction> { patrol, idle },
            new List<AIGoal> { new AIGoalIdle() }, new List<State> { new(arr, ET.StateType.Idle), new(arr, ET.StateType.Move), new(arr, ET.StateType.Animate) },
            systems, new AIBrainProps(), soldier.transform, null, ref death);
        brain.OnAwake();
        // Both ends of the range are 5, which leaves no spread in the idle cost.
        idle.inBetweenCost = new Vector2(5, 5); // the patrol is the cheaper way to idle
        // One frame in fixed order: the engine moves on, then the brain decides, then the IK pass
        // runs.
        void Frame()
        {
            engine.Step();
            brain.OnUpdate();
            brain.OnAnimatorIK(0);
        }
        // Half a second at 60 frames per second covers planning and the first steps, so their
        // one-time allocations fall before the measurement.
        for (int i = 0; i < 30; i++) Frame();
        Assert.Same(patrol, brain.Plan!.Peek());
        Assert.Equal(ET.StateType.Move, brain.currentState!.StateType);
        Assert.Equal(1, patrol.currentIndex);
        Assert.Equal(new Vector3(0, 0, 10), agent.destination);
        Assert.True(animator.GetFloat("VelY") > 0.1f);

        long allocated = Zelvor.Tests.Shared.AllocationProbe.Measure(() => { for (int i = 0; i < 60; i++) Frame(); });
        Assert.Equal(0, allocated);
    }
}
