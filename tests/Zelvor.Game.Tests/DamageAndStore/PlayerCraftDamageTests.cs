/*
 * Checks how the player's damage manager turns hits, contact with buildings and energy drain into
 * a spent life or a lost player. Each test loads a playing theatre, sets up statics or scene
 * objects where it needs them, and calls Craft, which activates the helicopter and gives it the
 * manager under test. The outcome is read from the manager itself and from two shared statics,
 * GameManagerVesk.TotalLife and ZelvorManager.CurrentState, usually one step after the hit.
 */
using System.Numerics;
using Zelvor.Game.Tests.Mission;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Platform.UI;

namespace Zelvor.Game.Tests.DamageAndStore;

[Collection("GameStatics")]
public class PlayerCraftDamageTests
{
    /// <summary>
    /// The configure callback runs after the sliders are assigned, while the component is being
    /// added, so a test can set fields such as HP or isFPS before the first frame. The closing step
    /// gives the new manager one frame before the test touches it.
    /// </summary>
    private static DamageManager_Plyer Craft(GameTest game, TheatreFixture f, Action<DamageManager_Plyer>? configure = null)
    {
        // The helicopter form is the current one, as after boarding.
        f.Manager.ActivatePlayerHeli();
        var craft = f.Heli.AddComponent<DamageManager_Plyer>(d =>
        {
            d.healthSlider = DamageScene.Slider("HealthSlider");
            d.energySlider = DamageScene.Slider("EnergySlider");
            configure?.Invoke(d);
        });
        game.Step();
        return craft;
    }

    [Fact]
    public void AHitOf150WithOneSpareLiveLeavesFullHealthAndNoSpareLife()
    {
        using var game = new GameTest();
        var f = DamageScene.Playing(game);
        GameManagerVesk.TotalLife = 1;
        var craft = Craft(game, f);

        // The hit exceeds the 100 hit points by 50. That excess is not carried into the new life:
        // the spare is spent and HP reads 100, not 50.
        craft.ApplyDamage(150);
        game.Step();

        Assert.Equal(100, craft.HP);
        Assert.Equal(0, GameManagerVesk.TotalLife);
        Assert.Equal(100f, craft.healthSlider!.value);
        Assert.Equal(ZelvorManager.GameState.Playing, ZelvorManager.CurrentState);
        Assert.True(f.Heli.activeSelf);
    }

    [Fact]
    public void WithNoSpareLifeLeftTheCraftIsLostAndTheGameIsOver()
    {
        using var game = new GameTest();
        var f = DamageScene.Playing(game);
        var wreck = DamageScene.Template("Wreck");
        var craft = Craft(game, f, d => d.Effect = wreck);
        // The child shows how a loss treats the hierarchy: the craft object itself is only
        // switched off, while what hangs below it is destroyed.
        var rotor = new SceneObject("Rotor", f.Heli.transform);

        craft.ApplyDamage(60);
        Assert.Equal(40, craft.HP);
        craft.ApplyDamage(40);
        // A second killing hit in the same frame neither leaves a second wreck nor ends the game twice.
        craft.ApplyDamage(40);
        game.Step();

        Assert.True(craft.isDead);
        Assert.False(f.Heli.activeSelf);
        Assert.Equal(1, DamageScene.CountNamed("Wreck(Clone)"));
        // The variable still holds its reference. Comparing equal to null is how the platform
        // reports a destroyed object.
        Assert.True(rotor == null);
        Assert.Equal(0, f.Heli.transform.childCount);
        Assert.Equal(ZelvorManager.GameState.Dead, ZelvorManager.CurrentState);
        Assert.True(f.RestartMenu.activeSelf);
        // Two killing hits with no spare life must leave the counter at 0 and not push it below.
        Assert.Equal(0, GameManagerVesk.TotalLife);
    }

    // The hit that brings the hit points to exactly 0 is the last one: on foot as in the craft, no further hit is
    // needed to spend a life or lose the player (the soldier on foot takes ten rounds of 10, not eleven).
    [Theory]
    [InlineData(true, 0, new[] { 10, 10, 10, 10, 10, 10, 10, 10, 10, 10 })]
    [InlineData(true, 1, new[] { 10, 10, 10, 10, 10, 10, 10, 10, 10, 10 })]
    [InlineData(false, 0, new[] { 100 })]
    [InlineData(false, 1, new[] { 60, 40 })]
    public void The_hit_that_leaves_exactly_no_hit_points_spends_a_life_or_loses_the_player(bool onFoot, int spareLives, int[] hits)
    {
        using var game = new GameTest();
        var f = DamageScene.Playing(game);
        GameManagerVesk.TotalLife = spareLives;
        var panel = new SceneObject("HitPanel");
        var craft = Craft(game, f, d => { d.isFPS = onFoot; d.hitEffectPanel = panel; });

        // Every hit but the last must leave the player alive. For { 60, 40 } that is one hit,
        // leaving 40; for { 100 } the loop does not run at all.
        for (int i = 0; i < hits.Length - 1; i++)
        {
            craft.ApplyDamage(hits[i]);
            game.Step();
            Assert.False(craft.isDead, $"lost after hit {i + 1} at {craft.HP} hit points");
        }
        // With a spare life the last hit refills HP to 100 and takes one life; without one it ends
        // the game, although the hit points are exactly 0 and not negative.
        craft.ApplyDamage(hits[^1]);
        game.Step();

        if (spareLives == 0)
        {
            Assert.True(craft.isDead, $"alive at {craft.HP} hit points after the last hit");
            Assert.Equal(ZelvorManager.GameState.Dead, ZelvorManager.CurrentState);
        }
        else
        {
            Assert.False(craft.isDead);
            Assert.Equal(100, craft.HP);
            Assert.Equal(spareLives - 1, GameManagerVesk.TotalLife);
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void TouchingABuildingAtTenHitPoints(int spareLives, bool lost)
    {
        using var game = new GameTest();
        var f = DamageScene.Playing(game);
        GameManagerVesk.TotalLife = spareLives;
        var building = new SceneObject("Hangar") { tag = "building" };
        building.transform.position = new Vector3(0f, 5f, 40f);
        building.AddComponent<BoxCollider>(c => c.size = new Vector3(10f, 10f, 10f));
        var spark = DamageScene.Template("Spark");
        f.Heli.AddComponent<BoxCollider>(c => c.size = new Vector3(3f, 3f, 6f));
        var body = f.Heli.AddComponent<RigidBody>(b => { b.useGravity = false; b.mass = 2000f; });
        // With only 10 hit points left, one contact is enough to bring the craft down: it is lost
        // with no spare life, and with two it comes back at 100 with one left.
        var craft = Craft(game, f, d => { d.HP = 10; d.smallExplosion = spark; });
        // The craft's box reaches 3 ahead of its centre, to z = 23, and the building starts at z =
        // 35. At 20 per second the gap of 12 closes in about 0.6 seconds, well inside the 120
        // frames allowed below.
        f.Heli.transform.position = new Vector3(0f, 5f, 20f);

        body.velocity = new Vector3(0f, 0f, 20f);
        // The loop ends with the frame that shows the first spark, so the checks see the result of
        // a single contact. If no contact comes, the count below fails instead of the test running
        // on.
        for (int i = 0; i < 120 && DamageScene.CountNamed("Spark(Clone)") == 0; i++) game.Step();

        Assert.Equal(1, DamageScene.CountNamed("Spark(Clone)"));
        Assert.Equal(lost, craft.isDead);
        if (lost)
        {
            Assert.Equal(ZelvorManager.GameState.Dead, ZelvorManager.CurrentState);
        }
        else
        {
            Assert.Equal(100, craft.HP);
            Assert.Equal(spareLives - 1, GameManagerVesk.TotalLife);
        }
    }

    [Fact]
    public void ContactWithAnythingButABuildingDoesNoHarm()
    {
        using var game = new GameTest();
        var f = DamageScene.Playing(game);
        var rock = new SceneObject("Rock");
        rock.transform.position = new Vector3(0f, 5f, 40f);
        rock.AddComponent<BoxCollider>(c => c.size = new Vector3(10f, 10f, 10f));
        f.Heli.AddComponent<BoxCollider>(c => c.size = new Vector3(3f, 3f, 6f));
        var body = f.Heli.AddComponent<RigidBody>(b => b.useGravity = false);
        var craft = Craft(game, f);
        f.Heli.transform.position = new Vector3(0f, 5f, 20f);

        // The same distance and speed as in the building test, so contact comes after about 0.6
        // seconds and the two seconds cover it. Only the missing "building" tag differs for the
        // damage manager, and HP stays at 100.
        body.velocity = new Vector3(0f, 0f, 20f);
        game.Seconds(2f);

        Assert.Equal(100, craft.HP);
    }

    [Fact]
    public void EnergyDrainsWhileTheShopIsClosedAndTheCraftIsLostWhenItRunsOut()
    {
        using var game = new GameTest();
        var f = DamageScene.Playing(game);
        var craft = Craft(game, f);
        // Drained from 100 the steps are below the float's resolution there; from 1 they show.
        craft.energy = 1f;

        game.Seconds(10f);
        // The drain is coef per second of game time. The range allows a tenth of a second either
        // way, because the number of whole frames in ten seconds need not come out exactly.
        Assert.InRange(craft.energy, 1f - 10.1f * DamageManager_Plyer.coef, 1f - 9.9f * DamageManager_Plyer.coef);
        Assert.Equal(craft.energy, craft.energySlider!.value);

        GameManagerVesk.isPaused = true;
        // So little energy is left that a single frame of drain uses it up, and the slider is set
        // to a value the energy does not have. Any drain or slider refresh during the pause would
        // therefore show in the checks below.
        craft.energy = 1e-7f;
        craft.energySlider.value = 50f;
        game.Step(10);
        Assert.Equal(1e-7f, craft.energy);
        Assert.Equal(50f, craft.energySlider.value);
        Assert.False(craft.isDead);

        GameManagerVesk.isPaused = false;
        // One frame after the pause ends the remaining energy is gone, and the craft is lost
        // without any hit.
        game.Step();
        Assert.True(craft.isDead);
        Assert.Equal(ZelvorManager.GameState.Dead, ZelvorManager.CurrentState);
    }

    /// <summary>
    /// The cases sit on both sides of each limit: 45 and 50 give nothing, while 46 and 49 give one
    /// copy per frame, hence 3 copies after three steps.
    /// </summary>
    [Theory]
    [InlineData(45, 0)]
    [InlineData(46, 3)]
    [InlineData(49, 3)]
    [InlineData(50, 0)]
    public void TheBurnEffectComesEveryFrameAtFortySixToFortyNineHitPoints(int hp, int expected)
    {
        using var game = new GameTest();
        var f = DamageScene.Playing(game);
        var burn = DamageScene.Template("Burn");
        var craft = Craft(game, f, d => d.burnEffect = burn);
        craft.HP = hp;

        game.Step(3);

        Assert.Equal(expected, DamageScene.CountNamed("Burn(Clone)"));
        // Moving HP out of the burning range stops new copies, so the wait of 5.1 seconds shows
        // that the existing ones remove themselves.
        craft.HP = 50;
        game.Seconds(5.1f);
        Assert.Equal(0, DamageScene.CountNamed("Burn(Clone)"));
    }

    [Fact]
    public void OnFootHitsFlashTheRedPanelForAFifthOfASecond()
    {
        using var game = new GameTest();
        var f = DamageScene.Playing(game);
        var panel = new SceneObject("HitPanel");
        panel.SetActive(false);
        var craft = Craft(game, f, d => { d.isFPS = true; d.hitEffectPanel = panel; });

        craft.ApplyDamage(5);
        Assert.True(panel.activeSelf);
        // The two waits bracket the fifth of a second: the panel is still on at 0.15 seconds and
        // off by 0.25.
        game.Seconds(0.15f);
        Assert.True(panel.activeSelf);
        game.Seconds(0.1f);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void SwitchedOffItStillTakesHitsButNoLongerDrainsOrRefreshesItsSlider()
    {
        using var game = new GameTest();
        var f = DamageScene.Playing(game);
        var craft = Craft(game, f);
        // Disabling the component stops its per-frame work only. ApplyDamage is a direct call and
        // still counts, so HP falls to 70 while the slider keeps showing 100.
        craft.enabled = false;
        float energy = craft.energy;

        craft.ApplyDamage(30);
        game.Seconds(1f);

        Assert.Equal(70, craft.HP);
        Assert.Equal(100f, craft.healthSlider!.value);
        Assert.Equal(energy, craft.energy);
    }
}
