/*
 * Runs the walking enemy's detection, attack and patrol together in a small engine scene, along
 * with its health counter and animation angles on their own. Aggro picks a target by distance and
 * angle; Attack then switches to attacking while PatrolE stops patrolling, and both go back once
 * the target is lost. UnitScene.FootEnemy builds the combined enemy, and tests of a single
 * component add it to a plain object. Results are read after stepping frames, and some of them
 * depend on the exact number of frames or physics steps.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Navigation;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Units;

// The navigation-mesh enemy: detection by sphere and cone, the chase limit and the leash, the attack's target
// a frame late, melee and ranged attacks with their cool-downs, the patrol route, and the mended faults.
[Collection("GameStatics")]
public class FootEnemyTests
{
    // Distance and angle off the enemy's forward axis of a target, and what the detector makes of it.
    [Theory]
    [InlineData(4f, 0f, Aggro.engagementArea.CONE)]
    [InlineData(4f, 29f, Aggro.engagementArea.CONE)]
    [InlineData(4f, 40f, Aggro.engagementArea.CLEAR)]
    [InlineData(6f, 0f, Aggro.engagementArea.CLEAR)]
    [InlineData(1.5f, 120f, Aggro.engagementArea.SPHERE)]
    public void The_detector_engages_a_target_in_its_sphere_or_its_cone_only(float distance, float angle, Aggro.engagementArea expected)
    {
        // The cases bracket the default limits: the cone takes 29 degrees but not 40, and 4 m but
        // not 6. At 120 degrees the target is outside the cone, so 1.5 m can be engaged by the
        // sphere alone.
        using var scene = new UnitScene();
        var enemy = new SceneObject("Enemy");
        var aggro = enemy.AddComponent<Aggro>();
        var dir = Quaternion.Euler(0f, angle, 0f) * Vector3.UnitZ;
        // A small target keeps its own size from blurring the distance and angle under test.
        var target = scene.Target(dir * distance, size: 0.2f);
        scene.Frames(1);

        Assert.Equal(expected, aggro.state);
        // The target is compared only when something is engaged.
        Assert.True(expected == Aggro.engagementArea.CLEAR || aggro.target == target);
    }

    // The detector's frame walks the tagged colliders once for both radii: it must engage what the sphere's check and
    // then the cone's, each walking them on its own, engage. A target behind in the sphere and one in front in the cone
    // only, made in either order (the last one found in a radius wins), with either check off.
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void One_walk_engages_what_the_sphere_and_then_the_cone_engage(bool sphere, bool cone, bool nearFirst)
    {
        using var scene = new UnitScene();
        SceneObject near, far;
        if (nearFirst)
        {
            // The near target is behind the enemy at 1.5 m, inside the sphere but out of the cone.
            // The far one is 4 m ahead, inside the cone but out of the sphere. Creation order is
            // varied since it can decide the order in which the colliders are walked.
            near = scene.Target(new Vector3(0f, 0f, -1.5f), size: 0.2f);
            far = scene.Target(new Vector3(0f, 0f, 4f), size: 0.2f);
        }
        else
        {
            far = scene.Target(new Vector3(0f, 0f, 4f), size: 0.2f);
            near = scene.Target(new Vector3(0f, 0f, -1.5f), size: 0.2f);
        }
        var enemy = new SceneObject("Enemy");
        var aggro = enemy.AddComponent<Aggro>(a =>
        {
            a.enableSphereDetection = sphere;
            a.enableConeDetection = cone;
        });
        // The twin is the reference. It is disabled so that its own frame doesn't choose a target,
        // and it stands at the same place as the enemy, so both measure the same distances.
        var twin = new SceneObject("Twin").AddComponent<Aggro>(a => a.enabled = false);
        scene.Frames(1);

        var center = twin.transform.position;
        // The sphere goes first and the cone second, because the later check can replace what the
        // earlier one engaged.
        if (sphere) twin.radiusDetection(center, twin.sphereDetectionRange);
        if (cone) twin.coneDetection(center, twin.coneDetectionRange);
        Assert.Equal(twin.state, aggro.state);
        Assert.Same(twin.target, aggro.target);
        // Without this, two detectors that both found nothing would pass the comparison above.
        Assert.True(aggro.target == near || aggro.target == far);
    }

    [Fact]
    public void A_target_is_dropped_beyond_the_chase_limit_and_while_the_enemy_is_off_its_leash()
    {
        using var scene = new UnitScene();
        var enemy = new SceneObject("Enemy");
        var aggro = enemy.AddComponent<Aggro>();
        var target = scene.Target(new Vector3(0f, 0f, 4f), size: 0.2f);
        scene.Frames(1);
        // Makes sure the target really was engaged; otherwise the CLEAR below would prove nothing.
        Assert.Equal(Aggro.engagementArea.CONE, aggro.state);

        // Walked 11 m away: beyond the chase limit of 10.
        target.transform.position = new Vector3(0f, 0f, 11f);
        scene.Frames(1);
        Assert.Equal(Aggro.engagementArea.CLEAR, aggro.state);
        Assert.Null(aggro.target);

        // Lured 16 m from its start, with the target right by it: dropped in every frame it stays out.
        enemy.transform.position = new Vector3(16f, 0f, 0f);
        target.transform.position = new Vector3(16f, 0f, 1f);
        // One frame wouldn't do: a target this close could be picked up again in the next one, so
        // the state must hold over several.
        for (int i = 0; i < 3; i++)
        {
            scene.Frames(1);
            Assert.Equal(Aggro.engagementArea.CLEAR, aggro.state);
        }
    }

    [Fact]
    public void The_attack_gets_its_target_one_frame_after_it_switched_to_attacking()
    {
        using var scene = new UnitScene();
        var enemy = scene.FootEnemy(Vector3.Zero);
        var attack = enemy.GetComponent<Attack>()!;
        var patrol = enemy.GetComponent<PatrolE>()!;
        // Start-up gets a frame of its own before the target appears, so the frames counted below
        // are those of the engagement alone.
        scene.Frames(1);
        var target = scene.Target(new Vector3(0f, 0f, 1f), size: 0.2f);

        scene.Frames(1);
        Assert.Equal(Attack.attackState.ATTACK, attack.state);
        Assert.Equal(PatrolE.patrolState.NOPATROL, patrol.state);
        // The switch to ATTACK comes first and the target follows a frame later, so for one frame
        // the attack runs with a null target and has to cope with it.
        Assert.Null(attack.target);
        scene.Frames(1);
        Assert.Equal(target, attack.target);
    }

    [Fact]
    public void A_melee_enemy_turns_to_a_target_behind_it_and_punches_every_two_seconds_of_physics_steps()
    {
        using var scene = new UnitScene();
        var enemy = scene.FootEnemy(Vector3.Zero);
        var attack = enemy.GetComponent<Attack>()!;
        // Directly behind at 1.5 m, the target is noticed by the sphere, and the enemy has to turn
        // half round to face it.
        scene.Target(new Vector3(0f, 0f, -1.5f), size: 0.2f);
        var punches = new List<int>();
        int steps = 0;
        float lastTimer = 0f;
        for (int frame = 0; frame < 300; frame++)
        {
            scene.Frames(1);
            // The timer is checked against physics steps and not frames, since the number of steps
            // in a frame can vary.
            steps += scene.Engine.PhysicsStepsLastFrame;
            // The timer counts down, so a rise of more than 1 between two frames means it was set
            // back to its full time by a punch.
            if (attack.attackTimer > lastTimer + 1f) punches.Add(steps);
            lastTimer = attack.attackTimer;
        }

        Assert.True(Vector3.Dot(enemy.transform.forward, -Vector3.UnitZ) > 0.99f, $"faces {enemy.transform.forward}");
        Assert.True(punches.Count >= 2, $"punches at steps {string.Join(", ", punches)}");
        // 2 s of 0.02 s steps between two punches, whatever the frames did.
        Assert.Equal(100, punches[1] - punches[0]);
        Assert.True(scene.Engine.Log.Contains("Attacking"));
    }

    [Fact]
    public void A_melee_enemy_chases_a_target_beyond_its_reach_and_closes_in()
    {
        using var scene = new UnitScene();
        var enemy = scene.FootEnemy(Vector3.Zero);
        var aggro = enemy.GetComponent<Aggro>()!;
        // The default cone doesn't reach 6 m and the default chase limit is 10 m, so a target at
        // 12 m would never be engaged. All three limits are widened before the first frame runs.
        aggro.coneDetectionRange = 20f;
        aggro.maxChaseDistance = 30f;
        aggro.maxAwayDistance = 30f;
        scene.Target(new Vector3(0f, 0f, 12f), size: 0.2f);

        scene.Seconds(5f);

        // The patrol no longer clears the chase's path every frame, so the enemy reaches the target.
        float d = Vector3.Distance(enemy.transform.position, new Vector3(0f, 0f, 12f));
        // The enemy needn't stand on the target: coming within 2.5 m from 12 m away shows that the
        // chase kept its path.
        Assert.True(d < 2.5f, $"still {d} m away at {enemy.transform.position}");
        Assert.True(scene.Engine.Log.Contains("Chasing"));
    }

    [Fact]
    public void A_ranged_enemy_fires_once_a_second_and_each_ray_hit_costs_the_craft_twenty()
    {
        using var scene = new UnitScene();
        // A yaw of 20 degrees keeps the craft inside the cone but off the aim, so the enemy has to
        // turn while it attacks.
        var enemy = scene.FootEnemy(Vector3.Zero, Attack.attackType.RANGED, yaw: 20f);
        var attack = enemy.GetComponent<Attack>()!;
        var craft = scene.Target(new Vector3(0f, 0f, 4f), size: 1f);
        var damage = craft.AddComponent<DamageManager_Plyer>();
        // Two frames cover the engagement and the later arrival of the target, so the count below
        // begins with the attack ready to fire.
        scene.Frames(2);
        int firstShot = -1;
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            scene.Frames(1);
            if (firstShot < 0 && attack.shotsFired > 0) firstShot = frame;
        }

        // First shot right after the target arrived, then one per second however long it faces the craft.
        Assert.InRange(attack.shotsFired, 4, 5);
        Assert.Equal(attack.shotsFired, attack.shotsHit);
        // Computed from the shots actually fired, so both counts work: 4 leave 20 HP and 5 leave
        // 0.
        Assert.Equal(100 - 20 * attack.shotsFired, damage.HP);
        Assert.True(Vector3.Dot(enemy.transform.forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void A_ray_that_meets_no_craft_hurts_nothing()
    {
        using var scene = new UnitScene();
        var enemy = scene.FootEnemy(Vector3.Zero, Attack.attackType.RANGED);
        // This target has no DamageManager_Plyer. It is engaged and fired at, but shotsHit counts
        // hits on a craft that can take damage, so it stays at 0.
        scene.Target(new Vector3(0f, 0f, 4f), size: 0.5f);
        scene.Seconds(2f);
        var attack = enemy.GetComponent<Attack>()!;
        Assert.True(attack.shotsFired >= 2);
        Assert.Equal(0, attack.shotsHit);
    }

    [Fact]
    public void The_patrol_visits_its_route_in_order_and_wraps()
    {
        using var scene = new UnitScene();
        var route = new SceneObject("Route");
        var way = route.AddComponent<WayMannger>();
        var points = new[] { new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f), new Vector3(0f, 0f, 10f) };
        way.points = points.Select((p, i) =>
        {
            var o = new SceneObject("P" + i, route.transform);
            o.transform.position = p;
            return (Transform?)o.transform;
        }).ToArray();
        var enemy = scene.FootEnemy(Vector3.Zero);
        // The enemy becomes a child of the object that carries the WayMannger, as in the other
        // test with a route. Passing true keeps its world position.
        enemy.transform.SetParent(route.transform, true);
        var agent = enemy.GetComponent<NavAgent>()!;
        var visited = new List<int>();
        // The five visits are about 54 m of walking: three legs of 10 m, the diagonal of about 14
        // m back to the first point, and 10 m more. At 2 m/s that is 27 s, so the cap of 40 s
        // leaves room and still ends a stuck run.
        for (int frame = 0; frame < 60 * 40 && visited.Count < 5; frame++)
        {
            scene.Frames(1);
            for (int i = 0; i < points.Length; i++)
                if (Vector3.Distance(enemy.transform.position, points[i]) < 1.05f && (visited.Count == 0 || visited[^1] != i)) visited.Add(i);
        }

        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, visited.Take(5));
        Assert.Equal(2f, agent.speed);
    }

    [Fact]
    public void A_target_destroyed_while_engaged_sends_the_enemy_back_to_its_patrol()
    {
        using var scene = new UnitScene();
        var route = new SceneObject("Route");
        var far = new SceneObject("Far", route.transform);
        // The waypoint lies opposite the target, so a falling Z can only come from the patrol and
        // not from a leftover chase.
        far.transform.position = new Vector3(0f, 0f, -20f);
        route.AddComponent<WayMannger>().points = new Transform?[] { far.transform };
        var enemy = scene.FootEnemy(Vector3.Zero);
        enemy.transform.SetParent(route.transform, true);
        var target = scene.Target(new Vector3(0f, 0f, 1f), size: 0.2f);
        scene.Frames(3);
        // The enemy must already be attacking with its target in hand, so that the destroyed
        // object is one it still refers to.
        Assert.Equal(Attack.attackState.ATTACK, enemy.GetComponent<Attack>()!.state);

        EngineObject.Destroy(target);
        scene.Frames(3);

        Assert.Equal(Aggro.engagementArea.CLEAR, enemy.GetComponent<Aggro>()!.state);
        Assert.Equal(PatrolE.patrolState.PATROL, enemy.GetComponent<PatrolE>()!.state);
        scene.Seconds(2f);
        // 2 s at the patrol speed of 2 m/s allow at most about 4 m; asking for 1 m leaves time to
        // turn round and pick up speed.
        Assert.True(enemy.transform.position.Z < -1f, $"walked to {enemy.transform.position}");
    }

    [Fact]
    public void A_paused_game_leaves_the_agent_without_NaN()
    {
        using var scene = new UnitScene();
        var enemy = scene.FootEnemy(Vector3.Zero);
        var agent = enemy.GetComponent<NavAgent>()!;
        // The agent must be under way before the pause. With a time scale of 0 the frame's time is
        // 0, and dividing travel by it would give NaN.
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        scene.Frames(10);
        Time.timeScale = 0f;
        scene.Frames(5);
        Time.timeScale = 1f;
        // Frames after the pause matter too, because a NaN that got into the velocity or position
        // would stay there.
        scene.Frames(30);

        // The sum is finite only if all three components are, so one check covers them.
        Assert.True(float.IsFinite(agent.velocity.X + agent.velocity.Y + agent.velocity.Z), $"velocity {agent.velocity}");
        Assert.True(float.IsFinite(enemy.transform.position.X), $"position {enemy.transform.position}");
        Assert.Equal(0, scene.Engine.Log.ErrorCount);
    }

    [Fact]
    public void Without_the_game_manager_foot_enemies_log_once_and_still_detect_and_walk()
    {
        using var scene = new UnitScene(gameManager: false);
        var a = scene.FootEnemy(Vector3.Zero);
        scene.FootEnemy(new Vector3(5f, 0f, 0f));
        a.GetComponent<NavAgent>()!.SetDestination(new Vector3(0f, 0f, 10f));
        scene.Target(new Vector3(0f, 0f, 30f));
        scene.Seconds(1f);

        // Two enemies give two messages, one from each. Over 60 frames, a message logged per frame
        // would give far more.
        Assert.Equal(2, scene.Engine.Log.Count("no object tagged \"GameManager\""));
        // The missing manager accounts for both errors, so detection and walking must not add any
        // of their own.
        Assert.Equal(2, scene.Engine.Log.ErrorCount);
    }

    [Fact]
    public void The_enemy_animation_turns_small_angles_at_once_and_signs_the_angle_about_up()
    {
        using var scene = new UnitScene();
        var o = new SceneObject("E");
        var anim = o.AddComponent<EnemyAnimation>();
        // A zero direction has no angle; 0 is expected here in place of a NaN from normalising it.
        Assert.Equal(0f, anim.FindAngle(Vector3.UnitZ, Vector3.Zero, Vector3.UnitY));
        // Seen from above, a turn to the right, from +Z towards +X, counts as positive, and the
        // result is in radians.
        Assert.Equal(MathF.PI / 2f, anim.FindAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 4);
        Assert.Equal(-MathF.PI / 2f, anim.FindAngle(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY), 4);
        // The dead zone of 5 degrees is held in radians, about 0.0873.
        Assert.Equal(5f * MathF.PI / 180f, anim.deadZone, 5);
        // Switching the object off and on must not convert the dead zone again: a second
        // conversion would shrink 0.0873 to about 0.0015.
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(5f * MathF.PI / 180f, anim.deadZone, 5);
    }

    [Fact]
    public void The_health_counter_knocks_out_at_zero_and_regenerates_fifteen_seconds_after_the_last_hit()
    {
        using var scene = new UnitScene();
        var h = new SceneObject("H").AddComponent<HealthE>();
        // The counter starts at 5, so this leaves 3.
        h.adjustCurrentHealth(-2);
        Assert.Equal(3, h.curHealth);
        // 14.9 s stop just short of the 15 s wait, and the next 0.2 s pass it. Health then returns
        // to the full 5 at once and not point by point.
        scene.Seconds(14.9f);
        Assert.Equal(3, h.curHealth);
        scene.Seconds(0.2f);
        Assert.Equal(5, h.curHealth);
        Assert.True(scene.Engine.Log.Contains("'s HP regenerated! 15 seconds passed since last hit"));

        // Takes all 5 points, so the counter lands exactly on 0, which already counts as dead.
        // Resurrecting restores both the state and the full health.
        h.adjustCurrentHealth(-5);
        Assert.Equal(HealthE.healthState.DEAD, h.state);
        h.resurrect();
        Assert.Equal((HealthE.healthState.ALIVE, 5), (h.state, h.curHealth));
    }
}
