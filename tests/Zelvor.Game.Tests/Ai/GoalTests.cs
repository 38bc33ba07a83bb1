/*
 * Checks when the soldier's goals may be pursued and how urgent they are, where a lower priority
 * number is more urgent. Brain builds a minimal soldier, and the tests set its target, world state
 * and memory by hand before calling CalculatePriority or IsApplicapable on a goal. For the dodge
 * goal IsApplicapable is more than a question: a true answer stamps lastUsedAt and starts a rest
 * of 2.5 s. One test therefore goes through the brain's own update and Replan, to show what that
 * stamp does to the planning after it.
 */
using System.Numerics;
using Zelvor.Actions;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Sensors;

namespace Zelvor.Game.Tests.Ai;

public class GoalTests
{
    // A dodge-side finder that answers with a set record and counts the questions.
    private sealed class StubDodgeFinder : SensorDodgeSideFinder
    {
        /// <summary>
        /// A valid side step by default, so that a test which is not about the finder is not
        /// stopped by it.
        /// </summary>
        public InformationDodgeSide? answer = new(90f, 1f, Vector3.UnitX, 1f);
        public int asked;

        /// <summary>
        /// Counts the question before answering, so null answers count as well. The cast gives null
        /// when the caller asks for another record type.
        /// </summary>
        public override T? RequestInfo<T>(AIBrain ai) where T : class
        {
            asked++;
            return answer as T;
        }
    }

    /// <summary>
    /// Lists left out become empty ones. The friend mask of 0 matches no layer, so the memory finds
    /// no friends, and the object's name matters because the missing-finder test looks for it in
    /// the log.
    /// </summary>
    private static AIBrain Brain(List<AISensor>? sensors = null, List<AISystem>? systems = null, List<AIGoal>? goals = null, List<AIAction>? actions = null)
    {
        var soldier = new SceneObject("Soldier");
        // A local variable is needed because the brain's constructor takes the handler by
        // reference.
        GlobalEvents.OnDeadHandler? death = null;
        return new AIBrain(sensors ?? new(), systems ?? new(), actions ?? new(), goals ?? new(), new(), new(), new AIBrainProps(), soldier.transform,
            new AIMemoryShooter(soldier, 150, 2f, 25f, 0), ref death);
    }

    private static InformationAlive Target(float confidence) => new("enemy", null, Vector3.UnitZ, confidence, 100, 1);

    /// <summary>
    /// Meets the world conditions of the dodge goal together: a target, the haveTarget key and
    /// bullet damage. What remains to decide are the rest, the chance and the finder.
    /// </summary>
    private static void UnderFire(AIBrain ai)
    {
        ai.InfoCurrentTarget = Target(1f);
        ai.WorldState.SetKey(DS.haveTarget, true);
        ai.WorldState.SetKey(DS.takingBulletDamage, true);
    }

    /// <summary>
    /// The expected priority is 1 - confidence, so 0.25 gives 0.75 and full certainty gives 0, the
    /// most urgent value.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.75f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    public void The_kill_goal_is_more_urgent_the_surer_the_target_and_least_urgent_without_one(float confidence, float priority)
    {
        using var engine = AiTestEngine.Create();
        var ai = Brain();
        // Starts at 0.2 so that the 1 expected without a target can only come from the
        // calculation.
        var kill = new AIGoalKillTarget { priority = 0.2f };
        kill.OnStart(ai);
        kill.CalculatePriority(ai);
        Assert.Equal(1f, kill.priority);
        var target = Target(confidence);
        // Set directly, so the expected priority follows from a known number and not from how the
        // record works out its confidence.
        target.OverallConfidence = confidence;
        ai.InfoCurrentTarget = target;
        kill.CalculatePriority(ai);
        Assert.Equal(priority, kill.priority, 5);
    }

    /// <summary>
    /// Walks through the conditions one at a time. The rest is checked before the chance is drawn,
    /// the draw happens even if the world conditions fail, and the stamp is written only when
    /// everything passes.
    /// </summary>
    [Fact]
    public void The_dodge_goal_rests_after_a_true_draws_even_when_its_tests_fail_and_stamps_only_on_true()
    {
        using var engine = AiTestEngine.Create();
        var finder = new StubDodgeFinder();
        var ai = Brain(sensors: [finder]);
        var dodge = new AIGoalDodgeBullet();
        dodge.OnStart(ai);
        Assert.True(dodge.goalStates.CompareKey(DS.bulletDodged, true));

        // The world tests fail: the chance is drawn all the same, the finder is not asked, nothing stamped.
        Assert.True(engine.Draws(() => Assert.False(dodge.IsApplicapable(ai))));
        Assert.Equal(0, finder.asked);
        // Negative infinity means never used: any time minus it is over 2.5 s, so a new goal is
        // not resting.
        Assert.Equal(float.NegativeInfinity, dodge.lastUsedAt);

        UnderFire(ai);
        // A lost chance: the finder is still asked, the answer is false and nothing is stamped.
        dodge.activatablePercentage = 0f;
        Assert.False(dodge.IsApplicapable(ai));
        Assert.Equal(1, finder.asked);
        Assert.Equal(float.NegativeInfinity, dodge.lastUsedAt);
        // No side step found: false, nothing stamped.
        dodge.activatablePercentage = 100f;
        finder.answer = null;
        Assert.False(dodge.IsApplicapable(ai));
        Assert.Equal(float.NegativeInfinity, dodge.lastUsedAt);

        finder.answer = new InformationDodgeSide(-90f, 1f, -Vector3.UnitX, 1f);
        // Moves the clock on, so the stamp checked below belongs to this moment and not to the
        // earlier failed calls.
        engine.RunFrames(3);
        Assert.True(dodge.IsApplicapable(ai));
        Assert.Equal(Time.time, dodge.lastUsedAt);
        // Kept for comparison, as the next true answer overwrites lastUsedAt.
        float stamp = dodge.lastUsedAt;

        // Within 2.5 s of the stamp: false without a draw, even with every test passing.
        engine.RunSeconds(2.4f);
        Assert.True(Time.time - stamp <= 2.5f);
        Assert.False(engine.Draws(() => Assert.False(dodge.IsApplicapable(ai))));
        Assert.Equal(stamp, dodge.lastUsedAt);
        // Brings the total to about 2.6 s, just past the rest of 2.5 s.
        engine.RunSeconds(0.2f);
        Assert.True(engine.Draws(() => Assert.True(dodge.IsApplicapable(ai))));
        Assert.True(dodge.lastUsedAt > stamp);
    }

    /// <summary>
    /// The default percentage is 80 and the comparison is strict: draw 79 passes, 80 does not.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(79, true)]
    [InlineData(80, false)]
    [InlineData(99, false)]
    public void The_dodge_chance_passes_below_its_percentage(int draw, bool applies)
    {
        using var engine = AiTestEngine.Create();
        var ai = Brain(sensors: [new StubDodgeFinder()]);
        UnderFire(ai);
        var dodge = new AIGoalDodgeBullet();
        dodge.OnStart(ai);
        engine.NextPercentDraw(draw);
        Assert.Equal(applies, dodge.IsApplicapable(ai));
    }

    /// <summary>
    /// The brain's update asks the dodge goal first, gets true and so starts its rest. Replan asks
    /// again at the same time, is refused, and falls back to the kill goal although dodge heads the
    /// list.
    /// </summary>
    [Fact]
    public void A_dodge_re_scored_true_before_the_current_goal_refuses_the_planning_that_follows()
    {
        using var engine = AiTestEngine.Create();
        var dodge = new AIGoalDodgeBullet { priority = 0.5f, priorityRange = new Vector2(0f, 1f), activatablePercentage = 100f };
        var kill = new AIGoalKillTarget { priority = 1f, priorityRange = new Vector2(0f, 1f) };
        // With a lose speed of 0 the sensation does not fade during the update, which keeps the
        // dodge score predictable.
        var damage = new AISystemDamageManager { _humanoidBulletDamageSens = 0.9f, bulletToHumanoidLoseSpeed = 0f };
        var dodgeStep = TestAction.Make("Dodge", 1f, post: [(DS.bulletDodged, true)]);
        var fire = TestAction.Make("Fire", 1f, post: [(DS.killTarget, true)]);
        var ai = Brain(sensors: [new StubDodgeFinder()], systems: [damage], goals: [kill, dodge], actions: [dodgeStep, fire]);
        ai.OnAwake();
        // Set again so that the value holds whatever OnAwake did to it.
        damage._humanoidBulletDamageSens = 0.9f;
        UnderFire(ai);
        // Gives kill a priority of 1 - 0.2 = 0.8, while the damage sensation of 0.9 gives dodge
        // about 0.1, so dodge sorts first.
        ai.InfoCurrentTarget!.OverallConfidence = 0.2f;
        ai.WorldState.SetKey(DS.bulletDodged, false);
        ai.currentGoal = kill;
        // A timer below zero makes the next update score the goals again instead of waiting.
        ai._tempForceToReEvaluateGoalsTime = -1f;
        engine.RunFrames(1);

        bool replan = ai.UpdateSensorsSystemsNGoalPriorities();
        Assert.True(replan);
        Assert.Same(dodge, ai.AllGoals[0]);
        // The stamp proves that dodge answered true during the update, which is the cause of the
        // refusal in Replan.
        Assert.Equal(Time.time, dodge.lastUsedAt);
        ai.Replan();
        Assert.Same(kill, ai.currentGoal);
        Assert.Equal("Fire", ai.Plan!.Peek().name);
    }

    [Fact]
    public void A_dodge_goal_without_a_dodge_finder_answers_false_and_says_so_once()
    {
        using var engine = AiTestEngine.Create();
        var ai = Brain();
        UnderFire(ai);
        var dodge = new AIGoalDodgeBullet { activatablePercentage = 100f };
        dodge.OnStart(ai);
        Assert.False(dodge.IsApplicapable(ai));
        // Waits longer than the rest of 2.5 s, so the second call has to reach the finder lookup
        // again; the single log line then shows that the message is not repeated.
        engine.RunSeconds(3f);
        Assert.False(dodge.IsApplicapable(ai));
        Assert.Equal(1, engine.CountLines(AIGoalDodgeBullet.NoDodgeFinderLine + "Soldier"));
        Assert.Equal(float.NegativeInfinity, dodge.lastUsedAt);
    }

    [Fact]
    public void The_dodge_goal_scores_from_the_damage_sensation_or_rests_at_y_without_a_damage_manager()
    {
        using var engine = AiTestEngine.Create();
        var none = Brain();
        var dodge = new AIGoalDodgeBullet { priority = 0.1f, priorityRange = new Vector2(0.2f, 0.8f) };
        dodge.CalculatePriority(none);
        // With no damage manager the upper end of the range is used, the least urgent value,
        // replacing the 0.1 set at the start.
        Assert.Equal(0.8f, dodge.priority);

        var damage = new AISystemDamageManager { bulletToHumanoidLoseSpeed = 0f };
        var ai = Brain(systems: [damage]);
        damage._humanoidBulletDamageSens = 0.5f;
        bool replan = false, reevaluate = false;
        // The update has to run before scoring, so that the goal reads a sensation the manager has
        // processed; the lose speed of 0 keeps it at 0.5.
        damage.OnUpdate(ref replan, ref reevaluate, ai);
        dodge.CalculatePriority(ai);
        // 0.8 - (0.8 - 0.2) × 0.5 = 0.5: the stronger the sensation, the closer the score comes to
        // the urgent end.
        Assert.Equal(0.5f, dodge.priority, 5);
    }

    [Fact]
    public void The_explosive_goal_scores_from_the_surest_danger_and_rests_after_its_plan()
    {
        using var engine = AiTestEngine.Create();
        var ai = Brain();
        var react = new AIGoalReactToDangerExplosive { priorityRange = new Vector2(0f, 2f) };
        react.OnStart(ai);
        Assert.True(react.goalStates.CompareKey(DS.dangerExplosiveExists, false));
        react.CalculatePriority(ai);
        // With no danger in memory the score is the upper end of the range, 2.
        Assert.Equal(2f, react.priority);
        Assert.False(react.IsApplicapable(ai));

        var weak = ai.Memory!.AddNReturn(new InformationDangerExplosive("far", null, Vector3.UnitX, 0.2f, 20f, 0.2f));
        var strong = ai.Memory.AddNReturn(new InformationDangerExplosive("near", null, Vector3.UnitZ, 1f, 5f, 1f));
        // Makes sure the two records really differ; with equal confidences the next check could
        // not tell which one was used.
        Assert.True(strong.OverallConfidence > weak.OverallConfidence);
        react.CalculatePriority(ai);
        // The range 0 to 2 is lowered by the highest confidence: 0.5, for instance, would give 2 -
        // 2 × 0.5 = 1.
        Assert.Equal(2f - 2f * strong.OverallConfidence, react.priority, 5);

        ai.WorldState.SetKey(DS.dangerExplosiveExists, true);
        Assert.True(react.IsApplicapable(ai));
        // As the planner does when it returns a plan for the goal.
        react.lastUsedAt = Time.time;
        // The checks at 2.4 s and about 2.6 s enclose the rest of 2.5 s.
        engine.RunSeconds(2.4f);
        Assert.False(react.IsApplicapable(ai));
        engine.RunSeconds(0.2f);
        Assert.True(react.IsApplicapable(ai));
    }

    /// <summary>
    /// Two results with different causes: an unchecked suspicion alone sets the priority to 0.3,
    /// while applying also needs the soldier not to be Relaxed. The second row separates them, with
    /// an urgent score on a goal that does not apply.
    /// </summary>
    [Theory]
    [InlineData("Relaxed", false, false, 1f)]
    [InlineData("Relaxed", true, false, 0.3f)]
    [InlineData("Alerted", true, true, 0.3f)]
    [InlineData("Alerted", false, false, 1f)]
    [InlineData("Aware", true, true, 0.3f)]
    public void The_suspicious_goal_wants_an_unchecked_suspicion_and_the_soldier_not_relaxed(string alert, bool uncheckedOne, bool applies, float priority)
    {
        using var engine = AiTestEngine.Create();
        var ai = Brain();
        var goal = new AIGoalActSuspicious { priorityRange = new Vector2(0.3f, 1f) };
        goal.OnStart(ai);
        Assert.True(goal.goalStates.CompareKey(DS.aiAlertness, ET.AiAlertLevel.Relaxed));
        ai.WorldState.SetKey(DS.aiAlertness, Enum.Parse<ET.AiAlertLevel>(alert));
        // Present in all rows, so the false rows show that a checked suspicion is passed over, not
        // merely that the memory is empty.
        var checkedOne = ai.Memory!.AddNReturn(new InformationSuspicion("seen", Vector3.UnitX, 1f));
        checkedOne.LastPositionChecked = true;
        // A record derived from a suspicion counts as one.
        if (uncheckedOne) ai.Memory.Add(new InformationAliveHuman("heard", null, Vector3.UnitZ, 1f, 100f, 1f, null));
        goal.CalculatePriority(ai);
        Assert.Equal(priority, goal.priority);
        Assert.Equal(applies, goal.IsApplicapable(ai));
    }

    /// <summary>
    /// Scoring is repeated to show that it leaves the priority alone: 0.6 must neither drift nor be
    /// replaced by a value from the range.
    /// </summary>
    [Fact]
    public void The_idle_goal_keeps_its_start_priority()
    {
        using var engine = AiTestEngine.Create();
        var ai = Brain();
        var idle = new AIGoalIdle { priority = 0.6f };
        idle.OnStart(ai);
        for (int i = 0; i < 3; i++) idle.CalculatePriority(ai);
        Assert.Equal(0.6f, idle.priority);
        Assert.True(idle.IsApplicapable(ai));
    }
}
