/*
 * Sets the stored totals, adds the counter components with their labels, and checks that the
 * labels show the totals and the number of objects tagged "Enemy" after a few frames.
 */
using Zelvor.Game.Tests.Mission;
using Zelvor.Platform;
using Zelvor.Platform.UI;

namespace Zelvor.Game.Tests.DamageAndStore;

[Collection("GameStatics")]
public class CounterTests
{
    [Fact]
    public void TheCountersShowTheStoredTotalsAndTheEnemiesPresent()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game, x => x.ManagerObject.AddComponent<ShieldManager>());
        GameManagerVesk.TotalCredits = 3500;
        GameManagerVesk.TotalLife = 2;
        GameManagerVesk.TotalShield = 4;
        Text Label(string name) => new SceneObject(name).AddComponent<Text>();
        // LifeCounter and CreditShower sit on the label's own object and get no reference; the
        // other counters sit elsewhere and need their labels assigned.
        var lives = Label("Lives"); lives.sceneObject.AddComponent<LifeCounter>();
        var credits = Label("Credits"); credits.sceneObject.AddComponent<CreditShower>();
        var funds = Label("Funds"); new SceneObject("FundsHolder").AddComponent<AvailableCash>(a => a.availableFunds = funds);
        var shieldText = Label("Shields"); var lifeText = Label("ShieldLives");
        new SceneObject("ShieldCount").AddComponent<ShieldCount>(s => { s.counter = shieldText; s.lifeCounter = lifeText; });
        var enemyText = Label("Enemies");
        var enemies = new SceneObject("EnemyCounter").AddComponent<EnemyCounter>(e => e.counterText = enemyText);
        // The expected count is exactly 3, so the fixture's scene must hold no other object with
        // this tag.
        for (int i = 0; i < 3; i++) new SceneObject("E" + i) { tag = "Enemy" };
        game.Step(2);

        Assert.Equal("2", lives.text);
        Assert.Equal("3500", credits.text);
        Assert.Equal("3500", funds.text);
        Assert.Equal("4", shieldText.text);
        Assert.Equal("2", lifeText.text);
        Assert.Equal("3", enemyText.text);
        Assert.Equal(3, enemies.EnemiesLeft);

        GameManagerVesk.TotalCredits = 10;
        // Total and label both change, so the step has to write 10 over whatever text the label
        // holds.
        credits.text = "scribbled";
        game.Step();
        Assert.Equal("10", credits.text);
        Assert.Equal("10", funds.text);
    }
}
