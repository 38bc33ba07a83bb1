/*
 * Checks that a gun with missing or unusable scene content logs the fault once and carries on.
 * Each test leaves one thing out of the combat fixture or spoils it, fires, and lets frames run
 * where hits need time to land. It then compares the log with the damage events, ammunition or
 * marks.
 */
using System.Numerics;
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Combat;

// Content mistakes in a gun's scene are said once, in one line naming the object, and the game goes on.
public class ContentFaultTests
{
    [Fact]
    public void Without_the_effects_object_a_gun_says_so_once_and_its_shots_still_land_unmarked()
    {
        using var f = new CombatFixture(withEnvFx: false);
        f.BuildGun(g => g.bulletTrailPrefab = f.Trail);
        // Set after the gun is built, because Spawn does not exist until BuildGun makes it.
        f.Gun.bulletTrailExitPosRot = f.Spawn;
        f.GunObject.AddComponent<ModifiableGun>();
        var log = new DamageLog();
        log.Listen(f.BodyPart("Flesh", 5, out var health));
        f.Fire();
        // The second shot would log the missing object again if the fault were reported per shot.
        f.Fire();
        f.Engine.RunFrames(5);

        var lines = f.Messages().Where(m => m.Contains("EnvFx")).ToList();
        Assert.Equal(2, lines.Count); // the gun and the modifiable gun beside it, each once
        Assert.Contains(lines, l => l.StartsWith("GunAtt on \"Gun\""));
        Assert.Contains(lines, l => l.StartsWith("ModifiableGun on \"Gun\""));
        Assert.Equal(2, log.Events.Count);
        // Starting from 100 with a multiplier of 1, two hits of 30 leave 40.
        Assert.Equal(40, health.health);
        Assert.True(f.Marks("trail").All(t => t.transform.parent == null));
    }

    [Fact]
    public void The_effects_object_without_a_table_is_the_same_fault()
    {
        using var f = new CombatFixture(withEnvFx: false);
        // The tag is found but the Decals component is absent, and this must give the same message
        // as having no object.
        new SceneObject("EnvFx") { tag = "EnvFx" };
        f.BuildGun();
        Assert.Single(f.Messages(), m => m.Contains("no object tagged \"EnvFx\" with Decals"));
    }

    [Fact]
    public void A_gun_without_a_spawn_point_says_so_once_and_fires_no_ray()
    {
        using var f = new CombatFixture();
        f.Surface("Flesh", 0);
        var log = new DamageLog();
        log.Listen(f.BodyPart("Flesh", 5, out _));
        f.BuildGun(withSpawn: false);
        f.Fire();
        f.Fire();
        f.Engine.RunFrames(5);
        Assert.Single(f.Messages(), m => m == "GunAtt on \"Gun\": no spawn point set; the shot fires no ray or projectile");
        Assert.Empty(log.Events);
        // Both shots still use a round, and Fire does not stop at an empty clip, so the count goes
        // below zero.
        Assert.Equal(-2, f.Gun.currentClipCapacity);
        // The shot sound doesn't depend on the spawn point, so there is one for each shot.
        Assert.Equal(2, f.Count("shot"));
    }

    /// <summary>
    /// A hit's delay is distance over speed, so zero would make it infinite and -600 would make it
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-600f)]
    public void A_bullet_speed_not_above_zero_says_so_once_and_lands_the_hits_at_once(float speed)
    {
        using var f = new CombatFixture();
        f.Surface("Flesh", 0);
        var log = new DamageLog();
        log.Listen(f.BodyPart("Flesh", 50, out _));
        f.BuildGun(g => g.bulletSpeed = speed);
        f.Fire();
        f.Fire();
        // A single step is enough only if the hits land without any travel delay over the 50 m.
        f.Engine.Step();
        Assert.Equal(2, log.Events.Count);
        Assert.Single(f.Messages(), m => m.Contains("bullet speed") && m.Contains("\"Gun\""));
        Assert.DoesNotContain(log.Events, e => float.IsNaN(e.Damage) || float.IsNaN(e.Force));
    }

    [Fact]
    public void A_modifiable_gun_without_a_gun_beside_it_says_so_and_does_nothing()
    {
        using var f = new CombatFixture();
        var lone = new SceneObject("Lone").AddComponent<ModifiableGun>();
        // The out values must still be assigned when there is no gun to pass the shot to, and bob
        // comes back as 0.
        lone.Fire(null, null, Vector3.UnitZ, out var bob, out _, Quaternion.Identity, 0, 0);
        lone.SecFire(null, null, Vector3.UnitZ, out _, out _, Quaternion.Identity, 0);
        Assert.Equal(0, bob);
        // Fire and SecFire both ran, yet they share one message.
        Assert.Single(f.Messages(), m => m.Contains("no GunAtt"));
    }
}
