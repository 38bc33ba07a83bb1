/*
 * Checks that the credits, life and shield totals on GameManagerVesk go straight through to
 * Storage under keys spelled like the properties, and that a new GameTest starts with them at
 * zero. The last test covers static state instead: the pause flag outlives the scene that set it.
 * These totals and flags are shared by the whole process, so the class sits in the "GameStatics"
 * collection, whose test classes xUnit does not run in parallel.
 */
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Mission;

[Collection("GameStatics")]
public class PersistedTotalsTests
{
    [Fact]
    public void AFreshStoreShowsNoCashLivesOrShieldsAndOpensNoLock()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        game.Step();

        Assert.Equal((0, 0, 0), (GameManagerVesk.TotalCredits, GameManagerVesk.TotalLife, GameManagerVesk.TotalShield));
        for (int n = 2; n <= 12; n++) Assert.True(f.Locks[n - 1].activeSelf);
    }

    [Theory]
    [InlineData("TotalCredits")]
    [InlineData("TotalLife")]
    [InlineData("TotalShield")]
    public void EachTotalIsItsStoredKeyNegativesIncluded(string key)
    {
        using var game = new GameTest();
        void Set(int v)
        {
            if (key == "TotalCredits") GameManagerVesk.TotalCredits = v;
            else if (key == "TotalLife") GameManagerVesk.TotalLife = v;
            else GameManagerVesk.TotalShield = v;
        }
        int Get() => key == "TotalCredits" ? GameManagerVesk.TotalCredits : key == "TotalLife" ? GameManagerVesk.TotalLife : GameManagerVesk.TotalShield;

        // Writing through the property and reading the store, then the reverse, catches both a
        // cached copy and a clamp at zero.
        Set(-7);
        Assert.Equal(-7, Storage.GetInt(key));
        Storage.SetInt(key, 1234);
        Assert.Equal(1234, Get());
    }

    [Fact]
    public void ThePauseFlagSurvivesASceneReload()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        f.Play(game);
        game.PressVirtual("Shop");
        Assert.True(GameManagerVesk.isPaused);

        f.Manager.RestartGame();
        game.Step(2);

        Assert.True(GameManagerVesk.isPaused);
    }
}
