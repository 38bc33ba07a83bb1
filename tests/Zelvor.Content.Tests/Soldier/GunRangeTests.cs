/*
 * Checks the gun lane of the soldier range, first as it is built and then as its rig fires through
 * a schedule at the target. Range loads the scene and steps it once; each test disposes the engine
 * it gets. The rig acts only while the fire button is held, so one test runs time without it and
 * another holds it to the end. The damage expected there rests on values the layout test pins
 * down: 25 for a round and a multiplier of 2 for the head.
 */
using System.Numerics;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Platform.Physics;

namespace Zelvor.Content.Tests.Soldier;

public class GunRangeTests
{
    private static Engine Range(int seed = 3)
    {
        var engine = new Engine(new EngineOptions { Seed = seed });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.SoldierRange);
        engine.Step();
        return engine;
    }

    [Fact]
    public void The_lane_has_its_surface_table_registry_props_target_and_guns()
    {
        using var engine = Range();
        var envFx = SceneObject.FindWithTag("EnvFx")!;
        Assert.NotNull(envFx.GetComponent<AudiosBeingPlayedMGR>());
        // The comparison covers order as well as content, so a surface inserted between two others
        // fails too.
        var table = envFx.GetComponent<Decals>()!.TagList;
        // The lane's surfaces, then the footstep surfaces of the soldier's ground.
        Assert.Equal(new[] { "Wood", "Metal", "Flesh", "Crate", "Concrete", "Grass" }, table.Select(e => e.tagName));
        // Flesh has an entry but an empty list of holes, and Crate points to Wood through its
        // other tag.
        Assert.Empty(table.Single(e => e.tagName == "Flesh").bulletHoles!);
        Assert.Equal("Wood", table.Single(e => e.tagName == "Crate").otherTagName);

        Assert.NotNull(SceneObject.Find("Crate")!.GetComponent<RigidBody>());
        var target = SceneObject.Find("Range Target")!;
        var health = target.GetComponent<Health>()!;
        Assert.False(health.isRegenerative);
        Assert.Equal(GunRangeNames.TargetBodyLayer, target.layer);
        // The target's root is on a layer the bullet mask leaves out, so a ray cast with that mask
        // passes the root and can meet the parts.
        Assert.Equal(0, GunRangeNames.BulletMask & (1 << target.layer));
        var parts = target.GetComponentsInChildren<ApplyDamageScript>();
        Assert.Equal(11, parts.Length);
        // Every part feeds the same Health, so hits on different parts add up; the multipliers
        // below only scale what each one passes on.
        Assert.All(parts, p => Assert.Same(health, p.health));
        Assert.Equal(2f, parts.Single(p => p.name == "Head").damageMultiplier);
        Assert.All(parts.Where(p => p.name.Contains("Arm") || p.name.Contains("Leg")), p => Assert.Equal(0.5f, p.damageMultiplier));
        Assert.Equal(health.rbzRagdoll.Length, parts.Length);

        var rig = EngineObject.FindObjectOfType<GunRangeRig>()!;
        Assert.Equal(GunDesign.Kinds.Select(k => k.Name), rig.Guns.Select(g => g.weaponName));
        Assert.All(rig.Guns, g => Assert.NotNull(g.GetFixer("Player", WeaponFixerTypes.AimSight)));
        Assert.All(rig.Guns, g => Assert.NotNull(g.GetFixer("Soldier (2)", WeaponFixerTypes.LeftHandle)));
        Assert.Equal(25f, Zelvor.Player.RaycastBullet.DamageOf(rig.Guns[0].currentProjectilePrefab));
        var launcher = rig.Guns[3];
        // The launcher holds a single round, already loaded. That round is a real projectile kept
        // kinematic, so physics does not move it while it sits in the gun.
        Assert.Equal((1, 1), (launcher.maxClipCapacity, launcher.currentClipCapacity));
        Assert.NotNull(launcher.curClipObject!.GetComponent<Projectile>());
        Assert.True(launcher.curClipObject.GetComponent<RigidBody>()!.isKinematic);
        Assert.True(Physics.GetIgnoreLayerCollision(GunRangeNames.ProjectileLayer, GunRangeNames.ShooterLayer));
        Assert.Equal(0, engine.Log.ErrorCount + engine.Log.WarningCount);
    }

    [Fact]
    public void The_effects_object_keeps_the_scenes_tag_names_beside_its_surface_table()
    {
        using var engine = Range();
        var names = SceneObject.FindWithTag("EnvFx")!.GetComponent<Zelvor.Tags>()!;
        Assert.Equal(("Player", "GameManager", "Enemy"), (names.player, names.gameManager, names.enemy));
        // The stored name must also work as a tag in the scene, not merely read as expected.
        Assert.NotNull(SceneObject.FindWithTag(names.player));
    }

    [Fact]
    public void Without_the_fire_button_held_the_rig_fires_nothing()
    {
        using var engine = Range();
        engine.RunSeconds(3);
        Assert.Empty(EngineObject.FindObjectOfType<GunRangeRig>()!.Events);
        Assert.Equal(100, SceneObject.Find("Range Target")!.GetComponent<Health>()!.health);
    }

    [Fact]
    public void Holding_fire_runs_the_schedule_through_the_board_to_a_kill_and_the_fall_of_the_target()
    {
        using var engine = Range();
        var target = SceneObject.Find("Range Target")!;
        var health = target.GetComponent<Health>()!;
        var events = new List<(string Part, ET.DamageType Type, float Damage, bool Dead)>();
        var healthAfter = new List<float>();
        // Both lists are filled in one handler, so an index means the same hit in each. Health is
        // read inside the handler and expected to have the damage taken off already.
        foreach (var part in target.GetComponentsInChildren<ApplyDamageScript>())
            part.onTakeDamage += (p, type, dmg, dead, _, _, _) => { events.Add((p.name, type, dmg, dead)); healthAfter.Add(health.health); };
        var chestBody = SceneObject.Find("Range Target/Hips/Chest")!.GetComponent<RigidBody>()!;
        var crate = SceneObject.Find("Crate")!;
        // A position is a value, so this copy keeps the start while the crate moves.
        var crateStart = crate.transform.position;

        // The button is never released, since the schedule needs it held through all 11 seconds.
        VirtualInput.SetButtonDown(GunRangeNames.FireButton);
        engine.RunSeconds(11);
        var rig = EngineObject.FindObjectOfType<GunRangeRig>()!;
        Assert.True(rig.Finished);

        // Through the board (loss 0.05 of the rifle's power 0.1) each round lands half of the rifle's ray and its round's
        // own 25: the chest takes it as it is and the head twice over, which is what the target's health shows.
        float throughTheBoard = (GunDesign.Rifle.Damage + 25f) * 0.5f;
        // With a ray damage of 35, for example, a round would land (35 + 25) * 0.5 = 30, and
        // health would go from 100 to 70 on the chest and to 10 on the head.
        Assert.Equal(("Chest", ET.DamageType.BulletToBody, throughTheBoard, false), events[0]);
        Assert.Equal(100f - throughTheBoard, healthAfter[0], 3);
        // The event reports the damage before the part's multiplier, so the head shows the same
        // figure as the chest although health drops by twice as much.
        Assert.Equal(("Head", ET.DamageType.BulletToBody, throughTheBoard, false), events[1]);
        Assert.Equal(100f - throughTheBoard - 2f * throughTheBoard, healthAfter[1], 3);
        // The customised rifle (power 0.15, damage 65) kills with a push.
        Assert.Equal("Chest", events[2].Part);
        // The third hit has to be the killing one, so the first two together must leave the target
        // alive.
        Assert.True(events[2].Dead);
        Assert.True(health.health <= 0);
        Assert.True(target.GetComponent<RangeTargetWatcher>()!.Fallen);
        // The chest was driven while the target stood; no longer kinematic, it falls under
        // physics, which the height below confirms.
        Assert.False(chestBody.isKinematic);
        Assert.True(chestBody.transform.position.Y < 1.3f, "the ragdoll falls");
        Assert.True(Vector3.Distance(crateStart, crate.transform.position) > 0.1f, "the blasts and pellets moved the crate");
        Assert.True(engine.Log.ErrorCount + engine.Log.WarningCount == 0, string.Join("; ", engine.Log.Lines.Select(l => l.Message)));
    }
}
