/*
 * Checks how Planner turns actions, a world and an ordered list of goals into a queue of actions.
 * The first goal that is applicable and has a plan wins, and within that goal the cheapest chain
 * is taken. Small hand-made cases fix the rules on ties, preparation order and changes between
 * calls, while a randomised test compares CalculatePlan with PlainPlan, a simple search over
 * CreateActionTree. The private actions and goals at the end override one test method each, to
 * observe or disturb a search. Tests create an engine first and share one brain, which is passed
 * along to the actions and goals.
 */
using Zelvor.Actions;
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Ai;

public class PlannerTests
{
    private static readonly AIBrain Brain = new();

    /// <summary>
    /// Lets a bool or an enum value be written directly in the tables, through its conversion to
    /// StateValue.
    /// </summary>
    private static (string, StateValue) Is(string key, StateValue value) => (key, value);

    /// <summary>
    /// Builds a new planner for each call, so the related actions are worked out from the lists as
    /// they are now. The plan comes back as names joined by commas, or null when there is none.
    /// </summary>
    private static string? Plan(List<AIAction> actions, List<AIGoal> goals, StateDictionary world, out AIGoal? chosen, out Planner planner)
    {
        planner = new Planner(actions, goals);
        // Starts from a goal that is not in the list, so a null afterwards proves that the planner
        // cleared it.
        chosen = TestGoal.Make("previous");
        Queue<AIAction>? plan = planner.CalculatePlan(Brain, actions, world, goals, ref chosen);
        return plan == null ? null : string.Join(",", plan.Select(a => a.name));
    }

    /// <summary>
    /// Each row holds a situation, its actions and the expected names. In the first, Draw, Aim,
    /// Fire costs 1 + 2 + 1 = 4 against 1 + 5 = 6 for Draw, Melee. In the tie, Prepare is cheaper
    /// than Direct and is tried first, so its total of 3 is found first and the equal 3 does not
    /// replace it. In the later branch, Start, Later is found at 2 and then beaten by Cheap at 1.5.
    /// In the last, Fire would need Toggle twice: once before Drop and once after it.
    /// </summary>
    public static TheoryData<string, List<AIAction>, string?> KillPlans => new()
    {
        {
            "the cheapest chain wins over a shorter dearer one",
            [
                TestAction.Make("Melee", 5f, pre: [Is(DS.weaponArmed, true)], post: [Is(DS.killTarget, true)]),
                TestAction.Make("Fire", 1f, pre: [Is(DS.weaponArmed, true), Is(DS.weaponAimed, true)], post: [Is(DS.killTarget, true)]),
                TestAction.Make("Draw", 1f, pre: [Is(DS.haveWeapon, true)], post: [Is(DS.weaponArmed, true)]),
                TestAction.Make("Aim", 2f, pre: [Is(DS.weaponArmed, true)], post: [Is(DS.weaponAimed, true)]),
            ],
            "Draw,Aim,Fire"
        },
        {
            "of equal costs the earlier action in the list wins",
            [
                TestAction.Make("Draw", 1f, pre: [Is(DS.haveWeapon, true)], post: [Is(DS.weaponArmed, true)]),
                TestAction.Make("FireA", 2f, pre: [Is(DS.weaponArmed, true)], post: [Is(DS.killTarget, true)]),
                TestAction.Make("FireB", 2f, pre: [Is(DS.weaponArmed, true)], post: [Is(DS.killTarget, true)]),
            ],
            "Draw,FireA"
        },
        {
            "a tie between plans keeps the one found first",
            [
                TestAction.Make("Direct", 3f, post: [Is(DS.killTarget, true)]),
                TestAction.Make("Prepare", 1f, post: [Is(DS.weaponAimed, true)]),
                TestAction.Make("Finish", 2f, pre: [Is(DS.weaponAimed, true)], post: [Is(DS.killTarget, true)]),
            ],
            "Prepare,Finish"
        },
        {
            "a cheaper plan in a later branch replaces the first found (strict bound)",
            [
                TestAction.Make("Later", 1.5f, pre: [Is(DS.weaponAimed, true)], post: [Is(DS.killTarget, true)]),
                TestAction.Make("Cheap", 1.5f, post: [Is(DS.killTarget, true)]),
                TestAction.Make("Start", 0.5f, post: [Is(DS.weaponAimed, true)]),
            ],
            "Cheap"
        },
        {
            "no action produces the goal",
            [TestAction.Make("Draw", 1f, post: [Is(DS.weaponArmed, true)])],
            null
        },
        {
            "pre-conditions that nothing can make true",
            [TestAction.Make("Fire", 1f, pre: [Is(DS.haveTarget, true)], post: [Is(DS.killTarget, true)])],
            null
        },
        {
            "each action once per path",
            [
                TestAction.Make("Toggle", 1f, pre: [Is(DS.weaponAimed, false)], post: [Is(DS.weaponAimed, true)]),
                TestAction.Make("Fire", 1f, pre: [Is(DS.weaponAimed, true), Is(DS.haveAmmo, false)], post: [Is(DS.killTarget, true)]),
                TestAction.Make("Drop", 1f, pre: [Is(DS.weaponAimed, true)], post: [Is(DS.weaponAimed, false), Is(DS.haveAmmo, false)]),
            ],
            null
        },
    };

    [Theory]
    [MemberData(nameof(KillPlans))]
    public void ThePlannerFindsTheCheapestPlanOrNone(string situation, List<AIAction> actions, string? expected)
    {
        using Engine engine = AiTestEngine.Create();
        var goal = TestGoal.Make("Kill", Is(DS.killTarget, true));
        string? plan = Plan(actions, [goal], AIBrain.CreateStartWorld(), out AIGoal? chosen, out _);
        // Compared through Assert.True so that a failure names the situation and the plan that was
        // found.
        Assert.True(expected == plan, situation + ": " + plan);
        Assert.Same(expected == null ? null : goal, chosen);
    }

    [Fact]
    public void TheFirstApplicableGoalWithAnyPlanWinsAndIsStamped()
    {
        using Engine engine = AiTestEngine.Create();
        // Moves the clock on before planning, so that the stamp is compared with a time other than
        // the start.
        engine.RunFrames(12);
        // Draw could reach this goal for 0.1, so it is passed over for its applicability alone.
        var notApplicable = TestGoal.Make("Skipped", Is(DS.weaponArmed, true));
        notApplicable.applicable = false;
        var unreachable = TestGoal.Make("Unreachable", Is(DS.targetIsDead, true));
        // Costs 9 against 0.1 for the goal after it: the order of goals comes before cost, which
        // is compared within one goal.
        var dear = TestGoal.Make("Dear", Is(DS.killTarget, true));
        var cheap = TestGoal.Make("Cheap", Is(DS.weaponArmed, true));
        List<AIAction> actions =
        [
            TestAction.Make("Draw", 0.1f, post: [Is(DS.weaponArmed, true)]),
            TestAction.Make("Kill", 9f, post: [Is(DS.killTarget, true)]),
        ];

        string? plan = Plan(actions, [notApplicable, unreachable, dear, cheap], AIBrain.CreateStartWorld(), out AIGoal? chosen, out _);

        Assert.Equal("Kill", plan);
        Assert.Same(dear, chosen);
        Assert.Equal(Time.time, dear.lastUsedAt);
        // A goal that was tried without success keeps its old stamp, and so does one the planner
        // did not get to.
        Assert.Equal(float.NegativeInfinity, unreachable.lastUsedAt);
        Assert.Equal(float.NegativeInfinity, cheap.lastUsedAt);
    }

    [Fact]
    public void AGoalAlreadyHeldStillNeedsAnActionThatKeepsIt()
    {
        using Engine engine = AiTestEngine.Create();
        // The start world already has this value, but a plan needs at least one action. Drawing
        // would leave the value in place too, yet Draw does not produce it, so it is not related
        // to this goal and is not tried.
        var held = TestGoal.Make("Held", Is(DS.haveWeapon, true));
        var next = TestGoal.Make("Next", Is(DS.weaponArmed, true));
        List<AIAction> actions = [TestAction.Make("Draw", 1f, post: [Is(DS.weaponArmed, true)])];
        Assert.Equal("Draw", Plan(actions, [held, next], AIBrain.CreateStartWorld(), out AIGoal? chosen, out _));
        Assert.Same(next, chosen);

        // Keep changes nothing in the world, but it produces the goal's value and so makes the
        // first goal plannable. It then wins over the cheaper Draw, which serves the later goal.
        actions.Add(TestAction.Make("Keep", 3f, post: [Is(DS.haveWeapon, true)]));
        Assert.Equal("Keep", Plan(actions, [held, next], AIBrain.CreateStartWorld(), out chosen, out _));
        Assert.Same(held, chosen);
    }

    [Fact]
    public void NoApplicableGoalGivesNoPlanAndClearsTheActiveGoal()
    {
        using Engine engine = AiTestEngine.Create();
        var goal = TestGoal.Make("Kill", Is(DS.killTarget, true));
        goal.applicable = false;
        List<AIAction> actions = [TestAction.Make("Kill", 1f, post: [Is(DS.killTarget, true)])];
        Assert.Null(Plan(actions, [goal], AIBrain.CreateStartWorld(), out AIGoal? chosen, out _));
        Assert.Null(chosen);
        // An empty goal list ends the same way as a list whose goals do not apply.
        Assert.Null(Plan(actions, [], AIBrain.CreateStartWorld(), out chosen, out _));
        Assert.Null(chosen);
    }

    [Fact]
    public void UsableActionsArePreparedOnceEachInListOrderBeforeAnySearch()
    {
        using Engine engine = AiTestEngine.Create();
        var calls = new List<string>();
        var idle = TestAction.Make("Idle", 1f, pre: [Is(DS.weaponAimed, false)], post: [Is(DS.aiStatus, ET.AiStatus.Idle)], calls: calls);
        // At 0.1 it would be the cheapest way to the goal, so its absence from the plan shows that
        // the refusal counts.
        var refused = TestAction.Make("Refused", 0.1f, post: [Is(DS.aiStatus, ET.AiStatus.Idle)], calls: calls);
        refused.addable = false;
        var dearer = TestAction.Make("Patrol", 0.5f, pre: [Is(DS.weaponAimed, false)], post: [Is(DS.aiStatus, ET.AiStatus.Idle)], calls: calls);
        // CalculateCost is expected to bring this in place of the 0.5 given above. With 0.5 the
        // patrol would be tried first and win, at 1.5 against 2 in total.
        dearer.computedCost = 2f;
        var drop = TestAction.Make("Drop", 1f, post: [Is(DS.haveAmmo, false)], calls: calls);
        var first = TestGoal.Make("Unreachable", Is(DS.targetIsDead, true));
        var second = TestGoal.Make("Idle", Is(DS.aiStatus, ET.AiStatus.Idle), Is(DS.haveAmmo, false));
        // Actions and goals write to the same list, so it shows their calls in one common order.
        first.calls = second.calls = calls;

        string? plan = Plan([idle, refused, dearer, drop], [first, second], AIBrain.CreateStartWorld(), out _, out _);

        // The patrol's computed cost (2, not 0.5) is what the search sorts by.
        Assert.Equal("Idle,Drop", plan);
        // A refused action gets no further calls. The others are prepared once although two goals
        // are searched, and the goal tests come after the preparation of the last action.
        Assert.Equal(
        [
            "CanBeAddedToPlan:Idle", "JustBeforePlan:Idle", "CalculateCost:Idle",
            "CanBeAddedToPlan:Refused",
            "CanBeAddedToPlan:Patrol", "JustBeforePlan:Patrol", "CalculateCost:Patrol",
            "CanBeAddedToPlan:Drop", "JustBeforePlan:Drop", "CalculateCost:Drop",
            "IsApplicapable:Unreachable", "IsApplicapable:Idle",
        ], calls);
    }

    [Fact]
    public void RelatedActionsAreTheClosureOverProducedConditionsAndTheirPreConditions()
    {
        using Engine engine = AiTestEngine.Create();
        var fire = TestAction.Make("Fire", 1f, pre: [Is(DS.weaponAimed, true)], post: [Is(DS.killTarget, true)]);
        var aim = TestAction.Make("Aim", 1f, pre: [Is(DS.weaponArmed, true)], post: [Is(DS.weaponAimed, true)]);
        var draw = TestAction.Make("Draw", 1f, post: [Is(DS.weaponArmed, true)]);
        // Produces the same key that Fire needs but with the other value, so it must stay out of
        // the kill goal's set.
        var unaim = TestAction.Make("UnAim", 1f, post: [Is(DS.weaponAimed, false)]);
        var idle = TestAction.Make("Idle", 1f, pre: [Is(DS.weaponAimed, false)], post: [Is(DS.aiStatus, ET.AiStatus.Idle)]);
        var kill = TestGoal.Make("Kill", Is(DS.killTarget, true));
        var rest = TestGoal.Make("Idle", Is(DS.aiStatus, ET.AiStatus.Idle));
        List<AIAction> all = [fire, aim, draw, unaim, idle];

        var planner = new Planner(all, [kill, rest]);

        Assert.Equal([fire, aim, draw], planner.goalsToRelatedActions[kill]);
        // Idle stands before UnAim although the list has them the other way round: the order is
        // that of discovery, from the goal back through the pre-conditions.
        Assert.Equal([idle, unaim], planner.goalsToRelatedActions[rest]);
        Assert.Equal([kill, rest], planner.goalsToRelatedActions.Keys);
    }

    [Fact]
    public void AnActionThatJudgesTheWorldItselfSeesEachNodesWorld()
    {
        using Engine engine = AiTestEngine.Create();
        var fire = new ArmedOnlyAction { name = "Fire", cost = 1f };
        fire.preConditions.Add(DS.weaponArmed, true);
        fire.postEffects.Add(DS.killTarget, true);
        List<AIAction> actions = [fire, TestAction.Make("Draw", 3f, post: [Is(DS.weaponArmed, true)])];

        Assert.Equal("Draw,Fire", Plan(actions, [TestGoal.Make("Kill", Is(DS.killTarget, true))], AIBrain.CreateStartWorld(), out _, out _));
        // Asked once on the start world, where the weapon is not armed, and once on the world
        // after Draw. The start world is asked first because Fire is cheaper than Draw.
        Assert.Equal(2, fire.worldsSeen);
    }

    [Fact]
    public void RepeatedPlanningIntoTheBrainsQueueAllocatesNothing()
    {
        using Engine engine = AiTestEngine.Create();
        List<AIAction> actions =
        [
            TestAction.Make("Fire", 1f, pre: [Is(DS.weaponArmed, true), Is(DS.weaponAimed, true)], post: [Is(DS.killTarget, true)]),
            TestAction.Make("Draw", 1f, pre: [Is(DS.haveWeapon, true)], post: [Is(DS.weaponArmed, true)]),
            TestAction.Make("Aim", 2f, pre: [Is(DS.weaponArmed, true)], post: [Is(DS.weaponAimed, true)]),
            TestAction.Make("Idle", 0.05f, post: [Is(DS.aiStatus, ET.AiStatus.Idle)]),
        ];
        List<AIGoal> goals = [TestGoal.Make("Unreachable", Is(DS.targetIsDead, true)), TestGoal.Make("Kill", Is(DS.killTarget, true))];
        var planner = new Planner(actions, goals);
        StateDictionary world = AIBrain.CreateStartWorld();
        var plan = new Queue<AIAction>();
        AIGoal? goal = null;
        // A first planning outside the measurement lets the planner and the queue grow to the size
        // they need.
        planner.CalculatePlan(Brain, actions, world, goals, ref goal, plan);

        long allocated = AllocationProbe.Measure(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                // Switches between two plans: armed on even rounds gives Aim, Fire, and unarmed on
                // odd rounds gives Draw, Aim, Fire. A result that was merely remembered would be
                // wrong every other time.
                world.SetKey(DS.weaponArmed, (i & 1) == 0);
                planner.CalculatePlan(Brain, actions, world, goals, ref goal, plan);
            }
        });
        Assert.Equal(0, allocated);
        // The last round is 199, an odd one, so three actions are expected. It also shows that the
        // queue is refilled and not added to over 200 rounds.
        Assert.Equal(3, plan.Count);
    }

    // With few texts the search holds worlds as fact masks; with many (more than 64 key-text pairs) as rows.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(7, true)]
    [InlineData(8, false, true)]
    [InlineData(9, false, true)]
    [InlineData(7, true, true)]
    public void TheFastSearchFindsExactlyThePlansOfThePlainSearch(int seed, bool manyTexts, bool someJudgeTheWorld = false)
    {
        using Engine engine = AiTestEngine.Create();
        // The seed is the row's first number, so a failing row repeats with the same worlds and
        // actions.
        var random = new Random(seed);
        // The large case takes its keys from the fields of DS. The small one has five yes-or-no
        // keys and one status, which stays far below 64 pairs.
        string[] keys = manyTexts
            ? typeof(DS).GetFields().Select(f => (string)f.GetValue(null)!).ToArray()
            : [DS.killTarget, DS.weaponArmed, DS.weaponAimed, DS.haveAmmo, DS.weaponLoaded, DS.aiStatus];
        // The repeated 1 makes equal costs frequent, and with them the tie rules that both
        // searches have to share.
        float[] costs = [0.5f, 1f, 1f, 1.5f, 2f, 0.25f];
        // Many texts means one of 14 values, v0 to v13, for each key. Otherwise the status gets
        // one of four values and the other keys true or false.
        StateValue Pick(string key) => manyTexts
            ? new StateValue((object)("v" + random.Next(14)))
            : key == DS.aiStatus ? (StateValue)(ET.AiStatus)random.Next(4) : random.Next(2) == 0;

        // Counted over the rounds and checked at the end, so that the test cannot pass on cases
        // that never reach the code it is meant to compare.
        int longPlans = 0, rowSearches = 0, judgedCalls = 0;
        for (int round = 0; round < 40; round++)
        {
            var world = new StateDictionary();
            foreach (string key in keys) world.Add(key, Pick(key));
            var actions = new List<AIAction>();
            // The upper bound is exclusive: 4 to 9 random actions.
            int count = random.Next(4, 10);
            for (int i = 0; i < count; i++)
            {
                var action = TestAction.Make("A" + i, costs[random.Next(costs.Length)]);
                foreach (string key in keys)
                {
                    // Of seven rolls, two give a pre-condition, one gives an effect and four leave
                    // the key out, so a key is not both in one action.
                    int roll = random.Next(7);
                    if (roll <= 1) action.preConditions.Add(key, Pick(key));
                    else if (roll == 2) action.postEffects.Add(key, Pick(key));
                }
                actions.Add(action);
            }
            // A hidden chain of actions, each needing what the one before makes, reaches the last goal.
            string[] chain = keys.OrderBy(_ => random.Next()).Take(random.Next(2, 5)).ToArray();
            // Gives a value the world does not hold now. A text such as v3 becomes v3 with a mark
            // added, which Pick cannot produce, so in the large case the links below are what
            // makes it.
            StateValue Opposite(string key) => manyTexts
                ? new StateValue((object)(world.GetValue(key) + "'"))
                : key == DS.aiStatus
                    ? (world.CompareKey(key, ET.AiStatus.Safe) ? ET.AiStatus.Idle : ET.AiStatus.Safe)
                    : !world.CompareKey(key, true);
            // Each link after the first needs the value made by the one before, so the last value
            // can be reached by running the links in order.
            for (int i = 0; i < chain.Length; i++)
            {
                var link = TestAction.Make("C" + i, costs[random.Next(costs.Length)], post: [(chain[i], Opposite(chain[i]))]);
                if (i > 0) link.preConditions.Add(chain[i - 1], Opposite(chain[i - 1]));
                // Placed anywhere, the end included, so that the order in the list does not give
                // the chain away.
                actions.Insert(random.Next(actions.Count + 1), link);
            }
            // Actions that judge the world themselves must be asked on the same nodes, in the same order.
            var judged = new List<string>();
            if (someJudgeTheWorld)
            {
                // One or two replacements. The judge takes over the name, cost and conditions of
                // the action in its place, so the possible plans stay as they were and the worlds
                // it is shown get logged.
                for (int j = random.Next(1, 3); j > 0; j--)
                {
                    int at = random.Next(actions.Count);
                    var judge = new JudgingAction { name = actions[at].name, cost = actions[at].cost, log = judged };
                    StateDictionary.OverrideCombine(actions[at].preConditions, judge.preConditions);
                    StateDictionary.OverrideCombine(actions[at].postEffects, judge.postEffects);
                    actions[at] = judge;
                }
            }
            // A repeated entry must behave as in the plain search too.
            if (random.Next(4) == 0) actions.Add(actions[random.Next(actions.Count)]);
            var goals = new List<AIGoal>();
            for (int g = 0; g < 2; g++)
            {
                var goal = TestGoal.Make("G" + g);
                // A goal asks for values the world lacks, about one key in three, and often cannot
                // be reached. That sends the planner on to the next goal.
                foreach (string key in keys)
                    if (random.Next(3) == 0) goal.goalStates.Add(key, Opposite(key));
                // Keeps a goal from having no conditions at all.
                if (goal.goalStates.Count == 0) goal.goalStates.Add(DS.targetIsDead, true);
                goals.Add(goal);
            }
            // Stands last, so the chain is planned when neither random goal has a plan.
            goals.Add(TestGoal.Make("Chain", (chain[^1], Opposite(chain[^1]))));

            var planner = new Planner(actions, goals);
            AIGoal? fastGoal = null;
            Queue<AIAction>? fast = planner.CalculatePlan(Brain, actions, world, goals, ref fastGoal);
            // Both searches log into the same list, so the first log is copied and the list
            // emptied before the plain search runs. Without this the two could not be told apart.
            string[] fastJudged = judged.ToArray();
            judged.Clear();
            (List<AIAction>? plain, AIGoal? plainGoal) = PlainPlan(planner, actions, world, goals);

            Assert.Same(plainGoal, fastGoal);
            Assert.Equal(plain?.Select(a => a.name), fast?.Select(a => a.name));
            // Equal logs mean the same worlds in the same order, which is stricter than equal
            // plans: a search that skipped or repeated a node would show here.
            Assert.Equal(judged, fastJudged);
            judgedCalls += judged.Count;
            if (fast != null && fast.Count > 1) longPlans++;
            if (planner.FactCount > 64) rowSearches++;
        }
        // The comparison with 10 binds first, so this reads as: rows were used in more than 10 of
        // the 40 rounds exactly when there are many texts. The next check is built the same way.
        Assert.True(manyTexts == rowSearches > 10, "rows " + rowSearches);
        Assert.True(someJudgeTheWorld == judgedCalls > 0, "calls to actions that judge the world: " + judgedCalls);
        Assert.True(longPlans > 12, "too few chains to compare: " + longPlans);
    }

    // The planning written straight from the search's description, over CreateActionTree.
    private static (List<AIAction>?, AIGoal?) PlainPlan(Planner planner, List<AIAction> actions, StateDictionary world, List<AIGoal> goals)
    {
        // OrderBy is stable, so actions of equal cost keep their list order, and it puts a cost
        // that is not a number first. Both are part of what the fast search must match.
        List<AIAction> usable = actions.Where(a => a.CanBeAddedToPlan(Brain)).OrderBy(a => a.Cost).ToList();
        foreach (AIGoal goal in goals)
        {
            if (!goal.IsApplicapable(Brain)) continue;
            var related = planner.goalsToRelatedActions[goal];
            // Filtering keeps the order by cost set above.
            List<AIAction> candidates = usable.Where(a => related.Contains(a)).ToList();
            // CreateActionTree leaves its result in this field of the planner. A new list for each
            // goal keeps an earlier result from passing as this goal's plan.
            planner.minCostPlan = new List<AIAction>();
            // Infinity lets the first plan of finite cost in. The bound is passed by reference and
            // shared by the whole search of one goal.
            float bound = float.PositiveInfinity;
            // Each goal's search starts from its own copy of the world.
            planner.CreateActionTree(new Node(0f, null, null), new StateDictionary(world), goal.goalStates, candidates, ref bound);
            // An empty list means that this goal has no plan, so the next one is tried.
            if (planner.minCostPlan.Count > 0) return (planner.minCostPlan, goal);
        }
        return (null, null);
    }

    [Fact]
    public void ChangesToTheWorldOrToAnActionBetweenPlanningsAreSeen()
    {
        using Engine engine = AiTestEngine.Create();
        var draw = TestAction.Make("Draw", 1f, post: [Is(DS.weaponArmed, true)]);
        var fire = TestAction.Make("Fire", 1f, pre: [Is(DS.weaponArmed, true)], post: [Is(DS.killTarget, true)]);
        List<AIAction> actions = [draw, fire];
        List<AIGoal> goals = [TestGoal.Make("Kill", Is(DS.killTarget, true))];
        var planner = new Planner(actions, goals);
        StateDictionary world = AIBrain.CreateStartWorld();
        AIGoal? goal = null;
        // One planner, world and goal list serve the calls below, so anything kept from an earlier
        // planning would show as an outdated plan.
        string Names() => string.Join(",", planner.CalculatePlan(Brain, actions, world, goals, ref goal)?.Select(a => a.name) ?? ["none"]);

        Assert.Equal("Draw,Fire", Names());
        world.SetKey(DS.weaponArmed, true);
        Assert.Equal("Fire", Names());
        // No action makes this true, so the goal drops out until the world itself is changed
        // below.
        fire.preConditions.Add(DS.haveTarget, true);
        Assert.Equal("none", Names());
        world.SetKey(DS.haveTarget, true);
        Assert.Equal("Fire", Names());
        fire.Cost = 5f;
        // Draw was already related to the goal because Fire needed what it makes, so the planner's
        // sets still fit. Alone it now costs 1 against 5 for Fire.
        draw.postEffects.Add(DS.killTarget, true);
        Assert.Equal("Draw", Names());
    }

    // A cost written straight into the field can be anything; the fast search must still order and
    // bound exactly as the plain one does (a cost that is not a number sorts first and never fits).
    [Theory]
    [InlineData(new[] { float.NaN, 1f }, "A1")]
    [InlineData(new[] { 3f, float.NaN, 1f }, "A2")]
    [InlineData(new[] { 2f, float.NaN, 2f }, "A0")]
    [InlineData(new[] { float.NaN, float.NaN }, null)]
    public void CostsThatAreNotNumbersOrderAndBoundAsInThePlainSearch(float[] costs, string? expected)
    {
        using Engine engine = AiTestEngine.Create();
        var actions = new List<AIAction>();
        for (int i = 0; i < costs.Length; i++)
        {
            TestAction action = TestAction.Make("A" + i, 1f, post: [Is(DS.killTarget, true)]);
            // Set on the field after Make, so that the value reaches the planner as the row gives
            // it. In the row 3, not a number, 1, the middle action sorts first but does not fit
            // the bound, and A2 wins with 1.
            action.cost = costs[i];
            actions.Add(action);
        }
        var goal = TestGoal.Make("Kill", Is(DS.killTarget, true));

        string? fast = Plan(actions, [goal], AIBrain.CreateStartWorld(), out _, out Planner planner);
        (List<AIAction>? plain, _) = PlainPlan(planner, actions, AIBrain.CreateStartWorld(), [goal]);

        // Both searches are held to the row's expected plan, so a mistake they shared would fail
        // too.
        Assert.Equal(expected, fast);
        Assert.Equal(expected, plain == null ? null : string.Join(",", plain.Select(a => a.name)));
    }

    [Fact]
    public void AGoalsApplicabilityTestThatChangesAnActionIsSeenByTheSearch()
    {
        using Engine engine = AiTestEngine.Create();
        var draw = TestAction.Make("Draw", 1f, post: [Is(DS.weaponArmed, true)]);
        var fire = TestAction.Make("Fire", 1f, pre: [Is(DS.weaponArmed, true)], post: [Is(DS.killTarget, true)]);
        var strike = TestAction.Make("Strike", 5f, post: [Is(DS.targetIsDead, true)]);
        // Its test runs after the actions were prepared and before the search, and takes away the
        // need for Draw. A search using conditions read during preparation would still answer
        // Draw, Fire.
        var kill = new SideEffectGoal(() => fire.preConditions.RemoveKeyIfExists(DS.weaponArmed));
        kill.goalStates.Add(DS.killTarget, true);
        // The second goal's test swaps the strike's effects for a new map after the first search.
        var finish = new SideEffectGoal(() => strike.postEffects = new StateDictionary());
        finish.goalStates.Add(DS.targetIsDead, true);
        // Goes first to make the planner complete one search before the second goal's test changes
        // Strike.
        var unreachable = TestGoal.Make("Unreachable", Is(DS.haveFriendsAround, true));

        Assert.Equal("Fire", Plan([draw, fire, strike], [kill], AIBrain.CreateStartWorld(), out _, out _));
        // Strike alone would reach the goal for 5 if its old effects were still used. With the
        // empty map nothing does, so no plan and no goal remain.
        Assert.Null(Plan([draw, fire, strike], [unreachable, finish], AIBrain.CreateStartWorld(), out AIGoal? chosen, out _));
        Assert.Null(chosen);
    }

    [Fact]
    public void AnActionThatJudgesTheWorldItselfAddsTheCostItHoldsAfterItsTest()
    {
        using Engine engine = AiTestEngine.Create();
        // The plain search reads the cost again for the child node, after the action's own test.
        var rising = new RisingCostAction { name = "Rising", cost = 1f };
        // It sorts first with a cost of 1, but its own test raises that to 5 before the cost is
        // added to the path. Steady then wins with 2.
        rising.postEffects.Add(DS.killTarget, true);
        List<AIAction> actions = [rising, TestAction.Make("Steady", 2f, post: [Is(DS.killTarget, true)])];
        var goal = TestGoal.Make("Kill", Is(DS.killTarget, true));

        string? fast = Plan(actions, [goal], AIBrain.CreateStartWorld(), out _, out Planner planner);
        // The fast search left the cost at 5. The plain one has to start from 1 again, or it would
        // sort Steady first and not meet the same case.
        rising.cost = 1f;
        (List<AIAction>? plain, _) = PlainPlan(planner, actions, AIBrain.CreateStartWorld(), [goal]);

        Assert.Equal("Steady", fast);
        Assert.Equal("Steady", string.Join(",", plain!.Select(a => a.name)));
    }

    // Applies the base test and notes every world it is shown.
    private sealed class JudgingAction : AIAction
    {
        /// <summary>
        /// Has to be set before planning, since the test below writes to it without a check.
        /// </summary>
        public List<string> log = null!;

        public override void Activate(AIBrain ai)
        {
        }

        public override bool IsCompleted(AIBrain ai) => true;

        public override bool CanApplyToWorld(StateDictionary worldState)
        {
            // Logged before the base test decides, so worlds that are turned down appear as well.
            log.Add(name + ": " + worldState);
            return base.CanApplyToWorld(worldState);
        }
    }

    /// <summary>
    /// Runs the given callback each time the planner asks whether the goal applies, and then says
    /// yes. This lets a test change actions in the middle of a planning.
    /// </summary>
    private sealed class SideEffectGoal(Action onTest) : AIGoal
    {
        public override bool IsApplicapable(AIBrain ai)
        {
            onTest();
            return true;
        }
    }

    /// <summary>
    /// Raises its own cost while being tested, so the cost used for sorting differs from the one
    /// added to the path.
    /// </summary>
    private sealed class RisingCostAction : AIAction
    {
        public override void Activate(AIBrain ai)
        {
        }

        public override bool IsCompleted(AIBrain ai) => true;

        public override bool CanApplyToWorld(StateDictionary worldState)
        {
            cost = 5f;
            return true;
        }
    }

    /// <summary>
    /// Replaces the base test with its own reading of the world and counts how often it is asked.
    /// </summary>
    private sealed class ArmedOnlyAction : AIAction
    {
        public int worldsSeen;

        public override void Activate(AIBrain ai)
        {
        }

        public override bool IsCompleted(AIBrain ai) => true;

        public override bool CanApplyToWorld(StateDictionary worldState)
        {
            worldsSeen++;
            // The count demands a full world of 18 keys, so a search that showed just the changed
            // keys would be turned down.
            return worldState.CompareKey(DS.weaponArmed, true) && worldState.Count == 18;
        }
    }
}
