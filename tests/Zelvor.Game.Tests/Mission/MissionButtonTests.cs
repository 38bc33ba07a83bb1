/*
 * Checks what choosing a mission changes in the level manager: the mission flag, the enemy cap,
 * the kill target and the three spawn quotas. Most tests load the fixture, press a mission method
 * and step a frame, so that the kill target label catches up with the fields. Others cover the
 * state before a choice, a choice made during play and the delayed hiding of the mission panel.
 */
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Mission;

[Collection("GameStatics")]
public class MissionButtonTests
{
    [Fact]
    public void BeforeAnyButtonPlayRunsWithTheFirstMissionsCapAndTargetAndQuotasOfFive()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        var lm = f.Missions;

        // Cap and target equal mission 1's, but the quotas of five are not the fixture's, which
        // would give mission 1 30 soldiers, 10 vehicles and 20 boats.
        Assert.Equal((10, 15), (lm.maxEnemyInScene, lm.totalEnemyToKilled));
        Assert.Equal((5, 5, 5), (lm.currentLevelHumanEnemyCount, lm.currentLevelVehicleEnemyCount, lm.currentLevelWaterEnemyCount));
        Assert.True(lm.level1);
        Assert.Equal("15", f.KillTarget.text);
        Assert.False(f.LevelMenu.activeSelf);
    }

    [Theory]
    [InlineData(1, 10, 15)]
    [InlineData(2, 13, 21)]
    [InlineData(3, 15, 30)]
    [InlineData(4, 17, 35)]
    [InlineData(5, 20, 50)]
    [InlineData(6, 22, 65)]
    [InlineData(7, 25, 85)]
    [InlineData(8, 29, 115)]
    [InlineData(9, 35, 140)]
    [InlineData(10, 36, 170)]
    [InlineData(11, 38, 220)]
    [InlineData(12, 40, 400)]
    public void AMissionButtonSetsItsFlagCapTargetAndQuotas(int mission, int cap, int target)
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        var lm = f.Missions;

        Press(lm, mission);
        game.Step();

        // Covers all twelve flags, so a press that failed to clear the previous mission's flag
        // would be caught.
        for (int n = 1; n <= 12; n++) Assert.Equal(n == mission, lm.IsCurrentMission(n));
        Assert.Equal(cap, lm.maxEnemyInScene);
        Assert.Equal(target, lm.totalEnemyToKilled);
        // The fixture's quotas are 10n vehicles, 20n boats and 30n soldiers.
        Assert.Equal(10 * mission, lm.currentLevelVehicleEnemyCount);
        Assert.Equal(20 * mission, lm.currentLevelWaterEnemyCount);
        Assert.Equal(30 * mission, lm.currentLevelHumanEnemyCount);
        Assert.Equal(target.ToString(), f.KillTarget.text);
    }

    [Fact]
    public void AButtonPressedDuringPlayKeepsTheSpawnTimers()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        var lm = f.Missions;
        f.Play(game);
        game.Seconds(10.1f);
        float lastSoldier = lm.timeSpawnTempH;
        // Makes sure the timer has moved from zero; otherwise the equality below could not tell a
        // kept timer from a reset one.
        Assert.True(lastSoldier > 0f);

        lm.Mission3();
        game.Step();

        Assert.Equal(lastSoldier, lm.timeSpawnTempH);
        // The quota does change at once: 30 * 3 = 90 soldiers for mission 3.
        Assert.Equal(90, lm.currentLevelHumanEnemyCount);
    }

    [Fact]
    public void TheKillTargetLabelIsWrittenAgainEveryFrame()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        f.Play(game);

        // The label is only an output: the next frame overwrites it from totalEnemyToKilled, so a
        // change must go through that field.
        f.KillTarget.text = "written by someone else";
        game.Step();
        Assert.Equal("15", f.KillTarget.text);

        f.Missions.totalEnemyToKilled = 9;
        game.Step();
        Assert.Equal("9", f.KillTarget.text);
    }

    [Fact]
    public void TheMissionPanelHidesTwoSecondsAfterAButton()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        // Opens the panel first, so the test sees it stay up at 1.9 s and go by 2.1 s.
        f.Missions.GoToLevelPanel();

        f.Missions.Mission2();
        game.Seconds(1.9f);
        Assert.True(f.LevelMenu.activeSelf);
        game.Seconds(0.2f);
        Assert.False(f.LevelMenu.activeSelf);
    }

    /// <summary>
    /// Turns a mission number into a call of its button method; a number outside 1 to 11 falls
    /// through to Mission12.
    /// </summary>
    internal static void Press(LevelManagerZelvor lm, int mission)
    {
        Action button = mission switch
        {
            1 => lm.Mission1,
            2 => lm.Mission2,
            3 => lm.Mission3,
            4 => lm.Mission4,
            5 => lm.Mission5,
            6 => lm.Mission6,
            7 => lm.Mission7,
            8 => lm.Mission8,
            9 => lm.Mission9,
            10 => lm.Mission10,
            11 => lm.Mission11,
            _ => lm.Mission12,
        };
        button();
    }
}
