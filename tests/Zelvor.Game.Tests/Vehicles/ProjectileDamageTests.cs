/*
 * Fires projectiles at boxes and checks who is hurt, how often, and what becomes of the
 * projectile. Unit builds a 2 m cube with a DamageManager, and Projectile builds a small sphere
 * that flies straight without gravity and carries the damage component under test. At 20 m/s a
 * target 6 m away is met in about a quarter of a second, so one simulated second covers the flight
 * and its result. Units start at 100 HP and a default hit takes 20, so 80 means hurt exactly once.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Vehicles;

public class ProjectileDamageTests
{
    private static SceneObject Unit(VehicleScene scene, string name, Vector3 position, string tag = "Enemy")
    {
        var o = scene.Box(name, position, new Vector3(2f, 2f, 2f), tag);
        o.AddComponent<DamageManager>();
        return o;
    }

    /// <summary>
    /// The settings go through AddComponent together with the component, after the collider and
    /// body are in place.
    /// </summary>
    private static T Projectile<T>(VehicleScene scene, Vector3 position, Vector3 velocity, Action<T>? configure = null) where T : DamageBase, new()
    {
        // Untagged would match the untagged scenery, and a projectile ignores its own tag.
        var o = scene.Object("Rocket", position, "Rocket");
        o.AddComponent<SphereCollider>(s => s.radius = 0.25f);
        var body = scene.Body(o, 1f, gravity: false);
        body.velocity = velocity;
        return o.AddComponent<T>(configure);
    }

    [Fact]
    public void ADirectHitHurtsTheUnitOnceAndTheProjectileVanishesLeavingItsEffect()
    {
        using var scene = new VehicleScene();
        var unit = Unit(scene, "Tank", new Vector3(0f, 0f, 6f));
        var effect = VehicleScene.Template("Blast");
        var rocket = Projectile<Damage>(scene, Vector3.Zero, new Vector3(0f, 0f, 20f), d => d.Effect = effect);
        scene.Seconds(1f);

        // Relies on the engine's equality, which reports a destroyed object as null although the
        // variable still holds a reference.
        Assert.True(rocket == null);
        Assert.Equal(80, unit.GetComponent<DamageManager>()!.HP);
        Assert.NotNull(SceneObject.Find("Blast(Clone)"));
        // The effect has to clear itself away: it is present after the hit and gone three seconds
        // later.
        scene.Seconds(3f);
        Assert.Null(SceneObject.Find("Blast(Clone)"));
    }

    [Fact]
    public void AProjectileOfTheSceneryTagFliesOn()
    {
        using var scene = new VehicleScene();
        scene.Box("Wall", new Vector3(0f, 0f, 6f), new Vector3(4f, 4f, 1f));
        var rocket = Projectile<Damage>(scene, Vector3.Zero, new Vector3(0f, 0f, 20f));
        // Overrides the helper's tag before any frame runs, so projectile and wall share the same
        // tag by the time they meet.
        rocket.sceneObject.tag = "Untagged";
        scene.Seconds(1f);

        Assert.True(rocket != null);
    }

    [Fact]
    public void AHitOnSomethingWithoutAReceiverStillBlowsTheProjectileUp()
    {
        using var scene = new VehicleScene();
        // The wall has no DamageManager, so the explosion cannot depend on finding something to
        // hurt.
        scene.Box("Wall", new Vector3(0f, 0f, 6f), new Vector3(4f, 4f, 1f));
        var rocket = Projectile<Damage>(scene, Vector3.Zero, new Vector3(0f, 0f, 20f));
        scene.Seconds(1f);

        Assert.True(rocket == null);
    }

    /// <summary>
    /// Rocket is the tag the helper gives the projectile, so the second row tests the rule for a
    /// shared tag and the first the rule for particles.
    /// </summary>
    [Theory]
    [InlineData("Particle")]
    [InlineData("Rocket")]
    public void ParticlesAndObjectsOfTheProjectilesOwnTagAreIgnored(string tag)
    {
        using var scene = new VehicleScene();
        var unit = Unit(scene, "Decoy", new Vector3(0f, 0f, 6f), tag);
        var rocket = Projectile<Damage>(scene, Vector3.Zero, new Vector3(0f, 0f, 20f));
        scene.Seconds(1f);

        Assert.True(rocket != null);
        Assert.Equal(100, unit.GetComponent<DamageManager>()!.HP);
    }

    [Fact]
    public void ABlastHurtsEveryReceiverInItsRadiusOnceAndPushesBodies()
    {
        using var scene = new VehicleScene();
        var hit = Unit(scene, "Hit", new Vector3(0f, 0f, 6f));
        var bulky = Unit(scene, "Bulky", new Vector3(6f, 0f, 6f));
        // Together with its box from Unit this object now has three colliders in the blast. Damage
        // counted per collider would leave 40 HP instead of 80.
        bulky.AddComponent<SphereCollider>(s => s.radius = 1.2f);
        bulky.AddComponent<BoxCollider>(b => b.size = new Vector3(1f, 3f, 1f));
        // Its near face is at z = 29, more than 20 m from a blast near z = 5 with a radius of 10.
        var outside = Unit(scene, "Outside", new Vector3(0f, 0f, 30f));
        // Has a body but no receiver, and stands on the negative x side, so a push away from the
        // blast must give it negative x velocity.
        var crate = scene.Box("Crate", new Vector3(-5f, 0f, 6f), Vector3.One);
        var crateBody = scene.Body(crate, 1f, gravity: false);
        var rocket = Projectile<Damage>(scene, Vector3.Zero, new Vector3(0f, 0f, 20f), d => { d.Explosive = true; d.ExplosionRadius = 10f; });
        scene.Seconds(1f);

        Assert.True(rocket == null);
        Assert.Equal(80, hit.GetComponent<DamageManager>()!.HP);
        Assert.Equal(80, bulky.GetComponent<DamageManager>()!.HP);
        Assert.Equal(100, outside.GetComponent<DamageManager>()!.HP);
        Assert.True(crateBody.velocity.X < -0.5f, $"crate {crateBody.velocity}");
    }

    [Fact]
    public void ATimedProjectileGoesOffOnItsTimerAndIgnoresContacts()
    {
        using var scene = new VehicleScene();
        var unit = Unit(scene, "Tank", new Vector3(0f, 0f, 3f));
        // At 10 m/s the sphere meets the unit's face at z = 2 after less than 0.2 s, long before
        // the timer of 1 s. Full health at 0.9 s therefore shows that the contact did not set it
        // off.
        var rocket = Projectile<Damage>(scene, Vector3.Zero, new Vector3(0f, 0f, 10f), d =>
        {
            d.HitedActive = false;
            d.TimeActive = 1f;
            d.Explosive = true;
            d.ExplosionRadius = 5f;
        });
        scene.Seconds(0.9f);
        Assert.True(rocket != null);
        Assert.Equal(100, unit.GetComponent<DamageManager>()!.HP);

        // Carries the clock from 0.9 s to 1.1 s, past the timer, and the blast then hurts the unit
        // once.
        scene.Seconds(0.2f);
        Assert.True(rocket == null);
        Assert.Equal(80, unit.GetComponent<DamageManager>()!.HP);
    }

    [Fact]
    public void AProjectilePassesThroughItsOwner()
    {
        using var scene = new VehicleScene();
        // The owner's box fills z = 1 to 3, right across the path to the target, and carries a
        // receiver that would register a hit.
        var owner = Unit(scene, "Owner", new Vector3(0f, 0f, 2f), "Player");
        var target = Unit(scene, "Target", new Vector3(0f, 0f, 10f));
        var rocket = Projectile<Damage>(scene, Vector3.Zero, new Vector3(0f, 0f, 20f), d => d.Owner = owner);
        scene.Seconds(1f);

        Assert.Equal(100, owner.GetComponent<DamageManager>()!.HP);
        Assert.Equal(80, target.GetComponent<DamageManager>()!.HP);
    }

    /// <summary>
    /// Both the craft and the tank lie within the 10 m blast, but EnemyDamage looks for
    /// DamageManager_Plyer: the craft falls from 100 to 65 and the tank keeps its 100.
    /// </summary>
    [Fact]
    public void EnemyProjectilesHurtOnlyThePlayersCraft()
    {
        using var scene = new VehicleScene();
        var craft = scene.Box("Craft", new Vector3(0f, 0f, 6f), new Vector3(2f, 2f, 2f), "Player");
        var player = craft.AddComponent<DamageManager_Plyer>();
        var unit = Unit(scene, "Tank", new Vector3(6f, 0f, 6f));
        Projectile<EnemyDamage>(scene, Vector3.Zero, new Vector3(0f, 0f, 20f), d => { d.Explosive = true; d.ExplosionRadius = 10f; d.Damage = 35; });
        scene.Seconds(1f);

        Assert.Equal(65, player.HP);
        Assert.Equal(100, unit.GetComponent<DamageManager>()!.HP);
    }

    [Fact]
    public void BlowingUpTwiceInOneFrameCountsOnce()
    {
        using var scene = new VehicleScene();
        var unit = Unit(scene, "Tank", new Vector3(0f, 0f, 3f));
        var effect = VehicleScene.Template("Blast");
        // It hangs still and touches nothing, so the two calls below are what sets it off. The
        // unit's near face at z = 2 is inside the 5 m radius.
        var rocket = Projectile<Damage>(scene, Vector3.Zero, Vector3.Zero, d => { d.Explosive = true; d.ExplosionRadius = 5f; d.Effect = effect; });
        scene.Frames(2);

        rocket.Active();
        // Comes before another frame has run. If it counted, the unit would be left with 60 HP and
        // there would be two copies of the effect.
        rocket.Active();
        scene.Frames(1);

        Assert.Equal(80, unit.GetComponent<DamageManager>()!.HP);
        Assert.Single(EngineObject.FindObjectsOfType<Transform>(), t => t.name == "Blast(Clone)");
    }
}
