/*
 * Checks the Health component: its timed regeneration, the ragdoll switch and the map from a
 * humanoid's bones to body parts. The regeneration tests write health directly and let the
 * engine's frames run the timer. The ragdoll switch is static and works only on the lists it is
 * given, and the bone map depends on the animator found beside the component.
 */
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Soldier;

public class HealthTests
{
    private static Health Body(bool regenerative, float health = 100)
    {
        var body = new SceneObject("Body");
        return body.AddComponent<Health>(h =>
        {
            h.isRegenerative = regenerative;
            h.health = health;
        });
    }

    [Fact]
    public void Regeneration_steps_once_a_second_up_to_the_maximum()
    {
        using var engine = SoldierTestEngine.Create(frameStep: 0.25f);
        var h = Body(regenerative: true);
        engine.RunFrames(12); // three seconds at full health: the timer keeps running down
        h.health = 50;

        // The timer ran out during the wait, so the first frame already adds 20: 50 becomes 70.
        // Later steps give 90, and then 100, where 110 would pass the maximum.
        var seen = new List<float>();
        for (int i = 0; i < 16; i++)
        {
            engine.Step();
            seen.Add(h.health);
        }
        Assert.Equal(70, seen[0]);
        // The timer is reset to 1 and then run down in the same frame, so with quarter-second frames a
        // step comes every fifth frame.
        Assert.Equal(new float[] { 70, 70, 70, 70, 70, 90, 90, 90, 90, 90, 100, 100 }, seen.GetRange(0, 12));
        Assert.All(seen, v => Assert.True(v <= h.maxHealth));
    }

    [Fact]
    public void Without_regeneration_only_outside_writes_change_health()
    {
        using var engine = SoldierTestEngine.Create();
        var h = Body(regenerative: false, health: 30);
        engine.RunSeconds(5);
        Assert.Equal(30, h.health);
    }

    /// <summary>
    /// The maximum limits what regeneration adds but does not pull a higher value down, so 150
    /// stays. Below zero the steps go on: from -10 a single step of 20 already gives 10.
    /// </summary>
    [Fact]
    public void Health_above_the_maximum_stays_there_and_the_dead_keep_regenerating()
    {
        using var engine = SoldierTestEngine.Create(frameStep: 0.25f);
        var h = Body(regenerative: true, health: 150);
        engine.RunSeconds(3);
        Assert.Equal(150, h.health);

        h.health = -10;
        engine.RunSeconds(3);
        Assert.True(h.health > 0);
    }

    [Fact]
    public void Ragdoll_switch_flips_bodies_and_colliders_and_skips_empty_or_missing_lists()
    {
        using var engine = SoldierTestEngine.Create();
        var limb = new SceneObject("Limb");
        var body = limb.AddComponent<RigidBody>(b => b.isKinematic = true);
        var box = limb.AddComponent<BoxCollider>(c => c.isTrigger = true);

        // Empty and null lists must both pass without an exception, and a body outside the lists
        // keeps its state.
        Health.SwitchRagdoll(true, [], []);
        Health.SwitchRagdoll(true, null, null);
        Assert.True(body.isKinematic);

        // Switching on hands the limb to physics: the body stops being kinematic and the collider
        // becomes solid. Switching off reverses both.
        Health.SwitchRagdoll(true, [body], [box]);
        Assert.False(body.isKinematic);
        Assert.False(box.isTrigger);

        // A null entry is passed over, and the bodies listed beside it are still switched.
        Health.SwitchRagdoll(false, [body, null], [box]);
        Assert.True(body.isKinematic);
        Assert.True(box.isTrigger);
    }

    [Fact]
    public void A_humanoid_body_maps_its_bones_and_any_other_body_has_no_map()
    {
        using var engine = SoldierTestEngine.Create();
        var f = SoldierFixture.Build();
        Assert.True(f.Health.isHuman);
        Assert.Same(f.Animator, f.Health.animator);
        var map = f.Health.BodySensorRayParts!;
        // Compares the order as well as the content, so exactly these three bones are expected,
        // from the hips upwards.
        Assert.Equal(new[] { HumanBone.Hips, HumanBone.Chest, HumanBone.Head }, map.Keys);
        Assert.Equal("Head", map[HumanBone.Head].name);

        // This body has no animator at all, while the next one has an animator whose avatar is not
        // humanoid. Both must give a null map, not an empty one.
        var crate = Body(regenerative: false);
        Assert.False(crate.isHuman);
        Assert.Null(crate.BodySensorRayParts);

        var generic = new SceneObject("Generic");
        generic.AddComponent<Animator>(a => a.avatar = Avatar.CreateGeneric("g"));
        var genericHealth = generic.AddComponent<Health>();
        Assert.False(genericHealth.isHuman);
        Assert.Null(genericHealth.BodySensorRayParts);
    }
}
