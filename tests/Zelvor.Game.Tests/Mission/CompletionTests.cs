/*
 * Follows a mission from its used-up kill target to the stored progress and the locks. The tests
 * bring completion about by setting totalEnemyToKilled to zero or less, or by calling
 * LevelCompleted, and then read the stored keys and the game state. Completing mission n up to 11
 * stores n under "Level" + n, and a later frame reads that key to open mission n + 1. Locks is
 * indexed from zero, so mission n's lock is Locks[n - 1].
 */
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Mission;

[Collection("GameStatics")]
public class CompletionTests
{
    /// <summary>
    /// Counts only Level1 to Level11, since mission 12 stores no key.
    /// </summary>
    private static int StoredLevels()
    {
        int set = 0;
        for (int n = 1; n <= 11; n++) if (Storage.HasKey("Level" + n)) set++;
        return set;
    }

    [Fact]
    public void CompletingMissionSevenWritesLevelSevenOnlyAndTheNextFrameOpensMissionEight()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        f.Missions.Mission7();
        f.Play(game);

        f.Missions.totalEnemyToKilled = 0;
        game.Step();

        Assert.Equal(7, Storage.GetInt("Level7"));
        Assert.Equal(1, StoredLevels());
        Assert.Equal(ZelvorManager.GameState.LevelComplete, ZelvorManager.CurrentState);
        // The unlock step ran before the completion in that frame; the next frame opens mission 8.
        Assert.True(f.Locks[7].activeSelf);
        game.Step();
        Assert.False(f.Locks[7].activeSelf);
        for (int n = 2; n <= 12; n++) if (n != 8) Assert.True(f.Locks[n - 1].activeSelf, $"lock {n}");
    }

    [Fact]
    public void CompletingMissionTwelveWritesNoKey()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        f.Missions.Mission12();
        f.Play(game);

        // A target below zero completes the mission as well; three frames let the repeated
        // completion steps show that they still write nothing.
        f.Missions.totalEnemyToKilled = -3;
        game.Step(3);

        Assert.Equal(0, StoredLevels());
        // Looks at the whole store, which also catches a key such as Level12 that StoredLevels
        // would miss.
        Assert.Empty(game.Engine.Storage.Keys);
        Assert.Equal(ZelvorManager.GameState.LevelComplete, ZelvorManager.CurrentState);
    }

    [Fact]
    public void TheCompletionStepsRepeatEveryFrame()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        f.Missions.Mission3();
        f.Play(game);
        f.Missions.totalEnemyToKilled = 0;
        game.Step();

        // Spoils both results of the first completion; only a second run of the steps can restore
        // them.
        Storage.SetInt("Level3", 99);
        f.LevelCompletePanel.SetActive(false);
        game.Step();

        Assert.Equal(3, Storage.GetInt("Level3"));
        Assert.True(f.LevelCompletePanel.activeSelf);
        Assert.True(ZelvorManager.isPlaying);
    }

    [Fact]
    public void NoLevelManagerMeansLevelCompletedWritesNothingButStillEnds()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game, x => x.Missions.sceneObject.SetActive(false));

        f.Manager.LevelCompleted();

        Assert.Empty(game.Engine.Storage.Keys);
        Assert.Equal(ZelvorManager.GameState.LevelComplete, ZelvorManager.CurrentState);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(4, 5)]
    [InlineData(11, 12)]
    public void AStoredKeyOpensTheNextMissionsLock(int done, int opened)
    {
        using var game = new GameTest();
        Storage.SetInt("Level" + done, done);
        var f = TheatreFixture.Load(game);

        game.Step();

        // With done = 4, only Locks[4], mission 5's lock, may be inactive.
        for (int n = 1; n <= 12; n++) Assert.Equal(n != opened, f.Locks[n - 1].activeSelf);
    }

    [Fact]
    public void AKeyHoldingAnotherNumberOpensNothing()
    {
        using var game = new GameTest();
        // The value must match the key's own number, so 5 under Level4 leaves mission 5 locked.
        Storage.SetInt("Level4", 5);
        var f = TheatreFixture.Load(game);

        game.Step();

        Assert.True(f.Locks[4].activeSelf);
    }
}
