using Zelvor.Actions;
using Zelvor.Content.Ai;
using Zelvor.Platform;
using Zelvor.Shooter;

namespace Zelvor.Content.Tests.Ai;

// The range's squad: four soldiers on two routes under one marked parent, every one a friend of the others,
// each with the five goals and the eighteen actions; the panel lists the first soldier's mind, the second
// carries the sensor debugger switched off; the cover pieces stand off the patrol lines.
public class AiRangeSquadTests
{
    [Fact]
    public void Four_friends_on_two_routes_with_full_sets_the_panel_on_the_first_and_the_debugger_off_on_the_second()
    {
        using var engine = new Engine(new EngineOptions { Seed = 2 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.AiRange);
        engine.RunSeconds(3);

        var squad = SceneObject.Find(AiRangeBuilder.SquadName)!;
        Assert.NotNull(squad.GetComponent<AdvancedAI_Orbec>());
        var soldiers = squad.GetComponentsInChildren<ShooterBehaviour>().OrderBy(s => s.name, StringComparer.Ordinal).ToList();
        Assert.Equal([AiRangeBuilder.SoldierName, AiRangeBuilder.SecondSoldierName, AiRangeBuilder.ThirdSoldierName, AiRangeBuilder.FourthSoldierName],
            soldiers.Select(s => s.name));
        Assert.Equal(2, soldiers.Select(s => s.patrolRoute).Distinct().Count());
        foreach (var s in soldiers)
        {
            Assert.Equal(3, s.ai!.Memory!.Friends.Count);
            Assert.Equal(5, s.ai.AllGoals.Count);
            Assert.Equal(18, s.ai.allActions.Count);
            Assert.Equal(18, s.ai.allActions.Select(a => a.GetType()).Distinct().Count());
        }

        var panel = SceneObject.Find(AiRangeBuilder.PanelName)!.GetComponent<DebugPanel>()!;
        Assert.True(panel.enabled);
        Assert.Same(soldiers[0], panel.shooterB);
        panel.debugProperty = ShowDebugType.WorldState;
        // Its canvas is hidden, so the lines are made when asked for (as a watching play does).
        panel.Refresh();
        Assert.Equal("01->  Kill Target :False", panel.tList[0].text);
        Assert.Equal(18, panel.tList.Count);
        var debugger = soldiers[1].GetComponent<SomeSensorDebuggers>()!;
        Assert.False(debugger.debug);
        Assert.Same(soldiers[1], debugger.sb);
        Assert.Null(soldiers[0].GetComponent<SomeSensorDebuggers>());
        Assert.Equal(0, engine.Log.ErrorCount + engine.Log.WarningCount);
    }
}
