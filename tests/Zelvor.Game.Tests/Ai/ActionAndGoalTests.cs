/*
 * Checks single actions, goals and the ammunition manager against a hand-built AIBrain. Each test
 * creates an engine first, because Brain makes a SceneObject, and then calls the hooks itself in
 * the order a soldier would meet them: OnStart, CanActivate, Activate, GeneralPostEffects,
 * DeActivate. No planner runs in between, so a change in the action's fields, the state systems or
 * brain.WorldState comes from the call just made.
 */
using System.Numerics;
using Zelvor.Actions;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Shooter.StateSystems;
using Zelvor.StateSystems;

namespace Zelvor.Game.Tests.Ai;

public class ActionAndGoalTests
{
    /// <summary>
    /// Gives the brain empty lists for its sensors, systems, actions, goals and states, and no
    /// memory, so the state systems passed in are all it has to work with. The death handler is a
    /// local that exists only because the constructor takes it by ref.
    /// </summary>
    private static AIBrain Brain(out SceneObject soldier, params AIStateSystem[] systems)
    {
        soldier = new SceneObject("Soldier");
        GlobalEvents.OnDeadHandler? death = null;
        return new AIBrain(new(), new(), new(), new(), new(), systems.ToList(), new AIBrainProps(), soldier.transform, null, ref death);
    }

    private static InformationAlive Target(Vector3 lastKnown) => new("enemy", null, lastKnown, 1, 100, 1);

    /// <summary>
    /// The cost falls in a straight line from 3 at distance 0 to 1 at distance 25, so halfway, at
    /// 12.5, it is 2. Beyond 25 it is held at 1, as the 40 case shows.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(12.5f, 2f)]
    [InlineData(25f, 1f)]
    [InlineData(40f, 1f)]
    public void Aiming_costs_less_the_farther_the_target(float distance, float cost)
    {
        using var engine = AiTestEngine.Create();
        var ai = Brain(out _);
        var aim = new ActionAimWeapon();
        aim.CalculateCost(ai);
        // With no current target there is no distance to measure, and the cost is a flat 0.5.
        Assert.Equal(0.5f, aim.Cost);
        ai.InfoCurrentTarget = Target(new Vector3(0, 0, distance));
        aim.CalculateCost(ai);
        Assert.Equal(cost, aim.Cost, 4);
        // A range below zero yields a negative cost, which the Cost property stores as 0.001.
        aim.costInBetween = new Vector2(-2, -1);
        aim.CalculateCost(ai);
        Assert.Equal(0.001f, aim.Cost);
    }

    [Fact]
    public void A_sequenced_patrol_first_walks_to_the_second_point_and_far_from_its_route_costs_0_01()
    {
        using var engine = AiTestEngine.Create();
        var route = new SceneObject("Route").AddComponent<PatrolRoute>();
        route.patrolPoints.AddRange([new Vector3(0, 0, 0), new Vector3(5, 0, 0), new Vector3(5, 0, 5)]);
        var move = new AIShooterStateSystemMove(new ShooterMoveProps(), route);
        var ai = Brain(out var soldier, move);
        var patrol = new ActionPatrol();
        patrol.OnStart(ai);
        // The action works on the route's own list, not on a copy.
        Assert.Same(route.patrolPoints, patrol.patrolPoints);
        Assert.InRange(patrol.Cost, 0.02f, 0.09f);
        Assert.False(patrol.CanActivate(ai)); // no agent
        var visited = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            patrol.ChangePatrolPoint();
            visited.Add(patrol.currentIndex);
        }
        // The index starts at 0 and is advanced before it is used, so point 1 comes first and the
        // last point wraps round to 0.
        Assert.Equal(new[] { 1, 2, 0, 1 }, visited);
        patrol.patrolType = ET.PatrolType.Random;
        // A random change must never pick the current point again. With three points, a draw that
        // allowed repeats would get through 20 rounds only about 3 times in 10,000.
        for (int i = 0; i < 20; i++)
        {
            int before = patrol.currentIndex;
            patrol.ChangePatrolPoint();
            Assert.NotEqual(before, patrol.currentIndex);
        }
        // From here the nearest point, (5, 0, 5), is about 25.5 units away, and the cost drops
        // below the 0.02 to 0.09 seen when standing on the route.
        soldier.transform.position = new Vector3(0, 0, 30);
        patrol.CalculateCost(ai);
        Assert.Equal(0.01f, patrol.Cost);
    }

    [Fact]
    public void The_idle_action_waits_its_drawn_time_and_writes_nothing()
    {
        using var engine = AiTestEngine.Create();
        var ai = Brain(out _);
        var idle = new ActionIdle();
        idle.OnStart(ai);
        idle.Activate(ai);
        Assert.InRange(idle._tempIdleTimer, 4f, 7f);
        Assert.False(idle.IsCompleted(ai));
        // Pushing the timer just below zero ends the wait without running 4 to 7 seconds of engine
        // time.
        idle._tempIdleTimer = -0.01f;
        Assert.True(idle.IsCompleted(ai));
        var before = ai.WorldState.ToString();
        idle.GeneralPostEffects(ai);
        Assert.Equal(before, ai.WorldState.ToString());
    }

    [Fact]
    public void Firing_turns_invalid_with_an_empty_clip_or_near_the_target_and_never_writes_the_kill()
    {
        using var engine = AiTestEngine.Create();
        var rifle = new SceneObject("Rifle");
        var gun = rifle.AddComponent<GunAtt>(g => { g.maxClipCapacity = 30; g.currentClipCapacity = 30; });
        var fire = new FireProps();
        fire.weapons.Add(rifle.transform);
        var weapon = new AIShooterStateSystemWeapon(fire, new WeaponHandIKProps());
        var look = new AIShooterStateSystemLookAt(new LookIKProps());
        var move = new AIShooterStateSystemMove(new ShooterMoveProps(), null);
        var ai = Brain(out _, new AIShooterStateSystemAnimator(new ShooterAnimatorSystemProps(), new SceneObject("A").AddComponent<Zelvor.Platform.Animation.Animator>()), look, move, weapon);
        // Nothing starts the state systems in this test, so the weapon system is started by hand
        // before the action uses it.
        weapon.OnStart(ai);
        ai.InfoCurrentTarget = Target(new Vector3(0, 0, 10));
        var action = new ActionFire();
        action.OnStart(ai);
        Assert.True(action.CanActivate(ai));
        action.Activate(ai);
        Assert.True(weapon.isFiring);
        Assert.True(move.shouldTurnToPosition);
        Assert.Equal(1f, look.headIKTarget);
        Assert.InRange(action._finishTime, 2f, 6f);
        Assert.True(action.IsStillValid(ai));

        gun.currentClipCapacity = 0;
        Assert.False(action.IsStillValid(ai));
        // The clip is refilled before the near flag is set, so each of the two reasons to stop is
        // seen on its own.
        gun.currentClipCapacity = 5;
        ai.WorldState.SetKey(DS.isNearCurrentTarget, true);
        Assert.False(action.IsStillValid(ai));

        action.GeneralPostEffects(ai);
        Assert.False(weapon.isFiring);
        Assert.Equal(1f, look.headIKTarget); // the head keeps looking between bursts
        // The end of a burst is not a kill, so the world must still say the target is alive.
        Assert.True(ai.WorldState.CompareKey(DS.killTarget, false));
        // Lowering the head is left to DeActivate; GeneralPostEffects stops only the firing.
        action.DeActivate(ai);
        Assert.Equal(0f, look.headIKTarget);
    }

    [Fact]
    public void The_ammunition_manager_follows_the_clip_and_the_goals_score_and_apply_as_designed()
    {
        using var engine = AiTestEngine.Create();
        var rifle = new SceneObject("Rifle");
        var gun = rifle.AddComponent<GunAtt>(g => g.currentClipCapacity = 0);
        var ai = Brain(out _);
        var ammo = new AISystemAmmoManager();
        bool replan = false, reevaluate = false;
        ammo.OnUpdate(ref replan, ref reevaluate, ai);
        // A soldier without a weapon counts as loaded.
        Assert.True(ai.WorldState.CompareKey(DS.weaponLoaded, true)); // no gun
        ai.CurrentWeapon = rifle.transform;
        ammo.OnUpdate(ref replan, ref reevaluate, ai);
        Assert.True(ai.WorldState.CompareKey(DS.weaponLoaded, false));
        Assert.True(ai.WorldState.CompareKey(DS.haveAmmo, true));
        Assert.False(replan || reevaluate);

        var kill = new AIGoalKillTarget { priority = 0.3f };
        kill.OnStart(ai);
        kill.CalculatePriority(ai);
        // Without a target the priority is 1, whatever was set before; with one it is 1 minus the
        // target's overall confidence.
        Assert.Equal(1f, kill.priority);
        Assert.False(kill.IsApplicapable(ai));
        var target = Target(Vector3.UnitZ);
        ai.InfoCurrentTarget = target;
        kill.CalculatePriority(ai);
        Assert.Equal(1f - target.OverallConfidence, kill.priority, 5);
        // Having InfoCurrentTarget is not enough: the goal applies only once the haveTarget key is
        // true in the world state.
        Assert.False(kill.IsApplicapable(ai));
        ai.WorldState.SetKey(DS.haveTarget, true);
        Assert.True(kill.IsApplicapable(ai));

        var idle = new AIGoalIdle { priority = 0.6f };
        idle.OnStart(ai);
        idle.CalculatePriority(ai);
        // Unlike the kill goal, the idle goal keeps the priority it was given.
        Assert.Equal(0.6f, idle.priority);
        Assert.True(idle.IsApplicapable(ai));
        Assert.Equal(2, idle.goalStates.Count);
    }
}
