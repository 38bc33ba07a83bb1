/*
 * Checks how damage to a body part reaches the shared health, when a part counts as dead, and how
 * FakeDamager deals damage over time. Character builds a root with the Health and two child parts,
 * each with its own multiplier, and a DamageLog that listens to both parts. A hit goes through
 * ApplyDamageScript, which lowers the health by damage times multiplier and reports the
 * unmultiplied damage as an event. Pushes and timers only take effect as the engine runs, so those
 * tests advance it by frames or seconds before looking.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Combat;

public class BodyPartDamageTests
{
    // A character with a health, a head (x2) and a chest (x1) whose bodies record every force they get.
    private sealed class Character : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the engine exists before the
        /// first scene object is created. The fixed seed makes the random damage repeatable.
        /// </summary>
        public readonly Engine Engine = new(new EngineOptions { Seed = 3 });
        public readonly Health Health;
        public readonly ApplyDamageScript Head, Chest;
        public readonly RigidBody HeadBody, ChestBody, RootBody;
        public readonly DamageLog Log = new();

        public Character(float health = 100)
        {
            var root = new SceneObject("Soldier");
            // Without gravity, a body at rest gets its velocity only from pushes, so the tests can
            // compare it with zero.
            RootBody = root.AddComponent<RigidBody>(b => b.useGravity = false);
            // Has to come before the parts are built, because Part hands this Health to each of
            // them.
            Health = root.AddComponent<Health>(h => h.health = health);
            (Head, HeadBody) = Part(root, "Head", 2);
            (Chest, ChestBody) = Part(root, "Chest", 1);
            Log.Listen(Head);
            Log.Listen(Chest);
        }

        private (ApplyDamageScript, RigidBody) Part(SceneObject root, string name, float multiplier)
        {
            var o = new SceneObject(name, root.transform);
            var body = o.AddComponent<RigidBody>(b => b.useGravity = false);
            var h = Health;
            return (o.AddComponent<ApplyDamageScript>(a => { a.health = h; a.damageMultiplier = multiplier; }), body);
        }

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void A_head_with_multiplier_2_hit_for_30_loses_60_and_reports_30()
    {
        using var c = new Character();
        // 30 * 2 takes 60 from 100 and leaves 40, while the event carries the 30 that was passed
        // in.
        c.Head.ApplyDamage(30, Vector3.UnitZ, Vector3.Zero, 5, ET.DamageType.BulletToBody);
        Assert.Equal(40, c.Health.health);
        var e = Assert.Single(c.Log.Events);
        Assert.Same(c.Head.transform, e.Part);
        Assert.Equal((ET.DamageType.BulletToBody, 30f, false, 5f), (e.Type, e.Damage, e.Dead, e.Force));
    }

    [Fact]
    public void A_killing_blow_with_push_marks_the_part_dead_and_pushes_every_ragdoll_body_a_frame_later()
    {
        using var c = new Character(health: 10);
        var hitPoint = new Vector3(0, 1.7f, 0);
        c.Chest.ApplyDamage(30, Vector3.UnitZ, hitPoint, 3, ET.DamageType.BulletToBody);
        // 10 - 30: health is not held at zero, and later hits go on from the negative value.
        Assert.Equal(-20, c.Health.health);
        Assert.True(c.Chest.isDead);
        Assert.True(c.Log.Events[^1].Dead);
        Assert.Equal(Vector3.Zero, c.HeadBody.velocity);

        // Next frame the push is added; the physics step after it moves every body.
        c.Engine.RunFrames(3);
        foreach (var body in new[] { c.RootBody, c.HeadBody, c.ChestBody })
            Assert.True(body.velocity.Z > 0, $"{body.name} was not pushed");

        // The dead part ignores further damage; the other part still takes it and reports itself alive.
        c.Chest.ApplyDamage(30, Vector3.UnitZ, hitPoint, 3, ET.DamageType.BulletToBody);
        Assert.Single(c.Log.Events);
        Assert.Equal(-20, c.Health.health);
        // -20 - 5 * 2 gives -30. The hit has no push, so the head stays alive although health is
        // long gone.
        c.Head.ApplyDamage(5, Vector3.UnitZ, hitPoint, 0, ET.DamageType.BulletToBody);
        Assert.Equal(-30, c.Health.health);
        Assert.False(c.Log.Events[^1].Dead);
        Assert.False(c.Head.isDead);
        // A pushed blow on the other part while health is already gone marks that part dead too.
        c.Head.ApplyDamage(5, Vector3.UnitZ, hitPoint, 3, ET.DamageType.BulletToBody);
        Assert.True(c.Log.Events[^1].Dead);
    }

    /// <summary>
    /// Health falls to 10 - 70 = -60, yet the part is marked dead only if the force is above zero.
    /// The later frames show that no delayed push arrives either.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_killing_blow_without_push_leaves_the_part_alive(float force)
    {
        using var c = new Character(health: 10);
        c.Chest.ApplyDamage(70, Vector3.UnitZ, Vector3.Zero, force, ET.DamageType.Explosion);
        Assert.False(c.Chest.isDead);
        var e = Assert.Single(c.Log.Events);
        Assert.Equal((ET.DamageType.Explosion, false), (e.Type, e.Dead));
        c.Engine.RunFrames(3);
        Assert.Equal(Vector3.Zero, c.ChestBody.velocity);
    }

    [Fact]
    public void A_part_without_health_says_so_once_and_takes_nothing()
    {
        using var c = new Character();
        c.Chest.health = null;
        // Two hits, so that the check below can tell one message per part from one message per
        // hit.
        c.Chest.ApplyDamage(30, Vector3.UnitZ, Vector3.Zero, 3, ET.DamageType.BulletToBody);
        c.Chest.ApplyDamage(30, Vector3.UnitZ, Vector3.Zero, 3, ET.DamageType.BulletToBody);
        Assert.Empty(c.Log.Events);
        var lines = c.Engine.Log.Lines.Where(l => l.Message.Contains("no health")).ToList();
        Assert.Single(lines);
        Assert.Contains("\"Chest\"", lines[0].Message);
    }

    [Fact]
    public void A_fake_damager_on_one_part_hits_it_once_a_second_by_3_to_15()
    {
        // Enough health for the whole run: even 395 hits of 15 take only 5925, so no hit is a
        // killing one.
        using var c = new Character(health: 100000);
        // With the head switched off, only the chest is left to be picked.
        c.Head.sceneObject.SetActive(false);
        var damager = c.Health.sceneObject.AddComponent<FakeDamager>();
        var seen = new List<float>();
        c.Engine.RunSeconds(400);
        foreach (var e in c.Log.Events)
        {
            Assert.Same(c.Chest.transform, e.Part);
            Assert.Equal((ET.DamageType.BulletToBody, 30f), (e.Type, e.Force));
            Assert.InRange(e.Damage, 3f, 15f);
            seen.Add(e.Damage);
        }
        // Once a second: the first frame more than a second after the last damage, so every 61 frames.
        Assert.InRange(seen.Count, 390, 395);
        // Values near both ends show that the draws cover the whole range and don't just stay
        // inside it.
        Assert.Contains(seen, d => d < 3.5f);
        Assert.Contains(seen, d => d > 14.5f);
    }

    [Theory]
    [InlineData(ET.DamageType.Melee)]
    [InlineData(ET.DamageType.Explosion)]
    public void A_fake_damager_of_other_kinds_does_nothing(ET.DamageType type)
    {
        using var c = new Character();
        c.Health.sceneObject.AddComponent<FakeDamager>(d => d.damageType = type);
        c.Engine.RunSeconds(5);
        Assert.Empty(c.Log.Events);
        Assert.Equal(100, c.Health.health);
    }

    [Fact]
    public void A_direct_fake_damager_lowers_health_without_events_and_a_switched_off_one_waits()
    {
        using var c = new Character(health: 1000);
        // Switched off while it is being added, so it never gets a frame in which it is on before
        // the wait.
        var d = c.Health.sceneObject.AddComponent<FakeDamager>(x => { x.damageType = ET.DamageType.DirectToHealth; x.isEnabled = false; });
        c.Engine.RunSeconds(5);
        Assert.Equal(1000, c.Health.health);
        d.isEnabled = true;
        c.Engine.RunSeconds(0.9f);
        Assert.Equal(1000, c.Health.health); // the timer was held at the switch
        // 0.9 + 0.2 seconds passes the one-second mark once, so exactly one hit of 3 to 15 is
        // expected. It goes straight to the health and not through a part, which is why no event
        // appears.
        c.Engine.RunSeconds(0.2f);
        Assert.InRange(c.Health.health, 1000 - 15, 1000 - 3);
        Assert.Empty(c.Log.Events);
    }

    [Fact]
    public void A_bullet_fake_damager_without_parts_keeps_its_timer()
    {
        using var engine = new Engine(new EngineOptions { Seed = 3 });
        var body = new SceneObject("Body");
        body.AddComponent<Health>();
        var d = body.AddComponent<FakeDamager>();
        engine.RunSeconds(3);
        // Three seconds are enough for a hit, but with no part to hit the time of the last damage
        // is not moved on.
        Assert.Equal(0, d.lastDamageAt);
    }
}
