/*
 * Checks the on-screen debug panel, which turns a watched soldier's memory, plan, goals or world
 * state into numbered text lines, and the sensor debugger beside it. Rig builds the panel, its
 * button and a soldier with a brain, then steps the engine once so that the panel has started
 * before a test touches it. Tests pick a view through debugProperty, call Refresh or step the
 * engine, and read the texts back from the panel's pool, tList. The brain itself is not updated
 * here: tests set its plan, goals and memory directly.
 */
using System.Numerics;
using Zelvor.Actions;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Platform.UI;
using Zelvor.Shooter;
using Zelvor.Sensors;

namespace Zelvor.Game.Tests.Ai;

public class DebugPanelTests
{
    // A screen panel with its button and caption, a line template, and a soldier whose brain has a memory.
    private sealed class Rig
    {
        public readonly DebugPanel Panel;
        public readonly ShooterBehaviour Soldier;
        public readonly AIBrain Brain;
        public readonly AIMemoryShooter Memory;
        public readonly Button Button;

        public Rig(Engine engine)
        {
            var body = new SceneObject("Watched Soldier");
            Soldier = body.AddComponent<ShooterBehaviour>(); // without its sets it switches itself off
            Memory = new AIMemoryShooter(body, 150, 2f, 25f, 0);
            GlobalEvents.OnDeadHandler? dead = null;
            // These two sensors are what the sensor debugger test needs in the brain; the panel
            // tests do not use them.
            Brain = new AIBrain(new List<AISensor> { new SensorCanFireNMPositionFinder(), new SensorRandPosAroundGtor() }, new(), new(), new(), new(), new(),
                new AIBrainProps(), body.transform, Memory, ref dead);
            Soldier.ai = Brain;
            // Has to be switched on again, because the panel leaves its lines alone while the
            // watched soldier is disabled.
            Soldier.enabled = true;

            var panelObject = new SceneObject("Debug Panel");
            panelObject.AddComponent<RectTransform>();
            // The button and its caption must be in place before the engine step below: a panel
            // that starts without its button switches itself off.
            var buttonObject = new SceneObject("ShowHideButton", panelObject.transform);
            buttonObject.AddComponent<RectTransform>();
            // The lines are placed relative to this point, so the expected positions further down
            // follow from 100 and 200.
            buttonObject.transform.position = new Vector3(100f, 200f, 0f);
            Button = buttonObject.AddComponent<Button>();
            new SceneObject("Text", buttonObject.transform).AddComponent<Text>();
            var template = new SceneObject("Line");
            template.AddComponent<RectTransform>();
            var line = template.AddComponent<Text>();
            // The template is a pattern for the lines and is kept inactive so that it does not
            // count as one itself.
            template.SetActive(false);
            Panel = panelObject.AddComponent<DebugPanel>(p =>
            {
                p.textTemplate = line;
                p.shooterB = Soldier;
            });
            engine.Step();
        }

        public List<string> Lines() => Panel.tList.Select(t => t.text).ToList();
    }

    [Fact]
    public void The_plan_view_shows_null_plan_then_each_action_after_its_last_full_stop()
    {
        using var engine = AiTestEngine.Create();
        var rig = new Rig(engine);
        rig.Panel.debugProperty = ShowDebugType.ActivePlan;
        rig.Panel.Refresh();
        Assert.Equal(["01->  Null Plan"], rig.Lines());
        Assert.Equal("ActivePlan", rig.Panel.showHideText!.text);

        // An empty queue reads differently from no queue at all: "Count = 0 plan" against "Null
        // Plan".
        rig.Brain.Plan = new Queue<AIAction>();
        rig.Panel.Refresh();
        Assert.Equal(["01->  Count = 0 plan"], rig.Lines());

        // The full stop inside "Fire v1.2" shows that the cut is made at the last one; cutting at
        // the first would leave part of the name. The closing bracket in the expected text is what
        // follows the type name.
        rig.Brain.Plan = new Queue<AIAction>([new ActionAimWeapon { name = "Aim" }, new ActionFire { name = "Fire v1.2" }]);
        rig.Panel.Refresh();
        Assert.Equal(["01->  ActionAimWeapon)", "02->  ActionFire)"], rig.Lines());
    }

    [Fact]
    public void Lines_number_01_to_09_then_10_and_sit_one_unit_apart_beside_the_button()
    {
        using var engine = AiTestEngine.Create();
        var rig = new Rig(engine);
        // Ten records are the fewest that show the change from the padded 09 to 10.
        for (int i = 0; i < 10; i++) rig.Memory.Add(new InformationSuspicion("S" + i, new Vector3(i, 0f, 0f), 1f));
        rig.Panel.Refresh();
        var lines = rig.Lines();
        Assert.Equal(10, lines.Count);
        Assert.StartsWith("01->  \"Suspicion\"Name:S0", lines[0]);
        Assert.StartsWith("09->  ", lines[8]);
        Assert.StartsWith("10->  \"Suspicion\"Name:S9", lines[9]);
        // No view was chosen in this test, so Memory is the panel's default.
        Assert.Equal("Memory", rig.Panel.showHideText!.text);
        // Line i, counted from zero, sits at x + 1 and y + 1 - i from the button: 201 for the
        // first, 200 for the second and 192 for the tenth.
        Assert.Equal(new Vector3(101f, 201f, 0f), rig.Panel.tList[0].transform.position);
        Assert.Equal(new Vector3(101f, 200f, 0f), rig.Panel.tList[1].transform.position);
        Assert.Equal(new Vector3(101f, 192f, 0f), rig.Panel.tList[9].transform.position);
        Assert.All(rig.Panel.tList, t => Assert.Same(rig.Panel.transform, t.transform.parent));
    }

    [Fact]
    public void The_pool_shrinks_from_its_end_and_grows_again_with_new_texts()
    {
        using var engine = AiTestEngine.Create();
        var rig = new Rig(engine);
        var records = new List<InformationSuspicion>();
        for (int i = 0; i < 5; i++) records.Add(rig.Memory.AddNReturn(new InformationSuspicion("S" + i, Vector3.Zero, 1f)));
        rig.Panel.Refresh();
        // A copy, because the panel changes tList itself; the copy keeps hold of the texts that
        // are about to go.
        var five = rig.Panel.tList.ToList();
        rig.Memory.Remove(records[4]);
        rig.Memory.Remove(records[3]);
        rig.Panel.Refresh();
        // Lets the destruction of the surplus texts take effect before they are checked.
        engine.Step();
        Assert.Equal(five.Take(3), rig.Panel.tList);
        // The references in the copy are still there, so this relies on the engine's own ==
        // operator, which treats a destroyed object as null. A plain reference check would fail.
        Assert.True(five[3] == null && five[4] == null, "the last two texts are destroyed");
        rig.Memory.Add(records[3]);
        rig.Memory.Add(records[4]);
        rig.Panel.Refresh();
        Assert.Equal(5, rig.Panel.tList.Count);
        Assert.Equal(five.Take(3), rig.Panel.tList.Take(3));
        // The fourth text is a new object and not one of the earlier five, so a text must not be
        // held on to across a shrink.
        Assert.DoesNotContain(rig.Panel.tList[3], five);
    }

    [Fact]
    public void The_world_view_reads_key_then_value_the_goal_view_each_goal_and_the_button_flips_a_flag_nothing_reads()
    {
        using var engine = AiTestEngine.Create();
        var rig = new Rig(engine);
        rig.Panel.debugProperty = ShowDebugType.WorldState;
        rig.Panel.Refresh();
        // The world view has one line per world state key, 18 here, and shows the key killTarget
        // as the words "Kill Target".
        Assert.Equal(18, rig.Panel.tList.Count);
        Assert.Equal("01->  Kill Target :False", rig.Panel.tList[0].text);
        Assert.Equal("WorldState", rig.Panel.showHideText!.text);

        rig.Brain.AllGoals.Add(new AIGoalIdle { priority = 0.5f });
        rig.Panel.debugProperty = ShowDebugType.GoalSet;
        rig.Panel.Refresh();
        Assert.Equal(["01->  AIGoalIdle | Priority = 0.50 | Range = 0-1"], rig.Lines());
        Assert.Equal("GoalSet", rig.Panel.showHideText.text);

        Assert.False(rig.Panel.isVisible);
        rig.Button.Press();
        // Pressing flips isVisible, but the next refresh still gives the same single line.
        Assert.True(rig.Panel.isVisible);
        rig.Panel.Refresh();
        Assert.Single(rig.Lines());

        // A watched soldier switched off keeps the lines as they were.
        rig.Soldier.enabled = false;
        // A refresh that went through would now give 18 lines, so a single line proves that it was
        // skipped.
        rig.Panel.debugProperty = ShowDebugType.WorldState;
        rig.Panel.Refresh();
        Assert.Single(rig.Lines());
        rig.Soldier.enabled = true;
        // The soldier is enabled again but has no brain, which stops the refresh in the same way.
        rig.Soldier.ai = null;
        rig.Panel.Refresh();
        Assert.Single(rig.Lines());
    }

    [Fact]
    public void A_panel_on_a_hidden_canvas_makes_its_lines_only_when_shown_or_asked()
    {
        using var engine = AiTestEngine.Create();
        var rig = new Rig(engine);
        var canvas = rig.Panel.sceneObject.AddComponent<Canvas>();
        canvas.enabled = false;
        rig.Memory.Add(new InformationSuspicion("S0", Vector3.Zero, 1f));
        engine.Step();
        // The record is in memory, but a frame passing under a hidden canvas builds no line for
        // it.
        Assert.Empty(rig.Lines());

        // A direct call works even while the canvas is hidden; just the refresh made by the
        // passing frames depends on it.
        rig.Panel.Refresh();
        Assert.Single(rig.Lines());
        rig.Memory.Add(new InformationSuspicion("S1", Vector3.Zero, 1f));
        engine.Step();
        Assert.Single(rig.Lines());
        // Showing the canvas is enough: the next frame catches up with the record added while it
        // was hidden.
        canvas.enabled = true;
        engine.Step();
        Assert.Equal(2, rig.Lines().Count);
        Assert.StartsWith("02->  \"Suspicion\"Name:S1", rig.Lines()[1]);
    }

    [Fact]
    public void A_panel_without_its_button_says_so_and_switches_off()
    {
        using var engine = AiTestEngine.Create();
        var bare = new SceneObject("Bare Panel");
        var panel = bare.AddComponent<DebugPanel>();
        engine.Step();
        Assert.False(panel.enabled);
        // The message names the object and appears once, so a badly set up panel can be found in
        // the scene.
        Assert.Equal(1, engine.CountLines("Needed reference not found on: Bare Panel"));
    }

    [Fact]
    public void The_sensor_debugger_asks_its_finder_only_when_set_and_the_soldier_has_a_brain()
    {
        using var engine = AiTestEngine.Create();
        var rig = new Rig(engine);
        var debugger = rig.Soldier.sceneObject.AddComponent<SomeSensorDebuggers>();
        engine.Step();
        // The debugger finds the soldier by itself, on the object it was added to.
        Assert.Same(rig.Soldier, debugger.sb);
        rig.Soldier.ai = null;
        debugger.debug = true;
        engine.Step(); // no brain yet: nothing happens, nothing fails
        rig.Soldier.ai = rig.Brain;
        engine.Step();
        // The step before ran with the default sensor type; this one covers the side step finder.
        // The brain has no target, so the finder must cope with that too.
        debugger.sensorType = SomeSensorDebuggers.DebugSensorType.CanFireNMPosFinder;
        engine.Step();
        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.NotNull(new SceneObject("Marker").AddComponent<AdvancedAI_Orbec>());
    }
}
