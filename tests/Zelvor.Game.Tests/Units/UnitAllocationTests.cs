/*
 * Builds one scene holding many kinds of field unit, lets it run until the units are engaged, and
 * then measures the memory allocated over further frames. Everything shares a single UnitScene, so
 * one probe covers the scripts together with the engine steps that drive them. The warm-up must
 * come first, because start-up work and first-use buffers may allocate. A non-zero result
 * therefore says that something allocates, but not which unit does.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Units;

// The field units' own frame and physics steps allocate nothing once running: engaged foot enemies (a melee
// chase and a ranged one between shots), a turning and a non-turning gunner with their targets, an ally
// gunner, a creature with its attack loop, a script soldier walking its graph, hovering and moving craft,
// the model's rotors and the skidmark wheel's manager.
[Collection("GameStatics")]
public class UnitAllocationTests
{
    [Fact]
    public void Engaged_units_step_without_allocating()
    {
        using var scene = new UnitScene();
        var player = scene.Target(new Vector3(0f, 1f, 0f));
        // The melee enemy faces the player from about 20 m, inside its detection range of 40. The
        // wide chase and away limits keep it from giving up during the run.
        var melee = scene.FootEnemy(new Vector3(-20f, 0f, 0f), yaw: 90f);
        melee.GetComponent<Aggro>()!.sphereDetectionRange = 40f;
        melee.GetComponent<Aggro>()!.maxChaseDistance = 80f;
        melee.GetComponent<Aggro>()!.maxAwayDistance = 80f;
        var ranged = scene.FootEnemy(new Vector3(15f, 0f, 0f), Attack.attackType.RANGED, yaw: -90f, raycastShoot: true);
        ranged.GetComponent<Aggro>()!.sphereDetectionRange = 40f;
        ranged.GetComponent<Aggro>()!.maxChaseDistance = 80f;
        // A cooldown of 1000 s far outlasts the run of about five seconds, so the shot fired in
        // the warm-up is not followed by another one while memory is being measured.
        ranged.GetComponent<Attack>()!.rangedAttackCoolDown = 1000f;

        var tank = new SceneObject("Tank") { tag = "Enemy" };
        tank.transform.position = new Vector3(0f, 0f, 60f);
        tank.AddComponent<TankController>(t => { t.speedY = 30f; t.amplitudeY = 0.1f; });
        tank.AddComponent<Track_Mover>(m => { m.z = true; m.speed = 0.2f; });
        tank.AddComponent<AILookMenu>();
        var boat = new SceneObject("Boat") { tag = "Enemy" };
        boat.AddComponent<boatMove>(b => { b.x = true; b.speed = 0.5f; });
        boat.AddComponent<AILookNotTurn>(g => g.getRdius = 100f);
        var ally = new SceneObject("Ally") { tag = "Friend" };
        ally.AddComponent<AirCraft>(a => { a.speedX = 20f; a.amplitudeX = 3f; });
        ally.AddComponent<LookAtTargetFriend>(l => l.AimDirection = -1f);
        ally.AddComponent<AILookFriend>(l => l.AimDirection = -1f);

        var creature = new SceneObject("Creature");
        creature.transform.position = new Vector3(0f, 1f, -8f);
        creature.AddComponent<CharacterController>(c => { c.radius = 0.4f; c.height = 2f; });
        creature.AddComponent<AI>();
        var marker = new SceneObject("Waypoint");
        marker.transform.position = new Vector3(30f, 1f, 30f);
        marker.AddComponent<AutoWayPoint>();
        var script = new SceneObject("Script");
        // The soldier stands about 14 m from the waypoint and 57 m from the player, well outside
        // its attack range of 5, so it keeps walking instead of attacking.
        script.transform.position = new Vector3(40f, 1f, 40f);
        script.AddComponent<CharacterController>(c => { c.radius = 0.4f; c.height = 1.8f; });
        script.AddComponent<Ai_Solider>(s => s.attackRange = 5f);

        var model = new SceneObject("Gunship");
        var main = new SceneObject("MainRotor", model.transform).transform;
        var tail = new SceneObject("TailRotor", model.transform).transform;
        model.AddComponent<Vantor_AnimationHelper>(v => { v.mainRotor = main; v.tailRotor = tail; v.engineOn = true; v.useAcceleration = true; v.targetRPM = 1f; });
        new SceneObject("Skidmarks").AddComponent<QuarroSkidmarks>();

        scene.Seconds(3f);
        // Idle units could pass the allocation check without doing any work, so these checks first
        // prove that the melee enemy has detected its target and that the ranged one is attacking
        // and has fired.
        Assert.Equal(Aggro.engagementArea.SPHERE, melee.GetComponent<Aggro>()!.state);
        Assert.Equal(Attack.attackState.ATTACK, ranged.GetComponent<Attack>()!.state);
        Assert.True(ranged.GetComponent<Attack>()!.shotsFired >= 1);

        // 120 frames at 60 per second cover two seconds, or about 100 physics steps of 0.02 s, so
        // both kinds of step are measured.
        long bytes = AllocationProbe.Measure(() => scene.Frames(120));
        Assert.Equal(0, bytes);
    }
}
