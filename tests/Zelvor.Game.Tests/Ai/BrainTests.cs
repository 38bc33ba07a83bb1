/*
 * Drives an AIBrain by hand, one frame at a time, and checks its planning, sensing and goal
 * scoring against a log of calls. The nested stubs write short strings such as "enter Idle" into
 * one shared list, and their public fields let a test change an answer between frames. Rig wires
 * the stubs into a brain with a two-action plan, and Rig.Frame clears the list before the brain
 * runs, so a test reads one frame's calls in order. With an animator system and a reachable goal,
 * the first frame makes the plan and the second activates its head, which is why many tests start
 * with two frames.
 */
using System.Numerics;
using Zelvor.Actions;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Sensors;
using Zelvor.StateSystems;

namespace Zelvor.Game.Tests.Ai;

public class BrainTests
{
    /// <summary>Logs the brain's calls into the animator contract and the state hooks.</summary>
    private sealed class LoggingAnimator(List<string> log) : AIStateSystemAnimator
    {
        public override void ResetInterrupt(AIBrain ai) => log.Add("reset");
        public override void InterruptAnimation(AIBrain ai) => log.Add("interrupt");
        public override void OnActionActivate(AIBrain ai, ET.StateType t) => log.Add("enter " + t);
        public override void OnUpdate(AIBrain ai, ET.StateType t) => log.Add("update " + t);
        public override void OnActionExit(AIBrain ai, ET.StateType t) => log.Add("exit " + t);
    }

    private sealed class Step : AIAction
    {
        public List<string> log = null!;
        /// <summary>
        /// With these defaults a step activates, stays valid and runs on until a test sets
        /// completes. The overrides read the fields at each call, so a change takes effect in the
        /// next frame.
        /// </summary>
        public bool canActivate = true, valid = true, completes, interruptible = true;

        public override void Activate(AIBrain ai) => log.Add("activate " + name);
        public override void DeActivate(AIBrain ai) => log.Add("deactivate " + name);
        /// <summary>
        /// Logged as "action" to keep it apart from the "update" that the state's animator hook
        /// writes in the same frame.
        /// </summary>
        public override void OnUpdate(AIBrain ai) => log.Add("action " + name);
        public override bool IsCompleted(AIBrain ai) => completes;
        public override bool CanActivate(AIBrain ai) => canActivate;
        public override bool IsStillValid(AIBrain ai) => valid;
        public override bool IsInterruptableBySystems(AIBrain ai) => interruptible;
        public override void GeneralPostEffects(AIBrain ai) => log.Add("post " + name);
    }

    private sealed class Polled : AISensorPolling
    {
        public List<string> log = null!;
        public bool works = true;

        public override bool OnUpdate(AIBrain ai)
        {
            // Logged before answering, so a sensor that returns false still shows up in the
            // frame's log.
            log.Add("sense " + name);
            return works;
        }
    }

    private sealed class Flagger : AISystem
    {
        public bool replan, reevaluate;
        public int runs;

        public override void OnUpdate(ref bool needToReplan, ref bool needToReevaluateGoals, AIBrain ai)
        {
            runs++;
            // Both flags are overwritten at each run, so a request set by a test is repeated frame
            // after frame until the test clears it.
            needToReplan = replan;
            needToReevaluateGoals = reevaluate;
        }
    }

    private sealed class Scored : AIGoal
    {
        /// <summary>
        /// NaN means "leave the priority as it is"; a number takes effect at the next scoring, not
        /// when it is set. The check needs IsNaN because NaN never equals itself.
        /// </summary>
        public float next = float.NaN;
        public bool applicable = true;

        public override bool IsApplicapable(AIBrain ai) => applicable;

        public override void CalculatePriority(AIBrain ai)
        {
            if (!float.IsNaN(next)) priority = next;
        }
    }

    private sealed class Rig : IDisposable
    {
        public readonly Engine Engine = AiTestEngine.Create();
        public readonly List<string> Log = new();
        public readonly AIBrain Brain;
        public readonly List<Step> Actions = new();
        public readonly List<AIGoal> Goals = new();
        public readonly List<AISensor> Sensors = new();
        /// <summary>
        /// An interval of zero makes the system due in each frame, so its requests reach the brain
        /// without delay.
        /// </summary>
        public readonly Flagger System = new() { updateInterval = 0f };
        public readonly SceneObject Soldier = new("Soldier");
        public GlobalEvents.OnDeadHandler? Death;

        /// <summary>
        /// The build callback runs after the default actions and goal exist and before the brain is
        /// made. It can therefore change Actions[1] or add goals and sensors that the brain sees
        /// from its construction on.
        /// </summary>
        public Rig(Action<Rig>? build = null, bool withAnimatorSystem = true)
        {
            // A chain: "a" makes "b" possible, "b" reaches the goal.
            Actions.Add(new Step { name = "a", log = Log });
            Actions[0].postEffects.Add(DS.weaponArmed, true);
            Actions.Add(new Step { name = "b", log = Log });
            Actions[1].preConditions.Add(DS.weaponArmed, true);
            Actions[1].postEffects.Add(DS.killTarget, true);
            // At 0.2 this goal starts below the 0.5 that the swap tests give their second goal, so
            // raising it to 0.9 changes the order.
            var kill = new Scored { name = "kill", priority = 0.2f };
            kill.goalStates.Add(DS.killTarget, true);
            Goals.Add(kill);
            build?.Invoke(this);
            var systems = new List<AIStateSystem>();
            if (withAnimatorSystem) systems.Add(new LoggingAnimator(Log));
            var arr = systems.ToArray();
            // The three states share one array, so enter, update and exit land in the same log
            // whichever state is current. Without the animator system the array is empty.
            var states = new List<State> { new(arr, ET.StateType.Idle), new(arr, ET.StateType.Move), new(arr, ET.StateType.Animate) };
            // The brain gets its own list of actions through ToList. What it drops from that list
            // stays in Rig.Actions, where a test can still inspect it.
            Brain = new AIBrain(Sensors, new List<AISystem> { System }, Actions.Cast<AIAction>().ToList(), Goals, states, systems,
                new AIBrainProps(), Soldier.transform, null, ref Death);
            Brain.OnAwake();
        }

        public void Frame()
        {
            // Time moves on first, so that intervals and the wait before replanning see the new
            // time when the brain runs.
            Engine.Step();
            Log.Clear();
            Brain.OnUpdate();
        }

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void The_first_frame_plans_without_updating_a_state_then_actions_run_in_order()
    {
        using var r = new Rig();
        r.Frame();
        // Planning takes up the whole first frame: neither an action nor a state hook is called
        // yet.
        Assert.Equal(new[] { "reset" }, r.Log);
        Assert.Equal(new[] { "a", "b" }, r.Brain.Plan!.Select(a => a.name));
        Assert.Same(r.Goals[0], r.Brain.currentGoal);

        r.Frame();
        Assert.Equal(new[] { "reset", "activate a", "enter Idle", "interrupt" }, r.Log);
        r.Frame();
        Assert.Equal(new[] { "reset", "action a", "update Idle" }, r.Log);

        // Completion is seen after the action's update in the coming frame. The post effects
        // follow, the state exits and "b" becomes the head, but "b" is activated one frame later.
        // Completing logs "post a" and no "deactivate a".
        r.Actions[0].completes = true;
        r.Frame();
        Assert.Equal(new[] { "reset", "action a", "post a", "exit Idle", "interrupt" }, r.Log);
        Assert.Equal("b", r.Brain.Plan!.Peek().name);
        r.Frame();
        Assert.Contains("activate b", r.Log);
    }

    [Fact]
    public void A_repetitive_head_stays_in_the_plan_and_is_activated_again()
    {
        using var r = new Rig();
        r.Actions[0].repeatType = ET.ActionType.Repetitive;
        r.Actions[0].completes = true;
        r.Frame();
        r.Frame();
        // Frame one plans, frame two activates "a", and this third one completes it. A repetitive
        // action is not taken off the queue, so the fourth frame activates it anew.
        r.Frame();
        Assert.Equal("a", r.Brain.Plan!.Peek().name);
        r.Frame();
        Assert.Contains("activate a", r.Log);
    }

    [Fact]
    public void A_head_that_cannot_activate_or_turns_invalid_clears_the_plan_and_a_new_one_follows()
    {
        using var r = new Rig();
        r.Actions[0].canActivate = false;
        r.Frame();
        r.Frame();
        // The refusal shows as a state exit with neither "activate a" nor "interrupt", since the
        // action had not begun.
        Assert.Equal(new[] { "reset", "exit Idle" }, r.Log);
        Assert.Empty(r.Brain.Plan!);
        r.Actions[0].canActivate = true;
        r.Frame();
        Assert.Equal(2, r.Brain.Plan!.Count);

        r.Frame();
        // Now "a" is already running, so losing its validity also has to deactivate it and
        // interrupt the animation, unlike the refusal above.
        r.Actions[0].valid = false;
        r.Frame();
        Assert.Equal(new[] { "reset", "deactivate a", "exit Idle", "interrupt" }, r.Log);
        Assert.Empty(r.Brain.Plan!);
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    public void A_priority_outside_its_range_starts_at_the_upper_end(float given, float expected)
    {
        using var r = new Rig(b => b.Goals.Add(new Scored { name = "other", priority = given }));
        // A value below the range is not moved to the nearest end: -1 becomes 1, just as 3 does,
        // while 0.5 is kept.
        Assert.Equal(expected, r.Goals.Single(g => g.name == "other").priority);
    }

    [Fact]
    public void Polled_sensors_work_one_a_frame_in_rotation_skipping_one_that_answers_false()
    {
        using var r = new Rig(b =>
        {
            foreach (var n in new[] { "s0", "s1", "s2" }) b.Sensors.Add(new Polled { name = n, log = b.Log, updateInterval = 0f });
        });
        ((Polled)r.Sensors[1]).works = false;
        var sensed = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            r.Frame();
            // Cuts the six characters of "sense " off, so "sense s1" and "sense s2" in one frame
            // become "s1,s2".
            sensed.Add(string.Join(",", r.Log.Where(l => l.StartsWith("sense")).Select(l => l[6..])));
        }
        // s1 answers false, so the rotation goes on to s2 in the same frame.
        Assert.Equal(new[] { "s0", "s1,s2", "s0", "s1,s2" }, sensed);
    }

    [Fact]
    public void With_no_sensor_due_the_rotation_makes_one_turn_and_with_none_at_all_it_does_not_fail()
    {
        using var r = new Rig(b =>
        {
            foreach (var n in new[] { "s0", "s1", "s2" }) b.Sensors.Add(new Polled { name = n, log = b.Log, updateInterval = 1000f });
        });
        foreach (var s in r.Sensors) ((Polled)s).LastWorkedUpdateTime = 0; // worked just now
        // Starting away from zero tells a full turn from a reset: with three sensors the index
        // goes 1, 2, 0 and back to 1.
        r.Brain.currentSensorRefreshIndex = 1;
        r.Frame();
        Assert.DoesNotContain(r.Log, l => l.StartsWith("sense"));
        Assert.Equal(1, r.Brain.currentSensorRefreshIndex);

        // An empty sensor list must not break the wrap-around of the index, which stays at 0.
        using var none = new Rig();
        for (int i = 0; i < 5; i++) none.Frame();
        Assert.Equal(0, none.Brain.currentSensorRefreshIndex);
    }

    [Fact]
    public void A_system_asking_for_goals_re_scores_them_at_once_and_a_swap_interrupts_an_interruptible_plan()
    {
        var second = new Scored { name = "second", priority = 0.5f };
        // No action in the rig brings about haveTarget, so the plan serves "kill" although
        // "second" has the higher priority.
        second.goalStates.Add(DS.haveTarget, true);
        using var r = new Rig(b => b.Goals.Add(second));
        r.Frame();
        r.Frame(); // "a" active, less than 2.5 s after planning
        var kill = (Scored)r.Goals.Single(g => g.name == "kill");
        kill.next = 0.9f;
        r.System.reevaluate = true;
        r.Frame();
        // The goals are sorted by rising priority, 0.5 before 0.9, so the strongest goal stands
        // last.
        Assert.Equal(new[] { "second", "kill" }, r.Brain.AllGoals.Select(g => g.name));
        Assert.Equal(new[] { "reset", "deactivate a", "exit Idle", "interrupt" }, r.Log);
        // The swap has been dealt with in this same frame, so no request is left over for later.
        Assert.False(r.Brain.planPending);
    }

    [Fact]
    public void A_swap_under_a_head_that_cannot_be_interrupted_is_dropped_and_a_plain_replan_request_waits()
    {
        // "second" never applies, so only the swap itself asks for a plan.
        var second = new Scored { name = "second", priority = 0.5f, applicable = false };
        using var r = new Rig(b => b.Goals.Add(second));
        r.Actions[0].interruptible = false;
        r.Frame();
        r.Frame();
        ((Scored)r.Goals.Single(g => g.name == "kill")).next = 0.9f;
        r.System.reevaluate = true;
        r.Frame();
        Assert.Equal(new[] { "reset", "action a", "update Idle" }, r.Log);
        // The order of the goals changed, but the head refused. The request is discarded and not
        // kept for when the head can be interrupted.
        Assert.False(r.Brain.planPending);

        r.System.reevaluate = false;
        // From here the system asks for a plan without a change of goals, which has to wait until
        // 2.5 s have passed since the last planning.
        r.System.replan = true;
        r.Actions[0].interruptible = true;
        r.Frame();
        Assert.Contains("action a", r.Log); // within 2.5 s of the planning: the plan runs on
        // Read before the loop, because a new plan would move the time that the wait is measured
        // from.
        float plannedAt = r.Brain.lastPlanTime;
        // The limit ends the loop if the plan is never dropped, and the next assertion then
        // reports it. The engine's step must be long enough for 2.5 s to pass in these frames,
        // roughly 0.04 s or more.
        int frames = 0;
        while (!r.Log.Contains("deactivate a") && frames++ < 60) r.Frame();
        Assert.Contains("deactivate a", r.Log);
        Assert.True(Time.time - plannedAt > 2.5f);
        // The margin of 0.2 s allows for the wait ending between two frames.
        Assert.True(Time.time - plannedAt < 2.5f + 0.2f);
    }

    [Fact]
    public void Without_an_animator_system_the_brain_only_senses_and_idles()
    {
        using var r = new Rig(withAnimatorSystem: false);
        // With no animator system the brain turns planning off, yet its systems still run and the
        // current state is Idle.
        Assert.True(r.Brain.brain.stopPlanning);
        for (int i = 0; i < 5; i++) r.Frame();
        Assert.Null(r.Brain.Plan);
        Assert.Equal(ET.StateType.Idle, r.Brain.currentState!.StateType);
        Assert.True(r.System.runs >= 5);
    }

    [Fact]
    public void Actions_whose_state_systems_are_missing_are_dropped_at_start()
    {
        // The rig supplies no move system, so "b" is dropped. Since "b" alone reaches killTarget,
        // "a" on its own gives no plan.
        using var r = new Rig(b => b.Actions[1].AddNeededStateSystem<AIStateSystemMove>());
        Assert.True(r.Actions[1].DisabledCompletely);
        Assert.Equal(new[] { "a" }, r.Brain.allActions.Select(a => a.name));
        r.Frame();
        Assert.Null(r.Brain.Plan);
    }

    [Fact]
    public void Target_queries_prefer_the_live_position_and_distances_use_the_last_known_one()
    {
        using var r = new Rig();
        Assert.Equal(Vector3.Zero, r.Brain.GetCurrentTargetPos());
        // Zero is also the answer without a target, so a caller has to ask HaveCurrentTarget to
        // tell it from a real distance.
        Assert.Equal(0, r.Brain.GetDistanceFromCurrentTarget());
        var enemy = new SceneObject("Enemy");
        enemy.transform.position = new Vector3(10, 0, 0);
        // The live position is 10 m away and the remembered one 4 m, so the results show which of
        // the two a query used.
        r.Brain.InfoCurrentTarget = new InformationAlive("enemy", enemy.transform, new Vector3(0, 0, 4), 1, 100, 1);
        Assert.True(r.Brain.HaveCurrentTarget());
        Assert.Equal(new Vector3(10, 0, 0), r.Brain.GetCurrentTargetPos());
        Assert.Equal(4, r.Brain.GetDistanceFromCurrentTarget());
        EngineObject.Destroy(enemy);
        r.Engine.Step();
        // With the enemy's object gone there is no live position to read, and the query falls back
        // to the remembered one.
        Assert.Equal(new Vector3(0, 0, 4), r.Brain.GetCurrentTargetPos());

        Assert.False(r.Brain.HaveCurrentWeapon());
        var rifle = new SceneObject("Rifle");
        var gun = rifle.AddComponent<GunAtt>();
        r.Brain.CurrentWeapon = rifle.transform;
        Assert.Same(gun, r.Brain.GetCurrentWeaponScript());
        Assert.IsType<LoggingAnimator>(r.Brain.GetStateSystem<AIStateSystemAnimator>());
        Assert.Same(r.System, r.Brain.GetSystem<AISystem>());
    }

    [Fact]
    public void The_death_event_reaches_the_handlers_kept_at_construction_through_the_brain()
    {
        int earlier = 0;
        // Subscribed before the brain exists, because the constructor takes over the handlers it
        // finds in the delegate and adds its own relay to it.
        GlobalEvents.OnDeadHandler? death = () => earlier++;
        using var engine = AiTestEngine.Create();
        var brain = new AIBrain(new(), new(), new(), new(), new(), new(), new AIBrainProps(), new SceneObject("S").transform, null, ref death);
        death!.Invoke(); // the earlier handler directly, and once through the brain's relay
        Assert.Equal(2, earlier);
    }
}
