/*
 * Checks what a DamageManager does when it is hit and when its hit points run out: credits, kill
 * target, message, sounds, effects and the end of the mission. Nearly all tests start play through
 * DamageScene.Playing, add a unit and hit it by ApplyDamage or by projectiles. Payment and kill
 * count change within the lethal call, while the object itself goes with the next step, so further
 * hits can still arrive in between. Credits and game state are static, which is why the class
 * joins the "GameStatics" collection, whose tests xUnit runs one after another.
 */
using System.Numerics;
using Zelvor.Game.Tests.Mission;
using Zelvor.Platform;
using Zelvor.Platform.Audio;
using Zelvor.Platform.Rendering;

namespace Zelvor.Game.Tests.DamageAndStore;

[Collection("GameStatics")]
public class EnemyDamageManagerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AKillPaysOnceAndLowersTheKillTargetOnceHoweverManyHitsLandInItsFrame(int hitsInTheFrame)
    {
        using var game = new GameTest();
        var f = DamageScene.Playing(game);
        GameManagerVesk.TotalCredits = 1000;
        // The starting target belongs to the mission, so the test keeps it and compares the
        // difference instead of a fixed number.
        int target = f.Missions.totalEnemyToKilled;
        var unit = DamageScene.Unit(game, hp: 100, reward: 250);
        var unitObject = unit.sceneObject;

        // Every hit is lethal alone, so with three of them a repeated payment would give 1750
        // instead of 1250.
        for (int i = 0; i < hitsInTheFrame; i++) unit.ApplyDamage(100);

        Assert.Equal(1250, GameManagerVesk.TotalCredits);
        Assert.Equal(target - 1, f.Missions.totalEnemyToKilled);
        Assert.Equal(0, unit.HP);
        Assert.True(f.MessagePanel.activeSelf);
        Assert.Equal("Tank destroyed", f.MessageText.text);
        game.Step();
        Assert.True(unitObject == null);
        // Checked again after the step, because removing the object must not pay or count a second
        // time.
        Assert.Equal(1250, GameManagerVesk.TotalCredits);
        Assert.Equal(target - 1, f.Missions.totalEnemyToKilled);
    }

    [Fact]
    public void TwoMissilesStrikingInOneStepKillTheUnitOnceAndItPaysOnce()
    {
        using var game = new GameTest();
        var f = DamageScene.Playing(game);
        int target = f.Missions.totalEnemyToKilled;
        var unit = DamageScene.Unit(game, hp: 40, reward: 300, at: new Vector3(0f, 0f, 20f));
        // The box spans x from -2 to 2, so the shots at -1 and 1 both strike its face at z = 18,
        // after about 0.26 s. Each carries 40 damage against 40 hit points and would kill alone.
        unit.sceneObject.AddComponent<Zelvor.Platform.Physics.BoxCollider>(c => c.size = new Vector3(4f, 4f, 4f));
        game.Step();

        // Side by side and equally fast: both reach the unit's face in the same physics step.
        DamageScene.Projectile<Zelvor.Damage>(new Vector3(-1f, 0f, 10f), new Vector3(0f, 0f, 30f), d => d.Damage = 40);
        DamageScene.Projectile<Zelvor.Damage>(new Vector3(1f, 0f, 10f), new Vector3(0f, 0f, 30f), d => d.Damage = 40);
        game.Seconds(1f);

        Assert.True(unit == null);
        Assert.Equal(300, GameManagerVesk.TotalCredits);
        Assert.Equal(target - 1, f.Missions.totalEnemyToKilled);
    }

    [Fact]
    public void HitsBelowTheHitPointsOnlyHurt()
    {
        using var game = new GameTest();
        var f = DamageScene.Playing(game);
        int target = f.Missions.totalEnemyToKilled;
        var unit = DamageScene.Unit(game, hp: 100);

        unit.ApplyDamage(40);
        // 40 and 59 make 99, which leaves the unit one point short of death.
        unit.ApplyDamage(59);
        game.Step();

        Assert.Equal(1, unit.HP);
        Assert.True(unit.sceneObject != null);
        Assert.Equal(0, GameManagerVesk.TotalCredits);
        Assert.Equal(target, f.Missions.totalEnemyToKilled);
    }

    [Fact]
    public void AUnitNotFlaggedAsAnEnemyPaysNothingButStillCounts()
    {
        using var game = new GameTest();
        var f = DamageScene.Playing(game);
        int target = f.Missions.totalEnemyToKilled;
        // The reward and message are set so that a payment or a shown text would be noticed. The
        // enemy flag governs those two only; the kill target drops either way.
        var unit = DamageScene.Unit(game, enemy: false, reward: 500, message: "should not show");

        unit.ApplyDamage(1000);

        Assert.Equal(0, GameManagerVesk.TotalCredits);
        Assert.False(f.MessagePanel.activeSelf);
        Assert.NotEqual("should not show", f.MessageText.text);
        Assert.Equal(target - 1, f.Missions.totalEnemyToKilled);
    }

    [Fact]
    public void TheLastKillOfTheTargetCompletesTheMissionAndStoresItsKey()
    {
        using var game = new GameTest();
        var f = DamageScene.Playing(game);
        // Lowering the target to 2 lets two kills finish the mission; after the first, one is left
        // and the game must still be playing.
        f.Missions.totalEnemyToKilled = 2;
        var a = DamageScene.Unit(game, "A", reward: 100);
        var b = DamageScene.Unit(game, "B", reward: 150);

        a.ApplyDamage(100);
        game.Step();
        Assert.Equal(ZelvorManager.GameState.Playing, ZelvorManager.CurrentState);
        b.ApplyDamage(100);
        // This hit arrives when the target already stands at 0. It must neither push it to -1 nor
        // add to the 100 + 150 credits.
        b.ApplyDamage(100);
        game.Step();

        Assert.Equal(0, f.Missions.totalEnemyToKilled);
        Assert.Equal(ZelvorManager.GameState.LevelComplete, ZelvorManager.CurrentState);
        // Play began as mission 1, so completion is stored under that mission's key.
        Assert.Equal(1, Storage.GetInt("Level1"));
        Assert.Equal(250, GameManagerVesk.TotalCredits);
    }

    [Fact]
    public void AUnitKilledInTheFrameItWasCreatedStillCountsAndShowsItsMessage()
    {
        using var game = new GameTest();
        var f = DamageScene.Playing(game);
        int target = f.Missions.totalEnemyToKilled;
        // No step runs between creating this unit and hitting it, so the kill must reach the
        // mission manager and the message panel without relying on a frame having passed.
        var unit = new SceneObject("Fresh").AddComponent<DamageManager>(d => { d.enemy = true; d.addCredit = 75; d.message = "Fresh kill"; });

        unit.ApplyDamage(500);

        Assert.Equal(target - 1, f.Missions.totalEnemyToKilled);
        Assert.Equal(75, GameManagerVesk.TotalCredits);
        Assert.Equal("Fresh kill", f.MessageText.text);
        Assert.True(f.MessagePanel.activeSelf);
    }

    [Fact]
    public void HitsPlayASoundAndShowTheHitEffectForTwoSecondsAndDeathLeavesItsEffects()
    {
        using var game = new GameTest();
        DamageScene.Playing(game);
        var hit = DamageScene.Template("Sparks");
        var wreck = DamageScene.Template("Wreck");
        var smoke = DamageScene.Template("Smoke");
        var unit = DamageScene.Unit(game);
        unit.HitSound = new AudioClip?[] { new AudioClip("Clang", 0.3f) };
        unit.hitEffect = hit;
        // The null entry in the middle must be skipped without losing the smoke that follows it.
        unit.deathEffect = new SceneObject?[] { wreck, null, smoke };

        unit.ApplyDamage(30);
        Assert.Equal(1, game.Engine.Audio.CountStarted("Clang"));
        Assert.Equal(1, DamageScene.CountNamed("Sparks(Clone)"));
        game.Seconds(2.1f);
        Assert.Equal(0, DamageScene.CountNamed("Sparks(Clone)"));

        unit.ApplyDamage(70);
        game.Step();
        Assert.Equal(1, DamageScene.CountNamed("Wreck(Clone)"));
        Assert.Equal(1, DamageScene.CountNamed("Smoke(Clone)"));
        // The count is cumulative: one clang from the first hit and one from the lethal hit, so a
        // killing blow is heard too.
        Assert.Equal(2, game.Engine.Audio.CountStarted("Clang"));
        // The death effects stay; nothing of this code removes them.
        game.Seconds(5f);
        Assert.Equal(1, DamageScene.CountNamed("Wreck(Clone)"));
    }

    [Fact]
    public void TheHitPointTextFollowsTheHitPoints()
    {
        using var game = new GameTest();
        DamageScene.Playing(game);
        var o = new SceneObject("Bunker") { tag = "Enemy" };
        var label = new SceneObject("HP", o.transform).AddComponent<TextMesh>();
        var unit = o.AddComponent<DamageManager>(d => { d.HP = 80; d.hpText = label; });
        game.Step();
        Assert.Equal("80", label.text);

        unit.ApplyDamage(25);
        // The label is read after a step, which gives the unit a frame to write 80 - 25 = 55.
        game.Step();
        Assert.Equal("55", label.text);
    }

    [Fact]
    public void WithoutAManagerObjectOrMissionManagerAKillStillPaysAndNothingBreaks()
    {
        using var game = new GameTest();
        // DamageScene.Playing is left out on purpose, so there is no mission to count the kill and
        // no panel for the message. The credits are static and still rise from 0 to 40, and the
        // missing objects must not cause a logged error.
        var unit = DamageScene.Unit(game, reward: 40);

        unit.ApplyDamage(100);
        game.Step();

        Assert.Equal(40, GameManagerVesk.TotalCredits);
        Assert.Equal(0, game.Engine.Log.ErrorCount);
    }
}
