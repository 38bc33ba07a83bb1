/*
 * Covers the defaults of the AI base classes, the rule that each soldier gets containers of its
 * own, and the Checkers helpers for tags and hierarchy. The goal and default tests work on plain
 * objects, while those that make or destroy scene objects first create an engine. Several tests
 * destroy an object and keep the C# reference, because a reference to a destroyed object has to be
 * treated like null throughout this code.
 */
using System.Globalization;
using System.Numerics;
using Zelvor.Actions;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Sensors;
using Zelvor.StateSystems;

namespace Zelvor.Game.Tests.Ai;

public class BasesTests
{
    [Fact]
    public void AGoalDescribesItselfWithItsClassPriorityAndRange()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // French writes a decimal comma, so the point in 0.35 shows that the text does not depend
        // on the machine's culture. The old culture is put back in the finally block, or it would
        // leak into later work on this thread.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
        try
        {
            var goal = new TestGoal { priority = 0.349f };
            Assert.Equal("TestGoal | Priority = 0.35 | Range = 0-1", goal.ToString());
            goal.priorityRange = new Vector2(2f, 12f);
            Assert.Equal("TestGoal | Priority = 0.35 | Range = 2-12", goal.ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// OnStart clamps into the default range of 0 to 1: 1.7 becomes 1, -1 becomes 0, and 0.5 is
    /// already inside and stays.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void TheBaseGoalStartMovesThePriorityIntoItsRange(float priority, float started)
    {
        var goal = new TestGoal { priority = priority };
        goal.OnStart(new AIBrain());
        Assert.Equal(started, goal.priority);
        Assert.True(goal.IsApplicapable(new AIBrain()));
        // The base calculation leaves the priority as OnStart set it; a goal that wants a changing
        // score has to override it.
        goal.CalculatePriority(new AIBrain());
        Assert.Equal(started, goal.priority);
        Assert.Equal(float.NegativeInfinity, goal.lastUsedAt);
    }

    [Fact]
    public void BasesStartWithTheirTimingDefaults()
    {
        Assert.Equal(0.2f, new CountingSystem().updateInterval);
        var polled = new AISensorPolling();
        Assert.Equal(0.1f, polled.updateInterval);
        // The base polling sensor reports false, and the base request sensor answers null rather
        // than an empty list, so callers must check for null.
        Assert.False(polled.OnUpdate(new AIBrain()));
        var request = new AISensorRequest();
        Assert.Null(request.RequestInfo<InformationDodgeSide>(new AIBrain()));
        Assert.Null(request.RequestAllInfo<InformationDodgeSide>(new AIBrain()));
    }

    /// <summary>
    /// These base classes answer with fixed values and need no real animator or IK behind them, so
    /// code can call them on a soldier that has no derived system.
    /// </summary>
    [Fact]
    public void BareContractsAnswerWithTheirDefaults()
    {
        var brain = new AIBrain();
        var animator = new AIStateSystemAnimator();
        Assert.False(animator.IsStartedAnimationFinished("Reload", "Reload"));
        Assert.Equal(0f, animator.GetCurrentAnimationTime(brain));
        Assert.Equal(0f, animator.GetCurrentAnimationTime(brain, 1));
        Assert.False(animator.ComparePlayingAnimation("Idle"));
        Assert.False(animator.ComparePlayingAnimation("Idle", 0));
        Assert.Equal(0f, new AIStateSystemLookAt().GetHeadIKWeight());
    }

    [Fact]
    public void TheMoveContractSharesTheRoutesOwnPointList()
    {
        using Engine engine = AiTestEngine.Create();
        var brain = new AIBrain();
        var noRoute = new AIStateSystemMove(null);
        Assert.Null(noRoute.PatrolRoute);
        Assert.Null(noRoute.PatrolPoints);
        // The base contract counts as arrived even with a tolerance of 0, so nothing waits for a
        // soldier that cannot walk.
        Assert.True(noRoute.ReachedDestination(brain, 0f));

        var route = new SceneObject("Route").AddComponent<PatrolRoute>();
        var move = new AIStateSystemMove(route);
        Assert.Same(route, move.PatrolRoute);
        Assert.Same(route.patrolPoints, move.PatrolPoints);
        Assert.Empty(move.PatrolPoints!);
        // The point is added after the move system was built and still shows up there, which holds
        // only while both use the same list.
        route.patrolPoints.Add(new Vector3(1, 0, 2));
        Assert.Equal([new Vector3(1, 0, 2)], move.PatrolPoints!);

        EngineObject.DestroyImmediate(route.sceneObject);
        // The variable still holds the route after it is destroyed, yet the constructor must take
        // it as no route at all.
        Assert.Null(new AIStateSystemMove(route).PatrolPoints);
    }

    [Fact]
    public void TwoSoldiersFromOneSetNeverShareAContainer()
    {
        using Engine engine = AiTestEngine.Create();
        // The designer's action gets something in each container, so a container shared with a
        // copy would show up below.
        var fire = TestAction.Make("Fire", 2.5f, pre: [(DS.weaponAimed, true)], post: [(DS.killTarget, true)], calls: ["designer"]);
        fire.repeatType = ET.ActionType.Repetitive;
        fire.AddNeededStateSystem<AIStateSystemWeapon>();
        var gone = TestAction.Make("Gone", 1f);
        var actions = new AIActionSet { actionList = [fire, null, gone] };
        // Destroyed only after it was put in the list, so the set holds both a null entry and a
        // dead one when it is copied.
        EngineObject.DestroyImmediate(gone);
        var goal = TestGoal.Make("Kill", (DS.killTarget, true));
        goal.priority = 0.4f;
        var goals = new AIGoalSet { goalList = [null, goal] };
        var system = new CountingSystem { updateInterval = 0.5f };
        var systems = new AISystemSet { systemList = [system] };
        var sensors = new AISensorSet { sensorList = [new AISensorPolling { updateInterval = 0.3f }, null] };

        List<AIAction> first = actions.CopyForSoldier(), second = actions.CopyForSoldier();
        List<AIGoal> firstGoals = goals.CopyForSoldier(), secondGoals = goals.CopyForSoldier();

        // Copying also cleans the set itself: the null and destroyed entries are gone from the
        // designer's list, not only from the copies.
        Assert.Equal([fire], actions.actionList);
        Assert.Equal([goal], goals.goalList);
        var a = Assert.IsType<TestAction>(Assert.Single(first));
        var b = Assert.IsType<TestAction>(Assert.Single(second));
        foreach (TestAction copy in new[] { a, b })
        {
            Assert.NotSame(fire, copy);
            Assert.Equal(2.5f, copy.Cost);
            Assert.Equal(ET.ActionType.Repetitive, copy.repeatType);
            Assert.True(copy.preConditions.CompareKey(DS.weaponAimed, true));
            Assert.True(copy.postEffects.CompareKey(DS.killTarget, true));
            // Needed classes that were added to the designer's action do not come along in the
            // copy.
            Assert.Null(copy.NeededStateSystems);
        }
        Assert.NotSame(a.preConditions, b.preConditions);
        Assert.NotSame(a.postEffects, b.postEffects);
        Assert.NotSame(fire.preConditions, a.preConditions);
        Assert.NotSame(a.calls, b.calls);
        Assert.NotSame(fire.calls, a.calls);
        // Different references could still hide shared contents, so one soldier's copy is changed,
        // and the other copy and the designer's action must not notice.
        a.preConditions.Add(DS.haveTarget, true);
        a.calls!.Add("soldier a");
        Assert.False(b.preConditions.ContainsKey(DS.haveTarget));
        Assert.False(fire.preConditions.ContainsKey(DS.haveTarget));
        Assert.Equal(["designer"], b.calls!);

        Assert.NotSame(firstGoals[0], secondGoals[0]);
        Assert.NotSame(firstGoals[0].goalStates, secondGoals[0].goalStates);
        Assert.Equal(0.4f, secondGoals[0].priority);
        Assert.Equal(0.5f, Assert.Single(systems.CopyForSoldier()).updateInterval);
        // The null entry is skipped, which leaves one sensor with its derived type and its
        // interval intact.
        AISensor sensor = Assert.Single(sensors.CopyForSoldier());
        Assert.Equal(0.3f, Assert.IsType<AISensorPolling>(sensor).updateInterval);
    }

    [Fact]
    public void TagChecksNeedAListAndALiveTransform()
    {
        using Engine engine = AiTestEngine.Create();
        var enemy = new SceneObject("Enemy") { tag = "Player" };
        Assert.True(Checkers.IsOneOfTags(enemy.transform, ["Enemy", "Player"]));
        Assert.False(Checkers.IsOneOfTags(enemy.transform, ["Enemy"]));
        Assert.False(Checkers.IsOneOfTags(enemy.transform, []));
        // A missing list gives the same answer as an empty one: no match.
        Assert.False(Checkers.IsOneOfTags(enemy.transform, null));
        // The transform is kept from before the destroy, as a soldier might hold on to an enemy
        // that has since gone.
        Transform stale = enemy.transform;
        EngineObject.DestroyImmediate(enemy);
        Assert.False(Checkers.IsOneOfTags(stale, ["Player"]));
    }

    [Fact]
    public void HierarchyChecksGoByIdentityAndSkipInactiveChildren()
    {
        using Engine engine = AiTestEngine.Create();
        var root = new SceneObject("Soldier");
        var spine = new SceneObject("Spine");
        spine.transform.SetParent(root.transform);
        var hidden = new SceneObject("Head");
        hidden.transform.SetParent(spine.transform);
        // This Head sits under Spine, the first child, so a depth-first search would meet it
        // before the active one. It is skipped because it is inactive.
        hidden.SetActive(false);
        var head = new SceneObject("Head");
        head.transform.SetParent(root.transform);

        // The search starts with the given transform itself, not with its children.
        Assert.Same(root.transform, Checkers.FindInChilds(root.transform, "Soldier"));
        Assert.Same(head.transform, Checkers.FindInChilds(root.transform, "Head"));
        Assert.Null(Checkers.FindInChilds(root.transform, "head"));
        Assert.Null(Checkers.FindInChilds(null, "Head"));

        // Passing true brings the inactive Head into the array, and isChildOf then finds it:
        // unlike FindInChilds, it does not care about the active state.
        Transform[] body = root.GetComponentsInChildren<Transform>(true);
        Assert.True(Checkers.isChildOf(hidden.transform, body));
        Assert.False(Checkers.isChildOf(new SceneObject("Other").transform, body));
        Assert.False(Checkers.isChildOf(head.transform, null));
    }

    /// <summary>
    /// Its update does nothing; the tests only read and copy the interval it inherits.
    /// </summary>
    private sealed class CountingSystem : AISystem
    {
        public override void OnUpdate(ref bool needToReplan, ref bool needToReevaluateGoals, AIBrain ai)
        {
        }
    }
}
