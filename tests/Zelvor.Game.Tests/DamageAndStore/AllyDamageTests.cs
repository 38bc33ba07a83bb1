/*
 * Checks how allies lose hit points and die, through direct ApplyDamage calls and through
 * projectiles that carry FriendDamageManager. Ally builds a started target, DamageScene.Projectile
 * a shot that flies without gravity, and the tests then run simulated time until the shot has
 * struck or its fuse has run out. Where a test leaves Damage unset, the expected loss is the
 * component's default of 20.
 */
using System.Numerics;
using Zelvor.Game.Tests.Mission;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Platform.UI;

namespace Zelvor.Game.Tests.DamageAndStore;

[Collection("GameStatics")]
public class AllyDamageTests
{
    /// <summary>
    /// Hit points, slider and effect are set in the configuring callback, and the closing step lets
    /// the ally start before a test touches it.
    /// </summary>
    private static FriendManager Ally(GameTest game, string name, Vector3 at, int hp = 100, int colliders = 1, SceneObject? effect = null)
    {
        var o = new SceneObject(name) { tag = "Friend" };
        o.transform.position = at;
        // The boxes coincide, so an ally with two colliders is found twice at the same spot by
        // anything that looks for colliders.
        for (int i = 0; i < colliders; i++) o.AddComponent<BoxCollider>(c => c.size = new Vector3(2f, 2f, 2f));
        var slider = DamageScene.Slider(name + "Slider");
        var ally = o.AddComponent<FriendManager>(m => { m.HP = hp; m._HPSlider = slider; m.Effect = effect; });
        game.Step();
        return ally;
    }

    [Fact]
    public void AnAllyLosesHitPointsOnItsSliderAndDiesOnceWithItsEffect()
    {
        using var game = new GameTest();
        var wreck = DamageScene.Template("AllyWreck");
        var ally = Ally(game, "Gunner", Vector3.Zero, effect: wreck);
        Assert.Equal(100, ally.MaxHP);

        ally.ApplyDamage(30);
        game.Step();
        Assert.Equal(70f, ally._HPSlider!.value);

        ally.ApplyDamage(70);
        // Both hits land before the step that removes the ally. The first takes 70 to 0; the
        // second must not leave another wreck.
        ally.ApplyDamage(70);
        game.Step();
        Assert.True(ally.sceneObject == null);
        Assert.Equal(1, DamageScene.CountNamed("AllyWreck(Clone)"));
    }

    [Fact]
    public void ADirectHitHurtsTheAllyItStrikesAndLeavesItsEffectForThreeSeconds()
    {
        using var game = new GameTest();
        var ally = Ally(game, "Gunner", new Vector3(0f, 0f, 10f));
        var flash = DamageScene.Template("Flash");

        DamageScene.Projectile<FriendDamageManager>(Vector3.Zero, new Vector3(0f, 0f, 30f), d => { d.Damage = 25; d.Effect = flash; });
        game.Seconds(1f);

        Assert.Equal(75, ally.HP);
        Assert.Equal(1, DamageScene.CountNamed("Flash(Clone)"));
        Assert.True(SceneObject.Find("Projectile") == null);
        // The shot meets the box face at z = 9 after about 0.3 s, so a three-second effect ends
        // near 3.3 s: present at 1 s, gone at 3.5 s.
        game.Seconds(2.5f);
        Assert.Equal(0, DamageScene.CountNamed("Flash(Clone)"));
    }

    [Fact]
    public void AnExplosiveShotHurtsEveryAllyInItsRadiusOnceAndNoneOutside()
    {
        using var game = new GameTest();
        // Two colliders must still cost one hit: 80 is left, not 60. Side is about 6 units from
        // the burst and inside the radius of 12, while Far is about 31 away.
        var near = Ally(game, "Near", new Vector3(0f, 0f, 10f), colliders: 2);
        var side = Ally(game, "Side", new Vector3(6f, 0f, 10f));
        var far = Ally(game, "Far", new Vector3(40f, 0f, 10f));

        DamageScene.Projectile<FriendDamageManager>(Vector3.Zero, new Vector3(0f, 0f, 30f), d =>
        {
            d.Damage = 20;
            d.Explosive = true;
            d.ExplosionRadius = 12f;
        });
        game.Seconds(1f);

        Assert.Equal(80, near.HP);
        Assert.Equal(80, side.HP);
        Assert.Equal(100, far.HP);
    }

    [Fact]
    public void AnAllyBlastPushesNoBody()
    {
        using var game = new GameTest();
        var ally = Ally(game, "Near", new Vector3(0f, 0f, 10f));
        var crate = new SceneObject("Crate");
        crate.transform.position = new Vector3(-4f, 0f, 8f);
        crate.AddComponent<BoxCollider>();
        // Without gravity only a push could move the crate, which stands clear of the shot's path
        // but about 4 units from the burst, well inside its radius.
        var crateBody = crate.AddComponent<RigidBody>(b => b.useGravity = false);

        DamageScene.Projectile<FriendDamageManager>(Vector3.Zero, new Vector3(0f, 0f, 30f), d =>
        {
            d.Explosive = true;
            d.ExplosionRadius = 12f;
            d.ExplosionForce = 5000f;
        });
        game.Seconds(1f);

        Assert.Equal(80, ally.HP);
        Assert.True(crateBody.velocity.Length() < 1e-3f, $"crate {crateBody.velocity}");
    }

    [Fact]
    public void WithContactsOffTheShotPassesAndGoesOffOnItsFuse()
    {
        using var game = new GameTest();
        var ally = Ally(game, "Gunner", new Vector3(0f, 0f, 60f));
        // The shot hangs still 2 units from the ally's centre, within the blast radius of 5, so
        // damage can come only from the fuse. The checks at 1.4 s and 1.6 s bracket its 1.5 s.
        var shot = DamageScene.Projectile<FriendDamageManager>(new Vector3(0f, 0f, 58f), Vector3.Zero, d =>
        {
            d.HitedActive = false;
            d.TimeActive = 1.5f;
            d.Explosive = true;
            d.ExplosionRadius = 5f;
        });
        var shotObject = shot.sceneObject;

        game.Seconds(1.4f);
        Assert.True(shotObject != null);
        Assert.Equal(100, ally.HP);
        game.Seconds(0.2f);
        Assert.True(shotObject == null);
        Assert.Equal(80, ally.HP);
    }

    [Theory]
    [InlineData("Particle")]
    [InlineData("Projectile")]
    public void ContactsWithParticlesAndWithItsOwnTagAreIgnored(string tag)
    {
        using var game = new GameTest();
        var wall = new SceneObject("Wall") { tag = tag };
        wall.transform.position = new Vector3(0f, 0f, 10f);
        wall.AddComponent<BoxCollider>(c => c.size = new Vector3(4f, 4f, 1f));
        var shot = DamageScene.Projectile<FriendDamageManager>(Vector3.Zero, new Vector3(0f, 0f, 30f), d => d.Damage = 25);
        var shotObject = shot.sceneObject;

        game.Seconds(1f);

        // The shot would reach the wall after about 0.3 s, so surviving a full second means the
        // contact was ignored.
        Assert.True(shotObject != null);
    }
}
