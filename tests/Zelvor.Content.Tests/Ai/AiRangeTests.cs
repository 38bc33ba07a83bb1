/*
 * Plays the AI range scene with its own soldiers for fixed spans of game time and judges them by
 * where they end up, what their brain's world state says and what their health is. Each test takes
 * a fresh engine from Range, finds the soldiers in the loaded scene, changes at most a few things
 * by hand (a target, a shot) and then lets the engine run before it asserts. The tests share no
 * state, and each disposes its own engine. Two of them also demand a log without errors or
 * warnings, so a new complaint from anything in the scene fails them.
 */
using Zelvor.Actions;
using Zelvor.Content.Ai;
using Zelvor.Content.Soldier;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Shooter;
using Zelvor.Shooter.StateSystems;

namespace Zelvor.Content.Tests.Ai;

public class AiRangeTests
{
    /// <summary>
    /// Loads the range and takes one step before handing the engine over, so the tests start from a
    /// scene that has already run a frame. The caller owns the engine and must dispose it.
    /// </summary>
    private static Engine Range()
    {
        var engine = new Engine(new EngineOptions { Seed = 2 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.AiRange);
        engine.Step();
        return engine;
    }

    [Fact]
    public void The_soldier_patrols_its_route_by_root_motion_without_a_complaint()
    {
        using var engine = Range();
        // The scene holds two soldiers and this takes whichever the search returns, so the checks
        // below must hold for both of them.
        var host = EngineObject.FindObjectOfType<ShooterBehaviour>()!;
        var start = host.transform.position;
        engine.RunSeconds(8);
        Assert.NotNull(host.ai);
        Assert.Equal(4, host.patrolRoute!.patrolPoints.Count);
        ActionPatrol? patrol = null;
        foreach (var action in host.ai!.allActions)
            if (action is ActionPatrol p) patrol = p;
        // The index counts from 0, so 1 or more means the soldier has gone on from the first point
        // of its route.
        Assert.True(patrol!.currentIndex >= 1);
        Assert.True(System.Numerics.Vector3.Distance(start, host.transform.position) > 2f, "the soldier walked");
        Assert.Equal(0, engine.Log.ErrorCount + engine.Log.WarningCount);
    }

    [Fact]
    public void Given_the_raised_board_as_its_target_the_soldier_draws_aims_fires_and_hits_it()
    {
        using var engine = Range();
        var host = EngineObject.FindObjectOfType<ShooterBehaviour>()!;
        engine.RunSeconds(2);
        ApplyDamageScript? board = null;
        // The search passes true to take in inactive objects as well, because the board is
        // switched on only after it has been found.
        foreach (var part in EngineObject.FindObjectsOfType<ApplyDamageScript>(true))
            if (part.name == "Target Board") board = part;
        board!.sceneObject.SetActive(true);
        int hits = 0;
        board.onTakeDamage += (_, _, _, _, _, _, _) => hits++;
        var brain = host.ai!;
        var weapon = brain.GetStateSystem<AIShooterStateSystemWeapon>()!;
        // The target is handed over in two halves that belong together: the information says who
        // and where it is, and the haveTarget key lets the planner count on it.
        brain.InfoCurrentTarget = new InformationAlive(board.name, board.transform, board.transform.position, 1, 1200, 1);
        brain.WorldState.SetKey(DS.haveTarget, true);
        engine.RunSeconds(15);
        Assert.True(brain.WorldState.CompareKey(DS.weaponArmed, true), brain.WorldState.ToString() + " plan " + (brain.Plan == null ? "none" : brain.Plan.Count.ToString()) + " hits " + hits);
        Assert.True(host.health!.health > 0, $"health {host.health.health}");
        // Its own rifle's rays pass through its own bones, however it turns while firing.
        Assert.Equal(100f, host.health.health);
        // Without a weapon target the second argument is null, so a soldier that has a hand hold
        // passes only when it has a target and its gun hangs from that hold.
        Assert.Same(weapon.RightHandHold, weapon.target != null ? brain.CurrentWeapon!.parent : null);
        Assert.True(hits >= 3, $"{hits} hits");
        Assert.True(board.health!.health < 1200);
    }

    [Fact]
    public void A_bullet_into_the_soldiers_chest_costs_it_health_and_is_felt_as_bullet_damage()
    {
        using var engine = Range();
        var host = EngineObject.FindObjectOfType<ShooterBehaviour>()!;
        engine.RunSeconds(1);
        var chest = host.GetComponent<Platform.Animation.Animator>()!.GetBoneTransform(Platform.Animation.HumanBone.Chest)!;
        Assert.NotNull(chest.GetComponent<ApplyDamageScript>());
        var stranger = new SceneObject("Stranger");
        var gun = new SceneObject("Stranger Rifle", stranger.transform);
        // The rifle stands 4 m from the chest along X and the shot is aimed at the chest's own
        // position, so the ray runs level into it.
        gun.transform.position = chest.position + new System.Numerics.Vector3(4f, 0f, 0f);
        var muzzle = new SceneObject("Muzzle", gun.transform).transform;
        var rifle = gun.AddComponent<GunAtt>(g => { g.spawn = muzzle; g.damage = GunDesign.Rifle.Damage; });
        float before = host.health!.health;
        rifle.Fire(stranger.transform, null, chest.position, out _, out _, System.Numerics.Quaternion.Identity, Platform.Physics.Physics.DefaultRaycastLayers, 0);
        engine.RunSeconds(0.2f);
        Assert.True(host.health.health < before, $"health {host.health.health}");
        // The damage sense's record has been taken in by the damage manager.
        Assert.True(host.ai!.WorldState.CompareKey(DS.takingBulletDamage, true), host.ai.WorldState.ToString());
    }

    [Fact]
    public void Two_soldiers_walk_their_own_routes_and_listen_to_each_other_as_friends()
    {
        using var engine = Range();
        ShooterBehaviour? first = null, second = null;
        // Picked by name, since the order in which the search returns the two soldiers is not
        // something to rely on.
        foreach (var s in EngineObject.FindObjectsOfType<ShooterBehaviour>())
        {
            if (s.name == AiRangeBuilder.SoldierName) first = s;
            if (s.name == AiRangeBuilder.SecondSoldierName) second = s;
        }
        var secondStart = second!.transform.position;
        engine.RunSeconds(8);
        Assert.NotSame(first!.patrolRoute, second.patrolRoute);
        // Friendship is kept in each memory separately, so it is checked in both directions.
        Assert.Contains(second.ai!.Memory!, first.ai!.Memory!.Friends);
        Assert.Contains(first.ai.Memory!, second.ai.Memory!.Friends);
        Assert.True(System.Numerics.Vector3.Distance(secondStart, second.transform.position) > 2f, "the second soldier walked");
        Assert.True(System.Numerics.Vector3.Distance(first.transform.position, second.transform.position) < 25f);
        Assert.Equal(0, engine.Log.ErrorCount + engine.Log.WarningCount);
    }
}
