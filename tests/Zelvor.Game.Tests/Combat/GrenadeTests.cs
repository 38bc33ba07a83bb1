/*
 * Drops a grenade onto a slab of ground in a small simulated yard and checks when it explodes,
 * what the blast does to the body parts and the crate around it, and that it happens once. A Yard
 * owns the fixture and the grenade; a test places its targets first, then steps the engine until
 * hasExploded turns true. Hits are read back from the shared DamageLog, and blast effects are
 * counted by their marks. The tests of the blast numbers need no stepping, as they ask a
 * Projectile directly, and the last test reads the extra damage an ammunition object carries.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Combat;

public class GrenadeTests
{
    // Ground, and a grenade that falls a little onto it; body parts stand on the ground around the landing point.
    private sealed class Yard : IDisposable
    {
        /// <summary>
        /// Set by the field initialiser, which runs before the constructor body, so the fixture
        /// exists before the first scene object is made.
        /// </summary>
        public readonly CombatFixture F = new();
        public readonly Projectile Grenade;
        public readonly SphereCollider Collider;
        public readonly RigidBody Body;
        public readonly SceneObject Blast;
        public readonly DamageLog Log = new();

        public Yard(bool armed = true)
        {
            var ground = new SceneObject("Ground");
            // Half a unit down with a height of 1 puts the top face at y = 0. The grenade starts
            // at 0.3 with a radius of 0.05, so it falls 0.25 before its first contact.
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.size = new Vector3(40, 1, 40));
            Blast = SceneObject.CreateTemplate("Blast");
            Blast.AddComponent<Mark>(m => m.kind = "blast");
            var o = new SceneObject("Grenade");
            o.transform.position = new Vector3(0, 0.3f, 0);
            // An unarmed grenade is kinematic, so gravity leaves it where it was placed.
            Body = o.AddComponent<RigidBody>(b => { b.mass = 5f; b.isKinematic = !armed; });
            Collider = o.AddComponent<SphereCollider>(c => { c.radius = 0.05f; c.enabled = armed; });
            var blast = Blast;
            Grenade = o.AddComponent<Projectile>(p =>
            {
                p.explosionFxPrefabs.Add(blast);
                // Without an exit force the grenade drops straight down, which keeps the landing
                // point near the origin that the distances below rely on.
                p.exitForce = 0;
                p.setEnabledAtStart = armed;
            });
        }

        public ApplyDamageScript Part(Vector3 at, out Health health)
        {
            var body = new SceneObject($"Body {at}");
            body.transform.position = at;
            health = body.AddComponent<Health>(h => h.health = 1000);
            // A lambda cannot capture an out parameter, so the component is handed over through a
            // local.
            var h = health;
            var part = body.AddComponent<ApplyDamageScript>(a => a.health = h);
            body.AddComponent<BoxCollider>(c => { c.size = new Vector3(0.2f, 0.2f, 0.2f); c.isTrigger = true; });
            Log.Listen(part);
            return part;
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void The_blast_numbers_keep_the_plateau_and_fall_with_the_squared_distance()
    {
        using var y = new Yard();
        var p = y.Grenade;
        // The argument is the squared distance. At 0.25 the damage is still the plateau's 70 while
        // the push is already 30 / 0.25 = 120; at 4 they are 70 / 4 = 17.5 and 30 / 4 = 7.5.
        Assert.Equal((70f, 120f), (p.DamageAt(0.25f), p.PushAt(0.25f)));
        Assert.Equal((17.5f, 7.5f), (p.DamageAt(4f), p.PushAt(4f)));
    }

    // Between the plateau and 1 m a plain division by the squared distance would give more than the
    // centre (sq 0.5: 140); the damage is held at the centre's, the Part's other numbers unchanged.
    [Theory]
    [InlineData(0.3f, 70f)]
    [InlineData(0.5f, 70f)]
    [InlineData(0.99f, 70f)]
    [InlineData(1f, 70f)]
    [InlineData(2f, 35f)]
    public void The_blast_never_hurts_more_than_at_its_centre(float sq, float damage) =>
        Assert.Equal(damage, new Projectile().DamageAt(sq), 4);

    [Fact]
    public void A_part_at_the_very_centre_gets_a_finite_push_straight_up()
    {
        var p = new Projectile();
        // Dividing 30 by a squared distance of zero would give infinity, so the push is bounded at
        // the centre.
        Assert.Equal(3000f, p.PushAt(0));
        Assert.True(float.IsFinite(p.PushAt(0)));
        var centre = new Vector3(1, 2, 3);
        // Two equal points give no direction to normalise, hence the fixed answer of straight up.
        Assert.Equal(Vector3.UnitY, Projectile.DirectionAt(centre, centre, 0));
        Assert.Equal(Vector3.UnitX, Projectile.DirectionAt(centre, centre + new Vector3(0.5f, 0, 0), 0.25f));
    }

    [Fact]
    public void The_first_contact_blasts_once_near_parts_take_the_plateau_far_ones_less_and_outside_ones_nothing()
    {
        using var y = new Yard();
        var near = y.Part(new Vector3(0.3f, 0.1f, 0), out var nearHealth);
        var far = y.Part(new Vector3(0, 0.1f, 2f), out _);
        var outside = y.Part(new Vector3(-5f, 0.1f, 0), out var outsideHealth);
        var crate = new SceneObject("Crate");
        crate.transform.position = new Vector3(0, 0.25f, -1.5f);
        crate.AddComponent<BoxCollider>(c => c.size = new Vector3(0.5f, 0.5f, 0.5f));
        var crateBody = crate.AddComponent<RigidBody>(b => b.mass = 1);

        // The step limit keeps a grenade that never explodes from hanging the test; the assertion
        // after the loop then reports it.
        for (int i = 0; i < 120 && !y.Grenade.hasExploded; i++) y.F.Engine.Step();
        Assert.True(y.Grenade.hasExploded);
        Assert.Equal(1, y.F.Count("blast"));
        Assert.Equal(2, y.Log.Events.Count);
        // The landing point is not known exactly in advance, so the expected distances are worked
        // out from the point the blast itself reported.
        var blastAt = y.Log.Events[0].Point;

        var nearHit = y.Log.Events.Single(e => e.Part == near.transform);
        Assert.Equal((ET.DamageType.Explosion, 70f), (nearHit.Type, nearHit.Damage));
        Assert.Equal(1000 - 70, nearHealth.health);
        // About 0.3 m away the squared distance is near 0.09, well inside the damage plateau, yet
        // the push still follows 30 / sq.
        float sqNear = Vector3.DistanceSquared(near.transform.position, blastAt);
        Assert.Equal(30f / sqNear, nearHit.Force, 3);
        Assert.True(Vector3.Distance(Vector3.Normalize(near.transform.position - blastAt), nearHit.Direction) < 1e-4f);

        var farHit = y.Log.Events.Single(e => e.Part == far.transform);
        float sqFar = Vector3.DistanceSquared(far.transform.position, blastAt);
        Assert.InRange(sqFar, 3.9f, 4.1f);
        Assert.Equal(70f / sqFar, farHit.Damage, 3);
        Assert.Equal(30f / sqFar, farHit.Force, 3);
        Assert.Equal(1000, outsideHealth.health);
        Assert.DoesNotContain(y.Log.Events, e => e.Part == outside.transform);

        y.F.Engine.RunFrames(3);
        Assert.True(crateBody.velocity.Z < 0, $"the crate inside the radius is thrown away from the blast: {crateBody.velocity} {crate.transform.position}");
        // Its own blast throws it too; it is removed at the first step in which it touches something again
        // (landing is a new contact, which does not blast a second time).
        for (int i = 0; i < 300 && y.Grenade != null; i++) y.F.Engine.Step();
        // The readonly field still holds its reference, so this turns true through the engine's
        // own comparison for destroyed objects; Assert.Null would look at the bare reference and
        // fail.
        Assert.True(y.Grenade == null);
        Assert.Equal(1, y.F.Count("blast"));
        Assert.Equal(2, y.Log.Events.Count);
    }

    [Fact]
    public void An_unarmed_grenade_with_its_collider_off_stays_inert_until_armed()
    {
        using var y = new Yard(armed: false);
        // Two seconds is far longer than the short fall would take, so an unchanged position shows
        // that nothing moved it.
        y.F.Engine.RunSeconds(2);
        Assert.False(y.Grenade.hasExploded);
        Assert.Equal(new Vector3(0, 0.3f, 0), y.Grenade.transform.position);

        y.Grenade.EnableProjectile();
        for (int i = 0; i < 120 && !y.Grenade.hasExploded; i++) y.F.Engine.Step();
        Assert.True(y.Grenade.hasExploded);
    }

    [Fact]
    public void Ammunition_types_carry_their_name_caliber_and_extra_damage()
    {
        using var f = new CombatFixture();
        var ammo = SceneObject.CreateTemplate("Rifle Rounds");
        var type = ammo.AddComponent<ProjectileBase>();
        Assert.Equal("Enter Bullet/Projectile name here...", type.projectileName);
        Assert.Equal(0, Zelvor.Player.RaycastBullet.DamageOf(type));
        Assert.Equal(0, Zelvor.Player.RaycastBullet.DamageOf(null));
        // The same type now answers 25, because the extra damage is looked up on the object that
        // carries it at each call.
        ammo.AddComponent<Zelvor.Player.RaycastBullet>();
        Assert.Equal(25, Zelvor.Player.RaycastBullet.DamageOf(type));
    }
}
