/*
 * Checks the life of a shield from purchase to break. Buying raises the static stock
 * GameManagerVesk.TotalShield; setting readyToCheck asks the ShieldManager for one, which takes it
 * from the stock and deploys a copy of the template a second later. A standing shield switches the
 * craft's damage manager off, and its break switches it on again and raises the next request. Load
 * builds this scene into a Rig, and tests set the stock and step once before they raise a request.
 */
using System.Numerics;
using Zelvor.Game.Tests.Mission;
using Zelvor.Platform;
using Zelvor.Platform.Audio;
using Zelvor.Platform.Physics;
using Zelvor.Platform.UI;

namespace Zelvor.Game.Tests.DamageAndStore;

[Collection("GameStatics")]
public class ShieldTests
{
    private sealed class Rig
    {
        public TheatreFixture F = null!;
        public ShieldManager Shields = null!;
        public DamageManager_Plyer Craft = null!;
        public SceneObject Template = null!;
        public SceneObject Break = null!;
        public Text Count = null!;
    }

    // The shield manager on "Manager", the craft's damage manager in the display holder, and a shield template
    // standing round the craft's place with a collider and a slider.
    private static Rig Load(GameTest game)
    {
        var rig = new Rig();
        // The callback fills the rig while the theatre is being loaded, so the managers and the
        // template are in place before the mission is chosen and play starts.
        rig.F = TheatreFixture.Load(game, f =>
        {
            rig.Break = SceneObject.CreateTemplate("ShieldBreak");
            rig.Template = SceneObject.CreateTemplate("PlayerShield");
            rig.Template.transform.position = new Vector3(0f, 5f, 0f);
            rig.Template.AddComponent<SphereCollider>(c => c.radius = 3f);
            var slider = new SceneObject("ShieldSlider", rig.Template.transform).AddComponent<Slider>(s => s.maxValue = 100f);
            rig.Template.AddComponent<Player_Shield>(s =>
            {
                s.Effect = rig.Break;
                s.healthSlider = slider;
                // With a single clip in the list each hit can only start "ShieldHit", which lets a
                // test count hits by counting that sound.
                s.HitSound = new List<AudioClip?> { new AudioClip("ShieldHit", 0.2f) };
            });
            rig.Count = new SceneObject("ShieldCount").AddComponent<Text>();
            rig.Shields = f.ManagerObject.AddComponent<ShieldManager>();
            rig.Shields.playerShield = rig.Template;
            rig.Shields.shieldCount = rig.Count;
            rig.Craft = f.Heli.AddComponent<DamageManager_Plyer>();
            f.Display.damageManager = rig.Craft;
        });
        rig.F.Missions.Mission1();
        rig.F.Play(game);
        rig.F.Manager.ActivatePlayerHeli();
        game.Step();
        return rig;
    }

    /// <summary>
    /// Deployed copies are children of the manager object. The template stands outside it and is
    /// not counted. The list is built anew on each call, so ask again after time has passed.
    /// </summary>
    private static List<Player_Shield> Deployed(Rig rig) => new(rig.F.ManagerObject.GetComponentsInChildren<Player_Shield>());

    [Fact]
    public void AShieldIsBoughtOnlyWithEnoughCash()
    {
        using var game = new GameTest();
        var rig = Load(game);
        // One credit short of the price of 1000: neither stock nor cash may move, and the button
        // sound stays silent.
        GameManagerVesk.TotalCredits = 999;

        rig.Shields.AddShield();
        Assert.Equal(0, GameManagerVesk.TotalShield);
        Assert.Equal(999, GameManagerVesk.TotalCredits);
        Assert.Equal(0, game.Engine.Audio.CountStarted("ButtonPress02"));

        GameManagerVesk.TotalCredits = 1000;
        rig.Shields.AddShield();
        Assert.Equal(1, GameManagerVesk.TotalShield);
        Assert.Equal(0, GameManagerVesk.TotalCredits);
        Assert.Equal(1, game.Engine.Audio.CountStarted("ButtonPress02"));
        game.Step(2);
        Assert.Equal("1", rig.Count.text);
    }

    [Fact]
    public void TheNextStockedShieldIsDeployedOneSecondAfterTheRequestAndSwitchesTheCraftsDamageOff()
    {
        using var game = new GameTest();
        var rig = Load(game);
        GameManagerVesk.TotalShield = 2;
        game.Step();

        rig.Shields.readyToCheck = true;
        game.Step();
        // The request is taken back as soon as the wait begins, not when the shield arrives.
        Assert.False(rig.Shields.readyToCheck);
        // The two waits bracket the delay: nothing stands shortly before the full second, and one
        // shield does just after it.
        game.Seconds(0.95f);
        Assert.Empty(Deployed(rig));
        game.Seconds(0.1f);

        var shield = Assert.Single(Deployed(rig));
        // One of the two stocked shields has been used; the other stays in stock until it is asked
        // for.
        Assert.Equal(1, GameManagerVesk.TotalShield);
        GameTest.Near(new Vector3(0f, 5f, 0f), shield.transform.position);
        game.Step();
        Assert.False(rig.Craft.enabled);
        Assert.Equal(100f, shield.healthSlider!.value);
    }

    [Fact]
    public void FiveHitsOfTwentyBreakTheShieldAndTheNextOneFollowsOneSecondLater()
    {
        using var game = new GameTest();
        var rig = Load(game);
        GameManagerVesk.TotalShield = 2;
        game.Step();
        rig.Shields.readyToCheck = true;
        game.Seconds(1.1f);
        var shield = Assert.Single(Deployed(rig));
        // The object is kept while the shield is alive, so that its destruction can be checked
        // after the break.
        var shieldObject = shield.sceneObject;
        game.Step();

        // Four hits of 20 leave 20, and the craft is still covered. The fifth breaks the shield,
        // and the sixth adds neither an effect nor a sound, hence five sounds in all.
        for (int i = 0; i < 4; i++) shield.ApplyDamage(20);
        Assert.Equal(20, shield.HP);
        Assert.False(rig.Craft.enabled);
        shield.ApplyDamage(20);
        // A further hit in the frame of the break is not a second break.
        shield.ApplyDamage(20);

        // No step lies between the last hit and these checks: the break hands damage back to the
        // craft and raises the request within the call itself.
        Assert.True(rig.Craft.enabled);
        Assert.True(rig.Shields.readyToCheck);
        Assert.Equal(1, DamageScene.CountNamed("ShieldBreak(Clone)"));
        Assert.Equal(5, game.Engine.Audio.CountStarted("ShieldHit"));
        game.Step();
        Assert.True(shieldObject == null);
        // Checked again after the broken shield has gone, since its last frame must not switch the
        // craft's damage manager off once more.
        Assert.True(rig.Craft.enabled);

        game.Seconds(1.05f);
        var next = Assert.Single(Deployed(rig));
        Assert.Equal(100, next.HP);
        Assert.Equal(0, GameManagerVesk.TotalShield);
        game.Step();
        Assert.False(rig.Craft.enabled);
    }

    [Fact]
    public void TheBreakOfAShieldAsksForTheNextOneWhichStartsInTheVeryNextFrame()
    {
        using var game = new GameTest();
        var rig = Load(game);
        GameManagerVesk.TotalShield = 2;
        game.Step();
        rig.Shields.readyToCheck = true;
        game.Seconds(1.1f);
        var shield = Assert.Single(Deployed(rig));
        game.Step();

        shield.ApplyDamage(100);
        // The broken shield is still there until the end of the frame, but it no longer holds the request.
        game.Step();
        Assert.False(rig.Shields.readyToCheck);
        // The wait began in the step above. This stops a little more than one frame short of the
        // full second, at about 0.978 seconds, so the single step that follows has to bring the
        // shield.
        game.Seconds(1f - 1f / 60f - 0.005f);
        Assert.Empty(Deployed(rig));
        game.Step();
        Assert.Single(Deployed(rig));
        Assert.Equal(0, GameManagerVesk.TotalShield);
    }

    [Fact]
    public void WithoutStockTheRequestWaitsAndABoughtShieldArrivesASecondAfterTheSecondFrame()
    {
        using var game = new GameTest();
        var rig = Load(game);
        rig.Shields.readyToCheck = true;
        // With an empty stock the request is neither dropped nor served; the flag stays up for as
        // long as nothing is there to deploy.
        game.Seconds(3f);
        Assert.Empty(Deployed(rig));
        Assert.True(rig.Shields.readyToCheck);

        GameManagerVesk.TotalCredits = 1000;
        rig.Shields.AddShield();
        // The request check reads the stock copied in the frame before, so it starts one frame late.
        game.Step();
        Assert.True(rig.Shields.readyToCheck);
        game.Step();
        Assert.False(rig.Shields.readyToCheck);
        game.Seconds(1.02f);
        Assert.Single(Deployed(rig));
        Assert.Equal(0, GameManagerVesk.TotalShield);
    }

    [Fact]
    public void RequestsWhileAShieldIsComingOrStandingNeverDeployMoreThanTheStock()
    {
        using var game = new GameTest();
        var rig = Load(game);
        GameManagerVesk.TotalShield = 1;
        game.Step();

        rig.Shields.readyToCheck = true;
        game.Step();
        // The flag is raised a second time while the shield is on its way, and a third time below
        // while it stands. With a stock of 1 the result must be one shield and a stock of 0, not a
        // negative one.
        rig.Shields.readyToCheck = true;
        game.Step();
        game.Seconds(2f);
        rig.Shields.readyToCheck = true;
        game.Seconds(2f);

        Assert.Single(Deployed(rig));
        Assert.Equal(0, GameManagerVesk.TotalShield);
    }

    [Fact]
    public void AShieldProjectileHurtsTheShieldAndNotTheCraft()
    {
        using var game = new GameTest();
        var rig = Load(game);
        GameManagerVesk.TotalShield = 1;
        game.Step();
        rig.Shields.readyToCheck = true;
        game.Seconds(1.1f);
        var shield = Assert.Single(Deployed(rig));
        int craftHP = rig.Craft.HP;

        // The shield's sphere has radius 3, so from z = -15 the projectile has at most 12 to
        // travel. At 40 per second that takes 0.3 seconds, and the damage of 35 leaves the shield
        // at 65.
        DamageScene.Projectile<ShieldDamageManager>(new Vector3(0f, 5f, -15f), new Vector3(0f, 0f, 40f), d => d.Damage = 35);
        game.Seconds(1f);

        Assert.Equal(65, shield.HP);
        Assert.Equal(craftHP, rig.Craft.HP);
        Assert.True(SceneObject.Find("Projectile") == null);
    }

    [Fact]
    public void TheShieldWarningHoldsWhileTheCashWouldBuyOneAndEndsTwoSecondsAfter()
    {
        using var game = new GameTest();
        Load(game);
        GameManagerVesk.TotalCredits = 999;
        game.Step(3);
        Assert.False(AmmoUI.shieldWarning);

        GameManagerVesk.TotalCredits = 1000;
        game.Step();
        Assert.True(AmmoUI.shieldWarning);
        game.Seconds(5f);
        Assert.True(AmmoUI.shieldWarning);

        // Once the cash no longer covers a shield the warning runs on for two seconds: still set
        // after 1.9 seconds, cleared by 2.1.
        GameManagerVesk.TotalCredits = 10;
        game.Seconds(1.9f);
        Assert.True(AmmoUI.shieldWarning);
        game.Seconds(0.2f);
        Assert.False(AmmoUI.shieldWarning);
    }

    [Fact]
    public void AMissingShieldTemplateConsumesNoShield()
    {
        using var game = new GameTest();
        var rig = Load(game);
        // The stock may go down only when a copy is really made, so without a template the shield
        // stays in stock.
        rig.Shields.playerShield = null;
        GameManagerVesk.TotalShield = 1;
        game.Step();

        rig.Shields.readyToCheck = true;
        game.Seconds(2f);

        Assert.Equal(1, GameManagerVesk.TotalShield);
        Assert.Empty(Deployed(rig));
    }
}
